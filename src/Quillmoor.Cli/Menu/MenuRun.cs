using System.Text.Json.Nodes;
using Quillmoor.Cli.Play;
using Quillmoor.Engine;
using Quillmoor.Game.Scenes;
using Quillmoor.Game.Scenes.Shell;

namespace Quillmoor.Cli.Menu;

/// <summary>
/// The menu scene headless: the whole scene catalogue on a manual clock with the player's data folder, the
/// menu loaded and stepped frame by frame. The actions of <see cref="MenuActions"/> work on it.
/// </summary>
public sealed class MenuRun
{
    public const double FrameSeconds = 1.0 / 60.0;

    /// <summary>Long enough for the menu's timed start (the logo, onboarding, a trusted-time answer) to happen.</summary>
    public const double StartSeconds = 3.0;

    /// <summary>How long the menu runs on after each action, so its animations and popups settle.</summary>
    public const double ActionSeconds = 2.0;

    private readonly List<(string Name, JsonNode? Value)> _reports = [];
    private MenuRefs? _menu;

    /// <param name="beforeStart">Writes stored keys before anything reads them (the command's "--set").</param>
    public MenuRun(string dataFolder, PlayerRun player, Log log, Action<PrefStore>? beforeStart = null)
    {
        Services = GameLoopServices.Headless(dataFolder, log);
        Loop = new GameLoop(Services);
        if (beforeStart is not null)
        {
            beforeStart(Loop.Prefs);
            Loop.Prefs.Save();
        }
        Session = GameSession.Create(Loop, options: player.SessionFor(Loop));
        SceneCatalog.RegisterAll(Loop.Scenes, null, Session, menuBuilt: refs => _menu = refs);
        Loop.Scenes.Load(MenuScene.Name);
        Run(StartSeconds);
    }

    public GameLoopServices Services { get; }

    public GameLoop Loop { get; }

    public GameSession Session { get; }

    /// <summary>The menu on screen now.</summary>
    public MenuRefs Menu => _menu ?? throw new InvalidOperationException("the menu was not built");

    /// <summary>Members the actions added to the output line, in the order they were added.</summary>
    public IReadOnlyList<(string Name, JsonNode? Value)> Reports => _reports;

    public void Run(double seconds)
    {
        var clock = (ManualClock)Services.Clock;
        for (var i = 0; i < (int)Math.Ceiling(seconds / FrameSeconds); i++)
        {
            clock.Advance(FrameSeconds);
            Loop.Tick();
        }
    }

    /// <summary>What each "--buy" and "--equip" of this run did, in order.</summary>
    public List<(Game.Progression.Shop.ShopOutcome Outcome, string? Reason)> ShopPresses { get; } = [];

    /// <summary>Takes a member off the output line (to add it again further on); null when there was none.</summary>
    public JsonNode? Withdraw(string name)
    {
        var at = _reports.FindIndex(r => r.Name == name);
        if (at < 0) return null;
        var value = _reports[at].Value;
        _reports.RemoveAt(at);
        return value;
    }

    /// <summary>Adds a member to the output line (after "coins", "features" and "prefs"); a second report of a name replaces the first.</summary>
    public void Report(string name, JsonNode? value)
    {
        var at = _reports.FindIndex(r => r.Name == name);
        if (at >= 0) _reports[at] = (name, value);
        else _reports.Add((name, value));
    }
}
