namespace Quillmoor.Engine.Tests;

public sealed class PrefStoreTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quillmoor-prefs-").FullName;
    private readonly CaptureLogSink _capture = new();

    private string PrefsPath => Path.Combine(_folder, PrefStore.FileName);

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
        store.SetString("k", "three");
        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal("three", store.GetString("k"));
        store.SetFloat("a", 0.5f);
        store.SetInt("B", 2);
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
        store.BeforeCommit = () => throw new IOException("disk pulled out");
        Assert.False(store.Save());

        Assert.Equal(before, File.ReadAllText(PrefsPath));
        Assert.Equal(100, Open().GetInt("TotalCoins"));
        Assert.True(_capture.Contains(LogLevel.Error, "disk pulled out"));

        store.BeforeCommit = null;
        Assert.True(store.Save());
        Assert.Equal(999, Open().GetInt("TotalCoins"));
        Assert.Equal(100, new PrefStoreBackup(PrefsPath).Coins());
    }

    [Fact]
    public void A_temp_file_left_by_a_crash_is_ignored()
    {
        var store = Open();
        store.SetInt("TotalCoins", 5);
        store.Save();
        File.WriteAllText(PrefsPath + ".tmp", "{\"version\":1,\"ints\":{\"TotalCo");
        Assert.Equal(5, Open().GetInt("TotalCoins"));
    }

    [Theory]
    [InlineData("{ this is not json")]
    [InlineData("{\"version\":1,\"ints\":{\"TotalCoins\":\"lots\"}}")]
    [InlineData("{\"version\":1,\"strings\":{\"name\":null}}")]
    [InlineData("")]
    public void A_corrupt_file_is_kept_aside_and_the_backup_restores_the_settings(string damaged)
    {
        var store = Open();
        store.SetInt("TotalCoins", 10);
        store.Save();
        store.SetInt("TotalCoins", 20);
        store.Save();
        File.WriteAllText(PrefsPath, damaged);

        var recovered = Open();
        Assert.Equal(10, recovered.GetInt("TotalCoins"));
        var aside = Directory.GetFiles(_folder, "prefs.json.corrupt-*");
        Assert.Single(aside);
        Assert.Equal(damaged, File.ReadAllText(aside[0]));
        Assert.True(_capture.Contains(LogLevel.Warning, "could not be read"));

        recovered.Save();
        Assert.Equal(10, new PrefStoreBackup(PrefsPath).Coins());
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

    /// <summary>Reads the coins stored in the ".bak" next to a prefs file.</summary>
    private sealed class PrefStoreBackup(string prefsPath)
    {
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
