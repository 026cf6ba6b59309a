namespace GameComponent.WorldWidgets.Pools;

/// <summary>Sprites placed on map objects, from the template "SpriteLabel". Main thread.</summary>
public static class PoolMgr_SpriteLabel
{
    // The stand-in template serves wherever the resource is missing or unusable, so a get always gives a widget.
    private static readonly ListedPool<SpriteLabel> pool = new(nameof(SpriteLabel), () => PoolMgr.PoolRoot, WorldWidgetTemplates.BuildSpriteLabel);

    public static ComponentPool<SpriteLabel>? SpriteLabelPool => pool.Pool;

    public static List<SpriteLabel> spriteLabelList => pool.List;

    public static SpriteLabel GetSpriteLabel() => pool.Get()!;

    public static void RecycleOneSpriteLabel(SpriteLabel widget) => pool.RecycleOne(widget);

    public static void RecycleAllSpriteLabel() => pool.RecycleAll();
}
