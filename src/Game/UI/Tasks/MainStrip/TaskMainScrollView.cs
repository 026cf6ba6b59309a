using Engine;
using Engine.UI;

namespace UI.Tasks.MainStrip;

/// <summary>
/// The HUD's strip of current main tasks: one row per task of <see cref="TaskModel.ShowMainTaskScrollViewList"/>, shown
/// while some main task is unlocked, transparent while the first merge guide waits for its egg merge. It refreshes
/// itself on every main-task change; a tap on a row opens the task's detail dialog. Main thread.
/// </summary>
public class TaskMainScrollView : BindableBehaviour
{
    public const float viewPortTop = 12.5f;
    public const float distance = 87f;
    public const int MergeEggGuideStep = 20030;

    public const int AddMoveFrames = 5, HideDelayFrames = 30, HideFadeFrames = 30;

    public APScrollView? scrollView;
    public RectTransform? viewPortRect;
    public List<Transform> endGameobject = new();
    public CanvasGroup? canvasGroup;
    public float frameTime = 1f / 30f;

    private bool created;

    protected override void Awake() => Create();

    protected override void OnDestroy() => TaskModel.Event_MainTaskChangedHandler -= RefreshScrollView;

    private void Create()
    {
        if (created || scrollView == null) return;
        created = true;
        scrollView.Initialize(true);
        scrollView.Event_OnCreateScrollViewItem += CreateScrollViewItemHandler;
        scrollView.Event_OnRefreshScrollViewItem += RefreshScrollViewItemHandler;
        TaskModel.Event_MainTaskChangedHandler -= RefreshScrollView;
        TaskModel.Event_MainTaskChangedHandler += RefreshScrollView;
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        endGameobject = map.RemapList(endGameobject) ?? new();
    }

    public void RefreshScrollView()
    {
        if (IsDestroyed) return;
        Create();
        this.DOKill();
        canvasGroup?.DOKill();
        if (canvasGroup != null) canvasGroup.alpha = 1f;
        if (viewPortRect != null) viewPortRect.offsetMax = new Vector2(viewPortRect.offsetMax.x, -viewPortTop);
        bool shown = TaskModel.IsShowMainTaskScrollView();
        gameObject.SetActive(shown);
        if (shown) TaskModel.RefreshMainTaskEndWorldPos();
        int count = TaskModel.ShowMainTaskScrollViewList.Count;
        scrollView?.Refresh(count, false);
        if (count > 1) scrollView?.MoveToTargetPosition(0, false);
        RefreshByGuide();
    }

    /// <summary>Transparent while the merge-egg guide is locked, or unlocked before its egg merge is done.</summary>
    public void RefreshByGuide()
    {
        if (canvasGroup == null) return;
        NoviceGuideSectionData? section = NoviceGuideMgr.GetSectionData(NoviceGuideSection.MergeEggGuide);
        if (section is null || section.state == NoviceGuideState.Completed) return;
        bool stepDone = NoviceGuideSystem.BaseInstance.GetGuide(MergeEggGuideStep)?.state == NoviceGuideState.Completed;
        canvasGroup.alpha = section.state == NoviceGuideState.Unlocked && stepDone ? 1f : 0f;
    }

    /// <summary>Lowers the viewport's top edge by one row pitch per new task over 5 frames, uncovering the slots where the copies land.</summary>
    public void PlayAddTaskMoveAnim(int count)
    {
        if (viewPortRect == null) return;
        RectTransform viewPort = viewPortRect;
        this.DOKill();
        Tweening.To(() => viewPort.offsetMax.y, y => viewPort.offsetMax = new Vector2(viewPort.offsetMax.x, y), -(count * distance) - viewPortTop,
            AddMoveFrames * frameTime).SetTarget(this);
    }

    /// <summary>The defensive scene's strip leaves: a second's wait, a second's fade, then it is deactivated.</summary>
    public void PlayHideScrollViewAnim()
    {
        if (canvasGroup == null)
        {
            gameObject.SetActive(false);
            return;
        }
        canvasGroup.DOKill();
        Tweening.Sequence().SetTarget(canvasGroup).AppendInterval(HideDelayFrames * frameTime)
            .Append(canvasGroup.DOFade(0f, HideFadeFrames * frameTime)).AppendCallback(() => gameObject.SetActive(false));
    }

    public void CreateScrollViewItemHandler(GameObject row)
    {
        if (row.GetComponent<TaskMainScrollView_Item>() is not { } item) return;
        item.Event_OnBtnClickHandler -= OnMainTaskBtnClickHandler;
        item.Event_OnBtnClickHandler += OnMainTaskBtnClickHandler;
    }

    public void RefreshScrollViewItemHandler(GameObject row, int index)
    {
        if (index < 0 || index >= TaskModel.ShowMainTaskScrollViewList.Count) return;
        row.GetComponent<TaskMainScrollView_Item>()?.RefreshTaskItem(TaskModel.ShowMainTaskScrollViewList[index]);
    }

    public void OnMainTaskBtnClickHandler(TaskGameData task)
    {
        TaskMainDetailUICtrl.Show(task);
    }
}
