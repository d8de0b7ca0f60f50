using System.Globalization;

namespace Quillmoor.Game.Progression.Journey;

/// <summary>
/// Reads a count the platform sends as text ("cash_games_won"): a number in the invariant form whatever the
/// machine's language ("12", "12.0", "1.2e1"), truncated to a whole count. Not a number, an infinity, a
/// negative count or one beyond what a count can hold is refused, and the caller keeps what it had.
/// </summary>
public static class ProgressionCount
{
    public static bool TryRead(string? text, out int count)
    {
        count = 0;
        if (string.IsNullOrWhiteSpace(text)
            || !double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            || !double.IsFinite(value) || value < 0 || value >= (double)int.MaxValue + 1)
            return false;
        count = (int)Math.Truncate(value);
        return true;
    }
}
