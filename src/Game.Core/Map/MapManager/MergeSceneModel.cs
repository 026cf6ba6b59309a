using Engine;
using KQFramework;

namespace Map.MapManager;

/// <summary>
/// The merge scene's model: at every launch it lays the player's camp (the login data) over the layout
/// "Base_Camp" and keeps what the merge loader builds the map from (the cell grid, the registries of grid entities,
/// creatures and sky objects), the forest and advanced-land progress, and the flying objects, all of which outlive every visit of the scene (<see cref="PersistentCampRecords"/>). A camp whose size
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

    private static readonly PersistentCampRecords camp = new();

    public static MapGridGameData[,] MapGridDatas => camp.Grid;

    public static int MapWidth => camp.Width;

    public static int MapHeight => camp.Height;

    public static RegistryView<MapObjectGameData> EntityDataDic => camp.Entities;

    public static RegistryView<MapObjectGameData> SkyObjectDataDic => camp.SkyObjects;

    public static RegistryView<MapObjectGameData> MonsterDataDic => camp.Monsters;

    /// <summary>Forest rows opened; the next row to open is <see cref="GetCurrentLockedForest"/>.</summary>
    public static int ForestProgress => camp.ForestProgress;

    /// <summary>Ids of the advanced-land rows opened.</summary>
    public static IReadOnlySet<int> AdvancedlandProgress => camp.AdvancedLands;

    /// <summary>Why the camp could not be laid over the layout (a size mismatch); null when it was.</summary>
    public static string? CampDataError => camp.DataError;

    private static float checkInterval;

    [StaticReset]
    public static void ResetStatics()
    {
        camp.Reset();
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
        camp.LoadLayout(MapFile);
        camp.OverlayCamp(SceneMapSources.LoginData()?.Game?.Camp);
    }

    private void LoadCampLife()
    {
        var login = SceneMapSources.LoginData();
        camp.ApplyTerrain(login?.Game?.Camp?.GridData?.UnlockProgress);
        camp.LoadMonsters(login?.Game?.Monster);
        camp.LoadSkyObjects(login?.Game?.Camp?.AirStorage);
        if (PlayerModel.GameData.Level >= FlyingLevel) InitializeGameData_FlyWillow();
    }

    public void InitializeDependentData()
    {
    }

    public void Clear()
    {
        camp.ClearRecords();
        CloseFlyingTimers();
        flyingRows.Clear();
        ParabolaFlyMgr.Instance?.Clear();
    }

    /// <summary>What the merge loader builds the map from: the grid and the three registries.</summary>
    public static SceneMapData SceneData() => camp.SceneData();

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
        camp.OpenNextForestRow();
        PoolMgr_ObjectTip.FindObjectShowObjectTip(id);
    }

    public static void UnlockTheAdvancedland(int id) => camp.OpenAdvancedLand(id);

    /// <summary>Sets how many forest rows are open, as a login's progress does.</summary>
    public static void SetForestProgress(int rows) => camp.SetForestProgress(rows);

    /// <summary>A creature record of the camp under its id and onlyId, as the login's creatures are registered.</summary>
    public static void AddMonsterRecord(MapObjectGameData data) => camp.AddMonster(data);

    /// <summary>Every creature record of the id forgotten.</summary>
    public static void RemoveMonsterRecords(int id) => camp.RemoveMonsterKind(id);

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
}
