namespace Quillmoor.Game.Match;

/// <summary>What the match and the word list need of the power-ups: the double score, the pip per found word and the end of the match.</summary>
public interface IPowerUpProgress
{
    bool doubleScoreActive { get; }

    void AddProgress();

    /// <summary>The match is over (last word found or time up): no offer opens any more, and an open one closes.</summary>
    void MatchEnded()
    {
    }
}
