/// <summary>Timer bars over map objects, from the template "SpriteSlider". Main thread.</summary>
public static class PoolMgr_SpriteSlider
{
    private static WorldWidgetPool<SpriteSlider>? spriteSliderPool;
    public static readonly List<SpriteSlider> spriteSliderList = new();

    public static WorldWidgetPool<SpriteSlider> SpriteSliderPool => spriteSliderPool ??= new WorldWidgetPool<SpriteSlider>(nameof(SpriteSlider));

    /// <summary>
    /// Adds the bar to spriteSliderList, and that membership is what lets RecycleOneSpriteSlider
    /// accept it later.
    /// </summary>
    public static SpriteSlider GetSpriteSlider() => SpriteSliderPool.Get(spriteSliderList);

    public static void RecycleOneSpriteSlider(SpriteSlider widget) => spriteSliderPool?.RecycleOne(spriteSliderList, widget);

    public static void RecycleAllSpriteSlider() => spriteSliderPool?.RecycleAll(spriteSliderList);

    /// <summary>
    /// Forgets the listed bars without returning them to the pool; the next Get builds a new pool
    /// and loads the template again.
    /// </summary>
    public static void Reset()
    {
        spriteSliderList.Clear();
        spriteSliderPool = null;
    }
}
