using System.Text.Json;

namespace Quillmoor.Game.Services;

/// <summary>Keeps the anonymous player's token between runs, so a player keeps its place on the board.</summary>
public interface ISessionStore
{
    (string PlayerId, string Token)? Load(string server, string environment);

    void Save(string server, string environment, string playerId, string token);

    void Clear();
}

/// <summary>Forgets everything when the game closes (tests, and runs without a data folder).</summary>
public sealed class MemorySessionStore : ISessionStore
{
    private (string Server, string Env, string PlayerId, string Token)? saved;

    public (string PlayerId, string Token)? Load(string server, string environment) =>
        saved is { } s && s.Server == server && s.Env == environment ? (s.PlayerId, s.Token) : null;

    public void Save(string server, string environment, string playerId, string token) => saved = (server, environment, playerId, token);

    public void Clear() => saved = null;
}

/// <summary>One small JSON file, written atomically; an unreadable file just means signing in afresh.</summary>
public sealed class FileSessionStore(string path) : ISessionStore
{
    private const int Version = 1;

    public (string PlayerId, string Token)? Load(string server, string environment)
    {
        try
        {
            var file = JsonSerializer.Deserialize(File.ReadAllText(path), ServiceJsonContext.Default.SessionFile);
            // A record without its id or token could never sign in; it counts as no session at all.
            return file is { Version: Version, PlayerId.Length: > 0, Token.Length: > 0 } f && f.Server == server && f.Environment == environment
                ? (f.PlayerId, f.Token)
                : null;
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void Save(string server, string environment, string playerId, string token)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temp = path + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
        {
            // The token is the player's key to its leaderboard entry.
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        using (var stream = new FileStream(temp, options))
        {
            JsonSerializer.Serialize(stream, new SessionFile(Version, server, environment, playerId, token), ServiceJsonContext.Default.SessionFile);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temp, path, overwrite: true);
    }

    public void Clear() => File.Delete(path);
}
