/*
 * Converts in both directions for each layout, with forward formulas and inverses that must stay
 * matched: changing the placement of one layout means changing its inverse too. Cell to world goes
 * through a local position and the transform; world to cell undoes the transform, then either
 * inverts the formula or, for staggered and hexagonal maps, picks a whole cell by shape. The
 * methods only read the half sizes, inner radius and sines, and do not compute them, so Initialize
 * or the matching resize method has to run first.
 */
using Engine;

namespace Universal.TileMapping;

/// <summary>
/// Cell ↔ local ↔ world conversions. An isometric cell's position is its bottom corner; a hexagon's is its centre.
/// World to cell floors the fractional cell, so positions left of or below the grid give negative cells.
/// </summary>
public partial class TileMap
{
    public Vector3 Coordinate2LocalPosition(float x, float y, bool isGridCenter)
    {
        float w = isoHalfWidth, h = isoHalfHeight, r = innerRadius, big = outerRadius;
        // The two remainders differ on purpose: staggered rows take the absolute value, so every
        // odd row shifts right, while the hexagonal shift keeps its sign, so row -1 moves left by
        // r, as the inverse expects.
        var (a, b) = mapLayout switch
        {
            Layout.CartesianCoordinate => (gridSize * x, gridSize * y),
            Layout.IsometricDiamond => (w * x - w * y, h * y + h * x),
            Layout.IsometricDiamondFreestyle => (isoWidth * x * cosX - isoHeight * y * sinY, isoWidth * x * sinX + isoHeight * y * cosY),
            Layout.IsometricStaggered => (isoWidth * x + MathF.Abs(y % 2f) * w, h * y),
            Layout.Hexagonal when orientation == HexOrientation.PointySideUp => (2f * r * x + r * (y % 2f), (big + 0.5f * big) * y),
            Layout.Hexagonal => ((big + 0.5f * big) * x, 2f * r * y + r * (x % 2f)),
            _ => (0f, 0f),
        };
        var position = Place(a, b);
        return isGridCenter ? position + GetGridCenterOffset() : position;
    }

    public Vector3 Coordinate2LocalPosition(Point p, bool isGridCenter) => Coordinate2LocalPosition(p.x, p.y, isGridCenter);

    /// <summary>From a cell's position to its centre (zero for hexagons, whose position is the centre).</summary>
    public Vector3 GetGridCenterOffset()
    {
        // For the diamond layouts this is half of both cell edges added together, which is where
        // cell (0.5, 0.5) would lie.
        var (a, b) = mapLayout switch
        {
            Layout.CartesianCoordinate => (0.5f * gridSize, 0.5f * gridSize),
            Layout.IsometricDiamond or Layout.IsometricStaggered => (0f, isoHalfHeight),
            Layout.IsometricDiamondFreestyle => ((isoWidth * cosX - isoHeight * sinY) * 0.5f, (isoWidth * sinX + isoHeight * cosY) * 0.5f),
            _ => (0f, 0f),
        };
        return Place(a, b);
    }

    public Vector3 Coordinate2WorldPosition(float x, float y, bool isGridCenter) =>
        transform.TransformPoint(Coordinate2LocalPosition(x, y, isGridCenter));

    public Vector3 Coordinate2WorldPosition(Point point, bool isGridCenter) => Coordinate2WorldPosition(point.x, point.y, isGridCenter);

    /// <summary>The fractional cell of a world position (whole cells for the staggered and hexagonal layouts).</summary>
    public Vector2 World2CoordinateFloat(Vector3 worldPosition)
    {
        var local = transform.InverseTransformPoint(worldPosition);
        float u = local.x, v = is2DMode ? local.y : local.z;
        switch (mapLayout)
        {
            case Layout.CartesianCoordinate:
                return new Vector2(u / gridSize, v / gridSize);
            case Layout.IsometricDiamond:
                // Inverts the sum and difference of the forward formula. With a 3 by 1.5 cell, (2,
                // 1) lies at (1.5, 2.25); the quotients are 0.5 and 1.5, giving back 2 and 1.
                return new Vector2(u / isoWidth + v / isoHeight, v / isoHeight - u / isoWidth);
            case Layout.IsometricDiamondFreestyle:
            {
                // Determinant of the two edge directions, equal to the cosine of yRotation -
                // xRotation. Angles 90 degrees apart make the edges parallel and leave no inverse.
                float d = cosY * cosX + sinY * sinX;
                return new Vector2((u * cosY + v * sinY) / d / isoWidth, (v * cosX - u * sinX) / d / isoHeight);
            }
            case Layout.IsometricStaggered:
            {
                var (x, y) = StaggeredCell(u, v);
                return new Vector2(x, y);
            }
            case Layout.Hexagonal:
            {
                var (x, y) = orientation == HexOrientation.PointySideUp ? PointyHexCell(u, v) : FlatHexCell(u, v);
                return new Vector2(x, y);
            }
            default:
                return new Vector2(0f, 0f);
        }
    }

