using Engine;
using KQFramework;

namespace Map.SceneLoader;

/// <summary>
/// Builds the map of one scene a limited number of cells per frame and keeps it: cell views, the views of every
/// object by id and onlyId, the empty-cell set. The scene model owns the cell data and the data dictionaries; the
/// loader owns its views (from and back to <see cref="MapObjectPool"/>). Split by topic: this file the load, the
/// others land and entities, heroes, sky objects, forest and cloud, and binding. Main thread only.
/// </summary>
/// <remarks>
/// Calling order: <see cref="Initialize"/> once; per visit <see cref="StartLoad(SceneMapData, bool)"/>, the frames
/// until <see cref="CreateMapFinish"/>, <see cref="BindToMapMgr"/> (or <see cref="BindToMapMgrOverFrames"/> and the
/// frames until its last piece), later <see cref="UnbindFromMapMgr"/>;
/// <see cref="Clear"/> before loading other data.
/// </remarks>
public abstract partial class SceneLoaderBase : Behaviour, ISceneLoader, IManualDisconnected
{
    /// <summary>A frame slower than this lowers the budget (seconds).</summary>
    public const float MAX_FRAME_DELTA = 0.04f;

    /// <summary>A frame faster than this raises the budget (seconds).</summary>
    public const float MIN_FRAME_DELTA = 0.025f;

    /// <summary>The budget a loader starts with.</summary>
    public const int DEFAULT_ONE_FRAME_LOAD_COUNT = 80;

    /// <summary>The budget never grows past this, so no frame builds an unbounded share of a large map.</summary>
    public const int MAX_ONE_FRAME_LOAD_COUNT = 400;

    /// <summary>The budget never shrinks below this.</summary>
    public const int MIN_ONE_FRAME_LOAD_COUNT = 10;

    public static event Action<SceneLoaderBase>? Event_BindMapMgrFinished;

    public static event Action<SceneLoaderBase>? Event_CreateMapFinished;

    /// <summary>True when the scene has an empty cell, false when none; raised whenever the empty-cell set is tested.</summary>
    public event Action<bool>? Event_EmptyGridStateChange;

    public Vector3 BindPosition = Vector3.zero;
    public Transform? poolTransParent;
    public GameTileMapCollection? tileMaps;
    public Vector3 UnbindPosition = new(0f, 600f, 0f);
    public float z_offset = 0.001f;
    public Vector3 currentCameraPos = new(0f, 0f, -10f);
    public float currentCameraSize = 5f;

    // Set once the camera has a position of this scene (stored, or the first bind's).
    private bool cameraPlaced;
    public float minCameraSize = 3f;
    public float maxCameraSize = 10f;
    public Rect viewRange = new(-50f, -50f, 100f, 100f);

    protected MapGridGameData[,]? mapGridDatas;
    protected MapGrid[,]? mapGrids;
    protected Dictionary<int, Dictionary<int, MapObjectGameData>>? entityDataDict;
    protected readonly Dictionary<int, Dictionary<int, MapObject>> entityDict = new();
    protected Dictionary<int, Dictionary<int, MapObjectGameData>>? heroDataDict = new();
    protected readonly Dictionary<int, Dictionary<int, MapObject>> heroDict = new();
    protected Dictionary<int, Dictionary<int, MapObjectGameData>>? skyObjectDataDict = new();
    protected readonly Dictionary<int, Dictionary<int, MapObject>> skyObjectDict = new();
    protected readonly HashSet<MapGrid> emptyGridList = new();

    private readonly EngineStopwatch sw = new();
    private readonly FrameTurn buildTurn = new();
    private int landRefreshedColumns;
    private readonly List<MapObjectGameData> tempSkyObjectList = new();
    private int grid_x;
    private int grid_y;
    private int skyObjectLoadedCount;
    private int startFrame = -1;
    private bool autoBind;
    private bool pause;

