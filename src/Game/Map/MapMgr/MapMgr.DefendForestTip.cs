using Engine;

// The seal-lock tip over the defensive map's next closed area: shown when the scene binds and after an area opened,
// returned to its pool when the area opens or the scene is unbound. Main thread.
public static partial class MapMgr
{
    private static readonly ListedPool<FightSeallockTipComponent> defendForestPool =
        new(FightSeallockTipComponent.TemplateName, () => PoolMgr.PoolRoot, FightSeallockTipTemplate.Build);

    /// <summary>The tip on show, or none.</summary>
    public static FightSeallockTipComponent? defendForestSeallockTipComponent;

    /// <summary>The tip of the first closed area in table order, shown; nothing when every area is open.</summary>
    public static void RefreshDefendForestTip()
    {
        List<int> closed = DefensiveSceneModel.GetCurrentDefensiveForest();
        if (closed.Count == 0) return;
        if (GetDefendForestTipComponent() is not { } tip) return;
        tip.gameObject.SetActive(true);
        tip.Initialize(closed[0]);
        defendForestSeallockTipComponent = tip;
    }

    /// <summary>The tip on show, else one from the pool.</summary>
    public static FightSeallockTipComponent? GetDefendForestTipComponent() => defendForestSeallockTipComponent ?? defendForestPool.Get();

    /// <summary>The tip on show goes back to its pool.</summary>
    public static void RecycleDefendForestTip()
    {
        if (defendForestSeallockTipComponent is null) return;
        defendForestPool.RecycleOne(defendForestSeallockTipComponent, static t => t.gameObject.SetActive(false));
        defendForestSeallockTipComponent = null;
    }

    /// <summary>Every tip taken from the pool goes back.</summary>
    public static void ClearDefendForestTip()
    {
        defendForestPool.RecycleAll(static t => t.gameObject.SetActive(false));
        defendForestSeallockTipComponent = null;
    }

    /// <summary>The cells of an area, at its (x, y) pairs in order; cells outside the map are left out.</summary>
    public static List<MapGrid> GetDefendForestsByDefendForestId(int id)
    {
        var cells = new List<MapGrid>();
        if (TableDataMgr.GetSingleDefensiveUnlockTableData(id) is not { } row) return cells;
        foreach (var (x, y) in DefensiveSceneModel.AreaCells(row))
        {
            if (GetMapGrid(new Point(x, y)) is { } cell) cells.Add(cell);
        }
        return cells;
    }

    /// <summary>The entities on an area's cells by object id, each once, in cell order.</summary>
    public static Dictionary<int, List<MapObject>> GetUnlockCanGetMapObjectList(DefensiveUnlockTableData row)
    {
        var result = new Dictionary<int, List<MapObject>>();
        foreach (MapGrid cell in GetDefendForestsByDefendForestId(row.id))
        {
            if (cell.Entity is not { Data: { } data } entity) continue;
            if (!result.TryGetValue(data.Id, out var list)) result[data.Id] = list = new List<MapObject>();
            if (!list.Contains(entity)) list.Add(entity);
        }
        return result;
    }

    /// <summary>Unbinding: the scenes may switch again and the tip goes back.</summary>
    public static void ClearDefendForestUnlockAnime()
    {
        CanSwitch = true;
        ClearDefendForestTip();
    }

    private static void ResetDefendForestTip() => defendForestSeallockTipComponent = null;
}
