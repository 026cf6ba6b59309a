using Engine;
using KQFramework;

namespace Map.SceneLoader;

// Binding, unbinding, clearing and reconnecting a scene.
public abstract partial class SceneLoaderBase
{
    /// <summary>The trophy ball's object id.</summary>
    public const int TrophyBallId = 600601;

    private static bool IsOwnScene(GameState state) => state is GameState.MergeScene or GameState.DefensiveScene;

    /// <summary>The budget a binding over frames starts with (milliseconds).</summary>
    public const long DEFAULT_BIND_FRAME_BUDGET_MILLISECONDS = 4;

    /// <summary>A binding run over frames stops taking pieces in a frame once they took this long (milliseconds).</summary>
    public long BindFrameBudgetMilliseconds { get; set; } = DEFAULT_BIND_FRAME_BUDGET_MILLISECONDS;

    // The binding run over frames, from the frame after the one that asked for it; null when none is under way.
    private IEnumerator<string>? binding;
    private int bindingStartFrame = -1;
    private readonly EngineStopwatch frameWatch = new();
    private bool runningPiece;
    private bool finishAtOnce;

    // Set while a binding over frames has passed the point where touches are allowed: they are, at its last piece.
    private bool touchesAllowedAtEnd;

    // Work a piece of the binding over frames handed on (RunInBinding), run as pieces of its own after that piece.
    private readonly Queue<IEnumerable<string>> handedOn = new();

    // What the binding over frames under way runs last, in its last piece (BindToMapMgrOverFrames(Action)).
    private Action? afterBinding;

    // Work the binding over frames asked for runs as its first pieces (BindToMapMgrOverFrames(IEnumerable<string>)).
    private IEnumerable<string>? beforeBinding;

    /// <summary>True from <see cref="BindToMapMgrOverFrames"/> until its last piece has run.</summary>
    public bool IsBinding => binding is not null;

    /// <summary>Makes the built map the map manager's: into view, objects alive, camera restored, touches allowed.</summary>
    public virtual void BindToMapMgr()
    {
        CompleteBinding();
        foreach (string _ in BindingSteps())
        {
        }
    }

    /// <summary>
    /// The same binding as <see cref="BindToMapMgr"/>, in the same order, its pieces run from the next frame on, a
    /// few milliseconds' worth a frame (at least one piece; a <see cref="FrameBudget.FrameEnd"/> after a piece of the
    /// frame ends its share there): for a binding a loading screen covers. Until the bound
    /// report the scene is not bound: <see cref="IsBound"/> is false and touches are not allowed. The report
    /// (<see cref="Event_BindMapMgrFinished"/>) comes last, each of its handlers a piece of its own, with
    /// <see cref="IsBound"/> true and touches allowed as in a binding in one go; the map's per-frame step waits
    /// (<see cref="MapMgr.IsBinding"/>) for the binding's end, a frame of its own after the last handler, and the bound
    /// analytics come with that.
    /// Binding, unbinding, clearing or loading this loader meanwhile first runs the rest of the binding at once, so
    /// each finds the scene as a synchronous binding leaves it.
    /// </summary>
    public void BindToMapMgrOverFrames()
    {
        CompleteBinding();
        binding = BindingSteps().GetEnumerator();
        bindingStartFrame = Time.frameCount;
        MapMgr.IsBinding = true;
    }

    /// <summary>
    /// <see cref="BindToMapMgrOverFrames()"/>, then <paramref name="bound"/> in its last piece, after everything else
    /// the binding does, as it would run right after a binding in one go.
    /// </summary>
    public void BindToMapMgrOverFrames(Action bound)
    {
        BindToMapMgrOverFrames();
        afterBinding = bound;
    }

    /// <summary>
    /// <see cref="BindToMapMgrOverFrames()"/> after <paramref name="first"/>, work given as named pieces that run as
    /// the binding's first pieces (a <see cref="FrameBudget.FrameEnd"/> among them ends a frame's share).
    /// </summary>
    public void BindToMapMgrOverFrames(IEnumerable<string> first)
    {
        BindToMapMgrOverFrames();
        beforeBinding = first;
    }

    /// <summary>
    /// Runs work given as named pieces (a <see cref="FrameBudget.FrameEnd"/> among them ends a frame's share) as part
    /// of this loader's binding: asked from a piece of a binding over frames, as pieces of that binding right after
    /// the piece that asked (so a piece asks last), before the rest of the binding; otherwise at once.
    /// </summary>
    public void RunInBinding(IEnumerable<string> pieces)
    {
        if (binding is not null && runningPiece)
        {
            handedOn.Enqueue(pieces);
            return;
        }
        foreach (string _ in pieces)
        {
        }
    }

