using Engine;
using KQFramework;

namespace Map.MapManager;

/// <summary>
/// The merge scene's model: at every launch it lays the player's camp (the login data) over the layout
/// "Base_Camp" and keeps what the merge loader builds the map from (the cell grid, the registries of grid entities,
/// creatures and sky objects), the forest and advanced-land progress, and the flying objects. A camp whose size
/// differs from the layout's is a data error: the map is built without objects and the repair menu is offered
/// when the scene binds. All state is static; main thread only.
/// </summary>
public sealed partial class MergeSceneModel : IModel, IGameDataParts
{
    public const string MapFile = MapLayoutFile.BaseCamp;

    /// <summary>Seconds after which the supplies check's counter starts again.</summary>
    public const float SuppliesCheckPeriod = 4f;

    /// <summary>Of the forest rows above the progress, this many stand without cloud.</summary>
    public const int UncoveredForestRows = 3;

    public static MapGridGameData[,] MapGridDatas { get; private set; } = new MapGridGameData[0, 0];

    public static int MapWidth { get; set; }

    public static int MapHeight { get; set; }

    public static readonly Dictionary<int, Dictionary<int, MapObjectGameData>> EntityDataDic = new();

    public static readonly Dictionary<int, Dictionary<int, MapObjectGameData>> SkyObjectDataDic = new();

    public static readonly Dictionary<int, Dictionary<int, MapObjectGameData>> MonsterDataDic = new();

    /// <summary>Forest rows opened; the next row to open is <see cref="GetCurrentLockedForest"/>.</summary>
    public static int ForestProgress { get; set; }

    /// <summary>Ids of the advanced-land rows opened.</summary>
    public static readonly HashSet<int> AdvancedlandProgress = new();

    /// <summary>Why the camp could not be laid over the layout (a size mismatch); null when it was.</summary>
    public static string? CampDataError { get; private set; }

    private static float checkInterval;

    [StaticReset]
    public static void ResetStatics()
    {
        MapGridDatas = new MapGridGameData[0, 0];
        MapWidth = 0;
        MapHeight = 0;
        EntityDataDic.Clear();
        SkyObjectDataDic.Clear();
        MonsterDataDic.Clear();
        ForestProgress = 0;
        AdvancedlandProgress.Clear();
        CampDataError = null;
        checkInterval = 0f;
        ResetFlying();
    }

    public MergeSceneModel() => GameDataParts = [LoadCamp, LoadCampLife];

    public void Initialize()
    {
        PlayerModel.GameData.Event_OnLevelChangedOnce -= LevelChangedHandler;
        PlayerModel.GameData.Event_OnLevelChangedOnce += LevelChangedHandler;
    }

    /// <summary>The camp from the layout and the login data: entities, terrain, creatures, sky objects, flying objects.</summary>
    public void InitializeGameData() => IGameDataParts.RunAll(this);

    /// <summary>The layout with the player's objects over it, then the terrain and what lives on the camp.</summary>
    public IReadOnlyList<Action> GameDataParts { get; }

    private void LoadCamp()
    {
        LoadLayout();
        OverlayCamp(SceneMapSources.LoginData()?.Game?.Camp);
    }

    private void LoadCampLife()
    {
        var login = SceneMapSources.LoginData();
        ApplyTerrain(login?.Game?.Camp?.GridData?.UnlockProgress);
        LoadMonsters(login?.Game?.Monster);
        LoadSkyObjects(login?.Game?.Camp?.AirStorage);
        if (PlayerModel.GameData.Level >= FlyingLevel) InitializeGameData_FlyWillow();
    }

    public void InitializeDependentData()
    {
    }

    public void Clear()
    {
        EntityDataDic.Clear();
        SkyObjectDataDic.Clear();
        MonsterDataDic.Clear();
        AdvancedlandProgress.Clear();
        CloseFlyingTimers();
        FlyingDataDic.Clear();
        ParabolaFlyMgr.Instance?.Clear();
    }

    /// <summary>What the merge loader builds the map from: the grid and the three registries.</summary>
    public static SceneMapData SceneData() => new(MapGridDatas, EntityDataDic, MonsterDataDic, SkyObjectDataDic);

    public static int GetCurrentLockedForest() => ForestProgress + 1;

    /// <summary>The first map-unlock row (file order) whose area lists the cell; 0 when none does.</summary>
    public static int GetForest(int x, int y)
    {
        foreach (var row in TableDataMgr.GetAllMapUnlockTableData())
        {
            foreach (var (cx, cy) in AreaCells(row))
            {
                if (cx == x && cy == y) return row.id;
            }
        }

        return 0;
    }

    /// <summary>One more forest row is open (the id is not compared); the bubbles on that area are evaluated again.</summary>
    public static void UnlockTheForest(int id)
    {
        ForestProgress++;
        PoolMgr_ObjectTip.FindObjectShowObjectTip(id);
    }

    public static void UnlockTheAdvancedland(int id) => AdvancedlandProgress.Add(id);

    /// <summary>
    /// The per-frame supplies check of the own scenes: the frame time is counted and the count starts again every
    /// 4 s. The comparison with the server's numbers that could follow is not run (its use is not settled).
    /// </summary>
    public static void CheckSuppliesWithServer(float timeDelta)
    {
        checkInterval += timeDelta;
        if (checkInterval >= SuppliesCheckPeriod) checkInterval = 0f;
    }

