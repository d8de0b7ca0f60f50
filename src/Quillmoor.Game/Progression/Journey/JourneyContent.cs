/*
 * Turns the journey's JSON file into the ordered list of goals and rewards that the panel and the
 * ladder's rules work from. Read checks the version, then the list, then each level in file order,
 * and throws at the first problem, so callers get a complete ladder or none. The records at the
 * end mirror the JSON and stay nullable, which lets Read report a missing field by name.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using Quillmoor.Game.Content;
using Quillmoor.Game.Session;

namespace Quillmoor.Game.Progression.Journey;

/// <summary>One step of the cash journey: the cash wins it needs since the step before was claimed, and its reward.</summary>
public sealed record JourneyLevelContent(int Goal, Reward Reward);

/// <summary>The cash journey's ladder from content/journey.json; a bad file stops with "FILE: FIELD: problem".</summary>
public static class JourneyContent
{
    public const string FileName = "journey.json";
    public const int MinLevels = 1;
    /// <summary>
    /// Limits one level's goal, not the ladder's total. Goals need not rise, as each counts from
    /// its own level's start.
    /// </summary>
    public const int MaxGoal = 1000;

    public static IReadOnlyList<JourneyLevelContent> Read(string contentFolder)
    {
        var file = ContentJson.Read(contentFolder, FileName, JourneyJsonContext.Default.JourneyFile);
        // A missing version is null, which also differs from 1, and is reported as "nothing".
        if (file.Version != 1)
            throw new ContentException(FileName, "version", $"expected 1, found {file.Version?.ToString(CultureInfo.InvariantCulture) ?? "nothing"}");
        // The pattern fails for a missing list as well as an empty one.
        if (file.Levels is not { Count: >= MinLevels } levels)
            throw new ContentException(FileName, "levels", "the ladder needs at least one level");
        var ladder = new List<JourneyLevelContent>();
        for (var i = 0; i < levels.Count; i++)
        {
            // Counts from 0 as in the JSON, so a problem in level 3 is reported at levels[2].
            var at = $"levels[{i}]";
            if (levels[i] is not { } level) throw new ContentException(FileName, at, "is null");
            // A missing goal, 0 and 1001 are all refused; 1 and 1000 pass.
            if (level.Goal is not { } goal || goal is < 1 or > MaxGoal)
                throw new ContentException(FileName, at + ".goal", $"must be 1 to {MaxGoal} cash wins");
            var reward = RewardContent.Read(FileName, at, level.Coins, level.Feature)
                ?? throw new ContentException(FileName, at, "gives no reward (coins above 0 or a feature)");
            ladder.Add(new JourneyLevelContent(goal, reward));
        }
        return ladder;
    }
}

internal sealed record JourneyLevelRecord(int? Goal, int? Coins, string? Feature);

internal sealed record JourneyFile(int? Version, List<JourneyLevelRecord?>? Levels);

[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(JourneyFile))]
internal sealed partial class JourneyJsonContext : JsonSerializerContext;
