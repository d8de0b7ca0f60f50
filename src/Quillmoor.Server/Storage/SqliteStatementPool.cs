using System.Collections.Concurrent;
using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Quillmoor.Server.Storage;

/// <summary>
/// Open SQLite connections for readers, each keeping the statements it has run prepared. A lease takes an
/// idle connection (or opens one) and gives it back when disposed; beyond <see cref="MaxIdle"/> idle ones
/// the extra are closed.
/// </summary>
internal sealed class SqliteStatementPool(Func<SqliteConnection> open) : IDisposable
{
    // Bounds the statements one connection keeps: the hot queries are a few dozen texts.
    private const int MaxStatements = 256;

    private readonly ConcurrentBag<Prepared> idle = [];
    private int idleCount;
    private volatile bool disposed;

    public static int MaxIdle => Math.Max(16, Environment.ProcessorCount * 4);

    public StatementLease Lease()
    {
        if (idle.TryTake(out var prepared))
        {
            Interlocked.Decrement(ref idleCount);
            return new PooledLease(this, prepared);
        }

        return new PooledLease(this, new Prepared(open()));
    }

    public void Dispose()
    {
        disposed = true;
        while (idle.TryTake(out var prepared))
        {
            prepared.Dispose();
        }
    }

    private void Return(Prepared prepared)
    {
        if (disposed)
        {
            prepared.Dispose();
            return;
        }

        if (Interlocked.Increment(ref idleCount) > MaxIdle)
        {
            Interlocked.Decrement(ref idleCount);
            prepared.Dispose();
            return;
        }

        idle.Add(prepared);
        if (disposed)
        {
            // The pool was closed meanwhile: nothing may stay open behind it.
            Dispose();
        }
    }

    private sealed class Prepared(SqliteConnection connection) : IDisposable
    {
        public SqliteConnection Connection { get; } = connection;

        public Dictionary<string, SqliteCommand> Commands { get; } = new(StringComparer.Ordinal);

        public void Dispose()
        {
            foreach (var cmd in Commands.Values)
            {
                cmd.Dispose();
            }

            Connection.Dispose();
        }
    }

    private sealed class PooledLease(SqliteStatementPool pool, Prepared prepared) : StatementLease
    {
        private bool returned;

        public override DbConnection Connection => prepared.Connection;

        public override DbCommand Command(string text, params (string Name, object? Value)[] parameters)
        {
            if (prepared.Commands.TryGetValue(text, out var cmd))
            {
                for (var i = 0; i < parameters.Length; i++)
                {
                    cmd.Parameters[i].Value = parameters[i].Value ?? DBNull.Value;
                }

                return cmd;
            }

            if (prepared.Commands.Count >= MaxStatements)
            {
                foreach (var old in prepared.Commands.Values)
                {
                    old.Dispose();
                }

                prepared.Commands.Clear();
            }

            cmd = (SqliteCommand)prepared.Connection.Command(text, parameters);
            prepared.Commands[text] = cmd;
            return cmd;
        }

        public override ValueTask DisposeAsync()
        {
            if (!returned)
            {
                returned = true;
                // A connection that was closed under the lease is not lent again.
                if (prepared.Connection.State == System.Data.ConnectionState.Open)
                {
                    pool.Return(prepared);
                }
                else
                {
                    prepared.Dispose();
                }
            }

            return ValueTask.CompletedTask;
        }
    }
}
