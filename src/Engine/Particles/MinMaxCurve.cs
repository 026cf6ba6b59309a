namespace Engine;

/// <summary>
/// A particle value: a constant, two constants (random between), or curves over the system's normalised time scaled by
/// <see cref="curveMultiplier"/>.
/// </summary>
public sealed class MinMaxCurve
{
    public MinMaxCurve(float constant)
    {
        mode = MinMaxCurveMode.Constant;
        this.constant = constant;
        constantMin = constant;
        constantMax = constant;
    }

    public MinMaxCurve(float min, float max)
    {
        mode = MinMaxCurveMode.TwoConstants;
        constantMin = min;
        constantMax = max;
        constant = max;
    }

    public MinMaxCurve(float multiplier, AnimationCurve curve)
    {
        mode = MinMaxCurveMode.Curve;
        curveMultiplier = multiplier;
        this.curve = curve;
    }

    public MinMaxCurve(float multiplier, AnimationCurve min, AnimationCurve max)
    {
        mode = MinMaxCurveMode.TwoCurves;
        curveMultiplier = multiplier;
        curveMin = min;
        curveMax = max;
    }

    public static implicit operator MinMaxCurve(float constant) => new(constant);

    public MinMaxCurveMode mode { get; set; }
    public float constant { get; set; }
    public float constantMin { get; set; }
    public float constantMax { get; set; }
    public float curveMultiplier { get; set; } = 1f;
    public AnimationCurve? curve { get; set; }
    public AnimationCurve? curveMin { get; set; }
    public AnimationCurve? curveMax { get; set; }

    /// <summary>The value at normalised time <paramref name="t"/> with a random pick <paramref name="lerp"/> in [0, 1].</summary>
    public float Evaluate(float t, float lerp = 1f) => mode switch
    {
        MinMaxCurveMode.Constant => constant,
        MinMaxCurveMode.TwoConstants => constantMin + (constantMax - constantMin) * lerp,
        MinMaxCurveMode.Curve => (curve?.Evaluate(t) ?? 0f) * curveMultiplier,
        _ => ((curveMin?.Evaluate(t) ?? 0f) + ((curveMax?.Evaluate(t) ?? 0f) - (curveMin?.Evaluate(t) ?? 0f)) * lerp) * curveMultiplier,
    };

    /// <summary>The largest value the setting can give (for the longest lifetime or delay): the upper constant, or the largest key (without the multiplier, at least 0).</summary>
    public float MaxValue => mode switch
    {
        MinMaxCurveMode.Constant => constant,
        MinMaxCurveMode.TwoConstants => constantMax,
        MinMaxCurveMode.Curve => Math.Max(0f, curve is null || curve.length == 0 ? 0f : curve.keys.Max(k => k.value)),
        _ => Math.Max(0f, curveMax is null || curveMax.length == 0 ? 0f : curveMax.keys.Max(k => k.value)),
    };
}
