using Engine;

namespace Map.Effects.Animation;

// The merge on the map: the preview wiggle of a group toward the drop cell, its cancel and resets, and the merge
// itself: the members gathering at the merge cell and the results springing out to their cells.
public static partial class AnimMgr
{
    /// <summary>
    /// The endless lean of a group member toward <paramref name="targetPos"/> and back with a squash and a tilt by its
    /// direction to the target cell. <paramref name="insituTime"/> and <paramref name="moveEase"/> do not change it:
    /// its times and ease are fixed (one loop is 52 frames at 30 frames per second).
    /// </summary>
    public static void InSituMovement(Transform targetTransform, Point tagertPoint, Point selfPoint, Vector3 targetPos, float movementRange,
        float insituTime, Ease moveEase)
    {
        _ = insituTime;
        _ = moveEase;
        var p = targetTransform.position;
        var toward = targetPos - p;
        var dir = toward.magnitude > 0f ? toward / toward.magnitude : Vector3.zero;
        float tilt = GetDirection(tagertPoint, selfPoint);

        var move = Tweening.Sequence();
        move.Append(targetTransform.DOMove(p + dir * movementRange, 0.833332f));
        move.AppendInterval(0.033333f);
        move.Append(targetTransform.DOMove(p, 0.866666f));
        move.SetLoops(-1, LoopType.Restart).SetTarget(targetTransform);

        targetTransform.localRotation = Quaternion.identity;
        var shape = Tweening.Sequence();
        void Step(Vector3 scale, float rotation, float time)
        {
            shape.Append(targetTransform.DOScale(scale, time));
            if (tilt != 0f) shape.Join(targetTransform.DOLocalRotate(new Vector3(0f, 0f, rotation), time));
        }

        Step(new Vector3(1.08f, 0.98f, 1f), tilt, 0.433332f);
        Step(new Vector3(0.98f, 1.01f, 1f), 0f, 0.4f);
        shape.AppendInterval(0.033333f);
        Step(new Vector3(1.08f, 0.98f, 1f), -tilt, 0.6f);
        Step(Vector3.one, 0f, 0.26666f);
        shape.SetLoops(-1, LoopType.Restart).SetEase(MOVE_EASE).SetTarget(targetTransform);

        Register(move);
        Register(shape);
        MergeTweenList.Add(move);
        MergeTweenList.Add(shape);
    }

    public const float GatherTime = 0.33333f;
    public const float GatherShrinkTime = 0.1f;
    public const float GatherShrinkScale = 0.8f;
    public const float GatherSquashTime = 0.3f;
    public const float SpreadMoveTime = 0.3f;
    public const float SpreadDelay = 0.46333f;
    public const float SpreadPopDelay = 0.48333f;
    public const float SpreadStartScale = 0.7f;
    public const float FloatingSpread = 1.5f;

    /// <summary>The pop of a result after its move: (scale, seconds).</summary>
    public static readonly IReadOnlyList<(float Scale, float Time)> SpreadPopSteps = new[]
    {
        (1.3f, 0.1333f), (0.9f, 0.1666f), (1.02f, 0.2333f), (0.98f, 0.2333f), (1f, 0.2333f),
    };

    /// <summary>
    /// The members gather at <paramref name="targetPos"/>: the first moves there in 0.33333 s and shrinks to 0.8 in
    /// 0.1 s, then <paramref name="callBack"/> runs; the others move there while squashing and tilting toward the
    /// target cell and are hidden on arrival. <paramref name="mergeList"/> must not be empty.
    /// </summary>
    public static void PlayMergeAnimation(Vector3 targetPos, List<MapObject> mergeList, TweenCallback? callBack)
    {
        if (mergeList.Count == 0) throw new ArgumentException("PlayMergeAnimation needs at least one member", nameof(mergeList));
        var first = mergeList[0].transform;
        var lead = Tweening.Sequence();
        lead.Append(first.DOMove(targetPos, GatherTime));
        lead.Append(first.DOScale(GatherShrinkScale, GatherShrinkTime));
        lead.OnComplete(() => callBack?.Invoke());
        Register(lead);

        var targetCell = MapMgr.GetPoint(targetPos);
        for (int i = 1; i < mergeList.Count; i++)
        {
            var member = mergeList[i];
            var root = member.transform;
            float tilt = GetDirection(targetCell, member.StaticPos);
            root.rotation = Quaternion.identity;
            var s = Tweening.Sequence();
            s.Append(root.DOMove(targetPos, GatherTime));
            s.Join(root.DOScale(new Vector3(0.9f, 1.1f, 1f), GatherSquashTime));
            s.Join(root.DORotate(new Vector3(1f, 1f, tilt * 6f), GatherSquashTime));
            s.OnComplete(() => member.gameObject.SetActive(false));
            Register(s);
        }
    }

