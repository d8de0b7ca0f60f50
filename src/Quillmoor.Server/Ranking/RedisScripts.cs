namespace Quillmoor.Server.Ranking;

/// <summary>
/// The Lua run inside Redis, so that every change to a board is atomic across server processes. Keys are
/// always (sorted set, member hash, source, open intents, change number); ARGV[1] is the database
/// identity: a board whose source is another (or none) is being rebuilt, and reads answer nil so callers
/// count in the database meanwhile. Every change to a board's entries is numbered and announced on the
/// changes channel (see BoardChange), so that other processes can keep a replica of it.
/// </summary>
public static class RedisScripts
{
    /// <summary>Where a change that may alter the top of a board (or its size) is announced, with the board's sorted-set key.</summary>
    public const string TopsChannel = "quillmoor:tops";

    /// <summary>Where a committed rename is announced: its environment, the player id and the new name, one per line.</summary>
    public const string NamesChannel = "quillmoor:names";

    /// <summary>Where every change to a board's entries is announced, numbered (see BoardChange).</summary>
    public const string ChangesChannel = "quillmoor:changes";

    // The board's next change number, and the change under it: its kind, then up to two fields.
    private const string Announce = $$"""
        local function announce(kind, a, b)
          local text = KEYS[1] .. '\n' .. redis.call('INCR', KEYS[5]) .. '\n' .. kind
          if a then text = text .. '\n' .. a end
          if b then text = text .. '\n' .. b end
          redis.call('PUBLISH', '{{ChangesChannel}}', text)
        end
        """;

    // Moves a player to a place unless Redis holds a higher score for them (a slower writer never lowers a
    // best), and ends the writer's intent, if it names one. Returns the member kept, 1 when anything
    // changed, and whether the change may have altered the first WatchedTop entries or the board's size (a
    // new entry, or one that leaves or enters the top). A move is announced unless quiet is set.
    private static readonly string Merge = Announce + $$"""

        local watched = {{OrderStatisticTree.WatchedTop}}
        local ready = redis.call('GET', KEYS[3]) == ARGV[1]
        local function merge(id, sortScore, member, intent, quiet)
          if intent and intent ~= '' then redis.call('ZREM', KEYS[4], intent) end
          local held = redis.call('HGET', KEYS[2], id)
          local touched = true
          if held then
            local heldScore = redis.call('ZSCORE', KEYS[1], held)
            local kept = (heldScore and tonumber(heldScore) < tonumber(sortScore)) or
                         (held == member and heldScore and tonumber(heldScore) == tonumber(sortScore))
            if kept then return held, 0, false end
            if heldScore then
              touched = redis.call('ZRANK', KEYS[1], held) < watched
              redis.call('ZREM', KEYS[1], held)
            end
          end
          redis.call('ZADD', KEYS[1], sortScore, member)
          redis.call('HSET', KEYS[2], id, member)
          if not quiet then announce('S', sortScore, member) end
          if not touched then touched = redis.call('ZRANK', KEYS[1], member) < watched end
          return member, 1, touched
        end
        """;

    /// <summary>
    /// ARGV: identity, id, sort score, member, and the writer's intent token (or ""). Returns {rank or false,
    /// kept score, kept member, changed, touched the top}; a change that touched the top is announced on the
    /// tops channel.
    /// </summary>
    public static readonly string Record = Merge + $$"""

        local kept, changed, touched = merge(ARGV[2], ARGV[3], ARGV[4], ARGV[5])
        local rank = false
        if ready then rank = redis.call('ZRANK', KEYS[1], kept) end
        if touched then redis.call('PUBLISH', '{{TopsChannel}}', KEYS[1]) end
        return {rank, redis.call('ZSCORE', KEYS[1], kept), kept, changed, touched and 1 or 0}
        """;

    /// <summary>
    /// ARGV: identity, then (id, sort score, member) triples. Returns how many changed. Not announced on the
    /// tops channel one by one: the repair that runs it announces the board once it is done. Moves are
    /// announced on the changes channel only while the board is in use (a repair of what some writer
    /// missed); a board being rebuilt holds nothing a replica, filled from the database, lacks.
    /// </summary>
    public static readonly string MergeMany = Merge + """

        local changed = 0
        for i = 2, #ARGV, 3 do
          local _, c = merge(ARGV[i], ARGV[i + 1], ARGV[i + 2], nil, not ready)
          changed = changed + c
        end
        return changed
        """;

    /// <summary>Returns the board's last change number.</summary>
    public const string LastChange = """
        return tonumber(redis.call('GET', KEYS[5]) or '0')
        """;

    /// <summary>Announces that the board's entries were deleted, to be filled again.</summary>
    public static readonly string Emptied = Announce + """

        announce('X')
        return 1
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
    public static readonly string Forget = Announce + $$"""

        local held = redis.call('HGET', KEYS[2], ARGV[2])
        if not held then return 0 end
        redis.call('ZREM', KEYS[1], held)
        redis.call('HDEL', KEYS[2], ARGV[2])
        announce('R', ARGV[2])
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
