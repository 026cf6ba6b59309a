using KQFramework;

namespace UI.DefensiveScene.Shop;

/// <summary>
/// The defensive shop's goods: one entry per row of its table, all locked at every game-data load, unlocked by the
/// base camp's level; the buy checks (room near the view, enough currency). A purchase that passes them performs
/// nothing: the shop is dormant. Main thread.
/// </summary>
public sealed class ShopBuildingModel : IModel
{
    public const int FirstRowId = 101;
    public const int NoRoomText = 201000021;

    public static ShopBuildingModel? instance;

    /// <summary>Raised when the list should be drawn again: after a base-camp upgrade changed the locks.</summary>
    public static event Action? Event_RefreshItemUI;

    public readonly List<ShopBuildingData> dataList = new();

    [StaticReset]
    public static void ResetStatics()
    {
        instance = null;
        Event_RefreshItemUI = null;
    }

    public void Initialize()
    {
        instance = this;
        MapMgr.Event_BaseCampLevelUp -= EventBaseCampLevelUpHandler;
        MapMgr.Event_BaseCampLevelUp += EventBaseCampLevelUpHandler;
    }

    /// <summary>Every row, from id 101 on, as a locked entry with nothing bought.</summary>
    public void InitializeGameData()
    {
        dataList.Clear();
        int rows = TableDataMgr.GetAllDefensiveShopTableData().Count;
        for (int i = 0; i < rows; i++)
        {
            if (TableDataMgr.GetSingleDefensiveShopTableData(i + FirstRowId) is { } row) dataList.Add(new ShopBuildingData(row));
            else KQFramework.Debug.LogError("防守商店表缺少行：" + (i + FirstRowId));
        }
    }

    public void InitializeDependentData()
    {
    }

    public void Clear()
    {
    }

    /// <summary>After a base-camp upgrade: an entry is locked while the new base camp's level is below its house level's.</summary>
    public void EventBaseCampLevelUpHandler(int baseCampId)
    {
        int level = TableDataMgr.GetSingleMapObjectTableData(baseCampId)?.level ?? 0;
        foreach (ShopBuildingData entry in dataList)
        {
            entry.isLock = level < (TableDataMgr.GetSingleMapObjectTableData(entry.defensiveShopTableData.houseLevel)?.level ?? int.MaxValue);
        }
        Event_RefreshItemUI?.Invoke();
    }

    /// <summary>
    /// The buy checks of an entry: each object it gives needs a place near the view (else the toast, and the purchase
    /// fails); then a shortfall of the price goes to the insufficient-supplies flow. <paramref name="callback"/> runs
    /// whenever a check fails, so the caller can offer the item again.
    /// </summary>
    public static void CheckCanBuy(ShopBuildingData item, Action? callback)
    {
        if (item.isLock || item.isSellOut) return;
        var row = item.defensiveShopTableData;
        if (row.objectId is not { } goods || TableDataMgr.GetSingleMapObjectTableData(goods.id) is not { } objectRow) return;
        var camera = ScreenGestureTool.Instance?.MapCamera ?? MapMgr.Links.MapCamera;
        Point start = camera is null ? Point.zero : MapMgr.GetPoint(camera.transform.position);
        var found = new List<MapGrid>();
        for (int i = 0; i < goods.count; i++)
        {
            found.Clear();
            if (!MapMgr.GetCanBePlaceGrids(start, objectRow, null, found, -1, null, null) || found.Count == 0)
            {
                callback?.Invoke();
                AnimMgr.ShowThirdLevelTip(NoRoomText);
                return;
            }
        }
        var currency = (Data.Variable)row.currency;
        if (!ComUtil.AreSuppliesSufficient(currency, row.price))
        {
            ComUtil.TryingToDoSomethingMayBeInsufficient(currency, row.price, (paid, _, diamonds) =>
            {
                if (paid) GameAnalysisMgr.GameAnalysisMethod(12204, diamonds);
                else callback?.Invoke();
            }, callback);
        }
    }
}
