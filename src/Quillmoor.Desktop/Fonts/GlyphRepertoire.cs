namespace Quillmoor.Desktop.Fonts;

/// <summary>
/// The characters the game's texts may contain. Font atlases are built for these only (a face gets the
/// ones it actually has); anything else is drawn as a question mark.
/// </summary>
public static class GlyphRepertoire
{
    /// <summary>Symbols shown in the interface beside the Latin text.</summary>
    public const string Symbols = "★☆♥♡✓✔✗✘✕✖⏱⌛⏳→←↑↓▶◀▲▼●○◆◇■□♪♫⚙⚡☀☁☂❄✦✧❤⭐🏆🔒🔓🪙";

    public static int[] All()
    {
        var list = new List<int>(512);
        AddRange(list, 0x20, 0x7E);      // ASCII
        AddRange(list, 0xA0, 0xFF);      // Latin-1 supplement
        AddRange(list, 0x100, 0x17E);    // Latin Extended-A (player names, word lists)
        foreach (char c in "–—‘’‚“”„†•…‰‹›€™−") list.Add(c);
        foreach (var rune in Symbols.EnumerateRunes()) list.Add(rune.Value);
        return list.Distinct().ToArray();
    }

    private static void AddRange(List<int> list, int first, int last)
    {
        for (int c = first; c <= last; c++) list.Add(c);
    }
}
