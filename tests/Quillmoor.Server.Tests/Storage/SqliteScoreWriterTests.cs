/*
 * Checks that the score writer answers a submission only after its commit, that submissions
 * waiting meanwhile share one, and that a failure reaches the callers it belongs to. Each test
 * calls CreatePlayersAsync first, which makes the schema and the players, and then opens a writer
 * with NewWriter. The writer's connection comes from OpenHooked, whose commit hook shares the
 * counter, the two signals and the refusal flag with the test. Results are read back through
 * StoredRows on a separate connection, which sees only committed data.
 */
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging.Abstractions;
using Quillmoor.Server.Ranking;
using Quillmoor.Server.Storage;

namespace Quillmoor.Server.Tests.Storage;

/// <summary>
/// The SQLite score writer on a file of its own, with a commit hook on its connection: the test can hold a
/// commit while it looks at what has been answered, or refuse it.
/// </summary>
public sealed class SqliteScoreWriterTests : IAsyncDisposable
{
    private const string Env = "writer";
    private const string Board = "board";
    private const int Players = 200;

    private readonly string folder = Directory.CreateTempSubdirectory("quillmoor-writer-").FullName;
    /// <summary>
    /// Starts open, so commits pass straight through until a test resets it.
    /// </summary>
    private readonly ManualResetEventSlim commitMayFinish = new(true);
    /// <summary>
    /// Gains one permit per commit attempt. Permits nobody waits for pile up, so a wait only means
    /// "the first commit is being held" if no earlier commit went through the hook.
    /// </summary>
    private readonly SemaphoreSlim commitStarted = new(0);
    private int commits;
    /// <summary>
    /// Read by the hook at the end of each commit, so it is changed only before submissions are
    /// queued or after all of them are answered.
    /// </summary>
    private bool refuseCommits;

    private string DatabasePath => Path.Combine(folder, SqliteDialect.FileName);

    private static CancellationToken Ct => TestContext.Current.CancellationToken;

    [Fact]
    public async Task NoSubmissionIsAnsweredBeforeTheCommitThatHoldsItAndWaitingOnesShareTheNext()
    {
        var ids = await CreatePlayersAsync();
        await using var writer = NewWriter();
        // Closed before the first submission, or its commit could be over before the test looks.
        commitMayFinish.Reset();

        Task<StoredBest?> first;
        List<Task<StoredBest?>> rest;
        try
        {
            first = writer.KeepAsync(Submission(ids[0], 500), Ct);
            // The permit comes from inside the commit itself, so later submissions can no longer
            // join that transaction.
            await commitStarted.WaitAsync(Ct);
            // The first commit is held open: whatever is submitted now queues behind it.
            rest = ids.Skip(1).Select((id, i) => writer.KeepAsync(Submission(id, i), Ct)).ToList();
            // Gives an answer sent too early the time to show up.
            await Task.Delay(200, Ct);
            Assert.False(first.IsCompleted, "a submission was answered before its commit finished");
            Assert.DoesNotContain(rest, t => t.IsCompleted);
            Assert.Empty(StoredScores());
        }
        finally
        {
            // The hook waits without a timeout, so the gate must open even when an assertion above
            // fails, or the committing thread would stay blocked.
            commitMayFinish.Set();
        }

        var answers = await Task.WhenAll(rest.Prepend(first));

        // One commit for the first submission and one for the 199 that queued behind it.
        Assert.Equal(2, commits);
        var stored = StoredScores();
        Assert.All(answers, a => Assert.Equal(a!.Place.Score, stored[a.Place.PlayerId]));
        Assert.Equal(Players, stored.Count);
    }

    [Fact]
    public async Task AnsweredBestsAreInTheFileAfterARestartAndALowerScoreChangesNothing()
    {
        var ids = await CreatePlayersAsync();
        // The fixed seed repeats the same plan on each run: about ten scores from 0 to 999 for
        // each of the 200 players, so many submissions do not beat an earlier one.
        var random = new Random(3);
        var plan = Enumerable.Range(0, 2000).Select(_ => (Id: ids[random.Next(ids.Count)], Score: (double)random.Next(1000))).ToList();
        StoredBest?[] answers;
        await using (var writer = NewWriter())
        {
            answers = await Task.WhenAll(plan.Select(p => writer.KeepAsync(Submission(p.Id, p.Score), Ct)));
        }

        var stored = StoredRows();
        foreach (var group in plan.GroupBy(p => p.Id))
        {
            Assert.Equal(group.Max(p => p.Score), stored[group.Key].Score);
        }

        // An answer carries the player's best, which may be above the score that was sent.
        Assert.All(answers.Zip(plan), x => Assert.True(x.First!.Place.Score >= x.Second.Score));
        Assert.True(commits < plan.Count, $"{commits} commits for {plan.Count} submissions: nothing was written together");

        // A score below the best keeps the row as it is, reached time included.
        await using (var again = NewWriter())
        {
            // -1 is below every planned score, so it cannot become the best.
            var kept = await again.KeepAsync(Submission(ids[0], -1), Ct);
            Assert.Equal(stored[ids[0]], (kept!.Place.Score, kept.Place.Achieved));
        }

        Assert.Equal(stored[ids[0]], StoredRows()[ids[0]]);
    }

