using KQFramework;

namespace Model.MyMonster;

/// <summary>
/// The registry of the player's creatures in the merge scene: every creature kind of the design tables (a map-object
/// row that is grid-detached, in group 5 and placeable), grouped by object type into lines with one type tab each;
/// per kind the owned and the operable creatures; the creature count and the creature power (the sum of the owned
/// creatures' <c>monsterPower</c>) that other features compare with their requirements; red dots on the kinds that
/// can five-merge. It is rebuilt from the merge scene's creature records whenever a map has been bound and then
/// follows the map's creature events, which count only while the merge scene is the current game state. Merging,
/// merge-all and breakthrough are in the partial file Merge, the nest's wanderers in Wander. All state is static
/// (one registry per process); main thread only.
/// </summary>
public sealed partial class MyMonsterModel : IModel
{
    /// <summary>The merge table has a row for a kind that has more than this many operable creatures: it can five-merge.</summary>
    public const int FiveMergeMin = 4;

    public const int FiveMerge = 5;

    /// <summary>Raised with the registry's red-dot count: the operable creatures of the five-mergeable kinds, divided by 5.</summary>
    public static event Action<int>? Event_RedDotCountChange;

    /// <summary>Raised after every handled add or remove of a creature.</summary>
    public static event Action? Event_MonsterCountChange;

    /// <summary>Every kind by line (object type), lines in the order their first kinds appear in the table file.</summary>
    public static readonly OrderedDictionary<int, List<MyMonsterData>> allMonsterDic = new();

    /// <summary>The lines of the last merge-all.</summary>
    public static readonly OrderedDictionary<int, List<MyMonsterData>> mergeDic = new();

    /// <summary>Every tab, in table order.</summary>
    public static readonly List<MyMonsterTypeData> objectTypeList = new();

    /// <summary>The tabs whose lines own creatures, in display order.</summary>
    public static readonly List<MyMonsterTypeData> chooseObjectTypeList = new();

    /// <summary>Every kind in one flat list, filled by the first paging query.</summary>
    public static readonly List<MyMonsterData> allMonsterDataList = new();

    public static int monsterCount;

    public static int monsterPower;

    /// <summary>Whether merge-all asks for confirmation first.</summary>
    public static bool IsOpenFiveTipsUI = true;

    /// <summary>The merge scene's creature records (kind id → onlyId → record), in the order of the login data.</summary>
    private static RegistryView<MapObjectGameData> MonsterDataDic => MergeSceneModel.MonsterDataDic;

    [StaticReset]
    public static void ResetStatics()
    {
        Event_RedDotCountChange = null;
        Event_MonsterCountChange = null;
        allMonsterDic.Clear();
        mergeDic.Clear();
        objectTypeList.Clear();
        chooseObjectTypeList.Clear();
        allMonsterDataList.Clear();
        monsterCount = 0;
        monsterPower = 0;
        IsOpenFiveTipsUI = true;
        ResetWander();
        ResetRequests();
    }

    public void Initialize()
    {
        MapMgr.Event_AddMonster -= Event_AddMonsterHandler;
        MapMgr.Event_AddMonster += Event_AddMonsterHandler;
        MapMgr.Event_RemoveMonster -= Event_RemoveMonsterHandler;
        MapMgr.Event_RemoveMonster += Event_RemoveMonsterHandler;
        MapMgr.Event_RemoveMonsterGameData -= Event_RemoveMonsterGameDataHandler;
        MapMgr.Event_RemoveMonsterGameData += Event_RemoveMonsterGameDataHandler;
        MapMgr.Event_OnMapBindFinished -= OnMapBindFinishHandler;
        MapMgr.Event_OnMapBindFinished += OnMapBindFinishHandler;
        GameMgr.Event_OnGameStateLeave -= OnGameStateLeaveHandler;
        GameMgr.Event_OnGameStateLeave += OnGameStateLeaveHandler;
    }

    public void InitializeGameData()
    {
    }

    public void InitializeDependentData() => InitData();

