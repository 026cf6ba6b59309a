using Engine;
using Engine.UI;
using KQFramework;

namespace UI.ShopUI.Screens;

/// <summary>
/// The gift window's treasure-shop page (gift type 32): the current set's goods in a list, and the refresh row: the
/// countdown to the set's expiry with the diamond refresh while it runs, the free refresh once it has expired. A new
/// set plays the cells' refresh show; only the page on show reacts to the model's events. Main thread.
/// </summary>
public sealed class TreasureShopUI : GiftPage
{
    public const int RefreshLabelText = 220000027;
    public const int RefreshButtonText = 220000031;
    public const int FreeRefreshLabelText = 220000029;
    public const int FreeRefreshButtonText = 220000028;
    public const float RefreshShowStep = 0.1f, RefreshShowStart = 0.01f, RefreshShowFill = 0.32f;

    public UIText? refreshLabel;
    public UIText? freeRefreshLabel;
    public UIText? refreshButtonText;
    public UIText? refreshCostText;
    public Image? costIcon;
    public Button? freeRefreshButton;
    public UIText? freeRefreshButtonText;
    public GameObject? diamondRefreshGroup;
    public GameObject? freeRefreshGroup;
    public Button? refreshButton;
    public APScrollView? scrollView;

    public GiftActivityData? data;
    private bool wired;

    public override GiftType PageType => GiftType.TreasureShop;

    private static bool OnShow => GiftUICtrl.select?.type == GiftType.TreasureShop;

    public void Wire()
    {
        if (wired)
        {
            return;
        }
        wired = true;
        ShopModel.Event_TreasureShopRefreshTimeOverHandler += OnExpired;
        ShopModel.Event_RefreshTreasureShopStore += OnNewSet;
        ShopModel.Event_BuyTreasureShopComplete += OnBought;
        if (scrollView is { } list)
        {
            list.Initialize(true);
            list.Event_OnRefreshScrollViewItem += OnRefreshItem;
        }
        freeRefreshButton?.onClick.AddListener(OnFreeRefreshButtonClick);
        refreshButtonText?.SetText(RefreshButtonText);
        freeRefreshLabel?.SetText(FreeRefreshLabelText);
        freeRefreshButtonText?.SetText(FreeRefreshButtonText);
    }

    public override void Init(GiftActivityData tab)
    {
        Wire();
        data = tab;
        RefreshUI();
    }

    public void RefreshUI()
    {
        costIcon?.SetSpriteWithSize(SpriteAtlasUtil.GetSuppliedIcon((int)Data.Variable.Diamond), costIcon.rectTransform.sizeDelta);
        if (refreshButton is not null)
        {
            BuyNumericalValueButtonMgr.Refresh(refreshButton, refreshCostText, new Article((int)Data.Variable.Diamond, ShopModel.GetCurrentRefreshCost()), CallBack);
        }
        scrollView?.Refresh(ShopModel.treasureShopDataList.Count, true);
        SwitchRefreshGroups();
    }

    private void SwitchRefreshGroups()
    {
        bool free = ShopModel.TreasureRefreshIsFree;
        freeRefreshGroup?.SetActive(free);
        diamondRefreshGroup?.SetActive(!free);
    }

    protected override void Update()
    {
        if (ShopModel.TreasureRefreshIsFree)
        {
            if (diamondRefreshGroup is { activeSelf: true })
            {
                SwitchRefreshGroups();
            }
            return;
        }
        refreshLabel?.SetText(RefreshLabelText, ComUtil.ConverTimestampToCountdown(TimerMgr.GetRemainTimeToSecond(ShopModel.treasureShopRefreshTimer)));
    }

    public void OnFreeRefreshButtonClick() => ShopModel.Server_RefreshRandomShop(Network.RefreshRandomShopDataType.Free);

    /// <summary>The paid refresh once the diamonds are confirmed; they are taken when the server answers.</summary>
    public void CallBack(bool sufficient, int _)
    {
        if (sufficient)
        {
            ShopModel.Server_RefreshRandomShop(Network.RefreshRandomShopDataType.SpendDiamond);
        }
    }

    private void OnExpired()
    {
        if (OnShow) RefreshUI();
    }

    private void OnBought()
    {
        if (OnShow) RefreshUI();
    }

    private void OnNewSet()
    {
        if (OnShow) PlayVipShopRefreshAnimation();
    }

    /// <summary>Each cell on show plays its refresh clip a step after the one before and then shows the good at its index in the new set.</summary>
    public void PlayVipShopRefreshAnimation()
    {
        // A set of another size is listed afresh: the show fills only the cells already on show.
        if ((scrollView?.ItemList.Count ?? 0) != ShopModel.treasureShopDataList.Count)
        {
            RefreshUI();
            return;
        }
        foreach (TreasureShopItem cell in (scrollView?.ItemList ?? []).OfType<TreasureShopItem>())
        {
            int index = cell.Index;
            AnimMgr.TweenWait(index * RefreshShowStep + RefreshShowStart, () =>
            {
                cell.PlayUnlock();
                AnimMgr.TweenWait(RefreshShowFill, () =>
                {
                    if (index >= 0 && index < ShopModel.treasureShopDataList.Count)
                    {
                        cell.Data = ShopModel.treasureShopDataList[index];
                    }
                });
            });
        }
        if (refreshButton is not null)
        {
            BuyNumericalValueButtonMgr.Refresh(refreshButton, refreshCostText, new Article((int)Data.Variable.Diamond, ShopModel.GetCurrentRefreshCost()), CallBack);
        }
        SwitchRefreshGroups();
    }

    private void OnRefreshItem(GameObject item, int index)
    {
        if (item.GetComponent<TreasureShopItem>() is { } cell && index >= 0 && index < ShopModel.treasureShopDataList.Count)
        {
            cell.Data = ShopModel.treasureShopDataList[index];
        }
    }

    protected override void OnDestroy()
    {
        ShopModel.Event_TreasureShopRefreshTimeOverHandler -= OnExpired;
        ShopModel.Event_RefreshTreasureShopStore -= OnNewSet;
        ShopModel.Event_BuyTreasureShopComplete -= OnBought;
        base.OnDestroy();
    }
}
