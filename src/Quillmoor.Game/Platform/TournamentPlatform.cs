namespace Quillmoor.Game.Platform;

/// <summary>
/// The tournament platform every match is played in: it starts matches, deals the shared random sequence
/// (through <see cref="IRandomSource.RandomRange(int, int)"/>), takes the score and keeps per-player
/// progression values. Callbacks and events arrive on the main thread.
/// </summary>
public interface TournamentPlatform : IRandomSource
{
    /// <summary>The lobby opens; a match arrives later as <see cref="MatchWillBegin"/>.</summary>
    event Action? MatchWillBegin;

    /// <summary>The platform is closing; the game goes back to its menu.</summary>
    event Action? PlatformWillExit;

    PlatformPlayer? CurrentPlayer { get; }

    /// <summary>The match in progress, or null.</summary>
    PlatformMatchInfo? MatchInfo { get; }

    /// <summary>The match's rules, or null; a value may itself be null.</summary>
    IReadOnlyDictionary<string, string?>? MatchRules { get; }

    void Launch();

    /// <summary>Submits the final score (decimal text); exactly one of the callbacks fires.</summary>
    void SubmitScore(string score, Action onSuccess, Action<string> onFailure);

    void ShowResultsWithScore(int score);

    void EndReplay();

    void ReturnToPlatform();

    /// <summary>Reads progression values of a namespace such as "DefaultPlayerData"; one callback fires.</summary>
    void GetProgression(
        string nameSpace,
        IReadOnlyList<string> keys,
        Action<IReadOnlyDictionary<string, ProgressionValue>> onSuccess,
        Action<string> onFailure);

    void SetSoundVolume(float level);

    void SetMusicVolume(float level);
}
