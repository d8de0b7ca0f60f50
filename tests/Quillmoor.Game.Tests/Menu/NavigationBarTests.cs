/*
 * Checks how the bottom bar shares out its width, slides panels in, answers Escape and copes with
 * a wrong setup. A click on a button changes activeButtonIndex and starts tweens for the panels,
 * the icon and the indicator, so the tests run the clock before they read positions. Buttons are
 * the children of the bar's node, and the same index picks a button and its panel.
 */
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Game.Scenes.Common;
using Quillmoor.Game.Scenes.Menu;
using Quillmoor.Game.UI.Menu;
using Quillmoor.Game.UI.Settings;

namespace Quillmoor.Game.Tests.Menu;

public sealed class NavigationBarTests
{
    /// <summary>
    /// The width is split by shares. For 1080 and 5 buttons the shares are 2 + 4 * 0.5 = 4, one
    /// share is 270, and the widths are 540 and 135. For 720 and 4 buttons they are 1.5 + 3 * 1 =
    /// 4.5, one share is 160, and the widths are 240 and 160.
    /// </summary>
    [Theory]
    [InlineData(1080f, 5, 2f, 0.5f)]
    [InlineData(1080f, 3, 2f, 0.5f)]
    [InlineData(720f, 4, 1.5f, 1f)]
    public void TheButtonsFillTheWholeBarAndTheSelectedOneTakesItsShare(float bar, int count, float active, float inactive)
    {
        var (selected, other) = NavBarWidths.For(bar, count, active, inactive);
        Assert.Equal(bar, selected + (other * (count - 1)), 3);
        Assert.Equal(active / inactive, selected / other, 3);
    }

    [Fact]
    public void TheMenuOpensOnHomeWithTheSelectedButtonFourTimesAsWideAsEachOther()
    {
        using var menu = new MenuHarness();
        var bar = menu.Bar;
        var home = MenuPanels.IndexOf(MenuPanels.Home);
        Assert.Equal(home, bar.activeButtonIndex);
        // Reads the bar's children by button index, so both must stay in the same order.
        var widths = Enumerable.Range(0, bar.navButtons.Count).Select(i => bar.Node.GetChild(i).Size.X).ToList();
        Assert.Equal(5, widths.Count);
        Assert.Equal(bar.Node.Size.X, widths.Sum(), 1);
        for (var i = 0; i < widths.Count; i++)
        {
            if (i != home) Assert.Equal(widths[home], 4f * widths[i], 1);
        }
        Assert.Equal(0f, menu.Node("panel_home").AnchoredPosition.X, 1);
        // The second child of a button is active only while that button is selected; the first
        // child is the one that is scaled up.
        Assert.True(bar.Node.GetChild(home).GetChild(1).ActiveSelf);
        Assert.False(bar.Node.GetChild(0).GetChild(1).ActiveSelf);
    }

    [Fact]
    public void ChoosingAButtonSlidesItsPanelToTheMiddleAndTappingTheChosenOneDoesNothing()
    {
        using var menu = new MenuHarness();
        var bar = menu.Bar;
        var haptics = menu.Session.Services.Haptics;
        var shop = MenuPanels.IndexOf("shop");

        bar.navButtons[shop]!.Click();
        // Lets the slide finish; before that the panel, the icon and the indicator are still on
        // their way.
        menu.Run(1.5);
        Assert.Equal(shop, bar.activeButtonIndex);
        Assert.Equal(0f, menu.Node("panel_shop").AnchoredPosition.X, 1);
        Assert.Equal(Vector2.One * bar.logoscalefactor, bar.Node.GetChild(shop).GetChild(0).Scale);
        Assert.Equal(bar.Node.GetChild(shop).WorldPosition.X, bar.indicator!.WorldPosition.X, 1);
        Assert.Equal(bar.Node.GetChild(shop).Size, bar.indicator.Size);
        // The haptics count, the panel positions and the number of running tweens are noted once
        // the slide is over, so any difference below could only come from the second click on the
        // same button.
        var played = haptics.Played;

        var panels = bar.panels.Select(p => p.AnchoredPosition).ToList();
        var tweens = menu.Loop.Tweens.ActiveCount;
        bar.navButtons[shop]!.Click();
        menu.Step();
        Assert.Equal(played, haptics.Played);
        Assert.Equal(tweens, menu.Loop.Tweens.ActiveCount);
        Assert.Equal(panels, bar.panels.Select(p => p.AnchoredPosition));
    }

    [Fact]
    public void EscapeOnAnotherPanelGoesHomeAfterThePopupOverItAndOnlyEscapeOnHomeLeavesTheGame()
    {
        // With a stored launch count of 1 this is not the first start, so the onboarding stays
        // closed and does not get in the way of the Escape presses.
        using var menu = new MenuHarness(prefs => prefs.SetInt(MenuManager.LaunchCountKey, 1));
        var leaves = 0;
        // Raised when nothing in the menu takes the back press, which here stands for leaving the
        // game.
        menu.Loop.UnhandledBack += () => leaves++;
        var bar = menu.Bar;
        var home = MenuPanels.IndexOf(MenuPanels.Home);
        // The second of running time lets a popup close or a panel slide home before the next
        // press is judged.
        void Escape()
        {
            menu.Scene.Input.PressKey(Key.Escape);
            menu.Step();
            menu.Scene.Input.ReleaseKey(Key.Escape);
            menu.Run(1);
        }

        bar.navButtons[MenuPanels.IndexOf("trophies")]!.Click();
        menu.Run(1);
        var settings = menu.Find<SettingsManager>();
        settings.ShowSettings();
        menu.Run(1);
        // One press does one thing, from the top down: the popup closes while the trophies panel
        // stays, the next press goes home, and only the third is left unhandled.
        Escape();
        Assert.False(settings.IsOpen);
        Assert.Equal(MenuPanels.IndexOf("trophies"), bar.activeButtonIndex);

        Escape();
        Assert.Equal(home, bar.activeButtonIndex);
        Assert.Equal(0f, menu.Node("panel_home").AnchoredPosition.X, 1);
        Assert.Equal(0, leaves);

        Escape();
        Assert.Equal(1, leaves);
    }

    [Fact]
    public void ABarWithoutPanelsOrWithTooFewButtonsSaysSoAndStaysInert()
    {
        using var menu = new MenuHarness();
        // Two wrong setups: this bar has no panels at all, and the other has two panels but a
        // single button.
        var empty = menu.Root.Child("empty_bar").AddComponent(new NavigationBar());
        var uneven = menu.Root.Child("uneven_bar");
        uneven.Child("lonely").AddComponent(new Button());
        var mismatched = uneven.AddComponent(new NavigationBar { panels = [menu.Root.Child("p1"), menu.Root.Child("p2")] });
        // The bars check themselves when they start, which takes a frame of the loop.
        menu.Step(2);
        Assert.True(menu.Logged("No panels assigned!"));
        Assert.True(menu.Logged("The number of navButtons does not match the number of children in the Horizontal Layout Group."));
        // Clicks on either bar must do nothing and not throw; the index is still 2 although button
        // 1 was asked for.
        mismatched.OnNavButtonClicked(1);
        empty.OnNavButtonClicked(0);
        Assert.Equal(2, mismatched.activeButtonIndex);
    }
}
