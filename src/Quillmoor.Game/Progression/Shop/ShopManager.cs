using System.Globalization;
using Quillmoor.Engine;
using Quillmoor.Game.Session;

namespace Quillmoor.Game.Progression.Shop;

/// <summary>
/// The shop's two catalogues on screen. Buying stores the spend and the item together at the press (through
/// <see cref="Cosmetics.Buy"/>); the coins then fly from the counter to the item and, after
/// <see cref="purchaseSeconds"/>, the tile shows its equip button. While that flight is shown every other purchase
/// is ignored, so one purchase runs at a time across both catalogues. Leaving the shop at any moment loses
/// nothing: the flight only shows what is already stored. A price the player cannot cover opens the
/// not-enough-coins popup and changes nothing.
/// </summary>
public sealed class ShopManager : Behaviour
{
    public List<CardCover> cardList = [];
    public List<BackgroundCover> BGList = [];
    public int selectedCardId;
    public int selectedBGId;
    public CoinManager? coinManager;

    /// <summary>Where the spent coins start from: the counter of the top bar.</summary>
    public Node? coinholder;

    /// <summary>The not-enough-coins popup, asked for when it is needed (the menu builds it after the panels).</summary>
    public Func<INotEnoughCoinsPopup?> nott = () => null;

    public bool purchaseInFlight;
    private CosmeticKind _inFlight;

    /// <summary>How long a purchase is shown before the tile offers its equip button.</summary>
    public float purchaseSeconds = 1.5f;

    public required Cosmetics cosmetics { get; init; }

    public required Rewards rewards { get; init; }

    /// <summary>Called after a catalogue was redrawn (the tiles' previews follow the equipped background).</summary>
    public event Action<CosmeticKind>? Refreshed;

    protected override void Start()
    {
        selectedCardId = cosmetics.Selected(CosmeticKind.CardCover);
        selectedBGId = cosmetics.Selected(CosmeticKind.Background);
        cosmetics.GiveStarterItems();
        rewards.Granted += OnGranted;
        Node.Bind(rewards.Wallet.Coins, ShowAffordable);
        updateui();
        updateuiBG();
    }

    protected override void OnDestroy() => rewards.Granted -= OnGranted;

    public IReadOnlyList<ShopEntry> Entries(CosmeticKind kind) => kind == CosmeticKind.CardCover ? cardList : BGList;

    public int SelectedId(CosmeticKind kind) => kind == CosmeticKind.CardCover ? selectedCardId : selectedBGId;

    public void BuyCard(CardCover entry) => Buy(entry);

    public void EquipCard(CardCover entry) => Equip(entry);

    public void BuyBG(BackgroundCover entry) => Buy(entry);

    public void EquipBG(BackgroundCover entry) => Equip(entry);

    /// <summary>Marks a card cover owned (a prize, say) and redraws the catalogue.</summary>
    public void UnlockCardCover(int index) => rewards.Grant(new CardCoverReward(index, Equip: false), "shop unlock");

    public void UnlockBG(int index) => rewards.Grant(new BackgroundReward(index, Equip: false), "shop unlock");

    public void updateui() => Refresh(CosmeticKind.CardCover);

    public void updateuiBG() => Refresh(CosmeticKind.Background);

    /// <summary>The buy button of an item: what the press did.</summary>
    public ShopOutcome Buy(ShopEntry entry)
    {
        if (purchaseInFlight) return ShopOutcome.Busy;
        if (entry.isBought) return ShopOutcome.AlreadyOwned;
        entry.buyButton.Interactable = false;
        // In flight before the store hears of it, so the grant it announces does not redraw the tile early.
        purchaseInFlight = true;
        _inFlight = entry.Kind;
        var outcome = cosmetics.Buy(entry.Kind, entry.id);
        if (outcome != ShopOutcome.Bought)
        {
            purchaseInFlight = false;
            entry.buyButton.Interactable = true;
            if (outcome == ShopOutcome.NotEnoughCoins) ShowNotEnoughCoins(entry);
            return outcome;
        }

        entry.isBought = true;
        if (coinManager is not null && coinholder is not null) coinManager.ShowFlight(coinholder, 10, target: entry.buyButton.Node);
        Tweens.DelayedCall(purchaseSeconds, () =>
        {
            purchaseInFlight = false;
            Refresh(entry.Kind);
        }).SetUnscaled().SetLink(Node);
        return outcome;
    }

