namespace Quillmoor.Server.Storage;

/// <summary>Tables and indexes, written in the SQL that both backends accept.</summary>
internal static class Schema
{
    public const int Version = 1;

    public static IReadOnlyList<string> Statements(string idCollation) =>
    [
        "CREATE TABLE IF NOT EXISTS schema_info (version INTEGER NOT NULL)",
        $"""
        CREATE TABLE IF NOT EXISTS players (
            env TEXT NOT NULL,
            id TEXT COLLATE {idCollation} NOT NULL,
            base_name TEXT,
            name TEXT,
            created BIGINT NOT NULL,
            PRIMARY KEY (env, id))
        """,
        // Full names are unique per environment; players without a name (NULL) do not collide.
        "CREATE UNIQUE INDEX IF NOT EXISTS players_by_name ON players (env, name)",
        $"""
        CREATE TABLE IF NOT EXISTS scores (
            env TEXT NOT NULL,
            board TEXT NOT NULL,
            player_id TEXT COLLATE {idCollation} NOT NULL,
            score DOUBLE PRECISION NOT NULL,
            achieved BIGINT NOT NULL,
            PRIMARY KEY (env, board, player_id))
        """,
        // Board order: better score first, then whoever reached it first, then id. Ranks are counts over this index.
        "CREATE INDEX IF NOT EXISTS scores_by_rank ON scores (env, board, score DESC, achieved, player_id)",
        """
        CREATE TABLE IF NOT EXISTS matches (
            env TEXT NOT NULL,
            code TEXT NOT NULL,
            seed BIGINT NOT NULL,
            difficult INTEGER NOT NULL,
            verss TEXT,
            cash INTEGER NOT NULL,
            created BIGINT NOT NULL,
            PRIMARY KEY (env, code))
        """,
        // One row per player who entered a cash match: the key refuses a second entry of the same code.
        $"""
        CREATE TABLE IF NOT EXISTS match_entries (
            env TEXT NOT NULL,
            code TEXT NOT NULL,
            player_id TEXT COLLATE {idCollation} NOT NULL,
            entered BIGINT NOT NULL,
            PRIMARY KEY (env, code, player_id))
        """,
        // A random id made once per database (see BoardRows.IdentityAsync): an index kept outside the database
        // compares it to tell whether it was filled from this one.
        "CREATE TABLE IF NOT EXISTS database_identity (id TEXT NOT NULL)",
        // The folded form of every name and its suffix: look-alike names share one suffix space.
        $"""
        CREATE TABLE IF NOT EXISTS name_keys (
            env TEXT NOT NULL,
            base_key TEXT COLLATE {idCollation} NOT NULL,
            suffix TEXT COLLATE {idCollation} NOT NULL,
            player_id TEXT COLLATE {idCollation} NOT NULL,
            PRIMARY KEY (env, base_key, suffix))
        """,
        "CREATE UNIQUE INDEX IF NOT EXISTS name_keys_by_player ON name_keys (env, player_id)",
        // One-off steps that have run on this database (filling name_keys for names given before it existed).
        "CREATE TABLE IF NOT EXISTS schema_steps (step TEXT PRIMARY KEY)",
        $"INSERT INTO schema_info (version) SELECT {Version} WHERE NOT EXISTS (SELECT 1 FROM schema_info)",
    ];
}