    /// <summary>The scene's model data at the next <see cref="StartLoad(bool)"/>; null when the scene has none (logged).</summary>
    public Func<SceneMapData?>? DataSource { get; set; }

    /// <summary>The game state this loader's scene is.</summary>
    public virtual GameState CurrentState => GameState.Login;

    /// <summary>Map size in cells: that of the cell data of the current load.</summary>
    public virtual int Width { get; set; }

    public virtual int Height { get; set; }

    public virtual int ObjectID_Land { get; set; } = 620501;

    public virtual int ObjectID_Water { get; set; } = 620503;

    public int LoadedCount { get; set; }

    public int TotalLoadCount { get; set; }

    /// <summary>The load budget: most cells, and separately most sky objects, built in one frame.</summary>
    public int OneFrameLoadCount { get; set; } = DEFAULT_ONE_FRAME_LOAD_COUNT;

    public bool loadingMap { get; private set; }

    /// <summary>True after <see cref="Stop"/> until <see cref="Clear"/>: the building step does nothing.</summary>
    public bool Paused => pause;

    /// <summary>True between binding and unbinding.</summary>
    public bool IsBound { get; private set; }

    public MapGrid[,]? MapGrids => mapGrids;

    public IReadOnlyDictionary<int, Dictionary<int, MapObject>> EntityDict => entityDict;

    public IReadOnlyDictionary<int, Dictionary<int, MapObject>> HeroDict => heroDict;

    public IReadOnlyDictionary<int, Dictionary<int, MapObject>> SkyObjectDict => skyObjectDict;

    public IReadOnlyCollection<MapGrid> EmptyGridList => emptyGridList;

    public GameTileMapCollection? TileMaps => tileMaps;

    string ISceneLoader.name => gameObject.name;

    /// <summary>Once before the first load: the tile-map sorting handlers, the map manager, the reconnect hooks.</summary>
    public virtual void Initialize()
    {
        MapMgr.SetUp();
        if (tileMaps?.cloundTileMap is { } cloud)
        {
            cloud.OnSetGameObjectCompleted -= CloundTileMapSetGameObjectHandler;
            cloud.OnSetGameObjectCompleted += CloundTileMapSetGameObjectHandler;
        }
        if (tileMaps?.forestTileMap is { } forest)
        {
            forest.OnSetGameObjectCompleted -= ForestTileMapSetGameObjectHandler;
            forest.OnSetGameObjectCompleted += ForestTileMapSetGameObjectHandler;
        }
        if (tileMaps?.entityTileMap is { } entity)
        {
            entity.OnSetGameObjectCompleted -= EntityTileMapSetGameObjectHandler;
            entity.OnSetGameObjectCompleted += EntityTileMapSetGameObjectHandler;
        }
        DisconnectMgr.UnregisterManualDisconnect(this);
        DisconnectMgr.RegisterManualDisconnect(this);
    }

    /// <summary>Starts a load from <see cref="DataSource"/>; a scene without data loads an empty map (logged).</summary>
    public void StartLoad(bool autoBind)
    {
        SceneMapData? data = DataSource?.Invoke();
        if (data is null)
        {
            LogConsole.LogError(gameObject.name + " 没有场景数据，加载空地图");
            data = SceneMapData.Empty();
        }
        StartLoad(data, autoBind);
    }

    public void StartLoad(SceneMapData data, bool autoBind) =>
        StartLoad(data.Grids, data.Entities, data.Heroes, data.Skys, autoBind);

    // Work asked to run before a load (StartLoad(bool, IEnumerable<string>)), from the frame after the one that asked
    // for it; null when none is waiting.
    private IEnumerator<string>? beforeLoad;
    private int beforeLoadFrame = -1;
    private bool runningBeforeLoad;

