using System.Collections;

namespace Quillmoor.Game.WordSearch;

/// <summary>A set that remembers the order its items were first added in (found words, used hints).</summary>
public sealed class InsertionOrderedSet<T> : IReadOnlyCollection<T>
    where T : notnull
{
    private readonly List<T> order = [];
    private readonly HashSet<T> members = [];

    public int Count => order.Count;

    public T this[int index] => order[index];

    /// <summary>Adds the item unless it is already there; answers whether it was added.</summary>
    public bool Add(T item)
    {
        if (!members.Add(item))
        {
            return false;
        }

        order.Add(item);
        return true;
    }

    public bool Contains(T item) => members.Contains(item);

    public bool Remove(T item)
    {
        if (!members.Remove(item))
        {
            return false;
        }

        order.Remove(item);
        return true;
    }

    public void Clear()
    {
        order.Clear();
        members.Clear();
    }

    public List<T>.Enumerator GetEnumerator() => order.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => order.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => order.GetEnumerator();
}
