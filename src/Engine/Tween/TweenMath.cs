/*
 * Gives generic code one set of arithmetic (add, subtract, scale, length) for float, Vector2,
 * Vector3 and Color, so it can work on a value without knowing its type. The nested classes hold
 * no state besides their shared Instance, so one object can serve any number of callers at once
 * and calls need no order.
 */
namespace Engine;

/// <summary>The <see cref="ITweenMath{T}"/> of the engine's value types.</summary>
internal static class TweenMath
{
    internal sealed class FloatMath : ITweenMath<float>
    {
        public static readonly FloatMath Instance = new();
        public float Add(float a, float b) => a + b;
        public float Subtract(float a, float b) => a - b;
        public float Scale(float a, float factor) => a * factor;
        /// <summary>
        /// The sign is dropped so that a falling change still has a positive size: from 5 to 2,
        /// Subtract gives -3 and this gives 3.
        /// </summary>
        public float Length(float a) => MathF.Abs(a);
    }

    internal sealed class Vector2Math : ITweenMath<Vector2>
    {
        public static readonly Vector2Math Instance = new();
        public Vector2 Add(Vector2 a, Vector2 b) => a + b;
        public Vector2 Subtract(Vector2 a, Vector2 b) => a - b;
        public Vector2 Scale(Vector2 a, float factor) => a * factor;
        public float Length(Vector2 a) => a.magnitude;
    }

    internal sealed class Vector3Math : ITweenMath<Vector3>
    {
        public static readonly Vector3Math Instance = new();
        public Vector3 Add(Vector3 a, Vector3 b) => a + b;
        public Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
        public Vector3 Scale(Vector3 a, float factor) => a * factor;
        public float Length(Vector3 a) => a.magnitude;
    }

    internal sealed class ColorMath : ITweenMath<Color>
    {
        public static readonly ColorMath Instance = new();
        public Color Add(Color a, Color b) => a + b;
        public Color Subtract(Color a, Color b) => a - b;
        public Color Scale(Color a, float factor) => a * factor;
        /// <summary>
        /// Alpha counts like the other channels, so a pure fade has a length too: a difference of
        /// (0, 0, 0, 0.5) gives 0.5, and one of 1 in r, g and b alone gives about 1.73.
        /// </summary>
        public float Length(Color a) => MathF.Sqrt(a.r * a.r + a.g * a.g + a.b * a.b + a.a * a.a);
    }
}