    /// <summary>
    /// <see cref="StartLoad(bool)"/> after <paramref name="first"/>, work given as named pieces (this loader's
    /// <see cref="ClearSteps"/>, say) run from the next frame on as a binding over frames runs its pieces; the load
    /// starts, from the data its scene holds then, in a piece of its own after the last of them. Binding, unbinding,
    /// clearing or loading this loader meanwhile first runs the rest at once, the load's start included.
    /// </summary>
    public void StartLoad(bool autoBind, IEnumerable<string> first)
    {
        CompleteBinding();
        beforeLoad = ThenLoad(first, autoBind).GetEnumerator();
        beforeLoadFrame = Time.frameCount;
    }

    private IEnumerable<string> ThenLoad(IEnumerable<string> first, bool autoBind)
    {
        foreach (string piece in first)
        {
            yield return piece;
        }
        StartLoad(autoBind);
        yield return "load started";
    }

    // A frame's share of the work before a load (the whole rest at the most); a piece that throws ends it.
    private void RunBeforeLoad(long budgetMilliseconds)
    {
        IEnumerator<string> steps = beforeLoad!;
        bool done = true;
        runningBeforeLoad = true;
        try
        {
            done = !TakeShare(steps, budgetMilliseconds);
        }
        finally
        {
            runningBeforeLoad = false;
            if (done)
            {
                if (ReferenceEquals(beforeLoad, steps))
                {
                    beforeLoad = null;
                }
                steps.Dispose();
            }
        }
    }

    /// <summary>Starts a load: the map is parked out of view, cell views are made, the work is counted.</summary>
    public virtual void StartLoad(
        MapGridGameData[,] gridDatas,
        Dictionary<int, Dictionary<int, MapObjectGameData>> entityDatas,
        Dictionary<int, Dictionary<int, MapObjectGameData>>? heroDatas,
        Dictionary<int, Dictionary<int, MapObjectGameData>>? skyDatas,
        bool autoBind)
    {
        ArgumentNullException.ThrowIfNull(gridDatas);
        ArgumentNullException.ThrowIfNull(entityDatas);
        CompleteBinding();
        LogConsole.Log("开始加载地图:" + gameObject.name);
        transform.position = UnbindPosition;
        this.autoBind = autoBind;
        sw.Restart();
        startFrame = Time.frameCount;
        // The size is the cell data's own, so cells and views always agree.
        Width = gridDatas.GetLength(0);
        Height = gridDatas.GetLength(1);
        ResizeMap();
        loadingMap = true;
        mapGrids = new MapGrid[Width, Height];
        mapGridDatas = gridDatas;
        entityDataDict = entityDatas;
        emptyGridList.Clear();
        heroDataDict = heroDatas;
        skyObjectDataDict = skyDatas;
        tempSkyObjectList.Clear();
        if (skyDatas is not null)
        {
            foreach (var byOnlyId in skyDatas.Values)
            {
                tempSkyObjectList.AddRange(byOnlyId.Values);
            }
        }
        skyObjectLoadedCount = 0;
        landRefreshedColumns = 0;
        grid_x = 0;
        grid_y = 0;
        LoadedCount = 0;
        TotalLoadCount = gridDatas.Length + tempSkyObjectList.Count;
        LogConsole.Log($"{gameObject.name}:totalCount:{TotalLoadCount}");
        for (int x = 0; x < Width; x++)
        {
            for (int y = 0; y < Height; y++)
            {
                mapGrids[x, y] = new MapGrid { Data = gridDatas[x, y] };
            }
        }
    }

    /// <summary>Freezes the building step until <see cref="Clear"/>.</summary>
    public virtual void Stop() => pause = true;

    /// <summary>Gives each tile map the loader's size.</summary>
    public void ResizeMap()
    {
        tileMaps?.landTileMap?.ResizeMap(Width, Height);
        tileMaps?.entityTileMap?.ResizeMap(Width, Height);
        tileMaps?.forestTileMap?.ResizeMap(Width, Height);
        tileMaps?.cloundTileMap?.ResizeMap(Width, Height);
    }

