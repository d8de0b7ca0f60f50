using Quillmoor.Server.Ranking;

namespace Quillmoor.Server.Tests.Ranking;

/// <summary>
/// A board replica filled from a small board (a 30, b 20, c 10, read after change number 5) and then given
/// announced changes: some while the fill was under way (before the bar), the rest after it. Steps:
/// "S6 d 40" placed, "R6 a" removed, "X6" board emptied, "clear" the link lost. The expectation lists
/// each player's rank, "-" for not answered, or "empty".
/// </summary>
public sealed class BoardReplicaTests
{
    [Theory]
    [InlineData("|", "a0 b1 c2 d-")]
    [InlineData("S5 d 50 |", "a0 b1 c2 d-")] // already in what the database gave
    [InlineData("S6 d 40 |", "d0 a1 b2 c3")]
    [InlineData("S6 d 40 | S7 c 25", "d0 a1 c2 b3")]
    [InlineData("S7 d 40 |", "empty")] // a change missed while filling
    [InlineData("| S7 d 40", "empty")] // a change missed afterwards
    [InlineData("| S6 d 40; S6 c 50", "empty")] // numbers that went back
    [InlineData("| S6 a 5", "a0 b1 c2")] // a best is never lowered
    [InlineData("| R6 a", "a- b0 c1")]
    [InlineData("| X6", "empty")]
    [InlineData("clear |", "empty")]
    [InlineData("| clear; S6 d 40", "empty")]
    public void AnnouncedChangesKeepTheReplicaInLine(string steps, string expected)
    {
        var replica = new BoardReplica();
        var (during, after) = (steps.Split('|')[0], steps.Split('|')[1]);
        var fill = replica.BeginFill();
        foreach (var step in Steps(during))
        {
            Run(replica, step);
        }

        replica.Fill(fill, [Place("a", 30), Place("b", 20), Place("c", 10)], 5);
        foreach (var step in Steps(after))
        {
            Run(replica, step);
        }

        Assert.Equal(expected, Describe(replica, expected));
    }

    [Theory]
    [InlineData("k\n7\nS\n-12.5\n000000000000000Ap1", BoardChangeKind.Placed, "p1", 12.5, 10)]
    [InlineData("k\n8\nR\np1", BoardChangeKind.Removed, "p1", 0.0, 0)]
    [InlineData("k\n9\nX", BoardChangeKind.Emptied, "", 0.0, 0)]
    public void AnnouncedTextIsRead(string text, BoardChangeKind kind, string player, double score, long achieved)
    {
        var change = BoardChange.Parse(text)!.Value;
        Assert.Equal(("k", kind, player, score, achieved), (change.PlacesKey, change.Kind, change.Place.PlayerId ?? "", change.Place.Score, change.Place.Achieved));
    }

    // Text from another version, or damaged, is passed over rather than thrown on in the listener.
    [Theory]
    [InlineData("")]
    [InlineData("k\nseven\nS\n-1\n0000000000000001p1")]
    [InlineData("k\n7\nS\n-1\nshort")]
    [InlineData("k\n7\nS\n-1\nzzzzzzzzzzzzzzzzp1")]
    [InlineData("k\n7\nS\nminus\n0000000000000001p1")]
    [InlineData("k\n7\nQ\nx")]
    [InlineData("k\n7\nR")]
    public void TextThatIsNoChangeIsPassedOver(string text) => Assert.Null(BoardChange.Parse(text));

    private static IEnumerable<string> Steps(string text) =>
        text.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);

    private static void Run(BoardReplica replica, string step)
    {
        if (step == "clear")
        {
            replica.Clear();
            return;
        }

        var parts = step.Split(' ');
        var number = long.Parse(parts[0][1..]);
        var change = parts[0][0] switch
        {
            'S' => new BoardChange("k", number, BoardChangeKind.Placed, Place(parts[1], double.Parse(parts[2]))),
            'R' => new BoardChange("k", number, BoardChangeKind.Removed, new BoardPlace(parts[1], 0, 0)),
            _ => new BoardChange("k", number, BoardChangeKind.Emptied, default),
        };
        replica.Apply(change);
    }

    private static BoardPlace Place(string player, double score) => new(player, score, 1);

    private static string Describe(BoardReplica replica, string expected)
    {
        if (!replica.IsReady)
        {
            return "empty";
        }

        var players = expected == "empty" ? ["a", "b", "c", "d"] : expected.Split(' ').Select(p => p[..1]);
        return string.Join(' ', players.Select(p => p + (replica.Answer(p) is { } held ? held.Rank.ToString() : "-")));
    }
}
