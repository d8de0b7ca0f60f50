namespace Quillmoor.Engine;

/// <summary>
/// The keyboard focus of a loop: which control Enter and Space press, where Tab and the arrows go next and
/// where the focus ring is drawn. The focus only moves among the controls a pointer could reach: those drawn
/// after the front-most node that blocks the pointer over the whole canvas (a popup's backdrop, an offer, an
/// overlay), so an open popup keeps the focus inside itself and gives it back when it closes. Tab follows
/// the tree's drawing order; the arrows go to the nearest control in their direction (scrolling a list to
/// it). The ring shows once the keyboard is used and hides at the next pointer press.
/// </summary>
public sealed partial class FocusManager
{
    private const int MaxSavedScopes = 16;

    private readonly GameLoop _loop;
    private readonly List<(Scope Scope, IFocusable? Focus)> _saved = [];
    private Scope _current;
    private bool _entryPending;

    internal FocusManager(GameLoop loop) => _loop = loop;

    /// <summary>The control Enter and Space press, or null.</summary>
    public IFocusable? Focused { get; private set; }

    /// <summary>The keyboard is in use: the ring (or a control's own focus look) is shown.</summary>
    public bool RingVisible { get; private set; }

    /// <summary>The controls the focus can reach now, in Tab order.</summary>
    public IReadOnlyList<IFocusable> Reachable
    {
        get
        {
            Collect();
            return _controls;
        }
    }

    /// <summary>Gives a control the focus (null takes it away); <paramref name="showRing"/> shows the ring at once.</summary>
    public void Focus(IFocusable? control, bool showRing = false)
    {
        SetFocused(control);
        if (showRing && control is not null)
        {
            RingVisible = true;
        }
    }

    /// <summary>Hides the ring until the next key, as a pointer press does; the focus itself stays.</summary>
    public void HideRing() => RingVisible = false;

    /// <summary>Takes the focus from a control if it has it (a field that finished editing keeps nothing).</summary>
    public void Blur(IFocusable control)
    {
        if (Focused == control)
        {
            SetFocused(null);
        }
    }

    /// <summary>
    /// A key pressed this frame: the focused control hears it first, then the shortcuts of the focused part of
    /// the screen, then Tab, the arrows, Enter and Space move or press the focus. True when it was used.
    /// </summary>
    internal bool OnKeyPressed(Key key)
    {
        Collect();
        DropUnreachable();
        if (Focused is { } focused && Offer(focused, key))
        {
            RingVisible = true;
            return true;
        }

        if (key == Key.Escape)
        {
            return false;
        }

        for (var i = _shortcuts.Count - 1; i >= 0; i--)
        {
            if (OfferShortcut(_shortcuts[i], key))
            {
                return true;
            }
        }

        switch (key)
        {
            case Key.Tab:
                Step(_loop.Input.IsKeyDown(Key.Shift) ? -1 : 1);
                return true;
            case Key.Left or Key.Right or Key.Up or Key.Down:
                Arrow(key);
                return true;
            case Key.Enter or Key.Space or Key.KeypadEnter when Focused is { } target:
                RingVisible = true;
                Press(target);
                return true;
            default:
                return false;
        }
    }

    /// <summary>A pointer press: the ring hides and the focus goes to the control pressed, or to nobody.</summary>
    internal void OnPointerPressed(Node? hit)
    {
        RingVisible = false;
        _entryPending = false;
        for (var n = hit; n is not null; n = n.Parent)
        {
            var components = n.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is IFocusable f && components[i].IsActiveAndEnabled && f.CanFocus)
                {
                    SetFocused(f);
                    return;
                }
            }
        }

        SetFocused(null);
    }

    /// <summary>After layout, every frame: follows popups opening and closing and keeps the focus reachable.</summary>
    internal void Refresh()
    {
        Collect();
        if (_scope != _current)
        {
            ChangeScope();
        }

        DropUnreachable();
        if (Focused is null)
        {
            SetFocused(_entryPending ? Entry() : Default());
        }

        if (Focused is not null)
        {
            _entryPending = false;
        }
    }

    private void ChangeScope()
    {
        var back = -1;
        for (var i = _saved.Count - 1; i >= 0; i--)
        {
            if (_saved[i].Scope == _scope)
            {
                back = i;
                break;
            }
        }

        if (back >= 0)
        {
            // Back to a part of the screen the focus left for a popup: it lands where it was.
            var restore = _saved[back].Focus;
            _saved.RemoveRange(back, _saved.Count - back);
            _current = _scope;
            SetFocused(restore is not null && _controls.Contains(restore) ? restore : Entry());
            return;
        }

        _saved.RemoveAll(static e => e.Scope.Blocker is { IsDestroyed: true });
        if (_saved.Count >= MaxSavedScopes)
        {
            _saved.RemoveAt(0);
        }

        _saved.Add((_current, Focused));
        _current = _scope;
        SetFocused(null);
        _entryPending = true;
        SetFocused(Entry());
    }

    // Where the focus lands in a part of the screen it enters: its default control, or with the keyboard in
    // use its first one.
    private IFocusable? Entry() => Default() ?? (RingVisible && _controls.Count > 0 ? _controls[0] : null);

    private IFocusable? Default()
    {
        for (var i = 0; i < _controls.Count; i++)
        {
            if (_controls[i].IsDefaultFocus)
            {
                return _controls[i];
            }
        }

        return null;
    }

    private void DropUnreachable()
    {
        if (Focused is { } f && !_controls.Contains(f))
        {
            SetFocused(null);
        }
    }

    private void SetFocused(IFocusable? control)
    {
        if (Focused == control)
        {
            return;
        }

        var previous = Focused;
        Focused = control;
        Tell(previous, false);
        Tell(control, true);
    }

    private void Tell(IFocusable? control, bool focused)
    {
        if (control is null)
        {
            return;
        }

        try
        {
            control.OnFocusChanged(focused);
        }
        catch (Exception e)
        {
            _loop.Log.Error($"{control.GetType().Name} on '{control.Node.Name}' failed hearing about the focus: {e}");
        }
    }

    private bool Offer(IFocusable control, Key key)
    {
        try
        {
            return control.OnFocusedKey(key);
        }
        catch (Exception e)
        {
            _loop.Log.Error($"{control.GetType().Name} on '{control.Node.Name}' failed handling a key: {e}");
            return false;
        }
    }

    private bool OfferShortcut(IKeyShortcutHandler handler, Key key)
    {
        try
        {
            return handler.OnShortcut(key);
        }
        catch (Exception e)
        {
            _loop.Log.Error($"{handler.GetType().Name} failed handling a shortcut: {e}");
            return false;
        }
    }

    private void Press(IFocusable control)
    {
        try
        {
            control.Submit();
        }
        catch (Exception e)
        {
            _loop.Log.Error($"{control.GetType().Name} on '{control.Node.Name}' failed being pressed: {e}");
        }
    }
}
