/*
 * Builds the content in two stages: the constructor writes the word, icon and level files at once,
 * but holds the two catalogues as JSON in memory. A test edits those objects or overwrites a file,
 * then calls Save to put the catalogues on disk and get the folder path. Disposing deletes the
 * whole folder.
 */
using System.Text.Json.Nodes;

namespace Quillmoor.Game.Tests.WordSearch;

/// <summary>A small, valid content folder in a temporary directory that a test can break one field at a time.</summary>
sealed class TempContent : IDisposable
{
    /// <summary>
    /// Each instance gets a directory of its own, so tests running side by side don't meet. The
    /// initialiser runs before the constructor body, whose writes need this path.
    /// </summary>
    public string Root { get; } = Directory.CreateTempSubdirectory("quillmoor-content-").FullName;
    public JsonObject Categories { get; }
    public JsonObject Settings { get; }

    public TempContent()
    {
        Categories = new JsonObject
        {
            ["version"] = 1,
            ["categories"] = new JsonArray(Category("pets", "Pets", "None", 0), Category("tools", "Tools", "Coins", 50)),
        };
        Settings = new JsonObject
        {
            ["version"] = 1,
            ["characters"] = "abc",
            ["startingCoins"] = 100,
            ["startingKeys"] = 2,
            ["numLevelsBetweenAds"] = 3,
            ["disableLevelLocking"] = false,
            ["difficultyIndex"] = 1,
            ["difficulties"] = new JsonArray(Preset(5, 5, 3, 5), Preset(6, 6, 4, 6), Preset(8, 8, 5, 8)),
        };
        Write("words/pets.txt", "cat\ndog\nhamster\n");
        Write("words/tools.txt", "saw\nhammer\n");
        Write("icons/pets.png", "png");
        Write("icons/tools.png", "png");
        Write("levels/pets/level1.json", "{}");
    }

    /// <summary>
    /// Returns the live node, not a copy, so a field changed or removed through it shows up in the
    /// next Save.
    /// </summary>
    public JsonObject Category(int i) => Categories["categories"]![i]!.AsObject();
    public JsonObject Preset(int i) => Settings["difficulties"]![i]!.AsObject();

    public void Write(string relative, string text)
    {
        var path = Path.Combine(Root, relative);
        // Creates missing parent folders, so a nested path such as levels/pets/level1.json needs
        // no preparation.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>Writes both catalogue files as they now stand.</summary>
    public string Save()
    {
        Write("categories.json", Categories.ToJsonString());
        Write("wordsearch.json", Settings.ToJsonString());
        return Root;
    }

    /// <summary>
    /// File paths follow from the id, so a category with a new id also needs its icon and word file
    /// written. Only pets lists a level, matching the one level file the constructor writes. Each
    /// call builds a new node because a JSON node can have only one parent.
    /// </summary>
    static JsonObject Category(string id, string name, string lockType, int amount) => new()
    {
        ["saveId"] = id,
        ["displayName"] = name,
        ["color"] = "#336699",
        ["icon"] = $"icons/{id}.png",
        ["wordFile"] = $"words/{id}.txt",
        ["levelFiles"] = id == "pets" ? new JsonArray("levels/pets/level1.json") : new JsonArray(),
        ["lockType"] = lockType,
        ["unlockAmount"] = amount,
    };

    static JsonObject Preset(int rows, int cols, int words, int length) => new()
    {
        ["boardRowSize"] = rows,
        ["boardColumnSize"] = cols,
        ["maxWords"] = words,
        ["maxWordLength"] = length,
    };

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
