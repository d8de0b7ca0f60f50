using System.Collections;
using Quillmoor.Engine;
using Quillmoor.Game.WordSearch;

namespace Quillmoor.Game.Scenes.Game;

/// <summary>
/// Plays the match by itself for the showcase scenes: presses play once the button fills, then
/// finds the first few words by dragging across the grid (every second one backwards) and can
/// leave a diagonal selection in progress, so a screenshot shows the board mid-game.
/// </summary>
public sealed class DemoPlayer : Behaviour
{
    public GameSceneRefs refs = null!;
    public int wordsToFind = 2;
    public bool holdDiagonal = true;

    /// <summary>Presses Escape's question once the words are found, as a player leaving would.</summary>
    public bool thenAskToLeave;

    protected override void Start() => StartRoutine(Play());

    private IEnumerator Play()
    {
        var manager = refs.GameManager;
        while (!manager.fillTween.IsActive) yield return null;
        refs.PlayButton.Click();
        while (manager.ActiveGameState != GameState.BoardActive)
        {
            // The board is made on a worker thread in real time; screenshot runs step frames faster than that.
            manager.boardCreator.WaitForWorker(TimeSpan.FromSeconds(10));
            yield return null;
        }
        yield return new WaitForSeconds(0.6f);
        // From the end of the list, so the hidden words at its head still show their masks.
        var words = manager.ActiveBoard!.words;
        for (var i = 0; i < Math.Min(wordsToFind, words.Count); i++)
        {
            var (start, end) = WordEnds.Of(manager.ActiveBoard, words[words.Count - 1 - i]);
            yield return i % 2 == 1 ? DemoGestures.Drag(refs.Grid, end, start, release: true) : DemoGestures.Drag(refs.Grid, start, end, release: true);
            yield return new WaitForSeconds(0.25f);
        }
        if (holdDiagonal && FreeDiagonal(manager.ActiveBoard) is var (a, b))
        {
            yield return DemoGestures.Drag(refs.Grid, a, b, release: false);
        }
        if (thenAskToLeave)
        {
            yield return new WaitForSeconds(0.4f);
            refs.Road?.Leave?.Ask();
        }
    }

    /// <summary>A four-cell down-right run that crosses no found word, for the selection in progress.</summary>
    private (GridCell, GridCell)? FreeDiagonal(Board board)
    {
        for (var r = 0; r + 3 < board.rows; r++)
        {
            for (var c = 0; c + 3 < board.cols; c++)
            {
                var free = true;
                for (var i = 0; i < 4 && free; i++) free = !refs.Grid.characterItems[r + i][c + i].IsHighlighted;
                if (free && (r + c) % 3 == 1) return (new GridCell(r, c), new GridCell(r + 3, c + 3));
            }
        }
        return null;
    }
}
