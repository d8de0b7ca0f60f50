/*
 * Assembles the parts that carry a match from the first countdown to the score, and ties them
 * together. Road builds the power-ups, clock, score screen and win overlay, then sets the
 * references between them that could not be passed while building. WireRoad comes later, once the
 * game manager and word list exist, and adds the links to those. The clock's TimedOut event is
 * where the end of time reaches the power-ups, the grid and the list.
 */
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Game.Match;
using Quillmoor.Game.Platform;
using Quillmoor.Game.Scenes.Common;
using Quillmoor.Game.WordSearch;

namespace Quillmoor.Game.Scenes.Game;

// The road of the match around the board: the clock with its countdowns and announcements, the
// power-up bar and offer, the win overlay and the score screen.
public static partial class GameScene
{
    /// <summary>The match's road components, wired to each other; the controller is wired by <see cref="WireRoad"/>.</summary>
    public sealed record RoadParts(timereffect Clock, PowerUpManager PowerUps, fadepanel WinPanel, ScoreScreen Score)
    {
        /// <summary>The chest bar and opening, the mission card and the trophies (null without a session).</summary>
        public ProgressParts? Progress { get; init; }

        /// <summary>The question Escape asks during the match.</summary>
        public LeaveMatch? Leave { get; init; }
    }

    /// <summary>
    /// The score screen has to exist before the win overlay, which takes it as an argument. The
    /// build order is also the order of the layers on the root, so a swap changes what covers what.
    /// </summary>
    private static RoadParts Road(Node root, GameSceneSetup setup, TopBarParts topBar, CharacterGrid grid)
    {
        var art = new RoadArt(setup.Session);
        var powerUps = PowerUpLayer(root, setup, topBar, grid, art);
        var clock = ClockLayer(root, topBar, grid, art);
        var score = ScoreLayer(root, setup, art, out var progress);
        var win = WinLayer(root, grid, score, art);
        win.powerUps = powerUps;
        win.timer = clock;
        clock.scoreScreen = score;
        score.timer = clock;
        powerUps.timer = clock;
        return new RoadParts(clock, powerUps, win, score) { Progress = progress };
    }

    /// <summary>
    /// Call once per match road: each call subscribes to TimedOut again, so a second would run the
    /// handlers twice.
    /// </summary>
    private static void WireRoad(RoadParts road, GameManager manager, WordList list, GameSceneSetup setup)
    {
        manager.timer = road.Clock;
        road.Clock.gameManager = manager;
        manager.winpanell = road.WinPanel;
        manager.winpanel = road.WinPanel.Node;
        manager.powerUps = road.PowerUps;
        list.powerUps = road.PowerUps;
        road.PowerUps.gameManager = manager;
        // Read once, here, so the manager's matchInfo must already be set when WireRoad is called.
        road.PowerUps.matchInfo = manager.matchInfo;
        road.Score.gameManager = manager;
        // Handlers run in the order they are added, so the power-ups are told the match has ended
        // before the missed words are revealed.
        road.Clock.TimedOut += road.PowerUps.MatchEnded;
        road.Clock.TimedOut += () =>
        {
            // With no active board there is nothing to reveal.
            if (manager.ActiveBoard is not { } board) return;
            // Keeps the board's order: words CAT, DOG and SUN with DOG found give CAT and SUN.
            // ToList fixes the result, so the grid and the word list get the same words even if
            // foundWords changes later.
            var missed = board.words.Where(w => !board.foundWords.Contains(w)).ToList();
            manager.characterGrid.RevealMissedWords(missed);
            list.RevealMissed(missed);
        };
    }

