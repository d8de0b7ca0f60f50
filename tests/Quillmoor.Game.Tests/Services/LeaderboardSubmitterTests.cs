/*
 * Runs the leaderboard submitter and the shared service start-up against a scripted leaderboard,
 * then checks which calls were made and what was logged. The fake writes down each call before it
 * succeeds or fails, so the recorded list also holds the call that was refused. The upload theory
 * feeds in a starting state, a player name and a call to fail, and compares both the calls and the
 * log lines in order. The last test covers the start-up path alone, with no score sent.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Services;

namespace Quillmoor.Game.Tests.Services;

public class LeaderboardSubmitterTests
{
    /// <summary>A leaderboard that records the calls made to it and fails the ones it is told to.</summary>
    sealed class ScriptedLeaderboard(bool initialized, bool signedIn, params string[] failing) : ILeaderboardService
    {
        public List<string> Calls { get; } = [];
        public bool IsInitialized { get; private set; } = initialized;
        public bool IsSignedIn { get; private set; } = signedIn;
        public string? PlayerId { get; private set; } = signedIn ? "p1" : null;
        public string Environment { get; private set; } = "";

        /// <summary>
        /// Records first and fails second, so a refused call still shows up in Calls. Only the
        /// first word is matched: "score ZadeRadadiZaviro 1234" fails when "score" is in the
        /// failing list.
        /// </summary>
        Task Step(string call)
        {
            Calls.Add(call);
            return failing.Contains(call.Split(' ')[0])
                ? Task.FromException(new ServiceException(call.Split(' ')[0] + " refused"))
                : Task.CompletedTask;
        }

        public async Task InitializeAsync(string environment = LeaderboardService.DefaultEnvironment)
        {
            // The state is set only after this await, so a refused call throws here and leaves the
            // flags as they were. The sign-in below works the same way.
            await Step("init " + environment);
            (IsInitialized, Environment) = (true, environment);
        }

        public async Task SignInAnonymouslyAsync()
        {
            await Step("signin");
            (IsSignedIn, PlayerId) = (true, "p1");
        }

        public async Task<string> UpdatePlayerNameAsync(string name)
        {
            await Step("name " + name);
            return name + "#0042";
        }

        public async Task<LeaderboardEntry> AddPlayerScoreAsync(string leaderboardId, double score)
        {
            await Step($"score {leaderboardId} {score}");
            // The name in this entry is fixed and owes nothing to UpdatePlayerNameAsync, which is
            // why the expected log still says Ann#0042 in the rows where naming is skipped or
            // refused.
            return new LeaderboardEntry("p1", "Ann#0042", 3, score);
        }

        public Task<LeaderboardScoresPage> GetScoresAsync(string leaderboardId, int limit) => throw new NotSupportedException();

        public Task<LeaderboardEntry> GetPlayerScoreAsync(string leaderboardId) => throw new NotSupportedException();
    }

    /// <summary>
    /// A refused name costs one warning and the score is still sent, whereas a refused sign-in ends
    /// the run before the name and score calls. A player already signed in skips both "init" and
    /// "signin".
    /// </summary>
    public static TheoryData<bool, bool, string, string, string[], string[]> Uploads => new()
    {
        // initialised, signed in, name, failing call, calls made, log lines
        { false, false, "Ann", "", ["init production", "signin", "name Ann", "score ZadeRadadiZaviro 1234"],
            ["info: [Vantor] Score submitted: 1234, rank 3", "info: [Vantor] Leaderboard entry player name: Ann#0042"] },
        { true, true, "", "", ["score ZadeRadadiZaviro 1234"],
            ["info: [Vantor] Score submitted: 1234, rank 3", "info: [Vantor] Leaderboard entry player name: Ann#0042"] },
        { true, true, "Ann", "name", ["name Ann", "score ZadeRadadiZaviro 1234"],
            ["warning: [Vantor] Failed to set player name: name refused", "info: [Vantor] Score submitted: 1234, rank 3",
             "info: [Vantor] Leaderboard entry player name: Ann#0042"] },
        { false, false, "Ann", "signin", ["init production", "signin"],
            ["error: [Vantor] SubmitScore failed: ServiceException: signin refused"] },
        { true, true, "Ann", "score", ["name Ann", "score ZadeRadadiZaviro 1234"],
            ["error: [Vantor] SubmitScore failed: ServiceException: score refused"] },
    };

    [Theory]
    [MemberData(nameof(Uploads))]
    public async Task AnUploadSignsInNamesThePlayerThenAddsTheScoreAndNeverThrows(
        bool initialized, bool signedIn, string name, string failing, string[] calls, string[] lines)
    {
        var service = new ScriptedLeaderboard(initialized, signedIn, failing);
        var capture = new CaptureLogSink();

        await new LeaderboardSubmitter(service, new Log(capture)).SubmitScoreAsync(1234, name);

        Assert.Equal(calls, service.Calls);
        // Comparing whole sequences makes an extra, missing or reordered log line fail the test,
        // as well as a wrong level.
        Assert.Equal(lines, capture.Entries.Select(e => $"{e.Level.ToString().ToLowerInvariant()}: {e.Message}"));
    }

    [Fact]
    public async Task TheScreensServiceStartNamesProjectEnvironmentAndPlayer()
    {
        var service = new ScriptedLeaderboard(false, false);
        var capture = new CaptureLogSink();

        await LeaderboardServices.EnsureServicesAsync(service, "production", new Log(capture));

        Assert.Equal(["init production", "signin"], service.Calls);
        // PlayerId is null in the fake until sign-in completes, so seeing p1 here proves the line
        // is logged after that step.
        Assert.Equal("[Vantor] ProjectId=quillmoor, Env=production, PlayerId=p1", Assert.Single(capture.Entries).Message);
    }
}
