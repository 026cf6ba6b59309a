/*
 * Puts land and entity views on the map's cells and keeps the records of them in step: the cell's
 * binding, the view's StaticPos and StaticMapGridList, emptyGridList, the dictionaries keyed by id
 * and onlyId, and the tile maps. Views are drawn from MapObjectPool and go back to it on removal.
 * AddEntity and PutInEntity both pass through Occupy, which binds the cells and then lets
 * RefreshTheLand choose land or water; RemoveEntity and TakeOutEntity unbind first and refresh
 * afterwards. When the land was switched, LandSwitchPresentation redraws the tile edges and plays
 * an animation. Sorting reads StaticPos and StaticMapGridList, so both must be filled before a
 * view is sorted.
 */
using Engine;
using Universal.TileMapping;

namespace Map.SceneLoader;

// Land and grid entities on the scene's layers: add, remove, take out, put in; the land/water switch; sorting.
public abstract partial class SceneLoaderBase
{
    /// <summary>Base depth of entities on their layer.</summary>
    public const float EntityBaseDepth = 0.0006f;

    /// <summary>
    /// Scratch list shared by the calls of SetMapObjectLayer, which fills it, walks it and clears
    /// it again; a nested or parallel call would overwrite it in mid-loop.
    /// </summary>
    private static readonly List<SortingOrderTag> sortingTags = new();

    /// <summary>
    /// Gives null for a cell off the map and also while mapGrids is not built, so callers need only
    /// one test.
    /// </summary>
    private MapGrid? GridAt(int x, int y) =>
        mapGrids is not null && x >= 0 && y >= 0 && x < mapGrids.GetLength(0) && y < mapGrids.GetLength(1) ? mapGrids[x, y] : null;

    /// <summary>
    /// Asks the pool for a view in CurrentState; the result can be null, and callers test it before
    /// they bind anything.
    /// </summary>
    private MapObject? TakeView(MapObjectGameData data) => MapObjectPool.GetOneMapObject(data, CurrentState);

    private MapObject? TakeView(int id) => MapObjectPool.GetOneMapObject(id, CurrentState);

    /// <summary>The land of a cell: water under an unlocked special-terrain entity, else ordinary land.</summary>
    public virtual MapObject? LoadLand(MapGridGameData gridData)
    {
        int id = BaseLandId(gridData);
        var view = TakeView(id);
        if (view is not null)
        {
            BindLand(gridData.Point.x, gridData.Point.y, view);
        }
        return view;
    }

    /// <summary>
    /// Water needs both conditions: an entity whose table row has specialTerrain 1 and a cell that
    /// is Unlocked. A missing entity or table row fails the pattern and gives ordinary land.
    /// </summary>
    protected int BaseLandId(MapGridGameData gridData) =>
        gridData.Entity?.BasicTableData is { specialTerrain: 1 } && gridData.State == MapGridState.Unlocked ? ObjectID_Water : ObjectID_Land;

    public virtual MapObject? AddLand(int x, int y, int landId)
    {
        var view = TakeView(landId);
        if (view is not null)
        {
            BindLand(x, y, view);
        }
        return view;
    }

    public virtual void RemoveLand(int x, int y)
    {
        // A cell off the map and a cell without land both end here, so the call can be repeated
        // harmlessly.
        var grid = GridAt(x, y);
        if (grid?.Land is null)
        {
            return;
        }
        // The view is recycled while the cell still refers to it; UnbindLand comes after.
        MapObjectPool.RecycleMapObject(grid.Land);
        grid.UnbindLand();
        tileMaps?.landTileMap?.SetGameObjectAt(x, y, null);
    }

