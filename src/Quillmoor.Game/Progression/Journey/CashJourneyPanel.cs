/*
 * Builds the cash journey's menu panel and hands its widgets to a CashJourney component, which
 * does the later updating. Build reads the ladder first, lays out the header, then the scrolling
 * ladder with its rail and one LevelRow per level, and attaches the component last because it
 * needs the finished widgets. The player's progress is not read here: the progress texts start
 * empty or at "0 / 0", and the claim buttons, glows and completed line stay hidden until the
 * component draws the stored state. Both sides rely on row order: index i in the list is level i +
 * 1.
 */
using System.Globalization;
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Game.Scenes.Menu;
using Quillmoor.Game.Scenes.Shell;
using Quillmoor.Game.Session;
using static Quillmoor.Game.Scenes.Shell.ShellPalette;

namespace Quillmoor.Game.Progression.Journey;

/// <summary>
/// The navigation bar's journey panel: a header with the level, the progress towards it and the way to the
/// platform's cash matches, and under it the ladder, one row per level along a rail, scrolling to the level
/// being worked towards. The menu lays the journey's own lock over the panel while "cashenabled" is not 1.
/// </summary>
public static class CashJourneyPanel
{
    public const string Id = "journey";
    /// <summary>
    /// Used for the row's size, its preferred height in the layout and the length taken off the
    /// rail; the three must agree or the rail's steps drift away from the rows.
    /// </summary>
    public const float RowHeight = 180f;
    public const float LadderWidth = 1000f;
    /// <summary>
    /// Shared by the rail and the diamond in each row, so the markers stay on the rail when it
    /// moves.
    /// </summary>
    public const float RailX = 110f;

    public static MenuPanel Row { get; } = new(Id, "Journey", "art/nav-journey.png", (panel, menu) => Build(panel, menu)) { Lock = FeatureLock.CashJourney };

    public static CashJourney Build(Node panel, MenuContext menu) => Build(panel, menu.Session, menu.Coins, menu.Session.Platform);

    /// <summary>The panel over a given platform (tests give one that answers late or not at all).</summary>
    public static CashJourney Build(Node panel, Scenes.GameSession session, CoinManager? coins, Platform.TournamentPlatform platform)
    {
        // Read before any node is made, so a bad file throws while the panel is still empty.
        var ladder = JourneyContent.Read(session.ContentFolder);

        var header = panel.Place("journey_header", Anchor.Top, 0, 225, LadderWidth, 410);
        header.Fill(Bar, 48f);
        header.Place("title", Anchor.Top, 0, 64, 900, 90).Words("Cash Journey", 72, OnDark);
        var levelText = header.Place("level", Anchor.Top, 0, 128, 900, 50).Words("", 38, Accent);
        var instructions = header.Place("instructions", Anchor.Top, 0, 188, 900, 70)
            .Paragraph("Win cash matches to climb. Every level pays a prize.", 36, OnDarkSoft).Node;
        var completed = header.Place("completed", Anchor.Top, 0, 188, 900, 70).Words("Journey complete! Every prize is yours.", 42, Gold).Node;
        // Occupies the same spot as the instructions; ShowJourneyCompleted shows this line and
        // hides the other, so the two never overlap.
        completed.SetActive(false);
        var progressBar = header.Place("progress", Anchor.Top, -80, 268, 700, 40);
        var progress = ProgressBar(progressBar, vertical: false);
        var progressText = header.Place("progress_text", Anchor.Top, 375, 268, 180, 60).Words("0 / 0", 46, OnDark);
        var platformButton = header.PillButton("to_platform", Anchor.Top, 0, 350, 520, 84, "Open the platform ›", SlateLine, OnDark, 38, () => { });

        // 445 is the ladder's top edge and 545 half its height, since the position given is the
        // centre. The header ends at 225 + 205 = 430, which leaves a gap of 15.
        var viewport = panel.Place("journey_ladder", Anchor.Top, 0, 445 + 545, LadderWidth, 1090);
        viewport.Fill(Night.WithAlpha(0.35f), 40f);
        var content = viewport.Child("content");
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        content.AddComponent(new VerticalLayout { ControlChildWidth = true, ForceExpandWidth = true, ControlChildHeight = true });
        // The content grows to the sum of its rows, and CashJourney's scrolling depends on that
        // height. Ten levels make 1800, so the offset can run from 0 to 1800 - 1090 = 710.
        content.AddComponent(new ContentSizeFitter { FitHeight = true });
        var scroll = viewport.AddComponent(new ScrollView { Content = content });

        var rail = content.Child("rail");
        // The rail is a child of the same content as the rows; without this the layout would stack
        // it as a row of its own and push the levels down.
        rail.AddComponent(new LayoutElement { IgnoreLayout = true });
        rail.AnchorMin = Vector2.Zero;
        rail.AnchorMax = new Vector2(0f, 1f);
        // One row shorter than the content, which is the distance from the middle of the first row
        // to the middle of the last: five levels give 900 - 180 = 720, four steps of 180.
        rail.SizeDelta = new Vector2(14f, -RowHeight);
        rail.AnchoredPosition = new Vector2(RailX, 0f);
        // Level 1 is at the top: the rail fills downwards.
        rail.Rotation = 180f;
        var minitask = ProgressBar(rail, vertical: true);
        // The rail's value is the current level minus 1, so n levels need a maximum of n - 1 for
        // each whole value to land on a marker. A ladder of one level would give 0, an empty
        // range, hence the floor of 1.
        minitask.MaxValue = Math.Max(1, ladder.Count - 1);

        var coin = session.Sprite("art/coin.png");
        var levels = new List<CashJourneyLevel>();
        for (var i = 0; i < ladder.Count; i++) levels.Add(LevelRow(content, session, i, ladder[i], coin));

        var journey = panel.AddComponent(new CashJourney
        {
            levels = levels,
            View = new CashJourneyRefs(scroll, content, progressText, progress, minitask, completed, instructions, levelText, platformButton),
            platform = platform,
            rewards = session.Rewards,
            ads = session.Services.Ads,
            coins = coins,
            currentsprite = session.Sprite("art/journey-diamond.png"),
            aheadsprite = session.Sprite("art/journey-diamond-open.png"),
        });
        // Wired only now because the handler belongs to the component; until here the button has
        // an empty action.
        platformButton.OnClick(journey.OnCloseButtonClicked);
        return journey;
    }