    /// <summary>The cells of a row's area: consecutive (x, y) pairs (an odd last number is ignored).</summary>
    public static IEnumerable<(int X, int Y)> AreaCells(MapUnlockTableData row)
    {
        if (row.area is not { } area) yield break;
        for (int i = 0; i + 1 < area.Length; i += 2) yield return (area[i], area[i + 1]);
    }

    private static void LoadLayout()
    {
        EntityDataDic.Clear();
        CampDataError = null;
        if (MapDataAnalyzeHelper.LoadMapDataFromResource(MapFile) is not { } map)
        {
            MapGridDatas = new MapGridGameData[0, 0];
            MapWidth = MapHeight = 0;
            return;
        }

        MapGridDatas = map.Grids;
        MapWidth = map.Width;
        MapHeight = map.Height;
    }

    /// <summary>
    /// The server decides the entity of every cell it lists (an entity of id 0 empties it); the other cells keep the
    /// layout's. A camp of another size is not laid over: the map keeps no object and the error is kept.
    /// </summary>
    private static void OverlayCamp(Data.CampData? camp)
    {
        if (MapGridDatas.Length == 0) return;
        var overlay = CampRecordRules.Cells(camp, MapWidth, MapHeight);
        if (camp?.MapSize is not null && overlay.Error is { } mismatch)
        {
            CampDataError = mismatch;
            KQFramework.Debug.LogError(mismatch);
            foreach (var cell in MapGridDatas) cell.Entity = MapObjectGameData.Null;
            return;
        }

        if (overlay.Error is { } missing) LogConsole.LogWarning(missing);
        var map = new MapDataAnalyzeHelper.MapLoadResult(MapWidth, MapHeight, MapGridDatas, new Dictionary<int, Dictionary<int, MapObjectGameData>>());
        var cells = new List<(int X, int Y, MapObjectGameData? Model)>(overlay.Cells.Count);
        foreach (var (cell, record) in overlay.Cells)
        {
            cells.Add(((int)cell.X, (int)cell.Y, record is null ? null : CampObject(record, cell)));
        }
        SceneMapSources.Overlay(map, cells);

        // The registry follows the cells: x outer, y inner; an entity covering several cells is met once.
        for (int x = 0; x < MapWidth; x++)
        {
            for (int y = 0; y < MapHeight; y++)
            {
                if (MapGridDatas[x, y].Entity is not { } e || e == MapObjectGameData.Null || e.Id == 0) continue;
                if (!EntityDataDic.TryGetValue(e.Id, out var byOnlyId)) EntityDataDic[e.Id] = byOnlyId = new Dictionary<int, MapObjectGameData>();
                byOnlyId.TryAdd(e.OnlyID, e);
            }
        }
    }

    private static MapObjectGameData CampObject(Data.MapObjectData record, (uint X, uint Y) cell)
    {
        var model = new MapObjectGameData((int)record.Id);
        model.InitCollectData(new Point((int)cell.X, (int)cell.Y));
        model.LoadEntityData_MergeScene(record);
        return model;
    }

    /// <summary>Forest rows up to the progress and the advanced lands open; the next three rows lose their cloud.</summary>
    private static void ApplyTerrain(Data.UnlockProcessData? progress)
    {
        ForestProgress = (int)(progress?.Land ?? 0);
        AdvancedlandProgress.Clear();
        var rows = TableDataMgr.GetAllMapUnlockTableData();
        var advanced = (progress?.AdvancedLand ?? []).Where(id => rows.Any(r => r.id == id)).ToList();
        foreach (var id in advanced) AdvancedlandProgress.Add((int)id);
        var sets = CampRecordRules.Unlocks(rows.Select(r => (uint)r.id), (uint)Math.Max(0, ForestProgress), advanced);
        foreach (var row in rows)
        {
            bool open = sets.Open.Contains((uint)row.id);
            if (!open && !sets.CloudOnly.Contains((uint)row.id)) continue;
            foreach (var (x, y) in AreaCells(row))
            {
                if (x < 0 || y < 0 || x >= MapWidth || y >= MapHeight) continue;
                var cell = MapGridDatas[x, y];
                cell.UnbindClound();
                if (open) cell.UnbindForest();
            }
        }
    }

    private static void LoadMonsters(Data.MonsterData? monsters)
    {
        MonsterDataDic.Clear();
        if (monsters is null) return;
        foreach (var (id, item) in monsters.List)
        {
            foreach (var onlyId in item.List.Keys)
            {
                var data = new MapObjectGameData((int)id);
                data.SetOnlyId((int)onlyId);
                MapObjectPool.HandleOnlyId(data, GameState.MergeScene);
                if (!MonsterDataDic.TryGetValue(data.Id, out var byOnlyId)) MonsterDataDic[data.Id] = byOnlyId = new Dictionary<int, MapObjectGameData>();
                byOnlyId[data.OnlyID] = data;
            }
        }
    }

    private static void LoadSkyObjects(Data.AirStorageData? airStorage)
    {
        SkyObjectDataDic.Clear();
        foreach (var item in CampRecordRules.TrophyBalls(airStorage))
        {
            var data = new MapObjectGameData(MapMgr.TrophyBallId);
            data.LoadTrophyBallData(item);
            data.LoadTrophyBallPos();
            if (!SkyObjectDataDic.TryGetValue(data.Id, out var byOnlyId)) SkyObjectDataDic[data.Id] = byOnlyId = new Dictionary<int, MapObjectGameData>();
            byOnlyId[data.OnlyID] = data;
        }
    }
}