    public virtual void BindLand(int x, int y, MapObject view)
    {
        // Indexed directly, unlike GridAt: the map must exist and the cell must lie on it, or this
        // throws.
        var grid = mapGrids![x, y];
        grid.BindLand(view);
        view.StaticPos = new Point(x, y);
        // The list is emptied first so that it names just this cell, whatever the view stood on
        // before.
        view.StaticMapGridList.Clear();
        view.StaticMapGridList.Add(grid);
        tileMaps?.landTileMap?.SetGameObjectAt(x, y, view.gameObject);
    }

    /// <summary>While building: the entity of a cell, unless a multi-cell entity already stands there.</summary>
    public MapObject? LoadEntity(MapGridGameData gridData)
    {
        var anchor = gridData.Point;
        if (mapGrids![anchor.x, anchor.y].Entity is not null || gridData.Entity is null)
        {
            return null;
        }
        var view = TakeView(gridData.Entity);
        if (view is null)
        {
            return null;
        }
        // Only the view is registered here, and neither the data nor the view is enabled;
        // AddEntity also fills entityDataDict and does the enabling.
        Register(entityDict, view);
        view.StaticPos = anchor;
        view.StaticMapGridList.Clear();
        // CoveredGrids leaves out cells off the map, so an entity that overhangs the edge is bound
        // to the cells that exist instead of being refused.
        foreach (var grid in CoveredGrids(anchor, AreaOf(view)))
        {
            grid.BindEntity(view);
            emptyGridList.Remove(grid);
            view.StaticMapGridList.Add(grid);
        }
        tileMaps?.entityTileMap?.SetGameObjectAt(anchor.x, anchor.y, view.gameObject);
        return view;
    }

    public MapObject? AddEntity(int x, int y, int id) => AddEntity(x, y, new MapObjectGameData(id));

    /// <summary>
    /// Puts an entity on the map and registers it. Refused (logged, nothing changed) when any cell it would cover is
    /// outside the map or already holds an entity, so no other object's cells are overwritten.
    /// </summary>
    public MapObject? AddEntity(int x, int y, MapObjectGameData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        // An area with a zero or negative side counts as a single cell; (0, 3) becomes (1, 1).
        var area = data.Area.x > 0 && data.Area.y > 0 ? data.Area : Point.one;
        // Checks the whole footprint before anything changes. An area of (2, 3) at (4, 5) tests x
        // 4 to 5 and y 5 to 7, and the first bad cell ends the call.
        for (int i = 0; i < area.x; i++)
        {
            for (int j = 0; j < area.y; j++)
            {
                var grid = GridAt(x + i, y + j);
                if (grid is null)
                {
                    LogConsole.LogError($"添加物品异常：（{x},{y}）物品超出了地图边界");
                    return null;
                }
                if (grid.Entity is not null)
                {
                    LogConsole.LogError($"添加物品异常：（{x},{y}）格子上已经存在物品{grid.Entity.gameObject.name}不能在往此格子上添加物品了");
                    return null;
                }
            }
        }
        // The view is taken only after the checks, so a refusal leaves nothing to return to the
        // pool.
        var view = TakeView(data);
        if (view is null)
        {
            return null;
        }
        view.StaticPos = new Point(x, y);
        view.StaticMapGridList.Clear();
        // Occupy starts from StaticPos and appends to StaticMapGridList, so the position must be
        // set and the list emptied beforehand.
        Occupy(view, area);
        Register(entityDataDict!, data);
        Register(entityDict, view);
        // The game data is enabled only for an unlocked entity, while the view is enabled in
        // either case.
        if (view.IsUnLocked)
        {
            data.EnableGameData();
        }
        view.EnableMapObject();
        tileMaps?.entityTileMap?.SetGameObjectAt(x, y, view.gameObject);
        return view;
    }

    // The entity takes all its cells first, so the land under it is judged by the whole area's lock state.
    private void Occupy(MapObject view, Point area)
    {
        foreach (var grid in CoveredGrids(view.StaticPos, area))
        {
            view.StaticMapGridList.Add(grid);
            grid.BindEntity(view);
            emptyGridList.Remove(grid);
            CheckEmptyState();
        }
        bool landChanged = false;
        foreach (var grid in view.StaticMapGridList)
        {
            landChanged = RefreshTheLand(grid);
        }
        if (landChanged)
        {
            LandSwitchPresentation(view);
        }
    }