    /// <summary>
    /// Runs the rest of a binding under way over frames at once, or of work waiting before a load (the load's start
    /// with it); nothing when none is.
    /// </summary>
    public void CompleteBinding()
    {
        if (beforeLoad is not null && !runningBeforeLoad)
        {
            RunBeforeLoad(long.MaxValue);
        }
        if (binding is not { } steps)
        {
            return;
        }
        if (runningPiece)
        {
            // Asked from inside a piece (a handler that unbinds or binds again): the running piece goes on as it
            // would in a synchronous binding, and the rest follows in this frame.
            finishAtOnce = true;
            return;
        }
        RunPieces(steps, long.MaxValue);
    }

    // One frame's share of a binding under way, from the frame after the one that asked for it.
    private void BindSomeSteps()
    {
        if (binding is { } steps && Time.frameCount != bindingStartFrame)
        {
            RunPieces(steps, BindFrameBudgetMilliseconds);
        }
    }

    // Pieces until the budget is spent (at least one) or none is left, or up to a frame end after a piece of this
    // share (FrameBudget.FrameEnd; the whole rest at once passes over it). A piece that throws ends the binding.
    private void RunPieces(IEnumerator<string> steps, long budgetMilliseconds)
    {
        // The logged cost of the binding counts its pieces, not the frames between them.
        sw.Start();
        bool done = true;
        runningPiece = true;
        try
        {
            done = !TakeShare(steps, budgetMilliseconds);
        }
        finally
        {
            runningPiece = false;
            finishAtOnce = false;
            sw.Stop();
            if (done)
            {
                if (ReferenceEquals(binding, steps))
                {
                    binding = null;
                }
                steps.Dispose();
            }
        }
    }

    // Pieces until the budget is spent (at least one) or none is left, or up to a frame end after a piece of this
    // share; true while some are left.
    private bool TakeShare(IEnumerator<string> steps, long budgetMilliseconds)
    {
        frameWatch.Restart();
        bool more;
        bool ranPiece = false;
        while (more = steps.MoveNext())
        {
            if (finishAtOnce || budgetMilliseconds == long.MaxValue)
            {
                continue;
            }
            if (steps.Current == FrameBudget.FrameEnd)
            {
                if (ranPiece)
                {
                    break;
                }
                continue;
            }
            ranPiece = true;
            if (frameWatch.ElapsedMilliseconds >= budgetMilliseconds)
            {
                break;
            }
        }
        return more;
    }

    // The binding's pieces, each name yielded after its piece ran (but the last).
    private IEnumerable<string> BindingSteps()
    {
        bool overFrames = binding is not null;
        IEnumerable<string> first = (overFrames ? beforeBinding : null) ?? [];
        beforeBinding = null;
        try
        {
            foreach (string piece in first)
            {
                yield return piece;
            }
            foreach (string piece in BindingPieces(overFrames))
            {
                yield return piece;
                while (handedOn.TryDequeue(out IEnumerable<string>? more))
                {
                    foreach (string handed in more)
                    {
                        yield return handed;
                    }
                }
            }
        }
        finally
        {
            handedOn.Clear();
            afterBinding = null;
            beforeBinding = null;
            // Also when a piece threw: the map is not left waiting for a binding that will not end.
            if (overFrames)
            {
                MapMgr.IsBinding = false;
                touchesAllowedAtEnd = false;
            }
        }
    }

    private IEnumerable<string> BindingPieces(bool overFrames)
    {
        sw.Restart();
        transform.position = BindPosition;
        foreach (string piece in MapMgr.BindSceneSteps(this, mapGrids ?? new MapGrid[0, 0], entityDict, heroDict, skyObjectDict))
        {
            yield return piece;
        }
        ForEachGrid(static g => g.RefreshContent());
        yield return "cells";
        bool own = IsOwnScene(CurrentState);
        foreach (var view in AllViews(entityDict).ToArray())
        {
            if (view.IsDestroyed)
            {
                continue;
            }
            if (own)
            {
                view.Data?.EnableGameData();
            }
            view.EnableMapObject();
            if (tileMaps?.entityTileMapSorting is { } sorting)
            {
                SetMapObjectLayer(view, view.StaticPos.x, view.StaticPos.y, sorting);
            }
            yield return "entity";
        }
        // Heroes still registered in the own scenes are enabled by the creature code once the scene is bound, so
        // none is enabled twice; in the other scenes the loader enables them.
        if (!own)
        {
            foreach (var view in AllViews(heroDict).ToArray())
            {
                if (!view.IsDestroyed)
                {
                    view.EnableMapObject();
                }
            }
            yield return "heroes";
        }
        foreach (var view in AllViews(skyObjectDict).ToArray())
        {
            if (view.IsDestroyed)
            {
                continue;
            }
            if (own)
            {
                view.Data?.EnableGameData();
            }
            view.EnableMapObject();
            yield return "sky object";
        }
        sw.Stop();
        LogConsole.Log($"BindToMapMgr cost : {sw.ElapsedMilliseconds}毫秒");
        foreach (string piece in BindToMapMgr_FinishSteps())
        {
            yield return piece;
        }
        IsBound = true;
        if (overFrames && touchesAllowedAtEnd)
        {
            touchesAllowedAtEnd = false;
            MapMgr.Links.SetMapTouchBlocked(false);
        }
        // Over frames each handler of the bound report is a piece of its own; the map's own step waits until the
        // last has run, as it comes after all of them in a binding in one go.
        foreach (string piece in RaiseEachSteps(Event_BindMapMgrFinished, this))
        {
            yield return piece;
        }
        if (overFrames)
        {
            // The end has a frame to itself: a loading screen over the binding lifts in it (see
            // GameSceneLoadingUI), and that frame draws the whole scene for the first time.
            yield return FrameBudget.FrameEnd;
            MapMgr.IsBinding = false;
        }
        // The last piece yields nothing: the call that runs it is the one that finds the binding done.
        MapMgr.Links.Analytics(20001);
        if (overFrames && afterBinding is { } bound)
        {
            afterBinding = null;
            bound();
        }
    }

