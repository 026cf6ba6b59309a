/// <summary>Bullets in flight and their arrival.</summary>
public partial class LogicBattleSystem
{
    private readonly List<LogicBulletBase> bulletList = new();
    private readonly LogicPool<LogicBulletBase> bulletPool = new();

    /// <summary>The battle's bullets in firing order, from firing until the view hands them back.</summary>
    public IReadOnlyList<LogicBulletBase> BulletList => bulletList;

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