    public void RemoveEntity(int x, int y)
    {
        if (GridAt(x, y)?.Entity is { } view)
        {
            RemoveEntity(view);
        }
    }

    /// <summary>Takes an entity off its cells, unregisters it and returns it to its pool.</summary>
    public void RemoveEntity(MapObject view)
    {
        bool landChanged = false;
        foreach (var grid in view.StaticMapGridList)
        {
            // Unbinding comes before RefreshTheLand, which then sees a cell without an entity and
            // turns water back into land.
            grid.UnbindEntity();
            emptyGridList.Add(grid);
            landChanged = RefreshTheLand(grid);
        }
        if (landChanged)
        {
            LandSwitchPresentation(view);
        }
        CheckEmptyState();
        if (view.Data is { } data)
        {
            Unregister(entityDataDict, data.Id, data.OnlyID);
            Unregister(entityDict, data.Id, data.OnlyID);
        }
        // StaticPos and Data are still read up to this point, so recycling the view has to be the
        // last step.
        tileMaps?.entityTileMap?.SetGameObjectAt(view.StaticPos.x, view.StaticPos.y, null);
        MapObjectPool.RecycleMapObject(view);
    }

    /// <summary>Lifts an entity off its cells; it stays registered and keeps its old cells until put in again.</summary>
    public void TakeOutEntity(MapObject view)
    {
        bool landChanged = false;
        foreach (var grid in view.StaticMapGridList)
        {
            grid.UnbindEntity();
            emptyGridList.Add(grid);
            CheckEmptyState();
            landChanged = RefreshTheLand(grid);
        }
        if (landChanged)
        {
            LandSwitchPresentation(view);
        }
        // StaticPos and StaticMapGridList are left as they were, so the old place can still be
        // read until PutInEntity overwrites it.
        tileMaps?.entityTileMap?.SetGameObjectAt(view.StaticPos.x, view.StaticPos.y, null);
    }

    /// <summary>Puts a registered entity down at a new anchor.</summary>
    public void PutInEntity(Point point, MapObject view)
    {
        view.StaticPos = point;
        view.StaticMapGridList.Clear();
        // No cell is tested here as AddEntity does: those off the map are skipped and the others
        // are bound whatever they hold, so the caller must have chosen a free place.
        Occupy(view, AreaOf(view));
        if (view.IsUnLocked)
        {
            view.Data?.EnableGameData();
        }
        view.EnableMapObject();
        tileMaps?.entityTileMap?.SetGameObjectAt(point.x, point.y, view.gameObject);
    }

    /// <summary>Swaps land and water under an entity (the water ripples hear of it); true when the cell's land was replaced.</summary>
    public bool RefreshTheLand(MapGrid grid)
    {
        if (grid.Land?.Data is not { } land)
        {
            return false;
        }
        var p = grid.Data!.Point;
        // An empty cell never keeps water: it goes back to ordinary land, and any other land id
        // stays.
        if (grid.Entity is null)
        {
            if (land.Id == ObjectID_Water)
            {
                ReplaceLand(p, ObjectID_Land);
                WaterRippleMgr.RaiseChangeVector(p);
                return true;
            }
            return false;
        }
        // Missing data or a missing table row counts as 0, the same as ordinary terrain. A value
        // other than 0 or 1 matches neither case below and leaves the land alone.
        int special = grid.Entity.Data?.BasicTableData?.specialTerrain ?? 0;
        // Both switches under an entity wait until it is unlocked. With specialTerrain 1 on
        // ObjectID_Land the cell becomes water; a second call finds water already there and
        // returns false.
        if (special == 1 && land.Id == ObjectID_Land && grid.Entity.IsUnLocked)
        {
            ReplaceLand(p, ObjectID_Water);
            WaterRippleMgr.RaiseBirthNewWater(p);
            return true;
        }
        if (special == 0 && land.Id == ObjectID_Water && grid.Entity.IsUnLocked)
        {
            ReplaceLand(p, ObjectID_Land);
            WaterRippleMgr.RaiseChangeVector(p);
            return true;
        }
        return false;
    }

