using Engine;
using Engine.UI;
using KQ.UIAnimation;

namespace UI.ShopUI.Screens;

/// <summary>
/// The merge scene's resource shop: slides in from the right over the camp and lists the slots in the order
/// unlocked, not sold out, free, then by row id. Opened from the camp's shop button, a shop task's go button and the
/// seal-unlock dialog's buy button. It hides itself when another screen shows, except its own spend dialogs, the
/// waiting overlay, the reinforcement and friendly-match dialogs and the task screens. Created once and cached; main thread.
/// </summary>
public sealed class ShopUICtrl : UIBase
{
    public const float SlideDistance = -670f;
    public const int TitleText = 220000043;

    /// <summary>The screens (by class, or a class they derive from) that may show over the shop without closing it.</summary>
    public static readonly string[] KeptUnder =
    [
        nameof(InsufficientSuppliesUICtrl), nameof(UseGemTipUICtrl), nameof(RequestAssistanceUICtrl), nameof(FriendlyMatchUICtrl), nameof(LinkServerUICtrl),
        "TaskMainUICtrl", "TaskMainCompleteUICtrl",
    ];

    public static ShopUICtrl? Instance { get; private set; }

    /// <summary>Read by the treasure and recruitment shop cells; nothing sets it.</summary>
    public static bool refeshVipAnimation;

    public AnimationCurve? curve;
    public ShopView? view;

    /// <summary>Blocks input on the whole panel during a cell's unlock animation.</summary>
    public Image? maskImage;

    /// <summary>The slots in display order.</summary>
    public readonly List<ResourceShopData> dataList = new();

    /// <summary>Opens the shop (its template registered on first use).</summary>
    public static ShopUICtrl? Show()
    {
        ShopUITemplates.Register();
        return UIMgr.ShowUI<ShopUICtrl>();
    }

    [StaticReset]
    public static void ResetStatics()
    {
        Instance = null;
        refeshVipAnimation = false;
    }

    public override void OnCreate()
    {
        Instance = this;
        view ??= GetComponent<ShopView>();
        view?.shopSwitchButton?.onClick.AddListener(OnShopSwitchButtonClick);
        view?.titleText?.SetText(TitleText);
        if (view?.scrollView is { } list)
        {
            list.Initialize(true);
            list.Event_OnCreateScrollViewItem += Event_OnCreateScrollViewItem;
            list.Event_OnRefreshScrollViewItem += Event_OnRefreshScrollViewItem;
        }
        ShopModel.Event_BuyResourceSuccess += Event_BuyResourceSuccessHandler;
        ShopModel.Event_RefreshResourceStore += Event_RefreshResourceStoreHanlder;
        UIMgr.Event_UIShow += Event_UIWillShowHandler;
        view?.goldBarComponent?.Initialize();
        view?.diamondBarComponent?.Initialize();
        maskImage?.gameObject.SetActive(false);
    }

    /// <summary>
    /// The store list's rows, as many as the store has slots at most, cloned ahead with the view, and the first runs
    /// of the show's own code on that copy: the rows' fixed texts, the refresh button's cost and the slots' order. The
    /// show does each of them again on the store of its moment.
    /// </summary>
    public override void PrepareViewAhead()
    {
        ShopView? v = view ?? GetComponent<ShopView>();
        if (v?.scrollView is { } list)
        {
            list.PrepareRows(TableDataMgr.GetAllShopTableData().Count);
            foreach (GameObject row in list.RowsMadeAhead)
            {
                row.GetComponent<ShopResourceStoreItem>()?.Wire();
            }
        }
        v?.shopRefreshButtonItem?.Refresh();
        _ = DisplayOrder(ShopModel.shopResourceDataList);
    }

    public override void OnShow()
    {
        if (view?.content is { } content)
        {
            content.PlayUIAnimation(UIAnimationEnum.Appear, UIAnimationDirEnum.Right, ComUtil.FT * 10f, false)
                .SetUIEase(curve ?? AnimationCurve.Linear(0f, 0f, 1f, 1f))
                .SetMoveIntervalValue(0f, SlideDistance).SetAlphaIntervalValue(1f, 1f).SetMaskEnable(false)
                .OnUIStart(() => content.anchoredPosition = new Vector2(0f, content.anchoredPosition.y))
                .OnUIComplete(static () => NoviceGuideMgr.TriggerBuyGuideClickShopButtonForward());
        }
        view?.shopRefreshButtonItem?.Refresh();
        RefreshUI();
    }

