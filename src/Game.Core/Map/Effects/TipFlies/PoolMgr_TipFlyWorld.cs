namespace Map.Effects.TipFlies;

/// <summary>World flying icons from the template "TipFlyWorld" under the pool root; an icon taken back has its flight stopped. Main thread.</summary>
public static class PoolMgr_TipFlyWorld
{
    private static readonly ListedPool<TipFlyWorld> pool = new(nameof(TipFlyWorld), () => PoolMgr.PoolRoot, TipFlyTemplates.BuildTipFlyWorld);

    public static ComponentPool<TipFlyWorld>? TipFlyWorldPool => pool.Pool;

    public static List<TipFlyWorld> tipFlyWorldList => pool.List;

    public static TipFlyWorld? GetTipFlyWorld() => pool.Get();

    public static void RecycleOneTipFlyWorld(TipFlyWorld widget)
    {
        if (pool.RecycleOne(widget)) widget.ClearAnimation();
    }

    public static void RecycleAllTipFlyWorld() => pool.RecycleAll(static w => w.ClearAnimation());
}
