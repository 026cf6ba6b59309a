using KQFramework;

namespace Map.MapManager;

// A defensive building rises one level: the upgrade is reported and paid, and the building is replaced on the map
// by its next level, keeping its onlyId, its fill timer and its ring walls.
public static partial class MapMgr
{
    public const int UpgradeBuildingCmd = (int)Cmd.DefensiveCmd.UpgradeBuilding;
    public const string UpgradeBuildingTag = "升级建筑";

    /// <summary>Raised with the object id of the new base camp after a base-camp upgrade.</summary>
    public static event Action<int>? Event_BaseCampLevelUp;

    /// <summary>
    /// The panels' upgrade (after their supplies check): paid with the cost kind, or with the player's whole stock of it
    /// and <paramref name="costDiamond"/> diamonds for the rest; reported, paid, and the building replaced by its next
    /// level. Refused before anything is paid or sent outside the defensive scene, for a ruin and for a building
    /// without a next level (no upgrade row, or a row naming no other object).
    /// </summary>
    public static void RequestUpgradeDefenceEntity(MapObject building, int costDiamond)
    {
        if (building.Data is not { } data)
        {
            return;
        }
        if (!ComUtil.CanSendToServerForDefensive)
        {
            KQFramework.Debug.LogW("不在防守场景中，建筑升级未进行：" + data.Id);
            return;
        }
        if (data.IsRuins || !TableDataMgr.TryGetSingleDefendItemUpgradeTableData(data.Id, out var row) || row.targetItem == 0 || row.targetItem == data.Id)
        {
            KQFramework.Debug.LogW("建筑没有可升级的下一级，升级未进行：" + data.Id);
            return;
        }
        var cost = new Article(row.resources?.id ?? 0, row.resources?.count ?? 0);
        int diamonds = 0;
        if (costDiamond >= 1)
        {
            cost.count = ComUtil.GetSuppliesValue((Data.Variable)cost.id);
            diamonds = costDiamond;
            GameAnalysisMgr.GameAnalysisMethod(10716, "防守建筑升级", diamonds);
        }
        Server_RequestUpgradeDefenceEntity(building, cost, diamonds);
        if (data.IsBaseCamp) UpgradeBaseCampObject(building, row.targetItem);
        else UpgradeDefenceMapObject(building, row.targetItem);
        SoundMgr.Instance.Play(SoundDataEnum.sfx_defencefield_building_upgrade);
    }

    /// <summary>Reports the upgrade (no reply is read) and takes the payment; only in the defensive scene.</summary>
    public static void Server_RequestUpgradeDefenceEntity(MapObject building, Article cost, int diamonds)
    {
        if (!ComUtil.CanSendToServerForDefensive || building.Data is not { } data)
        {
            return;
        }
        var message = new Network.UpgradeBuildingEvent
        {
            OnlyId = (uint)data.OnlyID,
            Spend = new Data.Material { Variable = (Data.Variable)cost.id, Count = (uint)Math.Max(0, cost.count) },
            Exchange = (uint)Math.Max(0, diamonds),
        };
        DefensiveSceneLinks.Current.Send(UpgradeBuildingCmd, message, null, null, UpgradeBuildingTag);
        ComUtil.ModifySupplies((Data.Variable)cost.id, -cost.count, false);
        if (diamonds > 0) ComUtil.ModifySupplies(Data.Variable.Diamond, -diamonds, false);
    }

    /// <summary>
    /// The building gives way to <paramref name="nextId"/> on its anchor with the same onlyId; a fill timer keeps its
    /// time left, ring walls pass to the new building, the level-up effect shows the old level.
    /// </summary>
    public static MapObject? UpgradeDefenceMapObject(MapObject building, int nextId)
    {
        var old = building.Data!;
        int level = old.BasicTableData?.level ?? 0;
        float? remaining = old.CanFixOut ? old.FixedOutPutRemainTime : null;
        GameAnalysisMgr.GameAnalysisMethod(old.CombatUnitType == CombatUnitEnum.Trap ? 10706 : 10705);
        var next = new MapObjectGameData(nextId);
        next.SetOnlyId(old.OnlyID);
        if (remaining is { } time && next.CanFixOut) next.FixedOutPutRemainTime = time;
        return Replace(building, next, level);
    }

    /// <summary>The base camp's upgrade: as another building's without the fill timer; the new base camp is announced.</summary>
    public static MapObject? UpgradeBaseCampObject(MapObject baseCamp, int nextId)
    {
        var old = baseCamp.Data!;
        GameAnalysisMgr.GameAnalysisMethod(10704, nextId);
        var next = new MapObjectGameData(nextId);
        next.SetOnlyId(old.OnlyID);
        MapObject? upgraded = Replace(baseCamp, next, old.BasicTableData?.level ?? 0);
        Raise(Event_BaseCampLevelUp, nextId);
        return upgraded;
    }

    private static MapObject? Replace(MapObject building, MapObjectGameData next, int oldLevel)
    {
        Point anchor = building.StaticPos;
        List<MapObject> walls = building.Data!.IsExistWall ? GetWallBelongList(building) : new List<MapObject>();
        RemoveEntity(building);
        MapObject? upgraded = AddEntity(anchor, next);
        if (upgraded is null) return null;
        if (next.IsExistWall) SetWallBelongList(walls, upgraded);
        upgraded.ShowBeLevelUp(oldLevel);
        if (next.IsExistWall && DragObjectMgr.Instance?.dragObject is null) RefreshSingleObjectRoundWall(upgraded, 1f);
        return upgraded;
    }
}
