/*
 * Plays whole matches headless and checks what the score screen does with progress, both on the
 * screen and in the stored prefs. WinAMatch takes a test from the menu to a board with its words
 * found; the test then steps the loop to a chosen moment of the score screen and looks at the
 * state there. Stored values are read through Scene.Reread, which opens the prefs folder anew, so
 * a value held only in memory does not count. Progress starts empty in a new folder unless the
 * test seeds it first.
 */
using Quillmoor.Game.Match;
using Quillmoor.Game.Progression;
using Quillmoor.Game.Progression.Achievements;
using Quillmoor.Game.Progression.Chests;
using Quillmoor.Game.Progression.Missions;
using Quillmoor.Game.Scenes.Shell;

namespace Quillmoor.Game.Tests.Road;

/// <summary>What the score screen does with the player's progress: the chest bar and its opening, the mission card, the trophies.</summary>
public sealed class ScoreProgressTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees the prefs or chests
    /// of another.
    /// </summary>
    private readonly RoadHarness _road = new();

    public void Dispose() => _road.Dispose();

    /// <summary>
    /// Returns right after the last word's drag; the score screen is not waited for, so callers run
    /// the loop on to the moment they need.
    /// </summary>
    private void WinAMatch(string code)
    {
        _road.StartMatch("practice-classic", code);
        _road.PlayUntilBoard();
        foreach (var word in _road.WordsLeft.ToList()) _road.Find(word);
    }

    [Fact]
    public void TheFirstMatchFillsTheFirstChestWhichIsStoredBeforeItOpensAndPaidAtTheClosingTap()
    {
        WinAMatch("CHEST1");
        var opening = _road.Find<ChestOpen>();
        // This wait does not tap, so it stops with the chest full and on screen but not yet paid.
        _road.RunUntil(() => opening.Stage == ChestOpenStage.WaitingForFirstTap, 30);
        var disk = _road.Scene.Reread();
        // The chain already points at the next chest with an empty bar, while the full one is
        // remembered as pending. Progress and reward are thus stored apart until the closing tap.
        Assert.Equal((1, 0f), (disk.GetInt(ChestChain.CurrentChestIndexKey), disk.GetFloat(ChestChain.ChestFillAmountKey)));
        Assert.Equal("chain-0", disk.GetString(Game.Session.Rewards.PendingChestsKey));
        Assert.Equal(0, disk.GetInt(FeatureFlag.Missions));
        Assert.False(_road.Score.Finished);

        // This helper taps the opening whenever it accepts taps, which carries it through to the
        // payment of 100 coins and clears the pending entry.
        _road.RunUntilScoreFinished();
        disk = _road.Scene.Reread();
        Assert.Equal(100, disk.GetInt(FeatureFlag.TotalCoins));
        Assert.Equal("", disk.GetString(Game.Session.Rewards.PendingChestsKey));
        // The feature the chest showed arrives with the next bar start.
        Assert.Equal(0, disk.GetInt(FeatureFlag.Missions));
        Assert.True(_road.Scene.Logged("Second tap detected"));
    }

    [Fact]
    public void EscapeBeforeTheEndStateIsHeldSoTheBestsAndTheChestShareAreKept()
    {
        WinAMatch("ESCAPE");
        _road.RunUntil(() => _road.Score.Accepted, 30);
        Assert.False(_road.Score.Finished);

        // The platform has the score, but the summary has not reached its buttons: Escape waits for them.
        Assert.True(_road.Score.OnBack());
        // Two frames would let a scene change happen, so still being in the game scene shows that
        // the press was taken but did not leave.
        _road.Step(2);
        Assert.Equal(Game.Scenes.GameSession.GameScene, _road.ActiveScene);

        _road.RunUntilScoreFinished();
        var disk = _road.Scene.Reread();
        Assert.Equal((_road.Score.FinalScore, 1), (disk.GetInt(ScoreScreen.BestScoreAllTimeKey), disk.GetInt(ChestChain.CurrentChestIndexKey)));
        // OnBack returned true before the end as well; only the scene that follows tells a held
        // press from one that leaves.
        Assert.True(_road.Score.OnBack());
        _road.Step(2);
        Assert.Equal(ResultsScene.Name, _road.ActiveScene);
    }

    [Fact]
    public void LeavingTheScoreScreenBeforeTheChestShowsLeavesItForTheMenuToOpen()
    {
        WinAMatch("CHEST2");
        // Reads the disk before each frame in order to stop as soon as the filled chest is stored,
        // while its opening is still inactive.
        _road.RunUntil(() => _road.Scene.Reread().GetInt(ChestChain.CurrentChestIndexKey) == 1, 30);
        Assert.Equal(ChestOpenStage.Inactive, _road.Find<ChestOpen>().Stage);
        _road.Scene.Load(MenuScene.Name);
        _road.Step(2);

        // Looked up again because Find searches the active scene, which is now the menu.
        var opening = _road.Find<ChestOpen>();
        Assert.Equal("chain-0", opening.Opening?.Id);
        _road.RunUntil(() =>
        {
            if (opening.canDetectTap) opening.OnScreenTapped();
            return opening.Stage == ChestOpenStage.Inactive;
        }, 40);
        Assert.Equal(100, _road.Scene.Reread().GetInt(FeatureFlag.TotalCoins));
        // Still 1: opening the chest from the menu pays it without moving the chain a second time.
        Assert.Equal(1, _road.Scene.Reread().GetInt(ChestChain.CurrentChestIndexKey));
    }

    [Fact]
    public void TheMissionCardCompletesItsMissionOnceAndTheTrophiesOfTheMatchPopUp()
    {
        // Past the chain's end: this bar start ends it and unlocks trophies; missions are on, the second one current.
        _road.Prefs.SetInt(ChestChain.CurrentChestIndexKey, 7);
        // Seeded before WinAMatch loads the game scene, so that scene's components start from
        // these values.
        _road.Prefs.SetInt(FeatureFlag.Missions, 1);
        _road.Prefs.SetInt(MissionChain.CurrentMissionIndexKey, 1);
        _road.Prefs.SetInt("Clean Sweep_InitialValue", 0);
        _road.Prefs.SetInt(PlayerStats.GamesWonKey, 1);
        _road.Prefs.Save();

        WinAMatch("MISSION");
        var missions = _road.Find<MissionManager>();
        _road.RunUntil(() => missions.Cards.Count > 0 && _road.Score.Shown, 30);
        var card = missions.Cards[0];
        Assert.Equal("Clean Sweep", card.GetChild(1).GetComponent<Engine.Text>()!.Content);
        _road.RunUntilScoreFinished();

        var disk = _road.Scene.Reread();
        Assert.Equal(1, disk.GetInt(ScoreScreen.ChestFinishedKey));
        Assert.False(_road.Score.chestactive);
        // The index moves from 1 to 2, a single step, and the log count below confirms one
        // completion.
        Assert.Equal((2, 1), (disk.GetInt(MissionChain.CurrentMissionIndexKey), disk.GetInt("Clean Sweep")));
        Assert.Equal(250, disk.GetInt(FeatureFlag.TotalCoins));
        Assert.Equal(1, _road.Scene.CountLogged("Mission Completed: Clean Sweep"));

        var popups = _road.Find<AchievementManager>().Popups.Select(p => p.GetChild(1).GetComponent<Engine.Text>()!.Content).ToList();
        Assert.Contains("First Board", popups);
        Assert.Contains("Winner", popups);
        Assert.DoesNotContain("Ten Boards", popups);
        Assert.Equal(1, disk.GetInt("Winner"));
    }
}
