namespace Map;

/// <summary>
/// Cell queries and the placement search over a built scene's cells (indexed [x, y]; the map is the array's size).
/// The map manager answers its queries through these with the bound scene's cells. The spiral order and the cell
/// list of a block are shared result lists: the next call of the same operation empties and refills them, so a
/// caller uses or copies them first. Main thread only; not re-entrant.
/// </summary>
public static class MapQuery
{
    /// <summary>Result of <see cref="GetMapGridsByPointAndArea"/>.</summary>
    public static readonly List<MapGrid?> realTimeGridList = new();

    /// <summary>Result of <see cref="SpiralOrder"/>.</summary>
    public static readonly List<MapGrid> placedGridList = new();

    private static readonly HashSet<Point> ignoredPoints = new();
    private static readonly HashSet<Point> emptyPoints = new();

    public static bool IsInside(MapGrid[,] grid, int x, int y) =>
        x >= 0 && y >= 0 && x < grid.GetLength(0) && y < grid.GetLength(1);

    public static MapGrid? GetMapGrid(MapGrid[,] grid, Point point) =>
        IsInside(grid, point.x, point.y) ? grid[point.x, point.y] : null;

    private static MapGridState StateOf(MapGrid cell) => cell.Data?.State ?? MapGridState.None;

    /// <summary>
    /// The order in which cells around a point are tried: the w × h block at the point (when the point is in the map,
    /// whatever the cells' state), then rings growing by one cell on every side, each walked from one cell left of
    /// the cursor up the left side, along the top, down the right side and back along the bottom; ring cells outside
    /// the map or locked are stepped over. Rings: the radius when at least 1, else the larger map side.
    /// </summary>
    public static List<MapGrid> SpiralOrder(MapGrid[,] grid, Point point, int[] area, int width, int height, int calculateRadius)
    {
        placedGridList.Clear();
        int w = area.Length > 0 ? area[0] : 1;
        int h = area.Length > 1 ? area[1] : 1;
        int rings = calculateRadius >= 1 ? calculateRadius : Math.Max(width, height);
        bool Inside(int x, int y) => x >= 0 && y >= 0 && x < width && y < height && IsInside(grid, x, y);
        if (Inside(point.x, point.y))
        {
            for (int i = 0; i < w; i++)
            {
                for (int j = 0; j < h; j++)
                {
                    if (Inside(point.x + i, point.y + j) && grid[point.x + i, point.y + j] is { } cell)
                    {
                        placedGridList.Add(cell);
                    }
                }
            }
        }

        int cx = point.x, cy = point.y;
        void Step(int dx, int dy, int count)
        {
            for (int k = 0; k < count; k++)
            {
                cx += dx;
                cy += dy;
                if (Inside(cx, cy) && grid[cx, cy] is { } cell && StateOf(cell) != MapGridState.Locked)
                {
                    placedGridList.Add(cell);
                }
            }
        }

        for (int i = 0; i < rings; i++)
        {
            Step(-1, 0, 1);
            Step(0, 1, 2 * i + h);
            Step(1, 0, 2 * i + 1 + w);
            Step(0, -1, 2 * i + 1 + h);
            Step(-1, 0, 2 * i + 1 + w);
        }

        return placedGridList;
    }

