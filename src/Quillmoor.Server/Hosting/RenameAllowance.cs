using System.Threading.RateLimiting;

namespace Quillmoor.Server.Hosting;

/// <summary>
/// How often a player may change its name: a few times an hour. Without a limit one player can walk through
/// every suffix of a name in seconds, taking them all or fishing for a look-alike of somebody else's. A
/// repeat of the current name (the game sends it with every score) is not a change and costs nothing.
/// </summary>
public sealed class RenameAllowance(ServerSettings settings) : IDisposable
{
    private readonly PartitionedRateLimiter<string> limiter = PartitionedRateLimiter.Create<string, string>(player =>
        RateLimitPartition.GetFixedWindowLimiter(player, _ => new FixedWindowRateLimiterOptions
        {
            PermitLimit = Math.Max(1, settings.RenamesPerHour),
            Window = TimeSpan.FromHours(1),
            QueueLimit = 0,
            AutoReplenishment = true,
        }));

    /// <summary>Takes one change for the player; false with the wait until the next one when none is left.</summary>
    public bool TryTake(string env, string playerId, out TimeSpan retryAfter)
    {
        using var lease = limiter.AttemptAcquire(env + "/" + playerId);
        retryAfter = !lease.IsAcquired && lease.TryGetMetadata(MetadataName.RetryAfter, out var after) ? after : TimeSpan.Zero;
        return lease.IsAcquired;
    }

    public void Dispose() => limiter.Dispose();
}
