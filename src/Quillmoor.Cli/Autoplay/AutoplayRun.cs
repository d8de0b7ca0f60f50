using System.Globalization;
using Quillmoor.Engine;
using Quillmoor.Game.Platform;
using Quillmoor.Game.Platform.Local;
using Quillmoor.Game.Progression;
using Quillmoor.Game.Scenes;
using Quillmoor.Game.Scenes.Game;
using Quillmoor.Game.WordSearch;
using Quillmoor.Game.WordSearch.Catalogue;

namespace Quillmoor.Cli.Autoplay;

/// <summary>What a finished autoplay match reports.</summary>
/// <summary>What the match moved on the player's progress.</summary>
public sealed record MatchProgress(IReadOnlyList<string> Chests, IReadOnlyList<string> Missions, IReadOnlyList<string> Trophies);

public sealed record AutoplayResult(
    ulong Seed, int Difficult, string Category, IReadOnlyList<string> Words, IReadOnlyList<string> Hidden,
    IReadOnlyList<string> Found, int GeneraleScore, int hiddenscore, long Draws, string BoardRecord)
{
    public bool Verss { get; init; }
    public IReadOnlyList<int> PowerUps { get; init; } = [];
    public int SecondsLeft { get; init; }
    public int FinalScore { get; init; }
    public bool Submitted { get; init; }

    /// <summary>The match was a cash match, and the platform counted it as won.</summary>
    public bool Cash { get; init; }
    public bool Won { get; init; }

    /// <summary>An interstitial was shown after this match's summary (and skipped once it could be).</summary>
    public bool Interstitial { get; init; }

    /// <summary>The chests opened and paid, the missions completed and the trophies earned in this match, in order.</summary>
    public MatchProgress Progress { get; init; } = new([], [], []);

    /// <summary>The match was played with key presses alone.</summary>
    public bool Keyboard { get; init; }

    /// <summary>Every stored key and its value once the whole road, score screen included, has run.</summary>
    public IReadOnlyList<KeyValuePair<string, object>> Prefs { get; init; } = [];
}

/// <summary>
/// Plays one whole match headless through the real game scene and the local platform: the
/// presentation and countdown run on a manual clock, then every listed word is found by dragging a
/// synthetic pointer over its placement (or, with <c>--keyboard</c>, by walking the cursor to it and
/// stretching a selection with key presses), in list order, every second word from its last letter to
/// its first, taking the first power-up of every offer; the match ends on the score screen with the
/// score submitted, and an interstitial shown after it is skipped as soon as it can be. The clock does not move while the board is being generated, so a seed always
/// gives the same result, however fast the machine. The player's data is the folder's: a folder kept
/// between runs carries coins, statistics and progression from one match to the next.
/// </summary>
public static class AutoplayRun
{
    public static AutoplayResult Play(AutoplayOptions options, string dataFolder, WordSearchContent content)
    {
        var parameters = new Dictionary<string, string>
        {
            ["difficult"] = options.Difficult.ToString(CultureInfo.InvariantCulture),
        };
        if (options.Verss) parameters["verss"] = "1";
        var match = new MatchDescription(options.Seed, parameters, IsCash: options.Cash);
        var services = GameLoopServices.Headless(dataFolder, new Log(), StoredRanges.Prefs());
        GameSession? session = null;
        var game = new HeadlessMatch(services, loop =>
        {
            session ??= GameSession.Create(loop, options: options.Player.SessionFor(loop));
            // A cash match is entered as the lobby enters one: a fresh code, counted on the platform and its win recorded.
            if (options.Cash) session.Platform.PrepareMatch(new MatchFormat("cash", "Cash Duel", "entered from the command line", true, parameters), null, match.Seed);
            else session.Platform.AdoptMatch(match.Seed, parameters, match.IsCash);
            return new GameSceneSetup(match, content, session.Random, Path.Combine(dataFolder, "save.json"))
            {
                DecorationSeed = 1,
                Session = session,
            };
        });
        AutoplayResult result;
        using (game)
        {
            result = PlayThrough(options, game, session!);
        }
        // As the game does when it closes: the settings are written once more.
        services.Prefs.Save();
        return result with { Prefs = services.Prefs.Entries() };
    }

    private static AutoplayResult PlayThrough(AutoplayOptions options, HeadlessMatch game, GameSession session)
    {
        var chests = new List<string>();
        var missions = new List<string>();
        if (game.Refs.Road?.Progress is { } progress)
        {
            progress.Opening.Paid += chest => chests.Add(chest.Id);
            if (progress.Missions.chain is { } chain) chain.Completed += mission => missions.Add(mission.Title);
        }
        var bot = new RoadBot(game) { Keyboard = options.Keyboard };
        if (!bot.PlayUntilBoard()) throw new InvalidOperationException("the board was never dealt");

        var board = game.Manager.ActiveBoard!;
        var record = board.ToJsonString();
        var words = board.words.ToList();
        for (var i = 0; i < words.Count && bot.ClockRunning; i++)
        {
            if (options.Keyboard)
            {
                var (start, end) = game.PlacementOf(words[i]);
                if (i % 2 == 1) (start, end) = (end, start);
                // Half the words with the arrows (two held for a diagonal), half with the numeric keypad.
                game.KeyboardSelect(start, end, keypad: i % 4 >= 2);
            }
            else
            {
                game.SelectWord(words[i], backwards: i % 2 == 1);
            }
            bot.TakeOffers();
            if (options.Slow > 0 && i < words.Count - 1) bot.Pause(options.Slow);
        }
        bot.FinishMatch();
        var interstitial = bot.SkipInterstitial(session);

        var road = game.Refs.Road!;
        var hidden = game.Refs.WordList.ShownItems.Where(item => item.hidden).Select(item => item.originalword).ToList();
        return new AutoplayResult(options.Seed, options.Difficult, game.Manager.ActiveCategoryInfo?.saveId ?? "",
            words, hidden, [.. board.foundWords], game.Manager.GeneraleScore, game.Manager.hiddenscore,
            session.Random.Match?.DrawCount ?? 0, record)
        {
            Verss = options.Verss,
            PowerUps = [.. road.PowerUps.Taken],
            SecondsLeft = road.Score.TimesScore / 10,
            FinalScore = road.Score.FinalScore,
            Submitted = road.Score.Accepted,
            Cash = options.Cash,
            Won = session.Platform.LastResult?.Won ?? false,
            Interstitial = interstitial,
            Progress = new MatchProgress(chests, missions, [.. road.Progress?.Achievements.LastEarned.Select(a => a.Title) ?? []]),
            Keyboard = options.Keyboard,
        };
    }
}