    public void Clear()
    {
        allMonsterDic.Clear();
        mergeDic.Clear();
        objectTypeList.Clear();
        chooseObjectTypeList.Clear();
        allMonsterDataList.Clear();
        Event_RedDotCountChange?.Invoke(0);
        cts.Cancel();
    }

    public static void RegisterModel()
    {
    }

    /// <summary>Kinds and tabs from the map-object table, in file order.</summary>
    public static void InitData()
    {
        allMonsterDic.Clear();
        objectTypeList.Clear();
        foreach (MapObjectTableData row in TableDataMgr.GetAllMapObjectTableData())
        {
            if (!IsCreatureKind(row))
            {
                continue;
            }
            var kind = new MyMonsterData(row);
            if (allMonsterDic.TryGetValue(row.objectType, out List<MyMonsterData>? line))
            {
                line.Add(kind);
                continue;
            }
            allMonsterDic.Add(row.objectType, new List<MyMonsterData> { kind });
            var tab = new MyMonsterTypeData(row) { isLock = false };
            if (TableDataMgr.TryGetSingleMonsterTableData(row.id + 3, out MonsterTableData? pictures))
            {
                tab.monsterTbData = pictures;
            }
            else
            {
                Debug.LogWarning($"生物类型{row.objectType}的页签没有生物表行{row.id + 3}");
            }
            objectTypeList.Add(tab);
        }
    }

    /// <summary>A creature kind: grid-detached, in group 5 and placeable; any other row is none, whatever else it says.</summary>
    public static bool IsCreatureKind(MapObjectTableData row) => row is { detachGrid: true, group: (int)MapobjectGroupEnum.Monster, putIn: true };

    /// <summary>Fills the kinds from the merge scene's creature records, then rebuilds the shown tabs.</summary>
    public static void BindMonsterInstanceData()
    {
        foreach (var (kindId, records) in MonsterDataDic)
        {
            monsterCount += records.Count;
            MapObjectTableData? row = TableDataMgr.GetSingleMapObjectTableData(kindId);
            if (row is null)
            {
                Debug.LogWarning($"生物记录{kindId}没有物体表行，不计入生物");
                continue;
            }
            if (row.group != (int)MapobjectGroupEnum.Monster || !allMonsterDic.TryGetValue(row.objectType, out List<MyMonsterData>? line))
            {
                continue;
            }
            foreach (MapObjectGameData record in records.Values)
            {
                monsterPower += PowerOf(record);
            }
            if (line.Find(k => k.Id == row.id) is { } kind)
            {
                kind.monsterList.Clear();
                kind.monsterList.AddRange(records.Values);
            }
        }
        ChooseMonsterType();
    }

    /// <summary>The tabs whose lines own a creature, highest <see cref="MyMonsterTypeData.SortValue"/> first (ties in table order).</summary>
    public static void ChooseMonsterType()
    {
        List<MyMonsterTypeData> shown = objectTypeList
            .Where(tab => allMonsterDic.TryGetValue(tab.objectType, out List<MyMonsterData>? line) && line.Any(k => k.monsterList.Count > 0))
            .OrderByDescending(tab => tab.SortValue)
            .ToList();
        chooseObjectTypeList.Clear();
        chooseObjectTypeList.AddRange(shown);
    }

    /// <summary>The kinds of the list that own a creature, in the list's order.</summary>
    public static List<MyMonsterData> GetMonsterRefresh(List<MyMonsterData> list) => list.Where(k => k.monsterList.Count > 0).ToList();

    /// <summary>Every tab's count and the registry's count, each raised to its subscribers.</summary>
    public static void CheckRedDot()
    {
        int sum = 0;
        foreach (var (objectType, line) in allMonsterDic)
        {
            int total = 0;
            foreach (MyMonsterData kind in line)
            {
                kind.GetCanOperateList();
                if (IsFiveMergeable(kind))
                {
                    total += kind.canOperateList.Count;
                }
            }
            sum += total;
            if (TabOf(objectType) is { } tab)
            {
                tab.redCount = total;
                tab.RaiseRedDotChange(total);
            }
        }
        Event_RedDotCountChange?.Invoke(sum / FiveMerge);
    }

