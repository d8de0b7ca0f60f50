using System.Text.Json.Serialization;

namespace Quillmoor.Game.WordSearch.Catalogue;

[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    UseStringEnumConverter = true,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(CategoriesFile))]
[JsonSerializable(typeof(WordSearchSettingsFile))]
internal sealed partial class CatalogueJsonContext : JsonSerializerContext;
