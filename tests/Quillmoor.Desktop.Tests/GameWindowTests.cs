using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Game.Platform;
using Quillmoor.Game.Scenes.Game;
using Quillmoor.Game.WordSearch;
using Quillmoor.Game.WordSearch.Catalogue;

namespace Quillmoor.Desktop.Tests;

/// <summary>
/// Starts the real program on the self-playing game scene and checks the picture against the same
/// match played headless: capsules in capsule colours over the two found words, paper between
/// the letters elsewhere, the pre-match card gone.
/// </summary>
public class GameWindowTests
{
    [Fact]
    public void TwoFoundWordsShowTheirCapsulesExactlyOverTheirLetters()
    {
        Display.Require();
        string folder = Directory.CreateTempSubdirectory("quillmoor-game-window-").FullName;
        try
        {
            var run = DesktopProcess.Run("--match", "difficult=1", "--seed", "42", "--screenshot", folder, "--scene", "game-play", "--frames", "480");
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
            var picture = PngPicture.Load(Path.Combine(folder, "game-play.png"));
            Assert.True(picture.DistinctColours() > 500, "the picture is nearly a flat colour");

            using var match = Headless(folder);
            Assert.True(match.PlayUntilBoard());
            var board = match.Manager.ActiveBoard!;
            var box = Letterbox.Fit(540, 960);
            Vector2 Window(Vector2 world) => box.CanvasToWindow(Canvas.WorldToDraw(world));
            Vector2 Cell(GridCell c) => match.Grid.CellAt(c)!.Node.WorldPosition;

            foreach (var word in new[] { board.words[^1], board.words[^2] })
            {
                var (start, end) = match.PlacementOf(word);
                // Halfway between the first two letters: on the capsule, off the letters.
                var path = new SelectionPath(start, end);
                var p = Window((Cell(path[0]) + Cell(path[1])) / 2f);
                var colour = picture[(int)p.X, (int)p.Y];
                Assert.True(GamePalette.Capsules.Any(c => Near(colour, c)), $"{word}: ({colour.R},{colour.G},{colour.B}) at {p} is no capsule colour");
            }

            // The top-left corner of the grid's first cell is paper unless a word covers that cell.
            if (!match.Grid.characterItems[0][0].IsHighlighted)
            {
                var corner = Window(Cell(new GridCell(0, 0)) + new Vector2(-match.Grid.currentCellSize * 0.42f, match.Grid.currentCellSize * 0.42f));
                var paper = picture[(int)corner.X, (int)corner.Y];
                Assert.True(Near(paper, GamePalette.Paper), $"paper expected, got ({paper.R},{paper.G},{paper.B})");
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static HeadlessMatch Headless(string folder)
    {
        var match = new MatchDescription(42, new Dictionary<string, string> { ["difficult"] = "1" }, IsCash: false);
        var content = WordSearchContentLoader.Load();
        var data = Directory.CreateDirectory(Path.Combine(folder, "headless")).FullName;
        return new HeadlessMatch(GameLoopServices.Headless(data, new Log()),
            () => new GameSceneSetup(match, content, new MatchRandom(0), Path.Combine(data, "save.json")));
    }

    private static bool Near(Raylib_cs.Color a, Quillmoor.Engine.Color b)
    {
        var e = b.ToColor32();
        return Math.Abs(a.R - e.R) <= 12 && Math.Abs(a.G - e.G) <= 12 && Math.Abs(a.B - e.B) <= 12;
    }
}
