using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Game.Match;
using Quillmoor.Game.Platform;
using Quillmoor.Game.Session;

namespace Quillmoor.Game.Progression.Chests;

/// <summary>Where an opening is.</summary>
public enum ChestOpenStage
{
    Inactive,
    Letters,
    ChestAppearing,
    WaitingForFirstTap,
    Revealing,
    WaitingForClosingTap,
    Closing,
    PayingOut,
}

/// <summary>
/// The full-screen opening of a chest: its name pops letter by letter, the chest appears and idles, the first tap
/// reveals the rewards one by one, and the closing tap pays them and puts the screen away. The payout is granted
/// and stored through the rewards at the closing tap and the chest taken off the queue of chests to open; the
/// flights that follow only show it, so leaving at any moment neither loses nor repeats a reward (a chest left
/// before the closing tap is still waiting in the queue). Used on the score screen and in the menu.
/// </summary>
public sealed partial class ChestOpen : Behaviour, IBackHandler, Services.Ads.IChestBonus
{
    public const string TapToOpen = "Tap To Open";
    public const string TapToContinue = "Tap To Continue";
    public const float PayoutInterval = 1.8f;

    public Text? title;
    public Node? chestimage;
    public SkeletonAnimator? chestAnimation;
    public Text? instructionsText;
    public Node? particlesbelow;
    public Node? particlesabove;
    public Func<Node, RewardItem, Node>? rewardPrefab;
    public List<Node> targetRewards = [];
    public Node? chestcanvasgroup;
    public Node? BonusButton;
    public float popupDuration = 0.25f;
    public float delayBetweenCharacters = 0.1f;
    public string idleAnimationName = ChestSkeleton.idleAnimationName;
    public string introAnimationName = ChestSkeleton.introAnimationName;
    public string closeAnimationName = ChestSkeleton.closeAnimationName;
    public float startTime;
    public float endTime;
    public float startTime2;
    public float endTime2;
    public ScoreScreen? scorescren;
    public bool ismenuscreen;

    public Rewards? rewards;
    public CoinManager? coins;
    public IAds? ads;
    public IHaptics? haptics;
    public AudioSource? sounds;
    public AudioSource? itemAppearSource;
    public AudioClip? itemShrink;
    public AudioClip? itemAppear;
    public AudioClip? chestAppear;
    public string rewardhaptic = "reward";
    public string showrewardhaptic = "showreward";

    /// <summary>The pictures of a chest's look, for the skeleton's parts.</summary>
    public Func<Chest, IReadOnlyDictionary<string, Sprite?>>? skins;

    /// <summary>The picture of a reward's icon.</summary>
    public Func<string, Sprite?>? icons;

    /// <summary>Lays out the resting places for this many rewards (the ones in use centred).</summary>
    public Action<int>? arrangePlaces;

    /// <summary>Told this opening when it starts and null when it is put away.</summary>
    public Action<ChestOpen?>? showing;

    public bool canDetectTap;
    public bool rewardsAnimated;
    public List<RewardItem> currentRewards = [];
    public List<Node> instantiatedRewards = [];

    private Vector2 _instructionsRest;
    private bool _prepared;
    private float _pitch = 1f;

    public ChestOpenStage Stage { get; private set; }

    /// <summary>The chest being opened, or null.</summary>
    public Chest? Opening { get; private set; }

    /// <summary>The rewards were granted (the closing tap).</summary>
    public event Action<Chest>? Paid;

    /// <summary>The sequence has put itself away after the payout.</summary>
    public event Action<Chest>? Done;

    public void SetRewards(IEnumerable<RewardItem> list) => currentRewards = [.. list];

    /// <summary>Starts the opening of a chest: its rewards, its look and its name, then the whole sequence.</summary>
    public void Open(Chest chest)
    {
        if (Stage != ChestOpenStage.Inactive)
        {
            Log.Warning($"[ChestOpen] {Opening?.Id} is still being opened; {chest.Id} waits.");
            return;
        }
        // Over everything of its layer, whatever was built after it.
        Node.SetAsLastSibling();
        Node.SetActive(true);
        Prepare();
        Opening = chest;
        SetRewards(chest.rewardItems);
        arrangePlaces?.Invoke(Math.Min(currentRewards.Count, targetRewards.Count));
        Dress(chest);
        if (title is not null) title.Content = chest.chestName;
        _pitch = 1f;
        if (itemAppearSource is not null) itemAppearSource.Pitch = 1f;
        showing?.Invoke(this);
        PopLetters();
    }

    /// <summary>Hides the bonus button (its video has been watched).</summary>
    public void DisableBonusButton()
    {
        if (BonusButton is null) return;
        Tweens.Kill(BonusButton);
        BonusButton.Scale = Vector2.Zero;
        BonusButton.SetActive(false);
    }

