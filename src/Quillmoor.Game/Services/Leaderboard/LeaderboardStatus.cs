namespace Quillmoor.Game.Services.Leaderboard;

/// <summary>Where the leaderboard screen's load is, and the line it shows the player for it.</summary>
public enum LeaderboardStatus
{
    Loading,
    Shown,
    Empty,

    /// <summary>No server in this run, or none answering.</summary>
    NoServer,

    /// <summary>The server answered but would not sign the player in.</summary>
    SignedOut,

    /// <summary>Signed in, and the scores could not be read.</summary>
    Failed,
}

public static class LeaderboardStatuses
{
    /// <summary>The sentence over the list, or null when the rows speak for themselves.</summary>
    public static string? Sentence(this LeaderboardStatus status, string? detail = null) => status switch
    {
        LeaderboardStatus.Loading => "Loading the leaderboard…",
        LeaderboardStatus.Empty => "No scores yet this season. Finish a match to be the first on the board!",
        LeaderboardStatus.NoServer => "No leaderboard server answered" + Because(detail),
        LeaderboardStatus.SignedOut => "You are signed out: the leaderboard did not accept the sign-in" + Because(detail),
        LeaderboardStatus.Failed => "The scores could not be loaded" + Because(detail),
        _ => null,
    };

    /// <summary>Whether a second try may help (the retry button shows).</summary>
    public static bool CanRetry(this LeaderboardStatus status) =>
        status is LeaderboardStatus.NoServer or LeaderboardStatus.SignedOut or LeaderboardStatus.Failed;

    private static string Because(string? detail) => string.IsNullOrWhiteSpace(detail) ? "." : $" ({detail}).";
}
