/*
 * Places heroes and sky objects freely by position, binds forest and cloud views to cells, and
 * looks up registered objects. Free views go through PlaceFree and, depending on the method, into
 * dictionaries keyed by id and onlyId; forest and cloud are recorded on the cells, in the view's
 * own cell list and on their tile maps. An entity under a cover is brought to life by ReviveEntity
 * when the cover leaves, and a cell without one joins emptyGridList. The TakeOut methods only
 * detach a view, which a later Remove call returns to the pool. Lookups try entities, then heroes,
 * then sky objects.
 */
using Engine;

namespace Map.SceneLoader;

// Heroes, sky objects, forest and cloud on the scene, and the lookups of its objects.
public abstract partial class SceneLoaderBase
{
    /// <summary>Depth of a free-standing view (hero, sky object) at a map position: lower on screen draws nearer.</summary>
    public static float FreeObjectDepth(Vector3 position) => position.y * 0.001f;

    /// <summary>
    /// Without poolTransParent the view keeps its present parent, and the position is local to that
    /// one.
    /// </summary>
    private void PlaceFree(MapObject view, Vector3 position)
    {
        if (poolTransParent is not null)
        {
            view.transform.SetParent(poolTransParent, false);
        }
        // The incoming z is ignored and derived from y instead: (3, 5, 9) is placed at (3, 5,
        // 0.005).
        view.transform.localPosition = new Vector3(position.x, position.y, FreeObjectDepth(position));
    }

    private static void ColliderOff(MapObject view) => view.SwitchOffColliders(inChildren: false);

    public virtual MapObject? LoadHero(MapObjectGameData data)
    {
        var view = TakeView(data);
        if (view is null)
        {
            return null;
        }
        ColliderOff(view);
        PlaceFree(view, data.mapObjectPos);
        // The data is added only outside map loading, only to a dictionary that already exists,
        // and only when the pair is new, so an existing record is not replaced.
        if (!loadingMap && heroDataDict is not null && !Contains(heroDataDict, data.Id, data.OnlyID))
        {
            Register(heroDataDict, data);
        }
        // A view already registered under this pair stays; the new one is still placed and
        // returned, but lookups go on finding the first.
        if (!Contains(heroDict, data.Id, data.OnlyID))
        {
            Register(heroDict, view);
        }
        return view;
    }

    public virtual MapObject? AddHero(int id, Vector3 position)
    {
        var view = TakeView(id);
        if (view is null)
        {
            return null;
        }
        ColliderOff(view);
        heroDataDict ??= new();
        // The caller passes only an id, so the keys come from the data the view carries; it must
        // have some by now.
        Register(heroDataDict, view.Data!);
        Register(heroDict, view);
        PlaceFree(view, position);
        view.Data!.EnableGameData();
        view.EnableMapObject();
        return view;
    }

    /// <summary>
    /// Shows a hero without entering it in heroDict or heroDataDict, so the lookups by id do not
    /// find it through this call.
    /// </summary>
    public virtual MapObject? AddHeroSimple(MapObjectGameData data, Vector3 position)
    {
        var view = TakeView(data);
        if (view is null)
        {
            return null;
        }
        ColliderOff(view);
        PlaceFree(view, position);
        data.EnableGameData();
        view.EnableMapObject();
        return view;
    }

    public virtual void RemoveHero(MapObject view)
    {
        // The keys are read from the view's data, so unregistering comes before the view goes back
        // to the pool.
        if (view.Data is { } data)
        {
            Unregister(heroDataDict, data.Id, data.OnlyID);
            Unregister(heroDict, data.Id, data.OnlyID);
        }
        MapObjectPool.RecycleMapObject(view);
    }

    /// <summary>
    /// Drops only the data record; the view stays on the scene and in heroDict.
    /// </summary>
    public virtual void RemoveHeroGameData(MapObjectGameData data) => Unregister(heroDataDict, data.Id, data.OnlyID);

