using System.Diagnostics;
using StackExchange.Redis;

namespace Quillmoor.Server.Ranking;

/// <summary>
/// Each process's own replica of every board it serves (see BoardReplica) and the players' names, so that
/// a player's own rank costs no round trip at all. A replica is filled from the database and follows the
/// numbered changes on the changes channel (see the Intents part for bests whose writer died before
/// Redis heard of them).
/// </summary>
public sealed partial class RedisRankIndex
{
    private const int FillPageSize = 20_000;

    private readonly PlayerNames names = new();

    public long RenamesHeard => names.Renames;

    /// <summary>True while this process answers the board's own ranks from its replica.</summary>
    public bool Replicates(BoardKey board) =>
        listening && boards.TryGetValue(board, out var state) && !state.NeedsRepair && state.Replica.IsReady;

    public OwnEntry? EntryNow(BoardKey board, string playerId)
    {
        if (!listening || !boards.TryGetValue(board, out var state) || state.NeedsRepair ||
            state.Replica.Answer(playerId) is not { } held || !names.TryGet(board.Env, playerId, out var name))
        {
            return null;
        }

        return new OwnEntry(held.Rank, held.Kept, name);
    }

    public void Saw(BoardKey board, string playerId, string name, long renamesBefore) =>
        names.Learn(board.Env, playerId, name, renamesBefore);

    public async Task NamesChangedAsync(string env, string playerId, string name, CancellationToken ct)
    {
        names.Renamed(env, playerId, name);
        if (Database() is not { } db)
        {
            return;
        }

        try
        {
            await db.PublishAsync(RedisChannel.Literal(RedisScripts.NamesChannel), $"{env}\n{playerId}\n{name}");
        }
        catch (Exception e) when (IsRedisFailure(e))
        {
            Unreachable(e.Message);
        }
    }

    // A rename another process committed: its name stands here too, and kept tops in its environment go.
    private void HeardRename(string text)
    {
        var fields = text.Split('\n', 3);
        if (fields.Length == 3)
        {
            names.Renamed(fields[0], fields[1], fields[2]);
        }
        else
        {
            // Not a rename this version announces: whatever it changed, no name known here is trusted.
            names.Forget();
        }

        foreach (var (board, state) in boards)
        {
            if (fields.Length < 3 || board.Env == fields[0])
            {
                state.Heard();
            }
        }
    }

    private void HeardChange(string text)
    {
        if (BoardChange.Parse(text) is { } change && byPlacesKey.TryGetValue(change.PlacesKey, out var state))
        {
            state.Replica.Apply(change);
        }
    }

    // Every replica and name may have missed news: none is used until filled again.
    private void ForgetReplicas()
    {
        names.Forget();
        foreach (var state in boards.Values)
        {
            state.Replica.Clear();
        }
    }

    /// <summary>Fills the replicas of boards that are in line with the database and have none yet.</summary>
    private async Task FillReplicasAsync(CancellationToken ct)
    {
        foreach (var (board, state) in boards)
        {
            if (listening && !state.NeedsRepair && state.Replica.NeedsFilling)
            {
                await FillReplicaAsync(board, state, ct);
            }
        }
    }

    private async Task FillReplicaAsync(BoardKey board, BoardState state, CancellationToken ct)
    {
        if (await BeginFillAsync(board, state) is not { } fill)
        {
            return;
        }

        await foreach (var page in source!.NamedPagesAsync(board, FillPageSize, ct))
        {
            fill.Add(page);
        }

        fill.Finish();
    }

    // The change number is read before the database is, so that every change made
    // after them is among those held back meanwhile, and every change before them is in what the
    // database gives (each reaches Redis only after its row is committed).
    private async Task<ReplicaFill?> BeginFillAsync(BoardKey board, BoardState state)
    {
        if (!listening || !state.Replica.NeedsFilling)
        {
            return null;
        }

        var fill = state.Replica.BeginFill();
        var numberBefore = (long)await redis!.GetDatabase().ScriptEvaluateAsync(RedisScripts.LastChange, state.Keys);
        return new ReplicaFill(this, board, state.Replica, fill, numberBefore);
    }

    /// <summary>A replica being filled from the database's rows, a page at a time.</summary>
    private sealed class ReplicaFill(RedisRankIndex index, BoardKey board, BoardReplica replica, int fill, long numberBefore)
    {
        private readonly Stopwatch clock = Stopwatch.StartNew();
        private readonly List<BoardPlace> places = [];

        public void Add(IReadOnlyList<(BoardPlace Place, string Name)> page)
        {
            var renamesBefore = index.names.Renames;
            var named = new List<(string, string)>(page.Count);
            foreach (var (place, name) in page)
            {
                places.Add(place);
                named.Add((place.PlayerId, name));
            }

            // A rename heard while the page was read may be newer than the page: those names are then
            // read again when each player asks.
            index.names.LearnAll(board.Env, named, renamesBefore);
        }

        public void Finish()
        {
            var count = places.Count;
            if (replica.Fill(fill, places, numberBefore))
            {
                index.log.LogInformation("Replica of {Board} filled: {Entries} entries in {Seconds:0.00} s", board, count, clock.Elapsed.TotalSeconds);
            }
        }
    }
}
