namespace Quillmoor.Game.Platform.Local;

/// <summary>
/// A match started from the local lobby. The seed comes from the match code; the house opponent's
/// score is fixed by the seed too, so everyone who plays a code meets the same opponent.
/// </summary>
public sealed record LocalMatch(MatchFormat Format, string Code, ulong? GivenSeed = null)
{
    /// <summary>The code's seed, or the seed a match was started with directly (tools, the command line).</summary>
    public ulong Seed { get; } = GivenSeed ?? MatchCode.SeedOf(Code);

    public bool IsCash => Format.IsCash;

    /// <summary>The house opponent's score: between 400 and 1,600 in steps of 50.</summary>
    public int OpponentScore => 400 + (int)(Seed % 25) * 50;

    /// <summary>A cash match is won by beating the house opponent; a tie is not a win.</summary>
    public bool IsWonBy(int score) => score > OpponentScore;
}
