using Quillmoor.Game.Match;
using Quillmoor.Game.Progression.Chests;
using Quillmoor.Game.Progression.Missions;
using Quillmoor.Game.Session;
using Quillmoor.Game.WordSearch;

namespace Quillmoor.Game.Progression;

/// <summary>
/// The keys the game keeps in the settings store besides the mission and achievement titles. Titles of missions
/// and trophies are keys of that same store, so a title equal to one of these (or starting with a prefix, or
/// ending like a mission's start value) would overwrite the game's data; content that does so is refused.
/// A part of the game that adds a stored key adds it here.
/// </summary>
public static class StoredKeys
{
    public static IReadOnlyList<string> Exact { get; } =
    [
        FeatureFlag.TotalCoins, FeatureFlag.SelectedCardCover, Rewards.SelectedBackground, Rewards.PendingChestsKey, Rewards.PendingFreeSpinsKey,
        .. FeatureFlag.All,
        PlayerStats.GamesWonKey, PlayerStats.LifetimeScoreKey, PlayerStats.HiddenWordsKey, PlayerStats.WordsFoundKey, PlayerStats.LongWordsKey,
        ScoreScreen.BestScoreTodayKey, ScoreScreen.LastSavedDateKey, ScoreScreen.BestScoreAllTimeKey, ScoreScreen.ScorelaunchCountKey,
        ScoreScreen.ChestFinishedKey, ChestChain.ChestFillAmountKey, ChestChain.CurrentChestIndexKey, MissionChain.CurrentMissionIndexKey,
        GameManager.GamePlayedKey, SessionHaptics.HapticKey,
        // Daily rewards, the wheel, the cash journey, retention actions, ads, settings and the menu's counters.
        "CurrentDay", "LastClaimTime", "TotalDaysLogged", "LastSpinTime", "PlayerLevel", "CashGamesPlayed", "CashJourneyCompleted",
        "LastExecutionTime", "FacebookGroup", "Instagram", "ClickCount", "AppLaunchCountRate", "TutolaunchCount",
        "MusicVolume", "SFXVolume",
        // The desktop window's size, place and full-screen switch.
        "WindowWidth", "WindowHeight", "WindowX", "WindowY", "FullScreen",
    ];

    public static IReadOnlyList<string> Prefixes { get; } =
        [FeatureFlag.CardBoughtPrefix, Rewards.BackgroundBoughtPrefix, "CashGamesPlayed_Level"];

    /// <summary>Why a title cannot be a stored key, or null when it can.</summary>
    public static string? ClashOf(string title)
    {
        if (Exact.Contains(title)) return $"\"{title}\" is a key the game already stores";
        if (Prefixes.FirstOrDefault(p => title.StartsWith(p, StringComparison.Ordinal)) is { } prefix)
            return $"\"{title}\" starts like the stored keys \"{prefix}…\"";
        if (title.EndsWith(Mission.InitialValueSuffix, StringComparison.Ordinal))
            return $"\"{title}\" ends like a mission's stored start value";
        return null;
    }
}
