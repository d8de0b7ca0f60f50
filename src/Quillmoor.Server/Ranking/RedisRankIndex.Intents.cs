using StackExchange.Redis;

namespace Quillmoor.Server.Ranking;

/// <summary>
/// A writer notes an intent in Redis before its database write and ends it with its Redis write, so that a
/// best whose writer died (or lost Redis) in between is found: an intent left open for long is closed from
/// the database's row, which reaches Redis and every replica then. An intent is a member of the board's
/// intents set, 16 hex digits of its own then the player id, scored by the writer's clock in ms.
/// </summary>
public sealed partial class RedisRankIndex
{
    // An intent open this long belongs to a writer that died, or lost Redis, between opening it and its
    // Redis write: the player's row is read from the database, written to Redis and the intent closed.
    private static readonly TimeSpan DefaultStaleIntentAge = TimeSpan.FromSeconds(5);

    private readonly TimeSpan staleIntentAge;
    private long lastIntentSweep;

    public async Task<string?> IntendAsync(BoardKey board, string playerId, CancellationToken ct)
    {
        var state = StateOf(board);
        if (Database() is not { } db)
        {
            return null;
        }

        var token = Convert.ToHexString(Guid.NewGuid().ToByteArray(), 0, 8) + playerId;
        try
        {
            await db.SortedSetAddAsync(state.IntentsKey, token, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
            return token;
        }
        catch (Exception e) when (IsRedisFailure(e))
        {
            Unreachable(e.Message);
            return null;
        }
    }

    public async Task EndIntentAsync(BoardKey board, string intent, CancellationToken ct)
    {
        var state = StateOf(board);
        if (Database() is not { } db)
        {
            return;
        }

        try
        {
            await db.SortedSetRemoveAsync(state.IntentsKey, intent);
        }
        catch (Exception e) when (IsRedisFailure(e))
        {
            Unreachable(e.Message);
        }
    }

    // Intents open too long are closed from the database's rows, at most once a second.
    private async Task CloseStaleIntentsAsync(CancellationToken ct)
    {
        var now = Environment.TickCount64;
        if (now - lastIntentSweep < Math.Min(1000, (long)staleIntentAge.TotalMilliseconds))
        {
            return;
        }

        lastIntentSweep = now;
        foreach (var (board, state) in boards)
        {
            if (state.NeedsRepair)
            {
                continue;
            }

            var before = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() - (long)staleIntentAge.TotalMilliseconds;
            var stale = await redis!.GetDatabase().SortedSetRangeByScoreAsync(state.IntentsKey, double.NegativeInfinity, before, take: 100);
            foreach (var token in stale.Select(t => (string)t!))
            {
                var playerId = token.Length > 16 ? token[16..] : "";
                if (await source!.RowAsync(board, playerId, ct) is { } row)
                {
                    await RecordAsync(board, row, token, ct);
                }
                else
                {
                    await EndIntentAsync(board, token, ct);
                }

                log.LogInformation("An intent for {PlayerId} on {Board} was left open; closed from the database", playerId, board);
            }
        }
    }
}
