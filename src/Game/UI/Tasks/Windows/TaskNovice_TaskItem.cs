using System.Globalization;
using Engine;
using Engine.UI;

namespace UI.Tasks.Windows;

/// <summary>
/// One task row of the novice-task window: the name with its progress, the description and the first reward; a go
/// button while it runs, a claim button in the claimable colours once done, the claimed mark after. A row of a day
/// not yet reached is locked: it shows its task without colours or buttons. Main thread.
/// </summary>
public class TaskNovice_TaskItem : APScrollViewItem
{
    public const int GoText = 229000060, ReceiveText = 229000059, RewardCaption = 229000049;
    public const float SingleLineTitle = 30f;
    public static readonly Color InCompleteBgColor = Color.FromBytes(0xF0, 0xE2, 0xCD), InCompleteIconBgColor = Color.FromBytes(0xDE, 0xD0, 0xBB);
    public static readonly Color InCompleteTitleColor = Color.FromBytes(0x64, 0x42, 0x1C), InCompleteDesColor = Color.FromBytes(0x6E, 0x54, 0x38);
    public static readonly Color InCompleteLineColor = Color.FromBytes(0xCD, 0xBF, 0xA5);
    public static readonly Color UnReceivedBgColor = Color.FromBytes(0xDD, 0xEB, 0xED), UnReceivedIconBgColor = Color.FromBytes(0xBE, 0xD6, 0xDA);
    public static readonly Color UnReceivedTitleColor = Color.FromBytes(0x28, 0x50, 0x69), UnReceivedDesColor = Color.FromBytes(0x34, 0x5C, 0x74);
    public static readonly Color UnReceivedLineColor = Color.FromBytes(0xB5, 0xC8, 0xD0);
    public static readonly Color LockedBgColor = Color.FromBytes(0xD8, 0xD2, 0xC8), LockedIconBgColor = Color.FromBytes(0xC4, 0xBC, 0xB0);
    public static readonly Color LockedTextColor = Color.FromBytes(0x50, 0x4A, 0x42);

    public event Action<TaskGameData>? Event_OnReceiveBtnClickHandler;

    public Image? bgImg;
    public Image? iconImg;
    public Image? iconBgImg;
    public RectTransform? rectTransform;
    public UIText? title;
    public UIText? desText;
    public Image? splitLine;
    public UIText? rewardText;
    public Image? rewardIcon;
    public UIText? rewardCountText;

    /// <summary>Every reward of the task beside the row's first icon and count.</summary>
    private RewardLines? rewardLines;

    /// <summary>The reward icons' size when a task gives more than one.</summary>
    public const float StackedRewardIcon = 28f;
    public Button? goBtn;
    public UIText? goBtnText;
    public Button? receiveBtn;
    public UIText? receiveBtnText;
    public GameObject? maskIcon;
    public GameObject? maskBg;
    public TaskGameData? TaskData;

    private bool created;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        created = false;
        TaskData = null;
        rewardLines = null;
    }

    protected override void Awake() => Create();

    private void Create()
    {
        if (created) return;
        created = true;
        goBtn?.onClick.AddListener(OnGoBtnClick);
        receiveBtn?.onClick.AddListener(OnReceiveBtnClick);
    }

    public void RefreshTaskItem(TaskGameData task)
    {
        Create();
        TaskData = task;
        if (goBtnText != null) goBtnText.text = L10Mgr.GetText(GoText);
        if (receiveBtnText != null) receiveBtnText.text = L10Mgr.GetText(ReceiveText);
        maskIcon?.SetActive(false);
        maskBg?.SetActive(false);
        switch (task.Status)
        {
            case TaskStatus.Completed:
                GetCompletedItem();
                break;
            case TaskStatus.UnReceive:
                GetUnReceivedItem();
                break;
            case TaskStatus.UnLocked:
                GetInCompleteItem();
                break;
            default:
                GetLockedItem();
                break;
        }
        if (iconImg != null && TaskRowLook.Icon(task) is { } icon) iconImg.sprite = icon;
        if (title != null) title.text = L10Mgr.GetText(task.Name) + string.Format(CultureInfo.InvariantCulture, "({0}/{1})", task.CurrentCount, task.CompleteCount);
        if (desText != null) desText.text = L10Mgr.GetText(task.Describe);
        if (rewardText != null) rewardText.text = L10Mgr.GetText(RewardCaption);
        if (task.Reward.Length > 0 && rewardIcon != null && rewardCountText != null)
        {
            rewardLines ??= new RewardLines(rewardIcon, rewardCountText, RewardLines.Layout.Stacked, StackedRewardIcon);
            rewardLines.Show(task.Reward, "x");
        }
        RebuildForTitle();
    }

    // A wrapped title stands taller than one line: it takes its height and the row's stack is laid out again at once.
    private void RebuildForTitle()
    {
        if (title == null) return;
        float height = Math.Max(SingleLineTitle, title.preferredHeight);
        title.rectTransform.sizeDelta = new Vector2(title.rectTransform.sizeDelta.x, height);
        if (height > SingleLineTitle) rectTransform?.GetComponent<VerticalLayoutGroup>()?.SetLayoutVertical();
    }

    public void GetInCompleteItem()
    {
        Look(InCompleteBgColor, InCompleteIconBgColor, InCompleteTitleColor, InCompleteDesColor, InCompleteLineColor);
        goBtn?.gameObject.SetActive(true);
        receiveBtn?.gameObject.SetActive(false);
    }

    public void GetUnReceivedItem()
    {
        Look(UnReceivedBgColor, UnReceivedIconBgColor, UnReceivedTitleColor, UnReceivedDesColor, UnReceivedLineColor);
        goBtn?.gameObject.SetActive(false);
        receiveBtn?.gameObject.SetActive(true);
    }

    public void GetCompletedItem()
    {
        Look(InCompleteBgColor, InCompleteIconBgColor, InCompleteTitleColor, InCompleteDesColor, InCompleteLineColor);
        goBtn?.gameObject.SetActive(false);
        receiveBtn?.gameObject.SetActive(false);
        maskIcon?.SetActive(true);
        maskBg?.SetActive(true);
    }

    /// <summary>A task of a day not reached yet: muted colours and no button (not the look the recycled row had).</summary>
    public void GetLockedItem()
    {
        Look(LockedBgColor, LockedIconBgColor, LockedTextColor, LockedTextColor, InCompleteLineColor);
        goBtn?.gameObject.SetActive(false);
        receiveBtn?.gameObject.SetActive(false);
    }

    private void Look(Color bg, Color iconBg, Color titleColor, Color des, Color line)
    {
        if (bgImg != null) bgImg.color = bg;
        if (iconBgImg != null) iconBgImg.color = iconBg;
        if (title != null) title.color = titleColor;
        if (rewardText != null) rewardText.color = titleColor;
        if (splitLine != null) splitLine.color = line;
        if (desText != null) desText.color = des;
    }

    /// <summary>The locator hides this window itself, except for the search types that only show a message or scroll this list.</summary>
    public void OnGoBtnClick()
    {
        if (TaskData is { } task) TaskModel.GoToShowTask(task);
    }

    public void OnReceiveBtnClick()
    {
        if (TaskData is not { Status: TaskStatus.UnReceive } task) return;
        List<Article> granted = TaskModel.ReceiveReward_Novice(task);
        ComUtil.ShowGainNewObjectUI(granted, null);
        Event_OnReceiveBtnClickHandler?.Invoke(task);
    }
}