    /// <summary>
    /// The old land goes back to the pool before the new view is requested; if the pool gives none,
    /// the cell stays without land.
    /// </summary>
    private void ReplaceLand(Point p, int id)
    {
        RemoveLand(p.x, p.y);
        var view = TakeView(id);
        if (view is not null)
        {
            BindLand(p.x, p.y, view);
        }
    }

    /// <summary>The edge pieces of a cell's land tile from its neighbourhood on the land tile map.</summary>
    public void RefreshTheLandTile(MapGrid? grid)
    {
        if (grid?.Land is not { } land || land.GetComponent<CustomRuleTile>() is not { } tile || tileMaps?.landTileMap is not { } map)
        {
            return;
        }
        var p = grid.Data!.Point;
        int own = land.Data?.Id ?? 0;
        // Neighbours are compared by data id with this cell's own id; one without a MapObject or
        // data counts as 0.
        var masks = CustomRuleTile.CountNeighbourMasks(map.GetNeighbours(p.x, p.y), own,
            o => o.GetComponent<MapObject>()?.Data?.Id ?? 0);
        // The last argument alternates like a chessboard: (2, 3) sums to 5 and gives true, (2, 2)
        // sums to 4 and gives false.
        tile.Refresh(masks.ExistSame, masks.MissingSame, masks.ExistAll, masks.MissingAll, (p.x + p.y) % 2 == 1);
    }

    /// <summary>
    /// Must run after the land was replaced, since both the edge pieces and the animation name are
    /// read from the new land.
    /// </summary>
    private void LandSwitchPresentation(MapObject view)
    {
        var area = AreaOf(view);
        foreach (var grid in CoveredGrids(view.StaticPos, area))
        {
            var p = grid.Data!.Point;
            RefreshTheLandTile(grid);
            // A tile's edges depend on the cells around it, so the neighbours are redrawn too;
            // GridAt gives null beyond the map and RefreshTheLandTile ignores it.
            foreach (var d in Point.neighbour)
            {
                RefreshTheLandTile(GridAt(p.x + d.x, p.y + d.y));
            }
        }
        var anchor = GridAt(view.StaticPos.x, view.StaticPos.y);
        // The name joins the new state of the anchor cell and the width: water under an entity two
        // cells wide gives "appear2", land gives "disappear2".
        string name = (anchor?.Land?.Data?.Id == ObjectID_Water ? "appear" : "disappear") + area.x.ToString(System.Globalization.CultureInfo.InvariantCulture);
        PlayLandSwitchAnimation(view.LogicPosition, name);
    }

    public void PlayLandSwitchAnimation(Vector3 position, string animationName) =>
        MapMgr.Links.PlayLandSwitchAnimation(position, animationName);

    private void EntityTileMapSetGameObjectHandler(int x, int y, GameObject obj) =>
        SortPlaced(x, y, obj, tileMaps?.entityTileMapSorting, EntityBaseDepth);

    private void SortPlaced(int x, int y, GameObject obj, TileMapSorting? sorting, float baseDepth)
    {
        if (obj.GetComponent<MapObject>() is not { } view || sorting is null)
        {
            return;
        }
        SetMapObjectLayer(view, x, y, sorting);
        SetMapObjectZPostion(view, baseDepth);
    }

