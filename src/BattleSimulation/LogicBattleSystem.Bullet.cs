/// <summary>Bullets in flight and their arrival.</summary>
public partial class LogicBattleSystem
{
    private readonly List<LogicBulletBase> bulletList = new();
    private readonly LogicPool<LogicBulletBase> bulletPool = new();

    /// <summary>The battle's bullets in firing order, from firing until the view hands them back.</summary>
    public IReadOnlyList<LogicBulletBase> BulletList => bulletList;

    /// <summary>A bullet from the shooter at the target, appended to the battle's bullets.</summary>
    public LogicBulletBase? GetOneLogicBullet(LogicMapObject shooter, LogicMapObject target)
    {
        LogicBulletBase bullet = bulletPool.GetInstance();
        bullet.shooterIndex = shooter.index;
        bullet.hitIndex = target.index;
        bullet.isAlive = true;
        bulletList.Add(bullet);
        return bullet;
    }

    /// <summary>Lists a fired bullet in the step's output frame.</summary>
    public void AddBullet(LogicBulletBase? bullet)
    {
        if (bullet is not null) currentFrameOutputData?.addBullets.Add(bullet);
    }

    /// <summary>One update of every bullet.</summary>
    private void BulletCompute()
    {
    }

    /// <summary>Clears a bullet, returns it to the pool and takes it out of the list.</summary>
    public void RecycleLogicBullet(LogicBulletBase bullet)
    {
        bullet.Clear();
        bulletPool.RecycleInstance(bullet);
        bulletList.Remove(bullet);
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
