/*
 * Parses and checks the whole command line first, then opens the player's folder, starts a MenuRun
 * and performs the requested actions on it one by one. Each action changes the running menu or
 * adds members to its reports; the report calls at the end add the rest, and ToJson writes
 * everything as one line. Mistakes found while checking exit with BadInput and the usage text,
 * while a failed action or a listed exception exits with Failed and no JSON.
 */
using System.Text;
using System.Text.Json;
using Quillmoor.Cli.Play;
using Quillmoor.Engine;
using Quillmoor.Game.Progression;

namespace Quillmoor.Cli.Menu;

/// <summary>
/// "menu": opens the menu headless on the player's data folder, runs its start, does the actions asked for
/// and prints one JSON line: the coin balance, the seven feature flags and every stored key.
/// </summary>
public static class MenuCommand
{
    /// <summary>
    /// Built from the same MenuActions rows that Run parses, so a new row appears here without
    /// further work.
    /// </summary>
    public static string Usage =>
        "usage: quillmoor menu " + PlayerRun.Usage + $" [{StoredKeySetting.Option} KEY=VALUE]..." + string.Concat(MenuActions.All.Select(a => a.ValueName is null ? $" [{a.Option}]" : $" [{a.Option} {a.ValueName}]"));

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        Options options;
        try
        {
            // A row with a ValueName is parsed as an option taking a value, one without as a plain
            // flag.
            options = Options.Parse(args,
                [.. PlayerRun.OptionNames, StoredKeySetting.Option, .. MenuActions.All.Where(a => a.ValueName is not null).Select(a => a.Option)],
                [.. MenuActions.All.Where(a => a.ValueName is null).Select(a => a.Option)],
                repeatable: [StoredKeySetting.Option]);
        }
        catch (UsageException e)
        {
            return BadInput(stderr, e.Message);
        }

        var player = new PlayerRun();
        foreach (var name in PlayerRun.OptionNames.Where(options.Has))
        {
            // Take hands back the updated settings through its out argument, so each option builds
            // on the ones before it.
            if (PlayerRun.Take(player, name, options.Text(name), out player) is { } problem) return BadInput(stderr, problem);
        }
        var settings = new List<StoredKeySetting>();
        foreach (var text in options.Values(StoredKeySetting.Option))
        {
            if (StoredKeySetting.Parse(text, out var problem) is not { } setting) return BadInput(stderr, $"{StoredKeySetting.Option} {problem}");
            settings.Add(setting);
        }
        // Filtering the table gives table order, not command-line order: "--spin --grant-coins 5"
        // grants the coins first and spins second.
        var asked = MenuActions.All.Where(a => options.Has(a.Option)).Select(a => (Action: a, Value: a.ValueName is null ? null : options.Text(a.Option))).ToList();
        foreach (var (action, value) in asked)
        {
            if (value is not null && action.Check?.Invoke(value) is { } problem) return BadInput(stderr, $"{action.Option} {problem}");
        }

        try
        {
            using var folder = player.OpenFolder();
            // The stored keys are applied inside the MenuRun constructor, before the session is
            // created, so the menu starts with them already set.
            var run = new MenuRun(folder.Path, player, new Log(), prefs => settings.ForEach(s => s.Apply(prefs)));
            // Must be created before the actions run: its constructor notes what the menu offers
            // now, and a claim or spin would change that.
            var retention = new RetentionActions(run);
            foreach (var (action, value) in asked)
            {
                // The first failure ends the run: later actions are skipped and nothing goes to
                // stdout, though earlier actions have already been carried out.
                if (action.Run(run, value) is { } failure)
                {
                    stderr.WriteLine($"menu: {action.Option}: {failure}");
                    return ExitCodes.Failed;
                }
                run.Run(MenuRun.ActionSeconds);
            }
            retention.Report(run);
            // Takes out the "ad" member a video may have added during the actions and adds it
            // again, so it follows "daily" and "wheel" whether or not a video was played.
            AdActions.Report(run);
            JourneyActions.Report(run);
            ShopActions.Report(run, run.ShopPresses);
            GiftActions.Report(run);
            LeaderboardReport.Report(run);
            // As the game does when it closes: the settings are written once more.
            run.Loop.Prefs.Save();
            stdout.WriteLine(ToJson(run));
            return ExitCodes.Ok;
        }
        catch (Exception e) when (e is Game.Content.ContentException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"menu: {e.Message}");
            return ExitCodes.Failed;
        }
    }

    public static string ToJson(MenuRun run)
    {
        var prefs = run.Loop.Prefs;
        using var buffer = new MemoryStream();
        // The writer has its own block because disposing it flushes the last bytes into the
        // buffer, which is read just below.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("coins", run.Session.Wallet.Balance);
            w.WriteStartObject("features");
            foreach (var flag in FeatureFlag.All) w.WriteNumber(flag, run.Session.Rewards.IsUnlocked(flag) ? 1 : 0);
            w.WriteEndObject();
            PrefsJson.Write(w, "prefs", prefs);
            foreach (var (name, value) in run.Reports)
            {
                w.WritePropertyName(name);
                // A report may hold null, such as "ad" when no video was asked for; the member is
                // still written, so its name stays on the line.
                if (value is null) w.WriteNullValue();
                else value.WriteTo(w);
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static int BadInput(TextWriter stderr, string message)
    {
        stderr.WriteLine($"menu: {message}");
        stderr.WriteLine(Usage);
        return ExitCodes.BadInput;
    }
}
