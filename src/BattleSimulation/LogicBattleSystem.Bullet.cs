using KQFramework;

/// <summary>Bullets in flight and their arrival.</summary>
public partial class LogicBattleSystem
{
    private readonly List<LogicBulletBase> bulletList = new();
    private readonly List<LogicBulletBase> recycledBullets = new();
    private readonly LogicPool<LogicBulletBase> bulletPool = new();

    /// <summary>The battle's bullets in firing order, from firing until the view hands them back.</summary>
    public IReadOnlyList<LogicBulletBase> BulletList => bulletList;

    /// <summary>
    /// A bullet from the shooter at the target, appended to the battle's bullets: the shooter's speed and following,
    /// its normal-hit power against the target as damage, and a creature target's hit-point offset (its body offset
    /// times the bullet row's factor). A shooter without a positive bullet speed fires nothing (logged).
    /// </summary>
    public LogicBulletBase? GetOneLogicBullet(LogicMapObject shooter, LogicMapObject target)
    {
        if (!(shooter.staticData.bulletSpeed > 0))
        {
            Debug.LogError("A ranged unit without a bullet speed fires nothing: " + shooter);
            return null;
        }
        LogicBulletBase bullet = bulletPool.GetInstance();
        bullet.tableData = rows.GetBulletRow(shooter.staticData.bulletId);
        Vec3 offset = default;
        if (target.staticData.combatUnitEnum == CombatUnitEnum.Hero)
        {
            Vec3 body = host.GetHitPointOffset(target.id);
            float factor = bullet.tableData?.hitPointOffset ?? 0f;
            offset = new Vec3(body.x * factor, body.y * factor, body.z * factor);
        }
        bullet.shooterIndex = shooter.index;
        bullet.speed = shooter.staticData.bulletSpeed;
        bullet.damage = shooter.GetGeneralAttackPower(target);
        bullet.startPosition = new Vec3(shooter.runtimeData.calculatePos, 0f);
        bullet.offsetPosition = offset;
        bullet.canFollowTarget = shooter.staticData.bulletCanFollowTarget;
        bullet.targetPosition = new Vec3(target.runtimeData.calculatePos, 0f);
        Vec2 actual = target.runtimeData.ActualPosition;
        bullet.viewTargetPoistion = new Vec3(offset.x + actual.x, offset.y + actual.y, offset.z + 0f);
        bullet.hitIndex = target.index;
        bullet.target = target;
        bullet.Initialize();
        bulletList.Add(bullet);
        return bullet;
    }

    /// <summary>Lists a fired bullet in the step's output frame.</summary>
    public void AddBullet(LogicBulletBase? bullet)
    {
        if (bullet is not null) currentFrameOutputData?.addBullets.Add(bullet);
    }

    /// <summary>
    /// The bullet's arrival: a following bullet with damage hurts its target (nothing happens to a dead one); then the
    /// shooter's bullet skills are released at the bullet's target point, also when the shooter is dead.
    /// </summary>
    public void LogicBulletHitTarget(LogicBulletBase bullet)
    {
        bullet.isUsed = true;
        LogicMapObject? shooter = GetLogicMapobject(bullet.shooterIndex);
        if (bullet.canFollowTarget && bullet.damage >= 1 && bullet.target is not null) OnVictimBloodLoss(shooter, bullet.target, bullet.damage);
        if (shooter is not null) TryTriggerSkill_4(shooter, bullet);
    }

    /// <summary>Clears a bullet, returns it to the pool and takes it out of the list.</summary>
    public void RecycleLogicBullet(LogicBulletBase bullet)
    {
        bullet.Clear();
        bulletPool.RecycleInstance(bullet);
        bulletList.Remove(bullet);
    }

    /// <summary>
    /// Recycles every landed bullet (<see cref="LogicBulletBase.isUsed"/>) as <see cref="RecycleLogicBullet"/> would one
    /// by one from the last to the first, in one pass over the list; the others keep their order.
    /// </summary>
    public void RecycleUsedBullets()
    {
        int kept = 0;
        for (int i = 0; i < bulletList.Count; i++)
        {
            LogicBulletBase bullet = bulletList[i];
            if (bullet.isUsed) recycledBullets.Add(bullet);
            else bulletList[kept++] = bullet;
        }
        bulletList.RemoveRange(kept, bulletList.Count - kept);
        for (int i = recycledBullets.Count - 1; i >= 0; i--)
        {
            recycledBullets[i].Clear();
            bulletPool.RecycleInstance(recycledBullets[i]);
        }
        recycledBullets.Clear();
    }

    /// <summary>One update of every bullet in firing order; a bullet that has just landed applies its arrival.</summary>
    private void BulletCompute()
    {
        for (int i = 0; i < bulletList.Count; i++)
        {
            LogicBulletBase bullet = bulletList[i];
            bullet.CustomUpdate(COMPUTE_DELTA_MILLISECOND);
            if (!bullet.isAlive && !bullet.isUsed) LogicBulletHitTarget(bullet);
        }
    }

    /// <summary>Clears and returns every bullet, then empties the list.</summary>
    private void ClearBullet()
    {
        foreach (LogicBulletBase bullet in bulletList)
        {
            bullet.Clear();
            bulletPool.RecycleInstance(bullet);
        }
        bulletList.Clear();
    }
}
