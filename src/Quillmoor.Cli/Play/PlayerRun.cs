using System.Globalization;
using Quillmoor.Engine;
using Quillmoor.Game.Session;

namespace Quillmoor.Cli.Play;

/// <summary>
/// What "autoplay" and "menu" share: the player's data folder ("--data-dir", else a throw-away one), the
/// time of the run ("--now", else the machine's clock) and the link the game was opened with ("--deeplink").
/// </summary>
public sealed record PlayerRun
{
    public const string Usage = "[--data-dir DIR] [--now ISO-TIME] [--deeplink URL]";

    /// <summary>The options this record takes; each needs a value.</summary>
    public static IReadOnlyList<string> OptionNames { get; } = ["--data-dir", "--now", "--deeplink"];

    /// <summary>A folder kept between runs, so coins, statistics and progression carry on; null is a throw-away one.</summary>
    public string? DataDir { get; init; }

    /// <summary>The device clock and the trusted time of the run start here (UTC); null is the real clock.</summary>
    public DateTime? NowUtc { get; init; }

    public string DeepLink { get; init; } = "";

    /// <summary>Takes one of <see cref="OptionNames"/>; null, or a one-line reason the value is refused.</summary>
    public static string? Take(PlayerRun run, string name, string value, out PlayerRun taken)
    {
        taken = run;
        switch (name)
        {
            case "--data-dir" when value.Length > 0:
                taken = run with { DataDir = Path.GetFullPath(value) };
                return null;
            case "--data-dir":
                return "--data-dir needs a folder";
            case "--now" when TryParseTime(value, out var utc):
                taken = run with { NowUtc = utc };
                return null;
            case "--now":
                return $"--now must be a date and time such as 2026-03-01T09:30:00Z, not \"{value}\"";
            case "--deeplink":
                taken = run with { DeepLink = value };
                return null;
            default:
                throw new ArgumentException($"not a player-data option: {name}", nameof(name));
        }
    }

    /// <summary>An ISO 8601 date or date and time; without an offset it is read as UTC.</summary>
    public static bool TryParseTime(string text, out DateTime utc)
    {
        var ok = DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture,
            DateTimeStyles.AssumeUniversal | DateTimeStyles.AllowWhiteSpaces, out var at);
        utc = ok ? at.UtcDateTime : default;
        return ok && text.Length >= 10 && char.IsAsciiDigit(text[0]);
    }

    /// <summary>
    /// How the run's session is wired: no window, the device clock set to <see cref="NowUtc"/> (running on with
    /// the loop's clock) or the machine's, and the trusted time read from that same clock, since a tool run has
    /// no time server to ask.
    /// </summary>
    public SessionOptions SessionFor(GameLoop loop)
    {
        IDeviceClock device = NowUtc is { } now ? new SetDeviceClock(now, loop.Services.Clock) : new SystemDeviceClock();
        return new SessionOptions
        {
            DeviceClock = device,
            TrustedTime = new DeviceClockTrustedTime(device, loop.Dispatcher.Post, loop.Log),
            LaunchLink = DeepLink,
            Headless = true,
        };
    }

    /// <summary>The data folder for the run: the given one (created when missing) or a new throw-away one.</summary>
    public RunFolder OpenFolder()
    {
        if (DataDir is { } kept)
        {
            Directory.CreateDirectory(kept);
            return new RunFolder(kept, temporary: false);
        }
        return new RunFolder(Directory.CreateTempSubdirectory("quillmoor-run-").FullName, temporary: true);
    }
}

/// <summary>A run's data folder; a throw-away one is deleted when the run ends.</summary>
public sealed class RunFolder(string path, bool temporary) : IDisposable
{
    public string Path { get; } = path;

    public void Dispose()
    {
        if (!temporary) return;
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
