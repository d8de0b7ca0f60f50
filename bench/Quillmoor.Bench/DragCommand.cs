using System.Diagnostics;
using System.Globalization;
using Quillmoor.Engine;
using Quillmoor.Game.Platform;
using Quillmoor.Game.Scenes.Game;
using Quillmoor.Game.WordSearch.Catalogue;

namespace Quillmoor.Bench;

/// <summary>
/// "drag": the game scene with a 10×10 board and a finger held down on it, moving to another cell
/// every frame (so every frame re-snaps the selection, recolours letters, moves the capsule and
/// rewrites the caption). Prints the engine's time per frame (input, updates, tweens, layout and
/// draw list; the null renderer draws nothing) and the bytes allocated per frame.
/// </summary>
internal static class DragCommand
{
    public static int Run(string[] args)
    {
        var frames = args.Length > 1 && int.TryParse(args[1], out var n) ? n : 5000;
        var folder = Directory.CreateTempSubdirectory("quillmoor-bench-drag-").FullName;
        try
        {
            var content = WordSearchContentLoader.Load();
            var match = new MatchDescription(7, new Dictionary<string, string> { ["difficult"] = "3" });
            using var game = new HeadlessMatch(GameLoopServices.Headless(folder, new Log()),
                () => new GameSceneSetup(match, content, new MatchRandom(0), Path.Combine(folder, "save.json")) { DecorationSeed = 1 });
            if (!game.PlayUntilBoard()) throw new InvalidOperationException("the board never arrived");
            game.Run(1);

            var board = game.Manager.ActiveBoard!;
            game.Input.Press(game.CellPoint(5, 5));
            game.Step();
            var stats = game.Loop.Stats;
            var times = new double[frames];
            long allocated = 0;
            for (var i = -300; i < frames; i++)
            {
                var cell = (i + 300) % (board.rows * board.cols);
                game.Input.MoveTo(game.CellPoint(cell / board.cols, cell % board.cols) + new System.Numerics.Vector2(3, (i & 1) * 5));
                game.Step();
                if (i < 0) continue;
                times[i] = stats.EngineMilliseconds;
                allocated += stats.AllocatedBytes;
            }

            // The finger resting on one cell: a steady frame with a selection on screen.
            long restingAllocated = 0;
            for (var i = 0; i < 600; i++)
            {
                game.Step();
                if (i >= 60) restingAllocated += stats.AllocatedBytes;
            }

            Array.Sort(times);
            var c = CultureInfo.InvariantCulture;
            Console.WriteLine(string.Create(c, $"10x10 board, drag in progress, {frames} frames, nodes {stats.NodeCount}, draw commands {stats.DrawCommands}"));
            Console.WriteLine(string.Create(c, $"engine time per frame: mean {times.Average():0.000} ms, median {times[frames / 2]:0.000} ms, 99th percentile {times[(int)(frames * 0.99)]:0.000} ms, worst {times[^1]:0.000} ms"));
            Console.WriteLine(string.Create(c, $"bytes allocated per frame while the end cell changes every frame: {(double)allocated / frames:0.#}"));
            Console.WriteLine(string.Create(c, $"bytes allocated per frame with the finger resting: {restingAllocated / 540.0:0.#}"));
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
