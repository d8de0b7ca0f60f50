using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>The preferred size of a node as layout groups and size fitters see it.</summary>
public static class LayoutUtility
{
    /// <summary>From a <see cref="LayoutElement"/>, else a layout group's content, else a text's or sprite's
    /// natural size, else the node's current size.</summary>
    public static Vector2 PreferredSize(Node node)
    {
        var size = node.Size;
        var element = node.GetComponent<LayoutElement>();
        var width = element is { PreferredWidth: >= 0f } ? element.PreferredWidth : float.NaN;
        var height = element is { PreferredHeight: >= 0f } ? element.PreferredHeight : float.NaN;
        if (float.IsNaN(width) || float.IsNaN(height))
        {
            var natural = Natural(node, size);
            width = float.IsNaN(width) ? natural.X : width;
            height = float.IsNaN(height) ? natural.Y : height;
        }

        return new Vector2(width, height);
    }

    /// <summary>Lays out a subtree now instead of at the end of the frame, for code that reads laid-out
    /// positions right after adding children (e.g. placing a marker on a freshly built grid cell).</summary>
    public static void ForceRebuild(Node node) => LayoutPass.Visit(node);

    /// <summary>True for children that a layout group places.</summary>
    public static bool TakesPart(Node child) =>
        child.ActiveSelf && !child.IsDestroyPending && child.GetComponent<LayoutElement>() is not { IgnoreLayout: true };

    private static Vector2 Natural(Node node, Vector2 current)
    {
        if (node.LayoutGroup is { } group)
        {
            return group.PreferredSize();
        }

        return node.Graphic switch
        {
            Text text => new Vector2(text.PreferredWidth, text.PreferredHeight),
            Image { Sprite: { } sprite, Type: ImageType.Simple } => sprite.NativeSize,
            _ => current,
        };
    }
}
