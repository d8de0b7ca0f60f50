namespace Quillmoor.Server.Ranking;

/// <summary>
/// The entries of one board in board order, each node knowing the size of its subtree, so that a rank, the
/// entry at a rank and a run of neighbours all cost O(log n). A treap (random priorities keep it balanced
/// in expectation) kept in parallel arrays rather than one object per node: a million entries are a few
/// arrays for the collector instead of a million objects. Not thread-safe; its owner locks around it.
/// </summary>
public sealed class OrderStatisticTree
{
    private const int Nil = 0;

    private readonly Dictionary<string, int> nodeOfPlayer = new(StringComparer.Ordinal);
    private readonly Random random;
    private readonly Stack<int> freeNodes = new();

    // Slot 0 is the empty tree: its size is 0 and it is never written.
    private BoardPlace[] places = new BoardPlace[16];
    private int[] left = new int[16];
    private int[] right = new int[16];
    private int[] size = new int[16];
    private uint[] priority = new uint[16];
    private int used = 1;
    private int root = Nil;

    public OrderStatisticTree(int seed = 0x51554C) => random = new Random(seed);

    /// <summary>How many entries from the first <see cref="TopVersion"/> watches: at least the longest top a reply shows.</summary>
    public const int WatchedTop = 128;

    public int Count => size[root];

    /// <summary>
    /// Changes whenever one of the first <see cref="WatchedTop"/> entries or the number of entries may have
    /// changed, so a reply built from the top of the board can be kept until it does.
    /// </summary>
    public long TopVersion { get; private set; }

    public bool TryGet(string playerId, out BoardPlace place)
    {
        if (nodeOfPlayer.TryGetValue(playerId, out var node))
        {
            place = places[node];
            return true;
        }

        place = default;
        return false;
    }

    /// <summary>
    /// Fills an empty tree in O(n) from places already in board order, one per player: a balanced tree
    /// whose priorities (random, handed out from the root down in falling order) keep the treap's heap rule.
    /// </summary>
    public void Load(IReadOnlyList<BoardPlace> ordered)
    {
        if (Count != 0)
        {
            throw new InvalidOperationException("only an empty tree can be loaded");
        }

        var n = ordered.Count;
        if (places.Length < n + 1)
        {
            Grow(n + 1);
        }

        nodeOfPlayer.EnsureCapacity(n);
        for (var i = 0; i < n; i++)
        {
            if (i > 0 && !ordered[i - 1].IsAheadOf(ordered[i]))
            {
                throw new ArgumentException($"places must be in board order with one per player (at {i})", nameof(ordered));
            }

            places[i + 1] = ordered[i];
            nodeOfPlayer.Add(ordered[i].PlayerId, i + 1);
        }

        used = n + 1;
        root = BuildBalanced(1, n);
        TopVersion++;
        var priorities = new uint[n];
        for (var i = 0; i < n; i++)
        {
            priorities[i] = (uint)random.NextInt64(0, 1L << 32);
        }

        Array.Sort(priorities);
        var level = new Queue<int>();
        if (root != Nil)
        {
            level.Enqueue(root);
        }

        for (var next = n - 1; level.TryDequeue(out var node); next--)
        {
            priority[node] = priorities[next];
            if (left[node] != Nil)
            {
                level.Enqueue(left[node]);
            }

            if (right[node] != Nil)
            {
                level.Enqueue(right[node]);
            }
        }
    }

    /// <summary>Puts the player at this place, replacing whatever place the player held before.</summary>
    public void Set(in BoardPlace place)
    {
        var stored = place;
        var touchesTop = true;
        if (nodeOfPlayer.TryGetValue(place.PlayerId, out var held))
        {
            // A move between two places behind the watched top changes neither the top nor the count.
            touchesTop = CountAhead(places[held]) < WatchedTop || CountAhead(place) < WatchedTop;
            // Keep the id the tree already holds rather than the caller's copy of it. These arrays live as
            // long as the process; each new young string stored in them is one more old-to-young reference
            // that every collection of young objects must find, and with a million entries those
            // collections went from well under a millisecond to tens of milliseconds.
            stored = place with { PlayerId = places[held].PlayerId };
            Unlink(place.PlayerId);
        }

        var node = NewNode(stored);
        Split(root, stored, out var ahead, out var behind);
        root = Merge(Merge(ahead, node), behind);
        nodeOfPlayer[stored.PlayerId] = node;
        if (touchesTop)
        {
            TopVersion++;
        }
    }

