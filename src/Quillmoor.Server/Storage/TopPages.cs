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
internal sealed class TopPages(Func<long>? clock = null)
{
    private readonly Func<long> now = clock ?? (() => Environment.TickCount64);

    private readonly ConcurrentDictionary<BoardKey, Kept?[]> boards = new();
    private readonly ConcurrentDictionary<BoardKey, string[]?[]> lastSeen = new();
    private long names;

    /// <summary>Read before the names a top shows are read; bumped after every committed rename.</summary>
    public long NamesVersion => Interlocked.Read(ref names);

    public void NamesChanged() => Interlocked.Increment(ref names);

    /// <summary>
    /// The kept top, or null when the caller must read it afresh. A top that has lived out its lifetime with
    /// no news of a change is read afresh by one caller, while the others are still answered from it (for
    /// at most one more lifetime): under load, every request that arrived during the fresh read would
    /// otherwise read it too.
    /// </summary>
    public LeaderboardPage? Find(BoardKey board, int limit, long topVersion, long namesVersion, TimeSpan? lifetime)
    {
        if (!Fits(limit) || !boards.TryGetValue(board, out var kept) || kept[limit] is not { } hit ||
            hit.TopVersion != topVersion || hit.NamesVersion != namesVersion)
        {
            return null;
        }

        if (lifetime is not { } most)
        {
            return hit.Page;
        }

        var (age, life) = (now() - hit.KeptAt, (long)most.TotalMilliseconds);
        if (age < life)
        {
            return hit.Page;
        }

        return age < 2 * life && !hit.ClaimFreshRead() ? hit.Page : null;
    }

    public void Keep(BoardKey board, int limit, long topVersion, long namesVersion, LeaderboardPage page)
    {
        if (Fits(limit))
        {
            boards.GetOrAdd(board, static _ => new Kept?[OrderStatisticTree.WatchedTop + 1])[limit] =
                new Kept(topVersion, namesVersion, now(), page);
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

    private sealed class Kept(long topVersion, long namesVersion, long keptAt, LeaderboardPage page)
    {
        private int freshRead;

        public long TopVersion => topVersion;

        public long NamesVersion => namesVersion;

        public long KeptAt => keptAt;

        public LeaderboardPage Page => page;

        /// <summary>True for the first caller only: that one reads the top afresh.</summary>
        public bool ClaimFreshRead() => Interlocked.Exchange(ref freshRead, 1) == 0;
    }
}
