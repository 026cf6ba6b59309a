using System.Globalization;
using Engine;

namespace UI.ShopUI.Templates;

/// <summary>
/// One good of the treasure shop: its icon, level, remaining count and price while it can be bought, its sold-out
/// face after. The buy button goes through the buy-button registry (diamonds for missing gold or keys). Main thread.
/// </summary>
public sealed class TreasureShopItem : APScrollViewItem
{
    public const int RemainingText = 220000007;
    public const int SoldOutText = 220000008;
    public static readonly Vector2 IconMaxSize = new(98f, 98f);

    public TreasureShopView? view;
    private TreasureShopData? data;
    private bool wired;

    public TreasureShopData? Data
    {
        get => data;
        set
        {
            data = value;
            InitData();
        }
    }

    private void Wire()
    {
        if (wired)
        {
            return;
        }
        wired = true;
        view ??= GetComponent<TreasureShopView>();
        view?.soldOutText?.SetText(SoldOutText);
    }

    public void InitData()
    {
        Wire();
        if (view is null || data?.data is not { } row)
        {
            return;
        }
        view.costIcon?.SetSpriteWithSize(SpriteAtlasUtil.GetSuppliedIcon(row.currency), view.costIcon.rectTransform.sizeDelta);
        if (view.remainCountText is not null)
        {
            view.remainCountText.text = string.Format(CultureInfo.InvariantCulture, "<size=19>{0}</size> ", data.maxCount - data.purchasedCount) + L10Mgr.GetText(RemainingText);
        }
        view.goodsIcon?.SetSpriteWithSize(SpriteAtlasUtil.GetObjectIcon(row.items, false), IconMaxSize);
        view.soldOutIcon?.SetSpriteWithSize(SpriteAtlasUtil.GetObjectIcon(row.items, false), IconMaxSize);
        MapObjectTableData? goods = TableDataMgr.GetSingleMapObjectTableData(row.items);
        string level = goods is null ? "" : string.Format(CultureInfo.InvariantCulture, "Lv.{0}", goods.level);
        foreach (var text in new[] { view.levelText, view.soldOutLevelText })
        {
            if (text is null) continue;
            text.gameObject.SetActive(goods is not null);
            text.text = level;
        }
        if (view.buyButton is { } button)
        {
            BuyNumericalValueButtonMgr.Refresh(button, view.priceText, new Article(row.currency, row.price), Event_buyNumericalValueButtonClickHandler);
        }
        bool onSale = data.purchasedCount < data.maxCount;
        view.normalGroup?.SetActive(onSale);
        view.soldOutGroup?.SetActive(!onSale);
        if (view.buyButton is not null)
        {
            view.buyButton.interactable = onSale;
        }
    }

    /// <summary>Enough of the currency: bought with it; short of gold or keys with diamonds offered: bought with those.</summary>
    public void Event_buyNumericalValueButtonClickHandler(bool sufficient, int costDiamond)
    {
        if (data is null)
        {
            return;
        }
        if (sufficient)
        {
            ShopModel.BuyTreasureStore(Index, data, 0);
        }
        else if (costDiamond >= 1)
        {
            ShopModel.BuyTreasureStore(Index, data, costDiamond);
        }
    }

    /// <summary>The refresh show: the cell's "unlock" clip once.</summary>
    public void PlayUnlock()
    {
        if (view?.skeletonAnimation is { } skeleton)
        {
            skeleton.gameObject.SetActive(true);
            skeleton.Initialize(true);
            skeleton.AnimationState.SetAnimation(0, ShopResourceStoreItem.UnlockAnimeName, false);
        }
    }
}
