using Engine;

namespace Map.MapManager;

// Queries about the bound map: cells under positions, blocks of cells, placement search, objects by id, type or tag.
public static partial class MapMgr
{
    /// <summary>Cells whose wall is being removed in the current drag; placement never uses them.</summary>
    public static IReadOnlyDictionary<Point, MapGrid> removeWallMapGridDic => wallEdits.RemoveWallMapGridDic;

    /// <summary>Cells that get a wall in the current drag.</summary>
    public static ListView<MapGrid> addWallMapGridList => new(wallEdits.AddWallMapGridList);

    public static ListView<MapGrid?> realTimeGridList => new(MapQuery.realTimeGridList);

    public static ListView<MapGrid> placedGridList => new(MapQuery.placedGridList);

    private static int MapWidth => currentSceneMapLoad?.Width ?? mapGrid.GetLength(0);

    private static int MapHeight => currentSceneMapLoad?.Height ?? mapGrid.GetLength(1);

    /// <summary>The cell under a world position, or null outside the map.</summary>
    public static MapGrid? GetMapGrid(Vector3 worldPosition) => GetMapGrid(GetPoint(worldPosition));

    public static MapGrid? GetMapGrid(Point point) => MapQuery.GetMapGrid(mapGrid, point);

    public static List<MapGrid?> GetMapGridsByPointAndArea(Point point, Point area) => MapQuery.GetMapGridsByPointAndArea(mapGrid, point, area);

    /// <summary>The cell's reference (bottom) point on the land tile map.</summary>
    public static Vector3 GetGridPosition_Bottom(Point point) =>
        LandTileMap is null ? Vector3.zero : LandTileMap.Coordinate2WorldPosition(point, false);

    /// <summary>The world position an object anchored at the cell stands on.</summary>
    public static Vector3 GetWorld(Point point) => GetGridPosition_Bottom(point);

    /// <summary>The cell's centre: its bottom point raised by half the tile's height.</summary>
    public static Vector2 GetGridPostion_Center(int x, int y)
    {
        var bottom = GetGridPosition_Bottom(new Point(x, y));
        return new Vector2(bottom.x, bottom.y + (LandTileMap?.IsoHeight ?? 0f) * 0.5f);
    }

    public static Rect CheckFightSceneMapSize() => new(987, 987, -979, -979);

    public static bool GetCanBePlaceGrids(Point point, MapObjectTableData tableData, List<MapGrid>? ignoreList, List<MapGrid> resultList,
        int radius, List<Point>? isEmptyPointList, int[]? targetArea) =>
        MapQuery.GetCanBePlaceGrids(mapGrid, point, tableData, ignoreList, resultList, radius, isEmptyPointList, targetArea, removeWallMapGridDic.Values);

    public static bool GetCanBePlaceGrids(Point point, MapObjectTableData tableData, List<MapGrid> resultList) =>
        GetCanBePlaceGrids(point, tableData, null, resultList, -1, null, null);

    public static bool GetCanBePlaceGrids(Vector3 worldPosition, MapObjectTableData tableData, List<MapGrid> resultList) =>
        GetCanBePlaceGrids(GetPoint(worldPosition), tableData, resultList);

    public static bool GetCanBePlaceGrids(Vector3 worldPosition, MapObjectTableData tableData, List<MapGrid>? ignoreList, List<MapGrid> resultList,
        int radius, List<Point>? isEmptyPointList) =>
        GetCanBePlaceGrids(GetPoint(worldPosition), tableData, ignoreList, resultList, radius, isEmptyPointList, null);

    public static bool GetDerivativeArea(Point point, MapObjectTableData outPutData, List<MapGrid> selfGridList, int radius, List<MapGrid> resultList,
        int[]? targetArea) =>
        GetCanBePlaceGrids(point, outPutData, selfGridList, resultList, radius, null, targetArea);

    /// <summary>A place near the point (or near the nearest object of the same id or type when <paramref name="toSame"/>).</summary>
    public static bool GetSameTypeCanBePlaceGrids(Point point, MapObjectTableData tableData, List<MapGrid>? ignoreList, List<MapGrid> resultList, bool toSame)
    {
        var start = MapQuery.IsInside(mapGrid, point.x, point.y) ? point : Point.zero;
        if (toSame) start = GetNearestEquivalentPointById(tableData, start);
        return GetCanBePlaceGrids(start, tableData, ignoreList, resultList, -1, null, null);
    }

