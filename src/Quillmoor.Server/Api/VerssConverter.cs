using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quillmoor.Server.Api;

/// <summary>
/// The power-up parameter travels as a text in match descriptions, but lobbies often send a flag:
/// true is kept as "true", false and null mean the parameter is absent.
/// </summary>
public sealed class VerssConverter : JsonConverter<string?>
{
    public override bool HandleNull => true;

    public override string? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.TokenType switch
    {
        JsonTokenType.String => reader.GetString() is { Length: > 0 } text ? text : null,
        JsonTokenType.True => "true",
        JsonTokenType.False or JsonTokenType.Null => null,
        _ => throw new JsonException("verss must be a text, a flag or null"),
    };

    public override void Write(Utf8JsonWriter writer, string? value, JsonSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNullValue();
        }
        else
        {
            writer.WriteStringValue(value);
        }
    }
}
