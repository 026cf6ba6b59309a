using Engine;
using Engine.UI;
using KQFramework;

namespace UI.Tasks;

// The main-task strip's glue: which strip the current scene shows, where its slots are, the add animation's room,
// the flying copies of the new-task pop-up and their arrival, and the order in which the completed and new-task
// pop-ups follow each other as screens hide.
public sealed partial class TaskModel
{
    public const float frameTime = 0.033333335f;
    public const int FlyGrowFrames = 5, FlyMoveFrames = 12, ApBarHoldFrames = 60, ApBarFadeFrames = 30;

    /// <summary>The strip of the bound scene (merge or defensive); kept across <see cref="Clear"/>.</summary>
    public static TaskMainScrollView? taskMainScrollView;

    /// <summary>The defensive scene's action-point bar, shown while a completed pop-up's rewards fly.</summary>
    public static GameObject? defensiveSceneApBar;

    /// <summary>World positions of the bound strip's slot markers, read again after a binding or a daily-task start.</summary>
    public static readonly List<Vector3> endWorldPosList = new();

    public static bool isNeedForceRefreshTaskMainSV;

    private static readonly ListedPool<TaskMainFlyItem> flyItemPool = new(TaskMainScrollViewTemplate.FlyItemTemplate, () => PoolMgr.TipCanvas,
        TaskMainScrollViewTemplate.BuildFlyItem);

    /// <summary>The flying copies' pool, made on first use.</summary>
    public static ComponentPool<TaskMainFlyItem>? taskMainFlyItemPool => flyItemPool.Made;

    /// <summary>A strip of the current scene is bound and alive (a HUD shown after its map's binding is bound when first asked).</summary>
    public static bool IsStripBound
    {
        get
        {
            if (taskMainScrollView is not { IsDestroyed: false }) taskMainScrollView = SceneStrip(GameMgr.CurrentState);
            return taskMainScrollView is { IsDestroyed: false };
        }
    }

    private static TaskMainScrollView? SceneStrip(GameState state) => state switch
    {
        GameState.MergeScene => BaseCampUICtrl.Instance?.view?.mainTaskScrollView?.GetComponent<TaskMainScrollView>(),
        GameState.DefensiveScene => DefensiveSceneUICtrl.Instance?.view?.taskMainScrollView?.GetComponent<TaskMainScrollView>(),
        _ => null,
    };

    private static void ResetStrip()
    {
        taskMainScrollView = null;
        defensiveSceneApBar = null;
        endWorldPosList.Clear();
        isNeedForceRefreshTaskMainSV = false;
    }

    private static void InitializeStrip()
    {
        UIMgr.Event_UIShow -= TaskModelUIShowHandler;
        UIMgr.Event_UIShow += TaskModelUIShowHandler;
        UIMgr.Event_UIHide -= TaskModelUIHideHandler;
        UIMgr.Event_UIHide += TaskModelUIHideHandler;
    }

    public static void CheckTaskMainScrollView()
    {
        if (IsStripBound) taskMainScrollView!.RefreshScrollView();
    }

    /// <summary>The strip makes room at its top for every task waiting to enter it.</summary>
    public static void PlayAddTaskMoveAnim()
    {
        if (IsStripBound) taskMainScrollView!.PlayAddTaskMoveAnim(ShowAddMainTaskList.Count);
    }

    /// <summary>The world position of slot <paramref name="index"/>; the last slot for an index past the markers, (0, 0, 0) with none.</summary>
    public static Vector3 GetMainTaskWorldEndPos(int index)
    {
        if (index >= 0 && index < endWorldPosList.Count) return endWorldPosList[index];
        return endWorldPosList.Count > 0 ? endWorldPosList[^1] : Vector3.zero;
    }

    /// <summary>
    /// After a binding or a daily-task start: the camp's daily-task button is shown by level first (it stands above
    /// the strip), then the slot markers' world positions are read.
    /// </summary>
    public static void RefreshMainTaskEndWorldPos()
    {
        if (!isNeedForceRefreshTaskMainSV || !IsStripBound) return;
        if (GameMgr.CurrentState == GameState.MergeScene && BaseCampUICtrl.Instance?.view is { } hud)
        {
            hud.taskButton?.gameObject.SetActive(PlayerModel.GameData.Level >= UnlockDailyTaskLevel);
        }
        endWorldPosList.Clear();
        foreach (Transform marker in taskMainScrollView!.endGameobject)
        {
            if (marker != null) endWorldPosList.Add(marker.position);
        }
        isNeedForceRefreshTaskMainSV = false;
    }

    /// <summary>The first copy arrived: the waiting tasks enter the strip at its top, in the pop-up's order.</summary>
    public static void AnimEndRefreshTaskMainScrollView()
    {
        for (int i = 0; i < ShowAddMainTaskList.Count; i++)
        {
            ShowMainTaskScrollViewList.Remove(ShowAddMainTaskList[i]);
            ShowMainTaskScrollViewList.Insert(Math.Min(i, ShowMainTaskScrollViewList.Count), ShowAddMainTaskList[i]);
        }
        ShowAddMainTaskList.Clear();
        CheckTaskMainScrollView();
    }

