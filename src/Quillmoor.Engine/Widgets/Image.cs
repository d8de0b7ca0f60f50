namespace Quillmoor.Engine;

/// <summary>
/// A flat colour or a sprite over the node's rectangle, with a tint, optional rounded corners and an optional
/// fill (horizontal, vertical or radial) for bars and timers. Adding an image makes its node catch the
/// pointer; turn <see cref="Node.BlocksInput"/> off for purely decorative pictures.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Corner radius in canvas units (0 = square).</summary>
    public float CornerRadius { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    public FillOrigin FillOrigin { get; set; }

    /// <summary>Radial fills turn clockwise when set.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>0..1; used when <see cref="Type"/> is <see cref="ImageType.Filled"/>.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Above 0 the image draws only an outline this thick (canvas units, inside its rectangle) and no
    /// fill or picture: rings, cursors and frames over other drawings.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Draws a simple sprite as large as fits while keeping its proportions, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Nine-slice border scale (canvas units per texture pixel) for sliced sprites.</summary>
    public float PixelsPerUnit { get; set; } = 1f;

    /// <summary>Sizes the node to the sprite's native size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is not null)
        {
            Node.Size = Sprite.NativeSize;
        }
    }

    internal override void OnAttached() => Node.BlocksInput = true;

    internal override void Draw(DrawList list, in NodeGeometry g, float alpha, ITextMeasurer measurer)
    {
        var shown = Color * StateTint;
        var tint = shown with { A = shown.A * alpha };
        if (tint.A <= 0f || (Type == ImageType.Filled && _fillAmount <= 0f))
        {
            return;
        }

        if (OutlineWidth > 0f)
        {
            list.Add(new DrawCommand
            {
                Kind = DrawKind.Outline,
                Bounds = g.Bounds,
                Pivot = g.PivotPoint,
                Rotation = g.Rotation,
                Tint = tint,
                CornerRadius = CornerRadius * g.UniformScale,
                LineWidth = OutlineWidth * g.UniformScale,
            });
            return;
        }

        var command = new DrawCommand
        {
            Kind = Sprite is null ? DrawKind.Rectangle : DrawKind.Sprite,
            Bounds = PreserveAspect && Sprite is { } fitted ? Fit(g.Bounds, fitted.NativeSize) : g.Bounds,
            Pivot = g.PivotPoint,
            Rotation = g.Rotation,
            Tint = tint,
            CornerRadius = CornerRadius * g.UniformScale,
        };
        if (Sprite is { } sprite)
        {
            command.Texture = sprite.Texture;
            command.Source = sprite.Region;
            if (Type == ImageType.Sliced && sprite.IsSliced)
            {
                command.SliceBorder = sprite.Border;
                command.SliceScale = g.UniformScale / MathF.Max(0.0001f, PixelsPerUnit);
            }
        }

        if (Type == ImageType.Filled && _fillAmount < 1f)
        {
            command.Fill = FillMethod;
            command.FillOrigin = FillOrigin;
            command.FillAmount = _fillAmount;
            command.FillClockwise = FillClockwise;
        }

        list.Add(command);
    }

    private static Rect Fit(Rect box, System.Numerics.Vector2 native)
    {
        if (native.X <= 0f || native.Y <= 0f || box.Width <= 0f || box.Height <= 0f)
        {
            return box;
        }

        var scale = MathF.Min(box.Width / native.X, box.Height / native.Y);
        var w = native.X * scale;
        var h = native.Y * scale;
        return new Rect(box.X + ((box.Width - w) * 0.5f), box.Y + ((box.Height - h) * 0.5f), w, h);
    }
}
