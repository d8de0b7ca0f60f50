using Quillmoor.Engine;
using Raylib_cs;

namespace Quillmoor.Desktop.Drawing;

/// <summary>
/// Scissor rectangles for scroll views and masks. The bottom of the stack is the canvas itself, so nothing
/// is ever drawn into the letterbox bars.
/// </summary>
internal sealed class ClipStack
{
    private readonly Stack<Rect> _clips = new();
    private Letterbox _box;

    public void Begin(Letterbox box)
    {
        _box = box;
        _clips.Clear();
        _clips.Push(LetterboxExtensions.Canvas);
        Apply();
    }

    /// <summary>Clips to <paramref name="canvasRect"/> within whatever is clipped already.</summary>
    public void Push(Rect canvasRect)
    {
        _clips.Push(Rect.Intersect(_clips.Peek(), canvasRect));
        Apply();
    }

    public void Pop()
    {
        if (_clips.Count > 1) _clips.Pop();   // an unbalanced pop never lifts the canvas clip
        Apply();
    }

    public void End() => Raylib.EndScissorMode();

    private void Apply()
    {
        var (x, y, w, h) = _box.ToScreenPixels(_clips.Peek());
        Raylib.BeginScissorMode(x, y, w, h);
    }
}
