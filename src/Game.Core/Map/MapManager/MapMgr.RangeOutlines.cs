namespace Map.MapManager;

/// <summary>The attack-range and trap switches of the defensive scene and the no-drop cell outlines of the fighting scene.</summary>
public static partial class MapMgr
{
    /// <summary>The cells where battle units may not be dropped, each once; recorded by the defensive scene on binding.</summary>
    public static ListView<Point> battleIgnoreGridList => new(defensiveCells.BattleIgnoreGridList);

    /// <summary>Cells added to <see cref="battleIgnoreGridList"/> as given (as a scene binding records them).</summary>
    internal static void AddBattleIgnoreCells(params Point[] cells) => defensiveCells.BattleIgnoreGridList.AddRange(cells);

    internal static void ClearBattleIgnoreCells() => defensiveCells.BattleIgnoreGridList.Clear();

    // The no-drop cells and the tower-land cells of the defensive map.
    private static readonly DefensiveCells defensiveCells = new();

    /// <summary>
    /// Stores the switch; on, every object of <see cref="showAttackRangeEntityList"/> draws its range circles; off,
    /// every outline of every kind goes back to its pool.
    /// </summary>
    public static void ShowOrHideAllAttackRangeOutLine(bool showOrHide)
    {
        showAttackRange = showOrHide;
        if (showOrHide)
        {
            foreach (MapObject mapObject in showAttackRangeEntityList) PoolMgr_RangeOutline.GetDefenceRangeOutLine(mapObject);
            return;
        }
        PoolMgr_OutLine.RecycleAllOutline();
    }

    /// <summary>Every trap of <see cref="showAttackRangeEntityList"/> shows (true) or hides (false) until switched again or rebuilt.</summary>
    public static void ShowOrHideAllTrap(bool showOrHide)
    {
        foreach (MapObject mapObject in showAttackRangeEntityList)
        {
            if (mapObject.Data?.CombatUnitType == CombatUnitEnum.Trap) mapObject.gameObject.SetActive(showOrHide);
        }
    }

    /// <summary>
    /// Every no-drop outline back, then one on each cell of <see cref="battleIgnoreGridList"/> in order, drawn from
    /// its no-drop neighbours at the cell's world position and hidden after <paramref name="showTime"/> s unless it is 0.
    /// </summary>
    public static void ShowBattleIgnoreGrid(float showTime)
    {
        PoolMgr_BattleIgnoreOutline.RecycleAllBattleIgnoreOutline();
        foreach (Point cell in battleIgnoreGridList)
        {
            if (PoolMgr_BattleIgnoreOutline.GetBattleIgnoreOutline() is not { } outline) return;
            if (showTime != 0f) outline.DelayHide(showTime);
            outline.ShowSelf(cell);
            outline.transform.position = GetWorld(cell);
        }
    }

    public static void HideBattleIgnoreGrid() => PoolMgr_BattleIgnoreOutline.RecycleAllBattleIgnoreOutline();

    public static void PlayBattleIgnoreGridAnimation() => PoolMgr_BattleIgnoreOutline.PlayFlashingAnimation();
}
