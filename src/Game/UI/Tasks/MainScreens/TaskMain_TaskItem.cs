using Engine;
using Engine.UI;

namespace UI.Tasks.MainScreens;

/// <summary>
/// One row of the new-task pop-up: the task's icon and name riding the row's animation. On closing, its icon turns
/// into a flying copy bound for the HUD strip. Main thread.
/// </summary>
public class TaskMain_TaskItem : BindableBehaviour
{
    public const int NameDelayFrames = 2, NameFadeFrames = 7, IconFadeFrames = 6, LaunchFrames = 5, NameOutFrames = 6;

    public SkeletonGraphic? skeleton;
    public UIBoneFollower[] boneFllower = [];
    public CanvasGroup? iconCanvas;
    public Image? taskIcon;
    public UIText? taskName;
    public TaskGameData? taskData;
    public float frameTime = 0.033333335f;

    private bool subscribed;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        boneFllower = boneFllower.Select(map.Remap).ToArray();
        subscribed = false;
    }

    public void RefreshTaskItem(TaskGameData task)
    {
        taskData = task;
        if (taskIcon != null) taskIcon.sprite = TaskIconRule.Icon(task);
        if (taskName != null) taskName.text = L10Mgr.GetText(task.Name);
        PlayInAnimation();
    }

    public Sequence PlayInAnimation()
    {
        this.DOKill();
        if (iconCanvas != null) iconCanvas.alpha = 0f;
        SetNameAlpha(0f);
        if (skeleton != null)
        {
            skeleton.enabled = true;
            if (!subscribed)
            {
                subscribed = true;
                skeleton.AnimationState.Complete += InAnimCompletedHandler;
            }
        }
        foreach (UIBoneFollower follower in boneFllower) follower.Initialize();
        TaskClips.Play(skeleton, TaskClips.In, false);
        Sequence sequence = Tweening.Sequence().SetTarget(this).AppendInterval(NameDelayFrames * frameTime);
        if (taskName != null) sequence.Append(taskName.DOFade(1f, NameFadeFrames * frameTime));
        if (iconCanvas != null) sequence.Append(iconCanvas.DOFade(1f, IconFadeFrames * frameTime));
        return sequence;
    }

    /// <summary>
    /// The row leaves: after 5 frames its icon hides and a flying copy starts from it towards <paramref name="endPos"/>
    /// (<paramref name="callback"/> on arrival), while the name fades.
    /// </summary>
    public Sequence PlayOutAnimation(Vector3 endPos, Action? callback)
    {
        this.DOKill();
        SetNameAlpha(1f);
        TaskClips.Play(skeleton, TaskClips.Out, false);
        Sequence sequence = Tweening.Sequence().SetTarget(this).AppendInterval(LaunchFrames * frameTime).AppendCallback(() =>
        {
            if (iconCanvas != null) iconCanvas.alpha = 0f;
            if (taskData is { } task)
            {
                Vector3 start = iconCanvas != null ? iconCanvas.transform.position : transform.position;
                TaskModel.ShowTaskMainFlyItem(task, start, endPos, callback);
            }
        });
        if (taskName != null) sequence.Append(taskName.DOFade(0f, NameOutFrames * frameTime));
        return sequence;
    }

    public void InAnimCompletedHandler(TrackEntry trackEntry) => TaskClips.IdleAfterIn(skeleton, trackEntry);

    private void SetNameAlpha(float alpha)
    {
        if (taskName == null) return;
        Color c = taskName.color;
        taskName.color = new Color(c.r, c.g, c.b, alpha);
    }
}
