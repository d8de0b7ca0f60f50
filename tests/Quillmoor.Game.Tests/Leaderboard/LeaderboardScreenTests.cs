/*
 * Tests the leaderboard panel inside the real menu scene, with a scripted service in place of the
 * server. The constructor loads the menu, picks up the panel from the build callback and swaps in
 * the service before anything is opened. A test opens or reloads the panel, steps the loop so the
 * request is made, completes that request's task, and steps again so the rows or the status
 * sentence are drawn. Requests are kept in the order they were asked, so a test can answer them
 * out of turn. The scroll position is checked separately as plain arithmetic.
 */
using System.Net;
using Quillmoor.Engine;
using Quillmoor.Game.Scenes;
using Quillmoor.Game.Scenes.Shell;
using Quillmoor.Game.Services;
using Quillmoor.Game.Services.Leaderboard;
using Quillmoor.Game.Session;
using Quillmoor.Game.Tests.Road;

namespace Quillmoor.Game.Tests.Leaderboard;

public sealed class LeaderboardScreenTests : IDisposable
{
    private readonly SceneHarness _h = new();
    private readonly ScriptedLeaderboard _board = new();
    private readonly LeaderboardTop _top;

    /// <summary>
    /// The menu references exist only once the scene has been built, so the callback captures them
    /// during the load and the panel is read after it. The service is given as a function, which
    /// lets a later test replace it with one that returns null.
    /// </summary>
    public LeaderboardScreenTests()
    {
        var session = GameSession.Create(_h.Loop, options: new SessionOptions { Headless = true });
        Scenes.Menu.MenuContext? menu = null;
        SceneCatalog.RegisterAll(_h.Loop.Scenes, null, session, menuBuilt: refs => menu = refs.Menu);
        _h.Load(MenuScene.Name);
        _h.Step(2);
        _top = menu!.Leaderboard!;
        _top.service = () => _board;
    }

    public void Dispose() => _h.Dispose();

    private int HighlightedRows => _top.Rows.Count(r => r.IsHighlighted);

    [Fact]
    public void OpeningFadesTheMenuOutAndClosingBringsItBack()
    {
        var main = _h.Root.Find("main_menu")!;
        _top.ShowInfo();
        _h.Run(0.5);
        Assert.True(_top.Node.ActiveSelf);
        Assert.False(main.ActiveSelf);
        Assert.True(_top.Node.Alpha > 0.99f);

        // The open panel takes the back action itself, reported by true, and closes as its own
        // button would.
        Assert.True(_h.Loop.OfferBack());
        _h.Run(1.0);
        Assert.False(_top.Node.ActiveSelf);
        Assert.True(main.ActiveSelf && main.Alpha > 0.99f);
        Assert.False(_top.IsOpen);
    }

    [Fact]
    public void OnlyTheNewestOfOverlappingLoadsDrawsRowsAndEachLoadForgetsThePlayersRow()
    {
        _top.ShowInfo();
        _h.Step();
        _top.Reload();
        _h.Step();
        Assert.Equal(2, _board.TopAsked.Count);

        // The newer request is answered first with three players, then the older one with thirty.
        // The late answer must be dropped, or the list would grow to thirty rows.
        _board.TopAsked[1].SetResult(_board.Page(3, mine: 1));
        _h.Step();
        _board.TopAsked[0].SetResult(_board.Page(30));
        _h.Step(2);

        // The service counts ranks from 0 and the rows from 1, so the player at index 1 is shown
        // in place 2.
        Assert.Equal([1L, 2L, 3L], _top.Rows.Select(r => r.Rank));
        Assert.Equal(2L, _top.MyTopRow!.Rank);
        Assert.Equal(1, HighlightedRows);
        // The player is already in the page, so their own score is not requested separately.
        Assert.Empty(_board.MineAsked);

        // The next load finds the player outside the top: the old row is gone, their own row comes under the list.
        _top.Reload();
        _h.Step();
        // The old row is forgotten as soon as the reload starts, before any answer, so nothing can
        // scroll to or highlight a row from the previous load.
        Assert.Null(_top.MyTopRow);
        _board.TopAsked[2].SetResult(_board.Page(30));
        _h.Step();
        _board.MineAsked.Single().SetResult(new LeaderboardEntry(_board.SignInAs, "Me#0001", 40, 12.9));
        _h.Step(2);

        Assert.Equal(30, _top.Rows.Count);
        Assert.Equal(0, HighlightedRows);
        // Rank 40 from the service is shown as 41, and the name loses its "#0001" ending. This row
        // stands apart from the list, whose own rows have no highlight.
        Assert.Equal((41L, true), (_top.MyOwnRow!.Rank, _top.MyOwnRow.IsHighlighted));
        Assert.Equal("Me", _top.MyOwnRow.name!.Content);
        Assert.Equal(LeaderboardStatus.Shown, _top.Status);
    }

