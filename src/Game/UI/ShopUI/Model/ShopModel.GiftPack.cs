/*
 * Turns purchase items into sellable offers and carries a buy from the click to the confirmed
 * order. PurchaseModel's data event drives the rebuild: each item with a table row goes through
 * both Init methods, which sort it by row type into the static collections, then the screens and
 * the red dot are told. A buy ends in RechargeStart, which only hands the order to PurchaseModel;
 * task counts and revenue events wait for the purchase-complete event. SubscribePurchases has to
 * run before any of this reacts, and UnsubscribePurchases undoes it.
 */
using KQFramework;

namespace UI.ShopUI.Model;

// The goods sold for real money: the gift-pack series and the diamond store's offers, rebuilt from each purchase data.
public sealed partial class ShopModel
{
    public const int GiftPackRedDotLevel = 8;
    public const int DailyFreePack = 201;
    public const int TreasureShopTabText = 220000026;
    public const int LimitedPackTabText = 220000002;
    public const int DiamondStoreTabText = 220000003;

    /// <summary>The gift-pack red count.</summary>
    public static Action<int>? Event_GiftPackRedDotCountChange;

    /// <summary>The pack series and the diamond offers were rebuilt.</summary>
    public static Action? Event_RefreshPurchaseData;

    /// <summary>The diamond offers: first-purchase offers first, then the others in purchase-data order.</summary>
    public static readonly List<GiftPackStoreData> diamondList = new();

    public static readonly List<GiftPackStoreData> giftPackList = new();

    /// <summary>
    /// Keyed by the table row's type, 2 to 5. It is filled and cleared together with
    /// giftPackTypeList, so each type in that list has a series here.
    /// </summary>
    public static readonly Dictionary<int, GiftPackStoreTypeData> giftPackageDic = new();

    /// <summary>The pack kinds in order of first appearance.</summary>
    public static readonly List<int> giftPackTypeList = new();

    /// <summary>
    /// Call once per UnsubscribePurchases: these are plain += subscriptions, so a second call would
    /// make each confirmed order count twice in the tasks.
    /// </summary>
    private static void SubscribePurchases()
    {
        PurchaseModel.Event_GetNewPurchaseData += Event_GetNewPurchaseDataHandler;
        PurchaseModel.Event_PurchaseComplete += Event_PurchaseCompleteHandler;
        GiftUIModel.Event_OnGetActivityData += EventOnGetActivityDataHandler;
    }

    private static void UnsubscribePurchases()
    {
        PurchaseModel.Event_GetNewPurchaseData -= Event_GetNewPurchaseDataHandler;
        PurchaseModel.Event_PurchaseComplete -= Event_PurchaseCompleteHandler;
        GiftUIModel.Event_OnGetActivityData -= EventOnGetActivityDataHandler;
    }

    /// <summary>
    /// Setting the events to null drops their subscribers, who must subscribe again to hear later
    /// changes. The collections are emptied in place because the fields are readonly.
    /// </summary>
    private static void ResetGiftPacks()
    {
        Event_GiftPackRedDotCountChange = null;
        Event_RefreshPurchaseData = null;
        diamondList.Clear();
        giftPackList.Clear();
        giftPackageDic.Clear();
        giftPackTypeList.Clear();
    }

    /// <summary>Rebuilds the pack series and the diamond offers from the purchase data's counts.</summary>
    public static void Event_GetNewPurchaseDataHandler(List<KeyValuePair<uint, Data.PurchaseItem>> items)
    {
        // Emptied first because the Init methods only append; without this, every new purchase
        // data would list the same packs again.
        diamondList.Clear();
        giftPackTypeList.Clear();
        giftPackageDic.Clear();
        foreach ((uint id, Data.PurchaseItem item) in items)
        {
            if (TableDataMgr.GetSinglePurchaseTableData((int)id) is not { } row)
            {
                // An id without a table row has no type or price to sell by, so it is left out and
                // the rest still load.
                continue;
            }
            InitGiftPackStore(row, item);
            InitDiamondStore(row, item);
        }
        Event_RefreshPurchaseData?.Invoke();
        RefreshGiftPackageRedDot();
    }

