using Quillmoor.Engine;
using Quillmoor.Game.Match;
using Quillmoor.Game.WordSearch;

namespace Quillmoor.Game.Scenes.Game;

/// <summary>
/// A plain match clock for the game scene until the full one (with its pictures, spoken count,
/// announcements and time-up sequence) takes its place: a start countdown of one second per
/// number, then the clock counts real time down, shows mm:ss and stops the grid at zero.
/// </summary>
public sealed class BasicMatchTimer : Behaviour, IMatchTimer
{
    public Text? timeText;
    public Text? countdownText;
    public CharacterGrid? chyy;
    public GameManager? gameManager;
    public int countdownFrom = 3;

    private readonly MatchClock clock = new();
    private string shown = "";

    public float timeRemaining
    {
        get => clock.timeRemaining;
        set => clock.timeRemaining = value;
    }

    public bool timerIsRunning
    {
        get => clock.timerIsRunning;
        set => clock.timerIsRunning = value;
    }

    public void startfirstcountdown() => StartRoutine(Countdown());

    protected override void Update()
    {
        var events = clock.Step(Time.UnscaledDeltaTime);
        if (timeText is not null && clock.Display != shown)
        {
            shown = clock.Display;
            timeText.Content = shown;
        }
        if ((events & ClockEvents.TimeUp) != 0)
        {
            Log.Info("Time has run out!");
            if (chyy is not null) chyy.canplay = false;
        }
    }

    private System.Collections.IEnumerator Countdown()
    {
        var text = countdownText;
        for (var n = countdownFrom; n > 0; n--)
        {
            if (text is not null)
            {
                text.Content = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
                text.Node.SetActive(true);
                text.Node.Scale = new System.Numerics.Vector2(0f, 0f);
                Tweens.Scale(text.Node, 1f, 0.5f).SetEase(Ease.InOutExpo).OnComplete(() => Tweens.Scale(text.Node, 0f, 0.5f).SetEase(Ease.InOutExpo));
            }
            yield return new WaitForSeconds(1f);
        }
        text?.Node.SetActive(false);
        Log.Info("Countdown complete!");
        (gameManager ?? GameManager.instance)?.StartGameNow();
    }
}