    [Fact]
    public async Task ACommitThatFailsAnswersEverySubmissionOfItWithTheErrorAndKeepsNothing()
    {
        var ids = await CreatePlayersAsync();
        await using var writer = NewWriter();
        refuseCommits = true;

        // The rest queue behind the first, so they fail as one batch and then each on its own.
        var failed = await QueueBehindFirstAsync(writer, ids.Take(50).Select(id => Submission(id, 10)).ToList());
        foreach (var submission in failed)
        {
            await Assert.ThrowsAsync<SqliteException>(() => submission);
        }

        Assert.Empty(StoredScores());
        refuseCommits = false;
        // The same writer has to go on working after refused commits. A player who does not exist
        // is no error: the answer is null.
        Assert.Equal(10, (await writer.KeepAsync(Submission(ids[0], 10), Ct))!.Place.Score);
        Assert.Null(await writer.KeepAsync(Submission("nobody", 10), Ct));
    }

    [Fact]
    public async Task ASubmissionTheDatabaseRefusesFailsAloneAndTheRestOfItsBatchIsKept()
    {
        var ids = await CreatePlayersAsync();
        var refused = ids[7];
        // Here a single statement fails and the hook lets every commit through. Index 7 is behind
        // the first submission, so the refused row sits in the shared batch with 18 good ones.
        Execute($"""
            CREATE TRIGGER refuse_one BEFORE INSERT ON scores WHEN NEW.player_id = '{refused}'
            BEGIN SELECT RAISE(ABORT, 'refused'); END
            """);
        await using var writer = NewWriter();

        var answers = await QueueBehindFirstAsync(writer, ids.Take(20).Select((id, i) => Submission(id, 100 + i)).ToList());

        await Assert.ThrowsAsync<SqliteException>(() => answers[7]);
        var stored = StoredScores();
        Assert.False(stored.ContainsKey(refused));
        for (var i = 0; i < 20; i++)
        {
            if (i != 7)
            {
                Assert.Equal(100 + i, (await answers[i])!.Place.Score);
                Assert.Equal(100 + i, stored[ids[i]]);
            }
        }
    }

    [Fact]
    public async Task WhileAnotherProcessHoldsTheFileLockEverySubmissionFailsAndNoneIsReportedKept()
    {
        var ids = await CreatePlayersAsync();
        await using var writer = NewWriter();

        List<Task<StoredBest?>> answers;
        using (var other = new SqliteConnection($"Data Source={DatabasePath};Pooling=False"))
        {
            other.Open();
            // A non-deferred transaction takes the write lock at once; a deferred one would hold
            // nothing until its first write. The answers are awaited inside this block so that the
            // lock outlasts them all.
            using var hold = other.BeginTransaction(deferred: false);
            answers = ids.Take(30).Select(id => writer.KeepAsync(Submission(id, 5), Ct)).ToList();
            foreach (var answer in answers)
            {
                var error = await Assert.ThrowsAsync<SqliteException>(() => answer);
                // 5 is SQLITE_BUSY, the code for a lock that was not released within the wait.
                Assert.Equal(5, error.SqliteErrorCode);
            }
        }

        Assert.Empty(StoredScores());
        Assert.Equal(5, (await writer.KeepAsync(Submission(ids[0], 5), Ct))!.Place.Score);
    }

