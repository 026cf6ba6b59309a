using Engine;
using KQFramework;

// Binding, unbinding, clearing and reconnecting a scene.
public abstract partial class SceneLoaderBase
{
    /// <summary>The trophy ball's object id.</summary>
    public const int TrophyBallId = 600601;

    private static bool IsOwnScene(GameState state) => state is GameState.MergeScene or GameState.DefensiveScene;

    /// <summary>Makes the built map the map manager's: into view, objects alive, camera restored, touches allowed.</summary>
    public virtual void BindToMapMgr()
    {
        sw.Restart();
        transform.position = BindPosition;
        IsBound = true;
        MapMgr.BindScene(this, mapGrids ?? new MapGrid[0, 0], entityDict, heroDict, skyObjectDict);
        ForEachGrid(static g => g.RefreshContent());
        bool own = IsOwnScene(CurrentState);
        foreach (var view in AllViews(entityDict))
        {
            if (own)
            {
                view.Data?.EnableGameData();
            }
            view.EnableMapObject();
            if (tileMaps?.entityTileMapSorting is { } sorting)
            {
                SetMapObjectLayer(view, view.StaticPos.x, view.StaticPos.y, sorting);
            }
        }
        // Heroes still registered in the own scenes are enabled by the creature code once the scene is bound, so
        // none is enabled twice; in the other scenes the loader enables them.
        if (!own)
        {
            foreach (var view in AllViews(heroDict))
            {
                view.EnableMapObject();
            }
        }
        foreach (var view in AllViews(skyObjectDict))
        {
            if (own)
            {
                view.Data?.EnableGameData();
            }
            view.EnableMapObject();
        }
        sw.Stop();
        LogConsole.Log($"BindToMapMgr cost : {sw.ElapsedMilliseconds}毫秒");
        BindToMapMgr_Finish();
        RaiseEach(Event_BindMapMgrFinished, this);
        MapMgr.Links.Analytics(20001);
    }

    /// <summary>The stored camera of this scene (or the scene data's), its limits, and touches allowed.</summary>
    public virtual void BindToMapMgr_Finish()
    {
        if (GameMgr.CurrentState == GameState.MapEditor)
        {
            return;
        }
        if (LocalDBMgr.IsOpen && LocalDBMgr.GetData<SceneCameraData>((int)CurrentState) is { } stored)
        {
            currentCameraPos = stored.cameraPos;
            currentCameraSize = stored.cameraSize;
            cameraPlaced = true;
        }
        if (!cameraPlaced && OpenLandCentre() is { } centre)
        {
            // A scene seen for the first time looks at the middle of its open land.
            currentCameraPos = new Vector3(centre.x, centre.y, currentCameraPos.z);
        }
        cameraPlaced = true;
        ApplyCamera(currentCameraPos, currentCameraSize, minCameraSize, viewRange, maxCameraSize);
        MapMgr.Links.SetMapTouchBlocked(false);
    }

    /// <summary>The world middle of the unlocked cells with land (of every cell with land when asked), or null when there are none.</summary>
    protected Vector3? OpenLandCentre(bool anyState = false)
    {
        if (mapGrids is null || tileMaps?.landTileMap is not { } land)
        {
            return null;
        }
        float sx = 0f, sy = 0f;
        int count = 0;
        foreach (var grid in mapGrids)
        {
            if (grid?.Data is { } data && (anyState || data.State == MapGridState.Unlocked) && grid.Land is not null)
            {
                var p = land.Coordinate2WorldPosition(data.Point, true);
                sx += p.x;
                sy += p.y;
                count++;
            }
        }
        return count == 0 ? null : new Vector3(sx / count, sy / count, 0f);
    }

    /// <summary>Camera limits, size and position onto the map camera.</summary>
    internal static void ApplyCamera(Vector3 position, float size, float min, Rect range, float max)
    {
        MapMgr.Links.InitCamera(min, range, max);
        if (MapMgr.Links.MapCamera is { } camera)
        {
            camera.orthographicSize = size;
            camera.transform.position = position;
        }
    }

    /// <summary>Releases the scene: parked, objects disabled, touches blocked, the map manager unbound, camera kept.</summary>
    public virtual void UnbindFromMapMgr()
    {
        sw.Restart();
        transform.position = UnbindPosition;
        DisableAll(entityDict, error: true);
        DisableAll(heroDict, error: false);
        DisableAll(skyObjectDict, error: true);
        if (GameMgr.CurrentState != GameState.MapEditor)
        {
            MapMgr.Links.SetMapTouchBlocked(true);
        }
        MapMgr.UnbindScene();
        IsBound = false;
        sw.Stop();
        LogConsole.Log($"UnbindToMapMgr cost : {sw.ElapsedMilliseconds}毫秒");
        UnbindFromMapMgr_Finish();
    }

