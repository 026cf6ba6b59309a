using Engine;
using Engine.UI;
using KQ.UIAnimation;
using KQFramework;

namespace UI.Tasks.MainScreens;

/// <summary>
/// The main-task detail dialog, opened by a tap on a strip row: the task's icon, progress, name and rewards, and its
/// description (help type 1) or the handbook list of every object of the target's kind (help type 2). The go button
/// is the task locator's entrance. Created once and reused; every opening refreshes it. Main thread.
/// </summary>
public class TaskMainDetailUICtrl : UIBase
{
    public const int TitleText = 207000005;
    public const int GoText = 207000006;
    public const int HelpDescription = 1, HelpHandbook = 2;
    public const int Analytics_Go = 11303;

    public Transform? outline;
    public UIText? titleText;
    public Button? closeBtn;
    public Image? taskIcon;
    public UIText? taskCount;
    public UIText? taskName;
    public Button? goButton;
    public UIText? goButtonText;
    public Transform? rewardParent;
    public TaskMain_RewardItem? rewardItem;
    public UIText? desText;
    public APScrollView? scrollView;

    public TaskGameData? taskGameData;
    public List<MuseumUI_ObjectData> museumObjectDataList = new();
    public int rewardCount;
    public List<TaskMain_RewardItem> rewardList = new();

    public static TaskMainDetailUICtrl? Show(TaskGameData task)
    {
        TaskMainUITemplates.Register();
        return UIMgr.ShowUI<TaskMainDetailUICtrl>(task);
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        museumObjectDataList = new();
        rewardList = new();
        taskGameData = null;
    }

    public override void OnCreate()
    {
        closeBtn?.onClick.AddListener(OnCloseBtnClick);
        goButton?.onClick.AddListener(OnGoBtnClick);
        if (scrollView == null) return;
        scrollView.Initialize(true);
        scrollView.Event_OnRefreshScrollViewItem += RefreshScrollViewItemHandler;
    }

    public override void OnShow(object param1)
    {
        base.OnShow(param1);
        if (param1 is not TaskGameData task)
        {
            LogConsole.LogError("任务详情缺少任务数据");
            return;
        }
        outline?.PlayUIAnimation(UIAnimationEnum.Appear);
        taskGameData = task;
        rewardCount = task.Reward.Length;
        if (titleText != null) titleText.text = L10Mgr.GetText(TitleText);
        if (goButtonText != null) goButtonText.text = L10Mgr.GetText(GoText);
        desText?.gameObject.SetActive(false);
        scrollView?.gameObject.SetActive(false);
        RefreshUI();
    }

    public void RefreshUI()
    {
        if (taskGameData is not { } task) return;
        if (taskIcon != null) taskIcon.sprite = TaskIconRule.Icon(task);
        if (taskCount != null) taskCount.text = TaskIconRule.CountText(task);
        if (taskName != null) taskName.text = L10Mgr.GetText(task.Name);
        TaskMain_RewardItem.FillCells(rewardList, rewardItem, rewardParent, task.Reward[..rewardCount]);
        if (task.HelpType == HelpHandbook)
        {
            museumObjectDataList.Clear();
            museumObjectDataList.AddRange(HandbookEntries(task.TargetIndex));
            scrollView?.gameObject.SetActive(true);
            scrollView?.Refresh(museumObjectDataList.Count, false);
        }
        else if (task.HelpType == HelpDescription && desText != null)
        {
            desText.text = L10Mgr.GetText(task.Describe);
            desText.gameObject.SetActive(true);
        }
    }

    /// <summary>The museum's entries of the target's item type, in museum order (none when the museum does not list it).</summary>
    public static IEnumerable<MuseumUI_ObjectData> HandbookEntries(int targetId)
    {
        if (TableDataMgr.GetSingleMapObjectTableData(targetId) is not { } target) return [];
        int type = target.objectType;
        if (!TableDataMgr.TryGetSingleItemTypeTableData(type, out ItemTypeTableData? typeRow)) return [];
        if (!MuseumModel.museumDict.TryGetValue(typeRow.handbookType, out OrderedDictionary<int, MuseumUI_TypeData>? kind)) return [];
        return kind.Where(e => e.Key == type).SelectMany(e => e.Value.itemDataList).ToList();
    }

    public void RefreshScrollViewItemHandler(GameObject cell, int index)
    {
        if (taskGameData is null || index < 0 || index >= museumObjectDataList.Count) return;
        cell.GetComponent<TaskMain_HandBookItem>()?.RefreshHandBookItem(museumObjectDataList[index], taskGameData.TargetIndex);
    }

    /// <summary>The task locator takes the player to the task; it hides this dialog, except after a message-only go.</summary>
    public void OnGoBtnClick()
    {
        if (taskGameData is not { } task) return;
        TaskModel.GoToShowTask(task);
        GameAnalysisMgr.GameAnalysisMethod(Analytics_Go, task.Id);
    }

    public void OnCloseBtnClick()
    {
        outline?.PlayUIAnimation(UIAnimationEnum.Hide);
        UIMgr.HideUI<TaskMainDetailUICtrl>();
        taskGameData = null;
    }
}
