using System.Text;

namespace Quillmoor.Engine;

/// <summary>
/// Writes a file so that a crash at any moment leaves either the old or the new content: the text goes to a
/// temp file in the same folder, is flushed to disk, the previous good file is copied to ".bak" (only when
/// <paramref name="previousIsGood"/> says it is good), and the temp file is renamed over the target.
/// </summary>
public static class AtomicFile
{
    /// <summary>Writes the text; <paramref name="beforeCommit"/> lets tests inject a failure before the rename.</summary>
    public static void Write(string path, string text, Func<string, bool> previousIsGood, Action? beforeCommit = null)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            var bytes = Encoding.UTF8.GetBytes(text);
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        if (File.Exists(path) && previousIsGood(path))
        {
            var backupTemp = path + ".bak.tmp";
            File.Copy(path, backupTemp, overwrite: true);
            File.Move(backupTemp, path + ".bak", overwrite: true);
        }

        beforeCommit?.Invoke();
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Renames a bad file to "name.corrupt-yyyyMMddTHHmmssZ" (with a counter if that exists) and returns the new path.</summary>
    public static string MoveAside(string path, DateTime utcNow)
    {
        var stamp = utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (var n = 1; File.Exists(target); n++)
        {
            target = $"{path}.corrupt-{stamp}-{n}";
        }

        File.Move(path, target);
        return target;
    }
}
