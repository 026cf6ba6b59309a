/*
 * Runs the merge contest screen: MergeContestUIView holds the widgets, MergeContestModel holds the
 * contest state, and this controller copies one into the other. OnCreate wires the buttons and the
 * rank list, then OnShow calls Init, which clears leftovers of an earlier showing and picks the
 * rest-day or activity-day layout. Refreshing the rank list calls back into
 * RankApScrollRefreshEventHandler, which fills a row and repositions the jump button. Update
 * rewrites the countdowns, and both an expired countdown and the close button end in CloseSelf,
 * where isClosing lets only the first call through.
 */
using Engine;
using Engine.UI;
using KQ.UIAnimation;
using KQFramework;

namespace UI.MergeCompetition;

/// <summary>
/// The merge contest screen: the rest-day view (countdown, reward tip, sign-up or cancel) or the activity-day view
/// (countdown, the group's rank list with a jump to the own row, the stage reward bar, the start animation once per
/// contest period). Everything is read from the contest model when the screen is shown; only the countdowns change
/// while it is open, and one reaching zero closes it. Main thread.
/// </summary>
public class MergeContestUICtrl : UIBase
{
    public const int TitleText = 230000002, RestDayNameText = 230000003, RestDayRemainText = 230000004, RestDayRewardText = 230000005;
    public const int SignUpText = 230000006, SignedUpText = 230000007, CancelText = 230000008, ActivityStartText = 230000019;
    public const int ActivityDayNameText = 230000021, ActivityDayRemainText = 230000022, ActivityDayRewardText = 230000023, UnSignupText = 230000025;
    /// <summary>
    /// Key of a flag kept in LocalDBMgr. Renaming it abandons the stored value, so the getter falls
    /// back to false and the start animation plays again.
    /// </summary>
    public const string ShowedStartAnimKey = "IsShowedActivityStartAnim";
    /// <summary>
    /// Child path below a button, matching the nodes that MergeContestUITemplates.LabelledButton
    /// creates. Change both together, or Label returns null and the button stays without text.
    /// </summary>
    public const string ButtonLabel = "Content/Text";

    public MergeContestUIView? view;
    /// <summary>
    /// Set by CloseSelf and cleared by OnShow. Update keeps running during the hide animation, so
    /// an expired countdown would otherwise restart that animation on each frame.
    /// </summary>
    public bool isClosing;

    /// <summary>The screen, built from its stand-in template when no asset has it.</summary>
    public static MergeContestUICtrl? Show()
    {
        // Comes before ShowUI so that the builder is already registered under this screen's name
        // when the screen is requested.
        MergeContestUITemplates.Register();
        return UIMgr.ShowUI<MergeContestUICtrl>();
    }

    public bool IsShowedActivityStartAnim
    {
        get => LocalDBMgr.GetBool(ShowedStartAnimKey, false);
        set => LocalDBMgr.SetBool(ShowedStartAnimKey, value);
    }

    public override void OnCreate()
    {
        base.OnCreate();
        // The template assigns view while building, so the component lookup is needed only for a
        // screen made some other way.
        view ??= GetComponent<MergeContestUIView>();
        if (view is null) return;
        view.closeButton?.onClick.AddListener(OnClostBtnClickHandler);
        view.buttonSignUp?.onClick.AddListener(OnSignUpBtnClickHandler);
        view.buttonCancelSignUp?.onClick.AddListener(OnCancelSignUpBtnClickHandler);
        view.btnRestDayRewardTip?.onClick.AddListener(OnShowContestRewardHandler);
        view.btnActivityDayRewardTip?.onClick.AddListener(OnShowContestRewardHandler);
        view.btnJump2MyRank?.onClick.AddListener(OnBtnJump2MyRankClickHandler);
        view.btnActivityStartAnim?.onClick.AddListener(OnActivityStartAnimClickHandler);
        if (view.rankAPScrollView is { } list)
        {
            list.Initialize(true);
            // Attached ahead of the Refresh in ShowAsActivityDay, since rows get their content
            // only through this handler.
            list.Event_OnRefreshScrollViewItem += RankApScrollRefreshEventHandler;
        }
        Label(view.buttonSignUp)?.SetText(SignUpText);
        Label(view.buttonCancelSignUp)?.SetText(CancelText);
    }

