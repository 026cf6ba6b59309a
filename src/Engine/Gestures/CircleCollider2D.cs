/*
 * Tests points and rays against a circle centred on the origin, solving |o + t·d|² = radius² for a
 * ray's entry.
 */
namespace Engine;

/// <summary>A circle of <see cref="radius"/> (local units) around the offset.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float radius { get; set; } = 0.5f;

    internal override bool ContainsLocal(Vector2 p) => p.sqrMagnitude <= radius * radius;

    internal override float? EnterLocal(Vector2 o, Vector2 d)
    {
        // A scaled transform can make d non-unit, so a stays in the formula and t counts lengths
        // of d.
        float a = Vector2.Dot(d, d);
        if (a < 1e-12f)
        {
            return ContainsLocal(o) ? 0f : null;
        }
        float b = 2f * Vector2.Dot(o, d), c = Vector2.Dot(o, o) - radius * radius;
        if (c <= 0f)
        {
            return 0f;
        }
        float disc = b * b - 4f * a * c;
        if (disc < 0f)
        {
            return null;
        }
        // The smaller root is the entry: o (-2, 0), d (1, 0), radius 0.5 give (4 - 1) / 2 = 1.5.
        // Negative means the circle lies behind.
        float t = (-b - MathF.Sqrt(disc)) / (2f * a);
        return t >= 0f ? t : null;
    }
}
