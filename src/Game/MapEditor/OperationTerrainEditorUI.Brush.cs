using Engine;
using Universal.TileMapping;

namespace MapEditor;

// The brush: which cells a press or a drag covers, the placement rules, and the copy and cut selection.
public sealed partial class OperationTerrainEditorUI
{
    /// <summary>Object type of a sentry tower.</summary>
    public const int SentryTowerObjectType = 4301;

    /// <summary>How far around a cell the neighbours' footprints are looked at.</summary>
    public const int NeighbourReach = 3;

    private static readonly Point NoCell = new(-1, -1);

    public Point startPoint { get; private set; } = NoCell;
    public Point lastGridPoint { get; private set; } = new(-1, -2);
    public Point lineGridPoint { get; private set; } = NoCell;
    public readonly List<Point> region = new();
    public Point startCopyPoint { get; private set; }
    public Point endCopyPoint { get; private set; }

    private bool EditOnly => IsOpen(CurrentOperationEnum.Editor) && !IsOpen(CurrentOperationEnum.EditorCopy) && !IsOpen(CurrentOperationEnum.EditorCut);

    private bool CopyOrCut => IsOpen(CurrentOperationEnum.EditorCopy) || IsOpen(CurrentOperationEnum.EditorCut);

    /// <summary>A press: resets the stroke and, with the cell brush in an edit mode, paints the cell under the pointer.</summary>
    public void Event_FingerDown(FingerMgrOperation operation, FingerEvent finger)
    {
        if (currentOperation is null || CanDrag || IsPointerOverUI())
        {
            return;
        }
        if (Input.GetMouseButton(0))
        {
            addOrDelete = true;
        }
        else if (Input.GetMouseButton(1))
        {
            addOrDelete = false;
        }
        KQFramework.Debug.Log("编辑开始");
        startPoint = NoCell;
        lineGridPoint = NoCell;
        lastGridPoint = new Point(-1, -2);
        bool pressedNow = Input.GetMouseButtonDown(0) || Input.GetMouseButtonDown(1);
        if (!CanDragDecorate && pressedNow && IsOpen(CurrentOperationEnum.Editor) && brushStyle == BrushStyle.None)
        {
            startPoint = PointerCell();
            GetRegion(startPoint);
            BrushTile();
            lastGridPoint = startPoint;
        }
    }

    /// <summary>A drag step: started, updated or ended.</summary>
    public void Event_Drag(FingerMgrOperation operation, DragGesture gesture)
    {
        if (CanDrag)
        {
            return;
        }
        switch (gesture.Phase)
        {
            case GesturePhase.Started:
                DragStart();
                break;
            case GesturePhase.Updated:
                Drag();
                break;
            case GesturePhase.Ended:
                DragEnd();
                break;
        }
    }

    private bool DragIgnored => IsPointerOverUI() || currentOperation is null;

    public void DragStart()
    {
        if (DragIgnored)
        {
            return;
        }
        KQFramework.Debug.Log("编辑开始");
        if ((EditOnly && brushStyle == BrushStyle.BoxUp) || CopyOrCut)
        {
            startPoint = PointerCell();
        }
    }

    public void Drag()
    {
        if (DragIgnored)
        {
            return;
        }
        Point c = PointerCell();
        if (EditOnly)
        {
            if (c == lineGridPoint)
            {
                return;
            }
            lineGridPoint = c;
            if (MapUtil.Instance?.tran is { } highlight)
            {
                highlight.position = currentOperation!.tileMap.Coordinate2WorldPosition(c, false);
            }
            if (brushStyle == BrushStyle.None)
            {
                if (c != lastGridPoint)
                {
                    lastGridPoint = c;
                    GetRegion(c);
                    BrushTile();
                }
            }
            else
            {
                GetRegion(startPoint, c);
            }
        }
        else if (CopyOrCut)
        {
            if (CanCopyObject)
            {
                Point d = startCopyPoint - endCopyPoint;
                if (d == new Point(0, 0))
                {
                    KQFramework.Debug.Log("起点和终止一致 不能Copy");
                }
                GetRegion(c, c + d);
            }
            else
            {
                GetRegion(startPoint, c);
            }
        }
    }

