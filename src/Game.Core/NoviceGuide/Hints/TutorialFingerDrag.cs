using Engine;
using KQFramework;

namespace NoviceGuide.Hints;

/// <summary>
/// The finger-drag hint: a hand that presses ("click2"), drags ("drag") an object's picture from one place of the
/// map to another over 0.667 s and lets go ("end"), again every 2.1 s (2.0 s without a picture) until it is
/// closed. The first cycle starts 0.3 s after the set-up; a new set-up closes the old cycle first. A cycle makes
/// nothing new, nor does a set-up: the callbacks and the two moves are made once (the moves paused, then started again
/// toward each drag's end; closing the hint pauses them), and the skeleton reuses its ended track entries. Main thread.
/// </summary>
public class TutorialFingerDrag : BindableBehaviour
{
    public const string AnimationName_Click2 = "click2";
    public const string AnimationName_Drag = "drag";
    public const string AnimationName_End = "end";
    public const float StartDelay = 0.3f;
    public const float CycleWithIcon = 2.1f;
    public const float CycleWithoutIcon = 2.0f;

    public SkeletonAnimation? skeletonAnimation;
    public Transform? targetTransform;
    public Transform? handTransform;
    public SpriteRenderer? targetObjectIcon;
    public Tween? tweener;
    public Tween? iconMoveTween;
    public int timer1;
    public int timer2;
    public int timer3;
    public List<Vector2> movePostionList { get; private set; } = new();
    public float moveTime = 0.667f;
    public bool isShowIcon;

    private TimerCallback? cycleCallback;
    private TimerCallback? dragCallback;
    private TweenCallback? handMoved;

    /// <summary>
    /// The hint from the object anchored at <paramref name="start"/> to the one at <paramref name="end"/>, with the
    /// picture of <paramref name="id"/>; nothing when either cell holds no object.
    /// </summary>
    public void InitShowIcon(Point start, Point end, int id)
    {
        if (MapMgr.GetMapGrid(start)?.Entity is not { } from || MapMgr.GetMapGrid(end)?.Entity is not { } to) return;
        InitHand_ShowIcon(PictureAt(from), PictureAt(to), id, true);
    }

    // The object's picture: its sprite's local position over the bottom point of its anchor cell.
    private static Vector2 PictureAt(MapObject o)
    {
        var local = o.spriteRenderer != null ? o.spriteRenderer.transform.localPosition : Vector3.zero;
        var bottom = MapMgr.GetGridPosition_Bottom(o.StaticPos);
        return new Vector2(bottom.x + local.x, bottom.y + local.y);
    }

    public void InitHand_ShowIcon(Vector2 start, Vector2 end, int id, bool showIcon)
    {
        Restart(start, end);
        isShowIcon = showIcon;
        if (showIcon) RefreshDragIcon(id);
    }

    /// <summary>The same hint without a picture (a cycle of 2.0 s).</summary>
    public void InithHideIcon(Vector2 start, Vector2 end) => Restart(start, end);

    // The old cycle closed, the new ends kept, the first cycle 0.3 s away.
    private void Restart(Vector2 start, Vector2 end)
    {
        movePostionList.Clear();
        movePostionList.Add(start);
        movePostionList.Add(end);
        CloseTimer();
        Prepare();
        timer1 = TimerMgr.StartTimerWithTimeInterval(StartDelay, cycleCallback!);
    }

    /// <summary>What the cycles take, made once: room for the two ends, the callbacks, the two moves (paused) and room on the hand's skeleton track.</summary>
    public void Prepare()
    {
        if (cycleCallback is not null) return;
        if (movePostionList.Capacity < 2) movePostionList.Capacity = 2;
        cycleCallback = _ => Cycle();
        dragCallback = _ => Drag(movePostionList[1]);
        handMoved = () => skeletonAnimation?.AnimationState.SetAnimation(0, AnimationName_End, false);
        skeletonAnimation?.AnimationState.ReserveEntries(2);
        if (handTransform != null) tweener = Kept(handTransform, handMoved);
        if (targetTransform != null) iconMoveTween = Kept(targetTransform, null);
    }

