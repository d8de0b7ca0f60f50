/*
 * Holds the fixed colours, as byte channels from 0 to 255, that the gallery's cards, labels and
 * animations read by name.
 */
using Quillmoor.Engine;

namespace Quillmoor.Game.Scenes.Gallery;

/// <summary>The gallery's colours: a night-blue moor with warm gold, mint and coral accents.</summary>
public static class GalleryPalette
{
    public static readonly Color Background = Color.FromBytes(27, 30, 60);
    /// <summary>
    /// RadialSection paints the ring's hole in this colour too, so the ring looks hollow only while
    /// the hole matches the card behind it.
    /// </summary>
    public static readonly Color Card = Color.FromBytes(42, 47, 94);
    /// <summary>
    /// The fourth byte is alpha: 150 of 255 is about 59% opaque, so the background shows through.
    /// </summary>
    public static readonly Color CardShadow = Color.FromBytes(15, 17, 36, 150);
    public static readonly Color Inset = Color.FromBytes(30, 34, 70);
    public static readonly Color Row = Color.FromBytes(50, 56, 108);

    public static readonly Color Gold = Color.FromBytes(255, 197, 61);
    public static readonly Color Mint = Color.FromBytes(79, 209, 165);
    public static readonly Color Coral = Color.FromBytes(255, 118, 117);
    public static readonly Color Lavender = Color.FromBytes(124, 131, 255);

    public static readonly Color Ink = Color.FromBytes(43, 31, 14);
    public static readonly Color Text = Color.FromBytes(244, 241, 255);
    public static readonly Color MutedText = Color.FromBytes(169, 173, 214);
    public static readonly Color Disabled = Color.FromBytes(88, 93, 138);
    public static readonly Color Track = Color.FromBytes(24, 27, 56);
}
