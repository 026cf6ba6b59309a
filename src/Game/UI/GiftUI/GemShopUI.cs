using Engine;

namespace UI.GiftUI;

/// <summary>
/// The gift window's diamond store page: a list of the shop model's diamond offers, refreshed when the purchase data
/// is rebuilt while it is the page on show. <see cref="ShowGemShopUI"/> is the one way the game sends the player to
/// buy diamonds. Main thread.
/// </summary>
public sealed class GemShopUI : BindableBehaviour
{
    public APScrollView? scrollView;
    public GiftActivityData? giftActivityData;

    private bool wired;

    /// <summary>Opens the gift window (when it is not open) on the diamond store.</summary>
    public static void ShowGemShopUI()
    {
        if (UIMgr.GetUI<GiftUICtrl>() is { } open && UIMgr.IsOpen<GiftUICtrl>())
        {
            open.ShowGemShopUI();
            return;
        }
        GiftUICtrl.Show()?.ShowGemShopUI();
    }

    public void Wire()
    {
        if (wired)
        {
            return;
        }
        wired = true;
        ShopModel.Event_RefreshPurchaseData += OnPurchaseData;
        if (scrollView is { } list)
        {
            list.Initialize(true);
            list.Event_OnRefreshScrollViewItem += OnRefreshItem;
        }
    }

    public void Init(GiftActivityData tab)
    {
        Wire();
        giftActivityData = tab;
        RefreshUI();
    }

    public void RefreshUI() => scrollView?.Refresh(ShopModel.diamondList.Count, true);

    private void OnPurchaseData()
    {
        if (GiftUICtrl.select?.type == GiftType.GemShopUI)
        {
            RefreshUI();
        }
    }

    private void OnRefreshItem(GameObject item, int index)
    {
        if (item.GetComponent<GemStoreItem>() is { } cell && index >= 0 && index < ShopModel.diamondList.Count)
        {
            cell.Init(ShopModel.diamondList[index]);
        }
    }

    protected override void OnDestroy()
    {
        ShopModel.Event_RefreshPurchaseData -= OnPurchaseData;
        base.OnDestroy();
    }
}