    /// <summary>The picture of the id, drawn just under the hand; hidden until the drag.</summary>
    public void RefreshDragIcon(int id)
    {
        if (targetTransform != null) targetTransform.gameObject.SetActive(false);
        if (targetObjectIcon == null) return;
        targetObjectIcon.sprite = SpriteAtlasUtil.GetMapObjectSprite(id);
        if (skeletonAnimation != null)
        {
            targetObjectIcon.sortingLayerName = skeletonAnimation.sortingLayerName;
            targetObjectIcon.sortingOrder = skeletonAnimation.sortingOrder - 1;
        }
    }

    private void Cycle()
    {
        if (movePostionList.Count < 2 || handTransform == null) return;
        var start = movePostionList[0];
        var end = movePostionList[1];
        handTransform.gameObject.SetActive(true);
        handTransform.position = new Vector3(start.x, start.y, 0f);
        if (targetTransform != null) targetTransform.position = new Vector3(start.x, start.y, 0f);
        skeletonAnimation?.AnimationState.SetAnimation(0, AnimationName_Click2, false);
        float press = skeletonAnimation?.skeletonData?.FindAnimation(AnimationName_Click2)?.Duration ?? 0f;
        // The drag goes to the end the cycle started with: a new set-up closes this timer.
        timer2 = TimerMgr.StartTimerWithTimeInterval(Math.Max(press, 0.01f), dragCallback!);
        timer3 = TimerMgr.StartTimerWithTimeInterval(isShowIcon ? CycleWithIcon : CycleWithoutIcon, cycleCallback!);
    }

    private void Drag(Vector2 end)
    {
        if (handTransform == null) return;
        var target = new Vector3(end.x, end.y, 0f);
        tweener = Move(handTransform, tweener, target, handMoved);
        skeletonAnimation?.AnimationState.SetAnimation(0, AnimationName_Drag, false);
        if (isShowIcon && targetTransform != null)
        {
            targetTransform.gameObject.SetActive(true);
            iconMoveTween = Move(targetTransform, iconMoveTween, target, null);
        }
    }

    // A linear move of moveTime to target from where the transform stands: the kept move started again while it
    // lives (a move not yet played reads its start when it starts), else a new one kept for the next cycles.
    private Tween Move(Transform moved, Tween? last, Vector3 target, TweenCallback? ended)
    {
        if (last is TweenerCore<Vector3> move && move.IsActive() && ReferenceEquals(move.Target, moved))
        {
            move.ChangeEndValue(target, snapStartValue: true);
            move.Restart();
            return move;
        }
        var tween = Kept(moved, ended);
        tween.ChangeEndValue(target);
        tween.Play();
        return tween;
    }

    // A linear move of moveTime kept after its end (auto-kill off), made paused.
    private TweenerCore<Vector3> Kept(Transform moved, TweenCallback? ended)
    {
        var tween = moved.DOMove(moved.position, moveTime).SetEase(Ease.Linear).SetAutoKill(false);
        if (ended != null) tween.OnComplete(ended);
        tween.Pause();
        return tween;
    }

    /// <summary>Every timer closed without its callback, both moves paused (kept for the next set-up), hand and picture hidden.</summary>
    public void CloseTimer()
    {
        TimerMgr.CloseTimer(ref timer1);
        TimerMgr.CloseTimer(ref timer3);
        TimerMgr.CloseTimer(ref timer2);
        tweener?.Pause();
        iconMoveTween?.Pause();
        if (handTransform != null) handTransform.gameObject.SetActive(false);
        if (targetTransform != null) targetTransform.gameObject.SetActive(false);
        isShowIcon = false;
    }

    public void Recycle() => CloseTimer();

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        movePostionList = new List<Vector2>(movePostionList);
        cycleCallback = dragCallback = null;
        handMoved = null;
        tweener = iconMoveTween = null;
    }
}
