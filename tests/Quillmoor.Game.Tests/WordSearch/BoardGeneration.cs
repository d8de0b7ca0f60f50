/*
 * Generates a board synchronously by calling BoardCreatorWorker.Run directly, without a thread,
 * game loop or polling, and fails the calling test if the worker reports an error.
 */
using Quillmoor.Game.Platform;
using Quillmoor.Game.WordSearch;

namespace Quillmoor.Game.Tests.WordSearch;

/// <summary>Runs one generation on the test's own thread with the match settings.</summary>
static class BoardGeneration
{
    public static Board Generate(DifficultyInfo preset, List<string> words, string characters, IRandomSource random)
    {
        var config = new BoardCreator.BoardConfig
        {
            rows = preset.boardRowSize,
            cols = preset.boardColumnSize,
            words = words,
            randomCharacters = characters,
        };
        // The worker draws from the caller's random source, so a caller can compare its position
        // afterwards.
        var worker = new BoardCreatorWorker(config, random);
        worker.Run();
        Assert.Equal("", worker.Error);
        return worker.CompletedBoard!;
    }
}