    /// <summary>
    /// The result is not limited to the map; check it with IsInBounds.
    /// </summary>
    public Point WorldPosition2Coordinate(Vector3 worldPosition) => new(World2CoordinateFloat(worldPosition));

    // The plane is cut into half-cell rectangles; a diagonal of each separates two cells.
    private (int X, int Y) StaggeredCell(float u, float v)
    {
        int i = (int)MathF.Floor(u / isoHalfWidth);
        int j = (int)MathF.Floor(v / isoHalfHeight);
        // Abs keeps the parity 0 or 1 for negative indices, where % alone would give -1.
        int pi = Math.Abs(i) % 2, pj = Math.Abs(j) % 2;
        int c = (int)MathF.Floor(i / 2f);
        float t = isoHeight / isoWidth;

        float Slope(int cx, int cy)
        {
            var o = Coordinate2LocalPosition(cx, cy, false);
            float ob = is2DMode ? o.y : o.z;
            return MathF.Abs((v - ob) / (u - o.x));
        }

        // Steeper than the diagonal t means inside the cell whose bottom corner is on this
        // rectangle; flatter means the row below. With a 3 by 1.5 cell t is 0.5: (0.6, 0.6) has
        // slope 1 and gives (0, 0), (0.6, 0.15) has 0.25 and gives (0, -1).
        return (pi, pj) switch
        {
            (0, 0) => Slope(c, j) >= t ? (c, j) : (c, j - 1),
            (0, _) => Slope(c, j) <= t ? (c, j - 1) : (c, j),
            (_, 0) => Slope(c + 1, j) > t ? (c + 1, j) : (c, j - 1),
            _ => Slope(c, j) > t ? (c, j) : (c + 1, j - 1),
        };
    }

    private (int X, int Y) PointyHexCell(float u, float v)
    {
        float p = u / (2f * innerRadius), q = v / (3f * outerRadius);
        // Three hexagon axes that sum to zero; cc is the fractional row, since rows lie 1.5 outer
        // radii apart.
        float ca = p - q, cb = -p - q, cc = 2f * q;
        int a = HexRound(ca), b = HexRound(cb), c = HexRound(cc);
        // Rounding can break the zero sum, so the axis with the largest error is rebuilt from the
        // others. For p = 0.45, q = 0.2 the axes 0.25, -0.65, 0.4 round to 0, -1, 0; c is furthest
        // off and becomes 1, giving cell (0, 1).
        if (a + b + c != 0)
        {
            if (RoundError(ca) > RoundError(cb) && RoundError(ca) > RoundError(cc)) a = -b - c;
            else if (RoundError(cc) > RoundError(cb)) c = -a - b;
        }

        // Division truncates towards zero, which matches the signed row shift of the forward
        // formula.
        return (a + c / 2, c);
    }

    private (int X, int Y) FlatHexCell(float u, float v)
    {
        float p = v / (2f * innerRadius), q = u / (3f * outerRadius);
        float ca = -p - q, cb = p - q, cc = 2f * q;
        int a = HexRound(ca), b = HexRound(cb), c = HexRound(cc);
        if (a + b + c != 0)
        {
            // Nothing to rebuild here, because a is not part of the result.
            if (RoundError(ca) > RoundError(cb) && RoundError(ca) > RoundError(cc))
            {
            }
            else if (RoundError(cc) > RoundError(cb))
            {
                c = -a - b;
            }
            else if (RoundError(cb) > RoundError(cc))
            {
                b = -a - c;
            }
        }

        return (c, b + c / 2);
    }

    // Nearest integer, exact halves to the even one.
    private static int HexRound(float z) => (int)MathF.Round(z, MidpointRounding.ToEven);

    private static float RoundError(float z) => MathF.Abs(z - MathF.Round(z, MidpointRounding.ToEven));
}