    public virtual void RemoveHeroSimple(MapObject view)
    {
        // An inactive view is left alone: it is neither unregistered nor recycled.
        if (!view.gameObject.activeSelf)
        {
            return;
        }
        if (view.Data is { } data)
        {
            // Only the view is unregistered; the record in heroDataDict remains, in contrast to
            // RemoveHero.
            Unregister(heroDict, data.Id, data.OnlyID);
        }
        MapObjectPool.RecycleMapObject(view);
    }

    /// <summary>
    /// Recycles the view and leaves both hero dictionaries as they are.
    /// </summary>
    public virtual void RemoveHeroExcludeData(MapObject view) => MapObjectPool.RecycleMapObject(view);

    /// <summary>While building: the view of a sky object, registered but not enabled.</summary>
    public void LoadSkyObject(MapObjectGameData data)
    {
        var view = TakeView(data);
        if (view is null)
        {
            return;
        }
        PlaceFree(view, data.mapObjectPos);
        // Only the view dictionary is filled; skyObjectDataDict is left to the AddSkyObject
        // methods.
        Register(skyObjectDict, view);
    }

    public MapObject? AddSkyObject(MapObjectGameData data, Vector3 position)
    {
        var view = TakeView(data);
        if (view is not null)
        {
            AddSkyObject(view, position);
        }
        return view;
    }

    public MapObject? AddSkyObject(int id, Vector3 position)
    {
        var view = TakeView(id);
        if (view is not null)
        {
            AddSkyObject(view, position);
        }
        return view;
    }

    /// <summary>Registers and places an existing view; the caller enables it.</summary>
    public void AddSkyObject(MapObject view, Vector3 position)
    {
        // The data dictionary may not exist yet, so it is created on first use; the view must
        // already carry data, which supplies the keys.
        skyObjectDataDict ??= new();
        Register(skyObjectDataDict, view.Data!);
        Register(skyObjectDict, view);
        PlaceFree(view, position);
    }

    public void RemoveSkyObject(MapObject view)
    {
        if (view.Data is { } data)
        {
            Unregister(skyObjectDataDict, data.Id, data.OnlyID);
            Unregister(skyObjectDict, data.Id, data.OnlyID);
        }
        MapObjectPool.RecycleMapObject(view);
    }

    public virtual MapObject? LoadForest(MapGridGameData gridData)
    {
        var p = gridData.Point;
        // A forest can cover several cells, so a later cell of the same forest finds Forest
        // already set and takes no second view from the pool. The cell is indexed directly and
        // must lie on the map.
        if (mapGrids![p.x, p.y].Forest is not null || gridData.Forest is null)
        {
            return null;
        }
        var view = TakeView(gridData.Forest);
        if (view is not null)
        {
            BindForest(p.x, p.y, view);
        }
        return view;
    }

    public void BindForest(int x, int y, MapObject view)
    {
        view.StaticPos = new Point(x, y);
        view.StaticMapGridList.Clear();
        // Covered cells off the map are skipped. The cells are only bound; emptyGridList and the
        // entities under the forest are not touched.
        foreach (var grid in CoveredGrids(view.StaticPos, AreaOf(view)))
        {
            grid.BindForest(view);
            view.StaticMapGridList.Add(grid);
        }
        tileMaps?.forestTileMap?.SetGameObjectAt(x, y, view.gameObject);
    }

    public virtual MapObject? AddForest(int x, int y, int forestId)
    {
        var view = TakeView(forestId);
        if (view is not null)
        {
            BindForest(x, y, view);
        }
        return view;
    }

