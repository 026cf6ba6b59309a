using Engine;

namespace Battle.Views;

/// <summary>A straight flight that ends 1.4 units short of the target, falling to the ground (z 0).</summary>
public sealed class PVPBullet_4101 : PVPBulletBase
{
    public const float ShortOfTarget = 1.4f;

    public override void MoveToTarget()
    {
        logicTimer = logicBullet!.timer;
        Vector3 s = viewStartPos, g = TargetPosition();
        var v = new Vec2(g.x - s.x, g.y - s.y);
        Vec2 d = v.Normalized;
        float reach = v.Length - ShortOfTarget;
        var e = new Vector3(s.x + d.x * reach, s.y + d.y * reach, 0f);
        float t = Progress();
        var position = new Vector3(s.x + (e.x - s.x) * t, s.y + (e.y - s.y) * t, s.z + (0f - s.z) * t);
        transform.position = position;
        TurnToward(e - position);
    }
}
