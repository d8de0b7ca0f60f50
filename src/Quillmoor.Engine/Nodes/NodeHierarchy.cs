namespace Quillmoor.Engine;

public sealed partial class Node
{
    /// <summary>Adds a child at the end (drawn on top of its siblings) and returns it, for fluent building.</summary>
    public Node Add(Node child)
    {
        child.SetParent(this);
        return child;
    }

    /// <summary>Adds several children in order.</summary>
    public Node AddRange(params Node[] children)
    {
        foreach (var child in children)
        {
            child.SetParent(this);
        }

        return this;
    }

    /// <summary>Moves the node under a new parent (null detaches it), keeping its local geometry.</summary>
    public void SetParent(Node? parent, int index = -1)
    {
        if (IsDestroyed)
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Node '{Name}' cannot become a child of its own descendant '{parent!.Name}'.");
            }
        }

        var wasLive = IsLive;
        Parent?._children.Remove(this);
        Parent = parent;
        if (parent is not null)
        {
            if (index < 0 || index > parent._children.Count)
            {
                parent._children.Add(this);
            }
            else
            {
                parent._children.Insert(index, this);
            }
        }

        SetLoop(parent?.Loop);
        Lifecycle.Transition(this, wasLive, IsLive);
    }

    /// <summary>Position among the siblings; 0 is drawn first (underneath).</summary>
    public int SiblingIndex => Parent?._children.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            return;
        }

        var siblings = Parent._children;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    /// <summary>Draws the node below all its siblings.</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Draws the node above all its siblings.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>True when this node is the other one or lies somewhere below it.</summary>
    public bool IsDescendantOf(Node other)
    {
        for (var n = this; n is not null; n = n.Parent)
        {
            if (n == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Makes this node a root of the given loop (used for scene roots).</summary>
    internal void AttachAsRoot(GameLoop? loop)
    {
        var wasLive = IsLive;
        SetLoop(loop);
        Lifecycle.Transition(this, wasLive, IsLive);
    }

    private void SetLoop(GameLoop? loop)
    {
        if (Loop == loop)
        {
            return;
        }

        Loop?.NodeLeft(this);
        Loop = loop;
        loop?.NodeJoined(this);
        foreach (var child in _children)
        {
            child.SetLoop(loop);
        }
    }

    internal void RemoveFromParentForDestroy()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }
}