    public void DragEnd()
    {
        if (DragIgnored)
        {
            return;
        }
        Point c = PointerCell();
        if (EditOnly && brushStyle == BrushStyle.BoxUp)
        {
            KQFramework.Debug.Log("用刷子刷出地形");
            if (c == lastGridPoint)
            {
                return;
            }
            lastGridPoint = c;
            GetRegion(startPoint, c);
            BrushTile();
            MapUtil.Instance?.ClearLineList();
        }
        else if (CopyOrCut && !CanCopyObject)
        {
            if (c == lastGridPoint)
            {
                return;
            }
            lastGridPoint = c;
            GetRegion(startPoint, c);
            startCopyPoint = startPoint;
            endCopyPoint = c;
            MapUtil.Instance?.ClearLineList();
        }
    }

    /// <summary>The region is the one cell.</summary>
    public List<Point> GetRegion(Point cell)
    {
        region.Clear();
        region.Add(cell);
        return region;
    }

    /// <summary>The region is the rectangle between the cells, x outer and y inner, outlined; one cell without outline.</summary>
    public List<Point> GetRegion(Point a, Point b)
    {
        if (a == b)
        {
            return GetRegion(a);
        }
        region.Clear();
        region.AddRange(GetCopyPoint(a, b));
        MapUtil.Instance?.DrawListLineGrid(Math.Min(a.x, b.x), Math.Max(a.x, b.x) + 1, Math.Min(a.y, b.y), Math.Max(a.y, b.y) + 1);
        return region;
    }

    /// <summary>Every cell of the rectangle between the cells, x outer and y inner.</summary>
    public static List<Point> GetCopyPoint(Point a, Point b)
    {
        var cells = new List<Point>();
        for (int i = Math.Min(a.x, b.x); i <= Math.Max(a.x, b.x); i++)
        {
            for (int j = Math.Min(a.y, b.y); j <= Math.Max(a.y, b.y); j++)
            {
                cells.Add(new Point(i, j));
            }
        }
        return cells;
    }

    public void GetCopyData(Point start, Point end)
    {
        startCopyPoint = start;
        endCopyPoint = end;
    }

    /// <summary>One brush pass over the region: each cell inside the layer's map placed (or emptied) on its own.</summary>
    public void BrushTile()
    {
        if (currentOperation is not { } operation)
        {
            return;
        }
        MapObjectTableData? row = addOrDelete ? GetCurrentBrushIndex(choiceIndex) : null;
        if (addOrDelete && row is null)
        {
            return;
        }
        foreach (Point cell in region.ToArray())
        {
            if (operation.tileMap.IsInBounds(cell))
            {
                BrushObjectTile(cell.x, cell.y, operation, addOrDelete ? row!.id : -1);
            }
        }
    }

    /// <summary>The row at the position of the shown list (the search result when there is one, else the palette); none outside it.</summary>
    public MapObjectTableData? GetCurrentBrushIndex(int position)
    {
        List<MapObjectTableData> rows = searchTileList.Count > 0 ? searchTileList : currentOperation?.predefList ?? [];
        return position >= 0 && position < rows.Count ? rows[position] : null;
    }

    // The object of a cell on a layer, from the editor loader's cells.
    private static MapObject? LayerObject(MapGrid? grid, EditorGridEnum layer) => layer switch
    {
        EditorGridEnum.地面 => grid?.Land,
        EditorGridEnum.物件 => grid?.Entity,
        EditorGridEnum.森林 => grid?.Forest,
        _ => grid?.Clound,
    };