    public void OnShopSwitchButtonClick()
    {
        if (view?.content is not { } content)
        {
            UIMgr.HideUI(this);
            return;
        }
        content.PlayUIAnimation(UIAnimationEnum.Hide, UIAnimationDirEnum.Right, ComUtil.FT * 5f, true)
            .SetMoveIntervalValue(SlideDistance, 0f).SetAlphaIntervalValue(1f, 1f).SetUIEase(Ease.Linear)
            .OnUIComplete(() => UIMgr.HideUI(this));
    }

    public override void OnHide() => ShopModel.OnCloseShopUI();

    public void RefreshUI(bool playAnimation = false)
    {
        ShopModel.FindResourceShopDynamicGoodsOnOpenShopUI();
        dataList.Clear();
        dataList.AddRange(DisplayOrder(ShopModel.shopResourceDataList));
        view?.scrollView?.Refresh(dataList.Count, true);
        view?.goldBarComponent?.RefreshWithOutAnime();
        view?.diamondBarComponent?.RefreshWithOutAnime();
    }

    /// <summary>Unlocked first, then not at the buy limit, then free goods, then by row id; equal slots keep their order.</summary>
    public static List<ResourceShopData> DisplayOrder(IEnumerable<ResourceShopData> slots)
    {
        // An insertion sort, which keeps equal slots in order, over the few slots of the store; its first run costs
        // nothing the way the sorting queries' code does in the frame the shop first opens.
        var ordered = new List<ResourceShopData>(slots);
        for (int i = 1; i < ordered.Count; i++)
        {
            ResourceShopData slot = ordered[i];
            int j = i - 1;
            for (; j >= 0 && ShownAfter(ordered[j], slot); j--)
            {
                ordered[j + 1] = ordered[j];
            }
            ordered[j + 1] = slot;
        }
        return ordered;
    }

    private static bool ShownAfter(ResourceShopData a, ResourceShopData b)
    {
        if (a.IsUnlockGoods != b.IsUnlockGoods)
        {
            return b.IsUnlockGoods;
        }
        if (a.IsBuyLimit != b.IsBuyLimit)
        {
            return a.IsBuyLimit;
        }
        if (a.IsFreeGoods != b.IsFreeGoods)
        {
            return b.IsFreeGoods;
        }
        return a.index > b.index;
    }

    public void Event_BuyResourceSuccessHandler() => view?.scrollView?.Refresh(dataList.Count, true);

    public void Event_RefreshResourceStoreHanlder() => RefreshUI();

    /// <summary>Another screen shows: the shop hides unless that screen may stand over it.</summary>
    public void Event_UIWillShowHandler(UIBase? ui)
    {
        if (ui == this || !UIMgr.IsOpen<ShopUICtrl>())
        {
            return;
        }
        if (ui is not null && KeptUnder.Any(name => GameBarComponent.IsScreen(ui, name)))
        {
            return;
        }
        maskImage?.gameObject.SetActive(false);
        UIMgr.HideUI(this);
    }

    public void Event_OnCreateScrollViewItem(GameObject item) => item.GetComponent<ShopResourceStoreItem>()?.Wire();

    public void Event_OnRefreshScrollViewItem(GameObject item, int index)
    {
        if (item.GetComponent<ShopResourceStoreItem>() is { } cell && index >= 0 && index < dataList.Count)
        {
            cell.ResourceShopData = dataList[index];
        }
    }

    protected override void OnDestroy()
    {
        ShopModel.Event_BuyResourceSuccess -= Event_BuyResourceSuccessHandler;
        ShopModel.Event_RefreshResourceStore -= Event_RefreshResourceStoreHanlder;
        UIMgr.Event_UIShow -= Event_UIWillShowHandler;
        if (Instance == this)
        {
            Instance = null;
        }
        base.OnDestroy();
    }
}
