/*
 * Builds the progress screen from the saved preferences, the wallet and the platform. Most figures
 * are read once while Build runs, so they show the state at opening. The coin tile is bound to the
 * wallet, and the cash tile waits for the platform's callback. Tile lays out each small figure and
 * hands back its value text, which is how those two get filled after they are placed.
 */
using System.Globalization;
using Quillmoor.Engine;
using Quillmoor.Game.Match;
using Quillmoor.Game.Platform.Local;
using Quillmoor.Game.Progression;
using Quillmoor.Game.Scenes.Common;
using static Quillmoor.Game.Scenes.Shell.ShellPalette;

namespace Quillmoor.Game.Scenes.Shell;

/// <summary>
/// The player's progress (scene number 2 of the build, opened from the score screen): lifetime and
/// best scores, statistics, coins, cash wins as the platform counts them, and which features are open.
/// </summary>
public static class ProgressScene
{
    public const string Name = GameSession.ProgressScene;

    /// <summary>
    /// Rows appear in this order, and each flag serves both as the preference key and as part of
    /// the node names. Seven rows end at 130 + 6 * 76 = 586; an eighth at 662 would run past the
    /// list's height of 680.
    /// </summary>
    private static readonly (string Flag, string Title)[] Features =
    [
        (FeatureFlag.Missions, "Missions"),
        (FeatureFlag.Cash, "Cash journey"),
        (FeatureFlag.Spins, "Daily prize wheel"),
        (FeatureFlag.Levels, "Backgrounds"),
        (FeatureFlag.Cards, "Card covers"),
        (FeatureFlag.DailyRewards, "Daily rewards"),
        (FeatureFlag.Achievements, "Achievements"),
    ];

    /// <summary>
    /// Returns the cash text, the one value that a platform callback fills in.
    /// </summary>
    public static Text Build(Node root, GameSession session)
    {
        var prefs = session.Loop.Prefs;
        root.AddComponent<SceneRootMarker>();
        var bg = root.Add(new Node("background").Stretch());
        bg.Fill(Night);
        bg.Place("glow_top", Anchor.Top, 0, 260, 1500, 1000).Fill(NightGlow, 500);

        root.Place("title", Anchor.Top, 0, 130, 900, 120).Words("My progress", 96, OnDark);
        root.PillButton("back", Anchor.TopLeft, 130, 130, 180, 100, "Back", Bar, OnDark, 42, () => session.Loop.Scenes.Load(MenuScene.Name));

        var lifetime = root.Place("lifetime", Anchor.Top, 0, 360, 940, 200);
        lifetime.Fill(Bar, 40);
        lifetime.Place("caption", Anchor.Top, 0, 50, 800, 50).Words("LIFETIME SCORE", 36, OnDarkSoft);
        lifetime.Place("value", Anchor.Top, 0, 130, 800, 100).Words(N0(prefs.GetInt("LifetimeScore")), 88, Accent);

        // The day is taken from the device's local time, so "today" follows the player's own
        // clock.
        Tile(root, "best_today", -240, 590, "Best today", N0(MatchResultRecorder.BestToday(prefs, session.Services.DeviceClock.LocalNow)));
        Tile(root, "best_ever", 240, 590, "Best ever", N0(prefs.GetInt(ScoreScreen.BestScoreAllTimeKey)));
        Tile(root, "games_won", -240, 790, "Boards completed", N0(prefs.GetInt("GamesWon")));
        Tile(root, "words_found", 240, 790, "Words found", N0(prefs.GetInt("WordsFound")));
        Tile(root, "coins", -240, 990, "Coins", "").BindText(session.Wallet.Coins, N0);
        var cash = Tile(root, "cash_won", 240, 990, "Cash games won", "…");
        // The tile shows "…" until one of the callbacks runs. An answer without the key counts as
        // "0", while a failed request shows "-", so no wins and no answer can be told apart.
        session.Platform.GetProgression(LocalTournamentPlatform.DefaultNamespace, [LocalPlatformStore.CashGamesWon],
            values => cash.Content = values.TryGetValue(LocalPlatformStore.CashGamesWon, out var v) ? v.Value : "0",
            reason => cash.Content = "-");

        var list = root.Place("features", Anchor.Top, 0, 1470, 940, 680);
        list.Fill(Bar, 40);
        list.Place("caption", Anchor.Top, 0, 55, 800, 50).Words("FEATURES", 36, OnDarkSoft);
        for (var i = 0; i < Features.Length; i++)
        {
            var (flag, title) = Features[i];
            // Only a stored 1 counts as open; any other number gives the dimmed title and
            // "Locked".
            var open = prefs.GetInt(flag) == 1;
            var y = 130 + (i * 76);
            list.Place("feature_" + flag, Anchor.TopLeft, 330, y, 560, 60).Words(title, 42, open ? OnDark : OnDarkSoft, bold: false, align: HorizontalAlignment.Left);
            var pill = list.Place("state_" + flag, Anchor.TopRight, -150, y, 200, 56);
            pill.Fill(open ? Accent : NightGlow, 28);
            pill.Add(new Node("t").Stretch()).Words(open ? "Unlocked" : "Locked", 30, open ? Ink : OnDarkSoft);
        }
        // Escape takes the same way out as the Back button above.
        root.AddComponent(new BackToMenu { onBack = () => session.Loop.Scenes.Load(MenuScene.Name) });
        return cash;
    }

    private static Text Tile(Node root, string name, float x, float y, string caption, string value)
    {
        var tile = root.Place(name, Anchor.Top, x, y, 460, 170);
        tile.Fill(Bar, 36);
        tile.Place("caption", Anchor.Top, 0, 45, 420, 44).Words(caption, 34, OnDarkSoft, bold: false);
        return tile.Place("value", Anchor.Top, 0, 112, 420, 80).Words(value, 64, OnDark);
    }

    /// <summary>
    /// Groups thousands the same way whatever the system's language: 1234567 becomes "1,234,567".
    /// </summary>
    private static string N0(int value) => value.ToString("N0", CultureInfo.InvariantCulture);
}
