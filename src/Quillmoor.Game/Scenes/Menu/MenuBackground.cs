using Quillmoor.Engine;
using Quillmoor.Game.Scenes.Shell;
using Quillmoor.Game.UI.Effects;
using Quillmoor.Game.UI.Settings;
using static Quillmoor.Game.Scenes.Shell.ShellPalette;

namespace Quillmoor.Game.Scenes.Menu;

/// <summary>The menu's night sky (a gradient from the bar's deep blue up to a lighter glow) and its music, one of the menu tracks at random.</summary>
public static class MenuBackground
{
    public static readonly string[] Tracks = ["sounds/music-moor.ogg", "sounds/music-lantern.ogg", "sounds/music-quill.ogg"];

    public static void Build(Node root, GameSession session)
    {
        var bg = root.Cover("background");
        var sky = bg.AddComponent(new Image());
        bg.BlocksInput = false;
        bg.AddComponent(new GradientBackground { image = sky, bottomColor = Bar, topColor = NightGlow });

        var music = root.Child("menu_music");
        music.AddComponent(new AudioSource { Looping = true, Group = MixerGroups.Music });
        music.AddComponent(new randommusic { musiclist = [.. Tracks.Select(session.Sound)] });
    }
}
