using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using KQFramework;

/// <summary>
/// The path search itself: the best-first search of the node grid with its binary heap, stale entries and ties
/// exactly as the rules have it, on per-cell arrays instead of node objects, with answers from earlier searches for
/// a search repeated with the same inputs, and the flood beyond a corner of the defence shared by the searches from
/// one cell (<see cref="CornerFlood"/>).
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

    /// <summary><see cref="GetTheCostOfSpace"/> of every padded cell for the current cost box, straight and diagonal (× 1.414).</summary>
    private readonly SpaceCost[] spaceCosts = new SpaceCost[PaddedCells];

    /// <summary>The search's state, one entry per padded cell.</summary>
    private readonly SearchCell[] searchCells = new SearchCell[PaddedCells];

    /// <summary>The attacker and victim of the search under way, for the rare step onto a wall.</summary>
    private LogicMapObject searchAttacker = null!;

    private LogicMapObject? searchVictim;

    /// <summary>The open set, keyed by <see cref="SearchCell.Expected"/>. A search enqueues at most once per reach or drop of a key: 8 per cell.</summary>
    private IndexHeap openHeap = null!;

    private readonly PathSearchCache pathCache = new();

    /// <summary>The floods kept for the last few starts beyond a corner (<see cref="CornerOf"/>).</summary>
    private readonly RecentSlots<FloodKey, CornerFlood> cornerFloods = new(8);

    /// <summary>The cells a search watched by a <see cref="CornerWatch"/> has reached, in the order it reached them.</summary>
    private readonly int[] floodCells = new int[PaddedCells];

    /// <summary>The number of the walls' and the cost box's state (<see cref="NoteWallsChanged"/>).</summary>
    private int wallsVersion;

    /// <summary>Answers a search repeated with the same inputs from the searches before (<see cref="PathSearchCache"/>); on by default.</summary>
    internal bool PathCacheEnabled { get; set; } = true;

    /// <summary>Starts a search from the shared flood beyond a corner of the defence when it can (<see cref="CornerOf"/>); on by default.</summary>
    internal bool SharedFloodsEnabled { get; set; } = true;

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
    /// search repeated with the same inputs (<see cref="PathSearchCache.Key"/>) takes the earlier one's result, and a
    /// search from beyond a corner of the defence may start where an earlier one from the same cell stood when it
    /// left the quadrant beyond the corner (<see cref="CornerOf"/>).
    /// </para>
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
        for (int c = found; c >= 0; c = searchCells[c].Previous)
        {
            ref SearchCell cell = ref searchCells[c];
            entry.Add(c, cell.Spent, cell.Expected, cell.StepCost, cell.Mark - reached);
        }
        return ChainNodes(entry);
    }

    /// <summary>The found padded cell, or -1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int Search(LogicMapObject attacker, int start, int end, LogicMapObject? victim)
    {
        searchAttacker = attacker;
        searchVictim = victim;
        bool ranged = victim is not null && attacker.staticData.bulletId != 0;
        if (ranged || !SharedFloodsEnabled || !CornerOf(start, end, out Corner corner))
        {
            Begin(start);
            var none = new Unwatched();
            return Expand(ref none, end, ranged);
        }
        var key = new FloodKey(start, boundaryMin, boundaryMax);
        CornerFlood? flood = cornerFloods.Find(key);
        if (flood is not null)
        {
            if (!TakeFlood(flood, start, corner)) Begin(start);
            var none = new Unwatched();
            return Expand(ref none, end, false);
        }
        Begin(start);
        var watch = new CornerWatch(corner, floodCells);
        watch.Reached(start);
        int found = Expand(ref watch, end, false);
        if (found != Stopped) return found;
        if (watch.Margin > 0 && watch.Count > 1) KeepFlood(key, corner, ref watch);
        var rest = new Unwatched();
        return Expand(ref rest, end, false);
    }

    /// <summary>Sets the search up with the start cell alone in the heap.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Begin(int start)
    {
        ref SearchCell first = ref searchCells[start];
        first.Spent = 0;
        first.Expected = 0;
        first.StepCost = 0;
        first.Previous = -1;
        first.Mark = searchStamp * 4;
        openHeap.Clear();
        openHeap.Enqueue(start, 0);
    }

    /// <summary>
    /// Runs the search from the state it is in: the found padded cell, -1, or <see cref="Stopped"/> when the watch
    /// ends it before a cell is taken out of the heap.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int Expand<TWatch>(ref TWatch watch, int end, bool ranged) where TWatch : struct, IFloodWatch
    {
        int reached = searchStamp * 4;
        int open = reached + Open;
        int closed = reached + Closed;
        ref SearchCell cells = ref MemoryMarshal.GetArrayDataReference(searchCells);
        IndexHeap heap = openHeap;
        LogicMapObject attacker = searchAttacker;
        LogicMapObject? victim = searchVictim;
        int endX = end / Stride - 1;
        int endY = end % Stride - 1;
        ref SpaceCost costs = ref MemoryMarshal.GetArrayDataReference(spaceCosts);
        ref LogicMapObject? walls = ref MemoryMarshal.GetArrayDataReference(wallGrid);
        ref SearchCell last = ref Unsafe.Add(ref cells, end);
        while (heap.Count > 0)
        {
            if (TWatch.Watching)
            {
                int next = heap.Peek();
                if (Unsafe.Add(ref cells, next).Mark != closed && watch.EndsBefore(next)) return Stopped;
            }
            int current = heap.Dequeue();
            ref SearchCell here = ref Unsafe.Add(ref cells, current);
            if (here.Mark == closed) continue;
            here.Mark = closed;
            int cx = current / Stride - 1;
            int cy = current % Stride - 1;
            if (ranged && ShouldBreakWall(attacker, GetTheCenterPositionByGrid(cx, cy), victim!)) return current;
            double spent = here.Spent;
            // The heuristic's parts for the columns and rows left of, at and right of the current cell.
            int west = Math.Abs(cx - 1 - endX);
            int column = Math.Abs(cx - endX);
            int east = Math.Abs(cx + 1 - endX);
            int south = Math.Abs(cy - 1 - endY);
            int row = Math.Abs(cy - endY);
            int north = Math.Abs(cy + 1 - endY);
            // The neighbours in GridPoint.neighbour's order: south, east, north, west, then the diagonals.
            Relax(ref watch, ref cells, ref costs, ref walls, heap, current, -1, false, spent, column + south, open, closed);
            Relax(ref watch, ref cells, ref costs, ref walls, heap, current, Stride, false, spent, east + row, open, closed);
            Relax(ref watch, ref cells, ref costs, ref walls, heap, current, 1, false, spent, column + north, open, closed);
            Relax(ref watch, ref cells, ref costs, ref walls, heap, current, -Stride, false, spent, west + row, open, closed);
            Relax(ref watch, ref cells, ref costs, ref walls, heap, current, Stride - 1, true, spent, east + south, open, closed);
            Relax(ref watch, ref cells, ref costs, ref walls, heap, current, Stride + 1, true, spent, east + north, open, closed);
            Relax(ref watch, ref cells, ref costs, ref walls, heap, current, 1 - Stride, true, spent, west + north, open, closed);
            Relax(ref watch, ref cells, ref costs, ref walls, heap, current, -Stride - 1, true, spent, west + south, open, closed);
            if (last.Mark == open) return end;
        }
        return -1;
    }

    /// <summary>
    /// Lists the neighbour <paramref name="step"/> cells away from the current cell and relaxes it: reached, or
    /// reached more cheaply, it is enqueued. <paramref name="heuristic"/> is the neighbour's distance to the end.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Relax<TWatch>(ref TWatch watch, ref SearchCell cells, ref SpaceCost costs, ref LogicMapObject? walls, IndexHeap heap,
        int current, int step, bool isDiagonal, double spent, int heuristic, int open, int closed) where TWatch : struct, IFloodWatch
    {
        int n = current + step;
        ref SearchCell cell = ref Unsafe.Add(ref cells, n);
        int m = cell.Mark;
        if (m >= closed) return;
        ref SpaceCost space = ref Unsafe.Add(ref costs, n);
        double cost = isDiagonal ? space.Diagonal : space.Straight;
        LogicMapObject? wall = Unsafe.Add(ref walls, n);
        if (wall is not null) cost = CostOntoWall(wall, current);
        cell.StepCost = cost;
        double g = spent + cost;
        double f = g + heuristic;
        if (TWatch.Watching) watch.Keyed(g, f);
        if (m == open)
        {
            if (cell.Expected <= f) return;
            // Its entries in the heap take the lower key where they stand.
            heap.Rekey(n, f);
        }
        else
        {
            cell.Mark = open;
            if (TWatch.Watching) watch.Reached(n);
        }
        cell.Previous = (short)current;
        cell.Spent = g;
        cell.Expected = f;
        heap.Enqueue(n, f);
    }

    /// <summary><see cref="CostOntoWall(LogicMapObject, LogicMapObject, LogicMapObject?, int, int)"/> for the search under way, stepping from a padded cell.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private double CostOntoWall(LogicMapObject wall, int from) =>
        CostOntoWall(searchAttacker, wall, searchVictim, from / Stride - 1, from % Stride - 1);

    /// <summary>One padded cell's state in the search: the spent cost, the key (spent plus heuristic), the cost of the last step listed onto it, its mark and the cell it was reached from.</summary>
    private struct SearchCell
    {
        public double Spent;
        public double Expected;
        public double StepCost;
        public int Mark;
        public short Previous;
    }

    /// <summary>The cost of stepping onto a cell straight and diagonally.</summary>
    private struct SpaceCost
    {
        public double Straight;
        public double Diagonal;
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
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
        foreach (ref SearchCell cell in searchCells.AsSpan()) cell.Mark = Border;
        for (int x = 0; x < Max_Map_Width; x++)
        {
            for (int y = 0; y < Max_Map_Height; y++) searchCells[Padded(x, y)].Mark = 0;
        }
    }

    private void CreateSearchGrid()
    {
        openHeap = new IndexHeap(Max_Map_Width * Max_Map_Height * 8 + 1);
        MarkTheBorder();
        ComputeSpaceCosts();
    }

    /// <summary>Fills <see cref="spaceCosts"/> for the cost box.</summary>
    private void ComputeSpaceCosts()
    {
        for (int x = 0; x < Max_Map_Width; x++)
        {
            for (int y = 0; y < Max_Map_Height; y++)
            {
                double cost = GetTheCostOfSpace(x, y);
                spaceCosts[Padded(x, y)] = new SpaceCost { Straight = cost, Diagonal = cost * Diagonal };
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
