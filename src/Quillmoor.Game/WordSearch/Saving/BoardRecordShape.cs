/*
 * Vets one stored board in two passes and returns the first problem as text, or null when the
 * board passes. Problem checks the kinds of the values with helpers from SaveFileShape, then
 * GridProblem compares sizes and counts, relying on those kinds. SaveFileShape drops a saved board
 * entry on a non-null answer.
 */
using System.Text.Json.Nodes;
using static Quillmoor.Game.WordSearch.Saving.SaveFileShape;

namespace Quillmoor.Game.WordSearch.Saving;

/// <summary>
/// Checks a stored board record before it is turned into a board: every value of the right kind and
/// the grid as large as it says, so a damaged save cannot put a broken board on screen.
/// </summary>
public static class BoardRecordShape
{
    public static string? Problem(JsonNode? node, string at)
    {
        if (node is not JsonObject b)
            return $"{at}: not an object";
        // The chain stops at the first non-null text. Absent members pass, but a null array
        // element fails. Each supplies the name with its index, so a bad second word is reported
        // under words[1].
        var problem = Number(b, "rows", at) ?? Number(b, "cols", at) ?? Number(b, "difficultyIndex", at)
            ?? Each(b, "words", (e, i) => IsText(e) ? null : $"{at}.{i}: not a text")
            ?? Each(b, "foundWords", (e, i) => IsText(e) ? null : $"{at}.{i}: not a text")
            ?? Each(b, "letterHintsUsed", (e, i) => IsLetter(e) ? null : $"{at}.{i}: not a letter")
            ?? Each(b, "wordPlacements", (e, i) => e is JsonObject p
                ? Text(p, "word", $"{at}.{i}") ?? Number(p, "row", $"{at}.{i}") ?? Number(p, "col", $"{at}.{i}")
                    ?? Number(p, "h", $"{at}.{i}") ?? Number(p, "v", $"{at}.{i}")
                : $"{at}.{i}: not an object")
            ?? Each(b, "boardCharacters", (row, i) => row is JsonArray cells
                ? cells.Select((c, n) => IsLetter(c) ? null : $"{at}.{i}[{n}]: not a letter").FirstOrDefault(p => p is not null)
                : $"{at}.{i}: not an array");
        return problem ?? GridProblem(b, at);
    }

    /// <summary>
    /// Length is only checked against zero, so "AB" passes as well as "A".
    /// </summary>
    static bool IsLetter(JsonNode? n) => IsText(n) && n!.GetValue<string>().Length > 0;

    static string? GridProblem(JsonObject b, string at)
    {
        // Absent sizes read as 0 and an absent grid as empty, which agree with each other.
        var rows = b["rows"] is { } r ? (int)r.GetValue<double>() : 0;
        var cols = b["cols"] is { } c ? (int)c.GetValue<double>() : 0;
        var grid = b["boardCharacters"] as JsonArray ?? [];
        // The row cast depends on Problem having refused rows that are not arrays.
        if (rows < 0 || cols < 0 || grid.Count != rows || grid.Any(row => ((JsonArray)row!).Count != cols))
            return $"{at}.boardCharacters: not {rows} rows of {cols} letters";
        // Counts alone are compared: 5 words with 4 placements is refused.
        var words = (b["words"] as JsonArray)?.Count ?? 0;
        var placements = (b["wordPlacements"] as JsonArray)?.Count ?? 0;
        return words == placements ? null : $"{at}.wordPlacements: {placements} placements for {words} words";
    }
}
