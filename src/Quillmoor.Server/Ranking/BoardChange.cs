using System.Globalization;

namespace Quillmoor.Server.Ranking;

/// <summary>What one announced change did to a board in Redis.</summary>
public enum BoardChangeKind
{
    /// <summary>A player now stands at <see cref="BoardChange.Place"/>.</summary>
    Placed,

    /// <summary>The player named in <see cref="BoardChange.Place"/> left the board.</summary>
    Removed,

    /// <summary>The board was emptied, to be filled again from the database.</summary>
    Emptied,
}

/// <summary>
/// One change to a board, as the scripts announce it on the changes channel: numbered per board, so that a
/// process keeping a replica of the board can tell when it missed one. The text is line-separated fields:
/// the board's sorted-set key, the number, the kind, then the sort score and member of a place, or the
/// player id of a removal (keys and ids hold no line breaks).
/// </summary>
public readonly record struct BoardChange(string PlacesKey, long Number, BoardChangeKind Kind, BoardPlace Place)
{
    /// <summary>Null for text that is not a change (a newer or older server's, or damaged).</summary>
    public static BoardChange? Parse(string text)
    {
        var fields = text.Split('\n', 5);
        if (fields.Length < 3 || !long.TryParse(fields[1], NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            return null;
        }

        var key = fields[0];
        switch (fields[2])
        {
            case "S" when fields.Length == 5 && fields[4].Length > 16 &&
                          long.TryParse(fields[4].AsSpan(0, 16), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out _) &&
                          double.TryParse(fields[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var sortScore):
                return new BoardChange(key, number, BoardChangeKind.Placed, RedisBoardKeys.Place(fields[4], sortScore));
            case "R" when fields.Length == 4:
                return new BoardChange(key, number, BoardChangeKind.Removed, new BoardPlace(fields[3], 0, 0));
            case "X" when fields.Length == 3:
                return new BoardChange(key, number, BoardChangeKind.Emptied, default);
            default:
                return null;
        }
    }
}
