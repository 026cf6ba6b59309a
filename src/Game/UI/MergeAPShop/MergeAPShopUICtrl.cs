using Engine;
using Engine.UI;
using KQ.UIAnimation;
using KQFramework;

namespace UI.MergeAPShop;

/// <summary>
/// The action-point shop: the unlimited, small and limited gift side by side, the countdown to the daily reset and a
/// tip panel. Opened by the action-point bar's add button once unlocked, and by the merge scene when a collect lacks
/// points; the first showing unlocks it. Redrawn on every buy, red-dot change and daily reset. Main thread.
/// </summary>
public sealed class MergeAPShopUICtrl : UIBase
{
    public const int TitleText = 235000001;
    public const int ResetText = 235000009;
    public const int TipText = 235000010;

    public RectTransform? panel;
    public Button? closeButton;
    public UIText? titleText;
    public RectTransform? layoutGroup;
    public MergeAPShopItem? mergeAPShopItem;
    public MergeAPShopSmallItem? mergeAPShopSmallItem;
    public MergeAPShopLimitItem? mergeAPShopLimitItem;
    public RedDotComponent? freeRedDot;
    public UIText? resetDesText;
    public UIText? countdownText;
    public UIText? tipText1;
    public UIText? tipText2;
    public RectTransform? tipPanel;
    public Button? tipButton;

    /// <summary>Opens the screen (its template registered on first use).</summary>
    public static MergeAPShopUICtrl? Show()
    {
        MergeAPShopUITemplates.Register();
        return UIMgr.ShowUI<MergeAPShopUICtrl>();
    }

    /// <summary>Action points fly from a widget of the screen to the action-point bar.</summary>
    public static void FlyPoints(int points, Transform from)
    {
        if (points > 0) AnimMgr.PlayUIToUISuppliesTipFlyAnim(new Article((int)Data.Variable.Ap, points), from.position, true);
    }

    public override void OnCreate()
    {
        MergeAPShopModel.Event_ApShopLotteryItemReDot += OnRedDot;
        MergeAPShopModel.Event_BuyGiftOver += RefreshUI;
        MergeAPShopModel.Event_ApShopRefreshCallBack += RefreshUI;
        closeButton?.onClick.AddListener(OnCloseButtonClick);
        tipButton?.onClick.AddListener(OnTipButtonClick);
        tipText1?.SetText(TipText);
        tipText2?.SetText(TipText);
    }

    protected override void OnDestroy()
    {
        MergeAPShopModel.Event_ApShopLotteryItemReDot -= OnRedDot;
        MergeAPShopModel.Event_BuyGiftOver -= RefreshUI;
        MergeAPShopModel.Event_ApShopRefreshCallBack -= RefreshUI;
        base.OnDestroy();
    }

    public override void OnShow()
    {
        panel?.PlayUIAnimation(UIAnimationEnum.Appear);
        MergeAPShopModel.UnlockedMergeApShop();
        RefreshUI();
        NoviceGuideMgr.CheckCollectOperateTriggerApGuide();
    }

    private void OnRedDot(int unused) => RefreshUI();

    /// <summary>The texts, the cells from their gifts and the free button's red dot (the screen's own copy of the shop's).</summary>
    public void RefreshUI()
    {
        freeRedDot?.ShowRedDotText(MergeAPShopModel.ApShopRedDot);
        titleText?.SetText(TitleText);
        resetDesText?.SetText(ResetText);
        tipPanel?.gameObject.SetActive(false);
        mergeAPShopItem?.Refresh(MergeAPShopModel.apGift);
        mergeAPShopSmallItem?.Refresh(MergeAPShopModel.apSmallGift);
        mergeAPShopLimitItem?.Refresh(MergeAPShopModel.apLimitGift);
    }

    protected override void Update()
    {
        if (countdownText == null) return;
        int timer = MergeAPShopModel.mergeApRefreshTimerId;
        bool running = TimerMgr.GetTimerStatus(timer) == TimerStatus.Running;
        countdownText.gameObject.SetActive(running);
        if (running) countdownText.text = ComUtil.ConvertSecondsToCountdown_Colon(TimerMgr.GetRemainTimeToSecond(timer));
    }

    public void OnTipButtonClick()
    {
        if (tipPanel is null) return;
        if (tipPanel.gameObject.activeSelf)
        {
            tipPanel.gameObject.SetActive(false);
            return;
        }
        tipPanel.gameObject.SetActive(true);
        tipPanel.localScale = Vector3.one;
        AnimMgr.PlayDialogAnimation_Show(tipPanel);
    }

    public void OnCloseButtonClick() => UIMgr.HideUI(this);
}