    private static MapGrid? GridAt(int x, int y) =>
        MapEditorMapDataModel.instance?.sceneLoader?.MapGrids is { } grids && x >= 0 && y >= 0 && x < grids.GetLength(0) && y < grids.GetLength(1)
            ? grids[x, y]
            : null;

    private static Point AreaOf(MapObjectTableData? row) =>
        row?.area is { Length: >= 2 } a && a[0] > 0 && a[1] > 0 ? new Point(a[0], a[1]) : Point.one;

    /// <summary>
    /// The placement rules of one cell (id -1 removes without checks): the whole footprint inside the map and free on
    /// the layer (a sentry tower met there opens its creature widget instead), land under every footprint cell
    /// (except on the land layer), and no footprint cell inside a neighbouring object's footprint; then the edit.
    /// </summary>
    public void BrushObjectTile(int x, int y, GridOperationClass operation, int id)
    {
        CloseSentryTowerWidget();
        if (id == -1)
        {
            operation.SetObjectTile(x, y, -1, 0);
            return;
        }
        TerrainEditor? tips = TerrainEditor.Instance;
        TileMap map = operation.tileMap;
        EditorGridEnum layer = operation.editorGridEnum;
        Point area = AreaOf(TableDataMgr.GetSingleMapObjectTableData(id));
        var landCells = new List<Point>();
        for (int i = 0; i < area.x; i++)
        {
            for (int j = 0; j < area.y; j++)
            {
                var cell = new Point(x + i, y + j);
                if (!map.IsInBounds(cell))
                {
                    tips?.SetTipText("已经出边界了");
                    return;
                }
                MapGrid? grid = GridAt(cell.x, cell.y);
                if (grid?.Land is not null)
                {
                    landCells.Add(cell);
                }
                if (LayerObject(grid, layer) is { } taken)
                {
                    if (taken.Data?.BasicTableData?.objectType == SentryTowerObjectType)
                    {
                        OpenSentryTowerWidget(cell, taken);
                    }
                    else
                    {
                        tips?.SetTipText("格子已经被占用了");
                    }
                    return;
                }
            }
        }
        if (layer != EditorGridEnum.地面 && landCells.Count < area.x * area.y)
        {
            tips?.SetTipText("存在没有地块的格子 请先铺地");
            return;
        }
        var occupied = new HashSet<Point>();
        for (int dx = -NeighbourReach; dx <= NeighbourReach; dx++)
        {
            for (int dy = -NeighbourReach; dy <= NeighbourReach; dy++)
            {
                var n = new Point(x + dx, y + dy);
                if ((dx == 0 && dy == 0) || !map.IsInBounds(n) || LayerObject(GridAt(n.x, n.y), layer) is not { } neighbour || neighbour.StaticPos != n)
                {
                    continue;
                }
                Point size = AreaOf(neighbour.Data?.BasicTableData);
                for (int k = 0; k < size.x; k++)
                {
                    for (int l = 0; l < size.y; l++)
                    {
                        occupied.Add(new Point(n.x + k, n.y + l));
                    }
                }
            }
        }
        foreach (Point cell in landCells)
        {
            if (occupied.Contains(cell))
            {
                tips?.SetTipText("格子已经被占用了：" + cell);
                return;
            }
        }
        operation.SetObjectTile(x, y, id, layer == EditorGridEnum.森林 ? groupIndex : 0);
    }

    /// <summary>Any 3 × 3 cell around (x, y) inside the layer's map without an object stored in the tile map.</summary>
    public static bool JugeIsCanPutIn(int x, int y, GridOperationClass operation)
    {
        for (int dx = -1; dx <= 1; dx++)
        {
            for (int dy = -1; dy <= 1; dy++)
            {
                if (operation.tileMap.IsInBounds(x + dx, y + dy) && operation.tileMap.GetGameObjectAt(x + dx, y + dy) is null)
                {
                    return true;
                }
            }
        }
        return false;
    }
}
