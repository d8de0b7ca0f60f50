using System.Globalization;
using StackExchange.Redis;

namespace Quillmoor.Server.Ranking;

/// <summary>
/// How one board lives in Redis. A sorted set orders the board: its score is the negated best, so the
/// better score comes first, and among equal scores Redis orders members by their bytes, so the member
/// starts with the time the score was reached (16 hex digits, earlier first) and ends with the player id.
/// A hash maps each player to their member; a string names the database the board was filled from. A
/// sorted set holds the writers' open intents by the time each was opened, and a counter numbers the
/// board's announced changes. The braces keep a board's keys in one slot of a Redis cluster.
/// </summary>
public readonly record struct RedisBoardKeys(RedisKey Places, RedisKey Members, RedisKey Source, RedisKey Intents, RedisKey Changes, RedisKey Repair)
{
    public static RedisBoardKeys For(BoardKey board)
    {
        var prefix = $"quillmoor:{{{board.Env}/{board.Board}}}:";
        return new RedisBoardKeys(
            prefix + "ranks", prefix + "members", prefix + "source", prefix + "intents", prefix + "changes", prefix + "repair");
    }

    /// <summary>The keys every board script takes, in order.</summary>
    public RedisKey[] All => [Places, Members, Source, Intents, Changes];

    public static string Member(in BoardPlace place) =>
        place.Achieved.ToString("X16", CultureInfo.InvariantCulture) + place.PlayerId;

    public static string SortScore(double score) => (-score).ToString("R", CultureInfo.InvariantCulture);

    public static BoardPlace Place(string member, double sortScore) => new(
        member[16..], -sortScore + 0.0, long.Parse(member.AsSpan(0, 16), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture));
}
