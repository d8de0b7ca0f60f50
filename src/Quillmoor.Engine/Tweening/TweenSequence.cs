/*
 * Makes a tween act as a timeline of child tweens and timed callbacks. AddItem files each entry by
 * start time and extends SequenceEnd; GotoInSequence then poses the children at a play-head
 * position and fires the callbacks crossed since the previous call. The _last fields carry that
 * play head between calls, so ResetSequence must clear them before the record serves another
 * sequence.
 */
namespace Quillmoor.Engine;

public sealed partial class Tween
{
    internal readonly List<SequenceItem> Items = [];
    internal float SequenceEnd;
    internal float LastAppendStart;
    /// <summary>
    /// Starting below zero lets a callback at 0 count as crossed on the first step, since
    /// FireCallbacks excludes its starting position.
    /// </summary>
    private float _lastPosition = -1f;
    private int _lastLoop;
    private bool _lastBackwards;

    private void ResetSequence()
    {
        Items.Clear();
        SequenceEnd = 0f;
        LastAppendStart = 0f;
        _lastPosition = -1f;
        _lastLoop = 0;
        _lastBackwards = false;
    }

    internal void AddItem(float start, Tween? tween, Action? callback)
    {
        // Keep items in time order (stable) so callbacks crossed in one long frame fire in order.
        var index = Items.Count;
        while (index > 0 && Items[index - 1].Start > start)
        {
            index--;
        }

        Items.Insert(index, new SequenceItem(start, tween, callback));
        if (tween is not null)
        {
            tween.Parent = this;
            // An endless child would push SequenceEnd to infinity, so inside a sequence it plays
            // once.
            if (tween.Loops < 0)
            {
                tween.Loops = 1;
            }

            SequenceEnd = MathF.Max(SequenceEnd, start + tween.Delay + (float)tween.FullDuration);
        }
    }

    private void GotoInSequence(float position, int loop, bool backwards)
    {
        if (loop != _lastLoop)
        {
            // Finish the loop we were in, so callbacks near its end are not skipped by a long frame.
            FireCallbacks(_lastPosition, _lastBackwards ? -1f : SequenceEnd + 1f);
            // Starts the new loop just outside the timeline, so a callback exactly on its first
            // edge still fires.
            _lastPosition = backwards ? SequenceEnd + 1f : -1f;
            _lastLoop = loop;
            _lastBackwards = backwards;
            // Not cleared for a backwards loop, where children sit at their end again without
            // newly completing.
            if (!backwards)
            {
                foreach (var item in Items)
                {
                    if (item.Tween is not null)
                    {
                        item.Tween.CompletedInParent = false;
                    }
                }
            }
        }

        foreach (var item in Items)
        {
            if (item.Tween is { } child)
            {
                GotoChild(child, position - item.Start);
            }
        }

        FireCallbacks(_lastPosition, position);
        _lastPosition = position;
    }

    private static void GotoChild(Tween child, float local)
    {
        var t = local - child.Delay;
        if (t < 0f)
        {
            // Rewinding past a child returns it to its start; one that never started is left
            // alone, so its start value is not read early.
            if (child.Started)
            {
                child.Goto(0);
            }

            return;
        }

        var full = child.FullDuration;
        var clamped = Math.Min(t, full);
        child.Goto(clamped);
        child.OnUpdate?.Invoke();
        if (clamped >= full && !child.CompletedInParent)
        {
            child.CompletedInParent = true;
            child.OnComplete?.Invoke();
        }
    }

    /// <summary>Runs the callbacks whose time the play head crossed moving from one position to the other.</summary>
    private void FireCallbacks(float from, float to)
    {
        if (from == to)
        {
            return;
        }

        var forward = from < to;
        for (var k = 0; k < Items.Count; k++)
        {
            var item = Items[forward ? k : Items.Count - 1 - k];
            if (item.Callback is null)
            {
                continue;
            }

            // The old position is excluded and the new one included: moving 0 to 1 to 2 fires a
            // callback at 1 once, on the first move.
            var crossed = forward ? item.Start > from && item.Start <= to : item.Start < from && item.Start >= to;
            if (crossed)
            {
                item.Callback();
            }
        }
    }
}

/// <summary>One entry of a sequence: a tween or a callback at a start time.</summary>
internal readonly record struct SequenceItem(float Start, Tween? Tween, Action? Callback);
