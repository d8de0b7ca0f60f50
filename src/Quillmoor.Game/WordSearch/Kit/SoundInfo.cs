namespace Quillmoor.Game.WordSearch.Kit;

public enum SoundType
{
    SoundEffect = 0,
    Music = 1,
}

/// <summary>One configured sound of the kit: its id, the clip file, its kind and volume.</summary>
public sealed record SoundInfo(string id, string clip, SoundType type, bool playAndLoopOnStart = false, float clipVolume = 1f);
