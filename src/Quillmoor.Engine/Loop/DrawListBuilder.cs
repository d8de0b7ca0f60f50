/*
 * Turns the node tree into a flat list of draw commands, parents before children and earlier
 * siblings before later ones. Build clears the list and starts Visit at each root with the canvas
 * as parent. Visit hands its world matrix, size, pivot, alpha and clip down as arguments, so
 * siblings cannot affect each other. Only the list and the drawn counter are shared across the
 * walk.
 */
using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>
/// Walks the active tree in drawing order, computing each node's transform from its parent's, multiplying
/// alpha groups, emitting each drawable's commands and clip push/pop around clipping nodes. Nodes wholly
/// outside the current clip are skipped. Allocation-free once the list's buffers have grown.
/// </summary>
internal static class DrawListBuilder
{
    /// <summary>
    /// Quartered and halved limits keep the far edge finite: -max/4 + max/2 = max/4.
    /// </summary>
    private static readonly Rect Unclipped = new(float.MinValue / 4f, float.MinValue / 4f, float.MaxValue / 2f, float.MaxValue / 2f);

    public static void Build(DrawList list, List<Node> roots, ITextMeasurer measurer, out int drawn)
    {
        list.Clear();
        drawn = 0;
        for (var i = 0; i < roots.Count; i++)
        {
            Visit(list, roots[i], Matrix3x2.Identity, Canvas.Size, Vector2.Zero, 1f, Unclipped, measurer, ref drawn);
        }
    }

    private static void Visit(DrawList list, Node node, Matrix3x2 parentWorld, Vector2 parentSize, Vector2 parentPivot,
        float parentAlpha, Rect clip, ITextMeasurer measurer, ref int drawn)
    {
        if (!node.ActiveSelf || node.IsDestroyed)
        {
            return;
        }

        var alpha = parentAlpha * node.Alpha;
        // Alpha multiplies downwards, so a fully transparent node hides its whole subtree, which
        // is neither visited nor counted.
        if (alpha <= 0f)
        {
            return;
        }

        drawn++;
        var size = node.SizeIn(parentSize);
        var world = node.LocalMatrix(parentSize, parentPivot) * parentWorld;
        var localRect = new Rect(-node.Pivot.X * size.X, -node.Pivot.Y * size.Y, size.X, size.Y);
        var geometry = new NodeGeometry(world, localRect);
        var bounds = geometry.AxisAlignedBounds;
        // Culling skips only this node's graphic; children may lie outside its rectangle and are
        // still visited. Graphics that draw beyond their rectangle escape culling only while no
        // ancestor clips.
        if (node.Graphic is { Enabled: true } graphic
            && (bounds.Overlaps(clip) || (graphic.DrawsOutsideRect && clip == Unclipped)))
        {
            graphic.Draw(list, geometry, alpha, measurer);
        }

        var children = node.Children;
        if (children.Count == 0)
        {
            return;
        }

        var childClip = clip;
        if (node.ClipChildren)
        {
            // Intersecting with the inherited clip keeps nested clips within outer ones. A rotated
            // node clips to its axis-aligned bounding box.
            childClip = Rect.Intersect(clip, bounds);
            list.Add(new DrawCommand { Kind = DrawKind.PushClip, Bounds = childClip });
        }

        for (var i = 0; i < children.Count; i++)
        {
            Visit(list, children[i], world, size, node.Pivot, alpha, childClip, measurer, ref drawn);
        }

        // Must mirror the push condition above so pushes and pops stay paired; childless nodes
        // returned before either.
        if (node.ClipChildren)
        {
            list.Add(new DrawCommand { Kind = DrawKind.PopClip });
        }
    }
}
