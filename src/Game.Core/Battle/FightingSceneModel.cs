using System.Globalization;
using Engine;

namespace Battle;

/// <summary>
/// The map of the next fight: the fixed defensive layout "Defensive_Camp" with the opponent's server data laid over
/// it, the battle type and the opponent, kept for the fighting-scene loader and the battle controller. Replaced by
/// every <see cref="LoadPvpData"/>, never cleared in between (the replay button loads the same data again). Main
/// thread only.
/// </summary>
public sealed class FightingSceneModel
{
    public const string MapFile = MapLayoutFile.DefensiveCamp;

    /// <summary>Analytics event of a ranked match's opponent: 1 for a real player (user id above 9999), else 0.</summary>
    public const int OpponentKindEvent = 12322;

    public static BattleType fightingType { get; private set; } = BattleType.Match;

    public static Data.PlayerData? currentPlayerData { get; private set; }

    public static Data.DefensiveData? currentDefensiveData { get; private set; }

    /// <summary>Cells of the layout, [x, y]; each knows its own point.</summary>
    public static MapGridGameData[,]? MapGridDatas { get; private set; }

    private static readonly Dictionary<int, Dictionary<int, MapObjectGameData>> entities = new();

    /// <summary>The fight's entities by object id, then by onlyId.</summary>
    public static RegistryView<MapObjectGameData> EntityDataDic => new(entities);

    public static int MapWidth { get; private set; }

    public static int MapHeight { get; private set; }

    /// <summary>The battle type of the next fight, as a load sets it.</summary>
    public static void SetFightingType(BattleType type) => fightingType = type;

    /// <summary>The opponent of the next fight, as a load sets it.</summary>
    public static void SetOpponent(Data.PlayerData? player, Data.DefensiveData? defensive)
    {
        currentPlayerData = player;
        currentDefensiveData = defensive;
    }

    /// <summary>A map already laid (cells and their entities, whose per-id dictionaries are kept as given) for the next fight.</summary>
    public static void SetMap(MapGridGameData[,] cells, Dictionary<int, Dictionary<int, MapObjectGameData>> laid)
    {
        MapGridDatas = cells;
        entities.Clear();
        foreach ((int id, Dictionary<int, MapObjectGameData> byOnlyId) in laid) entities[id] = byOnlyId;
        MapWidth = cells.GetLength(0);
        MapHeight = cells.GetLength(1);
    }

    /// <summary>
    /// Loads the layout and lays the opponent's data over it; false (logged) when the fight cannot take place: the
    /// layout is missing, or the server's map has another size than the layout (a bare map would be fought and a
    /// ranked battle settled against nothing), in which case no entity is entered.
    /// </summary>
    public static bool LoadPvpData(BattleType battleType, Data.PlayerData? player, Data.DefensiveData? defensive)
    {
        LogConsole.Log(string.Format(CultureInfo.InvariantCulture, "匹配到玩家：{0}", player?.UserId ?? 0));
        if (battleType == BattleType.Match)
        {
            GameAnalysisMgr.GameAnalysisMethod(OpponentKindEvent, player?.UserId > 9999 ? 1 : 0);
        }
        fightingType = battleType;
        currentPlayerData = player;
        currentDefensiveData = defensive;
        entities.Clear();
        if (MapDataAnalyzeHelper.LoadMapDataFromResource(MapFile) is not { } layout)
        {
            MapGridDatas = null;
            MapWidth = MapHeight = 0;
            return false;
        }
        MapWidth = layout.Width;
        MapHeight = layout.Height;
        MapGridDatas = layout.Grids;
        return InitializeGameData_Entity();
    }

    /// <summary>
    /// The overlay: every cell is Locked unless the server's grid map has its key x × 1000 + y; such a cell is
    /// Unlocked without forest and cloud, and holds a new entity of the grid's id and onlyId (none for id 0), loaded
    /// with the building's server state when the base has one. The land stays the layout's. False (logged, no
    /// entity entered) when the server's map size differs from the layout's.
    /// </summary>
    public static bool InitializeGameData_Entity()
    {
        entities.Clear();
        if (MapGridDatas is not { } cells) return false;
        Data.DefensiveGridData? grid = currentDefensiveData?.GridData;
        uint width = grid?.Size?.Width ?? 0, height = grid?.Size?.Height ?? 0;
        if (width != MapWidth || height != MapHeight)
        {
            LogConsole.LogError(string.Format(CultureInfo.InvariantCulture,
                "防守场景服务器地图与本地地图尺寸不一致,服务器:[{0},{1}]、客户端:[{2},{3}]", width, height, MapWidth, MapHeight));
            return false;
        }
        var buildings = currentDefensiveData!.BuildingData?.BuildingMap;
        for (int i = cells.GetLowerBound(0); i <= cells.GetUpperBound(0); i++)
        {
            for (int j = cells.GetLowerBound(1); j <= cells.GetUpperBound(1); j++)
            {
                MapGridGameData cell = cells[i, j];
                cell.SetState(MapGridState.Locked);
                uint key = (uint)(cell.Point.x * 1000 + cell.Point.y);
                if (!grid!.GridMap.TryGetValue(key, out Data.Grid? server)) continue;
                cell.Forest = MapObjectGameData.Null;
                cell.Clound = MapObjectGameData.Null;
                cell.SetState(MapGridState.Unlocked);
                if (server.Id == 0)
                {
                    cell.Entity = MapObjectGameData.Null;
                    continue;
                }
                var entity = new MapObjectGameData((int)server.Id);
                entity.SetOnlyId((int)server.OnlyId);
                if (Registry.Set(entities, entity.Id, entity.OnlyID, entity))
                {
                    LogConsole.LogWarning($"防守地图中 {entity.Id} 的 onlyId {entity.OnlyID} 出现了两次，保留后一个");
                }
                cell.Entity = entity;
                if (buildings is not null && buildings.TryGetValue(server.OnlyId, out Data.Building? building))
                {
                    entity.LoadEntityData_DefensiveScene(building);
                }
            }
        }
        return true;
    }

    /// <summary>The scene data the fighting-scene loader builds: the cells, the entities, no creatures, no floating objects.</summary>
    public static SceneMapData? SceneData() =>
        MapGridDatas is { } cells ? new SceneMapData(cells, entities, new(), new()) : null;

    [StaticReset]
    private static void Reset()
    {
        fightingType = BattleType.Match;
        currentPlayerData = null;
        currentDefensiveData = null;
        MapGridDatas = null;
        entities.Clear();
        MapWidth = 0;
        MapHeight = 0;
    }
}
