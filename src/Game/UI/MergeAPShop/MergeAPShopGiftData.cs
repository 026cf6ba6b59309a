using Engine;

namespace UI.MergeAPShop;

/// <summary>
/// One gift of the action-point shop: its ladder of strength purchase rows and the rows bought today. Every buy
/// moves the offer to the next row; the small and limited gifts stop at the rows the player's level unlocks, the
/// unlimited gift stays on its last row. Main thread.
/// </summary>
public sealed class MergeAPShopGiftData
{
    public int currentId;
    public APPackageType aPPackageType;
    public readonly List<int> purchasedGiftList = new();
    public readonly List<StrengthPurchaseTableData> tableDatas = new();

    /// <summary>The rows whose unlock level the player has reached.</summary>
    public int MaxBuyCount => tableDatas.Count(static r => r.unlockLevel <= PlayerModel.GameData.Level);

    public int LeftBuyCount => MaxBuyCount - purchasedGiftList.Count;

    /// <summary>The small and limited gifts are at their limit once each of the first unlocked rows is bought.</summary>
    public bool IsBuyLimit =>
        aPPackageType != APPackageType.noLimitBuyGift && tableDatas.Take(MaxBuyCount).All(r => purchasedGiftList.Contains(r.id));

    public bool IsPurchaseAllGifts => aPPackageType != APPackageType.noLimitBuyGift && purchasedGiftList.Count >= tableDatas.Count;

    /// <summary>The row on offer (the first when the id is unknown); none without rows.</summary>
    public StrengthPurchaseTableData? CurrentTable
    {
        get
        {
            if (tableDatas.Count == 0)
            {
                LogConsole.LogWarning("数据列表为空");
                return null;
            }
            return tableDatas.Find(r => r.id == currentId) ?? tableDatas[0];
        }
    }

    /// <summary>The first row; after n buys the n-th next row, the last bought once the ladder is climbed.</summary>
    public void RefreshCurrentAPGiftData()
    {
        if (tableDatas.Count == 0)
        {
            currentId = 0;
            return;
        }
        currentId = tableDatas[0].id;
        int bought = purchasedGiftList.Count;
        if (IsPurchaseAllGifts)
        {
            currentId = tableDatas[^1].id;
        }
        else if (bought >= 1)
        {
            currentId = bought < tableDatas.Count ? tableDatas[bought].id : purchasedGiftList[^1];
        }
    }

    public void InitAPGiftData(APPackageType type, IEnumerable<StrengthPurchaseTableData> rows)
    {
        tableDatas.Clear();
        tableDatas.AddRange(rows);
        purchasedGiftList.Clear();
        aPPackageType = type;
        RefreshCurrentAPGiftData();
    }

    /// <summary>Today's purchases as the server keeps them.</summary>
    public void InitInitAPGiftDataFromServer(Data.ApGiftData record)
    {
        purchasedGiftList.Clear();
        purchasedGiftList.AddRange(record.PurchasedList.Select(static id => (int)id));
        RefreshCurrentAPGiftData();
    }

    public void BuyGiftData()
    {
        if (!purchasedGiftList.Contains(currentId)) purchasedGiftList.Add(currentId);
        RefreshCurrentAPGiftData();
    }
}
