/*
 * Covers where the window opens, first as plain arithmetic and then in the running game. The
 * theory passes remembered rectangles and one monitor to WindowGeometry.Fit and compares the
 * adjusted place and the flag that says whether its position may be used. The second test starts
 * the game twice on one data folder: the first run switches full screen on and off and writes the
 * settings, the second has to open at the size found there.
 */
using System.Text.Json.Nodes;
using Quillmoor.Desktop.App;

namespace Quillmoor.Desktop.Tests;

/// <summary>The window opens where the player left it, and F11 switches full screen on and off.</summary>
[Collection(InteractiveWindowCollection.Name)]
public class WindowPlacementTests
{
    [Theory]
    [InlineData(100, 80, 600, 1000, 100, 80, 600, 1000, true)]      // on the monitor: kept as it was
    [InlineData(3000, 80, 600, 1000, 3000, 80, 600, 1000, false)]   // on a monitor that is gone: size kept, position not
    [InlineData(10, 10, 100, 9000, 10, 10, 270, 1080, true)]         // too small and too tall: clamped
    [InlineData(-400, 10, 540, 960, -400, 10, 540, 960, true)]       // partly off the left edge, still reachable
    [InlineData(-500, 10, 540, 960, -500, 10, 540, 960, false)]      // all but a sliver off the left edge
    public void ARememberedPlaceIsMadeSafeForTheMonitorsThereAreNow(int x, int y, int w, int h, int fx, int fy, int fw, int fh, bool keep)
    {
        // A rejected position is still returned unchanged in the place, so callers have to look at
        // the flag before using it.
        var (place, kept) = WindowGeometry.Fit(new WindowGeometry(x, y, w, h), [new WindowGeometry(0, 0, 1920, 1080)]);
        Assert.Equal(new WindowGeometry(fx, fy, fw, fh), place);
        Assert.Equal(keep, kept);
    }

    [Fact]
    public void TheWindowSizeIsRememberedAndF11SwitchesFullScreen()
    {
        Display.Require();
        if (!InteractiveSession.XdotoolAvailable())
        {
            const string why = "xdotool is not installed (.ci/run installs it)";
            if (Environment.GetEnvironmentVariable("QUILLMOOR_REQUIRE_DISPLAY") == "1") Assert.Fail(why);
            Assert.Skip(why);
        }
        string data = Directory.CreateTempSubdirectory("quillmoor-window-test-").FullName;
        try
        {
            // 600x900 differs from the default 540x960, so finding it again in the second run
            // cannot be a coincidence.
            using (var first = new InteractiveSession(data, "--size", "600x900"))
            {
                // Key presses need the game to hold the keyboard focus.
                first.FocusBack();
                first.Key("F11");
                // Each switch is awaited before the next press, so the second F11 meets a window
                // that is already full screen.
                Assert.True(first.WaitForOutput("Full screen on.", TimeSpan.FromSeconds(10)), "F11 did not go full screen:\n" + first.Output);
                first.Key("F11");
                Assert.True(first.WaitForOutput("Full screen off.", TimeSpan.FromSeconds(10)), "F11 did not leave full screen:\n" + first.Output);
                first.Signal("TERM");
                Assert.True(first.WaitForExit(TimeSpan.FromSeconds(10), out _), "the game did not close:\n" + first.Output);
            }

            // Read after the first process has ended, since the settings have to be complete. The
            // stored size must be that of the window, not of the full screen it passed through.
            var ints = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")))!["ints"]!;
            Assert.Equal(600, (int)ints[WindowPlacement.WidthKey]!);
            Assert.Equal(900, (int)ints[WindowPlacement.HeightKey]!);
            Assert.Equal(0, (int)ints[WindowPlacement.FullScreenKey]!);

            // No --size this time: the same data folder is what carries the size over.
            using var second = new InteractiveSession(data);
            Assert.True(second.WaitForOutput("Window opened at 600x900.", TimeSpan.FromSeconds(10)), "the size was not remembered:\n" + second.Output);
            second.Signal("TERM");
            second.WaitForExit(TimeSpan.FromSeconds(10), out _);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
