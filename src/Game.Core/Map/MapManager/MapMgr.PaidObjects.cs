using System.Globalization;
using Engine;
using KQFramework;

namespace Map.MapManager;

// Objects that cost something or hand out their contents one by one: paid chests and special balls (the price bubble,
// the purchase and its report), free gold piles and chests (their bubble), blind boxes (one item per tap).
public static partial class MapMgr
{
    public const int Cmd_UnlockPayBox = (int)Cmd.GameSerCmd.UnlockPayBox;
    public const int Cmd_UnlockSpecialBox = (int)Cmd.GameSerCmd.UnlockSpecialBox;
    public const string UnlockPayBoxTag = "解锁宝箱";
    public const string UnlockSpecialBoxTag = "限时付费物品解锁";

    /// <summary>The local-store key saying a chest was bought on this device (it decides the first-chest event only).</summary>
    public const string FirstChestBoughtKey = "Buy701TreasureChestCount";

    /// <summary>The highest player level that still records the first-chest event.</summary>
    public const int FirstChestEventMaxLevel = 9;

    public const int ChestBoughtAnalytics = 10503;
    public const int FirstChestBoughtAnalytics = 10504;
    public const int ChestBoughtLevelAnalytics = 10505;
    public const int SpecialBallBoughtAnalytics = 10602;

    /// <summary>The chest dialog, opened with [the chest, its cost or null for the free open].</summary>
    public const string OpenTreasureChestUI = "OpenTreasureChestUICtrl";

    public const int FreeChestContentText = 221000025;
    public const int FreeChestButtonText = 221000026;
    public const int GoldPileTitleText = 221000027;

    /// <summary>The scale a map bubble pops in to.</summary>
    public const float MapBubbleScale = 0.02f;

    // The bubbles and tips shown over the bound scene.
    private static readonly SceneTips sceneTips = new();

    /// <summary>The price bubble shown last; emptied when a purchase completes.</summary>
    public static BuyResourceInGameCtrl? buyResourceInGameCtrl => sceneTips.BuyResourceInGameCtrl;

    /// <summary>The free-resource bubble shown last.</summary>
    public static FreeResourceConfirmCtrl? freeResourceConfirmCtrl => sceneTips.FreeResourceConfirmCtrl;


    /// <summary>Kept beside <see cref="blindBoxEntityList"/>; nothing fills it.</summary>
    public static ListView<MapObject> blindBoxWaitingCallBackList => new(waitingObjects.BlindBoxWaitingCallBackList);

    /// <summary>
    /// A tap on a locked object: its price bubble at the top of the object. A special ball offers the object it
    /// holds for that object's diamond price, with the offer's countdown; a paid chest its tap row's cost, with the
    /// button to look inside. A locked object that is neither gets no bubble (logged). True: the tap ends here.
    /// </summary>
    public static bool ClickInLockObject(MapObject mapObject)
    {
        if (mapObject.Data is not { } data) return true;
        Vector3 top = (mapObject.topTransform ?? mapObject.transform).position;
        if (data.IsSpecialBall)
        {
            if (data.stockDataList.Count == 0 || !TableDataMgr.TryGetSingleMapObjectTableData(data.stockDataList[0].id, out var offered))
            {
                LogConsole.LogError(string.Format(CultureInfo.InvariantCulture, "特惠球{0}没有可购买的物品", data.OnlyID));
                return true;
            }

            if (TakePriceBubble(top) is not { } ballBubble) return true;
            ballBubble.ShowUI(new Article((int)Data.Variable.Diamond, offered.discountPrice), DescribeText(data),
                data.survivalTimeFormData?.needTimer ?? 0, mapObject, false, null);
            PopIn(ballBubble.transform);
            return true;
        }

        if (TableDataMgr.GetSingleTapEventTableData(data.Id)?.cost is not { } rowCost)
        {
            LogConsole.LogError(string.Format(CultureInfo.InvariantCulture, "锁定物体{0}既不是特惠球也没有付费开启的点击配置，点击无效", data.Id));
            return true;
        }

        if (TakePriceBubble(top) is not { } bubble) return true;
        var cost = new Article(rowCost.id, rowCost.count);
        bubble.ShowUI(cost, DescribeText(data), data.CanSurvivalTime ? data.survivalTimeFormData?.needTimer ?? 0 : 0, mapObject, true,
            () => OpLinks.OpenScreen(OpenTreasureChestUI, mapObject, cost));
        PopIn(bubble.transform);
        return true;
    }

    private static BuyResourceInGameCtrl? TakePriceBubble(Vector3 top)
    {
        sceneTips.BuyResourceInGameCtrl = PoolMgr_BuyResourceInGameCtrl.GetBuyResourceInGameCtrl(top);
        return sceneTips.BuyResourceInGameCtrl;
    }

