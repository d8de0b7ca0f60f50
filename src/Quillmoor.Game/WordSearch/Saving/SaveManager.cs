using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Quillmoor.Engine;

namespace Quillmoor.Game.WordSearch.Saving;

/// <summary>
/// Keeps the word-search kit's own data in "save.json" in the game's data folder: one member per registered
/// saveable, in registration order. The file is read once, on the first load; a file that does not parse or
/// holds values of the wrong kinds is moved aside, the backup is tried, and otherwise the game starts as new.
/// </summary>
public sealed class SaveManager(Log log, string saveFilePath, Func<DateTime>? utcNow = null)
{
    public const string FileName = "save.json";

    readonly List<ISaveable> saveables = [];
    JsonObject? loadedSave;

    public string SaveFilePath { get; } = saveFilePath;
    public IReadOnlyList<ISaveable> Saveables => saveables;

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
            AtomicFile.WriteAllText(SaveFilePath, RecordWriter.ConvertToJsonString(root));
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
        if (loadedSave is not null)
            return;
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
        if (Problem(bytes) is not { } problem)
        {
            if (path != SaveFilePath)
                log.Warning($"[SaveManager] The save file was unusable; the game continues from its backup {path}.");
            return (JsonObject)JsonNode.Parse(bytes)!;
        }
        try
        {
            var aside = AtomicFile.MoveAside(path, (utcNow ?? (() => DateTime.UtcNow))());
            log.Warning($"[SaveManager] {path} could not be read ({problem}); it was kept as {aside} and the game starts without it.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"[SaveManager] {path} could not be read ({problem}) nor set aside ({e.Message}); the game starts without it.");
        }
        return null;
    }

    /// <summary>Null when the bytes are a usable save file, else what is wrong with them.</summary>
    static string? Problem(byte[] bytes)
    {
        try
        {
            return SaveFileShape.Problem(JsonNode.Parse(bytes, documentOptions: new JsonDocumentOptions { MaxDepth = 64 }));
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException or DecoderFallbackException)
        {
            return e.Message;
        }
    }
}
