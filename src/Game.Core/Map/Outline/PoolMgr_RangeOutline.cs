namespace Map.Outline;

/// <summary>
/// Hands out range circles from one pool (template "RangeOutLine", under the pool root) and keeps each in one list
/// until that list is recycled. While the defensive scene shows every attack range (<see cref="MapMgr.showAttackRange"/>)
/// the general clean-up keeps the per-kind circles. Main thread.
/// </summary>
public static class PoolMgr_RangeOutline
{
    private static readonly TemplatePool<RangeOutLine> pool = new(RangeOutLine.TemplateName, () => PoolMgr.PoolRoot, RangeOutLine.BuildTemplate);

    public static readonly List<RangeOutLine> rangeOutlineList = new();
    public static readonly List<RangeOutLine> sentryTowerOutLine = new();
    public static readonly List<RangeOutLine> towerOutLine = new();
    public static readonly List<RangeOutLine> trapOutLine = new();
    public static readonly List<RangeOutLine> bombLine = new();

    static PoolMgr_RangeOutline() => PoolMgr.RegisterTypedPool(Reset);

    /// <summary>The pool behind every list, made on first read.</summary>
    public static ComponentPool<RangeOutLine> rangeOutlinePool => pool.Pool!;

    public static RangeOutLine GetRangeOutline() => Take(rangeOutlineList);
    public static RangeOutLine GetSentryTowerRangeOutline() => Take(sentryTowerOutLine);
    public static RangeOutLine GetTowerRangeOutline() => Take(towerOutLine);
    public static RangeOutLine GetTrapRangeOutline() => Take(trapOutLine);
    public static RangeOutLine GetBombRangeOutline() => Take(bombLine);

    /// <summary>Returns the circle only when it is in the generic list, then unlists it.</summary>
    public static void RecycleOneRangeOutline(RangeOutLine rangeOutLine)
    {
        if (rangeOutlineList.Remove(rangeOutLine)) rangeOutlinePool.RecycleInstance(rangeOutLine);
    }

    public static void RecycleSentryTowerRangeOutLine() => RecycleAll(sentryTowerOutLine);
    public static void RecycleTowerRangeOutLine() => RecycleAll(towerOutLine);
    public static void RecycleTrapRangeOutLine() => RecycleAll(trapOutLine);
    public static void RecycleBombLine() => RecycleAll(bombLine);

    /// <summary>The generic list; then, unless every attack range is on show, the sentry-tower, tower, bomb and trap lists.</summary>
    public static void RecycleAllRangeOutline()
    {
        RecycleAll(rangeOutlineList);
        if (MapMgr.showAttackRange) return;
        RecycleSentryTowerRangeOutLine();
        RecycleTowerRangeOutLine();
        RecycleBombLine();
        RecycleTrapRangeOutLine();
    }

    /// <summary>
    /// The range circles of one defence object (<see cref="DefenceRange.Decide"/>): hung on the object where the
    /// range says, both radii given, the inner family flag false only for a tower of type 4102, coloured by kind.
    /// Every call adds a new circle; null when the object shows none.
    /// </summary>
    public static RangeOutLine? GetDefenceRangeOutLine(MapObject mapObject)
    {
        DefenceRange range = DefenceRange.Decide(mapObject);
        (Func<RangeOutLine> take, Action<RangeOutLine> colour)? kind = range.Kind switch
        {
            DefenceRangeKind.SentryTower => (GetSentryTowerRangeOutline, o => o.InitPatrolRangeColor()),
            DefenceRangeKind.Trap => (GetTrapRangeOutline, o => o.InitTrapRangeColor()),
            DefenceRangeKind.Tower => (GetTowerRangeOutline, o => o.InitTowerRangeColor()),
            DefenceRangeKind.Monster => (GetSentryTowerRangeOutline, o => o.InitMonsterBattleRangeColor()),
            _ => null,
        };
        if (kind is not { } k) return null;
        RangeOutLine outline = k.take();
        range.Place(outline.transform, mapObject);
        outline.Init(range.Outer, range.Inner, true, range.InnerFamilyOut);
        k.colour(outline);
        return outline;
    }

    /// <summary>Every list emptied and the pool dropped (relaunch and tests).</summary>
    [StaticReset]
    public static void Reset()
    {
        foreach (var list in new[] { rangeOutlineList, sentryTowerOutLine, towerOutLine, trapOutLine, bombLine }) list.Clear();
        pool.Reset();
    }

    private static RangeOutLine Take(List<RangeOutLine> list) => pool.TakeInto(list)!;

    private static void RecycleAll(List<RangeOutLine> list) => pool.ReturnAll(list);
}
