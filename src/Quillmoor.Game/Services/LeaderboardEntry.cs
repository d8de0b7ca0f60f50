namespace Quillmoor.Game.Services;

/// <summary>One player's place on a leaderboard, as the service returns it (Rank is 0-based).</summary>
public sealed record LeaderboardEntry(string PlayerId, string PlayerName, int Rank, double Score);

/// <summary>The top entries of a leaderboard and how many entries it holds in all.</summary>
public sealed record LeaderboardScoresPage(IReadOnlyList<LeaderboardEntry> Results, long Total);
