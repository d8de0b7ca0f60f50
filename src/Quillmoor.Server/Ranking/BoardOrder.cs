namespace Quillmoor.Server.Ranking;

/// <summary>A player's best on one board: what decides where the player stands.</summary>
public readonly record struct BoardPlace(string PlayerId, double Score, long Achieved)
{
    /// <summary>
    /// Board order: the better score first, then whoever reached it first, then the player id (ordinal, as
    /// the databases compare ids).
    /// </summary>
    public bool IsAheadOf(in BoardPlace other)
    {
        if (Score != other.Score)
        {
            return Score > other.Score;
        }

        return Achieved != other.Achieved
            ? Achieved < other.Achieved
            : string.CompareOrdinal(PlayerId, other.PlayerId) < 0;
    }
}

/// <summary>One board of one environment.</summary>
public readonly record struct BoardKey(string Env, string Board)
{
    public override string ToString() => $"{Env}/{Board}";
}
