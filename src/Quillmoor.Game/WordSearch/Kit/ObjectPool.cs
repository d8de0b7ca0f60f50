namespace Quillmoor.Game.WordSearch.Kit;

/// <summary>
/// Hands out reusable objects, creating one when none is free, and takes them back.
/// A returned object is hidden (<paramref name="onReturn"/>) until it is handed out again.
/// </summary>
public sealed class ObjectPool<T>(Func<T> create, Action<T>? onGet = null, Action<T>? onReturn = null) where T : class
{
    readonly Stack<T> free = new();

    public int FreeCount => free.Count;
    public int CreatedCount { get; private set; }

    public T Get()
    {
        if (!free.TryPop(out var item))
        {
            item = create();
            CreatedCount++;
        }
        onGet?.Invoke(item);
        return item;
    }

    public void Return(T item)
    {
        onReturn?.Invoke(item);
        free.Push(item);
    }
}
