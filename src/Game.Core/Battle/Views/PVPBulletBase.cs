using Engine;

namespace Battle.Views;

/// <summary>
/// The view of one simulated bullet, taken from the pool of its template "Bullet_{id}" when the bullet is fired and
/// placed at the shooter's attack bone. It moves only when its bullet's timer has advanced (at most once per
/// simulation step) and is returned once the bullet has landed. The base does not move; the subclasses fly in a
/// line, in an arc, stand and animate, or stop short. Main thread, every frame while the bullet lives.
/// </summary>
public class PVPBulletBase : Behaviour
{
    /// <summary>The simulated bullet it shows; null while pooled.</summary>
    public LogicBulletBase? logicBullet;

    public SpriteRenderer? sprite;

    public List<ParticleSystem> particles = new();

    public SkeletonAnimation? skeleton;

    /// <summary>World position where the flight starts.</summary>
    public Vector3 viewStartPos;

    /// <summary>The bullet's timer when the view last moved (ms).</summary>
    public long logicTimer;

    protected override void Awake()
    {
        sprite = gameObject.GetComponentInChildren<SpriteRenderer>(true);
        particles = gameObject.GetComponentsInChildren<ParticleSystem>(true).ToList();
        skeleton = gameObject.GetComponentInChildren<SkeletonAnimation>(true);
    }

    public virtual void Initialize(LogicBulletBase bullet, Vector3 startPosition)
    {
        logicBullet = bullet;
        viewStartPos = startPosition;
        transform.position = startPosition;
    }

    /// <summary>Moves only while the bullet lives and its timer has advanced past the last move, short of its flight time.</summary>
    public virtual void CustomUpdate()
    {
        if (logicBullet is not { isAlive: true } bullet) return;
        if (logicTimer < bullet.timer && bullet.timer < bullet.totalTime) MoveToTarget();
    }

    public virtual void MoveToTarget()
    {
        if (logicBullet is { } bullet) logicTimer = bullet.timer;
    }

    public void Clear()
    {
        logicBullet = null;
        viewStartPos = Vector3.zero;
        logicTimer = 0;
    }

    /// <summary>t = clamp(timer / totalTime, 0, 1) as a 32-bit float.</summary>
    protected float Progress()
    {
        LogicBulletBase bullet = logicBullet!;
        return bullet.totalTime <= 0 ? 1f : Math.Clamp(bullet.timer / (float)bullet.totalTime, 0f, 1f);
    }

    /// <summary>The bullet's aim point in world space.</summary>
    protected Vector3 TargetPosition()
    {
        Vec3 g = logicBullet!.viewTargetPoistion;
        return new Vector3(g.x, g.y, g.z);
    }

    /// <summary>Turns the object about the axis facing the viewer by the signed angle from +x to <paramref name="direction"/>.</summary>
    protected void TurnToward(Vector3 direction) =>
        transform.rotation = Quaternion.Euler(0f, 0f, Vec2.SignedAngle(new Vec2(1f, 0f), new Vec2(direction.x, direction.y)));
}
