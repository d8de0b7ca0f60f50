namespace Quillmoor.Game.Platform;

/// <summary>The signed-in player as the platform reports it; an empty name means nobody is signed in.</summary>
public sealed record PlatformPlayer(string? DisplayName, string? AvatarURL);
