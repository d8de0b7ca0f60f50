using Quillmoor.Engine;
using Raylib_cs;

namespace Quillmoor.Desktop.Platform;

/// <summary>The system clipboard through the window (needs the window open).</summary>
public sealed class RaylibClipboard : IClipboard
{
    public string GetText() => Raylib.GetClipboardText_() ?? "";

    public void SetText(string text) => Raylib.SetClipboardText(text ?? "");
}
