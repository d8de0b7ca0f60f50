/*
 * Draws a ring from three centred layers, a track disc, a gold fill and a card-coloured hole, then
 * loops a tween that drives the fill, its colour and the label together. The layers are added in
 * that order so the hole lies over the fill.
 */
using Quillmoor.Engine;

namespace Quillmoor.Game.Scenes.Gallery;

/// <summary>A match-clock ring: a radial fill that drains over twelve seconds, refills and starts again.</summary>
public static class RadialSection
{
    public const float RingSize = 230f;
    public const float Seconds = 12f;
    /// <summary>
    /// Thirteen ready-made strings, "0:00" to "0:12", indexed by the seconds left, so the tween
    /// formats no text while it runs.
    /// </summary>
    private static readonly string[] Labels = Enumerable.Range(0, (int)Seconds + 1).Select(s => $"0:{s:00}").ToArray();

    public static void Build(Node card, float width, float height, GameLoop loop)
    {
        float cx = width / 2f, cy = 100f + (height - 100f) / 2f - 10f;
        card.Child("RingTrack").PlaceCentred(cx, cy, RingSize, RingSize).Box(GalleryPalette.Track, RingSize / 2f);
        var fillNode = card.Child("RingFill").PlaceCentred(cx, cy, RingSize, RingSize);
        var fill = fillNode.Box(GalleryPalette.Gold, RingSize / 2f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = FillOrigin.Top;
        fill.FillClockwise = true;
        // A hole 44 smaller than the disc leaves a band 22 thick all round.
        float hole = RingSize - 44f;
        card.Child("RingHole").PlaceCentred(cx, cy, hole, hole).Box(GalleryPalette.Card, hole / 2f);
        var label = card.Child("RingLabel").PlaceCentred(cx, cy, hole, 70f)
            .Label(Labels[^1], 52f, GalleryPalette.Text, FontId.Bold, HorizontalAlignment.Center);

        // One loop lasts 12.6 seconds: the drain, then a 0.6 second refill that keeps the last
        // colour until the callback restores gold.
        loop.Tweens.Sequence()
            .Append(loop.Tweens.Float(1f, 0f, Seconds, t =>
            {
                // The linear ease keeps t in step with real seconds and within 0 to 1, which the
                // label index relies on.
                fill.FillAmount = t;
                fill.Color = t < 0.25f ? GalleryPalette.Coral : GalleryPalette.Gold;
                // Rounding up shows "0:12" at the start and "0:01" until the very end: t = 0.01
                // gives 0.12, so index 1. Coral covers the last three seconds.
                label.Content = Labels[(int)MathF.Ceiling(t * Seconds)];
            }).SetEase(Ease.Linear))
            .Append(loop.Tweens.Fill(fill, 1f, 0.6f).SetEase(Ease.OutCubic))
            .AppendCallback(() => fill.Color = GalleryPalette.Gold)
            .SetLoops(-1)
            .SetLink(fillNode);
    }
}
