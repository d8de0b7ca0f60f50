using System.Collections.Concurrent;
using Quillmoor.Server.Ranking;

namespace Quillmoor.Server.Storage;

/// <summary>
/// The tops of boards as last read, each kept only while the rank index's top version and the players'
/// names are what they were when it was read, so a kept top is always the one a fresh read would give.
/// Only an index that sees every change (one held in this process) has a top version to key on.
/// </summary>
internal sealed class TopPages
{
    private readonly ConcurrentDictionary<BoardKey, Kept?[]> boards = new();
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

    private static bool Fits(int limit) => limit is > 0 and <= OrderStatisticTree.WatchedTop;

    private sealed record Kept(long TopVersion, long NamesVersion, LeaderboardPage Page);
}
