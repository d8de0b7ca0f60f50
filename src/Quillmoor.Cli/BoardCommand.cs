/*
 * Turns the arguments into a Request, then passes one seeded SharedRandomSequence first to the
 * word choice and then to the board maker, and writes the finished board as JSON. Read does the
 * parsing and loads the word list, so a refused option or list ends the run before anything is
 * drawn. Run maps the outcome to an exit code: BadInput for a refused request, Failed when the
 * worker leaves no board, Ok once the record is printed.
 */
using Quillmoor.Game.Platform;
using Quillmoor.Game.WordSearch;

namespace Quillmoor.Cli;

/// <summary>
/// "board": makes one board from a seed of the shared sequence and prints its record, so any other
/// implementation of the generator can be compared with ours. The output depends on nothing but the arguments
/// (and, in sampling mode with a time budget, on the first sample placing every word).
/// </summary>
public static class BoardCommand
{
    private static readonly string[] Valued =
        ["--seed", "--rows", "--cols", "--words-file", "--max-length", "--max-words", "--alphabet", "--timeout-ms", "--samples", "--skip-draws"];

    private static readonly string[] Flags = ["--show-draws"];

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        Request request;
        try
        {
            request = Read(args);
        }
        catch (Exception e) when (e is UsageException or WordListException)
        {
            stderr.WriteLine("board: " + e.Message);
            return ExitCodes.BadInput;
        }

        var sequence = new SharedRandomSequence(request.Seed);
        // Skipped draws come before the word choice as well as the board, so both start from the
        // later position in the sequence.
        sequence.Skip(request.SkipDraws);
        // Without --max-words the loaded list passes through as it is and Choose is not called.
        // With it, Choose works on the same sequence the worker gets afterwards, so moving this
        // step or giving it a sequence of its own would change which board a seed makes.
        var words = request.MaxWords is { } maxWords
            ? PartialShuffle.Choose(request.Words, maxWords, sequence)
            : request.Words;
        var config = new BoardCreator.BoardConfig
        {
            rows = request.Rows,
            cols = request.Cols,
            words = words,
            randomCharacters = request.Alphabet,
            algoTimeoutInMilliseconds = request.TimeoutMs,
            numSamplesToGenerate = request.Samples,
        };

        var worker = new BoardCreatorWorker(config, sequence);
        worker.Run();
        // A missing board is what counts as failure; Error only supplies the message, with a fixed
        // text when it is empty.
        if (worker.CompletedBoard is not { } board)
        {
            stderr.WriteLine(worker.Error.Length > 0 ? worker.Error : "board: no board was made");
            return ExitCodes.Failed;
        }

        // The newline is written out because WriteLine would use the platform's own, and the
        // output would then differ between systems.
        stdout.Write(board.ToJsonString() + "\n");
        if (request.ShowDraws)
        {
            stdout.Write($"draws={sequence.DrawCount}\n");
        }

        return ExitCodes.Ok;
    }

    private static Request Read(string[] args)
    {
        var options = Options.Parse(args, Valued, Flags);
        var seed = options.UInt64("--seed");
        var rows = options.Int32("--rows", min: 1, max: 1000);
        var cols = options.Int32("--cols", min: 1, max: 1000);
        var file = options.Text("--words-file");
        var maxLength = options.Int32("--max-length", int.MaxValue);
        // Null keeps "not given" apart from any number, and Run decides on it whether to choose
        // words at all.
        int? maxWords = options.Has("--max-words") ? options.Int32("--max-words") : null;
        var alphabet = options.Has("--alphabet") ? options.Text("--alphabet") : BoardCreator.BoardConfig.DefaultCharacters;
        if (alphabet.Length == 0)
        {
            throw new UsageException("--alphabet must not be empty");
        }

        var timeout = options.Int64("--timeout-ms", 2000);
        var samples = options.Int32("--samples", 0);
        var skip = options.Int32("--skip-draws", 0);
        // The word file is read after the numbers are parsed, so a bad option is reported ahead of
        // a bad list.
        var words = WordListReader.LoadWords(file, maxLength);
        return new Request(seed, rows, cols, words, maxWords, alphabet, timeout, samples, skip, options.Has("--show-draws"));
    }

    private sealed record Request(
        ulong Seed,
        int Rows,
        int Cols,
        List<string> Words,
        int? MaxWords,
        string Alphabet,
        long TimeoutMs,
        int Samples,
        int SkipDraws,
        bool ShowDraws);
}
