using Data;
using Engine;
using KQFramework;

namespace UI.VisitOthers;

/// <summary>
/// A visit of another player's camp: the visited player's base record, both of his maps built over the shipped layouts
/// (cells and object tables the two visit loaders build from), up to four of his creatures wandering around the nest
/// of the visited merge map, and the clearing when the player returns home. The request is the friends model's visit
/// command (24587); its caller's callback runs once whatever the outcome. All state is static and lives in this file
/// and <c>VisitOthersModel.Wander.cs</c>; <see cref="Reset"/> gives back a new process's state. Main thread only.
/// </summary>
public sealed partial class VisitOthersModel : IModel
{
    public const string BaseCampResourcesFileName = MapLayoutFile.BaseCamp;
    public const string FightDefMapResourcesFileName = MapLayoutFile.DefensiveCamp;

    public const string NoCampLog = "玩家的服务端大本营数据为空!";
    public const string NoDefensiveLog = "玩家的服务端防守场景数据为空!";
    public const string DefensiveSizeLog = "防守场景服务器地图与本地地图尺寸不一致,服务器:[{0},{1}]、客户端:[{2},{3}]";
    public const string AbandonedLog = "访问的玩家数据不完整，放弃访问：";

    public static BaseData? baseData;
    public static CampData? mergeSceneData;
    public static DefensiveData? defensiveSceneData;
    public static MonsterData? monsterData;

    /// <summary>The visited player (0 when none).</summary>
    public static int UserId;

    public static int MergeForestProgress_Friend;
    public static int DefensiveForestProgress_Friend;

    public static MapGridGameData[,]? MergeSceneMapGridDatas_Friend;
    public static readonly Dictionary<int, Dictionary<int, MapObjectGameData>> BaseCampEntityDataDic = new();
    public static MapGridGameData[,]? DefendSceneMapGridDatas_Friend;
    public static readonly Dictionary<int, Dictionary<int, MapObjectGameData>> FightDefEntityDataDic = new();

    /// <summary>The own merge map's size (a visited map must have it).</summary>
    public static int BaseCampMapWidth => MergeSceneModel.MapWidth;

    public static int BaseCampMapHeight => MergeSceneModel.MapHeight;

    /// <summary>
    /// The parameter object of a visit request, with the two layouts parsed ahead for its reply alone: a visit of
    /// another player asked meanwhile has its own, and neither outlives its request.
    /// </summary>
    public sealed record VisitRequest(int UserId, Action<bool>? Callback, bool IsDebugUI)
    {
        public MapDataAnalyzeHelper.ParsedLayout? MergeLayout { get; set; }

        public MapDataAnalyzeHelper.ParsedLayout? DefensiveLayout { get; set; }
    }

    public void Initialize()
    {
        MapMgr.Event_OnMapBindFinished -= OnMapBindFinishHandler;
        MapMgr.Event_OnMapBindFinished += OnMapBindFinishHandler;
        GameMgr.Event_OnGameStateLeave -= OnGameStateLeaveHandler;
        GameMgr.Event_OnGameStateLeave += OnGameStateLeaveHandler;
    }

    public void InitializeGameData()
    {
    }

    public void InitializeDependentData()
    {
    }

    public void Clear()
    {
        BaseCampEntityDataDic.Clear();
        FightDefEntityDataDic.Clear();
        UserId = 0;
    }

    /// <summary>What the visit merge loader builds from: the visited merge map's cells and objects.</summary>
    public static SceneMapData? MergeSceneData() =>
        MergeSceneMapGridDatas_Friend is { } grids ? new SceneMapData(grids, BaseCampEntityDataDic, null, null) : null;

    /// <summary>What the visit defensive loader builds from.</summary>
    public static SceneMapData? DefensiveSceneData() =>
        DefendSceneMapGridDatas_Friend is { } grids ? new SceneMapData(grids, FightDefEntityDataDic, null, null) : null;

