/*
 * Turns the skeleton's JSON into a ChestSkeleton, or throws a ContentException naming the file and
 * the field at fault. Read works from the top down: version, parts, clips, then segments, and the
 * first problem found ends the reading. The order matters, because the part names gathered first
 * are what ReadTrack checks each track against, and the segments are measured against the finished
 * intro clip. The small helpers at the end either return a usable value or throw, so the records
 * built from them need no second check.
 */
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Game.Content;

namespace Quillmoor.Game.Progression.Chests;

/// <summary>Reads and checks content/chest-skeleton.json: the chest's parts, its clips and the opening's segments.</summary>
internal static class ChestSkeletonReader
{
    public const string FileName = "chest-skeleton.json";

    /// <summary>
    /// Expects the file under the given root and returns a complete skeleton or nothing at all,
    /// since a problem leaves by exception before the result is built.
    /// </summary>
    public static ChestSkeleton Read(string root)
    {
        var file = ContentJson.Read(root, FileName, ProgressionJsonContext.Default.SkeletonFile);
        if (file.Version != 1)
            throw new ContentException(FileName, "version", $"expected 1, found {file.Version?.ToString() ?? "nothing"}");
        // A missing list and an empty one are refused alike, with the same message.
        var partRecords = file.Parts is { Count: > 0 } p ? p : throw new ContentException(FileName, "parts", "needs at least one part");
        var parts = partRecords.Select(ReadPart).ToList();
        // Names are compared by exact characters, so "Lid" and "lid" count as two parts. The set
        // is also handed to the clips, which is why it must be filled before they are read.
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < parts.Count; i++)
        {
            if (!names.Add(parts[i].Name)) throw new ContentException(FileName, $"parts[{i}].name", $"\"{parts[i].Name}\" is used twice");
        }

