/*
 * Prints the loaded difficulty presets as tab-separated lines, with ContentCommand.Run turning
 * usage and content exceptions into exit codes.
 */
using Quillmoor.Game.WordSearch.Catalogue;

namespace Quillmoor.Cli.Content;

/// <summary>`presets`: index, rows, columns, maxWords and maxWordLength of every difficulty preset.</summary>
static class PresetsCommand
{
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr) => ContentCommand.Run(stderr, () =>
    {
        ContentCommand.NoOptions(args);
        var presets = WordSearchContentLoader.Load().difficultyInfos;
        // The printed index is the zero-based place in the loaded list, so reordering the presets
        // renumbers them.
        for (var i = 0; i < presets.Count; i++)
        {
            var p = presets[i];
            stdout.Write($"{i}\t{p.boardRowSize}\t{p.boardColumnSize}\t{p.maxWords}\t{p.maxWordLength}\n");
        }
    });
}
