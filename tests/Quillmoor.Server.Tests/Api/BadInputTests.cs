/*
 * Sends malformed, out-of-range and forged requests to the HTTP API and checks both the refusal
 * and what is left behind. The tests live in a generic base class, run once for each storage
 * backend by the small classes at the end. A typical test skips if its backend is missing, signs
 * in a new player, sends the bad request and passes the reply to AssertRefused. Where something
 * could have been stored, it then reads back through the API with the genuine token.
 */
using System.Net;
using System.Text.Json.Nodes;
using Quillmoor.Server.Tests.Support;

namespace Quillmoor.Server.Tests.Api;

/// <summary>Every refusal has the right status, a one-line {"error"} reply and leaves nothing stored.</summary>
public abstract class BadInputTests<TBackend>(TBackend backend) : IClassFixture<TBackend>
    where TBackend : Backend
{
    /// <summary>
    /// Bodies are raw text, because NaN, cut-off JSON and trailing garbage can't come out of a
    /// serializer. 1e309 is valid JSON but beyond the range of a double, and 1000000.001 is just
    /// over the highest score accepted. The first column only labels a failure.
    /// </summary>
    public static TheoryData<string, string> BadScoreBodies => new()
    {
        { "negative", """{"score":-1}""" },
        { "tiny negative", """{"score":-0.0001}""" },
        { "NaN literal", """{"score":NaN}""" },
        { "NaN text", """{"score":"NaN"}""" },
        { "Infinity literal", """{"score":Infinity}""" },
        { "overflowing number", """{"score":1e309}""" },
        { "just above the maximum", """{"score":1000000.001}""" },
        { "huge", """{"score":1e300}""" },
        { "number as text", """{"score":"12"}""" },
        { "missing", """{}""" },
        { "null", """{"score":null}""" },
        { "truncated JSON", """{"score":""" },
        { "not an object", """[12]""" },
        { "JSON null", "null" },
        { "empty body", "" },
        { "trailing garbage", """{"score":12} x""" },
    };

    // Names as they appear inside the JSON text, so that even a lone surrogate reaches the server intact.
    public static TheoryData<string, string> BadNames => new()
    {
        { "33 characters", new string('a', 33) },
        { "33 characters after trimming", " " + new string('a', 33) + " " },
        { "empty", "" },
        { "only spaces", "   " },
        { "bell", @"Ann\u0007" },
        { "newline inside", @"An\nn" },
        { "tab inside", @"An\tn" },
        { "escape sequence", @"\u001b[31mAnn" },
        { "delete", @"Ann\u007f" },
        { "right-to-left override", @"Ann\u202Egnp" },
        { "zero-width space", @"An\u200Bn" },
        { "lone surrogate", @"Ann\ud800" },
        { "replacement character", @"Ann\ufffd" },
        { "null character", @"Ann\u0000" },
        { "combining grapheme joiner", @"Bob\u034F" },
        { "variation selector", @"Bob\uFE0F" },
        { "Hangul filler", @"\u3164" },
        { "halfwidth Hangul filler", @"Bob\uFFA0" },
        { "braille blank", @"\u2800\u2800" },
        { "combining marks only", @"\u0301\u0308" },
    };

    /// <summary>
    /// 0 and 101 sit just outside the accepted range of 1 to 100. " 5" makes sure the number isn't
    /// parsed leniently, with its space ignored.
    /// </summary>
    public static TheoryData<string> BadLimits => ["0", "10000", "101", "-1", "abc", "1.5", " 5"];

    [Theory]
    [MemberData(nameof(BadScoreBodies))]
    public async Task BadScoresAreRefusedAndNothingIsStored(string why, string body)
    {
        backend.SkipIfMissing();
        var api = backend.NewClient();
        var (_, token) = await api.SignInAsync();

        var reply = await api.SendAsync(HttpMethod.Post, $"/v1/leaderboards/{ApiClient.Board}/scores", body, token);

        AssertRefused(HttpStatusCode.BadRequest, reply, why);
        // Not found means this player has no score on the board. The zero total below also needs a
        // board free of other tests' scores, since the backend is shared by the whole class.
        Assert.Equal(HttpStatusCode.NotFound, (await api.MineAsync(token)).Status);
        Assert.Equal(0, (await api.TopAsync(token, 10)).Json!["total"]!.GetValue<long>());
    }

    /// <summary>
    /// Both ends of the range are inclusive. 12.75 has an exact binary form, so it can be compared
    /// for equality after the round trip.
    /// </summary>
    [Theory]
    [InlineData(0d)]
    [InlineData(1_000_000d)]
    [InlineData(12.75)]
    public async Task ScoresAtTheEdgesAreAccepted(double score)
    {
        backend.SkipIfMissing();
        var api = backend.NewClient();
        var (_, token) = await api.SignInAsync();

        Assert.Equal(score, (await api.SubmitAsync(token, score)).Score);
    }

    [Theory]
    [MemberData(nameof(BadNames))]
    public async Task BadNamesAreRefusedAndTheOldNameStays(string why, string name)
    {
        backend.SkipIfMissing();
        var api = backend.NewClient();
        var (_, token) = await api.SignInAsync();
        // The server's reply is kept, not the text sent, because the stored name carries a "#" and
        // a suffix.
        var kept = (await api.RenameAsync(token, "Kept")).PlayerName;

        // The name is placed in the JSON unescaped, since the table's entries are already written
        // as JSON escapes. A new entry with a bare quote or backslash would break the body and be
        // refused for the wrong reason.
        var reply = await api.SendAsync(HttpMethod.Put, "/v1/players/me/name", $"{{\"name\":\"{name}\"}}", token);
        AssertRefused(HttpStatusCode.BadRequest, reply, why);
        // The player's own entry exists only once a score is in, so one is submitted to make the
        // name readable.
        await api.SubmitAsync(token, 1);
        Assert.Equal(kept, (await api.MineAsync(token)).PlayerName);
    }

    [Fact]
    public async Task ThirtyTwoCharactersIsTheLongestName()
    {
        backend.SkipIfMissing();
        var api = backend.NewClient();
        var (_, token) = await api.SignInAsync();
        // This is 32 characters but 33 UTF-16 units, as the emoji takes two. A limit based on
        // string length would wrongly refuse it.
        var name = string.Concat(Enumerable.Repeat("é", 31)) + "😀";

        Assert.StartsWith(name + "#", (await api.RenameAsync(token, name)).PlayerName);
    }

    /// <summary>
    /// The FORGE_ values are markers, not headers: the test swaps them for altered copies of a real
    /// token, which exists only after sign-in.
    /// </summary>
    [Theory]
    [InlineData("no header", null)]
    [InlineData("garbage", "Bearer abc")]
    [InlineData("empty bearer", "Bearer ")]
    [InlineData("other scheme", "Basic dXNlcjpwYXNz")]
    [InlineData("forged signature", "FORGE_SIGNATURE")]
    [InlineData("other player in a valid-looking token", "FORGE_PLAYER")]
    [InlineData("later expiry", "FORGE_EXPIRY")]
    public async Task MissingAndForgedTokensAreRefused(string why, string? header)
    {
        backend.SkipIfMissing();
        var api = backend.NewClient();
        var (playerId, token) = await api.SignInAsync();
        var parts = token.Split('.');
        // Each forgery changes one part and keeps the rest, so the token still has the right shape
        // and only checking the signature against the contents can expose it. Other headers give
        // null here and are sent as they stand.
        var forged = header switch
        {
            "FORGE_SIGNATURE" => $"{parts[0]}.{parts[1]}.{parts[2]}.{Flip(parts[3])}",
            "FORGE_PLAYER" => $"{new string('a', 32)}.{parts[1]}.{parts[2]}.{parts[3]}",
            "FORGE_EXPIRY" => $"{parts[0]}.{parts[1]}.{long.Parse(parts[2]) + 1}.{parts[3]}",
            _ => null,
        };

        foreach (var (method, path, body) in AuthenticatedRoutes)
        {
            using var request = new HttpRequestMessage(method, path);
            // The environment is valid, which leaves the authorization header as the only reason
            // to refuse.
            request.Headers.Add("X-Environment", api.Environment);
            var authorization = forged is null ? header : "Bearer " + forged;
            if (authorization is not null)
            {
                // Added without validation so that malformed values such as "Bearer " reach the
                // server instead of being stopped by the client's header parser.
                request.Headers.TryAddWithoutValidation("Authorization", authorization);
            }

            if (body is not null)
            {
                request.Content = new StringContent(body);
            }

            using var response = await api.Http.SendAsync(request, TestContext.Current.CancellationToken);
            var text = await response.Content.ReadAsStringAsync(TestContext.Current.CancellationToken);
            AssertRefused(HttpStatusCode.Unauthorized, new Reply(response.StatusCode, text, JsonNode.Parse(text)), $"{why}: {method} {path}");
        }

        // After all the routes have been tried, the genuine token must still find no score,
        // neither its own nor one stored under the forged player id.
        Assert.Equal(HttpStatusCode.NotFound, (await api.MineAsync(token)).Status);
        Assert.Equal(0, (await api.TopAsync(token, 10)).Json!["total"]!.GetValue<long>());
        Assert.DoesNotContain(playerId, (await api.TopAsync(token, 10)).Text);
    }

    /// <summary>
    /// The lower-case id is well formed but unknown, so ids are matched by case and it gets 404.
    /// The id with a space and "!" and the one of 65 letters are malformed and get 400.
    /// </summary>
    [Theory]
    [InlineData("/v1/leaderboards/NoSuchBoard/scores", HttpStatusCode.NotFound)]
    [InlineData("/v1/leaderboards/zaderadadizaviro/scores", HttpStatusCode.NotFound)]
    [InlineData("/v1/leaderboards/bad%20id!/scores", HttpStatusCode.BadRequest)]
    [InlineData("/v1/leaderboards/" + "ZadeRadadiZaviroZadeRadadiZaviroZadeRadadiZaviroZadeRadadiZaviroX" + "/scores", HttpStatusCode.BadRequest)]
    public async Task UnknownAndMalformedLeaderboardsAreRefused(string path, HttpStatusCode expected)
    {
        backend.SkipIfMissing();
        var api = backend.NewClient();
        var (_, token) = await api.SignInAsync();

        // Submitting, listing and reading one's own score must all judge the id alike.
        AssertRefused(expected, await api.SendAsync(HttpMethod.Post, path, """{"score":5}""", token), path);
        AssertRefused(expected, await api.SendAsync(HttpMethod.Get, path + "?limit=5", null, token), path);
        AssertRefused(expected, await api.SendAsync(HttpMethod.Get, path + "/me", null, token), path);
        Assert.Equal(HttpStatusCode.NotFound, (await api.MineAsync(token)).Status);
    }

    [Theory]
    [MemberData(nameof(BadLimits))]
    public async Task LimitsOutsideOneToAHundredAreRefused(string limit)
    {
        backend.SkipIfMissing();
        var api = backend.NewClient();
        var (_, token) = await api.SignInAsync();

        // Escaping keeps the leading space of " 5" intact, so the server sees the value exactly as
        // listed.
        var path = $"/v1/leaderboards/{ApiClient.Board}/scores?limit={Uri.EscapeDataString(limit)}";
        AssertRefused(HttpStatusCode.BadRequest, await api.SendAsync(HttpMethod.Get, path, null, token), limit);
        // The same request with 100, the highest limit allowed, has to succeed.
        Assert.Equal(HttpStatusCode.OK, (await api.TopAsync(token, 100)).Status);
    }

    /// <summary>
    /// Covers a difficult value that is out of range, missing or sent as text, and a verss value
    /// that is a number or holds null, invisible or lone combining characters. The last body is cut
    /// off before its closing brace.
    /// </summary>
    [Theory]
    [InlineData("""{"difficult":4}""")]
    [InlineData("""{"difficult":-1}""")]
    [InlineData("""{"cash":true}""")]
    [InlineData("""{"difficult":"2"}""")]
    [InlineData("""{"difficult":1,"verss":7}""")]
    [InlineData("""{"difficult":1,"verss":"a\u0000b"}""")]
    [InlineData("""{"difficult":1,"verss":"1\u034F"}""")]
    [InlineData("""{"difficult":1,"verss":"\u3164"}""")]
    [InlineData("""{"difficult":1,"verss":"\u0301"}""")]
    [InlineData("""{"difficult":1""")]
    public async Task BadMatchFormatsAreRefused(string body)
    {
        backend.SkipIfMissing();
        var api = backend.NewClient();
        var (_, token) = await api.SignInAsync();

        AssertRefused(HttpStatusCode.BadRequest, await api.SendAsync(HttpMethod.Post, "/v1/matches", body, token), body);
    }

    [Fact]
    public async Task AMatchOrEntryFromAPlayerTheDatabaseDoesNotKnowIsRefused()
    {
        backend.SkipIfMissing();
        var api = backend.NewClient();
        await api.SignInAsync();
        // A token signed with the server's own key for a player that was never created (a database reset, say).
        var key = await File.ReadAllBytesAsync(Path.Combine(backend.DataDir, "token.secret"), TestContext.Current.CancellationToken);
        // The signature, expiry and environment are all good, so the refusal can come only from
        // looking the player up.
        var stranger = new Quillmoor.Server.Auth.TokenSigner(key, TimeSpan.FromHours(1), TimeProvider.System)
            .Issue(Guid.NewGuid().ToString("N"), api.Environment);

        AssertRefused(HttpStatusCode.Unauthorized, await api.SendAsync(HttpMethod.Post, "/v1/matches", """{"difficult":1}""", stranger), "unknown player");
        var (_, known) = await api.SignInAsync();
        // A known player creates a real match first. With an invented code, the entry could be
        // refused for the missing match instead of the unknown player.
        var code = (await api.SendAsync(HttpMethod.Post, "/v1/matches", """{"difficult":1,"cash":true}""", known)).Json!["code"]!.GetValue<string>();
        AssertRefused(HttpStatusCode.Unauthorized, await api.SendAsync(HttpMethod.Post, $"/v1/matches/{code}/entries", null, stranger), "unknown player's entry");
    }

    /// <summary>
    /// ABC is too short and ABCDEFG too long. OOOOOO has the right length, so it is refused for its
    /// letters.
    /// </summary>
    [Theory]
    [InlineData("/v1/matches/ABC")]
    [InlineData("/v1/matches/OOOOOO")]
    [InlineData("/v1/matches/ABCDEFG")]
    [InlineData("/v1/matches/OOOOOO/entries")]
    public async Task MalformedMatchCodesAreRefused(string path)
    {
        backend.SkipIfMissing();
        var api = backend.NewClient();
        var (_, token) = await api.SignInAsync();
        // Entries are posted and a match is read with GET; the wrong method would be turned away
        // before the code was judged.
        var method = path.EndsWith("/entries", StringComparison.Ordinal) ? HttpMethod.Post : HttpMethod.Get;

        AssertRefused(HttpStatusCode.BadRequest, await api.SendAsync(method, path, null, token), path);
    }

    /// <summary>
    /// One has a space, one a dot, and the last is 34 characters long. Signing in needs no token,
    /// so the environment is the only thing that can be wrong.
    /// </summary>
    [Theory]
    [InlineData("bad env")]
    [InlineData("a.b")]
    [InlineData("0123456789012345678901234567890123")]
    public async Task MalformedEnvironmentsAreRefused(string env)
    {
        backend.SkipIfMissing();
        var api = backend.NewClient();

        AssertRefused(HttpStatusCode.BadRequest, await api.SendAsync(HttpMethod.Post, "/v1/auth/anonymous", null, null, env), env);
    }

    [Fact]
    public async Task OversizedBodiesAreRefused()
    {
        backend.SkipIfMissing();
        var api = backend.NewClient();
        var (_, token) = await api.SignInAsync();
        // The score is valid and only the padding takes the body past 10,000 characters, so size
        // is the sole reason to refuse it.
        var body = $$"""{"score":5,"pad":"{{new string('x', 10_000)}}"}""";

        var reply = await api.SendAsync(HttpMethod.Post, $"/v1/leaderboards/{ApiClient.Board}/scores", body, token);

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, reply.Status);
        Assert.Equal(HttpStatusCode.NotFound, (await api.MineAsync(token)).Status);
    }

    /// <summary>
    /// The bodies are well formed, so the token is the only thing at fault. The match ABCDEF need
    /// not exist, because the token must be refused before any lookup. A new route that needs a
    /// token is covered only once it is added here.
    /// </summary>
    private static readonly (HttpMethod Method, string Path, string? Body)[] AuthenticatedRoutes =
    [
        (HttpMethod.Put, "/v1/players/me/name", """{"name":"Mallory"}"""),
        (HttpMethod.Post, $"/v1/leaderboards/{ApiClient.Board}/scores", """{"score":999}"""),
        (HttpMethod.Get, $"/v1/leaderboards/{ApiClient.Board}/scores?limit=10", null),
        (HttpMethod.Get, $"/v1/leaderboards/{ApiClient.Board}/scores/me", null),
        (HttpMethod.Post, "/v1/matches", """{"difficult":1}"""),
        (HttpMethod.Get, "/v1/matches/ABCDEF", null),
        (HttpMethod.Post, "/v1/matches/ABCDEF/entries", null),
    ];

    /// <summary>
    /// Swaps the first character for one that is sure to differ: A becomes B, and anything else
    /// becomes A. The length stays the same.
    /// </summary>
    private static string Flip(string signature) =>
        (signature[0] == 'A' ? 'B' : 'A') + signature[1..];

    /// <summary>
    /// The reply must be an object with "error" as its only property, holding a plain value. The
    /// two text checks catch a stack trace or exception name leaking to the client. The reason
    /// given is included in the failure message, which tells the theory cases apart.
    /// </summary>
    private static void AssertRefused(HttpStatusCode expected, Reply reply, string why)
    {
        Assert.True(expected == reply.Status, $"{why}: expected {(int)expected}, got {(int)reply.Status} {reply.Text}");
        var error = reply.Json?.AsObject();
        Assert.True(error is { Count: 1 } && error["error"] is JsonValue, $"{why}: reply is not a single error: {reply.Text}");
        Assert.DoesNotContain("   at ", reply.Text);
        Assert.DoesNotContain("Exception", reply.Text);
    }
}

/// <summary>
/// The abstract base isn't run by itself. Each closed subclass inherits all its tests and gets its
/// own fixture, so a new backend needs one more line like these.
/// </summary>
public sealed class SqliteBadInputTests(SqliteBackend backend) : BadInputTests<SqliteBackend>(backend);

public sealed class PostgresBadInputTests(PostgresBackend backend) : BadInputTests<PostgresBackend>(backend);

public sealed class PostgresRedisBadInputTests(PostgresRedisBackend backend) : BadInputTests<PostgresRedisBackend>(backend);
