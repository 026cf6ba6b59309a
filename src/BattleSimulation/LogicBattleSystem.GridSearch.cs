using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using KQFramework;

/// <summary>
/// The path search itself: the best-first search of the node grid with its binary heap, stale entries and ties
/// exactly as the rules have it, on per-cell arrays instead of node objects, with answers from earlier searches for
/// a search repeated with the same inputs.
/// </summary>
public partial class LogicBattleSystem
{
    /// <summary>The search's cells lie on a grid one cell wider on every side than the map, so that no step leaves it.</summary>
    private const int Stride = Max_Map_Height + 2;

    private const int PaddedCells = (Max_Map_Width + 2) * Stride;

    // Marks of a cell in the search numbered s: s × 4 reached (the start), + Open, + Closed; anything lower is not
    // reached yet in this search. The cells around the map are marked above every search's Closed.
    private const int Open = 1;
    private const int Closed = 2;
    private const int Border = int.MaxValue;
    private const int MaxSearchStamp = int.MaxValue / 4 - 1;

    // The neighbour offsets of GridPoint.neighbour, and the step of each between padded cells.
    private static readonly int[] NeighbourX = GridPoint.neighbour.Select(o => o.x).ToArray();
    private static readonly int[] NeighbourY = GridPoint.neighbour.Select(o => o.y).ToArray();
    private static readonly int[] NeighbourStep = GridPoint.neighbour.Select(o => o.x * Stride + o.y).ToArray();

    /// <summary><see cref="GetTheCostOfSpace"/> of every padded cell for the current cost box, straight and diagonal (× 1.414).</summary>
    private readonly double[] spaceCost = new double[PaddedCells];

    private readonly double[] spaceCostDiagonal = new double[PaddedCells];

    // The search's state, one entry per padded cell: the spent cost, the key (spent plus heuristic), the cost of the
    // last step listed onto it, the cell it was reached from and its mark.
    private readonly double[] cellSpent = new double[PaddedCells];
    private readonly double[] cellExpected = new double[PaddedCells];
    private readonly double[] cellStepCost = new double[PaddedCells];
    private readonly short[] cellPrevious = new short[PaddedCells];
    private readonly int[] cellMark = new int[PaddedCells];

    /// <summary>The open set, keyed by <see cref="cellExpected"/>. A search enqueues at most once per reach or drop of a key: 8 per cell.</summary>
    private IndexHeap openHeap = null!;

    private readonly PathSearchCache pathCache = new();

    /// <summary>The number of the walls' and the cost box's state (<see cref="NoteWallsChanged"/>).</summary>
    private int wallsVersion;

    /// <summary>Answers a search repeated with the same inputs from the searches before (<see cref="PathSearchCache"/>); on by default.</summary>
    internal bool PathCacheEnabled { get; set; } = true;

    /// <summary>The padded cell of map cell (x, y).</summary>
    private static int Padded(int x, int y) => (x + 1) * Stride + y + 1;

    /// <summary>
    /// The search toward a unit (<paramref name="victim"/> set: walls are free for a ranged attacker that can shoot
    /// past them, and a ranged attacker's search ends at the first node out of its range) or toward a point; the end
    /// node is taken when first reached. Null when start and end share a cell, either lies off the grid (logged), or
    /// nothing is found. The found node and the nodes it was reached through hold the search's costs and links.
    /// <para>
    /// Only the bookkeeping differs from the rules' search: cells marked by a search number instead of 2500 nodes
    /// reset, and a stale entry (a node taken out before, through its newer entry) dropped unexpanded: listing it
    /// again would find every neighbour closed or already at the cost it would offer, so it changes nothing. A
    /// search repeated with the same inputs (<see cref="PathSearchCache.Key"/>) takes the earlier one's result.
    /// </para>
    /// </summary>
    internal Node? AStartSearch(LogicMapObject attacker, Vec2 endPosition, LogicMapObject? victim)
    {
        NextSearchStamp();
        GridPoint startCell = attacker.runtimeData.PointGrid;
        GridPoint endCell = GetThePointByCalculatePosition(endPosition);
        if (!OnGrid(startCell) || !OnGrid(endCell))
        {
            Debug.LogError("Path search from " + startCell + " to " + endCell + " leaves the 50 x 50 grid; no path for " + attacker);
            return null;
        }
        if (startCell == endCell) return null;
        BattleUnitStaticData data = attacker.staticData;
        var key = new PathSearchCache.Key(Padded(startCell.x, startCell.y), Padded(endCell.x, endCell.y), wallsVersion,
            attacker.id, data.bulletId, data.maxAttackDistance, data.minAttackDistance, data.wallBeatingConsumption,
            victim, victim?.runtimeData.calculatePos ?? default, victim?.staticData.volumeRadius ?? 0);
        if (PathCacheEnabled && pathCache.Find(key) is { } known) return known.Length == 0 ? null : ChainNodes(known);
        int found = Search(attacker, key.Start, key.End, victim);
        PathSearchCache.Entry entry = pathCache.Take(key);
        if (found < 0) return null;
        int reached = searchStamp * 4;
        for (int c = found; c >= 0; c = cellPrevious[c]) entry.Add(c, cellSpent[c], cellExpected[c], cellStepCost[c], cellMark[c] - reached);
        return ChainNodes(entry);
    }

