/*
 * Fills a gallery card with a volume slider and a sound switch, both inside 36-wide side margins.
 * Dragging the slider rewrites the percentage beside it, while flipping the switch plays a pop and
 * tweens its knob and pill through the game loop.
 */
using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Game.Scenes.Gallery;

/// <summary>A volume slider with its percentage and a sound switch that slides its knob across.</summary>
public static class ControlsSection
{
    /// <summary>
    /// Built once and indexed by the percentage itself, 0 to 100, so a drag picks a ready string
    /// instead of formatting one.
    /// </summary>
    private static readonly string[] Percentages = Enumerable.Range(0, 101).Select(p => $"{p}%").ToArray();

    public static void Build(Node card, float width, GameLoop loop, GallerySounds sounds)
    {
        float inner = width - 72f;
        card.Child("VolumeLabel").Place(36f, 96f, inner / 2f, 50f).Label("Music volume", 36f, GalleryPalette.Text, FontId.Regular);
        var value = card.Child("VolumeValue").Place(36f + inner / 2f, 96f, inner / 2f, 50f)
            .Label("70%", 36f, GalleryPalette.Gold, FontId.Bold, HorizontalAlignment.Right);
        var slider = Slider(card.Child("VolumeSlider").Place(36f, 160f, inner, 56f));
        // Rounds to the nearest percent: 0.696 gives 69.6 and shows 70%. The index is valid only
        // while the slider's value stays within 0 to 1.
        slider.Changed += v => value.Content = Percentages[(int)MathF.Round(v * 100f)];
        slider.Value = 0.7f;

        card.Child("SoundLabel").Place(36f, 246f, inner - 160f, 70f).Label("Sound effects", 36f, GalleryPalette.Text, FontId.Regular);
        Switch(card.Child("SoundToggle").Place(36f + inner - 132f, 246f, 132f, 70f), loop, sounds);
    }

    private static Slider Slider(Node node) =>
        node.SliderControl(GalleryPalette.Track, GalleryPalette.Gold, GalleryPalette.Text);

    /// <summary>An on/off switch: the pill turns mint and the knob slides right when on.</summary>
    private static void Switch(Node node, GameLoop loop, GallerySounds sounds)
    {
        var pill = node.AddComponent(new Image { Color = GalleryPalette.Mint, CornerRadius = 35f });
        // This is the on position: 97 is the 132 width less 35, mirroring the off position at 35,
        // and the 54-wide knob keeps 8 clear at either end.
        var knob = node.Child("Knob").PlaceCentred(97f, 35f, 54f, 54f);
        knob.Box(GalleryPalette.Text, 27f);
        var toggle = node.AddComponent(new Toggle { PressedColor = Color.White });
        toggle.Changed += on =>
        {
            sounds.Pop();
            // The y is negative because positions count upwards here; PlaceCentred flips its own y
            // in the same way.
            loop.Tweens.Move(knob, new Vector2(on ? 97f : 35f, -35f), 0.18f).SetEase(Ease.OutCubic);
            loop.Tweens.Colour(pill, on ? GalleryPalette.Mint : GalleryPalette.Track, 0.18f);
        };
        // The pill and knob are already drawn as on, so the state is set silently, without a pop
        // or a tween.
        toggle.SetIsOnWithoutNotify(true);
    }
}
