using Engine;
using Engine.UI;
using KQ.UIAnimation;

namespace UI.Tasks.MainScreens;

/// <summary>
/// The new-task pop-up: up to three newly unlocked main tasks, one animated row each. Closing it sends a flying copy
/// of every row into the HUD strip, which makes room at its top; the first copy to land moves the new tasks into the
/// strip and hides the pop-up. Opened by the task model; created once and reused. Main thread.
/// </summary>
public class TaskMainUICtrl : UIBase
{
    public const int TitleText = 207000001, CloseText = 207000004;
    public const int TitleInFrames = 6, TitleSettleFrames = 4, TitleOutGrowFrames = 5, TitleOutFrames = 6;
    public static readonly Vector2 TitleAtThree = new(0f, -138f), ItemsAtThree = new(0f, -180f);
    public static readonly Vector2 TitleOtherwise = new(0f, -223f), ItemsOtherwise = new(0f, -265f);

    public Transform? outline;
    public SkeletonGraphic? skeleton;
    public UIBoneFollower? titleBone;
    public UIText? titleText;
    public Button? closeBtn;
    public UIText? closeText;
    public List<TaskMain_TaskItem> itemList = new();
    public RectTransform? titleTrans;
    public RectTransform? itemsTrans;
    public float frameTime = 0.033333335f;

    /// <summary>Shows the pop-up and runs its opening once more (an open pop-up restarts with the current tasks).</summary>
    public static TaskMainUICtrl? Open()
    {
        TaskMainUITemplates.Register();
        TaskMainUICtrl? popUp = UIMgr.ShowUI<TaskMainUICtrl>();
        popUp?.OnShow();
        return popUp;
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        itemList = map.RemapList(itemList) ?? new();
    }

    public override void OnCreate()
    {
        closeBtn?.onClick.AddListener(OnCloseBtnClick);
        if (skeleton != null) skeleton.AnimationState.Complete += AnimCompletedHandler;
    }

    public override void OnShow()
    {
        base.OnShow();
        outline?.PlayUIAnimation(UIAnimationEnum.Appear);
        if (titleText != null) titleText.text = L10Mgr.GetText(TitleText);
        if (closeText != null) closeText.text = L10Mgr.GetText(CloseText);
        if (closeBtn != null) closeBtn.interactable = true;
        TaskModel.CheckTaskMainScrollView();
        foreach (TaskMain_TaskItem item in itemList) item.gameObject.SetActive(false);
        PlayInAnimation();
        RefreshUI();
    }

    public Sequence? PlayInAnimation()
    {
        titleBone?.Initialize();
        TaskClips.Play(skeleton, TaskClips.In, false);
        if (titleText == null) return null;
        Transform title = titleText.transform;
        title.DOKill();
        SetAlpha(titleText, 0f);
        title.localScale = Vector3.one * 0.5f;
        return Tweening.Sequence().SetTarget(title)
            .Append(titleText.DOFade(1f, TitleInFrames * frameTime)).Join(title.DOScale(1.1f, TitleInFrames * frameTime))
            .Append(title.DOScale(1f, TitleSettleFrames * frameTime));
    }

    public void RefreshUI()
    {
        int n = TaskModel.ShowAddMainTaskList.Count;
        bool three = n == 3;
        if (titleTrans != null) titleTrans.anchoredPosition = three ? TitleAtThree : TitleOtherwise;
        if (itemsTrans != null) itemsTrans.anchoredPosition = three ? ItemsAtThree : ItemsOtherwise;
        for (int i = 0; i < Math.Min(n, itemList.Count); i++)
        {
            itemList[i].gameObject.SetActive(true);
            itemList[i].RefreshTaskItem(TaskModel.ShowAddMainTaskList[i]);
        }
    }

    public void OnCloseBtnClick()
    {
        if (closeBtn != null) closeBtn.interactable = false;
        PlayOutAnimation();
    }

    /// <summary>
    /// The title and rows leave, the strip makes room, and each shown row launches its copy to its slot. The first
    /// arrival alone moves the tasks into the strip and hides the pop-up; later arrivals only land.
    /// </summary>
    public void PlayOutAnimation()
    {
        if (titleText != null)
        {
            Transform title = titleText.transform;
            title.DOKill();
            title.localScale = Vector3.one;
            Tweening.Sequence().SetTarget(title)
                .Append(title.DOScale(1.1f, TitleOutGrowFrames * frameTime))
                .Append(title.DOScale(0.5f, TitleOutFrames * frameTime)).Join(titleText.DOFade(0f, TitleOutFrames * frameTime))
                .OnComplete(() => outline?.PlayUIAnimation(UIAnimationEnum.Hide));
        }
        TaskClips.Play(skeleton, TaskClips.Out, false);
        TaskModel.PlayAddTaskMoveAnim();
        bool arrived = false;
        void Arrival()
        {
            if (arrived) return;
            arrived = true;
            TaskModel.AnimEndRefreshTaskMainScrollView();
            UIMgr.HideUI<TaskMainUICtrl>();
        }
        int launched = 0;
        for (int i = 0; i < itemList.Count; i++)
        {
            if (!itemList[i].gameObject.activeInHierarchy) continue;
            itemList[i].PlayOutAnimation(TaskModel.GetMainTaskWorldEndPos(i), Arrival);
            launched++;
        }
        if (launched == 0) Arrival();
    }

    public void AnimCompletedHandler(TrackEntry trackEntry) => TaskClips.IdleAfterIn(skeleton, trackEntry);

    private static void SetAlpha(Graphic graphic, float alpha)
    {
        Color c = graphic.color;
        graphic.color = new Color(c.r, c.g, c.b, alpha);
    }
}
