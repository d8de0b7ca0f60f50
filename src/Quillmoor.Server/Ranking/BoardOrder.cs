namespace Quillmoor.Server.Ranking;

/// <summary>A player's best on one board: what decides where the player stands.</summary>
public readonly record struct BoardPlace(string PlayerId, double Score, long Achieved)
{
    /// <summary>
    /// Board order: the better score first, then whoever reached it first, then the player id (ordinal, as
    /// the databases compare ids).
    /// </summary>
    public bool IsAheadOf(in BoardPlace other) => Compare(this, other) < 0;

    /// <summary>Negative when <paramref name="a"/> stands ahead of <paramref name="b"/>, positive when behind, 0 for the same place.</summary>
    public static int Compare(BoardPlace a, BoardPlace b)
    {
        if (a.Score != b.Score)
        {
            return a.Score > b.Score ? -1 : 1;
        }

        return a.Achieved != b.Achieved
            ? a.Achieved.CompareTo(b.Achieved)
            : string.CompareOrdinal(a.PlayerId, b.PlayerId);
    }
}

/// <summary>One board of one environment.</summary>
public readonly record struct BoardKey(string Env, string Board)
{
    public override string ToString() => $"{Env}/{Board}";
}
