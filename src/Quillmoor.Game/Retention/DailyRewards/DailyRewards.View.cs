using System.Globalization;
using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Game.Retention.DailyRewards;

// The panel's look: opening and closing, the day tiles, the milestone bar and the star flight.
public sealed partial class DailyRewards
{
    /// <summary>The menu's daily rewards button: the unlock popup while locked, a notice without trusted time, else the panel.</summary>
    public void showdailyrewards()
    {
        if (!dailyrewardsenabled)
        {
            retention().ShowDailyUnlockPopUP();
            Loop.Log.Info(NotAvailableLine);
            return;
        }
        if (!realDateTimeReceived)
        {
            dailyrewardsbutton.FlashNotice(Tweens);
            return;
        }
        if (Popups.IsOpen(Panel.Panel) && !_closing) return;

        _closing = false;
        var panel = Panel.Panel;
        Tweens.Kill(panel);
        Popups.Open(panel, Hidedailyrewards, animate: false);
        panel.Alpha = 0f;
        Panel.Logo.Scale = new Vector2(2f);
        Panel.Chest.Scale = new Vector2(2f);
        Panel.Close.Interactable = true;
        Tweens.Fade(panel, 1f, 0.3f).SetUnscaled().SetLink(panel);
        Tweens.Scale(Panel.Logo, 1f, 0.5f).SetEase(Ease.OutBack).SetUnscaled().SetLink(Panel.Logo);
        Tweens.Scale(Panel.Chest, 1f, 0.5f).SetEase(Ease.OutBack).SetUnscaled().SetLink(Panel.Chest);
        foreach (var image in Panel.Images)
        {
            Tweens.Kill(image);
            image.Scale = Vector2.Zero;
            Tweens.Scale(image, 1f, scaleDuration).SetDelay(delayBetweenImages).SetEase(Ease.OutBack).SetUnscaled().SetLink(image);
        }
    }

    /// <summary>The panel's close button (and Escape): the pieces shrink away, then the panel fades out.</summary>
    public void Hidedailyrewards()
    {
        var panel = Panel.Panel;
        if (_closing || !panel.ActiveSelf) return;
        _closing = true;
        Panel.Close.Interactable = false;
        TweenHandle last = default;
        for (var i = Panel.Images.Count - 1; i >= 0; i--)
        {
            var image = Panel.Images[i];
            Tweens.Kill(image);
            var shrink = Tweens.Scale(image, 0f, scaleDuration).SetDelay(delayBetweenImages).SetEase(Ease.InBack).SetUnscaled().SetLink(image);
            if (i == 0) last = shrink;
        }
        Tweens.Scale(Panel.Logo, 0f, 0.5f).SetDelay(0.6f).SetEase(Ease.InBack).SetUnscaled().SetLink(Panel.Logo);
        Tweens.Scale(Panel.Chest, 0f, 0.5f).SetDelay(0.6f).SetEase(Ease.InBack).SetUnscaled().SetLink(Panel.Chest);
        last.OnComplete(() => Tweens.Fade(panel, 0f, 0.3f).SetUnscaled().SetLink(panel).OnComplete(() =>
        {
            panel.SetActive(false);
            panel.Alpha = 0f;
            _closing = false;
            Popups.Dismiss(panel);
        }));
    }

    /// <summary>Redraws the week (claimed days checked, today open, later days locked) and the milestone bar.</summary>
    public void UpdateUI()
    {
        for (var k = 0; k < Panel.Days.Count; k++)
        {
            var tile = Panel.Days[k];
            var claimed = k < currentDay - 1;
            var today = k == currentDay - 1;
            tile.Button.Interactable = claimed || today;
            if (claimed && !tile.Check.ActiveSelf)
            {
                tile.Check.Scale = Vector2.Zero;
                tile.Check.SetActive(true);
                Tweens.Scale(tile.Check, 1f, 0.5f).SetEase(Ease.OutBack).SetUnscaled().SetLink(tile.Check);
            }
            else if (!claimed && tile.Check.ActiveSelf)
            {
                tile.Check.SetActive(false);
            }
            tile.Lock.SetActive(!claimed && !today);
            tile.ParticlesImage.SetActive(false);
        }
        // Claimable or not is the frame loop's to say again, from the trusted clock.
        Panel.Claim.Interactable = false;
        _claimable = false;
        _shownSeconds = -1;
        var position = DailyCalendar.MilestonePosition(totalDaysLogged);
        var slider = Panel.Milestones;
        Tweens.Float(slider.Value, position, 0.5f, slider.SetValueWithoutNotify).SetEase(Ease.InOutQuad).SetUnscaled().SetLink(slider.Node);
        var next = DailyCalendar.MilestoneDays.FirstOrDefault(d => d > position, DailyCalendar.MilestonePeriod);
        Panel.MilestoneCaption.Content = string.Format(CultureInfo.InvariantCulture,
            "Milestone chests: {0} of {1} days · next chest on day {2}", position, DailyCalendar.MilestonePeriod, next);
    }

    // The star rises from the claimed day, turns once as it flies to the milestone bar, and the week is
    // redrawn as it lands, with the day's coins flying from there into the counter. It only shows the
    // claim: everything was granted and stored before it set off.
    private void StarFlight(Node from, bool coinsToShow)
    {
        if (Loop.Display.ReducedMotion)
        {
            // Nothing flies: the week is redrawn at once and the coins show in the counter where it is.
            if (coinsToShow) cooos?.ShowHeldFlight(Panel.StarTarget, 10);
            UpdateUI();
            return;
        }

        var layer = Panel.Panel;
        var origin = from.WorldPosition;
        var sparkles = Loop.Instantiate(Panel.SparkleTemplate, layer);
        Place(sparkles, origin);
        sparkles.SetActive(true);
        var star = Loop.Instantiate(Panel.StarTemplate, layer);
        Place(star, origin);
        star.Scale = Vector2.Zero;
        star.SetActive(true);
        Tweens.Scale(star, 1f, 0.5f).SetEase(Ease.OutBack).SetUnscaled().SetLink(star).OnComplete(() =>
        {
            Loop.Destroy(sparkles, 1f);
            var target = Panel.StarTarget;
            Tweens.Rotate(star, star.Rotation - 360f, 0.7f).SetEase(Ease.InOutQuad).SetUnscaled().SetLink(star);
            Tweens.Move(star, star.AnchoredPositionFor(target.WorldPosition), 0.7f).SetEase(Ease.InOutQuad).SetUnscaled().SetLink(star).OnComplete(() =>
            {
                if (coinsToShow) cooos?.ShowHeldFlight(target, 10);
                Tweens.Kill(target);
                Tweens.Scale(target, 1.5f, 0.2f).SetUnscaled().SetLink(target).OnComplete(() =>
                {
                    UpdateUI();
                    Tweens.Scale(target, 1f, 0.2f).SetUnscaled().SetLink(target);
                });
                star.Destroy();
            });
        });
    }

    private static void Place(Node node, Vector2 world)
    {
        node.AnchorAt(Anchor.BottomLeft, new Vector2(0.5f, 0.5f));
        node.WorldPosition = world;
    }
}
