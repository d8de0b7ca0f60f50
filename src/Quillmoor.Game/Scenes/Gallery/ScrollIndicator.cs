using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Game.Scenes.Gallery;

/// <summary>Moves a thin bar down the side of a scroll view as the list scrolls.</summary>
public sealed class ScrollIndicator : Behaviour
{
    public ScrollView? Scroll { get; set; }
    public Node? Bar { get; set; }

    /// <summary>How far the bar travels from the top position to the bottom one.</summary>
    public float Travel { get; set; }

    private float _top = float.NaN;

    protected override void Update()
    {
        if (Scroll is null || Bar is null) return;
        if (float.IsNaN(_top)) _top = Bar.AnchoredPosition.Y;
        float down = (1f - Scroll.VerticalNormalizedPosition) * Travel;
        Bar.AnchoredPosition = new Vector2(Bar.AnchoredPosition.X, _top - down);
    }
}
