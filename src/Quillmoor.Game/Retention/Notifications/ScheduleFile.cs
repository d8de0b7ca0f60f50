using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Quillmoor.Engine;
using Quillmoor.Game.Session;

namespace Quillmoor.Game.Retention.Notifications;

/// <summary>
/// The pending reminders on disk ("notifications.json" in the data folder), so a reminder scheduled today
/// still fires after the game was closed. Written atomically like the settings; a file that cannot be read
/// is set aside as "*.corrupt-TIME" and its backup tried, and one unreadable entry is dropped alone.
/// </summary>
public sealed class ScheduleFile(string path, Log log, Func<DateTime>? utcNow = null)
{
    public const string FileName = "notifications.json";
    public const int Version = 1;

    public string Path { get; } = path;

    /// <summary>The schedule of a data folder; <paramref name="utcNow"/> stamps the name of a file set aside (the machine's clock by default).</summary>
    public static ScheduleFile InFolder(string dataFolder, Log log, Func<DateTime>? utcNow = null) =>
        new(System.IO.Path.Combine(dataFolder, FileName), log, utcNow);

    /// <summary>The stored schedule, oldest scheduled first; empty when there is none or none could be read.</summary>
    public List<ScheduledNotification> Read()
    {
        if (!File.Exists(Path)) return [];
        if (TryRead(Path, out var entries, out var problem)) return entries;

        var aside = AtomicFile.MoveAside(Path, utcNow);
        log.Warning($"[Notifications] {Path}: {problem}; the file was set aside as {System.IO.Path.GetFileName(aside)}.");
        var backup = Path + ".bak";
        if (File.Exists(backup) && TryRead(backup, out entries, out _))
        {
            log.Warning($"[Notifications] The schedule was taken from {System.IO.Path.GetFileName(backup)}.");
            return entries;
        }
        return [];
    }

    /// <summary>
    /// The stored schedule without touching the files (tools that only look): the file, else its backup when
    /// the file cannot be read; the problem, if any, in <paramref name="problem"/>.
    /// </summary>
    public List<ScheduledNotification> Peek(out string problem)
    {
        problem = "";
        if (!File.Exists(Path)) return [];
        if (TryRead(Path, out var entries, out problem)) return entries;
        var backup = Path + ".bak";
        return File.Exists(backup) && TryRead(backup, out entries, out _) ? entries : [];
    }

    public void Write(IEnumerable<ScheduledNotification> entries)
    {
        var file = new ScheduleFileWire(Version, entries.Select(e => (ScheduledEntryWire?)ToWire(e)).ToList());
        var text = JsonSerializer.Serialize(file, ScheduleJsonContext.Default.ScheduleFileWire);
        AtomicFile.Write(Path, text, previous => TryRead(previous, out _, out _));
    }

    private bool TryRead(string file, out List<ScheduledNotification> entries, out string problem)
    {
        entries = [];
        ScheduleFileWire? wire;
        try
        {
            wire = JsonSerializer.Deserialize(File.ReadAllText(file), ScheduleJsonContext.Default.ScheduleFileWire);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            problem = "not readable: " + e.Message;
            return false;
        }
        if (wire is null || wire.Pending is null)
        {
            problem = "no \"pending\" list";
            return false;
        }
        if (wire.Version > Version)
        {
            problem = $"version {wire.Version} is newer than this game reads ({Version})";
            return false;
        }
        for (var i = 0; i < wire.Pending.Count; i++)
        {
            if (FromWire(wire.Pending[i], out var entry, out var why)) entries.Add(entry);
            else log.Warning($"[Notifications] {file}: pending[{i}]: {why}; that reminder is dropped.");
        }
        problem = "";
        return true;
    }

    private static ScheduledEntryWire ToWire(ScheduledNotification n) => new(
        n.Channel, n.Title, n.Text,
        DateTime.SpecifyKind(n.FireAtUtc, DateTimeKind.Utc).ToString("o", CultureInfo.InvariantCulture),
        (long)Math.Max(0, n.Repeat.TotalSeconds), n.SmallIcon, n.LargeIcon);

    private static bool FromWire(ScheduledEntryWire? w, out ScheduledNotification entry, out string why)
    {
        entry = null!;
        if (w is null)
        {
            why = "empty entry";
            return false;
        }
        if (!DateTime.TryParse(w.FireAtUtc, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var at))
        {
            why = $"fireAtUtc \"{w.FireAtUtc}\" is not a date and time";
            return false;
        }
        entry = new ScheduledNotification(w.Channel ?? "", w.Title ?? "", w.Text ?? "", Retention.StoredTime.ToUtc(at),
            TimeSpan.FromSeconds(Math.Max(0, w.RepeatSeconds)), w.SmallIcon ?? "icon_0", w.LargeIcon ?? "icon_1");
        why = "";
        return true;
    }
}

internal sealed record ScheduleFileWire(int Version, List<ScheduledEntryWire?>? Pending);

internal sealed record ScheduledEntryWire(string? Channel, string? Title, string? Text, string? FireAtUtc, long RepeatSeconds, string? SmallIcon, string? LargeIcon);

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, WriteIndented = true)]
[JsonSerializable(typeof(ScheduleFileWire))]
internal sealed partial class ScheduleJsonContext : JsonSerializerContext;
