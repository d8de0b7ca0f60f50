/*
 * Shows one tagged paragraph in a card, starting from the shared Label and then undoing its
 * single-line settings.
 */
using Quillmoor.Engine;

namespace Quillmoor.Game.Scenes.Gallery;

/// <summary>A wrapped paragraph that mixes bold, colour and size tags with the symbol glyphs.</summary>
public static class RichTextSection
{
    /// <summary>
    /// The hex values repeat Gold, Mint and MutedText from GalleryPalette, so a palette change must
    /// be copied here.
    /// </summary>
    public const string Paragraph =
        "Find the <b>hidden words</b> before the clock runs out. " +
        "<color=#FFC53D><b>Gold</b></color> letters score double, " +
        "<color=#4FD1A5>mint</color> ones add time, and a <size=48><b>big</b></size> streak earns a ★ bonus.\n" +
        "<color=#A9ADD6>Tip: ✓ found · ✗ missed · ⏱ 0:42 → keep going!</color>";

    public static void Build(Node card, float width, float height)
    {
        var text = card.Child("Paragraph").Place(36f, 100f, width - 72f, height - 136f)
            .Label(Paragraph, 34f, GalleryPalette.Text, FontId.Regular, vertical: VerticalAlignment.Top);
        // Label turns wrapping off and shrinking on; both are reversed so the text flows over
        // several lines at its set sizes.
        text.Wrap = true;
        text.AutoSize = false;
        text.LineSpacing = 1.1f;
    }
}
