using Engine;
using KQFramework;

namespace UI.SentryTower;

/// <summary>
/// The sentry-tower lineup: per creature kind the player's merge-scene creatures with their on-tower state, which
/// creature stands on which tower, the candidates for one tower, and putting a creature on a tower or taking it off
/// (applied on the client first, then told with 36879 / 36881, replies unread). The lists are rebuilt on every
/// entry into the defensive scene and follow the merge scene's creature add and remove events in between. State is
/// static for the process; main thread only.
/// </summary>
public partial class TowerLineupModel : IModel
{
    public const int SentryTowerId = 430101;
    public const int Cmd_SentryMonsterBattle = (int)Cmd.DefensiveCmd.SentryMonsterBattle;
    public const int Cmd_SentryMonsterOut = (int)Cmd.DefensiveCmd.SentryMonsterOut;
    private const int AnalyticsBattle = 12112;

    /// <summary>Creature kind (the row's object type) -> its rows in table order, each with the player's creatures of that row.</summary>
    public static readonly Dictionary<int, List<LineupMonsterData>> allMonsterDic = new();

    /// <summary>Creature (its merge-scene data) -> the sentry tower it stands on.</summary>
    public static readonly Dictionary<MapObjectGameData, MapObject> lineupMapObjectGameDataDic = new();

    /// <summary>The candidates for the tower being edited: one per creature kind at most.</summary>
    public static readonly List<LineupSingleMonsterData> lineupUIList = new();

    public static bool initFinished;

    public static Network.SentryMonsterBattleEvent? sentryMonsterBattleEvent;
    public static Network.SentryMonsterOutEvent? sentryMonsterOutEvent;

    public static TowerLineupLinks Links { get; set; } = new();

    public void Initialize()
    {
        MapMgr.Event_OnMapBindFinished -= OnMapLoadFinishHandler;
        MapMgr.Event_OnMapBindFinished += OnMapLoadFinishHandler;
        MapMgr.Event_AddMonster -= Event_AddMonsterHandler;
        MapMgr.Event_AddMonster += Event_AddMonsterHandler;
        MapMgr.Event_RemoveMonster -= Event_RemoveMonsterHandler;
        MapMgr.Event_RemoveMonster += Event_RemoveMonsterHandler;
        MapMgr.Event_RemoveMonsterGameData -= Event_RemoveMonsterGameDataHandler;
        MapMgr.Event_RemoveMonsterGameData += Event_RemoveMonsterGameDataHandler;
    }

    public void InitializeGameData()
    {
    }

    public void InitializeDependentData()
    {
    }

    public void Clear() => ClearCache();

    public static void ClearCache()
    {
        initFinished = false;
        allMonsterDic.Clear();
        lineupMapObjectGameDataDic.Clear();
        lineupUIList.Clear();
    }

    /// <summary>A creature row that can stand on a sentry tower: a free-moving creature that can be put in.</summary>
    public static bool IsLineupKind(MapObjectTableData row) => row is { detachGrid: true, group: 5, putIn: true };

    /// <summary>Every binding of the defensive map rebuilds the lists from its towers and the merge scene's creatures.</summary>
    public static void OnMapLoadFinishHandler()
    {
        if (GameMgr.CurrentState != GameState.DefensiveScene) return;
        InitData();
        ImportSceneData();
        initFinished = true;
    }

    public static void InitData()
    {
        allMonsterDic.Clear();
        foreach (MapObjectTableData row in TableDataMgr.GetAllMapObjectTableData())
        {
            if (!IsLineupKind(row)) continue;
            if (!allMonsterDic.TryGetValue(row.objectType, out List<LineupMonsterData>? rows)) allMonsterDic[row.objectType] = rows = new();
            rows.Add(new LineupMonsterData(row));
        }
    }

