using Engine;
using KQFramework;

namespace Model.Defensive;

/// <summary>
/// The defensive scene's model: at every game-data load the layout "Defensive_Camp" with the player's base of the
/// login data laid over it (cells, entities and their server state), every cell locked but those of the open areas;
/// the list of open areas, the report of an opened one, and the questions the merge-scene HUD asks for the badge on
/// its defensive-scene button. All state is static; main thread only.
/// </summary>
public sealed class DefensiveSceneModel : IModel, IGameDataParts
{
    public const string MapFile = MapLayoutFile.DefensiveCamp;

    /// <summary>The area that is always open.</summary>
    public const int FirstArea = 100;

    public const int UnlockDefensiveTerrainCmd = (int)Cmd.DefensiveCmd.UnlockDefensiveTerrain;

    public const string SizeMismatchLog = "防守场景服务器地图与本地地图尺寸不一致,服务器:[{0},{1}]、客户端:[{2},{3}]";

    /// <summary>Toast of a locked area: the creature power it needs.</summary>
    public const int LockedAreaText = 202000001;

    /// <summary>The cells of the defensive map [x, y]; none before the first load and after <see cref="Clear"/>.</summary>
    public static MapGridGameData[,]? MapGridDatas { get; private set; }

    public static int MapWidth { get; private set; }

    public static int MapHeight { get; private set; }

    // The defensive scene's records outlive every visit of the scene (a relaunch clears them).
    private static readonly Dictionary<int, Dictionary<int, MapObjectGameData>> entities = new();
    private static readonly List<int> openAreas = new();

    /// <summary>Every entity standing on a cell, by object id and onlyId.</summary>
    public static RegistryView<MapObjectGameData> EntityDataDic => new(entities);

    /// <summary>Server seconds of the last renewable-obstacle generation; kept for the process.</summary>
    public static long RebirthBlockTime { get; set; }

    /// <summary>The onlyId counter of generated obstacles; kept for the process.</summary>
    public static long OnlyID { get; set; }

    /// <summary>Raised with the item id of a fixed output whose charge period has just ended.</summary>
    public static event Action<int>? Event_FixedOutPutCollectTip;

    /// <summary>Ids of the open areas, in the order they were added.</summary>
    public static ListView<int> defensiveForestProgressList => new(openAreas);

    [StaticReset]
    public static void ResetStatics()
    {
        MapGridDatas = null;
        MapWidth = 0;
        MapHeight = 0;
        entities.Clear();
        RebirthBlockTime = 0;
        OnlyID = 0;
        Event_FixedOutPutCollectTip = null;
        openAreas.Clear();
    }

    /// <summary>The fixed-output period handler is subscribed once, here (not at every game-data load).</summary>
    public void Initialize()
    {
        MapMgr.Event_FixedOutPutRefreshTimerOver -= Event_FixedOutPutRefreshTimerOverHandler;
        MapMgr.Event_FixedOutPutRefreshTimerOver += Event_FixedOutPutRefreshTimerOverHandler;
    }

    public void InitializeGameData() => IGameDataParts.RunAll(this);

    /// <summary>The layout, then the player's base over it.</summary>
    public IReadOnlyList<Action> GameDataParts { get; } = [LoadLayout, OverlayBase];

    private static void OverlayBase()
    {
        var defensive = SceneMapSources.LoginData()?.Defensive;
        InitializeGameData_Entity(defensive);
        InitializeGameData_Terrian(defensive?.GridData?.UnlockFoggyId ?? 0);
        // Generated obstacles take onlyIds above every object of the base, and the server's last generation stands.
        OnlyID = Math.Max(OnlyID, HighestOnlyId());
        RebirthBlockTime = Math.Max(RebirthBlockTime, defensive?.GridData?.RebirthBlockTime ?? 0);
    }

    /// <summary>The largest onlyId of the registered entities; 0 when there is none.</summary>
    private static int HighestOnlyId()
    {
        int highest = 0;
        bool any = false;
        foreach (var byOnlyId in entities.Values)
        {
            foreach (int onlyId in byOnlyId.Keys)
            {
                if (!any || onlyId > highest) highest = onlyId;
                any = true;
            }
        }
        return highest;
    }

    public void InitializeDependentData()
    {
    }

    public void Clear()
    {
        MapGridDatas = null;
        MapWidth = 0;
        MapHeight = 0;
        entities.Clear();
    }

    /// <summary>What the defensive loader builds the map from; none before the first load.</summary>
    public static SceneMapData? SceneData() => MapGridDatas is { } grids ? new SceneMapData(grids, entities, null, null) : null;