    public static ComponentPool<TaskMainFlyItem>? CheckTaskMainFlyItemPool()
    {
        TaskMainScrollViewTemplate.RegisterFlyItem();
        return flyItemPool.Pool;
    }

    /// <summary>A copy of the task's row flies from the world point <paramref name="start"/> to <paramref name="end"/>; <paramref name="callback"/> on arrival.</summary>
    public static TaskMainFlyItem? ShowTaskMainFlyItem(TaskGameData task, Vector3 start, Vector3 end, Action? callback)
    {
        if (CheckTaskMainFlyItemPool() is null || flyItemPool.Get() is not { } copy)
        {
            Debug.LogError("任务飞行条目模板不可用，任务 " + task.Id + " 直接进入任务条");
            callback?.Invoke();
            return null;
        }
        Transform canvas = PoolMgr.TipCanvas;
        copy.transform.SetParent(canvas, false);
        copy.transform.localScale = Vector3.one;
        copy.transform.localPosition = Vector3.zero;
        Vector2 at = CanvasPosition(canvas, start);
        copy.transform.localPosition = new Vector3(at.x, at.y, 0f);
        copy.RefreshFlyItem(task);
        PlayTaskMainFlyAnim(copy, end, callback);
        return copy;
    }

    /// <summary>Grows, then shrinks while moving to the target over 12 frames; there it glows, returns to the pool, and the callback runs.</summary>
    public static Sequence PlayTaskMainFlyAnim(TaskMainFlyItem copy, Vector3 end, Action? callback)
    {
        Vector2 target = CanvasPosition(PoolMgr.TipCanvas, end);
        Sequence sequence = Tweening.Sequence().SetTarget(copy);
        sequence.Append(copy.transform.DOScale(1.2f, FlyGrowFrames * frameTime));
        sequence.Append(copy.transform.DOScale(0.9f, FlyMoveFrames * frameTime));
        sequence.Join(copy.transform.DOLocalMove(new Vector3(target.x, target.y, 0f), FlyMoveFrames * frameTime));
        sequence.OnComplete(() =>
        {
            copy.PlayLightAnim(() => flyItemPool.RecycleOne(copy));
            callback?.Invoke();
        });
        return sequence;
    }

    /// <summary>Every flying copy back in its pool.</summary>
    public static void RecycleAllTaskMainFlyItem() => flyItemPool.RecycleAll(static c => Tweening.Kill(c));

    private static Vector2 CanvasPosition(Transform canvas, Vector3 world) =>
        UIMgr.UICamera is { } camera ? ComUtil.WorldToCanvasPosition((RectTransform)canvas, camera, world) : new Vector2(world.x, world.y);

    private static void OnMapBound_Strip(SceneLoaderBase loader)
    {
        if (loader.CurrentState is GameState.MergeScene or GameState.DefensiveScene) taskMainScrollView = SceneStrip(loader.CurrentState);
        if (loader.CurrentState == GameState.DefensiveScene) defensiveSceneApBar = GameBarComponent.Instance.aPBar;
        isNeedForceRefreshTaskMainSV = true;
    }

    public static void TaskModelUIShowHandler(UIBase screen)
    {
        if (screen is TaskMainCompleteUICtrl && GameMgr.CurrentState == GameState.DefensiveScene && defensiveSceneApBar != null)
        {
            ApBarGroup(defensiveSceneApBar).alpha = 1f;
            defensiveSceneApBar.SetActive(true);
        }
    }

    /// <summary>
    /// A hidden screen lets the next pop-up follow: the reward pop-up or a completed pop-up opens the next completed
    /// task; the last completed pop-up opens the new-task pop-up (in the defensive scene the bar then fades); the
    /// defensive scene's strip leaves after the new-task pop-up.
    /// </summary>
    public static void TaskModelUIHideHandler(UIBase screen)
    {
        if (screen is GainNewObjectUICtrl && ShowCompletedMainTaskList.Count > 0) OpenCompletedMainTaskUI();
        if (screen is TaskMainCompleteUICtrl)
        {
            if (ShowCompletedMainTaskList.Count == 0)
            {
                if (ShowAddMainTaskList.Count > 0) TaskMainUICtrl.Open();
                if (GameMgr.CurrentState == GameState.DefensiveScene) FadeDefensiveApBar();
            }
            else
            {
                OpenCompletedMainTaskUI();
            }
        }
        if (screen is TaskMainUICtrl && GameMgr.CurrentState == GameState.DefensiveScene && IsStripBound) taskMainScrollView!.PlayHideScrollViewAnim();
    }

    private static void FadeDefensiveApBar()
    {
        if (defensiveSceneApBar is not { } bar) return;
        CanvasGroup group = ApBarGroup(bar);
        group.DOKill();
        Tweening.Sequence().SetTarget(group).AppendInterval(ApBarHoldFrames * frameTime).Append(group.DOFade(0f, ApBarFadeFrames * frameTime))
            .AppendCallback(() =>
            {
                bar.SetActive(false);
                group.alpha = 1f;
            });
    }

    private static CanvasGroup ApBarGroup(GameObject bar) => bar.GetComponent<CanvasGroup>() ?? bar.AddComponent<CanvasGroup>();
}
