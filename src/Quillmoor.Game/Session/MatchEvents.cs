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
/// What happens in matches, for whatever keeps count of them: each word found and each board completed as it
/// happens (the statistics count those at once, so a match that never reaches its end keeps its finds), and
/// the end of every match (statistics, chests, missions, achievements, the cash journey). The match and its
/// score screen publish; listeners subscribe for the session's life.
/// </summary>
public sealed class MatchEvents
{
    public event Action<MatchFacts>? Ended;

    /// <summary>A word was found; true when it was a hidden one.</summary>
    public event Action<bool>? WordFound;

    /// <summary>The last word of a board was found.</summary>
    public event Action? BoardCompleted;

    /// <summary>The last match published in this run, or null.</summary>
    public MatchFacts? Last { get; private set; }

    public void PublishWordFound(bool hidden) => WordFound?.Invoke(hidden);

    public void PublishBoardCompleted() => BoardCompleted?.Invoke();

    public void PublishEnded(MatchFacts facts)
    {
        Last = facts;
        Ended?.Invoke(facts);
    }
}
