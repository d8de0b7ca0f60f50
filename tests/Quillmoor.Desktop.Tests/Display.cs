namespace Quillmoor.Desktop.Tests;

/// <summary>
/// Window tests need an X display. Without one they skip, unless QUILLMOOR_REQUIRE_DISPLAY=1 (set by .ci/run),
/// where a missing display is a failure: CI must never pass by skipping them.
/// </summary>
internal static class Display
{
    public static void Require()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        const string why = "no display (DISPLAY is not set); .ci/run runs the window tests under Xvfb";
        if (Environment.GetEnvironmentVariable("QUILLMOOR_REQUIRE_DISPLAY") == "1") Assert.Fail(why);
        Assert.Skip(why);
    }
}
