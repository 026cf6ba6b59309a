/// <summary>
/// Units by the square of calculation space their position lay in when they were entered, for range queries from a
/// point: a query visits only the squares a unit in range can lie in. A unit must not move while it is entered (the
/// owner enters only units that stand still for as long as it keeps them).
/// </summary>
internal sealed class SquareGrid
{
    // Calculation space of the 50 x 50 map: x in [-75, 75], y in [0, 150]; a point outside lies in the nearest edge square.
    private const float OriginX = -90f;
    private const float OriginY = -15f;
    private const float Span = 180f;

    private readonly float side;
    private readonly int columns;
    private readonly List<LogicMapObject>?[] squares;

    /// <summary>The squares that have held a unit since the last <see cref="Clear"/>, so it touches no other.</summary>
    private readonly List<int> used = new();

    private readonly bool[] isUsed;

    /// <summary>The largest body radius entered since the last <see cref="Clear"/>: it widens a query's reach.</summary>
    private double widestRadius;

    /// <param name="side">The side of a square in calculation units.</param>
    public SquareGrid(float side)
    {
        this.side = side;
        columns = (int)MathF.Ceiling(Span / side);
        squares = new List<LogicMapObject>?[columns * columns];
        isUsed = new bool[columns * columns];
    }

    public void Add(LogicMapObject unit)
    {
        widestRadius = Math.Max(widestRadius, unit.staticData.volumeRadius);
        int square = SquareOf(unit.runtimeData.calculatePos);
        List<LogicMapObject>? units = squares[square];
        if (units is null) squares[square] = units = new List<LogicMapObject>(4);
        if (!isUsed[square])
        {
            isUsed[square] = true;
            used.Add(square);
        }
        units.Add(unit);
    }

    public void Remove(LogicMapObject unit)
    {
        squares[SquareOf(unit.runtimeData.calculatePos)]?.Remove(unit);
    }

    public void Clear()
    {
        foreach (int square in used)
        {
            squares[square]!.Clear();
            isUsed[square] = false;
        }
        used.Clear();
        widestRadius = 0;
    }

    /// <summary>
    /// Appends the units in range of a position as <see cref="LogicBattleSystem.IsInAttackRange"/> tests it, square by
    /// square (in no binding order).
    /// </summary>
    public void AddInRange(Vec2 position, double maxRange, double minRange, List<LogicMapObject> into)
    {
        // One unit of margin over the float distance's rounding.
        float reach = (float)((maxRange + widestRadius) * LogicBattleSystem.gridWidth) + 1f;
        int fromColumn = Index(position.x - reach - OriginX), toColumn = Index(position.x + reach - OriginX);
        int fromRow = Index(position.y - reach - OriginY), toRow = Index(position.y + reach - OriginY);
        for (int row = fromRow; row <= toRow; row++)
        {
            for (int column = fromColumn; column <= toColumn; column++)
            {
                List<LogicMapObject>? units = squares[row * columns + column];
                if (units is null) continue;
                for (int i = 0; i < units.Count; i++)
                {
                    LogicMapObject unit = units[i];
                    if (LogicBattleSystem.IsInAttackRange(maxRange, minRange, position, unit.staticData.volumeRadius, unit.runtimeData.calculatePos)) into.Add(unit);
                }
            }
        }
    }

    private int SquareOf(Vec2 position) => Index(position.y - OriginY) * columns + Index(position.x - OriginX);

    private int Index(float offset) => Math.Clamp((int)MathF.Floor(offset / side), 0, columns - 1);
}