    // A view without data is reported and skipped alone; the views after it are still disabled.
    private static void DisableAll(Dictionary<int, Dictionary<int, MapObject>> dict, bool error)
    {
        foreach (var view in AllViews(dict))
        {
            if (view.Data is null)
            {
                string text = view.gameObject.name + "出现问题，有实体但没有数据";
                if (error)
                {
                    LogConsole.LogError(text);
                }
                else
                {
                    LogConsole.LogWarning(text);
                }
                continue;
            }
            view.Data.DisableGameData();
            view.DisableMapObject();
        }
    }

    /// <summary>Keeps this scene's camera, in the loader and in the local store.</summary>
    public virtual void UnbindFromMapMgr_Finish()
    {
        MapMgr.Links.RecycleLandSwitchAnimations();
        if (MapMgr.Links.MapCamera is { } camera)
        {
            currentCameraPos = camera.transform.position;
            currentCameraSize = camera.orthographicSize;
        }
        if (LocalDBMgr.IsOpen)
        {
            LocalDBMgr.SetData(new SceneCameraData { id = (int)CurrentState, cameraPos = currentCameraPos, cameraSize = currentCameraSize });
        }
        else
        {
            LogConsole.LogWarning(gameObject.name + " 本地数据库未打开，相机位置未保存");
        }
    }

    /// <summary>Returns every view to its pool and empties the loader (and the scene model's data maps) for a new load.</summary>
    public virtual void Clear()
    {
        transform.position = UnbindPosition;
        tileMaps?.landTileMap?.Clear();
        tileMaps?.entityTileMap?.Clear();
        tileMaps?.forestTileMap?.Clear();
        tileMaps?.cloundTileMap?.Clear();
        if (mapGrids is not null)
        {
            ForEachGrid(grid =>
            {
                Recycle(grid.Forest, static g => g.Forest = null);
                Recycle(grid.Clound, static g => g.Clound = null);
                Recycle(grid.Land, static g => g.Land = null);
                Recycle(grid.Entity, static g => g.Entity = null);
            });
            mapGrids = null;
        }
        if (entityDataDict is not null)
        {
            foreach (var byOnlyId in entityDataDict.Values)
            {
                byOnlyId.Clear();
            }
        }
        entityDict.Clear();
        foreach (var view in AllViews(heroDict).ToArray())
        {
            MapObjectPool.RecycleMapObject(view);
        }
        heroDict.Clear();
        heroDataDict?.Clear();
        foreach (var view in AllViews(skyObjectDict).ToArray())
        {
            MapObjectPool.RecycleMapObject(view);
        }
        skyObjectDict.Clear();
        skyObjectDataDict?.Clear();
        tempSkyObjectList.Clear();
        pause = false;
        loadingMap = false;
        emptyGridList.Clear();
    }

    // A view standing on several cells is returned once: every cell it covers forgets it first.
    private static void Recycle(MapObject? view, Action<MapGrid> forget)
    {
        if (view is null)
        {
            return;
        }
        foreach (var covered in view.StaticMapGridList)
        {
            forget(covered);
        }
        MapObjectPool.RecycleMapObject(view);
    }

    public virtual void OnManualDisconnected()
    {
        SaveTrophyBalls();
        Stop();
    }

    public virtual void OnManualStarReconnection()
    {
        if (CurrentState == GameMgr.CurrentState && IsBound)
        {
            UnbindFromMapMgr();
        }
        Clear();
    }

    public virtual void OnManualFinishReconnection()
    {
    }

    protected void SaveTrophyBalls()
    {
        if (skyObjectDict.TryGetValue(TrophyBallId, out var balls))
        {
            foreach (var ball in balls.Values)
            {
                MapMgr.Links.SaveTrophyBallCacheData(ball);
            }
        }
    }

    protected internal void ForEachGrid(Action<MapGrid> action)
    {
        if (mapGrids is null)
        {
            return;
        }
        for (int x = 0; x < mapGrids.GetLength(0); x++)
        {
            for (int y = 0; y < mapGrids.GetLength(1); y++)
            {
                if (mapGrids[x, y] is { } grid)
                {
                    action(grid);
                }
            }
        }
    }

    protected static IEnumerable<MapObject> AllViews(Dictionary<int, Dictionary<int, MapObject>> dict) =>
        dict.Values.SelectMany(static byOnlyId => byOnlyId.Values);
}