    // The first tab of the object type; a loop, as a search by a closure would make one for each type at every check.
    private static MyMonsterTypeData? TabOf(int objectType)
    {
        foreach (MyMonsterTypeData tab in objectTypeList)
        {
            if (tab.objectType == objectType) return tab;
        }
        return null;
    }

    /// <summary>For index 0 the tabs' counts summed (not divided by 5); 0 for any other index.</summary>
    public static int GetTypeRedDotCount(int index) => index == 0 ? objectTypeList.Sum(t => t.redCount) : 0;

    /// <summary>The count the HUD's creature badge shows, the same as <see cref="Event_RedDotCountChange"/> carries.</summary>
    public static int RedDotCount => GetTypeRedDotCount(0) / FiveMerge;

    /// <summary>More than 4 operable creatures and a merge-table row under the kind's own id.</summary>
    public static bool IsFiveMergeable(MyMonsterData kind) =>
        kind.canOperateList.Count > FiveMergeMin && TableDataMgr.TryGetSingleMergeEventTableData(kind.Id, out _);

    /// <summary>Whether some kind can five-merge, on the operable lists as they are.</summary>
    public static bool CheckCanFiveMerge() => AllKinds().Any(IsFiveMergeable);

    /// <summary>The first kind (line order, then kind order) with a merge row and at least 5 operable creatures.</summary>
    public static MapObjectTableData? GetCanMergeMaxCountMonster() =>
        AllKinds().FirstOrDefault(k => k.canOperateList.Count >= FiveMerge && TableDataMgr.TryGetSingleMergeEventTableData(k.Id, out _))?.monsterTbData;

    public static MyMonsterData? GetDesignatedIDMonster(int id) => AllKinds().FirstOrDefault(k => k.Id == id);

    /// <summary>The owned kinds of at most the level, highest rarity first.</summary>
    public static List<MyMonsterData> GetDesignatedLevelMonster(int level) =>
        AllKinds().Where(k => k.monsterTbData.level <= level && k.monsterList.Count > 0).OrderByDescending(k => k.monsterTbData.rarity).ToList();

    /// <summary>The next kind after <paramref name="data"/>'s with operable creatures; null when there is none.</summary>
    public static MapObjectTableData? GetNextMonsterMsg(MapObjectTableData data, bool has)
    {
        List<MyMonsterData> all = AllMonsterDataList();
        int at = all.FindIndex(k => k.Id == data.id);
        if (at < 0)
        {
            return null;
        }
        for (int i = at + 1; i < all.Count; i++)
        {
            if (all[i].canOperateList.Count > 0)
            {
                return all[i].monsterTbData;
            }
        }
        return null;
    }

    /// <summary>The kind before <paramref name="data"/>'s with operable creatures; null when there is none.</summary>
    public static MapObjectTableData? GetLastMonsterMsg(MapObjectTableData data)
    {
        List<MyMonsterData> all = AllMonsterDataList();
        int at = all.FindIndex(k => k.Id == data.id);
        for (int i = at - 1; i >= 0; i--)
        {
            if (all[i].canOperateList.Count > 0)
            {
                return all[i].monsterTbData;
            }
        }
        return null;
    }

    /// <summary>
    /// The kind of <paramref name="data"/> and its owned count, with the next kind of its line and that kind's count
    /// (0 and 0 for the last kind of a line): what the creature list animates a merge by.
    /// </summary>
    public static MergeAnimationData GetNextLevelCount(MapObjectTableData data)
    {
        var result = new MergeAnimationData();
        if (!allMonsterDic.TryGetValue(data.objectType, out List<MyMonsterData>? line))
        {
            return result;
        }
        int at = line.FindIndex(k => k.Id == data.id);
        if (at < 0)
        {
            return result;
        }
        result.mergeId = line[at].Id;
        result.mergeCurrentCount = line[at].monsterList.Count;
        if (at + 1 < line.Count)
        {
            result.mergeTagertId = line[at + 1].Id;
            result.mergeTagertCount = line[at + 1].monsterList.Count;
        }
        return result;
    }

