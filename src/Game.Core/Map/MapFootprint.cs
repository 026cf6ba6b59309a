using Engine;

namespace Map;

/// <summary>
/// The cells an object of area w × h covers from its anchor cell: x .. x+w−1 by y .. y+h−1, x outer. An area without
/// both sides counts as one cell.
/// </summary>
public static class MapFootprint
{
    /// <summary>The model's area, or 1 × 1 when it has none.</summary>
    public static Point AreaOf(MapObjectGameData? data) => data?.Area is { x: > 0, y: > 0 } area ? area : Point.one;

    /// <summary>The footprint's cells from the anchor, x outer, y inner; cells off a map are the caller's to skip.</summary>
    public static IEnumerable<Point> Cells(Point anchor, Point area)
    {
        for (int i = 0; i < area.x; i++)
        {
            for (int j = 0; j < area.y; j++)
            {
                yield return new Point(anchor.x + i, anchor.y + j);
            }
        }
    }
}
