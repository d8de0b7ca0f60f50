/*
 * Tests the preference store against real files in a temporary folder. A store reads its file when
 * it is constructed, so opening a second one on the same folder shows what reached the disk.
 * Saving writes a temporary file and renames it into place, with the previous good version kept as
 * the ".bak" file. Loading puts damaged content aside under a "corrupt" name, then salvages single
 * values, falls back to the backup or starts empty. The tests damage the files between saves and
 * loads to walk through each of these paths.
 */
namespace Quillmoor.Engine.Tests;

public sealed class PrefStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case gets its own
    /// folder, and Dispose removes it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("quillmoor-prefs-").FullName;
    private readonly CaptureLogSink _capture = new();

    private string PrefsPath => Path.Combine(_folder, PrefStore.FileName);

    /// <summary>
    /// Stores opened in one test share the capture sink, so a warning from any of them can be found
    /// there.
    /// </summary>
    private PrefStore Open() => new(_folder, new Log(_capture));

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Values_survive_a_save_and_reopen_with_case_sensitive_keys()
    {
        var store = Open();
        store.SetInt("TotalCoins", 1250);
        store.SetFloat("ChestFillAmount", 0.35f);
        store.SetString("name", "Ünïcode \"quoted\" \\ name");
        store.SetInt("achivementsenabled", 1);
        Assert.True(store.Save());

        var reopened = Open();
        Assert.Equal(1250, reopened.GetInt("TotalCoins"));
        Assert.Equal(0.35f, reopened.GetFloat("ChestFillAmount"));
        Assert.Equal("Ünïcode \"quoted\" \\ name", reopened.GetString("name"));
        // Keys differ by case, so this one is missing and yields zero; a missing key with a given
        // default yields that default.
        Assert.Equal(0, reopened.GetInt("totalcoins"));
        Assert.Equal(7, reopened.GetInt("missing", 7));
        Assert.True(reopened.HasKey("achivementsenabled"));
        Assert.False(reopened.HasKey("AchivementsEnabled"));
        Assert.Contains("\"version\": 1", File.ReadAllText(PrefsPath));
    }

    [Fact]
    public void A_key_holds_one_kind_and_deleting_is_saved()
    {
        var store = Open();
        store.SetInt("k", 3);
        // Storing a string under "k" drops the whole number held there, so GetInt falls back to
        // zero.
        store.SetString("k", "three");
        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal("three", store.GetString("k"));
        store.SetFloat("a", 0.5f);
        store.SetInt("B", 2);
        // Entries come sorted by character code, not by alphabet: "B" is 66 and "a" is 97, so the
        // capital comes first.
        Assert.Equal([new("B", 2), new("a", 0.5f), new("k", "three")], store.Entries());
        store.SetInt("gone", 1);
        store.DeleteKey("gone");
        store.Save();
        Assert.False(Open().HasKey("gone"));
        store.DeleteAll();
        store.Save();
        Assert.False(Open().HasKey("k"));
    }

    [Fact]
    public void A_failure_before_the_rename_leaves_the_old_file_whole()
    {
        var store = Open();
        store.SetInt("TotalCoins", 100);
        store.Save();
        var before = File.ReadAllText(PrefsPath);

        store.SetInt("TotalCoins", 999);
        // The hook runs after the new content is prepared and before the rename. Throwing here
        // stands for a crash at the last moment: Save logs the error and returns false instead of
        // passing it on.
        store.BeforeCommit = () => throw new IOException("disk pulled out");
        Assert.False(store.Save());

        Assert.Equal(before, File.ReadAllText(PrefsPath));
        Assert.Equal(100, Open().GetInt("TotalCoins"));
        Assert.True(_capture.Contains(LogLevel.Error, "disk pulled out"));

        // The failed save kept 999 in memory, so a second try needs no new SetInt. The file it
        // replaces holds 100, which becomes the backup.
        store.BeforeCommit = null;
        Assert.True(store.Save());
        Assert.Equal(999, Open().GetInt("TotalCoins"));
        Assert.Equal(100, new PrefStoreBackup(PrefsPath).Coins());
    }

    /// <summary>
    /// A temp file's name carries the id of the process that wrote it. Opening a store deletes
    /// those whose process has ended, and older names without an id, but leaves live processes and
    /// other files alone.
    /// </summary>
    [Fact]
    public void Temp_files_of_dead_processes_are_removed_at_start_and_those_of_live_ones_kept()
    {
        var store = Open();
        store.SetInt("TotalCoins", 5);
        store.Save();
        var dead = DeadProcessId();
        string[] stale = [$".prefs.json.{dead}.tmp", $".prefs.json.bak.{dead}.tmp", "prefs.json.tmp", "prefs.json.bak.tmp"];
        // Process 1 is running on any Unix system, so its file must stay. The other two names
        // differ from the store's pattern at the start or at the end.
        string[] kept = [".prefs.json.1.tmp", $".other.json.{dead}.tmp", $".prefs.json.{dead}.tmp.keep"];
        foreach (var name in stale.Concat(kept))
        {
            File.WriteAllText(Path.Combine(_folder, name), "{\"version\":1,\"ints\":{\"TotalCo");
        }

        Assert.Equal(5, Open().GetInt("TotalCoins"));

        Assert.All(stale, name => Assert.False(File.Exists(Path.Combine(_folder, name)), name));
        Assert.All(kept, name => Assert.True(File.Exists(Path.Combine(_folder, name)), name));
    }

    [Theory]
    [InlineData("{ this is not json")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    public void A_corrupt_file_is_kept_aside_and_the_backup_restores_the_settings(string damaged)
    {
        var store = Open();
        store.SetInt("TotalCoins", 10);
        store.Save();
        // The second save pushes the first version into the backup, so the backup holds 10 while
        // the main file holds 20. Recovery therefore returns 10, the older value.
        store.SetInt("TotalCoins", 20);
        store.Save();
        File.WriteAllText(PrefsPath, damaged);

        var recovered = Open();
        Assert.Equal(10, recovered.GetInt("TotalCoins"));
        var aside = Directory.GetFiles(_folder, "prefs.json.corrupt-*");
        Assert.Single(aside);
        Assert.Equal(damaged, File.ReadAllText(aside[0]));
        Assert.True(_capture.Contains(LogLevel.Warning, "could not be read"));

        // Saving after recovery must not copy the damaged file over the good backup, so the backup
        // still gives 10.
        recovered.Save();
        Assert.Equal(10, new PrefStoreBackup(PrefsPath).Coins());
    }

    // Each file holds "GamesWon": 4 and one bad value; some also hold a good text or float beside the bad one.
    public static TheoryData<string, string, string> OneBadValue => new()
    {
        { "too large for a whole number", "\"ints\":{\"TotalCoins\":1e10,\"GamesWon\":4}", "TotalCoins" },
        { "a number as text", "\"ints\":{\"TotalCoins\":\"12\",\"GamesWon\":4}", "TotalCoins" },
        { "a fraction", "\"ints\":{\"TotalCoins\":1.5,\"GamesWon\":4}", "TotalCoins" },
        { "a negative balance", "\"ints\":{\"TotalCoins\":-40,\"GamesWon\":4}", "TotalCoins" },
        { "a text that is null", "\"ints\":{\"GamesWon\":4},\"strings\":{\"name\":null,\"title\":\"Ann\"}", "name" },
        { "a float as a word", "\"ints\":{\"GamesWon\":4},\"floats\":{\"volume\":\"loud\",\"ChestFillAmount\":0.5}", "volume" },
        { "a float too large", "\"ints\":{\"GamesWon\":4},\"floats\":{\"volume\":1e300,\"ChestFillAmount\":0.5}", "volume" },
        { "a section that is not a map", "\"ints\":{\"GamesWon\":4},\"strings\":[\"Ann\"]", "strings" },
    };

    /// <summary>
    /// A file that parses but holds one unusable value is salvaged in place and the backup is not
    /// needed. The bad key counts as missing, so callers get their own default. When a whole
    /// section has the wrong shape, its name is reported as the key.
    /// </summary>
    [Theory]
    [MemberData(nameof(OneBadValue))]
    public void One_bad_value_goes_back_to_its_default_and_every_other_key_is_kept(string why, string members, string badKey)
    {
        var content = "{\"version\":1," + members + "}";
        File.WriteAllText(PrefsPath, content);

        // The range makes -40 unusable for TotalCoins; without it a negative whole number would
        // load normally. 1e10 fails by itself, being above the int limit of 2147483647.
        var store = new PrefStore(_folder, new Log(_capture), new PrefRanges { { "TotalCoins", 0, int.MaxValue } });

        Assert.Equal([badKey], store.ResetOnLoad);
        Assert.False(store.HasKey(badKey), why);
        Assert.Equal(7, store.GetInt(badKey, 7));
        Assert.Equal(4, store.GetInt("GamesWon"));
        // Expected values depend on the row: the neighbour of a bad value is checked where the row
        // has one, and the plain default elsewhere.
        Assert.Equal(members.Contains("title") ? "Ann" : "", store.GetString("title"));
        Assert.Equal(members.Contains("ChestFillAmount") ? 0.5f : 0f, store.GetFloat("ChestFillAmount"));
        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(_folder, "prefs.json.corrupt-*"))));
        Assert.True(_capture.Contains(LogLevel.Warning, $"unusable values for {badKey}"), why);

        // The salvaged settings are written back, so the next start reads a clean file with nothing to report.
        Assert.True(store.Save());
        Assert.Empty(Open().ResetOnLoad);
        // Saving does not clear the report. Taking it hands the list over once and leaves it
        // empty, so the caller can tell the player a single time.
        Assert.Equal([badKey], store.TakeResetOnLoad());
        Assert.Empty(store.TakeResetOnLoad());
    }

    [Fact]
    public void Without_a_good_backup_the_store_starts_empty_and_never_backs_up_the_damage()
    {
        File.WriteAllText(PrefsPath, "garbage");
        File.WriteAllText(PrefsPath + ".bak", "also garbage");
        var store = Open();
        Assert.False(store.HasKey("TotalCoins"));
        Assert.Equal(2, Directory.GetFiles(_folder, "*.corrupt-*").Length);
        Assert.True(_capture.Contains(LogLevel.Warning, "Starting with default settings"));

        store.SetInt("TotalCoins", 1);
        store.Save();
        // The file goes bad after the store has loaded, so Save itself has to notice. It puts the
        // damage aside as the third corrupt file instead of turning it into a backup.
        File.WriteAllText(PrefsPath, "damaged after loading");
        store.SetInt("TotalCoins", 2);
        store.Save();
        Assert.False(File.Exists(PrefsPath + ".bak"));
        Assert.Equal(3, Directory.GetFiles(_folder, "*.corrupt-*").Length);
        Assert.Equal(2, Open().GetInt("TotalCoins"));
    }

    [Fact]
    public void The_data_folder_honours_the_override_variable()
    {
        // The variable belongs to the whole process, so its old value is put back even when an
        // assertion fails.
        var saved = Environment.GetEnvironmentVariable(DataFolder.OverrideVariable);
        try
        {
            Environment.SetEnvironmentVariable(DataFolder.OverrideVariable, _folder);
            Assert.Equal(_folder, DataFolder.Resolve());
            Environment.SetEnvironmentVariable(DataFolder.OverrideVariable, null);
            Assert.EndsWith("quillmoor", DataFolder.Resolve());
        }
        finally
        {
            Environment.SetEnvironmentVariable(DataFolder.OverrideVariable, saved);
        }
    }

    /// <summary>The id of a process that has just ended, so no live process can own a temp file named after it.</summary>
    private static int DeadProcessId()
    {
        // Runs the Unix command "true", which ends at once. Waiting for it makes sure that the id
        // no longer belongs to a running process.
        using var process = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("true") { UseShellExecute = false })!;
        process.WaitForExit();
        return process.Id;
    }

    /// <summary>Reads the coins stored in the ".bak" next to a prefs file.</summary>
    private sealed class PrefStoreBackup(string prefsPath)
    {
        /// <summary>
        /// Copies the backup into an empty folder under the main file's name, so an ordinary store
        /// can read it and the tested folder stays untouched by that load.
        /// </summary>
        public int Coins()
        {
            var folder = Directory.CreateTempSubdirectory("quillmoor-bak-").FullName;
            try
            {
                File.Copy(prefsPath + ".bak", Path.Combine(folder, PrefStore.FileName));
                return new PrefStore(folder, new Log()).GetInt("TotalCoins");
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }
}
