using System.Text.Json;
using Quillmoor.Engine;

namespace Quillmoor.Cli.Tests;

/// <summary>A player's days scripted with "menu --now" on one data folder: the daily calendar, the wheel and the reminders.</summary>
public sealed class DailyWeekTests : IDisposable
{
    private static readonly DateTime Monday = new(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc);
    private readonly string _folder = Directory.CreateTempSubdirectory("quillmoor-week-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Day <paramref name="d"/> of the week, a few minutes later each day (a claim is 24 hours after the last to the second).</summary>
    private static DateTime Day(int d) => Monday.AddDays(d).AddMinutes(5 * d);

    private JsonElement Menu(DateTime at, params string[] args)
    {
        var (code, output, error) = CliRun.Run(["menu", "--data-dir", _folder, "--now", at.ToString("o"), .. args]);
        Assert.True(code == 0, error);
        return JsonDocument.Parse(output).RootElement.Clone();
    }

    private List<JsonElement> Notifications()
    {
        var (code, output, error) = CliRun.Run("notifications", "--data-dir", _folder);
        Assert.True(code == 0, error);
        return output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
    }

    /// <summary>(available, claimed), the day of the walk the next claim is for, and the claims so far.</summary>
    private static (bool, bool, int, int) Daily(JsonElement line) => (
        line.GetProperty("daily").GetProperty("available").GetBoolean(),
        line.GetProperty("daily").GetProperty("claimed").GetBoolean(),
        line.GetProperty("prefs").GetProperty("CurrentDay").GetInt32(),
        line.GetProperty("prefs").GetProperty("TotalDaysLogged").GetInt32());

    private static (bool, bool) Wheel(JsonElement line) => (
        line.GetProperty("wheel").GetProperty("available").GetBoolean(),
        line.GetProperty("wheel").GetProperty("spun").GetBoolean());

    [Fact]
    public void AScriptedWeekOfClaimsSpinsAndReminders()
    {
        // Locked at first: nothing is offered and nothing happens.
        var locked = Menu(Monday, "--claim-daily", "--spin");
        Assert.Equal((false, false), Wheel(locked));
        Assert.False(locked.GetProperty("daily").GetProperty("claimed").GetBoolean());
        Assert.Equal(JsonValueKind.Null, locked.GetProperty("wheel").GetProperty("prize").ValueKind);
        Assert.Equal(5, Notifications().Count);

        // Unlocked: the first claim and the first spin at once.
        var first = Menu(Monday, "--set", "dailyrewardsenabled=1", "--set", "spinsenabled=1", "--claim-daily", "--spin");
        Assert.Equal((true, true, 2, 1), Daily(first));
        Assert.Equal((true, true), Wheel(first));
        Assert.Equal(JsonValueKind.String, first.GetProperty("wheel").GetProperty("prize").ValueKind);
        Assert.True(first.GetProperty("coins").GetInt32() >= 50);
        // The claim replaced the menu's reminders with the daily prize reminder; the spin added its own.
        var reminders = Notifications();
        Assert.Equal(["_notification_dailyprizes", "_notification_spinwheel"], reminders.Select(n => n.GetProperty("channel").GetString()));
        Assert.All(reminders, n => Assert.Equal(Monday.AddHours(24).ToString("yyyy-MM-dd'T'HH"), n.GetProperty("at").GetString()![..13]));
        Assert.Equal("🎁 Your Daily Prize Awaits!", reminders[0].GetProperty("title").GetString());

        // An hour later: neither a second claim nor a second spin.
        var hourLater = Menu(Monday.AddHours(1), "--claim-daily", "--spin");
        Assert.Equal((false, false, 2, 1), Daily(hourLater));
        Assert.Equal((false, false), Wheel(hourLater));
        Assert.Equal(first.GetProperty("coins").GetInt32(), hourLater.GetProperty("coins").GetInt32());
        // ... and that menu start put the five reminders back.
        Assert.Equal(Enumerable.Repeat("default_channel", 5), Notifications().Select(n => n.GetProperty("channel").GetString()));

        // 24 hours after the first: day 2 is claimed and the wheel turns again.
        var tuesday = Menu(Day(1), "--claim-daily", "--spin");
        Assert.Equal((true, true, 3, 2), Daily(tuesday));
        Assert.Equal((true, true), Wheel(tuesday));

        // Two days without a claim: the walk starts again at day 1, the count goes on.
        var thursday = Menu(Day(3), "--claim-daily");
        Assert.Equal((true, true, 2, 3), Daily(thursday));

        // Every day after: claims 4 to 8 walk days 2 to 6; the 8th claimed day queues the first milestone chest.
        JsonElement line = thursday;
        for (var d = 4; d <= 8; d++) line = Menu(Day(d), "--claim-daily");
        Assert.Equal((true, true, 7, 8), Daily(line));
        Assert.Equal("daily-8", line.GetProperty("prefs").GetProperty("PendingChests").GetString());

        // Day 7 of the walk, then day 1 again.
        Assert.Equal((true, true, 1, 9), Daily(Menu(Day(9), "--claim-daily")));
        Assert.Equal((true, true, 2, 10), Daily(Menu(Day(10), "--claim-daily")));
    }

    [Fact]
    public void SetWritesStoredKeysBeforeTheMenuStartsKeepingEachKeysType()
    {
        var prefs = new PrefStore(_folder, new Log());
        prefs.SetString("LastSpinTime", "2026-03-02T08:00:00Z");
        prefs.SetFloat("sound", 0.5f);
        prefs.Save();
        var line = Menu(Monday, "--set", "spinsenabled=1", "--set", "LastSpinTime=2026-03-01T09:00:00Z", "--set", "sound=1",
            "--set", "note:string=42", "--set", "LastClaimTime=638763000000000000");
        var stored = line.GetProperty("prefs");
        Assert.Equal(1, stored.GetProperty("spinsenabled").GetInt32());
        Assert.Equal("42", stored.GetProperty("note").GetString());
        Assert.Equal(1f, stored.GetProperty("sound").GetSingle());
        Assert.Equal("638763000000000000", stored.GetProperty("LastClaimTime").GetString());
        // The wheel read the key as set: a day and more since the last spin.
        Assert.Equal((true, false), Wheel(line));
    }

    [Theory]
    [InlineData("novalue", "--set must be KEY=VALUE")]
    [InlineData("=3", "--set must be KEY=VALUE")]
    [InlineData("CurrentDay:int=three", "--set CurrentDay: \"three\" is not a whole number")]
    [InlineData("CurrentDay:long=3", "--set CurrentDay: the type \"long\" is not int, float or string")]
    public void ABadSetIsRefusedBeforeAnythingRuns(string setting, string message)
    {
        var (code, output, error) = CliRun.Run("menu", "--data-dir", _folder, "--set", setting);
        Assert.Equal(2, code);
        Assert.Empty(output);
        Assert.StartsWith("menu: " + message, error);
        Assert.False(File.Exists(Path.Combine(_folder, PrefStore.FileName)));
    }

    [Fact]
    public void NotificationsNeedsAnExistingDataFolderAndOnlyLooks()
    {
        Assert.Equal(2, CliRun.Run("notifications").Code);
        Assert.Equal(1, CliRun.Run("notifications", "--data-dir", Path.Combine(_folder, "missing")).Code);
        File.WriteAllText(Path.Combine(_folder, "notifications.json"), "{ broken");
        var (code, output, error) = CliRun.Run("notifications", "--data-dir", _folder);
        Assert.Equal(0, code);
        Assert.Empty(output);
        Assert.Contains("not readable", error);
        Assert.Equal("{ broken", File.ReadAllText(Path.Combine(_folder, "notifications.json")));
    }
}
