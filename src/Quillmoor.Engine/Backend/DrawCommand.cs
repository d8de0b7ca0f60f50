using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>
/// One drawing step, in 1080×1920 reference-canvas pixels with y growing downwards (the backend letterboxes
/// the canvas into the window). A quad covers <see cref="Bounds"/> before rotation and is then turned by
/// <see cref="Rotation"/> degrees clockwise about <see cref="Pivot"/>.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;

    /// <summary>The unrotated rectangle (top-left corner and size).</summary>
    public Rect Bounds;

    /// <summary>Canvas point the rotation turns about.</summary>
    public Vector2 Pivot;

    /// <summary>Degrees, clockwise on screen.</summary>
    public float Rotation;

    /// <summary>Colour of a rectangle, tint of a sprite; alpha already includes every alpha group above.</summary>
    public Color Tint;

    /// <summary>Corner radius in canvas pixels of a rounded rectangle or sprite (0 = square corners).</summary>
    public float CornerRadius;

    /// <summary>Thickness in canvas pixels of an outline, drawn inwards from the bounds.</summary>
    public float LineWidth;

    public TextureHandle Texture;

    /// <summary>Region of the texture in texture pixels (y down from the texture's top).</summary>
    public Rect Source;

    /// <summary>Nine-slice border in texture pixels (left, top, right, bottom); zero = stretch the whole region.</summary>
    public Vector4 SliceBorder;

    /// <summary>Scale of the nine-slice border on screen: canvas pixels per texture pixel.</summary>
    public float SliceScale;

    public FillMethod Fill;
    public FillOrigin FillOrigin;

    /// <summary>0..1 share of the shape that is drawn when <see cref="Fill"/> is not None.</summary>
    public float FillAmount;

    /// <summary>Radial fills sweep clockwise on screen when set.</summary>
    public bool FillClockwise;

    /// <summary>First glyph of a glyph run in <see cref="DrawList.Glyphs"/>.</summary>
    public int GlyphStart;

    public int GlyphCount;
}
