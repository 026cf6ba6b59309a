namespace UI.Museum;

/// <summary>One handbook entry: a map object, whether the player has ever obtained it and whether its reward waits.</summary>
public sealed class MuseumUI_ObjectData
{
    public MuseumUI_ObjectData(int itemId)
    {
        ItemId = itemId;
        TableData = TableDataMgr.GetSingleMapObjectTableData(itemId);
    }

    public int ItemId { get; }

    /// <summary>The entry's map-object row; null (logged by the table) when the design tables lack it.</summary>
    public MapObjectTableData? TableData { get; }

    public bool IsUnLock { get; private set; }

    /// <summary>Unlocked and its reward not yet claimed.</summary>
    public bool NeedPlayAnimation { get; private set; }

    public void SetUnlockData(bool unlocked) => IsUnLock = unlocked;

    public void SetNeedPlayAnimationData(bool pending) => NeedPlayAnimation = pending;

    public void Unlock()
    {
        IsUnLock = true;
        NeedPlayAnimation = true;
    }

    public void PlayAnimation() => NeedPlayAnimation = false;

    public void Lock()
    {
        IsUnLock = false;
        NeedPlayAnimation = false;
    }

    public override string ToString() => $"{ItemId}{(IsUnLock ? NeedPlayAnimation ? " new" : " seen" : " locked")}";
}