    /// <summary>
    /// Maps each unlocked tower's creature (found in the merge scene by id and onlyId, and not claimed by an earlier
    /// tower) to it, empties towers naming none, then lists the merge scene's creatures under their rows.
    /// </summary>
    public static void ImportSceneData()
    {
        lineupMapObjectGameDataDic.Clear();
        var used = new HashSet<MapObjectGameData>();
        foreach (MapObject tower in MapMgr.GetMapObjectsById(SentryTowerId, true))
        {
            if (tower.Data is not { SentryTowerMountMonsterId: not 0 } data) continue;
            if (MergeSceneModel.MonsterDataDic.TryGetValue(data.SentryTowerMountMonsterId, out var byOnlyId)
                && byOnlyId.TryGetValue(data.SentryTowerMountMonsterOnlyId, out MapObjectGameData? creature) && used.Add(creature))
            {
                lineupMapObjectGameDataDic[creature] = tower;
                continue;
            }
            LogConsole.LogWarning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}哨塔上没有挂载的生物", tower.StaticPos));
            data.SentryTowerMountMonsterId = 0;
            data.SentryTowerMountMonsterOnlyId = 0;
        }
        foreach ((int id, IReadOnlyDictionary<int, MapObjectGameData> byOnlyId) in MergeSceneModel.MonsterDataDic)
        {
            if (RowOf(id) is not { } row)
            {
                if (byOnlyId.Count > 0) LogConsole.LogWarning("生物 " + id + " 不能驻守哨塔，已跳过");
                continue;
            }
            row.monsterList.Clear();
            foreach (MapObjectGameData creature in byOnlyId.Values)
            {
                row.monsterList.Add(new LineupSingleMonsterData(creature, used.Contains(creature)));
            }
        }
    }

    /// <summary>
    /// Fills <see cref="lineupUIList"/> with the tower's candidates (per kind the free creature of the highest row, or
    /// the one on this tower, whichever comes first; rarity <paramref name="camp"/> only unless None) and returns
    /// the creature standing on the tower, if any.
    /// </summary>
    public static LineupSingleMonsterData? GetLineupList(RarityEnum camp, MapObject tower)
    {
        lineupUIList.Clear();
        LineupSingleMonsterData? standing = null;
        foreach (List<LineupMonsterData> rows in allMonsterDic.Values)
        {
            if (rows.Count == 0 || (camp != RarityEnum.None && rows[0].tbData.rarity != (int)camp)) continue;
            if (FindCanLineUpMonster(rows.OrderByDescending(static r => r.tbData.id).ToList(), tower) is { } candidate) lineupUIList.Add(candidate);
            foreach (LineupMonsterData row in rows)
            {
                foreach (LineupSingleMonsterData creature in row.monsterList)
                {
                    if (TowerOf(creature) == tower) standing = creature;
                }
            }
        }
        return standing;
    }

    /// <summary>The first creature, rows in the given order, that is free or stands on this tower; creatures on other towers are passed over.</summary>
    public static LineupSingleMonsterData? FindCanLineUpMonster(List<LineupMonsterData> rows, MapObject tower)
    {
        foreach (LineupMonsterData row in rows)
        {
            foreach (LineupSingleMonsterData creature in row.monsterList)
            {
                if (!creature.islineUp)
                {
                    creature.islineUIUp = false;
                    return creature;
                }
                if (TowerOf(creature) == tower)
                {
                    creature.islineUIUp = true;
                    return creature;
                }
            }
        }
        return null;
    }

    /// <summary>
    /// Puts the creature on the tower: the tower's former creature leaves it (no 36881: the 36879 that follows
    /// replaces it at the server) and the creature goes on. A creature standing on another tower is refused first,
    /// and the tower shows its committed creature again.
    /// </summary>
    public static void LineUpMonsterToTower(LineupSingleMonsterData monster, MapObject tower, LineupSingleMonsterData? oldMonster)
    {
        if (TowerOf(monster) is { } other && other != tower)
        {
            LogConsole.LogWarning("上阵了相同的生物Key");
            ShowCommitted(tower);
            return;
        }
        NextBattleMonsterToTower(tower, oldMonster, false);
        monster.islineUp = true;
        if (tower.Data is { } data)
        {
            data.SentryTowerMountMonsterId = monster.mapObjGameData.Id;
            data.SentryTowerMountMonsterOnlyId = monster.mapObjGameData.OnlyID;
        }
        tower.ReplaceSentryTowerSkeleton(monster.mapObjGameData.Id);
        lineupMapObjectGameDataDic[monster.mapObjGameData] = tower;
        Server_RequestSentryMonsterBattle(tower.StaticPos, monster.mapObjGameData);
    }

    /// <summary>Empties the tower: its creature leaves (told with 36881 when <paramref name="sendServer"/>) and its view goes.</summary>
    public static void NextBattleMonsterToTower(MapObject tower, LineupSingleMonsterData? oldMonster, bool sendServer)
    {
        if (oldMonster is not null) oldMonster.islineUp = false;
        foreach (MapObjectGameData creature in lineupMapObjectGameDataDic.Where(e => e.Value == tower).Select(static e => e.Key).ToList())
        {
            if (sendServer) Server_RequestSentryMonsterOutEvent(tower.StaticPos, creature);
            if (tower.Data is { } data)
            {
                data.SentryTowerMountMonsterId = 0;
                data.SentryTowerMountMonsterOnlyId = 0;
            }
            tower.RemoveSentryTowerSkeleton();
            lineupMapObjectGameDataDic.Remove(creature);
            if (EntryOf(creature) is { } entry) entry.islineUp = false;
        }
    }

    public static void Server_RequestSentryMonsterBattle(Point point, MapObjectGameData creature)
    {
        if (!ComUtil.CanSendToServerForDefensive) return;
        GameAnalysisMgr.GameAnalysisMethod(AnalyticsBattle);
        sentryMonsterBattleEvent = new Network.SentryMonsterBattleEvent { Coordinate = ComUtil.ConvertPointToCoordinate(point), SentryMonster = ItemOf(creature) };
        Links.Send(Cmd_SentryMonsterBattle, sentryMonsterBattleEvent);
    }

    public static void Server_RequestSentryMonsterOutEvent(Point point, MapObjectGameData creature)
    {
        if (!ComUtil.CanSendToServerForDefensive) return;
        sentryMonsterOutEvent = new Network.SentryMonsterOutEvent { Coordinate = ComUtil.ConvertPointToCoordinate(point), SentryMonster = ItemOf(creature) };
        Links.Send(Cmd_SentryMonsterOut, sentryMonsterOutEvent);
    }

    /// <summary>How many creatures of the entry's id the player owns in the merge scene.</summary>
    public static int GetMonsterNumber4SentryTower(LineupSingleMonsterData monster)
    {
        int id = monster.mapObjGameData.Id;
        if (!TableDataMgr.TryGetSingleMapObjectTableData(id, out MapObjectTableData? row) || row.group != 5) return 0;
        return MergeSceneModel.MonsterDataDic.TryGetValue(id, out var byOnlyId) ? byOnlyId.Count : 0;
    }

    /// <summary>A creature joined the merge scene: it is listed under its row as free.</summary>
    public static void Event_AddMonsterHandler(MapObject obj, MonsterSource source)
    {
        if (!initFinished || GameMgr.CurrentState != GameState.MergeScene || obj.Data is not { } data) return;
        RowOf(data.Id)?.monsterList.Add(new LineupSingleMonsterData(data, false));
    }

    public static void Event_RemoveMonsterHandler(MapObject obj)
    {
        if (obj.Data is { } data) Event_RemoveMonsterGameDataHandler(data);
    }

    /// <summary>A creature left the merge scene: it leaves the lists, and a tower it stood on is emptied without a request.</summary>
    public static void Event_RemoveMonsterGameDataHandler(MapObjectGameData data)
    {
        if (!initFinished) return;
        if (TableDataMgr.TryGetSingleMapObjectTableData(data.Id, out MapObjectTableData? row) && allMonsterDic.TryGetValue(row.objectType, out var rows))
        {
            foreach (LineupMonsterData kind in rows) kind.monsterList.RemoveAll(m => m.mapObjGameData == data);
        }
        if (!lineupMapObjectGameDataDic.Remove(data, out MapObject? tower)) return;
        if (tower.Data is { } towerData)
        {
            towerData.SentryTowerMountMonsterId = 0;
            towerData.SentryTowerMountMonsterOnlyId = 0;
        }
        tower.RemoveSentryTowerSkeleton();
    }

    private static MapObject? TowerOf(LineupSingleMonsterData creature) =>
        lineupMapObjectGameDataDic.TryGetValue(creature.mapObjGameData, out MapObject? tower) ? tower : null;

    private static LineupMonsterData? RowOf(int id)
    {
        if (!TableDataMgr.TryGetSingleMapObjectTableData(id, out MapObjectTableData? row) || !IsLineupKind(row)
            || !allMonsterDic.TryGetValue(row.objectType, out var rows)) return null;
        return rows.Find(r => r.tbData.id == id);
    }

    private static LineupSingleMonsterData? EntryOf(MapObjectGameData creature) =>
        RowOf(creature.Id)?.monsterList.Find(m => m.mapObjGameData == creature);

    // The tower's id and view follow the creature the model has on it.
    private static void ShowCommitted(MapObject tower)
    {
        MapObjectGameData? creature = lineupMapObjectGameDataDic.FirstOrDefault(e => e.Value == tower).Key;
        if (tower.Data is { } data)
        {
            data.SentryTowerMountMonsterId = creature?.Id ?? 0;
            data.SentryTowerMountMonsterOnlyId = creature?.OnlyID ?? 0;
        }
        if (creature is null) tower.RemoveSentryTowerSkeleton();
        else tower.ReplaceSentryTowerSkeleton(creature.Id);
    }

    private static Data.SentryMonsterItem ItemOf(MapObjectGameData creature) => new() { Id = (uint)creature.Id, OnlyId = (uint)creature.OnlyID };
}
