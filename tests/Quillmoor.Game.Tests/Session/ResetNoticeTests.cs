/*
 * Checks the toast that tells a player which saved data was damaged and reset. The wording is
 * tested directly from lists of key names, then two full runs start from damaged files: a
 * preferences file read at game start, and a match save read when the match opens. In both runs
 * the undamaged values beside the bad one must survive.
 */
using Quillmoor.Engine;
using Quillmoor.Game.Progression;
using Quillmoor.Game.Scenes;
using Quillmoor.Game.Session;
using Quillmoor.Game.Tests.Road;

namespace Quillmoor.Game.Tests.Session;

public sealed class ResetNoticeTests
{
    /// <summary>
    /// Both saved_boards keys fold into one "a saved board", names without a wording appear as they
    /// are, and past four the rest are counted: six names give a, b, c, d and "2 more". An empty
    /// list gives null, so there is no toast.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "TotalCoins" }, "Some saved data was damaged and has been reset: coin balance.")]
    [InlineData(new[] { "game_manager.saved_boards[0]", "game_manager.saved_boards[3]", "sound_manager.is_music_on" },
        "Some saved data was damaged and has been reset: a saved board, sound switches.")]
    [InlineData(new[] { "a", "b", "c", "d", "e", "f" }, "Some saved data was damaged and has been reset: a, b, c, d and 2 more.")]
    public void TheToastNamesWhatWasResetInWords(string[] reset, string? expected) => Assert.Equal(expected, ResetNotice.Text(reset));

    [Fact]
    public void DamagedSettingsAreToldOnceWhenTheGameStarts()
    {
        var folder = Directory.CreateTempSubdirectory("quillmoor-notice-").FullName;
        try
        {
            // TotalCoins holds a quoted string instead of a number, so only that key is reset and
            // GamesWon keeps its 3.
            File.WriteAllText(Path.Combine(folder, PrefStore.FileName), """{"version":1,"ints":{"TotalCoins":"12","GamesWon":3}}""");
            var loop = new GameLoop(GameLoopServices.Headless(folder, new Log(), StoredRanges.Prefs()));
            var session = GameSession.Create(loop);
            for (var i = 0; i < 3; i++) loop.Tick();

            Assert.Equal(["Some saved data was damaged and has been reset: coin balance."], session.Services.Toasts.History);
            Assert.Equal(0, session.Wallet.Balance);
            Assert.Equal(3, loop.Prefs.GetInt("GamesWon"));
            // Empty because start-up has already taken the list.
            Assert.Empty(loop.Prefs.TakeResetOnLoad());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void ADamagedSaveFileIsToldWhenTheMatchOpensIt()
    {
        using var road = new RoadHarness();
        // The file has to be in place before StartMatch, as that is the step that reads it.
        File.WriteAllText(Path.Combine(road.Scene.Folder, "save.json"), """{"version":1,"game_manager":{"coins":"abc","keys":2}}""");

        road.StartMatch("practice", "");
        road.Step(3);

        Assert.Contains("Some saved data was damaged and has been reset: word-search coins.", road.Session.Services.Toasts.History);
        Assert.Equal(2, road.Manager.Keys);
    }
}
