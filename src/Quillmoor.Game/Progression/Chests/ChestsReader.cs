/*
 * Turns the chests' JSON into a ChestCatalogue, or throws a ContentException naming the field at
 * fault. Read checks the bar's tuning, then sends the chain and the separate chests through the
 * same ReadChest, with one set of ids between them. ReadChest checks a chest's pictures against
 * the skeleton, so the skeleton has to be read first, and ReadItem turns each reward record into
 * an item of one kind. The position in the chain travels down with the call, because it settles
 * which features a chest may show.
 */
using Quillmoor.Game.Content;
using Quillmoor.Game.Session;
using Quillmoor.Game.WordSearch.Catalogue;

namespace Quillmoor.Game.Progression.Chests;

/// <summary>Reads and checks content/chests.json: the bar's tuning, the chain and the chests given on their own.</summary>
internal static class ChestsReader
{
    public const string FileName = "chests.json";

    public static ChestCatalogue Read(string root, ChestSkeleton skeleton)
    {
        var file = ContentJson.Read(root, FileName, ProgressionJsonContext.Default.ChestsFile);
        if (file.Version != 1)
            throw new ContentException(FileName, "version", $"expected 1, found {file.Version?.ToString() ?? "nothing"}");
        var bar = file.Bar ?? throw new ContentException(FileName, "bar", "missing");
        // The pattern also fails on null, so a missing value gets the range message; exactly 10 is
        // allowed.
        var seconds = bar.Seconds is { } s && s > 0f && s <= 10f ? s : throw new ContentException(FileName, "bar.seconds", "must be more than 0 and at most 10");
        var offset = bar.MarkerOffset ?? throw new ContentException(FileName, "bar.markerOffset", "missing");

        var chainRecords = file.Chain ?? throw new ContentException(FileName, "chain", "missing");
        // Shared by both lists, so an id in the chain cannot come back among the separate chests.
        // ToList on each makes the chain run first, and the later chest is the one reported.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        var chain = chainRecords.Select((r, i) => ReadChest(root, skeleton, r, $"chain[{i}]", ids, (i, chainRecords.Count))).ToList();
        // This list may be left out and then counts as empty, unlike the chain. The null marks
        // these chests as outside the chain, which bars them from showing features.
        var others = (file.Chests ?? []).Select((r, i) => ReadChest(root, skeleton, r, $"chests[{i}]", ids, null)).ToList();
        return new ChestCatalogue(chain, others, seconds, offset);
    }

    private static Chest ReadChest(string root, ChestSkeleton skeleton, ChestRecord? r, string at, HashSet<string> ids, (int Index, int Length)? inChain)
    {
        if (r is null) throw new ContentException(FileName, at, "is null");
        var id = Required(r.Id, $"{at}.id");
        if (id.Contains('|')) throw new ContentException(FileName, $"{at}.id", "cannot hold '|'");
        if (!ids.Add(id)) throw new ContentException(FileName, $"{at}.id", $"\"{id}\" is used by another chest");
        var name = Required(r.ChestName, $"{at}.chestName");
        var art = Required(r.Art, $"{at}.art");
        // Without this check a missing picture would show up much later, as a null entry in the
        // look that ChestSkeletonView.Skin builds.
        foreach (var sprite in skeleton.SpriteNames)
        {
            if (ChestArt.PathOf(root, art, sprite) is null)
                throw new ContentException(FileName, $"{at}.art", $"\"{art}\" has no picture \"{sprite}\" (art/chests/{art}/{sprite}.png or art/chests/{sprite}.png)");
        }
        // Checked by itself because the skeleton's parts and clips need not use the closed
        // picture.
        if (ChestArt.PathOf(root, art, ChestArt.Closed) is null)
            throw new ContentException(FileName, $"{at}.art", $"\"{art}\" has no art/chests/{art}/{ChestArt.Closed}.png");
        var records = r.RewardItems ?? throw new ContentException(FileName, $"{at}.rewardItems", "missing");
        // A missing list is refused above, but an empty one passes and gives a chest without
        // items.
        var items = records.Select((item, i) => ReadItem(root, item, $"{at}.rewardItems[{i}]", inChain)).ToList();
        return new Chest(id, name, art, items);
    }

    private static RewardItem ReadItem(string root, RewardItemRecord? r, string at, (int Index, int Length)? inChain)
    {
        if (r is null) throw new ContentException(FileName, at, "is null");
        var title = Required(r.Title, $"{at}.title");
        var icon = Required(r.Icon, $"{at}.icon");
        // The resolved path is dropped; the item keeps the icon as the file writes it.
        ContentPath.Resolve(root, FileName, $"{at}.icon", icon);
        // Counts the fields that are present, whatever their value. Coins of 0 therefore count as
        // one kind here and are refused further down with a clearer message.
        var kinds = new object?[] { r.Coins, r.CardCover, r.Background, r.Feature }.Count(v => v is not null);
        if (kinds != 1)
            throw new ContentException(FileName, at, "needs exactly one of coins, cardCover, background or feature");
        // Even an equip of false is refused beside coins or a feature.
        if (r.Equip is not null && r.CardCover is null && r.Background is null)
            throw new ContentException(FileName, $"{at}.equip", "only a card cover or a background can be equipped");

        if (r.Coins is { } coins)
        {
            if (coins <= 0) throw new ContentException(FileName, $"{at}.coins", $"{coins} must be more than 0");
            return new RewardItem(title, icon, coins, [new CoinsReward(coins)], RewardFlight.Coins);
        }
        if (r.CardCover is { } cover)
        {
            if (cover < 0) throw new ContentException(FileName, $"{at}.cardCover", $"{cover} cannot be negative");
            // A cover is equipped unless the file says otherwise, while a background below is not.
            // Number 0 is valid for both, and the item's coin amount stays 0.
            return new RewardItem(title, icon, 0, [new CardCoverReward(cover, r.Equip ?? true)], RewardFlight.Cosmetic);
        }
        if (r.Background is { } background)
        {
            if (background < 0) throw new ContentException(FileName, $"{at}.background", $"{background} cannot be negative");
            return new RewardItem(title, icon, 0, [new BackgroundReward(background, r.Equip ?? false)], RewardFlight.Cosmetic);
        }

        // Cannot be null here: exactly one kind is set, and the other three have returned by now.
        var flag = r.Feature!;
        if (!FeatureFlag.All.Contains(flag))
            throw new ContentException(FileName, $"{at}.feature", $"\"{flag}\" is not one of {string.Join(", ", FeatureFlag.All)}");
        // A feature arrives with the chain: only a chain chest can show one, and only the one its opening brings.
        if (inChain is not { } place)
            throw new ContentException(FileName, $"{at}.feature", "only chests of the chain bring features");
        // Chest 0 of a chain of 7 brings Missions and chest 6 brings Achievements; chest 5 of a
        // chain of 6 brings both DailyRewards and Achievements. A chest that brings nothing, such
        // as 7 in a chain of 9, can show no feature.
        var brought = ChestRules.FlagsBroughtBy(place.Index, place.Length).ToList();
        if (!brought.Contains(flag))
            throw new ContentException(FileName, $"{at}.feature", $"chest {place.Index} of the chain brings {string.Join(" and ", brought)}, not {flag}");
        // The reward list is empty, so the item itself grants nothing and just names the flag it
        // shows.
        return new RewardItem(title, icon, 0, [], RewardFlight.Feature) { Feature = flag };
    }

    private static string Required(string? value, string field) =>
        string.IsNullOrWhiteSpace(value) ? throw new ContentException(FileName, field, "missing") : value;
}