    /// <summary>The bonus button: asks the ads for the rewarded video that pays the chest's bonus coins.</summary>
    public void BonusCoins()
    {
        Log.Info("Bonus Coins Tapped");
        ads?.ShowRewardedVideo(3);
    }

    /// <summary>A tap anywhere on the screen but the bonus button.</summary>
    public void OnScreenTapped()
    {
        if (!canDetectTap) return;
        if (Stage == ChestOpenStage.WaitingForFirstTap) FirstTap();
        else if (Stage == ChestOpenStage.WaitingForClosingTap) ClosingTap();
    }

    /// <summary>
    /// Escape works like a tap while the screen waits for one and goes no further while the screen is up; once
    /// it has faded out for the payout, Escape belongs to the screens under it again.
    /// </summary>
    public bool OnBack()
    {
        if (Stage is ChestOpenStage.Inactive or ChestOpenStage.PayingOut) return false;
        OnScreenTapped();
        return true;
    }

    // The first start: chest hidden, instructions below the screen, bonus button away.
    private void Prepare()
    {
        if (_prepared) return;
        _prepared = true;
        if (instructionsText is not null) _instructionsRest = instructionsText.Node.AnchoredPosition;
        Reset();
    }

    private void Dress(Chest chest)
    {
        if (chestAnimation is null || skins is null) return;
        var skin = skins(chest);
        chestAnimation.Rebind();
        chestAnimation.Sprites = skin;
        foreach (var part in chestAnimation.Node.Children)
        {
            if (part.GetComponent<Image>() is { } image && skin.TryGetValue(part.Name, out var sprite)) image.Sprite = sprite;
        }
    }

    private void PopLetters()
    {
        Stage = ChestOpenStage.Letters;
        var text = title;
        var visible = new List<int>();
        if (text is not null)
        {
            text.ClearCharacterEffects();
            for (var i = 0; i < text.CharacterCount; i++)
            {
                if (!text.IsVisibleCharacter(i)) continue;
                visible.Add(i);
                text.SetCharacterScale(i, 0f);
            }
        }
        if (text is null || visible.Count == 0)
        {
            ShowChest();
            return;
        }
        for (var k = 0; k < visible.Count; k++)
        {
            var index = visible[k];
            var last = k == visible.Count - 1;
            Tweens.Float(0f, 1.5f, popupDuration, s => text.SetCharacterScale(index, s)).SetEase(Ease.OutBack)
                .SetDelay(delayBetweenCharacters * k).SetUnscaled().SetLink(Node)
                .OnComplete(() =>
                {
                    var back = Tweens.Float(1.5f, 1f, popupDuration, s => text.SetCharacterScale(index, s)).SetEase(Ease.OutBack).SetUnscaled().SetLink(Node);
                    if (last) back.OnComplete(ShowChest);
                });
        }
    }

    private void ShowChest()
    {
        Stage = ChestOpenStage.ChestAppearing;
        Play(sounds, chestAppear);
        if (particlesbelow is not null)
        {
            particlesbelow.SetActive(true);
            particlesbelow.Alpha = 0f;
            Tweens.Fade(particlesbelow, 1f, 0.5f).SetUnscaled().SetLink(Node);
        }
        if (chestimage is null)
        {
            ChestShown();
            return;
        }
        Tweens.Scale(chestimage, 1f, 0.5f).SetEase(Ease.OutBack).SetUnscaled().SetLink(Node).OnComplete(ChestShown);
    }

    private void ChestShown()
    {
        particlesabove?.SetActive(true);
        PlayAnimation(idleAnimationName, loop: true);
        if (instructionsText is null)
        {
            AcceptFirstTap();
            return;
        }
        instructionsText.Content = TapToOpen;
        Tweens.Move(instructionsText.Node, _instructionsRest, 0.5f).SetEase(Ease.OutBack).SetUnscaled().SetLink(Node).OnComplete(AcceptFirstTap);
        Tweens.Fade(instructionsText.Node, 1f, 1f).SetUnscaled().SetLink(Node);
    }

    private void AcceptFirstTap()
    {
        Stage = ChestOpenStage.WaitingForFirstTap;
        canDetectTap = true;
    }

    private void FirstTap()
    {
        Log.Info("Screen tapped");
        canDetectTap = false;
        Stage = ChestOpenStage.Revealing;
        if (title is not null) Tweens.Fade(title.Node, 0f, 0.5f).SetUnscaled().SetLink(Node);
        if (instructionsText is not null) Tweens.Fade(instructionsText.Node, 0f, 0.5f).SetUnscaled().SetLink(Node);
        particlesbelow?.SetActive(false);
        particlesabove?.SetActive(false);
        Reveal(0);
    }

