using Quillmoor.Engine;

namespace Quillmoor.Game.Progression;

/// <summary>
/// Starts the statistics of a scene visit when its scene starts: the last match's values are cleared and
/// the stored counters loaded into <see cref="PlayerStats"/>.
/// </summary>
public sealed class PlayerStatsEditor : Behaviour
{
    /// <summary>The session's recorder; without one (bare scenes) only the holder is loaded.</summary>
    public StatisticsRecorder? recorder;

    protected override void Start()
    {
        if (recorder is not null) recorder.BeginMatch();
        else PlayerStats.Load(Prefs);
    }
}
