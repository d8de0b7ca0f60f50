using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Game.Progression.Chests;

/// <summary>The chest's tip: a bubble that pops up beside it with a line about the chest; a tap on it puts it away.</summary>
public sealed class ChestTip : Behaviour, IPointerClickHandler
{
    public Node? detailsPanel;
    public Text? detailsText;
    public AudioSource? sounds;
    public AudioClip? click;

    /// <summary>How long the tip stays before it goes by itself.</summary>
    public float shownSeconds = 3f;

    public bool IsOpen => detailsPanel is { ActiveSelf: true };

    public void Open(string text)
    {
        if (detailsPanel is null) return;
        if (detailsText is not null) detailsText.Content = text;
        detailsPanel.Scale = Vector2.Zero;
        detailsPanel.SetActive(true);
        Tweens.Scale(detailsPanel, 1f, 0.2f).SetEase(Ease.OutBack).SetUnscaled().SetLink(Node);
        Tweens.DelayedCall(shownSeconds, Close).SetUnscaled().SetLink(detailsPanel);
        if (click is not null) sounds?.PlayOneShot(click);
    }

    public void Close()
    {
        if (detailsPanel is null || !detailsPanel.ActiveSelf) return;
        var panel = detailsPanel;
        Tweens.Scale(panel, 0f, 0.15f).SetEase(Ease.InBack).SetUnscaled().SetLink(Node).OnComplete(() => panel.SetActive(false));
    }

    public void OnPointerClick(PointerEvent e) => Close();
}