    public static TheoryData<string, LeaderboardStatus, string> Failures => new()
    {
        { "no server in the run", LeaderboardStatus.NoServer, "No leaderboard server answered (none is set up for this run)." },
        { "server down while starting", LeaderboardStatus.NoServer, "No leaderboard server answered (connection refused)." },
        { "sign-in refused", LeaderboardStatus.SignedOut, "You are signed out: the leaderboard did not accept the sign-in (too many sign-ins)." },
        { "scores refused", LeaderboardStatus.Failed, "The scores could not be loaded (server error)." },
        { "nobody on the board", LeaderboardStatus.Empty, "No scores yet this season. Finish a match to be the first on the board!" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void EveryWayALoadCanFailIsSaidOnTheScreen(string what, LeaderboardStatus status, string sentence)
    {
        // Only failures that happen before the scores are requested are set up here. The refused
        // scores and the empty board need a pending request, so they are played after the panel
        // has opened.
        switch (what)
        {
            case "no server in the run":
                _top.service = () => null;
                break;
            case "server down while starting":
                // The status code decides the message: a start failure without one reads as no
                // server, while the one below, with TooManyRequests, reads as a refused sign-in.
                _board.StartFailure = new ServiceException("connection refused");
                break;
            case "sign-in refused":
                _board.StartFailure = new ServiceException("too many sign-ins", HttpStatusCode.TooManyRequests);
                break;
        }

        _top.ShowInfo();
        _h.Step();
        if (what == "scores refused") _board.TopAsked.Single().SetException(new ServiceException("server error", HttpStatusCode.InternalServerError));
        if (what == "nobody on the board") _board.TopAsked.Single().SetResult(_board.Page(0));
        _h.Step(2);

        Assert.Equal(status, _top.Status);
        Assert.Equal(sentence, _top.statusText!.Content);
        Assert.True(_top.statusText.Node.ActiveSelf);
        // An empty board is a successful answer, so it offers no retry; the other outcomes do.
        Assert.Equal(status != LeaderboardStatus.Empty, _top.retryButton!.ActiveSelf);
        Assert.Empty(_top.Rows);
        if (what == "scores refused") Assert.True(_h.Logged("Failed to load leaderboard: ServiceException: server error"));
    }

    [Fact]
    public void RowsShowMedalsForTheFirstThreePlacesAndTheNumberFromTheFourth()
    {
        _top.ShowInfo();
        _h.Step();
        _board.TopAsked.Single().SetResult(_board.Page(5));
        _h.Step(2);

        var rows = _top.Rows;
        Assert.All(rows.Take(3), r => Assert.True(r.rankIcon!.Node.ActiveSelf && !r.rank!.Node.ActiveSelf));
        // Each medal comes from the row's own sprite for that place, and the number is hidden
        // while the medal shows.
        Assert.Equal([_top.Rows[0].firstPlaceSprite, _top.Rows[1].secondPlaceSprite, _top.Rows[2].thirdPlaceSprite], rows.Take(3).Select(r => r.rankIcon!.Sprite));
        Assert.Equal("4", rows[3].rank!.Content);
        Assert.False(rows[3].rankIcon!.Node.ActiveSelf);
        Assert.Equal("P3", rows[3].name!.Content);
        // The fourth entry scores 10,000 - 300 + 0.75 = 9,700.75. The fraction is dropped and not
        // rounded up, and the grouping follows the machine's culture.
        Assert.Equal(9_700L.ToString("N0", System.Globalization.CultureInfo.CurrentCulture), rows[3].score!.Content);
    }

    /// <summary>
    /// The position is 1 at the top and 0 at the bottom. For a row at 3130 the centre is 3189, less
    /// half the viewport is 2649, and the scrollable length is 3908 - 1080 = 2828, giving 1 - 2649
    /// / 2828 = 0.0633. Rows near either end are clamped, and a list shorter than the viewport
    /// stays at 1.
    /// </summary>
    [Theory]
    [InlineData(1000f, 1080f, 500f, 118f, 1f)]
    [InlineData(3908f, 1080f, 10f, 118f, 1f)]
    [InlineData(3908f, 1080f, 3130f, 118f, 0.0633f)]
    [InlineData(3908f, 1080f, 3790f, 118f, 0f)]
    public void TheScrollCentresThePlayersRowAsFarAsTheListAllows(float content, float viewport, float rowTop, float rowHeight, float expected) =>
        Assert.Equal(expected, LeaderboardTop.TargetPosition(content, viewport, rowTop, rowHeight), 3);
}
