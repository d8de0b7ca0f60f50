using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>
/// Finds the topmost node under a canvas point: front to back (later roots, later siblings and children
/// first), skipping inactive nodes, subtrees whose group lets raycasts through, and points outside a
/// clipping ancestor. Only nodes with <see cref="Node.BlocksInput"/> are hit.
/// </summary>
internal static class Raycaster
{
    public static Node? Raycast(IReadOnlyList<Node> roots, Vector2 worldPoint)
    {
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            if (Visit(roots[i], worldPoint, Matrix3x2.Identity, Canvas.Size, Vector2.Zero) is { } hit)
            {
                return hit;
            }
        }

        return null;
    }

    private static Node? Visit(Node node, Vector2 point, Matrix3x2 parentWorld, Vector2 parentSize, Vector2 parentPivot)
    {
        if (!node.ActiveSelf || node.IsDestroyed || !node.BlocksRaycasts)
        {
            return null;
        }

        var size = node.SizeIn(parentSize);
        var world = node.LocalMatrix(parentSize, parentPivot) * parentWorld;
        var inside = false;
        if (Matrix3x2.Invert(world, out var inverse))
        {
            var local = Vector2.Transform(point, inverse);
            inside = new Rect(-node.Pivot.X * size.X, -node.Pivot.Y * size.Y, size.X, size.Y).Contains(local);
        }

        if (!node.ClipChildren || inside)
        {
            var children = node.Children;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                if (Visit(children[i], point, world, size, node.Pivot) is { } hit)
                {
                    return hit;
                }
            }
        }

        return inside && node.BlocksInput ? node : null;
    }
}
