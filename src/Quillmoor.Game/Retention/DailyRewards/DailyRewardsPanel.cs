/*
 * Lays out the daily rewards popup as a tree of nodes and hands back the ones that change later.
 * Build makes the card from top to bottom, calls DayTileFor for each day of the week, and returns
 * everything in a DailyPanelRefs, which DailyRewardsFeature.Attach passes to the DailyRewards
 * component. No calendar state is read here, so each part starts neutral: panel, checks, locks and
 * highlights off, claim button disabled. DailyRewards then attaches the click handlers in Start
 * and switches the parts through UpdateUI and ShowClaimable.
 */
using System.Globalization;
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Game.Scenes;
using Quillmoor.Game.Scenes.Common;
using Quillmoor.Game.Scenes.Game;
using Quillmoor.Game.Scenes.Shell;
using Quillmoor.Game.Session;
using static Quillmoor.Game.Scenes.Shell.ShellPalette;

namespace Quillmoor.Game.Retention.DailyRewards;

/// <summary>One day of the calendar: its tile and the three marks the calendar switches.</summary>
public sealed record DayTile(Node Node, Button Button, Node Check, Node Lock, Node ParticlesImage);

/// <summary>The widgets of the daily rewards panel, as <see cref="DailyRewardsPanel.Build"/> made them.</summary>
public sealed record DailyPanelRefs(
    Node Panel,
    IReadOnlyList<DayTile> Days,
    Button Claim,
    Text Timer,
    Node TimerCaption,
    Slider Milestones,
    Text MilestoneCaption,
    IReadOnlyList<Node> Images,
    Node Logo,
    Node Chest,
    Button Close,
    Node StarTemplate,
    Node SparkleTemplate,
    Node StarTarget);

/// <summary>
/// Builds the daily rewards popup: a paper card with the week's seven tiles (day 7 the big one), the
/// countdown or "Claim available!", the claim button, and the 30-day milestone bar with its four chests.
/// </summary>
public static class DailyRewardsPanel
{
    public const float CardWidth = 960f;
    public const float CardHeight = 1460f;
    /// <summary>
    /// Sizes the bar and also spaces the chests along it, so both stay in step with the slider when
    /// it changes.
    /// </summary>
    public const float BarWidth = 700f;

    private static readonly Color Tile = GamePalette.FromHex("#F4E7D0");
    private static readonly Color Claimed = GamePalette.FromHex("#CFEFD9");
    private static readonly Color Mint = GamePalette.FromHex("#3DBB76");
    private static readonly Color BarBack = GamePalette.FromHex("#E4D5BA");

