using System.Globalization;

namespace Quillmoor.Server.Rules;

/// <summary>What the service accepts from a client; every check names the field it refuses.</summary>
public static class InputRules
{
    public const double MaxScore = 1_000_000;
    public const int MaxNameLength = 32;
    public const int MaxLimit = 100;
    public const int DefaultLimit = 10;
    public const int MaxRange = 50;
    public const int DefaultRange = 5;
    public const int PlayerIdLength = 32;

    public static bool IsPlayerId(string text) =>
        text.Length == PlayerIdLength && text.All(c => char.IsAsciiHexDigitLower(c) || char.IsAsciiDigit(c));

    public static bool IsEnvironment(string text) => IsSlug(text, 32);

    public static bool IsLeaderboardId(string text) => IsSlug(text, 64);

    /// <summary>Null when the score is acceptable, else the reason.</summary>
    public static string? CheckScore(double? score) => score switch
    {
        null => "score is required",
        { } s when !double.IsFinite(s) => "score must be a finite number",
        < 0 or > MaxScore => "score must be between 0 and 1,000,000",
        _ => null,
    };

    /// <summary>The name with surrounding spaces removed, or the reason it is refused.</summary>
    public static (string? Name, string? Error) CheckName(string? name)
    {
        var trimmed = name?.Trim();
        if (string.IsNullOrEmpty(trimmed))
        {
            return (null, "name is required");
        }

        return VisibleText.Problem(trimmed, "name", MaxNameLength) is { } problem ? (null, problem) : (trimmed, null);
    }

    /// <summary>The page size asked for, or the reason it is refused; absent means the default.</summary>
    public static (int Limit, string? Error) CheckLimit(string? text) => CheckCount("limit", text, DefaultLimit, MaxLimit);

    /// <summary>How many neighbours on either side are asked for, or the reason it is refused; absent means the default.</summary>
    public static (int Range, string? Error) CheckRange(string? text) => CheckCount("range", text, DefaultRange, MaxRange);

    private static (int Count, string? Error) CheckCount(string field, string? text, int defaultCount, int max)
    {
        if (string.IsNullOrEmpty(text))
        {
            return (defaultCount, null);
        }

        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var count) && count >= 1 && count <= max
            ? (count, null)
            : (0, $"{field} must be a whole number from 1 to {max}");
    }

    private static bool IsSlug(string text, int maxLength) =>
        text.Length is > 0 && text.Length <= maxLength && text.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');
}
