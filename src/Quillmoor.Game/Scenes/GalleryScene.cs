using Quillmoor.Engine;
using Quillmoor.Game.Scenes.Gallery;

namespace Quillmoor.Game.Scenes;

/// <summary>
/// The widget gallery: every kind of widget the engine offers, laid out as one finished-looking screen.
/// It is the visual test of the widgets and the first screen a newcomer sees until the menu exists.
/// </summary>
public static class GalleryScene
{
    public const string Name = "gallery";

    public const float Margin = 60f;
    public const float Width = EngineInfo.ReferenceWidth - 2f * Margin;
    public const float ColumnGap = 30f;
    public const float ColumnWidth = (Width - ColumnGap) / 2f;

    /// <summary>Top edge and height of each card, from the top of the canvas.</summary>
    public static readonly (float Top, float Height) Buttons = (270f, 250f);
    public static readonly (float Top, float Height) Controls = (550f, 350f);
    public static readonly (float Top, float Height) Lower = (930f, 560f);
    public static readonly (float Top, float Height) Bottom = (1520f, 340f);

    public static void Build(Node root, GameLoop loop)
    {
        root.AddComponent(new Image { Color = GalleryPalette.Background });
        root.BlocksInput = false;
        var sounds = new GallerySounds(root, loop);

        root.Child("Title").Place(0f, 70f, EngineInfo.ReferenceWidth, 110f)
            .Label("Quillmoor", 96f, GalleryPalette.Text, FontId.Bold, HorizontalAlignment.Center);
        root.Child("Subtitle").Place(0f, 182f, EngineInfo.ReferenceWidth, 50f)
            .Label("Widget gallery", 38f, GalleryPalette.Gold, FontId.Regular, HorizontalAlignment.Center);

        ButtonsSection.Build(root.Card("Buttons", "Buttons", Margin, Buttons.Top, Width, Buttons.Height), Width, sounds);
        ControlsSection.Build(root.Card("Controls", "Slider and toggle", Margin, Controls.Top, Width, Controls.Height), Width, loop, sounds);

        float right = Margin + ColumnWidth + ColumnGap;
        ScrollSection.Build(root.Card("Scroll", "Scroll view", Margin, Lower.Top, ColumnWidth, Lower.Height), ColumnWidth, Lower.Height);
        RichTextSection.Build(root.Card("Rich", "Rich text", right, Lower.Top, ColumnWidth, Lower.Height), ColumnWidth, Lower.Height);

        RadialSection.Build(root.Card("Radial", "Radial fill", Margin, Bottom.Top, ColumnWidth, Bottom.Height), ColumnWidth, Bottom.Height, loop);
        TweenSection.Build(root.Card("Tween", "Tween sequence", right, Bottom.Top, ColumnWidth, Bottom.Height), ColumnWidth, Bottom.Height, loop);
    }
}