    /// <summary>Sorting order of every tagged renderer from the cell and the object's far corner.</summary>
    public static void SetMapObjectLayer(MapObject view, int x, int y, TileMapSorting sorting)
    {
        var corner = Point.zero;
        foreach (var grid in view.StaticMapGridList)
        {
            var p = grid.Data!.Point;
            // Picks the cell with the highest y, then the highest x, as long as x stays below
            // 100000. For (4, 5), (5, 5), (4, 6) and (5, 6) the corner is (5, 6). The long keeps
            // the product from overflowing, and an empty list leaves the corner at (0, 0).
            if ((long)p.y * 100000 + p.x > (long)corner.y * 100000 + corner.x)
            {
                corner = p;
            }
        }
        // Anchor and far corner both count, so a larger footprint shifts the order; anchor (4, 5)
        // with corner (5, 6) gives 22.
        int s = x + y + corner.x + corner.y + 2;
        // The argument true includes inactive children, so hidden parts are already in order when
        // they are shown.
        view.gameObject.GetComponentsInChildren(sortingTags, true);
        foreach (var tag in sortingTags)
        {
            if (tag.GetComponent<Renderer>() is not { } renderer)
            {
                continue;
            }
            // With a positive orderDelta a larger sum gives a lower order. For tag order 1,
            // orderInLayer 0, orderDelta 10 and s 22 this is (2 - 220) / 2 + 1 = -108.
            renderer.sortingOrder = ((tag.sortingOrder + sorting.orderInLayer) * 2 - sorting.orderDelta * s) / 2 + 1;
            // A tag's own layer wins; 0 means the layer of the tile map's sorting is used.
            renderer.sortingLayerID = tag.sortingLayer != 0 ? tag.sortingLayer : sorting.sortingLayer;
        }
        sortingTags.Clear();
    }

    /// <summary>Depth by the anchor cell, so nearer cells draw over farther ones at equal order.</summary>
    public void SetMapObjectZPostion(MapObject view, float baseDepth)
    {
        var p = view.transform.position;
        // Only z changes. One step in x weighs as much as two in y, so anchor (3, 2) gives 8 times
        // z_offset plus the base depth.
        view.transform.position = new Vector3(p.x, p.y, z_offset * (2 * view.StaticPos.x + view.StaticPos.y) + baseDepth);
    }

    private static Point AreaOf(MapObject view) => MapFootprint.AreaOf(view.Data);

    /// <summary>
    /// Evaluated lazily, cell by cell as the caller loops, and yields only cells that exist on the
    /// map.
    /// </summary>
    private IEnumerable<MapGrid> CoveredGrids(Point anchor, Point area)
    {
        foreach (var p in MapFootprint.Cells(anchor, area))
        {
            if (GridAt(p.x, p.y) is { } grid)
            {
                yield return grid;
            }
        }
    }

    /// <summary>
    /// Creates the inner dictionary on the first use of an id; registering the same id and onlyId
    /// again replaces the earlier value.
    /// </summary>
    private static void Register<T>(Dictionary<int, Dictionary<int, T>> dict, MapObjectGameData data, T value)
    {
        if (!dict.TryGetValue(data.Id, out var byOnlyId))
        {
            byOnlyId = new Dictionary<int, T>();
            dict[data.Id] = byOnlyId;
        }
        byOnlyId[data.OnlyID] = value;
    }

    private static void Register(Dictionary<int, Dictionary<int, MapObject>> dict, MapObject view) => Register(dict, view.Data!, view);

    private static void Register(Dictionary<int, Dictionary<int, MapObjectGameData>> dict, MapObjectGameData data) => Register(dict, data, data);

    /// <summary>
    /// Returns false when the dictionary, the id or the onlyId is missing. An emptied inner
    /// dictionary stays under its id, so Find still treats that id as present.
    /// </summary>
    private static bool Unregister<T>(Dictionary<int, Dictionary<int, T>>? dict, int id, int onlyId) =>
        dict is not null && dict.TryGetValue(id, out var byOnlyId) && byOnlyId.Remove(onlyId);
}
