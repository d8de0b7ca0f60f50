using System.Numerics;

namespace Quillmoor.Engine.Tests;

/// <summary>With the fake metrics every character is half its size wide and a line is its size tall.</summary>
public class TextTests
{
    /// <summary>
    /// The setup runs before the frame, so the first layout already sees its changes. The caller
    /// must dispose the returned loop.
    /// </summary>
    private static (TestLoop Loop, Text Text) Make(string content, float width = 100f, float height = 100f, Action<Text>? setup = null)
    {
        var t = new TestLoop();
        var text = t.Root.Add(new Node("text") { SizeDelta = new Vector2(width, height) }).AddComponent(new Text(content) { FontSize = 20f });
        setup?.Invoke(text);
        t.Step();
        return (t, text);
    }

    /// <summary>Glyph positions relative to the text rectangle's top-left corner (y down), with their characters.</summary>
    private static List<(char C, Vector2 At, Glyph G)> Glyphs(TestLoop t, float width = 100f, float height = 100f)
    {
        // The node is centred on the canvas point (540, 960), so half its size is taken off to get
        // the corner: (490, 910) for a 100 by 100 node. Width and height must match those given to
        // Make.
        var origin = new Vector2(540f - (width / 2f), 960f - (height / 2f));
        return t.Loop.DrawList.Glyphs.ToArray().Select(g => ((char)g.Codepoint, g.Position - origin, g)).ToList();
    }

    [Theory]
    [InlineData(HorizontalAlignment.Left, VerticalAlignment.Top, 0f, 0f, 0f, 20f)]
    [InlineData(HorizontalAlignment.Center, VerticalAlignment.Top, 25f, 0f, 5f, 20f)]
    [InlineData(HorizontalAlignment.Right, VerticalAlignment.Bottom, 50f, 60f, 10f, 80f)]
    [InlineData(HorizontalAlignment.Center, VerticalAlignment.Middle, 25f, 30f, 5f, 50f)]
    public void Words_wrap_at_spaces_and_lines_align(HorizontalAlignment h, VerticalAlignment v, float x1, float y1, float x2, float y2)
    {
        // Ten characters fit a line, so "hello" stands alone (50 wide) and "world foo" follows (90
        // wide). Centring leaves margins of 25 and 5. Both lines take 40 of the 100 units in
        // height, so the block starts at 30 in the middle and 60 at the bottom.
        var (t, _) = Make("hello world foo", setup: text =>
        {
            text.HorizontalAlignment = h;
            text.VerticalAlignment = v;
        });
        // A deconstructed tuple can't be declared with using, so this second variable disposes the
        // loop.
        using var __ = t;
        var glyphs = Glyphs(t);
        Assert.Equal("helloworldfoo", new string([.. glyphs.Select(g => g.C)]));
        Assert.Equal(new Vector2(x1, y1), glyphs[0].At);
        // Spaces produce no glyph, so index 5 is the "w" that opens the second line.
        Assert.Equal(new Vector2(x2, y2), glyphs[5].At);
    }

    [Fact]
    public void A_word_longer_than_the_line_is_broken_inside()
    {
        var (t, _) = Make("abcdefghijkl");
        using var __ = t;
        var glyphs = Glyphs(t);
        // Ten characters fill the line, so the eleventh opens the next one.
        Assert.Equal(new Vector2(0f, 20f), glyphs[10].At);
    }

    [Fact]
    public void Auto_size_shrinks_until_the_text_fits()
    {
        var (t, text) = Make("aaaaaaaaaa", setup: x =>
        {
            x.FontSize = 40f;
            x.Wrap = false;
            x.AutoSize = true;
        });
        using var __ = t;
        // Ten characters at size 40 would be 200 wide; at 20 they just fill the 100 units.
        Assert.Equal(20f, text.LaidOutFontSize);
        Assert.All(Glyphs(t), g => Assert.Equal(20f, g.G.Size));
    }

    [Fact]
    public void Rich_text_tags_set_face_colour_and_size_on_a_shared_baseline()
    {
        var (t, text) = Make("<b>A</b><color=#ff0000>B</color><size=40>C</size><i>", width: 300f);
        using var __ = t;
        // The closed tags are consumed, but the unclosed "<i>" stays as three plain characters,
        // which makes six with A, B and C.
        Assert.Equal(6, text.CharacterCount);
        var glyphs = Glyphs(t, width: 300f);
        Assert.Equal("ABC<i>", new string([.. glyphs.Select(g => g.C)]));
        Assert.Equal(FontId.Bold, glyphs[0].G.Font);
        Assert.Equal(FontId.Regular, glyphs[1].G.Font);
        Assert.Equal(new Color(1f, 0f, 0f), glyphs[1].G.Color);
        Assert.Equal(40f, glyphs[2].G.Size);
        // The baseline lies 0.8 of the size below a glyph's top: 32 for size 40 and 16 for size
        // 20. Smaller glyphs on the line therefore start 16 lower.
        Assert.Equal(32f - 16f, glyphs[0].At.Y);
        Assert.Equal(0f, glyphs[2].At.Y);
    }

