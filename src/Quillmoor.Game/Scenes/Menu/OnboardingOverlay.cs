/*
 * Builds the welcome card under a covering overlay and returns that overlay switched off, so the
 * caller decides when it appears. Its one button hands control back through the manager's
 * CloseOnboarding.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Scenes.Shell;
using Quillmoor.Game.UI.Menu;
using static Quillmoor.Game.Scenes.Shell.ShellPalette;

namespace Quillmoor.Game.Scenes.Menu;

/// <summary>What the very first start of the menu shows: a welcome card that says what the game is about.</summary>
public static class OnboardingOverlay
{
    public static Node Build(Node overlays, GameSession session, MenuManager manager)
    {
        var overlay = overlays.Cover("onboarding");
        // The overlay itself lets input through; the card's own fill is what blocks the pointer.
        overlay.BlocksInput = false;
        var card = MenuCard.Build(overlay, "onboarding_card", 0, -40, 920, 1040, "Welcome to Quillmoor");
        card.Place("subtitle", Anchor.Top, 0, 180, 800, 60).Words("A word hunt against the clock", 42, InkSoft, bold: false);
        // The three rows step by 180 (320, 500, 680); each is 150 high, which leaves 30 between
        // them.
        MenuCard.Row(card, "row_find", 320, session.Sprite("art/help.png"), Capsules[0],
            "Drag across the letters to find every word before the clock runs out.", 800);
        MenuCard.Row(card, "row_win", 500, session.Sprite("art/nav-trophies.png"), Capsules[1],
            "Play practice or cash matches: everyone gets the same board, the best score wins.", 800);
        MenuCard.Row(card, "row_unlock", 680, session.Sprite("art/star.png"), Capsules[2],
            "Fill chests as you play to unlock missions, the daily wheel and more.", 800);
        card.PillButton("onboarding_go", Anchor.Bottom, 0, -130, 560, 150, "Let's go", Accent, Ink, 64, manager.CloseOnboarding).DefaultFocus = true;
        overlay.SetActive(false);
        return overlay;
    }

    /// <summary>
    /// Game here resolves to the sibling Scenes.Game namespace. The rows use indexes 0 to 2, so the
    /// palette needs at least three colours.
    /// </summary>
    private static IReadOnlyList<Color> Capsules => Game.GamePalette.Capsules;
}
