using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Game.Match;
using Quillmoor.Game.Progression;
using Quillmoor.Game.Progression.Achievements;
using Quillmoor.Game.Progression.Chests;
using Quillmoor.Game.Progression.Missions;
using Quillmoor.Game.Scenes.Common;

namespace Quillmoor.Game.Scenes.Game;

// What the score screen shows of the player's progress: the mission card dropping in at the top, the trophies
// earned in a strip under the card, the chest bar above the buttons, the chest opening over everything, and the
// coin counter that slides in while coins fly. All of it stands on the session's rewards; a bare scene has none.
public static partial class GameScene
{
    public const float TrophiesY = 1245f;
    public const float ChestBarY = 1465f;

    /// <summary>The progress parts of a built score screen.</summary>
    public sealed record ProgressParts(chestprogress Chests, ChestOpen Opening, MissionManager Missions, AchievementManager Achievements, CoinManager Coins);

    private static ProgressParts? ProgressionLayer(Node root, Node canvas, GameSceneSetup setup, ScoreScreen screen, RoadArt art)
    {
        if (setup.Session is not { } session) return null;
        var content = session.Progression;
        var prefs = session.Loop.Prefs;
        var log = session.Loop.Log;
        var haptics = session.Services.Haptics;
        var coins = CoinHolder(canvas, session);
        StatValues Stats() => StatValues.From(session.Services.Statistics);

        var (trophyStrip, trophyContent) = AchievementPopupView.Strip(canvas, TrophiesY);
        var achievements = trophyStrip.AddComponent(new AchievementManager
        {
            book = new AchievementBook(content.Achievements, prefs, log),
            achievementPrefab = AchievementPopupView.Popup,
            contentPanel = trophyContent,
            scrollview = trophyStrip,
            haptics = haptics,
            icons = session.Sprite,
            popSound = art.Sound("sounds/achievement.wav"),
            stats = Stats,
        });
        achievements.sounds = trophyStrip.AddComponent(new AudioSource { Group = UI.Settings.MixerGroups.Effects });

        var strip = canvas.Place("chest", Anchor.Top, 0, ChestBarY, 960, 230);
        var bar = ChestBarView.Build(strip, new ChestChain(content.Chests.Chain, prefs, session.Rewards, log), content.Chests, session.Sprite);
        bar.scorescren = screen;
        bar.sparkle = art.Sound("sounds/sparkle.wav");
        if (bar.FullChest is { } tip) tip.click = art.Sound("sounds/click.wav");

        var missionLayer = canvas.Add(new Node("mission_layer").Stretch());
        missionLayer.BlocksInput = false;
        // The manager starts with the scene (its first look comes during the match, on the hidden card layer),
        // so it lives beside the score screen rather than on it.
        var manager = root.Add(new Node("mission_manager"));
        var missions = manager.AddComponent(new MissionManager
        {
            chain = new MissionChain(content.Missions, prefs, session.Rewards, log),
            cardTemplate = MissionCardView.Build,
            cardParent = missionLayer,
            coins = coins,
            haptics = haptics,
            icons = session.Sprite,
            swoosh1 = art.Sound("sounds/swoosh-in.wav"),
            swoosh2 = art.Sound("sounds/swoosh-out.wav"),
            missionCompleted = art.Sound("sounds/mission-complete.wav"),
            stats = Stats,
        });
        missions.sounds = manager.AddComponent(new AudioSource { Group = UI.Settings.MixerGroups.Effects });
        coins.Node.SetAsLastSibling();

        var opening = ChestOpenView.Build(root, ChestOpenSetup.For(session, coins, inMenu: false));
        opening.scorescren = screen;
        bar.chesttoopen = opening;

        screen.chest = strip;
        screen.increaseChestProgress = bar.increaseprogress;
        screen.checkMissions = missions.CheckMissionProgress;
        screen.checkAchievements = achievements.CheckAchievements;
        return new ProgressParts(bar, opening, missions, achievements, coins);
    }

    // The coin counter of the score screen: out of sight above the screen, sliding in while coins fly to it.
    private static CoinManager CoinHolder(Node canvas, GameSession session)
    {
        var layer = canvas.Add(new Node("coin_layer").Stretch());
        layer.BlocksInput = false;
        var holder = layer.Place("coin_holder", Anchor.TopRight, -200, 90, 340, 110);
        holder.Fill(GamePalette.Bar, 55);
        var icon = holder.Place("coin_icon", Anchor.Left, 55, 0, 90, 90);
        icon.AddComponent(new Image { Sprite = session.Sprite("art/coin.png"), PreserveAspect = true }).Node.BlocksInput = false;
        var count = holder.Place("coin_count", Anchor.Left, 218, 0, 200, 80).Label("0", 50, GamePalette.Accent, align: HorizontalAlignment.Left);
        var coins = layer.AddComponent(new CoinManager
        {
            rewards = session.Rewards,
            canvas = layer,
            coinTargetPoint = icon,
            totalCoinsText = count,
            coinSprite = session.Sprite("art/coin.png"),
            Buttonholder = holder,
            coinholdermoves = true,
            coinAppear = session.Sound("sounds/coin-appear.wav"),
            coinArrive = session.Sound("sounds/coin-arrive.wav"),
            haptics = session.Services.Haptics,
        });
        coins.sounds = layer.AddComponent(new AudioSource { Group = UI.Settings.MixerGroups.Effects });
        return coins;
    }
}
