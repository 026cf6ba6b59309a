namespace Map.Effects.Ambient;

/// <summary>One place where water tiles meet: the edge of two single-cell tiles (small) or the shared corner of 2 x 2 tiles (large).</summary>
public sealed class WaterRippleData
{
    public Point point1;
    public Point point2;
    public Point point3;
    public Point point4;
    public Point point5;
    public Point point6;
    public bool isLarge;
    public MapObject? mapObject1;
    public MapObject? mapObject2;

    /// <summary>The place uses the cell.</summary>
    public bool Contains(Point point) => isLarge
        ? point == point3 || point == point4 || point == point5 || point == point6
        : point == point1 || point == point2;

    public void Clear()
    {
        point1 = point2 = point3 = point4 = point5 = point6 = default;
        isLarge = false;
        mapObject1 = mapObject2 = null;
    }
}
