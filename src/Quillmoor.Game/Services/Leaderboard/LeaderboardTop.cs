using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Game.Services.Leaderboard;

/// <summary>
/// The leaderboard screen over the menu: the top 30 of the season with the player's own row highlighted in place,
/// or shown under the list when they are further down, a scroll to that row, and the season's countdown. Each
/// opening reloads from scratch; when loads overlap only the newest draws rows, and a failure while the service
/// starts or loads is caught and said on the screen (no server, signed out, an empty board) rather than lost.
/// Opening fades the menu out and the screen's parts grow in one after another; closing does the reverse.
/// </summary>
public sealed partial class LeaderboardTop : Behaviour, IBackHandler
{
    public const string EnvironmentName = LeaderboardService.DefaultEnvironment;
    public const string NoRowLine = "My row is not available in the top leaderboard.";
    public const string RenderedLine = "[LeaderboardTop] Rendering finished!";

    public string leaderboardId = LeaderboardSubmitter.LeaderboardId;
    public int topLimit = 30;
    public float scrollDuration = 0.35f;
    public float animationDuration = 0.5f;
    public float delayBetweenItems = 0.08f;

    public Node? content;
    public Func<Node, LeaderboardRow>? rowPrefab;
    public Func<Node, LeaderboardRow>? myRowPrefab;
    public Node? myRowContainer;
    public ScrollView? scrollRect;
    public Node? Screen;
    public Node? MainmenuCanvas;
    public Button? closebutton;
    public Node? raycatt;
    public List<Node> childObjects2 = [];
    public Text? countdownText;

    /// <summary>The status line over the list (loading, failures, an empty board) and its retry button.</summary>
    public Text? statusText;
    public Node? retryButton;

    /// <summary>A line under the own row's place when the player has no score yet.</summary>
    public Text? myRowHint;

    /// <summary>The caption over the own row's place ("Your place"), shown only when that place holds something.</summary>
    public Node? myRowCaption;

    /// <summary>The run's leaderboard service, asked at each load; null when the run has no server.</summary>
    public Func<ILeaderboardService?> service = () => null;

    /// <summary>When the season ends (UTC); the countdown is worked out once from it.</summary>
    public required Func<DateTime, DateTime> seasonEnd { get; init; }

    /// <summary>The device clock's UTC time.</summary>
    public required Func<DateTime> utcNow { get; init; }

    private string? _myPlayerId;
    private LeaderboardRow? _myTopRowInstance;
    private LeaderboardRow? _myOwnRow;
    private int _generation;
    private bool _open;
    private bool _loading;
    private bool _scrollWhenLoaded;
    private bool _created;

    public LeaderboardStatus Status { get; private set; } = LeaderboardStatus.Loading;

    public bool IsOpen => _open;

    /// <summary>The rows of the top, best first.</summary>
    public IReadOnlyList<LeaderboardRow> Rows => content?.Children.Select(c => c.GetComponent<LeaderboardRow>()).OfType<LeaderboardRow>().ToList() ?? [];

    /// <summary>The player's row in the top, if they are in it.</summary>
    public LeaderboardRow? MyTopRow => _myTopRowInstance;

    /// <summary>The player's own row under the list, when they are outside the top.</summary>
    public LeaderboardRow? MyOwnRow => _myOwnRow;

    /// <summary>Loads finished since the screen was made (a test waits for them).</summary>
    public int LoadsFinished { get; private set; }

    protected override void Awake() => Create();

    // Enabling the screen starts the services and loads the top anew.
    protected override void OnEnable() => Reload();

    /// <summary>Starts a fresh load; a load already running stays quiet when it ends.</summary>
    public void Reload() => _ = LoadTop30(++_generation);

    public bool OnBack()
    {
        if (!_open) return false;
        HideInfo();
        return true;
    }

    private void Create()
    {
        if (_created) return;
        _created = true;
        if (Screen is not null) Screen.Alpha = 0f;
        foreach (var child in childObjects2)
        {
            if (child != Screen) child.Scale = Vector2.Zero;
        }
        var text = SeasonCountdown.Text(utcNow(), seasonEnd(utcNow()));
        Log.Info(SeasonCountdown.LogLine(text, seasonEnd(utcNow())));
        if (countdownText is not null) countdownText.Content = text;
    }
}