    [Fact]
    public void Per_character_effects_scale_about_the_centre_move_up_and_recolour()
    {
        var (t, text) = Make("AB");
        using var __ = t;
        text.SetCharacterScale(0, 2f);
        text.SetCharacterOffset(1, new Vector2(0f, 5f));
        text.SetCharacterColor(1, Color.Clear with { A = 0.5f });
        text.Node.Alpha = 0.5f;
        t.Step();
        var glyphs = Glyphs(t);
        // "A" is 10 by 20 with its centre at (5, 10). Doubled about that centre, its corner moves
        // to (-5, -10).
        Assert.Equal(new Vector2(-5f, -10f), glyphs[0].At);
        Assert.Equal(40f, glyphs[0].G.Size);
        // An offset of 5 is upwards, which is negative in these y-down positions. The drawn alpha
        // is the character's 0.5 times the node's 0.5.
        Assert.Equal(new Vector2(10f, -5f), glyphs[1].At);
        Assert.Equal(0.25f, glyphs[1].G.Color.A);

        // New content drops the per-character effects, so the first glyph is back at size 20.
        text.Content = "CD";
        t.Step();
        Assert.Equal(20f, Glyphs(t)[0].G.Size);
    }

    [Fact]
    public void Preferred_size_measures_one_line_and_the_wrapped_height()
    {
        var (t, text) = Make("hello world foo");
        using var __ = t;
        // The width is that of all 15 characters unwrapped; the height is that of the two lines
        // they wrap into.
        Assert.Equal(150f, text.PreferredWidth);
        Assert.Equal(40f, text.PreferredHeight);
    }

    [Fact]
    public void A_drop_shadow_is_drawn_first_offset_down_and_right()
    {
        var (t, _) = Make("A", setup: x => x.ShadowColor = Color.Black with { A = 0.5f });
        using var __ = t;
        var glyphs = Glyphs(t);
        Assert.Equal(2, glyphs.Count);
        Assert.Equal(new Vector2(3f, 3f), glyphs[1].At);
        Assert.Equal(new Vector2(0f, 0f), glyphs[0].At);
        // The glyph list holds the text first and its shadow second, but the commands draw in the
        // opposite order. That is why the draw order is checked through the runs.
        var runs = t.Loop.DrawList.Commands.ToArray();
        Assert.Equal(0.5f, t.Loop.DrawList.GlyphsOf(runs[0])[0].Color.A);
        Assert.Equal(1f, t.Loop.DrawList.GlyphsOf(runs[1])[0].Color.A);
    }

    [Fact]
    public void Numbers_show_with_thousands_separators_and_only_rebuild_on_change()
    {
        var (t, text) = Make("");
        using var __ = t;
        text.ShowNumber(1250);
        Assert.Equal("1,250", text.Content);
        // Equal byte counts before and after show that repeating the same number allocates nothing
        // on this thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        text.ShowNumber(1250);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        text.ShowNumber(35, "0", "%");
        Assert.Equal("35%", text.Content);
        // Writing the content directly must make the text forget the number it last showed;
        // otherwise the repeated call below would be skipped and "other" would stay.
        text.Content = "other";
        text.ShowNumber(35, "0", "%");
        Assert.Equal("35%", text.Content);
    }

    [Fact]
    public void A_text_in_a_zero_sized_rectangle_still_draws_its_overflow()
    {
        var (t, _) = Make("Hi", width: 0f, height: 0f, setup: x => x.Wrap = false);
        using var __ = t;
        Assert.Equal(2, t.Loop.DrawList.GlyphCount);
    }

    [Fact]
    public void A_size_fitter_wraps_a_text_to_its_own_fitted_width_in_one_frame()
    {
        // The node starts 40 wide, where the words would wrap. The height must be measured after
        // the width has grown to 11 * 10 = 110, or it would count more than one line.
        var (t, text) = Make("hello world", width: 40f, height: 10f, setup: x => x.Node.AddComponent(new ContentSizeFitter { FitWidth = true, FitHeight = true }));
        using var __ = t;
        Assert.Equal(new Vector2(110f, 20f), text.Node.Size);
    }
}
