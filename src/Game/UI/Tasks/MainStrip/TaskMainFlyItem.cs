using Engine;
using Engine.UI;

namespace UI.Tasks.MainStrip;

/// <summary>
/// The flying copy of a new-task pop-up row: the task's icon flies from the row to its slot in the HUD strip, then
/// turns into a glowing row and fades away over the strip's new row. Pooled by the task model; main thread.
/// </summary>
public class TaskMainFlyItem : BindableBehaviour
{
    public const float frameTime = 0.033333335f;
    public const int LightFrames = 5;

    public CanvasGroup? flyTaskItem;
    public Image? flyTaskIcon;
    public CanvasGroup? taskBg;
    public CanvasGroup? taskLightBg;
    public CanvasGroup? taskContent;
    public Image? taskIcon;
    public UIText? taskCount;
    public Sprite? icon;

    public void RefreshFlyItem(TaskGameData task)
    {
        icon = TaskIconRule.Icon(task);
        if (flyTaskIcon != null) flyTaskIcon.sprite = icon;
        if (taskIcon != null) taskIcon.sprite = icon;
        if (taskCount != null) taskCount.text = TaskIconRule.CountText(task);
        if (flyTaskItem != null)
        {
            flyTaskItem.gameObject.SetActive(true);
            flyTaskItem.alpha = 1f;
        }
        foreach (CanvasGroup? group in new[] { taskBg, taskLightBg, taskContent }) group?.gameObject.SetActive(false);
    }

    /// <summary>The landed look: the glow, background and content fade in while the icon fades out, then the glow fades; then <paramref name="callback"/>.</summary>
    public Sequence PlayLightAnim(TweenCallback? callback)
    {
        foreach (CanvasGroup? group in new[] { taskBg, taskLightBg, taskContent })
        {
            if (group == null) continue;
            group.gameObject.SetActive(true);
            group.alpha = 0f;
        }
        float step = LightFrames * frameTime;
        Sequence sequence = Tweening.Sequence().SetTarget(this);
        if (taskLightBg != null) sequence.Insert(0f, taskLightBg.DOFade(1f, step));
        if (flyTaskItem != null) sequence.Insert(0f, flyTaskItem.DOFade(0f, 3 * frameTime));
        if (taskBg != null) sequence.Insert(0f, taskBg.DOFade(1f, step));
        if (taskContent != null) sequence.Insert(0f, taskContent.DOFade(1f, step));
        sequence.Insert(0f, transform.DOScale(1.1f, step));
        sequence.Insert(step, transform.DOScale(1f, step));
        if (taskLightBg != null) sequence.Insert(step, taskLightBg.DOFade(0f, step));
        if (callback != null) sequence.OnComplete(callback);
        return sequence;
    }
}
