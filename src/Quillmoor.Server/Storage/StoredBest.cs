using Quillmoor.Server.Ranking;

namespace Quillmoor.Server.Storage;

/// <summary>A best as the database holds it, with the player's name.</summary>
public sealed record StoredBest(BoardPlace Place, string Name)
{
    /// <summary>Where the rank index placed this best right after its commit, when the writer told the index itself.</summary>
    public IndexedRank? Ranked { get; init; }
}

/// <summary>A score to keep when it beats the player's stored best; <paramref name="Now"/> is when it was reached (ticks).</summary>
public readonly record struct BestSubmission(string Env, string Board, string PlayerId, double Score, long Now)
{
    public (string, object?)[] Parameters() =>
        [("@env", Env), ("@board", Board), ("@player", PlayerId), ("@score", Score), ("@now", Now)];
}