    private void ClosingTap()
    {
        Log.Info("Second tap detected");
        canDetectTap = false;
        Stage = ChestOpenStage.Closing;
        Pay();
        if (!ismenuscreen) scorescren?.delayedAnimCompleted();
        PlayAnimation(closeAnimationName, loop: false);
        if (instructionsText is not null) Tweens.Scale(instructionsText.Node, 0f, 0.5f).SetEase(Ease.InBack).SetUnscaled().SetLink(Node);
        var shrinking = new List<Node>(instantiatedRewards);
        if (BonusButton is { ActiveSelf: true }) shrinking.Add(BonusButton);
        if (chestimage is not null) shrinking.Add(chestimage);
        foreach (var node in shrinking)
        {
            Tweens.Kill(node);
            Tweens.Scale(node, 0f, 0.5f).SetDelay(0.2f).SetEase(Ease.InBack).SetUnscaled().SetLink(Node);
        }
        Play(sounds, itemShrink);
        var screen = chestcanvasgroup ?? Node;
        Tweens.Fade(screen, 0f, 0.5f).SetUnscaled().SetLink(Node).OnComplete(() =>
        {
            screen.BlocksRaycasts = false;
            Stage = ChestOpenStage.PayingOut;
            StartRoutine(PayOut());
        });
    }

    // Everything in the chest becomes the player's now, before any flight shows it; then the chest leaves the queue.
    private void Pay()
    {
        if (Opening is not { } chest) return;
        if (rewards is not null)
        {
            rewards.GrantAll(currentRewards.SelectMany(r => r.Grants), "chest " + chest.Id);
            rewards.TakePendingChest(chest.Id);
        }
        Paid?.Invoke(chest);
    }

    private System.Collections.IEnumerator PayOut()
    {
        foreach (var reward in currentRewards)
        {
            ShowPayout(reward);
            yield return new WaitForSecondsRealtime(PayoutInterval);
        }
        if (instructionsText is not null) instructionsText.Node.Scale = Vector2.One;
        var chest = Opening;
        Node.SetActive(false);
        if (chest is not null) Done?.Invoke(chest);
    }

    private void ShowPayout(RewardItem reward)
    {
        if (coins is null || !coins.IsActiveAndEnabled) return;
        switch (reward.Flight)
        {
            case RewardFlight.Coins:
                coins.ShowGrant();
                break;
            default:
                var icon = new Node("reward_flight").AnchorAt(Anchor.Center);
                icon.Size = new Vector2(180f, 180f);
                icon.AddComponent(new Image { Sprite = icons?.Invoke(reward.icon) }).Node.BlocksInput = false;
                coins.FeatureUnlock(icon);
                icon.Destroy();
                break;
        }
    }

    protected override void OnDisable()
    {
        if (_prepared && Stage != ChestOpenStage.Inactive) Reset();
        showing?.Invoke(null);
    }

    // Ready for the next opening: chest hidden, instructions below, title visible, the screen opaque and
    // catching taps, this opening's rewards gone, the bonus button away.
    private void Reset()
    {
        Stage = ChestOpenStage.Inactive;
        canDetectTap = false;
        rewardsAnimated = false;
        Opening = null;
        Tweens.Kill(Node);
        chestAnimation?.Stop();
        particlesbelow?.SetActive(false);
        particlesabove?.SetActive(false);
        if (chestimage is not null)
        {
            Tweens.Kill(chestimage);
            chestimage.Scale = Vector2.Zero;
        }
        if (instructionsText is not null)
        {
            var instructions = instructionsText.Node;
            Tweens.Kill(instructions);
            instructions.AnchoredPosition = _instructionsRest - new Vector2(0f, Canvas.Size.Y);
            instructions.Alpha = 0f;
            instructions.Scale = Vector2.One;
        }
        if (title is not null)
        {
            title.Node.Alpha = 1f;
            title.ClearCharacterEffects();
        }
        var screen = chestcanvasgroup ?? Node;
        screen.BlocksRaycasts = true;
        screen.Alpha = 1f;
        foreach (var item in instantiatedRewards) item.Destroy();
        instantiatedRewards.Clear();
        if (BonusButton is not null)
        {
            Tweens.Kill(BonusButton);
            BonusButton.Scale = Vector2.Zero;
            BonusButton.SetActive(false);
        }
    }

    private void PlayAnimation(string name, bool loop)
    {
        if (chestAnimation is null)
        {
            Log.Warning($"[ChestOpen] No chest animation; \"{name}\" is skipped.");
            return;
        }
        chestAnimation.Play(name, loop);
    }

    private void Haptic(string pattern) => haptics?.Play(pattern);

    private static void Play(AudioSource? source, AudioClip? clip)
    {
        if (clip is not null) source?.PlayOneShot(clip);
    }
}
