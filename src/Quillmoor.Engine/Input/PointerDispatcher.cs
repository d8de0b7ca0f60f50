using System.Numerics;

namespace Quillmoor.Engine;

/// <summary>
/// Turns the polled pointer into events: down goes to the first handler on or above the hit node, a drag to
/// the first drag handler there once the pointer has moved past <see cref="DragThreshold"/>, up to the node
/// that took the press, and a click when the press is released over the same click handler without a drag.
/// </summary>
public sealed class PointerDispatcher
{
    private readonly GameLoop _loop;
    private readonly PointerEvent _event;
    private Node? _pressNode;
    private Node? _clickNode;
    private Node? _dragNode;
    private Node? _hoverNode;
    private Vector2 _hoverPosition = new(float.NaN);
    private Vector2 _last;
    private bool _pressed;
    private bool _eligibleForClick;

    internal PointerDispatcher(GameLoop loop)
    {
        _loop = loop;
        _event = new PointerEvent(loop);
    }

    /// <summary>Canvas units the pointer must move before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>
    /// The selected control, or null: a control that stays "chosen" after a tap (a tip button with its
    /// details open). Pressing anywhere outside it deselects it.
    /// </summary>
    public Node? Selected { get; private set; }

    /// <summary>Makes a node the selected control; the one selected before hears <see cref="IDeselectHandler.OnDeselect"/>.</summary>
    public void Select(Node? node)
    {
        if (node == Selected)
        {
            return;
        }

        var previous = Selected;
        Selected = node;
        Send<IDeselectHandler>(previous, static (h, _) => h.OnDeselect());
    }

    /// <summary>The topmost input-blocking node under a window point, or null.</summary>
    public Node? Raycast(Vector2 screenPosition) => Raycaster.Raycast(_loop.Roots, ToWorld(screenPosition));

    /// <summary>Converts a window point into a node's local space (origin at its pivot, y up).</summary>
    public bool ScreenToLocal(Node node, Vector2 screenPosition, out Vector2 local) =>
        node.WorldToLocal(ToWorld(screenPosition), out local);

    /// <summary>True when a window point falls inside the node's rectangle.</summary>
    public bool ContainsScreenPoint(Node node, Vector2 screenPosition) =>
        ScreenToLocal(node, screenPosition, out var local) && node.LocalRect.Contains(local);

    internal void Dispatch()
    {
        var input = _loop.Input;
        var screen = input.PointerPosition;
        var world = ToWorld(screen);
        if (input.PointerPressed && !_pressed)
        {
            Press(screen, world);
        }

        if (_pressed && world != _last)
        {
            Move(screen, world);
        }

        if (_pressed && (input.PointerReleased || !input.IsPointerDown))
        {
            Release(screen, world);
        }

        if (input.WheelDelta != 0f)
        {
            Scroll(screen, world, input.WheelDelta);
        }

        if (world != _hoverPosition)
        {
            Hover(screen, world);
        }
    }

    internal void Forget(Node node)
    {
        if (_pressNode == node)
        {
            _pressNode = null;
        }

        if (_clickNode == node)
        {
            _clickNode = null;
        }

        if (_dragNode == node)
        {
            _dragNode = null;
        }

        if (_hoverNode == node)
        {
            _hoverNode = null;
        }

        if (Selected == node)
        {
            Selected = null;
        }
    }

    private void Press(Vector2 screen, Vector2 world)
    {
        _pressed = true;
        _eligibleForClick = true;
        _last = world;
        Fill(screen, world, Raycaster.Raycast(_loop.Roots, world));
        _event.PressPosition = world;
        var hit = _event.Hit;
        _loop.Focus.OnPointerPressed(hit);
        if (Selected is { } selected && (hit is null || !hit.IsDescendantOf(selected)))
        {
            Select(null);
        }

        _clickNode = HandlerNode<IPointerClickHandler>(hit);
        _dragNode = HandlerNode<IDragHandler>(hit);
        _pressNode = HandlerNode<IPointerDownHandler>(hit) ?? _clickNode;
        Send<IInitializePotentialDragHandler>(_dragNode, static (h, e) => h.OnInitializePotentialDrag(e));
        Send<IPointerDownHandler>(_pressNode, static (h, e) => h.OnPointerDown(e));
    }

