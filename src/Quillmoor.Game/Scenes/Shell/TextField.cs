using Quillmoor.Engine;

namespace Quillmoor.Game.Scenes.Shell;

/// <summary>
/// A one-line text entry: click it (or give it the keyboard's focus) to edit, type, Backspace to delete,
/// Ctrl+V to paste, Ctrl+C to copy, Enter or Escape to finish; Enter again edits once more. Every change goes through <see cref="Clean"/> (a space being typed between two
/// words waits for the next one), so the field never commits text its owner would refuse. A keystroke the
/// length limit refuses is shown, never silently dropped: the frame flashes and the count of characters
/// shows. Only one field of a scene has the focus at a time.
/// </summary>
public sealed class TextField : Behaviour, IPointerClickHandler, IFocusable, IBackHandler
{
    public const float RefusalFlashSeconds = 0.8f;

    public Text? label;
    public Image? frame;
    /// <summary>Shows "19/20" near the limit; red while a refused keystroke flashes.</summary>
    public Text? counter;
    public string placeholder = "";
    public Func<string, string> Clean = s => s;
    /// <summary>The longest text <see cref="Clean"/> keeps; 0 when there is no limit to show.</summary>
    public int maxLength;
    public Color focusColour = ShellPalette.Teal;
    public Color idleColour = ShellPalette.SlateLine;
    public Color refusedColour = ShellPalette.Danger;
    public Color textColour = ShellPalette.SlateText;
    public Color placeholderColour = ShellPalette.SlateMuted.WithAlpha(0.55f);
    public Color counterColour = ShellPalette.SlateMuted;

    private string _value = "";
    private float _blink;
    private float _refusedFor;

    public string Value
    {
        get => _value;
        set
        {
            _value = Clean(value ?? "");
            Refresh();
        }
    }

    /// <summary>Being edited: the caret shows and typed keys go into the text.</summary>
    public bool Focused { get; private set; }

    public bool CanFocus => IsActiveAndEnabled && Node.InteractableInHierarchy;

    /// <summary>True while a refused keystroke is being shown.</summary>
    public bool ShowingRefusal => _refusedFor > 0f;

    /// <summary>Told when editing finishes with the final text.</summary>
    public event Action<string>? Committed;

    public void Focus()
    {
        foreach (var other in Node.GetComponentInParent<SceneRootMarker>()?.Node.GetComponentsInChildren<TextField>() ?? [])
        {
            if (other != this) other.Blur();
        }
        Focused = true;
        _blink = 0f;
        DrainTyped();
        Refresh();
        // Editing holds the keyboard's focus, so Space types a space rather than pressing a button.
        if (Node.Loop is { } loop && loop.Focus.Focused != this) loop.Focus.Focus(this);
    }

    public void Blur()
    {
        if (!Focused) return;
        Focused = false;
        _refusedFor = 0f;
        _value = Clean(_value);
        Refresh();
        Committed?.Invoke(_value);
    }

    public void OnPointerClick(PointerEvent e) => Focus();

    /// <summary>Enter on the focused field starts editing it again.</summary>
    public void Submit() => Focus();

    public void OnFocusChanged(bool focused)
    {
        if (focused && !Focused) Focus();
        else if (!focused) Blur();
    }

    /// <summary>While editing, every key that edits or types is the field's; Tab, the arrows and Escape are not.</summary>
    public bool OnFocusedKey(Key key)
    {
        if (!Focused) return false;
        var control = Loop.Input.IsKeyDown(Key.Control);
        if (key == Key.Backspace)
        {
            if (_value.Length > 0)
            {
                _value = Edited(_value[..^1]);
                Refresh();
            }
            return true;
        }
        if (key is Key.Enter or Key.KeypadEnter)
        {
            Blur();
            return true;
        }
        if (control && key == Key.V) TypeText(Loop.Clipboard.GetText());
        else if (control && key == Key.C && _value.Length > 0) Loop.Clipboard.SetText(Clean(_value));
        // Keys that move the focus, go back or belong to the window stay with them; every other key types.
        return key switch
        {
            Key.Tab or Key.Escape or Key.Left or Key.Right or Key.Up or Key.Down or Key.Shift or Key.Control => false,
            >= Key.F1 and <= Key.F12 => false,
            _ => true,
        };
    }

    public bool OnBack()
    {
        if (!Focused) return false;
        Blur();
        return true;
    }

    protected override void Start() => Refresh();

    protected override void Update()
    {
        if (!Focused) return;
        var typed = false;
        for (var c = Loop.Input.ReadTypedCharacter(); c != 0; c = Loop.Input.ReadTypedCharacter())
        {
            if (c <= 0xFFFF)
            {
                TypeCharacter((char)c);
                typed = true;
            }
        }
        var refusalWasShown = ShowingRefusal;
        if (_refusedFor > 0f) _refusedFor = Math.Max(0f, _refusedFor - Time.UnscaledDeltaTime);
        // The caret shows for the first half of each second; redraw only when it turns or the text changes.
        var caretWasShown = _blink < 0.5f;
        _blink += Time.UnscaledDeltaTime;
        if (_blink >= 1f) _blink -= 1f;
        if (typed || (_blink < 0.5f) != caretWasShown || refusalWasShown != ShowingRefusal) Refresh();
    }

    private void TypeText(string text)
    {
        foreach (var c in text) TypeCharacter(c);
        Refresh();
    }

    private void TypeCharacter(char c)
    {
        if (c < 32 || c == 127) return;
        var before = _value;
        _value = Edited(_value + c);
        // The limit refused it: a letter at the limit, or a space with no room left for the word after it.
        if (maxLength > 0 && _value == before && before.Length + 2 > maxLength) _refusedFor = RefusalFlashSeconds;
    }

    /// <summary>
    /// The text after a keystroke. A space at the end is kept while typing when the owner would keep it once
    /// more text follows (the space between two words); cleaning it away at once would glue the words together.
    /// Finishing the edit cleans the text for good.
    /// </summary>
    private string Edited(string next)
    {
        if (KeepsTrailingSpace(next)) return next;
        // A refused second space leaves the first one waiting.
        if (next.EndsWith(' ') && KeepsTrailingSpace(next[..^1])) return next[..^1];
        return Clean(next);
    }

    private bool KeepsTrailingSpace(string text) => text.EndsWith(' ') && Clean(text + "x") == text + "x";

    private void DrainTyped()
    {
        if (Node.Loop is null) return;
        while (Loop.Input.ReadTypedCharacter() != 0)
        {
        }
    }

    private void Refresh()
    {
        if (frame is not null) frame.Color = ShowingRefusal ? refusedColour : Focused ? focusColour : idleColour;
        if (counter is not null)
        {
            var near = maxLength > 0 && Focused && _value.Length >= maxLength - 4;
            counter.Content = near || ShowingRefusal ? $"{_value.Length}/{maxLength}" : "";
            counter.Color = ShowingRefusal ? refusedColour : counterColour;
        }
        if (label is null) return;
        var caret = Focused && _blink < 0.5f ? "|" : (Focused ? " " : "");
        if (_value.Length == 0 && !Focused)
        {
            label.Content = placeholder;
            label.Color = placeholderColour;
            label.Font = FontId.Regular;
            return;
        }
        label.Content = _value + caret;
        label.Color = textColour;
        label.Font = FontId.Bold;
    }
}

/// <summary>Marks a scene's root so fields can find their siblings without any global state.</summary>
public sealed class SceneRootMarker : Behaviour
{
}
