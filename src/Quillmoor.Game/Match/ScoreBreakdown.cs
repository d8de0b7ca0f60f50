using System.Globalization;

namespace Quillmoor.Game.Match;

/// <summary>The end-of-match score: word points, hidden-word points and ten per whole second left.</summary>
public readonly record struct ScoreBreakdown(int BaseScore, int RoundsScore, int TimesScore)
{
    public int FinalScore => TimesScore + BaseScore + RoundsScore;

    public static ScoreBreakdown From(int generaleScore, int hiddenscore, float secondsLeft) =>
        new(generaleScore, hiddenscore, 10 * (int)MathF.Floor(MathF.Max(0f, secondsLeft)));

    /// <summary>The score as the platform receives it: the shortest text of the number, 1230 for 1230.</summary>
    public static string SubmissionText(int finalScore) => ((double)finalScore).ToString(CultureInfo.InvariantCulture);
}