    private void Move(Vector2 screen, Vector2 world)
    {
        Fill(screen, world, _event.Hit);
        if (_dragNode is null)
        {
            _last = world;
            return;
        }

        if (!_event.IsDragging && Vector2.Distance(world, _event.PressPosition) >= DragThreshold)
        {
            _event.IsDragging = true;
            _eligibleForClick = false;
            Send<IBeginDragHandler>(_dragNode, static (h, e) => h.OnBeginDrag(e));
        }

        if (_event.IsDragging)
        {
            Send<IDragHandler>(_dragNode, static (h, e) => h.OnDrag(e));
        }

        _last = world;
    }

    private void Release(Vector2 screen, Vector2 world)
    {
        Fill(screen, world, Raycaster.Raycast(_loop.Roots, world));
        Send<IPointerUpHandler>(_pressNode, static (h, e) => h.OnPointerUp(e));
        if (_eligibleForClick && _clickNode is not null && HandlerNode<IPointerClickHandler>(_event.Hit) == _clickNode)
        {
            Send<IPointerClickHandler>(_clickNode, static (h, e) => h.OnPointerClick(e));
        }

        if (_event.IsDragging)
        {
            Send<IEndDragHandler>(_dragNode, static (h, e) => h.OnEndDrag(e));
        }

        _event.IsDragging = false;
        _pressed = false;
        _pressNode = _clickNode = _dragNode = null;
    }

    private void Scroll(Vector2 screen, Vector2 world, float delta)
    {
        var hit = Raycaster.Raycast(_loop.Roots, world);
        Fill(screen, world, hit);
        _event.ScrollDelta = delta;
        Send<IScrollHandler>(HandlerNode<IScrollHandler>(hit), static (h, e) => h.OnScroll(e));
        _event.ScrollDelta = 0f;
    }

    /// <summary>Enter and exit follow the pointer whenever it moves (hover looks on the desktop).</summary>
    private void Hover(Vector2 screen, Vector2 world)
    {
        _hoverPosition = world;
        var hit = Raycaster.Raycast(_loop.Roots, world);
        var node = HandlerNode<IPointerEnterHandler>(hit) ?? HandlerNode<IPointerExitHandler>(hit);
        if (node == _hoverNode)
        {
            return;
        }

        var previousHit = _event.Hit;
        Fill(screen, world, hit);
        _last = _pressed ? _last : world;
        Send<IPointerExitHandler>(_hoverNode, static (h, e) => h.OnPointerExit(e));
        _hoverNode = node;
        Send<IPointerEnterHandler>(_hoverNode, static (h, e) => h.OnPointerEnter(e));
        if (_pressed)
        {
            _event.Hit = previousHit;
        }
    }

    private void Fill(Vector2 screen, Vector2 world, Node? hit)
    {
        _event.ScreenPosition = screen;
        _event.Delta = world - _last;
        _event.Position = world;
        _event.Hit = hit;
    }

    private Vector2 ToWorld(Vector2 screen) => Canvas.DrawToWorld(_loop.Letterbox.WindowToCanvas(screen));

    private static Node? HandlerNode<T>(Node? from)
        where T : class
    {
        for (var n = from; n is not null; n = n.Parent)
        {
            if (Find<T>(n) is not null)
            {
                return n;
            }
        }

        return null;
    }

    private static T? Find<T>(Node node)
        where T : class
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && components[i].IsActiveAndEnabled)
            {
                return handler;
            }
        }

        return null;
    }

    private void Send<T>(Node? node, Action<T, PointerEvent> call)
        where T : class
    {
        if (node is null || !node.IsLive)
        {
            return;
        }

        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T handler && components[i].IsActiveAndEnabled)
            {
                try
                {
                    call(handler, _event);
                }
                catch (Exception ex)
                {
                    _loop.Log.Error($"{components[i].GetType().Name} on '{node.Name}' failed handling the pointer: {ex}");
                }
            }
        }
    }
}
