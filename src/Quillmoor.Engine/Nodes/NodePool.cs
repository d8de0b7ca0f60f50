namespace Quillmoor.Engine;

/// <summary>
/// Reusable copies of a template: <see cref="Get"/> hands out a shown copy under the given parent (making a
/// new one only when none is free), <see cref="Release"/> hides it and parks it under the pool's holder.
/// </summary>
public sealed class NodePool
{
    private readonly Stack<Node> _free = new();
    public NodePool(Node template, Node holder, int prewarm = 0)
    {
        Template = template;
        Holder = holder;
        for (var i = 0; i < prewarm; i++)
        {
            Release(Make());
        }
    }

    public Node Template { get; }

    /// <summary>Where free copies wait, hidden.</summary>
    public Node Holder { get; }

    public int FreeCount => _free.Count;

    /// <summary>How many copies were ever made.</summary>
    public int CreatedCount { get; private set; }

    public Node Get(Node parent)
    {
        Node node;
        do
        {
            node = _free.Count > 0 ? _free.Pop() : Make();
        }
        while (node.IsDestroyed || node.IsDestroyPending);

        node.SetParent(parent);
        node.SetAsLastSibling();
        node.SetActive(true);
        return node;
    }

    public void Release(Node node)
    {
        if (node.IsDestroyed || _free.Contains(node))
        {
            return;
        }

        node.SetActive(false);
        node.SetParent(Holder);
        _free.Push(node);
    }

    private Node Make()
    {
        CreatedCount++;
        var node = NodeCloner.Clone(Template);
        node.SetActive(false);
        node.SetParent(Holder);
        return node;
    }
}
