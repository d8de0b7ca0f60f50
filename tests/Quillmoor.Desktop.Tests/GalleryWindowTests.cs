/*
 * Compares a screenshot from the real program with the same scene laid out headless. The child
 * draws a fixed number of frames at a given window size and saves a picture; GalleryLayout then
 * steps the same number of frames. Each check takes a point in canvas pixels, mostly from a node's
 * rectangle, maps it to the window through Letterbox and compares the colour there with the
 * palette.
 */
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Game.Scenes.Gallery;

namespace Quillmoor.Desktop.Tests;

/// <summary>
/// Starts the real program with a real window, lets it draw the gallery and checks the picture: not blank,
/// bars where the window's shape differs from the canvas, and each widget's colour where the layout puts it.
/// </summary>
public class GalleryWindowTests
{
    /// <summary>
    /// Given to the child and to GalleryLayout alike, since different counts would compare
    /// animations at different moments. The layout's first frame takes no time, so 60 frames reach
    /// 59/60 s.
    /// </summary>
    private const int Frames = 60;
    private static readonly Raylib_cs.Color Bars = new(12, 13, 24, 255);

    [Theory]
    [InlineData(540, 960)]    // the default window: the canvas fills it
    [InlineData(900, 800)]    // wide: bars left and right
    [InlineData(500, 1200)]   // tall: bars above and below
    public void GalleryShowsEveryWidgetWhereTheLayoutPutsIt(int width, int height)
    {
        Display.Require();
        string folder = Directory.CreateTempSubdirectory("quillmoor-window-test-").FullName;
        try
        {
            var run = DesktopProcess.Run("--screenshot", folder, "--scene", "gallery", "--frames", $"{Frames}", "--size", $"{width}x{height}");
            // Carries the child's error text into the failure message, which comparing the codes
            // alone would lose.
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
            // no sound card here: one warning and no driver chatter, then the game carries on silent
            Assert.True(CountOf(run.Error, Quillmoor.Desktop.Platform.AudioStartup.NoDeviceWarning) <= 1, run.Error);
            Assert.DoesNotContain("ALSA lib", run.Error);
            var picture = PngPicture.Load(Path.Combine(folder, "gallery.png"));
            Assert.Equal((width, height), (picture.Width, picture.Height));
            Assert.True(picture.DistinctColours() > 500, "the picture is nearly a flat colour");

            using var layout = new GalleryLayout(Frames);
            // At 900x800 the canvas is 450 wide (800 × 540/960), which leaves a bar of 225 on each
            // side.
            var box = Letterbox.Fit(width, height);
            void Expect(string what, Vector2 canvas, Quillmoor.Engine.Color colour)
            {
                Vector2 p = box.CanvasToWindow(canvas);
                int x = (int)p.X, y = (int)p.Y;
                var expected = colour.ToColor32();
                var actual = picture[x, y];
                Assert.True(picture.Distance(x, y, new Raylib_cs.Color(expected.R, expected.G, expected.B, (byte)255)) <= 10,
                    $"{what} at ({x},{y}) is ({actual.R},{actual.G},{actual.B}), expected ({expected.R},{expected.G},{expected.B})");
            }

            Expect("background between cards", new Vector2(30f, 535f), GalleryPalette.Background);
            Expect("play button", layout.CanvasPoint("Buttons/PlayButton", 0.12f, 0.5f), GalleryPalette.Gold);
            Expect("shop button", layout.CanvasPoint("Buttons/ShopButton", 0.12f, 0.5f), GalleryPalette.Lavender);
            Expect("locked button", layout.CanvasPoint("Buttons/LockedButton", 0.9f, 0.5f), GalleryPalette.Disabled);
            // This point and the next lie on the same track on either side of the slider's value:
            // 0.35 must be filled and 0.9 must not.
            Expect("slider fill", layout.CanvasPoint("Controls/VolumeSlider/Track", 0.35f, 0.5f), GalleryPalette.Gold);
            Expect("slider track past the value", layout.CanvasPoint("Controls/VolumeSlider/Track", 0.9f, 0.5f), GalleryPalette.Track);
            Expect("slider handle", layout.CanvasPoint("Controls/VolumeSlider/Handle", 0.5f, 0.15f), GalleryPalette.Text);
            Expect("toggle (on)", layout.CanvasPoint("Controls/SoundToggle", 0.2f, 0.5f), GalleryPalette.Mint);
            Expect("toggle knob", layout.CanvasPoint("Controls/SoundToggle/Knob", 0.5f, 0.5f), GalleryPalette.Text);
            Expect("first list row", layout.CanvasPoint("Scroll/Viewport/Content/Row1", 0.2f, 0.1f), GalleryPalette.Row);
            Expect("second list row", layout.CanvasPoint("Scroll/Viewport/Content/Row2", 0.2f, 0.1f), GalleryPalette.Card);
            // Two points on one ring, one filled and one drained, so a ring drawn wholly full or
            // wholly empty fails.
            Expect("radial fill, filled part", layout.CanvasPoint("Radial/RingFill", 0.95f, 0.5f), GalleryPalette.Gold);
            Expect("radial fill, drained part", layout.CanvasPoint("Radial/RingFill", 0.42f, 0.04f), GalleryPalette.Track);
            Expect("tile waiting its turn", layout.CanvasPoint("Tween/Tile3", 0.5f, 0.12f), GalleryPalette.Lavender);

            Vector2 title = box.CanvasToWindow(layout.CanvasPoint("Title", 0.5f, 0.5f));
            // The exact centre may fall between letters, so the brightest pixel around it is
            // tested.
            Assert.True(BrightestNear(picture, (int)title.X, (int)title.Y, 40) > 230, "the title's letters are missing");

            // Pixel 1 lies wholly inside a bar only if the bar is at least 2 wide, so a window the
            // canvas fills skips both checks. Distance 0 demands the exact colour.
            if (box.OffsetX >= 2f) Assert.Equal(0, picture.Distance(1, height / 2, Bars));
            if (box.OffsetY >= 2f) Assert.Equal(0, picture.Distance(width / 2, 1, Bars));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Counts without overlap by resuming after each match. The part must not be empty, because the
    /// search advances by its length.
    /// </summary>
    private static int CountOf(string text, string part)
    {
        int count = 0;
        for (int at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + part.Length, StringComparison.Ordinal))
            count++;
        return count;
    }

    /// <summary>
    /// Scores a pixel by its weakest channel, so only near-white scores high: (255,200,0) gives 0.
    /// The area reaches four times as far sideways as up and down, 160 by 40 for a radius of 40,
    /// and is cut at the picture's edges.
    /// </summary>
    private static int BrightestNear(PngPicture picture, int cx, int cy, int radius)
    {
        int best = 0;
        for (int y = Math.Max(0, cy - radius); y < Math.Min(picture.Height, cy + radius); y++)
            for (int x = Math.Max(0, cx - radius * 4); x < Math.Min(picture.Width, cx + radius * 4); x++)
                best = Math.Max(best, Math.Min(picture[x, y].R, Math.Min(picture[x, y].G, picture[x, y].B)));
        return best;
    }
}
