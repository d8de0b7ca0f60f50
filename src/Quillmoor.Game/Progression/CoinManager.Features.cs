/*
 * Shows a won prize flying into the features button, and grants feature unlocks and card covers.
 * The two halves are separate: the unlock and cover methods go to the rewards and start no flight,
 * while the flight methods change nothing the player owns. Flights start from a copied node, pass
 * through FlyFeature, and end in Landed, or in a timed removal when motion is reduced.
 */
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Game.Session;

namespace Quillmoor.Game.Progression;

public sealed partial class CoinManager
{
    public Node? featuresbutton;
    public Node? featureparticle;
    public Node? CueFeature;
    public Node? DecalFeature;
    public float FeaturemaxOffsetX = 50f;
    public float FeaturemaxOffsetY = 50f;
    public AudioClip? itemPop;
    public AudioClip? itemWoosh;

    private const string UnlockSource = "feature unlock";

    /// <summary>Flies a copy of a newly won feature's icon into the features button.</summary>
    public void FeatureUnlock(Node featureObject) => FlyFeature(Loop.Instantiate(featureObject, canvas ?? Node));

    public void CueFeatureUnlock(Sprite? sprite) => FlyTemplate(CueFeature, sprite);

    public void DecalFeatureUnlock(Sprite? sprite) => FlyTemplate(DecalFeature, sprite);

    /// <summary>The cover becomes the player's and is equipped, through the rewards.</summary>
    public void UnlockCardCover(int index) => Rewards.Grant(new CardCoverReward(index, Equip: true), "card cover");

    /// <summary>Equips a cover (choosing one already owned is not a reward).</summary>
    public void EquipCardCover(int index) => Rewards.EquipCardCover(index);

    public void unlcockmissions() => Unlock(FeatureFlag.Missions);
    public void unlcockCashJourney() => Unlock(FeatureFlag.Cash);
    public void unlcockdailyspins() => Unlock(FeatureFlag.Spins);
    public void unlcockBackgrounds() => Unlock(FeatureFlag.Levels);
    public void unlcockCards() => Unlock(FeatureFlag.Cards);
    public void unlcockdailyrewards() => Unlock(FeatureFlag.DailyRewards);
    public void unlcockAchivements() => Unlock(FeatureFlag.Achievements);

    /// <summary>
    /// Flag is one of the FeatureFlag keys; the grant runs at once, and a caller wanting a flight
    /// must start it separately.
    /// </summary>
    private void Unlock(string flag) => Rewards.Grant(new FeatureReward(flag), UnlockSource);

    private void FlyTemplate(Node? template, Sprite? sprite)
    {
        if (template is null)
        {
            Log.Warning("[CoinManager] No prize template in this scene; the prize flight is skipped.");
            return;
        }
        var icon = Loop.Instantiate(template, canvas ?? Node);
        // The search includes inactive nodes because the copy may still be hidden; FlyFeature
        // activates it later. A null sprite is assigned too, replacing the template's picture.
        if (icon.GetComponentInChildren<Image>(includeInactive: true) is { } picture) picture.Sprite = sprite;
        FlyFeature(icon);
    }

    /// <summary>
    /// Takes ownership of the icon, which must be a copy because it is destroyed at the end.
    /// </summary>
    private void FlyFeature(Node icon)
    {
        // Each random draw from 0 to 1 is stretched to -1 to 1, then scaled by the offset: 0.75
        // gives 0.5, so 25 units from the centre at the default 50.
        var centre = Canvas.Size / 2f + new Vector2(
            ((float)Loop.Random.NextDouble() * 2f - 1f) * FeaturemaxOffsetX,
            ((float)Loop.Random.NextDouble() * 2f - 1f) * FeaturemaxOffsetY);
        icon.AnchorAt(Anchor.BottomLeft, new Vector2(0.5f, 0.5f));
        icon.WorldPosition = centre;
        var sparkle = featureparticle is null ? null : Loop.Instantiate(featureparticle, canvas ?? Node);
        if (sparkle is not null)
        {
            sparkle.AnchorAt(Anchor.BottomLeft, new Vector2(0.5f, 0.5f));
            sparkle.WorldPosition = centre;
            sparkle.SetActive(true);
        }
        haptics?.Play(coinarrivehaptic);
        if (Loop.Display.ReducedMotion)
        {
            // Nothing flies: the prize shows where it appeared for a moment, then goes.
            icon.Scale = Vector2.One;
            icon.SetActive(true);
            Play(itemPop);
            // Landed does not run on this path, so both nodes get their removal scheduled here.
            Loop.Destroy(icon, 1.2f);
            if (sparkle is not null) Loop.Destroy(sparkle, 1.2f);
            return;
        }
        // Scaled to zero before activation, so the icon does not appear at full size ahead of its
        // pop.
        icon.Scale = Vector2.Zero;
        icon.SetActive(true);
        Play(itemPop);
        Tweens.Scale(icon, 1f, 0.5f).SetEase(Ease.OutBack).OnComplete(() =>
        {
            Play(itemWoosh);
            // Read only after the pop ends, so the flight aims at where the button is by then;
            // with no button it goes to mid-width at height 120.
            var target = featuresbutton?.WorldPosition ?? new Vector2(Canvas.Size.X / 2f, 120f);
            Tweens.Move(icon, icon.AnchoredPositionFor(target), 0.5f).SetEase(Ease.InBack).OnComplete(() => Landed(icon, sparkle));
        });
    }

    private void Landed(Node icon, Node? sparkle)
    {
        Play(itemPop);
        haptics?.Play(coinarrivehaptic);
        // Without a button the burst and the bounce are skipped, but the icon and its sparkle are
        // still removed below.
        if (featuresbutton is not null)
        {
            if (featureparticle is not null)
            {
                var burst = Loop.Instantiate(featureparticle, canvas ?? Node);
                burst.AnchorAt(Anchor.BottomLeft, new Vector2(0.5f, 0.5f));
                burst.WorldPosition = featuresbutton.WorldPosition;
                burst.SetActive(true);
                Loop.Destroy(burst, 0.5f);
            }
            var button = featuresbutton;
            Tweens.Scale(button, 1.1f, 0.1f).OnComplete(() => Tweens.Scale(button, 1f, 0.1f));
        }
        icon.Destroy();
        sparkle?.Destroy();
    }
}
