using Quillmoor.Engine;
using Quillmoor.Game.Scenes.Common;
using Quillmoor.Game.Scenes.Menu;
using Quillmoor.Game.Session;
using static Quillmoor.Game.Scenes.Shell.ShellPalette;

namespace Quillmoor.Game.Services.Leaderboard;

/// <summary>
/// Builds the leaderboard screen into the menu's overlays: the title with the season's countdown, a close
/// button, the top 30 on a paper card (with the line that says why it is empty), and the player's own place
/// under it. The screen starts hidden; <see cref="LeaderboardTop.ShowInfo"/> opens it.
/// </summary>
public static class LeaderboardScreen
{
    public const float RowHeight = 118f;

    public static LeaderboardTop Build(MenuContext menu) =>
        Build(menu.Overlays, menu, () => OnlineServicesComponent.Find(menu.Loop)?.Leaderboard);

    public static LeaderboardTop Build(Node layer, MenuContext menu, Func<ILeaderboardService?> service)
    {
        var session = menu.Session;
        var screen = layer.Cover("leaderboard_screen");
        // Hidden before its component is added, so the first load starts when the screen is first shown.
        screen.SetActive(false);
        var catcher = screen.Cover("input_catcher");
        catcher.Fill(Night.WithAlpha(0.55f), blocks: true);

        var header = screen.Place("header", Anchor.Top, 0, 250, 1000, 330);
        header.Place("title", Anchor.Top, 0, 60, 900, 110).Label("Leaderboard", 92, OnDark);
        header.Place("subtitle", Anchor.Top, 0, 150, 900, 56).Label("The best 30 scores of the season", 40, OnDarkSoft, bold: false);
        var pill = header.Place("countdown_pill", Anchor.Top, 0, 250, 640, 88);
        pill.Fill(Bar, 44);
        var countdown = pill.Cover("countdown").Label("", 42, Accent);

        var closeHolder = screen.Place("close_holder", Anchor.TopRight, -100, 120, 120, 120);
        var close = closeHolder.IconButton("close", Anchor.Center, 0, 0, 104, session.Sprite("art/close.png"), Paper, () => { }, 0.44f);
        // The cross is drawn white; on the paper disc it is inked.
        if (close.Node.Find("icon")?.GetComponent<Image>() is { } cross) cross.Color = Ink;

        var card = screen.Place("board_card", Anchor.Top, 0, 1000, 1000, 1120);
        card.Place("shadow", Anchor.Center, 0, 14, 1000, 1120).Fill(Shadow, 56);
        card.Cover("paper").Fill(Paper, 56, blocks: true);
        var (scroll, rows) = ScrollList.Build(card, "rows", Anchor.Center, 0, 0, 940, 1080, spacing: 12f, padding: new Padding(0f, 0f, 10f, 10f));
        var status = card.Place("status", Anchor.Center, 0, -60, 820, 320).Paragraph("", 44, InkSoft);
        LeaderboardTop? top = null;
        // The button and its shadow show and hide together.
        var retry = card.Cover("retry_holder");
        retry.BlocksInput = false;
        retry.PillButton("retry", Anchor.Center, 0, 170, 420, 110, "Try again", Accent, Ink, 46, () => top?.Reload());

        var mine = screen.Place("my_place", Anchor.Top, 0, 1710, 1000, 190);
        var caption = mine.Place("label", Anchor.Top, 0, 28, 900, 50);
        caption.Label("Your place", 38, OnDarkSoft, bold: false);
        caption.SetActive(false);
        var myRow = mine.Place("my_row", Anchor.Top, 0, 120, 1000, RowHeight);
        var hint = myRow.Cover("hint").Label("", 38, OnDarkSoft, bold: false);
        hint.Node.SetActive(false);

        var medals = new[] { session.Sprite("art/leaderboard/medal-1.png"), session.Sprite("art/leaderboard/medal-2.png"), session.Sprite("art/leaderboard/medal-3.png") };
        top = screen.AddComponent(new LeaderboardTop
        {
            service = service,
            utcNow = () => menu.Services.DeviceClock.UtcNow,
            seasonEnd = now => SeasonCountdown.EndUtc(now, BuildSettings.LeaderboardSeasonEnd),
            content = rows,
            scrollRect = scroll,
            rowPrefab = parent => Row(ScrollList.Row(parent, "row", RowHeight), medals),
            myRowPrefab = parent => Row(parent.Cover("my_entry"), medals),
            myRowContainer = myRow,
            myRowHint = hint,
            myRowCaption = caption,
            Screen = screen,
            MainmenuCanvas = menu.Manager?.MainMenuCanvas,
            closebutton = close,
            raycatt = catcher,
            childObjects2 = [screen, header, closeHolder, card, mine],
            countdownText = countdown,
            statusText = status,
            retryButton = retry,
        });
        close.OnClick(top.HideInfo);
        return top;
    }

    /// <summary>A row: the place (a medal for the first three), the name and the score on a white band.</summary>
    private static LeaderboardRow Row(Node row, Sprite?[] medals)
    {
        var band = row.Fill(Color.White, 30);
        row.BlocksInput = false;
        var rank = row.Place("rank", Anchor.Left, 70, 0, 100, 80).Label("", 46, InkSoft);
        var icon = row.Place("medal", Anchor.Left, 70, 0, 76, 88).AddComponent(new Image { PreserveAspect = true });
        icon.Node.BlocksInput = false;
        var name = row.Place("name", Anchor.Left, 400, 0, 480, 70).Label("", 44, Ink, align: HorizontalAlignment.Left);
        name.Node.AddComponent(new EllipsisLabel { text = name });
        var score = row.Place("score", Anchor.Right, -160, 0, 260, 70).Label("", 46, Ink, align: HorizontalAlignment.Right);
        return row.AddComponent(new LeaderboardRow
        {
            rank = rank,
            name = name,
            score = score,
            background = band,
            rankIcon = icon,
            firstPlaceSprite = medals[0],
            secondPlaceSprite = medals[1],
            thirdPlaceSprite = medals[2],
        });
    }
}