    [Fact]
    public async Task WithARankIndexEveryAnswerCarriesTheRankTheIndexGaveItAfterTheCommit()
    {
        var ids = await CreatePlayersAsync();
        var index = new MemoryRankIndex(NullLogger<MemoryRankIndex>.Instance);
        await using var writer = NewWriter();
        // Attached before anything is submitted, so the index sees every best.
        writer.RankWith(index);

        // Falling scores in pairs of ties: each new best goes behind all before it, so the i-th is at rank i.
        var answers = await QueueBehindFirstAsync(writer, ids.Take(40).Select((id, i) => Submission(id, 1000 - (i / 2))).ToList());

        for (var i = 0; i < answers.Count; i++)
        {
            var kept = (await answers[i])!;
            // Players 2 and 3 both send 999, yet rank 2 and 3. The rank in the answer and a later
            // lookup in the index must agree on that.
            Assert.Equal(i, kept.Ranked?.Rank);
            Assert.Equal(i, await index.RankOfAsync(new BoardKey(Env, Board), kept.Place, Ct));
        }
    }

    public ValueTask DisposeAsync()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A handle may still be closing; the temp folder is left for the OS.
        }

        return ValueTask.CompletedTask;
    }

    // Holds the first submission's commit open until the others are queued behind it, so they share the next.
    private async Task<List<Task<StoredBest?>>> QueueBehindFirstAsync(SqliteScoreWriter writer, List<BestSubmission> submissions)
    {
        commitMayFinish.Reset();
        try
        {
            var first = writer.KeepAsync(submissions[0], Ct);
            await commitStarted.WaitAsync(Ct);
            // The list is built in full before the finally block opens the gate, so every
            // submission is queued by then. A lazy sequence would call KeepAsync only after the
            // first commit was let go.
            return [first, .. submissions.Skip(1).Select(s => writer.KeepAsync(s, Ct))];
        }
        finally
        {
            commitMayFinish.Set();
        }
    }

    private void Execute(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={DatabasePath};Pooling=False");
        connection.Open();
        using var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private static BestSubmission Submission(string id, double score) => new(Env, Board, id, score, DateTime.UtcNow.Ticks);

    private async Task<List<string>> CreatePlayersAsync()
    {
        // This dialect opens connections without the hook, so creating players adds nothing to the
        // commit count or the permits.
        await using var dialect = new SqliteDialect(DatabasePath);
        var store = new SqlLeaderboardStore(dialect, NullLogger<SqlLeaderboardStore>.Instance);
        await store.InitializeAsync(Ct);
        var ids = Enumerable.Range(0, Players).Select(i => $"p{i:D4}").ToList();
        foreach (var id in ids)
        {
            await store.CreatePlayerAsync(Env, id, Ct);
        }

        return ids;
    }

    /// <summary>
    /// The gate is granted at once and the callback does nothing, which leaves the commit hook as
    /// the test's means of holding the writer up.
    /// </summary>
    private SqliteScoreWriter NewWriter() => new(OpenHooked, _ => ValueTask.FromResult<IDisposable>(new NoGate()), () => { });

    private SqliteConnection OpenHooked()
    {
        // The one-second timeout bounds the wait for a lock, so the test that holds the file lock
        // gets its errors soon. Without pooling, the file handle is closed along with the
        // connection.
        var connection = new SqliteConnection($"Data Source={DatabasePath};Pooling=False;Default Timeout=1");
        connection.Open();
        SQLitePCL.raw.sqlite3_commit_hook(connection.Handle, _ =>
        {
            // Counted before the signal, so a test woken by it already sees this commit in the
            // total.
            Interlocked.Increment(ref commits);
            commitStarted.Release();
            commitMayFinish.Wait();
            // Non-zero turns the commit into a rollback, which the writer sees as a failed commit.
            return refuseCommits ? 1 : 0;
        }, null);
        return connection;
    }

    private Dictionary<string, double> StoredScores() => StoredRows().ToDictionary(r => r.Key, r => r.Value.Score);

    // Read on a connection of its own, as another process would see the file.
    private Dictionary<string, (double Score, long Achieved)> StoredRows()
    {
        using var connection = new SqliteConnection($"Data Source={DatabasePath};Pooling=False");
        connection.Open();
        using var cmd = connection.CreateCommand();
        // The two literals repeat Env and Board and must change with them, or every read comes
        // back empty.
        cmd.CommandText = "SELECT player_id, score, achieved FROM scores WHERE env = 'writer' AND board = 'board'";
        using var reader = cmd.ExecuteReader();
        var rows = new Dictionary<string, (double, long)>();
        while (reader.Read())
        {
            rows[reader.GetString(0)] = (reader.GetDouble(1), reader.GetInt64(2));
        }

        return rows;
    }

    private sealed class NoGate : IDisposable
    {
        public void Dispose()
        {
        }
    }
}
