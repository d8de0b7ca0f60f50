/*
 * Builds a viewport holding a tall content node, fills that node with rows, then attaches the
 * scroll view and its indicator. A vertical layout stacks the rows and a size fitter gives the
 * content its height, so no row position is worked out by hand. ScrollIndicator then reads the
 * scroll view on each update to move the bar.
 */
using System.Globalization;
using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Game.Scenes.Gallery;

/// <summary>A clipped, draggable list of fifty leaderboard-style rows with a scroll indicator.</summary>
public static class ScrollSection
{
    /// <summary>
    /// Must not exceed the length of Words, which AddRow indexes by row number; both are 50 now.
    /// </summary>
    public const int RowCount = 50;
    public const float RowHeight = 72f;
    public const float RowSpacing = 8f;

    private static readonly string[] Words =
    [
        "Acorn", "Badger", "Bramble", "Brook", "Cairn", "Clover", "Dewdrop", "Elder", "Fern", "Finch",
        "Glade", "Gorse", "Hare", "Hazel", "Heath", "Heron", "Holly", "Ivy", "Juniper", "Kestrel",
        "Lantern", "Larch", "Meadow", "Moss", "Newt", "Nettle", "Oak", "Otter", "Owl", "Pebble",
        "Pine", "Quill", "Raven", "Reed", "Rowan", "Sedge", "Sorrel", "Stoat", "Thistle", "Thrush",
        "Tor", "Umber", "Vale", "Violet", "Willow", "Wren", "Yarrow", "Yew", "Zephyr", "Marsh",
    ];

    public static void Build(Node card, float width, float height)
    {
        var viewport = card.Child("Viewport").Place(24f, 96f, width - 48f, height - 120f);
        // Added directly because Box would clear BlocksInput, and the viewport has to catch the
        // drag.
        viewport.AddComponent(new Image { Color = GalleryPalette.Inset, CornerRadius = 24f });

        var content = viewport.Child("Content");
        // Both anchors sit on the top edge and span its width, and the pivot is at the top, so the
        // content grows downwards from the viewport's top.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        // The content is 32 narrower than the viewport, 16 on each side; its zero height is left
        // to the fitter.
        content.SizeDelta = new Vector2(-32f, 0f);
        content.AddComponent(new VerticalLayout
        {
            Spacing = RowSpacing,
            Padding = new Padding(0f, 0f, 16f, 16f),
            ControlChildWidth = true,
            ForceExpandWidth = true,
            ControlChildHeight = true,
        });
        // Fifty rows and 49 gaps make 50 * 72 + 49 * 8 = 3992 before padding, far taller than the
        // viewport.
        content.AddComponent(new ContentSizeFitter { FitHeight = true });
        for (int i = 0; i < RowCount; i++) AddRow(content, i, width - 48f - 32f);

        var scroll = viewport.AddComponent(new ScrollView { Content = content });
        // The bar is 6 wide and starts 12 from the right edge, so it stays inside the 16 gutter
        // beside the rows.
        var bar = viewport.Child("Indicator").Place(width - 48f - 12f, 16f, 6f, 90f);
        bar.Box(GalleryPalette.MutedText.WithAlpha(0.6f), 3f);
        // Travel is the viewport height less 16 at each end and the bar's own 90: a card 560 high
        // gives 440 - 32 - 90 = 318.
        viewport.AddComponent(new ScrollIndicator { Scroll = scroll, Bar = bar, Travel = height - 120f - 32f - 90f });
    }

    private static void AddRow(Node content, int index, float width)
    {
        var row = content.Child($"Row{index + 1}");
        row.SizeDelta = new Vector2(width, RowHeight);
        // The layout controls child heights, so each row states the height it wants here.
        row.AddComponent(new LayoutElement { PreferredHeight = RowHeight });
        row.Box(index % 2 == 0 ? GalleryPalette.Row : GalleryPalette.Card, 18f);
        row.BlocksInput = false;

        Color rankColour = index switch { 0 => GalleryPalette.Gold, 1 => GalleryPalette.Text, 2 => GalleryPalette.Coral, _ => GalleryPalette.MutedText };
        row.Child("Rank").Place(12f, 0f, 64f, RowHeight)
            .Label((index + 1).ToString(CultureInfo.InvariantCulture), 32f, rankColour, FontId.Bold, HorizontalAlignment.Center);
        row.Child("Word").Place(92f, 0f, width - 92f - 150f, RowHeight)
            .Label(Words[index], 32f, GalleryPalette.Text, FontId.Regular);
        // Scores fall by 73 a row, from 4980 to 1403 at index 49, so they agree with the ranks and
        // stay positive.
        int score = 4980 - index * 73;
        row.Child("Score").Place(width - 150f, 0f, 134f, RowHeight)
            .Label("★ " + score.ToString("N0", CultureInfo.InvariantCulture), 30f, GalleryPalette.Gold, FontId.Bold, HorizontalAlignment.Right);
    }
}
