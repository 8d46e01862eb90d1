/*
 * Turns linear progress t into the eased progress by which Tween blends its start and end values.
 * Evaluate pins both ends, then picks a closed form, leaving the bounce to OutBounce. The back
 * curves leave the range 0 to 1, which carries a tween past its ends.
 */
namespace Quollen.Engine.Tweening;

/// <summary>The easing curves. Every curve is exactly 0 at t = 0 and exactly 1 at t = 1.</summary>
public static class Easing
{
    const float BackOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        // Pinned ends: the closed forms below miss 0 and 1 by float rounding for some curves.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad:
                return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.OutCubic:
            {
                var u = 1f - t;
                return 1f - u * u * u;
            }
            case Ease.OutSine:
                return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine:
                return (1f - MathF.Cos(t * MathF.PI)) / 2f;
            // Dips below 0 before rising: t = 0.5 gives 0.25 * (1.35079 - 1.70158), about -0.088.
            case Ease.InBack:
                return t * t * ((BackOvershoot + 1f) * t - BackOvershoot);
            case Ease.OutBack:
            {
                var u = t - 1f;
                return 1f + u * u * ((BackOvershoot + 1f) * u + BackOvershoot);
            }
            case Ease.OutBounce:
                return OutBounce(t);
            default:
                return t;
        }
    }

    /// <summary>
    /// Four parabolas that meet at 1: k is d squared, so the first reaches 1 at t = 1/d and the
    /// second 0.25 + 0.75 = 1 at 2/d. Changing one constant alone makes the curve jump.
    /// </summary>
    static float OutBounce(float t)
    {
        const float k = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return k * t * t;
        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return k * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return k * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return k * t * t + 0.984375f;
    }
}
