/*
 * Turns the mission file into the list the chain runs through, in file order. Read checks the
 * version and the array, then ReadMission checks each record. The first failure throws a
 * ContentException naming the field, so a caller gets the whole list or none of it.
 */
using Quillmoor.Game.Content;
using Quillmoor.Game.WordSearch.Catalogue;

namespace Quillmoor.Game.Progression.Missions;

/// <summary>Reads and checks content/missions.json: the chain of missions in order.</summary>
internal static class MissionsReader
{
    public const string FileName = "missions.json";

    public static List<Mission> Read(string root)
    {
        var file = ContentJson.Read(root, FileName, ProgressionJsonContext.Default.MissionsFile);
        if (file.Version != 1)
            throw new ContentException(FileName, "version", $"expected 1, found {file.Version?.ToString() ?? "nothing"}");
        var records = file.Missions ?? throw new ContentException(FileName, "missions", "missing");
        // The index goes into the error's field path, so a bad third record is reported under
        // missions[2].
        return records.Select((r, i) => ReadMission(root, r, $"missions[{i}]")).ToList();
    }

    private static Mission ReadMission(string root, MissionRecord? r, string at)
    {
        if (r is null) throw new ContentException(FileName, at, "is null");
        var variable = Required(r.TargetVariable, $"{at}.targetVariable");
        // Any other statistic would never move, leaving the chain stuck on a mission nobody can finish.
        if (!MissionStats.Names.Contains(variable))
            throw new ContentException(FileName, $"{at}.targetVariable", $"\"{variable}\" is not one of {string.Join(", ", MissionStats.Names)}");
        // A goal of 0 would be met at once, since MissionChain.Check completes a mission when its
        // progress reaches the target and progress can start at 0.
        var goal = r.TargetValue is { } v && v > 0 ? v : throw new ContentException(FileName, $"{at}.targetValue", "must be more than 0");
        var icon = Required(r.Icon, $"{at}.icon");
        // The result is dropped: the mission keeps the icon path as the file writes it.
        ContentPath.Resolve(root, FileName, $"{at}.icon", icon);
        return new Mission(Required(r.Title, $"{at}.title"), Required(r.Subtitle, $"{at}.subtitle"), variable, goal, icon);
    }

    private static string Required(string? value, string field) =>
        string.IsNullOrWhiteSpace(value) ? throw new ContentException(FileName, field, "missing") : value;
}
