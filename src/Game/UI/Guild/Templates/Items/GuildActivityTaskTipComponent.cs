using System.Globalization;
using Engine;
using Engine.UI;

namespace UI.Guild.Templates.Items;

/// <summary>
/// The league's progress tip: a small banner that unfolds when the held task's accepted progress reaches its next
/// tip threshold, shows the task's description and count for half a second, and folds away again. Folded
/// (horizontal scale 0) when created and whenever the map finishes binding. Main thread.
/// </summary>
public class GuildActivityTaskTipComponent : BindableBehaviour
{
    public const float UnfoldSeconds = 0.2f, HoldSeconds = 0.5f;

    public APSlider? slider;
    public UIText? sliderValueTetx;
    public UIText? taskContentText;

    protected override void Awake()
    {
        base.Awake();
        Fold();
        MapMgr.Event_OnMapBindFinished += Fold;
        GuildModel.Event_CurTaskProgressUpdate += OnProgress;
    }

    protected override void OnDestroy()
    {
        MapMgr.Event_OnMapBindFinished -= Fold;
        GuildModel.Event_CurTaskProgressUpdate -= OnProgress;
        base.OnDestroy();
    }

    private void Fold()
    {
        transform.DOKill();
        transform.localScale = new Vector3(0f, transform.localScale.y, transform.localScale.z);
    }

    private void OnProgress()
    {
        if (GuildModel.CurTask is not { } task || task.CurrentTipNeedValue > task.CurrentCount) return;
        transform.DOKill();
        Sequence show = Tweening.Sequence();
        show.Append(transform.DOScaleX(1f, UnfoldSeconds));
        show.Append(transform.DOScale(1f, HoldSeconds));
        show.OnComplete(Fold);
        show.SetTarget(transform);
        slider?.SetValueWithOutAnimation(task.TotalCount > 0 ? task.CurrentCount / (float)task.TotalCount : 1f);
        GuildWidgets.Write(sliderValueTetx, string.Format(CultureInfo.InvariantCulture, "{0} / {1}", task.CurrentCount, task.TotalCount));
        GuildWidgets.Write(taskContentText, task.TaskDes);
    }
}
