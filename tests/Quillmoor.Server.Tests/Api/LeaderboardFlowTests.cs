/*
 * Walks through the public HTTP API as a game client would: sign-in, scores, ranks, neighbours,
 * names, environments, match codes, match entries and the time endpoint. Each test skips itself if
 * its backend is missing, makes a client, signs in the players it needs and checks replies in
 * sequence, so later assertions build on earlier requests. Exact totals and ranks hold only while
 * a new client's environment starts with an empty board. The tests live in the abstract class and
 * run once per sealed subclass, which picks the storage.
 */
using System.Net;
using Quillmoor.Server.Tests.Support;

namespace Quillmoor.Server.Tests.Api;

public abstract class LeaderboardFlowTests<TBackend>(TBackend backend) : IClassFixture<TBackend>
    where TBackend : Backend
{
    [Fact]
    public async Task BestScoreIsKeptAndRanksFollowIt()
    {
        backend.SkipIfMissing();
        var api = backend.NewClient();
        var (annId, ann) = await api.SignInAsync();
        var (_, bob) = await api.SignInAsync();
        var (_, cid) = await api.SignInAsync();

        // Ranks are zero-based and describe the board at the moment of the reply: 300 lands behind
        // 500 at rank 1, then 900 takes rank 0 and pushes Ann down to 1.
        Assert.Equal(0, (await api.SubmitAsync(ann, 500)).Rank);
        Assert.Equal(1, (await api.SubmitAsync(bob, 300)).Rank);
        Assert.Equal(0, (await api.SubmitAsync(cid, 900)).Rank);

        // A lower score is accepted but changes nothing. The reply repeats the kept 500, with rank
        // 1 because 900 is still ahead.
        var lower = await api.SubmitAsync(ann, 100);
        Assert.Equal((500d, 1L), (lower.Score, lower.Rank));
        var higher = await api.SubmitAsync(bob, 950.5);
        Assert.Equal((950.5, 0L), (higher.Score, higher.Rank));

        // The limit of 2 cuts the list but not the total, which still counts all three players.
        var top = await api.TopAsync(ann, 2);
        Assert.Equal(3, top.Json!["total"]!.GetValue<long>());
        var results = top.Json["results"]!.AsArray();
        Assert.Equal([950.5, 900d], results.Select(r => r!["score"]!.GetValue<double>()));
        Assert.Equal([0L, 1L], results.Select(r => r!["rank"]!.GetValue<long>()));

        var mine = await api.MineAsync(ann);
        Assert.Equal((annId, 2L, 500d), (mine.Json!["playerId"]!.GetValue<string>(), mine.Rank, mine.Score));
    }

    [Fact]
    public async Task EqualScoresRankWhoeverReachedThemFirst()
    {
        backend.SkipIfMissing();
        var api = backend.NewClient();
        var (_, first) = await api.SignInAsync();
        var (_, second) = await api.SignInAsync();
        // The two submissions are awaited one after the other because their order is what breaks
        // the tie. Sent in parallel, either player could be first.
        await api.SubmitAsync(first, 700);
        await api.SubmitAsync(second, 700);

        Assert.Equal(0, (await api.MineAsync(first)).Rank);
        Assert.Equal(1, (await api.MineAsync(second)).Rank);
    }

    [Fact]
    public async Task NeighboursAreTheEntriesAroundTheCaller()
    {
        backend.SkipIfMissing();
        var api = backend.NewClient();
        var players = new List<(string Id, string Token)>();
        // Scores fall from 800 to 100 in sign-in order, so the player at index i holds rank i, and
        // the expected neighbours can be read straight from the list.
        for (var i = 0; i < 8; i++)
        {
            players.Add(await api.SignInAsync());
            await api.SubmitAsync(players[^1].Token, 100 * (8 - i));
        }

        // This caller has just signed in and has no score, so there is no entry to centre the list
        // on and the answer is 404.
        Assert.Equal(HttpStatusCode.NotFound, (await api.SendAsync(HttpMethod.Get, $"/v1/leaderboards/{ApiClient.Board}/scores/me/neighbours", null, (await api.SignInAsync()).Token)).Status);
        Assert.Equal(HttpStatusCode.BadRequest, (await api.SendAsync(HttpMethod.Get, $"/v1/leaderboards/{ApiClient.Board}/scores/me/neighbours?range=51", null, players[0].Token)).Status);
        // Two places either side of rank 1 would span -1 to 3. The window is cut at the top of the
        // board and not shifted down to make up for it, so four entries come back, ranks 0 to 3,
        // while the total still says 8.
        var around = (await api.SendAsync(HttpMethod.Get, $"/v1/leaderboards/{ApiClient.Board}/scores/me/neighbours?range=2", null, players[1].Token)).Json!;
        Assert.Equal((1L, 8L), (around["rank"]!.GetValue<long>(), around["total"]!.GetValue<long>()));
        Assert.Equal(players.Take(4).Select(p => p.Id), around["results"]!.AsArray().Select(r => r!["playerId"]!.GetValue<string>()));
        Assert.Equal([0L, 1L, 2L, 3L], around["results"]!.AsArray().Select(r => r!["rank"]!.GetValue<long>()));
    }

    [Fact]
    public async Task NamesGetAStableUniqueSuffix()
    {
        backend.SkipIfMissing();
        var api = backend.NewClient();
        var (_, ann) = await api.SignInAsync();
        var (_, other) = await api.SignInAsync();

        // Surrounding spaces are dropped before the suffix is added, so "  Ann  " becomes
        // something like Ann#0042.
        var named = (await api.RenameAsync(ann, "  Ann  ")).PlayerName;
        Assert.Matches(@"^Ann#\d{4}$", named);
        // Asking for the same name again must return the same suffix, while another player asking
        // for it must get a different full name.
        Assert.Equal(named, (await api.RenameAsync(ann, "Ann")).PlayerName);
        Assert.NotEqual(named, (await api.RenameAsync(other, "Ann")).PlayerName);

        await api.SubmitAsync(ann, 10);
        Assert.Equal(named, (await api.MineAsync(ann)).PlayerName);
        // Accented letters and an inner space survive in the displayed name.
        Assert.Matches(@"^Zoë Ünal#\d{4}$", (await api.RenameAsync(ann, "Zoë Ünal")).PlayerName);
    }

    [Fact]
    public async Task OwnEntryIsMissingUntilTheFirstScore()
    {
        backend.SkipIfMissing();
        var api = backend.NewClient();
        var (_, token) = await api.SignInAsync();

        // Without a score the player's own entry is a 404, whereas the top list still answers with
        // a total of 0 and an empty array.
        Assert.Equal(HttpStatusCode.NotFound, (await api.MineAsync(token)).Status);
        var top = await api.TopAsync(token, 30);
        Assert.Equal(0, top.Json!["total"]!.GetValue<long>());
        Assert.Empty(top.Json["results"]!.AsArray());
    }

    [Fact]
    public async Task EnvironmentsAreKeptApart()
    {
        backend.SkipIfMissing();
        var production = backend.NewClient();
        // Both clients share one HTTP client and therefore one server; the environment name is the
        // sole difference between them.
        var staging = new ApiClient(production.Http, production.Environment + "-staging");
        var (_, prodToken) = await production.SignInAsync();
        var (_, stagingToken) = await staging.SignInAsync();
        await production.SubmitAsync(prodToken, 42);

        // A token is valid just for the environment it was issued in. The staging total of 0 below
        // also shows that the refused 43 left no entry behind.
        Assert.Equal(HttpStatusCode.Unauthorized, (await staging.SubmitAsync(prodToken, 43)).Status);
        Assert.Equal(0, (await staging.TopAsync(stagingToken, 10)).Json!["total"]!.GetValue<long>());
        Assert.Equal(1, (await production.TopAsync(prodToken, 10)).Json!["total"]!.GetValue<long>());
    }

    [Fact]
    public async Task MatchCodesGiveBothPlayersTheSameSeed()
    {
        backend.SkipIfMissing();
        var api = backend.NewClient();
        var (_, host) = await api.SignInAsync();
        var (_, guest) = await api.SignInAsync();

        var created = await api.SendAsync(HttpMethod.Post, "/v1/matches", """{"difficult":2,"verss":"1","cash":false}""", host);
        Assert.Equal(HttpStatusCode.OK, created.Status);
        var code = created.Json!["code"]!.GetValue<string>();
        // The alphabet leaves out 0, 1, I, L and O, which are easily confused when a code is read
        // aloud or typed.
        Assert.Matches("^[2-9A-HJKMNP-Z]{6}$", code);
        // The seed is sent as a JSON string, since a 64-bit value can exceed what a JSON number
        // holds exactly in many clients.
        Assert.True(ulong.TryParse(created.Json["seed"]!.GetValue<string>(), out _));

        // Imitates hand typing: a code such as 7KMPQ2 is sent as 7km-PQ2, so lookup has to ignore
        // both case and the dash.
        var typed = code[..3].ToLowerInvariant() + "-" + code[3..];
        var found = await api.SendAsync(HttpMethod.Get, $"/v1/matches/{typed}", null, guest);
        // Comparing the whole body covers the seed and the match settings in one step.
        Assert.Equal(created.Text, found.Text);
        Assert.Equal(HttpStatusCode.NotFound, (await api.SendAsync(HttpMethod.Get, "/v1/matches/222222", null, guest)).Status);

        // With both optional fields left out, cash defaults to true and verss comes back null or
        // absent; the null-conditional read accepts either.
        var defaults = await api.SendAsync(HttpMethod.Post, "/v1/matches", """{"difficult":0}""", host);
        Assert.Equal((true, null), (defaults.Json!["cash"]!.GetValue<bool>(), defaults.Json["verss"]?.GetValue<string>()));
    }

    [Fact]
    public async Task ACashMatchIsEnteredOncePerPlayerAndAPracticeMatchAlways()
    {
        backend.SkipIfMissing();
        var api = backend.NewClient();
        var (_, host) = await api.SignInAsync();
        var (_, guest) = await api.SignInAsync();
        var cash = (await api.SendAsync(HttpMethod.Post, "/v1/matches", """{"difficult":2,"verss":"1","cash":true}""", host)).Json!["code"]!.GetValue<string>();
        var practice = (await api.SendAsync(HttpMethod.Post, "/v1/matches", """{"difficult":0,"cash":false}""", host)).Json!["code"]!.GetValue<string>();
        // Posts an entry for the given code as the given player. The request has no body, so the
        // token alone says who enters.
        Task<Reply> Enter(string code, string token) => api.SendAsync(HttpMethod.Post, $"/v1/matches/{code}/entries", null, token);

        var first = await Enter(cash, host);
        Assert.Equal(HttpStatusCode.OK, first.Status);
        Assert.Equal((cash, true), (first.Json!["code"]!.GetValue<string>(), first.Json["cash"]!.GetValue<bool>()));
        // The lower-case code must resolve to the same match. Otherwise a change of case would let
        // the host in a second time.
        var again = await Enter(cash.ToLowerInvariant(), host);
        Assert.Equal(HttpStatusCode.Conflict, again.Status);
        Assert.Contains("already played", again.Json!["error"]!.GetValue<string>(), StringComparison.Ordinal);
        // Entries are counted per player, so the host's entry does not use up the guest's.
        Assert.Equal(HttpStatusCode.OK, (await Enter(cash, guest)).Status);

        foreach (var _ in Enumerable.Range(0, 3)) Assert.Equal(HttpStatusCode.OK, (await Enter(practice, host)).Status);
        Assert.Equal(HttpStatusCode.NotFound, (await Enter("222222", host)).Status);
    }

    [Fact]
    public async Task TwoEntriesAtOnceLetOnlyOneIn()
    {
        backend.SkipIfMissing();
        var api = backend.NewClient();
        var (_, player) = await api.SignInAsync();
        // Leaves cash out and so relies on its default of true. In a practice match all eight
        // entries would be let in and the count below would fail.
        var cash = (await api.SendAsync(HttpMethod.Post, "/v1/matches", """{"difficult":1}""", player)).Json!["code"]!.GetValue<string>();

        // ToArray is not needed here: WhenAll enumerates the query once, which starts all eight
        // requests before any is awaited.
        var replies = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => api.SendAsync(HttpMethod.Post, $"/v1/matches/{cash}/entries", null, player)));

        Assert.Equal(1, replies.Count(r => r.Status == HttpStatusCode.OK));
        // The losers must get a clean 409, so a server error caused by the race also fails the
        // test.
        Assert.All(replies.Where(r => r.Status != HttpStatusCode.OK), r => Assert.Equal(HttpStatusCode.Conflict, r.Status));
    }

    [Fact]
    public async Task TimeEndpointGivesUtcWithZ()
    {
        backend.SkipIfMissing();
        // Sent without a body or a token, so the endpoint has to answer callers who have not
        // signed in.
        var reply = await backend.NewClient().SendAsync(HttpMethod.Get, "/time.php", null, null);

        var text = reply.Json!["utc_datetime"]!.GetValue<string>();
        Assert.EndsWith("Z", text);
        var parsed = DateTimeOffset.Parse(text, System.Globalization.CultureInfo.InvariantCulture);
        // A minute either way absorbs request time and small clock differences without hiding a
        // time-zone mistake.
        Assert.InRange(parsed - DateTimeOffset.UtcNow, TimeSpan.FromMinutes(-1), TimeSpan.FromMinutes(1));
        // Both fields must name the same instant. The conversion drops fractions of a second, so
        // the text may carry them.
        Assert.Equal(parsed.ToUnixTimeSeconds(), reply.Json["unixtime"]!.GetValue<long>());
    }
}

public sealed class SqliteLeaderboardFlowTests(SqliteBackend backend) : LeaderboardFlowTests<SqliteBackend>(backend);

public sealed class PostgresLeaderboardFlowTests(PostgresBackend backend) : LeaderboardFlowTests<PostgresBackend>(backend);

public sealed class PostgresRedisLeaderboardFlowTests(PostgresRedisBackend backend) : LeaderboardFlowTests<PostgresRedisBackend>(backend);
