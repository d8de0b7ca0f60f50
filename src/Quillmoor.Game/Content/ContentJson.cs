/*
 * Loads a content file through source-typed JSON metadata and reports a missing file, a null
 * document or malformed JSON with the relative path and the field concerned.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Quillmoor.Game.Content;

/// <summary>Reads one content JSON file into its typed record, turning every failure into a <see cref="ContentException"/>.</summary>
public static class ContentJson
{
    public static T Read<T>(string root, string relativePath, JsonTypeInfo<T> typeInfo) where T : class
    {
        var fullPath = Path.Combine(root, relativePath);
        if (!File.Exists(fullPath))
            throw new ContentException(relativePath, "file", "missing");
        try
        {
            using var stream = File.OpenRead(fullPath);
            // A file holding just the literal null deserializes to null without a JsonException,
            // so it is rejected here.
            return JsonSerializer.Deserialize(stream, typeInfo)
                ?? throw new ContentException(relativePath, "$", "is null");
        }
        catch (JsonException e)
        {
            var field = string.IsNullOrEmpty(e.Path) ? "$" : e.Path;
            var line = e.LineNumber is { } l ? $" (line {l + 1})" : "";
            throw new ContentException(relativePath, field, $"malformed{line}: {FirstSentence(e.Message)}");
        }
    }

    /// <summary>
    /// Cuts the path and position that JsonException appends to its message, since Read already
    /// reports both.
    /// </summary>
    static string FirstSentence(string message)
    {
        var cut = message.IndexOf(". Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
