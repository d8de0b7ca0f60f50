using Quillmoor.Engine;
using Quillmoor.Game.Platform.Local;
using Quillmoor.Game.Scenes;
using Quillmoor.Game.Scenes.Menu;
using Quillmoor.Game.Scenes.Shell;

namespace Quillmoor.Game.Progression.Journey;

/// <summary>
/// The menu on the journey panel for screenshots, level 3 of the ladder ready to claim (six cash wins, the
/// level started at three): "cash-journey" still locked (the journey's lock over the ladder), and
/// "cash-journey-open" unlocked.
/// </summary>
public static class JourneyShowcases
{
    public const string LockedScene = "cash-journey";
    public const string OpenScene = "cash-journey-open";

    public static void Locked(Node root, GameSession session) => Build(root, session, unlocked: false);

    public static void Open(Node root, GameSession session) => Build(root, session, unlocked: true);

    private static void Build(Node root, GameSession session, bool unlocked)
    {
        var prefs = session.Loop.Prefs;
        MenuShowcases.SeedReturningPlayer(prefs);
        prefs.SetInt(JourneyLadder.PlayerLevelKey, 3);
        prefs.SetInt(JourneyLadder.BaseKey(3), 3);
        prefs.DeleteKey(JourneyLadder.CompletedKey);
        if (unlocked) prefs.SetInt(FeatureFlag.Cash, 1);
        else prefs.DeleteKey(FeatureFlag.Cash);
        prefs.Save();
        var store = session.Platform.Store;
        store.AddProgression(LocalPlatformStore.CashGamesWon, 6 - store.Progression(LocalPlatformStore.CashGamesWon));
        var menu = MenuScene.Build(root, session);
        root.Child("showcase").AddComponent(new ShowJourney { Menu = menu });
    }

    private sealed class ShowJourney : Behaviour
    {
        public required MenuRefs Menu { get; init; }

        protected override void Update()
        {
            Menu.Menu?.ShowPanel(CashJourneyPanel.Id);
            Enabled = false;
        }
    }
}
