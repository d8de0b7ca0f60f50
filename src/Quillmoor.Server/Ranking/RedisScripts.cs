namespace Quillmoor.Server.Ranking;

/// <summary>
/// The Lua run inside Redis, so that every change to a board is atomic across server processes. Keys are
/// always (sorted set, member hash, source); ARGV[1] is the database identity: a board whose source is
/// another (or none) is being rebuilt, and reads answer nil so callers count in the database meanwhile.
/// </summary>
public static class RedisScripts
{
    // Moves a player to a place unless Redis holds a higher score for them (a slower writer never lowers a
    // best). Returns the member kept and 1 when anything changed.
    private const string Merge = """
        local function merge(id, sortScore, member)
          local held = redis.call('HGET', KEYS[2], id)
          if held then
            local heldScore = redis.call('ZSCORE', KEYS[1], held)
            if heldScore and tonumber(heldScore) < tonumber(sortScore) then return held, 0 end
            if held == member and heldScore and tonumber(heldScore) == tonumber(sortScore) then return held, 0 end
            redis.call('ZREM', KEYS[1], held)
          end
          redis.call('ZADD', KEYS[1], sortScore, member)
          redis.call('HSET', KEYS[2], id, member)
          return member, 1
        end
        local ready = redis.call('GET', KEYS[3]) == ARGV[1]
        """;

    /// <summary>ARGV: identity, id, sort score, member. Returns {rank or false, kept score, kept member, changed}.</summary>
    public const string Record = Merge + """

        local kept, changed = merge(ARGV[2], ARGV[3], ARGV[4])
        local rank = false
        if ready then rank = redis.call('ZRANK', KEYS[1], kept) end
        return {rank, redis.call('ZSCORE', KEYS[1], kept), kept, changed}
        """;

    /// <summary>ARGV: identity, then (id, sort score, member) triples. Returns how many changed.</summary>
    public const string MergeMany = Merge + """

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

    /// <summary>ARGV: identity (unused), id. Returns 1 when the player was there.</summary>
    public const string Forget = """
        local held = redis.call('HGET', KEYS[2], ARGV[2])
        if not held then return 0 end
        redis.call('ZREM', KEYS[1], held)
        redis.call('HDEL', KEYS[2], ARGV[2])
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
