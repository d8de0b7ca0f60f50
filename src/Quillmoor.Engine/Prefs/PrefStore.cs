using System.Text.Json;

namespace Quillmoor.Engine;

/// <summary>
/// The game's key-value settings store: integers, floats and texts under case-sensitive keys, kept in memory
/// and written to "prefs.json" in its folder by <see cref="Save"/>. Writes are atomic with the previous good
/// file kept as ".bak". A file is read key by key: a value of the wrong kind or outside its range goes back
/// to its default (listed in <see cref="ResetOnLoad"/>) while every other key is kept, and the original is
/// kept aside as ".corrupt-&lt;time&gt;". A file that cannot be read at all is kept aside the same way, then
/// the backup is tried, then the store starts empty, each step logged. A key holds one kind of value at a time.
/// </summary>
public sealed partial class PrefStore
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly Log _log;
    private readonly Lock _gate = new();
    private readonly Lock _saveGate = new();
    private readonly PrefRanges _ranges;
    private bool _dirty;

    /// <summary>
    /// Opens (and reads) the store in a folder; the folder is created on the first save. Numbers read from the
    /// file must lie inside <paramref name="ranges"/>.
    /// </summary>
    public PrefStore(string folder, Log log, PrefRanges? ranges = null)
    {
        _log = log;
        _ranges = ranges ?? PrefRanges.None;
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        Load();
    }

    /// <summary>The store in the player's data folder (see <see cref="DataFolder"/>).</summary>
    public static PrefStore OpenDefault(Log log, PrefRanges? ranges = null) => new(DataFolder.Resolve(), log, ranges);

    public string Folder { get; }

    public string FilePath { get; }

    /// <summary>Test hook: runs after the temp file is written and before it replaces the real file.</summary>
    internal Action? BeforeCommit { get; set; }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate)
        {
            return _ints.TryGetValue(key, out var v) ? v : defaultValue;
        }
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate)
        {
            return _floats.TryGetValue(key, out var v) ? v : defaultValue;
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate)
        {
            return _strings.TryGetValue(key, out var v) ? v : defaultValue;
        }
    }

    public void SetInt(string key, int value) => Set(key, _ints, value);

    public void SetFloat(string key, float value) => Set(key, _floats, value);

    public void SetString(string key, string value) => Set(key, _strings, value ?? "");

    public bool HasKey(string key)
    {
        lock (_gate)
        {
            return _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);
        }
    }

    /// <summary>Every stored key with its value (an int, a float or a string), in ordinal key order.</summary>
    public IReadOnlyList<KeyValuePair<string, object>> Entries()
    {
        lock (_gate)
        {
            var all = new List<KeyValuePair<string, object>>(_ints.Count + _floats.Count + _strings.Count);
            foreach (var (k, v) in _ints) all.Add(new(k, v));
            foreach (var (k, v) in _floats) all.Add(new(k, v));
            foreach (var (k, v) in _strings) all.Add(new(k, v));
            all.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
            return all;
        }
    }

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            _dirty |= _ints.Remove(key) | _floats.Remove(key) | _strings.Remove(key);
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _ints.Clear();
            _floats.Clear();
            _strings.Clear();
            _dirty = true;
        }
    }

    /// <summary>Writes the store to disk if anything changed; false (and an error logged) when writing failed.</summary>
    public bool Save()
    {
        // One write at a time: two threads saving at once would otherwise share the temp file.
        lock (_saveGate)
        {
            return SaveNow();
        }
    }

    private bool SaveNow()
    {
        string json;
        lock (_gate)
        {
            if (!_dirty && File.Exists(FilePath))
            {
                return true;
            }

            json = JsonSerializer.Serialize(Snapshot(), PrefJsonContext.Default.PrefFile);
            _dirty = false;
        }

        try
        {
            AtomicFile.Write(FilePath, json, IsGoodFile, BeforeCommit);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            lock (_gate)
            {
                _dirty = true;
            }

            _log.Error($"[PrefStore] Could not save {FilePath}: {e.Message}");
            return false;
        }
    }

    private void Set<T>(string key, Dictionary<string, T> map, T value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (!ReferenceEquals(map, _ints))
            {
                _ints.Remove(key);
            }

            if (!ReferenceEquals(map, _floats))
            {
                _floats.Remove(key);
            }

            if (!ReferenceEquals(map, _strings))
            {
                _strings.Remove(key);
            }

            map[key] = value;
            _dirty = true;
        }
    }

    private PrefFile Snapshot() => new()
    {
        Ints = new Dictionary<string, int>(_ints, StringComparer.Ordinal),
        Floats = new Dictionary<string, float>(_floats, StringComparer.Ordinal),
        Strings = new Dictionary<string, string>(_strings, StringComparer.Ordinal),
    };
}
