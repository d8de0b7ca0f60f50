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

        // Width first: a wrapped text's preferred height depends on the width it ends up with.
        if (FitWidth)
        {
            Node.Width = LayoutUtility.PreferredSize(Node).X;
        }

        if (FitHeight)
        {
            Node.Height = LayoutUtility.PreferredSize(Node).Y;
        }
    }
}
