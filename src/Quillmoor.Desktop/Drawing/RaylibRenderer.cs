/*
 * Replays the engine's draw list into an off-screen picture. BeginFrame sizes the picture; Render
 * clears it, sets a matrix from canvas units to pixels, clips to the canvas and passes each
 * command to the clip stack, DrawGlyphs or DrawQuad, which picks a painter by kind, fill and
 * corner shape. Showing or saving the picture is left to the caller through Frame, which the debug
 * overlay also draws into. The renderer creates and disposes its textures, atlases, shapes and
 * picture, but not the fonts it is given.
 */
using System.Numerics;
using Quillmoor.Desktop.Fonts;
using Quillmoor.Engine;
using Raylib_cs;

namespace Quillmoor.Desktop.Drawing;

/// <summary>
/// Draws the engine's draw list with Raylib into the frame picture: the canvas letterboxed into the window,
/// bars around it, rounded shapes and text anti-aliased. Allocates nothing per frame.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    private readonly GameFonts _fonts;
    private readonly TextureStore _textures;
    private readonly FontAtlasCache _atlases = new(GlyphRepertoire.All());
    private readonly ShapePainter _shapes = new();
    private readonly TextPainter _text;
    private readonly ClipStack _clips = new();
    private readonly FrameTarget _frame = new();

    public RaylibRenderer(GameFonts fonts, Log log)
    {
        _fonts = fonts;
        _textures = new TextureStore(log);
        _text = new TextPainter(_atlases);
    }

    /// <summary>Colour of the bars beside or above the canvas.</summary>
    public Quillmoor.Engine.Color BarColor { get; set; } = Quillmoor.Engine.Color.FromBytes(12, 13, 24);

    /// <summary>Colour behind the canvas where the scene draws nothing.</summary>
    public Quillmoor.Engine.Color CanvasColor { get; set; } = Quillmoor.Engine.Color.FromBytes(24, 26, 46);

    internal FrameTarget Frame => _frame;
    internal TextPainter Text => _text;
    internal ShapePainter Shapes => _shapes;
    internal int AtlasCount => _atlases.Count;

    public TextureHandle LoadTexture(string path) => _textures.Load(path);

    public TextureHandle LoadTexture(byte[] png, string name) => _textures.Load(png, name);

    public TextureHandle CreateTexture(int width, int height, ReadOnlySpan<Color32> pixels, Quillmoor.Engine.TextureFilter filter) =>
        _textures.Create(width, height, pixels, filter);

    public void UpdateTexture(TextureHandle texture, ReadOnlySpan<Color32> pixels) => _textures.Update(texture, pixels);

    /// <summary>Sizes the frame picture to the window (or screenshot); call before each frame.</summary>
    public void BeginFrame(int width, int height) => _frame.EnsureSize(width, height);

    /// <summary>
    /// Needs BeginFrame first, since there is no render texture until EnsureSize has run, and a
    /// letterbox fitted to that same size. Commands are painted in list order, so later ones cover
    /// earlier ones.
    /// </summary>
    public void Render(DrawList drawList, Letterbox letterbox)
    {
        _atlases.BeginFrame();
        _frame.Begin();
        // Clearing before the scissor is set lets BarColor reach the bars; CanvasColor is then
        // painted over the canvas area alone.
        Raylib.ClearBackground(BarColor.ToRaylib());
        Rlgl.PushMatrix();
        Rlgl.Translatef(letterbox.OffsetX, letterbox.OffsetY, 0f);
        Rlgl.Scalef(letterbox.Scale, letterbox.Scale, 1f);
        // The scissor works in pixels and ignores the matrix above, so the clip stack gets the
        // letterbox to do its own conversion.
        _clips.Begin(letterbox);
        _shapes.Rectangle(0f, 0f, EngineInfo.ReferenceWidth, EngineInfo.ReferenceHeight, CanvasColor.ToRaylib());

        ReadOnlySpan<DrawCommand> commands = drawList.Commands;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly DrawCommand c = ref commands[i];
            switch (c.Kind)
            {
                // A push can only narrow the current clip, because ClipStack intersects it with
                // the one below.
                case DrawKind.PushClip: _clips.Push(c.Bounds); break;
                case DrawKind.PopClip: _clips.Pop(); break;
                case DrawKind.Glyphs: DrawGlyphs(drawList.GlyphsOf(c), letterbox); break;
                default: DrawQuad(c, letterbox); break;
            }
        }

        _clips.End();
        Rlgl.PopMatrix();
        _frame.End();
    }

    private void DrawQuad(in DrawCommand c, Letterbox letterbox)
    {
        // Besides saving work, this keeps zero sizes away from the divisions by width and height
        // in DrawSprite.
        if (c.Tint.A <= 0f || c.Bounds.Width <= 0f || c.Bounds.Height <= 0f) return;
        bool rotated = c.Rotation != 0f;
        if (rotated)
        {
            // The call nearest the drawing acts on the vertices first: the pivot is moved to the
            // origin, the quad is turned, and the pivot is moved back.
            Rlgl.PushMatrix();
            Rlgl.Translatef(c.Pivot.X, c.Pivot.Y, 0f);
            Rlgl.Rotatef(c.Rotation, 0f, 0f, 1f);
            Rlgl.Translatef(-c.Pivot.X, -c.Pivot.Y, 0f);
        }

        Raylib_cs.Color color = c.Tint.ToRaylib();
        // A sprite whose texture the store does not know matches none of these branches and draws
        // nothing.
        if (c.Kind == DrawKind.Sprite && _textures.TryGet(c.Texture, out Texture2D texture)) DrawSprite(c, texture, color, rotated);
        else if (c.Kind == DrawKind.Rectangle) DrawRectangle(c, color, rotated);
        else if (c.Kind == DrawKind.Outline) _shapes.RoundedOutline(c.Bounds.X, c.Bounds.Y, c.Bounds.Width, c.Bounds.Height, c.CornerRadius, c.LineWidth, color);

        if (rotated) Rlgl.PopMatrix();
    }

    private void DrawRectangle(in DrawCommand c, Raylib_cs.Color color, bool rotated)
    {
        Rect b = c.Bounds;
        switch (c.Fill)
        {
            case FillMethod.None:
                _shapes.RoundedRectangle(b.X, b.Y, b.Width, b.Height, c.CornerRadius, color);
                break;
            case FillMethod.Radial360 when IsDisc(c):
                // Degrees with 0 at the top; the sign of the sweep carries the direction. A
                // quarter fill from the right, not clockwise, gives start 90 and sweep -90.
                float start = c.FillOrigin switch { FillOrigin.Right => 90f, FillOrigin.Bottom => 180f, FillOrigin.Left => 270f, _ => 0f };
                float sweep = Math.Clamp(c.FillAmount, 0f, 1f) * 360f * (c.FillClockwise ? 1f : -1f);
                _shapes.Pie(b.Center, b.Width / 2f, start, sweep, color);
                break;
            case FillMethod.Radial360:
                // A radial fill that is not a disc is a polygon reaching to the straight edges of
                // the bounds, so CornerRadius plays no part.
                DrawFan(_shapes.Texture, c, b, ShapePainter.SolidUv, color);
                break;
            default:
                Rect strip = FillGeometry.Strip(b, c.Fill, c.FillOrigin, c.FillAmount);
                // The scissor is an upright rectangle and cannot follow a rotation, so a turned
                // bar is drawn as a shorter rounded rectangle instead of being cut.
                if (c.CornerRadius <= 0f) _shapes.Rectangle(strip.X, strip.Y, strip.Width, strip.Height, color);
                else if (rotated) _shapes.RoundedRectangle(strip.X, strip.Y, strip.Width, strip.Height, c.CornerRadius, color);
                else
                {
                    // a rounded bar is cut, not squeezed: the filled part keeps the shape of the whole
                    _clips.Push(strip);
                    _shapes.RoundedRectangle(b.X, b.Y, b.Width, b.Height, c.CornerRadius, color);
                    _clips.Pop();
                }
                break;
        }
    }

    private void DrawSprite(in DrawCommand c, Texture2D texture, Raylib_cs.Color color, bool rotated)
    {
        Rect b = c.Bounds;
        // Source is in texture pixels; one without a positive width and height stands for the
        // whole texture.
        Rect source = c.Source.Width > 0f && c.Source.Height > 0f ? c.Source : new Rect(0f, 0f, texture.Width, texture.Height);
        bool sliced = c.SliceBorder != Vector4.Zero;
        switch (c.Fill)
        {
            // The cases are tried in order, so slice borders win over a corner radius.
            case FillMethod.None when sliced:
                SpritePainter.NineSlice(texture, source, c.SliceBorder, c.SliceScale > 0f ? c.SliceScale : 1f, b, color);
                break;
            case FillMethod.None when c.CornerRadius > 0.5f:
                // The hub, nine points for each of four corners and the closing point make 38,
                // kept on the stack to avoid a heap allocation.
                Span<Vector2> outline = stackalloc Vector2[FillGeometry.RoundedOutlinePoints];
                int n = FillGeometry.RoundedOutline(b, c.CornerRadius, outline);
                QuadBatch.Fan(texture, outline[..n], b, SpritePainter.UvOf(texture, source), color);
                break;
            case FillMethod.None:
                SpritePainter.Stretch(texture, source, b, color);
                break;
            case FillMethod.Radial360:
                DrawFan(texture, c, b, SpritePainter.UvOf(texture, source), color);
                break;
            default:
                Rect strip = FillGeometry.Strip(b, c.Fill, c.FillOrigin, c.FillAmount);
                // Drawing the whole nine-slice under a clip keeps its borders at full size. When
                // rotated, no clip can follow, so the sprite is stretched without slicing.
                if (sliced && !rotated)
                {
                    _clips.Push(strip);
                    SpritePainter.NineSlice(texture, source, c.SliceBorder, c.SliceScale > 0f ? c.SliceScale : 1f, b, color);
                    _clips.Pop();
                }
                else
                {
                    // the strip shows the matching part of the picture, as a cut would
                    var part = new Rect(
                        source.X + (strip.X - b.X) / b.Width * source.Width,
                        source.Y + (strip.Y - b.Y) / b.Height * source.Height,
                        strip.Width / b.Width * source.Width,
                        strip.Height / b.Height * source.Height);
                    // For example, a half fill from the right of a 200-wide quad with a 64-wide
                    // source gives a strip 100 wide, and the part starts at source.X + 32 and is
                    // 32 wide.
                    SpritePainter.Stretch(texture, part, strip, color);
                }
                break;
        }
    }

    private static void DrawFan(Texture2D texture, in DrawCommand c, Rect bounds, Rect uv, Raylib_cs.Color color)
    {
        Span<Vector2> points = stackalloc Vector2[FillGeometry.MaxFanPoints];
        // RadialFan returns 0 when nothing shows, and QuadBatch.Fan draws nothing for fewer than
        // three points, so an empty fill needs no check here.
        int n = FillGeometry.RadialFan(bounds, c.FillOrigin, c.FillAmount, c.FillClockwise, points);
        QuadBatch.Fan(texture, points[..n], bounds, uv, color);
    }

    /// <summary>
    /// A square with corners rounded to half its width. The half unit of slack absorbs small
    /// differences: 100 by 100.3 with a radius of 49.6 still counts.
    /// </summary>
    private static bool IsDisc(in DrawCommand c) =>
        MathF.Abs(c.Bounds.Width - c.Bounds.Height) < 0.5f && c.CornerRadius >= c.Bounds.Width / 2f - 0.5f;

    private void DrawGlyphs(ReadOnlySpan<Glyph> glyphs, Letterbox letterbox)
    {
        for (int i = 0; i < glyphs.Length; i++)
        {
            ref readonly Glyph g = ref glyphs[i];
            FontStack stack = _fonts[g.Font];
            Raylib_cs.Color color = g.Color.ToRaylib();
            if (g.Rotation == 0f)
            {
                // An upright glyph is placed directly under the canvas matrix, which spares a
                // matrix push and pop for each one.
                _text.DrawGlyph(stack, g.Codepoint, g.Position, g.Size, letterbox, snap: true, color);
                continue;
            }
            Rlgl.PushMatrix();
            // Moving the origin to the glyph's position makes that position the point it turns
            // about, so the glyph itself is drawn at zero.
            Rlgl.Translatef(g.Position.X, g.Position.Y, 0f);
            Rlgl.Rotatef(g.Rotation, 0f, 0f, 1f);
            _text.DrawGlyph(stack, g.Codepoint, Vector2.Zero, g.Size, letterbox, snap: false, color);
            Rlgl.PopMatrix();
        }
    }

    /// <summary>
    /// This frees graphics resources, so it has to run while Raylib's window, and the graphics
    /// context with it, is still open.
    /// </summary>
    public void Dispose()
    {
        _atlases.Dispose();
        _shapes.Dispose();
        _textures.Dispose();
        _frame.Dispose();
    }
}
