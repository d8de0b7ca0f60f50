using System.Threading.Channels;
using Microsoft.Data.Sqlite;
using Quillmoor.Server.Ranking;

namespace Quillmoor.Server.Storage;

/// <summary>
/// The one writer of best scores on a SQLite file. Submissions queue up; the writer takes everything
/// waiting (up to <see cref="MaxBatch"/>) and keeps each best in one transaction, so many submissions share
/// one commit, and answers each only once that commit is done: an answered best is in the file. A score
/// that does not beat the stored best writes nothing. When a batch fails, its submissions are written again
/// one transaction each, so one bad submission fails alone (unless the file is locked: then all fail).
/// </summary>
internal sealed class SqliteScoreWriter : IAsyncDisposable
{
    public const int MaxBatch = 256;

    private readonly Channel<Pending> queue = Channel.CreateUnbounded<Pending>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Func<SqliteConnection> open;
    private readonly Func<CancellationToken, ValueTask<IDisposable>> enterWrite;
    private readonly Action committed;
    private readonly Task loop;
    private Statements? statements;
    private volatile IRankIndex? ranks;

    /// <param name="committed">Told after each commit (the checkpointer).</param>
    public SqliteScoreWriter(Func<SqliteConnection> open, Func<CancellationToken, ValueTask<IDisposable>> enterWrite, Action committed)
    {
        this.open = open;
        this.enterWrite = enterWrite;
        this.committed = committed;
        loop = Task.Run(RunAsync);
    }

    /// <summary>The best kept once it is committed; null for a player the database does not know.</summary>
    public Task<StoredBest?> KeepAsync(BestSubmission submission, CancellationToken ct)
    {
        var pending = new Pending(submission);
        if (!queue.Writer.TryWrite(pending))
        {
            throw new ObjectDisposedException(nameof(SqliteScoreWriter));
        }

        // A caller that stops waiting does not take the score back: it is written all the same.
        return pending.Reply.Task.WaitAsync(ct);
    }

    /// <summary>From now on each kept best is placed in this index after its commit, before it is answered.</summary>
    public void RankWith(IRankIndex index) => ranks = index;

    public async ValueTask DisposeAsync()
    {
        queue.Writer.TryComplete();
        await loop;
        statements?.Dispose();
    }

    private async Task RunAsync()
    {
        var batch = new List<Pending>(MaxBatch);
        while (await queue.Reader.WaitToReadAsync())
        {
            while (batch.Count < MaxBatch && queue.Reader.TryRead(out var pending))
            {
                batch.Add(pending);
            }

            try
            {
                using (await enterWrite(CancellationToken.None))
                {
                    Write(batch);
                }
            }
            catch (Exception e)
            {
                foreach (var pending in batch)
                {
                    pending.Fail(e);
                }
            }

            foreach (var pending in batch)
            {
                pending.Answer();
            }

            batch.Clear();
        }
    }

    private void Write(List<Pending> batch)
    {
        try
        {
            Commit(batch);
        }
        catch (Exception failure) when (batch.Count > 1 && !IsLocked(failure))
        {
            foreach (var pending in batch)
            {
                try
                {
                    Commit([pending]);
                }
                catch (Exception e)
                {
                    pending.Fail(e);
                }
            }
        }
    }

    // The file is locked by another process: writing one by one would only wait for the lock again, each time.
    private static bool IsLocked(Exception e) => e is SqliteException { SqliteErrorCode: 5 or 6 };

    // Kept results only count once the commit is through; a failed commit leaves every pending unanswered.
    private void Commit(List<Pending> batch)
    {
        var s = Prepare();
        var kept = new StoredBest?[batch.Count];
        using (var tx = s.Connection.BeginTransaction())
        {
            s.Enlist(tx);
            for (var i = 0; i < batch.Count; i++)
            {
                kept[i] = Keep(s, batch[i].Submission);
            }

            tx.Commit();
        }

        committed();

        var index = ranks;
        for (var i = 0; i < batch.Count; i++)
        {
            batch[i].Kept = index is not null && kept[i] is { } best ? Ranked(index, batch[i].Submission, best) : kept[i];
        }
    }

    // The index's own lock, taken here by one thread in commit order. An index that cannot answer at once
    // (or fails) leaves the best unplaced, and the store records it the usual way.
    private static StoredBest Ranked(IRankIndex index, BestSubmission submission, StoredBest best)
    {
        try
        {
            return index.RecordNow(new BoardKey(submission.Env, submission.Board), best.Place) is { } placed
                ? best with { Ranked = placed }
                : best;
        }
        catch (Exception)
        {
            return best;
        }
    }

    private static StoredBest? Keep(Statements s, BestSubmission b)
    {
        s.Bind(s.Read, b);
        string name;
        using (var reader = s.Read.ExecuteReader())
        {
            if (!reader.Read())
            {
                return null;
            }

            name = reader.IsDBNull(2) ? "" : reader.GetString(2);
            if (!reader.IsDBNull(0) && !(b.Score > reader.GetDouble(0)))
            {
                return new StoredBest(new BoardPlace(b.PlayerId, reader.GetDouble(0), reader.GetInt64(1)), name);
            }
        }

        s.Bind(s.Upsert, b);
        using var upserted = s.Upsert.ExecuteReader();
        return upserted.Read()
            ? new StoredBest(new BoardPlace(b.PlayerId, upserted.GetDouble(0), upserted.GetInt64(1)), name)
            : null;
    }

    private Statements Prepare()
    {
        if (statements is { Connection.State: System.Data.ConnectionState.Open } ready)
        {
            return ready;
        }

        statements?.Dispose();
        statements = null;
        return statements = new Statements(open());
    }

    private sealed class Pending(BestSubmission submission)
    {
        private Exception? error;

        public BestSubmission Submission { get; } = submission;

        public TaskCompletionSource<StoredBest?> Reply { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public StoredBest? Kept { get; set; }

        public void Fail(Exception e) => error ??= e;

        public void Answer()
        {
            if (error is not null)
            {
                Reply.TrySetException(error);
            }
            else
            {
                Reply.TrySetResult(Kept);
            }
        }
    }

    /// <summary>The writer's connection and its two statements, prepared once.</summary>
    private sealed class Statements : IDisposable
    {
        public Statements(SqliteConnection connection)
        {
            Connection = connection;
            Read = Make(BestScoreSql.Read);
            Upsert = Make(BestScoreSql.Upsert);
        }

        public SqliteConnection Connection { get; }

        public SqliteCommand Read { get; }

        public SqliteCommand Upsert { get; }

        public void Enlist(SqliteTransaction tx)
        {
            Read.Transaction = tx;
            Upsert.Transaction = tx;
        }

        public void Bind(SqliteCommand cmd, BestSubmission b)
        {
            var p = cmd.Parameters;
            p["@env"].Value = b.Env;
            p["@board"].Value = b.Board;
            p["@player"].Value = b.PlayerId;
            if (p.Contains("@score"))
            {
                p["@score"].Value = b.Score;
                p["@now"].Value = b.Now;
            }
        }

        public void Dispose()
        {
            Read.Dispose();
            Upsert.Dispose();
            Connection.Dispose();
        }

        private SqliteCommand Make(string text)
        {
            var cmd = Connection.CreateCommand();
            cmd.CommandText = text;
            foreach (var name in new[] { "@env", "@board", "@player", "@score", "@now" })
            {
                if (text.Contains(name, StringComparison.Ordinal))
                {
                    cmd.Parameters.Add(new SqliteParameter(name, DBNull.Value));
                }
            }

            return cmd;
        }
    }
}