    /// <summary>The found padded cell, or -1.</summary>
    private int Search(LogicMapObject attacker, int start, int end, LogicMapObject? victim)
    {
        var grid = new SearchGrid(this, attacker, victim, end);
        cellSpent[start] = 0;
        cellExpected[start] = 0;
        cellStepCost[start] = 0;
        cellPrevious[start] = -1;
        cellMark[start] = grid.Reached;
        IndexHeap heap = openHeap;
        heap.Clear();
        heap.Enqueue(start, 0);
        bool ranged = victim is not null && attacker.staticData.bulletId != 0;
        int closed = grid.Reached + Closed;
        int open = grid.Reached + Open;
        while (heap.Count > 0)
        {
            int current = heap.Dequeue();
            if (cellMark[current] == closed) continue;
            cellMark[current] = closed;
            int cx = current / Stride - 1;
            int cy = current % Stride - 1;
            if (ranged && ShouldBreakWall(attacker, GetTheCenterPositionByGrid(cx, cy), victim!)) return current;
            // The neighbours in GridPoint.neighbour's order: south, east, north, west, then the diagonals.
            grid.Step(current, cx, cy, 0, -1, false);
            grid.Step(current, cx, cy, 1, 0, false);
            grid.Step(current, cx, cy, 0, 1, false);
            grid.Step(current, cx, cy, -1, 0, false);
            grid.Step(current, cx, cy, 1, -1, true);
            grid.Step(current, cx, cy, 1, 1, true);
            grid.Step(current, cx, cy, -1, 1, true);
            grid.Step(current, cx, cy, -1, -1, true);
            if (cellMark[end] == open) return end;
        }
        return -1;
    }

