/*
 * Defines the JSON shapes exchanged with the server and kept in the sign-in file, plus the
 * source-generated context that reads and writes them. Callers pass metadata such as
 * ServiceJsonContext.Default.MatchWire, so a type used that way needs its own JsonSerializable
 * line. The camel-case policy turns PlayerId into "playerId", which means renaming a record member
 * changes the wire or file format.
 */
using System.Text.Json.Serialization;

namespace Quillmoor.Game.Services;

internal sealed record SignInWire(string PlayerId, string Token);

internal sealed record NameWire(string PlayerName);

internal sealed record EntryWire(string PlayerId, string? PlayerName, long Rank, double Score);

internal sealed record PageWire(List<EntryWire> Results, long Total);

/// <summary>
/// Error is null when the reply has no such member, which ServiceHttp treats as no message.
/// </summary>
internal sealed record ErrorWire(string? Error);

internal sealed record NameRequestWire(string Name);

internal sealed record ScoreRequestWire(double Score);

/// <summary>
/// A null Verss is still written: (2, null, true) becomes {"difficult":2,"verss":null,"cash":true}.
/// </summary>
internal sealed record MatchRequestWire(int Difficult, string? Verss, bool Cash);

/// <summary>
/// Seed travels as text, and OnlineMatchCodes parses it to a ulong accepting digits only, so "-1"
/// or " 5" fails the call.
/// </summary>
internal sealed record MatchWire(string Code, string Seed, int Difficult, string? Verss, bool Cash);

/// <summary>
/// The sign-in file: one session per server and environment. The first version held a single session in
/// the top-level members, which are still read.
/// </summary>
internal sealed record SessionFile(
    int Version,
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] List<SessionEntry?>? Sessions,
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? Server = null,
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? Environment = null,
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? PlayerId = null,
    [property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] string? Token = null);

internal sealed record SessionEntry(string? Server, string? Environment, string? PlayerId, string? Token);

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(SignInWire))]
[JsonSerializable(typeof(NameWire))]
[JsonSerializable(typeof(EntryWire))]
[JsonSerializable(typeof(PageWire))]
[JsonSerializable(typeof(ErrorWire))]
[JsonSerializable(typeof(NameRequestWire))]
[JsonSerializable(typeof(ScoreRequestWire))]
[JsonSerializable(typeof(MatchRequestWire))]
[JsonSerializable(typeof(MatchWire))]
[JsonSerializable(typeof(SessionFile))]
[JsonSerializable(typeof(WorldTimeAPIResponse))]
internal sealed partial class ServiceJsonContext : JsonSerializerContext;