    /// <summary>
    /// Asks for a visit of player <paramref name="uid"/>. The callback runs once when the exchange has ended, with
    /// whether the visit goes ahead; at once with false when a visit of that player is already asked for.
    /// </summary>
    public static void RequestVisitOtherPlayer(int uid, Action<bool>? callback, bool isDebugUI)
    {
        var request = new VisitRequest(uid, callback, isDebugUI);
        if (!FriendModel.RequestVisitFriend(uid, RequestVisitOthersPlayerCallback, request))
        {
            KQFramework.Debug.Log("已在请求访问该玩家：" + uid);
            callback?.Invoke(false);
            return;
        }
        // The reply lays the visited maps over the two layouts: they are parsed on a worker while it is awaited.
        request.MergeLayout = MapDataAnalyzeHelper.ParseAhead(BaseCampResourcesFileName);
        request.DefensiveLayout = MapDataAnalyzeHelper.ParseAhead(FightDefMapResourcesFileName);
    }

    /// <summary>
    /// The visit's reply: both maps are built from the visited player's data and, from the own merge or defensive
    /// scene, the visit merge scene is entered. A failed reply or one without the data of both maps changes nothing
    /// (logged); the caller's callback runs in every case.
    /// </summary>
    public static void RequestVisitOthersPlayerCallback(InteractiveData data)
    {
        var request = data.paraml as VisitRequest;
        if (request is not null) FriendModel.VisitFriendEnded(request.UserId);
        if (!data.successful)
        {
            if (data.responseCode == (int)Network.Status.UserIdNotFind)
            {
                // An unknown player is no reason to drop the connection.
                data.successful = true;
                KQFramework.Debug.LogWarning("访问的玩家不存在：" + request?.UserId);
            }
            request?.Callback?.Invoke(false);
            return;
        }
        bool visited = false;
        try
        {
            if (data.ReadResponse<Network.VisitFriendResponse>("访问玩家的回复无法解析：") is { } reply)
            {
                data.responseData = reply;
                visited = Apply(reply, request?.UserId ?? 0, request);
            }
        }
        finally
        {
            request?.Callback?.Invoke(visited);
        }
        if (!visited) return;
        if (GameMgr.CurrentState is GameState.MergeScene or GameState.DefensiveScene)
        {
            GameMgr.InFriendMergeScene();
            KQFramework.Debug.Log("从玩家场景访问");
        }
    }

    /// <summary>
    /// Takes a visit reply over the layouts its request parsed ahead (read anew without a request): false (logged,
    /// nothing kept) when either map's data is missing or does not fit.
    /// </summary>
    public static bool Apply(Network.VisitFriendResponse reply, int userId, VisitRequest? request = null)
    {
        if (reply.Camp is not { MapSize: not null, GridData: not null } camp)
        {
            KQFramework.Debug.LogError(NoCampLog);
            KQFramework.Debug.LogError(AbandonedLog + userId);
            return false;
        }
        if (reply.Defensive is not { GridData: not null } defensive)
        {
            KQFramework.Debug.LogError(NoDefensiveLog);
            KQFramework.Debug.LogError(AbandonedLog + userId);
            return false;
        }
        if (MapDataAnalyzeHelper.LoadMapDataFromResource(BaseCampResourcesFileName, request?.MergeLayout) is not { } mergeLayout ||
            MapDataAnalyzeHelper.LoadMapDataFromResource(FightDefMapResourcesFileName, request?.DefensiveLayout) is not { } defensiveLayout)
        {
            KQFramework.Debug.LogError(AbandonedLog + userId + "（地图布局无法读取）");
            return false;
        }
        if (!InitializeGameData_Entity_BaseCamp(mergeLayout, camp) || !InitializeGameData_Entity_FightDef(defensiveLayout, defensive))
        {
            KQFramework.Debug.LogError(AbandonedLog + userId);
            return false;
        }
        baseData = reply.Base ?? new BaseData();
        mergeSceneData = camp;
        defensiveSceneData = defensive;
        monsterData = reply.Monster ?? new MonsterData();
        UserId = userId;
        MergeSceneMapGridDatas_Friend = mergeLayout.Grids;
        DefendSceneMapGridDatas_Friend = defensiveLayout.Grids;
        MergeForestProgress_Friend = (int)(camp.GridData.UnlockProgress?.Land ?? 0);
        DefensiveForestProgress_Friend = (int)defensive.GridData.UnlockFoggyId;
        InitializeGameData_FriendMergeSceneTerrian(mergeLayout.Grids, MergeForestProgress_Friend);
        InitializeGameData_FriendDefensiveSceneTerrian(defensiveLayout.Grids, DefensiveForestProgress_Friend);
        wanderMonsterList.Clear();
        return true;
    }

