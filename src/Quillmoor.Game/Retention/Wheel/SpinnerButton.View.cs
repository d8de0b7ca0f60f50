using System.Globalization;
using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Game.Retention.Wheel;

// The panel's look: opening and closing, the free-spin button's words and the flight of a prize.
public sealed partial class SpinnerButton
{
    /// <summary>The menu's wheel button: the unlock popup while locked, a notice without trusted time, else the panel.</summary>
    public void showdailyspins()
    {
        if (!spinsenabled)
        {
            retention().ShowSPinsUnlockPopUP();
            Loop.Log.Info(NotAvailableLine);
            return;
        }
        if (!isRealDateTimeReceived)
        {
            spinnermenubutton.FlashNotice(Tweens);
            return;
        }
        if (Popups.IsOpen(Panel.Panel) && !_closing) return;

        _closing = false;
        var panel = Panel.Panel;
        foreach (var node in Animated()) Tweens.Kill(node);
        Tweens.Kill(panel);
        Popups.Open(panel, hidedailyspins, animate: false);
        panel.Alpha = 0f;
        Panel.Ribbon.Scale = new Vector2(2f);
        Panel.Chest.Scale = new Vector2(2f);
        Panel.SpinImage.Scale = new Vector2(2f);
        Panel.FreeSpin.Node.Scale = new Vector2(2f);
        Panel.WheelImage.Scale = new Vector2(1.5f);
        Panel.Close.Interactable = !IsSpinning;
        CheckSpinAvailability();
        Tweens.Fade(panel, 1f, 0.3f).SetUnscaled().SetLink(panel);
        Grow(Panel.Ribbon, 1f, 0.05f);
        Grow(Panel.Chest, 1f, 0.1f);
        Grow(Panel.WheelImage, 1f, 0f);
        Grow(Panel.SpinImage, 1f, 0f);
        Grow(Panel.FreeSpin.Node, 1f, 0f);
    }

    /// <summary>
    /// Closes the panel (its close button, Escape, and the end of every spin). Not while the wheel turns: the
    /// prize is already the player's, but the spin is there to be watched.
    /// </summary>
    public void hidedailyspins()
    {
        var panel = Panel.Panel;
        if (_closing || !panel.ActiveSelf || IsSpinning) return;
        _closing = true;
        Panel.Close.Interactable = false;
        Shrink(Panel.SpinImage, 0.1f);
        Shrink(Panel.FreeSpin.Node, 0.1f);
        Shrink(Panel.WheelImage, 0.15f);
        Shrink(Panel.Ribbon, 0.2f);
        Shrink(Panel.Chest, 0f).OnComplete(() => Tweens.Fade(panel, 0f, 0.3f).SetUnscaled().SetLink(panel).OnComplete(() =>
        {
            Panel.Close.Interactable = true;
            panel.SetActive(false);
            panel.Alpha = 0f;
            _closing = false;
            Popups.Dismiss(panel);
        }));
    }

    private IEnumerable<Node> Animated() => [Panel.Ribbon, Panel.Chest, Panel.WheelImage, Panel.SpinImage, Panel.FreeSpin.Node];

    private void Grow(Node node, float to, float delay) =>
        Tweens.Scale(node, to, 0.5f).SetDelay(delay).SetEase(Ease.OutBack).SetUnscaled().SetLink(node);

    private TweenHandle Shrink(Node node, float delay) =>
        Tweens.Scale(node, 0f, 0.5f).SetDelay(delay).SetEase(Ease.InBack).SetUnscaled().SetLink(node);

    // The free-spin button tells whether a spin is already earned or a video will be asked for.
    private void ShowFreeSpins()
    {
        var pending = Services.Rewards.PendingFreeSpins;
        if (pending == _shownFreeSpins) return;
        _shownFreeSpins = pending;
        Panel.FreeSpinText.Content = pending switch
        {
            0 => "▶ Free spin",
            1 => "Use your free spin",
            _ => string.Format(CultureInfo.InvariantCulture, "Use a free spin ({0} left)", pending),
        };
    }

    // The prize flies in from the spin button: coins into the counter, a cover or a background as its picture.
    private void ShowPrize(PrizePiece piece)
    {
        if (cooos is null) return;
        switch (piece.Label)
        {
            case WheelPrize.Coins:
                cooos.ShowHeldFlight(Panel.Spin.Node, PrizeCoinSprites);
                break;
            case WheelPrize.Level:
                cooos.CueFeatureUnlock(piece.Icon);
                break;
            case WheelPrize.Decal:
                cooos.DecalFeatureUnlock(piece.Icon);
                break;
        }
    }
}