    private static List<MyMonsterData> AllMonsterDataList()
    {
        if (allMonsterDataList.Count == 0)
        {
            allMonsterDataList.AddRange(AllKinds());
        }
        return allMonsterDataList;
    }

    private static IEnumerable<MyMonsterData> AllKinds() => allMonsterDic.Values.SelectMany(line => line);

    /// <summary>The creatures the kinds hold: the sum of the counts the window's rows show.</summary>
    public static int OwnedCount => AllKinds().Sum(static kind => kind.monsterList.Count);

    private static int PowerOf(MapObjectGameData record) => record.MonsterTableData?.monsterPower ?? 0;

    // The first kind of the id in a tab's line (a creature's every add asks: no predicate is made).
    private static MyMonsterData? KindOf(List<MyMonsterData> line, int id)
    {
        foreach (MyMonsterData kind in line)
        {
            if (kind.Id == id) return kind;
        }
        return null;
    }

    /// <summary>
    /// The map has been bound (any scene): counts from the records; in the merge scene the unlock tips, which compare
    /// creature power, are refreshed and the wanderers start; in the defence its area's tip, which the bind showed
    /// before the count (a launch into the defence has counted nothing before), is refreshed.
    /// </summary>
    public static void OnMapBindFinishHandler()
    {
        monsterCount = 0;
        monsterPower = 0;
        BindMonsterInstanceData();
        if (GameMgr.CurrentState == GameState.DefensiveScene && MapMgr.defendForestSeallockTipComponent is { } tip && tip != null)
        {
            tip.RefreshPower();
        }
        if (GameMgr.CurrentState != GameState.MergeScene)
        {
            return;
        }
        MapMgr.RefreshForestTip();
        MapMgr.RefreshAdvancedlandTip();
        WanderOnEnterMergeScene();
    }

    /// <summary>A creature added in the merge scene joins its kind and walks to the nest; elsewhere it changes nothing.</summary>
    public static void Event_AddMonsterHandler(MapObject monster, MonsterSource source)
    {
        if (GameMgr.CurrentState != GameState.MergeScene)
        {
            return;
        }
        if (monster.Data is { BasicTableData: { } row } record)
        {
            if (allMonsterDic.TryGetValue(row.objectType, out List<MyMonsterData>? line) && KindOf(line, record.Id) is { } kind)
            {
                kind.monsterList.Add(record);
                kind.GetCanOperateList();
                monsterCount++;
                monsterPower += PowerOf(record);
            }
        }
        else
        {
            Debug.LogWarning($"新增的生物{monster.name}没有物体表行，不计入生物");
        }
        CheckRedDot();
        Event_MonsterCountChange?.Invoke();
        monster.AddListener();
        _ = monster.MoveToNest(source);
    }

    public static void Event_RemoveMonsterHandler(MapObject monster)
    {
        if (monster.Data is { } record)
        {
            Event_RemoveMonsterGameDataHandler(record);
        }
    }

    /// <summary>A creature leaving in the merge scene leaves its kind; one no longer listed changes nothing, so two events count it once.</summary>
    public static void Event_RemoveMonsterGameDataHandler(MapObjectGameData record)
    {
        if (GameMgr.CurrentState != GameState.MergeScene)
        {
            return;
        }
        if (record.BasicTableData is { } row && allMonsterDic.TryGetValue(row.objectType, out List<MyMonsterData>? line))
        {
            foreach (MyMonsterData kind in line)
            {
                if (kind.monsterList.Remove(record))
                {
                    kind.GetCanOperateList();
                    monsterCount--;
                    monsterPower -= PowerOf(record);
                }
            }
        }
        CheckRedDot();
        Event_MonsterCountChange?.Invoke();
    }

    /// <summary>Leaving the merge scene stops the wanderers and takes away the creatures still walking to the nest.</summary>
    public static void OnGameStateLeaveHandler(GameState previous, GameState next)
    {
        if (previous == GameState.DefensiveScene)
        {
            Debug.Log("离开防御场景");
        }
        else if (previous == GameState.MergeScene)
        {
            StopWanderMonsterInMergeScene();
            RemoveMonsterMoveToNestInMergeScene();
        }
    }
}
