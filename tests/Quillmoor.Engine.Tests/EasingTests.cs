/*
 * Checks Easing.Evaluate against known values of the curves, at their ends and with a custom
 * overshoot. Inner points come from a hand-written table, while the end checks run over the whole
 * Ease enum, so a new member is covered there without an edit but needs its own rows in Points.
 */
namespace Quillmoor.Engine.Tests;

public class EasingTests
{
    public static TheoryData<Ease, float, float> Points => new()
    {
        { Ease.Linear, 0.5f, 0.5f },
        { Ease.Linear, 0.25f, 0.25f },
        { Ease.InQuad, 0.5f, 0.25f },
        { Ease.OutQuad, 0.5f, 0.75f },
        { Ease.OutQuad, 0.25f, 0.4375f },
        { Ease.InOutQuad, 0.25f, 0.125f },
        { Ease.InOutQuad, 0.5f, 0.5f },
        { Ease.InOutQuad, 0.75f, 0.875f },
        { Ease.OutCubic, 0.5f, 0.875f },
        { Ease.OutBack, 0.5f, 1.0876975f },
        { Ease.InBack, 0.5f, -0.0876975f },
        { Ease.OutExpo, 0.5f, 0.96875f },
        { Ease.OutExpo, 0.25f, 0.8232233f },
        { Ease.InOutExpo, 0.25f, 0.015625f },
        { Ease.InOutExpo, 0.5f, 0.5f },
        { Ease.InOutExpo, 0.75f, 0.984375f },
        { Ease.InOutSine, 0.25f, 0.1464466f },
        { Ease.InOutSine, 0.5f, 0.5f },
        { Ease.OutBounce, 0.25f, 0.47265625f },
        { Ease.OutBounce, 0.5f, 0.765625f },
        { Ease.OutBounce, 0.9f, 0.988125f },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void Midpoints_follow_the_standard_curves(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 1e-5f);

    /// <summary>
    /// Ends are compared exactly, without a tolerance. A bare exponential formula would fail here,
    /// as 1 - 2^-10 is not 1. Progress past the end, such as 1.5, must hold at 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
    }

    [Fact]
    public void The_back_overshoot_can_be_raised()
    {
        // With overshoot s the curve is 1 + (s + 1)(t - 1)³ + s(t - 1)², so s = 2 at the midpoint
        // gives 1 - 0.375 + 0.5 = 1.125.
        Assert.Equal(1.125f, Easing.Evaluate(Ease.OutBack, 0.5f, 2f), 1e-5f);
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f, 2f) > Easing.Evaluate(Ease.OutBack, 0.7f));
    }

    public static TheoryData<Ease> AllEases => [.. Enum.GetValues<Ease>()];
}
