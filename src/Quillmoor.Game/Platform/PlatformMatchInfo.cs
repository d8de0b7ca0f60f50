namespace Quillmoor.Game.Platform;

/// <summary>
/// The match in progress. A missing <see cref="IsCash"/> counts as a cash match; the game parameters carry
/// "difficult" and "verss".
/// </summary>
public sealed record PlatformMatchInfo(bool? IsCash, IReadOnlyDictionary<string, string> GameParams);
