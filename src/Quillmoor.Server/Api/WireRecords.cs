/*
 * Declares the JSON bodies of requests and replies. WireJsonContext writes property names in camel
 * case and matches them case-sensitively, so renaming a property changes the protocol unless
 * JsonPropertyName pins its name, as in TimeReply.
 */
using System.Text.Json.Serialization;

namespace Quillmoor.Server.Api;

public sealed record TimeReply(
    [property: JsonPropertyName("utc_datetime")] string UtcDatetime,
    [property: JsonPropertyName("unixtime")] long Unixtime,
    [property: JsonPropertyName("datetime")] string Datetime,
    [property: JsonPropertyName("timezone")] string Timezone,
    [property: JsonPropertyName("abbreviation")] string Abbreviation,
    [property: JsonPropertyName("utc_offset")] string UtcOffset,
    [property: JsonPropertyName("dst")] bool Dst);

public sealed record SignInReply(string PlayerId, string Token);

public sealed record NameRequest(string? Name);

public sealed record NameReply(string PlayerName);

/// <summary>
/// Nullable, so a body without a score arrives as null and not as a genuine 0.
/// </summary>
public sealed record ScoreRequest(double? Score);

public sealed record EntryReply(string PlayerId, string PlayerName, long Rank, double Score);

public sealed record PageReply(IReadOnlyList<EntryReply> Results, long Total);

public sealed record NeighboursReply(long Rank, IReadOnlyList<EntryReply> Results, long Total);

/// <summary>
/// A missing Difficult stays null and fails the 0 to 3 check, while a missing Cash becomes true.
/// </summary>
public sealed record MatchRequest(
    int? Difficult,
    [property: JsonConverter(typeof(VerssConverter))] string? Verss,
    bool? Cash);

public sealed record MatchReply(string Code, string Seed, int Difficult, string? Verss, bool Cash);

public sealed record ErrorReply(string Error);
