namespace Quillmoor.Engine;

/// <summary>A value others can watch: reading it is free, and every change tells its listeners once.</summary>
public interface IReadOnlyBindable<out T>
{
    T Value { get; }

    /// <summary>Raised after the value changed, with the new value.</summary>
    event Action<T>? Changed;
}

/// <summary>
/// A value with a changed event, for state that several views show (the coin balance, a feature lock).
/// Setting the value it already holds raises nothing, so a view can bind without echo loops.
/// </summary>
public sealed class Bindable<T>(T initial) : IReadOnlyBindable<T>
{
    private T _value = initial;

    public event Action<T>? Changed;

    public T Value
    {
        get => _value;
        set
        {
            if (EqualityComparer<T>.Default.Equals(_value, value)) return;
            _value = value;
            Changed?.Invoke(value);
        }
    }

    public override string ToString() => _value?.ToString() ?? "";
}
