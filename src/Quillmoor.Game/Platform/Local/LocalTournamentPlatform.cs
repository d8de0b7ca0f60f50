using System.Globalization;
using Quillmoor.Engine;

namespace Quillmoor.Game.Platform.Local;

/// <summary>
/// Our stand-in for the tournament platform: its lobby and results are scenes of this game, a
/// match code fixes the seed, the house opponent's score is fixed by the seed, submissions can be
/// made to fail from the lobby's developer settings, and progression such as "cash_games_won" is
/// kept in the platform's own store. Answers are posted to the main loop, never given inside the call.
/// </summary>
public sealed class LocalTournamentPlatform : TournamentPlatform
{
    public const string LobbyScene = "lobby";
    public const string ResultsScene = "results";
    public const string DefaultNamespace = "DefaultPlayerData";

    private readonly SceneManager _scenes;
    private readonly Action<Action> _post;
    private readonly Log _log;
    private SubmissionDesk _desk;

    public LocalTournamentPlatform(LocalPlatformStore store, MatchRandom random, SceneManager scenes, Action<Action> post, Log log)
    {
        Store = store;
        Random = random;
        _scenes = scenes;
        _post = post;
        _log = log;
        _desk = new SubmissionDesk(post);
        DeveloperSwitches = [new("submit_failures", "Refuse next submissions", () => Store.SubmitFailures, n => Store.SubmitFailures = n)];
    }

    public event Action? MatchWillBegin;
    public event Action? PlatformWillExit;

    public LocalPlatformStore Store { get; }

    /// <summary>The random source the game scene deals from: the match's shared sequence during a match.</summary>
    public MatchRandom Random { get; }

    /// <summary>The match being played, or the one just finished while its results are shown.</summary>
    public LocalMatch? CurrentMatch { get; private set; }

    /// <summary>The last match's outcome, for the results screen.</summary>
    public MatchResult? LastResult { get; private set; }

    public SubmissionDesk Desk => _desk;

    public PlatformPlayer? CurrentPlayer => new(Store.DisplayName, null);

    public PlatformMatchInfo? MatchInfo =>
        CurrentMatch is { } m ? new PlatformMatchInfo(m.IsCash, m.Format.GameParams) : null;

    public IReadOnlyDictionary<string, string?>? MatchRules => null;

    public void Launch()
    {
        _log.Info("[Arenix] Lobby opened.");
        _scenes.Load(LobbyScene);
    }

    /// <summary>The lobby shows its developer switches (the "--developer" launch option).</summary>
    public bool DeveloperMode { get; set; }

    /// <summary>
    /// The switches of the lobby's developer section, one row each. Services that fake their own failures
    /// (ad loads, say) add theirs here.
    /// </summary>
    public List<DeveloperSwitch> DeveloperSwitches { get; }

    /// <summary>
    /// Why the player may not enter the code's match in the format, or null when they may: a cash match
    /// is entered once, since a second entry would replay a board already seen for another win.
    /// </summary>
    public string? EntryRefusal(MatchFormat format, string? code) => EntryRefusal(format, code, Store.EnteredCode(code ?? ""));

    /// <summary>The same rule over a record read beforehand (the lobby reads it on the main loop, then asks the server).</summary>
    public static string? EntryRefusal(MatchFormat format, string? code, EnteredCode? entered) =>
        format.IsCash && entered is { IsCash: true }
            ? $"You have played cash match {MatchCode.Normalise(code)} already: a cash code counts once. Make a new code."
            : null;

    /// <summary>Starts a match of the format with the code (a fresh code when none is given); null when the entry is refused.</summary>
    public LocalMatch? BeginMatch(MatchFormat format, string? code, ulong? seed = null)
    {
        var match = PrepareMatch(format, code, seed);
        if (match is not null) MatchWillBegin?.Invoke();
        return match;
    }

    /// <summary>Sets a lobby match up without starting the game scene (showcases and tools start it themselves); null when the entry is refused.</summary>
    /// <param name="seed">the seed the server keeps for an online code; without it the code itself fixes the seed.</param>
    public LocalMatch? PrepareMatch(MatchFormat format, string? code, ulong? seed = null)
    {
        var normalised = MatchCode.Normalise(code);
        if (normalised.Length == 0) normalised = MatchCode.NewCode(System.Random.Shared);
        if (EntryRefusal(format, normalised) is { } refused)
        {
            _log.Warning("[Arenix] " + refused);
            return null;
        }
        var match = Take(new LocalMatch(format, normalised, seed));
        Store.RecordEntry(normalised, format);
        Store.LastCode = normalised;
        Store.LastFormat = format.Id;
        Store.AddProgression(match.IsCash ? LocalPlatformStore.CashGamesPlayed : LocalPlatformStore.PracticeGamesPlayed);
        _log.Info($"[Arenix] Match {normalised} ({format.Title}) will begin, seed {match.Seed.ToString(CultureInfo.InvariantCulture)}.");
        return match;
    }

