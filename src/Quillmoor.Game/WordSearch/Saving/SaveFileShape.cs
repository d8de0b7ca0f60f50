using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quillmoor.Game.WordSearch.Saving;

/// <summary>
/// Checks that a parsed save file holds values of the kinds the game reads back, member by member. Missing
/// members are fine (they read as 0 or empty); a member of the wrong kind, a negative counter or a damaged
/// board is taken out, so it reads as its default while everything else in the file is kept.
/// </summary>
public static class SaveFileShape
{
    public const int Version = 1;

    /// <summary>A problem that makes the whole file unusable (not an object, another version), else null.</summary>
    public static string? Problem(JsonNode? root)
    {
        if (root is not JsonObject file)
            return "the file is not a JSON object";
        if (file["version"] is { } v && !(IsInteger(v) && v.GetValue<double>() == Version))
            return $"version: expected {Version}";
        return null;
    }

    /// <summary>Takes every unusable member out of a file that passed <see cref="Problem"/>; returns what went, by path.</summary>
    public static IReadOnlyList<string> Salvage(JsonObject file)
    {
        var refused = new List<string>();
        if (file["game_manager"] is { } gm)
        {
            if (gm is JsonObject o)
                SalvageGameManager(o, refused);
            else
                Drop(file, "game_manager", "game_manager", refused);
        }
        if (file["sound_manager"] is { } sm)
        {
            if (sm is JsonObject o)
                SalvageSoundManager(o, refused);
            else
                Drop(file, "sound_manager", "sound_manager", refused);
        }
        return refused;
    }

    static void SalvageGameManager(JsonObject o, List<string> refused)
    {
        const string At = "game_manager";
        Items(o, "saved_boards", At, refused, (e, at) => e is JsonObject b
            ? Text(b, "key", at) ?? BoardRecordShape.Problem(b["board"], $"{at}.board")
            : $"{at}: not an object");
        Items(o, "last_completed_levels", At, refused, (e, at) => e is JsonObject l
            ? Text(l, "key", at) ?? Number(l, "index", at)
            : $"{at}: not an object");
        Items(o, "unlocked_categories", At, refused, (e, at) => IsText(e) ? null : $"{at}: not a text");
        // The counters are balances: a negative one cannot have been earned.
        Member(o, "coins", At, refused, n => IsInteger(n) && n.GetValue<double>() >= 0);
        Member(o, "keys", At, refused, n => IsInteger(n) && n.GetValue<double>() >= 0);
        Member(o, "num_levels_till_ad", At, refused, IsInteger);
    }

    static void SalvageSoundManager(JsonObject o, List<string> refused)
    {
        foreach (var name in (string[])["is_music_on", "is_sound_effects_on"])
            Member(o, name, "sound_manager", refused, b => b.GetValueKind() is JsonValueKind.True or JsonValueKind.False);
    }

    /// <summary>An array member: a member that is not an array goes, and so does every element that fails the check.</summary>
    static void Items(JsonObject o, string name, string at, List<string> refused, Func<JsonNode?, string, string?> check)
    {
        if (o[name] is null)
            return;
        if (o[name] is not JsonArray items)
        {
            Drop(o, name, $"{at}.{name}", refused);
            return;
        }
        var bad = Enumerable.Range(0, items.Count).Where(i => check(items[i], $"{at}.{name}[{i}]") is not null).ToList();
        refused.AddRange(bad.Select(i => $"{at}.{name}[{i}]"));
        foreach (var i in Enumerable.Reverse(bad))
            items.RemoveAt(i);
    }

    static void Member(JsonObject o, string name, string at, List<string> refused, Func<JsonNode, bool> isGood)
    {
        if (o[name] is { } value && !isGood(value))
            Drop(o, name, $"{at}.{name}", refused);
    }

    static void Drop(JsonObject o, string name, string path, List<string> refused)
    {
        o.Remove(name);
        refused.Add(path);
    }

    internal static string? Text(JsonObject o, string name, string at) =>
        o[name] is null || IsText(o[name]) ? null : $"{at}.{name}: not a text";

    internal static string? Number(JsonObject o, string name, string at) =>
        o[name] is null || IsInteger(o[name]!) ? null : $"{at}.{name}: not a whole number";

    internal static string? Each(JsonObject o, string name, Func<JsonNode?, string, string?> check)
    {
        if (o[name] is null)
            return null;
        if (o[name] is not JsonArray items)
            return $"{name}: not an array";
        for (var i = 0; i < items.Count; i++)
        {
            if (check(items[i], $"{name}[{i}]") is { } problem)
                return problem;
        }
        return null;
    }

    internal static bool IsText(JsonNode? n) => n?.GetValueKind() == JsonValueKind.String;

    internal static bool IsInteger(JsonNode n) =>
        n.GetValueKind() == JsonValueKind.Number && n.GetValue<double>() is var d
        && d == Math.Truncate(d) && d is >= int.MinValue and <= int.MaxValue;
}
