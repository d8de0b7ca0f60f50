namespace Quillmoor.Engine;

/// <summary>Easing curves (Robert Penner's formulas). <see cref="OutQuad"/> is the default of every tween.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InBack,
    OutBack,
    InOutBack,
    InExpo,
    OutExpo,
    InOutExpo,
    InSine,
    OutSine,
    InOutSine,
    InBounce,
    OutBounce,
}