    /// <summary>Unlocks a forest cell: the whole forest leaves its cells, this cell's entity comes alive or the cell is empty.</summary>
    public virtual void RemoveForest(MapGrid grid)
    {
        if (grid.Forest is { } forest)
        {
            // Walks a copy, so the loop holds even if unbinding a cell alters the forest's list.
            foreach (var covered in forest.StaticMapGridList.ToArray())
            {
                covered.UnbindForest();
                // With the forest gone the land is judged anew; the result is not used, so no
                // switch animation is played from here.
                RefreshTheLand(covered);
            }
            MapObjectPool.RecycleMapObject(forest);
        }
        var p = grid.Data!.Point;
        // An entity that stood under the forest is enabled and sorted by its own anchor; without
        // one the cell counts as empty.
        if (grid.Entity is { } entity)
        {
            ReviveEntity(entity, entity.StaticPos);
        }
        else
        {
            emptyGridList.Add(grid);
            CheckEmptyState();
        }
        tileMaps?.forestTileMap?.SetGameObjectAt(p.x, p.y, null);
        // The entity tile map holds a view only at its anchor. If an entity anchored at (4, 5)
        // also covers (5, 5), unlocking (5, 5) writes null there and leaves the anchor's entry
        // alone.
        if (grid.Entity is { } e && e.StaticPos == p)
        {
            tileMaps?.entityTileMap?.SetGameObjectAt(p.x, p.y, e.gameObject);
        }
        else
        {
            tileMaps?.entityTileMap?.SetGameObjectAt(p.x, p.y, null);
        }
    }

    public virtual void RemoveForest(int x, int y)
    {
        if (GridAt(x, y) is { } grid)
        {
            RemoveForest(grid);
        }
    }

    /// <summary>Returns a forest view, taken out before, to its pool.</summary>
    public virtual void RemoveForest(MapObject view) => MapObjectPool.RecycleMapObject(view);

    /// <summary>Lifts a forest off its cells for its unlock animation; the caller removes the view afterwards.</summary>
    public virtual void TakeOutForest(MapObject view)
    {
        // Unlike RemoveForest, this handles the entity or the empty state of each cell the forest
        // covered, not of one cell only.
        foreach (var grid in view.StaticMapGridList)
        {
            grid.UnbindForest();
            if (grid.Entity is { } entity)
            {
                ReviveEntity(entity, grid.Data!.Point);
            }
            else
            {
                emptyGridList.Add(grid);
                CheckEmptyState();
            }
            RefreshTheLand(grid);
        }
        // The view keeps StaticPos and its cell list and is not recycled here, so it can still be
        // animated where it stood.
        tileMaps?.forestTileMap?.SetGameObjectAt(view.StaticPos.x, view.StaticPos.y, null);
    }

    /// <summary>
    /// Enables the data before the view, then works out the sorting order for the given cell.
    /// Without sorting settings the entity still comes alive with its order unchanged; its depth is
    /// not touched in either case.
    /// </summary>
    private void ReviveEntity(MapObject entity, Point sortAt)
    {
        entity.Data?.EnableGameData();
        entity.EnableMapObject();
        if (tileMaps?.entityTileMapSorting is { } sorting)
        {
            SetMapObjectLayer(entity, sortAt.x, sortAt.y, sorting);
        }
    }

    public virtual MapObject? LoadClound(MapGridGameData gridData)
    {
        // Only missing data stops the load; a cloud already on the cell is not tested for, in
        // contrast to LoadForest.
        if (gridData.Clound is null)
        {
            return null;
        }
        var view = TakeView(gridData.Clound);
        if (view is not null)
        {
            BindClound(gridData.Point.x, gridData.Point.y, view);
        }
        return view;
    }

    public void BindClound(int x, int y, MapObject view)
    {
        var grid = mapGrids![x, y];
        grid.BindClound(view);
        view.StaticPos = new Point(x, y);
        view.StaticMapGridList.Clear();
        // A cloud belongs to exactly one cell, whatever area its data gives.
        view.StaticMapGridList.Add(grid);
        tileMaps?.cloundTileMap?.SetGameObjectAt(x, y, view.gameObject);
    }

    public MapObject? AddClound(int x, int y, int cloudId)
    {
        var view = TakeView(cloudId);
        if (view is not null)
        {
            BindClound(x, y, view);
        }
        return view;
    }

