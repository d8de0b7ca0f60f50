namespace Quillmoor.Game.Match;

/// <summary>What the match and the word list need of the power-ups: the double score and the pip per found word.</summary>
public interface IPowerUpProgress
{
    bool doubleScoreActive { get; }

    void AddProgress();
}