    private static CashJourneyLevel LevelRow(Node content, Scenes.GameSession session, int index, JourneyLevelContent level, Sprite? coin)
    {
        var number = (index + 1).ToString(CultureInfo.InvariantCulture);
        var row = content.Child("level_" + number);
        row.Size = new Vector2(LadderWidth, RowHeight);
        row.AddComponent(new LayoutElement { PreferredHeight = RowHeight });
        row.BlocksInput = false;

        var glow = row.Place("glow", Anchor.Center, 0, 0, LadderWidth - 30, RowHeight - 24);
        glow.Fill(Accent.WithAlpha(0.16f), 40f);
        glow.SetActive(false);
        // Has no sprite yet: CashJourney picks the reached or the open diamond when it draws the
        // ladder.
        var diamond = row.Place("diamond", Anchor.Left, RailX, 0, 96, 96).Picture(null, Gold);
        var (icon, what) = Describe(level.Reward, session, coin);
        row.Place("reward_icon", Anchor.Left, 235, 0, 84, 84).Picture(icon);
        // The x is a centre too: the text starts at 305, and 210 is half its width of 420. The
        // status line below uses the same sum to keep both left edges aligned.
        row.Place("title", Anchor.Left, 305 + 210, -28, 420, 60).Words($"Level {number} · {what}", 42, OnDark, align: HorizontalAlignment.Left);
        var status = row.Place("status", Anchor.Left, 305 + 210, 30, 420, 50).Words("", 32, OnDarkSoft, bold: false, align: HorizontalAlignment.Left);
        var claim = row.PillButton("claim", Anchor.Right, -135, 0, 220, 100, "Claim", Accent, Ink, 46, () => { });
        // Shown by UpdateProgression only for the current level once its goal is reached; the real
        // click handler is added there after the button has grown in.
        claim.Node.SetActive(false);
        row.Find("claim_shadow")!.SetActive(false);
        // The button's shadow follows it, so a hidden button leaves nothing behind.
        row.Find("claim_shadow")!.SetParent(claim.Node);
        return new CashJourneyLevel
        {
            cashGamesPlayedGoal = level.Goal,
            onClaimReward = level.Reward,
            levelrectangle = row,
            leveldiamond = diamond,
            claimButton = claim,
            levelparticles = glow,
            status = status,
        };
    }

    /// <summary>A rounded bar that fills with its value; <paramref name="vertical"/> fills from the node's bottom.</summary>
    private static Slider ProgressBar(Node node, bool vertical)
    {
        node.Fill(SlateLine, vertical ? 7f : 20f);
        var fill = node.Child("fill");
        fill.AnchorMin = Vector2.Zero;
        // The anchors meet along the filling axis, so the bar starts with no length: no height for
        // a vertical bar, no width for a horizontal one.
        fill.AnchorMax = vertical ? new Vector2(1f, 0f) : new Vector2(0f, 1f);
        fill.SizeDelta = Vector2.Zero;
        fill.Fill(vertical ? Gold : Accent, vertical ? 7f : 20f);
        // Players cannot drag it; only code sets the value. The maximum of 1 is a starting value:
        // Build replaces it for the rail, and UpdateProgression sets the header bar's to the
        // level's goal.
        return node.AddComponent(new Slider { MinValue = 0f, MaxValue = 1f, Fill = fill, Vertical = vertical, Interactable = false });
    }

    /// <summary>
    /// Picks a row's icon and words from its reward, with coins grouped by the invariant culture:
    /// 2500 reads "2,500 coins". A feature flag without its own case, such as FeatureFlag.Cash,
    /// falls to the last arm and shows a star with the reward's own description.
    /// </summary>
    private static (Sprite? Icon, string What) Describe(Reward reward, Scenes.GameSession session, Sprite? coin) => reward switch
    {
        CoinsReward coins => (coin, coins.Amount.ToString("N0", CultureInfo.InvariantCulture) + " coins"),
        FeatureReward { Flag: FeatureFlag.Levels } => (session.Sprite("art/wheel-background.png"), "Backgrounds"),
        FeatureReward { Flag: FeatureFlag.Cards } => (session.Sprite("art/wheel-cover.png"), "Card covers"),
        FeatureReward { Flag: FeatureFlag.Missions } => (session.Sprite("art/nav-missions.png"), "Missions"),
        FeatureReward { Flag: FeatureFlag.Achievements } => (session.Sprite("art/nav-trophies.png"), "Trophies"),
        FeatureReward { Flag: FeatureFlag.Spins } => (session.Sprite("art/wheel-icon.png"), "Prize wheel"),
        FeatureReward { Flag: FeatureFlag.DailyRewards } => (session.Sprite("art/daily-star.png"), "Daily rewards"),
        _ => (session.Sprite("art/star.png"), reward.Describe()),
    };
}
