namespace UI.Museum;

/// <summary>One item type of the handbook: its row and one entry per object of its list, in list order.</summary>
public sealed class MuseumUI_TypeData
{
    public MuseumUI_TypeData(ItemTypeTableData row)
    {
        ItemTypeId = row.id;
        TableData = row;
        foreach (int id in row.itemList ?? [])
        {
            var entry = new MuseumUI_ObjectData(id);
            itemDataList.Add(entry);
            itemDataDict.TryAdd(id, entry);
        }
    }

    public int ItemTypeId { get; }

    public ItemTypeTableData TableData { get; }

    public readonly List<MuseumUI_ObjectData> itemDataList = new();

    public readonly Dictionary<int, MuseumUI_ObjectData> itemDataDict = new();

    /// <summary>Each entry takes the sign map's mark: absent locked, false unlocked and pending, true unlocked and claimed.</summary>
    public void SetServerData(Data.SignData? sign)
    {
        foreach (MuseumUI_ObjectData entry in itemDataList)
        {
            MuseumSignRules.EntryState state = MuseumSignRules.StateOf(sign, (uint)entry.ItemId);
            entry.SetUnlockData(state != MuseumSignRules.EntryState.Locked);
            entry.SetNeedPlayAnimationData(state == MuseumSignRules.EntryState.UnlockedNew);
        }
    }

    public bool HaveUnLockObject() => itemDataList.Exists(e => e.IsUnLock);

    public bool HaveNeedPlayUnLockAnimation() => itemDataList.Exists(e => e.NeedPlayAnimation);

    public bool HaveMuseum(int id) => itemDataDict.ContainsKey(id);

    public bool IsUnlock(int id) => itemDataDict.TryGetValue(id, out MuseumUI_ObjectData? entry) && entry.IsUnLock;

    public void TryUnlock(int id)
    {
        if (itemDataDict.TryGetValue(id, out MuseumUI_ObjectData? entry)) entry.Unlock();
    }

    public void Lock(int id)
    {
        if (itemDataDict.TryGetValue(id, out MuseumUI_ObjectData? entry)) entry.Lock();
    }
}
