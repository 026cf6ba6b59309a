using System.Globalization;
using Engine;
using KQ.UIAnimation;
using KQFramework;

namespace UI.Recruit.Shop;

/// <summary>
/// The recruit points shop: the points, the time to the shop's refresh and the offers of the model. A bought offer is
/// placed on the merge map as a trophy ball at the camera and shown in the reward pop-up; nothing is sent.
/// </summary>
public class RecruitmentShopUICtrl : UIBase
{
    public const int TitleText = 233000020, RefreshTitleText = 233000021, TipText = 233000022;
    public const int LimitReachedText = 233000027, TooFewPointsText = 233000028;

    public RecruitmentShopView? view;
    private bool created;

    public static RecruitmentShopUICtrl? Show()
    {
        RecruitmentUITemplates.Register();
        return UIMgr.ShowUI<RecruitmentShopUICtrl>();
    }

    public override void OnCreate()
    {
        if (created) return;
        created = true;
        RecruitmentSystemModel.Event_ShopScoreChange += RefreshUI;
        view ??= GetComponent<RecruitmentShopView>();
        if (view is not { } v) return;
        v.closeButton?.onClick.AddListener(OnCloseButtonClick);
        v.titleText?.SetText(TitleText);
        v.refreshTimeTitleText?.SetText(RefreshTitleText);
        v.tipText?.SetText(TipText);
        foreach (RecruitmentShopUI_Item cell in v.shopList)
        {
            cell.Created();
            cell.Event_OnBuyButtonClick += EventOnBuyButtonClick;
        }
    }

    protected override void OnDestroy()
    {
        RecruitmentSystemModel.Event_ShopScoreChange -= RefreshUI;
        base.OnDestroy();
    }

    public override void OnShow()
    {
        base.OnShow();
        view?.outLine?.PlayUIAnimation(UIAnimationEnum.Appear);
        RefreshUI();
    }

    /// <summary>The points and one offer per cell; a cell without an offer is hidden.</summary>
    public void RefreshUI()
    {
        if (view is not { } v) return;
        if (v.ScoreCountText != null) v.ScoreCountText.text = RecruitmentSystemModel.shopScore.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < v.shopList.Count; i++)
        {
            bool has = i < RecruitmentSystemModel.shopList.Count;
            v.shopList[i].gameObject.SetActive(has);
            if (has) v.shopList[i].Data = RecruitmentSystemModel.shopList[i];
        }
    }

    protected override void Update()
    {
        base.Update();
        int timer = RecruitmentSystemModel.shopRefreshTimer;
        if (timer != 0 && TimerMgr.GetTimerStatus(timer) == TimerStatus.Running && view?.refreshTimeText is { } text)
        {
            text.text = ComUtil.ConverTimestampToCountdown2(TimerMgr.GetRemainTimeToSecond(timer));
        }
    }

    public void OnCloseButtonClick() => HideThisUI();

    public void HideThisUI() => UIMgr.HideUI<RecruitmentShopUICtrl>();

    public void EventOnBuyButtonClick(RecruitmentShopUI_Item cell)
    {
        if (cell.data is not { data: { } row } offer) return;
        if (offer.buyCount >= row.buyLimit && row.buyLimit != -1)
        {
            AnimMgr.ShowThirdLevelTip(LimitReachedText);
            return;
        }
        if (RecruitmentSystemModel.shopScore < row.price)
        {
            AnimMgr.ShowThirdLevelTip(TooFewPointsText);
            return;
        }
        if (!RecruitmentShopBuyTipUICtrl.toggleState)
        {
            RecruitmentShopBuyTipUICtrl.Show(cell);
            return;
        }
        Buy(offer);
    }

    /// <summary>The goods go on the map as a trophy ball at the camera, into the reward pop-up, and the purchase is counted.</summary>
    public static void Buy(RecruitmentShopItemData offer)
    {
        if (offer.Goods is not { } goods) return;
        Vector2 camera = ScreenGestureTool.MapCameraPos;
        MapObject? ball = ComUtilLinks.RewardMap?.AddTrophyBall(new Vector3(camera.x, camera.y, 0f), [new Article(goods.id, goods.count)]);
        if (ball is null) Debug.LogError("招募积分商店的物品没有放到地图上：" + goods.id);
        GainNewObjectUICtrl.Show(goods, null, true);
        RecruitmentSystemModel.BuyShopItem(offer, ball);
    }
}
