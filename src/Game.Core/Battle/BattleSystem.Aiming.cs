using Engine;

namespace Battle;

// The turning parts of two kinds of towers: a turret swinging in a half circle (4102) and one pointing straight at
// its target (4103), driven after every bone update of the registered skeletons.
public sealed partial class BattleSystem
{
    /// <summary>Degrees to radians as the aiming uses it.</summary>
    public const double AimDeg2Rad = 0.01745329238474369;

    /// <summary>Length of the 4102 turret's aim, in bone units.</summary>
    public const float SwingRadius = 10f;

    /// <summary>The views whose aiming bone is computed at every bone update.</summary>
    public static readonly HashSet<MapObject> updateAttackingIk = new();

    /// <summary>A view's last aim and whether it is held (re-applied at every bone update while the view waits).</summary>
    public static readonly Dictionary<MapObject, (Vector2 Position, bool Hold)> updateAttackingWaitIk = new();

    private static void RegisterBoneUpdate(MapObject view)
    {
        if (view.skeletonAnimation is { } skeleton) skeleton.UpdateWorld += UpdateWorldHandler;
    }

    private static void UnregisterBoneUpdate(MapObject view)
    {
        if (view.skeletonAnimation is { } skeleton) skeleton.UpdateWorld -= UpdateWorldHandler;
    }

    /// <summary>After any registered skeleton's bone update (whichever it was): the aiming views aim, the held ones keep their aim.</summary>
    public static void UpdateWorldHandler(SkeletonAnimation updated)
    {
        _ = updated;
        foreach (MapObject view in updateAttackingIk)
        {
            int type = ObjectType(view);
            if (type == SpecialIk_4102) SpecialTreatment_4102(view);
            else if (type == SpecialIk_4103) SpecialTreatment_4103(view);
        }
        foreach ((MapObject view, (Vector2 position, bool hold)) in updateAttackingWaitIk)
        {
            if (hold && view.IkBone is { } bone) (bone.X, bone.Y) = (position.x, position.y);
        }
    }

    /// <summary>
    /// The half-circle turret: 90 degrees at a target straight above or below, down to 45 to the right (135 to the
    /// left) at a horizontal distance of the full range.
    /// </summary>
    public static void SpecialTreatment_4102(MapObject view)
    {
        if (GetOnceAttackRelateByAttacker(view)?.mainTarget is not { } target || view.LogicMapObject is not { } unit) return;
        float offsetX = HitPointOffset(unit) * MapObjectPool.GetMapObjectOffset(target.id).x;
        float targetX = target.runtimeData.calculatePos.x + offsetX;
        float bodyX = (view.EntityTransform ?? view.transform).position.x;
        float dx = bodyX - targetX;
        double reach = unit.staticData.maxAttackDistance * 3;
        float t = reach > 0 ? (float)Math.Clamp(Math.Abs(dx) / reach, 0, 1) : 1f;
        float lerp = 90f + (45f - 90f) * t;
        double angle = (dx > 0 ? 180f - lerp : lerp) * AimDeg2Rad;
        Skeleton? skeleton = view.skeletonAnimation?.Skeleton;
        var position = new Vector2((float)Math.Cos(angle) * SwingRadius * (skeleton?.ScaleX ?? 1f), (float)Math.Sin(angle) * SwingRadius * (skeleton?.ScaleY ?? 1f));
        Aim(view, position);
    }

    /// <summary>The straight turret: the bone at the target's hit point, in the body's local space.</summary>
    public static void SpecialTreatment_4103(MapObject view)
    {
        if (GetOnceAttackRelateByAttacker(view)?.mainTarget is not { } target || view.LogicMapObject is not { } unit) return;
        float factor = HitPointOffset(unit);
        Vector3 offset = MapObjectPool.GetMapObjectOffset(target.id);
        Vec2 p = target.runtimeData.ActualPosition;
        var aim = new Vector3(p.x + factor * offset.x, p.y + factor * offset.y, factor * offset.z);
        Vector3 local = (view.EntityTransform ?? view.transform).InverseTransformPoint(aim);
        Skeleton? skeleton = view.skeletonAnimation?.Skeleton;
        Aim(view, new Vector2(local.x * (skeleton?.ScaleX ?? 1f), local.y * (skeleton?.ScaleY ?? 1f)));
    }

    /// <summary>The view's aim as its aiming bone's local position; a new record starts unheld, an existing one keeps its flag.</summary>
    private static void Aim(MapObject view, Vector2 position)
    {
        if (view.IkBone is { } bone) (bone.X, bone.Y) = (position.x, position.y);
        bool hold = updateAttackingWaitIk.TryGetValue(view, out (Vector2 Position, bool Hold) old) && old.Hold;
        updateAttackingWaitIk[view] = (position, hold);
    }

    private static float HitPointOffset(LogicMapObject shooter) =>
        TableDataMgr.GetSingleBulletTableData(shooter.staticData.bulletId)?.hitPointOffset ?? 0f;
}
