namespace Quillmoor.Engine;

/// <summary>A named animation of a skeleton's parts: tracks of timed keys, as long as its last key.</summary>
public sealed class SkeletonClip(string name, IReadOnlyList<ClipTrack> tracks)
{
    public string Name { get; } = name;

    public IReadOnlyList<ClipTrack> Tracks { get; } = tracks;

    public float Duration { get; } = tracks.Count == 0 ? 0f : tracks.Max(t => t.End);
}
