using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>
/// A horizontal value control: pressing or dragging on it sets <see cref="Value"/> from the pointer's x, the
/// fill node's right anchor and the handle's anchor follow the value, and <see cref="Changed"/> reports it.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    private float _value;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    /// <summary>Stretched from the left edge to the value.</summary>
    public Node? Fill { get; set; }

    /// <summary>Anchored at the value.</summary>
    public Node? Handle { get; set; }

    public event Action<float>? Changed;

    public float Value
    {
        get => _value;
        set
        {
            var clamped = Math.Clamp(value, MinValue, MaxValue);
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
        _value = Math.Clamp(value, MinValue, MaxValue);
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        SetFromPointer(e);
    }

    public void OnBeginDrag(PointerEvent e) => SetFromPointer(e);

    public void OnDrag(PointerEvent e) => SetFromPointer(e);

    protected override void Awake() => UpdateVisuals();

    private void SetFromPointer(PointerEvent e)
    {
        if (!IsInteractable || !Node.WorldToLocal(e.Position, out var local))
        {
            return;
        }

        var rect = Node.LocalRect;
        var t = rect.Width > 0f ? Math.Clamp((local.X - rect.X) / rect.Width, 0f, 1f) : 0f;
        Value = MinValue + (t * (MaxValue - MinValue));
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        if (Fill is { } fill)
        {
            fill.AnchorMin = new Vector2(0f, fill.AnchorMin.Y);
            fill.AnchorMax = new Vector2(t, fill.AnchorMax.Y);
        }

        if (Handle is { } handle)
        {
            handle.AnchorMin = new Vector2(t, handle.AnchorMin.Y);
            handle.AnchorMax = new Vector2(t, handle.AnchorMax.Y);
        }
    }
}
