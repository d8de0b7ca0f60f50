using Quillmoor.Game.Content;

namespace Quillmoor.Game.WordSearch.Catalogue;

/// <summary>
/// The one way the game and the tools read the word-search content. Malformed content stops here
/// with a <see cref="ContentException"/> naming the file and field, never deep inside a match.
/// </summary>
public static class WordSearchContentLoader
{
    /// <param name="contentRoot">The content folder; found as <see cref="ContentFolder.Find"/> says when null.</param>
    /// <param name="levelFilesMayBeMissing">For the tool that makes the level files: list them without requiring them.</param>
    public static WordSearchContent Load(string? contentRoot = null, bool levelFilesMayBeMissing = false)
    {
        var root = Path.GetFullPath(contentRoot ?? ContentFolder.Find());
        var categories = CategoriesReader.Read(root, levelFilesMayBeMissing);
        var (settings, presets) = SettingsReader.Read(root);
        return new WordSearchContent
        {
            ContentRoot = root,
            characters = settings.Characters!,
            categoryInfos = categories,
            difficultyInfos = presets,
            startingCoins = settings.StartingCoins!.Value,
            startingKeys = settings.StartingKeys!.Value,
            numLevelsBetweenAds = settings.NumLevelsBetweenAds!.Value,
            disableLevelLocking = settings.DisableLevelLocking!.Value,
            difficultyindex = settings.DifficultyIndex!.Value,
        };
    }
}
