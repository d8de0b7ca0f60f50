using System.Collections;
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Game.WordSearch;

namespace Quillmoor.Game.Scenes.Game;

/// <summary>
/// Plays a whole match by itself for the showcase scene "game-road": lets the play button fill a
/// little, finds every word with a drag, takes the first power-up of each offer after showing it,
/// and leaves through the score screen's first button once the platform has accepted the score.
/// A screenshot at a given frame catches the same moment of the road every time.
/// </summary>
public sealed class RoadDemo : Behaviour
{
    public GameSceneRefs refs = null!;
    public float fillShown = 1.5f;
    public float betweenWords = 0.8f;
    public float offerShown = 1.2f;
    public float resultsAfter = 1.5f;

    protected override void Start() => StartRoutine(Play());

    private IEnumerator Play()
    {
        var manager = refs.GameManager;
        var road = refs.Road!;
        while (!manager.fillTween.IsActive) yield return null;
        yield return new WaitForSeconds(fillShown);
        refs.PlayButton.Click();
        while (manager.ActiveGameState != GameState.BoardActive)
        {
            // The board is made on a worker thread in real time. The showcase holds the frame until it
            // is done, so a screenshot at a given frame always catches the same moment of the match.
            var waited = System.Diagnostics.Stopwatch.StartNew();
            while (BoardCreator.IsRunning && !BoardCreator.IsFinished && waited.Elapsed.TotalSeconds < 10) Thread.Sleep(1);
            yield return null;
        }
        var board = manager.ActiveBoard!;
        foreach (var word in board.words.ToList())
        {
            yield return new WaitForSeconds(betweenWords);
            if (!road.Clock.timerIsRunning) break;
            yield return Drag(board, word);
            yield return null;
            if (!road.PowerUps.ispowerupscreenshown) continue;
            while (road.PowerUps.offerScreen is not { Interactable: true }) yield return null;
            yield return new WaitForSeconds(offerShown);
            road.PowerUps.spawnedPowerUps[0].GetComponent<Button>()?.Click();
            while (road.PowerUps.ispowerupscreenshown || road.PowerUps.offerScreen is { ActiveSelf: true }) yield return null;
        }
        while (!(road.Score.Finished && road.Score.Accepted)) yield return null;
        yield return new WaitForSeconds(resultsAfter);
        road.Score.leaveButtons[0].Click();
    }

    private IEnumerator Drag(Board board, string word)
    {
        var p = board.wordPlacements.Find(w => w.word == word)!;
        var n = word.Replace(" ", "", StringComparison.Ordinal).Length - 1;
        var grid = refs.Grid;
        var a = grid.characterItems[p.startingPosition.row][p.startingPosition.col].Node.WorldPosition;
        var b = grid.characterItems[p.startingPosition.row + (n * p.verticalDirection)][p.startingPosition.col + (n * p.horizontalDirection)].Node.WorldPosition;
        grid.OnTouchDown(a);
        yield return null;
        const int steps = 8;
        for (var i = 1; i <= steps; i++)
        {
            grid.OnTouchDrag(Vector2.Lerp(a, b, i / (float)steps));
            yield return null;
        }
        grid.OnTouchRelease();
    }
}
