/// <summary>Three 32-bit floats: a view position (actual space) or a bullet's points (calculation space, z 0).</summary>
public readonly struct Vec3 : IEquatable<Vec3>
{
    public readonly float x;
    public readonly float y;
    public readonly float z;

    public Vec3(float x, float y, float z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    public Vec3(Vec2 xy, float z)
        : this(xy.x, xy.y, z)
    {
    }

    public Vec2 XY => new(x, y);

    /// <summary>The 32-bit distance between two points over all three coordinates.</summary>
    public static float Distance(Vec3 a, Vec3 b)
    {
        float dx = a.x - b.x;
        float dy = a.y - b.y;
        float dz = a.z - b.z;
        return MathF.Sqrt(dx * dx + dy * dy + dz * dz);
    }

    public bool Equals(Vec3 other) => x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z);

    public override bool Equals(object? obj) => obj is Vec3 other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(x, y, z);

    public override string ToString() => FormattableString.Invariant($"({x}, {y}, {z})");
}
