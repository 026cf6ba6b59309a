/*
 * Solves the launch velocity anew on each move from the current aim point, then evaluates the arc
 * at the bullet's timer.
 */
using Engine;

namespace Battle.Views;

/// <summary>An arc under a constant pull: from the start to the target in the flight time, at most speed × T / 4 above the line.</summary>
public sealed class PVPBulletType_2 : PVPBulletBase
{
    public Vector2 velocity;
    public float gravity;
    public float totalTimeSeconds;

    public override void Initialize(LogicBulletBase bullet, Vector3 startPosition)
    {
        base.Initialize(bullet, startPosition);
        totalTimeSeconds = bullet.totalTime / 1000f;
        // Speed 4 over 2 s gives gravity 4; a level shot then peaks at 2, halfway.
        gravity = totalTimeSeconds > 0f ? 2f * (float)bullet.speed / totalTimeSeconds : 0f;
    }

    public override void MoveToTarget()
    {
        LogicBulletBase bullet = logicBullet!;
        logicTimer = bullet.timer;
        Vector3 s = viewStartPos, g = TargetPosition();
        float T = totalTimeSeconds;
        if (T <= 0f) return;
        // The gravity term cancels the fall over T, so the height at T is exactly g.y.
        velocity = new Vector2((g.x - s.x) / T, (gravity * 0.5f * T * T + (g.y - s.y)) / T);
        float a = bullet.timer / 1000f;
        Vector3 old = transform.position;
        var position = new Vector3(s.x + a * velocity.x, s.y + a * velocity.y - 0.5f * gravity * a * a, s.z);
        transform.position = position;
        // The step just made gives the heading, so the old position must be read before it is
        // overwritten.
        Vector3 move = position - old;
        transform.rotation = Quaternion.Euler(0f, 0f, MathF.Atan2(move.y, move.x) * 57.29578f);
    }
}
