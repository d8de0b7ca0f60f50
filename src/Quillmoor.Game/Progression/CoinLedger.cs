namespace Quillmoor.Game.Progression;

/// <summary>
/// The coin balance in memory. Every change is handed to <c>persist</c> the moment it happens, so a
/// scene that ends while its coins are still flying has already stored them; the counter's
/// count-up is only the picture of a change that is already saved.
/// </summary>
public sealed class CoinLedger(int stored, Action<int> persist)
{
    public int totalCoins { get; private set; } = stored;

    public bool CanAfford(int price) => price <= totalCoins;

    /// <summary>Adds (or, negative, spends) coins; returns the balance before and after.</summary>
    public (int From, int To) Change(int coinsToAdd)
    {
        var from = totalCoins;
        totalCoins = checked(from + coinsToAdd);
        persist(totalCoins);
        return (from, totalCoins);
    }
}
