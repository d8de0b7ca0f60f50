/*
 * Checks the menu's mission and trophy panels against values written to the preferences
 * beforehand. Menu stores the values, saves them and only then loads the scene, because the panels
 * take their state from the store as the menu starts. The tests then read rows, texts and lock
 * overlays from the screen components. The zoom test also depends on timing, so it advances the
 * harness in short runs and looks at the state in between.
 */
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Game.Match;
using Quillmoor.Game.Progression;
using Quillmoor.Game.Progression.Achievements;
using Quillmoor.Game.Progression.Chests;
using Quillmoor.Game.Progression.Missions;
using Quillmoor.Game.Scenes.Shell;

namespace Quillmoor.Game.Tests.Road;

/// <summary>The menu's missions and trophies panels, read from the store when the menu starts.</summary>
public sealed class ProgressPanelsTests : IDisposable
{
    private readonly RoadHarness _road = new();

    public void Dispose() => _road.Dispose();

    private void Menu(params (string Key, int Value)[] stored)
    {
        foreach (var (key, value) in stored) _road.Prefs.SetInt(key, value);
        _road.Prefs.Save();
        _road.Scene.Load(MenuScene.Name);
        _road.Step(2);
    }

    /// <summary>
    /// Turns a world point into window coordinates, which the synthetic input works in. Press and
    /// release fall in separate frames, so the tap is seen as going down and then up.
    /// </summary>
    private void Tap(Vector2 worldPoint)
    {
        var input = (SyntheticInput)_road.Loop.Input;
        input.Press(_road.Loop.Letterbox.CanvasToWindow(Canvas.WorldToDraw(worldPoint)));
        _road.Step();
        input.Release();
        _road.Step();
    }

    [Fact]
    public void TheMissionListTicksWhatIsDoneMarksTheCurrentOneAndLocksTheRest()
    {
        // With the current index at 1, row 0 is done, row 1 is current and row 2 is still locked.
        Menu((FeatureFlag.Missions, 1), (MissionChain.CurrentMissionIndexKey, 1));
        var screen = _road.Find<MissionScreen>();
        Assert.Equal(screen.Missions.Count, screen.Rows.Count);
        // Reads the three mark children of a row as completed, current and locked, of which just
        // one should be active.
        bool[] Marks(int row) => [.. new[] { MissionScreen.CompletedChild, MissionScreen.CurrentChild, MissionScreen.LockChild }.Select(c => screen.Rows[row].GetChild(c).ActiveSelf)];
        Assert.Equal([true, false, false], Marks(0));
        Assert.Equal([false, true, false], Marks(1));
        Assert.Equal([false, false, true], Marks(2));
        Assert.Equal((1f, 1f, 0.5f), (screen.Rows[0].Alpha, screen.Rows[1].Alpha, screen.Rows[2].Alpha));
        Assert.False(screen.lockOverlay!.ActiveSelf);
    }

    [Theory]
    [InlineData(0, "Open your first chest to unlock missions.")]
    [InlineData(1, "Missions open when your next match starts.")]
    public void LockedMissionsSayWhenTheyOpen(int chestIndex, string text)
    {
        // The missions flag is left unset, so the overlay shows in both cases. The chest index
        // picks the text: 0 means no chest opened yet, 1 means the first one is behind the player.
        Menu((ChestChain.CurrentChestIndexKey, chestIndex));
        var screen = _road.Find<MissionScreen>();
        Assert.True(screen.lockOverlay!.ActiveSelf);
        Assert.Equal(text, screen.lockText!.Content);
    }

    [Fact]
    public void TheTrophiesCountReadsTheSameEveryTimeAndTheBestScoreIsShown()
    {
        // Only the three entries stored as 1 count, and the 2 does not, so the text starts with 3
        // where a plain sum would give 5.
        Menu((FeatureFlag.Achievements, 1), ("First Board", 1), ("Winner", 1), ("Word Finder", 1), ("Ten Boards", 2), (ScoreScreen.BestScoreAllTimeKey, 12345));
        var screen = _road.Find<AchievementScreenScript>();
        Assert.Equal($"3 / {screen.Achievements.Count}", screen.TrophiesTextt!.Content);
        // A second refresh must count afresh: a total carried over from the first would read 6.
        screen.Refresh();
        _road.Step();
        Assert.Equal($"3 / {screen.Achievements.Count}", screen.TrophiesTextt!.Content);
        Assert.Equal("12,345", screen.HighScoreText!.Content);
        Assert.False(screen.lockOverlay!.ActiveSelf);
        Assert.Same(screen.achivementlocked, screen.Rows[1].GetChild(0).GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void ATapOnAnotherTrophyWhileOneZoomsInIsIgnoredAndATapAnywhereZoomsBack()
    {
        Menu((FeatureFlag.Achievements, 1), ("First Board", 1));
        var screen = _road.Find<AchievementScreenScript>();
        _road.Loop.Scenes.Root!.Find("panels")!.Find("panel_trophies")!.AnchoredPosition = Vector2.Zero;
        screen.Rows[0].GetComponent<Button>()!.Click();
        var copy = screen.clonedAchievement;
        Assert.NotNull(copy);
        // The zoom is still running after 0.2 s, so both the click on another row and the ZoomOut
        // call must leave the first copy in place.
        _road.Run(0.2);
        screen.Rows[1].GetComponent<Button>()!.Click();
        screen.ZoomOut();
        _road.Step();
        Assert.Same(copy, screen.clonedAchievement);
        Assert.Single(screen.canvas!.Children, n => n.Name == "zoomed_achievement");
        Assert.True(_road.Scene.CountLogged("Achievement clicked: First Board") == 1);

        // At 0.6 s in all the copy has reached twice its size, and only now does canZoomOut allow
        // a tap to close it.
        _road.Run(0.4);
        Assert.True(screen.canZoomOut);
        Assert.Equal(2f, copy!.Scale.X, 3);
        Tap(new Vector2(200f, 300f));
        // The flag drops as soon as the tap is handled, while the copy itself lives on until the
        // way back has finished.
        Assert.False(screen.canZoomOut);
        _road.Run(0.6);
        Assert.True(copy.IsDestroyed);
        Assert.Null(screen.clonedAchievement);
        Assert.False(screen.achinfo!.ActiveSelf);
    }
}
