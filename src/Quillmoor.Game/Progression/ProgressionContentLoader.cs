using Quillmoor.Game.Content;
using Quillmoor.Game.Progression.Achievements;
using Quillmoor.Game.Progression.Chests;
using Quillmoor.Game.Progression.Missions;

namespace Quillmoor.Game.Progression;

/// <summary>
/// The one way the game reads its chests, missions and trophies. Malformed content stops here with a
/// <see cref="ContentException"/> naming the file and field, and so does a mission or trophy title that would
/// share a stored key with another title or with the game's own data.
/// </summary>
public static class ProgressionContentLoader
{
    public static ProgressionContent Load(string? contentRoot = null)
    {
        var root = Path.GetFullPath(contentRoot ?? ContentFolder.Find());
        var skeleton = ChestSkeletonReader.Read(root);
        var content = new ProgressionContent
        {
            ContentRoot = root,
            Skeleton = skeleton,
            Chests = ChestsReader.Read(root, skeleton),
            Missions = MissionsReader.Read(root),
            Achievements = AchievementsReader.Read(root),
        };
        CheckTitles(content);
        return content;
    }

    // Mission and trophy titles are keys of the settings store: each must be its own and none the game's.
    private static void CheckTitles(ProgressionContent content)
    {
        var taken = new Dictionary<string, string>(StringComparer.Ordinal);
        void Claim(string file, string field, string key, bool derived = false)
        {
            if (!derived && StoredKeys.ClashOf(key) is { } clash) throw new ContentException(file, field, clash);
            if (taken.TryGetValue(key, out var owner)) throw new ContentException(file, field, $"\"{key}\" is already the stored key of {owner}");
            taken[key] = $"{file} {field}";
        }

        for (var i = 0; i < content.Missions.Count; i++)
        {
            var mission = content.Missions[i];
            Claim(MissionsReader.FileName, $"missions[{i}].title", mission.Title);
            Claim(MissionsReader.FileName, $"missions[{i}].title", mission.InitialValueKey, derived: true);
        }
        for (var i = 0; i < content.Achievements.Count; i++)
        {
            Claim(AchievementsReader.FileName, $"achievements[{i}].title", content.Achievements[i].Title);
        }
    }
}
