namespace UI.BattleChests;

/// <summary>How the chest building reads its slots (<c>Data.PlunderBoxList</c>).</summary>
public static class PlunderBoxRules
{
    /// <summary>The chest type of a chest id (type × 100 + stars).</summary>
    public static uint ChestType(uint id) => id / 100;

    /// <summary>The stars of a chest id.</summary>
    public static uint Stars(uint id) => id % 100;

    public static bool IsEmpty(Data.PlunderBox? box) => box is null || box.Id == 0;

    /// <summary>
    /// The slots as the building has them: entry i is slot i; slots without an entry are empty (null); entries
    /// beyond the slot count (design constant 1129) are not read.
    /// </summary>
    public static Data.PlunderBox?[] Slots(Data.PlunderBoxList? list, int slotCount)
    {
        var slots = new Data.PlunderBox?[Math.Max(0, slotCount)];
        if (list is null) return slots;
        for (int i = 0; i < slots.Length && i < list.List.Count; i++)
            slots[i] = IsEmpty(list.List[i]) ? null : list.List[i];
        return slots;
    }

    /// <summary>Of the chests waiting to be opened, the one with the smallest <c>createTime</c> opens next (ties: lowest slot); -1 when none.</summary>
    public static int NextToOpen(IReadOnlyList<Data.PlunderBox?> slots, Func<Data.PlunderBox, bool> waiting)
    {
        ArgumentNullException.ThrowIfNull(slots);
        int best = -1;
        for (int i = 0; i < slots.Count; i++)
        {
            var box = slots[i];
            if (IsEmpty(box) || !waiting(box!)) continue;
            if (best < 0 || box!.CreateTime < slots[best]!.CreateTime) best = i;
        }
        return best;
    }

    /// <summary>The log line of a chest without an end time, which stays waiting without a countdown.</summary>
    public static string ZeroEndTimeMessage(uint id, int slot) => $"{id}:{slot} 战斗宝箱结束时间为0，请检查";
}
