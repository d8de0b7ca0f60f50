/*
 * Tests how display names get their numeric suffixes and how renames are limited, partly by going
 * behind the server's back. Requests go through the API, while ExecuteAsync and a direct SQLite
 * connection alter or read the same database file to set up states that would take thousands of
 * renames or an older database. Any direct SQL has to come after a request has gone through the
 * server, so that the tables exist.
 */
using System.Net;
using Microsoft.Data.Sqlite;
using Quillmoor.Server.Tests.Support;

namespace Quillmoor.Server.Tests.Api;

/// <summary>Suffixes of look-alike names, their widening and the rename limit, on the embedded database.</summary>
public sealed class NameSpaceTests : IAsyncLifetime
{
    private readonly SqliteBackend backend = new();

    /// <summary>
    /// The file the server under test uses, so SQL run against it changes what the server sees.
    /// </summary>
    private string Database => Path.Combine(backend.DataDir, "leaderboard.db");

    [Fact]
    public async Task LookAlikesShareOneSuffixSpaceWhichWidensWhenHalfFull()
    {
        var api = backend.NewClient();
        var (_, first) = await api.SignInAsync();
        Assert.Matches(@"^Bob#\d{4}$", (await api.RenameAsync(first, "Bob")).PlayerName);

        // Half of the four-digit suffixes of "bob" taken, by players of any spelling of it.
        await ExecuteAsync(
            "WITH RECURSIVE n(i) AS (SELECT 0 UNION ALL SELECT i + 1 FROM n WHERE i < 4999) " +
            $"INSERT OR IGNORE INTO name_keys (env, base_key, suffix, player_id) SELECT '{api.Environment}', 'bob', printf('%04d', i), printf('filler%026d', i) FROM n");

        var (_, lookAlike) = await api.SignInAsync();
        var (_, other) = await api.SignInAsync();
        // The fill takes suffixes 0000 to 4999 of 10000, and OR IGNORE skips a row if Bob already
        // holds that suffix, so 5000 or 5001 are gone. The full-width spelling folds to the same
        // key, bob, and gets five digits while keeping its own spelling on display. Bobby has a
        // separate key and stays at four.
        Assert.Matches(@"^ＢＯＢ#\d{5}$", (await api.RenameAsync(lookAlike, "ＢＯＢ")).PlayerName);
        Assert.Matches(@"^Bobby#\d{4}$", (await api.RenameAsync(other, "Bobby")).PlayerName);
    }

    [Fact]
    public async Task ALookAlikeOfTheCurrentNameKeepsItsSuffix()
    {
        var api = backend.NewClient();
        var (_, token) = await api.SignInAsync();
        // Cuts off the three letters of Ann and keeps the rest, for example #0042.
        var suffix = (await api.RenameAsync(token, "Ann")).PlayerName[3..];

        Assert.Equal("ANN" + suffix, (await api.RenameAsync(token, "ANN")).PlayerName);
        Assert.Equal("Ａnn" + suffix, (await api.RenameAsync(token, "Ａnn")).PlayerName);
    }

    [Fact]
    public async Task NamesGivenBeforeTheSuffixSpaceExistedAreEnteredIntoIt()
    {
        var api = backend.NewClient();
        var (playerId, token) = await api.SignInAsync();
        var named = (await api.RenameAsync(token, "Zoë")).PlayerName;
        // Leaves the player's name in place but removes its key and the record of completed schema
        // steps, which is how a database from before the suffix table looks to the next server.
        await ExecuteAsync("DELETE FROM name_keys; DELETE FROM schema_steps;");

        await using var restarted = backend.CreateFactory(new Dictionary<string, string?>());
        // A request through the new server makes sure its startup work is done before the table is
        // read.
        Assert.Equal(HttpStatusCode.OK, (await new ApiClient(restarted.CreateClient(), api.Environment).SendAsync(HttpMethod.Get, "/time.php", null, null)).Status);

        // Without pooling, disposing the connection closes the file at once, so no handle lingers
        // when the backend is cleaned up.
        await using var connection = new SqliteConnection($"Data Source={Database};Pooling=False");
        await connection.OpenAsync(TestContext.Current.CancellationToken);
        await using var read = connection.CreateCommand();
        read.CommandText = $"SELECT base_key || '#' || suffix FROM name_keys WHERE player_id = '{playerId}'";
        // The key is lower-case and decomposed, with ë stored as e plus a combining diaeresis, and
        // the suffix is the one the player already had.
        Assert.Equal("zoe\u0308" + named[named.LastIndexOf('#')..], await read.ExecuteScalarAsync(TestContext.Current.CancellationToken));
    }

    [Fact]
    public async Task RenamesBeyondTheHourlyAllowanceAreRefusedWith429()
    {
        await using var strict = backend.CreateFactory(new Dictionary<string, string?> { ["Quillmoor:RenamesPerHour"] = "2" });
        var api = new ApiClient(strict.CreateClient(), "renames");
        var (_, busy) = await api.SignInAsync();
        var (_, calm) = await api.SignInAsync();

        // Of the allowance of 2, One uses the first and Two the second, so Three is refused.
        Assert.Equal(HttpStatusCode.OK, (await api.RenameAsync(busy, "One")).Status);
        Assert.Equal(HttpStatusCode.OK, (await api.RenameAsync(busy, "One")).Status);   // the same name again is free
        Assert.Equal(HttpStatusCode.OK, (await api.RenameAsync(busy, "Two")).Status);
        var refused = await api.RenameAsync(busy, "Three");
        Assert.Equal(HttpStatusCode.TooManyRequests, refused.Status);
        Assert.NotNull(refused.Json!["error"]);
        // Repeating the current name still works with the allowance spent, and shows that the
        // refused rename changed nothing.
        Assert.StartsWith("Two#", (await api.RenameAsync(busy, "Two")).PlayerName);
        Assert.Equal(HttpStatusCode.OK, (await api.RenameAsync(calm, "Three")).Status);

        // Builds the request by hand because the test needs the response's Retry-After header, so
        // the environment and bearer token must be set here too.
        using var request = new HttpRequestMessage(HttpMethod.Put, "/v1/players/me/name") { Content = new StringContent("""{"name":"Four"}""") };
        request.Headers.Add("X-Environment", "renames");
        request.Headers.Authorization = new("Bearer", busy);
        using var response = await api.Http.SendAsync(request, TestContext.Current.CancellationToken);
        Assert.InRange(response.Headers.RetryAfter!.Delta!.Value.TotalSeconds, 1, 3600);
    }

    public ValueTask InitializeAsync() => ValueTask.CompletedTask;

    public ValueTask DisposeAsync() => backend.DisposeAsync();

    /// <summary>
    /// Runs one or more SQL statements on a connection of its own and discards any result.
    /// </summary>
    private async Task ExecuteAsync(string sql)
    {
        await using var connection = new SqliteConnection($"Data Source={Database};Pooling=False");
        await connection.OpenAsync(TestContext.Current.CancellationToken);
        await using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        await cmd.ExecuteNonQueryAsync(TestContext.Current.CancellationToken);
    }
}
