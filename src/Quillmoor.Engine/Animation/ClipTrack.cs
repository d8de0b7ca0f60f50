using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>The keys of one channel of one named part, in time order.</summary>
public sealed class ClipTrack
{
    private readonly ClipKey[] _keys;

    public ClipTrack(string part, ClipChannel channel, IEnumerable<ClipKey> keys)
    {
        Part = part;
        Channel = channel;
        _keys = [.. keys.OrderBy(k => k.Time)];
        if (_keys.Length == 0) throw new ArgumentException($"The {channel} track of '{part}' has no keys.", nameof(keys));
    }

    public string Part { get; }

    public ClipChannel Channel { get; }

    public IReadOnlyList<ClipKey> Keys => _keys;

    /// <summary>The time of the last key.</summary>
    public float End => _keys[^1].Time;

    /// <summary>The value at a time: held before the first key and after the last, eased between two keys.</summary>
    public Vector2 Sample(float time)
    {
        var next = NextIndex(time);
        if (next == 0) return _keys[0].Value;
        if (next == _keys.Length) return _keys[^1].Value;
        var a = _keys[next - 1];
        var b = _keys[next];
        var span = b.Time - a.Time;
        var t = span <= 0f ? 1f : Easing.Evaluate(a.Ease, (time - a.Time) / span);
        return Vector2.Lerp(a.Value, b.Value, t);
    }

    /// <summary>The picture named by the last key at or before the time (the first key's before it).</summary>
    public string? SpriteAt(float time)
    {
        var next = NextIndex(time);
        return _keys[Math.Max(0, next - 1)].Sprite;
    }

    // The first key later than the time.
    private int NextIndex(float time)
    {
        var i = 0;
        while (i < _keys.Length && _keys[i].Time <= time) i++;
        return i;
    }
}
