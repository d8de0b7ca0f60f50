using Quillmoor.Engine;
using Quillmoor.Game.Progression;
using Quillmoor.Game.Progression.Missions;
using Quillmoor.Game.Session;

namespace Quillmoor.Game.Tests.Road;

/// <summary>The mission card on its own scene: what a card decides when it lands.</summary>
public sealed class MissionCardTests : IDisposable
{
    private readonly SceneHarness _h = new();

    public void Dispose() => _h.Dispose();

    private static readonly Mission Words = new("Word Hunter", "Find 20 words", MissionStats.WordsFound, 20, "art/missions/words.png");
    private static readonly Mission Boards = new("Clean Sweep", "Complete 2 boards", MissionStats.GamesWon, 2, "art/missions/boards.png");

    private MissionManager Manager(StatValues stats)
    {
        MissionManager? manager = null;
        _h.Loop.Scenes.Register("mission-card", (root, loop) =>
        {
            var rewards = new Rewards(loop.Prefs, new Wallet(loop.Prefs, loop.Log), loop.Log);
            var cards = root.Add(new Node("cards").Stretch());
            manager = root.Add(new Node("missions")).AddComponent(new MissionManager
            {
                chain = new MissionChain([Words, Boards], loop.Prefs, rewards, loop.Log),
                cardTemplate = MissionCardView.Build,
                cardParent = cards,
                stats = () => stats,
            });
        });
        _h.Load("mission-card");
        _h.Step();
        return manager!;
    }

    [Fact]
    public void TwoCardsOnTheirWayTogetherCompleteTheMissionOnce()
    {
        // Both looks see the first mission's goal met; only the card that lands first may complete it, and the
        // second must not complete the mission after it with the first one's count.
        var manager = Manager(new StatValues(GamesWon: 9, 0f, 0, 0, 0, false, WordsFound: 25, 0));
        manager.CheckMissionProgress();
        manager.CheckMissionProgress();
        _h.Run(6);

        var disk = _h.Reread();
        Assert.Equal((250, 1), (disk.GetInt(FeatureFlag.TotalCoins), disk.GetInt(MissionChain.CurrentMissionIndexKey)));
        Assert.Equal((1, 0), (disk.GetInt(Words.Title), disk.GetInt(Boards.Title)));
        Assert.Equal(1, _h.CountLogged("Mission Completed: " + Words.Title));
        Assert.Empty(manager.Cards);
    }
}
