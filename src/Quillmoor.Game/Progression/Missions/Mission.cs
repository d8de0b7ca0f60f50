namespace Quillmoor.Game.Progression.Missions;

/// <summary>
/// One goal of the mission chain. <see cref="Title"/> is also the key of its stored state ("1" once completed)
/// and, with "_InitialValue", of the statistic's value when it became current.
/// </summary>
/// <param name="TargetVariable">"TotalScore" (one match's final score), "GamesWon", "HiddenWords" or "WordsFound".</param>
public sealed record Mission(string Title, string Subtitle, string TargetVariable, int TargetValue, string Icon)
{
    public const string InitialValueSuffix = "_InitialValue";

    public string InitialValueKey => Title + InitialValueSuffix;
}
