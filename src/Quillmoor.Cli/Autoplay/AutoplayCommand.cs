/*
 * Turns command-line arguments into one finished match and one line of JSON. Run parses the
 * options, opens the player's data folder, loads the content, lets AutoplayRun.Play run the match
 * to its end and passes the result to ToJson. Stdout is written only after all of that has
 * succeeded, so a match that fails leaves no partial line there and its reason goes to stderr.
 */
using System.Text;
using System.Text.Json;
using Quillmoor.Cli.Play;
using Quillmoor.Game.Content;
using Quillmoor.Game.WordSearch.Catalogue;

namespace Quillmoor.Cli.Autoplay;

/// <summary>"autoplay": plays a whole match by itself and prints one JSON line describing it, the stored settings after it included.</summary>
public static class AutoplayCommand
{
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        // Parse returns null exactly when it sets a reason, so bad arguments end here, before any
        // folder is opened.
        var options = AutoplayOptions.Parse(args, out var error);
        if (options is null)
        {
            stderr.WriteLine($"autoplay: {error}");
            stderr.WriteLine(AutoplayOptions.Usage);
            return ExitCodes.BadInput;
        }

        try
        {
            // The folder must stay open until Play returns, since the match keeps its save file
            // and settings in it; it is disposed on failure too.
            using var folder = options.Player.OpenFolder();
            var content = WordSearchContentLoader.Load();
            stdout.WriteLine(ToJson(AutoplayRun.Play(options, folder.Path, content)));
            return ExitCodes.Ok;
        }
        catch (Exception e) when (e is ContentException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            // A match that stalls arrives here as an InvalidOperationException from RoadBot.
            // Exception types outside the filter pass through to the caller.
            stderr.WriteLine($"autoplay: {e.Message}");
            return ExitCodes.Failed;
        }
    }

    /// <summary>The one line, members in a fixed order; the board is its record exactly as written to files.</summary>
    public static string ToJson(AutoplayResult r)
    {
        using var buffer = new MemoryStream();
        // The writer holds output back until it is flushed, so this block has to close before the
        // buffer is read below.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("seed", r.Seed);
            w.WriteNumber("difficult", r.Difficult);
            w.WriteString("category", r.Category);
            Strings(w, "words", r.Words);
            Strings(w, "hidden", r.Hidden);
            Strings(w, "found", r.Found);
            w.WriteNumber("GeneraleScore", r.GeneraleScore);
            w.WriteNumber("hiddenscore", r.hiddenscore);
            w.WriteNumber("draws", r.Draws);
            w.WriteNumber("verss", r.Verss ? 1 : 0);
            w.WriteStartArray("powerups");
            foreach (var id in r.PowerUps) w.WriteNumberValue(id);
            w.WriteEndArray();
            w.WriteNumber("secondsLeft", r.SecondsLeft);
            w.WriteNumber("finalScore", r.FinalScore);
            w.WriteBoolean("submitted", r.Submitted);
            w.WritePropertyName("board");
            // The record is already JSON text, so it is embedded as a value; writing it as a
            // string would quote and escape it.
            w.WriteRawValue(r.BoardRecord);
            PrefsJson.Write(w, "prefs", r.Prefs);
            w.WriteStartObject("progress");
            Strings(w, "chests", r.Progress.Chests);
            Strings(w, "missions", r.Progress.Missions);
            Strings(w, "trophies", r.Progress.Trophies);
            w.WriteEndObject();
            w.WriteNumber("cash", r.Cash ? 1 : 0);
            w.WriteBoolean("won", r.Won);
            w.WriteBoolean("interstitial", r.Interstitial);
            // Only keyboard runs say so, so a pointer run's line stays as it always was.
            if (r.Keyboard) w.WriteBoolean("keyboard", true);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void Strings(Utf8JsonWriter w, string name, IReadOnlyList<string> values)
    {
        w.WriteStartArray(name);
        foreach (var v in values) w.WriteStringValue(v);
        w.WriteEndArray();
    }
}
