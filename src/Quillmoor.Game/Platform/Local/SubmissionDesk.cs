using System.Globalization;

namespace Quillmoor.Game.Platform.Local;

/// <summary>
/// The platform side of score submission. A developer switch makes the next N submissions fail,
/// so the game's retries can be seen; answers are handed to <c>post</c>, which delivers them on the
/// main thread a frame later, the way a networked platform would.
/// </summary>
public sealed class SubmissionDesk(Action<Action> post)
{
    public const string InjectedFailure = "Simulated submission failure (developer setting).";

    /// <summary>How many of the coming submissions are refused.</summary>
    public int FailuresToInject { get; set; }

    public int? AcceptedScore { get; private set; }
    public int Attempts { get; private set; }
    public int? LastResultsScore { get; private set; }

    public event Action<int>? Accepted;

    public void Submit(string scoreText, Action onSuccess, Action<string> onFailure)
    {
        Attempts++;
        if (!int.TryParse(scoreText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var score) || score < 0)
        {
            post(() => onFailure($"Score \"{scoreText}\" is not a whole, non-negative number."));
            return;
        }
        if (FailuresToInject > 0)
        {
            FailuresToInject--;
            post(() => onFailure(InjectedFailure));
            return;
        }
        if (AcceptedScore is not null)
        {
            post(() => onFailure("A score was already accepted for this match."));
            return;
        }
        AcceptedScore = score;
        post(() =>
        {
            Accepted?.Invoke(score);
            onSuccess();
        });
    }

    public void ShowResultsWithScore(int score) => LastResultsScore = score;
}
