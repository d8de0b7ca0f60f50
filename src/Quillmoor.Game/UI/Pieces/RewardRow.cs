using Quillmoor.Engine;
using Quillmoor.Game.Scenes.Game;

namespace Quillmoor.Game.UI.Pieces;

/// <summary>Where a reward stands for the player: not yet reachable, ready to take, or already taken.</summary>
public enum RewardState
{
    Locked,
    Ready,
    Claimed,
}

/// <summary>
/// One line of a reward list (a day of the daily rewards, a step of the journey, a mission's pay): a badge
/// with the reward's picture, a title, the amount, and its state at the right end.
/// </summary>
public sealed class RewardRow : Behaviour
{
    public Image? background;
    public Image? badge;
    public Text? title;
    public Text? amount;
    public Text? stateText;
    public Node? lockIcon;
    public RewardState state;

    public void Show(RewardState shown)
    {
        state = shown;
        if (background is not null) background.Color = shown == RewardState.Ready ? GamePalette.Paper : GamePalette.PaperEdge;
        if (badge is not null) badge.Color = shown == RewardState.Locked ? GamePalette.InkSoft : GamePalette.Accent;
        if (stateText is not null)
        {
            stateText.Content = shown switch
            {
                RewardState.Ready => "Claim",
                RewardState.Claimed => "✓ Taken",
                _ => "",
            };
            stateText.Color = shown == RewardState.Ready ? GamePalette.AccentDeep : GamePalette.InkSoft;
        }

        lockIcon?.SetActive(shown == RewardState.Locked);
    }

    /// <summary>A row <paramref name="width"/> wide and 140 tall, centred at (0, y) below its parent's top edge.</summary>
    public static RewardRow Build(Node parent, string name, float y, float width, Sprite? picture, string heading, string reward, RewardState shown,
        Sprite? lockPicture = null)
    {
        var row = parent.Place(name, Anchor.Top, 0, y, width, 140);
        var background = row.Fill(GamePalette.Paper, 36);
        var circle = row.Place("badge", Anchor.Left, 80, 0, 104, 104);
        var badge = circle.Fill(GamePalette.Accent, 52);
        circle.Place("icon", Anchor.Center, 0, 0, 64, 64).Picture(picture, Color.White);
        var title = row.Place("title", Anchor.Left, 150 + ((width - 420) / 2f), -24, width - 420, 56)
            .Label(heading, 42, GamePalette.Ink, align: HorizontalAlignment.Left);
        var amount = row.Place("amount", Anchor.Left, 150 + ((width - 420) / 2f), 30, width - 420, 48)
            .Label(reward, 36, GamePalette.InkSoft, bold: false, align: HorizontalAlignment.Left);
        var stateText = row.Place("state", Anchor.Right, -110, 0, 190, 60).Label("", 38, GamePalette.InkSoft);
        var lockIcon = row.Place("lock", Anchor.Right, -110, 0, 56, 56);
        lockIcon.Picture(lockPicture, GamePalette.InkSoft);
        var component = row.AddComponent(new RewardRow
        {
            background = background,
            badge = badge,
            title = title,
            amount = amount,
            stateText = stateText,
            lockIcon = lockIcon,
        });
        component.Show(shown);
        return component;
    }
}
