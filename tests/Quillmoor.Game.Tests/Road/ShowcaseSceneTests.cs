/*
 * Loads showcase scenes directly, without the walk through menu and lobby, and checks the state
 * each has reached after a fixed number of frames. The first test runs the whole catalogue on one
 * harness, so each scene must come up correctly after the one before it; the second follows the
 * completed showcase for longer. The two assert helpers describe a match in mid-drag and a
 * finished board.
 */
using Quillmoor.Game.Scenes;
using Quillmoor.Game.Scenes.Game;

namespace Quillmoor.Game.Tests.Road;

/// <summary>
/// The showcase scenes in the order "--scene all" renders them, each for the frames a screenshot waits:
/// every one must show what its name says by then.
/// </summary>
public sealed class ShowcaseSceneTests
{
    [Theory]
    [InlineData(60)]
    [InlineData(120)]
    public void EachGameShowcaseShowsItsStateWithinTheScreenshotFrames(int frames)
    {
        using var road = new RoadHarness();
        ulong? gameSeed = null;
        foreach (var scene in SceneCatalog.Names)
        {
            road.Loop.Scenes.Load(scene);
            // At 60 frames a second these are one and two seconds of game time.
            road.Step(frames);
            if (scene == GameScene.Name) gameSeed = road.Platform.CurrentMatch!.Seed;
            if (scene == GameScenes.Play) AssertMidGame(road);
            if (scene == GameScenes.Complete) AssertComplete(road);
            if (scene == GameScenes.Road) Assert.Equal(GameScenes.RoadCode, road.Platform.CurrentMatch!.Code);
        }
        // The last scene must not still be running the match that the plain game scene prepared.
        Assert.NotEqual(gameSeed, road.Platform.CurrentMatch!.Seed);
    }

    [Theory]
    [InlineData(480)]
    [InlineData(3000)]
    public void TheCompletedShowcaseMovesOnToTheScoreInsteadOfWaitingOnAnOffer(int frames)
    {
        using var road = new RoadHarness();
        road.Loop.Scenes.Load(GameScenes.Complete);
        // 480 frames are 8 seconds and 3000 are 50, so the score must both arrive early and stay.
        road.Step(frames);

        Assert.True(road.Score.Shown);
        Assert.Empty(road.PowerUps.Offers);
        Assert.False(road.PowerUps.offerScreen!.ActiveSelf);
    }

    private static void AssertMidGame(RoadHarness road)
    {
        Assert.False(road.Manager.categorypanel.ActiveSelf);
        Assert.True(road.Clock.timerIsRunning);
        Assert.Equal(2, road.Manager.ActiveBoard!.foundWords.Count);
        Assert.True(road.Grid.isSelecting);
        // The drag has left its first letter, so a selection is visible across the grid.
        Assert.NotSame(road.Grid.startCharacter, road.Grid.lastEndCharacter);
        Assert.False(road.PowerUps.ispowerupscreenshown);
    }

    private static void AssertComplete(RoadHarness road)
    {
        var board = road.Manager.ActiveBoard!;
        Assert.Equal(board.words.Count, board.foundWords.Count);
        Assert.False(road.Clock.timerIsRunning);
        // Time left over shows that the clock was stopped by the finished board, not by running
        // out.
        Assert.True(road.Clock.timeRemaining > 60f);
        Assert.False(road.PowerUps.ispowerupscreenshown);
        Assert.Empty(road.PowerUps.Offers);
    }
}
