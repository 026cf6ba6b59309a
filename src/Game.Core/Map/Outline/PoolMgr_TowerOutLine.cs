namespace Map.Outline;

/// <summary>The land outlines of defence buildings: one pool (template "TowerOutLine", under the pool root) and the live list.</summary>
public static class PoolMgr_TowerOutLine
{
    private static readonly ListedPool<TowerOutLine> family = new(TowerOutLine.TemplateName, () => PoolMgr.PoolRoot, TowerOutLine.BuildTemplate);

    public static List<TowerOutLine> towerOutLineList => family.List;

    public static ComponentPool<TowerOutLine>? TowerOutLinePool => family.Pool;

    public static TowerOutLine? GetTowerOutLine() => family.Get();

    /// <summary>Returns the outline when it is listed; otherwise nothing happens.</summary>
    public static void RecycleOneTowerOutLine(TowerOutLine towerOutLine) => family.RecycleOne(towerOutLine);

    public static void RecycleAllTowerOutLine() => family.RecycleAll();
}
