/*
 * Paints today's tasks and the final chest from TaskModel's static state, keeping no task data of
 * its own; the chest's breathing tween is the one piece of running state it holds. Show registers
 * the templates before opening, OnCreate wires the buttons, list and model event once, and OnShow
 * repaints on each opening. The list pulls each row through the two scroll view handlers, and a
 * row's claim comes back through OnReceiveDailyTaskRewardHandler. Claims change the model first
 * and repaint afterwards, so the screen shows the new counts.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using KQ.UIAnimation;
using KQFramework;

namespace UI.Tasks.Windows;

/// <summary>
/// The daily-task window: today's tasks with their find and claim buttons, the bar of claimed tasks with the final
/// chest (a preview bubble until every task is claimed, then the final reward), and the countdown to the next daily
/// refresh. A refresh at midnight while it is open rebuilds it with the new day's tasks. Main thread.
/// </summary>
public class TaskDailyUICtrl : UIBase
{
    public const int TitleText = 229000001, DescribeText = 229000010;
    public const string Uncompleted = "task_daily_uncompleted", UnReceived = "task_daily_unreceived", Received = "task_daily_received";
    public const float BreathStrength = 1.15f, BreathSeconds = 1f;

    public Transform? outline;
    public UIText? titleText;
    public Button? closeBtn;
    public Button? finalRewredBtn;
    public Image? finalRewardIcon;
    public GameObject? finalLightImg;
    public UIText? refreshTimeText;
    public APSlider? slider;
    public UIText? taskSliderCountText;
    public UIText? describeText;
    public APScrollView? scrollView;
    public CommonDialog_Image? rewardTips;
    /// <summary>
    /// The chest's breathing animation, null while none is held; RefreshFinalReward starts it and
    /// stops it.
    /// </summary>
    public Tween? tween;

    public static TaskDailyUICtrl? Show()
    {
        TaskWindowTemplates.Register();
        return UIMgr.ShowUI<TaskDailyUICtrl>();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // A clone must start without a tween, because a leftover reference would make
        // RefreshFinalReward skip starting one for the clone's own icon.
        tween = null;
    }

    public override void OnCreate()
    {
        closeBtn?.onClick.AddListener(OnCloseBtnClick);
        finalRewredBtn?.onClick.AddListener(OnFinalRewardBtnClick);
        // The event is static and outlives the window, so OnDestroy has to remove this handler or
        // a destroyed window would still be called.
        TaskModel.Event_DailyTaskListRefreshed += DailyTaskListRefreshedHandler;
        if (scrollView == null) return;
        scrollView.Initialize(true);
        scrollView.Event_OnCreateScrollViewItem += CreateScrollViewItemHandler;
        scrollView.Event_OnRefreshScrollViewItem += RefreshScrollViewItemHandler;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        TaskModel.Event_DailyTaskListRefreshed -= DailyTaskListRefreshedHandler;
    }

    public override void OnShow()
    {
        base.OnShow();
        outline?.PlayUIAnimation(UIAnimationEnum.Appear);
        if (titleText != null) titleText.text = L10Mgr.GetText(TitleText);
        if (describeText != null) describeText.text = L10Mgr.GetText(DescribeText);
        scrollView?.Refresh(TaskModel.DailyTaskDataList.Count, false);
        RefreshFinalReward();
        // The preview bubble may have been left open at the last closing, so each opening starts
        // with it hidden.
        rewardTips?.gameObject.SetActive(false);
    }

    protected override void Update()
    {
        // A press outside the open bubble closes it; a press inside leaves it up.
        if (rewardTips != null && rewardTips.gameObject.activeSelf && Input.GetMouseButtonDown(0)
            && !ComUtil.JudgeClickTheSpecifiedPosition((RectTransform)rewardTips.transform))
        {
            rewardTips.Hide();
        }
        // Zero means no timer is armed. Without a running timer the text keeps its last value.
        int timer = TaskModel.NextRefreshDailyDataTimer;
        if (refreshTimeText != null && timer != 0 && TimerMgr.GetTimerStatus(timer) == TimerStatus.Running)
        {
            refreshTimeText.text = ComUtil.ConverTimestampToCountdown(TimerMgr.GetRemainTimeToSecond(timer));
        }
    }

    public void RefreshFinalReward()
    {
        bool received = TaskModel.HaveReceiveFinialReward;
        finalLightImg?.SetActive(!received);
        int total = TaskModel.TaskDailyTotalCount, done = TaskModel.CompletedDailyTaskCount;
        // The cast comes before the division, so 3 of 8 gives 0.375 where integer division would
        // give 0; an empty table gives 0 instead of dividing by zero.
        if (slider != null) slider.Value = total > 0 ? (float)done / total : 0f;
        if (taskSliderCountText != null) taskSliderCountText.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", done, total);
        if (finalRewredBtn != null) finalRewredBtn.interactable = !received;
        if (finalRewardIcon == null) return;
        string sprite;
        if (TaskModel.CouldReceiveFinialReward && received)
        {
            sprite = Received;
            // Killing the tween can leave the icon at any size between its extremes, so the scale
            // is put back to one; clearing the field lets a later claimable chest breathe again.
            tween?.Kill();
            tween = null;
            finalRewardIcon.transform.localScale = Vector3.one;
        }
        else if (TaskModel.CouldReceiveFinialReward)
        {
            sprite = UnReceived;
            // This method runs after every claim, and the null check keeps repeated refreshes from
            // stacking tweens on the same icon.
            tween ??= AnimMgr.PlayBreathAnimation(finalRewardIcon.transform, BreathStrength, BreathSeconds);
        }
        else
        {
            sprite = Uncompleted;
        }
        finalRewardIcon.sprite = SpriteAtlasUtil.LoadSprite(sprite, AtlasDef.Task);
        finalRewardIcon.SetNativeSize();
    }

    public void CreateScrollViewItemHandler(GameObject row)
    {
        if (row.GetComponent<TaskDaily_Item>() is not { } item) return;
        // Removing before adding keeps a single subscription if the same row is passed in again;
        // otherwise one claim would refresh the window several times.
        item.Event_ReceiveDailyTaskRewardHandler -= OnReceiveDailyTaskRewardHandler;
        item.Event_ReceiveDailyTaskRewardHandler += OnReceiveDailyTaskRewardHandler;
    }

    public void RefreshScrollViewItemHandler(GameObject row, int index)
    {
        // An index outside the current list is ignored, and the row stays as it was.
        if (index < 0 || index >= TaskModel.DailyTaskDataList.Count) return;
        row.GetComponent<TaskDaily_Item>()?.RefreshTaskDailyItem(TaskModel.DailyTaskDataList[index]);
    }

    public void OnReceiveDailyTaskRewardHandler()
    {
        // A claimed task moves the bar and may make the chest claimable, so the chest is repainted
        // along with the rows.
        RefreshFinalReward();
        scrollView?.Refresh(TaskModel.DailyTaskDataList.Count, false);
    }

    /// <summary>A new day's list replaced the rows' tasks: the open window shows the new ones, so no claim can name yesterday's task.</summary>
    public void DailyTaskListRefreshedHandler()
    {
        // The subscription lasts while the window is hidden too; a hidden window can skip the work
        // because OnShow repaints from the model.
        if (!UIMgr.IsOpen<TaskDailyUICtrl>()) return;
        scrollView?.Refresh(TaskModel.DailyTaskDataList.Count, true);
        RefreshFinalReward();
    }

    public void OnFinalRewardBtnClick()
    {
        if (TaskModel.CouldReceiveFinialReward)
        {
            // Once the final reward is taken, a click does nothing: it neither pays again nor
            // opens the preview.
            if (TaskModel.HaveReceiveFinialReward) return;
            TaskModel.ReceiveReward_DailyFinal();
            // The pop-up gets a list of its own, so it does not share the model's static one.
            ComUtil.ShowGainNewObjectUI(TaskModel.FinalRewartList.ToList(), null);
            RefreshFinalReward();
            return;
        }
        if (rewardTips == null) return;
        rewardTips.Show(TaskModel.FinalRewartList.ToList());
        rewardTips.gameObject.SetActive(true);
    }

    public void OnCloseBtnClick()
    {
        if (outline == null)
        {
            UIMgr.HideUI<TaskDailyUICtrl>();
            return;
        }
        // The window stays open until the hide animation completes; without an outline there is
        // nothing to animate and it is hidden directly.
        outline.PlayUIAnimation(UIAnimationEnum.Hide).OnUIComplete(() => UIMgr.HideUI<TaskDailyUICtrl>());
    }
}
