/*
 * Turns elapsed time into an eased value with one closed formula per EaseType, holding no state
 * between calls. The cases scale t against d, shape it into a factor that runs from 0 to 1 over
 * the duration, then multiply by c and add b. Callers must keep t within 0 to d and d above zero,
 * because the method neither clamps t nor checks the divisor.
 */
namespace KQ.UIAnimation;

/// <summary>The classic easing equations in their (t, b, c, d) form, in 32-bit floats.</summary>
public static class EaseUtil
{
    /// <summary>The value at time <paramref name="t"/> of a value going from <paramref name="b"/> to b + <paramref name="c"/> in <paramref name="d"/>; 0 for an unknown ease.</summary>
    public static float EasingMethod(float t, float b, float c, float d, EaseType type)
    {
        const float halfPi = MathF.PI / 2f;
        switch (type)
        {
            case EaseType.Liner:
                return c * t / d + b;
            case EaseType.EaseInQuad:
                t /= d;
                return c * t * t + b;
            case EaseType.EaseOutQuad:
                t /= d;
                return -c * t * (t - 2f) + b;
            case EaseType.EaseInOutQuad:
                // Measured in half durations, t runs from 0 to 2: below 1 the value speeds up,
                // from 1 on it slows down. With b = 0, c = 10, d = 2, a t of 0.5 stays 0.5 here
                // and gives 1.25.
                t /= d / 2f;
                if (t < 1f)
                {
                    return c / 2f * t * t + b;
                }
                t--;
                return -c / 2f * (t * (t - 2f) - 1f) + b;
            case EaseType.EaseInCubic:
                t /= d;
                return c * t * t * t + b;
            case EaseType.EaseOutCubic:
                // Shifting the fraction to the range -1 to 0 lets the cube end at 0: at half time,
                // -0.5 cubed plus 1 gives 0.875 of the change.
                t = t / d - 1f;
                return c * (t * t * t + 1f) + b;
            case EaseType.EaseInOutCubic:
                t /= d / 2f;
                if (t < 1f)
                {
                    return c / 2f * t * t * t + b;
                }
                t -= 2f;
                return c / 2f * (t * t * t + 2f) + b;
            case EaseType.EaseInQuart:
                t /= d;
                return c * t * t * t * t + b;
            case EaseType.EaseOutQuart:
                t = t / d - 1f;
                // An even power loses the sign of t, so 1 is subtracted and c negated, where the
                // odd powers add 1.
                return -c * (t * t * t * t - 1f) + b;
            case EaseType.EaseInOutQuart:
                t /= d / 2f;
                if (t < 1f)
                {
                    return c / 2f * t * t * t * t + b;
                }
                t -= 2f;
                return -c / 2f * (t * t * t * t - 2f) + b;
            case EaseType.EaseInQuint:
                t /= d;
                return c * t * t * t * t * t + b;
            case EaseType.EaseOutQuint:
                t = t / d - 1f;
                return c * (t * t * t * t * t + 1f) + b;
            case EaseType.EaseInOutQuint:
                t /= d / 2f;
                if (t < 1f)
                {
                    return c / 2f * t * t * t * t * t + b;
                }
                t -= 2f;
                return c / 2f * (t * t * t * t * t + 2f) + b;
            case EaseType.EaseInSine:
                return -c * MathF.Cos(t / d * halfPi) + c + b;
            case EaseType.EaseOutSine:
                return c * MathF.Sin(t / d * halfPi) + b;
            case EaseType.EaseInOutSine:
                return -c / 2f * (MathF.Cos(MathF.PI * t / d) - 1f) + b;
            case EaseType.EaseInExpo:
                // At t = 0 the power is still 2^-10, about 0.001, so b is returned exactly instead
                // of a value slightly off it.
                return t == 0f ? b : c * MathF.Pow(2f, 10f * (t / d - 1f)) + b;
            case EaseType.EaseOutExpo:
                // The formula reaches only about 0.999 of c at t = d; the equality test returns
                // the full end value.
                return t == d ? b + c : c * (-MathF.Pow(2f, -10f * t / d) + 1f) + b;
            case EaseType.EaseInOutExpo:
                if (t == 0f)
                {
                    return b;
                }
                if (t == d)
                {
                    return b + c;
                }
                t /= d / 2f;
                if (t < 1f)
                {
                    return c / 2f * MathF.Pow(2f, 10f * (t - 1f)) + b;
                }
                t--;
                return c / 2f * (-MathF.Pow(2f, -10f * t) + 2f) + b;
            case EaseType.EaseInCirc:
                t /= d;
                // A t past d would make the root's argument negative and the result NaN.
                return -c * (MathF.Sqrt(1f - t * t) - 1f) + b;
            case EaseType.EaseOutCirc:
                t = t / d - 1f;
                return c * MathF.Sqrt(1f - t * t) + b;
            case EaseType.EaseInOutCirc:
                t /= d / 2f;
                if (t < 1f)
                {
                    return -c / 2f * (MathF.Sqrt(1f - t * t) - 1f) + b;
                }
                t -= 2f;
                return c / 2f * (MathF.Sqrt(1f - t * t) + 1f) + b;
            default:
                return 0f;
        }
    }
}
