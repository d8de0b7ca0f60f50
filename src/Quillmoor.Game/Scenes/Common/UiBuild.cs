using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Game.Scenes.Common;

/// <summary>
/// The one builder kit every screen is made with (game, menu, platform screens, gallery), so scene code reads
/// like the screen it builds. Two ways of placing are offered: <c>parent.Place(name, anchor, x, y, w, h)</c>
/// makes a child centred on a point of its parent (y down from that point), and
/// <c>node.Place(x, y, w, h)</c> / <c>PlaceCentred</c> put an existing node at a point from its parent's
/// top-left corner, as one reads a mock-up. Drawing, text and control builders are in the other parts.
/// </summary>
public static partial class UiBuild
{
    /// <summary>A node anchored at a point of its parent, placed by its centre, in y-down offsets from that point.</summary>
    public static Node Place(this Node parent, string name, Vector2 anchor, float x, float y, float width, float height)
    {
        var node = new Node(name).AnchorAt(anchor, new Vector2(0.5f, 0.5f));
        node.Size = new Vector2(width, height);
        node.AnchoredPosition = new Vector2(x, -y);
        parent.Add(node);
        return node;
    }

    /// <summary>Places a fixed-size node at (x, y) from its parent's top-left corner.</summary>
    public static Node Place(this Node node, float x, float y, float width, float height)
    {
        node.AnchorAt(Anchor.TopLeft, Anchor.TopLeft);
        node.SizeDelta = new Vector2(width, height);
        node.AnchoredPosition = new Vector2(x, -y);
        return node;
    }

    /// <summary>Centres a fixed-size node on a point given from the parent's top-left corner.</summary>
    public static Node PlaceCentred(this Node node, float centreX, float centreY, float width, float height)
    {
        node.AnchorAt(Anchor.TopLeft, new Vector2(0.5f, 0.5f));
        node.SizeDelta = new Vector2(width, height);
        node.AnchoredPosition = new Vector2(centreX, -centreY);
        return node;
    }

    public static Node Child(this Node parent, string name)
    {
        var child = new Node(name);
        parent.Add(child);
        return child;
    }

    /// <summary>A child that covers its parent, for layers, backdrops and captions.</summary>
    public static Node Cover(this Node parent, string name) => parent.Add(new Node(name).Stretch());
}
