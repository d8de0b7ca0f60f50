using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Game.Scenes.Common;

/// <summary>
/// Clipped, draggable lists: a viewport placed like any node, and the content its rows go into (laid out top
/// down, as tall as they need), either one row under another or a grid of equal cells.
/// </summary>
public static class ScrollList
{
    public static (ScrollView Scroll, Node Content) Build(Node parent, string name, Vector2 anchor, float x, float y, float width, float height,
        float spacing = 20f, Padding padding = default) =>
        Viewport(parent, name, anchor, x, y, width, height, new VerticalLayout
        {
            Spacing = spacing,
            Padding = padding,
            ControlChildWidth = true,
            ForceExpandWidth = true,
            ControlChildHeight = true,
            ChildAlignment = Alignment.UpperCenter,
        });

    /// <summary>A grid of equal cells, a fixed number to a row.</summary>
    public static (ScrollView Scroll, Node Content) Grid(Node parent, string name, Vector2 anchor, float x, float y, float width, float height,
        Vector2 cell, Vector2 spacing, int columns, Padding padding = default) =>
        Viewport(parent, name, anchor, x, y, width, height, new GridLayout
        {
            CellSize = cell,
            Spacing = spacing,
            Constraint = GridConstraint.FixedColumnCount,
            ConstraintCount = columns,
            ChildAlignment = Alignment.UpperCenter,
            Padding = padding,
        });

    /// <summary>A row of a list: a node of a fixed height that the list stretches across.</summary>
    public static Node Row(Node content, string name, float height)
    {
        var row = new Node(name);
        row.SizeDelta = new Vector2(100f, height);
        row.AddComponent(new LayoutElement { PreferredHeight = height });
        content.Add(row);
        return row;
    }

    private static (ScrollView Scroll, Node Content) Viewport(Node parent, string name, Vector2 anchor, float x, float y, float width, float height, LayoutGroup layout)
    {
        var viewport = parent.Place(name, anchor, x, y, width, height);
        var content = new Node(name + "_content");
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        viewport.Add(content);
        content.AddComponent(layout);
        content.AddComponent(new ContentSizeFitter { FitHeight = true });
        return (viewport.AddComponent(new ScrollView { Content = content }), content);
    }
}
