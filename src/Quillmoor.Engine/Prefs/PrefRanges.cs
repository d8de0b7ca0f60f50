using System.Collections;

namespace Quillmoor.Engine;

/// <summary>
/// The values a stored number may take, checked when the settings file is read: a value outside its range
/// (a negative balance, say) is refused like an unreadable one and the key falls back to the caller's default.
/// The game names its keys; the store knows nothing of what they mean.
/// </summary>
public sealed class PrefRanges : IEnumerable<KeyValuePair<string, (double Min, double Max)>>
{
    private readonly Dictionary<string, (double Min, double Max)> _ranges = new(StringComparer.Ordinal);

    public static PrefRanges None { get; } = [];

    public void Add(string key, double min, double max) => _ranges[key] = (min, max);

    /// <summary>Whether a value read for the key may be kept; keys without a range take any value.</summary>
    public bool Allows(string key, double value) =>
        !_ranges.TryGetValue(key, out var range) || (value >= range.Min && value <= range.Max);

    public IEnumerator<KeyValuePair<string, (double Min, double Max)>> GetEnumerator() => _ranges.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
