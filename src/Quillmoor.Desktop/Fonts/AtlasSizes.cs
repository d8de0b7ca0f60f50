namespace Quillmoor.Desktop.Fonts;

/// <summary>
/// The pixel sizes atlases are made at. Small text gets its exact size (crispness matters most there);
/// larger text takes the next size up from steps about 12% apart and is drawn a little smaller, which
/// bilinear filtering does cleanly. Animated text that grows and shrinks so reuses a few atlases instead of
/// rasterising the face again at every size it passes through.
/// </summary>
public static class AtlasSizes
{
    public const int Smallest = 6;
    public const int ExactUpTo = 32;
    public const int Largest = 256;

    public static int For(float pixels)
    {
        if (!(pixels > Smallest)) return Smallest;   // also catches NaN
        if (pixels <= ExactUpTo) return (int)MathF.Round(pixels);
        int size = ExactUpTo;
        while (size < pixels && size < Largest) size = Math.Min(Largest, (int)MathF.Ceiling(size * 1.12f));
        return size;
    }
}
