/*
 * Runs the sign-in screen on top of the static state in HotSignInModel, keeping no sign-in state
 * of its own. OnCreate subscribes to the model's events and gathers the day items, and OnShow
 * fills them through RefreshUI. A press goes to HotSignInModel.DailySignIn, whose completion event
 * swaps the button for the countdown; the model's day-end event runs RefreshUI again.
 */
using KQ.UIAnimation;
using KQFramework;

namespace UI.SignIn;

/// <summary>
/// The seven-day sign-in screen: the seven days with their rewards, the signed ones ticked, today's highlighted; the
/// sign-in button (or today's receive button) signs today in; once signed a countdown to the next server day shows.
/// Opened from the camp's sign-in button. Main thread.
/// </summary>
public sealed class HotSignInUICtrl : UIBase
{
    public const int TitleText = 232000002;
    public const int DescriptionText = 232000003;
    public const int SignInText = 232000004;
    public const int CountdownText = 232000005;

    public HotSignInView? view;
    public List<SignInRewardItem> signInRewardItemList = new();

    public static HotSignInUICtrl? Show()
    {
        HotSignInUITemplates.Register();
        return UIMgr.ShowUI<HotSignInUICtrl>();
    }

    public override void OnCreate()
    {
        base.OnCreate();
        view ??= GetComponent<HotSignInView>();
        // The model's events are static and outlive the screen, so OnDestroy has to remove both
        // handlers.
        HotSignInModel.Event_DailySignInComplete += Event_DailySignInCompleteHandler;
        HotSignInModel.Event_RefreshDailySignIn += Event_RefreshDailySignInHandler;
        if (view is null) return;
        view.closeButton?.onClick.AddListener(OnCloseButtonClick);
        view.signInButton?.onClick.AddListener(OnSignInButtonClick);
        view.titleText?.SetText(TitleText);
        view.desText?.SetText(DescriptionText);
        signInRewardItemList.Clear();
        if (view.rewardTransform is not null)
        {
            // Inactive objects are included in the search and then filtered by their own
            // activeSelf, so items under a hidden parent still count. The seventh-day item is left
            // out here and added last, which keeps list index = day - 1.
            signInRewardItemList.AddRange(view.rewardTransform.GetComponentsInChildren<SignInRewardItem>(true).Where(i => i.gameObject.activeSelf && i != view.signInRewardItem));
        }
        if (view.signInRewardItem is not null) signInRewardItemList.Add(view.signInRewardItem);
        foreach (SignInRewardItem item in signInRewardItemList) item.Event_ReceiveButtonClick += Event_ReceiveButtonClickHandler;
    }

    protected override void OnDestroy()
    {
        HotSignInModel.Event_DailySignInComplete -= Event_DailySignInCompleteHandler;
        HotSignInModel.Event_RefreshDailySignIn -= Event_RefreshDailySignInHandler;
    }

    public override void OnShow()
    {
        base.OnShow();
        view?.panel?.PlayUIAnimation(UIAnimationEnum.Appear);
        RefreshUI();
    }

    public void RefreshUI()
    {
        // Pairs day and item by index and stops at the shorter list. The model creates new
        // HotSignInData objects at day end, so the items must be given them again.
        for (int i = 0; i < HotSignInModel.hotSignInList.Count && i < signInRewardItemList.Count; i++)
        {
            signInRewardItemList[i].SignInData = HotSignInModel.hotSignInList[i];
        }
        if (view is null) return;
        // The button and the countdown share one place in the template, so they always get
        // opposite states.
        view.signInButton?.gameObject.SetActive(!HotSignInModel.todayIsSignIn);
        view.tipText?.gameObject.SetActive(HotSignInModel.todayIsSignIn);
        view.signInButtonText?.SetText(SignInText);
    }

    protected override void Update()
    {
        // Read afresh each frame, because the model starts a new timer with a new id at every day
        // end.
        int timer = HotSignInModel.signInDataRefreshTimerId;
        if (view?.tipText is { } tip && TimerMgr.GetTimerStatus(timer) == TimerStatus.Running)
        {
            tip.SetText(CountdownText, TimeUtil.ConvertSecondsToDateTime_Colon(TimerMgr.GetRemainTimeToSecond(timer)));
        }
    }

    public void OnCloseButtonClick() => UIMgr.HideUI(this);

    public void OnSignInButtonClick()
    {
        // DailySignIn does not check this itself: a second call would raise the day count and
        // grant the reward again.
        if (!HotSignInModel.todayIsSignIn) HotSignInModel.DailySignIn();
    }

    public void Event_ReceiveButtonClickHandler() => OnSignInButtonClick();

    public void Event_DailySignInCompleteHandler()
    {
        if (view is null) return;
        // The model raises its count before it sends this event, so after a first sign-in the
        // count is already 1 here.
        if (HotSignInModel.totalSignInDays > 0) view.desText?.gameObject.SetActive(true);
        view.signInButton?.gameObject.SetActive(false);
        view.tipText?.gameObject.SetActive(true);
        view.signInButtonText?.SetText(SignInText);
    }

    public void Event_RefreshDailySignInHandler() => RefreshUI();
}
