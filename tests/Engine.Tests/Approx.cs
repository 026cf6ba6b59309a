/*
 * Fails a test when any component of two vectors differs by more than the tolerance, and prints
 * the actual values to four decimals.
 */
namespace Engine.Tests;

/// <summary>Float comparisons with a tolerance.</summary>
internal static class Approx
{
    /// <summary>
    /// Applied to each axis separately, not to the distance; a difference equal to it passes.
    /// </summary>
    public const float Tolerance = 1e-3f;

    public static void Equal(Vector2 expected, Vector2 actual, float tolerance = Tolerance)
    {
        if (MathF.Abs(expected.x - actual.x) > tolerance || MathF.Abs(expected.y - actual.y) > tolerance)
        {
            Assert.Fail($"Expected {expected:F4} but got ({actual.x:F4}, {actual.y:F4})");
        }
    }

    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = Tolerance)
    {
        if (MathF.Abs(expected.x - actual.x) > tolerance || MathF.Abs(expected.y - actual.y) > tolerance ||
            MathF.Abs(expected.z - actual.z) > tolerance)
        {
            Assert.Fail($"Expected {expected} but got ({actual.x:F4}, {actual.y:F4}, {actual.z:F4})");
        }
    }
}
