/*
 * Turns a time fraction into eased progress for Tween.GoTo, which hands the result to Apply.
 * Evaluate settles both ends itself, then picks a formula, leaving the piecewise back and bounce
 * curves to helpers. Nothing is stored between calls. Progress may leave 0..1 midway: InBack dips
 * below 0 and OutBack passes 1, so users must extrapolate.
 */
namespace Slapdash.Engine;

/// <summary>Easing curves: map a time fraction 0..1 to a progress fraction (0 → 0, 1 → 1).</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0f)
        {
            return 0f;
        }

        // Returning exactly 1 makes a finished tween land on its end value without rounding error.
        if (t >= 1f)
        {
            return 1f;
        }

        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.OutQuad => -t * (t - 2f),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : -1f + (4f - 2f * t) * t,
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f + (t - 1f) * (t - 1f) * (t - 1f),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f + 4f * (t - 1f) * (t - 1f) * (t - 1f),
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -0.5f * (MathF.Cos(MathF.PI * t) - 1f),
            Ease.InBack => t * t * ((BackOvershoot + 1f) * t - BackOvershoot),
            Ease.OutBack => 1f + (t - 1f) * (t - 1f) * ((BackOvershoot + 1f) * (t - 1f) + BackOvershoot),
            Ease.InOutBack => InOutBack(t),
            Ease.InBounce => 1f - OutBounce(1f - t),
            Ease.OutBounce => OutBounce(t),
            Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - 2f * t)) * 0.5f : OutBounce(2f * t - 1f) * 0.5f + 0.5f,
            _ => t,
        };
    }

    private static float InOutBack(float t)
    {
        // Each half covers only half the range, so the overshoot is enlarged. The halves meet at
        // 0.5: t = 0.5 becomes -1 below, giving 0.5 * (-1 + 2).
        const float s = BackOvershoot * 1.525f;
        t *= 2f;
        if (t < 1f)
        {
            return 0.5f * (t * t * ((s + 1f) * t - s));
        }

        t -= 2f;
        return 0.5f * (t * t * ((s + 1f) * t + s) + 2f);
    }

    private static float OutBounce(float t)
    {
        // As n equals d * d, the first arc reaches 1 at t = 1 / d.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        // Later arcs start and end at 1, dipping to 0.75, 0.9375 and 0.984375.
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }

        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
