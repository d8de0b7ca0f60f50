/*
 * Turns the laid-out text into draw-list commands. Draw parses the content if needed, reruns the
 * layout only when the box or style differs from the last run, then writes the visible characters
 * as glyphs with effects, colours and the node's transform applied. AddShadow copies those
 * finished glyphs and queues its command first, so the shadow lies under the text.
 */
using System.Numerics;

namespace Quillmoor.Engine;

public sealed partial class Text
{
    internal override void Draw(DrawList list, in NodeGeometry g, float alpha, ITextMeasurer measurer)
    {
        EnsureParsed();
        if (_chars.Count == 0)
        {
            return;
        }

        var rect = Node.LocalRect;
        var box = rect.Size;
        var style = Style(Wrap, AutoSize, fitEnlarged: true);
        // EnsureParsed clears _laidOut when the content has changed, so it has to run before this
        // test or old glyphs would be drawn.
        if (!_laidOut || box != _laidOutBox || style != _laidOutStyle)
        {
            _layout.Run(_chars, style, box, measurer);
            _laidOut = true;
            _laidOutBox = box;
            _laidOutStyle = style;
        }

        var laid = _layout.Glyphs;
        // Reserves one slot per character, because the number drawn is known only after the loop;
        // TrimGlyphs then gives back the rest.
        var glyphs = list.AllocateGlyphs(laid.Length, out var start);
        var used = 0;
        var topLeft = new Vector2(rect.X, rect.YMax);
        var hasEffects = _effects.Count == laid.Length;
        var baseColour = Color * StateTint;
        for (var i = 0; i < laid.Length; i++)
        {
            ref readonly var l = ref laid[i];
            if (!l.Visible)
            {
                continue;
            }

            // A tag's colour replaces the text's own but is still multiplied by its alpha, so
            // fading the text fades tagged characters too.
            var colour = l.HasColor ? (l.Color with { A = l.Color.A * baseColour.A }) * StateTint : baseColour;
            var position = l.Position;
            var size = l.Size;
            var advance = l.Advance;
            if (hasEffects)
            {
                _effects.Apply(i, ref position, ref size, ref advance, ref colour);
            }

            colour = colour with { A = colour.A * alpha };
            if (colour.A <= 0f || size <= 0f)
            {
                continue;
            }

            // Layout positions run down from the top left while node space runs up, hence the
            // negated Y: 20 down from a top edge at 50 becomes 30.
            glyphs[used++] = new Glyph
            {
                Codepoint = l.Codepoint,
                Font = l.Font,
                Position = g.ToDraw(topLeft + new Vector2(position.X, -position.Y)),
                Size = size * g.ScaleY,
                Color = colour,
                Rotation = g.Rotation,
            };
        }

        list.TrimGlyphs(start + used);
        if (used > 0 && ShadowColor is { } shadow)
        {
            AddShadow(list, g, start, used, shadow, alpha);
        }

        if (used > 0)
        {
            AddGlyphs(list, g, baseColour with { A = baseColour.A * alpha }, start, used);
        }
    }

    /// <summary>Draws a copy of the glyphs just added, offset and tinted, and puts it before them.</summary>
    private void AddShadow(DrawList list, in NodeGeometry g, int start, int count, Color shadow, float alpha)
    {
        // Subtracting the mapped origin leaves a pure offset, without the node's own position.
        var offset = g.ToDraw(ShadowOffset) - g.ToDraw(Vector2.Zero);
        var copies = list.AllocateGlyphs(count, out var shadowStart);
        var source = list.Glyphs.Slice(start, count);
        for (var i = 0; i < count; i++)
        {
            var glyph = source[i];
            glyph.Position += offset;
            // The glyph's alpha already includes the node's, so a shadow of 0.5 under a glyph at
            // 0.4 gets 0.2.
            glyph.Color = shadow with { A = shadow.A * glyph.Color.A };
            copies[i] = glyph;
        }

        AddGlyphs(list, g, shadow with { A = shadow.A * alpha }, shadowStart, count);
    }

    /// <summary>One command that draws a run of the list's glyphs in the node's frame.</summary>
    private static void AddGlyphs(DrawList list, in NodeGeometry g, Color tint, int start, int count) =>
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Glyphs,
            Bounds = g.Bounds,
            Pivot = g.PivotPoint,
            Rotation = g.Rotation,
            Tint = tint,
            GlyphStart = start,
            GlyphCount = count,
        });
}
