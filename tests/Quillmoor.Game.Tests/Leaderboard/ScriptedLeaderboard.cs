using Quillmoor.Game.Services;

namespace Quillmoor.Game.Tests.Leaderboard;

/// <summary>
/// A leaderboard service whose answers the test gives when it likes: every call waits on a task the test
/// completes (or fails), so loads can be made to overlap and to finish in any order.
/// </summary>
internal sealed class ScriptedLeaderboard : ILeaderboardService
{
    public List<TaskCompletionSource<LeaderboardScoresPage>> TopAsked { get; } = [];
    public List<TaskCompletionSource<LeaderboardEntry>> MineAsked { get; } = [];

    /// <summary>What starting the services does: null succeeds, else it fails with this.</summary>
    public Exception? StartFailure { get; set; }

    public bool IsInitialized { get; private set; }
    public bool IsSignedIn { get; private set; }
    public string? PlayerId { get; private set; }
    public string Environment { get; private set; } = "";
    public string SignInAs { get; set; } = "me-0000001";

    public Task InitializeAsync(string environment = LeaderboardService.DefaultEnvironment)
    {
        if (StartFailure is { } failure) return Task.FromException(failure);
        Environment = environment;
        IsInitialized = true;
        return Task.CompletedTask;
    }

    public Task SignInAnonymouslyAsync()
    {
        IsSignedIn = true;
        PlayerId = SignInAs;
        return Task.CompletedTask;
    }

    public Task<string> UpdatePlayerNameAsync(string name) => Task.FromResult(name + "#0001");

    public Task<LeaderboardEntry> AddPlayerScoreAsync(string leaderboardId, double score) => throw new NotSupportedException();

    public Task<LeaderboardScoresPage> GetScoresAsync(string leaderboardId, int limit)
    {
        var asked = new TaskCompletionSource<LeaderboardScoresPage>();
        TopAsked.Add(asked);
        return asked.Task;
    }

    public Task<LeaderboardEntry> GetPlayerScoreAsync(string leaderboardId)
    {
        var asked = new TaskCompletionSource<LeaderboardEntry>();
        MineAsked.Add(asked);
        return asked.Task;
    }

    /// <summary>A page of <paramref name="count"/> players, best first; the player's own entry at <paramref name="mine"/> (0-based) when given.</summary>
    public LeaderboardScoresPage Page(int count, int? mine = null) => new(
        [.. Enumerable.Range(0, count).Select(i => new LeaderboardEntry(i == mine ? SignInAs : $"other{i:00}-player", i == mine ? "Me#0001" : $"P{i}#1234", i, 10_000 - (i * 100) + 0.75))],
        count);
}
