/*
 * Checks that CoinLedger returns the old and new balance for a change, passes each new balance to
 * its save callback, and can afford exactly what it holds.
 */
using Quillmoor.Game.Progression;

namespace Quillmoor.Game.Tests.Progression;

public class CoinLedgerTests
{
    [Fact]
    public void EveryChangeIsStoredAtOnceAndFlightsAddUp()
    {
        var stored = new List<int>();
        var ledger = new CoinLedger(1000, stored.Add);
        Assert.Equal((1000, 1250), ledger.Change(250));
        Assert.Equal((1250, 950), ledger.Change(-300));
        ledger.Change(15);
        Assert.Equal([1250, 950, 965], stored);
        Assert.True(ledger.CanAfford(965));
        Assert.False(ledger.CanAfford(966));
    }
}
