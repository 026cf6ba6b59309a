using Engine;

namespace Map.Outline;

/// <summary>
/// Hands out the ground marks of map objects from one pool and keeps each in exactly one named list until its
/// list (or its object's mark) is recycled. The pool is made on first use from the template "MapObjectOutline"
/// (the built-in one where no usable resource has it) under the pool root. Main thread.
/// </summary>
public static class PoolMgr_OutLine
{
    public const string TemplateName = "MapObjectOutline";

    private static readonly TemplatePool<MapObjectOutline> pool = new(TemplateName, () => PoolMgr.PoolRoot, BuildTemplate);

    public static readonly List<MapObjectOutline> dragOutLine = new();
    public static readonly List<MapObjectOutline> mapGridOutLine = new();
    public static readonly List<MapObjectOutline> mergeOutLine = new();
    public static readonly List<MapObjectOutline> clickOutLine = new();
    public static readonly List<MapObjectOutline> sentryTowerOutLine = new();
    public static readonly List<MapObjectOutline> towerOutLine = new();
    public static readonly List<MapObjectOutline> trapOutLine = new();
    public static readonly List<MapObjectOutline> mergeTipOutLine = new();
    public static readonly List<MapObjectOutline> bombLine = new();
    public static readonly List<MapObjectOutline> operationWall = new();
    public static readonly List<MapObjectOutline> battleLine = new();
    public static readonly Dictionary<Point, MapObjectOutline> editorOutLine = new();
    public static readonly Dictionary<Point, int> editorTimer = new();

    static PoolMgr_OutLine() => PoolMgr.RegisterTypedPool(Reset);

    /// <summary>The one pool behind every list, made on first read.</summary>
    public static ComponentPool<MapObjectOutline> outlinePool => pool.Pool!;

    public static MapObjectOutline GetDragOutline()
    {
        MapObjectOutline mark = Take(dragOutLine);
        mark.transform.localScale = Vector3.one;
        mark.gameObject.SetActive(true);
        return mark;
    }

    public static MapObjectOutline GetMapGridOutline() => Take(mapGridOutLine);
    public static MapObjectOutline GetMergOutline() => Take(mergeOutLine);
    public static MapObjectOutline GetClickOutline() => Take(clickOutLine);
    public static MapObjectOutline GetSentryTowerOutline() => Take(sentryTowerOutLine);
    public static MapObjectOutline GetTowerOutline() => Take(towerOutLine);
    public static MapObjectOutline GetTrapOutline() => Take(trapOutLine);
    public static MapObjectOutline GetBombOutline() => Take(bombLine);
    public static MapObjectOutline GetOperationWall() => Take(operationWall);
    public static MapObjectOutline GetBattleIgnoreOutline() => Take(battleLine);
    public static MapObjectOutline GetMergeTipOutLine() => Take(mergeTipOutLine);

    public static void RecycleAllDragOutLine() => RecycleAll(dragOutLine);
    public static void RecycleAllMapGridOutLine() => RecycleAll(mapGridOutLine);
    public static void RecycleAllMergeOutLine() => RecycleAll(mergeOutLine);
    public static void RecycleClickOutLine() => RecycleAll(clickOutLine);
    public static void RecycleSentryTowerOutLine() => RecycleAll(sentryTowerOutLine);
    public static void RecycleTowerOutLine() => RecycleAll(towerOutLine);
    public static void RecycleTrapOutLine() => RecycleAll(trapOutLine);
    public static void RecycleBombLine() => RecycleAll(bombLine);
    public static void RecycleOperationWall() => RecycleAll(operationWall);
    public static void RecycleBattleIgnoreOutLine() => RecycleAll(battleLine);
    public static void RecycleAllMergeTipOutLine() => RecycleAll(mergeTipOutLine);

    public static void RecycleClickOutLineForMapObject(MapObject mapObject) => RecycleFor(clickOutLine, mapObject);

    public static void RecycleMergeTipOutLineForMapObject(MapObject mapObject) => RecycleFor(mergeTipOutLine, mapObject);

    /// <summary>The general clean-up: every list but merge hints, wall operation and battle marks, then the range circles.</summary>
    public static void RecycleAllOutline()
    {
        RecycleAllDragOutLine();
        RecycleAllMapGridOutLine();
        RecycleAllMergeOutLine();
        RecycleClickOutLine();
        RecycleSentryTowerOutLine();
        RecycleTowerOutLine();
        RecycleBombLine();
        RecycleTrapOutLine();
        PoolMgr_RangeOutline.RecycleAllRangeOutline();
    }

    public static void RecycleAllDefenceOutLine(MapObject mapObject)
    {
        _ = mapObject;
        RecycleSentryTowerOutLine();
        RecycleTowerOutLine();
        RecycleBombLine();
        RecycleTrapOutLine();
    }

