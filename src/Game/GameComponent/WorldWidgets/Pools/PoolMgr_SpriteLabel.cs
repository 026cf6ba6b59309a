/// <summary>Sprites placed on map objects, from the template "SpriteLabel". Main thread.</summary>
public static class PoolMgr_SpriteLabel
{
    private static WorldWidgetPool<SpriteLabel>? spriteLabelPool;
    public static readonly List<SpriteLabel> spriteLabelList = new();

    /// <summary>
    /// Without a register action the pool's constructor falls back to
    /// WorldWidgetTemplates.Register, run once for each pool built.
    /// </summary>
    public static WorldWidgetPool<SpriteLabel> SpriteLabelPool => spriteLabelPool ??= new WorldWidgetPool<SpriteLabel>(nameof(SpriteLabel));

    public static SpriteLabel GetSpriteLabel() => SpriteLabelPool.Get(spriteLabelList);

    /// <summary>
    /// Passes no release step, so a listed sprite returns to the pool with whatever its last holder
    /// set on it.
    /// </summary>
    public static void RecycleOneSpriteLabel(SpriteLabel widget) => spriteLabelPool?.RecycleOne(spriteLabelList, widget);

    public static void RecycleAllSpriteLabel() => spriteLabelPool?.RecycleAll(spriteLabelList);

    public static void Reset()
    {
        spriteLabelList.Clear();
        spriteLabelPool = null;
    }
}
