using Quillmoor.Game.Content;

namespace Quillmoor.Game.WordSearch.Catalogue;

/// <summary>Resolves a path written in a content file: relative, inside the content folder, naming an existing file.</summary>
static class ContentPath
{
    public static string Resolve(string root, string file, string field, string? relative, bool mustExist = true)
    {
        if (string.IsNullOrWhiteSpace(relative))
            throw new ContentException(file, field, "missing");
        if (Path.IsPathRooted(relative) || relative.Split('/', '\\').Contains(".."))
            throw new ContentException(file, field, $"\"{relative}\" must be a path inside the content folder");
        var full = Path.GetFullPath(Path.Combine(root, relative));
        if (mustExist && !File.Exists(full))
            throw new ContentException(file, field, $"file \"{relative}\" does not exist");
        return full;
    }
}
