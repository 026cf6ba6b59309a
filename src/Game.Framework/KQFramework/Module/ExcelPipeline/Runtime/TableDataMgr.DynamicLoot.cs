namespace KQFramework.Module.ExcelPipeline.Runtime;

// Dynamic loot: a candidate list filtered by the player's progress in the collection museum.
public static partial class TableDataMgr
{
    private static int DynamicLootOutput(int id, int depth)
    {
        if (!CheckDepth(id, depth))
        {
            return 0;
        }

        if (GetSingleDynamicLootTableData(id) is not { } row)
        {
            TableLog.EngineError($"no DynamicLootTableData row {id}");
            return 0;
        }

        var candidates = S.dynamicLootOutputList;
        candidates.Clear();
        if (row.outputItems is not null)
        {
            candidates.AddRange(row.outputItems);
        }

        foreach (var must in row.mustFind ?? [])
        {
            if (!Museum.IsUnlocked(must))
            {
                return DynamicLootDefault(row, depth);
            }
        }

        switch (row.rule)
        {
            case 10:
                foreach (var candidate in candidates)
                {
                    var top = GetMaxLevelObjectByType(AssistedType(candidate));
                    if (top is null || !Museum.IsUnlocked(top.id))
                    {
                        return candidate;
                    }
                }

                return GetOutputId_EqualProbability(candidates, 0);
            case 11:
                foreach (var candidate in candidates)
                {
                    if (!IsMiracleObjectByType(AssistedType(candidate)))
                    {
                        return candidate;
                    }
                }

                return GetOutputId_EqualProbability(candidates, 0);
            case 20:
                return DynamicLootFilter(row, candidates, c =>
                    GetMaxLevelObjectByType(ObjectTypeOf(c)) is not { } top || !Museum.IsUnlocked(top.id));
            case 21:
                if (!row.UnlockHandBook)
                {
                    return GetOutputId_EqualProbability(row.outputItems, 0);
                }

                candidates.RemoveAll(c => !Museum.IsUnlocked(c));
                return GetOutputId_EqualProbability(candidates, row.defaultValue);
            case 22:
                return DynamicLootFilter(row, candidates, c => IsMiracleObjectByType(ObjectTypeOf(c)));
            default:
                TableLog.EngineError(string.Format("动态产出配置表中的id：{0}，其规则类型{1}缺少相应产出数据", row.id, row.rule));
                return 0;
        }
    }

    // Rules 20 and 22: with UnlockHandBook a candidate that is itself locked is dropped without a test. Nothing left
    // and nothing tested gives defaultValue; nothing left after tests gives a pick among all candidates.
    private static int DynamicLootFilter(DynamicLootTableData row, List<int> candidates, Func<int, bool> keep)
    {
        var tested = false;
        var kept = new List<int>(candidates.Count);
        foreach (var candidate in candidates)
        {
            if (row.UnlockHandBook && !Museum.IsUnlocked(candidate))
            {
                continue;
            }

            tested = true;
            if (keep(candidate))
            {
                kept.Add(candidate);
            }
        }

        if (kept.Count > 0)
        {
            return GetOutputId_EqualProbability(kept, 0);
        }

        return tested ? GetOutputId_EqualProbability(row.outputItems, 0) : row.defaultValue;
    }

    // A locked mustFind: a map-object default is the output, a smaller one names the dynamic-loot row to use instead.
    private static int DynamicLootDefault(DynamicLootTableData row, int depth)
    {
        var value = row.defaultValue;
        if (value >= 100000)
        {
            return value;
        }

        if (value == 0)
        {
            TableLog.EngineError(string.Format("{0}的默认值不能为0", row.id));
            return 0;
        }

        return DynamicLootOutput(value, depth + 1);
    }

    // The candidate's object type, or the type a DynamicAssist row redirects it to.
    private static int AssistedType(int candidate)
    {
        var type = ObjectTypeOf(candidate);
        return GetSingleDynamicAssistTableData(type) is { } assist ? assist.relatedItem : type;
    }

    /// <summary>The object type of a map-object id; without a row, the type the id convention gives (id / 100).</summary>
    public static int ObjectTypeOf(int mapObjectId) =>
        GetSingleMapObjectTableData(mapObjectId)?.objectType ?? mapObjectId / 100;
}