    /// <summary>The equip button of an item.</summary>
    public ShopOutcome Equip(ShopEntry entry)
    {
        var outcome = cosmetics.Equip(entry.Kind, entry.id);
        if (outcome == ShopOutcome.Equipped) Refresh(entry.Kind);
        return outcome;
    }

    /// <summary>Presses an item's buy button by catalogue and id; an item the shop does not have is refused.</summary>
    public ShopOutcome Buy(CosmeticKind kind, int id) => Press(kind, id, Buy);

    /// <summary>Presses an item's equip button by catalogue and id.</summary>
    public ShopOutcome Equip(CosmeticKind kind, int id) => Press(kind, id, Equip);

    private ShopOutcome Press(CosmeticKind kind, int id, Func<ShopEntry, ShopOutcome> press) =>
        Entry(kind, id) is { } entry ? press(entry) : ShopOutcome.NoSuchItem;

    /// <summary>The tile of an item, by catalogue and id.</summary>
    public ShopEntry? Entry(CosmeticKind kind, int id) => Entries(kind).FirstOrDefault(e => e.id == id);

    private void ShowNotEnoughCoins(ShopEntry entry)
    {
        Log.Info($"[Shop] {entry.Kind.Noun()} {entry.id} costs {entry.price:N0} coins; {rewards.Wallet.Balance:N0} held.");
        if (nott() is { } popup) popup.ShowPopUP();
        else Log.Warning("[Shop] The not-enough-coins popup is not in this menu.");
    }

    private void Refresh(CosmeticKind kind)
    {
        var selected = cosmetics.Selected(kind);
        if (kind == CosmeticKind.CardCover) selectedCardId = selected;
        else selectedBGId = selected;
        foreach (var entry in Entries(kind))
        {
            entry.isBought = cosmetics.IsOwned(kind, entry.id);
            entry.buyButton.RemoveAllListeners();
            entry.equipButton.RemoveAllListeners();
            entry.buyButton.Interactable = true;
            entry.buyButton.Node.SetActive(!entry.isBought);
            entry.equipButton.Node.SetActive(entry.isBought);
            if (!entry.isBought && entry.priceText is not null) entry.priceText.Content = entry.price.ToString("N0", CultureInfo.InvariantCulture);
            var equipped = entry.id == selected;
            entry.selectedIcon?.SetActive(equipped);
            if (equipped)
            {
                entry.buyButton.Node.SetActive(false);
                entry.equipButton.Node.SetActive(false);
            }
            var bound = entry;
            entry.buyButton.OnClick(() => Buy(bound.Kind, bound.id));
            entry.equipButton.OnClick(() => Equip(bound.Kind, bound.id));
        }
        ShowAffordable(rewards.Wallet.Balance);
        Refreshed?.Invoke(kind);
    }

    // A price the balance does not cover is drawn dimmer; pressing it still says why.
    private void ShowAffordable(int balance)
    {
        foreach (var kind in CosmeticKinds.All)
        {
            foreach (var entry in Entries(kind))
            {
                var affordable = entry.price <= balance;
                if (entry.priceFill is not null) entry.priceFill.Color = affordable ? ShopLook.Affordable : ShopLook.TooDear;
                if (entry.priceText is not null) entry.priceText.Color = affordable ? ShopLook.AffordableText : ShopLook.TooDearText;
            }
        }
    }

    // A cosmetic granted elsewhere (the wheel, a chest) shows at once; a purchase of ours redraws when its flight is shown.
    private void OnGranted(Reward reward, string source)
    {
        if (CosmeticKinds.Of(reward) is not { } item || (purchaseInFlight && item.Kind == _inFlight)) return;
        Refresh(item.Kind);
    }
}
