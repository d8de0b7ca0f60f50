/*
 * Builds a headless game scene for the play tests, with recorders in place of sounds, haptics and
 * the win panel so that tests can see what was triggered. A seed and a parameter string describe
 * the match. Tests call Playing to run the scene until its board has arrived before they read
 * Board or Draws, and disposing the fixture ends the match and removes its folder.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Match;
using Quillmoor.Game.Platform;
using Quillmoor.Game.Progression;
using Quillmoor.Game.Scenes.Game;
using Quillmoor.Game.Session;
using Quillmoor.Game.WordSearch;
using Quillmoor.Game.WordSearch.Catalogue;

namespace Quillmoor.Game.Tests.Play;

/// <summary>
/// Keeps the ids in the order played, repeats included, so tests can count them or look at the last
/// one.
/// </summary>
public sealed class RecordingSounds : ISoundEffects
{
    public List<string> Played { get; } = [];

    public void Play(string id) => Played.Add(id);
}

public sealed class RecordingHaptics : Quillmoor.Game.Platform.IHaptics
{
    public List<string> Played { get; } = [];

    public void Play(string pattern) => Played.Add(pattern);
}

public sealed class RecordingWinPanel : IWinPanel
{
    public int Shown { get; private set; }

    public void ShowWinPanel() => Shown++;
}

/// <summary>A fresh game scene on a manual clock with its own data folder.</summary>
public sealed class GameSceneFixture : IDisposable
{
    /// <summary>
    /// Loaded on first use and then shared by all fixtures, so a test must not alter it.
    /// </summary>
    private static readonly Lazy<WordSearchContent> SharedContent = new(() => WordSearchContentLoader.Load());

    public GameSceneFixture(ulong seed = 42, string parameters = "difficult=1", bool colourBlind = false)
    {
        Folder = Directory.CreateTempSubdirectory("quillmoor-play-").FullName;
        Capture = new CaptureLogSink();
        Random = new MatchRandom(7);
        var services = GameLoopServices.Headless(Folder, new Log(Capture));
        // Matches already exists here, since property initialisers run before the constructor
        // body; the recorder and the scene share this one instance.
        Statistics = new StatisticsRecorder(services.Prefs, Matches);
        var match = new MatchDescription(seed, MatchDescription.ParseParameters(parameters, out _)!);
        Match = new HeadlessMatch(services, () => new GameSceneSetup(match, SharedContent.Value, Random, Path.Combine(Folder, "save.json"))
        {
            Sounds = Sounds,
            Haptics = Haptics,
            Matches = Matches,
            DecorationSeed = 1,
            ColourBlindCapsules = colourBlind,
        });
        // Set once HeadlessMatch exists, because the panel hangs on the manager it exposes.
        Match.Manager.winpanell = WinPanel;
    }

    public string Folder { get; }
    public CaptureLogSink Capture { get; }
    public MatchRandom Random { get; }
    public HeadlessMatch Match { get; }
    public MatchEvents Matches { get; } = new();
    public StatisticsRecorder Statistics { get; }
    public RecordingSounds Sounds { get; } = new();
    public RecordingHaptics Haptics { get; } = new();
    public RecordingWinPanel WinPanel { get; } = new();
    public GameManager Manager => Match.Manager;
    public CharacterGrid Grid => Match.Grid;
    public Board Board => Manager.ActiveBoard!;
    public long Draws => Random.Match!.DrawCount;

    public GameSceneFixture Playing()
    {
        Assert.True(Match.PlayUntilBoard(), "the board never arrived");
        return this;
    }

    public void Dispose()
    {
        // The match goes first, as its save path lies in the folder; if deletion then fails with
        // an IOException, the folder stays and the test still passes.
        Match.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
