using System.Text.Json.Nodes;
using Quillmoor.Game.WordSearch;

namespace Quillmoor.Game.Tests.Road;

/// <summary>The word-search kit's coins in the game are the wallet's balance, not a second one.</summary>
public sealed class KitCoinsTests : IDisposable
{
    private readonly RoadHarness _road = new();

    public void Dispose() => _road.Dispose();

    [Fact]
    public void TheKitReadsAndSpendsTheWalletAndItsSaveFileFollowsIt()
    {
        _road.Session.Wallet.Grant(120, "test");
        _road.StartMatch("practice-classic", "COINS1");
        var manager = _road.Manager;
        Assert.Equal(120, manager.Coins);

        var locked = new CategoryInfo { saveId = "vault", displayName = "Vault", lockType = LockType.Coins, unlockAmount = 50 };
        Assert.True(manager.UnlockCategory(locked));
        Assert.Equal((70, 70), (manager.Coins, _road.Prefs.GetInt("TotalCoins")));
        Assert.False(manager.UnlockCategory(new CategoryInfo { saveId = "dear", displayName = "Dear", lockType = LockType.Coins, unlockAmount = 71 }));
        Assert.Equal(70, _road.Session.Wallet.Balance);
        manager.GiveCoins(5);
        Assert.Equal(75, _road.Scene.Reread().GetInt("TotalCoins"));
        Assert.Throws<InvalidOperationException>(() => manager.Coins = 1_000_000);

        // Leaving the match writes the save file; its coins are the wallet's, and the next match reads the wallet.
        _road.Loop.Scenes.Load(Scenes.Shell.MenuScene.Name);
        _road.Step(2);
        var saved = JsonNode.Parse(File.ReadAllText(Path.Combine(_road.Prefs.Folder, "save.json")))!["game_manager"]!;
        Assert.Equal(75, saved["coins"]!.GetValue<int>());
        _road.Session.Wallet.Grant(25, "test");
        _road.StartMatch("practice-classic", "COINS2");
        Assert.Equal(100, _road.Manager.Coins);
    }
}
