/*
 * Plays one running game with synthetic mouse and key input and judges the result by the PNG
 * screenshots it saves. Click points come from a gallery layout built inside the test and mapped
 * from canvas to window by the letterbox, so the game is not asked where its controls are. The
 * steps depend on their order: click, scroll and overlay, first picture, resize, second picture,
 * Escape. The pictures are examined once the process has exited, and a temporary data folder keeps
 * settings and screenshots away from other runs.
 */
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Game.Scenes.Gallery;

namespace Quillmoor.Desktop.Tests;

/// <summary>
/// Real mouse and keys through the X server: a click on the switch turns it off, the wheel scrolls the
/// list, F3 shows the overlay,
/// F12 saves what the window shows, a wider window gets bars beside the canvas, and Escape on the screen
/// the game opened with leaves it cleanly.
/// </summary>
[Collection(InteractiveWindowCollection.Name)]
public class InteractiveWindowTests
{
    [Fact]
    public void MouseKeysAndEscapeWorkInTheRealWindow()
    {
        Display.Require();
        if (!InteractiveSession.XdotoolAvailable())
        {
            // Without xdotool the test is normally skipped; with QUILLMOOR_REQUIRE_DISPLAY set to
            // 1 it fails instead, so a run that must cover the window cannot pass by skipping.
            const string why = "xdotool is not installed (.ci/run installs it)";
            if (Environment.GetEnvironmentVariable("QUILLMOOR_REQUIRE_DISPLAY") == "1") Assert.Fail(why);
            Assert.Skip(why);
        }
        string data = Directory.CreateTempSubdirectory("quillmoor-interactive-test-").FullName;
        try
        {
            using var layout = new GalleryLayout(1);
            // This has to match the size the window opens at. No --size is passed and the data
            // folder is new, so the default 540x960 applies.
            var box = Letterbox.Fit(540, 960);
            Vector2 toggle = box.CanvasToWindow(layout.CanvasPoint("Controls/SoundToggle", 0.3f, 0.5f));
            Vector2 list = box.CanvasToWindow(layout.CanvasPoint("Scroll/Viewport", 0.5f, 0.5f));
            // Taken from the unscrolled layout: a spot inside the first row, looked at again after
            // the wheel has moved the list.
            Vector2 firstRow = box.CanvasToWindow(layout.CanvasPoint("Scroll/Viewport/Content/Row1", 0.2f, 0.1f));

            using (var game = new InteractiveSession(data, "--scene", "gallery"))
            {
                game.Click((int)toggle.X, (int)toggle.Y);
                game.WheelDown((int)list.X, (int)list.Y, 2);   // two notches: the first row's place now shows the fourth
                game.Key("F3");
                Thread.Sleep(400);   // the switch animates for 0.18 s
                game.Key("F12");
                string shots = Path.Combine(data, "screenshots");
                // The key press returns before the game has written its file, so the folder is
                // polled for up to 10 s. Waiting here also keeps the resize below out of the first
                // picture.
                Assert.True(SpinWait.SpinUntil(() => Directory.Exists(shots) && Directory.GetFiles(shots, "*.png").Length > 0, 10_000),
                    "F12 saved no screenshot:\n" + game.Output);
                game.Resize(900, 700);
                game.Key("F12");
                Assert.True(SpinWait.SpinUntil(() => Directory.GetFiles(shots, "*.png").Length > 1, 10_000),
                    "F12 saved no second screenshot:\n" + game.Output);
                game.Key("Escape");
                Assert.True(game.WaitForExit(TimeSpan.FromSeconds(10), out int exit), "Escape did not leave the game:\n" + game.Output);
                Assert.Equal(0, exit);

                Thread.Sleep(200);
                string[] files = Directory.GetFiles(shots, "*.png");
                // Ordinal order of the names has to equal the order of capture: files[0] is read
                // as the picture before the resize and files[^1] as the one after it.
                Array.Sort(files, StringComparer.Ordinal);
                var picture = PngPicture.Load(files[0]);
                // Three quarters across the switch, the bare track colour shows when it is off. A
                // difference of up to 10 per channel is tolerated.
                Vector2 pillRight = box.CanvasToWindow(layout.CanvasPoint("Controls/SoundToggle", 0.75f, 0.5f));
                var track = GalleryPalette.Track.ToColor32();
                Assert.True(picture.Distance((int)pillRight.X, (int)pillRight.Y, new Raylib_cs.Color(track.R, track.G, track.B, (byte)255)) <= 10,
                    "the switch is still on after the click");
                Assert.True(picture.Distance(12, 12, new Raylib_cs.Color(10, 12, 22, 255)) <= 40, "F3 showed no overlay");
                var card = GalleryPalette.Card.ToColor32();
                Assert.True(picture.Distance((int)firstRow.X, (int)firstRow.Y, new Raylib_cs.Color(card.R, card.G, card.B, (byte)255)) <= 10,
                    "the wheel did not scroll the list");

                var resized = PngPicture.Load(files[^1]);
                Assert.Equal((900, 700), (resized.Width, resized.Height));
                // At 900x700 the height limits the scale: 700 / 960 is about 0.73, so the canvas
                // is about 394 wide and leaves about 253 pixels on either side. The point (2, 600)
                // is therefore well inside the left bar and must match exactly.
                var wide = Letterbox.Fit(900, 700);
                Assert.Equal(0, resized.Distance(2, 600, new Raylib_cs.Color(12, 13, 24, 255)));   // bar
                // The button is mapped through the new fit, not the first one, so this fails if
                // the drawing did not follow the resize.
                Vector2 play = wide.CanvasToWindow(layout.CanvasPoint("Buttons/PlayButton", 0.12f, 0.5f));
                var gold = GalleryPalette.Gold.ToColor32();
                Assert.True(resized.Distance((int)play.X, (int)play.Y, new Raylib_cs.Color(gold.R, gold.G, gold.B, (byte)255)) <= 10,
                    "after the resize the canvas is not where the letterbox puts it");
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
