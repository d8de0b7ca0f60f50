/*
 * Lays out one tile per letter and adds each tile's hop to a single shared sequence, so the
 * letters move in turn. Once the last has landed, all tiles fade back together, and the loop
 * restarts from the state it began in.
 */
using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Game.Scenes.Gallery;

/// <summary>
/// Letter tiles that hop one after another, light up and settle: a looping sequence of appended and
/// joined tweens with an interval before it starts over.
/// </summary>
public static class TweenSection
{
    public const float Tile = 88f;
    public const float Gap = 14f;
    public const string Word = "WORD";

    public static void Build(Node card, float width, float height, GameLoop loop)
    {
        float rowWidth = Word.Length * Tile + (Word.Length - 1) * Gap;
        // PlaceCentred takes centres, hence the extra half tile: four letters give a row of 4 * 88
        // + 3 * 14 = 394, and the first centre lies 44 inside its left edge.
        float left = (width - rowWidth) / 2f + Tile / 2f, cy = 100f + (height - 100f) / 2f - 24f;
        var sequence = loop.Tweens.Sequence();
        for (int i = 0; i < Word.Length; i++)
        {
            float cx = left + i * (Tile + Gap);
            var tile = card.Child($"Tile{i}").PlaceCentred(cx, cy, Tile, Tile);
            var face = tile.Box(GalleryPalette.Lavender, 24f);
            tile.Child("Letter").Stretch().Label(Word[i].ToString(), 50f, GalleryPalette.Text, FontId.Bold, HorizontalAlignment.Center);

            // The tween works on anchored positions, where y grows upwards, so cy is negated and
            // the added 34 lifts the tile.
            var rest = new Vector2(cx, -cy);
            // Append waits for the previous step while Join runs beside it, so each letter takes
            // 0.2 + 0.35 = 0.55 seconds and the next starts on landing.
            sequence
                .Append(loop.Tweens.Move(tile, rest + new Vector2(0f, 34f), 0.2f).SetEase(Ease.OutQuad))
                .Join(loop.Tweens.Colour(face, GalleryPalette.Gold, 0.2f))
                .Join(loop.Tweens.Scale(tile, 1.08f, 0.2f))
                .Append(loop.Tweens.Move(tile, rest, 0.35f).SetEase(Ease.OutBounce))
                .Join(loop.Tweens.Scale(tile, 1f, 0.35f));
        }
        // These joins start with the last tile's 0.35 second landing; the 0.4 delay holds the fade
        // until just after it.
        for (int i = 0; i < Word.Length; i++)
            sequence.Join(loop.Tweens.Colour(card.Find($"Tile{i}")!.Graphic!, GalleryPalette.Lavender, 0.5f).SetDelay(0.4f));
        sequence.AppendInterval(0.8f).SetLoops(-1).SetLink(card);

        card.Child("TweenCaption").Place(36f, height - 86f, width - 72f, 50f)
            .Label("append · join · interval · loop", 28f, GalleryPalette.MutedText, FontId.Regular, HorizontalAlignment.Center);
    }
}
