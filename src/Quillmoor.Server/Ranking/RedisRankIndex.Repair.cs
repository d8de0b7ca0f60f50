using System.Diagnostics;
using StackExchange.Redis;

namespace Quillmoor.Server.Ranking;

/// <summary>Bringing a board in Redis back in line with the database.</summary>
public sealed partial class RedisRankIndex
{
    private async Task RepairLoopAsync(CancellationToken ct)
    {
        while (!ct.IsCancellationRequested)
        {
            try
            {
                await Task.Delay(TimeSpan.FromMilliseconds(250), ct);
                if (redis is not { IsConnected: true })
                {
                    continue;
                }

                if (!listening)
                {
                    await ListenAsync();
                }

                var repaired = 0;
                foreach (var (board, state) in boards)
                {
                    if (state.NeedsRepair)
                    {
                        await RepairAsync(board, state, ct);
                        repaired++;
                    }
                }

                await FillReplicasAsync(ct);
                await CloseStaleIntentsAsync(ct);

                // Said once per outage, even when no board needed repairing, so the next outage is logged too.
                if (Volatile.Read(ref unreachable) == 1 && boards.Values.All(s => !s.NeedsRepair) && Interlocked.Exchange(ref unreachable, 0) == 1)
                {
                    log.LogWarning("Redis is reachable again; ranks come from it once more ({Boards} boards repaired)", repaired);
                }
            }
            catch (OperationCanceledException) when (ct.IsCancellationRequested)
            {
                return;
            }
            catch (Exception e) when (IsRedisFailure(e))
            {
                Unreachable(e.Message);
            }
            catch (Exception e) when (e is System.Data.Common.DbException or InvalidOperationException)
            {
                log.LogWarning("Checking ranks in Redis against the database failed: {Message}; trying again", e.Message);
                await Task.Delay(TimeSpan.FromSeconds(1), CancellationToken.None);
            }
        }
    }

    // Compares every database row of the board with Redis and merges what differs. A board filled from
    // another database (or never) is emptied first; while it refills, its source is unset and every reader
    // counts in the database. Writers keep merging their bests meanwhile, so nothing committed is missed:
    // a row committed before a page was read is in that page, and a later one is written by its writer.
    private async Task RepairAsync(BoardKey board, BoardState state, CancellationToken ct)
    {
        var failuresBefore = Volatile.Read(ref failures);
        var db = redis!.GetDatabase();
        var keys = RedisBoardKeys.For(board);
        var token = Guid.NewGuid().ToString("N");
        ReplicaFill? fill = null;
        while (!await db.StringSetAsync(keys.Repair, token, RepairLockTime, When.NotExists))
        {
            // Another process is repairing this board; check it again once that one is done.
            await Task.Delay(TimeSpan.FromMilliseconds(200), ct);
        }

        try
        {
            var clock = Stopwatch.StartNew();
            var rebuild = await db.StringGetAsync(keys.Source) != identity;
            if (rebuild)
            {
                await db.KeyDeleteAsync([keys.Source, keys.Places, keys.Members]);
                await db.ScriptEvaluateAsync(RedisScripts.Emptied, keys.All);
                await AnnounceAsync(db, keys, state);
            }

            // The rows read for the check fill this process's replica too, when it has none.
            fill = await BeginFillAsync(board, state);
            var (checkedRows, fixedRows) = await MergeBoardAsync(db, keys, board, fill, ct);
            // Every best reaches Redis after its row is committed, so Redis never holds more entries than the
            // database has a moment later; more means members the database does not have (or a player's
            // stray second member), which only a rebuild removes.
            var sizes = (RedisResult[])(await db.ScriptEvaluateAsync(RedisScripts.Sizes, keys.All))!;
            var (places, members) = ((long)sizes[0], (long)sizes[1]);
            var rows = await source!.CountAsync(board, ct);
            if (places > rows || members > rows || places != members)
            {
                log.LogWarning("Ranks of {Board} in Redis hold entries the database does not; rebuilding", board);
                await db.KeyDeleteAsync([keys.Source, keys.Places, keys.Members]);
                await db.ScriptEvaluateAsync(RedisScripts.Emptied, keys.All);
                await AnnounceAsync(db, keys, state);
                rebuild = true;
                fill = null;
                (checkedRows, fixedRows) = await MergeBoardAsync(db, keys, board, null, ct);
            }

            await db.StringSetAsync(keys.Source, identity);
            if (rebuild || fixedRows > 0)
            {
                await AnnounceAsync(db, keys, state);
                log.LogInformation("Ranks of {Board} in Redis {Action}: {Checked} entries, {Fixed} written, in {Seconds:0.00} s",
                    board, rebuild ? "rebuilt" : "repaired", checkedRows, fixedRows, clock.Elapsed.TotalSeconds);
            }
        }
        finally
        {
            await db.ScriptEvaluateAsync(RedisScripts.Release, [keys.Repair], [token]);
        }

        if (Volatile.Read(ref failures) == failuresBefore)
        {
            fill?.Finish();
            state.NeedsRepair = false;
        }
    }

