using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Game.Progression.Shop;

/// <summary>
/// Moves two copies of a picture that repeats from top to bottom slowly upwards, one under the other, so the
/// match's backdrop drifts without a seam. Real time, so a paused match keeps its calm; nothing is allocated.
/// </summary>
public sealed class BackdropDrift : Behaviour
{
    public Node? first;
    public Node? second;

    /// <summary>Canvas units a second.</summary>
    public float speed = 14f;

    private float _offset;

    protected override void Update()
    {
        if (first is null || second is null) return;
        var height = first.Size.Y;
        if (height <= 0f) return;
        _offset = (_offset + (speed * Time.UnscaledDeltaTime)) % height;
        // Anchored positions are y-up: the first copy rises out of the top while the second follows from below.
        first.AnchoredPosition = new Vector2(0f, _offset);
        second.AnchoredPosition = new Vector2(0f, _offset - height);
    }
}
