namespace Quillmoor.Game.Platform.Local;

/// <summary>
/// One counter of the lobby's developer section, such as how many of the next submissions to refuse.
/// A new switch is one more entry in <see cref="LocalTournamentPlatform.DeveloperSwitches"/>.
/// </summary>
public sealed record DeveloperSwitch(string Id, string Label, Func<int> Read, Action<int> Write);
