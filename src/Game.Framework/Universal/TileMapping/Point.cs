using Engine;

namespace Universal.TileMapping;

/// <summary>
/// An integer cell coordinate: x grows to the right (east), y upwards (north). Neighbour sets are built anew on
/// every call, in fixed orders that callers use for tie-breaks.
/// </summary>
public struct Point : IEquatable<Point>
{
    public int x;

    public int y;

    public static readonly Point zero = new(0, 0);
    public static readonly Point one = new(1, 1);
    public static readonly Point north = new(0, 1);
    public static readonly Point south = new(0, -1);
    public static readonly Point west = new(-1, 0);
    public static readonly Point east = new(1, 0);
    public static readonly Point northEast = new(1, 1);
    public static readonly Point northWest = new(-1, 1);
    public static readonly Point southEast = new(1, -1);
    public static readonly Point southWest = new(-1, -1);

    /// <summary>The eight directions in the order the land refresh walks them.</summary>
    public static readonly Point[] neighbour = { south, east, north, west, southEast, northEast, northWest, southWest };

    public Point(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    public Point(Point other) : this(other.x, other.y)
    {
    }

    /// <summary>The cell holding a position: the floor of x and y.</summary>
    public Point(Vector2 v) : this((int)MathF.Floor(v.x), (int)MathF.Floor(v.y))
    {
    }

    /// <summary>The cell holding a position: the floor of x and y; z is ignored.</summary>
    public Point(Vector3 v) : this((int)MathF.Floor(v.x), (int)MathF.Floor(v.y))
    {
    }

    public static explicit operator Point(Vector2 v) => new(v);

    public static explicit operator Point(Vector3 v) => new(v);

    public static explicit operator Vector2(Point p) => new(p.x, p.y);

    public static explicit operator Vector3(Point p) => new(p.x, p.y, 0f);

    public static Point operator +(Point a, Point b) => new(a.x + b.x, a.y + b.y);

    public static Point operator -(Point a, Point b) => new(a.x - b.x, a.y - b.y);

    public static Point operator *(Point a, int k) => new(a.x * k, a.y * k);

    public static bool operator ==(Point a, Point b) => a.x == b.x && a.y == b.y;

    public static bool operator !=(Point a, Point b) => !(a == b);

    public Point Up => this + north;
    public Point Down => this + south;
    public Point Left => this + west;
    public Point Right => this + east;
    public Point UpLeft => this + northWest;
    public Point UpRight => this + northEast;
    public Point DownLeft => this + southWest;
    public Point DownRight => this + southEast;

    /// <summary>Left, Up, Right, Down.</summary>
    public Point[] Surrounded => new[] { Left, Up, Right, Down };

    /// <summary>Left, Up, Right, Down, then the point itself.</summary>
    public Point[] SurroundedIncludeSelf => new[] { Left, Up, Right, Down, this };

    /// <summary>Left, Right, Up, Down.</summary>
    public List<Point> Surrounded4List => new() { Left, Right, Up, Down };

    /// <summary>Down, Right, Up, Left, DownRight, UpRight, UpLeft, DownLeft.</summary>
    public List<Point> Surrounded8List => new() { Down, Right, Up, Left, DownRight, UpRight, UpLeft, DownLeft };

    /// <summary>The point itself, then the order of <see cref="Surrounded8List"/>.</summary>
    public List<Point> Surrounded8AndSelfList => new() { this, Down, Right, Up, Left, DownRight, UpRight, UpLeft, DownLeft };

    /// <summary>
    /// True when the two cells share a side or a corner (at most one step in each axis, not the same cell).
    /// </summary>
    public bool CheckAdjacent(Point other)
    {
        int dx = Math.Abs(x - other.x);
        int dy = Math.Abs(y - other.y);
        return dx <= 1 && dy <= 1 && (dx | dy) != 0;
    }

    public bool Equals(Point other) => this == other;

    public override bool Equals(object? obj) => obj is Point p && this == p;

    public override int GetHashCode() => unchecked(x * 100000 + y);

    public override string ToString() => "[" + x + "," + y + "]";
}
