using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>
/// A value control: pressing or dragging on it sets <see cref="Value"/> from the pointer along its length
/// (left to right, or bottom to top when <see cref="Vertical"/>), the fill node's far anchor and the handle's
/// anchor follow the value, and <see cref="Changed"/> reports it. Also serves as a progress bar.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    private float _value;

    private float _min;
    private float _max = 1f;

    /// <summary>Changing the range keeps the value inside it (reporting a change) and redraws the fill.</summary>
    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            Reclamp();
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Reclamp();
        }
    }

    /// <summary>Runs bottom to top instead of left to right.</summary>
    public bool Vertical { get; set; }

    /// <summary>Stretched from the left edge to the value.</summary>
    public Node? Fill { get; set; }

    /// <summary>Anchored at the value.</summary>
    public Node? Handle { get; set; }

    public event Action<float>? Changed;

    /// <summary>Share of the range one arrow key moves the focused slider.</summary>
    public float KeyStep { get; set; } = 0.05f;

    public float Value
    {
        get => _value;
        set
        {
            var clamped = Clamp(value);
            if (clamped != _value)
            {
                SetValueWithoutNotify(clamped);
                Changed?.Invoke(clamped);
            }
        }
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;

    public void SetValueWithoutNotify(float value)
    {
        _value = Clamp(value);
        UpdateVisuals();
    }

    /// <summary>The arrows along the slider move it a step (left or down lower, right or up raise); the others move the focus.</summary>
    public override bool OnFocusedKey(Key key)
    {
        var lower = Vertical ? Key.Down : Key.Left;
        var raise = Vertical ? Key.Up : Key.Right;
        if ((key != lower && key != raise) || !IsInteractable)
        {
            return false;
        }

        var step = (MaxValue - MinValue) * KeyStep;
        Value += key == raise ? step : -step;
        return true;
    }

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        SetFromPointer(e);
    }

    public void OnBeginDrag(PointerEvent e) => SetFromPointer(e);

    public void OnDrag(PointerEvent e) => SetFromPointer(e);

    protected override void Awake() => UpdateVisuals();

    /// <summary>Keeps a value in range; tolerates a range set up in either order (min above max for a moment).</summary>
    private float Clamp(float value) => MathF.Max(_min, MathF.Min(value, MathF.Max(_min, _max)));

    private void Reclamp()
    {
        var before = _value;
        SetValueWithoutNotify(_value);
        if (_value != before)
        {
            Changed?.Invoke(_value);
        }
    }

    private void SetFromPointer(PointerEvent e)
    {
        if (!IsInteractable || !Node.WorldToLocal(e.Position, out var local))
        {
            return;
        }

        var rect = Node.LocalRect;
        var (position, start, length) = Vertical ? (local.Y, rect.Y, rect.Height) : (local.X, rect.X, rect.Width);
        var t = length > 0f ? Math.Clamp((position - start) / length, 0f, 1f) : 0f;
        Value = MinValue + (t * (MaxValue - MinValue));
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        if (Fill is { } fill)
        {
            fill.AnchorMin = Vertical ? new Vector2(fill.AnchorMin.X, 0f) : new Vector2(0f, fill.AnchorMin.Y);
            fill.AnchorMax = Vertical ? new Vector2(fill.AnchorMax.X, t) : new Vector2(t, fill.AnchorMax.Y);
        }

        if (Handle is { } handle)
        {
            handle.AnchorMin = Vertical ? new Vector2(handle.AnchorMin.X, t) : new Vector2(t, handle.AnchorMin.Y);
            handle.AnchorMax = Vertical ? new Vector2(handle.AnchorMax.X, t) : new Vector2(t, handle.AnchorMax.Y);
        }
    }
}
