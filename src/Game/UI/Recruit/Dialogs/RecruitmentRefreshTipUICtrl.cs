/*
 * Offers a new recruitment board for diamonds and shows its price, the paid refreshes left and the
 * time to the free one. One handler redraws the button, price and count, both on show and whenever
 * the model raises its count event. Update polls the model's free-refresh timer for the countdown.
 * Confirming sends the request through the model, and the dialog hides itself only once the reply
 * has brought a board.
 */
using System.Globalization;
using Engine;
using KQ.UIAnimation;
using KQFramework;

namespace UI.Recruit.Dialogs;

/// <summary>
/// The paid-refresh dialog: the price, the refreshes left today and, under 3 minutes before the free refresh, its
/// countdown. Closed by the model when the free refresh timer ends.
/// </summary>
public class RecruitmentRefreshTipUICtrl : UIBase
{
    public const int TitleText = 233000013, DescribeText = 233000014, CountdownText = 233000015, LeftText = 233000016;
    public const string ButtonImageName_Green = "button_green", ButtonImageName_Gray = "button_grey";
    public const int Analytics_PaidRefresh = 13901;
    public const float CountdownFrom = 180f;

    public RecruitmentRefreshTipView? view;
    /// <summary>
    /// Seconds until the free refresh, recomputed on each Update; 0 when no timer is running.
    /// </summary>
    public float mTime;

    /// <summary>The confirm button's sprite: grey once no paid refresh is left today.</summary>
    public string ConfirmButtonSprite => RecruitmentSystemModel.RemainDialyRefreshCount < 1 ? ButtonImageName_Gray : ButtonImageName_Green;
    private bool created;

    public static RecruitmentRefreshTipUICtrl? Show()
    {
        RecruitmentUITemplates.Register();
        return UIMgr.ShowUI<RecruitmentRefreshTipUICtrl>();
    }

    public override void OnCreate()
    {
        // Running twice would subscribe the handler and add both click listeners a second time.
        if (created) return;
        created = true;
        RecruitmentSystemModel.Event_DailyRefreshCountChanged += EventDailyRefreshCountChangedHandler;
        view ??= GetComponent<RecruitmentRefreshTipView>();
        view?.title?.SetText(TitleText);
        view?.confirmButton?.onClick.AddListener(OnConfirmButtonClick);
        view?.closeButton?.onClick.AddListener(OnCloseButtonClick);
    }

    protected override void OnDestroy()
    {
        // The event is static and outlives the dialog; without this it would keep the destroyed
        // object referenced and go on calling it.
        RecruitmentSystemModel.Event_DailyRefreshCountChanged -= EventDailyRefreshCountChangedHandler;
        base.OnDestroy();
    }

    public override void OnShow()
    {
        base.OnShow();
        view?.outLine?.PlayUIAnimation(UIAnimationEnum.Appear);
        view?.describe?.SetText(DescribeText);
        EventDailyRefreshCountChangedHandler();
    }

    public void EventDailyRefreshCountChangedHandler()
    {
        if (view is not { } v) return;
        // The limit minus today's count: with a limit of 5 and 2 used, 3 is shown and the button
        // stays green.
        int left = RecruitmentSystemModel.RemainDialyRefreshCount;
        if (v.confirmButtonImage != null)
        {
            v.confirmButtonImage.sprite = SpriteAtlasUtil.LoadSprite(ConfirmButtonSprite, AtlasDef.Share);
            if (v.confirmButtonImage.transform.parent is { } button) ReadableInk.Apply(button);
        }
        if (v.confirmButtonText != null) v.confirmButtonText.text = RecruitmentSystemModel.RecriutmentRefreshNeedDiamond.ToString(CultureInfo.InvariantCulture);
        v.tipText?.SetText(LeftText, left);
    }

    /// <summary>The countdown text from under 180 s to the free refresh on; at 180 s or more the text set on show stays.</summary>
    protected override void Update()
    {
        base.Update();
        int timer = RecruitmentSystemModel.refreshTimer;
        mTime = timer != 0 && TimerMgr.GetTimerStatus(timer) == TimerStatus.Running ? TimerMgr.GetRemainTimeToSecond(timer) : 0f;
        // The cast drops the fraction, so 179.6 s is shown as 179; at exactly 180 the text is left
        // alone.
        if (mTime < CountdownFrom) view?.describe?.SetText(CountdownText, ComUtil.ConverTimestampToCountdown3((int)mTime));
    }

    public void OnConfirmButtonClick()
    {
        // The grey sprite does not block clicks by itself, so the count is checked again here.
        if (RecruitmentSystemModel.RemainDialyRefreshCount <= 0) return;
        Debug.Log("招募钻石刷新");
        // The model takes the diamonds and raises the day's count before the reply, so the dialog
        // redraws while still open. The callback runs only after a reply with a board has been
        // applied; on a failed exchange neither the analytics call nor the hiding happens.
        RecruitmentSystemModel.RequestRefresh(RecruitmentSystemModel.RecriutmentRefreshNeedDiamond, () =>
        {
            GameAnalysisMgr.GameAnalysisMethod(Analytics_PaidRefresh);
            HideThisUI();
        });
    }

    public void OnCloseButtonClick() => HideThisUI();

    public void HideThisUI() => UIMgr.HideUI<RecruitmentRefreshTipUICtrl>();
}
