/*
 * Formats six lines of figures into reused character buffers, measures the widest and draws them
 * on a rounded panel with the renderer's own shape and text painters. Draw returns at once until
 * Toggle or Visible has turned the panel on. It opens its own pass on the renderer's frame
 * picture, so it has to run after Render, whose background clear would wipe the panel, and before
 * the picture is presented.
 */
using System.Numerics;
using Quillmoor.Desktop.Drawing;
using Quillmoor.Desktop.Fonts;
using Quillmoor.Engine;

namespace Quillmoor.Desktop.Diagnostics;

/// <summary>
/// The F3 panel: frame time, working time, bytes allocated per frame, the node count and what the frame
/// drew, in window pixels over the top-left corner so it stays readable at any window size. Costs no
/// allocation.
/// </summary>
internal sealed class DebugOverlay(RaylibRenderer renderer, GameFonts fonts)
{
    private const float TextSize = 14f;
    private const float Margin = 8f, Padding = 8f;
    /// <summary>
    /// Paired by index with _lengths: only the first _lengths[i] characters of a line are current,
    /// and what follows them is left from earlier frames.
    /// </summary>
    private readonly char[][] _lines = [new char[64], new char[64], new char[64], new char[64], new char[64], new char[64]];
    private readonly int[] _lengths = new int[6];

    public bool Visible { get; set; }

    public void Toggle() => Visible = !Visible;

    public void Draw(FrameMeter stats, Quillmoor.Engine.FrameStats engine)
    {
        if (!Visible) return;
        _lengths[0] = stats.FormatFrame(_lines[0]);
        _lengths[1] = stats.FormatWork(_lines[1]);
        _lengths[2] = stats.FormatAllocation(_lines[2]);
        _lengths[3] = FrameMeter.FormatCount(_lines[3], "nodes ", engine.NodeCount);
        _lengths[4] = FrameMeter.FormatCount(_lines[4], "draw commands ", engine.DrawCommands);
        _lengths[5] = FrameMeter.FormatCount(_lines[5], "font atlases ", renderer.AtlasCount);

        var stack = fonts[FontId.Regular];
        float lineHeight = stack.LineHeight(TextSize);
        float width = 0f;
        for (int i = 0; i < _lines.Length; i++)
        {
            float w = 0f;
            foreach (var rune in _lines[i].AsSpan(0, _lengths[i]).EnumerateRunes()) w += stack.Advance(rune.Value, TextSize);
            width = MathF.Max(width, w);
        }

        // Begin clears nothing, so the panel lands on top of the scene already in the picture;
        // Render has popped its canvas matrix by then, so these coordinates are picture pixels.
        renderer.Frame.Begin();
        renderer.Shapes.RoundedRectangle(Margin, Margin, width + 2f * Padding, lineHeight * _lines.Length + 2f * Padding, 8f,
            new Raylib_cs.Color((byte)10, (byte)12, (byte)22, (byte)210));
        for (int i = 0; i < _lines.Length; i++)
            renderer.Text.DrawLine(stack, _lines[i].AsSpan(0, _lengths[i]), new Vector2(Margin + Padding, Margin + Padding + i * lineHeight),
                TextSize, Letterbox.Identity, new Raylib_cs.Color((byte)180, (byte)255, (byte)200, (byte)255));
        renderer.Frame.End();
    }
}
