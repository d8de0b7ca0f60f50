namespace Quillmoor.Game.Progression.Chests;

/// <summary>
/// Where a chest's pictures are: "art/chests/ART/NAME.png" for the look of one chest (its box and lid), else the
/// shared "art/chests/NAME.png" (glow, rays, lock, shadow). <see cref="Closed"/> is the whole closed chest, drawn
/// on the bar and in lists.
/// </summary>
public static class ChestArt
{
    public const string Closed = "closed";

    /// <summary>The content-relative path of a picture of a chest's art, or null when there is none.</summary>
    public static string? PathOf(string contentRoot, string art, string name)
    {
        foreach (var relative in new[] { $"art/chests/{art}/{name}.png", $"art/chests/{name}.png" })
        {
            if (File.Exists(Path.Combine(contentRoot, relative))) return relative;
        }
        return null;
    }

    public static string ClosedPath(string art) => $"art/chests/{art}/{Closed}.png";
}