        var clips = (file.Clips ?? throw new ContentException(FileName, "clips", "missing")).Select((c, i) => ReadClip(c, $"clips[{i}]", names)).ToList();
        var clipNames = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < clips.Count; i++)
        {
            if (!clipNames.Add(clips[i].Name)) throw new ContentException(FileName, $"clips[{i}].name", $"\"{clips[i].Name}\" is used twice");
        }

        var s = file.Segments ?? throw new ContentException(FileName, "segments", "missing");
        var segments = new ChestSegments(
            Time(s.StartTime, "segments.startTime"), Time(s.EndTime, "segments.endTime"),
            Time(s.StartTime2, "segments.startTime2"), Time(s.EndTime2, "segments.endTime2"));
        if (segments.endTime < segments.startTime) throw new ContentException(FileName, "segments.endTime", "is before startTime");
        if (segments.endTime2 < segments.startTime2) throw new ContentException(FileName, "segments.endTime2", "is before startTime2");
        // Checking the two ends is enough, because the lines above have shown that no start is
        // after its end. The 1e-4 forgives float rounding: with an intro of 2 s, an end of 2.00005
        // passes and 2.001 is refused.
        if (clips.Find(c => c.Name == ChestSkeleton.introAnimationName) is { } intro && Math.Max(segments.endTime, segments.endTime2) > intro.Duration + 1e-4f)
            throw new ContentException(FileName, "segments", $"reach past the end of \"{intro.Name}\" ({intro.Duration:0.###} s)");
        return new ChestSkeleton(parts, clips, segments);
    }

    private static ChestPart ReadPart(SkeletonPartRecord? r, int i)
    {
        var at = $"parts[{i}]";
        if (r is null) throw new ContentException(FileName, at, "is null");
        // Name, sprite, width and height must be given. The rest have defaults: position 0, 0,
        // pivot in the middle at 0.5, and full alpha of 1.
        return new ChestPart(
            Required(r.Name, $"{at}.name"),
            Required(r.Sprite, $"{at}.sprite"),
            r.X ?? 0f,
            r.Y ?? 0f,
            Positive(r.Width, $"{at}.width"),
            Positive(r.Height, $"{at}.height"),
            Fraction(r.PivotX ?? 0.5f, $"{at}.pivotX"),
            Fraction(r.PivotY ?? 0.5f, $"{at}.pivotY"),
            Fraction(r.Alpha ?? 1f, $"{at}.alpha"));
    }

    private static SkeletonClip ReadClip(SkeletonClipRecord? r, string at, HashSet<string> parts)
    {
        if (r is null) throw new ContentException(FileName, at, "is null");
        var name = Required(r.Name, $"{at}.name");
        var tracks = (r.Tracks ?? throw new ContentException(FileName, $"{at}.tracks", "missing"))
            .Select((t, i) => ReadTrack(t, $"{at}.tracks[{i}]", parts)).ToList();
        return new SkeletonClip(name, tracks);
    }

    private static ClipTrack ReadTrack(SkeletonTrackRecord? r, string at, HashSet<string> parts)
    {
        if (r is null) throw new ContentException(FileName, at, "is null");
        var part = Required(r.Part, $"{at}.part");
        // Stops a misspelt part name at loading, with the place of the track in the message.
        if (!parts.Contains(part)) throw new ContentException(FileName, $"{at}.part", $"\"{part}\" is not one of the parts");
        var channel = r.Channel ?? throw new ContentException(FileName, $"{at}.channel", "missing");
        var keys = r.Keys is { Count: > 0 } k ? k : throw new ContentException(FileName, $"{at}.keys", "needs at least one key");
        return new ClipTrack(part, channel, keys.Select((key, i) => ReadKey(key, $"{at}.keys[{i}]", channel)));
    }

    /// <summary>
    /// The channel decides which fields a key must have: sprite for pictures, x or y for position,
    /// v or both x and y for scale, and v for the others.
    /// </summary>
    private static ClipKey ReadKey(SkeletonKeyRecord? r, string at, ClipChannel channel)
    {
        if (r is null) throw new ContentException(FileName, at, "is null");
        var t = Time(r.T, $"{at}.t");
        var ease = r.Ease ?? Ease.Linear;
        switch (channel)
        {
            case ClipChannel.Sprite:
                // A picture key has no use for the ease, so one given in the file has no effect.
                return ClipKey.Picture(t, Required(r.Sprite, $"{at}.sprite"));
            case ClipChannel.Position:
                // One axis is enough and the other becomes 0, not the part's own place: a key with
                // just x 40 gives (40, 0).
                if (r.X is null && r.Y is null) throw new ContentException(FileName, at, "a position key needs x or y");
                return new ClipKey(t, new Vector2(r.X ?? 0f, r.Y ?? 0f), ease);
            case ClipChannel.Scale:
                // A single v wins over x and y and sets both axes, so 1.2 gives (1.2, 1.2).
                if (r.V is { } uniform) return new ClipKey(t, new Vector2(uniform), ease);
                if (r.X is null || r.Y is null) throw new ContentException(FileName, at, "a scale key needs v, or both x and y");
                return new ClipKey(t, new Vector2(r.X.Value, r.Y.Value), ease);
            default:
                var v = r.V ?? throw new ContentException(FileName, $"{at}.v", "missing");
                // Called for its exception alone; the value it returns is the same v used below.
                if (channel == ClipChannel.Alpha) Fraction(v, $"{at}.v");
                return ClipKey.At(t, v, ease);
        }
    }

    /// <summary>
    /// Both ends of the range are allowed, so 0 and 60 pass. A missing time is an error and does
    /// not fall back to 0.
    /// </summary>
    private static float Time(float? value, string field) => value switch
    {
        null => throw new ContentException(FileName, field, "missing"),
        { } v when v < 0f || v > 60f => throw new ContentException(FileName, field, $"{v} is outside 0 to 60 seconds"),
        { } v => v,
    };

    /// <summary>
    /// Null fails the pattern too, so a missing size gets the same message as 0 or a negative one.
    /// </summary>
    private static float Positive(float? value, string field) =>
        value is { } v && v > 0f ? v : throw new ContentException(FileName, field, "must be more than 0");

    private static float Fraction(float value, string field) =>
        value is >= 0f and <= 1f ? value : throw new ContentException(FileName, field, $"{value} is outside 0 to 1");

    /// <summary>
    /// Text of spaces alone counts as missing; anything else is returned as written, without
    /// trimming.
    /// </summary>
    private static string Required(string? value, string field) =>
        string.IsNullOrWhiteSpace(value) ? throw new ContentException(FileName, field, "missing") : value;
}