    /// <summary>
    /// The first block in spiral order around the point where the object fits: every cell in the map, on land,
    /// unlocked, without an entity (or with its point among <paramref name="isEmptyPointList"/>), and neither in
    /// <paramref name="ignoreList"/> nor in <paramref name="excluded"/>. The block is the row's area, or a square of
    /// targetArea[0] when given; the spiral always follows the row's area. On success the result holds the block's
    /// cells x-major, anchor first; else it is emptied. The caller's lists are not changed.
    /// </summary>
    public static bool GetCanBePlaceGrids(
        MapGrid[,] grid,
        Point point,
        MapObjectTableData tableData,
        IEnumerable<MapGrid>? ignoreList,
        List<MapGrid> resultList,
        int radius,
        IEnumerable<Point>? isEmptyPointList,
        int[]? targetArea,
        IEnumerable<MapGrid>? excluded = null)
    {
        var area = AreaOf(tableData);
        int w = area[0], h = area[1];
        if (targetArea is { Length: > 0 })
        {
            w = h = targetArea[0];
        }

        ignoredPoints.Clear();
        AddPoints(ignoredPoints, ignoreList);
        AddPoints(ignoredPoints, excluded);
        emptyPoints.Clear();
        if (isEmptyPointList is not null) emptyPoints.UnionWith(isEmptyPointList);

        var candidates = SpiralOrder(grid, point, area, grid.GetLength(0), grid.GetLength(1), radius);
        foreach (var candidate in candidates)
        {
            resultList.Clear();
            if (w < 1 || h < 1) return true;
            if (BlockFits(grid, candidate.Data!.Point, w, h, resultList)) return true;
        }

        resultList.Clear();
        return false;
    }

    private static bool BlockFits(MapGrid[,] grid, Point anchor, int w, int h, List<MapGrid> resultList)
    {
        for (int i = 0; i < w; i++)
        {
            for (int j = 0; j < h; j++)
            {
                int x = anchor.x + i, y = anchor.y + j;
                if (!IsInside(grid, x, y) || grid[x, y] is not { Data: { } data } cell) return false;
                if (cell.Land is null || data.State != MapGridState.Unlocked) return false;
                if (cell.Entity is not null && !emptyPoints.Contains(data.Point)) return false;
                if (ignoredPoints.Contains(data.Point)) return false;
                resultList.Add(cell);
            }
        }

        return true;
    }

    private static void AddPoints(HashSet<Point> set, IEnumerable<MapGrid>? cells)
    {
        if (cells is null) return;
        foreach (var cell in cells)
        {
            if (cell?.Data is { } data) set.Add(data.Point);
        }
    }

    /// <summary>A design row's area (width, height); a missing or short area counts as 1 × 1.</summary>
    public static int[] AreaOf(MapObjectTableData tableData) =>
        tableData.area is { Length: >= 2 } a ? a : new[] { 1, 1 };

    /// <summary>
    /// Whether every item of the list finds a place near the point, each search seeing the places found before it
    /// (the cell at the point counts as empty). The anchor of every place found goes to <paramref name="resultList"/>.
    /// Articles without a design row are not map objects and are skipped.
    /// </summary>
    public static bool GetCanBePlaceGridList(MapGrid[,] grid, Point point, IEnumerable<Article> articleList, List<MapGrid> resultList,
        IEnumerable<MapGrid>? excluded = null)
    {
        var taken = new List<MapGrid>();
        var found = new List<MapGrid>();
        var empty = new[] { point };
        foreach (var article in articleList)
        {
            if (!TableDataMgr.TryGetSingleMapObjectTableData(article.id, out var row)) continue;
            for (int k = 0; k < article.count; k++)
            {
                if (!GetCanBePlaceGrids(grid, point, row, taken, found, -1, empty, null, excluded)) return false;
                taken.AddRange(found);
                resultList.Add(found[0]);
                found.Clear();
            }
        }

        return true;
    }

    /// <summary>Open land cells without an entity in spiral order around the point; nothing happens when the scene has none.</summary>
    public static void GetEmptyGridList(MapGrid[,] grid, IReadOnlyCollection<MapGrid> sceneEmptyCells, Point point, List<MapGrid> resultList, int radius)
    {
        if (sceneEmptyCells.Count == 0) return;
        var order = SpiralOrder(grid, point, new[] { 1, 1 }, grid.GetLength(0), grid.GetLength(1), radius);
        resultList.Clear();
        foreach (var cell in order)
        {
            if (cell.Land is not null && StateOf(cell) == MapGridState.Unlocked && cell.Entity is null)
            {
                resultList.Add(cell);
            }
        }
    }

