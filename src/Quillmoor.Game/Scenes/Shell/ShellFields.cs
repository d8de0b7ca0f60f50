using Quillmoor.Engine;
using Quillmoor.Game.Scenes.Common;

namespace Quillmoor.Game.Scenes.Shell;

public static class ShellFields
{
    /// <summary>Inset of a field's text from its frame's left edge, so labels above can line up with it.</summary>
    public const float TextInset = 32f;

    /// <summary>
    /// A framed one-line entry; the frame lights up while it has the focus. With <paramref name="maxLength"/> a
    /// keystroke refused at the limit flashes the frame, and <paramref name="counted"/> also shows the count near it.
    /// </summary>
    public static TextField Field(this Node parent, string name, System.Numerics.Vector2 anchor, float x, float y, float width, float height,
        string placeholder, Func<string, string> clean, float fontSize = 52f, int maxLength = 0, bool counted = false)
    {
        var outer = parent.Place(name, anchor, x, y, width, height);
        var frame = outer.Fill(ShellPalette.SlateLine, 28f, blocks: true);
        var inner = outer.Add(new Node("inside").Stretch());
        inner.SizeDelta = new System.Numerics.Vector2(-8f, -8f);
        inner.Fill(ShellPalette.Slate, 24f);
        var counterWidth = counted ? 110f : 0f;
        var text = inner.Add(new Node("text").Stretch());
        text.SizeDelta = new System.Numerics.Vector2(-(2f * (TextInset - 4f)) - counterWidth, 0f);
        text.AnchoredPosition = new System.Numerics.Vector2(-counterWidth / 2f, 0f);
        var label = text.Words("", fontSize, ShellPalette.SlateText, bold: true, align: HorizontalAlignment.Left);
        Text? counter = null;
        if (counted)
        {
            counter = inner.Place("counter", Anchor.Right, -(counterWidth / 2f) - 20f, 0, counterWidth, height * 0.6f)
                .Words("", 34, ShellPalette.SlateMuted, bold: false, align: HorizontalAlignment.Right);
        }
        return outer.AddComponent(new TextField
        {
            label = label,
            frame = frame,
            counter = counter,
            placeholder = placeholder,
            Clean = clean,
            maxLength = maxLength,
        });
    }
}
