namespace GameComponent.WorldWidgets.Pools;

/// <summary>Floating texts on the tip canvas, from the template "UITextLabel". A label taken back by the recycle-all has its timer closed and tweens stopped first. Main thread.</summary>
public static class PoolMgr_UITextLabel
{
    private static readonly ListedPool<UITextLabel> pool = new(nameof(UITextLabel), () => PoolMgr.TipCanvas, WorldWidgetTemplates.BuildUITextLabel);

    public static ComponentPool<UITextLabel>? UITextLabelPool => pool.Pool;

    public static List<UITextLabel> uiTextLabelList => pool.List;

    public static UITextLabel GetUITextLabel() => pool.Get()!;

    /// <summary>How many labels <see cref="WarmUpSteps"/> makes: a gain's flight shows one, and a second gain soon after another.</summary>
    public const int WarmedLabels = 2;

    /// <summary>
    /// The labels' pool made ahead (its template built), then <see cref="WarmedLabels"/> labels taken from it and given
    /// back in the next step: the first gain's "+" label (a first obtain's experience flying to the HUD) then takes a
    /// made one instead of cloning it in its frame. Nothing is shown.
    /// </summary>
    public static IEnumerable<string> WarmUpSteps() =>
        ComponentPool<UITextLabel>.MakeAheadSteps(static () => UITextLabelPool, WarmedLabels, "label pool", "labels");

    // The end timer fires the single recycle; a label taken back early also stops its rise and fade.
    public static void RecycleOneUITextLabel(UITextLabel widget) => pool.RecycleOne(widget, static w => w.Clear());

    public static void RecycleAllUITextLabel() => pool.RecycleAll(static w => w.Clear());
}
