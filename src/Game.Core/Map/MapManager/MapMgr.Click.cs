using Engine;
using KQFramework;

namespace Map.MapManager;

// A tap on a map object: its sound, the merge hint's reaction, and the routing by kind in the merge scene (taps,
// collects, stock, trophy balls, wood and feeding); feeding's entry checks.
public static partial class MapMgr
{
    public const int TaskType_Activate = 4;
    public const string FlyingTapsSpentTip = "点击飞絮次数已到达上限";

    /// <summary>The confirmation before a tap whose row asks for one (its answer goes to the handler of its kind).</summary>
    public const string TapConfirmScreen = "ConfirmUICtrl";

    public const int TapConfirmTitle = 201000048;
    public const int TapConfirmText = 201000049;
    public const int TapConfirmOk = 201000050;
    public const int TapConfirmCancel = 201000051;
    public const int GoldAtCeilingTip = 213000140;
    public const int NotEnoughApTip = 201000083;

    public const string MonsterNestInfoUI = "MonsterNestInfoUICtrl";
    public const string RuinMiracleMsgUI = "RuinMiracleMsgUICtrl";
    public const string HighMiracleMsgUI = "HighMiracleMsgUICtrl";
    public const string MergeAPShopUI = "MergeAPShopUICtrl";
    public const string PlunderChestSelectUI = "PlunderChestSelectUICtrl";
    public const string GoldCoinsToCeilingUI = "GoldCoinsToCeilingUICtrl";

    /// <summary>A released tap on an object: the sound of the scene and object, then the scene's handling.</summary>
    public static void ClickInPeriodTimeLiftUp(MapObject mapObject)
    {
        var state = GameMgr.CurrentState;
        SoundMgr.Instance.Play(TapSound(state, mapObject.Data));
        if (state == GameState.MergeScene)
        {
            InterruptMergeOperationTipOnClickObj(mapObject);
            ClickMergeScenceObject(mapObject);
        }
        else if (state == GameState.DefensiveScene)
        {
            ClickDefenceSceneObject(mapObject);
        }
    }

    public static SoundDataEnum TapSound(GameState state, MapObjectGameData? data)
    {
        if (state is GameState.DefensiveScene or GameState.FightingScene or GameState.VisitOthersDefensiveScene) return SoundDataEnum.sfx_defencefield_tap;
        if (data is { IsTrophyBall: true }) return SoundDataEnum.sfx_mergefield_tap_bubble;
        return data?.BasicTableData?.objectType == MapObjectGameData.WoodType ? SoundDataEnum.sfx_mergefield_heal_ball : SoundDataEnum.sfx_mergefield_tap;
    }

    /// <summary>The double tap does nothing on the map.</summary>
    public static void DoubleClick(MapObject mapObject)
    {
    }

    public const int Analytics_DefensiveBuildingTap = 12104;

    /// <summary>
    /// A tap on a defensive building, answered by the defensive screen (<see cref="GameFeatures.TapDefensiveBuilding"/>):
    /// its building menu with the actions the building offers (<see cref="DefenceMenuOf"/>); a resource mine is
    /// collected too. Nothing while the chat is open or the defensive screen is not.
    /// </summary>
    public static void ClickDefenceSceneObject(MapObject mapObject) => GameFeatures.TapDefensiveBuilding(mapObject);

    /// <summary>The actions a defensive building offers the player of that guild office.</summary>
    public static SemicircleComponentType DefenceMenuOf(MapObjectGameData data, bool inGuild, Config.PositionId office)
    {
        var set = SemicircleComponentType.Null;
        if (data.IsCanLevelUpDefence && TableDataMgr.TryGetSingleDefendItemUpgradeTableData(data.Id, out _)) set |= SemicircleComponentType.Upgrade;
        if (data.IsRuins) set |= SemicircleComponentType.RepairRuins;
        else if (data.IsSentryTower) set |= SemicircleComponentType.LineUp;
        else set |= SemicircleComponentType.Detail;
        if (data.IsGuildEntrance)
        {
            set |= SemicircleComponentType.Detail | SemicircleComponentType.EnterGuild;
            if (inGuild) set |= SemicircleComponentType.RequestAssistance;
            if (inGuild && office is Config.PositionId.President or Config.PositionId.VicePresident) set |= SemicircleComponentType.RecruitDetail;
        }
        if (data.IsShop) set |= SemicircleComponentType.EnterGuild;
        return set;
    }

