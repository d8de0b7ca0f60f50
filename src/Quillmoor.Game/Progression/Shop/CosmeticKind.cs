using System.Globalization;
using Quillmoor.Game.Session;

namespace Quillmoor.Game.Progression.Shop;

/// <summary>The shop's two catalogues.</summary>
public enum CosmeticKind
{
    CardCover,
    Background,
}

/// <summary>What each catalogue keeps in the settings store, the flag that opens it, and how it is named.</summary>
public static class CosmeticKinds
{
    public static IReadOnlyList<CosmeticKind> All { get; } = [CosmeticKind.CardCover, CosmeticKind.Background];

    /// <summary>"CardBought_3", "BGBought_2": 1 once the item is the player's.</summary>
    public static string OwnedKey(this CosmeticKind kind, int id) =>
        (kind == CosmeticKind.CardCover ? Rewards.CardBoughtPrefix : Rewards.BackgroundBoughtPrefix) + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>"SelectedCardCover" or "SelectedBackgroundCover": the id of the equipped item.</summary>
    public static string SelectedKey(this CosmeticKind kind) =>
        kind == CosmeticKind.CardCover ? Rewards.SelectedCardCover : Rewards.SelectedBackground;

    /// <summary>The feature flag that opens the catalogue: card covers "cardsenabled", backgrounds "levelsenabled".</summary>
    public static string Flag(this CosmeticKind kind) => kind == CosmeticKind.CardCover ? FeatureFlag.Cards : FeatureFlag.Levels;

    /// <summary>"card cover" or "background", for the log and the refusal lines.</summary>
    public static string Noun(this CosmeticKind kind) => kind == CosmeticKind.CardCover ? "card cover" : "background";

    /// <summary>"Card covers" or "Backgrounds", the catalogue's title.</summary>
    public static string Title(this CosmeticKind kind) => kind == CosmeticKind.CardCover ? "Card covers" : "Backgrounds";

    /// <summary>The reward that makes item <paramref name="id"/> the player's (and equips it when asked).</summary>
    public static Reward Reward(this CosmeticKind kind, int id, bool equip) =>
        kind == CosmeticKind.CardCover ? new CardCoverReward(id, equip) : new BackgroundReward(id, equip);

    /// <summary>The catalogue and id a reward names, when it is a cosmetic.</summary>
    public static (CosmeticKind Kind, int Id)? Of(Reward reward) => reward switch
    {
        CardCoverReward c => (CosmeticKind.CardCover, c.Index),
        BackgroundReward b => (CosmeticKind.Background, b.Index),
        _ => null,
    };
}
