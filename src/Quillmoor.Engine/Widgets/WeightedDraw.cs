namespace Quillmoor.Engine;

/// <summary>
/// Picks one piece with a probability proportional to its chance, among the pieces that can be drawn.
/// Uses the random source it is given (the loop's local one): a wheel never decides what a match deals.
/// </summary>
public static class WeightedDraw
{
    /// <summary>The drawn piece, or null with the reason in <paramref name="whyNot"/>.</summary>
    public static PrizePiece? Draw(IReadOnlyList<PrizePiece> pieces, Random random, out string whyNot)
    {
        var total = 0.0;
        foreach (var piece in pieces)
        {
            if (piece.CanBeDrawn) total += piece.Chance;
        }
        if (pieces.Count == 0)
        {
            whyNot = "the wheel has no pieces";
            return null;
        }
        if (total <= 0.0)
        {
            whyNot = $"none of its {pieces.Count} pieces has a chance above zero";
            return null;
        }

        whyNot = "";
        var roll = random.NextDouble() * total;
        PrizePiece? last = null;
        foreach (var piece in pieces)
        {
            if (!piece.CanBeDrawn) continue;
            if (roll < piece.Chance) return piece;
            roll -= piece.Chance;
            last = piece;
        }
        // Rounding can leave the roll a hair past the last weight: it belongs to the last piece.
        return last;
    }
}
