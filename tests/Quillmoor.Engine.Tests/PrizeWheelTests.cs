/*
 * Tests the weighted draw and the wheel that shows its result. Spin draws a piece first and
 * returns it at once, then the wheel turns over the following frames until that piece lies under
 * the pointer, and the end callback runs one time. When nothing can be drawn, Spin returns null,
 * logs the reason and leaves the wheel still. Fixed random seeds keep the runs repeatable.
 */
namespace Quillmoor.Engine.Tests;

public sealed class PrizeWheelTests
{
    private static PrizePiece Piece(string label, float chance) => new() { Label = label, Chance = chance };

    /// <summary>
    /// Zero, negative and NaN chances carry no weight, so the total is 1 + 3 and "b" should come up
    /// in 3 of 4 draws. Over 40,000 draws the spread is about 0.002, well inside the allowed 0.01.
    /// </summary>
    [Fact]
    public void PiecesAreDrawnInProportionToTheirChancesAndPiecesWithoutAChanceNever()
    {
        var pieces = new[] { Piece("a", 1f), Piece("never", 0f), Piece("b", 3f), Piece("nan", float.NaN), Piece("minus", -5f) };
        var random = new Random(7);
        var counts = new Dictionary<string, int>();
        for (var i = 0; i < 40_000; i++)
        {
            var label = WeightedDraw.Draw(pieces, random, out _)!.Label;
            counts[label] = counts.GetValueOrDefault(label) + 1;
        }
        Assert.Equal(["a", "b"], counts.Keys.Order());
        Assert.InRange(counts["b"] / 40_000.0, 0.74, 0.76);
    }

    /// <summary>
    /// An infinite chance counts as unusable too, so the last row has no piece to draw.
    /// </summary>
    public static TheoryData<float[], string> Undrawable => new()
    {
        { [], "the wheel has no pieces" },
        { [0f, 0f], "none of its 2 pieces has a chance above zero" },
        { [-1f, float.NaN, float.PositiveInfinity], "none of its 3 pieces has a chance above zero" },
    };

    [Theory]
    [MemberData(nameof(Undrawable))]
    public void AWheelWithNoPieceToDrawDoesNotSpinAndSaysWhy(float[] chances, string why)
    {
        using var t = new TestLoop();
        var wheel = t.Root.Add(new Node("wheel")).AddComponent(new PrizeWheel());
        wheel.SetPieces(chances.Select((c, i) => Piece("p" + i, c)));
        var ended = 0;
        wheel.OnSpinEnd = _ => ended++;

        Assert.Null(wheel.Spin());
        t.Run(10);
        Assert.False(wheel.IsSpinning);
        Assert.Equal(0, ended);
        Assert.Equal(0f, wheel.Node.Rotation);
        Assert.Contains(t.Capture.Entries, e => e.Level == LogLevel.Warning && e.Message == $"[PrizeWheel] The wheel does not spin: {why}.");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(42)]
    [InlineData(2026)]
    public void ASpinEasesToRestWithTheDrawnPieceUnderThePointerAndCallsBackOnce(int seed)
    {
        using var t = new TestLoop();
        var sounds = t.Root.Add(new Node("sounds")).AddComponent(new AudioSource());
        var wheel = t.Root.Add(new Node("wheel")).AddComponent(new PrizeWheel
        {
            SpinSeconds = 3f,
            ExtraTurns = 4,
            Random = new Random(seed),
            TickSource = sounds,
            TickClip = t.Loop.Audio.Load("tick.wav"),
        });
        // Eight pieces with chances 1 to 8, so the seeds can land on different pieces.
        wheel.SetPieces(Enumerable.Range(0, 8).Select(i => Piece("p" + i, i + 1)));
        var ended = new List<PrizePiece>();
        wheel.OnSpinEnd = ended.Add;
        var device = (SilentAudioDevice)t.Services.AudioDevice;

        var drawn = wheel.Spin()!;
        Assert.True(wheel.IsSpinning);
        Assert.Null(wheel.Spin());   // one spin at a time
        // Half of the 3 second spin, so the callback must not have run yet. The next run brings
        // the total to 3.1 seconds, just past the end.
        t.Run(1.5);
        Assert.Empty(ended);
        t.Run(1.6);

        Assert.Equal([drawn], ended);
        Assert.False(wheel.IsSpinning);
        Assert.Equal(drawn.Index, wheel.PieceUnderPointer());
        // Four whole turns and the way to the piece: every piece passes the pointer at least 32 times.
        Assert.InRange(device.PlayCount, 32, 41);
        // Two more seconds would reveal a callback that repeats after the wheel has stopped.
        t.Run(2);
        Assert.Single(ended);
    }

    /// <summary>
    /// Clockwise is negative. From 0 to a piece at 90 with 2 turns, the wheel goes 720 and then 270
    /// further, ending at -990, which equals 90 within a full circle. From -30 to 0 it goes 360 and
    /// 330, ending at -720. When the piece is already in place, only the whole turns remain: 45 -
    /// 1080 = -1035.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 2, -990f)]
    [InlineData(-30f, 0f, 1, -720f)]
    [InlineData(45f, 45f, 3, -1035f)]
    public void TheWheelTurnsClockwiseByWholeTurnsAndTheWayToThePiece(float from, float pieceAngle, int turns, float expected) =>
        Assert.Equal(expected, PrizeWheel.RestingAngle(from, pieceAngle, turns), 3);
}
