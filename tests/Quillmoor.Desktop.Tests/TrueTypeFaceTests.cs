/*
 * Checks the font reader against the shipped font files, then the stack that combines several
 * faces. A face answers whether it has a character and how wide it is; the stack picks the first
 * face that can draw it, or a question mark when none can. The last check ties this to the game's
 * repertoire, so a character added there without a font to draw it fails here.
 */
using Quillmoor.Desktop.Fonts;

namespace Quillmoor.Desktop.Tests;

public class TrueTypeFaceTests
{
    /// <summary>
    /// Reads the fonts from the content folder beside the test binaries.
    /// </summary>
    private static string Font(string file) => Path.Combine(AppContext.BaseDirectory, "content", "fonts", file);

    [Theory]
    [InlineData("Quicksand-Bold.ttf", 'A', true)]
    [InlineData("Quicksand-Bold.ttf", 'é', true)]
    [InlineData("Quicksand-Bold.ttf", '€', true)]
    [InlineData("Quicksand-Bold.ttf", '★', false)]
    [InlineData("NotoSansSymbols2-Regular.ttf", '★', true)]
    [InlineData("NotoSansSymbols2-Regular.ttf", 0x1F3C6, true)]   // trophy, beyond the 16-bit map
    [InlineData("NotoSansSymbols-Regular.ttf", '→', true)]
    [InlineData("NotoSansSymbols-Regular.ttf", 'é', false)]
    public void CharacterMapsMatchTheFiles(string file, int codepoint, bool present)
    {
        var face = TrueTypeFace.Load(Font(file));
        Assert.Equal(present, face.HasGlyph(codepoint));
        // Presence and width have to agree: a character the face lacks advances by 0, one it has
        // by more.
        Assert.Equal(present, face.AdvanceUnits(codepoint) > 0);
    }

    [Fact]
    public void MetricsAreSane()
    {
        var face = TrueTypeFace.Load(Font("Quicksand-Medium.ttf"));
        Assert.True(face.UnitsPerEm > 0);
        // The descender is negative because it is measured downwards from the baseline.
        Assert.True(face.Ascender > 0 && face.Descender < 0);
        Assert.True(face.AdvanceUnits('W') > face.AdvanceUnits('i'));
        // 0x10FFFF is the last Unicode code point and is reserved as a noncharacter, which makes
        // it a dependable example of a missing glyph.
        Assert.Equal(0, face.AdvanceUnits(0x10FFFF));
    }

    [Fact]
    public void AFileThatIsNotAFontIsReportedByPath()
    {
        string path = Path.Combine(Path.GetTempPath(), $"not-a-font-{Guid.NewGuid():N}.ttf");
        File.WriteAllText(path, "hello, this is text");
        try
        {
            var e = Assert.Throws<InvalidDataException>(() => TrueTypeFace.Load(path));
            Assert.Contains(path, e.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void StackFallsBackGlyphByGlyphAndMarksTheRest()
    {
        // The order sets the priority, and the first number Resolve returns is the index into this
        // list. The star is missing from face 0 and found in face 1; the arrow is found in face 2.
        var stack = new FontStack("bold", [Font("Quicksand-Bold.ttf"), Font("NotoSansSymbols2-Regular.ttf"), Font("NotoSansSymbols-Regular.ttf")]);
        Assert.Equal((0, 'Q'), stack.Resolve('Q'));
        Assert.Equal((1, '★'), stack.Resolve('★'));
        Assert.Equal((2, '→'), stack.Resolve('→'));
        Assert.Equal((0, '?'), stack.Resolve(0x4E2D));   // a CJK character none of the faces has
        // A character without a face comes back as '?', so getting the same code point back means
        // that some face draws it.
        foreach (int c in GlyphRepertoire.All())
            Assert.True(stack.Resolve(c).Codepoint == c, $"U+{c:X4} is in the repertoire but no face draws it");
    }
}
