namespace Quillmoor.Cli.Tests;

/// <summary>Runs a command in-process with captured output, and holds a scratch folder of word files.</summary>
public sealed class CliRun : IDisposable
{
    public CliRun()
    {
        Folder = Directory.CreateTempSubdirectory("quillmoor-cli-").FullName;
        Words = WriteFile("words.txt", "cat\ndog\nowl\nheron\nbadger\nsea lion\nant\nbee\nfox\nyak\n"u8.ToArray());
    }

    public string Folder { get; }

    /// <summary>A list of ten words, one of them with an inner space.</summary>
    public string Words { get; }

    public string WriteFile(string name, byte[] bytes)
    {
        var path = Path.Combine(Folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    public static (int Code, string Out, string Err) Run(params string[] args)
    {
        var stdout = new StringWriter { NewLine = "\n" };
        var stderr = new StringWriter { NewLine = "\n" };
        var code = Program.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