    /// <summary>
    /// Takes over a match that was started without the lobby (the command line, tools): the platform
    /// then answers for it as for its own, without loading any scene.
    /// </summary>
    public LocalMatch AdoptMatch(ulong seed, IReadOnlyDictionary<string, string> gameParams, bool? isCash)
    {
        var format = new MatchFormat("direct", "Direct match", "started without the lobby", isCash ?? true, gameParams);
        return Take(new LocalMatch(format, "", seed));
    }

    private LocalMatch Take(LocalMatch match)
    {
        CurrentMatch = match;
        LastResult = null;
        _desk = new SubmissionDesk(_post) { FailuresToInject = Store.SubmitFailures };
        _desk.Accepted += score => Record(match, score);
        return match;
    }

    public int RandomRange(int min, int max) => Random.RandomRange(min, max);

    public float RandomRange(float min, float max) => Random.RandomRange(min, max);

    public void RandomRanges(int min, int max, Span<int> values) => Random.RandomRanges(min, max, values);

    public DrawRun BeginDraws() => Random.BeginDraws();

    public void SubmitScore(string score, Action onSuccess, Action<string> onFailure)
    {
        if (CurrentMatch is null)
        {
            _post(() => onFailure("No match is in progress."));
            return;
        }
        var remaining = _desk.FailuresToInject;
        _desk.Submit(score, onSuccess, onFailure);
        // The switch counts down as it is used, so the next match is not refused again.
        if (_desk.FailuresToInject != remaining) Store.SubmitFailures = _desk.FailuresToInject;
    }

    public void ShowResultsWithScore(int score)
    {
        _desk.ShowResultsWithScore(score);
        _log.Info($"[Arenix] Results shown with score {score.ToString(CultureInfo.InvariantCulture)}.");
    }

    public void EndReplay() => _log.Info("[Arenix] Replay recording ended.");

    public void ReturnToPlatform()
    {
        Random.EndMatch();
        if (CurrentMatch is { } match && LastResult is null)
        {
            LastResult = new MatchResult(match, _desk.AcceptedScore, _desk.LastResultsScore, false);
        }
        _log.Info("[Arenix] Back to the platform.");
        _scenes.Load(ResultsScene);
    }

    /// <summary>The platform closes its screens and hands the player back to the game's menu.</summary>
    public void Exit()
    {
        Random.EndMatch();
        CurrentMatch = null;
        _log.Info("[Arenix] Platform will exit.");
        PlatformWillExit?.Invoke();
    }

    public void GetProgression(string nameSpace, IReadOnlyList<string> keys,
        Action<IReadOnlyDictionary<string, ProgressionValue>> onSuccess, Action<string> onFailure)
    {
        if (nameSpace != DefaultNamespace)
        {
            _post(() => onFailure($"Unknown progression namespace \"{nameSpace}\"."));
            return;
        }
        var values = new Dictionary<string, ProgressionValue>(StringComparer.Ordinal);
        foreach (var key in keys)
        {
            if (Store.HasProgression(key))
                values[key] = new ProgressionValue(Store.Progression(key).ToString(CultureInfo.InvariantCulture));
        }
        _post(() => onSuccess(values));
    }

    public void SetSoundVolume(float level) => Store.SoundVolume = level;

    public void SetMusicVolume(float level) => Store.MusicVolume = level;

    private void Record(LocalMatch match, int score)
    {
        var won = match.IsCash && match.IsWonBy(score);
        if (won) Store.AddProgression(LocalPlatformStore.CashGamesWon);
        LastResult = new MatchResult(match, score, _desk.LastResultsScore, won);
    }
}

/// <summary>How a match ended on the platform's side: the accepted score (null when none was accepted).</summary>
public sealed record MatchResult(LocalMatch Match, int? AcceptedScore, int? ResultsScore, bool Won)
{
    public int? ShownScore => AcceptedScore ?? ResultsScore;
}
