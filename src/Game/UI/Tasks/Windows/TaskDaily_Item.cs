/*
 * Shows one task and turns clicks on its two buttons into calls on TaskModel. RefreshTaskDailyItem
 * stores the task and paints texts, rewards, tints and buttons from its status, while Update
 * starts the glow once the stored task is claimable. Create does the wiring once, from Awake or
 * the first refresh, whichever comes first. A claim goes to the model, then to the reward pop-up,
 * and last through the event to the window, which repaints.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace UI.Tasks.Windows;

/// <summary>
/// One row of the daily-task window: the task's icon, name, progress and first reward; a find button while it runs,
/// a glowing claim button once it can be claimed, the claimed overlays after. Main thread.
/// </summary>
public class TaskDaily_Item : APScrollViewItem
{
    public const int FindText = 229000060, ReceiveText = 229000059, RewardCaption = 229000049;
    public const int Analytics_Find = 11305;
    public const string GlowAnimation = "idle";
    public static readonly Color BgColor = Color.FromBytes(0xF0, 0xE2, 0xCD), IconBgColor = Color.FromBytes(0xDE, 0xD0, 0xBB);
    public static readonly Color UnReceivedBgColor = Color.FromBytes(0xFF, 0xD9, 0x79), UnReceivedIconBgColor = Color.FromBytes(0xFF, 0xA9, 0x32);

    /// <summary>
    /// Raised after the model has taken the claim, so a listener can read the new counts.
    /// </summary>
    public event Action? Event_ReceiveDailyTaskRewardHandler;

    public Image? bgImage;
    public Image? iconBgImage;
    public Image? iconImage;
    public UIText? taskName;
    public UIText? taskCount;
    public UIText? rewardText;
    public Image? rewardIcon;
    public UIText? rewardCount;

    /// <summary>Every reward of the task beside the row's first icon and count.</summary>
    private RewardLines? rewardLines;

    /// <summary>The reward icons' size when a task gives more than one.</summary>
    public const float StackedRewardIcon = 28f;
    public GameObject? completedMask;
    public GameObject? bgMask;
    public Button? findBtn;
    public UIText? findBtnText;
    public Button? receiveBtn;
    public UIText? receiveBtnText;
    public SkeletonGraphic? skeleton;
    /// <summary>
    /// The task painted last; null before the first refresh, when clicks on either button do
    /// nothing.
    /// </summary>
    public TaskGameData? taskData;
    /// <summary>
    /// True once the glow has been started, so Update does not restart it every frame; hiding the
    /// window while the task is claimable resets it.
    /// </summary>
    public bool havePlayAnim;

    private bool created;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        // A clone has to wire its own buttons, and a copied true would make Create return early.
        // The reward lines are dropped as well, since they are built around a particular row's
        // icon and count.
        created = false;
        taskData = null;
        havePlayAnim = false;
        rewardLines = null;
    }

    protected override void Awake() => Create();

    /// <summary>
    /// UIMgr's event is static, so a destroyed row would go on being called without this.
    /// </summary>
    protected override void OnDestroy() => UIMgr.Event_UIHide -= Event_UIHideHander;

    private void Create()
    {
        if (created) return;
        created = true;
        UIMgr.Event_UIHide -= Event_UIHideHander;
        UIMgr.Event_UIHide += Event_UIHideHander;
        findBtn?.onClick.AddListener(OnFindBtnClick);
        receiveBtn?.onClick.AddListener(OnReceiveBtnClick);
    }

    public void RefreshTaskDailyItem(TaskGameData task)
    {
        // A refresh may come before Awake, so the wiring is ensured here; a second call returns at
        // once.
        Create();
        taskData = task;
        if (findBtnText != null) findBtnText.text = L10Mgr.GetText(FindText);
        if (receiveBtnText != null) receiveBtnText.text = L10Mgr.GetText(ReceiveText);
        skeleton?.gameObject.SetActive(task.Status == TaskStatus.UnReceive);
        if (iconImage != null && TaskRowLook.Icon(task) is { } icon) iconImage.sprite = icon;
        if (taskCount != null) taskCount.text = TaskIconRule.CountText(task);
        if (taskName != null) taskName.text = L10Mgr.GetText(task.Name);
        if (rewardText != null) rewardText.text = L10Mgr.GetText(RewardCaption);
        if (task.Reward.Length > 0 && rewardIcon != null && rewardCount != null)
        {
            // Built on the first refresh with a reward and reused afterwards, so later refreshes
            // only change what it shows.
            rewardLines ??= new RewardLines(rewardIcon, rewardCount, RewardLines.Layout.Stacked, StackedRewardIcon);
            rewardLines.Show(task.Reward, "");
        }
        switch (task.Status)
        {
            case TaskStatus.Completed:
                RefreshCompletedTaskItemUI();
                break;
            case TaskStatus.UnReceive:
                RefreshUnReceivedTaskItemUI();
                break;
            // Locked and UnLocked share the plain colours, but only UnLocked gets the find button
            // below; a locked row shows no button at all.
            default:
                RefreshTaskItemUI();
                break;
        }
        completedMask?.SetActive(task.Status == TaskStatus.Completed);
        bgMask?.SetActive(task.Status == TaskStatus.Completed);
        findBtn?.gameObject.SetActive(task.Status == TaskStatus.UnLocked);
        receiveBtn?.gameObject.SetActive(task.Status == TaskStatus.UnReceive);
    }

    public void RefreshTaskItemUI() => Tint(BgColor, IconBgColor);

    public void RefreshUnReceivedTaskItemUI() => Tint(UnReceivedBgColor, UnReceivedIconBgColor);

    public void RefreshCompletedTaskItemUI()
    {
        // The glow's tracks are cleared before the object is switched off, so no old animation is
        // left on the skeleton.
        skeleton?.AnimationState.ClearTracks();
        skeleton?.gameObject.SetActive(false);
        Tint(BgColor, IconBgColor);
    }

    private void Tint(Color bg, Color iconBg)
    {
        if (bgImage != null) bgImage.color = bg;
        if (iconBgImage != null) iconBgImage.color = iconBg;
    }

    protected override void Update()
    {
        // Status is read every frame, so the glow starts without a call from the refresh.
        if (taskData is { Status: TaskStatus.UnReceive } && !havePlayAnim) PlayUnReceivedAnim();
    }

    public void PlayUnReceivedAnim()
    {
        // Set before the null check, so a row without a skeleton tries only once.
        havePlayAnim = true;
        if (skeleton == null) return;
        skeleton.AnimationState.ClearTracks();
        skeleton.AnimationState.SetAnimation(0, GlowAnimation, true);
        // A step of zero seconds applies the glow's first pose now without advancing the
        // animation.
        skeleton.Update(0f);
    }

    /// <summary>The window closed: a claimable row's glow starts again the next time it shows.</summary>
    public void Event_UIHideHander(UIBase screen)
    {
        // The event reports any hidden screen; only this window closing over a claimable task
        // matters here.
        if (screen is not TaskDailyUICtrl || taskData is not { Status: TaskStatus.UnReceive }) return;
        havePlayAnim = false;
        skeleton?.AnimationState.ClearTracks();
    }

    /// <summary>The window hides at once, so the locator's pointer or message shows over the HUD.</summary>
    public void OnFindBtnClick()
    {
        if (taskData is not { } task) return;
        UIMgr.HideUI<TaskDailyUICtrl>();
        TaskModel.GoToShowTask(task);
        GameAnalysisMgr.GameAnalysisMethod(Analytics_Find, task.Id);
    }

    public void OnReceiveBtnClick()
    {
        // Only a claimable task passes, so a click on a row whose task has since changed status is
        // dropped.
        if (taskData is not { Status: TaskStatus.UnReceive } task) return;
        // The model takes the claim before the pop-up and the event, because the window's repaint
        // reads the model's counts. A task without rewards skips the pop-up but still raises the
        // event.
        TaskModel.ReceiveReward_Daily(task);
        if (task.Reward.Length > 0) GainNewObjectUICtrl.Show(task.Reward.ToList(), null);
        Event_ReceiveDailyTaskRewardHandler?.Invoke();
    }
}
