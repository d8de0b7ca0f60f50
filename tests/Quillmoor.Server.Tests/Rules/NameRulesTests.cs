using Quillmoor.Server.Rules;
using Quillmoor.Server.Storage;

namespace Quillmoor.Server.Tests.Rules;

public sealed class NameRulesTests
{
    // Written with escapes so every invisible character is visible here.
    [Theory]
    [InlineData("Bob", "bob")]
    [InlineData("BOB", "bob")]
    [InlineData("\uFF22\uFF4F\uFF42", "bob")]                  // fullwidth letters
    [InlineData("Bob\u00A0Smith", "bob smith")]               // no-break space
    [InlineData("Bob \u3000 Smith", "bob smith")]             // a run of spaces of any kind
    [InlineData("Zo\u00EB", "zoe\u0308")]                      // precomposed ë ...
    [InlineData("Zoe\u0308", "zoe\u0308")]                     // ... and e with a combining diaeresis
    [InlineData("STRASSE", "strasse")]
    [InlineData("Stra\u00DFe", "strasse")]                     // ß folds to ss
    [InlineData("\u212Aelvin", "kelvin")]                      // the Kelvin sign is a K
    [InlineData("\uFB01sh", "fish")]                           // the fi ligature
    [InlineData("a\u0301\u0323", "a\u0323\u0301")]             // marks in canonical order
    [InlineData("\uD55C", "\u1112\u1161\u11AB")]               // a Hangul syllable is decomposed
    [InlineData("\u2460", "1")]                                // circled digit one
    public void LookAlikesFoldToOneText(string name, string folded) => Assert.Equal(folded, NameFolding.Fold(name));

    [Theory]
    [InlineData("Bob", "Rob")]
    [InlineData("Zoe", "Zo\u00EB")]
    [InlineData("Bob Smith", "BobSmith")]
    public void DifferentNamesStayDifferent(string a, string b) => Assert.NotEqual(NameFolding.Fold(a), NameFolding.Fold(b));

    [Theory]
    [InlineData("Bob\u034F", "invisible")]                     // combining grapheme joiner
    [InlineData("Bob\uFE0F", "invisible")]                     // variation selector
    [InlineData("Bob\U000E0101", "invisible")]                 // variation selector supplement
    [InlineData("\u3164Bob", "invisible")]                     // Hangul filler
    [InlineData("Bob\uFFA0", "invisible")]                     // halfwidth Hangul filler
    [InlineData("Bob\u2800", "invisible")]                     // braille blank
    [InlineData("Bo\u00ADb", "printable")]                     // soft hyphen
    [InlineData("Bob\u115F", "invisible")]                     // Hangul choseong filler
    [InlineData("\u0301\u0301\u0301", "combining mark")]       // marks only
    [InlineData("\u0301Bob", "combining mark")]
    [InlineData("Bob\u200D", "printable")]                     // zero-width joiner
    [InlineData("Bob\u202E", "printable")]                     // right-to-left override
    public void InvisibleAndFillerCharactersAreRefused(string name, string reason)
    {
        var (accepted, error) = InputRules.CheckName(name);
        Assert.Null(accepted);
        Assert.Contains(reason, error);
        Assert.Contains(reason, VisibleText.Problem(name, "verss", 64));
    }

    [Theory]
    [InlineData("Zoe\u0308 \u00DCnal")]
    [InlineData("\uD55C\uAE00")]
    [InlineData("\U0001F600")]
    [InlineData("x")]
    [InlineData("\u0915\u094D\u0937")]                         // a Devanagari conjunct: marks after a letter
    public void OrdinaryNamesInAnyScriptAreAccepted(string name) => Assert.Equal(name, InputRules.CheckName(name).Name);

    [Theory]
    [InlineData(0, 4)]
    [InlineData(4_999, 4)]
    [InlineData(5_000, 5)]
    [InlineData(49_999, 5)]
    [InlineData(50_000, 6)]
    [InlineData(long.MaxValue / 4, 9)]
    public void TheSuffixWidensOnceHalfOfItsSpaceIsTaken(long taken, int digits) =>
        Assert.Equal(digits, SqlLeaderboardStore.SuffixDigits(taken));
}
