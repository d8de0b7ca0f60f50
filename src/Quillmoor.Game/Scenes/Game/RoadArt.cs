using Quillmoor.Engine;

namespace Quillmoor.Game.Scenes.Game;

/// <summary>The match's pictures and sounds from the session; a bare scene (some tests) draws and plays without them.</summary>
internal sealed class RoadArt(GameSession? session)
{
    public Sprite? Sprite(string path) => session?.Sprite(path);

    public AudioClip? Sound(string path) => session?.Sound(path);
}
