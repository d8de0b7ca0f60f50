using System.Collections.Concurrent;
using Quillmoor.Server.Ranking;

namespace Quillmoor.Server.Storage;

/// <summary>
/// The tops of boards as last read, each kept only while the rank index's top version and the players'
/// names are what they were when it was read (and, for an index that hears of changes made elsewhere,
/// for no longer than it allows), so a kept top is the one a fresh read would give. The players last seen
/// in each top are kept too, so that a fresh read can read their rows from the database while the index is
/// asked for the top itself.
/// </summary>
internal sealed class TopPages
{
    private readonly ConcurrentDictionary<BoardKey, Kept?[]> boards = new();
    private readonly ConcurrentDictionary<BoardKey, string[]?[]> lastSeen = new();
    private long names;

    /// <summary>Read before the names a top shows are read; bumped after every committed rename.</summary>
    public long NamesVersion => Interlocked.Read(ref names);

    public void NamesChanged() => Interlocked.Increment(ref names);

    public LeaderboardPage? Find(BoardKey board, int limit, long topVersion, long namesVersion, TimeSpan? lifetime) =>
        Fits(limit) && boards.TryGetValue(board, out var kept) && kept[limit] is { } hit &&
        hit.TopVersion == topVersion && hit.NamesVersion == namesVersion &&
        (lifetime is not { } most || Environment.TickCount64 - hit.KeptAt < (long)most.TotalMilliseconds)
            ? hit.Page
            : null;

    public void Keep(BoardKey board, int limit, long topVersion, long namesVersion, LeaderboardPage page)
    {
        if (Fits(limit))
        {
            boards.GetOrAdd(board, static _ => new Kept?[OrderStatisticTree.WatchedTop + 1])[limit] =
                new Kept(topVersion, namesVersion, Environment.TickCount64, page);
        }
    }

    /// <summary>The players of the top last read at this length, in board order; null when none was.</summary>
    public string[]? LastSeen(BoardKey board, int limit) =>
        Fits(limit) && lastSeen.TryGetValue(board, out var seen) ? seen[limit] : null;

    public void Saw(BoardKey board, int limit, string[] playerIds)
    {
        if (Fits(limit))
        {
            lastSeen.GetOrAdd(board, static _ => new string[]?[OrderStatisticTree.WatchedTop + 1])[limit] = playerIds;
        }
    }

    private static bool Fits(int limit) => limit is > 0 and <= OrderStatisticTree.WatchedTop;

    private sealed record Kept(long TopVersion, long NamesVersion, long KeptAt, LeaderboardPage Page);
}
