/*
 * Turns the category file into CategoryInfo objects in file order, throwing a ContentException at
 * the first rule broken, so a caller gets the whole list or nothing. Read checks the version and
 * that the list has entries, passes each record to ReadOne, and rejects repeated save ids itself
 * because that needs the entries before. ReadOne checks the fields, resolves the paths and loads
 * the word list as a test.
 */
using System.Text.RegularExpressions;
using Quillmoor.Engine;
using Quillmoor.Game.Content;

namespace Quillmoor.Game.WordSearch.Catalogue;

/// <summary>Reads and checks content/categories.json into the ordered category list.</summary>
static partial class CategoriesReader
{
    public const string FileName = "categories.json";

    // Save ids end up in board keys ("{saveId}_{level}") and in stored data: keep them plain.
    [GeneratedRegex("^[a-z0-9_]+$")]
    private static partial Regex SaveIdPattern();

    public static List<CategoryInfo> Read(string root, bool levelFilesMayBeMissing)
    {
        var file = ContentJson.Read(root, FileName, CatalogueJsonContext.Default.CategoriesFile);
        if (file.Version != 1)
            throw new ContentException(FileName, "version", $"expected 1, found {file.Version?.ToString() ?? "nothing"}");
        if (file.Categories is not { Count: > 0 } records)
            throw new ContentException(FileName, "categories", "needs at least one category");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var result = new List<CategoryInfo>(records.Count);
        // The index becomes part of the reported field path: a bad colour in the third entry is
        // reported at categories[2].color.
        for (var i = 0; i < records.Count; i++)
        {
            var info = ReadOne(root, $"categories[{i}]", records[i], levelFilesMayBeMissing);
            if (!seen.Add(info.saveId))
                throw new ContentException(FileName, $"categories[{i}].saveId", $"duplicate saveId \"{info.saveId}\"");
            result.Add(info);
        }
        return result;
    }

    static CategoryInfo ReadOne(string root, string at, CategoryRecord? r, bool levelFilesMayBeMissing)
    {
        if (r is null)
            throw new ContentException(FileName, at, "is null");
        if (r.SaveId is null || !SaveIdPattern().IsMatch(r.SaveId))
            throw new ContentException(FileName, $"{at}.saveId", "must be lowercase letters, digits or _");
        if (string.IsNullOrWhiteSpace(r.DisplayName))
            throw new ContentException(FileName, $"{at}.displayName", "missing");
        // The list pattern also fails on null and on an empty string, so a missing colour is
        // reported here too, and TryParseHex only sees text that starts with '#'.
        if (r.Color is not ['#', ..] || !Color.TryParseHex(r.Color, out var color))
            throw new ContentException(FileName, $"{at}.color", $"\"{r.Color}\" is not #RRGGBB or #RRGGBBAA");
        if (r.LevelFiles is null)
            throw new ContentException(FileName, $"{at}.levelFiles", "missing");
        var lockType = r.LockType ?? throw new ContentException(FileName, $"{at}.lockType", "missing");
        var amount = r.UnlockAmount ?? throw new ContentException(FileName, $"{at}.unlockAmount", "missing");
        // A negative amount is refused for every lock type, while 0 passes only with
        // LockType.None, so a locked category costs at least 1.
        if (amount < 0 || (lockType != LockType.None && amount == 0))
            throw new ContentException(FileName, $"{at}.unlockAmount", $"{amount} is not a price for lockType {lockType}");
        var wordFile = ContentPath.Resolve(root, FileName, $"{at}.wordFile", r.WordFile);
        try
        {
            // Read once here so a damaged list stops the game at start, not in the middle of a match.
            WordListReader.LoadWords(wordFile);
        }
        catch (WordListException e)
        {
            // The error names the word list, not categories.json, because that is the file to
            // correct.
            throw new ContentException(r.WordFile!, "words", e.Message);
        }
        // An empty levelFiles list is accepted. The levelFilesMayBeMissing flag is passed on
        // negated, and only for level files; the icon and word file are resolved without it.
        return new CategoryInfo
        {
            saveId = r.SaveId,
            displayName = r.DisplayName,
            categoryColor = color,
            icon = ContentPath.Resolve(root, FileName, $"{at}.icon", r.Icon),
            wordFile = wordFile,
            levelFiles = [.. r.LevelFiles.Select((f, n) => ContentPath.Resolve(root, FileName, $"{at}.levelFiles[{n}]", f, !levelFilesMayBeMissing))],
            lockType = lockType,
            unlockAmount = amount,
        };
    }
}
