using System.Collections.Concurrent;
using Quillmoor.Server.Ranking;

namespace Quillmoor.Server.Storage;

/// <summary>
/// The tops of boards as last read, each kept only while the rank index's top version and the players'
/// names are what they were when it was read, so a kept top is always the one a fresh read would give.
/// Only an index that sees every change (one held in this process) has a top version to key on; for any
/// other the players last seen in each top are kept instead, so their rows can be read from the database
/// while the index is asked for the top itself.
/// </summary>
internal sealed class TopPages
{
    private readonly ConcurrentDictionary<BoardKey, Kept?[]> boards = new();
    private readonly ConcurrentDictionary<BoardKey, string[]?[]> lastSeen = new();
    private long names;

    /// <summary>Read before the names a top shows are read; bumped after every committed rename.</summary>
    public long NamesVersion => Interlocked.Read(ref names);

    public void NamesChanged() => Interlocked.Increment(ref names);

    public LeaderboardPage? Find(BoardKey board, int limit, long topVersion, long namesVersion) =>
        Fits(limit) && boards.TryGetValue(board, out var kept) && kept[limit] is { } hit &&
        hit.TopVersion == topVersion && hit.NamesVersion == namesVersion
            ? hit.Page
            : null;

    public void Keep(BoardKey board, int limit, long topVersion, long namesVersion, LeaderboardPage page)
    {
        if (Fits(limit))
        {
            boards.GetOrAdd(board, static _ => new Kept?[OrderStatisticTree.WatchedTop + 1])[limit] = new Kept(topVersion, namesVersion, page);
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

    private sealed record Kept(long TopVersion, long NamesVersion, LeaderboardPage Page);
}
