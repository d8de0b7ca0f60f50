/*
 * Tests that match codes typed in different ways reduce to one form, and that this form alone
 * decides the seed two machines share.
 */
using Quillmoor.Game.Platform.Local;

namespace Quillmoor.Game.Tests.Match;

public class MatchCodeTests
{
    /// <summary>
    /// Letters outside A to Z are dropped, not converted, so "ÄBC" loses its first letter.
    /// </summary>
    [Theory]
    [InlineData("abc234", "ABC234")]
    [InlineData(" ab-c 2 3 4 ", "ABC234")]
    [InlineData("ÄBC", "BC")]
    [InlineData(null, "")]
    public void NormaliseKeepsUpperCaseLettersAndDigits(string? typed, string expected) =>
        Assert.Equal(expected, MatchCode.Normalise(typed));

    [Fact]
    public void SameCodeGivesSameSeedAndOtherCodesDiffer()
    {
        Assert.Equal(MatchCode.SeedOf("K7PQ2M"), MatchCode.SeedOf(" k7pq-2m"));
        Assert.NotEqual(MatchCode.SeedOf("K7PQ2M"), MatchCode.SeedOf("K7PQ2N"));
        // The mapping is part of what two machines must agree on: pin it.
        Assert.Equal(14685893013322618838UL, MatchCode.SeedOf("K7PQ2M"));
    }

    [Fact]
    public void NewCodesUseTheUnambiguousAlphabet()
    {
        // The fixed random seed makes the code repeatable from run to run.
        var code = MatchCode.NewCode(new Random(3));
        Assert.Equal(MatchCode.Length, code.Length);
        Assert.All(code, c => Assert.Contains(c, MatchCode.Alphabet));
    }
}
