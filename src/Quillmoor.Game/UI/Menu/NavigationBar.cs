using Quillmoor.Engine;
using Quillmoor.Game.Platform;

namespace Quillmoor.Game.UI.Menu;

/// <summary>
/// The bar of buttons at the bottom of the menu. Its panels lie side by side in a strip; choosing a button
/// slides the strip so that button's panel is centred, widens the button, raises and enlarges its icon,
/// shows its caption and moves the highlight under it. Each child of the bar is one button whose first
/// child is its icon and second its caption.
/// </summary>
public sealed class NavigationBar : Behaviour
{
    public List<Button?> navButtons = [];
    public List<Node> panels = [];
    public float Panelspacing;
    public int activeButtonIndex = 2;
    public float activeWidthMultiplier = 2f;
    public float negativeActiveWidthMultiplier = 0.5f;
    public float animationDuration = 0.5f;
    public float logoscalefactor = 1.25f;
    public float logoYOffset = 24f;
    public float originalY;
    public Node? indicator;
    public float screenWidth;
    public float panelWidth;
    public AudioSource? audioSource;
    public IHaptics? haptics;
    public string pressui = "pressui";

    private readonly List<TweenHandle> _running = [];
    private bool _ready;

    /// <summary>Raised after a button was chosen, with its index.</summary>
    public event Action<int>? Selected;

    protected override void Start()
    {
        Loop.TargetFrameRate = 60;
        screenWidth = Node.Size.X;
        if (Node.ChildCount > 0 && Node.GetChild(0).ChildCount > 0) originalY = Node.GetChild(0).GetChild(0).AnchoredPosition.Y;
        if (panels.Count == 0)
        {
            Log.Error("No panels assigned!");
            return;
        }

        panelWidth = panels[0].Size.X;
        var n = panels.Count;
        var x = (panelWidth / 2f) - (((panelWidth * n) + (Panelspacing * (n - 1))) / 2f);
        foreach (var panel in panels)
        {
            panel.AnchoredPosition = new System.Numerics.Vector2(x, 0f);
            x += panelWidth + Panelspacing;
        }

        if (Node.ChildCount != navButtons.Count)
        {
            Log.Error("The number of navButtons does not match the number of children in the Horizontal Layout Group.");
            return;
        }

        for (var i = 0; i < Node.ChildCount; i++)
        {
            var child = Node.GetChild(i);
            var button = child.GetComponent<Button>();
            if (button is null)
            {
                Log.Error("Navigation bar child " + i + " has no button.");
                return;
            }

            navButtons[i] = button;
            if (child.GetComponent<LayoutElement>() is null) child.AddComponent(new LayoutElement());
            var index = i;
            button.OnClick(() => OnNavButtonClicked(index));
        }

        _ready = true;
        // The bar opens already in place: the first selection is applied at once rather than animated.
        if (activeButtonIndex >= 0 && activeButtonIndex < navButtons.Count) SetActiveButton(activeButtonIndex, 0f);
        else SetWidths(4, 0f);
    }

    public void OnNavButtonClicked(int index)
    {
        if (!_ready || index == activeButtonIndex || index < 0 || index >= navButtons.Count) return;
        audioSource?.Play();
        haptics?.Play(pressui);
        SetActiveButton(index);
    }

    public void SetActiveButton(int index) => SetActiveButton(index, animationDuration);

    private void SetActiveButton(int index, float duration)
    {
        foreach (var tween in _running) tween.Kill();
        _running.Clear();
        SetWidths(index, duration / 2f);
        activeButtonIndex = index;
        for (var i = 0; i < navButtons.Count; i++) SetIcon(i, i == index, duration);
        MoveIndicator(duration > 0f ? 1f : 0f);
        var offset = panels[index].AnchoredPosition.X;
        foreach (var panel in panels)
        {
            var to = panel.AnchoredPosition - new System.Numerics.Vector2(offset, 0f);
            Animate(duration, () => panel.AnchoredPosition = to, () => Tweens.Move(panel, to, duration).SetEase(Ease.OutExpo).SetLink(panel));
        }

        Selected?.Invoke(index);
    }

    private void SetWidths(int selected, float duration)
    {
        var (wide, narrow) = NavBarWidths.For(screenWidth, navButtons.Count, activeWidthMultiplier, negativeActiveWidthMultiplier);
        for (var i = 0; i < navButtons.Count; i++)
        {
            var node = Node.GetChild(i);
            var element = node.GetComponent<LayoutElement>()!;
            var to = i == selected ? wide : narrow;
            var from = element.PreferredWidth >= 0f ? element.PreferredWidth : node.Size.X;
            Animate(duration, () =>
            {
                element.PreferredWidth = to;
                FitIndicator(0f);
            }, () => Tweens.Float(from, to, duration, v => element.PreferredWidth = v)
                .SetEase(Ease.OutExpo).SetLink(node).OnComplete(() => FitIndicator(1f)));
        }
    }

    private void SetIcon(int index, bool selected, float duration)
    {
        var button = Node.GetChild(index);
        if (button.ChildCount < 1)
        {
            Log.Error("Logo image not found as a child of button " + index);
            return;
        }

        var icon = button.GetChild(0);
        if (button.ChildCount < 2) Log.Error("Caption text not found as the second child of button " + index);
        else button.GetChild(1).SetActive(selected);
        var scale = selected ? logoscalefactor : 1f;
        var at = new System.Numerics.Vector2(icon.AnchoredPosition.X, selected ? logoYOffset : originalY);
        Animate(duration, () => icon.Scale = new System.Numerics.Vector2(scale), () => Tweens.Scale(icon, scale, duration).SetEase(Ease.OutExpo).SetLink(icon));
        Animate(duration, () => icon.AnchoredPosition = at, () => Tweens.Move(icon, at, duration).SetEase(Ease.OutBack).SetLink(icon));
    }

    /// <summary>The highlight follows the selected button's position in the canvas.</summary>
    private void MoveIndicator(float duration)
    {
        if (indicator?.Parent is null || activeButtonIndex < 0 || activeButtonIndex >= Node.ChildCount) return;
        LayoutUtility.ForceRebuild(Node);
        var to = indicator.AnchoredPositionFor(Node.GetChild(activeButtonIndex).WorldPosition);
        Animate(duration, () => indicator.AnchoredPosition = to, () => Tweens.Move(indicator, to, duration).SetEase(Ease.OutExpo).SetLink(indicator));
    }

    /// <summary>Once a width has settled: the highlight moves again and takes the selected button's size.</summary>
    private void FitIndicator(float duration)
    {
        if (indicator is null || activeButtonIndex < 0 || activeButtonIndex >= Node.ChildCount) return;
        MoveIndicator(duration);
        LayoutUtility.ForceRebuild(Node);
        indicator.Size = Node.GetChild(activeButtonIndex).Size;
    }

    // A duration of 0 applies a change at once (the bar's first selection); otherwise the tween runs and is
    // remembered, so a new selection stops what the previous one still had running.
    private void Animate(float duration, Action now, Func<TweenHandle> tween)
    {
        if (duration <= 0f) now();
        else _running.Add(tween());
    }
}
