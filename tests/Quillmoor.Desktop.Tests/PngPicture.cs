/*
 * Loads a PNG into managed memory so that tests can ask about its pixels. Load decodes through
 * Raylib, converts to four bytes per pixel, copies the data and frees the native image; afterwards
 * the object depends on its own array alone.
 */
using Raylib_cs;

namespace Quillmoor.Desktop.Tests;

/// <summary>A decoded PNG (Raylib's image loader works without a window).</summary>
internal sealed class PngPicture
{
    private readonly Color[] _pixels;

    private PngPicture(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// Pixels are stored row by row: in a picture 10 wide, (3, 2) is index 23. Keep x below Width,
    /// because an x of 10 on row 0 would be the first pixel of row 1.
    /// </summary>
    public Color this[int x, int y] => _pixels[y * Width + x];

    public static unsafe PngPicture Load(string path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Image image = Raylib.LoadImage(path);
        // A failed load is recognised by a width of zero and turned into an exception that carries
        // the path.
        if (image.Width == 0) throw new InvalidDataException($"{path}: not a readable PNG");
        try
        {
            // Must come before the copy, which reads the native memory as four-byte Color values.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new Color[image.Width * image.Height];
            new Span<Color>(image.Data, pixels.Length).CopyTo(pixels);
            return new PngPicture(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Packs red, green and blue into one number, so (1, 2, 3) becomes 0x010203, and counts the
    /// different ones. Alpha is left out.
    /// </summary>
    public int DistinctColours()
    {
        var seen = new HashSet<uint>();
        foreach (Color c in _pixels) seen.Add((uint)(c.R << 16 | c.G << 8 | c.B));
        return seen.Count;
    }

    /// <summary>Largest channel difference between a pixel and a colour.</summary>
    public int Distance(int x, int y, Color expected)
    {
        // Alpha is not compared. For (10, 12, 22) against (14, 12, 20) the differences are 4, 0
        // and 2, so the result is 4.
        Color c = this[x, y];
        return Math.Max(Math.Abs(c.R - expected.R), Math.Max(Math.Abs(c.G - expected.G), Math.Abs(c.B - expected.B)));
    }
}
