namespace Quillmoor.Engine;

/// <summary>A plain pool of reusable objects made by a factory, for things that are not nodes.</summary>
public sealed class ObjectPool<T>(Func<T> create, Action<T>? onRelease = null)
    where T : class
{
    private readonly Stack<T> _free = new();

    public int FreeCount => _free.Count;

    public T Get() => _free.Count > 0 ? _free.Pop() : create();

    public void Release(T item)
    {
        onRelease?.Invoke(item);
        _free.Push(item);
    }
}