    /// <summary>
    /// The visited camp over the merge layout, as the own camp is laid (cells keep the layout's state; the terrain
    /// opens the areas); false (logged) when its size differs from the layout's.
    /// </summary>
    private static bool InitializeGameData_Entity_BaseCamp(MapDataAnalyzeHelper.MapLoadResult layout, CampData camp)
    {
        var overlay = CampRecordRules.Cells(camp, layout.Width, layout.Height);
        if (overlay.Error is { } error)
        {
            KQFramework.Debug.LogError(error);
            return false;
        }
        // Laid as the own camp's cells are, in a list of the same kind (whose code the login has compiled).
        var cells = new List<(int X, int Y, MapObjectGameData? Model)>(overlay.Cells.Count);
        foreach (var (cell, record) in overlay.Cells)
        {
            MapObjectGameData? model = null;
            if (record is not null)
            {
                model = new MapObjectGameData((int)record.Id);
                model.InitCollectData(new Point((int)cell.X, (int)cell.Y));
                model.LoadEntityData_MergeScene(record);
            }
            cells.Add(((int)cell.X, (int)cell.Y, model));
        }
        SceneMapSources.Overlay(layout, cells);
        Collect(layout.Grids, BaseCampEntityDataDic);
        return true;
    }

    /// <summary>The visited defensive map over its layout (cell key x × 1000 + y); false (logged) when its size differs.</summary>
    private static bool InitializeGameData_Entity_FightDef(MapDataAnalyzeHelper.MapLoadResult layout, DefensiveData defensive)
    {
        if (!DefensiveRecordRules.SizeMatches(defensive.GridData, layout.Width, layout.Height))
        {
            var size = defensive.GridData.Size;
            KQFramework.Debug.LogError(string.Format(DefensiveSizeLog, size?.Width ?? 0, size?.Height ?? 0, layout.Width, layout.Height));
            return false;
        }
        IReadOnlyDictionary<uint, Grid?> recorded = DefensiveRecordRules.Cells(defensive.GridData, layout.Width, layout.Height);
        var cells = new List<(int X, int Y, MapObjectGameData? Model)>(recorded.Count);
        foreach (var (key, grid) in recorded)
        {
            var (x, y) = MapObjectRecordRules.CellOfKey(key);
            MapObjectGameData? model = null;
            if (grid is not null)
            {
                model = new MapObjectGameData((int)grid.Id);
                model.SetOnlyId((int)grid.OnlyId);
                if (DefensiveRecordRules.BuildingOf(defensive.BuildingData, grid.OnlyId) is { } building) model.LoadEntityData_DefensiveScene(building);
            }
            cells.Add(((int)x, (int)y, model));
        }
        SceneMapSources.Overlay(layout, cells);
        Collect(layout.Grids, FightDefEntityDataDic);
        return true;
    }

    // Every object once under its id and onlyId, cells walked x outer, y inner.
    private static void Collect(MapGridGameData[,] grids, Dictionary<int, Dictionary<int, MapObjectGameData>> table)
    {
        table.Clear();
        for (int x = 0; x < grids.GetLength(0); x++)
        {
            for (int y = 0; y < grids.GetLength(1); y++)
            {
                if (grids[x, y].Entity is not { Id: > 0 } e || e == MapObjectGameData.Null) continue;
                if (!table.TryGetValue(e.Id, out var byOnlyId)) table[e.Id] = byOnlyId = new Dictionary<int, MapObjectGameData>();
                byOnlyId.TryAdd(e.OnlyID, e);
            }
        }
    }

