/*
 * Turns normalised time into eased progress with closed-form curves and keeps no state. Evaluate
 * settles both ends first, so its cases work with t strictly between 0 and 1, and the bounce cases
 * share OutBounce. The InOut cases put an In shape in the first half and an Out shape in the
 * second, meeting at 0.5. Code that interpolates with the result must accept progress below 0 and
 * above 1 for the back and elastic eases.
 */
namespace Engine;

/// <summary>
/// The easing equations over normalised time: <see cref="Evaluate"/> maps t in [0, 1] to the eased progress, with
/// exactly 0 at t = 0 and exactly 1 at t = 1 for every ease (back and elastic overshoot in between).
/// </summary>
public static class EaseFunctions
{
    /// <summary>The overshoot of the back eases.</summary>
    public const float BackOvershoot = 1.70158f;

    /// <summary>The period of the elastic eases, as a fraction of the duration.</summary>
    public const float ElasticPeriod = 0.3f;

    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    public static float Evaluate(Ease ease, float t)
    {
        // The two guards also clamp time outside the range, and make the ends exact where a
        // formula only comes close: InExpo would start near 0.001 and OutExpo would stop near
        // 0.999.
        if (t <= 0f)
        {
            return 0f;
        }
        if (t >= 1f)
        {
            return 1f;
        }
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InSine:
                return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine:
                return MathF.Sin(t * HalfPi);
            case Ease.InOutSine:
                return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.InQuad:
                return t * t;
            // A tween whose ease is still Unset when it is evaluated here runs as OutQuad, not as
            // Linear.
            case Ease.Unset:
            case Ease.OutQuad:
                return -t * (t - 2f);
            case Ease.InOutQuad:
                return t < 0.5f ? 2f * t * t : -0.5f * ((2f * t - 1f) * (2f * t - 3f) - 1f);
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
            {
                // u runs from -1 to 0, so its cube is negative and adding 1 gives a rise from 0 to
                // 1. The even power in OutQuart needs its sign turned instead.
                float u = t - 1f;
                return u * u * u + 1f;
            }
            case Ease.InOutCubic:
            {
                // u runs from 0 to 2. The second half shifts it to -1..0 and uses the Out form: t
                // = 0.75 gives u = 1.5, then -0.5, and 0.5 * (-0.125 + 2) = 0.9375.
                float u = 2f * t;
                if (u < 1f)
                {
                    return 0.5f * u * u * u;
                }
                u -= 2f;
                return 0.5f * (u * u * u + 2f);
            }
            case Ease.InQuart:
                return t * t * t * t;
            case Ease.OutQuart:
            {
                float u = t - 1f;
                return -(u * u * u * u - 1f);
            }
            case Ease.InOutQuart:
            {
                float u = 2f * t;
                if (u < 1f)
                {
                    return 0.5f * u * u * u * u;
                }
                u -= 2f;
                return -0.5f * (u * u * u * u - 2f);
            }
            case Ease.InQuint:
                return t * t * t * t * t;
            case Ease.OutQuint:
            {
                float u = t - 1f;
                return u * u * u * u * u + 1f;
            }
            case Ease.InOutQuint:
            {
                float u = 2f * t;
                if (u < 1f)
                {
                    return 0.5f * u * u * u * u * u;
                }
                u -= 2f;
                return 0.5f * (u * u * u * u * u + 2f);
            }
            case Ease.InExpo:
                return MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo:
                return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f ? 0.5f * MathF.Pow(2f, 10f * (2f * t - 1f)) : 0.5f * (2f - MathF.Pow(2f, -10f * (2f * t - 1f)));
            case Ease.InCirc:
                return -(MathF.Sqrt(1f - t * t) - 1f);
            case Ease.OutCirc:
            {
                float u = t - 1f;
                return MathF.Sqrt(1f - u * u);
            }
            case Ease.InOutCirc:
            {
                float u = 2f * t;
                if (u < 1f)
                {
                    return -0.5f * (MathF.Sqrt(1f - u * u) - 1f);
                }
                u -= 2f;
                return 0.5f * (MathF.Sqrt(1f - u * u) + 1f);
            }
            case Ease.InElastic:
            {
                // A quarter period of phase shift puts the sine at -1 when u is 0, so the curve
                // arrives at exactly 1.
                const float s = ElasticPeriod / 4f;
                float u = t - 1f;
                return -(MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * TwoPi / ElasticPeriod));
            }
            case Ease.OutElastic:
            {
                const float s = ElasticPeriod / 4f;
                return MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * TwoPi / ElasticPeriod) + 1f;
            }
            case Ease.InOutElastic:
            {
                // The period is half as long again as in the one-sided eases, since u covers -1 to
                // 1 here. Both branches give 0.5 at u = 0, so the halves join without a jump.
                const float p = ElasticPeriod * 1.5f;
                const float s = p / 4f;
                float u = 2f * t - 1f;
                return u < 0f
                    ? -0.5f * (MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * TwoPi / p))
                    : MathF.Pow(2f, -10f * u) * MathF.Sin((u - s) * TwoPi / p) * 0.5f + 1f;
            }
            case Ease.InBack:
                // Negative until t is about 0.63, lowest near -0.1 at t = 0.42: the value first
                // backs away from its end by a tenth of the change.
                return t * t * ((BackOvershoot + 1f) * t - BackOvershoot);
            case Ease.OutBack:
            {
                float u = t - 1f;
                return u * u * ((BackOvershoot + 1f) * u + BackOvershoot) + 1f;
            }
            case Ease.InOutBack:
            {
                // Each half is scaled by 0.5, which would halve the overshoot; the larger factor
                // keeps it near a tenth of the change.
                const float s = BackOvershoot * 1.525f;
                float u = 2f * t;
                if (u < 1f)
                {
                    return 0.5f * (u * u * ((s + 1f) * u - s));
                }
                u -= 2f;
                return 0.5f * (u * u * ((s + 1f) * u + s) + 2f);
            }
            case Ease.InBounce:
                return 1f - OutBounce(1f - t);
            case Ease.OutBounce:
                return OutBounce(t);
            case Ease.InOutBounce:
                // Each half runs OutBounce over its own 0..1: t = 0.25 gives (1 - 0.765625) * 0.5,
                // about 0.117.
                return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) * 0.5f : OutBounce(2f * t - 1f) * 0.5f + 0.5f;
            default:
                return t;
        }
    }

    /// <summary>
    /// Four parabolas of equal steepness, 7.5625 being 2.75 squared, so that the first reaches 1 at
    /// t = 1 / 2.75. The later ones dip to 0.75, 0.9375 and 0.984375 and touch 1 at their borders;
    /// changing one constant alone opens a jump there.
    /// </summary>
    private static float OutBounce(float t)
    {
        if (t < 1f / 2.75f)
        {
            return 7.5625f * t * t;
        }
        if (t < 2f / 2.75f)
        {
            // Centres the arc on its lowest point: t = 0.5 becomes about -0.045 and gives
            // 0.765625.
            t -= 1.5f / 2.75f;
            return 7.5625f * t * t + 0.75f;
        }
        if (t < 2.5f / 2.75f)
        {
            t -= 2.25f / 2.75f;
            return 7.5625f * t * t + 0.9375f;
        }
        t -= 2.625f / 2.75f;
        return 7.5625f * t * t + 0.984375f;
    }
}
