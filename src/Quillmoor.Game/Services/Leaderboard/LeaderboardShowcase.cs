using Quillmoor.Engine;
using Quillmoor.Game.Scenes;
using Quillmoor.Game.Scenes.Menu;

namespace Quillmoor.Game.Services.Leaderboard;

/// <summary>
/// The leaderboard screen open over the menu on a board of this season's top 30, with the player 33rd and so
/// shown under the list, to look at and to screenshot without a server. The board answers at once from the
/// fixed table below; the real screen, its rows and its own-row logic do the rest.
/// </summary>
public static class LeaderboardShowcase
{
    public const string Scene = "leaderboard";

    /// <summary>The player's 0-based rank on the showcase's board (shown as 33).</summary>
    public const int PlayerRank = 32;

    private static readonly string[] Names =
    [
        "Wren", "Oswin#4410", "Marigold", "Tamsin#0932", "Ezra", "Linnea#7781", "Hollis", "Pip#2209", "Juniper", "Caspian#5190",
        "Isolde", "Bram#3316", "Clementine", "Rafe#8042", "Odile", "Thaddeus#1187", "Briar", "Ansel#6675", "Perpetua", "Kit#4021",
        "Seraphine", "Dov#9013", "Ottoline", "Leander#2746", "Fen", "Beatrix#5358", "Cosmo", "Ione#7724", "Lark", "Magnus#3391",
    ];

    public static void Build(Node root, GameSession session) =>
        MenuShowcases.Build(root, session, menu =>
        {
            if (menu.Menu?.Leaderboard is not { } top) return;
            top.service = () => new FixedBoard();
            top.ShowInfo();
        });

    /// <summary>A board that answers every call at once: 30 players above the player, who is 33rd.</summary>
    private sealed class FixedBoard : ILeaderboardService
    {
        private const string Me = "showcase-player";

        public bool IsInitialized { get; private set; }

        public bool IsSignedIn => PlayerId is not null;

        public string? PlayerId { get; private set; }

        public string Environment { get; private set; } = LeaderboardService.DefaultEnvironment;

        public Task InitializeAsync(string environment = LeaderboardService.DefaultEnvironment)
        {
            Environment = environment;
            IsInitialized = true;
            return Task.CompletedTask;
        }

        public Task SignInAnonymouslyAsync()
        {
            PlayerId = Me;
            return Task.CompletedTask;
        }

        public Task<string> UpdatePlayerNameAsync(string name) => Task.FromResult(name + "#0033");

        public Task<LeaderboardEntry> AddPlayerScoreAsync(string leaderboardId, double score) =>
            Task.FromException<LeaderboardEntry>(new NotSupportedException("the showcase board takes no scores"));

        public Task<LeaderboardScoresPage> GetScoresAsync(string leaderboardId, int limit) => Task.FromResult(new LeaderboardScoresPage(
            [.. Names.Take(limit).Select((name, rank) => new LeaderboardEntry($"showcase-{rank:00}", name, rank, ScoreAt(rank)))], PlayerRank + 1));

        public Task<LeaderboardEntry> GetPlayerScoreAsync(string leaderboardId) =>
            Task.FromResult(new LeaderboardEntry(Me, "Bea#0033", PlayerRank, ScoreAt(PlayerRank)));

        // Best first, a little under 500 points between neighbours.
        private static double ScoreAt(int rank) => 48_750 - (rank * 487) - (rank * rank * 3);
    }
}