    private static UIText? Label(Button? button) => button?.transform.Find(ButtonLabel)?.GetComponent<UIText>();

    public override void OnShow()
    {
        base.OnShow();
        view?.panel?.PlayUIAnimation(UIAnimationEnum.Appear);
        // Without this reset, a screen that was closed once and shown again would ignore every
        // later close request.
        isClosing = false;
        Init();
    }

    public override void OnHide() => base.OnHide();

    public void Init()
    {
        if (view is null) return;
        view.titleText?.SetText(TitleText);
        view.ShowActivityStartAnim(false);
        view.ShowJump2MyRankBtn(false, false);
        // ShowAsActivityDay only ever switches this tip on, so its signed-up branch relies on the
        // tip being hidden here first.
        view.textUnSignupTip?.gameObject.SetActive(false);
        if (MergeContestModel.IsRestDay)
        {
            ShowAsRestDay();
        }
        else
        {
            ShowAsActivityDay();
        }
    }

    public void ShowAsRestDay()
    {
        if (view is null) return;
        view.restDay?.SetActive(true);
        view.activityDay?.SetActive(false);
        view.textRestDayName?.SetText(RestDayNameText);
        view.textRestDayRemainTimeField?.SetText(RestDayRemainText);
        view.TextRestDayRewardTip?.SetText(RestDayRewardText);
        view.textSignedUpTip?.SetText(SignedUpText);
        // Blanks the previous value. Countdown writes a new one on a later Update, and the label
        // stays empty if the timer id is -1 or 0.
        if (view.textRestDayRemainTimeValue is { } value) value.text = "";
        view.SetSignUpState(MergeContestModel.IsSignedUp);
        // Re-arms the start animation for the next activity day.
        IsShowedActivityStartAnim = false;
        // Runs after SetSignUpState, which changes which widgets in the column are visible, so the
        // stacking is worked out for the final set.
        view.centerLayout?.SetLayoutVertical();
    }

    public void ShowAsActivityDay()
    {
        if (view is null) return;
        view.restDay?.SetActive(false);
        view.activityDay?.SetActive(true);
        view.textActivityDayName?.SetText(ActivityDayNameText);
        view.textActivityDayRemainTimeField?.SetText(ActivityDayRemainText);
        view.textActivityStart?.SetText(ActivityStartText);
        view.textActivityDayRewardTip?.SetText(ActivityDayRewardText);
        if (view.textActivityDayRemainTimeValue is { } value) value.text = "";
        if (MergeContestModel.IsSignedUp)
        {
            view.rankAPScrollView?.Refresh(MergeContestModel.rankList.Count, false);
            view.ShowJump2MyRankBtn(false, false);
            ShowActivityStartAnim();
            view.stageReward?.Show(true);
            view.stageReward?.Init();
        }
        else
        {
            // Zero rows empties the list, which may still hold entries from an earlier showing.
            view.rankAPScrollView?.Refresh(0, false);
            view.textUnSignupTip?.gameObject.SetActive(true);
            view.textUnSignupTip?.SetText(UnSignupText);
            view.stageReward?.Show(false);
        }
    }

    /// <summary>Once per contest period: the flag is cleared only by the rest-day view.</summary>
    public void ShowActivityStartAnim()
    {
        if (IsShowedActivityStartAnim)
        {
            view?.ShowActivityStartAnim(false);
            return;
        }
        view?.ShowActivityStartAnim(true);
        // Stored as soon as playback starts, not when it ends, so closing the screen halfway does
        // not bring the animation back.
        IsShowedActivityStartAnim = true;
    }

