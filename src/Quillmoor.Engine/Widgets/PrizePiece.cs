namespace Quillmoor.Engine;

/// <summary>
/// One piece of a <see cref="PrizeWheel"/>: what it shows, what it is worth and how likely it is. The wheel
/// gives each piece its <see cref="Index"/> (its place, clockwise from the pointer at rest).
/// </summary>
public sealed class PrizePiece
{
    /// <summary>The picture on the wheel, also flown in when the piece is won.</summary>
    public Sprite? Icon { get; init; }

    /// <summary>What kind of prize it is; the game decides what a label means.</summary>
    public string Label { get; init; } = "";

    /// <summary>How much (coins) or which item (an index), by label.</summary>
    public int Amount { get; init; }

    /// <summary>The piece's weight in the draw; zero, negative or not a number means it is never drawn.</summary>
    public float Chance { get; init; }

    public int Index { get; internal set; }

    /// <summary>The piece takes part in the draw.</summary>
    public bool CanBeDrawn => float.IsFinite(Chance) && Chance > 0f;

    public override string ToString() => $"{Label} {Amount} (piece {Index}, chance {Chance})";
}
