namespace Quillmoor.Game.WordSearch;

/// <summary>
/// The placement search over <see cref="WorkingBoard"/>'s caches and undo log. It serves exhaustive mode
/// (which backtracks) and sampling on grids too wide for <see cref="BitBoardSearch"/>. The recursion of the
/// search is unrolled into a loop over levels, so a long word list cannot overflow the thread's stack; each
/// level computes its start list once and keeps shuffling the same list after an undo.
/// </summary>
internal sealed class CacheSearch : IPlacementSearch
{
    private readonly WorkingBoard board;
    private readonly string[] words;
    private readonly bool sampling;
    private readonly List<WordStart>[] starts;
    private readonly WordStart[] chosen;
    private readonly int[] tried;
    private readonly List<PlacedWord> keptEntries = [];
    private char[] keptLetters = [];

    public CacheSearch(BoardCreator.BoardConfig config, string[] words)
    {
        board = new WorkingBoard(config);
        this.words = words;
        sampling = config.IsSampling;
        // Sampling never comes back to a level to try another start, so its levels can share one list
        // (on a large grid a level's list holds millions of starts).
        starts = new List<WordStart>[words.Length];
        chosen = new WordStart[words.Length];
        tried = new int[words.Length];
        for (var i = 0; i < words.Length; i++)
        {
            starts[i] = sampling && i > 0 ? starts[0] : [];
        }
    }

    private enum Step
    {
        Placed,
        NoneLeft,
        Stopped,
    }

    public int PlacedCount => board.placedWords.Count;

    public int BlankCount => board.Letters.Count(Board.BlankChar);

    public void KeepAttempt()
    {
        keptEntries.Clear();
        keptEntries.AddRange(board.placedWords);
        keptLetters = board.Letters.ToArray();
    }

    public void CopyKept(List<PlacedWord> entries, Span<char> letters)
    {
        entries.Clear();
        entries.AddRange(keptEntries);
        keptLetters.CopyTo(letters);
    }

    public bool PlaceWords(SearchContext context)
    {
        board.InitWorkingBoard();
        var level = 0;
        var returning = false;
        var answer = false;
        while (true)
        {
            if (!returning)
            {
                if (context.Stopping)
                {
                    answer = false;
                }
                else if (level >= words.Length || context.BudgetSpent)
                {
                    answer = true;
                }
                else
                {
                    board.GetAllPossibleWordStarts(words[level], starts[level], context);
                    tried[level] = 0;
                    var step = TryNextStart(level, context);
                    if (step == Step.Placed)
                    {
                        level++;
                        continue;
                    }

                    answer = step == Step.NoneLeft && sampling;
                }

                returning = true;
            }

            // The answer of the current level goes back to the level above.
            if (level == 0)
            {
                return answer;
            }

            level--;
            if (answer)
            {
                var start = chosen[level];
                board.placedWords.Add(new PlacedWord(words[level], start.row, start.col, start.direction));
                continue;
            }

            board.Undo();
            tried[level]++;
            var next = TryNextStart(level, context);
            if (next == Step.Placed)
            {
                level++;
                returning = false;
                continue;
            }

            answer = next == Step.NoneLeft && sampling;
        }
    }

    // The start tried i-th is drawn from those not tried yet: one draw per start tried.
    private Step TryNextStart(int level, SearchContext context)
    {
        var list = starts[level];
        var i = tried[level];
        if (i >= list.Count)
        {
            return Step.NoneLeft;
        }

        if (context.Stopping)
        {
            return Step.Stopped;
        }

        var j = context.Draw(i, list.Count);
        (list[i], list[j]) = (list[j], list[i]);
        chosen[level] = list[i];
        board.BeginUndo();
        board.PlaceWord(words[level], list[i]);
        return Step.Placed;
    }
}
