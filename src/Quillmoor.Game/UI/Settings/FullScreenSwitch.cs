using Quillmoor.Engine;

namespace Quillmoor.Game.UI.Settings;

/// <summary>
/// The settings' full-screen switch: a tap asks the window to cover the monitor or go back to a window, and
/// the picture follows the window whoever switched it (F11 does too).
/// </summary>
public sealed class FullScreenSwitch : Behaviour
{
    public Image? picture;
    public Sprite? onSprite;
    public Sprite? offSprite;
    public AudioSource? clickSound;

    public void Toggle()
    {
        clickSound?.Play();
        Loop.Window.SetFullScreen(!Loop.Window.IsFullScreen);
    }

    protected override void OnEnable()
    {
        Loop.Window.FullScreenChanged += Show;
        Show(Loop.Window.IsFullScreen);
    }

    protected override void OnDisable() => Loop.Window.FullScreenChanged -= Show;

    private void Show(bool fullScreen)
    {
        if (picture is not null) picture.Sprite = fullScreen ? onSprite : offSprite;
    }
}
