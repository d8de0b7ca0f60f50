using System.Numerics;
using Quillmoor.Engine;
using Raylib_cs;

namespace Quillmoor.Desktop.Drawing;

/// <summary>Texture regions: stretched, nine-sliced (borders keep their size), or partly filled.</summary>
internal static class SpritePainter
{
    public static void Stretch(Texture2D texture, Rect source, Rect dest, Raylib_cs.Color color)
    {
        if (dest.Width <= 0f || dest.Height <= 0f) return;
        Raylib.DrawTexturePro(texture, new Rectangle(source.X, source.Y, source.Width, source.Height),
            new Rectangle(dest.X, dest.Y, dest.Width, dest.Height), Vector2.Zero, 0f, color);
    }

    /// <summary>
    /// Nine-slice: corners keep <paramref name="border"/> × <paramref name="scale"/> canvas pixels, edges stretch
    /// one way, the middle both. Borders shrink together when the rectangle is smaller than they are.
    /// </summary>
    public static void NineSlice(Texture2D texture, Rect source, Vector4 border, float scale, Rect dest, Raylib_cs.Color color)
    {
        float l = border.X * scale, t = border.Y * scale, r = border.Z * scale, b = border.W * scale;
        float fitX = l + r > dest.Width && l + r > 0f ? dest.Width / (l + r) : 1f;
        float fitY = t + b > dest.Height && t + b > 0f ? dest.Height / (t + b) : 1f;
        l *= fitX; r *= fitX; t *= fitY; b *= fitY;

        Span<float> sx = [source.X, source.X + border.X, source.XMax - border.Z, source.XMax];
        Span<float> sy = [source.Y, source.Y + border.Y, source.YMax - border.W, source.YMax];
        Span<float> dx = [dest.X, dest.X + l, dest.XMax - r, dest.XMax];
        Span<float> dy = [dest.Y, dest.Y + t, dest.YMax - b, dest.YMax];
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
                Stretch(texture,
                    new Rect(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]),
                    new Rect(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]), color);
    }

    /// <summary>Normalised texture coordinates of a region, for polygons cut out of a sprite.</summary>
    public static Rect UvOf(Texture2D texture, Rect source) =>
        new(source.X / texture.Width, source.Y / texture.Height, source.Width / texture.Width, source.Height / texture.Height);
}