    // A load started in this frame builds from the next one: the frame that starts it (the game data's, a scene
    // switch's) has its own work. A binding over frames, or work asked before a load, takes the frames it runs in.
    protected override void Update()
    {
        if (binding is not null)
        {
            BindSomeSteps();
        }
        else if (beforeLoad is not null)
        {
            if (Time.frameCount != beforeLoadFrame)
            {
                RunBeforeLoad(BindFrameBudgetMilliseconds);
            }
        }
        else if (Time.frameCount != startFrame)
        {
            LoadStep(Time.unscaledDeltaTime);
        }
    }

    /// <summary>
    /// One frame of building: the finish test (once every cell and sky object is built, the land tiles' edges a
    /// frame's share at a time, then the finish), the budget from the last frame's duration, then up to the budget of
    /// cells (column by column, y fastest) and, beside them, up to the budget of sky objects; cells and sky objects
    /// after the first of each wait for the next frame once the frame's building time is spent (<see cref="FrameBuildTime"/>).
    /// A step that finds the frame's budget spent builds nothing and leaves it to the next frame, unless it already
    /// waited the frame before (<see cref="FrameTurn"/>).
    /// </summary>
    public void LoadStep(float lastFrameDuration)
    {
        if (pause || !loadingMap)
        {
            return;
        }
        if (tempSkyObjectList.Count == 0 && (grid_x == Width || grid_y == Height))
        {
            if (!RefreshLandSteps())
            {
                return;
            }
            CreateMapFinish();
        }
        OneFrameLoadCount = NextBudget(OneFrameLoadCount, lastFrameDuration);
        var time = FrameBuildTime.Step.Begin();
        bool mayStart = buildTurn.Take();
        int built = 0;
        while (grid_x != Width && grid_y != Height && built < OneFrameLoadCount && (built == 0 ? mayStart : !time.Spent))
        {
            LoadCell(mapGridDatas![grid_x, grid_y]);
            grid_y++;
            if (grid_y == Height)
            {
                grid_x++;
                grid_y = 0;
            }
            LoadedCount++;
            built++;
        }
        if (tempSkyObjectList.Count > 0)
        {
            skyObjectLoadedCount = 0;
            int n = Math.Min(OneFrameLoadCount, tempSkyObjectList.Count);
            while (skyObjectLoadedCount < n && (skyObjectLoadedCount == 0 ? mayStart : !time.Spent))
            {
                LoadSkyObject(tempSkyObjectList[skyObjectLoadedCount]);
                skyObjectLoadedCount++;
                LoadedCount++;
            }
            tempSkyObjectList.RemoveRange(0, skyObjectLoadedCount);
        }
        time.End();
    }

    /// <summary>
    /// One frame's share of the land tiles' edges once every cell is built: columns in order within the frame's
    /// building time, at least one when it is this loader's turn (a big map's whole pass is a frame's worth or more).
    /// True once every column is done.
    /// </summary>
    private bool RefreshLandSteps()
    {
        var time = FrameBuildTime.Step.Begin();
        bool mayStart = buildTurn.Take();
        int refreshed = 0;
        while (landRefreshedColumns < Width && (refreshed == 0 ? mayStart : !time.Spent))
        {
            RefreshLandColumn(landRefreshedColumns++);
            refreshed++;
        }
        time.End();
        return landRefreshedColumns >= Width;
    }

    /// <summary>The budget after a frame: +5 after a fast frame up to the ceiling, −2 after a slow one down to the floor.</summary>
    public static int NextBudget(int budget, float lastFrameDuration)
    {
        if (lastFrameDuration < MIN_FRAME_DELTA)
        {
            budget = Math.Min(budget + 5, MAX_ONE_FRAME_LOAD_COUNT);
        }
        else if (lastFrameDuration > MAX_FRAME_DELTA)
        {
            budget = Math.Clamp(MIN_ONE_FRAME_LOAD_COUNT, budget - 2, budget);
        }
        return budget;
    }

