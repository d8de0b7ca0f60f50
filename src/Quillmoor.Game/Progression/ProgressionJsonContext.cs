using System.Text.Json.Serialization;

namespace Quillmoor.Game.Progression;

[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    UseStringEnumConverter = true,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(ChestsFile))]
[JsonSerializable(typeof(SkeletonFile))]
[JsonSerializable(typeof(MissionsFile))]
[JsonSerializable(typeof(AchievementsFile))]
internal sealed partial class ProgressionJsonContext : JsonSerializerContext;
