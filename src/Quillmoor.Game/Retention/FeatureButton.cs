using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Game.Scenes.Common;
using Quillmoor.Game.Scenes.Shell;
using static Quillmoor.Game.Scenes.Shell.ShellPalette;

namespace Quillmoor.Game.Retention;

/// <summary>
/// A feature's tile in the home panel's row: its picture and caption, a padlock while the feature is locked,
/// a dot when something is waiting (a reward to claim, a spin to take), and a short notice bubble above it.
/// </summary>
public sealed class FeatureButton
{
    public const float Size = 180f;

    private static readonly Color LockedTint = new(0.45f, 0.47f, 0.58f, 1f);

    private FeatureButton(Node node, Button button, Image icon, Node padlock, Node dot, Node notice, Text noticeText)
    {
        Node = node;
        Button = button;
        Icon = icon;
        Padlock = padlock;
        Dot = dot;
        Notice = notice;
        NoticeText = noticeText;
    }

    public Node Node { get; }
    public Button Button { get; }
    public Image Icon { get; }
    public Node Padlock { get; }
    public Node Dot { get; }

    /// <summary>The bubble shown for a moment over the tile ("no trusted time" and the like); hidden at rest.</summary>
    public Node Notice { get; }

    public Text NoticeText { get; }

    public static FeatureButton Build(Node row, string name, string caption, Sprite? picture, Sprite? lockPicture, string notice, Action onClick)
    {
        var node = new Node(name);
        node.Size = new Vector2(Size, Size);
        row.Add(node);
        var face = node.Fill(Bar, 44f, blocks: true);
        var icon = node.Place("icon", Anchor.Center, 0, -18, 104, 104).Picture(picture);
        node.Place("caption", Anchor.Center, 0, 58, Size - 16, 44).Words(caption, 34, OnDark);

        var padlock = node.Place("padlock", Anchor.TopRight, -22, 22, 62, 62);
        padlock.Fill(Night, 31f);
        padlock.Place("symbol", Anchor.Center, 0, 0, 40, 40).Picture(lockPicture);

        var dot = node.Place("dot", Anchor.TopRight, -18, 18, 40, 40);
        dot.Fill(Danger, 20f);
        dot.Add(new Node("mark").Stretch()).Words("!", 30, OnDark);
        dot.SetActive(false);

        var bubble = node.Place("notice", Anchor.Top, 0, -110, 560, 130);
        bubble.Fill(Paper, 36f);
        bubble.BlocksInput = false;
        var words = bubble.Add(new Node("text").Stretch());
        words.SizeDelta = new Vector2(-40f, -20f);
        var text = words.AddComponent(new Text(notice)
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

        var button = node.AddComponent(new Button { TargetGraphic = face });
        button.OnClick(onClick);
        return new FeatureButton(node, button, icon, padlock, dot, bubble, text);
    }

    /// <summary>Shows the feature locked (grey picture, padlock) or open.</summary>
    public void ShowLocked(bool locked)
    {
        Icon.Color = locked ? LockedTint : Color.White;
        Padlock.SetActive(locked);
        if (locked) Dot.SetActive(false);
    }

    public void ShowWaiting(bool waiting)
    {
        if (Dot.ActiveSelf != waiting) Dot.SetActive(waiting && !Padlock.ActiveSelf);
    }

    /// <summary>
    /// Pops the notice up (scale 0 to 1 in 0.3 s, out-back), keeps it a second, then shrinks it away (0.3 s,
    /// in-back) and hides it.
    /// </summary>
    public void FlashNotice(Tweener tweens)
    {
        tweens.Kill(Notice);
        Notice.Scale = Vector2.Zero;
        Notice.SetActive(true);
        tweens.Scale(Notice, 1f, 0.3f).SetEase(Ease.OutBack).SetLink(Notice).OnComplete(() =>
            tweens.Scale(Notice, 0f, 0.3f).SetEase(Ease.InBack).SetDelay(1f).SetLink(Notice).OnComplete(() => Notice.SetActive(false)));
    }
}
