/*
 * Checks that the three comfort settings are written through to a preference store and passed on
 * to the display preferences. Each test works on a real temporary folder, and persistence is
 * proved by opening a second store on that folder. Stored values outside what the settings accept
 * must come back as defaults.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Session;

namespace Quillmoor.Game.Tests.Session;

public sealed class AccessibilitySettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each theory row gets its own empty folder
    /// and Dispose removes it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("quillmoor-comfort-").FullName;
    private readonly Log _log = new(new CaptureLogSink());

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void EachChoiceIsOnDiskAtOnceAndReachesTheDisplay()
    {
        var display = new DisplayPreferences();
        var settings = new AccessibilitySettings(new PrefStore(_folder, _log), display);
        Assert.Equal((false, 100, false), (settings.ColourBlindCapsules.Value, settings.TextSizePercent.Value, settings.ReducedMotion.Value));

        settings.ColourBlindCapsules.Value = true;
        Assert.True(settings.SetTextSize(125));
        settings.ReducedMotion.Value = true;
        Assert.Equal((1.25f, true), (display.TextScale, display.ReducedMotion));

        // A size that is not offered is refused and changes nothing.
        Assert.False(settings.SetTextSize(110));
        Assert.Equal(125, settings.TextSizePercent.Value);

        // Nothing in this test calls Save, so the values can be in this second store only if each
        // change wrote itself out.
        var disk = new PrefStore(_folder, _log);
        Assert.Equal((1, 125, 1), (disk.GetInt(AccessibilitySettings.ColourBlindKey), disk.GetInt(AccessibilitySettings.TextSizeKey), disk.GetInt(AccessibilitySettings.ReducedMotionKey)));
        var again = new DisplayPreferences();
        var reread = new AccessibilitySettings(disk, again);
        Assert.Equal((true, 125, true), (reread.ColourBlindCapsules.Value, reread.TextSizePercent.Value, reread.ReducedMotion.Value));
        Assert.Equal((1.25f, true), (again.TextScale, again.ReducedMotion));
    }

    /// <summary>
    /// Only a stored 1 counts as on: 2, -5 and 7 read as off. Sizes 110, 0 and 300 all fall back to
    /// 100. The last row keeps its valid 1 beside a bad size, so each key is judged on its own.
    /// </summary>
    [Theory]
    [InlineData(2, 110, -1)]
    [InlineData(-5, 0, 7)]
    [InlineData(1, 300, 0)]
    public void AValueTheSettingsNeverWriteReadsAsTheDefault(int colourBlind, int size, int motion)
    {
        var prefs = new PrefStore(_folder, _log);
        prefs.SetInt(AccessibilitySettings.ColourBlindKey, colourBlind);
        prefs.SetInt(AccessibilitySettings.TextSizeKey, size);
        prefs.SetInt(AccessibilitySettings.ReducedMotionKey, motion);
        var display = new DisplayPreferences();
        var settings = new AccessibilitySettings(prefs, display);
        Assert.Equal(colourBlind == 1, settings.ColourBlindCapsules.Value);
        Assert.Equal(100, settings.TextSizePercent.Value);
        Assert.False(settings.ReducedMotion.Value);
        // The display must get the corrected size, 100 percent as 1f, and not the raw stored
        // number.
        Assert.Equal((1f, false), (display.TextScale, display.ReducedMotion));
    }
}
