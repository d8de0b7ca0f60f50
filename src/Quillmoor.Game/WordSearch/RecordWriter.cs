using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quillmoor.Game.WordSearch;

/// <summary>
/// Writes records (boards, the save file) in the game's compact text form: no white space, members in
/// insertion order, integers as plain decimals. Texts are escaped as JSON strings, so a quote or backslash
/// in a word can never break a file; ordinary words come out exactly as written.
/// </summary>
public static class RecordWriter
{
    /// <summary>
    /// The text of <paramref name="value"/>. With <paramref name="escapeQuotes"/> the whole text is escaped
    /// once more, so it can sit inside another JSON string (every quote becomes a backslash and a quote).
    /// </summary>
    public static string ConvertToJsonString(JsonNode? value, bool escapeQuotes = false)
    {
        var builder = new StringBuilder();
        Write(builder, value);
        if (!escapeQuotes)
        {
            return builder.ToString();
        }

        var plain = builder.ToString();
        builder.Clear();
        foreach (var ch in plain)
        {
            if (ch is '"' or '\\')
            {
                builder.Append('\\');
            }

            builder.Append(ch);
        }

        return builder.ToString();
    }

    private static void Write(StringBuilder builder, JsonNode? value)
    {
        switch (value)
        {
            case null:
                builder.Append("null");
                break;
            case JsonObject record:
                builder.Append('{');
                var firstMember = true;
                foreach (var (key, member) in record)
                {
                    if (!firstMember)
                    {
                        builder.Append(',');
                    }

                    firstMember = false;
                    WriteText(builder, key);
                    builder.Append(':');
                    Write(builder, member);
                }

                builder.Append('}');
                break;
            case JsonArray list:
                builder.Append('[');
                for (var i = 0; i < list.Count; i++)
                {
                    if (i > 0)
                    {
                        builder.Append(',');
                    }

                    Write(builder, list[i]);
                }

                builder.Append(']');
                break;
            case JsonValue scalar:
                WriteScalar(builder, scalar);
                break;
        }
    }

    private static void WriteScalar(StringBuilder builder, JsonValue scalar)
    {
        switch (scalar.GetValueKind())
        {
            case JsonValueKind.String:
                var text = scalar.TryGetValue<char>(out var ch) ? ch.ToString() : scalar.GetValue<string>();
                WriteText(builder, text);
                break;
            case JsonValueKind.True:
                builder.Append("true");
                break;
            case JsonValueKind.False:
                builder.Append("false");
                break;
            case JsonValueKind.Number:
                // Numbers read from a file keep the text they were read with.
                builder.Append(scalar.ToJsonString());
                break;
            default:
                builder.Append("null");
                break;
        }
    }

    /// <summary>
    /// A quoted text: only the quote, the backslash, control characters and lone surrogates are escaped
    /// (as \uXXXX with lowercase hex); everything else, other non-ASCII included, is written as it is.
    /// </summary>
    public static void WriteText(StringBuilder builder, string text)
    {
        builder.Append('"');
        for (var i = 0; i < text.Length; i++)
        {
            var ch = text[i];
            if (ch == '"' || ch == '\\')
            {
                builder.Append('\\').Append(ch);
            }
            else if (ch < 0x20)
            {
                AppendUnicodeEscape(builder, ch);
            }
            else if (char.IsHighSurrogate(ch))
            {
                if (i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                {
                    builder.Append(ch).Append(text[i + 1]);
                    i++;
                }
                else
                {
                    AppendUnicodeEscape(builder, ch);
                }
            }
            else if (char.IsLowSurrogate(ch))
            {
                AppendUnicodeEscape(builder, ch);
            }
            else
            {
                builder.Append(ch);
            }
        }

        builder.Append('"');
    }

    private static void AppendUnicodeEscape(StringBuilder builder, char ch) =>
        builder.Append("\\u").Append(((int)ch).ToString("x4", CultureInfo.InvariantCulture));
}
