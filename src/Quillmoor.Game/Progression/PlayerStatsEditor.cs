using Quillmoor.Engine;

namespace Quillmoor.Game.Progression;

/// <summary>Loads the stored counters into <see cref="PlayerStats"/> when its scene starts.</summary>
public sealed class PlayerStatsEditor : Behaviour
{
    protected override void Start() => PlayerStats.Load(Prefs);
}
