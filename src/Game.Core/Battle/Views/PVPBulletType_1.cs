/*
 * Recomputes the position from start, current aim point and progress on each move, so no error
 * builds up.
 */
using Engine;

namespace Battle.Views;

/// <summary>A straight flight, turned toward the target.</summary>
public sealed class PVPBulletType_1 : PVPBulletBase
{
    public override void MoveToTarget()
    {
        logicTimer = logicBullet!.timer;
        Vector3 s = viewStartPos, g = TargetPosition();
        float t = Progress();
        // From x 2 to x 10, t 0.25 gives 4.
        Vector3 position = new(s.x + (g.x - s.x) * t, s.y + (g.y - s.y) * t, s.z + (g.z - s.z) * t);
        transform.position = position;
        TurnToward(g - position);
    }
}
