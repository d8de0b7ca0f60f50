/*
 * Builds one selectable card for a match format and switches its look between chosen and not
 * chosen. Build creates the nodes, wraps them in a FormatCard through the private constructor and
 * sets the unselected look. A press only reports the format to the caller's callback, and the
 * caller must then call Select on the cards it wants changed.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Platform.Local;
using Quillmoor.Game.Scenes.Common;
using static Quillmoor.Game.Scenes.Shell.ShellPalette;

namespace Quillmoor.Game.Scenes.Shell;

/// <summary>One match format in the lobby. The selected one is unmistakable: a thick teal frame, a tinted card and a tick.</summary>
public sealed class FormatCard
{
    public const float Width = 460f;
    public const float Height = 220f;

    /// <summary>
    /// The normal card colour moved 35 percent of the way towards the deep teal, worked out once
    /// for all cards.
    /// </summary>
    private static readonly Color SelectedInside = Color.Lerp(SlateCard, TealDeep, 0.35f);

    private readonly Image _outline;
    private readonly Image _inside;
    private readonly Node _tick;

    private FormatCard(MatchFormat format, Image outline, Image inside, Node tick, Button button)
    {
        Format = format;
        _outline = outline;
        _inside = inside;
        _tick = tick;
        Button = button;
    }

    public MatchFormat Format { get; }
    public Button Button { get; }
    public bool Selected { get; private set; }

    /// <summary>
    /// Sets the flag and all three visible signs together, so they cannot disagree. It does not
    /// touch other cards, so the previous choice has to be deselected separately.
    /// </summary>
    public void Select(bool selected)
    {
        Selected = selected;
        _outline.Color = selected ? Teal : SlateLine;
        _inside.Color = selected ? SelectedInside : SlateCard;
        _tick.SetActive(selected);
    }

    public static FormatCard Build(Node root, MatchFormat format, float x, float y, Action<MatchFormat> chosen)
    {
        var card = root.Place("format_" + format.Id, Anchor.Top, x, y, Width, Height);
        var outline = card.Fill(SlateLine, 32, blocks: true);
        var insideNode = card.Add(new Node("inside").Stretch());
        // The inner face is 14 units smaller each way than the card, 446 by 206, which leaves 7
        // units of the outline showing as a frame. Its radius of 25 is the outer 32 less those 7,
        // so the corners run parallel.
        insideNode.SizeDelta = new System.Numerics.Vector2(-14f, -14f);
        var inside = insideNode.Fill(SlateCard, 25);
        var tag = insideNode.Place("tag", Anchor.TopLeft, 110, 50, 170, 54);
        tag.Fill(format.IsCash ? Gold : TealDeep, 27);
        tag.Add(new Node("t").Stretch()).Words(format.IsCash ? "CASH" : "PRACTICE", 28, format.IsCash ? Slate : OnDark);
        insideNode.Place("title", Anchor.Left, 220, 5, 400, 64).Words(format.Title, 50, SlateText, align: HorizontalAlignment.Left);
        insideNode.Place("blurb", Anchor.Left, 220, 62, 400, 44).Words(format.Blurb, 32, SlateMuted, bold: false, align: HorizontalAlignment.Left);
        var tick = insideNode.Place("selected_tick", Anchor.TopRight, -50, 50, 60, 60);
        tick.Fill(Teal, 30);
        tick.Add(new Node("t").Stretch()).Words("✓", 40, OnDark);
        var button = card.AddComponent(new Button { TargetGraphic = outline });
        button.OnClick(() => chosen(format));
        var made = new FormatCard(format, outline, inside, tick, button);
        // The tick is created visible, so without this call a new card would show it while
        // Selected is false.
        made.Select(false);
        return made;
    }
}
