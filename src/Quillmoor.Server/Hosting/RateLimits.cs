/*
 * Refuses clients that ask too often with a 429 and a Retry-After header. AddRateLimits fills the
 * framework's limiter options: the global bucket is charged for each request that reaches the
 * limiter, the sign-in window only on endpoints that name SignInPolicy. Neither queues, so a
 * request over its limit is refused at once.
 */
using System.Threading.RateLimiting;
using Quillmoor.Server.Auth;

namespace Quillmoor.Server.Hosting;

/// <summary>
/// Per-client limits: a token bucket per signed-in player (per address for everyone else), and a
/// tighter per-address window on sign-ins so nobody can mint players in bulk.
/// </summary>
internal static class RateLimits
{
    public const string SignInPolicy = "sign-in";

    public static void AddRateLimits(this IServiceCollection services)
    {
        services.AddRateLimiter(_ => { });
        // ServerSettings comes from the container, so the limits are read when the options are
        // first resolved, not here.
        services.AddOptions<Microsoft.AspNetCore.RateLimiting.RateLimiterOptions>()
            .Configure<ServerSettings>((o, settings) =>
            {
                o.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
                o.OnRejected = (rejected, _) =>
                {
                    // Whole seconds, rounded up so that a client does not come back too early: 2.1
                    // s gives 3, and a lease without the metadata gives 1.
                    var seconds = rejected.Lease.TryGetMetadata(MetadataName.RetryAfter, out var after) ? Math.Max(1, (int)Math.Ceiling(after.TotalSeconds)) : 1;
                    rejected.HttpContext.Response.Headers.RetryAfter = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
                    return ValueTask.CompletedTask;
                };
                // With the defaults a full bucket lets 60 requests through at once, then 20 a
                // second; an emptied one is full again after 3 quiet seconds.
                o.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(context =>
                    RateLimitPartition.GetTokenBucketLimiter(ClientKey(context), _ => new TokenBucketRateLimiterOptions
                    {
                        TokenLimit = settings.RequestBurst,
                        TokensPerPeriod = settings.RequestsPerSecond,
                        ReplenishmentPeriod = TimeSpan.FromSeconds(1),
                        QueueLimit = 0,
                        AutoReplenishment = true,
                    }));
                o.AddPolicy(SignInPolicy, context =>
                    RateLimitPartition.GetFixedWindowLimiter(AddressKey(context), _ => new FixedWindowRateLimiterOptions
                    {
                        PermitLimit = settings.SignInsPerMinute,
                        Window = TimeSpan.FromMinutes(1),
                        QueueLimit = 0,
                    }));
            });
    }

    private static string ClientKey(HttpContext context) =>
        PlayerIdentity.Of(context) is { } player ? "player:" + player.PlayerId : AddressKey(context);

    /// <summary>
    /// Without a remote address the key is just "address:", so such clients share one bucket.
    /// </summary>
    private static string AddressKey(HttpContext context) => "address:" + context.Connection.RemoteIpAddress;
}
