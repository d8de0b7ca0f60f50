namespace Quillmoor.Engine;

/// <summary>
/// Named volume parameters in decibels (for example "Music" and "SFX"); a source routed to a group plays at
/// its own volume times the group's linear gain. 0 dB is full volume; -80 dB or below is silence.
/// </summary>
public sealed class AudioMixer
{
    public const float SilentDecibels = -80f;

    private readonly Dictionary<string, float> _decibels = new(StringComparer.Ordinal);

    /// <summary>Bumped on every change so sources know to re-level their voices.</summary>
    internal int Revision { get; private set; }

    public void SetFloat(string parameter, float decibels)
    {
        _decibels[parameter] = float.IsFinite(decibels) ? Math.Clamp(decibels, SilentDecibels, 20f) : SilentDecibels;
        Revision++;
    }

    /// <summary>The parameter's value; false (and 0 dB) when it was never set.</summary>
    public bool GetFloat(string parameter, out float decibels)
    {
        var found = _decibels.TryGetValue(parameter, out decibels);
        if (!found)
        {
            decibels = 0f;
        }

        return found;
    }

    /// <summary>Linear gain of a group (1 for no group or an unset parameter).</summary>
    public float Gain(string? group) =>
        group is not null && _decibels.TryGetValue(group, out var db) ? DecibelsToLinear(db) : 1f;

    public static float DecibelsToLinear(float decibels) =>
        decibels <= SilentDecibels ? 0f : MathF.Pow(10f, decibels / 20f);

    /// <summary>The usual slider mapping: linear 0..1 to decibels (0 → silence).</summary>
    public static float LinearToDecibels(float linear) =>
        linear <= 0.0001f ? SilentDecibels : MathF.Max(SilentDecibels, 20f * MathF.Log10(linear));
}
