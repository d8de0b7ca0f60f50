using System.Text.Json.Serialization;

namespace Quillmoor.Game.Services;

/// <summary>The reply of the time endpoint; only the UTC date-time is read.</summary>
public sealed record WorldTimeAPIResponse([property: JsonPropertyName("utc_datetime")] string? utc_datetime);