    /// <summary>Every member moves to <paramref name="targetPos"/> in <paramref name="time"/>; then <paramref name="callBack"/>.</summary>
    public static void PlayFloatingMergeAnimation(Vector3 targetPos, List<MapObject> mergeList, float time, TweenCallback? callBack)
    {
        var s = Tweening.Sequence();
        foreach (var member in mergeList) s.Join(member.transform.DOMove(targetPos, time));
        s.OnComplete(() => callBack?.Invoke());
        Register(s);
    }

    /// <summary>
    /// The results spring out from where they stand to their cells (a floating one to a random point within 1.5
    /// units): each move starts 0.46333 s later at scale 0.7 and pops back to 1 from 0.48333 s; <paramref name="callBack"/>
    /// runs once, when the first move completes. An empty map starts nothing and never calls back.
    /// </summary>
    public static void PlayMergeToSelfAnimation(Dictionary<MapObject, MapGrid> animationOutputDic, TweenCallback? callBack)
    {
        var outer = Tweening.Sequence();
        TweenCallback? pending = callBack;
        void FirstArrival()
        {
            var call = pending;
            pending = null;
            call?.Invoke();
        }

        foreach (var (mapObject, grid) in animationOutputDic)
        {
            var root = mapObject.transform;
            Vector3 target;
            if (mapObject.Data?.BasicTableData is { detachGrid: true })
            {
                var p = root.position;
                target = new Vector3(p.x + Random(-FloatingSpread, FloatingSpread), p.y + Random(-FloatingSpread, FloatingSpread), p.z);
            }
            else
            {
                target = MapMgr.GetWorld(grid.Data!.Point);
            }

            var move = PlayMoveAnimation(mapObject, root.position, target, SpreadMoveTime);
            move.SetDelay(SpreadDelay);
            move.OnStart(() => root.localScale = Vector3.one * SpreadStartScale);
            var pop = Tweening.Sequence();
            foreach (var (scale, time) in SpreadPopSteps) pop.Append(root.DOScale(scale, time));
            outer.Insert(SpreadPopDelay, pop);
            move.OnComplete(FirstArrival);
        }

        Register(outer);
    }

    /// <summary>The tilt (−2..2) of a member at <paramref name="selfPoint"/> toward the target cell; 0 for the same cell or level with it.</summary>
    public static float GetDirection(Point tagertPoint, Point selfPoint)
    {
        if (tagertPoint == selfPoint) return 0f;
        var cen = MapMgr.GetWorld(tagertPoint);
        var first = MapMgr.GetWorld(new Point(tagertPoint.x + 1, tagertPoint.y + 1));
        var second = MapMgr.GetWorld(selfPoint);
        double angle = Angle(cen, first, second);
        int n = (int)angle;
        double d = n >= 91 ? (180 - angle) / 90 * 2 : n == 90 ? 0 : angle / 90 * 2;
        return (float)(cen.x < second.x ? -d : d);
    }

    /// <summary>The angle in degrees (0..180) at <paramref name="cen"/> between the two points, in the plane.</summary>
    public static double Angle(Vector3 cen, Vector3 first, Vector3 second)
    {
        double ax = first.x - cen.x, ay = first.y - cen.y;
        double bx = second.x - cen.x, by = second.y - cen.y;
        double cos = (ax * bx + ay * by) / (Math.Sqrt(ax * ax + ay * ay) * Math.Sqrt(bx * bx + by * by));
        return Math.Acos(Math.Clamp(cos, -1.0, 1.0)) * 180 / 3.1415926535897;
    }

    /// <summary>Stops every wiggle where it is.</summary>
    public static void CancelMergeAnimation()
    {
        foreach (var tween in MergeTweenList) tween.Kill();
        MergeTweenList.Clear();
    }

    public static Tween ResetPos(Transform targetTransform, Vector3 endPos) => targetTransform.DOLocalMove(endPos, BACK_ORIPOS_TIME);

    public static Tween ResetScale(Transform targetTransform, Vector3 endScale) => targetTransform.DOScale(endScale, BACK_ORIPOS_TIME);
}
