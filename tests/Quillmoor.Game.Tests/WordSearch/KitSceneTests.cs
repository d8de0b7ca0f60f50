/*
 * Checks the kit inside a headless game loop: when the save file is written, how screens and
 * popups treat unknown ids, and how the shortage popups open and close. Scenes are registered as
 * build callbacks, then loaded, and the loop is ticked before the test looks at the result. Log
 * lines are captured where a message is part of the expected behaviour.
 */
using Quillmoor.Engine;
using Quillmoor.Game.WordSearch;
using Quillmoor.Game.WordSearch.Kit;
using Quillmoor.Game.WordSearch.Saving;

namespace Quillmoor.Game.Tests.WordSearch;

public class KitSceneTests
{
    [Fact]
    public void TheSaveFileIsWrittenWhenTheSceneEndsAndTheGameScreenIsShown()
    {
        using var fx = new KitFixture();
        var lines = new CaptureLogSink();
        var loop = new GameLoop(GameLoopServices.Headless(fx.DataFolder, new Log(lines)));
        // Created outside the scene callback, so the test can still change its switches once the
        // scene is built.
        var sounds = new SoundManager(loop.Audio, loop.Log, []);
        WordSearchKit? kit = null;
        loop.Scenes.Register("kit", (root, l) =>
        {
            kit = new WordSearchKit(l.Log, new SaveManager(l.Log, fx.SavePath));
            var game = root.Add(new Node("game_screen"));
            var menu = root.Add(new Node("menu_screen"));
            kit.Screens.Register("menu", menu);
            // The test registers just the menu itself; showing "game" later works because
            // attaching the kit makes the game node known as a screen.
            kit.AttachToScene(root, game);
            sounds.LoadSave(kit.Saves);
        });
        loop.Scenes.Register("other", (_, _) => { });

        loop.Scenes.Load("kit");
        loop.Tick();
        kit!.Screens.Show("game");
        // Building the scene and changing screens must not write the file, so its later appearance
        // can be put down to the scene ending.
        Assert.False(File.Exists(fx.SavePath));
        Assert.True(lines.Contains(LogLevel.Info, "Save file path: " + fx.SavePath));

        // No Save call follows this change; loading the other scene is what brings it to disk.
        sounds.IsMusicOn = false;
        loop.Scenes.Load("other");
        loop.Tick();

        // The save has a sound_manager member because LoadSave joined the sounds to the kit's
        // saves. No game manager was made in this scene, so there is no game_manager member.
        Assert.Equal("{\"version\":1,\"sound_manager\":{\"is_music_on\":false,\"is_sound_effects_on\":true}}",
            File.ReadAllText(fx.SavePath));
        Assert.Equal("game", kit.Screens.CurrentScreenId);
    }

    [Fact]
    public void ScreensAndPopupsWithAnUnknownIdAreLoggedAndChangeNothing()
    {
        var lines = new CaptureLogSink();
        var log = new Log(lines);
        var screens = new ScreenManager(log);
        var popups = new PopupManager(log);
        screens.Register("game", new Node("game"));
        screens.Show("game");

        screens.Show("shop");
        // No popup is registered at all, so the id is unknown; the call must log an error and
        // leave the open list empty.
        popups.Show("not_enough_gems");

        Assert.Equal("game", screens.CurrentScreenId);
        Assert.Empty(popups.OpenPopups);
        Assert.True(lines.Contains(LogLevel.Error, "[ScreenManager] There is no screen with the given id: shop"));
        Assert.True(lines.Contains(LogLevel.Error, "[PopupManager] There is no popup with the given id: not_enough_gems"));
    }

    [Theory]
    [InlineData("not_enough_coins")]
    [InlineData("not_enough_keys")]
    public void TheShortagePopupsOpenAndCloseWithTheirOkButton(string id)
    {
        using var fx = new KitFixture();
        var loop = new GameLoop(GameLoopServices.Headless(fx.DataFolder));
        var popups = new PopupManager(loop.Log);
        loop.Scenes.Register("kit", (root, _) => KitPopups.Build(root, popups));
        loop.Scenes.Load("kit");
        loop.Tick();
        var popup = loop.Scenes.Root!.Find(id)!;
        // The popups are built hidden, so the later active state must come from Show.
        Assert.False(popup.ActiveSelf);

        popups.Show(id);
        loop.Tick();
        Assert.Equal([id], popups.OpenPopups);
        Assert.True(popup.ActiveSelf);

        // Clicking closes the popup at once: the list and the node's state are checked without
        // another tick.
        popup.Find("ok_button")!.GetComponent<Button>()!.Click();
        Assert.Empty(popups.OpenPopups);
        Assert.False(popup.ActiveSelf);
    }
}
