/*
 * Turns the shop's JSON into two checked lists of items, card covers and backgrounds. Read parses
 * the text into records whose members are nullable, so an absent value reaches the checks as null
 * rather than passing for 0. Catalogue then checks the records in list order, and the first failed
 * check throws, so a caller gets both lists or neither.
 */
using System.Text.Json.Serialization;
using Quillmoor.Engine;
using Quillmoor.Game.Content;
using Quillmoor.Game.WordSearch.Catalogue;

namespace Quillmoor.Game.Progression.Shop;

/// <summary>Reads and checks content/shop.json; a broken entry stops with the file and field named.</summary>
public static class ShopReader
{
    public const string FileName = "shop.json";

    public static ShopCatalogues Read(string root)
    {
        var file = ContentJson.Read(root, FileName, ShopJsonContext.Default.ShopFile);
        // A missing version is null, which also differs from 1, so it is refused too.
        if (file.Version != 1)
            throw new ContentException(FileName, "version", $"expected 1, found {file.Version?.ToString() ?? "nothing"}");
        return new ShopCatalogues(
            Catalogue(root, file.CardCovers, "cardCovers", needsColour: false),
            Catalogue(root, file.Backgrounds, "backgrounds", needsColour: true));
    }

    private static List<ShopItem> Catalogue(string root, List<ShopItemRecord?>? records, string field, bool needsColour)
    {
        if (records is null || records.Count == 0) throw new ContentException(FileName, field, "needs at least one item");
        var items = new List<ShopItem>(records.Count);
        for (var i = 0; i < records.Count; i++)
        {
            // Names the entry in errors, such as "backgrounds[2]" for the third background.
            var at = $"{field}[{i}]";
            var r = records[i] ?? throw new ContentException(FileName, at, "is null");
            // The id is the item's place: the stored keys and the wheel's and chests' prizes name items by it.
            if (r.Id != i) throw new ContentException(FileName, $"{at}.id", $"must be {i}, its place in the list, not {r.Id?.ToString() ?? "missing"}");
            var name = string.IsNullOrWhiteSpace(r.Name) ? throw new ContentException(FileName, $"{at}.name", "missing") : r.Name.Trim();
            // The pattern fails on null as well as on a negative number; 0 passes, so an item may
            // be free.
            var price = r.Price is { } p && p >= 0 ? p : throw new ContentException(FileName, $"{at}.price", "must be 0 or more coins");
            // Called for its check alone: the item keeps the picture path as the file wrote it.
            ContentPath.Resolve(root, FileName, $"{at}.picture", r.Picture);
            // Card covers keep this white, and a colour written for one is ignored without an
            // error.
            var colour = Color.White;
            if (needsColour && !Color.TryParseHex(r.Colour ?? "", out colour))
                throw new ContentException(FileName, $"{at}.colour", $"\"{r.Colour}\" is not a colour such as \"#24305E\"");
            items.Add(new ShopItem(i, name, price, r.Picture!, colour));
        }
        return items;
    }
}

/// <summary>
/// Unmapped properties are disallowed, so a new JSON field needs a member here first.
/// </summary>
internal sealed record ShopFile(int? Version, List<ShopItemRecord?>? CardCovers, List<ShopItemRecord?>? Backgrounds);

internal sealed record ShopItemRecord(int? Id, string? Name, int? Price, string? Picture, string? Colour);

[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(ShopFile))]
internal sealed partial class ShopJsonContext : JsonSerializerContext;
