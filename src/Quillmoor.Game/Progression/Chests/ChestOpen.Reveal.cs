using System.Globalization;
using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Game.Progression.Chests;

// The rewards coming out one by one: each grows out of the chest with a turn, flies to its resting place and
// counts its amount up; the next starts as one lands. When every resting place is taken (or every reward shown),
// the chest holds its glow and the screen waits for the closing tap, with the bonus button offered.
public sealed partial class ChestOpen
{
    /// <summary>The item's children, in order: the title, the icon, the amount (its first child the sparkle), the burst.</summary>
    public const int TitleChild = 0;
    public const int IconChild = 1;
    public const int AmountChild = 2;
    public const int BurstChild = 3;

    private void Reveal(int k)
    {
        if (k >= currentRewards.Count || k >= targetRewards.Count)
        {
            AllRevealed();
            return;
        }
        if (k == 0) PlayAnimation(introAnimationName, loop: false);
        else chestAnimation?.Play(introAnimationName, startTime, endTime, loop: false, () => Log.Info("Animation completed."));

        var reward = currentRewards[k];
        var item = MakeItem(reward);
        Haptic(showrewardhaptic);
        _pitch += 0.2f;
        if (itemAppearSource is not null) itemAppearSource.Pitch = _pitch;
        Play(itemAppearSource ?? sounds, itemAppear);

        var delay = k == 0 ? 0.5f : 0f;
        var grow = 0f;
        var turn = 0f;
        // A turn about the upright axis, drawn as the width folding through zero and back. The card has one face,
        // so the width never goes negative: a mirrored card would show its words back to front mid-turn.
        void Apply() => item.Scale = new Vector2(grow * MathF.Abs(MathF.Cos(turn * (MathF.PI / 180f))), grow);
        Apply();
        Tweens.Float(0f, 1f, 0.5f, v =>
        {
            grow = v;
            Apply();
        }).SetEase(Ease.OutBack).SetDelay(delay).SetUnscaled().SetLink(item);
        Tweens.Float(0f, 360f, 1f, v =>
        {
            turn = v;
            Apply();
        }).SetEase(Ease.OutBack).SetDelay(delay).SetUnscaled().SetLink(item);
        var place = item.AnchoredPositionFor(targetRewards[k].WorldPosition);
        Tweens.Move(item, place, 1f).SetEase(Ease.InOutQuad).SetDelay(delay).SetUnscaled().SetLink(item).OnComplete(() => Landed(item, reward, k));
    }

    private Node MakeItem(RewardItem reward)
    {
        var parent = chestcanvasgroup ?? Node;
        var item = TemplateParts.Make(rewardPrefab is null ? null : p => rewardPrefab(p, reward), parent, "reward");
        item.AnchorAt(Anchor.BottomLeft, new Vector2(0.5f, 0.5f));
        item.WorldPosition = chestimage?.WorldPosition ?? Canvas.Size / 2f;
        if (item.Part(TitleChild)?.GetComponent<Text>() is { } caption) caption.Content = reward.title;
        if (item.Part(IconChild)?.GetComponent<Image>() is { } picture) picture.Sprite = icons?.Invoke(reward.icon);
        if (item.Part(AmountChild)?.GetComponent<Text>() is { } amount) amount.Content = reward.amount != 0 ? "0" : "New";
        Sparkle(item)?.SetActive(false);
        item.Part(BurstChild)?.SetActive(false);
        instantiatedRewards.Add(item);
        return item;
    }

    private void Landed(Node item, RewardItem reward, int k)
    {
        Haptic(rewardhaptic);
        if (reward.amount > 0 && item.Part(AmountChild)?.GetComponent<Text>() is { } amount)
        {
            Tweens.Count(0, reward.amount, 0.5f, v => amount.Content = v.ToString("N0", CultureInfo.InvariantCulture))
                .SetEase(Ease.InOutQuad).SetUnscaled().SetLink(item).OnComplete(() => ShowSparkle(item));
        }
        else
        {
            ShowSparkle(item);
        }
        ShowFor(item.Part(BurstChild), 2f, item);
        Reveal(k + 1);
    }

    private void ShowSparkle(Node item)
    {
        ShowFor(Sparkle(item), 2f, item);
        Haptic(showrewardhaptic);
    }

    private void ShowFor(Node? node, float seconds, Node owner)
    {
        if (node is null) return;
        node.SetActive(true);
        Tweens.DelayedCall(seconds, () => node.SetActive(false)).SetUnscaled().SetLink(owner);
    }

    private void AllRevealed()
    {
        rewardsAnimated = true;
        chestAnimation?.Play(introAnimationName, startTime2, endTime2, loop: true);
        Log.Info("All items have been rewarded.");
        if (instructionsText is not null)
        {
            instructionsText.Content = TapToContinue;
            Tweens.Fade(instructionsText.Node, 1f, 0.5f).SetUnscaled().SetLink(Node);
        }
        canDetectTap = true;
        Stage = ChestOpenStage.WaitingForClosingTap;
        if (BonusButton is not null)
        {
            BonusButton.SetActive(true);
            BonusButton.Scale = Vector2.Zero;
            Tweens.Scale(BonusButton, 1f, 0.5f).SetEase(Ease.OutBack).SetUnscaled().SetLink(Node);
        }
    }

    private static Node? Sparkle(Node item) => item.Part(AmountChild) is { ChildCount: > 0 } amount ? amount.GetChild(0) : null;
}
