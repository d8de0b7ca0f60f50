using System.Globalization;
using Quillmoor.Engine;
using Quillmoor.Game.Session;

namespace Quillmoor.Game.Retention.Wheel;

/// <summary>What a wheel piece pays, by its label: "Coins", "Level" (a card cover, equipped) or "Decal" (a background).</summary>
public static class WheelPrize
{
    public const string Coins = "Coins";
    public const string Level = "Level";
    public const string Decal = "Decal";

    /// <summary>The reward of <paramref name="piece"/>; null for a label that pays nothing.</summary>
    public static Reward? For(PrizePiece piece) => piece.Label switch
    {
        Coins when piece.Amount > 0 => new CoinsReward(piece.Amount),
        Level => new CardCoverReward(piece.Amount, Equip: true),
        Decal => new BackgroundReward(piece.Amount, Equip: false),
        _ => null,
    };

    /// <summary>The line logged for every prize drawn.</summary>
    public static string LogLine(PrizePiece piece) => string.Concat(
        " <b>Index:</b> ", piece.Index.ToString(CultureInfo.InvariantCulture),
        "           <b>Label:</b> ", piece.Label,
        "\n <b>Amount:</b> ", piece.Amount.ToString(CultureInfo.InvariantCulture),
        "      <b>Chance:</b> ", piece.Chance.ToString(CultureInfo.InvariantCulture), "%");

    /// <summary>The few words on the piece ("+250", "Cover", "Background").</summary>
    public static string Caption(string label, int amount) => label switch
    {
        Coins => "+" + amount.ToString("N0", CultureInfo.InvariantCulture),
        Level => "Cover",
        Decal => "Backdrop",
        _ => label,
    };
}
