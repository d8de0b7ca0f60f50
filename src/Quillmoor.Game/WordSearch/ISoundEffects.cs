namespace Quillmoor.Game.WordSearch;

/// <summary>Plays a short effect by id ("highlight", "fail", "word-found", "word-hidden").</summary>
public interface ISoundEffects
{
    void Play(string id);
}
