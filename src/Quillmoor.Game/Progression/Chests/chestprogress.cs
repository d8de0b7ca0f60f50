using System.Globalization;
using Quillmoor.Engine;
using Quillmoor.Game.Match;

namespace Quillmoor.Game.Progression.Chests;

// The class keeps the name the rest of the game knows it by.
#pragma warning disable CS8981

/// <summary>
/// The chest bar of the score screen: the current chest of the chain filling from the bottom, a marker on its edge,
/// the chest's rewards beside it. At the scene's start it unlocks the feature of the chain's place (or ends the
/// chain); after the match it grows by the match's share, and a full chest opens. The new fill, and a full chest's
/// move to the next one, are stored before the bar moves, so the growth on screen only shows them.
/// </summary>
public sealed class chestprogress : Behaviour
{
    public Image? chestmask;
    public Node? progressLine;
    public float animationduration = 1f;
    public float offset;
    public Text? percentage;
    public Text? chestName;
    public Text? chestHint;
    public ChestChain? chain;
    public ChestOpen? chesttoopen;
    public Node? chestindicator;
    public Func<Node, RewardItem, Node>? iconinfo;
    public ChestTip? FullChest;
    public Func<Chest, Sprite?>? chestPictures;
    public List<Image> chestImages = [];
    public AudioSource? sounds;
    public AudioClip? sparkle;
    public ScoreScreen? scorescren;

    private int _shownPercent = -1;

    public Node? chestopen => chesttoopen?.Node;

    public int currentChestIndex => chain?.currentChestIndex ?? 0;

    /// <summary>The bar's fill as drawn.</summary>
    public float ShownFill => chestmask?.FillAmount ?? 0f;

    /// <summary>The bar takes part in this score screen.</summary>
    public bool Active => chain?.Active ?? false;

    /// <summary>The share of the bar a match adds at a chest index.</summary>
    public static float GetIncreaseAmount(int chestIndex) => ChestRules.GetIncreaseAmount(chestIndex);

    // The bar's start comes when the scene wakes, before the score screen and the missions look at the flags.
    protected override void Awake()
    {
        if (chain is null || !chain.Start())
        {
            Node.SetActive(false);
            return;
        }
        if (chestmask is not null) chestmask.FillAmount = chain.Fill;
        UpdateProgressLinePosition();
        progressLine?.SetActive(false);
        ShowChest(chain.Current);
    }

    protected override void Update()
    {
        if (percentage is null) return;
        var percent = (int)MathF.Round(ShownFill * 100f);
        if (percent == _shownPercent) return;
        _shownPercent = percent;
        percentage.Content = percent.ToString(CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>Puts the marker on the bar's edge.</summary>
    public void UpdateProgressLinePosition()
    {
        if (progressLine is null || chestmask is null) return;
        progressLine.AnchoredPosition = progressLine.AnchoredPosition with { Y = MarkerHeight(chestmask.FillAmount) };
    }

    /// <summary>The match's share: grows the bar, and opens the chest when it fills.</summary>
    public void increaseprogress()
    {
        if (chain is null || !chain.Active)
        {
            scorescren?.AnimCompleted();
            return;
        }
        var d = animationduration;
        Play(sparkle);
        if (progressLine is not null)
        {
            progressLine.SetActive(true);
            progressLine.Alpha = 0f;
            Tweens.Fade(progressLine, 1f, d / 2f).SetUnscaled().SetLink(Node);
        }

        if (chain.AddShare(out _, out var to))
        {
            var chest = chain.OpenChest();
            Grow(1f, d, onFilled: () =>
            {
                if (chestmask is not null) chestmask.FillAmount = 0f;
                ShowOpening(chest);
            }, onMarker: () =>
            {
                progressLine?.SetActive(false);
                if (progressLine is not null) progressLine.AnchoredPosition = progressLine.AnchoredPosition with { Y = MarkerHeight(0f) };
            });
            return;
        }

        scorescren?.delayedAnimCompleted();
        Grow(to, d, onFilled: OpenTip, onMarker: () => progressLine?.SetActive(false));
    }

    /// <summary>Opens the current chest straight away: stored as opened, then shown.</summary>
    public void OpenChest()
    {
        if (chain?.OpenChest() is { } chest) ShowOpening(chest);
    }

    private void Grow(float to, float d, Action onFilled, Action onMarker)
    {
        if (chestmask is not null) Tweens.Fill(chestmask, to, d).SetDelay(0.5f).SetEase(Ease.OutQuad).SetUnscaled().SetLink(Node).OnComplete(onFilled);
        else Tweens.DelayedCall(0.5f + d, onFilled).SetUnscaled().SetLink(Node);
        if (progressLine is null) return;
        var target = progressLine.AnchoredPosition with { Y = MarkerHeight(to) };
        Tweens.Move(progressLine, target, d).SetDelay(0.5f).SetEase(Ease.OutQuad).SetUnscaled().SetLink(Node).OnComplete(onMarker);
    }

    private void ShowOpening(Chest? chest)
    {
        if (chest is null) return;
        ShowChest(chain?.Current);
        if (chesttoopen is null)
        {
            // Nothing to open it with here: it waits in the queue for the menu, and the summary carries on.
            Log.Warning($"[chestprogress] No opening screen for {chest.Id}; it stays queued.");
            scorescren?.delayedAnimCompleted();
            return;
        }
        chesttoopen.scorescren ??= scorescren;
        chesttoopen.Open(chest);
    }

    private void OpenTip()
    {
        ShowChest(chain?.Current);
        if (FullChest is null || chain?.Current is not { } chest) return;
        var left = MatchesLeft(chain.Fill, chain.Share);
        FullChest.Open(left == 1 ? $"One more match opens the {chest.chestName}!" : $"{left} more matches open the {chest.chestName}");
    }

    /// <summary>Matches still needed to fill a bar at <paramref name="fill"/> with a share per match.</summary>
    public static int MatchesLeft(float fill, float share)
    {
        var left = 0;
        for (var f = fill; !ChestRules.FillsUp(f, 0f) && left < 100; f += share) left++;
        return left;
    }

    private void ShowChest(Chest? chest)
    {
        if (chestName is not null) chestName.Content = chest?.chestName ?? "";
        if (chestHint is not null && chain is not null && chest is not null)
        {
            var left = MatchesLeft(chain.Fill, chain.Share);
            chestHint.Content = left == 1 ? "Opens after your next match" : $"Opens in {left} matches";
        }
        if (chest is not null && chestPictures?.Invoke(chest) is { } picture)
        {
            foreach (var image in chestImages) image.Sprite = picture;
        }
        if (chestindicator is null || chest is null) return;
        foreach (var old in chestindicator.Children.ToList()) old.Destroy();
        foreach (var reward in chest.rewardItems) iconinfo?.Invoke(chestindicator, reward);
    }

    private float MarkerHeight(float fill)
    {
        var h = chestmask?.Node.Size.Y ?? 0f;
        return (h * fill) - (h / 2f) + offset;
    }

    private void Play(AudioClip? clip)
    {
        if (clip is not null) sounds?.PlayOneShot(clip);
    }
}
