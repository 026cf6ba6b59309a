using Engine;

/// <summary>
/// Builds registered templates ahead of their first use, a few milliseconds' worth a frame (at least one), so the
/// frame that first shows one only clones it. After a login the templates the merge camp's binding takes (its HUD,
/// its sea and fish, the tips, bars and stars of its objects) are built while the two own maps are built behind the
/// loading screen. Each entry registers its template the way its feature does (once per engine) before it is built;
/// one already built costs nothing. Main thread only.
/// </summary>
public static class TemplateWarmUp
{
    /// <summary>A template to build: how its feature registers it, and its name.</summary>
    public readonly record struct Entry(Action Register, string Name);

    /// <summary>The largest templates the merge camp's first binding builds, largest first.</summary>
    public static IReadOnlyList<Entry> CampBinding { get; } =
    [
        new(BattleChestBuildingTemplates.Register, BattleChestBuildingTemplates.TemplateName),
        new(MergeSceneUnlockTemplates.Register, AdvancedlandTipComponent.TemplateName),
        new(BaseCampHudTemplates.Register, UIMgr.GetUIName<BaseCampUICtrl>()),
        new(WaterBW.RegisterTemplate, WaterBW.TemplateName),
        new(MergeSceneUnlockTemplates.Register, ForestTipComponent.TemplateName),
        new(GameBarTemplates.Register, GameBarComponent.ResourceName),
    ];

    /// <summary>A frame's warm-up stops once it has taken this long (milliseconds).</summary>
    public const long FrameBudgetMilliseconds = 6;

    private static readonly Queue<Entry> waiting = new();
    private static readonly EngineStopwatch watch = new();
    private static IDisposable? step;

    /// <summary>The templates still to build, in order.</summary>
    public static IEnumerable<string> Waiting => waiting.Select(e => e.Name);

    /// <summary>Queues the templates; from the next update phase on, each frame builds its share of them.</summary>
    public static void Start(IEnumerable<Entry> entries)
    {
        foreach (Entry entry in entries)
        {
            if (!waiting.Contains(entry))
            {
                waiting.Enqueue(entry);
            }
        }
        step ??= FrameLoop.AddStep(FramePhase.Update, nameof(TemplateWarmUp), BuildSome);
    }

    /// <summary>One frame's share: templates in order until the budget is spent; the step ends with the queue.</summary>
    public static void BuildSome()
    {
        watch.Restart();
        while (waiting.TryDequeue(out Entry entry))
        {
            entry.Register();
            if (Resources.HasTemplate(entry.Name))
            {
                Resources.Load<GameObject>(entry.Name);
            }
            if (watch.ElapsedMilliseconds >= FrameBudgetMilliseconds)
            {
                break;
            }
        }
        if (waiting.Count == 0)
        {
            step?.Dispose();
            step = null;
        }
    }

    [StaticReset]
    public static void Reset()
    {
        waiting.Clear();
        step?.Dispose();
        step = null;
    }
}
