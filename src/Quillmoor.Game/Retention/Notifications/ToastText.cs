using System.Globalization;
using System.Text;

namespace Quillmoor.Game.Retention.Notifications;

/// <summary>
/// A reminder's words for the in-game toast. The reminders carry emoji for the desktop's notifications; the
/// game's fonts draw none of them, so the toast leaves the pictographs out rather than show question marks.
/// </summary>
public static class ToastText
{
    public static string For(string title, string text)
    {
        var head = Plain(title);
        var body = Plain(text);
        if (head.Length == 0) return body;
        return body.Length == 0 ? head : head + " — " + body;
    }

    public static string Plain(string text)
    {
        var sb = new StringBuilder(text.Length);
        foreach (var rune in text.EnumerateRunes())
        {
            if (IsPictograph(rune)) continue;
            sb.Append(rune.ToString());
        }
        // Leaving a picture out can leave two spaces, or one at an end.
        return string.Join(' ', sb.ToString().Split(' ', StringSplitOptions.RemoveEmptyEntries));
    }

    private static bool IsPictograph(Rune rune)
    {
        var v = rune.Value;
        if (v is 0xFE0F or 0x200D or 0x20E3) return true;               // emoji presentation, joiners, keycaps
        if (v >= 0x1F000) return Rune.GetUnicodeCategory(rune) is UnicodeCategory.OtherSymbol or UnicodeCategory.ModifierSymbol;
        // Dingbats and the pictographic symbols of the Basic Plane the emoji sets use (⏳ ⚡ ✨ ⭐ ...).
        return (v is >= 0x2300 and <= 0x23FF or >= 0x2600 and <= 0x27BF or >= 0x2B00 and <= 0x2BFF)
            && Rune.GetUnicodeCategory(rune) == UnicodeCategory.OtherSymbol;
    }
}