    /// <summary>
    /// <see cref="BindToMapMgr_Finish"/> in pieces, each name yielded after its piece ran; a scene whose finish makes
    /// a screen gives the making, the showing and the rest pieces of their own.
    /// </summary>
    protected virtual IEnumerable<string> BindToMapMgr_FinishSteps()
    {
        BindToMapMgr_Finish();
        yield return "finish";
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
        if (binding is not null)
        {
            touchesAllowedAtEnd = true;
        }
        else
        {
            MapMgr.Links.SetMapTouchBlocked(false);
        }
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
        CompleteBinding();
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

    /// <summary>
    /// <see cref="UnbindFromMapMgr"/>, but the camera's write to the local store is given back, as a piece to run
    /// later (behind a cover, the next binding's first), instead of being made in this call. The camera is kept in
    /// the loader at once; the piece stores that same record.
    /// </summary>
    public IEnumerable<string> UnbindFromMapMgrLeavingTheStoreWrite()
    {
        storeCameraLater = true;
        try
        {
            UnbindFromMapMgr();
        }
        finally
        {
            storeCameraLater = false;
        }
        SceneCameraData? kept = cameraToStore;
        cameraToStore = null;
        return kept is null ? [] : Stored(kept);
    }

    private static IEnumerable<string> Stored(SceneCameraData camera)
    {
        if (LocalDBMgr.IsOpen)
        {
            LocalDBMgr.SetData(camera);
        }
        yield return "camera stored";
    }

    // Set while UnbindFromMapMgrLeavingTheStoreWrite runs: the camera's record is kept here instead of stored.
    private bool storeCameraLater;
    private SceneCameraData? cameraToStore;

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
            var record = new SceneCameraData { id = (int)CurrentState, cameraPos = currentCameraPos, cameraSize = currentCameraSize };
            if (storeCameraLater)
            {
                cameraToStore = record;
            }
            else
            {
                LocalDBMgr.SetData(record);
            }
        }
        else
        {
            LogConsole.LogWarning(gameObject.name + " 本地数据库未打开，相机位置未保存");
        }
    }

    /// <summary>Returns every view to its pool and empties the loader (and the scene model's data maps) for a new load.</summary>
    public virtual void Clear()
    {
        foreach (string _ in ClearSteps())
        {
        }
    }

    /// <summary>
    /// <see cref="Clear"/> in pieces, each name yielded after its piece ran: a building under way stopped and the
    /// tile maps emptied, each column of cells' views returned, the rest. For a loader that is not bound; between
    /// the pieces nothing else may use it.
    /// </summary>
    public virtual IEnumerable<string> ClearSteps()
    {
        CompleteBinding();
        loadingMap = false;
        transform.position = UnbindPosition;
        tileMaps?.landTileMap?.Clear();
        tileMaps?.entityTileMap?.Clear();
        tileMaps?.forestTileMap?.Clear();
        tileMaps?.cloundTileMap?.Clear();
        yield return "tile maps";
        if (mapGrids is { } grids)
        {
            for (int x = 0; x < grids.GetLength(0); x++)
            {
                for (int y = 0; y < grids.GetLength(1); y++)
                {
                    if (grids[x, y] is { } grid)
                    {
                        Recycle(grid.Forest, static g => g.Forest = null);
                        Recycle(grid.Clound, static g => g.Clound = null);
                        Recycle(grid.Land, static g => g.Land = null);
                        Recycle(grid.Entity, static g => g.Entity = null);
                    }
                }
                yield return "column";
            }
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
        emptyGridList.Clear();
        yield return "cleared";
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
        CompleteBinding();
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
