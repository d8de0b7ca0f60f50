using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Quillmoor.Engine;

namespace Quillmoor.Game.WordSearch.Saving;

/// <summary>
/// Keeps the word-search kit's own data in "save.json" in the game's data folder: one member per registered
/// saveable, in registration order. The file is read once, on the first load. A member of the wrong kind is
/// taken out (it reads as its default, and <see cref="ResetOnLoad"/> names it) while the rest is kept; a file
/// that does not parse at all is moved aside, the backup is tried, and otherwise the game starts as new.
/// </summary>
public sealed class SaveManager(Log log, string saveFilePath, Func<DateTime>? utcNow = null)
{
    public const string FileName = "save.json";

    readonly List<ISaveable> saveables = [];
    readonly List<string> resetOnLoad = [];
    JsonObject? loadedSave;
    bool read;

    public string SaveFilePath { get; } = saveFilePath;
    public IReadOnlyList<ISaveable> Saveables => saveables;

    /// <summary>Members of the file that could not be used when it was read, by path ("game_manager.coins").</summary>
    public IReadOnlyList<string> ResetOnLoad => resetOnLoad;

    /// <summary>Reads the file if that has not happened yet and hands out <see cref="ResetOnLoad"/> once.</summary>
    public IReadOnlyList<string> TakeResetOnLoad()
    {
        EnsureRead();
        var taken = resetOnLoad.ToList();
        resetOnLoad.Clear();
        return taken;
    }

    /// <summary>The save file in the data folder (QUILLMOOR_DATA_DIR overrides it, as for the settings store).</summary>
    public static string DefaultPath() => DataFolder.Resolve() + "/" + FileName;

    /// <summary>Called when the save manager comes up with its scene.</summary>
    public void Start() => log.Info("Save file path: " + SaveFilePath);

    public void Register(ISaveable saveable) => saveables.Add(saveable);

    /// <summary>Writes every saveable's record; runs when the scene ends and whenever the game is paused.</summary>
    public void Save()
    {
        // Read (and if need be set aside) the old file first, so a damaged file never becomes the backup.
        EnsureRead();
        var root = new JsonObject { ["version"] = SaveFileShape.Version };
        foreach (var saveable in saveables)
            root[saveable.SaveId] = saveable.Save();
        try
        {
            AtomicFile.Write(SaveFilePath, RecordWriter.ConvertToJsonString(root), IsWhole);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The previous file is untouched; the next pause or scene end tries again.
            log.Error($"[SaveManager] Could not write {SaveFilePath}: {e.Message}");
        }
    }

    public JsonObject? LoadSave(ISaveable saveable) => LoadSave(saveable.SaveId);

    /// <summary>The member named <paramref name="saveId"/> of the file as first read, or null.</summary>
    public JsonObject? LoadSave(string saveId)
    {
        EnsureRead();
        return loadedSave?[saveId] as JsonObject;
    }

    void EnsureRead()
    {
        if (read)
            return;
        read = true;
        AtomicFile.RemoveStaleTemps(SaveFilePath);
        loadedSave = ReadUsable(SaveFilePath) ?? ReadUsable(AtomicFile.BackupPath(SaveFilePath));
    }

    JsonObject? ReadUsable(string path)
    {
        if (!File.Exists(path))
            return null;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"[SaveManager] {path} could not be opened ({e.Message}); the game starts without it.");
            return null;
        }
        var (root, refused, problem) = Parse(bytes);
        if (root is null)
        {
            log.Warning($"[SaveManager] {path} could not be read ({problem}); {KeepAside(path)} and the game starts without it.");
            return null;
        }
        if (path != SaveFilePath)
            log.Warning($"[SaveManager] The save file was unusable; the game continues from its backup {path}.");
        if (refused.Count > 0)
        {
            resetOnLoad.AddRange(refused);
            var kept = path == SaveFilePath ? $"; {KeepAside(path)}" : "";
            log.Warning($"[SaveManager] {path} held unusable values for {string.Join(", ", refused)}; those start afresh and everything else is kept{kept}.");
        }
        return root;
    }

    /// <summary>Before the current file becomes the backup: a damaged one is kept aside instead.</summary>
    bool IsWhole(string path)
    {
        var (root, refused, problem) = Parse(File.ReadAllBytes(path));
        if (root is not null && refused.Count == 0)
            return true;
        log.Warning($"[SaveManager] {path} was damaged on disk ({problem ?? "unusable values"}); {KeepAside(path)}.");
        return false;
    }

    string KeepAside(string path)
    {
        try
        {
            return "it was kept as " + AtomicFile.MoveAside(path, utcNow);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"it could not be set aside ({e.Message})";
        }
    }

    /// <summary>
    /// The parsed file with its unusable members taken out (and their paths) when it can be used at all, else
    /// what is wrong with the bytes. A member given twice surfaces while salvaging and spoils the whole file.
    /// </summary>
    static (JsonObject? Root, IReadOnlyList<string> Refused, string? Problem) Parse(byte[] bytes)
    {
        try
        {
            var node = JsonNode.Parse(bytes, documentOptions: new JsonDocumentOptions { MaxDepth = 64 });
            if (SaveFileShape.Problem(node) is { } problem)
                return (null, [], problem);
            var root = (JsonObject)node!;
            return (root, SaveFileShape.Salvage(root), null);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException or DecoderFallbackException)
        {
            return (null, [], e.Message);
        }
    }
}