    // Tells every process (this one at once) that the board's top may be other than what they keep.
    private static async Task AnnounceAsync(IDatabase db, RedisBoardKeys keys, BoardState state)
    {
        state.Heard();
        await db.PublishAsync(RedisChannel.Literal(RedisScripts.TopsChannel), (string)keys.Places!);
    }

    private async Task<(long Checked, long Fixed)> MergeBoardAsync(
        IDatabase db, RedisBoardKeys keys, BoardKey board, ReplicaFill? fill, CancellationToken ct)
    {
        long checkedRows = 0, fixedRows = 0;
        if (fill is null)
        {
            await foreach (var page in source!.PagesAsync(board, PageSize, ct))
            {
                checkedRows += page.Count;
                await db.KeyExpireAsync(keys.Repair, RepairLockTime);
                fixedRows += await MergeDifferencesAsync(db, keys, page);
            }
        }
        else
        {
            await foreach (var page in source!.NamedPagesAsync(board, PageSize, ct))
            {
                checkedRows += page.Count;
                fill.Add(page);
                await db.KeyExpireAsync(keys.Repair, RepairLockTime);
                fixedRows += await MergeDifferencesAsync(db, keys, [.. page.Select(row => row.Place)]);
            }
        }

        return (checkedRows, fixedRows);
    }

    private async Task<long> MergeDifferencesAsync(IDatabase db, RedisBoardKeys keys, IReadOnlyList<BoardPlace> page)
    {
        var members = page.Select(p => (RedisValue)RedisBoardKeys.Member(p)).ToArray();
        var heldMembers = db.HashGetAsync(keys.Members, [.. page.Select(p => (RedisValue)p.PlayerId)]);
        var heldScores = db.SortedSetScoresAsync(keys.Places, members);
        var (held, scores) = (await heldMembers, await heldScores);
        var differing = new List<RedisValue> { identity };
        var merges = new List<Task<RedisResult>>();
        for (var i = 0; i < page.Count; i++)
        {
            var member = members[i];
            if (held[i] == member && scores[i] == -page[i].Score)
            {
                continue;
            }

            differing.Add(page[i].PlayerId);
            differing.Add(RedisBoardKeys.SortScore(page[i].Score));
            differing.Add(member);
            if (differing.Count > MergeBatch * 3)
            {
                merges.Add(db.ScriptEvaluateAsync(RedisScripts.MergeMany, keys.All, [.. differing]));
                differing = [identity];
            }
        }

        if (differing.Count > 1)
        {
            merges.Add(db.ScriptEvaluateAsync(RedisScripts.MergeMany, keys.All, [.. differing]));
        }

        long written = 0;
        foreach (var merge in merges)
        {
            written += (long)await merge;
        }

        return written;
    }
}
