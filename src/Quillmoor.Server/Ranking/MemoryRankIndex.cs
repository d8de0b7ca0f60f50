/*
 * Answers each rank question from trees held in memory, so outside StartAsync the returned tasks
 * are already complete and the cancellation token goes unread. A call finds its Board through
 * TreeOf, takes that board's lock with Read or Write, works on the tree it is handed, and releases
 * the lock when the Held is disposed. Boards lock separately, so a change on one does not hold up
 * another. StartAsync has to fill a board before anything is recorded on it, because a tree that
 * holds entries refuses to be loaded.
 */
using System.Collections.Concurrent;
using System.Diagnostics;

namespace Quillmoor.Server.Ranking;

/// <summary>
/// Ranks in this process: one order-statistic tree per board, filled from the database at start. Right
/// only while this process is the board's sole writer (SQLite, or one server on PostgreSQL).
/// </summary>
public sealed class MemoryRankIndex(ILogger<MemoryRankIndex> log) : IRankIndex
{
    public const int PageSize = 20_000;

    private readonly ConcurrentDictionary<BoardKey, Board> boards = new();

    public string Kind => "memory";

    public async Task StartAsync(IBoardSource source, CancellationToken ct)
    {
        var clock = Stopwatch.StartNew();
        var listed = await source.ListBoardsAsync(ct);
        var total = listed.Sum(b => b.Rows);
        long loaded = 0;
        var progress = Stopwatch.StartNew();
        foreach (var (board, rows) in listed)
        {
            // Read in pages, then sort once and build the tree in one pass: far quicker than a million inserts.
            var places = new List<BoardPlace>((int)Math.Min(rows, int.MaxValue / 2));
            // Pages arrive in player-id order, so the whole board is gathered before it can be
            // sorted; no lock is held while waiting on the database.
            await foreach (var page in source.PagesAsync(board, PageSize, ct))
            {
                places.AddRange(page);
                loaded += page.Count;
                if (progress.Elapsed >= TimeSpan.FromSeconds(1))
                {
                    log.LogInformation("Loading ranks: {Loaded} of {Total} entries", loaded, total);
                    progress.Restart();
                }
            }

            // Load throws unless each place stands ahead of the next.
            places.Sort(BoardPlace.Compare);
            using (TreeOf(board).Write(out var tree))
            {
                tree.Load(places);
            }
        }

        log.LogInformation("Ranks loaded: {Total} entries on {Boards} boards in {Seconds:0.00} s",
            loaded, listed.Count, clock.Elapsed.TotalSeconds);
    }

    public Task<IndexedRank?> RecordAsync(BoardKey board, BoardPlace best, CancellationToken ct) =>
        Task.FromResult<IndexedRank?>(RecordNow(board, best));

    public IndexedRank RecordNow(BoardKey board, BoardPlace best)
    {
        using (TreeOf(board).Write(out var tree))
        {
            var changed = false;
            // A differing place wins unless the held score is higher. With 500 held, 400 is
            // refused and the rank of 500 comes back with Changed false; another 500 with a
            // different time replaces it.
            if (!tree.TryGet(best.PlayerId, out var held) || (held != best && !(held.Score > best.Score)))
            {
                tree.Set(best);
                held = best;
                changed = true;
            }

            // Counted under the same write lock as the change, so rank and place belong together.
            return new IndexedRank(tree.CountAhead(held), held, changed);
        }
    }

    public Task<bool> ForgetAsync(BoardKey board, string playerId, CancellationToken ct)
    {
        using (TreeOf(board).Write(out var tree))
        {
            return Task.FromResult(tree.Remove(playerId));
        }
    }

    public Task<long?> RankOfAsync(BoardKey board, BoardPlace place, CancellationToken ct)
    {
        using (TreeOf(board).Read(out var tree))
        {
            // The whole place must match, not just the player, so a rank is never given for a best
            // the index does not hold.
            return Task.FromResult(tree.TryGet(place.PlayerId, out var held) && held == place
                ? tree.CountAhead(held)
                : (long?)null);
        }
    }

    public Task<IndexedRank?> PlaceOfAsync(BoardKey board, string playerId, CancellationToken ct)
    {
        using (TreeOf(board).Read(out var tree))
        {
            return Task.FromResult(tree.TryGet(playerId, out var held) ? new IndexedRank(tree.CountAhead(held), held, false) : null);
        }
    }

    public Task<IndexedPage?> RangeAsync(BoardKey board, long start, int count, CancellationToken ct)
    {
        using (TreeOf(board).Read(out var tree))
        {
            // Entries, size and version are read under one lock, so no write can fall between
            // them. An unknown board gives an empty page, not null.
            return Task.FromResult<IndexedPage?>(new IndexedPage(tree.Range(start, count), tree.Count, tree.TopVersion));
        }
    }

    public long? TopVersion(BoardKey board)
    {
        using (TreeOf(board).Read(out var tree))
        {
            return tree.TopVersion;
        }
    }

    public ValueTask DisposeAsync() => ValueTask.CompletedTask;

    /// <summary>
    /// Racing callers may each build a Board, but GetOrAdd hands all of them the one that was
    /// stored, so they share a single lock.
    /// </summary>
    private Board TreeOf(BoardKey board) => boards.GetOrAdd(board, static _ => new Board());

    /// <summary>
    /// A board's tree and its lock. Reads (ranks, runs of the board) share the lock, so readers never wait
    /// for one another, only for a writer, which holds it for one O(log n) change at a time.
    /// </summary>
    private sealed class Board
    {
        private readonly OrderStatisticTree tree = new();
        /// <summary>
        /// Taking this lock again on a thread that already holds it throws, so tree work must not
        /// call back into the index for the same board.
        /// </summary>
        private readonly ReaderWriterLockSlim guard = new(LockRecursionPolicy.NoRecursion);

        public Held Read(out OrderStatisticTree read)
        {
            guard.EnterReadLock();
            read = tree;
            return new Held(guard, false);
        }

        public Held Write(out OrderStatisticTree written)
        {
            guard.EnterWriteLock();
            written = tree;
            return new Held(guard, true);
        }
    }

    /// <summary>
    /// Releases the lock in the mode it was entered. The lock belongs to the entering thread, so
    /// there must be no await before Dispose.
    /// </summary>
    private readonly struct Held(ReaderWriterLockSlim guard, bool writing) : IDisposable
    {
        public void Dispose()
        {
            if (writing)
            {
                guard.ExitWriteLock();
            }
            else
            {
                guard.ExitReadLock();
            }
        }
    }
}
