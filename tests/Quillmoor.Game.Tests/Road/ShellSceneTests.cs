/*
 * Drives the scenes around a match (menu, lobby, progress screen) through their buttons, text
 * fields and the local platform, and checks how the game scene shares the session's haptics. Tests
 * enter either through OpenLobby, as a player would, or by loading a scene directly after seeding
 * prefs or the platform store. Input and scene changes take effect as the loop ticks, so most
 * checks come after a Step of one to three frames. EllipsisLabel.Fit is tested on its own with a
 * made-up text measure.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Match;
using Quillmoor.Game.Platform.Local;
using Quillmoor.Game.Scenes;
using Quillmoor.Game.Scenes.Shell;
using Quillmoor.Game.Tests.Play;

namespace Quillmoor.Game.Tests.Road;

public sealed class ShellSceneTests : IDisposable
{
    private readonly RoadHarness _road = new();

    public void Dispose() => _road.Dispose();

    [Fact]
    public void BuildOrderPutsMenuGameAndProgressFirst()
    {
        Assert.Equal(0, _road.Loop.Scenes.BuildIndexOf(MenuScene.Name));
        Assert.Equal(1, _road.Loop.Scenes.BuildIndexOf(GameSession.GameScene));
        Assert.Equal(2, _road.Loop.Scenes.BuildIndexOf(ProgressScene.Name));
        // Equal counts mean that the loop holds as many scenes as the catalogue names.
        Assert.Equal(SceneCatalog.Names.Count, _road.Loop.Scenes.Scenes.Count);
    }

    [Fact]
    public void PlayOpensTheLobbyAndExitReturnsToTheMenu()
    {
        _road.OpenLobby();
        _road.Loop.OfferBack();
        _road.Step(2);
        Assert.Equal(MenuScene.Name, _road.ActiveScene);
        Assert.True(_road.Scene.Logged("[Arenix] Platform will exit."));
    }

    [Fact]
    public void TheEditedDisplayNameIsTheCurrentPlayerAndSurvivesARestart()
    {
        _road.OpenLobby();
        var field = _road.Root.Find("name_field")!.GetComponent<TextField>()!;
        field.Focus();
        // Blur commits the edit: the outer spaces go and the three inner ones become one.
        field.Value = "  Ada   Lovelace ";
        field.Blur();
        Assert.Equal("Ada Lovelace", _road.Platform.CurrentPlayer!.DisplayName);
        // A second store opened on the same folder reads the name from disk, as a restart would.
        Assert.Equal("Ada Lovelace", LocalPlatformStore.Open(_road.Prefs.Folder, new Log()).DisplayName);
    }

    [Fact]
    public void ATypedNameKeepsTheSpacesBetweenItsWords()
    {
        _road.OpenLobby();
        var field = _road.Root.Find("name_field")!.GetComponent<TextField>()!;
        field.Value = "";
        field.OnPointerClick(null!);
        _road.Scene.Input.Type(" Ada  Lovelace ");
        _road.Step();
        // While typing, the leading space is dropped and the double one collapsed, but a single
        // trailing space stays, since another word may follow. Enter then trims it from the
        // committed name.
        Assert.Equal("Ada Lovelace ", field.Value);
        _road.Scene.Input.PressKey(Key.Enter);
        _road.Step();
        Assert.Equal("Ada Lovelace", _road.Platform.CurrentPlayer!.DisplayName);
    }

    [Fact]
    public void TheCodeFieldTakesTypedKeysAsAMatchCode()
    {
        _road.OpenLobby();
        var field = _road.Root.Find("code_field")!.GetComponent<TextField>()!;
        field.Value = "";
        field.OnPointerClick(null!);
        _road.Scene.Input.Type("ab-12 x");
        _road.Step();
        // Letters are raised to upper case, and the hyphen and space are dropped: "ab-12 x"
        // becomes "AB12X". Backspace then removes the X.
        Assert.Equal("AB12X", field.Value);
        _road.Scene.Input.PressKey(Key.Backspace);
        _road.Step();
        _road.Scene.Input.ReleaseKey(Key.Backspace);
        _road.Scene.Input.PressKey(Key.Enter);
        _road.Step();
        Assert.False(field.Focused);
        Assert.Equal("AB12", field.Value);

        _road.ButtonNamed("start").Click();
        _road.Step(2);
        Assert.Equal("AB12", _road.Platform.CurrentMatch!.Code);
        // The seed is taken from the lower-case spelling on purpose: the same code must give the
        // same match in either case.
        Assert.Equal(MatchCode.SeedOf("ab12"), _road.Platform.CurrentMatch.Seed);
    }

    [Fact]
    public void CashWinsAreCountedByThePlatformAndShownOnTheProgressScreen()
    {
        var cash = MatchFormat.Find("cash")!;
        var match = _road.Platform.PrepareMatch(cash, "WINNER")!;
        // One point above the opponent wins. The second match below submits exactly the opponent's
        // score, and the count of 1 shows that a tie is not a win.
        _road.Platform.SubmitScore((match.OpponentScore + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), () => { }, _ => { });
        _road.Step();
        var lost = _road.Platform.PrepareMatch(cash, "LOSER1")!;
        _road.Platform.SubmitScore(lost.OpponentScore.ToString(System.Globalization.CultureInfo.InvariantCulture), () => { }, _ => { });
        _road.Step();

        IReadOnlyDictionary<string, Quillmoor.Game.Platform.ProgressionValue>? values = null;
        _road.Platform.GetProgression("DefaultPlayerData", ["cash_games_won", "unknown_key"], v => values = v, _ => { });
        // The answer comes through the callback on a later frame, not inside the call, so nothing
        // may be expected before the next Step.
        Assert.Null(values);
        _road.Step();
        Assert.Equal("1", values!["cash_games_won"].Value);
        // A key the platform does not know is left out of the result rather than returned with an
        // empty value.
        Assert.False(values.ContainsKey("unknown_key"));

        _road.ButtonNamed("progress").Click();
        _road.Step(3);
        Assert.Equal(ProgressScene.Name, _road.ActiveScene);
        Assert.Equal("1", _road.Root.Find("cash_won")!.Find("value")!.GetComponent<Text>()!.Content);
    }

    // The progress screen shows the best of today, not the best of the last day a match was played.
    [Theory]
    [InlineData(0, "2,000")]
    [InlineData(-1, "0")]
    [InlineData(-40, "0")]
    public void TheProgressScreenShowsTodaysBestOnlyIfItWasMadeToday(int daysAgo, string shown)
    {
        var now = _road.Session.Services.DeviceClock.LocalNow;
        _road.Prefs.SetInt(ScoreScreen.BestScoreTodayKey, 2000);
        // The date is counted back from the session's own device clock, so 0 means today and -1
        // yesterday whenever the test runs.
        _road.Prefs.SetString(ScoreScreen.LastSavedDateKey, BestScores.FormatDate(now.AddDays(daysAgo)));
        _road.Loop.Scenes.Load(ProgressScene.Name);
        _road.Step(2);
        Assert.Equal(shown, _road.Root.Find("best_today")!.Find("value")!.GetComponent<Text>()!.Content);
        // The old best is only hidden on the screen; the stored value is not reset by showing it.
        Assert.Equal(2000, _road.Prefs.GetInt(ScoreScreen.BestScoreTodayKey));
    }

    [Fact]
    public void ALongNameEndsInAnEllipsisInTheMenuPillAtItsUsualSize()
    {
        _road.Platform.Store.DisplayName = "Wilhelmina Ravensworth";
        // The menu is loaded again so that its pill is built with the new name.
        _road.Loop.Scenes.Load(MenuScene.Name);
        _road.Step(2);

        var name = _road.Root.Find("player")!.Find("name")!.GetComponent<Text>()!;
        Assert.EndsWith("…", name.Content, StringComparison.Ordinal);
        Assert.StartsWith("Wilhelmina R", name.Content, StringComparison.Ordinal);
        // Equal sizes show that the text was cut, not shrunk, to fit the pill.
        Assert.Equal(name.FontSize, name.LaidOutFontSize);
        Assert.True(name.PreferredWidth <= name.Node.Size.X);
    }

    /// <summary>
    /// Every character measures 10 here, the ellipsis included. "Ada Lovelace" needs 120; in 60
    /// there is room for five characters and the ellipsis, "Ada L…". At width 5 not even the
    /// ellipsis fits, yet it is still returned.
    /// </summary>
    [Theory]
    [InlineData("Ada", 100f, "Ada")]
    [InlineData("Ada Lovelace", 40f, "Ada…")]
    [InlineData("Ada Lovelace", 60f, "Ada L…")]
    [InlineData("Ada", 5f, "…")]
    public void EllipsisKeepsTheLongestStartThatFits(string full, float width, string expected) =>
        Assert.Equal(expected, Scenes.Common.EllipsisLabel.Fit(full, width, s => s.Length * 10f));

    [Fact]
    public void TheGameSceneUsesTheSessionsOneHapticsPlayerAndItsSwitch()
    {
        var haptics = _road.Session.Services.Haptics;
        _road.StartMatch("practice-classic", "HAPTIC");
        Assert.Same(haptics, _road.Grid.haptics);
        Assert.Same(haptics, _road.Score.haptics);
        Assert.Same(haptics, _road.PowerUps.haptics);

        _road.PlayUntilBoard();
        // Switched off on the session's object only; the grid obeys because it holds the same
        // instance.
        haptics.Enabled = false;
        var played = haptics.Played;
        _road.Find(_road.WordsLeft[0]);
        Assert.Equal(played, haptics.Played);
        haptics.Enabled = true;
        // The list is worked out anew on each call, so its first entry is now a different word
        // from the one just found.
        _road.Find(_road.WordsLeft[0]);
        Assert.True(haptics.Played > played);
    }
}