    /// <summary>
    /// Adds the panel to the popups node and leaves it inactive, so Hidedailyrewards returns early
    /// until it has been opened. The Days list must stay in calendar order, because the component
    /// finds a day's tile at index day - 1.
    /// </summary>
    public static DailyPanelRefs Build(Node popups, GameSession session, DailyRewardsContent content)
    {
        var panel = new Node("daily_panel").Stretch();
        popups.Add(panel);
        var card = panel.Place("card", Anchor.Center, 0, 40, CardWidth, CardHeight);
        card.Fill(Paper, 56f, blocks: true);

        var logo = card.Place("logo", Anchor.Top, 0, 10, 720, 150);
        logo.Fill(Accent, 75f);
        logo.Add(new Node("title").Stretch()).Words("Daily Rewards", 78, Ink);
        var close = card.Place("close", Anchor.TopRight, -70, 70, 104, 104);
        var closeFace = close.Fill(Night, 52f, blocks: true);
        close.Add(new Node("x").Stretch()).Words("✕", 52, OnDark);
        var closeButton = close.AddComponent(new Button { TargetGraphic = closeFace });
        card.Place("subtitle", Anchor.Top, 0, 150, 860, 60).Words("Come back every day: each day pays more", 38, InkSoft, bold: false);

        // The pieces that grow from nothing on opening and shrink on closing. The closing fade
        // hangs on the shrink of entry 0, the day 1 tile, so the list must not be empty. Logo and
        // chest stay out because they have their own scale animation.
        var images = new List<Node>();
        var days = new List<DayTile>();
        for (var i = 0; i < DailyCalendar.Days; i++)
        {
            // Four tiles fill the first row at x -330, -110, 110 and 330; days 5 and 6 sit under
            // the first two. Day 7 is centred at 220 and 420 wide, spanning 10 to 430, which is
            // exactly the space under days 3 and 4.
            var (x, y, width) = i < 4 ? (-330f + (220f * i), 330f, 200f) : i < 6 ? (-330f + (220f * (i - 4)), 620f, 200f) : (220f, 620f, 420f);
            // Content with fewer than seven days still gives seven tiles; a day without a reward
            // passes null and shows a dash.
            var tile = DayTileFor(card, session, i, x, y, width, i < content.Days.Count ? content.Days[i] : null);
            days.Add(tile);
            images.Add(tile.Node);
        }

        var timerBlock = card.Place("timer_block", Anchor.Top, 0, 860, 860, 130);
        // Kept apart from the timer text because ShowClaimable hides the caption while the timer
        // reads "Claim available!".
        var caption = timerBlock.Place("caption", Anchor.Top, 0, 22, 860, 44);
        caption.Words("Next reward in", 34, InkSoft, bold: false);
        var timer = timerBlock.Place("timer", Anchor.Top, 0, 86, 860, 80).Words("--:--:--", 66, Ink);
        images.Add(timerBlock);

        // The click action is empty here; DailyRewards.Start attaches ClaimReward, and
        // ShowClaimable enables the button once a claim is due.
        var claim = card.PillButton("claim", Anchor.Top, 0, 1040, 520, 136, "Claim", Accent, Ink, 64, () => { });
        claim.Interactable = false;
        claim.DisabledColor = new Color(0.8f, 0.8f, 0.8f, 0.55f);
        images.Add(claim.Node);

        var milestone = card.Place("milestones", Anchor.Top, 0, 1290, 900, 230);
        var milestoneCaption = milestone.Place("caption", Anchor.Top, 40, 24, 760, 44)
            .Words("Milestone chests", 34, InkSoft, bold: false);
        var bar = milestone.Place("bar", Anchor.Top, 60, 150, BarWidth, 36);
        bar.Fill(BarBack, 18f);
        var fill = bar.Add(new Node("fill"));
        // Both anchors start at x 0, so the fill has full height and no width while the slider is
        // at 0. UpdateUI feeds it claimed days modulo 30, so it shows 29 after the 29th day and
        // returns to 0 after the 30th.
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = new Vector2(0f, 1f);
        fill.SizeDelta = Vector2.Zero;
        fill.Fill(Accent, 18f);
        var slider = bar.AddComponent(new Slider { MinValue = 0f, MaxValue = DailyCalendar.MilestonePeriod, Fill = fill, Interactable = false });
        var chestSprite = session.Sprite("art/chest.png");
        Node? lastChest = null;
        foreach (var day in DailyCalendar.MilestoneDays)
        {
            // Puts the day at its share of the bar, measured from the centre: day 8 gives 700 * 8
            // / 30 - 350, about -163, day 15 gives 0 and day 30 gives 350, the right end.
            var at = (BarWidth * day / DailyCalendar.MilestonePeriod) - (BarWidth / 2f);
            var chest = bar.Place("chest_" + day.ToString(CultureInfo.InvariantCulture), Anchor.Center, at, -62, 92, 78);
            chest.Picture(chestSprite);
            bar.Place("day_" + day.ToString(CultureInfo.InvariantCulture), Anchor.Center, at, 52, 90, 40)
                .Words(day.ToString(CultureInfo.InvariantCulture), 30, InkSoft);
            // Ends as the day 30 chest, the one returned as Chest and animated with the logo.
            // MilestoneDays must not be empty, or the reference returned would be null.
            lastChest = chest;
        }
        var target = milestone.Place("star_target", Anchor.Top, -380, 140, 110, 110);
        target.Picture(session.Sprite("art/daily-star.png"));
        images.Add(milestone);

        // Star and sparkles are templates that stay inactive; StarFlight copies them under the
        // panel for each flight and activates the copies.
        var star = new Node("star");
        star.Size = new Vector2(130f, 130f);
        star.Picture(session.Sprite("art/daily-star.png"));
        star.SetActive(false);
        panel.Add(star);
        var sparkle = new Node("star_sparkles");
        sparkle.Size = new Vector2(10f, 10f);
        sparkle.AddComponent(new ParticleBurst { BurstCount = 26, Color = Accent, EndColor = Paper with { A = 0f }, StartSize = 30f, EndSize = 6f, Lifetime = 0.9f, Gravity = Vector2.Zero, MinSpeed = 150f, MaxSpeed = 420f });
        sparkle.BlocksInput = false;
        sparkle.SetActive(false);
        panel.Add(sparkle);

        panel.SetActive(false);
        return new DailyPanelRefs(panel, days, claim, timer, caption, slider, milestoneCaption, images, logo, lastChest!, closeButton, star, sparkle, target);
    }

