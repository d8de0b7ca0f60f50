using System.Data.Common;
using Quillmoor.Server.Ranking;

namespace Quillmoor.Server.Storage;

/// <summary>What differs between the databases; the queries themselves are shared.</summary>
public abstract class SqlDialect : IAsyncDisposable
{
    public abstract string Backend { get; }

    /// <summary>Collation for ids, so ties sort the same way on every backend.</summary>
    public abstract string IdCollation { get; }

    /// <summary>Whether the rank can be counted in the same statement as the upsert (a data-modifying WITH).</summary>
    public virtual bool RanksInsideUpsert => false;

    public abstract Task<DbConnection> OpenAsync(CancellationToken ct);

    /// <summary>A connection for the few statements of one request (see <see cref="StatementLease"/>).</summary>
    public virtual async ValueTask<StatementLease> LeaseAsync(CancellationToken ct) => new OpenedLease(await OpenAsync(ct));

    /// <summary>
    /// Keeps the better of the stored and the submitted score and answers with the best the database holds,
    /// once it is committed; null when the database does not know the player.
    /// </summary>
    public abstract Task<StoredBest?> KeepBestAsync(BestSubmission submission, CancellationToken ct);

    /// <summary>
    /// Hands the rank index to a dialect whose writer answers many submissions at once, so that it places
    /// each kept best in the index itself, in commit order, before answering: the requests of one commit
    /// then do not all queue on the index's lock together.
    /// </summary>
    public virtual void RankOnCommit(IRankIndex index)
    {
    }

    public abstract bool IsUniqueViolation(DbException error);

    /// <summary>Serialises writers where the database would otherwise make them spin on a lock.</summary>
    public abstract ValueTask<IDisposable> EnterWriteAsync(CancellationToken ct);

    /// <summary>Runs the schema statements so that concurrent starts never trip over each other.</summary>
    public abstract Task CreateSchemaAsync(DbConnection connection, IReadOnlyList<string> statements, CancellationToken ct);

    public virtual ValueTask DisposeAsync() => ValueTask.CompletedTask;

    protected static async Task ExecuteAllAsync(DbConnection connection, DbTransaction? tx, IEnumerable<string> statements, CancellationToken ct)
    {
        foreach (var sql in statements)
        {
            await using var cmd = connection.CreateCommand();
            cmd.Transaction = tx;
            cmd.CommandText = sql;
            await cmd.ExecuteNonQueryAsync(ct);
        }
    }
}
