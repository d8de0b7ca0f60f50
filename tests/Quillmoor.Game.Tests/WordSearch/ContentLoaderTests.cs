/*
 * Checks that WordSearchContentLoader accepts a valid content folder and rejects a malformed one
 * with an error naming the file and field. TempContent provides a valid folder whose JSON
 * documents can be edited in memory and written by Save. Each row of Breakages names one defect;
 * Break applies it by that name, or the test does so after saving if the defect lies in a written
 * file. Every row starts from fresh content, so a reported error stems from that one defect.
 */
using System.Text.Json.Nodes;
using Quillmoor.Game.Content;
using Quillmoor.Game.WordSearch;
using Quillmoor.Game.WordSearch.Catalogue;

namespace Quillmoor.Game.Tests.WordSearch;

public class ContentLoaderTests
{
    [Fact]
    public void ValidFolderLoadsInCatalogueOrder()
    {
        using var content = new TempContent();
        var loaded = WordSearchContentLoader.Load(content.Save());

        Assert.Equal(["pets", "tools"], loaded.categoryInfos.Select(c => c.saveId));
        var tools = loaded.categoryInfos[1];
        Assert.Equal((LockType.Coins, 50), (tools.lockType, tools.unlockAmount));
        Assert.Equal(Engine.Color.FromBytes(0x33, 0x66, 0x99), tools.categoryColor);
        // The loaded wordFile is a path that can be opened as it is, not the bare entry from the
        // catalogue.
        Assert.True(File.Exists(tools.wordFile));
        Assert.Single(loaded.categoryInfos[0].levelFiles);
        Assert.Equal(new DifficultyInfo(6, 6, 4, 6), loaded.difficultyInfos[1]);
        Assert.Equal(("abc", 100, 2, 3, 1), (loaded.characters, loaded.startingCoins, loaded.startingKeys,
            loaded.numLevelsBetweenAds, loaded.difficultyindex));
    }

    /// <summary>
    /// Each row holds the name of a defect, the file to be blamed and the start of the expected
    /// field. The name must match a case in Break or a condition in the test, otherwise nothing
    /// gets broken. Fields starting with $ belong to JSON that cannot be read into its type, such
    /// as an unknown enum name or text in place of a number; the others belong to values that are
    /// read but then refused.
    /// </summary>
    public static TheoryData<string, string, string> Breakages => new()
    {
        { "missing word file", "categories.json", "categories[1].wordFile" },
        { "missing level file", "categories.json", "categories[0].levelFiles[0]" },
        { "word file outside the folder", "categories.json", "categories[0].wordFile" },
        { "duplicate saveId", "categories.json", "categories[1].saveId" },
        { "saveId with a space", "categories.json", "categories[0].saveId" },
        { "bad colour", "categories.json", "categories[0].color" },
        { "unknown lock type", "categories.json", "$.categories[0].lockType" },
        { "locked for free", "categories.json", "categories[1].unlockAmount" },
        { "typo in a field name", "categories.json", "$.categories[0]" },
        { "no categories", "categories.json", "categories" },
        { "preset with 0 rows", "wordsearch.json", "difficulties[2].boardRowSize" },
        { "preset without maxWords", "wordsearch.json", "difficulties[0].maxWords" },
        { "only two presets", "wordsearch.json", "difficulties" },
        { "empty alphabet", "wordsearch.json", "characters" },
        { "match preset out of range", "wordsearch.json", "difficultyIndex" },
        { "string where a number belongs", "wordsearch.json", "$.startingCoins" },
        { "not JSON at all", "wordsearch.json", "$" },
        { "missing settings file", "wordsearch.json", "file" },
        { "word file not UTF-8", "words/tools.txt", "words" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void MalformedContentNamesFileAndField(string breakage, string file, string field)
    {
        using var content = new TempContent();
        // Has to run before Save, because it edits the documents that Save writes.
        Break(content, breakage);
        var root = content.Save();
        // These three defects are applied to files on disk, so they come after Save, which would
        // otherwise write the settings over them.
        if (breakage == "not JSON at all")
            content.Write("wordsearch.json", "{\"version\":1,");
        if (breakage == "word file not UTF-8")
            File.WriteAllBytes(Path.Combine(root, "words/tools.txt"), [0x73, 0x61, 0xFF, 0x0A]);
        if (breakage == "missing settings file")
            File.Delete(Path.Combine(root, "wordsearch.json"));

        var error = Assert.Throws<ContentException>(() => WordSearchContentLoader.Load(root));

        Assert.Equal(file, error.File);
        // Only the start is compared, so the loader may report a longer path: "$.categories[0]"
        // also accepts the path of a member inside that category.
        Assert.StartsWith(field, error.Field);
        // The message must repeat the file and the full field, since that may be all a content
        // author gets to see.
        Assert.StartsWith($"{file}: {error.Field}: ", error.Message);
    }

    /// <summary>
    /// Applies one defect to otherwise valid content. The three names handled by the test itself
    /// match no case here and pass through unchanged.
    /// </summary>
    static void Break(TempContent c, string breakage)
    {
        switch (breakage)
        {
            case "missing word file": c.Category(1)["wordFile"] = "words/nothing.txt"; break;
            // The catalogue still lists the level; only its file is gone.
            case "missing level file": File.Delete(Path.Combine(c.Root, "levels/pets/level1.json")); break;
            case "word file outside the folder": c.Category(0)["wordFile"] = "../pets.txt"; break;
            case "duplicate saveId": c.Category(1)["saveId"] = "pets"; break;
            case "saveId with a space": c.Category(0)["saveId"] = "my pets"; break;
            case "bad colour": c.Category(0)["color"] = "blue"; break;
            case "unknown lock type": c.Category(0)["lockType"] = "Gems"; break;
            // The second category is locked with coins, so an amount of 0 contradicts its lock
            // type.
            case "locked for free": c.Category(1)["unlockAmount"] = 0; break;
            // The misspelt key is the defect itself and must stay misspelt.
            case "typo in a field name": c.Category(0)["dispalyName"] = "x"; break;
            case "no categories": c.Categories["categories"] = new JsonArray(); break;
            case "preset with 0 rows": c.Preset(2)["boardRowSize"] = 0; break;
            case "preset without maxWords": c.Preset(0).Remove("maxWords"); break;
            case "only two presets": c.Settings["difficulties"]!.AsArray().RemoveAt(2); break;
            case "empty alphabet": c.Settings["characters"] = ""; break;
            // There are three presets, so 2 is the highest valid index.
            case "match preset out of range": c.Settings["difficultyIndex"] = 3; break;
            case "string where a number belongs": c.Settings["startingCoins"] = "lots"; break;
        }
    }
}
