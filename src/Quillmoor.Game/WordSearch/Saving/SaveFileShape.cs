using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quillmoor.Game.WordSearch.Saving;

/// <summary>
/// Checks that a parsed save file holds values of the kinds the game reads back. Missing members are fine
/// (they read as 0 or empty); a member of the wrong kind makes the whole file unusable.
/// </summary>
public static class SaveFileShape
{
    public const int Version = 1;

    /// <summary>Null when the file can be used, else what is wrong with it, naming the member.</summary>
    public static string? Problem(JsonNode? root)
    {
        if (root is not JsonObject file)
            return "the file is not a JSON object";
        if (file["version"] is { } v && !(IsInteger(v) && v.GetValue<double>() == Version))
            return $"version: expected {Version}";
        return (file["game_manager"] is { } gm ? GameManagerProblem(gm) : null)
            ?? (file["sound_manager"] is { } sm ? SoundManagerProblem(sm) : null);
    }

    static string? GameManagerProblem(JsonNode gm)
    {
        if (gm is not JsonObject o)
            return "game_manager: not an object";
        return Each(o, "saved_boards", (e, at) => e is JsonObject b
                ? Text(b, "key", at) ?? BoardRecordShape.Problem(b["board"], $"{at}.board")
                : $"{at}: not an object")
            ?? Each(o, "last_completed_levels", (e, at) => e is JsonObject l
                ? Text(l, "key", at) ?? Number(l, "index", at)
                : $"{at}: not an object")
            ?? Each(o, "unlocked_categories", (e, at) => IsText(e) ? null : $"{at}: not a text")
            ?? Number(o, "coins", "game_manager")
            ?? Number(o, "keys", "game_manager")
            ?? Number(o, "num_levels_till_ad", "game_manager");
    }

    static string? SoundManagerProblem(JsonNode sm)
    {
        if (sm is not JsonObject o)
            return "sound_manager: not an object";
        foreach (var name in (string[])["is_music_on", "is_sound_effects_on"])
        {
            if (o[name] is { } b && b.GetValueKind() is not (JsonValueKind.True or JsonValueKind.False))
                return $"sound_manager.{name}: not true or false";
        }
        return null;
    }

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

    internal static string? Text(JsonObject o, string name, string at) =>
        o[name] is null || IsText(o[name]) ? null : $"{at}.{name}: not a text";

    internal static string? Number(JsonObject o, string name, string at) =>
        o[name] is null || IsInteger(o[name]!) ? null : $"{at}.{name}: not a whole number";

    internal static bool IsText(JsonNode? n) => n?.GetValueKind() == JsonValueKind.String;

    internal static bool IsInteger(JsonNode n) =>
        n.GetValueKind() == JsonValueKind.Number && n.GetValue<double>() is var d
        && d == Math.Truncate(d) && d is >= int.MinValue and <= int.MaxValue;
}
