using Engine;

// The merge preview on the map: the wiggle of a group toward the drop cell, its cancel and the resets.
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
