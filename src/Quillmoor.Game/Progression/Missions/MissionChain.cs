using Quillmoor.Engine;
using Quillmoor.Game.Session;

namespace Quillmoor.Game.Progression.Missions;

/// <summary>What one look at the current mission finds: how far it is and whether this look completes it.</summary>
public sealed record MissionProgress(int Index, Mission Mission, int Progress, bool WasCompleted, bool CompletesNow)
{
    public int Goal => Mission.TargetValue;
}

/// <summary>
/// The mission chain's state in the settings store: which mission is current, where its statistic stood when it
/// became current, and which are done. Completing a mission stores it, moves the chain on and grants its 250 coins
/// at that moment; the card's coin flight only shows them. After the last mission the chain starts again at the
/// first, which then counts its statistic from zero.
/// </summary>
public sealed class MissionChain
{
    public const string CurrentMissionIndexKey = "CurrentMissionIndex";
    public const int RewardCoins = 250;

    private readonly PrefStore _prefs;
    private readonly Rewards? _rewards;
    private readonly Log _log;
    private readonly bool[] _completed;

    public MissionChain(IReadOnlyList<Mission> missions, PrefStore prefs, Rewards? rewards, Log log)
    {
        Missions = missions;
        _prefs = prefs;
        _rewards = rewards;
        _log = log;
        _completed = new bool[missions.Count];
    }

    public IReadOnlyList<Mission> Missions { get; }

    /// <summary>Raised when a mission has been completed and paid.</summary>
    public event Action<Mission>? Completed;

    public int currentMissionIndex { get; private set; }

    /// <summary>The statistic's value when the current mission became current, as last set in this run.</summary>
    public int initialValue { get; private set; }

    public bool IsCompleted(int index) => index >= 0 && index < _completed.Length && _completed[index];

    /// <summary>The manager's start: reads the stored place (out of range counts as 0 for this run) and marks the missions before it done.</summary>
    public void Start()
    {
        ReadIndex();
        if (currentMissionIndex == 0 && Missions.Count > 0)
        {
            initialValue = 0;
            _prefs.SetInt(Missions[0].InitialValueKey, 0);
            _prefs.Save();
        }
    }

    /// <summary>The list screen's read: the stored place, the missions before it done (every one when the chain is through).</summary>
    public void Refresh()
    {
        var stored = _prefs.GetInt(CurrentMissionIndexKey);
        currentMissionIndex = stored;
        for (var i = 0; i < _completed.Length; i++) _completed[i] = i < stored;
    }

    /// <summary>The current mission's progress against the statistics, or null when the index is past the chain.</summary>
    public MissionProgress? Check(in StatValues stats)
    {
        if (currentMissionIndex < 0 || currentMissionIndex >= Missions.Count) return null;
        var mission = Missions[currentMissionIndex];
        var now = MissionStats.GetPlayerStatValue(mission.TargetVariable, stats);
        var initial = _prefs.HasKey(mission.InitialValueKey) ? _prefs.GetInt(mission.InitialValueKey) : now;
        var progress = now - initial;
        var done = IsCompleted(currentMissionIndex);
        return new MissionProgress(currentMissionIndex, mission, progress, done, !done && progress >= mission.TargetValue);
    }

    /// <summary>Completes the current mission: stored as done, the chain moved on, the next one begun and its coins granted.</summary>
    public void CompleteCurrentMission(in StatValues stats)
    {
        if (currentMissionIndex < 0 || currentMissionIndex >= Missions.Count) return;
        var mission = Missions[currentMissionIndex];
        _completed[currentMissionIndex] = true;
        _prefs.SetInt(mission.Title, 1);
        _prefs.Save();
        _log.Info("Mission Completed: " + mission.Title);

        currentMissionIndex++;
        _prefs.SetInt(CurrentMissionIndexKey, currentMissionIndex);
        _prefs.Save();
        if (currentMissionIndex < Missions.Count) InitializeCurrentMission(stats);
        _rewards?.Grant(new CoinsReward(RewardCoins), "mission " + mission.Title);
        Completed?.Invoke(mission);
    }

    /// <summary>The new current mission counts from now: its statistic's value is stored as its start (0 for a one-match score).</summary>
    public void InitializeCurrentMission(in StatValues stats)
    {
        var mission = Missions[currentMissionIndex];
        initialValue = MissionStats.GetPlayerStatValue(mission.TargetVariable, stats);
        _prefs.SetInt(mission.InitialValueKey, mission.TargetVariable == MissionStats.TotalScore ? 0 : initialValue);
        _prefs.Save();
    }

    private void ReadIndex()
    {
        var stored = _prefs.GetInt(CurrentMissionIndexKey);
        if (stored < 0 || stored >= Missions.Count)
        {
            _log.Warning("CurrentMissionIndex is out of range! Resetting to 0.");
            stored = 0;
        }
        currentMissionIndex = stored;
        for (var i = 0; i < _completed.Length; i++) _completed[i] = i < stored;
    }
}