    public static bool GetSameTypeCanBePlaceGrids(Point point, MapObjectTableData tableData, List<MapGrid> resultList, bool toSame) =>
        GetSameTypeCanBePlaceGrids(point, tableData, null, resultList, toSame);

    /// <summary>Whether every single item of the list finds its own place near the point; the anchors found are listed.</summary>
    public static bool GetCanBePlaceGridList(Point point, List<Article> articleList, List<MapGrid> resultList) =>
        MapQuery.GetCanBePlaceGridList(mapGrid, point, articleList, resultList, removeWallMapGridDic.Values);

    public static List<MapGrid> SpiralOrder(Point point, int[] area, int width, int height, int calculateRadius) =>
        MapQuery.SpiralOrder(mapGrid, point, area, width, height, calculateRadius);

    public static void GetEmptyGridList(Point point, List<MapGrid> resultList, int radius)
    {
        if (currentSceneMapLoad is null) return;
        MapQuery.GetEmptyGridList(mapGrid, currentSceneMapLoad.EmptyGridList, point, resultList, radius);
    }

    /// <summary>
    /// Where to start a search for an object of the row: the anchor of the nearest open object of its id (the first of
    /// equal distances), else of the first entity of its type, else the point.
    /// </summary>
    public static Point GetNearestEquivalentPointById(MapObjectTableData tableData, Point point)
    {
        var same = GetMapObjectsById(tableData.id, true);
        if (same.Count > 0)
        {
            var from = GetWorld(point);
            MapObject? best = null;
            float bestDistance = float.MaxValue;
            foreach (var view in same)
            {
                float d = (GetWorld(view.StaticPos) - from).magnitude;
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = view;
                }
            }

            return best!.StaticPos;
        }

