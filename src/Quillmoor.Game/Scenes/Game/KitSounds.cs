using Quillmoor.Game.WordSearch;
using Quillmoor.Game.WordSearch.Kit;

namespace Quillmoor.Game.Scenes.Game;

/// <summary>The grid's and the word list's effects, played by the kit's sound manager.</summary>
public sealed class KitSounds(SoundManager manager) : ISoundEffects
{
    public SoundManager Manager { get; } = manager;

    public void Play(string id) => Manager.Play(id);

    /// <summary>The effects the match plays, from the shipped sounds.</summary>
    public static IReadOnlyList<SoundInfo> Effects(string contentRoot) =>
    [
        new("highlight", Path.Combine(contentRoot, "sounds", "pop.wav"), SoundType.SoundEffect, clipVolume: 0.6f),
        new("fail", Path.Combine(contentRoot, "sounds", "click.wav"), SoundType.SoundEffect),
        new("word-found", Path.Combine(contentRoot, "sounds", "bubble.wav"), SoundType.SoundEffect),
        new("word-hidden", Path.Combine(contentRoot, "sounds", "sayyes.wav"), SoundType.SoundEffect),
    ];
}
