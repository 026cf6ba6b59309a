namespace Map.MapManager;

/// <summary>The cells of the bound scene on which an attacker may not drop units: around the placed buildings.</summary>
public static partial class MapMgr
{
    /// <summary>Object type of the obstacles, which make no no-drop cells of their own.</summary>
    public const int ObstacleObjectType = 4401;

    /// <summary>
    /// After every entity of a newly bound scene is classified: <see cref="battleIgnoreGridList"/> is rebuilt from
    /// the entities, so in the fighting scene it describes the defender's buildings.
    /// </summary>
    public static void ShowAllTerrain()
    {
        defensiveCells.BattleIgnoreGridList.Clear();
        foreach (var byOnlyId in entityDict.Values)
        {
            foreach (MapObject item in byOnlyId.Values)
            {
                RecordingBattleIgnoreGrid(item);
            }
        }
    }

    /// <summary>
    /// A purified entity that is no trap, obstacle or ruin makes the 3 x 3 block around each of its cells no-drop
    /// cells (x outer, y inner, both ascending), where such a cell exists, has land and is unlocked; each cell once.
    /// </summary>
    public static void RecordingBattleIgnoreGrid(MapObject item)
    {
        if (item.Data is not { } data || !item.IsPurified) return;
        if (data.CombatUnitType == CombatUnitEnum.Trap || data.BasicTableData?.objectType == ObstacleObjectType || data.IsRuins) return;
        foreach (MapGrid covered in item.StaticMapGridList)
        {
            Point anchor = covered.Data!.Point;
            for (int dx = -1; dx <= 1; dx++)
            {
                for (int dy = -1; dy <= 1; dy++)
                {
                    var cell = new Point(anchor.x + dx, anchor.y + dy);
                    if (GetMapGrid(cell) is not { Land: not null, Data.State: MapGridState.Unlocked }) continue;
                    if (!defensiveCells.BattleIgnoreGridList.Contains(cell)) defensiveCells.BattleIgnoreGridList.Add(cell);
                }
            }
        }
    }
}
