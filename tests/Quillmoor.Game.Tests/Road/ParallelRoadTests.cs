namespace Quillmoor.Game.Tests.Road;

/// <summary>
/// Two whole games on two threads at once, as the test runner runs scene tests: each has its own board
/// generator, statistics and controllers, so neither deals, stops or counts anything of the other.
/// </summary>
public sealed class ParallelRoadTests
{
    private sealed record Outcome(string Board, int FinalScore, int LifetimeScore, int GamesWon, int Ended);

    private static Outcome Play(string code)
    {
        using var road = new RoadHarness();
        var ended = 0;
        road.Session.Services.Matches.Ended += _ => ended++;
        road.StartMatch("practice-classic", code);
        road.PlayUntilBoard();
        var board = road.Manager.ActiveBoard!.ToJsonString();
        foreach (var word in road.WordsLeft.ToList()) road.Find(word);
        road.RunUntilScoreFinished();
        road.RunUntil(() => road.Score.Accepted, 30);
        return new Outcome(board, road.Score.FinalScore, road.Prefs.GetInt("LifetimeScore"), road.Prefs.GetInt("GamesWon"), ended);
    }

    [Fact]
    public async Task TwoMatchesOnTwoThreadsEachDealTheirOwnBoardAndKeepTheirOwnStatistics()
    {
        string[] codes = ["PAR001", "PAR002", "PAR001"];
        var together = await Task.WhenAll(codes.Select(code => Task.Run(() => Play(code), TestContext.Current.CancellationToken)));

        Assert.All(together, o => Assert.Equal((o.FinalScore, 1, 1), (o.LifetimeScore, o.GamesWon, o.Ended)));
        // The same code deals the same board whatever runs beside it, and another code another board.
        Assert.Equal(together[0].Board, together[2].Board);
        Assert.NotEqual(together[0].Board, together[1].Board);
        Assert.Equal(Play("PAR002").Board, together[1].Board);
    }
}
