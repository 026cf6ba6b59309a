namespace Model.MyMonster;

/// <summary>
/// One creature kind of the registry: its map-object row, the owned creatures of the kind in the order they were
/// bound or added, and the creatures a merge or breakthrough may take. The operable list is a full copy of the owned
/// list, current only right after <see cref="GetCanOperateList"/>. Main thread.
/// </summary>
public sealed class MyMonsterData
{
    public MyMonsterData(MapObjectTableData row)
    {
        monsterTbData = row;
    }

    public MapObjectTableData monsterTbData;

    public List<MapObjectGameData> monsterList = new();

    public List<MapObjectGameData> canOperateList = new();

    /// <summary>Rebuilds the operable list as a copy of the owned list.</summary>
    public List<MapObjectGameData> GetCanOperateList()
    {
        canOperateList.Clear();
        canOperateList.AddRange(monsterList);
        return canOperateList;
    }

    public int Id => monsterTbData.id;

    public override string ToString() => $"{Id}x{monsterList.Count}";
}
