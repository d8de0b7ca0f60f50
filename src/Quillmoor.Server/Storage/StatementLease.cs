using System.Data.Common;

namespace Quillmoor.Server.Storage;

/// <summary>
/// A connection lent for the few statements of one request. The commands it makes belong to it (callers
/// dispose their readers, never the commands); on SQLite they stay prepared on the connection for the
/// next lease, so the hot queries are parsed once per connection instead of once per request.
/// </summary>
public abstract class StatementLease : IAsyncDisposable
{
    public abstract DbConnection Connection { get; }

    /// <summary>A command for the text with these parameter values; the same text always comes with the same names in the same order.</summary>
    public abstract DbCommand Command(string text, params (string Name, object? Value)[] parameters);

    public abstract ValueTask DisposeAsync();
}

/// <summary>A lease over a connection of its own, whose commands end with it.</summary>
internal sealed class OpenedLease(DbConnection connection) : StatementLease
{
    private readonly List<DbCommand> commands = [];

    public override DbConnection Connection => connection;

    public override DbCommand Command(string text, params (string Name, object? Value)[] parameters)
    {
        var cmd = connection.Command(text, parameters);
        commands.Add(cmd);
        return cmd;
    }

    public override async ValueTask DisposeAsync()
    {
        foreach (var cmd in commands)
        {
            await cmd.DisposeAsync();
        }

        await connection.DisposeAsync();
    }
}
