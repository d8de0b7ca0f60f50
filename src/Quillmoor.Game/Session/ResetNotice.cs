using Quillmoor.Engine;

namespace Quillmoor.Game.Session;

/// <summary>
/// Tells the player, in one toast, which stored values were damaged and went back to their defaults when a
/// file was read, in words rather than stored keys ("Some saved data was damaged and has been reset: coin
/// balance, a saved board.").
/// </summary>
public static class ResetNotice
{
    public const float Seconds = 5f;
    private const int MostNamed = 4;

    /// <summary>The toast for the reset keys or save-file paths, or null when nothing was reset.</summary>
    public static string? Text(IEnumerable<string> reset)
    {
        var labels = reset.Select(Label).Distinct(StringComparer.Ordinal).ToList();
        if (labels.Count == 0) return null;
        var named = string.Join(", ", labels.Take(MostNamed));
        var more = labels.Count > MostNamed ? $" and {labels.Count - MostNamed} more" : "";
        return $"Some saved data was damaged and has been reset: {named}{more}.";
    }

    /// <summary>Shows the toast when anything was reset and there is a screen to show it on.</summary>
    public static void Tell(ToastHost? toasts, IEnumerable<string> reset)
    {
        if (toasts is not null && Text(reset) is { } text) toasts.Show(text, Seconds);
    }

    private static string Label(string key) => key switch
    {
        Progression.FeatureFlag.TotalCoins => "coin balance",
        "game_manager.coins" => "word-search coins",
        "game_manager.keys" => "word-search keys",
        "game_manager" => "word-search progress",
        _ when key.StartsWith("game_manager.saved_boards", StringComparison.Ordinal) => "a saved board",
        _ when key.StartsWith("game_manager.last_completed_levels", StringComparison.Ordinal) => "completed levels",
        _ when key.StartsWith("game_manager.unlocked_categories", StringComparison.Ordinal) => "unlocked categories",
        _ when key.StartsWith("game_manager.", StringComparison.Ordinal) => "word-search progress",
        _ when key.StartsWith("sound_manager", StringComparison.Ordinal) => "sound switches",
        _ => key,
    };
}
