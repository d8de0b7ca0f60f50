using System.Globalization;
using System.Text.Json;

namespace Quillmoor.Engine;

/// <summary>
/// Reads a stored settings file key by key, so one bad value costs only that key: every value of the right
/// kind and inside its range is kept, every other one is named in <see cref="Salvage.Refused"/>. Only a file
/// that is not a JSON object at all is unreadable as a whole.
/// </summary>
internal static class PrefFileReader
{
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 16 };

    /// <summary>What could be read of a file, and the keys that could not.</summary>
    public sealed record Salvage(PrefFile File, IReadOnlyList<string> Refused);

    /// <summary>The salvaged content, or null with the reason when nothing of the file can be used.</summary>
    public static (Salvage? Result, string? Problem) Read(string text, PrefRanges ranges)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, Options);
        }
        catch (JsonException e)
        {
            return (null, e.Message);
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return (null, "the file holds no settings object");
            }

            var refused = new List<string>();
            var file = new PrefFile
            {
                Version = root.TryGetProperty("version", out var v) && ReadInt(v) is { } version ? version : PrefFile.CurrentVersion,
                Ints = Map(root, "ints", refused, (key, e) => ReadInt(e) is { } i && ranges.Allows(key, i) ? (true, i) : (false, 0)),
                Floats = Map(root, "floats", refused, (key, e) => ReadFloat(e) is { } f && ranges.Allows(key, f) ? (true, f) : (false, 0f)),
                Strings = Map(root, "strings", refused, (_, e) => e.ValueKind == JsonValueKind.String ? (true, e.GetString()!) : (false, "")),
            };
            return (new Salvage(file, refused), null);
        }
    }

    private static Dictionary<string, T> Map<T>(JsonElement root, string name, List<string> refused, Func<string, JsonElement, (bool Ok, T Value)> read)
    {
        var map = new Dictionary<string, T>(StringComparer.Ordinal);
        if (!root.TryGetProperty(name, out var section) || section.ValueKind == JsonValueKind.Null)
        {
            return map;
        }

        if (section.ValueKind != JsonValueKind.Object)
        {
            refused.Add(name);
            return map;
        }

        foreach (var member in section.EnumerateObject())
        {
            var (ok, value) = read(member.Name, member.Value);
            if (ok)
            {
                // A key given twice counts as its last value, as a plain read of the file would take it.
                map[member.Name] = value;
                refused.Remove(member.Name);
            }
            else
            {
                map.Remove(member.Name);
                refused.Add(member.Name);
            }
        }

        return map;
    }

    private static int? ReadInt(JsonElement e) => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i) ? i : null;

    // Floats are written with named literals for the values JSON has no number for.
    private static float? ReadFloat(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            return e.GetString() switch
            {
                "NaN" => float.NaN,
                "Infinity" => float.PositiveInfinity,
                "-Infinity" => float.NegativeInfinity,
                _ => null,
            };
        }

        if (e.ValueKind != JsonValueKind.Number || !double.TryParse(e.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out var d))
        {
            return null;
        }

        var f = (float)d;
        return float.IsFinite(f) ? f : null;
    }
}