    /// <summary>
    /// Types 2 to 4 are packs with a running period and get a timer; type 5 has none; any other
    /// type is ignored here. The series for a type is created only when its first pack is accepted,
    /// so an empty series never appears.
    /// </summary>
    public static void InitGiftPackStore(PurchaseTableData row, Data.PurchaseItem item)
    {
        GiftPackStoreData pack;
        switch (row.type)
        {
            case 2:
            case 3:
            case 4:
                pack = new GiftPackStoreData
                {
                    index = row.id, type = row.type, buyCount = (int)item.BuyCount, gear = 1, data = row,
                    remainTime = item.RefreshTime - TimerMgr.TimestampSecond,
                };
                // The period's end must reach GiftPackTimeOverHandler, which resets the pack's
                // buys and refreshes the red count.
                pack.OpenTimer(GiftPackTimeOverHandler);
                pack.GetRewardData(item);
                break;
            case 5:
                // A type 5 item that carries a buy time is not offered. Returning here also keeps
                // its type out of the series and the type list.
                if (item.BuyTime != 0)
                {
                    return;
                }
                pack = new GiftPackStoreData { index = row.id, type = 5, gear = 1, buyCount = (int)item.BuyCount, data = row };
                pack.GetRewardData(item);
                break;
            default:
                return;
        }
        if (!giftPackageDic.TryGetValue(row.type, out GiftPackStoreTypeData? series))
        {
            series = new GiftPackStoreTypeData { type = row.type };
            giftPackageDic[row.type] = series;
        }
        series.giftPackDatas.Add(pack);
        if (!giftPackTypeList.Contains(row.type))
        {
            giftPackTypeList.Add(row.type);
        }
    }

    /// <summary>Ordinary diamond offers always; a first-purchase offer while it is below its limit. First-purchase offers lead.</summary>
    public static void InitDiamondStore(PurchaseTableData row, Data.PurchaseItem item)
    {
        if (row.type == 6 || (row.type == 7 && item.BuyCount < row.limitBuyCount))
        {
            var offer = new GiftPackStoreData { data = row, buyCount = 0, type = row.type };
            offer.GetRewardData(item);
            diamondList.Add(offer);
        }
        // The sort runs after every row and is stable, so offers of one type keep their order:
        // rows arriving as 6a, 7b, 6c end as 7b, 6a, 6c. ToList must finish before the Clear,
        // since the query reads diamondList lazily.
        List<GiftPackStoreData> sorted = diamondList.OrderByDescending(static d => d.type).ToList();
        diamondList.Clear();
        diamondList.AddRange(sorted);
    }

    /// <summary>0 below level 8; else 1 while the daily free pack (201) is listed and not sold out.</summary>
    public static int GetGiftPackRedCount()
    {
        if (PlayerModel.GameData.Level < GiftPackRedDotLevel || !giftPackageDic.TryGetValue(2, out GiftPackStoreTypeData? daily))
        {
            return 0;
        }
        return daily.giftPackDatas.Find(static p => p.index == DailyFreePack) is { } pack && !pack.IsSoldOut ? 1 : 0;
    }

    public static void RefreshGiftPackageRedDot() => Event_GiftPackRedDotCountChange?.Invoke(GetGiftPackRedCount());

    /// <summary>A daily, weekly or monthly pack's period ended: its buys and time go back to 0.</summary>
    public static void GiftPackTimeOverHandler(object? param)
    {
        if (param is GiftPackStoreData { type: 2 or 3 or 4 } pack)
        {
            pack.buyCount = 0;
            pack.remainTime = 0;
        }
        // Refreshed after the reset, so the count is taken from the pack's new state.
        RefreshGiftPackageRedDot();
    }

    /// <summary>
    /// A type with no series counts as 0 remaining.
    /// </summary>
    public static int GetGiftPackageRemainCount(int type) => giftPackageDic.TryGetValue(type, out GiftPackStoreTypeData? series) ? series.GetGiftPackageRemainCount() : 0;

