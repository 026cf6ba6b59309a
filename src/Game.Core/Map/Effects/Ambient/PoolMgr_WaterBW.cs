namespace Map.Effects.Ambient;

/// <summary>Wave pieces from the template "WaterBW" under the pool root (the standard member; the sea's own pieces come from <see cref="WaterBW.pool"/>). Main thread.</summary>
public static class PoolMgr_WaterBW
{
    private static readonly ListedPool<WaterBW> pool = new(WaterBW.TemplateName, () => PoolMgr.PoolRoot, AmbientTemplates.BuildWaterBW);

    public static ComponentPool<WaterBW>? WaterBWPool => pool.Pool;

    public static List<WaterBW> waterBWList => pool.List;

    public static WaterBW? GetWaterBW() => pool.Get();

    public static void RecycleOneWaterBW(WaterBW widget) => pool.RecycleOne(widget, static w => w.Clear());

    public static void RecycleAllWaterBW() => pool.RecycleAll(static w => w.Clear());
}
