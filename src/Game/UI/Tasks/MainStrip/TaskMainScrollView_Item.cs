using Engine;
using Engine.UI;

namespace UI.Tasks.MainStrip;

/// <summary>
/// One row of the main-task strip: the task's icon and "current/target", the progress effect once per advance, and a
/// tap that raises <see cref="Event_OnBtnClickHandler"/> with the row's task. Main thread.
/// </summary>
public class TaskMainScrollView_Item : APScrollViewItem
{
    public const string UpAnimation = "effect_renwuexup";

    public event Action<TaskGameData>? Event_OnBtnClickHandler;

    public Button? button;
    public CanvasGroup? lightIcon;
    public GameObject? content;
    public Image? taskIcon;
    public UIText? taskCount;
    public SkeletonGraphic? skeleton;
    public TaskGameData? taskData;

    private bool wired;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        wired = false;
    }

    protected override void Awake() => Wire();

    private void Wire()
    {
        if (wired) return;
        wired = true;
        button?.onClick.AddListener(OnBtnClick);
    }

    public void RefreshTaskItem(TaskGameData task)
    {
        Wire();
        taskData = task;
        lightIcon?.gameObject.SetActive(false);
        skeleton?.gameObject.SetActive(false);
        content?.SetActive(true);
        if (taskIcon != null) taskIcon.sprite = TaskIconRule.Icon(task);
        if (taskCount != null) taskCount.text = TaskIconRule.CountText(task);
        if (task.IsNeedPlayUpAnim && skeleton != null)
        {
            skeleton.gameObject.SetActive(true);
            skeleton.AnimationState.ClearTracks();
            TrackEntry entry = skeleton.AnimationState.SetAnimation(0, UpAnimation, false);
            entry.Complete += AnimCompletedHandler;
            skeleton.Update(0f);
        }
    }

    public void OnBtnClick()
    {
        if (taskData != null) Event_OnBtnClickHandler?.Invoke(taskData);
    }

    /// <summary>The effect has played for this advance.</summary>
    public void AnimCompletedHandler(TrackEntry trackEntry) => taskData?.CloseMainTaskUpAnim();
}
