using Quillmoor.Engine;
using Quillmoor.Game.Scenes.Menu;
using Quillmoor.Game.Scenes.Shell;
using static Quillmoor.Game.Scenes.Shell.ShellPalette;

namespace Quillmoor.Game.Services.Ads;

/// <summary>
/// Builds the not-enough-coins popup into the menu's popups and offers it to the shop as
/// <see cref="MenuContext.NotEnoughCoins"/>: a paper card with the player's avatar and name, a line on what
/// the video pays, the video button and a close cross.
/// </summary>
public static class NotEnoughCoinsFeature
{
    public const string Id = "not-enough-coins";
    public const float AvatarSize = 220f;

    public static MenuFeature Row { get; } = new(Id, menu => Attach(menu));

    public static NotenoughManager Attach(MenuContext menu)
    {
        var session = menu.Session;
        var group = menu.Popups.Node.Cover("not_enough_popup");
        group.BlocksInput = false;
        var panel = MenuCard.Build(group, "not_enough_panel", 0, 0, 900, 1000, "Not enough coins");

        var avatar = panel.Place("avatar_holder", Anchor.Top, 0, 320, 600, AvatarSize);
        var disc = avatar.Place("initial_disc", Anchor.Center, 0, 0, AvatarSize, AvatarSize);
        disc.Fill(Accent, AvatarSize / 2f);
        var initial = disc.Cover("initial").Words("", 110, Ink);
        var picture = avatar.Place("avatar", Anchor.Center, 0, 0, AvatarSize, AvatarSize).Picture(null, Color.Clear);
        var name = panel.Place("player_name", Anchor.Top, 0, 480, 760, 70).Words("", 52, Ink);
        panel.Place("explain", Anchor.Top, 0, 620, 760, 130)
            .Paragraph($"That costs more coins than you have. Watch a short video for {AdRewardKind.FreeCoinsAmount} free coins.", 40, InkSoft);

        NotenoughManager? manager = null;
        var watch = panel.PillButton("watch", Anchor.Bottom, 0, -140, 680, 150, "", Accent, Ink, 50, () => manager?.ShowAds());
        Progression.Journey.FeatureLockOverlay.VideoCaption(watch, $"Watch for {AdRewardKind.FreeCoinsAmount} coins", session.Sprite("art/video.png"));
        MenuCard.CloseButton(panel, session, () => manager?.closePopUp());
        group.SetActive(false);

        // On a node of its own that is always live, so it reads the player when the menu starts, not at the first opening.
        var holder = menu.Root.Add(new Node("not_enough_coins"));
        holder.BlocksInput = false;
        manager = holder.AddComponent(new NotenoughManager
        {
            canvasgroup = group,
            popuppanel = panel,
            rawImage = picture,
            playernmame = name,
            initial = initial,
            platform = session.Platform,
            ads = session.Services.Ads,
            images = session.Services.Images,
            popups = menu.Popups,
        });
        menu.NotEnoughCoins = manager;
        return manager;
    }
}
