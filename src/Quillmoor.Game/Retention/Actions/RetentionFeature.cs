using Quillmoor.Engine;
using Quillmoor.Game.Progression.Journey;
using Quillmoor.Game.Scenes.Common;
using Quillmoor.Game.Scenes.Game;
using Quillmoor.Game.Scenes.Menu;
using static Quillmoor.Game.Scenes.Shell.ShellPalette;

namespace Quillmoor.Game.Retention.Actions;

/// <summary>
/// Builds the retention actions into the menu: the "Gift" home button (with its notice), the "Bonus" home button
/// and its popup (the two social pages, the coin videos, the rating page, a plain link to the group), the unlock
/// popup that the locked daily rewards and wheel open (offered as <see cref="MenuContext.UnlockPopups"/>), and the
/// deep links.
/// </summary>
public static class RetentionFeature
{
    public const string Id = "retention";

    public static MenuFeature Row { get; } = new(Id, menu => Attach(menu));

    public static RetentionManager Attach(MenuContext menu)
    {
        var session = menu.Session;
        RetentionManager? manager = null;
        var gift = FeatureButton.Build(menu, "gift", "Gift", "art/coin-clock.png", GamePalette.Capsules[2], "", () => manager?.Gift12Hours());
        gift.ShowLocked(false);
        HomeButton.Add(menu, "bonus", "art/bonus.png", "Bonus", GamePalette.Capsules[7], () => manager?.ShowSettings());

        var (unlockGroup, unlockPanel, unlockTitle, unlockButton) = UnlockPopup(menu, () => manager?.closedailyPopUp());
        var (bonusGroup, bonusPanel, facebookBadge, instagramBadge) = BonusPopup(menu, () => manager!);

        // On a node of its own at the menu's root, so fading the menu out (the leaderboard) never pauses it.
        var holder = menu.Root.Add(new Node("retention"));
        holder.BlocksInput = false;
        manager = holder.AddComponent(new RetentionManager
        {
            rewards = session.Rewards,
            outside = menu.Services.Outside,
            ads = menu.Services.Ads,
            clock = menu.Services.DeviceClock,
            RetentionText = gift,
            unlockdailycanvasgroup = unlockGroup,
            unlockdailypanel = unlockPanel,
            unlockTitle = unlockTitle,
            UnlockButton = unlockButton,
            canvasgroup = bonusGroup,
            settingsimage = bonusPanel,
            Facebookreward = facebookBadge,
            Instagramreward = instagramBadge,
            coinn = menu.Coins,
            leaderr = () => menu.Leaderboard,
            popups = menu.Popups,
        });
        menu.UnlockPopups = manager;
        return manager;
    }

    private static (Node Group, Node Panel, Text Title, Button Unlock) UnlockPopup(MenuContext menu, Action close)
    {
        var session = menu.Session;
        var group = menu.Popups.Node.Cover("unlock_popup");
        group.BlocksInput = false;
        var panel = MenuCard.Build(group, "unlock_panel", 0, 0, 900, 860, "Unlock now");
        var title = panel.Find("title")!.GetComponent<Text>()!;
        var badge = panel.Place("badge", Anchor.Top, 0, 300, 200, 200);
        badge.Fill(Accent, 100);
        badge.Place("icon", Anchor.Center, 0, 0, 120, 120).Picture(session.Sprite("art/lock.png"), Ink);
        panel.Place("explain", Anchor.Top, 0, 500, 620, 130)
            .Paragraph("Watch one short video to open it for good.", 40, InkSoft);
        var unlock = panel.PillButton("unlock", Anchor.Bottom, 0, -130, 640, 140, "", Accent, Ink, 48, () => { });
        FeatureLockOverlay.VideoCaption(unlock, "Watch the video", session.Sprite("art/video.png"));
        MenuCard.CloseButton(panel, session, close);
        group.SetActive(false);
        return (group, panel, title, unlock);
    }

    private static (Node Group, Node Panel, Node Facebook, Node Instagram) BonusPopup(MenuContext menu, Func<RetentionManager> manager)
    {
        var session = menu.Session;
        var group = menu.Popups.Node.Cover("bonus_popup");
        group.BlocksInput = false;
        var panel = MenuCard.Build(group, "bonus_panel", 0, 0, 920, 1260, "Free coins");
        var facebook = Choice(panel, session, "group", 250, "art/group.png", GamePalette.Capsules[1], "Join our fan group", RetentionManager.SocialCoins, () => manager().FacebookGroup());
        var instagram = Choice(panel, session, "instagram", 420, "art/camera.png", GamePalette.Capsules[5], "Follow us on Instagram", RetentionManager.SocialCoins, () => manager().Instagram());
        Choice(panel, session, "video", 590, "art/play-video.png", GamePalette.Capsules[0], "Watch a video", 250, () => manager().VideoAds());
        Choice(panel, session, "daily_video", 760, "art/play-video.png", GamePalette.Capsules[3], "Watch the big video", 1500, () => manager().DailyVideoAds());
        Choice(panel, session, "rate", 930, "art/star.png", GamePalette.Capsules[4], "Rate Quillmoor", 0, () => manager().RateUs());
        var link = panel.Place("group_link", Anchor.Bottom, 0, -90, 600, 80);
        link.Cover("caption").Label("Just visit the fan group", 38, InkSoft, bold: false);
        link.AddComponent(new Image { Color = Color.Clear });
        link.BlocksInput = true;
        link.AddComponent(new Button()).OnClick(() => manager().OpenGroup());
        MenuCard.CloseButton(panel, session, () => manager().closesettings());
        group.SetActive(false);
        return (group, panel, facebook, instagram);
    }

    /// <summary>One choice of the bonus popup: a wide button with the icon, the words and, when it pays, a coin badge.</summary>
    private static Node Choice(Node panel, Scenes.GameSession session, string name, float y, string icon, Color colour, string words, int coins, Action press)
    {
        var button = panel.PillButton(name, Anchor.Top, 0, y, 780, 140, "", GamePalette.PaperEdge, Ink, 44, press);
        var row = button.Node;
        var disc = row.Place("icon_disc", Anchor.Left, 80, 0, 104, 104);
        disc.Fill(colour, 52);
        disc.Place("icon", Anchor.Center, 0, 0, 60, 60).Picture(session.Sprite(icon));
        var caption = row.Find("caption")!;
        // Between the icon disc and the coin badge, so a long line shrinks rather than runs under the badge.
        caption.SizeDelta = new System.Numerics.Vector2(-360f, 0f);
        caption.AnchoredPosition = new System.Numerics.Vector2(-30f, 0f);
        caption.GetComponent<Text>()!.Content = words;
        caption.GetComponent<Text>()!.HorizontalAlignment = HorizontalAlignment.Left;
        var badge = row.Place("reward", Anchor.Right, -100, 0, 170, 76);
        badge.Fill(Accent, 38);
        badge.Place("coin", Anchor.Left, 34, 0, 48, 48).Picture(session.Sprite("art/coin.png"));
        // The amount starts where the coin ends, so a long one shrinks rather than runs under the coin.
        badge.Place("amount", Anchor.Center, 27, 0, 100, 56).Label(coins > 0 ? "+" + coins.ToString("N0", System.Globalization.CultureInfo.InvariantCulture) : "", 34, Ink);
        badge.SetActive(coins > 0);
        return badge;
    }
}
