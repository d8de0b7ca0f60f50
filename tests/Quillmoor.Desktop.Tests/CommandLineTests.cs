/*
 * Starts the built program with arguments and judges it by exit code and printed text alone. Each
 * test goes through DesktopProcess.Run, which waits for the child to end. The codes pinned here
 * are 0 for help, 1 for a missing display and 2 for a bad argument, with the complaint expected on
 * the error stream.
 */
namespace Quillmoor.Desktop.Tests;

/// <summary>The program's answers that need no window.</summary>
public class CommandLineTests
{
    [Fact]
    public void UnknownOptionIsExitCodeTwoWithTheOptionNamed()
    {
        var result = DesktopProcess.Run("--screenshot", Path.GetTempPath(), "--frobnicate");
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("unknown option '--frobnicate'", result.Error);
    }

    [Fact]
    public void UnknownSceneIsExitCodeTwoAndListsTheScenes()
    {
        var result = DesktopProcess.Run("--scene", "no-such-scene");
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("unknown scene 'no-such-scene'", result.Error);
        Assert.Contains("gallery", result.Error);
    }

    [Fact]
    public void WithoutADisplayTheGameSaysSoAndExitsWithOne()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "the display check is for X11");
        // The null removes DISPLAY from the child only, so the test also works on a machine that
        // has one.
        var result = DesktopProcess.Run(TimeSpan.FromSeconds(60), new Dictionary<string, string?> { ["DISPLAY"] = null },
            "--screenshot", Path.GetTempPath());
        Assert.Equal(1, result.ExitCode);
        Assert.Contains("DISPLAY is not set", result.Error);
    }

    [Fact]
    public void HelpListsTheOptions()
    {
        var result = DesktopProcess.Run("--help");
        Assert.Equal(0, result.ExitCode);
        Assert.Contains("--screenshot DIR", result.Output);
    }
}
