namespace GameComponent.WorldWidgets.Pools;

/// <summary>Floating texts on the tip canvas, from the template "UITextLabel". A label taken back by the recycle-all has its timer closed and tweens stopped first. Main thread.</summary>
public static class PoolMgr_UITextLabel
{
    private static readonly ListedPool<UITextLabel> pool = new(nameof(UITextLabel), () => PoolMgr.TipCanvas, WorldWidgetTemplates.BuildUITextLabel);

    public static ComponentPool<UITextLabel>? UITextLabelPool => pool.Pool;

    public static List<UITextLabel> uiTextLabelList => pool.List;

    public static UITextLabel GetUITextLabel() => pool.Get()!;

    // The end timer fires the single recycle; a label taken back early also stops its rise and fade.
    public static void RecycleOneUITextLabel(UITextLabel widget) => pool.RecycleOne(widget, static w => w.Clear());

    public static void RecycleAllUITextLabel() => pool.RecycleAll(static w => w.Clear());
}