        return GetEntityByTabeData(tableData) is { } entity ? entity.StaticPos : point;
    }

    public static bool CheckItemCanPlacedSpecifyGrid(Point point, int id) =>
        TableDataMgr.TryGetSingleMapObjectTableData(id, out var row) && CheckItemCanPlacedSpecifyGrid(point, MapQuery.AreaOf(row));

    public static bool CheckItemCanPlacedSpecifyGrid(Point point, int[] area) => MapQuery.CheckItemCanPlacedSpecifyGrid(mapGrid, point, area);

    public static bool IsLegalMovement(Point point, MapObjectTableData tableData, List<MapGrid> list) =>
        MapQuery.IsLegalMovement(mapGrid, point, tableData, list);

    public static bool IsLegalMovementOptimization(Point inputPoint, Point stayChange, MapObjectTableData tableData, List<MapGrid> list) =>
        MapQuery.IsLegalMovementOptimization(mapGrid, inputPoint, stayChange, tableData, list);

    public static bool CheckAreaIntheBoundary(Point point, Point area) => MapQuery.CheckAreaIntheBoundary(mapGrid, point, area);

    public static bool IsHaveEmptyPosIn9Neighbors(Point point) => false;

    public static bool CheckOtherScreenAddMapObjectToBasecamp(int id, List<MapGrid> resultList) => false;

    /// <summary>
    /// The objects of an id: grid entities when the id has any, else creatures, else sky objects; optionally only those
    /// whose cells are all open. A new list, in dictionary order.
    /// </summary>
    public static List<MapObject> GetMapObjectsById(int id, bool onlyUnlocked)
    {
        var result = new List<MapObject>();
        if (ViewsOfId(id) is not { } byOnlyId) return result;
        foreach (var view in byOnlyId.Values)
        {
            if (!onlyUnlocked || view.IsPurified) result.Add(view);
        }

        return result;
    }

    /// <summary>The first object <see cref="GetMapObjectsByType"/> lists, found without listing any; null when it lists none.</summary>
    public static MapObject? FirstMapObjectOfType(int type, bool onlyUnlocked)
    {
        if (TableDataMgr.GetObjectsByType(type) is not { } rows) return null;
        foreach (var row in rows)
        {
            if (ViewsOfId(row.id) is not { } byOnlyId) continue;
            foreach (var view in byOnlyId.Values)
            {
                if (!onlyUnlocked || view.IsPurified) return view;
            }
        }

        return null;
    }

    // The registry entry of an id's views: the grid entities', else the creatures', else the floating objects'.
    private static Dictionary<int, MapObject>? ViewsOfId(int id) =>
        scene.EntityDict.GetValueOrDefault(id) ?? scene.MonsterDict.GetValueOrDefault(id) ?? scene.SkyObjectDict.GetValueOrDefault(id);

    public static List<MapObject> GetMapObjectsByType(int type, bool onlyUnlocked) => ObjectsOfRows(TableDataMgr.GetObjectsByType(type), onlyUnlocked);

    public static List<MapObject> GetMapObjectsByObjectTag(int objectTag, bool onlyUnlocked) =>
        ObjectsOfRows(TableDataMgr.GetObjectsByIdentification(objectTag), onlyUnlocked);

    public static List<MapObject> GetMapObjectsByTaskTag(int taskTag) => ObjectsOfRows(TableDataMgr.GetObjectsByTaskTag(taskTag), true);

    private static List<MapObject> ObjectsOfRows(IReadOnlyList<MapObjectTableData>? rows, bool onlyUnlocked)
    {
        var result = new List<MapObject>();
        if (rows is null) return result;
        foreach (var row in rows) result.AddRange(GetMapObjectsById(row.id, onlyUnlocked));
        return result;
    }

    /// <summary>The first grid entity of the row's object type on an open cell, in array order.</summary>
    public static MapObject? GetEntityByTabeData(MapObjectTableData tableData)
    {
        for (int x = 0; x < mapGrid.GetLength(0); x++)
        {
            for (int y = 0; y < mapGrid.GetLength(1); y++)
            {
                if (mapGrid[x, y] is { Data.State: MapGridState.Unlocked, Entity: { } e } && e.Data?.BasicTableData?.objectType == tableData.objectType)
                {
                    return e;
                }
            }
        }

        return null;
    }

    /// <summary>The highest creature id per object type among creatures above the level, in the order the types were met.</summary>
    public static List<int> GetMonsterListByMonsterLevel(int level)
    {
        var best = new Dictionary<int, int>();
        var order = new List<int>();
        foreach (var byOnlyId in monsterDict.Values)
        {
            foreach (var view in byOnlyId.Values)
            {
                if (view.Data?.BasicTableData is not { } row || row.level <= level) continue;
                if (!best.TryGetValue(row.objectType, out int id))
                {
                    order.Add(row.objectType);
                    best[row.objectType] = row.id;
                }
                else if (row.id > id)
                {
                    best[row.objectType] = row.id;
                }
            }
        }

        return order.ConvertAll(t => best[t]);
    }

    public static bool CheckHaveNest()
    {
        foreach (var byOnlyId in entityDict.Values)
        {
            foreach (var view in byOnlyId.Values)
            {
                if (view.Data is null)
                {
                    LogConsole.LogWarning("注意：" + view.name + "的Data为null");
                    continue;
                }

                if (view.IsPurified && view.Data.BasicTableData?.targetTag is { } tags && Array.IndexOf(tags, EggNestTag) >= 0) return true;
            }
        }

        return false;
    }

    public static bool CheckEggCountCanMerge()
    {
        foreach (var byOnlyId in entityDict.Values)
        {
            if (byOnlyId.Count < MERGE_NEED_COUNT) continue;
            int open = 0;
            foreach (var view in byOnlyId.Values)
            {
                if (view.IsPurified && view.Data?.BasicTableData?.group == 5) open++;
            }

            if (open >= MERGE_NEED_COUNT) return true;
        }

        return false;
    }

    public static List<MapObject> GetMapObjectListByType_ByTask(int type) => new();

    public static List<MapObject> GetMapObjectListByTag_ByTask(int tag) => new();

    public static List<MapObject> GetMapObjectListForUnlockId_ByTask(int id) => new();
}
