using System.Globalization;
using Quillmoor.Engine;
using Quillmoor.Game.Platform;
using Quillmoor.Game.Scenes.Game;
using Quillmoor.Game.WordSearch;
using Quillmoor.Game.WordSearch.Catalogue;

namespace Quillmoor.Cli.Autoplay;

/// <summary>What a finished autoplay match reports.</summary>
public sealed record AutoplayResult(
    ulong Seed, int Difficult, string Category, IReadOnlyList<string> Words, IReadOnlyList<string> Hidden,
    IReadOnlyList<string> Found, int GeneraleScore, int hiddenscore, long Draws, string BoardRecord);

/// <summary>
/// Plays one whole match headless through the real game scene: the presentation and countdown run
/// on a manual clock, then every listed word is found by dragging a synthetic pointer over its
/// placement, in list order, every second word from its last letter to its first.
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
        var match = new MatchDescription(options.Seed, parameters, IsCash: false);
        var random = new MatchRandom(0);
        var services = GameLoopServices.Headless(dataFolder, new Log());
        using var game = new HeadlessMatch(services, () => new GameSceneSetup(match, content, random, Path.Combine(dataFolder, "save.json"))
        {
            DecorationSeed = 1,
        });
        if (!game.PlayUntilBoard()) throw new InvalidOperationException("the board was never dealt");

        var board = game.Manager.ActiveBoard!;
        var record = board.ToJsonString();
        var words = board.words.ToList();
        for (var i = 0; i < words.Count; i++)
        {
            game.SelectWord(words[i], backwards: i % 2 == 1);
        }
        game.Run(1.1);

        var hidden = game.Refs.WordList.ShownItems.Where(item => item.hidden).Select(item => item.originalword).ToList();
        return new AutoplayResult(options.Seed, options.Difficult, game.Manager.ActiveCategoryInfo?.saveId ?? "",
            words, hidden, [.. board.foundWords], game.Manager.GeneraleScore, game.Manager.hiddenscore,
            random.Match?.DrawCount ?? 0, record);
    }
}
