using System.Numerics;

namespace Quillmoor.Engine;

// Tab and the arrows. The first of them after the pointer was used only shows where the focus is.
public sealed partial class FocusManager
{
    private void Step(int delta)
    {
        if (Reveal())
        {
            return;
        }

        var count = _controls.Count;
        if (count == 0)
        {
            return;
        }

        var index = Focused is null ? -1 : _controls.IndexOf(Focused);
        var next = index < 0 ? (delta > 0 ? 0 : count - 1) : (((index + delta) % count) + count) % count;
        MoveTo(next);
    }

    private void Arrow(Key key)
    {
        if (Reveal())
        {
            return;
        }

        if (Focused is null || _controls.IndexOf(Focused) is var from && from < 0)
        {
            if (_controls.Count > 0)
            {
                MoveTo(Default() is { } d ? _controls.IndexOf(d) : 0);
            }

            return;
        }

        var direction = key switch
        {
            Key.Left => -Vector2.UnitX,
            Key.Right => Vector2.UnitX,
            Key.Up => Vector2.UnitY,
            _ => -Vector2.UnitY,
        };
        if (Nearest(_rects[from], direction, from) is var best && best >= 0)
        {
            MoveTo(best);
        }
    }

    /// <summary>
    /// The control nearest to <paramref name="from"/> in the direction (y up): its centre must lie beyond, the
    /// gap along the direction counts once, a sideways gap (none for controls in the same row or column) counts
    /// three times, so a list's next item wins over a nearer one beside it.
    /// </summary>
    internal int Nearest(Rect from, Vector2 direction, int skip)
    {
        var best = -1;
        var bestScore = float.MaxValue;
        var centre = from.Center;
        for (var i = 0; i < _rects.Count; i++)
        {
            if (i == skip)
            {
                continue;
            }

            var r = _rects[i];
            var delta = r.Center - centre;
            if (Vector2.Dot(delta, direction) < 1f)
            {
                continue;
            }

            float along, sideways, offset;
            if (direction.X != 0f)
            {
                along = direction.X > 0f ? r.X - from.XMax : from.X - r.XMax;
                sideways = MathF.Max(0f, MathF.Max(r.Y - from.YMax, from.Y - r.YMax));
                offset = MathF.Abs(delta.Y);
            }
            else
            {
                along = direction.Y > 0f ? r.Y - from.YMax : from.Y - r.YMax;
                sideways = MathF.Max(0f, MathF.Max(r.X - from.XMax, from.X - r.XMax));
                offset = MathF.Abs(delta.X);
            }

            var score = MathF.Max(0f, along) + (3f * sideways) + (0.1f * offset);
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }

        return best;
    }

    // After the pointer, the first focus key shows the ring where the focus already is.
    private bool Reveal()
    {
        if (RingVisible || Focused is null)
        {
            RingVisible = true;
            return false;
        }

        RingVisible = true;
        return true;
    }

    private void MoveTo(int index)
    {
        RingVisible = true;
        _entryPending = false;
        var control = _controls[index];
        SetFocused(control);
        ScrollIntoView(control.Node);
    }

    private static void ScrollIntoView(Node node)
    {
        for (var n = node.Parent; n is not null; n = n.Parent)
        {
            if (n.GetComponent<ScrollView>() is { } scroll && scroll.Content is not null && node.IsDescendantOf(scroll.Content))
            {
                scroll.Reveal(node);
                return;
            }
        }
    }
}
