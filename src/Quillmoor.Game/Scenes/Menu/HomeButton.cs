using Quillmoor.Engine;
using Quillmoor.Game.Scenes.Shell;
using static Quillmoor.Game.Scenes.Shell.ShellPalette;

namespace Quillmoor.Game.Scenes.Menu;

/// <summary>
/// A feature's button on the home panel: a round badge with the feature's icon and a short caption under it.
/// The home panel's grid gives every button the same cell, so features only say what they show.
/// </summary>
public static class HomeButton
{
    public static Button Add(MenuContext menu, string id, string iconPath, string caption, Color badge, Action onClick)
    {
        var cell = menu.HomeButtons.Child("home_" + id);
        var round = cell.Place("badge", Anchor.Top, 0, 66, 124, 124);
        var image = round.Fill(badge, 62, blocks: true);
        round.Place("icon", Anchor.Center, 0, 0, 68, 68).Picture(menu.Session.Sprite(iconPath), Color.White);
        cell.Place("caption", Anchor.Bottom, 0, -22, 180, 44).Words(caption, 34, OnDark);
        var button = round.AddComponent(new Button { TargetGraphic = image });
        button.OnClick(onClick);
        return button;
    }
}
