using System.Numerics;

namespace Quillmoor.Desktop.Drawing;

/// <summary>
/// Fits the portrait reference canvas into a window of any size: uniform scale, centred, bars on the
/// two sides that are too long. Pointer positions go back through <see cref="ToCanvas"/>.
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY)
{
    public const float CanvasWidth = 1080f;
    public const float CanvasHeight = 1920f;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new Letterbox(0f, 0f, 0f);
        float scale = MathF.Min(windowWidth / CanvasWidth, windowHeight / CanvasHeight);
        return new Letterbox(scale, (windowWidth - CanvasWidth * scale) / 2f, (windowHeight - CanvasHeight * scale) / 2f);
    }

    public Vector2 ToScreen(Vector2 canvas) => new(OffsetX + canvas.X * Scale, OffsetY + canvas.Y * Scale);

    public Vector2 ToCanvas(Vector2 screen) =>
        Scale <= 0f ? Vector2.Zero : new((screen.X - OffsetX) / Scale, (screen.Y - OffsetY) / Scale);

    /// <summary>The canvas area on screen, in whole pixels (for scissoring the bars off).</summary>
    public (int X, int Y, int Width, int Height) ScreenRect() =>
        ((int)MathF.Round(OffsetX), (int)MathF.Round(OffsetY),
         (int)MathF.Round(CanvasWidth * Scale), (int)MathF.Round(CanvasHeight * Scale));
}
