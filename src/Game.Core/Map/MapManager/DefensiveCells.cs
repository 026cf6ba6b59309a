namespace Map.MapManager;

/// <summary>
/// The defensive map's recorded cells: the cells where battle units may not be dropped and the unlocked land around
/// the objects of special terrain 2, each cell once. <see cref="MapMgr"/> keeps one; binding the defensive scene
/// fills it, unbinding and a relaunch empty it.
/// </summary>
public sealed class DefensiveCells
{
    /// <summary>The cells where battle units may not be dropped, each once.</summary>
    public List<Point> BattleIgnoreGridList { get; } = new();

    /// <summary>Cells of unlocked land around the objects of special terrain 2 (nothing reads them).</summary>
    public List<Point> TowerLandObjectIgnoreList { get; } = new();

    public void Clear()
    {
        TowerLandObjectIgnoreList.Clear();
        BattleIgnoreGridList.Clear();
    }
}
