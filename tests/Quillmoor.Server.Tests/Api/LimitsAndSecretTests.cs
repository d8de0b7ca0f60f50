/*
 * Checks the server's protective settings by starting extra servers over one SQLite backend with
 * changed configuration: the request rate per player, sign-ins per address, and the secret that
 * signs tokens. xUnit builds a new instance per test, so each test gets its own backend, which
 * DisposeAsync releases after the test's own servers are gone.
 */
using System.Net;
using Quillmoor.Server.Tests.Support;

namespace Quillmoor.Server.Tests.Api;

/// <summary>Rate limits and the token secret, on the embedded default storage.</summary>
public sealed class LimitsAndSecretTests : IAsyncLifetime
{
    private readonly SqliteBackend backend = new();

    [Fact]
    public async Task APlayerOverItsRateGets429AndOthersCarryOn()
    {
        await using var strict = backend.CreateFactory(new Dictionary<string, string?>
        {
            ["Quillmoor:RequestsPerSecond"] = "1",
            ["Quillmoor:RequestBurst"] = "5",
        });
        var api = new ApiClient(strict.CreateClient(), "limits");
        var (_, greedy) = await api.SignInAsync();
        var (_, patient) = await api.SignInAsync();

        var replies = new List<Reply>();
        for (var i = 0; i < 12; i++)
        {
            replies.Add(await api.SubmitAsync(greedy, i));
        }

        var limited = replies.Where(r => r.Status == HttpStatusCode.TooManyRequests).ToList();
        // With a burst of 5, a loop that ends within a second has 12 - 5 = 7 refusals. Each
        // further second may let one more through, so a lower bound of 5 tolerates a run of about
        // two seconds.
        Assert.InRange(limited.Count, 5, 7);
        Assert.All(limited, r => Assert.NotNull(r.Json!["error"]));
        // The second player is served at once, which shows that the allowance is counted per
        // player.
        Assert.Equal(HttpStatusCode.OK, (await api.SubmitAsync(patient, 3)).Status);
    }

    [Fact]
    public async Task SignInsPerAddressAreLimited()
    {
        await using var strict = backend.CreateFactory(new Dictionary<string, string?> { ["Quillmoor:SignInsPerMinute"] = "3" });
        var api = new ApiClient(strict.CreateClient(), "signins");

        var statuses = new List<HttpStatusCode>();
        for (var i = 0; i < 5; i++)
        {
            statuses.Add((await api.SendAsync(HttpMethod.Post, "/v1/auth/anonymous", null, null)).Status);
        }

        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests], statuses);
        // Uses the HTTP client directly to reach the Retry-After header. The wait cannot exceed 60
        // seconds because the allowance is per minute.
        using var refused = await api.Http.PostAsync("/v1/auth/anonymous", null, TestContext.Current.CancellationToken);
        Assert.InRange(refused.Headers.RetryAfter!.Delta!.Value.TotalSeconds, 1, 60);
    }

    [Fact]
    public async Task TheSecretIsPrivateAndTokensSurviveARestart()
    {
        string token;
        // The inner block disposes the first server before the second starts, so the token has to
        // be verified from what is on disk.
        await using (var first = backend.CreateFactory(new Dictionary<string, string?>()))
        {
            (_, token) = await new ApiClient(first.CreateClient(), "restart").SignInAsync();
        }

        var secret = Path.Combine(backend.DataDir, "token.secret");
        // Unix file modes do not exist on Windows, where reading them throws.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(secret));
        }

        await using var second = backend.CreateFactory(new Dictionary<string, string?>());
        var api = new ApiClient(second.CreateClient(), "restart");
        Assert.Equal(HttpStatusCode.OK, (await api.SubmitAsync(token, 9)).Status);

        // Replacing the secret's contents gives the next server a different key, so a token signed
        // earlier must be answered with 401.
        File.WriteAllBytes(secret, new byte[32]);
        await using var rekeyed = backend.CreateFactory(new Dictionary<string, string?>());
        Assert.Equal(HttpStatusCode.Unauthorized, (await new ApiClient(rekeyed.CreateClient(), "restart").SubmitAsync(token, 9)).Status);
    }

    public ValueTask InitializeAsync() => ValueTask.CompletedTask;

    public ValueTask DisposeAsync() => backend.DisposeAsync();
}
