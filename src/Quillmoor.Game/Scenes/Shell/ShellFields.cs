using Quillmoor.Engine;
using Quillmoor.Game.Scenes.Common;

namespace Quillmoor.Game.Scenes.Shell;

public static class ShellFields
{
    /// <summary>A framed one-line entry; the frame lights up while it has the focus.</summary>
    public static TextField Field(this Node parent, string name, System.Numerics.Vector2 anchor, float x, float y, float width, float height,
        string placeholder, Func<string, string> clean, float fontSize = 52f)
    {
        var outer = parent.Place(name, anchor, x, y, width, height);
        var frame = outer.Fill(ShellPalette.SlateLine, 28f, blocks: true);
        var inner = outer.Add(new Node("inside").Stretch());
        inner.SizeDelta = new System.Numerics.Vector2(-8f, -8f);
        inner.Fill(ShellPalette.Slate, 24f);
        var text = inner.Add(new Node("text").Stretch());
        text.SizeDelta = new System.Numerics.Vector2(-56f, 0f);
        var label = text.Words("", fontSize, ShellPalette.SlateText, bold: true, align: HorizontalAlignment.Left);
        return outer.AddComponent(new TextField { label = label, frame = frame, placeholder = placeholder, Clean = clean });
    }
}
