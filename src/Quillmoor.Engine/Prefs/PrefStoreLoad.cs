namespace Quillmoor.Engine;

public sealed partial class PrefStore
{
    private readonly List<string> _resetOnLoad = [];

    /// <summary>
    /// Keys whose stored values could not be used when the file was read (wrong kind, out of range) and so
    /// read as their defaults now; empty after a clean read.
    /// </summary>
    public IReadOnlyList<string> ResetOnLoad
    {
        get
        {
            lock (_gate)
            {
                return [.. _resetOnLoad];
            }
        }
    }

    /// <summary>The reset keys, handed out once so the player is told about them once.</summary>
    public IReadOnlyList<string> TakeResetOnLoad()
    {
        lock (_gate)
        {
            var taken = _resetOnLoad.ToList();
            _resetOnLoad.Clear();
            return taken;
        }
    }

    private void Load()
    {
        AtomicFile.RemoveStaleTemps(FilePath);
        var (main, problem) = TryRead(FilePath);
        if (main is not null)
        {
            Take(main, FilePath, keepAside: true);
            return;
        }

        var backup = AtomicFile.BackupPath(FilePath);
        if (problem is null)
        {
            // No file yet: a fresh install, unless a backup survived a crash.
            if (TryRead(backup).Result is { } fromBackup)
            {
                _log.Warning($"[PrefStore] {FilePath} is missing; restored the settings from its backup.");
                Take(fromBackup, backup, keepAside: false);
                _dirty = true;
            }

            return;
        }

        var aside = KeepAside(FilePath);
        _log.Warning($"[PrefStore] {FilePath} could not be read ({problem}); kept it as {aside}.");
        var (restored, backupProblem) = TryRead(backup);
        if (restored is not null)
        {
            _log.Warning($"[PrefStore] Restored the settings from {backup}.");
            Take(restored, backup, keepAside: false);
            _dirty = true;
            return;
        }

        if (backupProblem is not null)
        {
            _log.Warning($"[PrefStore] The backup {backup} could not be read either ({backupProblem}); kept it as {KeepAside(backup)}.");
        }

        _log.Warning("[PrefStore] Starting with default settings.");
    }

    /// <summary>Uses what was read; bad keys go back to their defaults and a file holding them is kept aside.</summary>
    private void Take(PrefFileReader.Salvage read, string path, bool keepAside)
    {
        Apply(read.File);
        if (read.Refused.Count == 0)
        {
            return;
        }

        var keys = string.Join(", ", read.Refused);
        var kept = keepAside ? $"; the original was kept as {KeepAside(path)}" : "";
        _log.Warning($"[PrefStore] {path} held unusable values for {keys}; those are back to their defaults and every other setting is kept{kept}.");
        _resetOnLoad.AddRange(read.Refused);
        _dirty = true;
    }

    /// <summary>Reads a stored file key by key; a null result with a null problem means the file does not exist.</summary>
    private (PrefFileReader.Salvage? Result, string? Problem) TryRead(string path)
    {
        if (!File.Exists(path))
        {
            return (null, null);
        }

        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, e.Message);
        }

        var read = PrefFileReader.Read(text, _ranges);
        if (read.Result?.File.Version > PrefFile.CurrentVersion)
        {
            _log.Warning($"[PrefStore] {path} was written by a newer version ({read.Result.File.Version}); reading what this version knows.");
        }

        return read;
    }

    private void Apply(PrefFile file)
    {
        foreach (var (k, v) in file.Ints ?? [])
        {
            _ints[k] = v;
        }

        foreach (var (k, v) in file.Floats ?? [])
        {
            _floats[k] = v;
        }

        foreach (var (k, v) in file.Strings ?? [])
        {
            _strings[k] = v;
        }
    }

    /// <summary>Used before rotating the current file into the backup: a damaged file is kept aside instead.</summary>
    private bool IsGoodFile(string path)
    {
        var (read, problem) = TryRead(path);
        if (read is { Refused.Count: 0 })
        {
            return true;
        }

        if (read is not null || problem is not null)
        {
            var what = problem ?? "unusable values for " + string.Join(", ", read!.Refused);
            _log.Warning($"[PrefStore] {path} was damaged on disk ({what}); kept it as {KeepAside(path)}.");
        }

        return false;
    }

    private string KeepAside(string path)
    {
        try
        {
            return AtomicFile.MoveAside(path, DateTime.UtcNow);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"[PrefStore] Could not move {path} aside: {e.Message}");
            return path;
        }
    }
}
