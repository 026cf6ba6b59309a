namespace Map.MapManager;

/// <summary>
/// The bound scene's objects by the feature that looks after them: survival, tower land, walls and their links,
/// attack ranges, fixed outputs, ruins, timed paid objects, upgrades, blind boxes, collectable ruins, walled
/// objects, and the mergeable and collectable objects. <see cref="MapMgr"/> keeps one; classification fills the
/// lists, unbinding empties them one by one, a relaunch empties them all.
/// </summary>
public sealed class MapFeatureLists
{
    public List<MapObject> SurvivalEntityDict { get; } = new();
    public List<MapObject> TowerLandObjectEntityList { get; } = new();
    public List<MapObject> WallEntityList { get; } = new();
    public List<MapObject> WallLineEntityList { get; } = new();
    public List<MapObject> ShowAttackRangeEntityList { get; } = new();
    public List<MapObject> FixedOutPutEntityList { get; } = new();
    public List<MapObject> RuinsEntityList { get; } = new();
    public List<MapObject> LimitedTimePaidMapObjectList { get; } = new();
    public List<MapObject> UpgradeEntityDict { get; } = new();
    public List<MapObject> BlindBoxEntityList { get; } = new();
    public List<MapObject> MsCollectEntityList { get; } = new();
    public List<MapObject> WallObjectEntityList { get; } = new();
    public Dictionary<int, List<MapObject>> CanMergeMapObjectDic { get; } = new();
    public List<MapObject> CanCollect { get; } = new();

    /// <summary>Every list emptied (the lists themselves stay).</summary>
    public void Clear()
    {
        SurvivalEntityDict.Clear();
        TowerLandObjectEntityList.Clear();
        WallEntityList.Clear();
        WallLineEntityList.Clear();
        ShowAttackRangeEntityList.Clear();
        FixedOutPutEntityList.Clear();
        RuinsEntityList.Clear();
        LimitedTimePaidMapObjectList.Clear();
        UpgradeEntityDict.Clear();
        BlindBoxEntityList.Clear();
        MsCollectEntityList.Clear();
        WallObjectEntityList.Clear();
        CanMergeMapObjectDic.Clear();
        CanCollect.Clear();
    }
}
