using Quillmoor.Game.Platform.Local;

namespace Quillmoor.Game.Services.Ads;

/// <summary>
/// The developer switch that makes the next N ad loads fail, to watch the reloads: it counts down as loads
/// use it. Kept for the run only; the lobby's developer section shows it beside the refused submissions.
/// </summary>
public sealed class HouseAdLoadFailures
{
    public const int Max = 99;

    private int _remaining;

    public int Remaining
    {
        get => _remaining;
        set => _remaining = Math.Clamp(value, 0, Max);
    }

    public DeveloperSwitch Switch => new("ad_load_failures", "Fail next ad loads", () => Remaining, n => Remaining = n);

    /// <summary>True when this load is to fail (and one fewer will).</summary>
    public bool TakeOne()
    {
        if (_remaining == 0) return false;
        _remaining--;
        return true;
    }
}
