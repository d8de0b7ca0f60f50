/*
 * Fills a gallery card with a row of three buttons and a status line at the top right. The click
 * handlers share that line and keep their counts in captured locals, so each Build starts again
 * from zero. The local PillButton draws a button and returns it, leaving the caller to attach a
 * handler or disable it.
 */
using Quillmoor.Engine;

namespace Quillmoor.Game.Scenes.Gallery;

/// <summary>Three buttons (primary, secondary, disabled) and a line that reports the clicks.</summary>
public static class ButtonsSection
{
    public const float ButtonHeight = 110f;

    public static void Build(Node card, float width, GallerySounds sounds)
    {
        var status = card.Child("ClickStatus").Place(width / 2f, 24f, width / 2f - 36f, 56f)
            .Label("Tap a button", 32f, GalleryPalette.MutedText, FontId.Regular, HorizontalAlignment.Right);

        // The 72 is a 36 margin on both sides. For a width of 1000 each button is (1000 - 72 - 48)
        // / 3 = 293.3 wide, and the third runs from 670.7 to 964, which leaves the right margin at
        // 36.
        float gap = 24f, buttonWidth = (width - 72f - 2f * gap) / 3f, y = 104f;
        int plays = 0, shops = 0;
        PillButton(card, "PlayButton", "▶ Play", 36f, y, buttonWidth, GalleryPalette.Gold, GalleryPalette.Ink)
            .OnClick(() => { sounds.Click(); status.Content = $"Play pressed {++plays}×"; });
        PillButton(card, "ShopButton", "Shop", 36f + buttonWidth + gap, y, buttonWidth, GalleryPalette.Lavender, GalleryPalette.Text)
            .OnClick(() => { sounds.Click(); status.Content = $"Shop pressed {++shops}×"; });
        var locked = PillButton(card, "LockedButton", "Locked", 36f + 2f * (buttonWidth + gap), y, buttonWidth,
            GalleryPalette.Disabled, GalleryPalette.MutedText);
        locked.Interactable = false;
        locked.DisabledColor = Color.White;   // the disabled look is its own colours, not a fade
    }

    /// <summary>A rounded button with a darker lip under it, so it reads as something to press.</summary>
    public static Button PillButton(Node parent, string name, string label, float x, float y, float width, Color face, Color ink)
    {
        var lip = Color.Lerp(face, Color.Black, 0.35f);
        // Added before the face and set 8 lower at the same size, so only its bottom edge shows.
        parent.Child(name + "Lip").Place(x, y + 8f, width, ButtonHeight).Box(lip, ButtonHeight / 2f);
        var node = parent.Child(name).Place(x, y, width, ButtonHeight);
        // The image is added directly because Box would turn BlocksInput off, and the button has
        // to catch presses.
        node.AddComponent(new Image { Color = face, CornerRadius = ButtonHeight / 2f });
        node.Child("Label").Stretch().Label(label, 40f, ink, FontId.Bold, HorizontalAlignment.Center);
        return node.AddComponent(new Button { PressedColor = new Color(0.85f, 0.85f, 0.85f) });
    }
}
