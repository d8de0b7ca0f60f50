namespace Quillmoor.Server.Ranking;

/// <summary>
/// This process's replica of one board's order, so that a player's own rank is answered without a round trip
/// to Redis or the database. It is filled from the database and then follows the numbered changes Redis
/// announces; a change missed (a gap in the numbers) or an emptied board sends it back to empty, to be
/// filled again. Nothing is answered from it while it is not ready: the caller then asks the database.
/// </summary>
public sealed class BoardReplica
{
    private readonly ReaderWriterLockSlim guard = new(LockRecursionPolicy.NoRecursion);
    private OrderStatisticTree tree = new();
    private List<BoardChange>? heldBack;
    private long number;
    private int generation;
    private volatile ReplicaState state;

    private enum ReplicaState
    {
        Empty,
        Filling,
        Ready,
    }

    public bool IsReady => state == ReplicaState.Ready;

    /// <summary>True when nothing is held and nobody is filling it.</summary>
    public bool NeedsFilling => state == ReplicaState.Empty;

    /// <summary>
    /// Starts a fill: changes that arrive from now on are held back until <see cref="Fill"/>. Returns the
    /// fill's number, which a <see cref="Clear"/> meanwhile makes stale.
    /// </summary>
    public int BeginFill()
    {
        guard.EnterWriteLock();
        try
        {
            state = ReplicaState.Filling;
            heldBack = [];
            return ++generation;
        }
        finally
        {
            guard.ExitWriteLock();
        }
    }

    /// <summary>
    /// Ends a fill with the board read from the database after Redis's change number was
    /// <paramref name="numberBefore"/>; the changes held back since are applied on top. False when the fill
    /// is stale or a change is missing: the replica is then empty again.
    /// </summary>
    public bool Fill(int fill, List<BoardPlace> places, long numberBefore)
    {
        places.Sort(BoardPlace.Compare);
        var filled = new OrderStatisticTree();
        filled.Load(places);
        guard.EnterWriteLock();
        try
        {
            if (fill != generation || state != ReplicaState.Filling)
            {
                return false;
            }

            tree = filled;
            number = numberBefore;

            var held = heldBack!;
            heldBack = null;
            state = ReplicaState.Ready;
            foreach (var change in held)
            {
                // Changes up to the number read before the database are already in what it gave.
                if (change.Number > numberBefore)
                {
                    Take(change);
                }
            }

            return state == ReplicaState.Ready;
        }
        finally
        {
            guard.ExitWriteLock();
        }
    }

    /// <summary>Drops everything held: the replica can no longer be trusted until it is filled again.</summary>
    public void Clear()
    {
        guard.EnterWriteLock();
        try
        {
            ClearHeld();
        }
        finally
        {
            guard.ExitWriteLock();
        }
    }

    /// <summary>Applies one announced change, in the order they were announced.</summary>
    public void Apply(BoardChange change)
    {
        guard.EnterWriteLock();
        try
        {
            Take(change);
        }
        finally
        {
            guard.ExitWriteLock();
        }
    }

    /// <summary>
    /// A best this process has just written to Redis, taken at once so that this process's own next read
    /// sees it; its announcement, arriving later in order, then changes nothing.
    /// </summary>
    public void Note(BoardPlace kept)
    {
        guard.EnterWriteLock();
        try
        {
            if (state == ReplicaState.Ready)
            {
                Place(kept);
            }
        }
        finally
        {
            guard.ExitWriteLock();
        }
    }

    /// <summary>The player's place and rank; null when not ready or the player is not held.</summary>
    public IndexedRank? Answer(string playerId)
    {
        if (state != ReplicaState.Ready)
        {
            return null;
        }

        guard.EnterReadLock();
        try
        {
            return state == ReplicaState.Ready && tree.TryGet(playerId, out var place)
                ? new IndexedRank(tree.CountAhead(place), place, false)
                : null;
        }
        finally
        {
            guard.ExitReadLock();
        }
    }

    private void Take(BoardChange change)
    {
        switch (state)
        {
            case ReplicaState.Filling:
                heldBack!.Add(change);
                return;
            case ReplicaState.Empty:
                return;
        }

        // A change missed, or numbers that went back (a Redis that lost its data): start again.
        if (change.Number != number + 1 || change.Kind == BoardChangeKind.Emptied)
        {
            ClearHeld();
            return;
        }

        number = change.Number;
        switch (change.Kind)
        {
            case BoardChangeKind.Placed:
                Place(change.Place);
                break;
            case BoardChangeKind.Removed:
                tree.Remove(change.Place.PlayerId);
                break;
        }
    }

    // As Redis keeps a best: a higher score held is never lowered, whatever order the news comes in.
    private void Place(BoardPlace place)
    {
        if (!tree.TryGet(place.PlayerId, out var held) || (held != place && !(held.Score > place.Score)))
        {
            tree.Set(place);
        }
    }

    private void ClearHeld()
    {
        state = ReplicaState.Empty;
        heldBack = null;
        tree = new OrderStatisticTree();
        number = 0;
        generation++;
    }
}
