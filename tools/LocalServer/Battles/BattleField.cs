using Data;
using LocalServer.Saves;

namespace LocalServer.Battles;

/// <summary>
/// A defence laid out on the fighting map as the fighting scene lays it out, so that the server's run of a battle
/// starts from the defenders the client's run starts from:
/// <list type="number">
/// <item>A cell of the defence's grid map is open and holds the grid's object; every other cell of the layout is
/// closed and keeps the layout's object, forest and cloud. A defence whose map size is not the layout's is not laid
/// over it: every cell keeps the layout's.</item>
/// <item>Cell by cell (x outer, y inner), an object takes the cells of its footprint unless its own cell is taken
/// already; a cell with land and nothing else on it is empty.</item>
/// <item>Around every cell of an open object (all its cells open) that is no trap, obstacle or ruin, the 3 × 3 block
/// of open cells is closed to drops.</item>
/// <item>Each open building that a wall rings (in the order the scene registered them: by object id in the order the
/// ids first appeared, then by appearance) puts its wall piece on every empty cell of its ring (each of its cells,
/// then their eight neighbours), and raises a weaker wall piece of its ring that stands beside a ringed building to
/// its own.</item>
/// <item>Every open object with a battle kind is a defender, in the order of its anchor cell (x × 1000 + y),
/// standing at its footprint's centre; a sentry tower brings the creature its building record mounts.</item>
/// </list>
/// </summary>
internal sealed class BattleField
{
    /// <summary>Cell size of the fighting map's diamond in world units.</summary>
    private const float IsoWidth = 3f, IsoHeight = 1.5f;

    private static readonly (int X, int Y)[] RingSteps = [(0, 0), (0, -1), (1, 0), (0, 1), (-1, 0), (1, -1), (1, 1), (-1, 1), (-1, -1)];

    private readonly HashSet<int> open = [];
    private readonly HashSet<int> noDrop = [];

    /// <summary>One defender: its object, anchor cell and world position (the logic position of its view).</summary>
    public sealed record Defender(int Id, int OnlyId, int SentryCreature, GridPoint Anchor, Vec2 Position);

    // An object on the map: where it stands, the cells it took, and its order of appearance.
    private sealed class Placed(uint id, uint onlyId, GridPoint anchor, BattleTables.MapObjectKind kind, List<int> cells, int order)
    {
        public uint Id { get; } = id;

        public uint OnlyId { get; } = onlyId;

        public GridPoint Anchor { get; } = anchor;

        public BattleTables.MapObjectKind Kind { get; } = kind;

        public List<int> Cells { get; } = cells;

        public int Order { get; } = order;

        public bool Removed { get; set; }
    }

    /// <summary>No map: no defenders, no cell to drop on.</summary>
    public static readonly BattleField None = new();

    private BattleField()
    {
    }

