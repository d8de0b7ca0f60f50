using System.Numerics;
using Quillmoor.Engine;

namespace Quillmoor.Game.WordSearch;

// Playing with the keyboard: the grid is a focusable control that takes the focus whenever the match has
// nothing else open. A cursor cell shows where the keyboard is; the direction keys move it, Space or Enter
// starts a selection there, the direction keys stretch it and Space or Enter again releases it, judged
// exactly as a finger lifted there. Escape drops a selection without judging it.
public sealed partial class CharacterGrid : IFocusable
{
    /// <summary>A direction key held this long starts repeating, every <see cref="KeyRepeatSeconds"/>.</summary>
    public const float KeyRepeatDelay = 0.4f;
    public const float KeyRepeatSeconds = 0.09f;

    public Color cursorColor = Color.White;
    public Color cursorHaloColor = new(0.12f, 0.1f, 0.22f, 0.9f);

    /// <summary>The cursor's outline, for a cell of <see cref="maxCellSize"/>.</summary>
    public float cursorWidth = 12f;

    private KeyboardSelection? keys;
    private Node? cursorNode;
    private Image? cursorHalo;
    private Image? cursorRing;
    private Key repeatKey;
    private float repeatHeld;
    private int stepFrame = -1;
    private GridStep stepDone;

    /// <summary>The keyboard's cursor and selection on the board shown, or null without a board.</summary>
    public KeyboardSelection? Keyboard => keys;

    /// <summary>The cursor cell is on screen (the grid has the focus and the keyboard is in use).</summary>
    public bool CursorShown => cursorNode is { ActiveSelf: true };

    public bool CanFocus => IsActiveAndEnabled && currentBoard is not null && canplay;

    public bool IsDefaultFocus => true;

    public bool DrawsOwnFocus => true;

    public void Submit() => ToggleKeyboardSelection();

    public bool OnFocusedKey(Key key)
    {
        if (KeyDirections.Of(key, Loop.Input.IsKeyDown) is { } step)
        {
            var chord = repeatKey != Key.None && repeatKey != key && Loop.Input.IsKeyDown(repeatKey);
            repeatKey = key;
            repeatHeld = 0f;
            KeyStep(step, chord);
            return true;
        }
        if (key is Key.Enter or Key.Space or Key.KeypadEnter or Key.Keypad5)
        {
            ToggleKeyboardSelection();
            return true;
        }
        if (key == Key.Escape && isSelecting)
        {
            CancelSelection();
            return true;
        }
        return false;
    }

    /// <summary>Space or Enter: a selection starts at the cursor, or the open one is released and judged.</summary>
    public void ToggleKeyboardSelection()
    {
        if (!AcceptsTouches || keys is null) return;
        if (isSelecting)
        {
            // A selection the finger began ends here too, as if it had lifted.
            OnTouchRelease();
            return;
        }
        if (CellAt(keys.Cursor) is not { } cell) return;
        keys.Begin();
        StartSelection(cell);
    }

    private void KeyStep(GridStep step, bool chord = false)
    {
        if (!AcceptsTouches || keys is null) return;
        // Two keys of one diagonal pressed in the same frame are one step, not two.
        if (stepFrame == Time.FrameCount && stepDone == step) return;
        stepFrame = Time.FrameCount;
        stepDone = step;
        if (isSelecting && !keys.Selecting)
        {
            // A selection the finger began: the keyboard carries on from where it ends.
            keys.MoveCursorTo(startCharacter!.Cell);
            keys.Begin();
            if (lastEndCharacter is { } end && end.Cell != startCharacter.Cell) ReachTowards(end.Cell);
        }
        if (!keys.Step(step, Time.UnscaledTime, chord)) return;
        if (keys.Selecting && CellAt(keys.End) is { } cell)
        {
            MoveSelectionEnd(cell);
            UpdateSelectedWord();
        }
        else
        {
            Feedback("highlight", pophaptic);
        }
    }

    // Lines the keyboard's selection up with one the finger made.
    private void ReachTowards(GridCell end)
    {
        var start = keys!.Start!.Value;
        var step = new GridStep(Math.Sign(end.Row - start.Row), Math.Sign(end.Col - start.Col));
        var length = Math.Max(Math.Abs(end.Row - start.Row), Math.Abs(end.Col - start.Col));
        for (var i = 0; i < length; i++) keys.Step(step, 0);
    }

    private void KeyboardAfterRelease(GridCell? endedAt)
    {
        if (keys is null) return;
        if (keys.Selecting) keys.Finish();
        else if (endedAt is { } cell) keys.MoveCursorTo(cell);
    }

    private void KeyboardForBoard(Board board) => keys = new KeyboardSelection(board.rows, board.cols);

    private void CreateCursor()
    {
        cursorNode = Node.Add(new Node("keyboard_cursor").AnchorAt(Anchor.TopLeft, new Vector2(0.5f, 0.5f)));
        cursorNode.BlocksInput = false;
        cursorHalo = cursorNode.AddComponent(new Image { Color = cursorHaloColor });
        var ring = cursorNode.Add(new Node("ring").Stretch());
        ring.BlocksInput = false;
        cursorRing = ring.AddComponent(new Image { Color = cursorColor });
        cursorNode.SetActive(false);
    }

    protected override void Update()
    {
        if (repeatKey == Key.None) return;
        if (!Loop.Input.IsKeyDown(repeatKey) || Loop.Focus.Focused != this)
        {
            repeatKey = Key.None;
            return;
        }
        repeatHeld += Time.UnscaledDeltaTime;
        if (repeatHeld < KeyRepeatDelay) return;
        repeatHeld -= KeyRepeatSeconds;
        if (KeyDirections.Of(repeatKey, Loop.Input.IsKeyDown) is { } step) KeyStep(step);
    }

    protected override void LateUpdate()
    {
        if (cursorNode is null) return;
        var show = keys is not null && AcceptsTouches && Loop.Focus.Focused == this && Loop.Focus.RingVisible;
        if (show && CellAt(keys!.End) is { } cell)
        {
            var side = currentCellSize * 0.98f;
            var width = Math.Max(2f, cursorWidth * currentScale);
            cursorNode.Size = new Vector2(side, side);
            cursorNode.AnchoredPosition = cell.Node.AnchoredPosition;
            cursorHalo!.OutlineWidth = width;
            cursorHalo.CornerRadius = side * 0.24f;
            // A bright ring inside a dark one: it shows on paper and on every capsule colour.
            cursorRing!.Node.SizeDelta = new Vector2(-width * 0.5f, -width * 0.5f);
            cursorRing.OutlineWidth = width * 0.5f;
            cursorRing.CornerRadius = Math.Max(0f, (side * 0.24f) - (width * 0.25f));
            cursorNode.SetAsLastSibling();
        }
        if (cursorNode.ActiveSelf != show) cursorNode.SetActive(show);
    }
}
