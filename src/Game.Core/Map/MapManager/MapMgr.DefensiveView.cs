using KQFramework;

namespace Map.MapManager;

// The defensive and fighting scenes' view of the placed buildings: the base camp and guild building references,
// the burn marks after a defence, the lookups and resets of the feature lists, and what unbinding clears.
public static partial class MapMgr
{
    public const string TowerLandObjectMissingLog = "没有找到 防御塔计时器回调的MapObject";
    public const string WallLineMissingLog = "没有找到 墙链接计时器回调的MapObject";
    public const string WallObjectMissingLog = "没有找到有墙包围的物体计时器回调的MapObject";
    public const string ShowAttackRangeMissingLog = "没有找到 展示攻击范围的物体计时器回调的MapObject";
    public const string TimerObjectMissingLog = "没有找到 计时器回调的MapObject";

    /// <summary>The design id of the level-1 guild building (object type 4601).</summary>
    public const int GuildBuildingId = 460101;

    /// <summary>Cells of unlocked land around the objects of special terrain 2 (nothing reads them).</summary>
    public static ListView<Point> towerLandObjectIgnoreList => new(defensiveCells.TowerLandObjectIgnoreList);

    public static int BaseCampLevel { get => campBuildings.BaseCampLevel; set => campBuildings.BaseCampLevel = value; }

    public static int BaseCampID { get => campBuildings.BaseCampID; set => campBuildings.BaseCampID = value; }

    public static MapObject? BaseCampMapObject { get => campBuildings.BaseCampMapObject; set => campBuildings.BaseCampMapObject = value; }

    public static MapObject? GuildBuildMapObject { get => campBuildings.GuildBuildMapObject; set => campBuildings.GuildBuildMapObject = value; }

    /// <summary>Always 1, whatever was stored.</summary>
    public static int GuildBuildLevel { get => 1; set => campBuildings.GuildBuildLevel = value; }

    /// <summary>Always the level-1 guild building, whatever was stored.</summary>
    public static int GuildBuildID { get => GuildBuildingId; set => campBuildings.GuildBuildID = value; }

    /// <summary>Does nothing.</summary>
    public static void AddTowerLandObjectEvent()
    {
    }

    /// <summary>
    /// The defensive scene is bound: when the newest defence finished after the burn marks were last shown, every
    /// building of the tower-land list that is no ruin burns; the time of this showing is stored. Without a defence
    /// record nothing is shown or stored.
    /// </summary>
    public static void ShowBeAttackedFire()
    {
        long shown = PlayerProfile.LoadBeAttackTipData();
        if (BattleModel.GetTheMostRecentDefensiveRecord() is not { } record)
        {
            return;
        }
        if (shown < record.recoedData.FinishTimestamp)
        {
            foreach (MapObject item in towerLandObjectEntityList.ToArray())
            {
                if (item.Data is { IsRuins: false }) item.ShowBeAttackedFire();
            }
        }
        PlayerProfile.SaveBeAttackTipData(TimerMgr.TimestampMillisecond / 1000);
    }

    /// <summary>Unbinding: the area outlines go, the references are cleared and the lists and no-drop cells emptied.</summary>
    public static void ClearTowerLandObjectEntity()
    {
        foreach (MapObject item in towerLandObjectEntityList)
        {
            item.RemoveGrassLandOutLine();
        }
        campBuildings.ForgetObjects();
        featureLists.TowerLandObjectEntityList.Clear();
        defensiveCells.Clear();
    }

    /// <summary>An object of special terrain 2 records the unlocked land cells around it.</summary>
    public static void ShowTowerLandObjectTerrain(MapObject mapObject)
    {
        foreach (Point cell in TerrainCells(mapObject))
        {
            if (!defensiveCells.TowerLandObjectIgnoreList.Contains(cell)) defensiveCells.TowerLandObjectIgnoreList.Add(cell);
        }
    }

    /// <summary>An object of special terrain 2 left: the land cells around it are forgotten.</summary>
    public static void HideTowerLandObjectTerrain(MapObject mapObject)
    {
        foreach (Point cell in TerrainCells(mapObject))
        {
            defensiveCells.TowerLandObjectIgnoreList.Remove(cell);
        }
    }

    private static IEnumerable<Point> TerrainCells(MapObject mapObject)
    {
        if (mapObject.Data?.BasicTableData?.specialTerrain != 2) yield break;
        foreach (MapGrid covered in mapObject.StaticMapGridList)
        {
            Point anchor = covered.Data!.Point;
            for (int dx = -1; dx <= 1; dx++)
            {
                for (int dy = -1; dy <= 1; dy++)
                {
                    var cell = new Point(anchor.x + dx, anchor.y + dy);
                    if (GetMapGrid(cell) is { Land: not null, Data.State: MapGridState.Unlocked }) yield return cell;
                }
            }
        }
    }

    public static MapObject? FindTowerLandObjectMapObject(MapObjectGameData data) => Find(featureLists.TowerLandObjectEntityList, data, TowerLandObjectMissingLog);

    public static MapObject? FindWallMapObject(MapObjectGameData data) => Find(featureLists.WallEntityList, data, TowerLandObjectMissingLog);

    public static MapObject? FindWallLineMapObject(MapObjectGameData data) => Find(featureLists.WallLineEntityList, data, WallLineMissingLog);

    public static MapObject? FindWallObjectMapObject(MapObjectGameData data) => Find(featureLists.WallObjectEntityList, data, WallObjectMissingLog);

    public static MapObject? FindShowAttackRangeMapObject(MapObjectGameData data) => Find(featureLists.ShowAttackRangeEntityList, data, ShowAttackRangeMissingLog);

    public static MapObject? FindRuinsEntity(MapObjectGameData data) => Find(featureLists.RuinsEntityList, data, TimerObjectMissingLog);

    public static MapObject? FindFixedOutPutEntity(MapObjectGameData data) => Find(featureLists.FixedOutPutEntityList, data, TimerObjectMissingLog);

    public static void ResetTowerLandObjectData() => featureLists.TowerLandObjectEntityList.Clear();

    public static void ResetWallLineData() => featureLists.WallLineEntityList.Clear();

    public static void ResetWallObjectData() => featureLists.WallObjectEntityList.Clear();

    public static void ResetShowAttackRangeData() => featureLists.ShowAttackRangeEntityList.Clear();

    public static void InitRuinsMgrData() => featureLists.RuinsEntityList.Clear();

    // The first object of the list whose game data is the given one; none (logged) when no object has it.
    private static MapObject? Find(List<MapObject> list, MapObjectGameData data, string missing)
    {
        foreach (MapObject item in list)
        {
            if (ReferenceEquals(item.Data, data)) return item;
        }
        KQFramework.Debug.LogError(missing);
        return null;
    }
}
