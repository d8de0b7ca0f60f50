using Quillmoor.Engine;
using Quillmoor.Game.Match;
using Quillmoor.Game.Platform.Local;
using Quillmoor.Game.Progression.Chests;
using Quillmoor.Game.Scenes;
using Quillmoor.Game.Scenes.Game;
using Quillmoor.Game.Scenes.Shell;
using Quillmoor.Game.UI.Tutorial;
using Quillmoor.Game.WordSearch;

namespace Quillmoor.Game.Tests.Road;

/// <summary>
/// The whole game headless: every scene of the catalogue on one loop with a manual clock, driven
/// through its buttons and synthetic drags, from the menu's play button to the platform's results.
/// </summary>
internal sealed class RoadHarness : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    private readonly SceneHarness _h = new();

    public RoadHarness()
    {
        Session = GameSession.Create(Loop);
        SceneCatalog.RegisterAll(Loop.Scenes, null, Session);
        _h.Load(MenuScene.Name);
    }

    public GameLoop Loop => _h.Loop;
    public PrefStore Prefs => _h.Prefs;
    public SceneHarness Scene => _h;
    public Node Root => _h.Root;
    public string? ActiveScene => Loop.Scenes.Active?.Name;

    public T Find<T>() where T : class => Root.GetComponentInChildren<T>(includeInactive: true)
        ?? throw new InvalidOperationException($"no {typeof(T).Name} in scene '{ActiveScene}'");

    public GameSession Session { get; }
    public LocalTournamentPlatform Platform => Session.Platform;

    public GameManager Manager => Find<GameManager>();
    public timereffect Clock => Find<timereffect>();
    public PowerUpManager PowerUps => Find<PowerUpManager>();
    public ScoreScreen Score => Find<ScoreScreen>();
    public CharacterGrid Grid => Find<CharacterGrid>();

    public void Step(int frames = 1, double dt = Frame) => _h.Step(frames, dt);

    public void Run(double seconds, double dt = Frame) => _h.Run(seconds, dt);

    /// <summary>Steps until the condition holds (the board worker runs on real time, so this may wait for it).</summary>
    public void RunUntil(Func<bool> condition, double maxGameSeconds = 60, double dt = Frame)
    {
        var real = System.Diagnostics.Stopwatch.StartNew();
        for (var t = 0.0; !condition(); t += dt)
        {
            if (t > maxGameSeconds)
            {
                if (real.Elapsed.TotalSeconds > 20) Assert.Fail($"condition not reached in scene '{ActiveScene}'");
                Thread.Sleep(1);
            }
            Step(1, dt);
        }
    }

    /// <summary>Plays the score screen to its end, tapping through a chest opening when the chest bar fills.</summary>
    public void RunUntilScoreFinished(double maxGameSeconds = 40) => RunUntil(() =>
    {
        if (Root.GetComponentInChildren<ChestOpen>(includeInactive: true) is { canDetectTap: true } opening) opening.OnScreenTapped();
        return Score.Finished;
    }, maxGameSeconds);

    public Button ButtonNamed(string name) =>
        (Root.Find(name) ?? throw new InvalidOperationException($"no node '{name}' in '{ActiveScene}'")).GetComponentInChildren<Button>()!;

    /// <summary>
    /// From the menu into the lobby as a player gets there: the very first press of play shows the tutorial,
    /// the next one hides it and launches; the menu fades out before the lobby opens.
    /// </summary>
    public void OpenLobby()
    {
        var play = ButtonNamed("play");
        play.Click();
        if (Find<TutorialManager>().IsShowing) play.Click();
        RunUntil(() => ActiveScene == LobbyScene.Name, 5);
    }

    /// <summary>From the menu through the lobby into a match of the format with the code.</summary>
    public void StartMatch(string formatId, string code, int refusals = 0)
    {
        // The refusal switch is a developer setting: the lobby shows it only in developer mode.
        Platform.DeveloperMode = refusals > 0;
        OpenLobby();
        ButtonNamed("format_" + formatId).Click();
        Root.Find("code_field")!.GetComponent<TextField>()!.Value = code;
        for (var i = 0; i < refusals; i++) DeveloperButton("submit_failures", "more").Click();
        ButtonNamed("start").Click();
        Step(2);
        Assert.Equal(GameSession.GameScene, ActiveScene);
    }

    public Button DeveloperButton(string switchId, string button) =>
        Root.Find("dev_" + switchId)?.Find(button)?.GetComponent<Button>() ?? throw new InvalidOperationException($"no developer switch '{switchId}' in '{ActiveScene}'");

    /// <summary>Plays the presentation and the countdown until the board takes touches.</summary>
    public void PlayUntilBoard() =>
        RunUntil(() => Manager.ActiveGameState == GameState.BoardActive && Manager.ActiveBoard is not null && Clock.timerIsRunning);

    public IReadOnlyList<string> WordsLeft => [.. Manager.ActiveBoard!.words.Where(w => !Manager.ActiveBoard.foundWords.Contains(w))];

    /// <summary>Drags from a word's first letter to its last, as a finger would.</summary>
    public void Find(string word)
    {
        var (start, end) = WordEnds.Of(Manager.ActiveBoard!, word);
        HeadlessMatch.Drag(Loop, Grid, start, end, release: true, () => Step());
    }

    /// <summary>Waits for an offer to accept taps and taps the power-up with the id (or the first one).</summary>
    public int TakePowerUp(int? id = null)
    {
        RunUntil(() => PowerUps.ispowerupscreenshown && PowerUps.offerScreen!.Interactable, 30);
        var buttons = PowerUps.spawnedPowerUps.Select(n => n.GetComponent<PowerUpButton>()!).ToList();
        var chosen = id is null ? buttons[0] : buttons.Single(b => b.powerUpData!.id == id);
        chosen.Node.GetComponent<Button>()!.Click();
        var picked = chosen.powerUpData!.id;
        RunUntil(() => !PowerUps.ispowerupscreenshown && !PowerUps.offerScreen!.ActiveSelf, 5);
        return picked;
    }

    public void Dispose()
    {
        Loop.Scenes.Load(MenuScene.Name);
        Step();
        _h.Dispose();
    }
}
