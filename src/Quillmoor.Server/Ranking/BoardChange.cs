using System.Globalization;

namespace Quillmoor.Server.Ranking;

/// <summary>What one announced change did to a board in Redis.</summary>
public enum BoardChangeKind
{
    /// <summary>A player now stands at <see cref="BoardChange.Place"/> (and the intent <see cref="BoardChange.Token"/>, if any, is done).</summary>
    Placed,

    /// <summary>The player <see cref="BoardChange.PlayerId"/> left the board.</summary>
    Removed,

    /// <summary>A writer is about to commit a best for a player: until it is done, the player's place may be behind the database.</summary>
    Intended,

    /// <summary>The intent <see cref="BoardChange.Token"/> is over without any change of place.</summary>
    IntentDone,

    /// <summary>The board was emptied to be filled again from the database.</summary>
    Emptied,
}

/// <summary>
/// One change to a board, as the scripts announce it on the changes channel: numbered per board, so that a
/// process copying the board can tell when it missed one. The text is line-separated fields, the board's
/// sorted-set key first and the free-form member last (ids and keys hold no line breaks).
/// </summary>
public readonly record struct BoardChange(string PlacesKey, long Number, BoardChangeKind Kind, BoardPlace Place, string Token)
{
    /// <summary>An intent token: 16 hex digits of its own, then the player id.</summary>
    public static string NewToken(string playerId) => Convert.ToHexString(Guid.NewGuid().ToByteArray(), 0, 8) + playerId;

    public static string PlayerOf(string token) => token.Length > 16 ? token[16..] : "";

    /// <summary>Null for text that is not a change (a newer or older server's, or damaged).</summary>
    public static BoardChange? Parse(string text)
    {
        var fields = text.Split('\n', 6);
        if (fields.Length < 3 || !long.TryParse(fields[1], NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            return null;
        }

        var key = fields[0];
        switch (fields[2])
        {
            case "S" when fields.Length == 6 && fields[5].Length > 16 &&
                          long.TryParse(fields[5].AsSpan(0, 16), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out _) &&
                          double.TryParse(fields[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var sortScore):
                return new BoardChange(key, number, BoardChangeKind.Placed, RedisBoardKeys.Place(fields[5], sortScore), fields[4]);
            case "R" when fields.Length == 4:
                return new BoardChange(key, number, BoardChangeKind.Removed, new BoardPlace(fields[3], 0, 0), "");
            case "P" when fields.Length == 4:
                return new BoardChange(key, number, BoardChangeKind.Intended, new BoardPlace(PlayerOf(fields[3]), 0, 0), fields[3]);
            case "C" when fields.Length == 4:
                return new BoardChange(key, number, BoardChangeKind.IntentDone, new BoardPlace(PlayerOf(fields[3]), 0, 0), fields[3]);
            case "X" when fields.Length == 3:
                return new BoardChange(key, number, BoardChangeKind.Emptied, default, "");
            default:
                return null;
        }
    }
}
