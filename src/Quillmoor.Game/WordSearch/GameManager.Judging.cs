using Quillmoor.Engine;

namespace Quillmoor.Game.WordSearch;

// Judging released selections, the score components and the two hints.
public partial class GameManager
{
    /// <summary>The session's match events: each find and the completed board are told as they happen.</summary>
    public Session.MatchEvents? matchEvents;

    /// <summary>Points of listed words and score bonuses.</summary>
    public int GeneraleScore;

    /// <summary>Points of hidden words.</summary>
    public int hiddenscore;

    /// <summary>Words found in this match, listed or hidden, and the hidden ones among them (the match's facts).</summary>
    public int wordsFoundThisMatch;
    public int hiddenWordsFoundThisMatch;

    /// <summary>The score on screen; it counts up to the components after each find.</summary>
    public int finalescore;

    private int shownScore = -1;

    /// <summary>The listed word the letters spell in either direction, or null; the last one ends the board.</summary>
    public string? OnWordSelected(string selectedWord)
    {
        var board = ActiveBoard;
        if (board is null) return null;
        var word = SelectionJudge.FindWord(board.words, board.foundWords.Contains, selectedWord);
        if (word is null) return null;

        board.foundWords.Add(word);
        wordList.SetWordFound(word);
        powerUps?.AddProgress();
        if (board.foundWords.Count >= board.words.Count) CompleteBoard();
        return word;
    }

    private TweenHandle scoreCount;
    private int scoreCountTarget;

    /// <summary>
    /// Counts the number on screen up by the points of a find over a second of real time. A find
    /// during a running count takes that count over, so two quick finds end on their sum rather
    /// than on whichever count happened to finish last.
    /// </summary>
    public void CountScoreUp(int points)
    {
        var start = finalescore;
        var target = (scoreCount.IsActive ? Math.Max(scoreCountTarget, start) : start) + points;
        scoreCount.Kill();
        scoreCountTarget = target;
        scoreCount = Tweens.Count(start, target, 1f, v => finalescore = v).SetUnscaled().OnComplete(() => finalescore = target);
    }

    public void HintHighlightWord()
    {
        if (PickHintWord() is { } word) characterGrid.ShowWordHint(word);
    }

    public void HighlightFirstLetter()
    {
        if (PickHintWord() is { } word) characterGrid.HighlightFirstChar(word);
    }

    private string? PickHintWord()
    {
        var board = ActiveBoard;
        return board is null ? null : HintDraw.Pick(board.words, board.foundWords.Contains, SharedRandom.RandomRange);
    }

    private void CompleteBoard()
    {
        matchEvents?.PublishBoardCompleted();
        if (timer is not null) timer.timerIsRunning = false;
        powerUps?.MatchEnded();
        winpanel?.SetActive(true);
        winpanell?.ShowWinPanel();
    }

    /// <summary>The board of this match is completed (every word found).</summary>
    public bool BoardCompleted => ActiveBoard is { } board && board.words.Count > 0 && board.foundWords.Count >= board.words.Count;

    // The score text changes only when the number does, so a quiet frame builds no string.
    private void ShowScore()
    {
        if (scoretext is null || shownScore == finalescore) return;
        shownScore = finalescore;
        scoretext.Content = finalescore.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
