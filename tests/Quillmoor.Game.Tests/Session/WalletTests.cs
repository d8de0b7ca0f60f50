/*
 * Exercises the coin wallet at its limits: exact and short spends, a grant past the integer
 * maximum, and a negative stored balance. The wallet works over a preference store in a temporary
 * folder, and results are compared both with its own balance and with a newly opened store.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Progression;
using Quillmoor.Game.Session;

namespace Quillmoor.Game.Tests.Session;

public sealed class WalletTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillmoor-wallet-").FullName;
    private readonly Log _log = new(new CaptureLogSink());

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// With no coins given the key is left unset. Otherwise the amount is saved at once, so a
    /// refused spend can still be checked against the disk.
    /// </summary>
    private PrefStore Prefs(int? coins = null)
    {
        var prefs = new PrefStore(_folder, _log);
        if (coins is { } c)
        {
            prefs.SetInt(FeatureFlag.TotalCoins, c);
            prefs.Save();
        }
        return prefs;
    }

    /// <summary>
    /// The edges are a price equal to the balance (accepted, leaving 0), one coin short (refused,
    /// 499 kept) and a price of zero (accepted, nothing taken).
    /// </summary>
    [Theory]
    [InlineData(500, 500, true, 0)]
    [InlineData(499, 500, false, 499)]
    [InlineData(0, 1, false, 0)]
    [InlineData(10, 0, true, 10)]
    public void ASpendIsTakenWholeOrRefusedAndNeverGoesBelowZero(int held, int price, bool spent, int after)
    {
        var wallet = new Wallet(Prefs(held), _log);
        Assert.Equal(spent, wallet.TrySpend(price, "test"));
        Assert.Equal(after, wallet.Balance);
        // What the wallet shows is what a fresh read of the disk gives.
        Assert.Equal(after, new PrefStore(_folder, _log).GetInt(FeatureFlag.TotalCoins));
    }

    [Fact]
    public void AGrantThatWouldOverflowStopsAtTheLargestBalance()
    {
        var wallet = new Wallet(Prefs(int.MaxValue - 5), _log);
        // Grant returns the balance before and after. Only 5 of the 250 coins fit, so it goes from
        // 2147483642 to 2147483647 instead of wrapping to a negative number.
        Assert.Equal((int.MaxValue - 5, int.MaxValue), wallet.Grant(250, "test"));
        Assert.Equal(int.MaxValue, new PrefStore(_folder, _log).GetInt(FeatureFlag.TotalCoins));
    }

    [Fact]
    public void ANegativeStoredBalanceReadsAsZeroAndCountersFollowEveryChange()
    {
        var wallet = new Wallet(Prefs(-40), _log);
        var seen = new List<int>();
        wallet.Coins.Changed += seen.Add;
        Assert.Equal(0, wallet.Balance);
        wallet.Grant(250, "gift");
        Assert.False(wallet.TrySpend(300, "shop"));
        Assert.True(wallet.TrySpend(250, "shop"));
        // The stored -40 counts as 0, so the gift gives 250 and not 210. The refused spend of 300
        // raises no event, which leaves just two entries.
        Assert.Equal([250, 0], seen);
        // A negative price throws instead of returning false, because subtracting it would add
        // coins.
        Assert.Throws<ArgumentOutOfRangeException>(() => wallet.TrySpend(-1, "refund disguised as a spend"));
    }
}