    private static string DescribeText(MapObjectGameData data) => data.BasicTableData is { describe: not 0 } row ? L10Mgr.GetText(row.describe) : "";

    private static void PopIn(Transform bubble)
    {
        if (bubble is RectTransform rect) AnimMgr.PlayUIAppearAnimation(rect, MapBubbleScale);
    }

    /// <summary>
    /// The free bubble of a gold pile (the gold it gives: the tap row's share of the gold ceiling) or of a free chest
    /// (with the button to look inside), at the top of the object.
    /// </summary>
    public static void ShowFreeResourceBubble(MapObject mapObject, int objectType)
    {
        var data = mapObject.Data!;
        Vector3 top = (mapObject.topTransform ?? mapObject.transform).position;
        sceneTips.FreeResourceConfirmCtrl = PoolMgr_FreeResourceConfirmCtrl.GetFreeResourceConfirmCtrl(mapObject, top);
        if (sceneTips.FreeResourceConfirmCtrl is not { } bubble) return;
        if (objectType == MapObjectGameData.GoldType)
        {
            // What the tap will give: a gold-coin prop's share of the gold ceiling, a first-grade pile its count.
            string gold = data.clickOutputdata is { } row ? NumericalOutputText(row, data.IsGoldCoinProps) : "+0";
            string button = gold + MixedTextUtil.GetMixTextString_Supplies(Data.Variable.Money);
            bubble.ShowGold(L10Mgr.GetText(GoldPileTitleText), DescribeText(data), button, mapObject);
        }
        else
        {
            bubble.ShowBox(L10Mgr.GetText(FreeChestContentText), L10Mgr.GetText(FreeChestButtonText), mapObject);
        }

        PopIn(bubble.transform);
    }

    /// <summary>
    /// A paid chest bought with <paramref name="costCount"/> of its cost's kind and <paramref name="diamondCount"/>
    /// diamonds for the rest: both are spent, the purchase is reported, and the chest opens (a special ball through
    /// the end of its offer) to be tapped like any tappable object.
    /// </summary>
    public static void Event_TreasureChestInteractionComplete(MapObject? mapObject, int costCount, int diamondCount)
    {
        sceneTips.BuyResourceInGameCtrl = null;
        if (mapObject?.Data is not { } data) return;
        var row = TableDataMgr.GetSingleTapEventTableData(data.Id);
        var kind = (Data.Variable)(row?.cost?.id ?? (int)Data.Variable.Diamond);
        Server_UnlockCommonPayBox(mapObject, kind, costCount, diamondCount);
        if (costCount != 0) ComUtil.ModifySupplies(kind, -costCount, false);
        if (diamondCount != 0) ComUtil.ModifySupplies(Data.Variable.Diamond, -diamondCount, false);
        Server_RequestUnLockObject(Cmd.GameSerCmd.UnlockPayBox, UnlockPayBoxTag, null);
        if (data.IsSpecialBall)
        {
            UnlockSpecialOver(mapObject);
        }
        else
        {
            data.ObjectStatus = MapObjectGameData.MapObjectStatus.Normal;
            mapObject.EnableMapObject();
        }

        int id = data.Id;
        int level = OpLinks.PlayerLevel();
        Links.Analytics(ChestBoughtAnalytics, id);
        Links.Analytics(ChestBoughtLevelAnalytics, level);
        if (!LocalDBMgr.IsOpen)
        {
            LogConsole.LogWarning("本地数据库未打开，无法记录首次购买宝箱");
            return;
        }

        if (LocalDBMgr.GetInt(FirstChestBoughtKey, 0) == 0 && level <= FirstChestEventMaxLevel) Links.Analytics(FirstChestBoughtAnalytics, id);
        LocalDBMgr.SetInt(FirstChestBoughtKey, 1);
    }

    /// <summary>
    /// A special ball bought: the ball leaves its cell for the object it holds, the object's diamond price is spent
    /// and reported with the new object, and the light plays under it. The price is always that diamond price.
    /// </summary>
    public static void Event_SpecialBallInteractionComplete(MapObject? mapObject)
    {
        sceneTips.BuyResourceInGameCtrl = null;
        if (mapObject?.Data is not { } data) return;
        if (data.stockDataList.Count == 0 || !TableDataMgr.TryGetSingleMapObjectTableData(data.stockDataList[0].id, out var offered))
        {
            LogConsole.LogError(string.Format(CultureInfo.InvariantCulture, "特惠球{0}没有可购买的物品", data.OnlyID));
            return;
        }

        int price = offered.discountPrice;
        Server_UnlockCommonPayBox(mapObject, Data.Variable.Diamond, price, 0);
        Point cell = mapObject.StaticPos;
        TakeOutEntity(mapObject);
        RemoveEntity(mapObject);
        var bought = AddEntity(cell, offered.id);
        ComUtil.ModifySupplies(Data.Variable.Diamond, -price, false);
        Server_RequestUnLockObject(Cmd.GameSerCmd.UnlockSpecialBox, UnlockSpecialBoxTag, bought);
        if (bought is not null) VFXMgr.PlayAppearLighting(bought);
        Links.Analytics(SpecialBallBoughtAnalytics);
    }

