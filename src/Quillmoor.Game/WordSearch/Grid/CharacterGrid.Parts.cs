/*
 * Cells and first-letter markers are reused: each Take method pops a spare one and builds a new
 * one only when its pool is empty. Capsules are not pooled; every call to CreateNewHighlight
 * builds another. A new capsule has a colour and a parent but no size or place until
 * PositionHighlight lays it over its cells. Both calls need the same IsHint value, because it
 * chooses the sprite, the extra thickness and whether a ring is made and fitted.
 */
using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Game.WordSearch;

// Building the grid's pieces: cells, first-letter markers and capsules.
public sealed partial class CharacterGrid
{
    private CharacterGridItem CreateCharacterGridItem()
    {
        var cell = new Node("character_grid_item").AnchorAt(Anchor.TopLeft, new Vector2(0.5f, 0.5f));
        var textNode = cell.Add(new Node("character_text").AnchorAt(Anchor.Center));
        textNode.Size = new Vector2(maxCellSize, maxCellSize);
        textNode.AnchoredPosition = letterOffsetInCell;
        var text = textNode.AddComponent(new Text
        {
            Font = letterFont,
            FontSize = letterFontSize,
            Color = letterColor,
            HorizontalAlignment = HorizontalAlignment.Center,
            VerticalAlignment = VerticalAlignment.Middle,
            Wrap = false,
            RichText = false,
        });
        var item = cell.AddComponent(new CharacterGridItem { characterText = text });
        cell.SetParent(characterPoolNode);
        return item;
    }

    /// <summary>
    /// Nothing is reset here: a reused cell keeps the text, colour and IsHighlighted it was pooled
    /// with unless other code clears them.
    /// </summary>
    private CharacterGridItem TakeCell() => characterPool.Count > 0 ? characterPool.Pop() : CreateCharacterGridItem();

    private Node CreateHighlightLetterImage()
    {
        var marker = new Node("highligh_image_obj").AnchorAt(Anchor.TopLeft, new Vector2(0.5f, 0.5f));
        marker.Size = new Vector2(highlightLetterSize, highlightLetterSize);
        var image = marker.AddComponent(new Image { Sprite = highlightLetterSprite, Color = highlightLetterColor });
        if (highlightLetterSprite is null) image.CornerRadius = highlightLetterSize / 2f;
        marker.BlocksInput = false;
        marker.SetParent(highlighLetterContainer);
        marker.SetActive(false);
        return marker;
    }

    private Node TakeMarker()
    {
        var marker = highlightLetterPool.Count > 0 ? highlightLetterPool.Pop() : CreateHighlightLetterImage();
        marker.SetActive(true);
        return marker;
    }

    /// <summary>
    /// The caller must also drop the marker from activeHintHighlights, as
    /// ClearHintHighlightsForWord does; a marker pushed twice could be handed out for two cells at
    /// once.
    /// </summary>
    private void ReturnMarker(Node marker)
    {
        marker.SetActive(false);
        highlightLetterPool.Push(marker);
    }

    /// <summary>A capsule in a fresh colour; the selection in progress stays drawn above the others.</summary>
    public Image CreateNewHighlight(bool IsHint)
    {
        var node = new Node("highlight").AnchorAt(Anchor.TopLeft, new Vector2(0.5f, 0.5f));
        var sprite = IsHint ? HinthighlightSprite : highlightSprite;
        // Without a sprite the capsule is a plain rectangle, rounded later by PositionHighlight.
        var image = node.AddComponent(new Image { Sprite = sprite, Type = sprite is null ? ImageType.Simple : ImageType.Sliced });
        node.BlocksInput = false;
        node.SetParent(highlightPosition == HighlighPosition.AboveLetters ? gridOverlayContainer : gridUnderlayContainer);
        AssignHighlighColor(image);
        if (IsHint) MakeRing(image);
        // The capsule just added would otherwise draw over the selection.
        selectingHighlight?.Node.SetAsLastSibling();
        return image;
    }

    /// <summary>A colour from the list, drawn locally; an empty list is a content fault and gives white.</summary>
    public void AssignHighlighColor(Image image)
    {
        if (highlightColors.Count == 0)
        {
            Log.Error("[CharacterGrid] Highlight Colors is empty.");
            image.Color = Color.White;
            return;
        }
        // The draw may repeat a neighbour's colour; for found words TakeFoundColour settles that
        // afterwards.
        image.Color = highlightColors[localRandom.Next(0, highlightColors.Count)];
    }

    /// <summary>Lays a capsule over the run of cells from start to end, as thick as a cell plus the extra.</summary>
    public void PositionHighlight(Image image, CharacterGridItem start, CharacterGridItem end, bool IsHint)
    {
        var a = start.Node.AnchoredPosition;
        var b = end.Node.AnchoredPosition;
        var extra = (IsHint ? HinthighlightExtraSize : highlightExtraSize) * currentScale;
        var sprite = IsHint ? HinthighlightSprite : highlightSprite;
        var nativeHeight = sprite?.NativeSize.Y ?? capsuleNativeHeight;
        var g = CapsuleGeometry.Between(a.X, a.Y, b.X, b.Y, currentCellSize, extra, nativeHeight);
        var node = image.Node;
        node.AnchoredPosition = new Vector2(g.CenterX, g.CenterY);
        node.Size = new Vector2(g.Width, g.Height);
        // The scale is uniform, so rounded ends stay round, but it also scales child outlines,
        // which is why FitRing divides by it.
        node.Scale = new Vector2(g.Scale, g.Scale);
        node.Rotation = g.RotationDegrees;
        // Half the unscaled height gives semicircular ends: a height of 80 takes a radius of 40.
        if (sprite is null) image.CornerRadius = g.Height / 2f;
        // With ringWidth 12, currentScale 0.5 and a capsule scale of 0.5, the border is 12 local
        // units, drawn 6 thick.
        if (IsHint) FitRing(node, g.Height, g.Scale);
    }
}
