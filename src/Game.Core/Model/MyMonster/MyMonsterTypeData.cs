namespace Model.MyMonster;

/// <summary>
/// One type tab of the my-creatures window: a line of creature kinds of one object type, its first kind's row, the
/// creature row of that id + 3 that gives the tab's pictures, and its red-dot count. Every registered tab is
/// unlocked. Main thread.
/// </summary>
public sealed class MyMonsterTypeData
{
    public const int UnlockedBonus = 1000;

    /// <summary>Raised with the tab's red-dot count.</summary>
    public event Action<int>? Event_RedDotChange;

    public MapObjectTableData mapObjTbData;

    public MonsterTableData? monsterTbData;

    public int objectType;

    public int redCount;

    public bool isLock = true;

    public bool selected;

    public MyMonsterTypeData(MapObjectTableData firstKind)
    {
        mapObjTbData = firstKind;
        objectType = firstKind.objectType;
    }

    /// <summary>The display order of the tabs: unlocked tabs first, then by their first kind's rarity.</summary>
    public int SortValue => isLock ? mapObjTbData.rarity : mapObjTbData.rarity + UnlockedBonus;

    public void RaiseRedDotChange(int count) => Event_RedDotChange?.Invoke(count);
}
