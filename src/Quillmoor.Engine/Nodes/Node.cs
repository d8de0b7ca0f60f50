namespace Quillmoor.Engine;

/// <summary>
/// An object of a scene: a rectangle on the reference canvas with children and components. Geometry follows
/// the usual game-UI rect model (anchors, pivot, anchored position, size delta) with y growing upwards and the
/// canvas origin at its bottom-left corner; the draw list turns this into y-down canvas pixels.
/// A node that is not under a loaded scene is "detached": its components wake up when it is attached.
/// </summary>
public sealed partial class Node
{
    private readonly List<Node> _children = [];
    private bool _activeSelf = true;

    public Node(string name = "node") => Name = name;

    public string Name { get; set; }

    public Node? Parent { get; private set; }

    /// <summary>The frame loop this node runs in; null while detached.</summary>
    public GameLoop? Loop { get; private set; }

    public IReadOnlyList<Node> Children => _children;

    public int ChildCount => _children.Count;

    public Node GetChild(int index) => _children[index];

    /// <summary>True once destroyed; a destroyed node is out of the tree and ignores further changes.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Set by <see cref="Destroy()"/> until the end of the frame, when the node really goes.</summary>
    public bool IsDestroyPending { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var n = this; n is not null; n = n.Parent)
            {
                if (!n._activeSelf)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Attached to a running loop and active in the hierarchy: its components get callbacks.</summary>
    public bool IsLive => Loop is not null && !IsDestroyed && ActiveInHierarchy;

    /// <summary>Shows or hides the node and everything below it; components get OnEnable/OnDisable.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
        {
            return;
        }

        var wasLive = IsLive;
        _activeSelf = active;
        Lifecycle.Transition(this, wasLive, IsLive);
    }

    /// <summary>Destroys the node at the end of the frame (at once while detached).</summary>
    public void Destroy()
    {
        if (IsDestroyed || IsDestroyPending)
        {
            return;
        }

        if (Loop is null)
        {
            Lifecycle.DestroyNow(this);
            return;
        }

        IsDestroyPending = true;
        Loop.QueueDestroy(this);
    }

    /// <summary>Destroys the node after some seconds of game time (at once for 0 or less).</summary>
    public void Destroy(float afterSeconds)
    {
        if (Loop is null || afterSeconds <= 0f)
        {
            Destroy();
            return;
        }

        Loop.Destroy(this, afterSeconds);
    }

    /// <summary>The first descendant (depth first, not this node) with the name, or null.</summary>
    public Node? Find(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name)
            {
                return child;
            }

            if (child.Find(name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Follows child names separated by '/' (e.g. "panel/title"), or null when a step is missing.</summary>
    public Node? FindPath(string path)
    {
        var node = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Node? next = null;
            foreach (var child in node._children)
            {
                if (child.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            node = next;
        }

        return node;
    }

    public override string ToString() => Name;
}
