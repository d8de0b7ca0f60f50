/*
 * Carries settings between PrefStore and JSON: saving serializes a snapshot through the
 * source-generated context, while PrefFileReader fills it by hand, looking up the same property
 * names as literals.
 */
using System.Text.Json.Serialization;

namespace Quillmoor.Engine;

/// <summary>The stored form of the preferences: a version and one map per value kind.</summary>
internal sealed class PrefFile
{
    /// <summary>
    /// PrefFileReader also assumes this when a file's version is missing or no 32-bit integer.
    /// </summary>
    public const int CurrentVersion = 1;

    [JsonPropertyName("version")]
    public int Version { get; set; } = CurrentVersion;

    [JsonPropertyName("ints")]
    public Dictionary<string, int>? Ints { get; set; }

    /// <summary>
    /// NaN and the infinities are stored as strings such as "NaN", which ReadFloat accepts.
    /// </summary>
    [JsonPropertyName("floats")]
    public Dictionary<string, float>? Floats { get; set; }

    [JsonPropertyName("strings")]
    public Dictionary<string, string>? Strings { get; set; }
}

[JsonSourceGenerationOptions(
    WriteIndented = true,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip)]
[JsonSerializable(typeof(PrefFile))]
internal sealed partial class PrefJsonContext : JsonSerializerContext;
