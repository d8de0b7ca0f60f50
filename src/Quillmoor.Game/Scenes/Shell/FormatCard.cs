using Quillmoor.Engine;
using Quillmoor.Game.Platform.Local;
using Quillmoor.Game.Scenes.Common;
using static Quillmoor.Game.Scenes.Shell.ShellPalette;

namespace Quillmoor.Game.Scenes.Shell;

/// <summary>One match format in the lobby; the selected one is outlined in teal.</summary>
public sealed class FormatCard
{
    private readonly Image _outline;

    private FormatCard(MatchFormat format, Image outline, Button button)
    {
        Format = format;
        _outline = outline;
        Button = button;
    }

    public MatchFormat Format { get; }
    public Button Button { get; }
    public bool Selected { get; private set; }

    public void Select(bool selected)
    {
        Selected = selected;
        _outline.Color = selected ? Teal : SlateLine;
    }

    public static FormatCard Build(Node root, MatchFormat format, float x, float y, Action<MatchFormat> chosen)
    {
        var card = root.Place("format_" + format.Id, Anchor.Top, x, y, 460, 220);
        var outline = card.Fill(SlateLine, 32, blocks: true);
        var inside = card.Add(new Node("inside").Stretch());
        inside.SizeDelta = new System.Numerics.Vector2(-10f, -10f);
        inside.Fill(SlateCard, 28);
        var tag = inside.Place("tag", Anchor.TopLeft, 110, 50, 170, 54);
        tag.Fill(format.IsCash ? Gold : TealDeep, 27);
        tag.Add(new Node("t").Stretch()).Words(format.IsCash ? "CASH" : "PRACTICE", 28, format.IsCash ? Slate : OnDark);
        inside.Place("title", Anchor.Left, 220, 5, 400, 64).Words(format.Title, 50, SlateText, align: HorizontalAlignment.Left);
        inside.Place("blurb", Anchor.Left, 220, 62, 400, 44).Words(format.Blurb, 32, SlateMuted, bold: false, align: HorizontalAlignment.Left);
        var button = card.AddComponent(new Button { TargetGraphic = outline });
        button.OnClick(() => chosen(format));
        return new FormatCard(format, outline, button);
    }
}
