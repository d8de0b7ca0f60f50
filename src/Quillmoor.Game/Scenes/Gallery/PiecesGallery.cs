/*
 * Builds a static page of cards on the given root, with sprites taken from the session. GalleryKit
 * supplies the cards and GalleryScene the margins and column widths, so both gallery pages share
 * one grid. Most pieces are built in a fixed state and left alone; the lock button and the tip
 * button are the ones wired to other pieces.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Scenes.Game;
using Quillmoor.Game.Scenes.Shell;
using Quillmoor.Game.UI.Pieces;
using Quillmoor.Game.UI.Tutorial;

namespace Quillmoor.Game.Scenes.Gallery;

/// <summary>
/// The gallery's second page: the view pieces screens share (best tiles, reward rows, the lock overlay, a
/// tip button, the menu's round buttons), each shown in its states, so a change to one is seen at once.
/// </summary>
public static class PiecesGallery
{
    public const string Name = "gallery-pieces";

    public static void Build(Node root, GameSession session)
    {
        root.AddComponent(new Image { Color = GalleryPalette.Background });
        // The background image is added directly, not through Box, so pointer blocking has to be
        // turned off here by hand.
        root.BlocksInput = false;
        root.Child("Title").Place(0f, 70f, EngineInfo.ReferenceWidth, 110f)
            .Label("Quillmoor", 96f, GalleryPalette.Text, FontId.Bold, HorizontalAlignment.Center);
        root.Child("Subtitle").Place(0f, 182f, EngineInfo.ReferenceWidth, 50f)
            .Label("View pieces", 38f, GalleryPalette.Gold, FontId.Regular, HorizontalAlignment.Center);
        const float margin = GalleryScene.Margin, width = GalleryScene.Width;

        var best = root.Card("Best", "Best tile", margin, 270f, width, 330f);
        // The pair covers a five-digit value without the new mark and a seven-digit one with it,
        // at mirrored x offsets.
        BestTile.Build(best, "best_plain", "Best today", -210, 200).Show(12_480, isNew: false);
        BestTile.Build(best, "best_new", "Best ever", 210, 200).Show(1_234_567, isNew: true);

        // Card tops are set by hand with gaps of 30: the first card ends at 270 + 330 = 600 and
        // this one starts at 630, then ends at 1190 before the next row at 1220. A changed height
        // means moving the tops below it.
        var rewards = root.Card("Rewards", "Reward row", margin, 630f, width, 560f);
        var coin = session.Sprite("art/coin.png");
        var padlock = session.Sprite("art/lock.png");
        RewardRow.Build(rewards, "reward_claimed", 170, width - 72f, coin, "Day 1", "100 coins", RewardState.Claimed, padlock);
        RewardRow.Build(rewards, "reward_ready", 325, width - 72f, coin, "Day 2", "250 coins", RewardState.Ready, padlock);
        RewardRow.Build(rewards, "reward_locked", 480, width - 72f, session.Sprite("art/star.png"), "Day 3", "A chest", RewardState.Locked, padlock);

        float half = GalleryScene.ColumnWidth;
        var locks = root.Card("Lock", "Lock overlay", margin, 1220f, half, 640f);
        var feature = locks.Place("feature", Anchor.Top, 0, 300, half - 80f, 360);
        feature.Fill(GamePalette.Capsules[1], 36, blocks: true);
        feature.Place("name", Anchor.Top, 0, 60, half - 120f, 80).Words("Daily wheel", 48, GamePalette.OnDark);
        var overlay = LockOverlay.Cover(feature, padlock, "Opens with chest 3");
        // The click asks the overlay for its present state and keeps no flag of its own, so the
        // button can lock and unlock any number of times without drifting from what is shown.
        locks.PillButton("toggle_lock", Anchor.Bottom, 0, -80, 340, 100, "Unlock", GalleryPalette.Gold, GalleryPalette.Ink, 40,
            () => { if (overlay.IsLocked) overlay.Unlock(); else overlay.SetLocked(true); });

        // The right column starts after the left one and the gap; since two columns plus the gap
        // equal the full width, its right edge lines up with the cards above.
        var tips = root.Card("Tips", "Tip and round buttons", margin + half + GalleryScene.ColumnGap, 1220f, half, 640f);
        // Index 6 is the highest used on this page, so Capsules needs at least seven entries.
        var tipButton = tips.IconButton("tip", Anchor.Top, 0, 190, 110, session.Sprite("art/info.png"), GamePalette.Capsules[6], () => { });
        var details = tips.Place("tip_details", Anchor.Top, 0, 360, half - 80f, 170);
        details.Fill(GamePalette.Paper, 30);
        details.Cover("text").Paragraph("Tap anywhere else to close this tip.", 36, GamePalette.Ink);
        // The button's own callback is empty; this handler is given the button and the panel to
        // work with.
        tipButton.Node.AddComponent(new TipButtonHandler { tipButton = tipButton, detailsPanel = details });
        tips.IconButton("round_gear", Anchor.Bottom, -120, -100, 110, session.Sprite("art/gear.png"), GamePalette.Bar, () => { });
        tips.IconButton("round_share", Anchor.Bottom, 0, -100, 110, session.Sprite("art/share.png"), GamePalette.Capsules[5], () => { });
        tips.IconButton("round_help", Anchor.Bottom, 120, -100, 110, session.Sprite("art/help.png"), GamePalette.Capsules[1], () => { });
    }
}
