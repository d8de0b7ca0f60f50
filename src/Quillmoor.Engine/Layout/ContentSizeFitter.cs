namespace Quillmoor.Engine;

/// <summary>Resizes its node to its preferred size on the chosen axes before the node's children are laid out.</summary>
public sealed class ContentSizeFitter : Behaviour
{
    public bool FitWidth { get; set; }

    public bool FitHeight { get; set; } = true;

    internal override void OnAttached() => Node.SizeFitter = this;

    internal void Fit()
    {
        if (!FitWidth && !FitHeight)
        {
            return;
        }

        var preferred = LayoutUtility.PreferredSize(Node);
        var size = Node.Size;
        Node.Size = new System.Numerics.Vector2(FitWidth ? preferred.X : size.X, FitHeight ? preferred.Y : size.Y);
    }
}
