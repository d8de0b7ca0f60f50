using System.Text.Json;
using Quillmoor.Engine;

namespace Quillmoor.Game.Services;

/// <summary>
/// The player's leaderboard identities in one small JSON file, one per server address and environment, so
/// trying another server never costs the player its place on the first. Written atomically with the
/// previous file kept as ".bak" and readable by the owner only. A file that cannot be read is kept aside
/// (".corrupt-&lt;time&gt;", with a warning) and the backup is read instead, so a damaged file does not
/// quietly make the player somebody new.
/// </summary>
public sealed class FileSessionStore(string path, Log? log = null, Func<DateTime>? utcNow = null) : ISessionStore
{
    private const int Version = 2;

    /// <summary>Enough for every server a player is likely to try; the oldest identities go first beyond it.</summary>
    private const int MaxSessions = 32;

    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private readonly Log log = log ?? new Log();
    private readonly Lock gate = new();
    private List<SessionEntry>? sessions;

    public (string PlayerId, string Token)? Load(string server, string environment)
    {
        lock (gate)
        {
            return Sessions().LastOrDefault(s => s.Server == server && s.Environment == environment) is { } found
                ? (found.PlayerId!, found.Token!)
                : null;
        }
    }

    public void Save(string server, string environment, string playerId, string token)
    {
        lock (gate)
        {
            var all = Sessions();
            all.RemoveAll(s => s.Server == server && s.Environment == environment);
            all.Add(new SessionEntry(server, environment, playerId, token));
            if (all.Count > MaxSessions)
            {
                all.RemoveRange(0, all.Count - MaxSessions);
            }

            Write(all);
        }
    }

    public void Clear()
    {
        lock (gate)
        {
            sessions = [];
            File.Delete(path);
            File.Delete(AtomicFile.BackupPath(path));
        }
    }

    private List<SessionEntry> Sessions()
    {
        if (sessions is not null)
        {
            return sessions;
        }

        AtomicFile.RemoveStaleTemps(path);
        var (read, problem) = Read(path);
        if (read is null && problem is not null)
        {
            log.Warning($"[Vantor] The sign-in file {path} could not be read ({problem}); {KeepAside(path)}.");
        }

        if (read is null && File.Exists(AtomicFile.BackupPath(path)))
        {
            var (fromBackup, backupProblem) = Read(AtomicFile.BackupPath(path));
            if (fromBackup is not null)
            {
                log.Warning($"[Vantor] Restored the leaderboard sign-in from {AtomicFile.BackupPath(path)}.");
                read = fromBackup;
                TryWrite(fromBackup);
            }
            else
            {
                log.Warning($"[Vantor] The sign-in backup could not be read either ({backupProblem}); the game signs in afresh.");
            }
        }

        sessions = read ?? [];
        return sessions;
    }

    /// <summary>The usable sessions of a file; null with a null problem when the file does not exist.</summary>
    private static (List<SessionEntry>? Sessions, string? Problem) Read(string file)
    {
        if (!File.Exists(file))
        {
            return (null, null);
        }

        try
        {
            var parsed = JsonSerializer.Deserialize(File.ReadAllText(file), ServiceJsonContext.Default.SessionFile);
            var entries = parsed switch
            {
                null => null,
                { Version: 1 } v1 => [new SessionEntry(v1.Server, v1.Environment, v1.PlayerId, v1.Token)],
                { Version: Version } => parsed.Sessions,
                _ => null,
            };
            if (entries is null)
            {
                return (null, parsed is null ? "no sign-in record" : $"version {parsed.Version} is not one this game reads");
            }

            // A record without its id or token could never sign in; it counts as no session at all.
            return ([.. entries.OfType<SessionEntry>().Where(e => e is { Server: not null, Environment: not null, PlayerId.Length: > 0, Token.Length: > 0 })], null);
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            return (null, e.Message);
        }
    }

    private void Write(List<SessionEntry> all) =>
        AtomicFile.Write(
            path,
            JsonSerializer.Serialize(new SessionFile(Version, [.. all]), ServiceJsonContext.Default.SessionFile),
            previousIsGood: IsWhole,
            mode: OwnerOnly);

    /// <summary>Before the current file becomes the backup: one damaged since it was read is kept aside instead.</summary>
    private bool IsWhole(string file)
    {
        if (Read(file) is ({ }, _) or (null, null))
        {
            return true;
        }

        log.Warning($"[Vantor] The sign-in file {file} was damaged on disk; {KeepAside(file)}.");
        return false;
    }

    private void TryWrite(List<SessionEntry> all)
    {
        try
        {
            Write(all);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"[Vantor] Could not rewrite the sign-in file {path}: {e.Message}");
        }
    }

    private string KeepAside(string file)
    {
        try
        {
            return "kept it as " + AtomicFile.MoveAside(file, utcNow);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"it could not be set aside ({e.Message})";
        }
    }
}
