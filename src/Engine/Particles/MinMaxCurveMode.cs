namespace Engine;

/// <summary>How a particle value is given: one constant, a curve, two curves or two constants (a random pick between).</summary>
public enum MinMaxCurveMode
{
    Constant = 0,
    Curve = 1,
    TwoCurves = 2,
    TwoConstants = 3,
}
