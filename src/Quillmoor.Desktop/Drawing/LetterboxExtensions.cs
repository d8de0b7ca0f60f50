/*
 * Turns canvas rectangles into whole screen pixels and supplies the full canvas as a rectangle,
 * both of which ClipStack needs for its scissor areas.
 */
using Quillmoor.Engine;

namespace Quillmoor.Desktop.Drawing;

internal static class LetterboxExtensions
{
    /// <summary>A canvas rectangle on screen in whole pixels (scissor rectangles are whole pixels).</summary>
    public static (int X, int Y, int Width, int Height) ToScreenPixels(this Letterbox box, Rect canvas)
    {
        // The edges are rounded rather than the size, so two rectangles that share a canvas edge
        // also share a pixel edge, with no gap or overlap.
        int x0 = (int)MathF.Round(box.OffsetX + canvas.X * box.Scale);
        int y0 = (int)MathF.Round(box.OffsetY + canvas.Y * box.Scale);
        int x1 = (int)MathF.Round(box.OffsetX + canvas.XMax * box.Scale);
        int y1 = (int)MathF.Round(box.OffsetY + canvas.YMax * box.Scale);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public static Rect Canvas => new(0f, 0f, EngineInfo.ReferenceWidth, EngineInfo.ReferenceHeight);
}
