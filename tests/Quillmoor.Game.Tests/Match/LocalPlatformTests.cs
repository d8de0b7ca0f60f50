using Quillmoor.Game.Platform.Local;

namespace Quillmoor.Game.Tests.Match;

public class LocalPlatformTests
{
    [Fact]
    public void InjectedFailuresComeFirstThenOneAcceptance()
    {
        var queue = new Queue<Action>();
        var desk = new SubmissionDesk(queue.Enqueue) { FailuresToInject = 2 };
        var answers = new List<string>();
        for (var i = 0; i < 4; i++) desk.Submit("870", () => answers.Add("ok"), r => answers.Add(r));
        Assert.Empty(answers); // answers arrive later, not inside the call
        while (queue.Count > 0) queue.Dequeue()();

        // Of four submissions, the first two use up the injected failures, the third is accepted,
        // and the fourth is refused because one match takes one score.
        Assert.Equal([SubmissionDesk.InjectedFailure, SubmissionDesk.InjectedFailure, "ok",
            "A score was already accepted for this match."], answers);
        Assert.Equal(870, desk.AcceptedScore);
    }

    [Theory]
    [InlineData("12.5")]
    [InlineData("-3")]
    [InlineData("abc")]
    public void MalformedScoresAreRefused(string text)
    {
        // This dispatcher runs each answer immediately, so the reason is already set when Submit
        // returns.
        var desk = new SubmissionDesk(a => a());
        string? reason = null;
        desk.Submit(text, () => reason = "ok", r => reason = r);
        Assert.NotNull(reason);
        Assert.NotEqual("ok", reason);
        Assert.Null(desk.AcceptedScore);
    }

    [Fact]
    public void SameCodeMeetsTheSameOpponent()
    {
        var cash = MatchFormat.Find("cash")!;
        var a = new LocalMatch(cash, "K7PQ2M");
        var b = new LocalMatch(cash, "K7PQ2M");
        Assert.Equal(a.Seed, b.Seed);
        Assert.Equal(a.OpponentScore, b.OpponentScore);
        Assert.InRange(a.OpponentScore, 400, 1600);
        // A tie is not a win; the player needs at least one point more than the opponent.
        Assert.False(a.IsWonBy(a.OpponentScore));
        Assert.True(a.IsWonBy(a.OpponentScore + 1));
    }
}

public class DisplayNameTests
{
    /// <summary>
    /// Control characters go, runs of spaces shrink to one, and the ends are trimmed. The 26
    /// letters are cut to the limit of 20.
    /// </summary>
    [Theory]
    [InlineData("  Ada  ", "Ada")]
    [InlineData("Ada\u0007 Lovelace", "Ada Lovelace")]
    [InlineData("Ada    Lovelace", "Ada Lovelace")]
    [InlineData("   ", "")]
    [InlineData(null, "")]
    [InlineData("abcdefghijklmnopqrstuvwxyz", "abcdefghijklmnopqrst")]
    public void CleansTypedNames(string? typed, string expected) => Assert.Equal(expected, DisplayName.Clean(typed));
}
