namespace GameComponent.WorldWidgets.Pools;

/// <summary>Timer bars over map objects, from the template "SpriteSlider" under the object canvas. Main thread.</summary>
public static class PoolMgr_SpriteSlider
{
    // The stand-in template serves wherever the resource is missing or unusable, so a get always gives a widget.
    private static readonly ListedPool<SpriteSlider> pool = new(nameof(SpriteSlider), () => PoolMgr.ObjectCanvas, WorldWidgetTemplates.BuildSpriteSlider);

    public static ComponentPool<SpriteSlider>? SpriteSliderPool => pool.Pool;

    public static List<SpriteSlider> spriteSliderList => pool.List;

    public static SpriteSlider GetSpriteSlider() => pool.Get()!;

    public static void RecycleOneSpriteSlider(SpriteSlider widget) => pool.RecycleOne(widget);

    public static void RecycleAllSpriteSlider() => pool.RecycleAll();
}
