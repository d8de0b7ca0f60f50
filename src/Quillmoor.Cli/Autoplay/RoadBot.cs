using Quillmoor.Engine;
using Quillmoor.Game.Progression.Chests;
using Quillmoor.Game.Scenes.Game;
using Quillmoor.Game.WordSearch;

namespace Quillmoor.Cli.Autoplay;

/// <summary>
/// Drives the parts of a match around the words: waits for the board without letting the clock run
/// (so a seed always gives the same match), takes the first power-up of an offer, and plays the end
/// of the match until the score screen is done, tapping through a chest opening as a player would
/// (on the screen, never on the bonus button) and letting its payout finish. With <see cref="Keyboard"/>
/// the offer is taken with the key 1 and the chest is tapped with Space.
/// </summary>
internal sealed class RoadBot(HeadlessMatch game)
{
    public bool Keyboard { get; init; }

    private const double MaxMatchSeconds = 20 * 60;

    private GameScene.RoadParts Road => game.Refs.Road ?? throw new InvalidOperationException("the game scene has no clock or score screen");

    public bool ClockRunning => Road.Clock.timerIsRunning;

    public bool PlayUntilBoard() =>
        StepUntil(() => game.Manager.ActiveGameState == GameState.BoardActive && game.Manager.ActiveBoard is not null, 60);

    /// <summary>If the word just found filled the bar, waits for the offer and takes its first power-up.</summary>
    public void TakeOffers()
    {
        var powerUps = Road.PowerUps;
        Step();
        if (!powerUps.ispowerupscreenshown) return;
        if (!StepUntil(() => powerUps.offerScreen is { Interactable: true }, 10)) return;
        if (Keyboard) game.TapKeys(Key.D1);
        else powerUps.spawnedPowerUps[0].GetComponent<Engine.Button>()?.Click();
        StepUntil(() => !powerUps.ispowerupscreenshown && powerUps.offerScreen is not { ActiveSelf: true }, 10);
    }

    /// <summary>Lets match time pass between two words, taking any offer that opens meanwhile.</summary>
    public void Pause(double seconds)
    {
        var frames = (int)Math.Round(seconds / HeadlessMatch.FrameSeconds);
        for (var i = 0; i < frames && ClockRunning; i++) Step();
    }

    /// <summary>Plays on until the score screen has reached its end and the platform has answered.</summary>
    public void FinishMatch()
    {
        var score = Road.Score;
        var opening = Road.Progress?.Opening;
        if (!StepUntil(() =>
            {
                if (opening is { canDetectTap: true }) TapScreen();
                return score.Finished && (score.Accepted || score.Submission is null) && opening is not { Stage: not ChestOpenStage.Inactive };
            }, MaxMatchSeconds))
            throw new InvalidOperationException($"the match did not reach the end of its score screen (clock {Road.Clock.timeRemaining:F1} s, running {ClockRunning}, found {game.Manager.ActiveBoard?.foundWords.Count}/{game.Manager.ActiveBoard?.words.Count}, offer {Road.PowerUps.ispowerupscreenshown}, win {Road.WinPanel.Playing}, shown {score.Shown}, finished {score.Finished}, accepted {score.Accepted})");
    }

    /// <summary>
    /// When the summary ended in an interstitial, waits until it can be skipped and skips it, as a player would;
    /// true when one was shown.
    /// </summary>
    public bool SkipInterstitial(Game.Scenes.GameSession session)
    {
        if (session.Services.Ads is not Game.Services.Ads.adsmanager { InterstitialsShown: > 0, Service: Game.Services.Ads.HouseAdService house }) return false;
        if (house.Screen is Game.Services.Ads.HouseAdOverlay screen && StepUntil(() => !screen.IsShowing || screen.CanFinish, 60)) screen.Finish();
        StepUntil(() => house.Screen is not { IsShowing: true }, 5);
        return true;
    }

    // A tap high on the screen, where an opening shows only its dark backdrop and the chest's name.
    private void TapScreen()
    {
        if (Keyboard)
        {
            game.TapKeys(Key.Space);
            Step();
            return;
        }

        var point = game.Loop.Letterbox.CanvasToWindow(Canvas.WorldToDraw(new System.Numerics.Vector2(Canvas.Size.X / 2f, Canvas.Size.Y * 0.78f)));
        game.Input.Press(point);
        Step();
        game.Input.Release();
        Step();
    }

    private bool StepUntil(Func<bool> condition, double maxSeconds)
    {
        var limit = (int)(maxSeconds / HeadlessMatch.FrameSeconds);
        for (var i = 0; !condition(); i++)
        {
            if (i >= limit) return false;
            Step();
        }
        return true;
    }

    private void Step()
    {
        // A board being made on the worker thread is waited for in real time, with the match's clock held.
        game.Manager.boardCreator.WaitForWorker(TimeSpan.FromSeconds(30));
        game.Step();
    }
}
