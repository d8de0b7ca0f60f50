using System.Diagnostics;
using System.Text.Json;
using Quillmoor.Engine;
using Quillmoor.Game.Services;
using Quillmoor.Game.WordSearch.Saving;

namespace Quillmoor.Game.Tests.Saving;

/// <summary>
/// A writer process that saves the settings, the save file and the sign-in file in a tight loop is killed
/// (SIGKILL) at random moments; after every kill each file and each backup must still be whole JSON, and
/// the next start must find nothing to set aside and tidy away every temp file the dead writers left.
/// </summary>
public sealed class KillLoopTests : IDisposable
{
    const int Kills = 30;

    static readonly string[] Stores = [PrefStore.FileName, SaveManager.FileName, OnlineServices.SessionFileName];

    readonly string folder = Directory.CreateTempSubdirectory("quillmoor-kill-").FullName;

    [Fact]
    public void KillingTheWriterAtAnyMomentNeverTearsAFileOrItsBackup()
    {
        var random = new Random(19);
        for (var kill = 0; kill < Kills; kill++)
        {
            using (var writer = StartWriter())
            {
                Thread.Sleep(random.Next(0, 40));
                writer.Kill();
                writer.WaitForExit();
            }

            foreach (var name in Stores)
            {
                AssertWhole(Path.Combine(folder, name), kill);
                if (File.Exists(Path.Combine(folder, name + ".bak")))
                    AssertWhole(Path.Combine(folder, name + ".bak"), kill);
            }
        }

        var lines = new CaptureLogSink();
        var log = new Log(lines);
        var prefs = new PrefStore(folder, log);
        var saves = new SaveManager(log, Path.Combine(folder, SaveManager.FileName));
        var saved = saves.LoadSave("game_manager");
        var session = new FileSessionStore(Path.Combine(folder, OnlineServices.SessionFileName), log).Load("embedded", "production");

        Assert.True(prefs.GetInt("TotalCoins") > 0);
        Assert.True(saved!["coins"]!.GetValue<int>() > 0);
        Assert.Equal("player", session!.Value.PlayerId);
        Assert.DoesNotContain(lines.Entries, e => e.Level >= LogLevel.Warning);
        Assert.Empty(Directory.GetFiles(folder, "*.corrupt-*"));
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    Process StartWriter()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } dotnet ? dotnet : "dotnet";
        var start = new ProcessStartInfo(host) { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Quillmoor.SaveLoop.dll"));
        start.ArgumentList.Add(folder);
        var writer = Process.Start(start)!;
        // Killed only once every file exists, so each kill lands in a later round's writes.
        Assert.Equal("ready", writer.StandardOutput.ReadLine());
        return writer;
    }

    static void AssertWhole(string path, int kill)
    {
        var bytes = File.ReadAllBytes(path);
        try
        {
            using var _ = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            Assert.Fail($"after kill {kill + 1}, {Path.GetFileName(path)} is torn ({bytes.Length} bytes): {e.Message}");
        }
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
