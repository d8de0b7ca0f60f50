using Quillmoor.Engine;
using Quillmoor.Game.Platform;
using Quillmoor.Game.Scenes.Shell;
using Quillmoor.Game.Session;
using Quillmoor.Game.UI.Pieces;
using static Quillmoor.Game.Scenes.Shell.ShellPalette;

namespace Quillmoor.Game.Progression.Journey;

/// <summary>
/// A lock laid over a feature (a menu panel, a shop catalogue): shown exactly while the feature's flag is not 1,
/// taking every tap, with a button that asks for the rewarded video that opens the feature. When the flag is
/// granted (by that video, a chest or anything else going through the rewards) the lock pops open and goes.
/// </summary>
public sealed class FeatureLockOverlay : Behaviour
{
    public const string WatchCaption = "Watch a video to open";

    public required FeatureLock Lock { get; init; }

    public required Rewards Rewards { get; init; }

    public required IAds Ads { get; init; }

    /// <summary>The padlock and its fade, shared with the other lock pieces.</summary>
    public required LockOverlay View { get; init; }

    public required Button Watch { get; init; }

    public bool IsLocked => View.IsLocked;

    /// <summary>Lays the lock over <paramref name="feature"/>; it shows itself or not from the flag at once.</summary>
    public static FeatureLockOverlay Cover(Node feature, FeatureLock @lock, Rewards rewards, IAds ads, Sprite? padlock, Sprite? video)
    {
        var veil = feature.Cover("lock_" + @lock.Flag);
        veil.Fill(Night.WithAlpha(0.8f), blocks: true);
        var card = veil.Place("card", Anchor.Center, 0, 0, 820, 660);
        card.Fill(Paper, 56f, blocks: true);
        var shackle = card.Place("padlock", Anchor.Top, 0, 140, 170, 170);
        shackle.Fill(Night, 85f);
        shackle.Place("icon", Anchor.Center, 0, -4, 100, 100).Picture(padlock, OnDark);
        card.Place("title", Anchor.Top, 0, 290, 740, 80).Words(@lock.Title, 56, Ink);
        var reason = card.Place("how", Anchor.Top, 0, 380, 720, 100).Paragraph(@lock.HowItOpens + " Or skip the wait with a short video.", 38, InkSoft);
        var watch = card.PillButton("watch", Anchor.Bottom, 0, -110, 640, 130, "", Accent, Ink, 42, () => { });
        VideoCaption(watch, WatchCaption, video);

        var view = veil.AddComponent(new LockOverlay { padlock = shackle, reason = reason });
        var overlay = veil.AddComponent(new FeatureLockOverlay { Lock = @lock, Rewards = rewards, Ads = ads, View = view, Watch = watch });
        watch.OnClick(overlay.AskForVideo);
        // Shown or hidden before the first frame, so a locked feature never flashes open.
        veil.SetActive(!rewards.IsUnlocked(@lock.Flag));
        return overlay;
    }

    /// <summary>Gives a pill button a video mark at its left and its caption beside it.</summary>
    public static void VideoCaption(Button button, string text, Sprite? video)
    {
        var caption = button.Node.Find("caption")!;
        caption.SizeDelta = new System.Numerics.Vector2(-150f, 0f);
        caption.AnchoredPosition = new System.Numerics.Vector2(50f, 0f);
        caption.GetComponent<Text>()!.Content = text;
        button.Node.Place("video", Anchor.Left, 75, 0, 64, 64).Picture(video, Ink);
    }

    /// <summary>The lock's button: the rewarded video of the feature's kind (its payout opens the lock).</summary>
    public void AskForVideo() => Ads.ShowRewardedVideo(Lock.AdKind);

    protected override void Awake() => Rewards.Granted += OnGranted;

    protected override void OnDestroy() => Rewards.Granted -= OnGranted;

    private void OnGranted(Reward reward, string source)
    {
        if (reward is FeatureReward feature && feature.Flag == Lock.Flag) View.Unlock();
    }
}
