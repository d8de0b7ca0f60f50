/*
 * Turns linear progress into eased progress with stateless functions. Evaluate settles both ends
 * itself and then picks a formula, so the private helpers only deal with t strictly between 0 and
 * 1. Back curves leave the 0..1 range on the way, and callers must cope with that.
 */
namespace Quillmoor.Engine;

/// <summary>Evaluates an <see cref="Ease"/> at a progress t in 0..1; every curve gives 0 at 0 and 1 at 1.</summary>
public static class Easing
{
    /// <summary>The standard overshoot of the back eases (about 10%).</summary>
    public const float DefaultOvershoot = 1.70158f;

    /// <summary>Evaluates the curve; <paramref name="overshoot"/> sets how far the back eases swing past.</summary>
    public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot)
    {
        // The ends are answered exactly because some formulas miss them: InExpo would give about
        // 0.001 at 0.
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        // In-out curves change formula at the midpoint, where both halves give 0.5. InOutQuad, for
        // example, gives 0.125 at 0.25 and 0.875 at 0.75.
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.OutQuad => -t * (t - 2f),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : -1f + ((4f - (2f * t)) * t),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f + Cube(t - 1f),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f + (Cube((2f * t) - 2f) / 2f),
            Ease.InBack => t * t * (((overshoot + 1f) * t) - overshoot),
            Ease.OutBack => OutBack(t, overshoot),
            Ease.InOutBack => InOutBack(t, overshoot),
            Ease.InExpo => MathF.Pow(2f, 10f * (t - 1f)),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f
                ? 0.5f * MathF.Pow(2f, (20f * t) - 10f)
                : 1f - (0.5f * MathF.Pow(2f, (-20f * t) + 10f)),
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -0.5f * (MathF.Cos(MathF.PI * t) - 1f),
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            _ => t,
        };
    }

    private static float Cube(float x) => x * x * x;

    /// <summary>
    /// With the default overshoot, t = 0.5 gives u = -0.5 and a result of about 1.088, already past
    /// the end.
    /// </summary>
    private static float OutBack(float t, float overshoot)
    {
        var u = t - 1f;
        return 1f + (u * u * (((overshoot + 1f) * u) + overshoot));
    }

    private static float InOutBack(float t, float overshoot)
    {
        var s = overshoot * 1.525f;
        var u = t * 2f;
        if (u < 1f)
        {
            return 0.5f * (u * u * (((s + 1f) * u) - s));
        }

        // Moves the second half to -1..0; at u = -1 it gives 0.5, where the first half stopped.
        u -= 2f;
        return 0.5f * ((u * u * (((s + 1f) * u) + s)) + 2f);
    }

    /// <summary>
    /// Four parabolas that touch 1 where they meet, at t of about 0.364, 0.727 and 0.909.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            // Centres t on the arc's lowest point, where the curve dips to 0.75.
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }
}
