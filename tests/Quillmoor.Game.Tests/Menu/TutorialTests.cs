/*
 * Drives the tutorial pager, the animated hand and the information overlay through a MenuHarness,
 * using simulated pointer and key input as well as direct calls. Each test builds its own harness,
 * and the tutorial tests open the screen through ShownTutorial. Presses and moves are followed by
 * a Step so that the scene sees them one frame at a time, and Run lets timed motion finish before
 * positions and colours are read.
 */
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Game.UI.Tutorial;

namespace Quillmoor.Game.Tests.Menu;

public sealed class TutorialTests
{
    /// <summary>
    /// Mirrors y in the reference height, since canvas y and pointer y grow in opposite directions:
    /// a canvas point at y = 0 maps to ReferenceHeight, and x is kept.
    /// </summary>
    private static Vector2 Window(Vector2 canvas) => new(canvas.X, EngineInfo.ReferenceHeight - canvas.Y);

    /// <summary>Drags across the pager by a share of its width (positive: the pointer moves left) and lets go.</summary>
    private static void Swipe(MenuHarness menu, TutorialScreen pager, float share)
    {
        // The parent's position is the swipe's start because the pager node itself moves, by one
        // width per page, and would be off centre on later pages.
        var centre = Window(pager.Node.Parent!.WorldPosition);
        var end = centre - new Vector2(share * pager.ScreenWidth, 0f);
        var input = menu.Scene.Input;
        input.Press(centre);
        menu.Step();
        // Six moves with a frame each make this a drag and not a jump; at i = 6 the pointer lands
        // exactly on the end point.
        for (var i = 1; i <= 6; i++)
        {
            input.MoveTo(Vector2.Lerp(centre, end, i / 6f));
            menu.Step();
        }
        input.Release();
        menu.Step();
    }

    private static (MenuHarness Menu, TutorialScreen Pager) ShownTutorial()
    {
        var menu = new MenuHarness(prefs => prefs.SetInt(UI.Menu.MenuManager.LaunchCountKey, 1));
        menu.Manager.ShowHowToPlay();
        menu.Run(0.5);
        return (menu, menu.Find<TutorialScreen>());
    }

    [Theory]
    [InlineData(0, 0.1f, 0)]    // shorter than the threshold: snaps back
    [InlineData(0, 0.3f, 1)]    // a left swipe turns to the next page
    [InlineData(1, -0.3f, 0)]   // a right swipe turns back
    [InlineData(0, -0.5f, 0)]   // nothing before the first page
    [InlineData(3, 0.5f, 3)]    // nothing after the last page
    public void ASwipeTurnsAPageOnlyPastTheThresholdAndWithinThePages(int from, float share, int to)
    {
        var (menu, pager) = ShownTutorial();
        using var _ = menu;
        // Reaches the starting page by direct calls, then waits so that the swipe begins with the
        // pager at rest.
        for (var i = 0; i < from; i++) pager.NextPage();
        menu.Run(0.5);
        // ToList copies the colours now; a lazy query would be read after the swipe and compare
        // the dots with themselves.
        var dots = pager.paginationDots.Select(d => d.Color).ToList();

        Swipe(menu, pager, share);
        menu.Run(0.5);
        Assert.Equal(to, pager.currentPage);
        // Page n rests n widths to the left, so page 3 is at -3 * ScreenWidth; the final 1
        // compares to one decimal place.
        Assert.Equal(-to * pager.ScreenWidth, pager.Node.AnchoredPosition.X, 1);
        Assert.Equal(pager.activeColor, pager.paginationDots[to].Color);
        if (from == to) Assert.Equal(dots, pager.paginationDots.Select(d => d.Color));
    }

    [Fact]
    public void FirstPageFromTheFourthMovesThreeWidthsRightInOneMovement()
    {
        var (menu, pager) = ShownTutorial();
        using var _ = menu;
        // One key press and two NextPage calls make three turns, from page 0 to page 3.
        menu.Scene.Input.PressKey(Key.Right);
        menu.Step();
        menu.Scene.Input.ReleaseKey(Key.Right);
        pager.NextPage();
        pager.NextPage();
        menu.Run(0.5);
        Assert.Equal(3, pager.currentPage);

        pager.GoToPage1();
        var seen = new List<float>();
        // Takes one sample per frame and runs 0.05 s past the animation, so the last sample shows
        // the pager at rest.
        for (var t = 0f; t < pager.animationDuration + 0.05f; t += 1f / 60f)
        {
            menu.Step();
            seen.Add(pager.Node.AnchoredPosition.X);
        }
        Assert.Equal(0, pager.currentPage);
        Assert.Equal(0f, seen[^1], 1);
        // One movement: the pages only ever move right, from three widths left to the first page.
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second >= p.First - 0.01f));
        // The first frame must still be more than two widths left, which rules out a jump to a
        // nearer page before the slide.
        Assert.True(seen[0] < -2f * pager.ScreenWidth);
        Assert.Equal(pager.activeColor, pager.paginationDots[0].Color);
    }

    [Fact]
    public void ShowingTheTutorialTwiceRunsOneHandAnimationAndHidingPutsTheHandBack()
    {
        var (menu, _) = ShownTutorial();
        using var __ = menu;
        var tutorial = menu.Find<TutorialManager>();
        var hand = tutorial.secondhand!;
        var rest = tutorial.secondhandOriginalPos;
        menu.Run(1);
        tutorial.showtuto();
        menu.Run(0.5);
        // The hand is in mid-animation when the tutorial is shown again; recording its position
        // then would replace the true rest position.
        Assert.Equal(rest, tutorial.secondhandOriginalPos);

        tutorial.hidetuto();
        menu.Run(1);
        Assert.False(tutorial.Tutorialcanvas!.ActiveSelf);
        Assert.Equal(rest, hand.AnchoredPosition);
        menu.Run(1);
        Assert.Equal(rest, hand.AnchoredPosition);   // no second animation left moving it
    }

    [Fact]
    public void TheInformationOverlayIgnoresTapsWhileItsLinesPopInAndClosesOnTheFirstTapAfter()
    {
        using var menu = new MenuHarness(prefs => prefs.SetInt(UI.Menu.MenuManager.LaunchCountKey, 1));
        var info = menu.Find<infoscreen>();
        var tap = new Vector2(540f, 1800f);
        info.ShowInfo();
        menu.Run(0.3);
        Assert.False(info.isWaitingForClick);
        Assert.False(info.screencaster!.BlocksRaycasts);
        menu.Scene.Input.Press(tap);
        menu.Step();
        menu.Scene.Input.Release();
        menu.Step();
        Assert.True(info.Screen!.ActiveSelf);

        menu.Scene.RunUntil(() => info.isWaitingForClick, 5);
        // The first child is left out of the scale checks, both here and after closing.
        Assert.All(info.childObjects.Skip(1), element => Assert.Equal(Vector2.One, element.Scale));
        menu.Scene.Input.Press(tap);
        menu.Step();
        menu.Scene.Input.Release();
        menu.Step();
        Assert.False(info.Screen.ActiveSelf);
        Assert.Equal(0f, info.Screen.Alpha);
        Assert.All(info.childObjects.Skip(1), element => Assert.Equal(Vector2.Zero, element.Scale));
        Assert.True(info.screencaster.BlocksRaycasts);
    }
}
