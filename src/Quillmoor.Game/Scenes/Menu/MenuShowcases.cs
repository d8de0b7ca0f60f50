using Quillmoor.Engine;
using Quillmoor.Game.Scenes.Shell;
using Quillmoor.Game.UI.Menu;

namespace Quillmoor.Game.Scenes.Menu;

/// <summary>
/// The menu with one of its screens open, for screenshots and for looking at a screen directly
/// ("--scene settings"): the onboarding, the first-play tutorial, the settings panel, the guide, the share
/// popup, the bonus popup and the unlock popup. Each opens its screen on the menu's first frame, without
/// touching the player's counters.
/// </summary>
public static class MenuShowcases
{
    public static IReadOnlyList<(string Name, Action<MenuRefs> Open)> All { get; } =
    [
        ("onboarding", menu => menu.Manager!.ShowOnboarding()),
        ("tutorial", menu => menu.Manager!.ShowFirstPlayTutorial()),
        ("settings", menu => menu.Menu!.Root.GetComponentInChildren<UI.Settings.SettingsManager>()?.ShowSettings()),
        ("info", menu => menu.Menu!.Root.GetComponentInChildren<UI.Tutorial.infoscreen>()?.ShowInfo()),
        ("share", menu => menu.Manager!.ShowPopUP()),
        ("bonus", menu => menu.Menu!.Root.GetComponentInChildren<Retention.Actions.RetentionManager>()?.ShowSettings()),
        ("unlock", menu => menu.Menu!.Root.GetComponentInChildren<Retention.Actions.RetentionManager>()?.ShowSPinsUnlockPopUP()),
        // The keyboard in use: the focus ring on the home panel's "How to play".
        ("menu-keyboard", menu => menu.Menu!.Loop.Focus.Focus(menu.Menu.Root.Find("home_howto")?.GetComponentInChildren<Button>(), showRing: true)),
        // The menu, and its settings panel, with the text at its largest size (the player's size comes back after).
        ("menu-text-150", menu => LargestText(menu)),
        ("settings-text-150", menu =>
        {
            LargestText(menu);
            menu.Menu!.Root.GetComponentInChildren<UI.Settings.SettingsManager>()?.ShowSettings();
        }),
    ];

    private static void LargestText(MenuRefs menu) =>
        menu.Menu!.Root.AddComponent(new Common.ShownTextSize { settings = menu.Menu.Services.Accessibility, percent = 150 });

    /// <summary>Builds the menu and opens the showcase's screen once the menu has started.</summary>
    public static void Build(Node root, GameSession session, Action<MenuRefs> open)
    {
        var menu = MenuScene.Build(root, session);
        root.Child("showcase").AddComponent(new OpenOnFirstFrame { Open = () => open(menu) });
    }

    /// <summary>
    /// Screenshot runs picture the menu as a returning player sees it (no onboarding over the home panel);
    /// the first-time screens have showcases of their own. Only counters not stored yet are set.
    /// </summary>
    public static void SeedReturningPlayer(PrefStore prefs)
    {
        foreach (var key in new[] { MenuManager.LaunchCountKey, MenuManager.TutorialCountKey })
        {
            if (!prefs.HasKey(key)) prefs.SetInt(key, 1);
        }
    }

    private sealed class OpenOnFirstFrame : Behaviour
    {
        public Action Open { get; init; } = () => { };

        private bool _opened;

        // In Update rather than Start, so the menu's own start has run first.
        protected override void Update()
        {
            if (_opened) return;
            _opened = true;
            Open();
        }
    }
}
