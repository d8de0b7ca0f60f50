/*
 * Turns the command-line arguments into a LaunchOptions, driven by one table of options. TryParse
 * walks the arguments in order, splits off an inline value, finds the matching row and lets that
 * row's Apply check the value and store it. The first problem ends the walk with an error text, so
 * later arguments are not looked at. Usage prints its help from the same table, which keeps the
 * help in step with what is accepted.
 */
using System.Globalization;
using Quillmoor.Game.Scenes;

namespace Quillmoor.Desktop.Launch;

/// <summary>
/// Reads the command line. Each option is one row of <see cref="Options"/>: to add one, add a property to
/// <see cref="LaunchOptions"/> and a row here. Both "--name value" and "--name=value" are accepted; an unknown
/// option or a bad value is an error naming the option, which the program reports with exit code 2.
/// </summary>
public static class LaunchOptionsParser
{
    /// <summary>
    /// A null ValueName marks a switch that takes no value; its Apply receives "". Apply returns
    /// null on success, otherwise the rest of a sentence that TryParse starts with the option's
    /// name.
    /// </summary>
    private sealed record Option(string Name, string? ValueName, string Help, Func<LaunchOptions, string, string?> Apply);

    private static readonly Option[] Options =
    [
        new("--scene", "NAME", "scene to show (repeat, or separate with commas, to capture several)", (o, v) =>
        {
            // Blank entries are dropped after trimming, so "a, ,b" adds a and b. Names are
            // appended, so a repeated --scene extends the list.
            foreach (string name in v.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                o.Scenes.Add(name);
            return o.Scenes.Count == 0 ? "needs a scene name" : null;
        }),
        new("--screenshot", "DIR", "render without a person, write one PNG per scene into DIR, then exit", (o, v) =>
        {
            // Made absolute at once, so a relative folder is resolved against the directory the
            // program was started in.
            o.ScreenshotFolder = Path.GetFullPath(v);
            return null;
        }),
        new("--frames", "N", $"frames drawn before each screenshot (default {LaunchOptions.DefaultScreenshotFrames})", (o, v) =>
            int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1 && n <= 100_000
                ? Set(() => o.Frames = n) : "needs a whole number from 1 to 100000"),
        new("--size", "WxH", $"window size in pixels (default: as the window was left, else {LaunchOptions.DefaultWidth}x{LaunchOptions.DefaultHeight})", (o, v) =>
        {
            // "540x960" gives two parts; "540" gives one and "540x" an empty second one, and both
            // are refused. NumberStyles.None also rejects signs and spaces.
            string[] parts = v.Split('x', 'X');
            if (parts.Length == 2
                && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
                && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
                && w is >= 90 and <= 8192 && h is >= 160 and <= 8192)
                return Set(() => (o.Width, o.Height, o.SizeGiven) = (w, h, true));
            return "needs WIDTHxHEIGHT, for example 540x960";
        }),
        new("--match", "K=V,...", "start the game scene with these match parameters, e.g. difficult=1,verss=1", (o, v) =>
        {
            o.MatchParameters = Quillmoor.Game.Platform.MatchDescription.ParseParameters(v, out string? problem);
            return problem;
        }),
        new("--seed", "N", "seed of the match's shared random sequence (with --match; default 42)", (o, v) =>
            ulong.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out ulong seed)
                ? Set(() => o.Seed = seed) : "needs a whole number from 0 to 18446744073709551615"),
        new("--deeplink", "URL", "open the game with this link, as a link on the device would", (o, v) =>
            Uri.TryCreate(v, UriKind.Absolute, out _) ? Set(() => o.DeepLink = v) : "needs an absolute link, e.g. quillmoor://autumn"),
        new("--debug", null, "start with the debug overlay (F3) showing", (o, _) => Set(() => o.DebugOverlay = true)),
        new("--developer", null, "show the lobby's developer switches (refuse the next score submissions)", (o, _) => Set(() => o.Developer = true)),
        new("--verbose", null, "also print debug lines on the console (they always go to the log file)", (o, _) => Set(() => o.Verbose = true)),
        new("--help", null, "show this help", (o, _) => Set(() => o.ShowHelp = true)),
    ];

    /// <summary>Parses <paramref name="args"/>; on failure <paramref name="error"/> says what was wrong.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out LaunchOptions options, out string? error)
    {
        // Assigned before any return, so after a failure the caller holds the defaults plus
        // whatever earlier arguments had already set.
        options = new LaunchOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg, value = "";
            bool inline = false;
            int equals = arg.IndexOf('=');
            // Only the first '=' splits, so "--match=difficult=1,verss=1" keeps
            // "difficult=1,verss=1" as its value. Requiring a position above 2 means at least one
            // character follows the dashes; "--=x" stays whole and is reported as unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
                (name, value, inline) = (arg[..equals], arg[(equals + 1)..], true);

            Option? option = Array.Find(Options, o => o.Name == name || (name == "-h" && o.Name == "--help"));
            if (option is null)
            {
                error = arg.StartsWith('-') ? $"unknown option '{name}'" : $"unexpected argument '{arg}'";
                return false;
            }
            // "--debug=1" is refused here rather than having its value silently ignored.
            if (option.ValueName is null && inline)
            {
                error = $"{option.Name} takes no value";
                return false;
            }
            if (option.ValueName is not null && !inline)
            {
                if (i + 1 >= args.Count)
                {
                    error = $"{option.Name} needs {option.ValueName}";
                    return false;
                }
                // Advancing i consumes the value, so the loop does not read it again as an option.
                // It is taken as it stands, even if it begins with a dash.
                value = args[++i];
            }
            // A non-null result is the complaint: "--frames 0" yields "--frames needs a whole
            // number from 1 to 100000 (got '0')".
            if (option.Apply(options, value) is { } problem)
            {
                error = $"{option.Name} {problem} (got '{value}')";
                return false;
            }
        }
        return true;
    }

    public static string Usage()
    {
        var lines = new List<string> { "usage: Quillmoor.Desktop [options]", "" };
        foreach (Option o in Options)
            lines.Add($"  {(o.ValueName is null ? o.Name : $"{o.Name} {o.ValueName}"),-20} {o.Help}");
        lines.Add("");
        lines.Add("scenes (for --scene):");
        lines.Add("  " + string.Join(", ", SceneCatalog.Names) + ", or " + SceneCatalog.AllScenes);
        return string.Join(Environment.NewLine, lines);
    }

    /// <summary>
    /// Lets a row assign a property inside a conditional expression and still yield the null that
    /// means success.
    /// </summary>
    private static string? Set(Action apply)
    {
        apply();
        return null;
    }
}
