using System.Globalization;

namespace KQFramework.Module.ExcelPipeline.Runtime;

// The map-object indexes and the lookups that several features share.
public static partial class TableDataMgr
{
    /// <summary>Value of <c>objectIdentification</c> that marks a miracle object.</summary>
    private const int MiracleIdentification = 32;

    /// <summary>
    /// Rebuilds the three map-object indexes (by object type, by identification, by each task tag) from the loaded
    /// map-object table, and drops the cached upgrade groups so they follow the same rows. Run after the tables are
    /// loaded; a reload alone does not rebuild the indexes.
    /// </summary>
    public static void Initialize()
    {
        S.mapObjectTypeDic.Clear();
        S.mapObjectIdentificationDic.Clear();
        S.mapObjectTaskTagDic.Clear();
        S.upGradeMsgList.Clear();
        foreach (var row in GetAllMapObjectTableData())
        {
            AddToIndex(S.mapObjectTypeDic, row.objectType, row);
            AddToIndex(S.mapObjectIdentificationDic, row.objectIdentification, row);
            if (row.targetTag is null)
            {
                TableLog.EngineError($"MapObjectTableData {row.id} has no targetTag");
                continue;
            }

            foreach (var tag in row.targetTag)
            {
                AddToIndex(S.mapObjectTaskTagDic, tag, row);
            }
        }
    }

    /// <summary>The map-object rows of a type in table order; empty (and logged) for a type without rows.</summary>
    public static IReadOnlyList<MapObjectTableData> GetObjectsByType(int objectType) =>
        IndexList(S.mapObjectTypeDic, objectType, "objectType");

    /// <summary>The map-object rows with an identification in table order; empty (and logged) when there are none.</summary>
    public static IReadOnlyList<MapObjectTableData> GetObjectsByIdentification(int objectIdentification) =>
        IndexList(S.mapObjectIdentificationDic, objectIdentification, "objectIdentification");

    /// <summary>The map-object rows that carry a task tag, or null (logged) for a tag no row carries.</summary>
    public static IReadOnlyList<MapObjectTableData>? GetObjectsByTaskTag(int taskTag)
    {
        if (S.mapObjectTaskTagDic.TryGetValue(taskTag, out var list))
        {
            return list;
        }

        TableLog.EngineError(string.Format("任务对象标签为{0}的物品不存在，需要找数值核对数据", taskTag));
        return null;
    }

    /// <summary>The highest-level object of a type: its last row in table order; null for a type without rows.</summary>
    public static MapObjectTableData? GetMaxLevelObjectByType(int objectType) =>
        S.mapObjectTypeDic.TryGetValue(objectType, out var list) && list.Count > 0 ? list[^1] : null;

    /// <summary>Id of the first miracle object of a type, or 0.</summary>
    public static int GetFirstMiracleObjectByType(int objectType)
    {
        if (S.mapObjectTypeDic.TryGetValue(objectType, out var list))
        {
            foreach (var row in list)
            {
                if (row.objectIdentification == MiracleIdentification)
                {
                    return row.id;
                }
            }
        }

        return 0;
    }

    /// <summary>True when the highest unlocked museum object of the type is a miracle object.</summary>
    public static bool IsMiracleObjectByType(int objectType)
    {
        var high = Museum.GetMuseumTypeHighUnlockId(objectType);
        return high != 0 && GetSingleMapObjectTableData(high)?.objectIdentification == MiracleIdentification;
    }

    /// <summary>
    /// The first rank whose trophy range holds the count (both ends included). With no such rank a count above 0
    /// gives null, and a count of 0 or less the lowest rank (the first row).
    /// </summary>
    public static RankTableData? GetSingleRankTableDataByTrophy(int trophy)
    {
        var rows = GetAllRankTableData();
        float value = trophy;
        foreach (var row in rows)
        {
            if (row.needTrophy is { } range && range.min <= value && value <= range.max)
            {
                return row;
            }
        }

        return trophy <= 0 && rows.Count > 0 ? rows[0] : null;
    }

    public static TowerTableData? GetTopTowerForType(int type) => TopOfType(GetAllTowerTableData(), type);

    public static TrapTableData? GetTopTrapForType(int type) => TopOfType(GetAllTrapTableData(), type);

    public static TimeEventTableData? GetTopTimeEventForType(int type) => TopOfType(GetAllTimeEventTableData(), type);

    public static HarvestEventTableData? GetTopHarvestEventForType(int type) =>
        TopOfType(GetAllHarvestEventTableData(), type);

    /// <summary>A new list of the land rows in table order before the first row whose id reaches the progress id.</summary>
    public static List<MapUnlockTableData> GetCurrentMapUnlockTableDataById(int progressId)
    {
        var rows = GetAllMapUnlockTableData();
        int count = CountCurrentMapUnlockRows(progressId);
        var result = new List<MapUnlockTableData>(count);
        for (int i = 0; i < count; i++)
        {
            result.Add(rows[i]);
        }

        return result;
    }

    /// <summary>
    /// How many land rows, from the table's start, come before the first row whose id reaches the progress id: the
    /// rows of <see cref="GetCurrentMapUnlockTableDataById"/>, for a walk by index that makes nothing.
    /// </summary>
    public static int CountCurrentMapUnlockRows(int progressId)
    {
        var rows = GetAllMapUnlockTableData();
        int count = 0;
        while (count < rows.Count && rows[count].id < progressId)
        {
            count++;
        }

        return count;
    }

    /// <summary>The defence upgrade row with the id, else the table's last row; null for an empty table.</summary>
    public static DefendItemUpgradeTableData? GetTopResearchUpgradeForId(int id)
    {
        var rows = GetAllDefendItemUpgradeTableData();
        foreach (var row in rows)
        {
            if (row.id == id)
            {
                return row;
            }
        }

        return rows.Count > 0 ? rows[^1] : null;
    }

