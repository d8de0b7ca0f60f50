using Quillmoor.Server.Ranking;
using Quillmoor.Server.Storage;

namespace Quillmoor.Server.Tests.Storage;

/// <summary>
/// A top kept for a 100 ms lifetime, asked for three times at some age: "kept" when it is answered from
/// memory, "fresh" when that caller must read it afresh.
/// </summary>
public sealed class TopPagesTests
{
    private static readonly BoardKey Board = new("env", "board");

    [Theory]
    [InlineData(0, 0, "kept kept kept")]
    [InlineData(99, 0, "kept kept kept")]
    [InlineData(100, 0, "fresh kept kept")] // one caller reads it again; the others are not held up
    [InlineData(199, 0, "fresh kept kept")]
    [InlineData(200, 0, "fresh fresh fresh")] // a fresh read that never came back holds nobody to an old top
    [InlineData(0, 1, "fresh fresh fresh")] // news of a change: nobody is answered from it
    public void AKeptTopIsReadAfreshByOneCallerOnceItsLifeIsOver(long age, long newsSince, string expected)
    {
        var clock = 1_000L;
        var tops = new TopPages(() => clock);
        var page = new LeaderboardPage([new RankedEntry("p", "P#1", 0, 10)], 1);
        tops.Keep(Board, 30, 7, 3, page);
        clock += age;

        var seen = Enumerable.Range(0, 3)
            .Select(_ => tops.Find(Board, 30, 7 + newsSince, 3, TimeSpan.FromMilliseconds(100)) is { } hit ? (hit == page ? "kept" : "other") : "fresh");
        Assert.Equal(expected, string.Join(' ', seen));
    }
}
