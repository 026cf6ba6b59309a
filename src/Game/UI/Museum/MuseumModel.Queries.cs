namespace UI.Museum;

// Where the museum window opens, the counts of its titles, and the astrologer line with its rule.
public sealed partial class MuseumModel
{
    /// <summary>The window's position without a target: the first pending entry (kind, type, index), else the creature kind's types.</summary>
    public static (int Kind, int ItemTypeId, int Index) GetShowMuseumUIData()
    {
        if (NeedPlayAnimation <= 0) return (MuseumKey_Monster, -1, 0);
        foreach ((int kind, OrderedDictionary<int, MuseumUI_TypeData> types) in museumDict)
        {
            foreach (MuseumUI_TypeData type in types.Values)
            {
                int index = type.itemDataList.FindIndex(e => e.NeedPlayAnimation);
                if (index >= 0) return (kind, type.ItemTypeId, index);
            }
        }
        return (MuseumKey_Monster, -1, 0);
    }

    /// <summary>The window's position at one object: the lowest object of the type at the object's level; (2, 0, 0) when the museum lacks the type.</summary>
    public static (int Kind, int ItemTypeId, int Index) GetTypeAndItemIndexByItemId(int itemTypeId, int objectId)
    {
        int target = GetSameLevelItemLow(itemTypeId, objectId);
        foreach ((int kind, OrderedDictionary<int, MuseumUI_TypeData> types) in museumDict)
        {
            if (!types.TryGetValue(itemTypeId, out MuseumUI_TypeData? type)) continue;
            int index = type.itemDataList.FindIndex(e => e.ItemId == target);
            if (index >= 0) return (kind, itemTypeId, index);
            break;
        }
        return (MuseumKey_Miracle, 0, 0);
    }

    /// <summary>The first object of the type's list whose level is the given object's; 0 when none.</summary>
    public static int GetSameLevelItemLow(int itemTypeId, int objectId)
    {
        if (TableDataMgr.GetSingleItemTypeTableData(itemTypeId) is not { } type || TableDataMgr.GetSingleMapObjectTableData(objectId) is not { } row) return 0;
        foreach (int id in type.itemList ?? [])
        {
            if (TableDataMgr.GetSingleMapObjectTableData(id)?.level == row.level) return id;
        }
        return 0;
    }

    /// <summary>The kind's entries, and those unlocked with their reward claimed.</summary>
    public static (int Total, int Claimed) GetMuseumTypeCount(int kind)
    {
        if (!museumDict.TryGetValue(kind, out OrderedDictionary<int, MuseumUI_TypeData>? types)) return (0, 0);
        IEnumerable<MuseumUI_ObjectData> entries = types.Values.SelectMany(t => t.itemDataList);
        return (entries.Count(), entries.Count(e => e.IsUnLock && !e.NeedPlayAnimation));
    }

    /// <summary>The type's last unlocked entry in list order (over every kind holding it); 0 when none.</summary>
    public static int GetMuseumTypeHighUnlockId(int itemTypeId)
    {
        int high = 0;
        foreach (OrderedDictionary<int, MuseumUI_TypeData> kind in museumDict.Values)
        {
            if (!kind.TryGetValue(itemTypeId, out MuseumUI_TypeData? type)) continue;
            foreach (MuseumUI_ObjectData entry in type.itemDataList)
            {
                if (entry.IsUnLock) high = entry.ItemId;
            }
        }
        return high;
    }

    /// <summary>The first-level row of an item type (id type × 100 + 1); null when the table lacks it.</summary>
    public static MapObjectTableData? GetMappingLevelByTypeForDefensive(int itemTypeId) => TableDataMgr.GetSingleMapObjectTableData(itemTypeId * 100 + 1);

    /// <summary>
    /// The astrologer line's output: rule 11 over the first row's outputs once its must-find object is unlocked, else
    /// rule 11 over the second row's, else any one of the second row's outputs.
    /// </summary>
    public static int GetAstrologerOutputLineOutputId()
    {
        if (astrologerShowOutputList.Count == 0) return 0;
        DynamicLootTableData first = astrologerShowOutputList[0];
        DynamicLootTableData second = astrologerShowOutputList[^1];
        if (first.mustFind is { Length: > 0 } must && IsUnlocked(must[0]) && GetDynamicLootRule_11_outputId(first.outputItems ?? []) is var x and not 0) return x;
        if (GetDynamicLootRule_11_outputId(second.outputItems ?? []) is var y and not 0) return y;
        return TableDataMgr.GetOutputId_EqualProbability(second.outputItems, 0);
    }

    /// <summary>Rule 11: the first output whose item type (or the type its assist row names) is not yet at its miracle; 0 when all are.</summary>
    public static int GetDynamicLootRule_11_outputId(int[] outputIds)
    {
        foreach (int id in outputIds)
        {
            int type = TableDataMgr.GetSingleMapObjectTableData(id)?.objectType ?? 0;
            if (TableDataMgr.GetSingleDynamicAssistTableData(type) is { } assist) type = assist.relatedItem;
            if (!TableDataMgr.IsMiracleObjectByType(type)) return id;
        }
        return 0;
    }
}