    public void RemoveClound(int x, int y)
    {
        if (GridAt(x, y) is not { } grid)
        {
            return;
        }
        // A cell without a cloud is not an early exit: the steps below still run and settle the
        // entity or the empty state.
        if (grid.Clound is { } cloud)
        {
            MapObjectPool.RecycleMapObject(cloud);
        }
        grid.UnbindClound();
        // A forest still covers the cell otherwise, so its entity stays asleep and the cell is not
        // counted as empty until the forest leaves too.
        if (grid.Forest is null)
        {
            if (grid.Entity is { } entity)
            {
                ReviveEntity(entity, entity.StaticPos);
            }
            else
            {
                emptyGridList.Add(grid);
                CheckEmptyState();
            }
        }
        tileMaps?.cloundTileMap?.SetGameObjectAt(x, y, null);
    }

    public void RemoveClound(MapObject view) => MapObjectPool.RecycleMapObject(view);

    /// <summary>
    /// Only detaches the cloud: no entity is revived and emptyGridList does not change. The view
    /// goes back to the pool through RemoveClound(MapObject).
    /// </summary>
    public void TakeOutClound(MapObject view)
    {
        foreach (var grid in view.StaticMapGridList)
        {
            grid.UnbindClound();
        }
        tileMaps?.cloundTileMap?.SetGameObjectAt(view.StaticPos.x, view.StaticPos.y, null);
    }

    /// <summary>
    /// Forest and cloud use base depth 0, so at the same anchor their z differs from an entity's by
    /// EntityBaseDepth.
    /// </summary>
    private void ForestTileMapSetGameObjectHandler(int x, int y, GameObject obj) =>
        SortPlaced(x, y, obj, tileMaps?.forestTileMapSorting, 0f);

    private void CloundTileMapSetGameObjectHandler(int x, int y, GameObject obj) =>
        SortPlaced(x, y, obj, tileMaps?.cloundTileMapSorting, 0f);

    /// <summary>An object by id and onlyId: entities first, then heroes, then sky objects (the first that has the id decides).</summary>
    public MapObject? GetMapObjectByIdAndOnlyId(int id, int onlyId) => Find(id, onlyId, entityDict, heroDict, skyObjectDict);

    /// <summary>
    /// The data counterpart of the view lookup, with the same order; a dictionary not created yet
    /// is skipped.
    /// </summary>
    public MapObjectGameData? GetMapObjecGameDatatByIdAndOnlyId(int id, int onlyId) =>
        Find(id, onlyId, entityDataDict, heroDataDict, skyObjectDataDict);

    /// <summary>A new list of the views of an id from the first dictionary that has it; optionally only fully unlocked ones.</summary>
    public List<MapObject> GetMapObjectsById(int id, bool onlyUnlocked)
    {
        var result = new List<MapObject>();
        // Dictionaries are not merged: once entityDict has the id, heroes and sky objects under
        // the same id are left out.
        var byOnlyId = entityDict.GetValueOrDefault(id) ?? heroDict.GetValueOrDefault(id) ?? skyObjectDict.GetValueOrDefault(id);
        if (byOnlyId is null)
        {
            return result;
        }
        foreach (var view in byOnlyId.Values)
        {
            if (!onlyUnlocked || view.IsPurified)
            {
                result.Add(view);
            }
        }
        return result;
    }

    /// <summary>
    /// The search stops at the first dictionary that knows the id, even if the onlyId is missing
    /// there. With id 7 holding onlyId 1 among entities and onlyId 2 among heroes, asking for 7 and
    /// 2 gives null.
    /// </summary>
    private static T? Find<T>(int id, int onlyId, params Dictionary<int, Dictionary<int, T>>?[] dicts)
        where T : class
    {
        foreach (var dict in dicts)
        {
            if (dict is not null && dict.TryGetValue(id, out var byOnlyId))
            {
                return byOnlyId.GetValueOrDefault(onlyId);
            }
        }
        return null;
    }

    /// <summary>
    /// Tests for the key alone and adds nothing, so asking about an unknown id creates no inner
    /// dictionary.
    /// </summary>
    private static bool Contains<T>(Dictionary<int, Dictionary<int, T>> dict, int id, int onlyId) =>
        dict.TryGetValue(id, out var byOnlyId) && byOnlyId.ContainsKey(onlyId);
}
