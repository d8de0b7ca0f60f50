/*
 * Follows the menu from its first start to the lobby: the onboarding, the tutorial before the
 * first game, the fade on launch, the player's name, sharing and rating. What the menu shows
 * depends on counters kept in the preferences, so a test either starts with none or seeds them
 * through the harness. Loading the menu scene again stands for a return to the menu and makes it
 * read the stored values anew.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Platform.Local;
using Quillmoor.Game.Session;
using Quillmoor.Game.UI.Menu;
using Quillmoor.Game.UI.Tutorial;

namespace Quillmoor.Game.Tests.Menu;

public sealed class MenuManagerTests
{
    [Fact]
    public void OnlyTheFirstMenuStartShowsTheOnboardingAndEveryStartIsCounted()
    {
        using var menu = new MenuHarness();
        Assert.True(menu.Manager.IsOnboardingShown);
        Assert.True(menu.Node("onboarding").ActiveSelf);
        Assert.Equal(1, menu.Scene.Reread().GetInt(MenuManager.LaunchCountKey));

        menu.Manager.CloseOnboarding();
        menu.Run(0.5);
        Assert.False(menu.Node("onboarding").ActiveSelf);

        // The second load finds a launch count of 1, so the onboarding stays closed and the count
        // goes to 2.
        menu.Load(GameSessionNames.Menu);
        Assert.False(menu.Manager.IsOnboardingShown);
        Assert.False(menu.Node("onboarding").ActiveSelf);
        Assert.Equal(2, menu.Scene.Reread().GetInt(MenuManager.LaunchCountKey));
    }

    [Fact]
    public void TheFirstPlayShowsTheTutorialAndTheNextPressHidesItAndLaunchesOnce()
    {
        using var menu = new MenuHarness();
        var play = menu.ButtonOn("play");
        var tutorial = menu.Find<TutorialManager>();
        // Kept in a variable because the Manager property searches the active scene; once the
        // lobby is open it would no longer find this component, whose launch count is read at the
        // end.
        var manager = menu.Manager;

        play.Click();
        menu.Step();
        Assert.True(tutorial.IsShowing);
        Assert.False(menu.Node("close_holder").ActiveInHierarchy);
        Assert.Equal(1, menu.Scene.Reread().GetInt(MenuManager.TutorialCountKey));
        // The first press only shows the tutorial and counts that showing; nothing is launched
        // yet.
        Assert.Equal(0, manager.Launches);

        // The second press hides the tutorial and launches; a third press during the fade changes nothing.
        play.Click();
        Assert.False(tutorial.IsShowing);
        play.Click();
        menu.Run(0.3);
        // Calls the handler directly, past the button, so the guard against a second launch is
        // tested in the manager itself and not in whether the button can be clicked.
        manager.PressPlayButton();
        menu.Scene.RunUntil(() => menu.ActiveScene == LocalTournamentPlatform.LobbyScene, 2);
        // The extra second gives a wrongly repeated launch time to show up in the count and the
        // log.
        menu.Run(1);
        Assert.Equal(1, manager.Launches);
        Assert.Equal(1, menu.Scene.CountLogged("[Arenix] Lobby opened."));

        // Back in the menu, play goes straight to the lobby.
        menu.Load(GameSessionNames.Menu);
        menu.ButtonOn("play").Click();
        menu.Scene.RunUntil(() => menu.ActiveScene == LocalTournamentPlatform.LobbyScene, 2);
        // The log keeps the line from the first visit, so the second opening makes two. It comes
        // from a single press, as the tutorial has already been counted.
        Assert.Equal(2, menu.Scene.CountLogged("[Arenix] Lobby opened."));
    }

    [Fact]
    public void LaunchingFadesTheMenuAndItsMusicOutBeforeTheLobbyOpens()
    {
        // With the tutorial already counted once, the first press launches straight away.
        using var menu = new MenuHarness(prefs => prefs.SetInt(MenuManager.TutorialCountKey, 1));
        var music = menu.Manager.bgmusic!;
        Assert.True(music.IsPlaying);
        menu.ButtonOn("play").Click();
        menu.Run(0.3);
        Assert.Equal(GameSessionNames.Menu, menu.ActiveScene);
        // After 0.3 seconds the fade must be under way: the range rejects both a canvas still
        // fully visible and one already gone. The music is held to the same range.
        Assert.InRange(menu.Manager.MainMenuCanvas!.Alpha, 0.05f, 0.95f);
        Assert.InRange(music.Volume, 0.05f, 0.95f);
        menu.Scene.RunUntil(() => menu.ActiveScene == LocalTournamentPlatform.LobbyScene, 1);
    }

    [Theory]
    [InlineData("Ada", "Ada")]
    [InlineData("", MenuManager.LogInFirst)]
    public void TheTopBarNamesThePlayerOrAsksThemToLogIn(string displayName, string shown)
    {
        using var menu = new MenuHarness();
        menu.Session.Platform.Store.DisplayName = displayName;
        // The harness has already loaded the menu without this name, so the scene is loaded again
        // to pick it up.
        menu.Load(GameSessionNames.Menu);
        Assert.Equal(shown, menu.Node("top_bar").Find("name")!.GetComponent<Text>()!.Content);
        // The manager keeps the name as it is, even when empty; only the label replaces an empty
        // name with the prompt.
        Assert.Equal(displayName, menu.Manager.nameplayer);
    }

    [Fact]
    public void ShareSendsTheInvitationWithTheNameAsPromoCodeAndRatingOpensTheStorePage()
    {
        using var menu = new MenuHarness();
        menu.Session.Platform.Store.DisplayName = "Ada";
        menu.Load(GameSessionNames.Menu);
        menu.Manager.ShowPopUP();
        menu.Run(0.5);
        Assert.True(menu.Node("share_popup").ActiveSelf);
        // The open popup must be on top of the popup stack, because that is how the back action
        // further down finds what to close.
        Assert.Same(menu.Node("share_popup"), menu.Manager.popups!.Top);

        menu.ButtonOn("share_send").Click();
        Assert.Equal("", menu.Loop.Clipboard.GetText());   // shared once the frame is drawn
        menu.Step();
        Assert.Equal(Invitation.Text("Ada", BuildSettings.DownloadAddress), menu.Loop.Clipboard.GetText());
        Assert.True(menu.Logged("[Outside] Shared \"" + Invitation.Subject + "\" to the clipboard."));

        menu.Loop.OfferBack();
        menu.Run(0.5);
        Assert.False(menu.Node("share_popup").ActiveSelf);
        Assert.Equal(0, menu.Manager.popups!.Count);

        menu.Manager.RateInApp();
        // The list holds the rating address alone, which also shows that sharing went to the
        // clipboard without opening an address.
        Assert.Equal([BuildSettings.RatingAddress], ((DesktopOutside)menu.Session.Services.Outside).Opened);
    }

    [Fact]
    public void TheInvitationReadsAsWrittenAndLeavesThePromoLineOutWithoutAName()
    {
        // The text is compared character by character, including the two spaces before a line
        // break, so a change of wording has to be made here as well.
        Assert.Equal(
            "🎉 Ready to test your word skills and win real cash? Join *Quillmoor* now! 💎💵\n\n"
            + "🎁 Claim your **FREE $10 BONUS** with this promo code:Ada\n\n"
            + "Download now: https://example.com/get  \n\nLet’s play and win big! 📝💰",
            Invitation.Text("Ada", "https://example.com/get"));
        Assert.DoesNotContain("promo code", Invitation.Text("", "https://example.com/get"));
        Assert.Equal("🔥 Quillmoor – Play & Win! 💰", Invitation.Subject);
    }
}

/// <summary>
/// Takes the menu scene's name from the game's own constant, so the tests follow if its value
/// changes.
/// </summary>
internal static class GameSessionNames
{
    public const string Menu = Scenes.GameSession.MenuScene;
}