    /// <summary>Starts the purchase report: the object's anchor and id, what was spent and the diamonds in place of missing supplies.</summary>
    public static void Server_UnlockCommonPayBox(MapObject mapObject, Data.Variable costVariavle, int costCount, int costDiamond)
    {
        if (!ComUtil.CanSendToServer || mapObject.Data is not { } data)
        {
            reports.UnLockDataEvent = null;
            return;
        }

        reports.UnLockDataEvent = new Network.UnlockCommonPayBoxEvent
        {
            Coordinate = ComUtil.ConvertPointToCoordinateData(mapObject.StaticPos, data.Id),
            Spend = new Data.Material { Variable = costVariavle, Count = (uint)Math.Max(0, costCount) },
            DiamondReplaceCount = (uint)Math.Max(0, costDiamond),
        };
    }

    /// <summary>Sends the purchase report with the object that replaced the bought one, when there is one.</summary>
    public static void Server_RequestUnLockObject(Cmd.GameSerCmd cmd, string tag, MapObject? addObjext)
    {
        if (!ComUtil.CanSendToServer || reports.UnLockDataEvent is not { } report) return;
        if (addObjext is not null) report.AddObject = ComUtil.ConverMapObjectToObjectInfo(addObjext);
        GameNetMgr.CacheSend((int)cmd, report, null, null, tag, true);
        reports.UnLockDataEvent = null;
    }

    /// <summary>The end of a special ball's offer: it is no longer for sale, its countdown and its bar are gone.</summary>
    public static void UnlockSpecialOver(MapObject mapObject)
    {
        if (!limitedTimePaidMapObjectList.Contains(mapObject) || mapObject.Data is not { } data) return;
        data.ObjectStatus = MapObjectGameData.MapObjectStatus.Normal;
        data.survivalTimeFormData?.Clear();
        mapObject.CloseSurvivalProgressBar();
    }

    /// <summary>
    /// A tap on a blind box with stock: one item of its first article comes out next to it and slides to its cell; the
    /// box goes with its last item. Reported as a stock release. True: the tap ends here.
    /// </summary>
    public static bool OpenBlindBoxStore(MapObject mapObject)
    {
        if (mapObject.Data is not { } data) return true;
        Server_StoreReadyObjectData();
        Server_StoreSelfData(mapObject.StaticPos, data.Id);
        if (data.stockDataList.Count == 0 || data.stockDataList[0].count <= 0) return true;
        var first = data.stockDataList[0];
        var result = OutputGameObjectList(new List<Article> { new(first.id, 1) }, GetWorld(mapObject.StaticPos), true);
        if (result.outputResultType == OutputResultEnum.None) return true;
        first.count--;
        if (first.count <= 0) data.stockDataList.Clear();
        foreach (var placed in result.buildMapObject) Server_StoreAddObjectData(placed);
        foreach (var gain in result.increaseNumericalList) Server_StoreAddMaterial(gain);
        Vector3 from = GetGridPostion_Center(mapObject.StaticPos.x, mapObject.StaticPos.y);
        foreach (var placed in result.buildGridEntityList)
        {
            AnimMgr.PlayMoveAnimation(placed, from, GetGridPosition_Bottom(placed.StaticPos), BlindBoxSlideTime, null);
        }

        bool removed = !data.HasStock;
        Server_StoreWhetherRemove(removed);
        if (removed) RemoveOneMapObject(mapObject);
        else mapObject.InitBlindBoxShowIcon();
        Server_RequestStoreObject();
        result.AddNumericalInGame(true, (gain, ceiling) => ComUtil.ModifySupplies(gain, ceiling));
        return true;
    }

    public const float BlindBoxSlideTime = 0.3f;

    /// <summary>Empties both blind-box lists (scene unbinding).</summary>
    public static void ClearBlindBoxEntity()
    {
        featureLists.BlindBoxEntityList.Clear();
        waitingObjects.BlindBoxWaitingCallBackList.Clear();
    }

    [StaticReset]
    private static void ResetPaidObjects()
    {
        sceneTips.BuyResourceInGameCtrl = null;
        sceneTips.FreeResourceConfirmCtrl = null;
        waitingObjects.BlindBoxWaitingCallBackList.Clear();
    }
}
