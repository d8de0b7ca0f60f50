using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>
/// How the 1080×1920 reference canvas sits in the window: uniformly scaled to fit, centred, with bars on the
/// two sides that are too long. Converts window pixels to canvas pixels (both y down) and back.
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY)
{
    /// <summary>The canvas drawn 1:1 at the window's origin.</summary>
    public static readonly Letterbox Identity = new(1f, 0f, 0f);

    /// <summary>Fits the reference canvas into a window of the given pixel size.</summary>
    public static Letterbox Fit(float windowWidth, float windowHeight)
    {
        if (windowWidth <= 0f || windowHeight <= 0f)
        {
            return Identity;
        }

        var scale = MathF.Min(windowWidth / EngineInfo.ReferenceWidth, windowHeight / EngineInfo.ReferenceHeight);
        var offsetX = (windowWidth - (EngineInfo.ReferenceWidth * scale)) * 0.5f;
        var offsetY = (windowHeight - (EngineInfo.ReferenceHeight * scale)) * 0.5f;
        return new Letterbox(scale, offsetX, offsetY);
    }

    public Vector2 WindowToCanvas(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    public Vector2 CanvasToWindow(Vector2 canvas) => new((canvas.X * Scale) + OffsetX, (canvas.Y * Scale) + OffsetY);
}
