namespace Quillmoor.Server.Ranking;

/// <summary>
/// The Lua run inside Redis, so that every change to a board is atomic across server processes. Keys are
/// always (sorted set, member hash, source); ARGV[1] is the database identity: a board whose source is
/// another (or none) is being rebuilt, and reads answer nil so callers count in the database meanwhile.
/// </summary>
public static class RedisScripts
{
    /// <summary>Where a change that may alter the top of a board (or its size) is announced, with the board's sorted-set key.</summary>
    public const string TopsChannel = "quillmoor:tops";

    /// <summary>Where a committed rename is announced, with its environment.</summary>
    public const string NamesChannel = "quillmoor:names";

    // Moves a player to a place unless Redis holds a higher score for them (a slower writer never lowers a
    // best). Returns the member kept, 1 when anything changed, and whether the change may have altered the
    // first WatchedTop entries or the board's size (a new entry, or one that leaves or enters the top).
    private static readonly string Merge = $$"""
        local watched = {{OrderStatisticTree.WatchedTop}}
        local function merge(id, sortScore, member)
          local held = redis.call('HGET', KEYS[2], id)
          local touched = true
          if held then
            local heldScore = redis.call('ZSCORE', KEYS[1], held)
            if heldScore and tonumber(heldScore) < tonumber(sortScore) then return held, 0, false end
            if held == member and heldScore and tonumber(heldScore) == tonumber(sortScore) then return held, 0, false end
            if heldScore then
              touched = redis.call('ZRANK', KEYS[1], held) < watched
              redis.call('ZREM', KEYS[1], held)
            end
          end
          redis.call('ZADD', KEYS[1], sortScore, member)
          redis.call('HSET', KEYS[2], id, member)
          if not touched then touched = redis.call('ZRANK', KEYS[1], member) < watched end
          return member, 1, touched
        end
        local ready = redis.call('GET', KEYS[3]) == ARGV[1]
        """;

    /// <summary>
    /// ARGV: identity, id, sort score, member. Returns {rank or false, kept score, kept member, changed,
    /// touched the top}; a change that touched the top is announced on the tops channel.
    /// </summary>
    public static readonly string Record = Merge + $$"""

        local kept, changed, touched = merge(ARGV[2], ARGV[3], ARGV[4])
        local rank = false
        if ready then rank = redis.call('ZRANK', KEYS[1], kept) end
        if touched then redis.call('PUBLISH', '{{TopsChannel}}', KEYS[1]) end
        return {rank, redis.call('ZSCORE', KEYS[1], kept), kept, changed, touched and 1 or 0}
        """;

    /// <summary>
    /// ARGV: identity, then (id, sort score, member) triples. Returns how many changed. Not announced one by
    /// one: the repair that runs it announces the board once it is done.
    /// </summary>
    public static readonly string MergeMany = Merge + """

        local changed = 0
        for i = 2, #ARGV, 3 do
          local _, c = merge(ARGV[i], ARGV[i + 1], ARGV[i + 2])
          changed = changed + c
        end
        return changed
        """;

    /// <summary>ARGV: identity, sort score, member. Returns the rank of exactly this place, or nil.</summary>
    public const string RankOf = """
        if redis.call('GET', KEYS[3]) ~= ARGV[1] then return false end
        local held = redis.call('ZSCORE', KEYS[1], ARGV[3])
        if not held or tonumber(held) ~= tonumber(ARGV[2]) then return false end
        return redis.call('ZRANK', KEYS[1], ARGV[3])
        """;

    /// <summary>ARGV: identity, id. Returns {rank, sort score, member} of the place held for the player, or nil.</summary>
    public const string PlaceOf = """
        if redis.call('GET', KEYS[3]) ~= ARGV[1] then return false end
        local held = redis.call('HGET', KEYS[2], ARGV[2])
        if not held then return false end
        local score = redis.call('ZSCORE', KEYS[1], held)
        if not score then return false end
        return {redis.call('ZRANK', KEYS[1], held), score, held}
        """;

    /// <summary>ARGV: identity, first rank, last rank. Returns {size, flat member/score list}, or nil.</summary>
    public const string Range = """
        if redis.call('GET', KEYS[3]) ~= ARGV[1] then return false end
        return {redis.call('ZCARD', KEYS[1]), redis.call('ZRANGE', KEYS[1], ARGV[2], ARGV[3], 'WITHSCORES')}
        """;

    /// <summary>ARGV: identity (unused), id. Returns 1 when the player was there, and then announces the board.</summary>
    public const string Forget = $$"""
        local held = redis.call('HGET', KEYS[2], ARGV[2])
        if not held then return 0 end
        redis.call('ZREM', KEYS[1], held)
        redis.call('HDEL', KEYS[2], ARGV[2])
        redis.call('PUBLISH', '{{TopsChannel}}', KEYS[1])
        return 1
        """;

    /// <summary>Returns {sorted set size, hash size}, read at one instant.</summary>
    public const string Sizes = """
        return {redis.call('ZCARD', KEYS[1]), redis.call('HLEN', KEYS[2])}
        """;

    /// <summary>KEYS: the repair lock; ARGV: its holder's token. Releases the lock only for its holder.</summary>
    public const string Release = """
        if redis.call('GET', KEYS[1]) == ARGV[1] then return redis.call('DEL', KEYS[1]) end
        return 0
        """;
}
