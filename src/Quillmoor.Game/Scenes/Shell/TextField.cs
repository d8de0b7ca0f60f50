using Quillmoor.Engine;

namespace Quillmoor.Game.Scenes.Shell;

/// <summary>
/// A one-line text entry: click to focus, type, Backspace to delete, Enter or Escape to finish.
/// Every change goes through <see cref="Clean"/> (a space being typed between two words waits for the next
/// one), so the field never commits text its owner would refuse.
/// Only one field of a scene has the focus at a time.
/// </summary>
public sealed class TextField : Behaviour, IPointerClickHandler, IKeyDownHandler, IBackHandler
{
    public Text? label;
    public Image? frame;
    public string placeholder = "";
    public Func<string, string> Clean = s => s;
    public Color focusColour = ShellPalette.Teal;
    public Color idleColour = ShellPalette.SlateLine;
    public Color textColour = ShellPalette.SlateText;
    public Color placeholderColour = ShellPalette.SlateMuted;

    private string _value = "";
    private float _blink;

    public string Value
    {
        get => _value;
        set
        {
            _value = Clean(value ?? "");
            Refresh();
        }
    }

    public bool Focused { get; private set; }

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
    }

    public void Blur()
    {
        if (!Focused) return;
        Focused = false;
        _value = Clean(_value);
        Refresh();
        Committed?.Invoke(_value);
    }

    public void OnPointerClick(PointerEvent e) => Focus();

    public void OnKeyDown(Key key)
    {
        if (!Focused) return;
        if (key == Key.Backspace && _value.Length > 0)
        {
            _value = Edited(_value[..^1]);
            Refresh();
        }
        else if (key == Key.Enter) Blur();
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
            if (c >= 32 && c != 127 && c <= 0xFFFF)
            {
                _value = Edited(_value + (char)c);
                typed = true;
            }
        }
        // The caret shows for the first half of each second; redraw only when it turns or the text changes.
        var caretWasShown = _blink < 0.5f;
        _blink += Time.UnscaledDeltaTime;
        if (_blink >= 1f) _blink -= 1f;
        if (typed || (_blink < 0.5f) != caretWasShown) Refresh();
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
        if (frame is not null) frame.Color = Focused ? focusColour : idleColour;
        if (label is null) return;
        var caret = Focused && _blink < 0.5f ? "|" : (Focused ? " " : "");
        if (_value.Length == 0 && !Focused)
        {
            label.Content = placeholder;
            label.Color = placeholderColour;
            return;
        }
        label.Content = _value + caret;
        label.Color = textColour;
    }
}

/// <summary>Marks a scene's root so fields can find their siblings without any global state.</summary>
public sealed class SceneRootMarker : Behaviour
{
}
