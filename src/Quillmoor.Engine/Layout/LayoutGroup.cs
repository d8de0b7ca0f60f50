using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>
/// Places the node's active children every frame before drawing. Children are given top-left anchors and
/// positioned from the top-left corner inward (x right, y down), so their pivots are honoured. Derive from
/// this for custom arrangements (override <see cref="Arrange"/> and <see cref="PreferredSize"/>).
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    public Padding Padding { get; set; }

    public Alignment ChildAlignment { get; set; } = Alignment.UpperLeft;

    internal bool FailureLogged { get; set; }

    /// <summary>Positions (and possibly sizes) the children.</summary>
    public abstract void Arrange();

    /// <summary>The size the group needs for its children, padding included.</summary>
    public abstract Vector2 PreferredSize();

    /// <summary>Puts a child's rectangle at (x, y) from the group's top-left corner (y down) with a size.</summary>
    protected static void Place(Node child, float x, float y, float width, float height)
    {
        child.AnchorMin = Anchor.TopLeft;
        child.AnchorMax = Anchor.TopLeft;
        child.SizeDelta = new Vector2(width, height);
        child.AnchoredPosition = new Vector2(x + (child.Pivot.X * width), -(y + ((1f - child.Pivot.Y) * height)));
    }

    /// <summary>The children that take part in layout, in order, written into a reusable list.</summary>
    protected void CollectChildren(List<Node> into)
    {
        into.Clear();
        var children = Node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (LayoutUtility.TakesPart(children[i]))
            {
                into.Add(children[i]);
            }
        }
    }
}
