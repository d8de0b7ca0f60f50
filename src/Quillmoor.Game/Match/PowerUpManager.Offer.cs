/*
 * Carries a power-up offer from its entrance to the moment the picked card takes effect, and shows
 * the badges and bar of a running double score. ShowPowerUpScreen draws and spawns the cards, a
 * tap reaches OnPowerUpSelected through PowerUpButton, and Landed applies the effect once the
 * flight is over. ispowerupscreenshown, selectedObject and spawnedPowerUps hold the offer's stage
 * between these steps, and MatchEnded reads them to close an untaken offer through
 * ClosePowerUpScreen.
 */
using System.Collections;
using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Game.Match;

// The offer on screen: its entrance, the pick, the flight of the chosen one, and the double-score badge.
public sealed partial class PowerUpManager
{
    public Node? offerScreen;
    public Text? instructions;
    public Node? buttonTemplate;
    public Node? canvasRoot;
    public List<Node> powerUpSlots = [];
    public Vector2 spawnOffset = new(0f, 600f);
    /// <summary>
    /// Seconds between card entrances: at 0.12 the three start at 0, 0.12 and 0.24, and the last
    /// one settles at 0.74.
    /// </summary>
    public float slotAnimationDelay = 0.12f;
    public Node? scoreTarget;
    public Node? ballsTarget;
    public Node? timeTarget;
    public Node? clickParticles;
    public Node? normalScoreBadge;
    public Node? doubleScoreBadge;
    public Image? countdownSlider;
    public AudioSource? sounds;
    public AudioClip? offerSound;
    public AudioClip? clickSound;

    /// <summary>
    /// Read once in Start, before any tween moves the text, so each entrance and exit is measured
    /// from the same place.
    /// </summary>
    private Vector2 _instructionsRest;

    /// <summary>
    /// Both refusals come before the draw, so a refused offer takes nothing from the match's shared
    /// sequence and adds nothing to Offers.
    /// </summary>
    public void ShowPowerUpScreen()
    {
        if (Ended) return;
        if (offerScreen is null || buttonTemplate is null || powerUpSlots.Count < 3 || allPowerUps.Count < 3)
        {
            Log.Warning("[PowerUpManager] The scene lacks the offer screen, its three slots or three power-ups; no offer.");
            return;
        }
        offerScreen.Interactable = false;
        sounds?.PlayOneShot(offerSound);
        ispowerupscreenshown = true;
        // Uses one number of the shared sequence per catalogue entry, not three: with five entries
        // it takes five. An extra call would shift every later offer.
        selectedPowerUps = GetRandomPowerUps(3);
        Offers.Add([.. selectedPowerUps.Select(p => p.id)]);

        offerScreen.SetActive(true);
        offerScreen.Alpha = 0f;
        var sequence = Tweens.Sequence().SetLink(Node);
        sequence.Insert(0f, Tweens.Fade(offerScreen, 1f, 0.5f));
        if (instructions is not null)
        {
            instructions.Node.SetActive(true);
            instructions.Node.AnchoredPosition = _instructionsRest + new Vector2(0f, 400f);
            instructions.Color = instructions.Color.WithAlpha(0f);
            sequence.Insert(0f, Tweens.Move(instructions.Node, _instructionsRest, 0.5f).SetEase(Ease.OutCubic));
            sequence.Insert(0f, Tweens.Fade(instructions, 1f, 0.5f));
        }
        // Under canvasRoot the cards are not children of the offer screen, so hiding the screen
        // does not remove them; spawnedPowerUps keeps them for that.
        var parent = canvasRoot ?? offerScreen;
        for (var k = 0; k < 3; k++)
        {
            var node = Loop.Instantiate(buttonTemplate, parent);
            node.SetActive(true);
            node.Scale = Vector2.Zero;
            node.AnchoredPosition = spawnOffset;
            node.GetComponent<PowerUpButton>()?.Init(selectedPowerUps[k], this);
            spawnedPowerUps.Add(node);
            // The slot's world position is converted for the card, whose parent may differ from
            // the slot's.
            var slot = node.AnchoredPositionFor(powerUpSlots[k].WorldPosition);
            sequence.Insert(slotAnimationDelay * k, Tweens.Move(node, slot, 0.5f).SetEase(Ease.OutBack));
            sequence.Insert(slotAnimationDelay * k, Tweens.Scale(node, 1f, 0.5f).SetEase(Ease.OutBack));
        }
        sequence.OnComplete(() =>
        {
            offerScreen.Interactable = true;
            OfferReady?.Invoke();
        });
    }

