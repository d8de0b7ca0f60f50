/*
 * Builds the paper card with the letter grid and its loading indicator, and the dark card with the
 * word list. Each method lays out its nodes first and then attaches the component that works on
 * them, passing those nodes in as references. The grid and list are returned because later wiring,
 * such as the list's power-ups, needs objects that are created elsewhere.
 */
using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Game.Scenes.Common;
using Quillmoor.Game.WordSearch;

namespace Quillmoor.Game.Scenes.Game;

// The paper card with the letter grid and the loading indicator.
public static partial class GameScene
{
    /// <summary>
    /// Inside the 1010-unit card this leaves 30 units of paper on each side.
    /// </summary>
    public const float GridSide = 950f;

    private sealed record BoardParts(CharacterGrid Grid, Node Loading);

    private static BoardParts BoardCard(Node root, GameSceneSetup setup, SelectedWord caption, ISoundEffects sounds)
    {
        // Added before the card so that it is drawn beneath it, and 14 units lower (876 against
        // 862) so that its lower edge shows.
        root.Place("grid_card_shadow", Anchor.Top, 0, 876, 1010, 1010).Fill(GamePalette.Shadow, 52);
        var card = root.Place("grid_card", Anchor.Top, 0, 862, 1010, 1010);
        card.Fill(GamePalette.Paper, 52);

        var gridNode = card.Place("character_grid", Anchor.Center, 0, 0, GridSide, GridSide);
        // The grid gets a Random of its own, seeded from DecorationSeed, so its draws do not shift
        // the sequence of setup.Random, which the power-ups use. The number of capsule colours
        // depends on the setting: eight normally, six in the colour-safe set.
        var grid = gridNode.AddComponent(new CharacterGrid
        {
            maxCellSize = 120f,
            selectedWord = caption,
            letterFont = FontId.Bold,
            letterFontSize = 66,
            letterColor = GamePalette.Ink,
            letterHighlightedColor = GamePalette.OnDark,
            highlightPosition = HighlighPosition.BelowLetters,
            highlightExtraSize = -14f,
            HinthighlightExtraSize = -4f,
            highlightColors = [.. setup.ColourBlindCapsules ? GamePalette.ColourSafeCapsules : GamePalette.Capsules],
            // Colour-blind capsules also wear an outline each, so touching words differ by more than colour.
            capsuleOutlines = setup.ColourBlindCapsules ? CapsuleOutlines.All : [],
            capsuleOutlineColor = GamePalette.Ink,
            highlightLetterSize = 104f,
            highlightLetterColor = GamePalette.Marker,
            ringInsideColor = GamePalette.Paper,
            floatingTextBackdrop = GamePalette.Ink,
            missedSelectionColor = GamePalette.Miss.WithAlpha(0.9f),
            missedWordColor = GamePalette.Miss,
            capsuleNativeHeight = 100f,
            // The keyboard's cursor wears the focus ring's colours, so keys have one look everywhere.
            cursorColor = new Color(1f, 0.83f, 0.26f),
            cursorHaloColor = GamePalette.Ink,
            cursorWidth = 18f,
            sounds = sounds,
            haptics = setup.Haptics,
            localRandom = new Random(setup.DecorationSeed),
        });

        var loading = card.Place("loading_indicator", Anchor.Center, 0, 0, 600, 300);
        var spinner = loading.Place("spinner", Anchor.Center, 0, -50, 110, 110);
        spinner.Fill(GamePalette.Accent, 30);
        spinner.AddComponent<Spinner>();
        loading.Place("loading_text", Anchor.Center, 0, 90, 600, 70).Label("Shuffling letters…", 44, GamePalette.InkSoft);
        // Hidden from the start; BoardParts carries the node so that the caller can show it while
        // a board is prepared.
        loading.SetActive(false);
        return new BoardParts(grid, loading);
    }

    private static WordList WordListCard(Node root, ISoundEffects sounds)
    {
        var card = root.Place("word_list_card", Anchor.Top, 0, 1640, 1010, 400);
        card.Fill(GamePalette.Bar, 44);
        // The word list takes the player's text size; its rows shrink as a whole when they no longer fit.
        card.FollowsTextSize = true;
        // The container itself has no size; the layout group's limits of 960 by 360 keep the words
        // inside the 1010 by 400 card, with 25 units free at each side and 20 above and below.
        var container = card.Place("word_list_container", Anchor.Center, 0, 0, 0, 0);
        container.AddComponent(new WordListLayoutGroup
        {
            spacing = 18,
            rows = 3,
            preferredSize = WordListItem.PreferredSizeOf,
            maxWidth = 960f,
            maxHeight = 360f,
        });
        var list = card.AddComponent(new WordList
        {
            wordListContainer = container,
            wordListCanvasGroup = card,
            wordListItemPrefab = WordListItemTemplate,
            sounds = sounds,
        });
        return list;
    }

    /// <summary>
    /// Builds a new chip on each call. WordListCard passes the method itself as the item prefab, so
    /// the text starts empty and the colours for each state are set here once for all words.
    /// </summary>
    private static WordListItem WordListItemTemplate()
    {
        var chip = new Node("word_list_item");
        chip.Size = new Vector2(200, 88);
        chip.Fill(new Color(1f, 1f, 1f, 0.07f), 44);
        var text = chip.Add(new Node("word_text").Stretch()).Label("", 46, GamePalette.OnDark);
        text.AutoSize = false;
        var strike = chip.Place("found_indicator", Anchor.Center, 0, 2, 10, 6);
        strike.Fill(GamePalette.OnDarkSoft, 3);
        var item = chip.AddComponent(new WordListItem
        {
            wordText = text,
            foundIndicator = strike,
            restColor = GamePalette.OnDark,
            hiddenColor = GamePalette.Accent,
            foundColor = GamePalette.OnDarkSoft.WithAlpha(0.75f),
            missedColor = GamePalette.Miss,
        });
        return item;
    }
}
