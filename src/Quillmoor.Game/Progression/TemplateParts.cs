using Quillmoor.Engine;

namespace Quillmoor.Game.Progression;

/// <summary>
/// How the progress screens use their templates: an item is made by its template under a parent, and its parts
/// are found by their place among its children (a template with fewer children simply lacks that part).
/// </summary>
internal static class TemplateParts
{
    public static Node Make(Func<Node, Node>? template, Node parent, string name)
    {
        var node = template?.Invoke(parent) ?? new Node(name);
        if (node.Parent != parent) parent.Add(node);
        return node;
    }

    public static Node? Part(this Node node, int index) => index >= 0 && index < node.ChildCount ? node.GetChild(index) : null;
}
