namespace Quillmoor.Game.Content;

/// <summary>
/// Where the shipped content lives: QUILLMOOR_CONTENT_DIR when set, else a "content" folder
/// beside the program, else the nearest "content" folder above it (running from a source tree).
/// </summary>
public static class ContentFolder
{
    public const string EnvironmentVariable = "QUILLMOOR_CONTENT_DIR";
    const string Marker = "categories.json";

    public static string Find()
    {
        var fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrEmpty(fromEnvironment))
            return Path.GetFullPath(fromEnvironment);
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (File.Exists(Path.Combine(candidate, Marker)))
                    return candidate;
            }
        }
        throw new ContentException("content", "folder",
            $"no content folder with {Marker} found beside {AppContext.BaseDirectory} or above it; set {EnvironmentVariable}");
    }
}