    /// <summary>
    /// Lays out what the clock can announce and gives it all to the timereffect. The announcements,
    /// countdown pictures and time-up image start hidden, so they appear only when switched on.
    /// </summary>
    private static timereffect ClockLayer(Node root, TopBarParts topBar, CharacterGrid grid, RoadArt art)
    {
        var layer = root.Add(new Node("clock_layer").Stretch());
        var onemin = layer.Place("onemin", Anchor.Top, 0, 300, 900, 120).Label("1 MINUTE LEFT", 84, GamePalette.Accent);
        var thirty = layer.Place("thirtysec", Anchor.Top, 0, 300, 900, 120).Label("30 SECONDS!", 90, timereffect.LastSecondsColour);
        onemin.Node.SetActive(false);
        thirty.Node.SetActive(false);

        var shadow = layer.Place("shadowcoutndown", Anchor.Center, 0, 24, 560, 560);
        // A radius of 280 is half the side of 560, which makes the shadow a full circle.
        shadow.Fill(GamePalette.Shadow, 280);
        shadow.SetActive(false);
        var first = layer.Place("Firstcountdownobject", Anchor.Center, 0, 0, 520, 520).AddComponent(new Image());
        first.Node.BlocksInput = false;
        first.Node.SetActive(false);
        // This caption is left switched on here and goes to CountdownDressing together with the
        // clock, not to the clock itself.
        var getReady = layer.Place("get_ready", Anchor.Center, 0, 340, 700, 90);
        getReady.Label("GET READY", 64, GamePalette.OnDarkSoft);

        var final = layer.Place("countdownobject", Anchor.Center, 0, 0, 600, 420).Label("", 320, timereffect.LastSecondsColour.WithAlpha(0.9f));
        final.AutoSize = false;
        final.Node.SetActive(false);

        var timesUp = layer.Place("timerimage", Anchor.Center, 0, 0, 900, 260).AddComponent(new Image { Sprite = art.Sprite("art/timesup.png") });
        timesUp.Node.BlocksInput = false;
        timesUp.Node.SetActive(false);

        // FirstcountdownImages and femalecountdown both run 3, 2, 1, go. Keep the two lists in the
        // same order and length so that picture and voice match at each step.
        var clock = layer.AddComponent(new timereffect
        {
            timeText = topBar.Clock,
            onemin = onemin,
            thirtysec = thirty,
            timerimage = timesUp,
            countdownobject = final,
            Firstcountdownobject = first,
            shadowcoutndown = shadow,
            FirstcountdownImages = [art.Sprite("art/countdown-3.png"), art.Sprite("art/countdown-2.png"), art.Sprite("art/countdown-1.png"), art.Sprite("art/countdown-go.png")],
            femalecountdown = [art.Sound("sounds/count-3.wav"), art.Sound("sounds/count-2.wav"), art.Sound("sounds/count-1.wav"), art.Sound("sounds/count-go.wav")],
            timeup = art.Sound("sounds/time-up.wav"),
            countdown = art.Sound("sounds/tick.wav"),
            oneminaudio = art.Sound("sounds/one-minute.wav"),
            threesec = art.Sound("sounds/thirty-seconds.wav"),
            chyy = grid,
        });
        layer.AddComponent(new CountdownDressing { clock = clock, caption = getReady });
        // Two sources, so the opening countdown and the clock's other sounds do not share one.
        clock.timesounds = layer.AddComponent(new AudioSource { Group = UI.Settings.MixerGroups.Effects });
        clock.countdownfirst = layer.AddComponent(new AudioSource { Group = UI.Settings.MixerGroups.Effects });
        // The layer stretches over the board and would take its touches if it blocked input.
        layer.BlocksInput = false;
        return clock;
    }

    private static fadepanel WinLayer(Node root, CharacterGrid grid, ScoreScreen score, RoadArt art)
    {
        var panel = root.Add(new Node("winpanel").Stretch());
        // Fully transparent to begin with, yet it blocks input as soon as the panel is active. The
        // colour to end on is passed separately as opaqueColor.
        panel.Fill(GamePalette.Bar.WithAlpha(0f), blocks: true);
        var picture = panel.Place("settingsimage", Anchor.Center, 0, 0, 900, 260);
        picture.AddComponent(new Image { Sprite = art.Sprite("art/win.png") });
        picture.BlocksInput = false;
        var overlay = panel.AddComponent(new fadepanel
        {
            settingsimage = picture,
            scorescreen = score,
            chyy = grid,
            opaqueColor = GamePalette.Background.WithAlpha(0.82f),
        });
        panel.AddComponent(new AudioSource { Clip = art.Sound("sounds/win.wav"), Group = UI.Settings.MixerGroups.Effects });
        // Hidden once everything is attached; WireRoad hands this node to the game manager as
        // winpanel.
        panel.SetActive(false);
        return overlay;
    }
}
