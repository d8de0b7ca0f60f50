using Quillmoor.Engine;

namespace Quillmoor.Desktop.Tests;

/// <summary>The gallery's widgets answer the pointer (headless, with the desktop's font metrics).</summary>
public class GalleryInputTests
{
    [Fact]
    public void ClickingTheSwitchTurnsItOffAndClickingPlayCountsTheClickWithSound()
    {
        using var layout = new GalleryLayout(2);
        var toggle = layout.Node("Controls/SoundToggle").GetComponent<Toggle>()!;
        var status = layout.Node("Buttons/ClickStatus").GetComponent<Text>()!;
        Assert.True(toggle.IsOn);

        Click(layout, "Controls/SoundToggle");
        Click(layout, "Buttons/PlayButton");
        Click(layout, "Buttons/PlayButton");
        Click(layout, "Buttons/LockedButton");

        Assert.False(toggle.IsOn);
        Assert.Equal("Play pressed 2×", status.Content);
        Assert.Equal(3, ((SilentAudioDevice)layout.Loop.Audio.Device).PlayCount);   // two clicks and the switch; the locked button is silent
    }

    private static void Click(GalleryLayout layout, string path)
    {
        var at = layout.CanvasPoint(path, 0.3f, 0.5f);   // canvas and window agree at the headless letterbox
        layout.Input.Press(at);
        layout.Step();
        layout.Input.Release();
        layout.Step();
    }
}
