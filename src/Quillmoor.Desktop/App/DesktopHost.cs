using Quillmoor.Desktop.Diagnostics;
using Quillmoor.Desktop.Drawing;
using Quillmoor.Desktop.Fonts;
using Quillmoor.Desktop.Launch;
using Quillmoor.Desktop.Platform;
using Quillmoor.Engine;
using Quillmoor.Game.Scenes;
using Raylib_cs;

namespace Quillmoor.Desktop.App;

/// <summary>
/// The window and everything the engine runs on: Raylib drawing, fonts from content/fonts, mouse and
/// keyboard, sound (or silence), the clipboard and the player's preferences, wired into one
/// <see cref="GameLoop"/> with every scene of the game registered.
/// </summary>
internal sealed class DesktopHost : IDisposable
{
    private readonly IAudioDevice _audio;
    private readonly RaylibRenderer _renderer;
    private readonly DebugOverlay _overlay;
    private readonly RaylibInput _input = new();
    private readonly WindowPlacement? _placement;
    private readonly RaylibWindowMode _window;

    public DesktopHost(LaunchOptions options, Log log, string contentFolder, IClock clock, string prefsFolder, bool hidden)
    {
        Log = log;
        NoDisplayException.ThrowIfMissing();
        var flags = ConfigFlags.ResizableWindow | (hidden ? ConfigFlags.HiddenWindow : ConfigFlags.VSyncHint);
        var prefs = new PrefStore(prefsFolder, log, Game.Progression.StoredRanges.Prefs());
        // A window a person uses opens where they left it; hidden runs (screenshots) keep their given size.
        _placement = hidden ? null : new WindowPlacement(prefs, log);
        var (width, height) = _placement?.StartSize(options.Width, options.Height, options.SizeGiven) ?? (options.Width, options.Height);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, "Quillmoor");
        if (!Raylib.IsWindowReady()) throw new NoDisplayException("The game window could not be opened (see the warnings above).");
        Raylib.SetWindowMinSize(270, 480);
        Raylib.SetExitKey(KeyboardKey.Null);   // Escape means "back", never "quit"
        Rlgl.DisableBackfaceCulling();         // mirrored and rotated quads must still show
        _window = new RaylibWindowMode(log);
        _placement?.Restore(_window);

        Fonts = new GameFonts(Path.Combine(contentFolder, "fonts"));
        _renderer = new RaylibRenderer(Fonts, log);
        _audio = AudioStartup.Open(log, clock);
        var services = new GameLoopServices(clock, _renderer, new FontMeasurer(Fonts), _input, _audio, new RaylibClipboard(), prefs, log)
        {
            Window = _window,
        };
        Loop = new GameLoop(services);
        SceneCatalog.RegisterAll(Loop.Scenes, options.Match,
            options: new Game.Session.SessionOptions { LaunchLink = options.DeepLink, Headless = hidden, Developer = options.Developer });
        _overlay = new DebugOverlay(_renderer, Fonts) { Visible = options.DebugOverlay };
    }

    public Log Log { get; }
    public GameFonts Fonts { get; }
    public GameLoop Loop { get; }
    public FrameMeter Meter { get; } = new();
    public RaylibInput Input => _input;

    /// <summary>F12 was pressed for this frame: the caller saves the picture once it is drawn.</summary>
    public bool ScreenshotRequested { get; private set; }
    internal RaylibRenderer Renderer => _renderer;

    /// <summary>
    /// One frame at the given picture size: the keys the host itself answers (F3 overlay, F11 full screen, F12 screenshot),
    /// the engine's update and drawing, the overlay, then the picture shown in the window (Raylib polls
    /// input and waits for the frame rate here).
    /// </summary>
    public void Frame(int width, int height)
    {
        Meter.BeginFrame();
        _input.BeginFrame();
        if (_input.WasKeyPressed(Key.F3)) _overlay.Toggle();
        if (_input.WasKeyPressed(Key.F11)) _window.SetFullScreen(!_window.IsFullScreen);
        _placement?.Track(_window);
        ScreenshotRequested = _input.WasKeyPressed(Key.F12);
        _renderer.BeginFrame(width, height);
        Loop.SetWindowSize(width, height);
        Loop.Tick();
        (_audio as RaylibAudioDevice)?.Update();
        _overlay.Draw(Meter, Loop.Stats);

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        _renderer.Frame.Present(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Meter.EndFrame();
        Raylib.EndDrawing();
    }

    public void SaveScreenshot(string path) => _renderer.Frame.SavePng(path);

    /// <summary>Writes where the window is into the settings; the game saves them right after (pause, quit).</summary>
    public void RememberWindow() => _placement?.Remember(_window);

    public void Dispose()
    {
        AudioStartup.Close(_audio);
        _renderer.Dispose();
        Raylib.CloseWindow();
    }
}
