/*
 * Turns the achievements JSON under a content root into Achievement objects and stops with a
 * ContentException at the first field that fails a check. Read checks the version and the list,
 * ReadAchievement builds each entry, and ReadCondition builds the conditions inside it. Each step
 * receives the JSON path so far, such as achievements[2].conditions[0], so the exception names the
 * exact field.
 */
using Quillmoor.Game.Content;
using Quillmoor.Game.WordSearch.Catalogue;

namespace Quillmoor.Game.Progression.Achievements;

/// <summary>Reads and checks content/achievements.json: every trophy with its conditions.</summary>
internal static class AchievementsReader
{
    public const string FileName = "achievements.json";

    public static List<Achievement> Read(string root)
    {
        var file = ContentJson.Read(root, FileName, ProgressionJsonContext.Default.AchievementsFile);
        // An absent version is null, which also differs from 1, so it is refused and reported as
        // "nothing".
        if (file.Version != 1)
            throw new ContentException(FileName, "version", $"expected 1, found {file.Version?.ToString() ?? "nothing"}");
        var records = file.Achievements ?? throw new ContentException(FileName, "achievements", "missing");
        // ToList runs the checks now; a bare Select would put off the exceptions until someone
        // walked the list.
        return records.Select((r, i) => ReadAchievement(root, r, $"achievements[{i}]")).ToList();
    }

    private static Achievement ReadAchievement(string root, AchievementRecord? r, string at)
    {
        if (r is null) throw new ContentException(FileName, at, "is null");
        var icon = Required(r.Icon, $"{at}.icon");
        ContentPath.Resolve(root, FileName, $"{at}.icon", icon);
        var conditions = (r.Conditions ?? throw new ContentException(FileName, $"{at}.conditions", "missing"))
            .Select((c, i) => ReadCondition(c, $"{at}.conditions[{i}]")).ToList();
        return new Achievement(Required(r.Title, $"{at}.title"), Required(r.Subtitle, $"{at}.subtitle"), icon, conditions,
            r.Multipleearn ?? throw new ContentException(FileName, $"{at}.multipleearn", "missing"));
    }

    private static Condition ReadCondition(ConditionRecord? r, string at)
    {
        if (r is null) throw new ContentException(FileName, at, "is null");
        var type = r.ConditionType ?? throw new ContentException(FileName, $"{at}.conditionType", "missing");
        // Won is compared with a bool, so its number is stored as 0, which Condition.IsMet does
        // not read for this type.
        if (type == ConditionType.Won)
        {
            if (r.RequiredValue is not null) throw new ContentException(FileName, $"{at}.requiredValue", "a Won condition takes requiredBool");
            return new Condition(type, 0, r.RequiredBool ?? throw new ContentException(FileName, $"{at}.requiredBool", "missing"));
        }
        if (r.RequiredBool is not null) throw new ContentException(FileName, $"{at}.requiredBool", $"a {type} condition takes requiredValue");
        // Zero is accepted; null and -1 both fail the pattern and share one message.
        var value = r.RequiredValue is { } v && v >= 0 ? v : throw new ContentException(FileName, $"{at}.requiredValue", "missing or negative");
        return new Condition(type, value, false);
    }

    private static string Required(string? value, string field) =>
        string.IsNullOrWhiteSpace(value) ? throw new ContentException(FileName, field, "missing") : value;
}
