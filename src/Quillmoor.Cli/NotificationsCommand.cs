using System.Globalization;
using System.Text;
using System.Text.Json;
using Quillmoor.Engine;
using Quillmoor.Game.Retention.Notifications;

namespace Quillmoor.Cli;

/// <summary>
/// "notifications --data-dir DIR": the reminders pending in a player's data folder, one JSON line each, in
/// the order they were scheduled: channel, title, text, "at" (ISO 8601 UTC) and "repeat" (seconds between
/// repeats, 0 for once). Only looks: nothing in the folder changes.
/// </summary>
public static class NotificationsCommand
{
    public const string Usage = "usage: quillmoor notifications --data-dir DIR";

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        string folder;
        try
        {
            folder = Options.Parse(args, ["--data-dir"], []).Text("--data-dir");
        }
        catch (UsageException e)
        {
            stderr.WriteLine($"notifications: {e.Message}");
            stderr.WriteLine(Usage);
            return ExitCodes.BadInput;
        }
        if (!Directory.Exists(folder))
        {
            stderr.WriteLine($"notifications: {folder}: no such folder");
            return ExitCodes.Failed;
        }

        var sink = new CaptureLogSink();
        var file = ScheduleFile.InFolder(folder, new Log(sink));
        var pending = file.Peek(out var problem);
        foreach (var entry in sink.Entries) stderr.WriteLine($"notifications: {entry.Message}");
        if (problem.Length > 0) stderr.WriteLine($"notifications: {file.Path}: {problem}");
        foreach (var n in pending) stdout.WriteLine(Line(n));
        return ExitCodes.Ok;
    }

    private static string Line(Game.Session.ScheduledNotification n)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteString("channel", n.Channel);
            w.WriteString("title", n.Title);
            w.WriteString("text", n.Text);
            w.WriteString("at", n.FireAtUtc.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture));
            w.WriteNumber("repeat", (long)n.Repeat.TotalSeconds);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
