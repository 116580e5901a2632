/*
 * Turns linear progress into eased progress with one closed formula per curve, holding no state
 * between calls. Evaluate returns the exact ends first, so the formulas only see progress strictly
 * between 0 and 1. The InOut power curves go through InOutPower, and the bounces are built from
 * OutBounce by mirroring or halving it. Callers must accept results outside 0..1, though
 * Sequence.Apply clamps the eased position to its own timeline.
 */
using Engine.Core;

namespace Engine.Tweening;

/// <summary>Evaluates an <see cref="Ease"/> at a progress in 0..1.</summary>
public static class Easing
{
    /// <summary>The Back eases' default overshoot, about 10%.</summary>
    public const float DefaultOvershoot = 1.70158f;

    private const float HalfPi = MathF.PI / 2f;
    /// <summary>
    /// Scales the 10 * t inside the sine, so one full swing takes 0.3 of the progress; the InOut
    /// constant below goes with 20 * t and gives 0.225.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticInOutPeriod = 2f * MathF.PI / 4.5f;

    /// <summary>Eased progress; exactly 0 at 0 and 1 at 1, possibly outside 0..1 in between (Back, Elastic).</summary>
    public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot)
    {
        // Pinning the ends keeps finished tweens exact whatever rounding the curves have.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.InSine: return 1f - PortableMath.Cos(t * HalfPi);
            case Ease.OutSine: return PortableMath.Sin(t * HalfPi);
            case Ease.InOutSine: return -(PortableMath.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return InOutPower(t, 2);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Pow(1f - t, 3);
            case Ease.InOutCubic: return InOutPower(t, 3);
            case Ease.InQuart: return Pow(t, 4);
            case Ease.OutQuart: return 1f - Pow(1f - t, 4);
            case Ease.InOutQuart: return InOutPower(t, 4);
            case Ease.InQuint: return Pow(t, 5);
            case Ease.OutQuint: return 1f - Pow(1f - t, 5);
            case Ease.InOutQuint: return InOutPower(t, 5);
            // Just above 0 this is about 2^-10, or 0.001, not 0, so the exact start comes from the
            // early return.
            case Ease.InExpo: return PortableMath.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return 1f - PortableMath.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f ? PortableMath.Pow(2f, 20f * t - 10f) / 2f : (2f - PortableMath.Pow(2f, -20f * t + 10f)) / 2f;
            // The square root stays real because t is already known to be between 0 and 1.
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                    : (MathF.Sqrt(1f - (2f - 2f * t) * (2f - 2f * t)) + 1f) / 2f;
            case Ease.InElastic: return -PortableMath.Pow(2f, 10f * t - 10f) * PortableMath.Sin((10f * t - 10.75f) * ElasticPeriod);
            case Ease.OutElastic: return PortableMath.Pow(2f, -10f * t) * PortableMath.Sin((10f * t - 0.75f) * ElasticPeriod) + 1f;
            case Ease.InOutElastic:
                return t < 0.5f
                    ? -(PortableMath.Pow(2f, 20f * t - 10f) * PortableMath.Sin((20f * t - 11.125f) * ElasticInOutPeriod)) / 2f
                    : PortableMath.Pow(2f, -20f * t + 10f) * PortableMath.Sin((20f * t - 11.125f) * ElasticInOutPeriod) / 2f + 1f;
            // Negative while t is below overshoot / (overshoot + 1), about 0.63 with the default;
            // OutBack mirrors this and goes above 1.
            case Ease.InBack: return t * t * ((overshoot + 1f) * t - overshoot);
            case Ease.OutBack:
            {
                float u = t - 1f;
                return 1f + u * u * ((overshoot + 1f) * u + overshoot);
            }
            case Ease.InOutBack:
            {
                float s = overshoot * 1.525f;
                // Both halves give 0.5 at t = 0.5 whatever s is, so changing the overshoot cannot
                // open a gap in the middle.
                if (t < 0.5f) return 2f * t * t * ((s + 1f) * 2f * t - s);
                float u = 2f * t - 2f;
                return (u * u * ((s + 1f) * u + s) + 2f) / 2f;
            }
            // The falling bounce played backwards: time and value are both flipped.
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            // Linear lands here, as does a value outside the enum.
            default: return t;
        }
    }

    /// <summary>
    /// The factor 2^(power - 1) makes the first half reach 0.5 at the middle, where the second half
    /// takes over. With power 2, 0.25 gives 2 * 0.0625 = 0.125 and 0.75 gives 1 - 0.25 / 2 = 0.875.
    /// </summary>
    private static float InOutPower(float t, int power)
        => t < 0.5f ? Pow(2f, power - 1) * Pow(t, power) : 1f - Pow(2f - 2f * t, power) / 2f;

    /// <summary>
    /// Multiplies repeatedly, so power must be at least 1; anything lower would return x unchanged.
    /// </summary>
    private static float Pow(float x, int power)
    {
        float r = x;
        for (int i = 1; i < power; i++) r *= x;
        return r;
    }

    private static float OutBounce(float t)
    {
        // n is d squared, so the first arc reaches exactly 1 at t = 1 / d. Each later arc
        // recentres t on its own middle and adds its lowest height, and neighbouring arcs meet at
        // 1. For t = 0.5 the second arc applies: t becomes about -0.0455, giving 0.0156 + 0.75 =
        // 0.7656. Change one number and the arcs no longer join.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
