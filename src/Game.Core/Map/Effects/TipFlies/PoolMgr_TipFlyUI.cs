namespace Map.Effects.TipFlies;

/// <summary>Screen flying icons from the template "TipFlyUI" under the tip canvas. Main thread.</summary>
public static class PoolMgr_TipFlyUI
{
    private static readonly ListedPool<TipFlyUI> pool = new(nameof(TipFlyUI), () => PoolMgr.TipCanvas, TipFlyTemplates.BuildTipFlyUI);

    public static ComponentPool<TipFlyUI>? TipFlyUIPool => pool.Pool;

    public static List<TipFlyUI> tipFlyUIList => pool.List;

    public static TipFlyUI? GetTipFlyUI() => pool.Get();

    public static void RecycleOneTipFlyUI(TipFlyUI widget) => pool.RecycleOne(widget);

    public static void RecycleAllTipFlyUI() => pool.RecycleAll();
}
