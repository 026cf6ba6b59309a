using Engine;
using Engine.UI;
using KQ.UIAnimation;

namespace UI.GiftUI;

/// <summary>
/// The store's tabbed window: the tabs of <see cref="GiftUIModel"/> down one side (the limited-packs tab left out) and
/// the selected tab's page beside them. A reopened window returns to a tab of the same kind, else the first.
/// <see cref="ShowGemShopUI"/> opens it on the diamond store, alone in the defensive scene and for players below the
/// full store's level. Created once and cached; main thread.
/// </summary>
public sealed class GiftUICtrl : UIBase
{
    public const int TitleText = 225000001;
    public const int FullStoreLevelConst = 2902;

    /// <summary>The selected tab, kept while the window is closed.</summary>
    public static GiftActivityData? select;
    public static int choiceIndex;

    public RectTransform? panel;
    public Button? closeButton;
    public UIText? titleText;
    public APScrollView? labelScrollView;
    public RectTransform? pageHolder;

    public readonly List<GiftActivityData> list = new();
    public readonly List<GiftLabelItem> giftLabelList = new();
    public GemShopUI? gemShopUI;
    public BindingPackageUI? bindingPackageUI;

    // The pages under the page holder, the first of each kind they show (found when the window is created); a few,
    // searched in turn.
    private readonly List<GiftPage> pages = new();

    public GiftPage? GetPage(GiftType type)
    {
        foreach (GiftPage page in pages)
        {
            if (page.PageType == type)
            {
                return page;
            }
        }
        return null;
    }

    public static GiftUICtrl? Show()
    {
        GiftUITemplates.Register();
        return UIMgr.ShowUI<GiftUICtrl>();
    }

    [StaticReset]
    public static void ResetStatics()
    {
        select = null;
        choiceIndex = 0;
    }

    public override void OnCreate()
    {
        closeButton?.onClick.AddListener(OnCloseButtonClick);
        titleText?.SetText(TitleText);
        if (labelScrollView is { } tabs)
        {
            tabs.Initialize(true);
            tabs.Event_OnCreateScrollViewItem += OnCreateLabel;
            tabs.Event_OnRefreshScrollViewItem += OnRefreshLabel;
        }
        GiftUIModel.Event_RefreshPack += OnRefreshPack;
        bindingPackageUI?.Wire();
        foreach (GiftPage page in GetComponentsInChildren<GiftPage>(true))
        {
            if (GetPage(page.PageType) is null)
            {
                pages.Add(page);
            }
        }
    }

    public override void OnShow()
    {
        SoundMgr.Instance.Play(SoundDataEnum.sfx_ui_gift_interface, 0f);
        panel?.PlayUIAnimation(UIAnimationEnum.Appear);
        list.Clear();
        list.AddRange(GiftUIModel.GetAllGiftData());
        RefreshData();
    }

    public override void OnHide() => GiftUIModel.RaiseRedDot();

    public void OnCloseButtonClick()
    {
        if (panel is null)
        {
            UIMgr.HideUI(this);
            return;
        }
        panel.PlayUIAnimation(UIAnimationEnum.Hide).OnUIComplete(() => UIMgr.HideUI(this));
    }

    private void OnRefreshPack()
    {
        list.Clear();
        list.AddRange(GiftUIModel.dataList);
        RefreshData();
    }

    /// <summary>The limited-packs tab goes; the selection stays on a tab of the same kind, else the first; the page shows.</summary>
    public void RefreshData()
    {
        int limited = list.FindIndex(static t => t.type == GiftType.LimitedGiftPackage);
        if (limited >= 0)
        {
            list.RemoveAt(limited);
        }
        if (list.Count == 0)
        {
            labelScrollView?.Refresh(0, true);
            HidePages();
            return;
        }
        int same = select is null ? -1 : list.FindIndex(t => t.type == select.type);
        choiceIndex = same >= 0 ? same : 0;
        select = list[choiceIndex];
        labelScrollView?.Refresh(list.Count, true);
        ShowGift();
    }

    private void HidePages()
    {
        gemShopUI?.gameObject.SetActive(false);
        bindingPackageUI?.gameObject.SetActive(false);
        foreach (GiftPage page in pages)
        {
            page.gameObject.SetActive(false);
        }
    }

    /// <summary>Only the selected tab's page shows, filled with its tab.</summary>
    public void ShowGift()
    {
        HidePages();
        switch (select?.type)
        {
            case GiftType.GemShopUI when gemShopUI is not null:
                gemShopUI.gameObject.SetActive(true);
                gemShopUI.Init(select);
                break;
            case GiftType.Bind when bindingPackageUI is not null:
                bindingPackageUI.gameObject.SetActive(true);
                bindingPackageUI.Show(BindingPackageModel.data);
                break;
            case { } type when select is not null && GetPage(type) is { } page:
                page.gameObject.SetActive(true);
                page.Init(select);
                break;
        }
    }

    /// <summary>Selects the diamond store: alone in the defensive scene and below the full store's level in the merge scene.</summary>
    public void ShowGemShopUI()
    {
        GameState state = GameMgr.CurrentState;
        int index = list.FindIndex(static t => t.type == GiftType.GemShopUI);
        if (index >= 0 && state is GameState.MergeScene or GameState.DefensiveScene)
        {
            select = list[index];
            choiceIndex = index;
            int fullLevel = TableDataMgr.GetSingleConstValueTableData(FullStoreLevelConst)?.value ?? 0;
            if (state == GameState.DefensiveScene || PlayerModel.GameData.Level < fullLevel)
            {
                GiftActivityData only = list[index];
                list.Clear();
                list.Add(only);
                choiceIndex = 0;
            }
            labelScrollView?.Refresh(list.Count, true);
        }
        RefillLabels();
        ShowGift();
    }

    /// <summary>Selects the first tab of a kind.</summary>
    public void ShowSpecifiedGiftByType(GiftType type)
    {
        int index = list.FindIndex(t => t.type == type);
        if (index < 0)
        {
            KQFramework.Debug.LogError("礼包界面没有该类型的页签：" + type);
            return;
        }
        select = list[index];
        choiceIndex = index;
        RefillLabels();
        ShowGift();
    }

    public GiftLabelItem? GetLabelItemByType(GiftType type) =>
        giftLabelList.Find(l => l.gameObject.activeInHierarchy && l.data?.type == type);

    private void OnCreateLabel(GameObject item)
    {
        if (item.GetComponent<GiftLabelItem>() is { } label && !giftLabelList.Contains(label))
        {
            label.Wire();
            label.Event_GiftLabelButtonClick += Event_GiftLabelButtonClickHandler;
            giftLabelList.Add(label);
        }
    }

    private void OnRefreshLabel(GameObject item, int index)
    {
        if (item.GetComponent<GiftLabelItem>() is { } label && index >= 0 && index < list.Count)
        {
            label.Init(list[index], index == choiceIndex);
        }
    }

    private void RefillLabels()
    {
        foreach (GiftLabelItem label in giftLabelList)
        {
            if (label.data is { } tab && list.IndexOf(tab) is var i and >= 0)
            {
                label.Init(tab, i == choiceIndex);
            }
        }
    }

    public void Event_GiftLabelButtonClickHandler(GiftLabelItem label)
    {
        if (label.data is not { } tab || list.IndexOf(tab) is not (var index and >= 0))
        {
            return;
        }
        select = tab;
        choiceIndex = index;
        RefillLabels();
        ShowGift();
    }

    protected override void OnDestroy()
    {
        GiftUIModel.Event_RefreshPack -= OnRefreshPack;
        base.OnDestroy();
    }
}
