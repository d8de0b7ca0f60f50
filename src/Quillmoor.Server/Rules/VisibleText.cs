using System.Globalization;
using System.Text;

namespace Quillmoor.Server.Rules;

/// <summary>
/// The characters a player may put in a name (and the match "verss" text): printable ones only, and none that
/// show nothing. Invisible characters (the default-ignorable ones: joiners, variation selectors, bidi
/// controls, tags) and characters that draw as blank space although they count as letters or symbols
/// (Hangul fillers, the braille blank) are refused, so no two names can differ only in something nobody
/// sees; and a text needs at least one visible base character, so a name of combining marks alone, or of
/// spaces, is refused.
/// </summary>
public static class VisibleText
{
    // Default_Ignorable_Code_Point, as the Unicode character database lists it.
    private static readonly (int First, int Last)[] Ignorable =
    [
        (0x00AD, 0x00AD), (0x034F, 0x034F), (0x061C, 0x061C), (0x115F, 0x1160), (0x17B4, 0x17B5),
        (0x180B, 0x180F), (0x200B, 0x200F), (0x202A, 0x202E), (0x2060, 0x206F), (0x3164, 0x3164),
        (0xFE00, 0xFE0F), (0xFEFF, 0xFEFF), (0xFFA0, 0xFFA0), (0xFFF0, 0xFFF8), (0x1BCA0, 0x1BCA3),
        (0x1D173, 0x1D17A), (0xE0000, 0xE0FFF),
    ];

    // Not ignorable, but drawn as nothing at all.
    private static readonly int[] Fillers = [0x2800, 0x3164, 0xFFA0, 0x115F, 0x1160, 0x1D159];

    /// <summary>Null when every character of the text is allowed, else the reason, naming <paramref name="field"/>.</summary>
    public static string? Problem(string text, string field, int maxLength)
    {
        var length = 0;
        var visible = false;
        for (var rest = text.AsSpan(); !rest.IsEmpty; length++)
        {
            // A lone surrogate decodes as invalid; the replacement character only ever comes from broken text.
            if (Rune.DecodeFromUtf16(rest, out var rune, out var used) != System.Buffers.OperationStatus.Done ||
                rune == Rune.ReplacementChar || !IsPrintable(rune))
            {
                return $"{field} must contain printable characters only";
            }

            if (IsInvisible(rune.Value))
            {
                return $"{field} must not contain invisible or filler characters";
            }

            var category = Rune.GetUnicodeCategory(rune);
            if (IsMark(category) && length == 0)
            {
                return $"{field} must not begin with a combining mark";
            }

            visible |= !IsMark(category) && !Rune.IsWhiteSpace(rune);
            rest = rest[used..];
        }

        if (length > maxLength)
        {
            return $"{field} must be at most {maxLength} characters";
        }

        return visible ? null : $"{field} must contain a visible letter, digit or symbol";
    }

    internal static bool IsInvisible(int point) =>
        Array.IndexOf(Fillers, point) >= 0 || Ignorable.Any(r => point >= r.First && point <= r.Last);

    private static bool IsMark(UnicodeCategory category) =>
        category is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark;

    private static bool IsPrintable(Rune rune) => Rune.GetUnicodeCategory(rune) switch
    {
        UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse
            or UnicodeCategory.OtherNotAssigned or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator => false,
        _ => true,
    };
}
