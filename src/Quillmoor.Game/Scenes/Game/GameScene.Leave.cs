/*
 * Builds the popup that asks whether to leave a match, and the LeaveMatch component behind it. The
 * road must be built first, because LeaveMatch is given its clock, score screen and win panel.
 * CardButton makes both buttons, whose clicks go to the component's Stay and Leave.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Match;
using Quillmoor.Game.Scenes.Common;

namespace Quillmoor.Game.Scenes.Game;

// Escape during a match: a paper card over the dimmed board asking whether to leave, above everything
// else of the scene.
public static partial class GameScene
{
    public const string LeavePopupName = "leave_match_popup";

    private static LeaveMatch LeaveLayer(Node root, RoadParts road)
    {
        var popups = root.AddPopupLayer("leave_layer");
        popups.Node.FollowsTextSize = true;
        var card = popups.Node.Place(LeavePopupName, Anchor.Center, 0, 0, 900, 680);
        card.BlocksInput = true;
        card.Place("shadow", Anchor.Center, 0, 16, 900, 680).Fill(GamePalette.Shadow, 60);
        // The paper blocks input, so a tap beside the buttons does not fall through to what lies
        // below.
        card.Add(new Node("paper").Stretch()).Fill(GamePalette.Paper, 60, blocks: true);
        card.Place("title", Anchor.Top, 0, 120, 780, 100).Label("Leave this match?", 72, GamePalette.Ink);
        var note = card.Place("note", Anchor.Top, 0, 290, 760, 200).AddComponent(new Text(LeaveMatch.PracticeNote)
        {
            FontSize = 44,
            Color = GamePalette.InkSoft,
            HorizontalAlignment = HorizontalAlignment.Center,
            VerticalAlignment = VerticalAlignment.Middle,
            Wrap = true,
            RichText = false,
            LineSpacing = 1.15f,
        });
        var stay = CardButton(card, "stay", -200, "Keep playing", GamePalette.Accent, GamePalette.Ink);
        // Enter right after Escape keeps playing: leaving takes a deliberate second step.
        stay.DefaultFocus = true;
        var leave = CardButton(card, "leave", 200, "Leave match", GamePalette.Bar, GamePalette.OnDark);
        card.SetActive(false);

        // The component lives on a node of its own rather than on the card, so switching the card
        // off does not switch the component off with it.
        var component = root.Add(new Node("leave_match")).AddComponent(new LeaveMatch
        {
            clock = road.Clock,
            scoreScreen = road.Score,
            winPanel = road.WinPanel,
            popups = popups,
            popup = card,
            note = note,
        });
        // Clicks are attached last because the buttons are made before the component that handles
        // them.
        stay.OnClick(component.Stay);
        leave.OnClick(component.Leave);
        return component;
    }

    /// <summary>
    /// The x values of -200 and 200 with a width of 370 leave a gap of 30 between the two buttons.
    /// The Button sits on the face, whose image takes the input, while the shadow stays a separate
    /// sibling under it.
    /// </summary>
    private static Button CardButton(Node card, string name, float x, string caption, Color fill, Color ink)
    {
        var group = card.Place(name, Anchor.Bottom, x, -110, 370, 140);
        group.Place("shadow", Anchor.Center, 0, 10, 370, 140).Fill(GamePalette.Shadow, 70);
        var face = group.Add(new Node("face").Stretch());
        var image = face.Fill(fill, 70, blocks: true);
        face.Add(new Node("caption").Stretch()).Label(caption, 50, ink);
        return face.AddComponent(new Button { TargetGraphic = image });
    }
}