    /// <summary>The merge scene's handling of a tap, in a fixed order of kinds; the first that applies ends it.</summary>
    public static void ClickMergeScenceObject(MapObject mapObject)
    {
        using IDisposable taskReports = OpLinks.HoldTaskReports();
        if (mapObject.Data is not { } data) return;
        AnimMgr.PlayClickAnimation(mapObject.EntityTransform ?? mapObject.transform, 1f);
        if (data.IsHighMarvel) mapObject.InitUpgrade();
        if (data.ObjectStatus == MapObjectGameData.MapObjectStatus.Lock)
        {
            ClickInLockObject(mapObject);
            return;
        }

        if (data.IsFlyingObject)
        {
            if (MergeSceneModel.CouldClickFlyWillow(data.FlyingOutputTableDataId)) ClickFlyingObject(mapObject);
            else AnimMgr.ShowThirdLevelTip(FlyingTapsSpentTip);
            return;
        }

        if (ClickBehaviorHandle(mapObject) || MsCollectBehaviorHandle(mapObject) || ClickStoreObject(mapObject) || ClickInSpecificObject(mapObject)) return;
        if (data.Id == MapObjectGameData.PVE_REWARD_STORAGE)
        {
            if (OpLinks.ShowNoviceGuideThirdTip(data.BasicTableData?.objectType ?? 0)) return;
            LogConsole.Log("点击了战利品宝箱建筑");
            GameFeatures.TapBattleChestBuilding();
            return;
        }

        if (data.BasicTableData?.objectType == MapObjectGameData.ObjectType_BiologicalNest)
        {
            OpLinks.OpenScreen(MonsterNestInfoUI, mapObject);
            return;
        }

        if (data.IsSecondaryMiracle && SecondaryMiracleUpgradeExists(data) && CanUpgrade(data.Id).Item1)
        {
            OpLinks.UpdateTask(TaskType_Activate, data.Id, 1);
            UpgradeMapObject(mapObject);
        }
    }

    /// <summary>
    /// Objects with their own stock release (blind boxes, trophy balls, the gold-overflow object) take it through
    /// <see cref="ClickStoreObject"/>, never as a tap or collect release: a trophy ball reports its own opening and
    /// the gold overflow stops at the gold ceiling.
    /// </summary>
    private static bool ReleasesOwnStock(MapObjectGameData data) => data.HasStock && (data.IsBlindBox || data.IsTrophyBall || data.IsGoldOverFlowObject);

    /// <summary>Stock release, the free popups, or a tap (after its confirmation when the row asks for one).</summary>
    public static bool ClickBehaviorHandle(MapObject mapObject)
    {
        if (mapObject.Data is not { } data || ReleasesOwnStock(data)) return false;
        if ((data.CanClick || data.CanCollect) && data.HasStock)
        {
            ClickToReleaseStock(mapObject);
            return true;
        }

        if (!data.CanClick || data.ClickOutputCurrentMount < 1) return false;
        int type = data.BasicTableData?.objectType ?? 0;
        if (type is MapObjectGameData.FreeTreasureChest or MapObjectGameData.GoldType)
        {
            ShowFreeResourceBubble(mapObject, type);
            return true;
        }

        if (data.ShowTip) OpLinks.OpenScreen(TapConfirmScreen, mapObject, false);
        else ClickOutput(mapObject);
        return true;
    }

    /// <summary>The confirmation's answer for a tap: OK taps the object.</summary>
    public static void Event_ConfirmUIResponseHandler(bool ok, object? param1)
    {
        using IDisposable taskReports = OpLinks.HoldTaskReports();
        if (ok && param1 is MapObject { Data: not null } mapObject) ClickOutput(mapObject);
    }

    /// <summary>The confirmation's answer for wood: OK feeds it to the high miracle that takes it.</summary>
    public static void Event_ConfirmUIWoodTypeResponseHandler(bool ok, object? param)
    {
        using IDisposable taskReports = OpLinks.HoldTaskReports();
        if (ok && param is MapObject { Data: not null } mapObject) FeedWood(mapObject);
    }

