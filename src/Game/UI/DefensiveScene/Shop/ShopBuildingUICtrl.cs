using Engine;
using Engine.UI;
using KQ.UIAnimation;

namespace UI.DefensiveScene.Shop;

/// <summary>
/// The defensive shop's screen: its goods in a scroll list, redrawn when the list asks for it and at every gold
/// change; a click on a good runs the buy checks, which give the good back its button when one fails. No feature
/// opens it (the shop is dormant). Created once and cached; main thread.
/// </summary>
public sealed class ShopBuildingUICtrl : UIBase
{
    public const int TitleText = 213000102;
    public const int IntroduceText = 213000106;

    public RectTransform? outLine;
    public APScrollView? scrollView;
    public Button? closeButton;
    public UIText? introduceText;
    public UIText? titleText;

    /// <summary>Shows the screen (its template registered on first use).</summary>
    public static ShopBuildingUICtrl? Show()
    {
        ShopBuildingUITemplates.Register();
        return UIMgr.ShowUI<ShopBuildingUICtrl>();
    }

    private static List<ShopBuildingData> Entries => ShopBuildingModel.instance?.dataList ?? new List<ShopBuildingData>();

    public override void OnCreate()
    {
        outLine?.SetUIAnimation(null);
        closeButton?.onClick.AddListener(static () => UIMgr.HideUI<ShopBuildingUICtrl>());
        if (scrollView is not null)
        {
            scrollView.Initialize(true);
            scrollView.Event_OnCreateScrollViewItem += go =>
            {
                if (go.GetComponent<ShopBuildingItem>() is not { } item) return;
                item.Wire();
                item.Event_BuyGoodsButtonBeClicked += EventBuyGoodsButtonBeClickedHandler;
            };
            scrollView.Event_OnRefreshScrollViewItem += (go, index) =>
            {
                if (go.GetComponent<ShopBuildingItem>() is { } item && index >= 0 && index < Entries.Count) item.Data = Entries[index];
            };
            scrollView.Refresh(Entries.Count, true);
        }
        ShopBuildingModel.Event_RefreshItemUI += RefreshList;
        PlayerModel.GameData.Event_OnGoldChanged += OnGoldChanged;
    }

    public override void OnShow()
    {
        outLine?.PlayUIAnimation(UIAnimationEnum.Appear);
        introduceText?.SetText(IntroduceText);
        RefreshList();
        titleText?.SetText(TitleText);
    }

    public void RefreshList() => scrollView?.Refresh(Entries.Count, true);

    private void OnGoldChanged(int _) => RefreshList();

    private void EventBuyGoodsButtonBeClickedHandler(ShopBuildingItem item)
    {
        if (item.Data is not { } data) return;
        KQFramework.Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "在防守场景中的商店建筑中购买了{0}", data.defensiveShopTableData.objectId?.id ?? 0));
        ShopBuildingModel.CheckCanBuy(data, () =>
        {
            if (item.goodsMessageButton is not null) item.goodsMessageButton.interactable = true;
        });
    }

    protected override void OnDestroy()
    {
        ShopBuildingModel.Event_RefreshItemUI -= RefreshList;
        PlayerModel.GameData.Event_OnGoldChanged -= OnGoldChanged;
    }
}