    /// <summary>The cells of the block at the point, x-major; a cell outside the map is logged and listed as null.</summary>
    public static List<MapGrid?> GetMapGridsByPointAndArea(MapGrid[,] grid, Point point, Point area)
    {
        realTimeGridList.Clear();
        for (int i = 0; i < area.x; i++)
        {
            for (int j = 0; j < area.y; j++)
            {
                int x = point.x + i, y = point.y + j;
                if (IsInside(grid, x, y))
                {
                    realTimeGridList.Add(grid[x, y]);
                }
                else
                {
                    Engine.LogConsole.LogError($"GetMapGridsByPointAndArea: cell outside the map, x:{point.x} y:{point.y}");
                    realTimeGridList.Add(null);
                }
            }
        }

        return realTimeGridList;
    }

    /// <summary>True when no cell of the block is outside the map, has an entity, has no land or has a forest; the state is not tested.</summary>
    public static bool CheckItemCanPlacedSpecifyGrid(MapGrid[,] grid, Point point, int[] area)
    {
        for (int i = 0; i < area[0]; i++)
        {
            for (int j = 0; j < area[1]; j++)
            {
                if (GetMapGrid(grid, new Point(point.x + i, point.y + j)) is not { } cell) return false;
                if (cell.Entity is not null || cell.Land is null || cell.Forest is not null) return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Whether the row's block at the point lies in the map, not locked, on land: cells are appended to the list
    /// (not emptied first) until the first bad one.
    /// </summary>
    public static bool IsLegalMovement(MapGrid[,] grid, Point point, MapObjectTableData tableData, List<MapGrid> list)
    {
        var area = AreaOf(tableData);
        for (int i = 0; i < area[0]; i++)
        {
            for (int j = 0; j < area[1]; j++)
            {
                if (!LegalCell(grid, point.x + i, point.y + j, out var cell)) return false;
                list.Add(cell!);
            }
        }

        return true;
    }

    private static bool LegalCell(MapGrid[,] grid, int x, int y, out MapGrid? cell)
    {
        cell = IsInside(grid, x, y) ? grid[x, y] : null;
        return cell is not null && StateOf(cell) != MapGridState.Locked && cell.Land is not null;
    }

    /// <summary>
    /// A one-cell step of the block from <paramref name="stayChange"/> toward <paramref name="inputPoint"/>: first
    /// along x, then along y. A bad cell ends only its own column, so the list holds every good cell of the try.
    /// </summary>
    public static bool IsLegalMovementOptimization(MapGrid[,] grid, Point inputPoint, Point stayChange, MapObjectTableData tableData, List<MapGrid> list)
    {
        var area = AreaOf(tableData);
        list.Clear();
        var test = new Point(stayChange.x + Math.Sign(inputPoint.x - stayChange.x), stayChange.y);
        if (TestColumns(grid, test, area, list)) return true;
        list.Clear();
        test = new Point(stayChange.x, stayChange.y + Math.Sign(inputPoint.y - stayChange.y));
        return TestColumns(grid, test, area, list);
    }

    private static bool TestColumns(MapGrid[,] grid, Point point, int[] area, List<MapGrid> list)
    {
        bool ok = true;
        for (int i = 0; i < area[0]; i++)
        {
            for (int j = 0; j < area[1]; j++)
            {
                if (!LegalCell(grid, point.x + i, point.y + j, out var cell))
                {
                    ok = false;
                    break;
                }

                list.Add(cell!);
            }
        }

        return ok;
    }

    /// <summary>True when the block's near and far corners both lie in the map.</summary>
    public static bool CheckAreaIntheBoundary(MapGrid[,] grid, Point point, Point area) =>
        IsInside(grid, point.x, point.y) && IsInside(grid, point.x + area.x - 1, point.y + area.y - 1);

    [StaticReset]
    private static void ResetStatics()
    {
        realTimeGridList.Clear();
        placedGridList.Clear();
        ignoredPoints.Clear();
        emptyPoints.Clear();
    }
}
