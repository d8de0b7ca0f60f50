using Quillmoor.Engine;

namespace Quillmoor.Game.WordSearch.Kit;

/// <summary>A pool of template copies kept under one parent node, hidden while free.</summary>
public static class NodePool
{
    public static ObjectPool<Node> Create(Node parent, Func<Node> makeCopy) => new(
        () =>
        {
            var node = makeCopy();
            parent.Add(node);
            return node;
        },
        onGet: n => n.SetActive(true),
        onReturn: n => n.SetActive(false));
}
