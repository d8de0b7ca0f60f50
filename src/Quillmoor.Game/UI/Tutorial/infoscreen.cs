using Quillmoor.Engine;

namespace Quillmoor.Game.UI.Tutorial;

// The class keeps the name the rest of the game knows it by.
#pragma warning disable CS8981

/// <summary>
/// An information overlay whose elements pop in one after another; once the last has arrived, the next tap
/// anywhere closes it. While it shows, the screen behind takes no input. Escape closes it at any time.
/// </summary>
public sealed class infoscreen : Behaviour, IPointerClickHandler, IBackHandler, IFocusable
{
    public Node? Screen;
    public Node? screencaster;
    public float delayBetweenItems = 0.12f;
    public float animationDuration = 0.5f;
    public List<Node> childObjects = [];
    public bool isWaitingForClick;

    private TweenHandle _lastArrival;
    private bool _showing;

    public bool IsShowing => _showing;

    // The component lives beside the overlay (on an always-active node), so it wakes with the screen and
    // taps on the overlay reach it.
    protected override void Awake()
    {
        Screen ??= Node;
        Screen.Alpha = 0f;
        childObjects.Clear();
        childObjects.Add(Screen);
        Collect(Screen);
        for (var i = 1; i < childObjects.Count; i++) childObjects[i].Scale = System.Numerics.Vector2.Zero;
    }

    public void ShowInfo()
    {
        if (Screen is null) return;
        Hide();
        _showing = true;
        isWaitingForClick = false;
        Screen.SetActive(true);
        Tweens.Fade(Screen, 1f, 0.2f).SetLink(Screen);
        for (var k = 1; k < childObjects.Count; k++)
        {
            var element = childObjects[k];
            var tween = Tweens.Scale(element, 1f, animationDuration).SetDelay(delayBetweenItems * k).SetEase(Ease.OutBack).SetLink(element);
            if (k == childObjects.Count - 1) _lastArrival = tween;
        }

        if (childObjects.Count == 1) isWaitingForClick = true;
        else _lastArrival.OnComplete(() => isWaitingForClick = true);
        if (screencaster is not null) screencaster.BlocksRaycasts = false;
    }

    /// <summary>Shows the overlay 1.2 s from now.</summary>
    public void DelayedShowInfo()
    {
        if (Screen is null) return;
        Tweens.DelayedCall(1.2f, ShowInfo).SetLink(Node);
    }

    /// <summary>Closes the overlay and gives the screen behind its input back.</summary>
    public void ExecuteNextVoid() => Hide();

    public void OnPointerClick(PointerEvent e)
    {
        if (isWaitingForClick) ExecuteNextVoid();
    }

    // With the keyboard, Enter or Space is the tap that closes it.
    public bool CanFocus => _showing && isWaitingForClick;

    public bool IsDefaultFocus => true;

    public bool DrawsOwnFocus => true;

    public void Submit()
    {
        if (isWaitingForClick) ExecuteNextVoid();
    }

    public bool OnBack()
    {
        if (!_showing) return false;
        ExecuteNextVoid();
        return true;
    }

    private void Hide()
    {
        if (Screen is null) return;
        foreach (var element in childObjects) Tweens.Kill(element);
        isWaitingForClick = false;
        Screen.Alpha = 0f;
        for (var i = 1; i < childObjects.Count; i++) childObjects[i].Scale = System.Numerics.Vector2.Zero;
        Screen.SetActive(false);
        _showing = false;
        if (screencaster is not null) screencaster.BlocksRaycasts = true;
    }

    private void Collect(Node node)
    {
        foreach (var child in node.Children)
        {
            childObjects.Add(child);
            Collect(child);
        }
    }
}
