/*
 * Turns two JSON content files into checked records the game can use without further null tests on
 * wheel fields. Each reader binds its file to nullable records through the source-generated JSON
 * context, checks the version first and then the fields, and builds the public record last. The
 * first problem throws, so a caller gets a complete result or none. The readers share no state and
 * can be called in either order.
 */
using System.Text.Json.Serialization;
using Quillmoor.Game.Content;
using Quillmoor.Game.Session;

namespace Quillmoor.Game.Retention;

/// <summary>The daily calendar's seven day rewards, from content/daily-rewards.json.</summary>
/// <param name="Days">Index = day - 1; a null entry gives nothing that day (the claim still counts).</param>
public sealed record DailyRewardsContent(IReadOnlyList<Reward?> Days);

/// <summary>One piece of the prize wheel as the content gives it.</summary>
public sealed record WheelPieceContent(string Label, int Amount, float Chance, string Icon);

/// <summary>The prize wheel's pieces and feel, from content/wheel.json.</summary>
public sealed record WheelContent(IReadOnlyList<WheelPieceContent> Pieces, float SpinSeconds, int ExtraTurns);

/// <summary>Reads and checks the retention content files; a bad file stops with "FILE: FIELD: problem".</summary>
public static class RetentionContent
{
    public const string DailyFile = "daily-rewards.json";
    public const string WheelFile = "wheel.json";

    public static DailyRewardsContent ReadDaily(string root)
    {
        var file = ContentJson.Read(root, DailyFile, RetentionJsonContext.Default.DailyRewardsFile);
        Version(DailyFile, file.Version);
        // The pattern also fails on null, so a missing list and an empty one give the same error;
        // fewer than seven days pass.
        if (file.Days is not { Count: > 0 and <= 7 } days)
            throw new ContentException(DailyFile, "days", "needs one to seven day rewards (index = day - 1)");
        var rewards = new List<Reward?>();
        for (var i = 0; i < days.Count; i++)
        {
            var at = $"days[{i}]";
            var day = days[i];
            // A null day is added, not skipped, because position carries the day: with days[2]
            // null, day 4 still sits at index 3.
            rewards.Add(day is null ? null : RewardContent.Read(DailyFile, at, day.Coins, day.Feature));
        }
        return new DailyRewardsContent(rewards);
    }

    public static WheelContent ReadWheel(string root)
    {
        var file = ContentJson.Read(root, WheelFile, RetentionJsonContext.Default.WheelFile);
        Version(WheelFile, file.Version);
        if (file.Pieces is not { Count: >= 2 } pieces)
            throw new ContentException(WheelFile, "pieces", "a wheel needs at least two pieces");
        // Only a missing value gets the default; a written 0 stays 0 and fails the range check
        // below.
        var seconds = file.SpinSeconds ?? 5f;
        // NaN compares false against both bounds, so the range test alone would let it through.
        if (!float.IsFinite(seconds) || seconds is < 0.5f or > 30f)
            throw new ContentException(WheelFile, "spinSeconds", $"{seconds} is outside 0.5 to 30");
        var turns = file.ExtraTurns ?? 5;
        if (turns is < 0 or > 50)
            throw new ContentException(WheelFile, "extraTurns", $"{turns} is outside 0 to 50");
        var read = new List<WheelPieceContent>();
        for (var i = 0; i < pieces.Count; i++)
        {
            // The index counts from zero, so a bad amount in the second piece is reported at
            // "pieces[1].amount".
            var at = $"pieces[{i}]";
            if (pieces[i] is not { } p) throw new ContentException(WheelFile, at, "is null");
            if (string.IsNullOrEmpty(p.Label)) throw new ContentException(WheelFile, at + ".label", "missing");
            if (p.Amount is not { } amount || amount < 0) throw new ContentException(WheelFile, at + ".amount", "missing or below zero");
            // Zero is accepted and the chances are not summed here, so they need not add up to 1
            // or 100.
            if (p.Chance is not { } chance || !float.IsFinite(chance) || chance < 0f)
                throw new ContentException(WheelFile, at + ".chance", "missing, below zero or not a number");
            read.Add(new WheelPieceContent(p.Label, amount, chance, p.Icon ?? ""));
        }
        return new WheelContent(read, seconds, turns);
    }

    private static void Version(string file, int? version)
    {
        // A missing version is null, which also differs from 1, and is reported as "found
        // nothing".
        if (version != 1) throw new ContentException(file, "version", $"expected 1, found {version?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "nothing"}");
    }
}

internal sealed record DayRewardRecord(int? Coins, string? Feature);

internal sealed record DailyRewardsFile(int? Version, List<DayRewardRecord?>? Days);

internal sealed record WheelPieceRecord(string? Label, int? Amount, float? Chance, string? Icon);

/// <summary>
/// Property names are the file's keys in camel case (SpinSeconds reads "spinSeconds"), and unmapped
/// keys are refused, so renaming one changes the accepted format.
/// </summary>
internal sealed record WheelFile(int? Version, float? SpinSeconds, int? ExtraTurns, List<WheelPieceRecord?>? Pieces);

[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(DailyRewardsFile))]
[JsonSerializable(typeof(WheelFile))]
internal sealed partial class RetentionJsonContext : JsonSerializerContext;
