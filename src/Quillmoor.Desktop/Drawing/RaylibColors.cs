/*
 * Converts engine colours to Raylib bytes by rounding and clamping: 0.5 becomes 128, 1.2 becomes
 * 255.
 */
namespace Quillmoor.Desktop.Drawing;

internal static class RaylibColors
{
    public static Raylib_cs.Color ToRaylib(this Quillmoor.Engine.Color c) =>
        new(Channel(c.R), Channel(c.G), Channel(c.B), Channel(c.A));

    private static byte Channel(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
