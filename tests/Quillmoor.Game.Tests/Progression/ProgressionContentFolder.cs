/*
 * Parses the shipped JSON files into node trees that a test edits in memory, through the indexer
 * or the array shortcuts. Save then writes every tree to the temporary folder and returns its path
 * for the loader. Edits reach the disk only through Save, so it must come after the last one.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Quillmoor.Game.Content;

namespace Quillmoor.Game.Tests.Progression;

/// <summary>A copy of the shipped chest, skeleton, mission and trophy files (the pictures linked, not copied) that a test can edit.</summary>
internal sealed class ProgressionContentFolder : IDisposable
{
    public static readonly string[] Files = ["chests.json", "chest-skeleton.json", "missions.json", "achievements.json"];

    /// <summary>
    /// The parser rejects comments and trailing commas by default, so both are allowed here.
    /// </summary>
    private static readonly JsonDocumentOptions Comments = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private readonly Dictionary<string, JsonObject> _files = [];

    public ProgressionContentFolder()
    {
        var shipped = ContentFolder.Find();
        Directory.CreateSymbolicLink(Path.Combine(Root, "art"), Path.Combine(shipped, "art"));
        foreach (var file in Files) _files[file] = JsonNode.Parse(File.ReadAllText(Path.Combine(shipped, file)), documentOptions: Comments)!.AsObject();
    }

    /// <summary>
    /// Property initializers run before the constructor body, so the folder exists when the art
    /// link is created in it.
    /// </summary>
    public string Root { get; } = Directory.CreateTempSubdirectory("quillmoor-progression-").FullName;

    public JsonObject this[string file] => _files[file];

    public JsonObject Chests => _files["chests.json"];

    public JsonArray Chain => Chests["chain"]!.AsArray();

    public JsonArray Missions => _files["missions.json"]["missions"]!.AsArray();

    public JsonArray Achievements => _files["achievements.json"]["achievements"]!.AsArray();

    public string Save()
    {
        foreach (var (file, json) in _files) File.WriteAllText(Path.Combine(Root, file), json.ToJsonString());
        return Root;
    }

    /// <summary>
    /// The art link is removed without being followed, so the shipped pictures stay.
    /// </summary>
    public void Dispose() => Directory.Delete(Root, recursive: true);
}