    /// <summary>Collecting: stock first, a collect while collects are left, else the miracle's information.</summary>
    public static bool MsCollectBehaviorHandle(MapObject mapObject)
    {
        if (mapObject.Data is not { CanCollect: true } data || ReleasesOwnStock(data)) return false;
        if (data.HasStock)
        {
            ClickToReleaseStock(mapObject);
            return true;
        }

        if (data.collectCurrentMount > 0 || data.CollectSpecialCurrentMount > 0 || data.collectTableData?.count == -1)
        {
            int cost = PoolMgr_ObjectTip.CollectCostApValue;
            if (ComUtil.AreSuppliesSufficient(Data.Variable.Ap, cost))
            {
                CollectMSRuin(mapObject);
            }
            else
            {
                LogConsole.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "体力不足,需要：{0}, 实际有：{1}", cost,
                    ComUtil.GetSuppliesValue(Data.Variable.Ap)));
                OpLinks.OpenScreen(MergeAPShopUI);
                AnimMgr.ShowThirdLevelTip(NotEnoughApTip);
            }
        }
        else if (data.IsHighMarvel)
        {
            OpLinks.OpenScreen(data.BasicTableData?.objectType == MapObjectGameData.RuinsMarvel ? RuinMiracleMsgUI : HighMiracleMsgUI, mapObject);
        }

        return true;
    }

    /// <summary>Objects that hold stock without a tap or collect: blind boxes, trophy balls, the gold overflow, others.</summary>
    public static bool ClickStoreObject(MapObject mapObject)
    {
        if (mapObject.Data is not { } data || (!data.HasStock && !data.IsGoldOverFlowObject)) return false;
        if (data.IsBlindBox) return OpenBlindBoxStore(mapObject);

        if (data.IsTrophyBall)
        {
            ClickTrophyBall(mapObject);
            return true;
        }

        if (data.IsGoldOverFlowObject) ReleaseGoldOverflow(mapObject);
        else ReleaseStoredObjects(mapObject);
        return true;
    }

    /// <summary>Blind boxes open their selection; wood feeds the high miracle that takes it.</summary>
    public static bool ClickInSpecificObject(MapObject mapObject)
    {
        if (mapObject.Data is not { } data) return false;
        if (data.IsBlindBox)
        {
            OpLinks.OpenScreen(PlunderChestSelectUI, mapObject);
            return true;
        }

        if (data.BasicTableData?.objectType != MapObjectGameData.WoodType) return false;
        if (!CanUpgrade(data.Id).Item1) return true;
        if (data.ShowTip) OpLinks.OpenScreen(TapConfirmScreen, mapObject, true);
        else FeedWood(mapObject);
        return true;
    }

    private static void FeedWood(MapObject mapObject)
    {
        OpLinks.UpdateTask(TaskType_Activate, mapObject.Data!.Id, 1);
        UpgradeMapObject(mapObject);
    }

    // Feeding's entry checks.

    /// <summary>A high miracle of the design type of object <paramref name="id"/> stands on the map.</summary>
    public static bool IsExitUpgradeMapObject(int id)
    {
        if (!TableDataMgr.TryGetSingleMapObjectTableData(id, out var row)) return false;
        return featureLists.UpgradeEntityDict.Exists(o => o.Data?.BasicTableData?.objectType == row.objectType);
    }

    /// <summary>A trophy ball on open land holds a miracle of the design type that has an upgrade row.</summary>
    public static bool IsExistHighMarvelInTrophyBall(int type)
    {
        var balls = GetMapObjectsById(MapObjectGameData.ObjectId_TrophyBall, true);
        if (balls.Count == 0) return false;
        foreach (var row in TableDataMgr.GetAllItemUpgradeTableData())
        {
            if (!TableDataMgr.TryGetSingleMapObjectTableData(row.id, out var objectRow) ||
                objectRow.objectIdentification != MiracleIdentification || objectRow.objectType != type)
            {
                continue;
            }

            if (balls.Exists(b => b.Data?.stockDataList.Exists(a => a.id == row.id) == true)) return true;
        }

        return false;
    }

    public const int MiracleIdentification = 32;

    /// <summary>The first consumable of an upgrade row, in file order, that is the id and whose high miracle stands on the map.</summary>
    public static (bool, Article?) CanUpgrade(int consumeId)
    {
        // Indexed, and the map searched without a closure: a press on an object asks this, and allocates nothing.
        IReadOnlyList<ItemUpgradeTableData> rows = TableDataMgr.GetAllItemUpgradeTableData();
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row.consumable is null) continue;
            foreach (var article in row.consumable)
            {
                if (article.id == consumeId && HasUpgradeEntity(row.id)) return (true, article);
            }
        }

        return (false, null);
    }

    private static bool HasUpgradeEntity(int id)
    {
        foreach (MapObject o in featureLists.UpgradeEntityDict)
        {
            if (o.Data?.Id == id) return true;
        }
        return false;
    }

    /// <summary>
    /// Feeds the object to the last high miracle of the design type of the last upgrade row that consumes it, with the
    /// experience its current row gives for it.
    /// </summary>
    public static void UpgradeMapObject(MapObject dragMapObject)
    {
        if (dragMapObject.Data is not { } dragged) return;
        int? targetType = null;
        foreach (var row in TableDataMgr.GetAllItemUpgradeTableData())
        {
            if (row.consumable?.Any(a => a.id == dragged.Id) == true && TableDataMgr.TryGetSingleMapObjectTableData(row.id, out var objectRow))
            {
                targetType = objectRow.objectType;
            }
        }

        if (targetType is not { } type) return;
        var fed = upgradeEntityDict.LastOrDefault(o => o.Data?.BasicTableData?.objectType == type);
        if (fed?.Data is not { } fedData) return;
        var current = TableDataMgr.GetSingleItemUpgradeTableData(fedData.Id);
        var consumable = current?.consumable?.FirstOrDefault(a => a.id == dragged.Id);
        if (consumable is null) return;
        UpgradeTagertMapObject(dragMapObject, fed, consumable.count);
    }
}
