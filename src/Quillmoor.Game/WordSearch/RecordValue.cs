using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quillmoor.Game.WordSearch;

/// <summary>
/// Forgiving read access to a parsed record: an absent member reads as integer 0, text "" and an empty
/// array, and integers are read from the value's text as a floating-point number truncated toward zero,
/// so files written by older or hand-made tools still load.
/// </summary>
public readonly struct RecordValue(JsonNode? node)
{
    public JsonNode? Node => node;

    /// <summary>Whether there is a value here at all (a member that was present, even if null).</summary>
    public bool Exists => node is not null;

    public RecordValue this[string key] =>
        node is JsonObject record && record.TryGetPropertyValue(key, out var member) ? new RecordValue(member) : default;

    public RecordValue this[int index] =>
        node is JsonArray list && index >= 0 && index < list.Count ? new RecordValue(list[index]) : default;

    public bool HasKey(string key) => node is JsonObject record && record.ContainsKey(key);

    public int Count => node switch
    {
        JsonArray list => list.Count,
        JsonObject record => record.Count,
        _ => 0,
    };

    /// <summary>The value's text: a text as it is, a number or boolean as written, anything else "".</summary>
    public string AsText
    {
        get
        {
            if (node is not JsonValue scalar)
            {
                return "";
            }

            return scalar.GetValueKind() switch
            {
                JsonValueKind.String => scalar.TryGetValue<char>(out var letter) ? letter.ToString() : scalar.GetValue<string>(),
                JsonValueKind.Number => scalar.ToJsonString(),
                JsonValueKind.True => "true",
                JsonValueKind.False => "false",
                _ => "",
            };
        }
    }

    public double AsDouble =>
        double.TryParse(AsText, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0;

    public int AsInt => (int)Math.Clamp(Math.Truncate(SafeDouble), int.MinValue, int.MaxValue);

    public long AsLong => (long)Math.Clamp(Math.Truncate(SafeDouble), long.MinValue, long.MaxValue);

    public bool AsBool => node is JsonValue scalar && scalar.GetValueKind() switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => AsDouble != 0,
    };

    /// <summary>The elements of an array; anything else has none.</summary>
    public IEnumerable<RecordValue> Elements
    {
        get
        {
            if (node is not JsonArray list)
            {
                yield break;
            }

            foreach (var element in list)
            {
                yield return new RecordValue(element);
            }
        }
    }

    /// <summary>Parses a record's text; the reader is a standard JSON parser.</summary>
    public static RecordValue Parse(string text) => new(JsonNode.Parse(text));

    private double SafeDouble
    {
        get
        {
            var value = AsDouble;
            return double.IsNaN(value) ? 0 : value;
        }
    }
}
