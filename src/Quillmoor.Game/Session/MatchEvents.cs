namespace Quillmoor.Game.Session;

/// <summary>What one finished match was: its score and how it got there. Published once per match.</summary>
/// <param name="FinalScore">Word points, hidden-word points and 10 per whole second left.</param>
/// <param name="SecondsLeft">The clock at the end, unrounded (0 after time-up).</param>
/// <param name="Won">The board was completed.</param>
public sealed record MatchFacts(
    ulong Seed,
    int Difficult,
    bool Verss,
    bool IsCash,
    int FinalScore,
    int BaseScore,
    int RoundsScore,
    int TimesScore,
    int WordsFound,
    int HiddenWordsFound,
    int WordsOnBoard,
    float SecondsLeft,
    bool Won);

/// <summary>
/// The end of every match, for whatever keeps count of matches: statistics, chests, missions, achievements,
/// the cash journey. The score screen publishes; listeners subscribe for the session's life.
/// </summary>
public sealed class MatchEvents
{
    public event Action<MatchFacts>? Ended;

    /// <summary>The last match published in this run, or null.</summary>
    public MatchFacts? Last { get; private set; }

    public void PublishEnded(MatchFacts facts)
    {
        Last = facts;
        Ended?.Invoke(facts);
    }
}