    public bool Remove(string playerId)
    {
        if (!Unlink(playerId))
        {
            return false;
        }

        TopVersion++;
        return true;
    }

    private bool Unlink(string playerId)
    {
        if (!nodeOfPlayer.Remove(playerId, out var node))
        {
            return false;
        }

        Split(root, places[node], out var ahead, out var rest);
        rest = WithoutFirst(rest);
        root = Merge(ahead, rest);
        places[node] = default;
        freeNodes.Push(node);
        return true;
    }

    /// <summary>How many entries stand ahead of this place (its 0-based rank when it is on the board).</summary>
    public long CountAhead(in BoardPlace place)
    {
        long ahead = 0;
        var node = root;
        while (node != Nil)
        {
            if (places[node].IsAheadOf(place))
            {
                ahead += size[left[node]] + 1;
                node = right[node];
            }
            else
            {
                node = left[node];
            }
        }

        return ahead;
    }

    /// <summary>The player's 0-based rank, or null when the player has no entry.</summary>
    public long? RankOf(string playerId) =>
        nodeOfPlayer.TryGetValue(playerId, out var node) ? CountAhead(places[node]) : null;

    /// <summary>Up to <paramref name="count"/> entries from the 0-based rank <paramref name="start"/> on, in board order.</summary>
    public List<BoardPlace> Range(long start, int count)
    {
        var result = new List<BoardPlace>(Math.Clamp(count, 0, 128));
        if (count > 0 && start >= 0 && start < Count)
        {
            Collect(root, (int)start, (int)Math.Min(start + count, Count), 0, result);
        }

        return result;
    }

    /// <summary>Every entry in board order (for checks; O(n)).</summary>
    public List<BoardPlace> All() => Range(0, Count);

    private void Collect(int node, int from, int to, int offset, List<BoardPlace> into)
    {
        // offset = entries ahead of this subtree; visit only the subtrees that overlap [from, to).
        while (node != Nil)
        {
            var here = offset + size[left[node]];
            if (from < here)
            {
                Collect(left[node], from, to, offset, into);
            }

            if (here >= to)
            {
                return;
            }

            if (here >= from)
            {
                into.Add(places[node]);
            }

            offset = here + 1;
            node = right[node];
        }
    }

    // Splits a subtree into the entries ahead of the place and the rest (the place itself, if present, goes right).
    private void Split(int node, in BoardPlace place, out int ahead, out int behind)
    {
        if (node == Nil)
        {
            ahead = behind = Nil;
            return;
        }

        if (places[node].IsAheadOf(place))
        {
            Split(right[node], place, out var rightAhead, out behind);
            right[node] = rightAhead;
            ahead = node;
        }
        else
        {
            Split(left[node], place, out ahead, out var leftBehind);
            left[node] = leftBehind;
            behind = node;
        }

        Resize(node);
    }

    // Joins two subtrees where every entry of the first stands ahead of every entry of the second.
    private int Merge(int first, int second)
    {
        if (first == Nil || second == Nil)
        {
            return first == Nil ? second : first;
        }

        if (priority[first] >= priority[second])
        {
            right[first] = Merge(right[first], second);
            Resize(first);
            return first;
        }

        left[second] = Merge(first, left[second]);
        Resize(second);
        return second;
    }

    private int WithoutFirst(int node)
    {
        if (left[node] == Nil)
        {
            return right[node];
        }

        left[node] = WithoutFirst(left[node]);
        Resize(node);
        return node;
    }

    // Nodes first..last hold consecutive places; the middle one becomes the subtree's root.
    private int BuildBalanced(int first, int last)
    {
        if (first > last)
        {
            return Nil;
        }

        var middle = first + ((last - first) / 2);
        left[middle] = BuildBalanced(first, middle - 1);
        right[middle] = BuildBalanced(middle + 1, last);
        Resize(middle);
        return middle;
    }

    private void Resize(int node) => size[node] = size[left[node]] + size[right[node]] + 1;

    private int NewNode(in BoardPlace place)
    {
        if (!freeNodes.TryPop(out var node))
        {
            if (used == places.Length)
            {
                Grow(places.Length * 2);
            }

            node = used++;
        }

        places[node] = place;
        left[node] = right[node] = Nil;
        size[node] = 1;
        priority[node] = (uint)random.NextInt64(0, 1L << 32);
        return node;
    }

    private void Grow(int capacity)
    {
        Array.Resize(ref places, capacity);
        Array.Resize(ref left, capacity);
        Array.Resize(ref right, capacity);
        Array.Resize(ref size, capacity);
        Array.Resize(ref priority, capacity);
    }
}