    private static void LoadLayout()
    {
        entities.Clear();
        if (MapDataAnalyzeHelper.LoadMapDataFromResource(MapFile) is not { } map)
        {
            MapGridDatas = null;
            MapWidth = MapHeight = 0;
            return;
        }
        MapGridDatas = map.Grids;
        MapWidth = map.Width;
        MapHeight = map.Height;
    }

    /// <summary>
    /// The server's cells over the layout's: each named cell takes a new entity of the grid's id and onlyId with its
    /// building state (id 0 empties it); then every cell is locked and its entity registered. A base of another size
    /// is not laid over: logged, and the map keeps no entity (the layout's objects are not the player's).
    /// </summary>
    private static void InitializeGameData_Entity(Data.DefensiveData? defensive)
    {
        if (MapGridDatas is not { } grids) return;
        var size = defensive?.GridData?.Size;
        if (size is null || size.Width != MapWidth || size.Height != MapHeight)
        {
            KQFramework.Debug.LogError(string.Format(SizeMismatchLog, size?.Width ?? 0, size?.Height ?? 0, MapWidth, MapHeight));
            foreach (var cell in grids)
            {
                cell.Entity = MapObjectGameData.Null;
                cell.SetState(MapGridState.Locked);
            }
            return;
        }

        var buildings = defensive!.BuildingData;
        var map = new MapDataAnalyzeHelper.MapLoadResult(MapWidth, MapHeight, grids, new Dictionary<int, Dictionary<int, MapObjectGameData>>());
        var gridMap = defensive.GridData.GridMap;
        var cells = new List<(int X, int Y, MapObjectGameData? Model)>(gridMap.Count);
        foreach (var entry in gridMap)
        {
            var (x, y) = MapObjectRecordRules.CellOfKey(entry.Key);
            cells.Add(((int)x, (int)y, entry.Value.Id == 0 ? null : Entity(entry.Value, buildings)));
        }
        SceneMapSources.Overlay(map, cells);

        for (int x = 0; x < MapWidth; x++)
        {
            for (int y = 0; y < MapHeight; y++)
            {
                var cell = grids[x, y];
                cell.SetState(MapGridState.Locked);
                if (cell.Entity is not { } e || e == MapObjectGameData.Null || e.Id == 0) continue;
                Registry.Set(entities, e.Id, e.OnlyID, e);
            }
        }
    }

    private static MapObjectGameData Entity(Data.Grid grid, Data.BuildingData? buildings)
    {
        var data = new MapObjectGameData((int)grid.Id);
        data.SetOnlyId((int)grid.OnlyId);
        if (DefensiveRecordRules.BuildingOf(buildings, grid.OnlyId) is { } building)
        {
            data.LoadEntityData_DefensiveScene(building);
        }
        return data;
    }

    /// <summary>Areas 100 to <paramref name="unlockFoggyId"/> are open: their cells lose forest and cloud and open.</summary>
    private static void InitializeGameData_Terrian(uint unlockFoggyId)
    {
        openAreas.Clear();
        openAreas.Add(FirstArea);
        for (long id = FirstArea + 1; id <= unlockFoggyId; id++)
        {
            openAreas.Add((int)id);
        }
        if (MapGridDatas is not { } grids) return;
        foreach (var row in TableDataMgr.GetAllDefensiveUnlockTableData())
        {
            if (!openAreas.Contains(row.id)) continue;
            foreach (var (x, y) in AreaCells(row))
            {
                if (x < 0 || y < 0 || x >= MapWidth || y >= MapHeight) continue;
                grids[x, y].UnbindForest();
                grids[x, y].UnbindClound();
            }
        }
    }

    /// <summary>The cells of an area: consecutive (x, y) pairs (an odd last number is ignored).</summary>
    public static IEnumerable<(int X, int Y)> AreaCells(DefensiveUnlockTableData row)
    {
        if (row.area is not { } area) yield break;
        for (int i = 0; i + 1 < area.Length; i += 2) yield return (area[i], area[i + 1]);
    }

    /// <summary>The first entity (outer map in its order, inner in its order) of that onlyId; none when there is none.</summary>
    public static MapObjectGameData? GetDefensiveSenceMapObejctDataByOnlyId(int onlyId)
    {
        foreach (var byOnlyId in entities.Values)
        {
            foreach (var data in byOnlyId.Values)
            {
                if (data.OnlyID == onlyId) return data;
            }
        }
        return null;
    }

