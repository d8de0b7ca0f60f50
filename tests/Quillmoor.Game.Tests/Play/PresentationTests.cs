/*
 * Runs the game scene through GameSceneFixture and checks what the player sees before the first
 * board: labels and clock set from the start parameters, the drawn category, the card that slides
 * in, fills and slides out, and the countdown after it. Time is game time moved on by Match.Run,
 * so a sum such as 0.8 + 4.0 + 0.4 means slide in, fill, slide out. Captured log lines tell
 * whether the fill ran to its end or was stopped by the button.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Platform;

namespace Quillmoor.Game.Tests.Play;

public class PresentationTests
{
    /// <summary>
    /// Out-of-range values and a missing parameter share the labels and preset of difficult=0, yet
    /// their clock starts at 120 and not 121, so the two cases can be told apart.
    /// </summary>
    [Theory]
    [InlineData("difficult=0", 121f, 1, "Medium", "2 Minutes", "2 hidden", 2)]
    [InlineData("difficult=1", 91f, 1, "Medium", "90 Seconds", "2 hidden", 2)]
    [InlineData("difficult=2", 61f, 1, "Medium", "60 Seconds", "3 hidden", 3)]
    [InlineData("difficult=3", 61f, 2, "Large", "60 Seconds", "3 hidden", 3)]
    [InlineData("difficult=7", 120f, 1, "Medium", "2 Minutes", "2 hidden", 2)]
    [InlineData("difficult=-1", 120f, 1, "Medium", "2 Minutes", "2 hidden", 2)]
    [InlineData("verss=1", 120f, 1, "Medium", "2 Minutes", "2 hidden", 2)]
    public void TheDifficultParameterSetsClockPresetLabelsAndHiddenWords(string parameters, float clock, int preset,
        string size, string time, string words, int hidden)
    {
        using var f = new GameSceneFixture(parameters: parameters);
        var m = f.Manager;
        Assert.Equal(clock, f.Match.Refs.Timer.timeRemaining);
        Assert.Equal(preset, m.difficultyindex);
        Assert.Equal((size, time, words), (m.boardsize!.Content, m.timetotal!.Content, m.numberofwords!.Content));
        Assert.Equal(hidden, f.Match.Refs.WordList.hiddenmax);
    }

    [Fact]
    public void TheCategoryIsTheMatchsFirstSharedDraw()
    {
        using var f = new GameSceneFixture(seed: 1234);
        // A second sequence with the same seed repeats the match's values. This holds only while
        // the category is the very first draw; a draw added before it would shift the result.
        var expected = new SharedRandomSequence(1234).RandomRange(0, f.Manager.categoryInfos.Count);
        Assert.Equal(1, f.Draws);
        Assert.Equal(expected, f.Manager.randomcategory);
        var category = f.Manager.categoryInfos[expected];
        Assert.Same(category, f.Manager.randomcategoo);
        Assert.Equal(category.displayName, f.Manager.Categorytitle!.Content);
        Assert.Equal(category.displayName, f.Manager.topbarcategory!.Content);
        Assert.Equal(category.categoryColor, f.Manager.Categoryimage!.Color);
    }

    [Fact]
    public void ThePlayButtonSkipsOnlyTheFillAndTheCountdownFollowsTheSlideOut()
    {
        using var f = new GameSceneFixture();
        var m = f.Manager;
        Assert.True(m.categorypanel.AnchoredPosition.X > 1500f, "the card starts off screen to the right");

        // Halfway through the 0.8 second slide-in, where a press on the button must do nothing. At
        // 0.85 the card is in place and the fill has been running for 0.05 seconds.
        f.Match.Run(0.4);
        m.StopFillAnimation();
        f.Match.Run(0.45);
        Assert.Equal(m.categorypanelpos.X, m.categorypanel.AnchoredPosition.X, 0.01f);
        Assert.True(m.fillTween.IsActive);
        Assert.False(f.Capture.Contains(LogLevel.Info, "Fill animation stopped."));

        f.Match.Run(2.0);
        m.StopFillAnimation();
        var fill = m.playfill.FillAmount;
        // The fill has run for 0.05 + 2.0 of its 4 seconds, about 0.51, and stays at that value
        // when stopped.
        Assert.InRange(fill, 0.45f, 0.55f);
        Assert.True(f.Capture.Contains(LogLevel.Info, "Fill animation stopped."));
        var countdown = f.Match.Refs.Root.Find("Firstcountdownobject")!;
        // The slide-out takes 0.4 seconds: after 0.35 the countdown must still be off, and after
        // 0.45 it must be on.
        f.Match.Run(0.35);
        Assert.False(countdown.ActiveSelf);
        f.Match.Run(0.1);
        Assert.True(countdown.ActiveSelf);
        Assert.Equal(-2000f, m.categorypanel.AnchoredPosition.X, 0.01f);
        Assert.Equal(m.categorypanelpos.Y, m.categorypanel.AnchoredPosition.Y);
        Assert.Equal(fill, m.playfill.FillAmount);

        // A second press after the fill has stopped must not log again, nor run the slide-out
        // another time as a full fill.
        m.StopFillAnimation();
        Assert.Single(f.Capture.Entries, e => e.Message == "Fill animation stopped.");
        Assert.False(f.Capture.Contains(LogLevel.Info, "Fill amount reached 1.0!"));
    }

    [Fact]
    public void AFullFillSlidesOutAndTheCountdownStartsTheMatch()
    {
        using var f = new GameSceneFixture();
        // Ends 0.05 seconds after the fill is complete, while the card is still sliding out, so
        // the match clock must not run yet.
        f.Match.Run(0.8 + 4.0 + 0.05);
        Assert.True(f.Capture.Contains(LogLevel.Info, "Fill amount reached 1.0!"));
        Assert.False(f.Match.Refs.Timer.timerIsRunning);
        f.Match.Run(0.45);
        Assert.True(f.Match.Refs.Root.Find("Firstcountdownobject")!.ActiveSelf);
        Assert.False(f.Capture.Contains(LogLevel.Info, "Start Game Now!"));
        // The countdown's length is not fixed here; the wait just has to succeed within ten game
        // seconds.
        Assert.True(f.Match.StepUntil(() => f.Match.Refs.Timer.timerIsRunning, maxGameSeconds: 10));
        Assert.True(f.Capture.Contains(LogLevel.Info, "Start Game Now!"));
        Assert.False(f.Manager.categorypanel.ActiveSelf);
        Assert.True(f.Manager.topbar!.ActiveSelf);
        Assert.True(f.Match.PlayUntilBoard());
        Assert.False(f.Manager.loadingIndicator!.ActiveSelf);
    }

    [Fact]
    public void GetReadyCoversTheCountdownUntilGoAndASpeckOfAPictureIsNotDrawn()
    {
        using var f = new GameSceneFixture();
        var root = f.Match.Refs.Root;
        var picture = root.Find("Firstcountdownobject")!;
        var caption = root.Find("get_ready")!;
        var clock = f.Match.Refs.Road!.Clock;
        f.Match.Run(0.8 + 4.0 + 0.4 + 0.05);

        // The card has gone and the first number has only begun to grow: no dot, but the caption.
        Assert.True(picture.ActiveSelf);
        // The picture is active but still smaller than SpeckScale, so it is held at alpha 0; once
        // it has grown, 0.45 seconds later, it is fully opaque.
        Assert.True(picture.Scale.X < Scenes.Game.CountdownDressing.SpeckScale);
        Assert.Equal(0f, picture.Alpha);
        Assert.True(caption.ActiveSelf);
        f.Match.Run(0.45);
        Assert.Equal(1f, picture.Alpha);

        Assert.True(f.Match.StepUntil(() => clock.FirstcurrentImageIndex == clock.FirstcountdownImages.Count - 1, maxGameSeconds: 5));
        // One more step after the index reaches the last image, and the caption must be gone by
        // then.
        f.Match.Step();
        Assert.False(caption.ActiveSelf);
    }

    [Fact]
    public void AFirstPlayReplaysTheSlideInOnceAndStoresGamePlayed()
    {
        using var f = new GameSceneFixture();
        // Before launchcount is set to 1 the call must store nothing.
        f.Manager.startanim1();
        Assert.False(f.Match.Loop.Prefs.HasKey("gameplayedd"));
        f.Manager.launchcount = 1;
        f.Manager.startanim1();
        // The first call with launchcount at 1 raises it to 2 and stores that. This repeat must
        // leave both at 2 and not count on to 3.
        f.Manager.startanim1();
        Assert.Equal(2, f.Match.Loop.Prefs.GetInt("gameplayedd"));
        Assert.Equal(2, f.Manager.launchcount);
    }
}
