using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>
/// Vertical scrolling of a content node inside this (clipping) viewport node: drag with inertia after release,
/// mouse wheel, always clamped between the top and the bottom of the content. The content is anchored to the
/// viewport's top; its anchored y is the scroll offset (0 = top). Runs on real time so it works while paused.
/// </summary>
public sealed class ScrollView : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IInitializePotentialDragHandler
{
    private float _velocity;
    private bool _dragging;
    private Node? _content;

    /// <summary>The node that moves; usually has a vertical layout and a size fitter. It is anchored to the
    /// viewport's top edge when assigned.</summary>
    public Node? Content
    {
        get => _content;
        set
        {
            _content = value;
            if (value is not null)
            {
                value.AnchorMin = new Vector2(value.AnchorMin.X, 1f);
                value.AnchorMax = new Vector2(value.AnchorMax.X, 1f);
                value.Pivot = new Vector2(value.Pivot.X, 1f);
            }
        }
    }

    /// <summary>Share of the speed kept after one second of coasting (0 = stop at once).</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel notch.</summary>
    public float WheelStep { get; set; } = 120f;

    /// <summary>How far the content is scrolled down from the top (0 = top).</summary>
    public float Offset
    {
        get => Content?.AnchoredPosition.Y ?? 0f;
        set
        {
            if (Content is { } content)
            {
                content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, Math.Clamp(value, 0f, MaxOffset));
            }
        }
    }

    /// <summary>Content height beyond the viewport (0 when it all fits).</summary>
    public float MaxOffset => Content is null ? 0f : MathF.Max(0f, Content.Size.Y - Node.Size.Y);

    /// <summary>1 at the top, 0 at the bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get => MaxOffset > 0f ? 1f - (Offset / MaxOffset) : 1f;
        set => Offset = (1f - Math.Clamp(value, 0f, 1f)) * MaxOffset;
    }

    public bool IsMoving => _dragging || _velocity != 0f;

    /// <summary>Scrolls just far enough that a node inside the content is wholly in view (its top when it is taller).</summary>
    public void Reveal(Node item, float margin = 24f)
    {
        if (Content is null)
        {
            return;
        }

        _velocity = 0f;
        var view = Node.WorldRect;
        var rect = item.WorldRect;
        if (rect.YMax + margin > view.YMax || rect.Height + (2f * margin) > view.Height)
        {
            Offset -= rect.YMax + margin - view.YMax;
        }
        else if (rect.Y - margin < view.Y)
        {
            Offset += view.Y - (rect.Y - margin);
        }
    }

    public void OnInitializePotentialDrag(PointerEvent e) => _velocity = 0f;

    public void OnBeginDrag(PointerEvent e)
    {
        _dragging = true;
        _velocity = 0f;
    }

    public void OnDrag(PointerEvent e)
    {
        Offset += e.Delta.Y;
        var dt = MathF.Max(Time.UnscaledDeltaTime, 1f / 240f);
        var speed = e.Delta.Y / dt;
        _velocity = _velocity == 0f ? speed : Lerp(_velocity, speed, 0.5f);
    }

    public void OnEndDrag(PointerEvent e) => _dragging = false;

    public void OnScroll(PointerEvent e)
    {
        _velocity = 0f;
        Offset -= e.ScrollDelta * WheelStep;
    }

    protected override void Awake()
    {
        Node.ClipChildren = true;
        Node.BlocksInput = true;
    }

    protected override void LateUpdate()
    {
        if (_dragging || _velocity == 0f)
        {
            return;
        }

        var dt = Time.UnscaledDeltaTime;
        var before = Offset;
        Offset = before + (_velocity * dt);
        _velocity *= MathF.Pow(DecelerationRate, dt);
        if (MathF.Abs(_velocity) < 1f || Offset == before)
        {
            _velocity = 0f;
        }
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}
