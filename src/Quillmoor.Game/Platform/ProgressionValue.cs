namespace Quillmoor.Game.Platform;

/// <summary>One per-player progression value kept by the platform, always carried as text.</summary>
public sealed record ProgressionValue(string Value);