    private void LoadCell(MapGridGameData data)
    {
        if (data.Land != MapObjectGameData.Null && data.Land is not null)
        {
            LoadLand(data);
        }
        if (data.Entity != MapObjectGameData.Null && data.Entity is not null)
        {
            LoadEntity(data);
        }
        if (data.Forest != MapObjectGameData.Null && data.Forest is not null)
        {
            LoadForest(data);
        }
        if (data.Clound != MapObjectGameData.Null && data.Clound is not null)
        {
            LoadClound(data);
        }
        if (IsSet(data.Land) && !IsSet(data.Entity) && !IsSet(data.Forest) && !IsSet(data.Clound))
        {
            emptyGridList.Add(mapGrids![data.Point.x, data.Point.y]);
        }
    }

    private static bool IsSet(MapObjectGameData? layer) => layer is not null && layer != MapObjectGameData.Null;

    /// <summary>Ends a load: the land edges the building's steps have not refreshed yet, the finished event, and binding when asked to.</summary>
    public void CreateMapFinish()
    {
        LogConsole.Log($"全{gameObject.name}物体创建完成，耗时:{sw.ElapsedMilliseconds}毫秒");
        sw.Stop();
        loadingMap = false;
        tempSkyObjectList.Clear();
        for (int x = landRefreshedColumns; x < Width; x++)
        {
            RefreshLandColumn(x);
        }
        landRefreshedColumns = 0;
        RaiseEach(Event_CreateMapFinished, this);
        SceneLoaderEvents.RaiseCreateMapFinished(this);
        if (autoBind && AutoBindOverFrames)
        {
            BindToMapMgrOverFrames();
        }
        else if (autoBind)
        {
            BindToMapMgr();
        }
    }

    /// <summary>True when a load that binds itself binds over frames (<see cref="BindToMapMgrOverFrames"/>): a cover hides it.</summary>
    protected virtual bool AutoBindOverFrames => false;

    /// <summary>The land tile of every cell of column <paramref name="x"/>.</summary>
    protected virtual void RefreshLandColumn(int x)
    {
        if (mapGrids is null)
        {
            return;
        }
        for (int y = 0; y < mapGrids.GetLength(1); y++)
        {
            RefreshTheLandTile(mapGrids[x, y]);
        }
    }

    /// <summary>Raises <see cref="Event_EmptyGridStateChange"/> with whether an empty cell is left.</summary>
    public void CheckEmptyState() => Event_EmptyGridStateChange?.Invoke(emptyGridList.Count > 0);

    /// <summary>The visit loaders restore their scene camera; the others have nothing to restore.</summary>
    public virtual void MapCameraReset()
    {
    }

    private static void RaiseEach(Action<SceneLoaderBase>? handlers, SceneLoaderBase loader)
    {
        foreach (string _ in RaiseEachSteps(handlers, loader))
        {
        }
    }

    // The handlers as subscribed when raised, each on its own (one that throws is logged), a piece yielded between two.
    private static IEnumerable<string> RaiseEachSteps(Action<SceneLoaderBase>? handlers, SceneLoaderBase loader)
    {
        if (handlers is null)
        {
            yield break;
        }
        Delegate[] each = handlers.GetInvocationList();
        for (int i = 0; i < each.Length; i++)
        {
            if (i > 0)
            {
                yield return "handler";
            }
            try
            {
                ((Action<SceneLoaderBase>)each[i])(loader);
            }
            catch (Exception e)
            {
                LogConsole.LogException(e);
            }
        }
    }

    /// <summary>Drops the static event handlers (relaunch and tests).</summary>
    [StaticReset]
    public static void ResetEvents()
    {
        Event_BindMapMgrFinished = null;
        Event_CreateMapFinished = null;
    }
}