    /// <summary>The list index of the player's own row; -1 (logged) without one.</summary>
    public int GetMyRankIndex()
    {
        // rankOrder counts from 1 and the list from 0: rank 1 gives index 0, rank 8 gives index 7.
        if (MergeContestModel.CurrentPlayerRankInfo is { } own) return own.rankOrder - 1;
        KQFramework.Debug.LogError("排行榜数据中不存在当前玩家的数据，请检查");
        return -1;
    }

    /// <summary>
    /// Handles one refreshed row: fills it from the model entry at the same index, then decides
    /// from that index whether the jump button shows and which way it points.
    /// </summary>
    public void RankApScrollRefreshEventHandler(GameObject item, int index)
    {
        if (view is null) return;
        // An index outside rankList, or an item without the row component, skips the filling but
        // still updates the jump button.
        if (item.GetComponent<MergeContestRankItem>() is { } row && index >= 0 && index < MergeContestModel.rankList.Count)
        {
            row.Init(MergeContestModel.rankList[index]);
        }
        int own = GetMyRankIndex();
        if (own < 0)
        {
            // Without an own row there is nothing to jump to.
            view.ShowJump2MyRankBtn(false, false);
            return;
        }
        // The button appears when the list has no item for the own row. With own index 2 and
        // refreshed index 9, own < index holds, so the row lies above and the arrow is turned up.
        view.ShowJump2MyRankBtn(view.rankAPScrollView?.GetItem(own) is null, own < index);
    }

    public void OnBtnJump2MyRankClickHandler()
    {
        KQFramework.Debug.Log("跳转到我的排行");
        int own = GetMyRankIndex();
        if (own >= 0) view?.rankAPScrollView?.MoveTargetToCenter(own);
    }

    public void OnShowContestRewardHandler()
    {
        KQFramework.Debug.Log("奖励预览");
        RewardPreviewUICtrl.Show();
    }

    /// <summary>
    /// Redraws only when the model reports success; on false the sign-up button stays and can be
    /// pressed again.
    /// </summary>
    public async void OnSignUpBtnClickHandler()
    {
        KQFramework.Debug.Log("报名");
        if (await MergeContestModel.SignUp()) ShowAsRestDay();
    }

    public async void OnCancelSignUpBtnClickHandler()
    {
        KQFramework.Debug.Log("取消报名");
        if (await MergeContestModel.CancelSignUp()) ShowAsRestDay();
    }

    public void OnClostBtnClickHandler() => CloseSelf();

    public void OnActivityStartAnimClickHandler() => view?.ShowActivityStartAnim(false);

    protected override void Update()
    {
        base.Update();
        if (view is null) return;
        Countdown(MergeContestModel.activityDayEndTimerId, view.textActivityDayRemainTimeValue);
        Countdown(MergeContestModel.restDayEndTimerId, view.textRestDayRemainTimeValue);
    }

    private void Countdown(int timer, UIText? label)
    {
        // Ids -1 and 0 count as no running timer. Without this exit, an unset timer would be
        // queried and could close the screen.
        if (timer is -1 or 0) return;
        // The cast drops any fraction, so the label shows whole seconds and a remainder below one
        // already reads as 0.
        int seconds = (int)TimerMgr.GetRemainTimeToSecond(timer);
        if (label is not null) label.text = ComUtil.ConvertSecondsToDateTimeString_DHMS(seconds, false);
        if (seconds == 0) CloseSelf();
    }

    public void CloseSelf()
    {
        if (isClosing) return;
        KQFramework.Debug.Log("关闭合成竞赛窗口");
        isClosing = true;
        if (view?.panel is { } panel)
        {
            // Hiding waits for the animation's completion callback, so the panel is seen leaving.
            // Without a panel there is nothing to animate and the screen is hidden at once.
            panel.PlayUIAnimation(UIAnimationEnum.Hide, UIAnimationDirEnum.Center, 0.1f, true).OnUIComplete(() => UIMgr.HideUI<MergeContestUICtrl>());
        }
        else
        {
            UIMgr.HideUI<MergeContestUICtrl>();
        }
    }
}
