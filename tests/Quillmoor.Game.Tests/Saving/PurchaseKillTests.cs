using System.Diagnostics;
using Quillmoor.Engine;
using Quillmoor.Game.Progression;
using Quillmoor.Game.Progression.Shop;
using Quillmoor.SaveLoop;

namespace Quillmoor.Game.Tests.Saving;

/// <summary>
/// A process that buys shop items one after another as fast as the disk allows is killed (SIGKILL) at random
/// moments. After every kill the stored coins and the items stored as owned must add up to the starting coins:
/// no purchase is ever on disk with its coins spent and its item missing, or the other way round.
/// </summary>
public sealed class PurchaseKillTests : IDisposable
{
    const int Kills = 20;

    readonly string folder = Directory.CreateTempSubdirectory("quillmoor-purchase-kill-").FullName;

    [Fact]
    public void KillingABuyerAtAnyMomentNeverSplitsASpendFromItsItem()
    {
        var random = new Random(23);
        var bought = 0;
        for (var kill = 0; kill < Kills; kill++)
        {
            using (var buyer = StartBuyer())
            {
                Thread.Sleep(random.Next(0, 60));
                buyer.Kill();
                buyer.WaitForExit();
            }

            var prefs = new PrefStore(folder, new Log());
            var owned = CosmeticKinds.All.SelectMany(kind => Enumerable.Range(1, ShopLoop.ItemsPerCatalogue - 1)
                .Where(id => prefs.GetInt(kind.OwnedKey(id)) == 1)).ToList();
            var spent = owned.Sum(ShopLoop.PriceOf);
            Assert.True(ShopLoop.StartingCoins == prefs.GetInt(FeatureFlag.TotalCoins) + spent,
                $"after kill {kill + 1}: {prefs.GetInt(FeatureFlag.TotalCoins)} coins left and {owned.Count} items owned costing {spent}");
            Assert.True(owned.Count >= bought, $"after kill {kill + 1} fewer items are owned than before");
            bought = owned.Count;
        }
        Assert.True(bought > Kills, $"only {bought} purchases were made in {Kills} runs");
    }

    Process StartBuyer()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } dotnet ? dotnet : "dotnet";
        var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Quillmoor.SaveLoop.dll"));
        start.ArgumentList.Add(folder);
        start.ArgumentList.Add("shop");
        var buyer = Process.Start(start)!;
        // Killed only once this run has bought something, so every kill lands among purchases.
        Assert.Equal("ready", buyer.StandardOutput.ReadLine());
        return buyer;
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
