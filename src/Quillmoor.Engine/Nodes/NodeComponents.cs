namespace Quillmoor.Engine;

public sealed partial class Node
{
    private readonly List<Behaviour> _components = [];

    public IReadOnlyList<Behaviour> Components => _components;

    /// <summary>The node's one drawable (image or text), if any.</summary>
    public Graphic? Graphic { get; private set; }

    /// <summary>The node's layout group, if any.</summary>
    internal LayoutGroup? LayoutGroup { get; private set; }

    /// <summary>The node's size fitter, if any.</summary>
    internal ContentSizeFitter? SizeFitter { get; set; }

    /// <summary>Adds a new component of the type and returns it.</summary>
    public T AddComponent<T>()
        where T : Behaviour, new() => AddComponent(new T());

    /// <summary>Adds an existing, not yet attached component; it wakes now when the node is live.</summary>
    public T AddComponent<T>(T component)
        where T : Behaviour
    {
        if (component.Node is not null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to node '{component.Node.Name}'.");
        }

        if (component is Graphic graphic)
        {
            if (Graphic is not null)
            {
                throw new InvalidOperationException($"Node '{Name}' already has a drawable ({Graphic.GetType().Name}).");
            }

            Graphic = graphic;
        }

        if (component is LayoutGroup group)
        {
            LayoutGroup = group;
        }

        component.Node = this;
        _components.Add(component);
        component.OnAttached();
        if (IsLive)
        {
            Lifecycle.Activate(component);
        }

        return component;
    }

    /// <summary>The first component of the type on this node, or null.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>The first component of the type on this node or below it (depth first), or null.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (GetComponent<T>() is { } own)
        {
            return own;
        }

        foreach (var child in _children)
        {
            if ((includeInactive || child.ActiveSelf) && child.GetComponentInChildren<T>(includeInactive) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first component of the type on this node or an ancestor, or null.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var n = this; n is not null; n = n.Parent)
        {
            if (n.GetComponent<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of the type on this node and below it, in tree order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var result = new List<T>();
        Collect(this, result, includeInactive);
        return result;

        static void Collect(Node node, List<T> into, bool inactive)
        {
            foreach (var c in node._components)
            {
                if (c is T match && !c.IsDestroyed)
                {
                    into.Add(match);
                }
            }

            foreach (var child in node._children)
            {
                if (inactive || child.ActiveSelf)
                {
                    Collect(child, into, inactive);
                }
            }
        }
    }

    internal void RemoveComponent(Behaviour component)
    {
        _components.Remove(component);
        if (Graphic == component)
        {
            Graphic = null;
        }

        if (LayoutGroup == component)
        {
            LayoutGroup = null;
        }

        if (SizeFitter == component)
        {
            SizeFitter = null;
        }
    }
}
