namespace Quillmoor.Engine;

/// <summary>
/// Keeps a view in step with a <see cref="IReadOnlyBindable{T}"/> for as long as the view's node lives:
/// the view is given the current value when bound and every later value, and the subscription ends with
/// the node, so a bindable that outlives its scene never calls into a destroyed screen.
/// </summary>
public sealed class Binding<T> : Behaviour
{
    private readonly IReadOnlyBindable<T> _source;
    private readonly Action<T> _apply;
    private bool _subscribed;

    public Binding(IReadOnlyBindable<T> source, Action<T> apply)
    {
        _source = source;
        _apply = apply;
    }

    // The view shows the value as soon as it is built; it listens once it is live (OnDestroy only runs for
    // components that woke, so subscribing earlier could leak a listener on a node that never went live).
    internal override void OnAttached()
    {
        base.OnAttached();
        _apply(_source.Value);
    }

    protected override void Awake()
    {
        _apply(_source.Value);
        _source.Changed += _apply;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        _source.Changed -= _apply;
        _subscribed = false;
    }
}

public static class BindingExtensions
{
    /// <summary>Shows <paramref name="source"/> through <paramref name="apply"/> for the node's lifetime.</summary>
    public static Binding<T> Bind<T>(this Node node, IReadOnlyBindable<T> source, Action<T> apply) =>
        node.AddComponent(new Binding<T>(source, apply));

    /// <summary>Shows <paramref name="source"/> in a text, turned into words by <paramref name="format"/>.</summary>
    public static Binding<T> BindText<T>(this Text text, IReadOnlyBindable<T> source, Func<T, string> format) =>
        text.Node.Bind(source, v => text.Content = format(v));
}
