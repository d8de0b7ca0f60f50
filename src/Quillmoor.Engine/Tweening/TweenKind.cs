/*
 * Selects what a tween drives; Tweener.Create also scales transition kinds' durations by
 * TransitionScale.
 */
namespace Quillmoor.Engine;

/// <summary>What a tween animates.</summary>
internal enum TweenKind
{
    Empty,
    Move,
    Scale,
    Rotate,
    FadeNode,
    FadeGraphic,
    Colour,
    Fill,
    Count,
    Float,
    Sequence,
}