    /// <summary>
    /// Whether a mine of the defensive scene can give its output now, and of which item: every time-event row in
    /// table order whose unlocked objects hold a ready one sets the item, so the last such row's item is reported.
    /// </summary>
    public static (bool Found, int ItemId) FindHaveResourceMineCanGain()
    {
        bool found = false;
        int item = 0;
        if (GameMgr.defensiveSceneLoader is not DefensiveSceneLoader loader) return (false, 0);
        foreach (var row in TableDataMgr.GetAllTimeEventTableData())
        {
            foreach (var view in loader.ViewsOfId(row.id))
            {
                if (view.IsPurified && view.Data is { CanGainFixedOutPut: true } data)
                {
                    found = true;
                    item = data.FixedOutPutArticle.id;
                    break;
                }
            }
        }
        return (found, item);
    }

    /// <summary>
    /// Whether an unlocked defensive building can be upgraded now: its upgrade row needs some creature power (at least
    /// 1), and the player holds the cost and at least that power.
    /// </summary>
    public static bool FindHaveBuildCanUpgrade()
    {
        if (GameMgr.defensiveSceneLoader is not DefensiveSceneLoader loader) return false;
        int power = MyMonsterModel.monsterPower;
        foreach (var row in TableDataMgr.GetAllDefendItemUpgradeTableData())
        {
            foreach (var view in loader.ViewsOfId(row.id))
            {
                if (!view.IsPurified || view.Data is not { } data || !TableDataMgr.TryGetSingleDefendItemUpgradeTableData(data.Id, out var own)) continue;
                var cost = own.resources;
                if (DefendUpgradeRules.PowerAllows(own, power) && ComUtil.GetSuppliesValue((Data.Variable)(cost?.id ?? 0)) >= (cost?.count ?? 0)) return true;
            }
        }
        return false;
    }

    /// <summary>The areas still closed, in table order (a new list).</summary>
    public static List<int> GetCurrentDefensiveForest() =>
        TableDataMgr.GetAllDefensiveUnlockTableData().Select(r => r.id).Where(id => !openAreas.Contains(id)).ToList();

    /// <summary>True when one closed area needs no more creature power than the player's.</summary>
    public static bool FightDefSceneHaveUnlockSeallock()
    {
        int power = MyMonsterModel.monsterPower;
        foreach (var area in TableDataMgr.GetAllDefensiveUnlockTableData())
        {
            // The closed areas of GetCurrentDefensiveForest, walked without its list.
            if (openAreas.Contains(area.id)) continue;
            // The power of the id's row (the first of a repeated id), which the area's unlock reads, not of this row.
            if (TableDataMgr.TryGetSingleDefensiveUnlockTableData(area.id, out var row) && row.monsterPower <= power) return true;
        }
        return false;
    }

    /// <summary>An area was opened in the scene.</summary>
    public static void UnlockTheDefensiveland(int id) => openAreas.Add(id);

    /// <summary>Every area counts as closed again.</summary>
    public static void CloseAllDefensivelands() => openAreas.Clear();

    /// <summary>An entity record under the object id and its onlyId (one of the same onlyId is replaced).</summary>
    public static void AddEntityRecord(int id, MapObjectGameData data)
    {
        Registry.Set(entities, id, data.OnlyID, data);
    }

    /// <summary>Tells the server that an area was opened (no reply is read), then the analytics.</summary>
    public static void UnlockBlockEvent_Server(int id)
    {
        DefensiveSceneLinks.Current.Send(UnlockDefensiveTerrainCmd, new Network.UnlockDefensiveTerrainEvent { FoggyId = (uint)id }, null, null, "");
        GameAnalysisMgr.GameAnalysisMethod(12103);
    }

    /// <summary>
    /// A world point over the bound scene's forest tile map: each closed area listing its cell, in table order, shows
    /// the toast of the creature power it needs. Outside the tile map nothing.
    /// </summary>
    public static void CheckDefensiveForestMapObject(float x, float y, float z)
    {
        if (MapMgr.currentSceneMapLoad?.TileMaps?.forestTileMap is not { } forest) return;
        var cell = forest.WorldPosition2Coordinate(new Vector3(x, y, z));
        if (cell.x < 0 || cell.y < 0 || cell.x >= forest.MapWidth || cell.y >= forest.MapHeight) return;
        foreach (var row in TableDataMgr.GetAllDefensiveUnlockTableData())
        {
            if (openAreas.Contains(row.id) || !AreaCells(row).Contains((cell.x, cell.y))) continue;
            AnimMgr.ShowThirdLevelTip(string.Format(L10Mgr.GetText(LockedAreaText), row.monsterPower));
        }
    }

    /// <summary>A fixed output ended a charge period: the HUD hears of its item.</summary>
    public static void Event_FixedOutPutRefreshTimerOverHandler(int outPutId) => Event_FixedOutPutCollectTip?.Invoke(outPutId);
}