    /// <summary>
    /// Areas up to the visited land progress open; the next three show their forest without cloud; the rest stay
    /// clouded. The cells of a forest still standing stay locked, as in the own camp.
    /// </summary>
    public static void InitializeGameData_FriendMergeSceneTerrian(MapGridGameData[,] grids, int progress)
    {
        var rows = TableDataMgr.GetAllMapUnlockTableData();
        var sets = CampRecordRules.Unlocks(rows.Select(r => (uint)r.id), (uint)Math.Max(0, progress), null);
        foreach (var row in rows)
        {
            bool open = sets.Open.Contains((uint)row.id);
            if (!open && !sets.CloudOnly.Contains((uint)row.id)) continue;
            foreach (var (x, y) in MergeSceneModel.AreaCells(row))
            {
                if (x < 0 || y < 0 || x >= grids.GetLength(0) || y >= grids.GetLength(1)) continue;
                grids[x, y].UnbindClound();
                if (open) grids[x, y].UnbindForest();
            }
        }
        SceneMapSources.LockUnderStandingForests(grids);
    }

    /// <summary>Every defensive area up to the visited fog progress loses its forest and cloud.</summary>
    public static void InitializeGameData_FriendDefensiveSceneTerrian(MapGridGameData[,] grids, int unlockFoggyId)
    {
        var rows = TableDataMgr.GetAllDefensiveUnlockTableData();
        var open = DefensiveRecordRules.UnlockedFogAreas((uint)Math.Max(0, unlockFoggyId), rows.Select(r => (uint)r.id));
        foreach (var row in rows)
        {
            if (!open.Contains((uint)row.id) || row.area is not { } area) continue;
            for (int i = 0; i + 1 < area.Length; i += 2)
            {
                int x = area[i], y = area[i + 1];
                if (x < 0 || y < 0 || x >= grids.GetLength(0) || y >= grids.GetLength(1)) continue;
                grids[x, y].UnbindForest();
                grids[x, y].UnbindClound();
            }
        }
    }

    /// <summary>The player went home from a visit: the visit's tables go.</summary>
    public static void ClearDataOnLeaveFriendScene()
    {
        BaseCampEntityDataDic.Clear();
        FightDefEntityDataDic.Clear();
        UserId = 0;
        KQFramework.Debug.Log("清理数据");
    }

    /// <summary>The visit merge map is bound: the visited player's creatures wander.</summary>
    public static void OnMapBindFinishHandler()
    {
        if (GameMgr.CurrentState != GameState.VisitOthersMergeScene) return;
        KQFramework.Debug.Log("地图绑定完成，现进入好友合成场景");
        // The cloud cover binds the visited camp once either visited map is built: a camp still building gets its
        // wanderers (and finds its nest) when it is done.
        if (MapMgr.currentSceneMapLoad is SceneLoaderBase { loadingMap: true } building)
        {
            void Built(SceneLoaderBase loader)
            {
                if (loader != building) return;
                SceneLoaderBase.Event_CreateMapFinished -= Built;
                if (GameMgr.CurrentState == GameState.VisitOthersMergeScene && MapMgr.currentSceneMapLoad == building) WanderOnEnterVisitMergeScene();
            }
            SceneLoaderBase.Event_CreateMapFinished += Built;
            return;
        }
        WanderOnEnterVisitMergeScene();
    }

    public static void OnGameStateLeaveHandler(GameState previous, GameState next)
    {
        if (previous == GameState.VisitOthersMergeScene) StopWanderMonsterInMergeScene();
    }

    /// <summary>Back to a new process's state (tests).</summary>
    [StaticReset]
    public static void Reset()
    {
        baseData = null;
        mergeSceneData = null;
        defensiveSceneData = null;
        monsterData = null;
        UserId = 0;
        MergeForestProgress_Friend = 0;
        DefensiveForestProgress_Friend = 0;
        MergeSceneMapGridDatas_Friend = null;
        BaseCampEntityDataDic.Clear();
        DefendSceneMapGridDatas_Friend = null;
        FightDefEntityDataDic.Clear();
        ResetWander();
    }
}
