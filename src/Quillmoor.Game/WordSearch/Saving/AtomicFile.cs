using System.Globalization;
using System.Text;

namespace Quillmoor.Game.WordSearch.Saving;

/// <summary>
/// Writes a file so that a crash at any moment leaves either the old or the new content: a temp file in the
/// same folder, flushed to disk, the previous good file kept as ".bak", then an atomic rename over the target.
/// </summary>
public static class AtomicFile
{
    static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public static string BackupPath(string path) => path + ".bak";

    public static void WriteAllText(string path, string text)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, $".{Path.GetFileName(path)}.{Environment.ProcessId}.tmp");
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(Utf8.GetBytes(text));
            stream.Flush(flushToDisk: true);
        }
        if (File.Exists(path))
            File.Copy(path, BackupPath(path), overwrite: true);
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Renames an unreadable file to "NAME.corrupt-TIME" so nothing is lost; returns the new path.</summary>
    public static string MoveAside(string path, DateTime utcNow)
    {
        var stamp = utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(target); n++)
            target = $"{path}.corrupt-{stamp}-{n}";
        File.Move(path, target);
        return target;
    }
}
