/*
 * Carries hand-written JSON into the game as plain objects with no checks of their own. The four
 * types ending in File are the roots registered in ProgressionJsonContext; the other records are
 * filled through their properties. Property names are the contract: the context turns them into
 * camelCase and refuses unknown fields, so renaming a property changes what the content files must
 * say. Whoever reads these objects has to test each value for null before using it.
 */
namespace Quillmoor.Game.Progression;

// The shapes of content/chests.json, chest-skeleton.json, missions.json and achievements.json as written by
// hand. Every member is nullable so that a missing field is reported by name instead of read as 0.

public sealed class ChestsFile
{
    public int? Version { get; set; }
    public ChestBarRecord? Bar { get; set; }
    public List<ChestRecord?>? Chain { get; set; }
    public List<ChestRecord?>? Chests { get; set; }
}

public sealed class ChestBarRecord
{
    public float? Seconds { get; set; }
    public float? MarkerOffset { get; set; }
}

public sealed class ChestRecord
{
    public string? Id { get; set; }
    public string? ChestName { get; set; }
    public string? Art { get; set; }
    /// <summary>
    /// Either level can be null: a missing field leaves the list itself null, while [null] in the
    /// JSON gives a list holding one null entry.
    /// </summary>
    public List<RewardItemRecord?>? RewardItems { get; set; }
}

public sealed class RewardItemRecord
{
    public string? Title { get; set; }
    public string? Icon { get; set; }
    public int? Coins { get; set; }
    public int? CardCover { get; set; }
    public int? Background { get; set; }
    public bool? Equip { get; set; }
    public string? Feature { get; set; }
}

public sealed class SkeletonFile
{
    public int? Version { get; set; }
    public List<SkeletonPartRecord?>? Parts { get; set; }
    public List<SkeletonClipRecord?>? Clips { get; set; }
    public ChestSegmentsRecord? Segments { get; set; }
}

public sealed class SkeletonPartRecord
{
    public string? Name { get; set; }
    public string? Sprite { get; set; }
    public float? X { get; set; }
    public float? Y { get; set; }
    public float? Width { get; set; }
    public float? Height { get; set; }
    public float? PivotX { get; set; }
    public float? PivotY { get; set; }
    public float? Alpha { get; set; }
}

public sealed class SkeletonClipRecord
{
    public string? Name { get; set; }
    public List<SkeletonTrackRecord?>? Tracks { get; set; }
}

public sealed class SkeletonTrackRecord
{
    public string? Part { get; set; }
    /// <summary>
    /// The context's string enum converter reads this from the member's name; an unknown name fails
    /// while the JSON is being parsed, before any check on the record.
    /// </summary>
    public Engine.ClipChannel? Channel { get; set; }
    public List<SkeletonKeyRecord?>? Keys { get; set; }
}

public sealed class SkeletonKeyRecord
{
    public float? T { get; set; }
    public float? X { get; set; }
    public float? Y { get; set; }
    public float? V { get; set; }
    public string? Sprite { get; set; }
    public Engine.Ease? Ease { get; set; }
}

public sealed class ChestSegmentsRecord
{
    public float? StartTime { get; set; }
    public float? EndTime { get; set; }
    public float? StartTime2 { get; set; }
    public float? EndTime2 { get; set; }
}

public sealed class MissionsFile
{
    public int? Version { get; set; }
    public List<MissionRecord?>? Missions { get; set; }
}

public sealed class MissionRecord
{
    public string? Title { get; set; }
    public string? Subtitle { get; set; }
    public string? TargetVariable { get; set; }
    public int? TargetValue { get; set; }
    public string? Icon { get; set; }
}

public sealed class AchievementsFile
{
    public int? Version { get; set; }
    public List<AchievementRecord?>? Achievements { get; set; }
}

public sealed class AchievementRecord
{
    public string? Title { get; set; }
    public string? Subtitle { get; set; }
    public string? Icon { get; set; }
    /// <summary>
    /// The camelCase policy lowers only the first letter, so the field is "multipleearn"; spelling
    /// the property MultipleEarn would demand "multipleEarn" and refuse files that use the present
    /// name.
    /// </summary>
    public bool? Multipleearn { get; set; }
    public List<ConditionRecord?>? Conditions { get; set; }
}

public sealed class ConditionRecord
{
    public Achievements.ConditionType? ConditionType { get; set; }
    public int? RequiredValue { get; set; }
    /// <summary>
    /// Null means the field was left out, which stays distinct from a written false.
    /// </summary>
    public bool? RequiredBool { get; set; }
}
