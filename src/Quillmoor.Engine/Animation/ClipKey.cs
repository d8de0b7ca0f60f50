using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>
/// One keyframe of a track: at <paramref name="Time"/> seconds the channel holds <paramref name="Value"/> (rotation and
/// alpha use its x), and <paramref name="Ease"/> shapes the way to the next key. Sprite tracks name a picture instead.
/// </summary>
public readonly record struct ClipKey(float Time, Vector2 Value, Ease Ease = Ease.Linear, string? Sprite = null)
{
    public static ClipKey At(float time, float value, Ease ease = Ease.Linear) => new(time, new Vector2(value), ease);

    public static ClipKey At(float time, float x, float y, Ease ease = Ease.Linear) => new(time, new Vector2(x, y), ease);

    public static ClipKey Picture(float time, string sprite) => new(time, Vector2.Zero, Ease.Linear, sprite);
}
