/// <summary>
/// The living defenders other than traps and walls, for nearest-enemy queries from a point: the buildings by the
/// square of calculation space their position lies in (a building never moves, so its square is fixed while it
/// lives), the creatures (which walk) in a list of their own. A query visits the squares a unit in range can lie in
/// and the creatures; what it picks does not depend on the order it meets them in.
/// </summary>
internal sealed class DefenderTargetGrid
{
    /// <summary>The side of a square, one cell's width.</summary>
    private const float Side = LogicBattleSystem.gridWidth;

    // Calculation space of the 50 x 50 map: x in [-75, 75], y in [0, 150]; a point outside lies in the nearest edge square.
    private const float OriginX = -90f;
    private const float OriginY = -15f;
    private const int Columns = 60;
    private const int Rows = 60;

    private readonly List<LogicMapObject>?[] squares = new List<LogicMapObject>?[Columns * Rows];

    /// <summary>The squares holding a building, so <see cref="Clear"/> touches no other.</summary>
    private readonly List<int> used = new();

    private readonly List<LogicMapObject> creatures = new();

    /// <summary>The largest body radius entered since the last <see cref="Clear"/>: it widens a query's reach.</summary>
    private double widestRadius;

    /// <summary>The living creatures among the defenders, in no binding order.</summary>
    public IReadOnlyList<LogicMapObject> Creatures => creatures;

    /// <summary>Enters a defender that has become active (a trap or a wall is left out).</summary>
    public void Add(LogicMapObject unit)
    {
        CombatUnitEnum kind = unit.staticData.combatUnitEnum;
        if (kind is CombatUnitEnum.Trap or CombatUnitEnum.Wall) return;
        if (kind == CombatUnitEnum.Hero)
        {
            creatures.Add(unit);
            return;
        }
        widestRadius = Math.Max(widestRadius, unit.staticData.volumeRadius);
        int square = SquareOf(unit.runtimeData.calculatePos);
        List<LogicMapObject>? units = squares[square];
        if (units is null) squares[square] = units = new List<LogicMapObject>(4);
        if (units.Count == 0) used.Add(square);
        units.Add(unit);
    }

    /// <summary>Takes out a defender that has left the living (nothing for one never entered).</summary>
    public void Remove(LogicMapObject unit)
    {
        CombatUnitEnum kind = unit.staticData.combatUnitEnum;
        if (kind == CombatUnitEnum.Hero) creatures.Remove(unit);
        else if (kind is not (CombatUnitEnum.Trap or CombatUnitEnum.Wall)) squares[SquareOf(unit.runtimeData.calculatePos)]?.Remove(unit);
    }

    public void Clear()
    {
        foreach (int square in used) squares[square]!.Clear();
        used.Clear();
        creatures.Clear();
        widestRadius = 0;
    }

    /// <summary>
    /// The squares (column and row ranges, both included) that hold every building within <paramref name="maxRange"/>
    /// cells plus its body radius of the position, as <see cref="LogicBattleSystem.IsInAttackRange"/> measures it.
    /// </summary>
    public (int FromColumn, int ToColumn, int FromRow, int ToRow) Reach(Vec2 position, double maxRange)
    {
        // One unit of margin over the float distance's rounding.
        float reach = (float)((maxRange + widestRadius) * LogicBattleSystem.gridWidth) + 1f;
        return (Column(position.x - reach), Column(position.x + reach), Row(position.y - reach), Row(position.y + reach));
    }

    /// <summary>The buildings of a square of <see cref="Reach"/>.</summary>
    public List<LogicMapObject>? Square(int column, int row) => squares[row * Columns + column];

    private static int SquareOf(Vec2 position) => Row(position.y) * Columns + Column(position.x);

    private static int Column(float x) => Math.Clamp((int)MathF.Floor((x - OriginX) / Side), 0, Columns - 1);

    private static int Row(float y) => Math.Clamp((int)MathF.Floor((y - OriginY) / Side), 0, Rows - 1);
}
