using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Game.Scenes.Common;
using Quillmoor.Game.Scenes.Menu;
using Quillmoor.Game.Scenes.Shell;
using static Quillmoor.Game.Scenes.Shell.ShellPalette;

namespace Quillmoor.Game.Retention;

/// <summary>
/// A feature's home button (the menu's round badge with its caption) with what a feature that can be locked
/// and can have something waiting needs on top: a padlock while locked, a dot when a reward or a spin is
/// waiting, and a short notice bubble above it.
/// </summary>
public sealed class FeatureButton
{
    private static readonly Color LockedTint = new(0.55f, 0.57f, 0.68f, 1f);

    private FeatureButton(Node node, Button button, Image icon, Image badge, Color open, Node padlock, Node dot, Node notice)
    {
        Node = node;
        Button = button;
        Icon = icon;
        _badge = badge;
        _open = open;
        Padlock = padlock;
        Dot = dot;
        Notice = notice;
    }

    private readonly Image _badge;
    private readonly Color _open;

    /// <summary>The button's cell in the home panel's grid.</summary>
    public Node Node { get; }

    public Button Button { get; }

    public Image Icon { get; }

    public Node Padlock { get; }

    public Node Dot { get; }

    /// <summary>The bubble shown for a moment over the button ("no trusted time" and the like); hidden at rest.</summary>
    public Node Notice { get; }

    public static FeatureButton Build(MenuContext menu, string id, string caption, string iconPath, Color badge, string notice, Action onClick)
    {
        var button = HomeButton.Add(menu, id, iconPath, caption, badge, onClick);
        var round = button.Node;
        var cell = round.Parent!;
        var icon = round.Find("icon")!.GetComponent<Image>()!;

        var padlock = round.Place("padlock", Anchor.TopRight, -8, 8, 54, 54);
        padlock.Fill(Night, 27f);
        padlock.Place("symbol", Anchor.Center, 0, -1, 32, 32).Picture(menu.Session.Sprite("art/lock.png"));

        var dot = round.Place("dot", Anchor.TopRight, -6, 6, 40, 40);
        dot.Fill(Danger, 20f);
        dot.Add(new Node("mark").Stretch()).Words("!", 30, OnDark);
        dot.SetActive(false);

        var bubble = cell.Place("notice", Anchor.Top, 0, -90, 560, 130);
        bubble.Fill(Paper, 36f);
        bubble.BlocksInput = false;
        var words = bubble.Add(new Node("text").Stretch());
        words.SizeDelta = new Vector2(-40f, -20f);
        words.AddComponent(new Text(notice)
        {
            Font = FontId.Bold,
            FontSize = 34f,
            MinFontSize = 24f,
            AutoSize = true,
            Wrap = true,
            Color = Ink,
            HorizontalAlignment = HorizontalAlignment.Center,
            VerticalAlignment = VerticalAlignment.Middle,
            RichText = false,
        });
        bubble.SetActive(false);
        return new FeatureButton(cell, button, icon, round.GetComponent<Image>()!, badge, padlock, dot, bubble);
    }

    /// <summary>Shows the feature locked (grey badge, padlock) or open.</summary>
    public void ShowLocked(bool locked)
    {
        _badge.Color = locked ? Bar : _open;
        Icon.Color = locked ? LockedTint : Color.White;
        Padlock.SetActive(locked);
        if (locked) Dot.SetActive(false);
    }

    public void ShowWaiting(bool waiting)
    {
        var show = waiting && !Padlock.ActiveSelf;
        if (Dot.ActiveSelf != show) Dot.SetActive(show);
    }

    /// <summary>
    /// Pops the notice up (scale 0 to 1 in 0.3 s, out-back), keeps it <paramref name="hold"/> seconds, then
    /// shrinks it away (0.3 s, in-back) and hides it.
    /// </summary>
    public void FlashNotice(Tweener tweens, float hold = 1f)
    {
        tweens.Kill(Notice);
        Notice.Scale = Vector2.Zero;
        Notice.SetActive(true);
        tweens.Scale(Notice, 1f, 0.3f).SetEase(Ease.OutBack).SetLink(Notice).OnComplete(() =>
            tweens.Scale(Notice, 0f, 0.3f).SetEase(Ease.InBack).SetDelay(hold).SetLink(Notice).OnComplete(() => Notice.SetActive(false)));
    }
}
