namespace Quillmoor.Engine;

/// <summary>
/// What a <see cref="GameLoop"/> runs on. The desktop game passes the Raylib backend; tests and tools use
/// <see cref="Headless"/>, which gives a manual clock, synthetic input, fake text metrics and no sound.
/// </summary>
public sealed record GameLoopServices(
    IClock Clock,
    IRenderer Renderer,
    ITextMeasurer TextMeasurer,
    IInput Input,
    IAudioDevice AudioDevice,
    IClipboard Clipboard,
    PrefStore Prefs,
    Log Log)
{
    /// <summary>The window's full-screen switch (remembered in memory when there is no window).</summary>
    public IWindowMode Window { get; init; } = new HeadlessWindowMode();

    /// <summary>Services for a run without a window; prefs live in the given folder, their numbers inside <paramref name="ranges"/>.</summary>
    public static GameLoopServices Headless(string prefsFolder, Log? log = null, PrefRanges? ranges = null)
    {
        var clock = new ManualClock();
        var theLog = log ?? new Log(new CaptureLogSink());
        return new GameLoopServices(
            clock,
            new NullRenderer(),
            new FakeTextMeasurer(),
            new SyntheticInput(),
            new SilentAudioDevice(clock),
            new MemoryClipboard(),
            new PrefStore(prefsFolder, theLog, ranges),
            theLog);
    }
}
