/*
 * Builds the score screen: a dimming backdrop, a canvas with the paper card and two buttons, and
 * the ScoreScreen component that gets references to them all. The component is made after the
 * nodes it shows and before ProgressionLayer, which adds the player's progress to the same canvas
 * and sets more of the component's fields. Backdrop and canvas are siblings on the root, so
 * showing or hiding the screen has to cover both.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Match;
using Quillmoor.Game.Platform;
using Quillmoor.Game.Scenes.Common;

namespace Quillmoor.Game.Scenes.Game;

// The score screen: a paper card with the three parts of the score, the final score, the bests and
// the two ways out, over a dimmed board.
public static partial class GameScene
{
    /// <summary>Where the paper card sits: under the mission card, above the trophies and the chest bar.</summary>
    public const float PanelTop = 280f;
    /// <summary>
    /// With PanelTop at 280 the card ends at 1150. Check TrophiesY, the centre of the strip below
    /// at 1245, before making the card taller.
    /// </summary>
    public const float PanelHeight = 870f;

    /// <summary>The bests' tiles, at the foot of the card with a margin under them like the card's top one.</summary>
    public const float BestsY = 740f;

    /// <summary>
    /// Works without a session too: progressParts is then null, and so are the screen's platform
    /// and ads.
    /// </summary>
    private static ScoreScreen ScoreLayer(Node root, GameSceneSetup setup, RoadArt art, out ProgressParts? progressParts)
    {
        var backdrop = root.Add(new Node("score_backdrop").Stretch());
        backdrop.Fill(GamePalette.Background.WithAlpha(0.9f), blocks: true);
        var canvas = root.Add(new Node("score_canvas").Stretch());
        canvas.FollowsTextSize = true;
        // Place takes the node's centre, so half the height is added to the top edge: 280 + 435 =
        // 715.
        var panel = canvas.Place("score_panel", Anchor.Top, 0, PanelTop + (PanelHeight / 2f), 940, PanelHeight);
        panel.Place("shadow", Anchor.Center, 0, 16, 940, PanelHeight).Fill(GamePalette.Shadow, 60);
        panel.Add(new Node("card").Stretch()).Fill(GamePalette.Paper, 60);
        var title = panel.Place("title", Anchor.Top, 0, 72, 800, 96).Label("Match complete", 72, GamePalette.Ink);
        var status = panel.Place("submit_status", Anchor.Top, 0, 136, 800, 46).Label("Sending your score…", 34, GamePalette.InkSoft, bold: false);

        (Text Caption, Text Value) Row(string name, string caption, float y)
        {
            // The dividing line runs from -390 to 390. The caption starts at its left end (-130
            // less half of 520) and the value stops at its right end (250 plus half of 280), so a
            // change to one width or x means adjusting the others.
            panel.Place(name + "_line", Anchor.Top, 0, y + 48, 780, 3).Fill(GamePalette.PaperEdge);
            var c = panel.Place(name + "_caption", Anchor.Top, -130, y, 520, 70).Label(caption, 46, GamePalette.InkSoft, bold: false, align: HorizontalAlignment.Left);
            var v = panel.Place(name + "_value", Anchor.Top, 250, y, 280, 70).Label("0", 54, GamePalette.Ink, align: HorizontalAlignment.Right);
            return (c, v);
        }
        // Rows are 82 apart, at 215, 297 and 379. Each line lies 48 under its row's centre, so the
        // first is at 263, between the first two rows.
        var words = Row("base", "Words found", 215);
        var hidden = Row("rounds", "Hidden words", 297);
        var time = Row("time", "Time bonus", 379);

        // The group spans 430 to 650, between the last row's line at 427 and the bests' tiles
        // centred on 740.
        var final = panel.Place("final_group", Anchor.Top, 0, 540, 800, 220);
        final.Place("final_caption", Anchor.Top, 0, 26, 800, 56).Label("FINAL SCORE", 42, GamePalette.AccentDeep);
        var finalValue = final.Place("final_value", Anchor.Top, 0, 128, 800, 140).Label("0", 130, GamePalette.Ink);

        var today = UI.Pieces.BestTile.Build(panel, "today_block", "Best today", -210, BestsY);
        var ever = UI.Pieces.BestTile.Build(panel, "alltime_block", "Best ever", 210, BestsY);

        // At -225 and 225 with a width of 420, the two button groups leave a gap of 30.
        var leave = canvas.Place("leave_group", Anchor.Bottom, -225, -210, 420, 150);
        var leaveButton = LeaveButton(leave, "Continue", GamePalette.Accent, GamePalette.Ink);
        // Enter continues unless the player moves the focus to the other button.
        leaveButton.DefaultFocus = true;
        var progress = canvas.Place("progress_group", Anchor.Bottom, 225, -210, 420, 150);
        var progressButton = LeaveButton(progress, "My progress", GamePalette.Bar, GamePalette.OnDark);

        // Every session-based value has to cope with a bare scene: platform and ads may be null,
        // while the device clock falls back to the system's, so it is always set. The entries of
        // leaveButtons follow the left-to-right order on screen.
        var screen = canvas.AddComponent(new ScoreScreen
        {
            platform = setup.Session?.Platform,
            leaderboardUpload = setup.UploadScore,
            ads = setup.Session?.Services.Ads,
            matches = setup.Matches,
            matchSeed = setup.Match.Seed,
            haptics = setup.Haptics,
            deviceClock = setup.Session?.Services.DeviceClock ?? new Session.SystemDeviceClock(),
            scoreCanvas = canvas,
            backdrop = backdrop,
            scorePanel = panel,
            baseCaption = words.Caption,
            baseValue = words.Value,
            roundsCaption = hidden.Caption,
            roundsValue = hidden.Value,
            timeCaption = time.Caption,
            timeValue = time.Value,
            finalGroup = final,
            finalValue = finalValue,
            todayBlock = today.Node,
            todayText = today.value,
            newtoday = today.badge,
            allTimeBlock = ever.Node,
            allTimeText = ever.value,
            newalltime = ever.badge,
            leaveGroup = leave,
            progressGroup = progress,
            leaveButtons = [leaveButton, progressButton],
            submitStatus = status,
            titleText = title,
            summarySound = art.Sound("sounds/summary.wav"),
            bubbleSound = art.Sound("sounds/bubble.wav"),
            counterSound = art.Sound("sounds/counter.wav"),
            sayyesSound = art.Sound("sounds/sayyes.wav"),
        });
        screen.sounds = canvas.AddComponent(new AudioSource { Group = UI.Settings.MixerGroups.Effects });
        // Must follow the creation of the screen, because with a session it sets the chest strip
        // and the mission, achievement and chest callbacks on it.
        progressParts = ProgressionLayer(root, canvas, setup, screen, art);
        leaveButton.OnClick(screen.ReturnToArenixUI);
        progressButton.OnClick(screen.LoadSceneProgression);
        return screen;
    }

    /// <summary>
    /// Draws the shadow and face inside the given group, so both move with it when the group is
    /// animated or hidden. The radius of 75 is half the height of 150, which gives fully round
    /// ends.
    /// </summary>
    private static Button LeaveButton(Node group, string caption, Color fill, Color ink)
    {
        group.Place("shadow", Anchor.Center, 0, 10, 420, 150).Fill(GamePalette.Shadow, 75);
        var face = group.Add(new Node("face").Stretch());
        var image = face.Fill(fill, 75, blocks: true);
        face.Add(new Node("caption").Stretch()).Label(caption, 54, ink);
        return face.AddComponent(new Button { TargetGraphic = image });
    }
}
