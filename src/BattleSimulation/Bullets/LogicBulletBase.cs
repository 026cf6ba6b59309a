/// <summary>
/// A simulated bullet: fired by a ranged attack with its damage and flight time fixed at firing; a bullet that follows
/// its target tracks it every step. Its arrival (the update in which its timer has reached its flight time) applies
/// the hit and releases the shooter's bullet skills. Pooled and reused; landed bullets wait for the view to hand them back.
/// </summary>
public class LogicBulletBase
{
    /// <summary>Next id to hand out; never reset while the program runs (not part of a battle's determinism).</summary>
    private static int BulletUniqueId;

    public int uniqueId;

    /// <summary>Index of the firing unit.</summary>
    public int shooterIndex;

    /// <summary>Index of the target unit.</summary>
    public int hitIndex;

    /// <summary>The shooter's bullet speed, calculation units per second.</summary>
    public double speed;

    /// <summary>Damage fixed at firing: the shooter's normal-hit power against the target.</summary>
    public int damage;

    /// <summary>The shooter's position at firing (z 0).</summary>
    public Vec3 startPosition;

    /// <summary>The target's position (z 0); refreshed every step for a following bullet.</summary>
    public Vec3 targetPosition;

    /// <summary>The point the view flies to: the target's actual position plus the hit-point offset.</summary>
    public Vec3 viewTargetPoistion;

    /// <summary>The hit-point offset on the target's body; (0, 0, 0) unless the target is a creature.</summary>
    public Vec3 offsetPosition;

    public bool canFollowTarget;

    /// <summary>The shooter's bullet row (the view's template and hit effect).</summary>
    public BattleBulletRow? tableData;

    /// <summary>Flight time in ms, fixed at firing.</summary>
    public long totalTime;

    /// <summary>Time flown in ms.</summary>
    public long timer;

    /// <summary>In flight.</summary>
    public bool isAlive;

    /// <summary>Its arrival has been applied.</summary>
    public bool isUsed;

    /// <summary>The time step of the last update.</summary>
    public long timeDelta;

    /// <summary>The target unit (alive or dead), the unit of <see cref="hitIndex"/>.</summary>
    internal LogicMapObject? target;

    /// <summary>Takes an id and fixes the flight time: the 32-bit distance over the speed, in whole ms (truncated).</summary>
    public virtual void Initialize()
    {
        uniqueId = Interlocked.Increment(ref BulletUniqueId) - 1;
        isAlive = true;
        double distance = Vec3.Distance(targetPosition, startPosition);
        totalTime = (long)(distance / speed * 1000.0);
    }

    /// <summary>One step of flight: a following bullet re-aims at its target, then the timer grows or the bullet lands.</summary>
    public virtual void CustomUpdate(long delta)
    {
        timeDelta = delta;
        if (canFollowTarget && target is not null)
        {
            targetPosition = new Vec3(target.runtimeData.calculatePos, 0f);
            Vec2 actual = target.runtimeData.ActualPosition;
            viewTargetPoistion = new Vec3(actual.x + offsetPosition.x, actual.y + offsetPosition.y, offsetPosition.z + 0f);
        }
        if (timer < totalTime) timer += delta;
        else isAlive = false;
    }

    /// <summary>Zeroes the bullet; its start position and last time step stay until the next firing sets them.</summary>
    public virtual void Clear()
    {
        uniqueId = 0;
        shooterIndex = 0;
        hitIndex = 0;
        damage = 0;
        speed = 0;
        totalTime = 0;
        timer = 0;
        offsetPosition = default;
        targetPosition = default;
        viewTargetPoistion = default;
        tableData = null;
        canFollowTarget = false;
        isAlive = false;
        isUsed = false;
        target = null;
    }
}