    private static DayTile DayTileFor(Node card, GameSession session, int index, float x, float y, float width, Reward? reward)
    {
        var day = index + 1;
        var node = card.Place("day_" + day.ToString(CultureInfo.InvariantCulture), Anchor.Top, x, y, width, 260);

        // The claim highlight: a warm glow round today's tile and sparkles rising from it.
        var glow = node.Place("ParticlesImage", Anchor.Center, 0, 0, width + 36, 296);
        glow.Fill(Accent with { A = 0.55f }, 48f);
        var sparkles = glow.Place("sparkles", Anchor.Center, 0, 0, 10, 10);
        sparkles.AddComponent(new ParticleBurst { BurstCount = 6, RatePerSecond = 10f, Color = Accent, EndColor = Paper with { A = 0f }, StartSize = 22f, EndSize = 4f, Lifetime = 1.1f, Direction = 90f, Spread = 140f, Gravity = new Vector2(0f, -80f), MinSpeed = 90f, MaxSpeed = 220f });
        sparkles.BlocksInput = false;
        glow.SetActive(false);

        var face = node.Add(new Node("face").Stretch()).Fill(index == DailyCalendar.Days - 1 ? GamePalette.FromHex("#FFE3A6") : Tile, 36f, blocks: true);
        node.Place("caption", Anchor.Top, 0, 36, width - 20, 44).Words("Day " + day.ToString(CultureInfo.InvariantCulture), 36, Ink);
        // Coins are grouped in thousands, so 1500 reads "+1,500". A missing reward or one of
        // another type, such as a chest, falls through to the dash.
        var (picture, words) = reward switch
        {
            CoinsReward coins => (session.Sprite("art/coin.png"), "+" + coins.Amount.ToString("N0", CultureInfo.InvariantCulture)),
            FeatureReward => (session.Sprite("art/daily-star.png"), "Unlock"),
            _ => (session.Sprite("art/daily-star.png"), "—"),
        };
        node.Place("icon", Anchor.Center, 0, -4, 96, 96).Picture(picture);
        node.Place("amount", Anchor.Bottom, 0, -38, width - 20, 48).Words(words, 40, Ink);

        // Must start inactive: UpdateUI plays the pop-in only when a claimed day's check is still
        // off, so later redraws don't replay it.
        var check = node.Place("Check", Anchor.Center, 0, 0, width, 260);
        check.Fill(Claimed with { A = 0.82f }, 36f);
        var mark = check.Place("mark", Anchor.Center, 0, -4, 110, 110);
        mark.Fill(Mint, 55f);
        mark.Add(new Node("tick").Stretch()).Words("✓", 72, OnDark);
        check.SetActive(false);

        var lockNode = node.Place("Lock", Anchor.Center, 0, 0, width, 260);
        lockNode.Fill(new Color(0.23f, 0.2f, 0.33f, 0.28f), 36f);
        lockNode.Place("padlock", Anchor.TopRight, -28, 28, 40, 40).Picture(session.Sprite("art/lock.png"), InkSoft);
        lockNode.SetActive(false);

        var button = node.AddComponent(new Button { TargetGraphic = face });
        return new DayTile(node, button, check, lockNode, glow);
    }
}
