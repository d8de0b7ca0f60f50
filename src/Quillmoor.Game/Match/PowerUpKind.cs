namespace Quillmoor.Game.Match;

/// <summary>The catalogue ids that carry an effect.</summary>
public static class PowerUpKind
{
    public const int ScoreBonus = 0;
    public const int DoubleScore = 1;
    public const int LetterHint = 2;
    public const int WordHint = 3;
    public const int ExtraTime = 4;

    public const int ScoreBonusAmount = 100;
    public const float DoubleScoreSeconds = 20f;
    public const float ExtraTimeSeconds = 10f;

    /// <summary>Where a chosen power-up flies: the score, the board, or the clock.</summary>
    public static PowerUpTarget TargetOf(int id) => id switch
    {
        LetterHint or WordHint => PowerUpTarget.Board,
        ExtraTime => PowerUpTarget.Clock,
        _ => PowerUpTarget.Score,
    };
}

public enum PowerUpTarget
{
    Score,
    Board,
    Clock,
}
