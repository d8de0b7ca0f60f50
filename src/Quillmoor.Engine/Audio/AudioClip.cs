namespace Quillmoor.Engine;

/// <summary>A loaded sound with the name it was loaded under (for logs).</summary>
public sealed record AudioClip(string Name, SoundHandle Sound)
{
    public float Duration => Sound.Duration;
}
