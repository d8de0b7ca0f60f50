namespace Quillmoor.Server.Ranking;

/// <summary>
/// Ranks kept beside the database so that a rank, the top of a board and a player's neighbours cost O(log n)
/// instead of a count of the rows ahead. The database stays the truth: the index is filled from it at start,
/// told of every best it keeps, and corrected from it whenever the two are seen to disagree. Every call may
/// answer null, meaning "cannot answer now"; the caller then counts in the database.
/// </summary>
public interface IRankIndex : IAsyncDisposable
{
    /// <summary>What the index is, for the start-up log line ("memory", "redis").</summary>
    string Kind { get; }

    /// <summary>Fills or checks the index against the database before the first request is served.</summary>
    Task StartAsync(IBoardSource source, CancellationToken ct);

    /// <summary>
    /// Takes a best that the database holds. A place the index holds with a higher score is kept (a
    /// slower writer must never lower a best); otherwise the player moves to the given place.
    /// </summary>
    Task<IndexedRank?> RecordAsync(BoardKey board, BoardPlace best, CancellationToken ct);

    /// <summary>
    /// As <see cref="RecordAsync"/>, answered at once on the caller's thread by an index held in this
    /// process; null from one that would have to wait for another server, which the caller then records
    /// the usual way.
    /// </summary>
    IndexedRank? RecordNow(BoardKey board, BoardPlace best) => null;

    /// <summary>Drops a player the database does not have on this board.</summary>
    Task<bool> ForgetAsync(BoardKey board, string playerId, CancellationToken ct);

    /// <summary>The rank of exactly this place; null when the index holds another place for the player, or none.</summary>
    Task<long?> RankOfAsync(BoardKey board, BoardPlace place, CancellationToken ct);

    /// <summary>
    /// The place the index holds for the player and its rank, found by the player id alone, so that it can
    /// be asked while the database is read; null when it holds none or cannot answer now.
    /// </summary>
    Task<IndexedRank?> PlaceOfAsync(BoardKey board, string playerId, CancellationToken ct);

    /// <summary>Up to <paramref name="count"/> entries from the 0-based rank <paramref name="start"/> on, and the board's size.</summary>
    Task<IndexedPage?> RangeAsync(BoardKey board, long start, int count, CancellationToken ct);

    /// <summary>
    /// A number that changes whenever the first <see cref="OrderStatisticTree.WatchedTop"/> entries of the
    /// board or its size may have changed, so that a top built from it can be kept until then (and for no
    /// longer than <see cref="KeptTopLifetime"/>); null when the index cannot say.
    /// </summary>
    long? TopVersion(BoardKey board) => null;

    /// <summary>
    /// How long a top may be kept while its version stands: null for an index that sees every change; a
    /// short time for one that hears of other processes' changes, and may miss news of one.
    /// </summary>
    TimeSpan? KeptTopLifetime => null;

    /// <summary>Tells the other processes sharing the index that a player's name changed (committed).</summary>
    Task NamesChangedAsync(string env, string playerId, string name, CancellationToken ct) => Task.CompletedTask;

    /// <summary>
    /// Notes, before the database write, that a best for the player is about to be committed, so that if
    /// this process dies (or loses the index) before <see cref="RecordAsync(BoardKey, BoardPlace, string?, CancellationToken)"/>
    /// or <see cref="EndIntentAsync"/>, another process finds the intent and puts the player right from the
    /// database. Returns the intent's token, or null for an index that needs none (or cannot be reached).
    /// </summary>
    Task<string?> IntendAsync(BoardKey board, string playerId, CancellationToken ct) => Task.FromResult<string?>(null);

    /// <summary>As <see cref="RecordAsync(BoardKey, BoardPlace, CancellationToken)"/>, ending the writer's intent with it.</summary>
    Task<IndexedRank?> RecordAsync(BoardKey board, BoardPlace best, string? intent, CancellationToken ct) => RecordAsync(board, best, ct);

    /// <summary>Ends an intent whose write failed or kept nothing.</summary>
    Task EndIntentAsync(BoardKey board, string intent, CancellationToken ct) => Task.CompletedTask;

    /// <summary>
    /// The player's rank, place and name answered from this process's memory alone, for an index that
    /// keeps a copy it trusts; null when it has none for the player, and the caller asks the database.
    /// </summary>
    OwnEntry? EntryNow(BoardKey board, string playerId) => null;

    /// <summary>How many renames this index has heard of; taken before a name is read from the database.</summary>
    long RenamesHeard => 0;

    /// <summary>A player's best and name just read from the database (see <see cref="RenamesHeard"/>).</summary>
    void Saw(BoardKey board, string playerId, string name, long renamesBefore)
    {
    }
}

/// <summary>A player's own entry as an index answers it from memory.</summary>
public sealed record OwnEntry(long Rank, BoardPlace Place, string Name);

/// <summary>Where a recorded player stands now; <paramref name="Changed"/> is false when the index already held it.</summary>
public sealed record IndexedRank(long Rank, BoardPlace Kept, bool Changed);

/// <summary>
/// A run of entries in board order and how many the board holds; <paramref name="TopVersion"/> is the
/// board's top version at the same instant, or from before it (see <see cref="IRankIndex.TopVersion"/>).
/// </summary>
public sealed record IndexedPage(IReadOnlyList<BoardPlace> Entries, long Total, long? TopVersion = null);

/// <summary>What an index reads from the database: the boards and their rows, a page at a time.</summary>
public interface IBoardSource
{
    /// <summary>A value that stays with the database for its lifetime, so an index kept elsewhere can tell
    /// whether it was filled from this very database.</summary>
    Task<string> IdentityAsync(CancellationToken ct);

    Task<IReadOnlyList<(BoardKey Board, long Rows)>> ListBoardsAsync(CancellationToken ct);

    Task<long> CountAsync(BoardKey board, CancellationToken ct);

    /// <summary>Every row of the board in player-id order, <paramref name="pageSize"/> at a time.</summary>
    IAsyncEnumerable<IReadOnlyList<BoardPlace>> PagesAsync(BoardKey board, int pageSize, CancellationToken ct);

    /// <summary>As <see cref="PagesAsync"/>, with each player's name ("" for none).</summary>
    IAsyncEnumerable<IReadOnlyList<(BoardPlace Place, string Name)>> NamedPagesAsync(BoardKey board, int pageSize, CancellationToken ct);

    /// <summary>The player's row on the board, or null when there is none.</summary>
    Task<BoardPlace?> RowAsync(BoardKey board, string playerId, CancellationToken ct);
}
