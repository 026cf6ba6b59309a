/// <summary>An integer map cell (x, y) of the simulation; its text form is "[x,y]".</summary>
public readonly record struct GridPoint(int x, int y)
{
    /// <summary>The eight neighbour offsets in search order: south, east, north, west, south-east, north-east, north-west, south-west.</summary>
    public static readonly GridPoint[] neighbour =
    [
        new(0, -1), new(1, 0), new(0, 1), new(-1, 0), new(1, -1), new(1, 1), new(-1, 1), new(-1, -1),
    ];

    public override string ToString() => FormattableString.Invariant($"[{x},{y}]");
}