    /// <summary>
    /// Ignores a tap while another card is in flight or after the offer has closed; otherwise
    /// empties the bar and starts the flight.
    /// </summary>
    public void OnPowerUpSelected(PowerUp selected, Node clicked)
    {
        if (selectedObject is not null || !ispowerupscreenshown) return;
        ResetProgress();
        sounds?.PlayOneShot(clickSound);
        PlayHaptic();
        if (instructions is not null)
        {
            Tweens.Move(instructions.Node, _instructionsRest + new Vector2(0f, 400f), 0.5f).SetEase(Ease.OutCubic);
            Tweens.Fade(instructions, 0f, 0.5f);
        }
        // Must be set before ClosePowerUpScreen, which skips this node when it drops and fades the
        // others.
        selectedObject = clicked;
        foreach (var node in spawnedPowerUps)
        {
            if (node.GetComponent<Button>() is { } b) b.Interactable = false;
        }
        if (clickParticles is not null)
        {
            clickParticles.WorldPosition = clicked.WorldPosition;
            clickParticles.SetActive(true);
        }
        ClosePowerUpScreen();

        // The chosen button leaves the offer so closing the offer does not take it along.
        var flying = clicked;
        var world = flying.WorldPosition;
        flying.SetParent(Node);
        flying.WorldPosition = world;
        spawnedPowerUps.Remove(flying);
        // With motion reduced the power-up does not fly to its button: it takes effect where it was chosen.
        if (Loop.Display.ReducedMotion)
        {
            Landed(selected, flying);
            return;
        }
        // Without a target in the scene the card shrinks where it is and still lands.
        var target = GetTargetForPowerUp(selected)?.WorldPosition ?? world;
        Tweens.Scale(flying, 0.8f, 0.15f).SetEase(Ease.InOutQuad).OnComplete(() =>
            Tweens.Scale(flying, 1f, 0.15f).SetEase(Ease.InOutQuad).OnComplete(() =>
            {
                Tweens.Scale(flying, 0.2f, 0.5f).SetEase(Ease.InQuad);
                Tweens.Move(flying, flying.AnchoredPositionFor(target), 0.5f).SetEase(Ease.InQuad).OnComplete(() => Landed(selected, flying));
            }));
    }

    /// <summary>
    /// An id without an effect still counts as taken. Until the last two assignments run, further
    /// picks are refused and MatchEnded leaves the chosen card alone.
    /// </summary>
    private void Landed(PowerUp selected, Node flying)
    {
        selected.onActivate?.Invoke();
        Taken.Add(selected.id);
        clickParticles?.SetActive(false);
        flying.Destroy();
        selectedObject = null;
        ispowerupscreenshown = false;
    }

    public void ClosePowerUpScreen()
    {
        foreach (var node in spawnedPowerUps)
        {
            if (node == selectedObject) continue;
            Tweens.Move(node, node.AnchoredPosition - new Vector2(0f, 300f), 0.5f).SetEase(Ease.Linear);
            Tweens.Fade(node, 0f, 0.5f);
        }
        if (offerScreen is null) return;
        var screen = offerScreen;
        // The 0.6 second wait outlasts the cards' 0.5 second exit, so none is destroyed while
        // still moving.
        Tweens.DelayedCall(0.6f, () => Tweens.Fade(screen, 0f, 0.3f).OnComplete(() =>
        {
            screen.SetActive(false);
            foreach (var node in spawnedPowerUps) node.Destroy();
            spawnedPowerUps.Clear();
            clickParticles?.SetActive(false);
        })).SetLink(Node);
    }

    public Node? GetTargetForPowerUp(PowerUp p) => PowerUpKind.TargetOf(p.id) switch
    {
        PowerUpTarget.Board => ballsTarget,
        PowerUpTarget.Clock => timeTarget,
        _ => scoreTarget,
    };

    /// <summary>
    /// Keeps no time itself: Update ticks _double and this waits for it to end. DoubleScore stops a
    /// running routine first, so with 20 seconds a second pick at 12 ends at 32, not 40.
    /// </summary>
    private IEnumerator DoubleScoreRoutine(float duration)
    {
        normalScoreBadge?.SetActive(false);
        if (doubleScoreBadge is not null)
        {
            doubleScoreBadge.SetActive(true);
            doubleScoreBadge.Scale = new Vector2(2.5f);
            Tweens.Scale(doubleScoreBadge, 1f, 0.5f).SetEase(Ease.OutBack);
        }
        _double.Start(duration);
        if (countdownSlider is not null)
        {
            countdownSlider.FillAmount = 1f;
            countdownSlider.Node.SetActive(true);
            countdownSlider.Node.Scale = Vector2.Zero;
            Tweens.Scale(countdownSlider.Node, 1f, 0.3f).SetEase(Ease.OutBack);
        }
        while (_double.doubleScoreActive) yield return null;

        if (doubleScoreBadge is not null)
        {
            var badge = doubleScoreBadge;
            // The normal badge returns only after this one has shrunk, so the two are not shown
            // together.
            Tweens.Scale(badge, 0f, 0.5f).SetEase(Ease.OutBack).OnComplete(() =>
            {
                badge.SetActive(false);
                normalScoreBadge?.SetActive(true);
            });
        }
        else
        {
            normalScoreBadge?.SetActive(true);
        }
        if (countdownSlider is not null)
        {
            var slider = countdownSlider.Node;
            Tweens.Scale(slider, 0f, 0.3f).SetEase(Ease.InBack).OnComplete(() => slider.SetActive(false));
        }
    }
}
