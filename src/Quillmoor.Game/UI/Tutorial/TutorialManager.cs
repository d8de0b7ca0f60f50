using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Game.UI.Tutorial;

/// <summary>
/// The tutorial overlay the menu shows before the very first match: it fades in over its own backdrop and a
/// pointing hand taps up and down at the way on. Any other overlay can be shown and hidden the same way.
/// Escape hides the overlay while it shows.
/// </summary>
public sealed class TutorialManager : Behaviour, IBackHandler
{
    public const float FadeSeconds = 0.3f;
    public const float HandTravel = 150f;
    public const float HandSeconds = 2f;

    public Node? Tutorialcanvas;
    public Node? FakeBGtutorial;
    public Node? secondhand;
    public Vector2 secondhandOriginalPos;
    public TweenHandle tutorialAnimation;

    private bool _restKnown;

    /// <summary>True while the tutorial overlay is up (from the start of its fade-in to the start of its fade-out).</summary>
    public bool IsShowing { get; private set; }

    /// <summary>Called when the overlay is hidden by Escape, so the menu can put its play button back.</summary>
    public event Action? Hidden;

    public void showtuto()
    {
        if (Tutorialcanvas is null) return;
        IsShowing = true;
        showtutorial(Tutorialcanvas);
    }

    public void hidetuto()
    {
        if (Tutorialcanvas is null) return;
        IsShowing = false;
        Hidetutorial(Tutorialcanvas);
    }

    public void showtutorial(Node canvas)
    {
        foreach (var node in Layers(canvas))
        {
            Tweens.Kill(node);
            node.Alpha = 0f;
            node.SetActive(true);
            Tweens.Fade(node, 1f, FadeSeconds).SetLink(node);
        }

        // The resting place is taken once: taken again while the hand is on its way down, it would creep.
        if (secondhand is not null && !_restKnown)
        {
            secondhandOriginalPos = secondhand.AnchoredPosition;
            _restKnown = true;
        }

        PlayTutorialAnimation();
    }

    public void Hidetutorial(Node canvas)
    {
        foreach (var node in Layers(canvas))
        {
            Tweens.Kill(node);
            Tweens.Fade(node, 0f, FadeSeconds).SetLink(node).OnComplete(() =>
            {
                node.SetActive(false);
                StopHand();
            });
        }
    }

    /// <summary>The hand goes 150 units down and back, for ever; a running one is stopped first.</summary>
    public void PlayTutorialAnimation()
    {
        if (secondhand is null) return;
        StopHand();
        tutorialAnimation = Tweens.Move(secondhand, secondhandOriginalPos - new Vector2(0f, HandTravel), HandSeconds)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(secondhand);
    }

    public bool OnBack()
    {
        if (!IsShowing) return false;
        hidetuto();
        Hidden?.Invoke();
        return true;
    }

    protected override void OnDestroy() => tutorialAnimation.Kill();

    private void StopHand()
    {
        tutorialAnimation.Kill();
        if (secondhand is not null && _restKnown) secondhand.AnchoredPosition = secondhandOriginalPos;
    }

    private IEnumerable<Node> Layers(Node canvas) => FakeBGtutorial is null ? [canvas] : [FakeBGtutorial, canvas];
}
