/// <summary>
/// A pair of 32-bit floats: a position or direction in calculation space. Every operation is single precision and
/// is written out, so the simulation's arithmetic is the same on every run and in every replay.
/// </summary>
public readonly struct Vec2 : IEquatable<Vec2>
{
    public readonly float x;
    public readonly float y;

    public Vec2(float x, float y)
    {
        this.x = x;
        this.y = y;
    }

    public static Vec2 Zero => default;

    public static Vec2 operator +(Vec2 a, Vec2 b) => new(a.x + b.x, a.y + b.y);

    public static Vec2 operator -(Vec2 a, Vec2 b) => new(a.x - b.x, a.y - b.y);

    public static Vec2 operator *(Vec2 a, float f) => new(a.x * f, a.y * f);

    public static bool operator ==(Vec2 a, Vec2 b) => a.x == b.x && a.y == b.y;

    public static bool operator !=(Vec2 a, Vec2 b) => !(a == b);

    /// <summary>The square root of the sum of the squared coordinates, in 32-bit float.</summary>
    public float Length => MathF.Sqrt(x * x + y * y);

    public float SqrLength => x * x + y * y;

    /// <summary>The vector divided by its length, or (0, 0) when the length is not above 0.00001.</summary>
    public Vec2 Normalized
    {
        get
        {
            float length = Length;
            return length > 1e-05f ? new Vec2(x / length, y / length) : default;
        }
    }

    /// <summary>The 32-bit distance between two points.</summary>
    public static float Distance(Vec2 a, Vec2 b)
    {
        float dx = a.x - b.x;
        float dy = a.y - b.y;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    public static float Dot(Vec2 a, Vec2 b) => a.x * b.x + a.y * b.y;

    /// <summary>
    /// The angle in degrees from <paramref name="from"/> to <paramref name="to"/>, counter-clockwise positive: 0 when
    /// either vector is (near) zero, else acos of the clamped cosine times 57.29578, negated when the turn is clockwise.
    /// </summary>
    public static float SignedAngle(Vec2 from, Vec2 to)
    {
        float denominator = MathF.Sqrt(from.SqrLength * to.SqrLength);
        float angle = 0f;
        if (denominator >= 1e-15f)
        {
            float cosine = Math.Clamp(Dot(from, to) / denominator, -1f, 1f);
            angle = (float)Math.Acos(cosine) * 57.29578f;
        }
        return from.x * to.y - from.y * to.x < 0f ? -angle : angle;
    }

    public bool Equals(Vec2 other) => x.Equals(other.x) && y.Equals(other.y);

    public override bool Equals(object? obj) => obj is Vec2 other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(x, y);

    public override string ToString() => FormattableString.Invariant($"({x}, {y})");
}
