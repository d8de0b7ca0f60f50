using Quillmoor.Engine;

namespace Quillmoor.Game.UI.Tutorial;

/// <summary>
/// A tip button: a tap pops its details panel open and makes the button the selected control; the panel
/// hides again when the player taps anything else. Lives on the tip button's node.
/// </summary>
public sealed class TipButtonHandler : Behaviour, IDeselectHandler
{
    public Button? tipButton;
    public Node? detailsPanel;
    public AudioSource? clickSound;

    protected override void Awake()
    {
        tipButton ??= GetComponent<Button>();
        tipButton?.OnClick(OnTipButtonClick);
        detailsPanel?.SetActive(false);
    }

    public void OnTipButtonClick()
    {
        if (detailsPanel is null) return;
        Tweens.Kill(detailsPanel);
        detailsPanel.Scale = System.Numerics.Vector2.Zero;
        detailsPanel.SetActive(true);
        Tweens.Scale(detailsPanel, 1f, 0.2f).SetEase(Ease.OutBack).SetLink(detailsPanel);
        if (clickSound is not null)
        {
            clickSound.Stop();
            clickSound.Play();
        }

        Loop.Pointer.Select((tipButton?.Node) ?? Node);
    }

    public void OnDeselect() => detailsPanel?.SetActive(false);
}
