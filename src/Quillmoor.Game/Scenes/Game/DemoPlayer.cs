using System.Collections;
using Quillmoor.Engine;
using Quillmoor.Game.WordSearch;

namespace Quillmoor.Game.Scenes.Game;

/// <summary>
/// Plays the match by itself for the showcase scenes "game-play" and "game-complete". A showcase is about
/// the board, so it goes straight to play: the pre-match card and the countdown are skipped (the draws of
/// the shared sequence stay the same: the category was drawn at scene start, the board is dealt now). It
/// then finds words with quick swipes across the grid (every second one backwards) and can leave a diagonal
/// selection in progress, so a screenshot within the first second shows the board mid-game or complete;
/// for "leave-match" it then asks to leave, as Escape would.
/// </summary>
public sealed class DemoPlayer : Behaviour
{
    public GameSceneRefs refs = null!;
    public int wordsToFind = 2;
    public bool holdDiagonal = true;

    /// <summary>Lets the grid fade in a little before the first word, as a player would look first.</summary>
    public float lookFirst = 0.2f;

    /// <summary>Presses Escape's question once the words are found, as a player leaving would.</summary>
    public bool thenAskToLeave;

    /// <summary>Takes the last power-up of the offer the third word brings, so the board shows again.</summary>
    public bool takeOffer;

    /// <summary>Plays with the keys (the cursor shown) instead of swipes, a frame per key.</summary>
    public bool byKeyboard;

    protected override void Start()
    {
        SkipToPlay();
        StartRoutine(Play());
    }

    private void SkipToPlay()
    {
        var manager = refs.GameManager;
        foreach (var node in new[] { manager.categorypanel, manager.submitbutton, manager.shadow }) Tweens.Kill(node);
        manager.fillTween.Kill();
        manager.StartGameNow();
    }

    private IEnumerator Play()
    {
        var manager = refs.GameManager;
        while (manager.ActiveGameState != GameState.BoardActive)
        {
            // The board is made on a worker thread in real time. The showcase holds the frame until it
            // is done, so a screenshot at a given frame always catches the same moment of the match.
            manager.boardCreator.WaitForWorker(TimeSpan.FromSeconds(10));
            yield return null;
        }
        yield return new WaitForSeconds(lookFirst);
        // From the end of the list, so the hidden words at its head still show their masks. All of them in
        // one frame: a completed board never opens the offer its third word would otherwise bring.
        var board = manager.ActiveBoard!;
        var words = board.words;
        if (byKeyboard)
        {
            yield return PlayByKeyboard(board);
            yield break;
        }
        for (var i = 0; i < Math.Min(wordsToFind, words.Count); i++)
        {
            var (start, end) = WordEnds.Of(board, words[words.Count - 1 - i]);
            if (i % 2 == 1) (start, end) = (end, start);
            DemoGestures.Swipe(refs.Grid, start, end);
        }
        if (takeOffer && refs.Road?.PowerUps is { } powerUps)
        {
            for (var wait = 0f; wait < 5f && !(powerUps.ispowerupscreenshown && powerUps.offerScreen is { Interactable: true }); wait += Time.DeltaTime)
                yield return null;
            if (powerUps.ispowerupscreenshown) powerUps.spawnedPowerUps.LastOrDefault()?.GetComponent<Button>()?.Click();
        }
        if (holdDiagonal && FreeDiagonal(board) is var (a, b))
        {
            yield return null;
            yield return DemoGestures.Drag(refs.Grid, a, b, release: false);
        }
        if (thenAskToLeave)
        {
            yield return new WaitForSeconds(0.4f);
            refs.Road?.Leave?.Ask();
        }
    }

    private IEnumerator PlayByKeyboard(Board board)
    {
        var grid = refs.Grid;
        Loop.Focus.Focus(grid, showRing: true);
        var words = board.words;
        for (var i = 0; i < Math.Min(wordsToFind, words.Count); i++)
        {
            var (start, end) = WordEnds.Of(board, words[words.Count - 1 - i]);
            if (i % 2 == 1) (start, end) = (end, start);
            yield return DemoKeystrokes.Select(grid, start, end);
        }
        if (holdDiagonal && FreeDiagonal(board) is var (a, b)) yield return DemoKeystrokes.Select(grid, a, b, release: false);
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
