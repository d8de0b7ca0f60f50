using System.Globalization;

namespace Quillmoor.Game.Retention;

/// <summary>
/// Moments kept in the settings store as text. New values are written in one invariant UTC form
/// ("2026-12-24T18:30:05Z") that reads back the same on every machine; texts written by earlier versions in
/// the device's own date format are still read (a text without a zone is the device's local time). A text
/// that cannot be read counts as no moment at all, never as an error.
/// </summary>
public static class StoredTime
{
    public const string Format = "yyyy-MM-dd'T'HH:mm:ss'Z'";

    public static string Write(DateTime utc) => ToUtc(utc).ToString(Format, CultureInfo.InvariantCulture);

    public static bool TryRead(string? text, TimeZoneInfo deviceZone, out DateTime utc)
    {
        utc = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (DateTime.TryParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out utc))
        {
            utc = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
            return true;
        }
        foreach (var culture in new[] { CultureInfo.CurrentCulture, CultureInfo.InvariantCulture })
        {
            if (!DateTime.TryParse(text, culture, DateTimeStyles.RoundtripKind, out var parsed)) continue;
            utc = parsed.Kind switch
            {
                DateTimeKind.Utc => parsed,
                DateTimeKind.Local => parsed.ToUniversalTime(),
                _ => DateTime.SpecifyKind(parsed - deviceZone.GetUtcOffset(parsed), DateTimeKind.Utc),
            };
            return true;
        }
        return false;
    }

    /// <summary>The 64-bit binary date-time form as signed decimal text (the daily rewards keep their claim time so).</summary>
    public static string WriteBinary(DateTime utc) => ToUtc(utc).ToBinary().ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads the binary form back: UTC values as they are, local ones (negative text) as the instant they name,
    /// and unspecified ones as UTC. False for text that is not a whole number or not a valid moment.
    /// </summary>
    public static bool TryReadBinary(string? text, out DateTime utc)
    {
        utc = default;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var binary)) return false;
        try
        {
            var value = DateTime.FromBinary(binary);
            utc = value.Kind switch
            {
                DateTimeKind.Local => value.ToUniversalTime(),
                _ => DateTime.SpecifyKind(value, DateTimeKind.Utc),
            };
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    public static DateTime ToUtc(DateTime t) => t.Kind switch
    {
        DateTimeKind.Local => t.ToUniversalTime(),
        _ => DateTime.SpecifyKind(t, DateTimeKind.Utc),
    };
}
