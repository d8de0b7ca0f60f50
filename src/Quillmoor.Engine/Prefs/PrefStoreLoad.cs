using System.Text.Json;

namespace Quillmoor.Engine;

public sealed partial class PrefStore
{
    private void Load()
    {
        if (TryRead(FilePath, out var file, out var problem))
        {
            Apply(file);
            return;
        }

        if (problem is null)
        {
            // No file yet: a fresh install, unless a backup survived a crash.
            if (File.Exists(FilePath + ".bak") && TryRead(FilePath + ".bak", out var fromBackup, out _))
            {
                _log.Warning($"[PrefStore] {FilePath} is missing; restored the settings from its backup.");
                Apply(fromBackup);
                _dirty = true;
            }

            return;
        }

        var aside = KeepAside(FilePath);
        _log.Warning($"[PrefStore] {FilePath} could not be read ({problem}); kept it as {aside}.");
        var backup = FilePath + ".bak";
        if (TryRead(backup, out var restored, out var backupProblem))
        {
            _log.Warning($"[PrefStore] Restored the settings from {backup}.");
            Apply(restored);
            _dirty = true;
            return;
        }

        if (backupProblem is not null)
        {
            _log.Warning($"[PrefStore] The backup {backup} could not be read either ({backupProblem}); kept it as {KeepAside(backup)}.");
        }

        _log.Warning("[PrefStore] Starting with default settings.");
    }

    /// <summary>Reads a stored file; false with a null problem when the file does not exist.</summary>
    private bool TryRead(string path, out PrefFile file, out string? problem)
    {
        file = new PrefFile();
        problem = null;
        if (!File.Exists(path))
        {
            return false;
        }

        try
        {
            var parsed = JsonSerializer.Deserialize(File.ReadAllText(path), PrefJsonContext.Default.PrefFile);
            if (parsed is null)
            {
                problem = "the file holds no settings object";
                return false;
            }

            if (parsed.Strings?.Values.Any(v => v is null) == true)
            {
                problem = "a text value is null";
                return false;
            }

            if (parsed.Version > PrefFile.CurrentVersion)
            {
                _log.Warning($"[PrefStore] {path} was written by a newer version ({parsed.Version}); reading what this version knows.");
            }

            file = parsed;
            return true;
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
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

    /// <summary>Used before rotating the current file into the backup: a bad file is kept aside instead.</summary>
    private bool IsGoodFile(string path)
    {
        if (TryRead(path, out _, out var problem))
        {
            return true;
        }

        if (problem is not null)
        {
            _log.Warning($"[PrefStore] {path} was damaged on disk ({problem}); kept it as {KeepAside(path)}.");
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
