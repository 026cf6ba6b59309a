namespace Map.Effects.Defensive;

/// <summary>The clear effects of obstacles, from the template "ClearRuinEffect" (a stand-in where no resource has it). Main thread.</summary>
public static class PoolMgr_ClearRuinEffect
{
    private static readonly ListedPool<ClearRuinEffect> pool = new(nameof(ClearRuinEffect), () => PoolMgr.PoolRoot, DefensiveEffectTemplates.BuildClearRuinEffect);

    public static List<ClearRuinEffect> clearRuinEffectList => pool.List;

    public static ClearRuinEffect? GetClearRuinEffect() => pool.Get();

    public static void RecycleClearRuinEffect(ClearRuinEffect effect) => pool.RecycleOne(effect, static e => e.Recycle());

    /// <summary>Every effect still out goes back (the scene is unbound).</summary>
    public static void RecycleAllClearRuinEffect() => pool.RecycleAll(static e => e.Recycle());
}
