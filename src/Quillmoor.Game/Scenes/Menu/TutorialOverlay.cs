/*
 * Assembles the tutorial as a host node with two children: a backdrop, and a canvas holding the
 * card, the play button and the hand. TutorialPages supplies the pages, TutorialScreen gets them
 * with their dots and turns them from the arrows, and TutorialManager gets the canvas, backdrop
 * and hand. Build also stores the tutorial and its close button in the menu manager, which the
 * close and play buttons call back into. The canvas starts hidden.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Scenes.Shell;
using Quillmoor.Game.UI.Menu;
using Quillmoor.Game.UI.Tutorial;
using static Quillmoor.Game.Scenes.Shell.ShellPalette;

namespace Quillmoor.Game.Scenes.Menu;

/// <summary>
/// The tutorial shown before the very first match (and from the home panel's "How to play"): a card of
/// swipeable pages with dots and arrows, a play button with a hand tapping at it, and a close button that
/// the first showing hides so the player goes on to play.
/// </summary>
public static class TutorialOverlay
{
    /// <summary>
    /// The viewport and the pages share these sizes, so one page fills the window exactly.
    /// </summary>
    public const float PageWidth = 820f;
    public const float PageHeight = 800f;

    public static TutorialManager Build(Node overlays, GameSession session, MenuManager manager)
    {
        var host = overlays.Cover("tutorial");
        host.BlocksInput = false;
        var backdrop = MenuCard.Backdrop(host, "tutorial_backdrop", 0.86f);
        var canvas = host.Cover("tutorial_canvas");
        canvas.BlocksInput = false;
        var card = MenuCard.Build(canvas, "tutorial_card", 0, -200, 920, 1200, "How to play");
        // The lambda looks tutoo up at the moment of the press, because the field is only set near
        // the end of this method. While it is null a press does nothing.
        var close = MenuCard.CloseButton(card, session, () => manager.tutoo?.hidetuto());

        // Place takes the centre, so adding half the height puts the window's top edge 180 below
        // the card's. Clipping hides whatever part of a page lies outside it during a swipe.
        var viewport = card.Place("pages", Anchor.Top, 0, 180 + (PageHeight / 2f), PageWidth, PageHeight);
        viewport.ClipChildren = true;
        var pager = viewport.Cover("pager");
        var pages = TutorialPages.Build(pager, session, PageWidth, PageHeight);
        var dots = new List<Image>();
        // Each dot gets a 60-unit slot and sits in its middle: four pages give a row 240 wide with
        // dots at 30, 90, 150 and 210. Dots are made in page order, so the indexes of both lists
        // match.
        var dotRow = card.Place("dots", Anchor.Bottom, 0, -110, 60 * pages.Count, 40);
        for (var i = 0; i < pages.Count; i++) dots.Add(dotRow.Place("dot" + i, Anchor.Left, 30 + (60 * i), 0, 28, 28).Fill(InkSoft, 14));
        var screen = pager.AddComponent(new TutorialScreen
        {
            images = [.. pages],
            totalPages = pages.Count,
            paginationDots = dots,
            activeColor = AccentDeep,
            inactiveColor = InkSoft.WithAlpha(0.4f),
        });
        card.IconButton("previous", Anchor.BottomLeft, 110, -110, 96, session.Sprite("art/chevron-left.png"), Bar, screen.PreviousPage, 0.46f);
        card.IconButton("next", Anchor.BottomRight, -110, -110, 96, session.Sprite("art/chevron-right.png"), Bar, screen.NextPage, 0.46f);

        // The tutorial is hidden before play is pressed, so it does not stay over what follows.
        canvas.PillButton("tutorial_play", Anchor.Center, 0, 560, 620, 190, "PLAY", Accent, Ink, 90, () =>
        {
            manager.hidetuto();
            manager.PressPlayButton();
        }).DefaultFocus = true;
        // Made after the play button so that it is drawn over it: the button ends 655 below the
        // centre and the hand starts at 620.
        var hand = canvas.Place("hand", Anchor.Center, 150, 720, 200, 200);
        hand.Picture(session.Sprite("art/hand.png"));

        // The component sits on the host, which stays active when the canvas below is switched
        // off.
        var tutorial = host.AddComponent(new TutorialManager
        {
            Tutorialcanvas = canvas,
            FakeBGtutorial = backdrop,
            secondhand = hand,
        });
        manager.tutoo = tutorial;
        manager.CloseButton = close.Node.Parent;
        canvas.SetActive(false);
        return tutorial;
    }
}