    /// <summary>The range marks of a defence object, drawn with outline marks (self range 0); the marks made.</summary>
    public static List<MapObjectOutline> GetDefenceOutLine(MapObject mapObject)
    {
        var made = new List<MapObjectOutline>();
        DefenceRange range = DefenceRange.Decide(mapObject);
        MapObjectOutline Mark(Func<MapObjectOutline> get)
        {
            MapObjectOutline mark = get();
            range.Place(mark.transform, mapObject);
            made.Add(mark);
            return mark;
        }

        switch (range.Kind)
        {
            case DefenceRangeKind.SentryTower:
                Mark(GetSentryTowerOutline).InitPatrolRange(0f, range.Outer);
                break;
            case DefenceRangeKind.Trap:
                Mark(GetTrapOutline).InitTrapRange(0f, range.Outer, range.Inner);
                break;
            case DefenceRangeKind.Tower:
                Mark(GetTowerOutline).InitTowerRange(0f, range.Outer, "");
                if (!range.InnerFamilyOut) Mark(GetTowerOutline).InitTowerRange(0f, range.Inner, MapObjectOutline.SELECT_ATTACK_RANGE2);
                break;
            case DefenceRangeKind.Monster:
                Mark(GetSentryTowerOutline).InitMonsterBattleRange(0f, range.Outer, range.Inner);
                break;
        }
        foreach (MapObjectOutline mark in made) mark.parentMapObject = mapObject;
        return made;
    }

    /// <summary>A mark registered under the cell; the cell must not hold one already.</summary>
    public static MapObjectOutline GetEditorOutline(Point point)
    {
        if (editorOutLine.ContainsKey(point))
        {
            throw new InvalidOperationException($"cell {point} already holds an editor outline");
        }
        MapObjectOutline mark = outlinePool.GetInstance()!;
        editorOutLine[point] = mark;
        return mark;
    }

    /// <summary>A new mark at the cell that fades out over <paramref name="hideTime"/> s and then goes back; an earlier one there goes at once.</summary>
    public static MapObjectOutline HideEditorOutlineAfterDelay(Point point, float hideTime)
    {
        MapObjectOutline mark = outlinePool.GetInstance()!;
        DropEditorOutline(point);
        mark.range1!.DOFade(0f, hideTime * 0.5f).SetLoops(2, LoopType.Restart);
        editorTimer[point] = TimerMgr.StartTimerWithTimeInterval(hideTime, HideTimerFinish, point);
        editorOutLine[point] = mark;
        return mark;
    }

    public static void HideTimerFinish(object? paraml)
    {
        if (paraml is Point point) DropEditorOutline(point);
    }

    /// <summary>
    /// Every editor mark back to the pool, and their hide timers closed: a timer left running would take back a mark
    /// registered on its cell later.
    /// </summary>
    public static void RecycleEditorClickOutLine()
    {
        foreach (MapObjectOutline mark in editorOutLine.Values)
        {
            if (mark.range1 is not null) Tweening.Kill(mark.range1);
            Return(mark);
        }
        editorOutLine.Clear();
        foreach (int timer in editorTimer.Values)
        {
            if (TimerMgr.GetTimerStatus(timer) != TimerStatus.Closed) TimerMgr.Close(timer);
        }
        editorTimer.Clear();
    }

    private static void DropEditorOutline(Point point)
    {
        if (editorOutLine.Remove(point, out MapObjectOutline? old))
        {
            if (old.range1 is not null) Tweening.Kill(old.range1);
            Return(old);
        }
        if (editorTimer.Remove(point, out int timer) && TimerMgr.GetTimerStatus(timer) != TimerStatus.Closed)
        {
            TimerMgr.Close(timer);
        }
    }

    /// <summary>Every list emptied and the pool dropped (relaunch and tests).</summary>
    [StaticReset]
    public static void Reset()
    {
        foreach (var list in new[] { dragOutLine, mapGridOutLine, mergeOutLine, clickOutLine, sentryTowerOutLine, towerOutLine, trapOutLine, mergeTipOutLine, bombLine, operationWall, battleLine })
        {
            list.Clear();
        }
        editorOutLine.Clear();
        editorTimer.Clear();
        pool.Reset();
    }

    private static MapObjectOutline Take(List<MapObjectOutline> list) => pool.TakeInto(list)!;

    private static void RecycleAll(List<MapObjectOutline> list) => pool.ReturnAll(list, resetForPool);

    // Made with the class: a method group's delegate is made at its first use, a press's.
    private static readonly Action<MapObjectOutline> resetForPool = ResetForPool;

    private static void RecycleFor(List<MapObjectOutline> list, MapObject mapObject)
    {
        // A loop: a search by a closure would make one at every call.
        for (int index = 0; index < list.Count; index++)
        {
            if (list[index].parentMapObject == mapObject)
            {
                Return(list[index]);
                list.RemoveAt(index);
                return;
            }
        }
    }

    private static void Return(MapObjectOutline mark)
    {
        ResetForPool(mark);
        pool.Made?.RecycleInstance(mark);
    }

    private static void ResetForPool(MapObjectOutline mark)
    {
        if (!mark.IsDestroyed) mark.ResetForPool();
    }

    /// <summary>The stand-in template "MapObjectOutline": a root with two sprite renderers on the entity-effect layer.</summary>
    public static GameObject BuildTemplate()
    {
        var root = GameObject.CreateTemplate(TemplateName);
        MapObjectOutline mark = root.AddComponent<MapObjectOutline>();
        mark.range1 = Ring("range1", root.transform);
        mark.range2 = Ring("range2", root.transform);
        return root;
    }

    private static SpriteRenderer Ring(string name, Transform parent)
    {
        var node = new GameObject(name);
        node.transform.SetParent(parent, false);
        SpriteRenderer renderer = node.AddComponent<SpriteRenderer>();
        renderer.sortingLayerName = SortingLayerName.EntityEffect;
        return renderer;
    }
}
