/*
 * Drives the menu by key presses alone and follows where the focus and its ring go. Each test
 * starts from a seeded returning player and lets the menu settle for a second before the first
 * key. Tap sends one key, and Focused and FocusedOwner name the control that holds the focus
 * afterwards. Runs of about half a second follow the keys that open or close a popup, so its
 * animation is over before the state is read.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Scenes.Menu;
using Quillmoor.Game.Scenes.Shell;
using Quillmoor.Game.Session;
using Quillmoor.Game.UI.Menu;
using Quillmoor.Game.UI.Settings;

namespace Quillmoor.Game.Tests.Menu;

/// <summary>The menu with the keyboard alone: Tab, the arrows, Enter and Escape.</summary>
public sealed class MenuKeyboardTests
{
    /// <summary>
    /// The preferences are seeded before the session starts, so that the focus begins on PLAY and
    /// Enter there leads to the lobby instead of the tutorial.
    /// </summary>
    private static MenuHarness ReturningPlayer() => new(MenuShowcases.SeedReturningPlayer);

    /// <summary>
    /// Shift goes down before the key and comes up after it, so the key press is seen with Shift
    /// held. Press and release each get their own frame.
    /// </summary>
    private static void Tap(MenuHarness menu, Key key, bool shift = false)
    {
        if (shift) menu.Scene.Input.PressKey(Key.Shift);
        menu.Scene.Input.PressKey(key);
        menu.Step();
        menu.Scene.Input.ReleaseKey(key);
        if (shift) menu.Scene.Input.ReleaseKey(Key.Shift);
        menu.Step();
    }

    private static string? Focused(MenuHarness menu) => menu.Loop.Focus.Focused?.Node.Name;

    /// <summary>
    /// Several controls share a node name, such as "badge" or "switch", so the parent's name is
    /// needed to tell them apart.
    /// </summary>
    private static string? FocusedOwner(MenuHarness menu) => menu.Loop.Focus.Focused?.Node.Parent?.Name;

    [Fact]
    public void AFocusWalkGoesThroughTheMenuIntoThePopupItOpensStaysThereAndComesBack()
    {
        using var menu = ReturningPlayer();
        menu.Run(1);
        Assert.Equal("play", Focused(menu));
        Assert.False(menu.Loop.Focus.RingVisible);

        // The first Tab only makes the ring visible and leaves the focus on PLAY. The walk
        // recorded below therefore starts with the second Tab.
        Tap(menu, Key.Tab);
        Assert.Equal("play", Focused(menu));
        Assert.True(menu.Loop.Focus.RingVisible);
        var walk = new List<string>();
        for (var i = 0; i < 10; i++)
        {
            Tap(menu, Key.Tab);
            walk.Add(FocusedOwner(menu) + "/" + Focused(menu));
        }
        Assert.Equal(["home_daily/badge", "home_wheel/badge", "home_howto/badge", "home_share/badge", "home_guide/badge",
            "home_leaderboard/badge", "home_gift/badge", "home_bonus/badge", "panel_home/progress", "top_buttons/settings_button"], walk);

        Tap(menu, Key.Enter);
        menu.Run(0.5);
        var settings = menu.Find<SettingsManager>();
        Assert.True(settings.IsOpen);
        Assert.Same(settings.musicSlider, menu.Loop.Focus.Focused);
        // On a slider the left arrow changes the value, here to 0.95, instead of moving the focus.
        Tap(menu, Key.Left);
        Assert.Equal(0.95f, settings.musicSlider!.Value, 3);

        // Tab goes round the panel's controls and never leaves it.
        var inside = new HashSet<string>();
        // Sixteen Tabs are more than the panel has controls, so the walk must wrap round. The set
        // drops the repeats, and its count shows how many different controls were reached.
        for (var i = 0; i < 16; i++)
        {
            Tap(menu, Key.Tab);
            Assert.True(menu.Loop.Focus.Focused!.Node.IsDescendantOf(menu.Node("settings_popup")), $"the focus left the popup for {Focused(menu)}");
            inside.Add(FocusedOwner(menu) + "/" + Focused(menu));
        }
        // Two sliders, four switches, the haptics tip, three text sizes, the rating link and the close button.
        Assert.Equal(12, inside.Count);

        Tap(menu, Key.Escape);
        menu.Run(0.6);
        Assert.False(settings.IsOpen);
        // Closing the popup gives the focus back to the button that opened it, from where the walk
        // can go on.
        Assert.Equal("settings_button", Focused(menu));

        // Down to the navigation bar, along it, and Enter shows the panel.
        Tap(menu, Key.Tab, shift: true);
        Assert.Equal("progress", Focused(menu));
        Tap(menu, Key.Down);
        Assert.Equal("nav_home", Focused(menu));
        Tap(menu, Key.Left);
        Assert.Equal("nav_missions", Focused(menu));
        Tap(menu, Key.Enter);
        menu.Run(0.6);
        Assert.Equal(MenuPanels.IndexOf("missions"), menu.Bar.activeButtonIndex);
    }

    [Fact]
    public void TheComfortRowsAreSetByKeyboardAndKeptForTheNextRun()
    {
        using var menu = ReturningPlayer();
        menu.Run(1);
        var settings = menu.Find<SettingsManager>();
        // The bound keeps a broken focus order from looping for ever: if the button is not reached
        // in 20 Tabs, Enter goes elsewhere and the check that the settings are open fails.
        for (var i = 0; i < 20 && Focused(menu) != "settings_button"; i++) Tap(menu, Key.Tab);
        Tap(menu, Key.Enter);
        menu.Run(0.5);
        Assert.True(settings.IsOpen);

        // Tabs until the wanted control has the focus, and presses nothing if it already has.
        // Sixteen steps cover a full round of the panel, so a missing control ends in a failed
        // assertion. The owner is compared too, since the switches share one name.
        void TabTo(string owner, string name)
        {
            for (var i = 0; i < 16 && (FocusedOwner(menu), Focused(menu)) != (owner, name); i++) Tap(menu, Key.Tab);
            Assert.Equal((owner, name), (FocusedOwner(menu), Focused(menu)));
        }

        var comfort = menu.Session.Services.Accessibility;
        TabTo("text_size", "size_150");
        Tap(menu, Key.Enter);
        Assert.Equal(150, comfort.TextSizePercent.Value);
        // The setting is a percentage and the display takes a factor: 150 becomes 1.5.
        Assert.Equal(1.5f, menu.Loop.Display.TextScale);
        // The arrows go along the row of sizes.
        Tap(menu, Key.Left);
        Assert.Equal("size_125", Focused(menu));
        Tap(menu, Key.Space);
        Assert.Equal(125, comfort.TextSizePercent.Value);

        TabTo("colour_blind", "switch");
        Tap(menu, Key.Space);
        TabTo("reduced_motion", "switch");
        Tap(menu, Key.Enter);
        Assert.True(comfort.ColourBlindCapsules.Value);
        Assert.True(menu.Loop.Display.ReducedMotion);
        var on = menu.Node("colour_blind").Find("switch")!.GetComponent<Image>()!.Sprite;
        // The haptics switch, which is on for this player, serves as the sample of the "on"
        // picture, so the test need not know the sprite itself.
        Assert.Same(menu.Node("haptics").Find("switch")!.GetComponent<Image>()!.Sprite, on);

        Tap(menu, Key.Escape);
        menu.Run(0.6);
        Assert.False(settings.IsOpen);
        var stored = menu.Session.Loop.Prefs;
        // The text size is stored as its percentage, and a switch that is on as 1.
        Assert.Equal((125, 1, 1), (stored.GetInt(AccessibilitySettings.TextSizeKey), stored.GetInt(AccessibilitySettings.ColourBlindKey), stored.GetInt(AccessibilitySettings.ReducedMotionKey)));
    }

    [Fact]
    public void EnterOnTheMenuPlaysAndThePointerHidesTheRing()
    {
        using var menu = ReturningPlayer();
        menu.Run(1);
        Tap(menu, Key.Right);
        Assert.True(menu.Loop.Focus.RingVisible);
        Assert.NotNull(menu.Loop.Focus.RingBounds);

        // The ring belongs to keyboard use: a pointer press takes it away, and RingBounds becomes
        // null instead of keeping the last rectangle.
        menu.Scene.Input.Press(new System.Numerics.Vector2(10f, 500f));
        menu.Step();
        menu.Scene.Input.Release();
        menu.Step();
        Assert.False(menu.Loop.Focus.RingVisible);
        Assert.Null(menu.Loop.Focus.RingBounds);

        // The focus is still on PLAY: Enter goes to the lobby (a returning player has seen the tutorial).
        Assert.Equal("play", Focused(menu));
        Tap(menu, Key.Enter);
        // Long enough for the menu to fade out and the lobby to load.
        menu.Run(2);
        Assert.Equal(LobbyScene.Name, menu.ActiveScene);
    }
}
