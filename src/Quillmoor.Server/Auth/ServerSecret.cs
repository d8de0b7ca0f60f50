using System.Security.Cryptography;

namespace Quillmoor.Server.Auth;

/// <summary>
/// The key that signs player tokens: made on first start, kept in the data folder readable by the owner
/// only, and shared by every server process pointed at the same folder.
/// </summary>
internal static class ServerSecret
{
    public const string FileName = "token.secret";
    private const int KeyBytes = 32;

    public static byte[] LoadOrCreate(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        var path = Path.Combine(dataDir, FileName);
        if (File.Exists(path))
        {
            return Read(path);
        }

        var temp = Path.Combine(dataDir, $"{FileName}.{Guid.NewGuid():N}.tmp");
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        using (var stream = new FileStream(temp, options))
        {
            stream.Write(RandomNumberGenerator.GetBytes(KeyBytes));
            stream.Flush(flushToDisk: true);
        }

        try
        {
            // Without overwrite: when two processes start at once, the first key written wins for both.
            File.Move(temp, path, overwrite: false);
        }
        catch (IOException) when (File.Exists(path))
        {
            File.Delete(temp);
        }

        return Read(path);
    }

    private static byte[] Read(string path)
    {
        var key = File.ReadAllBytes(path);
        if (key.Length < KeyBytes)
        {
            throw new InvalidDataException($"{path}: the token secret is shorter than {KeyBytes} bytes; delete it to make a new one (all players sign in again).");
        }

        return key;
    }
}
