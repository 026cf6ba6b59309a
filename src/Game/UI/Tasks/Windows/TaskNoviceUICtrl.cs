using System.Globalization;
using Engine;
using KQ.UIAnimation;
using Engine.UI;

namespace UI.Tasks.Windows;

/// <summary>
/// The novice-task window: one tab per novice day (locked until the player's login day reaches it), the selected
/// day's task rows, and the bar of all novice tasks claimed with its stage boxes (a tap previews a box's reward; the
/// stage rewards come with the claim that reaches them). Opens on today's tab, at most the last. Main thread.
/// </summary>
public class TaskNoviceUICtrl : UIBase
{
    public const int TitleText = 229000041, FirstDayText = 229000042;

    public Transform? outline;
    public UIText? titleText;
    public Button? closeBtn;
    public List<TaskNovice_DaysTogItem> togList = new();
    public APScrollView? scrollView;
    public APSlider? progress;
    public UIText? taskFlagText;
    public List<TaskNovice_StageRewardItem> rewardList = new();
    public CommonDialog_Image? rewardTips;
    public List<TaskGameData> taskList = new();

    public static TaskNoviceUICtrl? Show()
    {
        TaskWindowTemplates.Register();
        return UIMgr.ShowUI<TaskNoviceUICtrl>();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        togList = map.RemapList(togList) ?? new();
        rewardList = map.RemapList(rewardList) ?? new();
        taskList = new();
    }

    public override void OnCreate()
    {
        base.OnCreate();
        closeBtn?.onClick.AddListener(OnCloseBtnClick);
        if (scrollView != null)
        {
            scrollView.Initialize(true);
            scrollView.Event_OnCreateScrollViewItem += CreateScrollViewItemHandler;
            scrollView.Event_OnRefreshScrollViewItem += RefreshScrollViewItemHandler;
        }
        for (int i = 0; i < togList.Count; i++)
        {
            togList[i].InitTogItem(i + 1);
            togList[i].Event_OnToggleClickHandler += OnDaysTogClickHandler;
        }
        for (int i = 0; i < rewardList.Count; i++)
        {
            bool bound = i < TaskModel.NoviceTaskStageDataList.Count;
            rewardList[i].gameObject.SetActive(bound);
            if (!bound) continue;
            rewardList[i].InitStageRewardItem(TaskModel.NoviceTaskStageDataList[i]);
            rewardList[i].Event_OnStageRewardHandler += OnStageRewardClickHandler;
        }
    }

    /// <summary>Opens on today's tab (day 0 counts as the first day, days past the tabs as the last).</summary>
    public override void OnShow()
    {
        base.OnShow();
        outline?.PlayUIAnimation(UIAnimationEnum.Appear);
        if (titleText != null) titleText.text = L10Mgr.GetText(TitleText);
        for (int i = 0; i < togList.Count; i++) togList[i].SetTogItemText(FirstDayText + i);
        rewardTips?.gameObject.SetActive(false);
        int day = Math.Clamp(TaskModel.LogOnToday, 1, Math.Max(1, togList.Count));
        RefreshDaysTogItem(day);
        RefreshDayTaskItems(day);
        RefreshStageTaskProgress();
        MoveToTopPosition();
    }

    protected override void Update()
    {
        if (rewardTips != null && rewardTips.gameObject.activeSelf && Input.GetMouseButtonDown(0)
            && !ComUtil.JudgeClickTheSpecifiedPosition((RectTransform)rewardTips.transform))
        {
            rewardTips.Hide();
        }
    }

    public void RefreshDaysTogItem(int day)
    {
        foreach (TaskNovice_DaysTogItem tab in togList)
        {
            tab.RefreshTogIsOn(day);
            tab.RefreshTogItem();
        }
    }

    public void RefreshDayTaskItems(int day)
    {
        taskList.Clear();
        if (TaskModel.NoviceTaskDataDic.TryGetValue(day, out List<TaskGameData>? tasks)) taskList.AddRange(tasks);
        SortTasks();
        scrollView?.Refresh(taskList.Count, false);
    }

    public void RefreshStageTaskProgress()
    {
        int total = TaskModel.NoviceTotalTaskCount, done = TaskModel.NoviceCompletedTaskCount;
        progress?.SetValueWithOutAnimation(total > 0 ? (float)done / total : 0f);
        if (taskFlagText != null) taskFlagText.text = string.Format(CultureInfo.InvariantCulture, "{0} /{1}", done, total);
        foreach (TaskNovice_StageRewardItem box in rewardList) box.RefreshStageRewardItem();
    }

    public void MoveToTopPosition() => scrollView?.MoveToTargetPosition(0, false);

    public void OnDaysTogClickHandler(int day)
    {
        RefreshDaysTogItem(day);
        RefreshDayTaskItems(day);
        MoveToTopPosition();
    }

    /// <summary>After a claim: the rows sorted again in place (the list keeps its position), the tabs' marks and the bar.</summary>
    public void OnReceiveBtnClickHandler(TaskGameData task)
    {
        SortTasks();
        scrollView?.Refresh(taskList.Count, false);
        foreach (TaskNovice_DaysTogItem tab in togList) tab.RefreshTogItem();
        RefreshStageTaskProgress();
    }

    public void OnStageRewardClickHandler(TaskStageGameData stage, Vector3 position)
    {
        if (rewardTips == null) return;
        rewardTips.Show((stage.TableData.reward ?? []).Select(a => new Article(a.id, a.count)).ToList());
        rewardTips.transform.position = position;
        rewardTips.gameObject.SetActive(true);
    }

    public void CreateScrollViewItemHandler(GameObject row)
    {
        if (row.GetComponent<TaskNovice_TaskItem>() is not { } item) return;
        item.Event_OnReceiveBtnClickHandler -= OnReceiveBtnClickHandler;
        item.Event_OnReceiveBtnClickHandler += OnReceiveBtnClickHandler;
    }

    public void RefreshScrollViewItemHandler(GameObject row, int index)
    {
        if (index < 0 || index >= taskList.Count) return;
        row.GetComponent<TaskNovice_TaskItem>()?.RefreshTaskItem(taskList[index]);
    }

    public void OnCloseBtnClick() => UIMgr.HideUI<TaskNoviceUICtrl>();

    // A stable sort by the task order rule: claimable, then running, then claimed; by id within a state.
    private void SortTasks()
    {
        TaskGameData[] sorted = taskList.Order(Comparer<TaskGameData>.Create(TaskModel.RefreshTaskListOrder)).ToArray();
        taskList.Clear();
        taskList.AddRange(sorted);
    }
}
