using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Quillmoor.Engine;

/// <summary>
/// Writes a file so that a crash at any moment leaves either the old or the new content: the text goes to a
/// temp file in the same folder, is flushed to disk, the previous good file becomes ".bak", and the temp file
/// is renamed over the target. The backup too is only ever replaced by a rename of a flushed temp file, so a
/// kill in the middle never leaves a half-written ".bak". Temp files are named ".NAME.PID.tmp", so a later
/// start can tell the leftovers of a dead process from the work of a live one.
/// </summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public static string BackupPath(string path) => path + ".bak";

    /// <summary>
    /// Writes the text. The current file is kept as the backup unless <paramref name="previousIsGood"/> says it
    /// is damaged; <paramref name="beforeCommit"/> lets tests inject a failure before the final rename, and
    /// <paramref name="mode"/> sets the Unix permissions of the new file and its backup.
    /// </summary>
    public static void Write(string path, string text, Func<string, bool>? previousIsGood = null, Action? beforeCommit = null,
        UnixFileMode? mode = null)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temp = TempPath(path, "");
        WriteFlushed(temp, Utf8.GetBytes(text), mode);

        if (File.Exists(path) && (previousIsGood?.Invoke(path) ?? true))
        {
            var backupTemp = TempPath(path, "bak.");
            WriteFlushed(backupTemp, File.ReadAllBytes(path), mode);
            File.Move(backupTemp, BackupPath(path), overwrite: true);
        }

        beforeCommit?.Invoke();
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>
    /// As <see cref="MoveAside(string, DateTime)"/>, stamped by the owner's clock, or by the machine's when the
    /// owner has none (the stamp only names the file).
    /// </summary>
    public static string MoveAside(string path, Func<DateTime>? utcNow) => MoveAside(path, utcNow?.Invoke() ?? DateTime.UtcNow);

    /// <summary>Renames a bad file to "NAME.corrupt-yyyyMMddTHHmmssZ" (with a counter if that exists) and returns the new path.</summary>
    public static string MoveAside(string path, DateTime utcNow)
    {
        var stamp = utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(target); n++)
        {
            target = $"{path}.corrupt-{stamp}-{n}";
        }

        File.Move(path, target);
        return target;
    }

    /// <summary>
    /// Deletes the temp files that writes of this file left behind in processes that are no longer running
    /// (and those of the older fixed-name scheme); returns how many went. Never throws.
    /// </summary>
    public static int RemoveStaleTemps(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var name = Path.GetFileName(path);
        var removed = 0;
        try
        {
            if (!Directory.Exists(folder))
            {
                return 0;
            }

            foreach (var file in Directory.EnumerateFiles(folder, "*.tmp"))
            {
                if (IsStaleTemp(Path.GetFileName(file), name) && TryDelete(file))
                {
                    removed++;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Tidying is a courtesy; a folder we cannot list is dealt with by whoever writes to it.
        }

        return removed;
    }

    private static string TempPath(string path, string kind) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, $".{Path.GetFileName(path)}.{kind}{Environment.ProcessId}.tmp");

    private static void WriteFlushed(string path, byte[] bytes, UnixFileMode? mode)
    {
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
        if (mode is { } unixMode && !OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = unixMode;
        }

        using var stream = new FileStream(path, options);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    private static bool IsStaleTemp(string file, string name)
    {
        if (file == name + ".tmp" || file == name + ".bak.tmp")
        {
            return true;
        }

        var prefix = $".{name}.";
        if (!file.StartsWith(prefix, StringComparison.Ordinal) || !file.EndsWith(".tmp", StringComparison.Ordinal))
        {
            return false;
        }

        var middle = file[prefix.Length..^".tmp".Length];
        if (middle.StartsWith("bak.", StringComparison.Ordinal))
        {
            middle = middle["bak.".Length..];
        }

        return int.TryParse(middle, NumberStyles.None, CultureInfo.InvariantCulture, out var pid)
            && pid != Environment.ProcessId && !IsRunning(pid);
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    private static bool TryDelete(string file)
    {
        try
        {
            File.Delete(file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