    public BattleField(BattleTables tables, DefensiveData? defence)
    {
        Width = tables.Width;
        Height = tables.Height;
        DefensiveGridData? grid = defence?.GridData;
        bool overlaid = grid?.Size is { } size && size.Width == Width && size.Height == Height;
        var bound = new Dictionary<int, Placed>();
        var empty = new HashSet<int>();
        var placed = new List<Placed>();
        for (int x = 0; x < Width; x++)
        {
            for (int y = 0; y < Height; y++)
            {
                int key = Key(x, y);
                MapLayout.Cell? cell = tables.LayoutCell(key);
                (uint id, uint onlyId, bool covered) = (cell?.Entity ?? 0, cell?.Instance ?? 0, (cell?.Forest ?? 0) != 0 || (cell?.Cloud ?? 0) != 0);
                if (overlaid && grid!.GridMap.TryGetValue((uint)key, out Grid? entry))
                {
                    open.Add(key);
                    (id, onlyId, covered) = (entry.Id, entry.OnlyId, false);
                }
                if (id != 0 && !bound.ContainsKey(key) && tables.Kind(id) is { } kind)
                {
                    var taken = Covered(new GridPoint(x, y), Footprint(kind)).ToList();
                    var item = new Placed(id, onlyId, new GridPoint(x, y), kind, taken, placed.Count);
                    foreach (int c in taken)
                    {
                        bound[c] = item;
                        empty.Remove(c);
                    }
                    placed.Add(item);
                }
                if ((cell?.Land ?? 0) != 0 && id == 0 && !covered) empty.Add(key);
            }
        }
        foreach (Placed item in placed.Where(IsOpen))
        {
            BattleTables.MapObjectKind kind = item.Kind;
            if (kind.Combat == CombatUnitEnum.Trap || kind.ObjectType == BattleTables.ObstacleType || kind.Identification == BattleTables.RuinsIdentification) continue;
            foreach (int cell in item.Cells)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    for (int dy = -1; dy <= 1; dy++)
                    {
                        int x = cell / 1000 + dx, y = cell % 1000 + dy;
                        if (Inside(x, y) && open.Contains(Key(x, y))) noDrop.Add(Key(x, y));
                    }
                }
            }
        }
        // The scene registers its objects by id, in the order the ids first appeared, then by appearance.
        var firstOfId = new Dictionary<uint, int>();
        foreach (Placed item in placed) firstOfId.TryAdd(item.Id, item.Order);
        foreach (Placed owner in placed.Where(p => IsOpen(p) && tables.RingWall(p.Id) != 0).OrderBy(p => firstOfId[p.Id]).ThenBy(static p => p.Order).ToList())
        {
            uint wallId = tables.RingWall(owner.Id);
            if (tables.Kind(wallId) is not { } wall) continue;
            List<int> ring = [];
            foreach (int cell in owner.Cells)
            {
                foreach ((int dx, int dy) in RingSteps)
                {
                    int x = cell / 1000 + dx, y = cell % 1000 + dy;
                    if (Inside(x, y) && !ring.Contains(Key(x, y))) ring.Add(Key(x, y));
                }
            }
            foreach (int cell in ring)
            {
                if (!empty.Contains(cell) || bound.ContainsKey(cell)) continue;
                Put(wallId, wall, cell);
            }
            foreach (int cell in ring)
            {
                if (bound.TryGetValue(cell, out Placed? post) && IsWall(post.Kind) && post.Id < wallId && BesideRinged(cell))
                {
                    post.Removed = true;
                    bound.Remove(cell);
                    Put(wallId, wall, cell);
                }
            }
        }
        var buildings = defence?.BuildingData?.BuildingMap;
        var defenders = new List<Defender>();
        foreach (Placed item in placed)
        {
            if (item.Removed || !IsOpen(item) || item.Kind.Combat == CombatUnitEnum.None || item.Kind.DetachGrid) continue;
            int sentry = (item.Kind.Combat & CombatUnitEnum.Sentry) != 0 && buildings is not null && buildings.TryGetValue(item.OnlyId, out Building? building)
                && building.SentryMonster is { } mount ? (int)mount.Id : 0;
            defenders.Add(new Defender((int)item.Id, (int)item.OnlyId, sentry, item.Anchor, CentreOf(item.Anchor, item.Kind.Area)));
        }
        defenders.Sort(static (a, b) => Key(a.Anchor.x, a.Anchor.y).CompareTo(Key(b.Anchor.x, b.Anchor.y)));
        Defenders = defenders;

        bool IsOpen(Placed item) => item.Cells.All(open.Contains);

        bool BesideRinged(int cell)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                for (int dy = -1; dy <= 1; dy++)
                {
                    int x = cell / 1000 + dx, y = cell % 1000 + dy;
                    if ((dx != 0 || dy != 0) && Inside(x, y) && bound.TryGetValue(Key(x, y), out Placed? next) && tables.RingWall(next.Id) != 0) return true;
                }
            }
            return false;
        }

        void Put(uint wallId, BattleTables.MapObjectKind wall, int cell)
        {
            // A ring's wall piece is the scene's own object, with no instance id of the defence.
            var piece = new Placed(wallId, 0, new GridPoint(cell / 1000, cell % 1000), wall, [cell], placed.Count);
            bound[cell] = piece;
            empty.Remove(cell);
            placed.Add(piece);
        }
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The defenders in their simulation order.</summary>
    public IReadOnlyList<Defender> Defenders { get; } = [];

    /// <summary>
    /// May a unit be dropped at this world point: a cell of the map, not beside a building, outside the first three
    /// rows and columns. The cell is found as the fighting map finds it from a world point.
    /// </summary>
    public bool AllowsDrop(float worldX, float worldY)
    {
        int x = (int)MathF.Floor(worldX / IsoWidth + worldY / IsoHeight);
        int y = (int)MathF.Floor(worldY / IsoHeight - worldX / IsoWidth);
        return Inside(x, y) && !noDrop.Contains(Key(x, y)) && x > 2 && y > 2;
    }

    /// <summary>The cells closed to drops.</summary>
    public IEnumerable<GridPoint> NoDropCells => noDrop.Order().Select(static k => new GridPoint(k / 1000, k % 1000));

    /// <summary>
    /// The visual centre of an object's footprint in world space, computed as the fighting map computes it in 32-bit
    /// float: the anchor cell's centre, raised by half a cell per extra row of a square footprint; a footprint taller
    /// than wide shifted to its middle; a wider one at the anchor's centre.
    /// </summary>
    public static Vec2 CentreOf(GridPoint anchor, (int X, int Y) area)
    {
        const float halfWidth = IsoWidth * 0.5f, halfHeight = IsoHeight * 0.5f;
        float cx = halfWidth * anchor.x - halfWidth * anchor.y;
        float cy = halfHeight * anchor.y + halfHeight * anchor.x;
        cy += halfHeight;
        if (area.X == area.Y) return new Vec2(cx, cy + IsoHeight * 0.5f * (area.X - 1));
        if (area.X > area.Y) return new Vec2(cx, cy);
        return new Vec2(cx - IsoWidth * 0.5f + IsoWidth * 0.25f, cy + IsoHeight * 0.5f * (area.Y - 1) - IsoHeight * 0.25f);
    }

    private static bool IsWall(BattleTables.MapObjectKind kind) => kind.ObjectType == BattleTables.WallType && kind.Identification != BattleTables.RuinsIdentification;

    private static (int X, int Y) Footprint(BattleTables.MapObjectKind kind) => kind.Area.X > 0 && kind.Area.Y > 0 ? kind.Area : (1, 1);

    private bool Inside(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height;

    private IEnumerable<int> Covered(GridPoint anchor, (int X, int Y) area)
    {
        for (int i = 0; i < area.X; i++)
        {
            for (int j = 0; j < area.Y; j++)
            {
                if (Inside(anchor.x + i, anchor.y + j)) yield return Key(anchor.x + i, anchor.y + j);
            }
        }
    }

    private static int Key(int x, int y) => x * 1000 + y;
}