    /// <summary>One search's view of the grid: its arrays, marks, end and attacker, and the step onto a neighbour.</summary>
    private readonly struct SearchGrid
    {
        public readonly int Reached;
        private readonly int open;
        private readonly int closed;
        private readonly int endX;
        private readonly int endY;
        private readonly double[] spent;
        private readonly double[] expected;
        private readonly double[] stepCost;
        private readonly short[] previous;
        private readonly int[] mark;
        private readonly double[] straight;
        private readonly double[] diagonal;
        private readonly LogicMapObject?[] walls;
        private readonly IndexHeap heap;
        private readonly LogicBattleSystem system;
        private readonly LogicMapObject attacker;
        private readonly LogicMapObject? victim;

        public SearchGrid(LogicBattleSystem system, LogicMapObject attacker, LogicMapObject? victim, int end)
        {
            Reached = system.searchStamp * 4;
            open = Reached + Open;
            closed = Reached + Closed;
            endX = end / Stride - 1;
            endY = end % Stride - 1;
            spent = system.cellSpent;
            expected = system.cellExpected;
            stepCost = system.cellStepCost;
            previous = system.cellPrevious;
            mark = system.cellMark;
            straight = system.spaceCost;
            diagonal = system.spaceCostDiagonal;
            walls = system.wallGrid;
            heap = system.openHeap;
            this.system = system;
            this.attacker = attacker;
            this.victim = victim;
        }

        /// <summary>Lists the neighbour (dx, dy) of the current cell and relaxes it: reached, or reached more cheaply, it is enqueued.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Step(int current, int cx, int cy, int dx, int dy, bool isDiagonal)
        {
            int n = current + dx * Stride + dy;
            int m = Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(mark), n);
            if (m >= closed) return;
            double cost = Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(isDiagonal ? diagonal : straight), n);
            LogicMapObject? wall = Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(walls), n);
            if (wall is not null) cost = system.CostOntoWall(attacker, wall, victim, cx, cy);
            Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(stepCost), n) = cost;
            double g = Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(spent), current) + cost;
            double f = g + (Math.Abs(cx + dx - endX) + Math.Abs(cy + dy - endY));
            ref double key = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(expected), n);
            if (m == open)
            {
                if (key <= f) return;
                // Its entries in the heap take the lower key where they stand.
                heap.Rekey(n, f);
            }
            else
            {
                Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(mark), n) = open;
            }
            Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(previous), n) = (short)current;
            Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(spent), n) = g;
            key = f;
            heap.Enqueue(n, f);
        }
    }

    /// <summary>
    /// The cost of stepping from (fromX, fromY) onto a wall: its price + 1, or for a ranged attacker searching toward a
    /// unit 1 when the unit can be shot from the centre of the cell it steps from.
    /// </summary>
    private double CostOntoWall(LogicMapObject attacker, LogicMapObject wall, LogicMapObject? victim, int fromX, int fromY)
    {
        double price = GetTheCostOfDestroyingTheWall(attacker, wall) + 1.0;
        if (victim is null || attacker.staticData.bulletId <= 0) return price;
        return ShouldBreakWall(attacker, GetTheCenterPositionByGrid(fromX, fromY), victim) ? price : 1.0;
    }

    /// <summary>Writes a search's chain (found node first) into the nodes, linked from the found node back to the start; the found node.</summary>
    private Node ChainNodes(PathSearchCache.Entry chain)
    {
        Node? later = null;
        for (int i = chain.Length - 1; i >= 0; i--)
        {
            int c = chain.Cells[i];
            Node node = nodeMap[c / Stride - 1, c % Stride - 1];
            node.searchStamp = searchStamp;
            node.spentCost = chain.Spent[i];
            node.expectedCost = chain.Expected[i];
            node.currentCost = chain.Step[i];
            node.isOpen = chain.Marks[i] == Open;
            node.isClosed = chain.Marks[i] == Closed;
            node.previousNode = later;
            later = node;
        }
        return later!;
    }

    /// <summary>The next search's number; before the marks would overflow, every mark is cleared and numbering starts again.</summary>
    private void NextSearchStamp()
    {
        if (searchStamp >= MaxSearchStamp)
        {
            MarkTheBorder();
            searchStamp = 0;
            foreach (Node node in nodeMap) node.searchStamp = -1;
        }
        searchStamp++;
    }

    /// <summary>Every map cell unmarked, every cell around the map marked closed for every search.</summary>
    private void MarkTheBorder()
    {
        Array.Fill(cellMark, Border);
        for (int x = 0; x < Max_Map_Width; x++)
        {
            for (int y = 0; y < Max_Map_Height; y++) cellMark[Padded(x, y)] = 0;
        }
    }

    private void CreateSearchGrid()
    {
        openHeap = new IndexHeap(Max_Map_Width * Max_Map_Height * 8 + 1);
        MarkTheBorder();
        ComputeSpaceCosts();
    }

    /// <summary>Fills <see cref="spaceCost"/> and <see cref="spaceCostDiagonal"/> for the cost box.</summary>
    private void ComputeSpaceCosts()
    {
        for (int x = 0; x < Max_Map_Width; x++)
        {
            for (int y = 0; y < Max_Map_Height; y++)
            {
                double cost = GetTheCostOfSpace(x, y);
                spaceCost[Padded(x, y)] = cost;
                spaceCostDiagonal[Padded(x, y)] = cost * Diagonal;
            }
        }
    }

    /// <summary>The walls or the cost box changed: searches done before no longer answer the next ones.</summary>
    private void NoteWallsChanged() => wallsVersion++;

    /// <summary>A unit's hit points changed; for a wall, its price did too.</summary>
    internal void NoteHitPointsChanged(LogicMapObject unit)
    {
        if (unit.staticData.combatUnitEnum == CombatUnitEnum.Wall) NoteWallsChanged();
    }
}
