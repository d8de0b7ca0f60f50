using System.Collections;
using Quillmoor.Engine;
using Quillmoor.Game.WordSearch;

namespace Quillmoor.Game.Scenes.Game;

/// <summary>
/// Plays a whole match by itself for the showcase scene "game-road": lets the play button fill a
/// little, finds every word with a drag, takes the first power-up of each offer after showing it,
/// taps through a chest opening when the chest bar fills, and leaves through the score screen's first button
/// once the platform has accepted the score.
/// A screenshot at a given frame catches the same moment of the road every time.
/// </summary>
public sealed class RoadDemo : Behaviour
{
    public GameSceneRefs refs = null!;
    public float fillShown = 1.5f;
    public float betweenWords = 0.8f;
    public float offerShown = 1.2f;
    public float resultsAfter = 1.5f;
    public float chestLooked = 1.2f;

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
            manager.boardCreator.WaitForWorker(TimeSpan.FromSeconds(10));
            yield return null;
        }
        var board = manager.ActiveBoard!;
        foreach (var word in board.words.ToList())
        {
            yield return new WaitForSeconds(betweenWords);
            if (!road.Clock.timerIsRunning) break;
            var (start, end) = WordEnds.Of(board, word);
            yield return DemoGestures.Drag(refs.Grid, start, end, release: true);
            if (!road.PowerUps.ispowerupscreenshown) continue;
            while (road.PowerUps.offerScreen is not { Interactable: true }) yield return null;
            yield return new WaitForSeconds(offerShown);
            road.PowerUps.spawnedPowerUps[0].GetComponent<Button>()?.Click();
            while (road.PowerUps.ispowerupscreenshown || road.PowerUps.offerScreen is { ActiveSelf: true }) yield return null;
        }
        while (!(road.Score.Finished && road.Score.Accepted))
        {
            // A full chest opens on the score screen: look at it a moment at each step, then tap on.
            if (road.Progress?.Opening is { canDetectTap: true } opening)
            {
                yield return new WaitForSeconds(chestLooked);
                opening.OnScreenTapped();
            }
            yield return null;
        }
        yield return new WaitForSeconds(resultsAfter);
        road.Score.leaveButtons[0].Click();
    }
}
