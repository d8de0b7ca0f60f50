/*
 * Gives each test its own temporary data folder, a captured log and three categories, one for each
 * lock type used here. StartScene builds a new save manager and game manager over the same save
 * path, so calling it twice plays a restart that sees what the first scene saved. Disposing the
 * fixture deletes the folder with all that was written there.
 */
using Quillmoor.Engine;
using Quillmoor.Game.WordSearch;
using Quillmoor.Game.WordSearch.Saving;

namespace Quillmoor.Game.Tests.WordSearch;

/// <summary>A game manager over a temporary data folder, with a captured log; "starting" it again is a new scene.</summary>
sealed class KitFixture : IDisposable
{
    public string DataFolder { get; } = Directory.CreateTempSubdirectory("quillmoor-data-").FullName;
    public CaptureLogSink LogLines { get; } = new();
    public string SavePath => Path.Combine(DataFolder, SaveManager.FileName);

    public List<CategoryInfo> Categories { get; } =
    [
        new() { saveId = "pets", displayName = "Pets", lockType = LockType.None, levelFiles = ["a", "b", "c", "d", "e"] },
        new() { saveId = "tools", displayName = "Tools", lockType = LockType.Coins, unlockAmount = 50 },
        new() { saveId = "stars", displayName = "Stars", lockType = LockType.Keys, unlockAmount = 2 },
    ];

    /// <summary>A fresh scene: a new save manager and game manager that run their startup steps.</summary>
    public GameManager StartScene(Action<GameManager>? configure = null)
    {
        var log = new Log(LogLines);
        // The fixed clock makes the name of a set-aside save predictable: its suffix becomes
        // 20261223T070000Z.
        var saves = new SaveManager(log, SavePath, () => new DateTime(2026, 12, 23, 7, 0, 0, DateTimeKind.Utc));
        saves.Start();
        var manager = new GameManager
        {
            kit = new WordSearchKit(log, saves),
            categoryInfos = Categories,
            difficultyInfos = [new(6, 6, 3, 6), new(8, 8, 6, 8), new(10, 10, 9, 10)],
            startingCoins = 100,
            startingKeys = 3,
            numLevelsBetweenAds = 4,
        };
        // Runs before StartupData, so a test's settings are in place when the startup steps read
        // them.
        configure?.Invoke(manager);
        manager.StartupData();
        return manager;
    }

    /// <summary>
    /// Single throws on an unknown or duplicate id. The returned object is shared by all scenes of
    /// this fixture, so changes to its level files carry over.
    /// </summary>
    public CategoryInfo this[string saveId] => Categories.Single(c => c.saveId == saveId);

    public void Dispose() => Directory.Delete(DataFolder, recursive: true);
}
