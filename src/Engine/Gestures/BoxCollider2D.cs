namespace Engine;

/// <summary>A rectangle of <see cref="size"/> (local units) centred on the offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size { get; set; } = Vector2.one;

    internal override bool ContainsLocal(Vector2 p) => MathF.Abs(p.x) <= size.x * 0.5f && MathF.Abs(p.y) <= size.y * 0.5f;

    internal override float? EnterLocal(Vector2 o, Vector2 d) => EnterBox(o, d, size.x * 0.5f, size.y * 0.5f);

    /// <summary>Where a ray first enters the box of half sizes (hx, hy) centred on the origin, or null.</summary>
    internal static float? EnterBox(Vector2 o, Vector2 d, float hx, float hy)
    {
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        if (!Slab(o.x, d.x, hx, ref tMin, ref tMax) || !Slab(o.y, d.y, hy, ref tMin, ref tMax) || tMax < 0f)
        {
            return null;
        }
        return Math.Max(0f, tMin);
    }

    private static bool Slab(float o, float d, float h, ref float tMin, ref float tMax)
    {
        if (MathF.Abs(d) < 1e-8f)
        {
            return MathF.Abs(o) <= h;
        }
        float t1 = (-h - o) / d, t2 = (h - o) / d;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
        }
        tMin = Math.Max(tMin, t1);
        tMax = Math.Min(tMax, t2);
        return tMin <= tMax;
    }
}
