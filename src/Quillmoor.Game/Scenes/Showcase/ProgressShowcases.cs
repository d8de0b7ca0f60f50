using Quillmoor.Engine;
using Quillmoor.Game.Match;
using Quillmoor.Game.Progression;
using Quillmoor.Game.Progression.Achievements;
using Quillmoor.Game.Progression.Chests;
using Quillmoor.Game.Progression.Missions;
using Quillmoor.Game.Scenes.Shell;
using Quillmoor.Game.Session;

namespace Quillmoor.Game.Scenes.Showcase;

/// <summary>
/// Scenes that show the player's progress screens in a known state, to look at them and to screenshot them: a chest
/// opened with its rewards out, the missions panel with one mission done and one current, the trophies panel with
/// some earned (and one zoomed in). Their state lives in a scratch store of their own, so running one never touches
/// the player's coins, missions or trophies.
/// </summary>
public static class ProgressShowcases
{
    public const string ChestOpenScene = "chest-open";
    public const string MissionsScene = "missions";
    public const string TrophiesScene = "trophies";
    public const string TrophyZoomScene = "trophies-zoom";

    public static IReadOnlyList<string> Names { get; } = [ChestOpenScene, MissionsScene, TrophiesScene, TrophyZoomScene];

    /// <summary>The ruby chest of the chain, opened and tapped once, so its three rewards come out and wait.</summary>
    public static void ChestOpen(Node root, GameSession session)
    {
        var menu = MenuScene.Build(root, session);
        var store = Scratch(root, session.Loop.Log);
        var setup = new ChestOpenSetup(session.Progression, session.Sprite, path => session.Sound(path))
        {
            Rewards = new Rewards(store, new Wallet(store, session.Loop.Log), session.Loop.Log),
            Ads = session.Services.Ads,
            InMenu = true,
        };
        var opening = ChestOpenView.Build(menu.Menu!.Overlays, setup);
        root.AddComponent(new OpenAndTapOnce { opening = opening, chest = session.Progression.Chests.Find("chain-3")! });
    }

    public static void Missions(Node root, GameSession session)
    {
        var store = Scratch(root, session.Loop.Log);
        store.SetInt(FeatureFlag.Missions, 1);
        store.SetInt(ChestChain.CurrentChestIndexKey, 2);
        store.SetInt(MissionChain.CurrentMissionIndexKey, 1);
        var menu = MenuScene.Build(root, session).Menu!;
        MissionsPanel.Build(Fresh(root, "missions"), session, store);
        root.AddComponent(new ShowPanelOnFirstFrame { menu = menu, id = "missions" });
    }

    public static void Trophies(Node root, GameSession session, bool zoom)
    {
        var store = Scratch(root, session.Loop.Log);
        store.SetInt(FeatureFlag.Achievements, 1);
        store.SetInt(ScoreScreen.BestScoreAllTimeKey, 2030);
        foreach (var title in new[] { "First Board", "Quick Finder", "Hidden Gem", "Big Score", "Winner", "Word Finder" }) store.SetInt(title, 1);
        var menu = MenuScene.Build(root, session).Menu!;
        var screen = TrophiesPanel.Build(Fresh(root, "trophies"), session, store, menu.Overlays);
        root.AddComponent(new ShowPanelOnFirstFrame { menu = menu, id = "trophies" });
        if (zoom) root.AddComponent(new ZoomOne { screen = screen, index = 4 });
    }

    // The menu's own panel, emptied so the showcase's can be built in its place.
    private static Node Fresh(Node root, string id)
    {
        var panel = root.Find("panel_" + id)!;
        foreach (var child in panel.Children.ToList()) child.Destroy();
        foreach (var component in panel.Components.ToList()) component.Destroy();
        return panel;
    }

    private static PrefStore Scratch(Node root, Log log)
    {
        var folder = Directory.CreateTempSubdirectory("quillmoor-showcase-").FullName;
        root.AddComponent(new ScratchFolder { folder = folder });
        return new PrefStore(folder, log);
    }

    /// <summary>Removes the showcase's scratch store when the scene goes.</summary>
    private sealed class ScratchFolder : Behaviour
    {
        public string folder = "";

        protected override void OnDestroy()
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>Moves the navigation bar to a panel once the menu has started (the bar takes no moves before).</summary>
    private sealed class ShowPanelOnFirstFrame : Behaviour
    {
        public Menu.MenuContext menu = null!;
        public string id = "";
        private bool _shown;

        protected override void Update()
        {
            if (_shown) return;
            _shown = true;
            menu.ShowPanel(id);
        }
    }

    private sealed class OpenAndTapOnce : Behaviour
    {
        public Progression.Chests.ChestOpen opening = null!;
        public Chest chest = null!;
        private bool _tapped;

        protected override void Start() => opening.Open(chest);

        protected override void Update()
        {
            if (_tapped || !opening.canDetectTap) return;
            _tapped = true;
            opening.OnScreenTapped();
        }
    }

    private sealed class ZoomOne : Behaviour
    {
        public AchievementScreenScript screen = null!;
        public int index;

        protected override void Start() => Tweens.DelayedCall(1.2f, () =>
        {
            var tile = screen.Rows[index];
            screen.OnAchievementClicked(screen.Achievements[index], tile.GetChild(0).GetComponent<Image>()!);
        }).SetUnscaled().SetLink(Node);
    }
}
