using System.Globalization;
using Quillmoor.Engine;

namespace Quillmoor.Game.Progression.Journey;

/// <summary>
/// The cash journey's rules over the stored keys: the level being worked towards ("PlayerLevel", from 1), the
/// journey's count of cash wins ("CashGamesPlayed", mirroring the platform's "cash_games_won"), the count each
/// level started from ("CashGamesPlayed_Level" + n, written when level n - 1 is claimed) and the completion
/// flag. Progress is the count since the level's start, never below 0; a level is claimable once its progress
/// reaches its goal; claiming the last level completes the journey for good, after which the count is left alone.
/// </summary>
public sealed class JourneyLadder(PrefStore prefs, IReadOnlyList<int> goals)
{
    public const string CashGamesPlayedKey = "CashGamesPlayed";
    public const string PlayerLevelKey = "PlayerLevel";
    public const string LevelBasePrefix = "CashGamesPlayed_Level";
    public const string CompletedKey = "CashJourneyCompleted";

    public int LevelCount => goals.Count;

    /// <summary>The level being worked towards, 1-based (beyond the ladder once every level is claimed).</summary>
    public int Level => Math.Max(1, prefs.GetInt(PlayerLevelKey, 1));

    /// <summary>The journey's count of cash wins, as last written.</summary>
    public int CashGamesPlayed => Math.Max(0, prefs.GetInt(CashGamesPlayedKey));

    public bool Completed => prefs.GetInt(CompletedKey) != 0;

    /// <summary>The current level is on the ladder (not completed, not a stored level beyond it).</summary>
    public bool OnLadder => !Completed && Level <= LevelCount;

    public int Goal => OnLadder ? goals[Level - 1] : 0;

    /// <summary>The count the current level started from.</summary>
    public int Base => prefs.GetInt(BaseKey(Level));

    /// <summary>Cash wins towards the current level, never below 0 (a platform count below the level's start shows 0).</summary>
    public int Progress => OnLadder ? Math.Max(0, CashGamesPlayed - Base) : 0;

    /// <summary>What the progress text shows: the progress, or the goal once it is reached.</summary>
    public int ShownProgress => Math.Min(Progress, Goal);

    public bool Claimable => OnLadder && Progress >= Goal;

    public static string BaseKey(int level) => LevelBasePrefix + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The platform's count arrived: the journey follows it, unless it is completed. Stored at once.</summary>
    public void Follow(int platformCount)
    {
        if (Completed) return;
        prefs.SetInt(CashGamesPlayedKey, Math.Max(0, platformCount));
        prefs.Save();
    }

    /// <summary>
    /// Claims the current level when it is claimable: the next level starts from today's count, or the journey
    /// completes, and <paramref name="pay"/> grants the level's reward (given the level claimed). Both reach the
    /// disk in one save, so a claim is never stored without its reward or paid without being stored.
    /// Returns the 1-based level claimed, or null when nothing was claimable.
    /// </summary>
    public int? Claim(Action<int> pay)
    {
        if (!Claimable) return null;
        var claimed = Level;
        prefs.SetInt(PlayerLevelKey, claimed + 1);
        if (claimed + 1 > LevelCount) prefs.SetInt(CompletedKey, 1);
        else prefs.SetInt(BaseKey(claimed + 1), CashGamesPlayed);
        pay(claimed);
        prefs.Save();
        return claimed;
    }
}
