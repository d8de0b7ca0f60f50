using Quillmoor.Engine;
using Quillmoor.Game.Session;

namespace Quillmoor.Game.Scenes.Common;

/// <summary>
/// Shows its scene at one of the offered text sizes (a showcase of the larger text): the size the player
/// chose comes back when the scene goes.
/// </summary>
public sealed class ShownTextSize : Behaviour
{
    public AccessibilitySettings? settings;
    public int percent = 150;

    private int _before = 100;

    protected override void Awake()
    {
        if (settings is null) return;
        _before = settings.TextSizePercent.Value;
        settings.SetTextSize(percent);
    }

    protected override void OnDestroy() => settings?.SetTextSize(_before);
}
