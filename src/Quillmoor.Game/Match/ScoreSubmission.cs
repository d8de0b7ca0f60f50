namespace Quillmoor.Game.Match;

/// <summary>
/// Hands the final score to the platform until it is accepted: every failure shows the platform's
/// results with the score and tries again two seconds later, without limit. Every attempt also
/// starts a leaderboard upload. Exactly one acceptance ends the cycle, even if a platform answers
/// an attempt twice or answers a stale attempt after a later one was sent.
/// </summary>
public sealed class ScoreSubmission(ScoreSubmission.Hooks hooks)
{
    public const float RetrySeconds = 2f;

    /// <summary>What the submission talks to; the score screen wires these to the platform and services.</summary>
    public sealed record Hooks(
        Action<string, Action, Action<string>> SubmitScore,
        Action EndReplay,
        Action<int> ShowResultsWithScore,
        Action<int> UploadToLeaderboard,
        Action<float, Action> AfterSeconds,
        Action<string> Info,
        Action<string> Warning);

    private int _attempt;

    public int FinalScore { get; private set; }
    public bool Accepted { get; private set; }
    public int Attempts => _attempt;
    public event Action? OnAccepted;

    public void Start(int finalScore)
    {
        FinalScore = finalScore;
        TryToSubmitScore();
    }

    public void TryToSubmitScore()
    {
        if (Accepted) return;
        var attempt = ++_attempt;
        var text = ScoreBreakdown.SubmissionText(FinalScore);
        var answered = false;
        hooks.SubmitScore(text,
            () => { if (Once(ref answered, attempt)) OnSuccess(); },
            reason => { if (Once(ref answered, attempt)) OnFailure(reason); });
        hooks.Info("Sending Score to Arenix is : " + text);
        hooks.UploadToLeaderboard(FinalScore);
    }

    // Each attempt is answered once; only the latest attempt's answer counts, so a late reply to
    // an earlier attempt cannot start a second retry chain.
    private bool Once(ref bool answered, int attempt)
    {
        if (answered || Accepted || attempt != _attempt) return false;
        answered = true;
        return true;
    }

    private void OnSuccess()
    {
        Accepted = true;
        hooks.Info("Success");
        hooks.EndReplay();
        OnAccepted?.Invoke();
    }

    private void OnFailure(string reason)
    {
        hooks.Warning("Fail: " + reason);
        hooks.ShowResultsWithScore(FinalScore);
        hooks.AfterSeconds(RetrySeconds, TryToSubmitScore);
    }
}
