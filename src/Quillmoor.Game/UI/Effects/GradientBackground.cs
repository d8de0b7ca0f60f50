using Quillmoor.Engine;

namespace Quillmoor.Game.UI.Effects;

/// <summary>
/// A two-colour vertical gradient behind a screen, from a texture only two pixels tall: stretched over the
/// image with bilinear filtering, it shows the bottom colour over the lowest quarter, a smooth blend up to
/// the top quarter and the top colour above it. Repainting rewrites the same texture.
/// </summary>
public sealed class GradientBackground : Behaviour
{
    public Image? image;
    public Color bottomColor = Color.White;
    public Color topColor = Color.Black;
    public TextureHandle backgroundTexture;

    private readonly Color32[] _pixels = new Color32[2];

    /// <summary>The texture's two pixels as last uploaded: the upper one first.</summary>
    public ReadOnlySpan<Color32> Pixels => _pixels;

    protected override void Awake()
    {
        image ??= GetComponent<Image>();
        SetColor(bottomColor, topColor);
    }

    public void SetColor(Color bottom, Color top)
    {
        bottomColor = bottom;
        topColor = top;
        // Rows run top to bottom: the upper pixel is the top colour.
        _pixels[0] = top.ToColor32();
        _pixels[1] = bottom.ToColor32();
        var renderer = Loop.Renderer;
        if (!backgroundTexture.IsValid)
        {
            backgroundTexture = renderer.CreateTexture(1, 2, _pixels, TextureFilter.Bilinear);
        }
        else
        {
            renderer.UpdateTexture(backgroundTexture, _pixels);
        }

        if (image is not null && backgroundTexture.IsValid)
        {
            image.Sprite = Sprite.Whole(backgroundTexture);
            image.Color = Color.White;
        }
    }
}
