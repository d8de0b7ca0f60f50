namespace Quillmoor.Server.Storage;

/// <summary>The statements that keep a player's best, shared by the backends.</summary>
internal static class BestScoreSql
{
    // The upsert keeps the higher score; selecting from players makes an unknown player insert nothing.
    public static readonly string Upsert = UpsertWhen("");

    /// <summary>The upsert, inserting nothing unless the extra condition (starting with AND) holds.</summary>
    public static string UpsertWhen(string condition) => $"""
        INSERT INTO scores (env, board, player_id, score, achieved)
        SELECT @env, @board, @player, @score, @now FROM players WHERE env = @env AND id = @player {condition}
        ON CONFLICT (env, board, player_id) DO UPDATE SET
            achieved = CASE WHEN excluded.score > scores.score THEN excluded.achieved ELSE scores.achieved END,
            score = CASE WHEN excluded.score > scores.score THEN excluded.score ELSE scores.score END
        RETURNING score, achieved
        """;

    public const string Name = "(SELECT name FROM players WHERE env = @env AND id = @player)";

    /// <summary>The player's name and stored best on the board (null columns without one); no row for an unknown player.</summary>
    public const string Read = """
        SELECT s.score, s.achieved, p.name FROM players p
        LEFT JOIN scores s ON s.env = p.env AND s.board = @board AND s.player_id = p.id
        WHERE p.env = @env AND p.id = @player
        """;
}
