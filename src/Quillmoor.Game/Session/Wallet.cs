using Quillmoor.Engine;
using Quillmoor.Game.Progression;

namespace Quillmoor.Game.Session;

/// <summary>
/// The player's one coin balance, for the whole run. "TotalCoins" in the settings store is the truth: every
/// grant and spend changes it and saves it at once, so an animation that shows the change (a coin flight, a
/// count-up) never carries it and a screen left mid-animation loses nothing. The balance never goes below
/// zero, a spend it cannot cover is refused whole, and a grant that would pass the largest balance stops
/// there. Counters bind to <see cref="Coins"/>.
/// </summary>
public sealed class Wallet
{
    private readonly PrefStore _prefs;
    private readonly Log _log;
    private readonly Bindable<int> _coins;

    public Wallet(PrefStore prefs, Log log)
    {
        _prefs = prefs;
        _log = log;
        var stored = prefs.GetInt(FeatureFlag.TotalCoins);
        if (stored < 0)
        {
            log.Warning($"[Wallet] The stored balance {stored} is below zero; it reads as 0.");
            stored = 0;
        }
        _coins = new Bindable<int>(stored);
    }

    /// <summary>The balance as it is stored; views bind to it.</summary>
    public IReadOnlyBindable<int> Coins => _coins;

    public int Balance => _coins.Value;

    public bool CanAfford(int price) => price >= 0 && price <= _coins.Value;

    /// <summary>Adds coins and stores the balance; returns the balance before and after.</summary>
    public (int From, int To) Grant(int amount, string reason)
    {
        if (amount < 0) throw new ArgumentOutOfRangeException(nameof(amount), amount, "A grant cannot be negative; spend instead.");
        var from = _coins.Value;
        var to = (int)Math.Min(int.MaxValue, (long)from + amount);
        if (to - from != amount) _log.Warning($"[Wallet] {reason}: the balance stops at {to:N0}; {amount - (to - from):N0} coins did not fit.");
        Store(to, $"+{amount} ({reason})");
        return (from, to);
    }

    /// <summary>Takes <paramref name="price"/> coins when the balance covers it and stores the balance; false (and nothing changed) otherwise.</summary>
    public bool TrySpend(int price, string reason) => TrySpend(price, reason, storeAlongside: null);

    /// <summary>
    /// A spend and what it pays for, stored as one: <paramref name="storeAlongside"/> writes the other keys
    /// (without saving) after the balance is set, and the one save that follows puts both on disk together, so
    /// a game killed at any moment has either neither or both. Nothing is written when the spend is refused.
    /// </summary>
    public bool TrySpend(int price, string reason, Action? storeAlongside)
    {
        if (price < 0) throw new ArgumentOutOfRangeException(nameof(price), price, "A price cannot be negative.");
        if (!CanAfford(price))
        {
            _log.Info($"[Wallet] {reason}: {price:N0} coins asked, {_coins.Value:N0} held; refused.");
            return false;
        }
        Store(_coins.Value - price, $"-{price} ({reason})", storeAlongside);
        return true;
    }

    /// <summary>Reads the store again (after a tool or another part of the game wrote "TotalCoins" directly).</summary>
    public void Reload() => _coins.Value = Math.Max(0, _prefs.GetInt(FeatureFlag.TotalCoins));

    private void Store(int balance, string what, Action? storeAlongside = null)
    {
        _prefs.SetInt(FeatureFlag.TotalCoins, balance);
        storeAlongside?.Invoke();
        _prefs.Save();
        _coins.Value = balance;
        _log.Info($"[Wallet] {what}: balance {balance:N0}.");
    }
}