    /// <summary>The first language row whose name is the text (ordinal), else the row <see cref="LanGuageID_EN"/>.</summary>
    public static LanguageTableData? GetSingleLanguageTableDataByLanguage(string language)
    {
        foreach (var row in GetAllLanguageTableData())
        {
            if (string.Equals(row.name, language, StringComparison.Ordinal))
            {
                return row;
            }
        }

        return GetSingleLanguageTableData(LanGuageID_EN);
    }

    /// <summary>
    /// The first language row whose name is the device language or whose <c>gamerLevel</c> lists it (ordinal), else
    /// the row <see cref="LanguageID_CN"/>. A row without <c>gamerLevel</c> matches by name only.
    /// </summary>
    public static LanguageTableData? GetSingleLanguageTableDataByDeviceLanguage(string deviceLanguage)
    {
        foreach (var row in GetAllLanguageTableData())
        {
            if (string.Equals(row.name, deviceLanguage, StringComparison.Ordinal)
                || (row.gamerLevel is { } names && Array.IndexOf(names, deviceLanguage) >= 0))
            {
                return row;
            }
        }

        return GetSingleLanguageTableData(LanguageID_CN);
    }

    /// <summary>True when the upgrade row exists and is a top level (<c>targetItem</c> 0).</summary>
    public static bool IsMaxLevel(int id) => GetSingleItemUpgradeTableData(id) is { targetItem: 0 };

    /// <summary>True when, walking the upgrade rows in order, a row with id + 1 comes before any row with the id.</summary>
    public static bool CheckIsSecondaryMiracle(int id)
    {
        foreach (var row in GetAllItemUpgradeTableData())
        {
            if (row.id == id)
            {
                return false;
            }

            if (row.id == id + 1)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The upgrade progress of the group of an upgrade row: the rows whose map objects share its level and object
    /// type. Walks the groups that hold the id: each appends its members' targets to the list, and the first whose
    /// targets sum to more than 0 gives (that sum, the list); otherwise (0, the list).
    /// </summary>
    public static (long total, List<long> progress) GetUpGradeProgress(int id)
    {
        if (S.upGradeMsgList.Count == 0)
        {
            BuildUpgradeGroups();
        }

        var result = new List<long>();
        foreach (var group in S.upGradeMsgList)
        {
            if (!group.Contains(id))
            {
                continue;
            }

            long total = 0;
            foreach (var member in group)
            {
                long target = GetSingleItemUpgradeTableData((int)member)?.targetProgress ?? 0;
                total += target;
                result.Add(target);
            }

            if (total != 0)
            {
                return (total, result);
            }
        }

        return (0, result);
    }

    /// <summary>A random name: the first name of a random row joined with the last name of another random row.</summary>
    public static string RandomNickName()
    {
        var rows = GetAllRandomNameTableData();
        if (rows.Count == 0)
        {
            TableLog.EngineError("RandomNameTableData has no rows");
            return string.Empty;
        }

        var first = Random.Range(0, rows.Count);
        var last = Random.Range(0, rows.Count);
        return rows[first].firstName + rows[last].lastName;
    }

    /// <summary>The table-set version: <c>version</c> of the version row 1 in decimal; empty when the row is missing.</summary>
    public static string GetTableDataVersion()
    {
        if (GetSingleVersionTableData(1) is { } row)
        {
            return row.version.ToString(CultureInfo.InvariantCulture);
        }

        TableLog.EngineError("VersionTableData has no row 1");
        return string.Empty;
    }

    /// <summary>True when the server's configuration version equals the table-set version (ordinal).</summary>
    public static bool CheckTableDataVersion(string? serverConfigVersion) =>
        string.Equals(GetTableDataVersion(), serverConfigVersion, StringComparison.Ordinal);

    private static void AddToIndex(Dictionary<int, List<MapObjectTableData>> index, int key, MapObjectTableData row)
    {
        if (!index.TryGetValue(key, out var list))
        {
            list = new List<MapObjectTableData>();
            index.Add(key, list);
        }

        list.Add(row);
    }

    private static IReadOnlyList<MapObjectTableData> IndexList(
        Dictionary<int, List<MapObjectTableData>> index, int key, string column)
    {
        if (index.TryGetValue(key, out var list))
        {
            return list;
        }

        TableLog.EngineError($"no MapObjectTableData rows with {column} {key}");
        return [];
    }

    // The last row of the first unbroken run of rows whose id / 100 is the type; the rows of a type are expected to
    // stand together, lowest level first.
    private static T? TopOfType<T>(IReadOnlyList<T> rows, int type)
        where T : TableDataBase
    {
        T? top = null;
        foreach (var row in rows)
        {
            if (row.id / 100 == type)
            {
                top = row;
            }
            else if (top is not null)
            {
                break;
            }
        }

        return top;
    }

    private static void BuildUpgradeGroups()
    {
        var rows = GetAllItemUpgradeTableData();
        var objects = new MapObjectTableData?[rows.Count];
        for (var i = 0; i < rows.Count; i++)
        {
            objects[i] = GetSingleMapObjectTableData(rows[i].id);
            if (objects[i] is null)
            {
                TableLog.EngineError($"ItemUpgradeTableData {rows[i].id} has no MapObjectTableData row");
            }
        }

        for (var i = 0; i < rows.Count; i++)
        {
            var group = new List<long>();
            for (var j = 0; j < rows.Count; j++)
            {
                if (j == i || (objects[i] is { } a && objects[j] is { } b && a.level == b.level && a.objectType == b.objectType))
                {
                    group.Add(rows[j].id);
                }
            }

            S.upGradeMsgList.Add(group);
        }
    }
}
