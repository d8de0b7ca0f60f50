namespace Quillmoor.Server.Hosting;

/// <summary>
/// Makes sure the data folder can be written before anything is stored in it, so a read-only or missing
/// folder stops the start with one line naming the folder and the cause, not a trace from deep inside a
/// database driver.
/// </summary>
public static class DataFolderAccess
{
    /// <summary>Creates the folder if needed and writes a probe file; throws an <see cref="IOException"/> naming the folder and the cause.</summary>
    public static void EnsureWritable(string folder)
    {
        var probe = Path.Combine(folder, $".write-check.{Environment.ProcessId}.tmp");
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"the data folder {folder} cannot be written ({Cause(e)})", e);
        }
    }

    // The runtime's messages end in the path they were about; the folder is named already.
    private static string Cause(Exception e)
    {
        if (e is UnauthorizedAccessException)
        {
            return "permission denied";
        }

        if (e is DirectoryNotFoundException)
        {
            return "a part of its path is missing or is not a folder";
        }

        var message = e.Message;
        var at = message.LastIndexOf(" : '", StringComparison.Ordinal);
        return (at > 0 ? message[..at] : message).Trim().TrimEnd('.');
    }
}
