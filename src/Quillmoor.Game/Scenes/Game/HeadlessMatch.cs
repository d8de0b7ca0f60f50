using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Game.WordSearch;

namespace Quillmoor.Game.Scenes.Game;

/// <summary>
/// The real game scene without a window: a manual clock stepped frame by frame and synthetic
/// pointer input at the cells' screen positions. Tests, the autoplay command and the benchmark
/// drive a match through it exactly as a player's finger would.
/// </summary>
public sealed class HeadlessMatch : IDisposable
{
    public const double FrameSeconds = 1.0 / 60.0;

    public HeadlessMatch(GameLoopServices services, Func<GameSceneSetup> setup)
        : this(services, _ => setup())
    {
    }

    /// <summary>A match whose setup needs the loop it runs on (a session with the platform, say).</summary>
    public HeadlessMatch(GameLoopServices services, Func<GameLoop, GameSceneSetup> setup)
    {
        Services = services;
        Loop = new GameLoop(services);
        GameScene.Register(Loop.Scenes, () => setup(Loop), refs => Refs = refs);
        Loop.Scenes.Register(ClosedScene, (_, _) => { });
        Loop.Scenes.Load(GameScene.Name);
        // The scene is built at the end of the first frame; its components start on the next one.
        Step(2);
    }

    private const string ClosedScene = "closed";

    public GameLoopServices Services { get; }
    public GameLoop Loop { get; }
    public GameSceneRefs Refs { get; private set; } = null!;
    public ManualClock Clock => (ManualClock)Services.Clock;
    public SyntheticInput Input => (SyntheticInput)Services.Input;
    public GameManager Manager => Refs.GameManager;
    public CharacterGrid Grid => Refs.Grid;
    public int Frames { get; private set; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(FrameSeconds);
            Loop.Tick();
            Frames++;
        }
    }

    /// <summary>Ends the scene, as leaving the match would: its components are destroyed.</summary>
    public void Dispose()
    {
        Loop.Scenes.Load(ClosedScene);
        Step();
    }

    public void Run(double seconds) => Step((int)Math.Ceiling(seconds / FrameSeconds));

    /// <summary>Steps frames until the condition holds; the board worker runs on real time, so this may wait for it.</summary>
    public bool StepUntil(Func<bool> condition, double maxGameSeconds = 30, double maxRealSeconds = 20)
    {
        var started = System.Diagnostics.Stopwatch.StartNew();
        var limit = (int)(maxGameSeconds / FrameSeconds);
        for (var i = 0; !condition(); i++)
        {
            if (i >= limit && started.Elapsed.TotalSeconds > maxRealSeconds) return false;
            if (i >= limit) Manager.boardCreator.WaitForWorker(TimeSpan.FromMilliseconds(5));
            Step();
        }
        return true;
    }

    /// <summary>Plays the presentation and the countdown through until the board takes touches.</summary>
    public bool PlayUntilBoard() =>
        StepUntil(() => Manager.ActiveGameState == GameState.BoardActive && Manager.ActiveBoard is not null);

    /// <summary>The window point over the centre of a cell.</summary>
    public Vector2 CellPoint(int row, int col) => CellPoint(Loop, Grid, row, col);

    /// <summary>The window point over the centre of a cell of a grid on the given loop.</summary>
    public static Vector2 CellPoint(GameLoop loop, CharacterGrid grid, int row, int col)
    {
        var world = grid.characterItems[row][col].Node.WorldPosition;
        return loop.Letterbox.CanvasToWindow(Canvas.WorldToDraw(world));
    }

    /// <summary>Presses on one cell, drags through the cells on the way in a few frames, releases on the other.</summary>
    public void Drag(GridCell from, GridCell to, bool release = true) => Drag(Loop, Grid, from, to, release, () => Step());

    /// <summary>The same drag on any loop whose input is synthetic, running one frame through <paramref name="step"/>.</summary>
    public static void Drag(GameLoop loop, CharacterGrid grid, GridCell from, GridCell to, bool release, Action step)
    {
        var input = (SyntheticInput)loop.Input;
        var a = CellPoint(loop, grid, from.Row, from.Col);
        var b = CellPoint(loop, grid, to.Row, to.Col);
        input.Press(a);
        step();
        const int moves = 6;
        for (var i = 1; i <= moves; i++)
        {
            input.MoveTo(Vector2.Lerp(a, b, i / (float)moves));
            step();
        }
        if (!release) return;
        input.Release();
        step();
    }

    /// <summary>Presses keys together for one frame and lets them go, as fingers on a keyboard would.</summary>
    public void TapKeys(params Key[] keys) => TapKeys(Input, () => Step(), keys);

    /// <summary>The same key press on any loop whose input is synthetic, running one frame through <paramref name="step"/>.</summary>
    public static void TapKeys(SyntheticInput input, Action step, params Key[] keys)
    {
        foreach (var key in keys) input.PressKey(key);
        step();
        foreach (var key in keys) input.ReleaseKey(key);
    }

    /// <summary>
    /// Selects from one cell to another with key presses only: the cursor walks to the first cell (diagonally
    /// while it can), Space starts the selection, the direction keys stretch it (two arrows held together for
    /// a diagonal, or the numeric keypad when <paramref name="keypad"/> is set) and Enter releases it.
    /// </summary>
    public void KeyboardSelect(GridCell from, GridCell to, bool keypad = false) => KeyboardSelect(Grid, Input, () => Step(), from, to, keypad);

    public static void KeyboardSelect(CharacterGrid grid, SyntheticInput input, Action step, GridCell from, GridCell to, bool keypad)
    {
        var keys = grid.Keyboard ?? throw new InvalidOperationException("No board is on screen.");
        for (var guard = 0; keys.Cursor != from && guard < 64; guard++)
        {
            var move = new GridStep(Math.Sign(from.Row - keys.Cursor.Row), Math.Sign(from.Col - keys.Cursor.Col));
            TapKeys(input, step, keypad ? [KeyDirections.KeypadFor(move)] : KeyDirections.ArrowsFor(move));
        }
        TapKeys(input, step, Key.Space);
        var direction = new GridStep(Math.Sign(to.Row - from.Row), Math.Sign(to.Col - from.Col));
        var length = Math.Max(Math.Abs(to.Row - from.Row), Math.Abs(to.Col - from.Col));
        for (var i = 0; i < length; i++) TapKeys(input, step, keypad ? [KeyDirections.KeypadFor(direction)] : KeyDirections.ArrowsFor(direction));
        TapKeys(input, step, Key.Enter);
    }

    /// <summary>Selects a placed word from its first letter to its last, or backwards.</summary>
    public void SelectWord(string word, bool backwards)
    {
        var (start, end) = PlacementOf(word);
        if (backwards) Drag(end, start);
        else Drag(start, end);
    }

    public (GridCell Start, GridCell End) PlacementOf(string word) =>
        WordEnds.Of(Manager.ActiveBoard ?? throw new InvalidOperationException("No board is on screen."), word);
}