    /// <summary>
    /// Sends the pack to recharge only from the merge scene and only with a table row. The
    /// analytics go out before the order, so they count attempts, not completed purchases; a type
    /// outside 2 to 5 skips them but is still recharged.
    /// </summary>
    public static void BuyGiftPackStoreObject(GiftPackStoreData pack)
    {
        if (GameMgr.CurrentState != GameState.MergeScene)
        {
            LogError("未在大本营购买月卡无效");
            return;
        }
        if (pack.data is not { } row)
        {
            return;
        }
        int? typeEvent = pack.type switch { 2 => 11808, 3 => 11809, 4 => 11810, 5 => 11901, _ => null };
        if (typeEvent is { } analytics)
        {
            Analytics(10128, PlayerModel.GameData.Level);
            Analytics(analytics, row.id);
        }
        RechargeGiftPackageStart(row, Recharge.RechargeItemType.Shop);
    }

    public static void BuyDiamondStoreObject(PurchaseTableData row) => RechargeDiamondStoreStart(row, Recharge.RechargeItemType.Shop);

    public static void RechargeGiftPackageStart(PurchaseTableData row, Recharge.RechargeItemType type) => RechargeStart(row.id, row.productId, type);

    public static void RechargeDiamondStoreStart(PurchaseTableData row, Recharge.RechargeItemType type) => RechargeStart(row.id, row.productId, type);

    /// <summary>
    /// Starts the order and returns; nothing is granted or counted here. The row id comes back as
    /// the order's Value in Event_PurchaseCompleteHandler.
    /// </summary>
    public static void RechargeStart(int id, int productId, Recharge.RechargeItemType type)
    {
        shopDebug?.D(Format("发起充值 充值类型:{0}  充值 Id:{1}", type, productId));
        PurchaseModel.Purchase(type, id, productId);
        shopDebug?.D("发起充值结束");
    }

    /// <summary>Every confirmed order: the shop tasks count it, and the analytics and revenue events go out.</summary>
    public static void Event_PurchaseCompleteHandler(Recharge.OrderItemInfo order)
    {
        // May be null when the order's value has no purchase row. The shop tasks are still counted
        // then, and only the checks on the row's type and price text fall through.
        PurchaseTableData? row = TableDataMgr.GetSinglePurchaseTableData((int)order.Value);
        if (order.Type == Recharge.RechargeItemType.Shop)
        {
            if (order.Value == DailyFreePack)
            {
                TaskReceiveFreeGiftBox();
            }
            else
            {
                TaskBuyGoods();
            }
            if (row is { type: 6 or 7 })
            {
                Analytics(10129, PlayerModel.GameData.Level);
            }
        }
        // Runs for every order type, not just shop orders. Without a configured event name nothing
        // is sent; with one, a product missing from the table is reported at price 0.
        if (TableDataMgr.GetSingleGameAnlysisTableData(28)?.adjust is { Length: > 0 } eventName)
        {
            AttributionMgr.PayEventSend(eventName, (float)(TableDataMgr.GetSingleProductIdTableData((int)order.PurchaseCodeId)?.priceUS ?? 0), order.OrderId);
        }
        if (row?.priceText == 111000648)
        {
            GameAnalysisMgr.GameAnalysisMethod(30);
        }
        else if (row?.priceText == 111000068)
        {
            GameAnalysisMgr.GameAnalysisMethod(29);
        }
    }

    /// <summary>The gift window's tabs of the shop: the treasure shop, the limited packs and the diamond store.</summary>
    public static void EventOnGetActivityDataHandler(GiftType giftType, List<GiftActivityData> list)
    {
        // A gift type that is not one of these three keeps text 0 and adds no tab, so the caller's
        // list stays untouched.
        int text = giftType switch
        {
            GiftType.TreasureShop => TreasureTabText,
            GiftType.LimitedGiftPackage => LimitedPackTabText,
            GiftType.GemShopUI => DiamondStoreTabText,
            _ => 0,
        };
        if (text != 0)
        {
            list.Add(new GiftActivityData { type = giftType, activityName = L10Mgr.GetText(text), overTimeStamp = 0, onlyId = 0 });
        }
    }
}
