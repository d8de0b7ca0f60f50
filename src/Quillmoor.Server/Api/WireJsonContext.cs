using System.Text.Json.Serialization;

namespace Quillmoor.Server.Api;

[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    PropertyNameCaseInsensitive = false,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip)]
[JsonSerializable(typeof(TimeReply))]
[JsonSerializable(typeof(SignInReply))]
[JsonSerializable(typeof(NameRequest))]
[JsonSerializable(typeof(NameReply))]
[JsonSerializable(typeof(ScoreRequest))]
[JsonSerializable(typeof(EntryReply))]
[JsonSerializable(typeof(PageReply))]
[JsonSerializable(typeof(NeighboursReply))]
[JsonSerializable(typeof(MatchRequest))]
[JsonSerializable(typeof(MatchReply))]
[JsonSerializable(typeof(ErrorReply))]
public sealed partial class WireJsonContext : JsonSerializerContext;
