using Engine;

/// <summary>Which sentry towers show which creature, kept by the towers' mount views.</summary>
public partial class TowerLineupModel
{
    /// <summary>Creature id -> the towers whose mount shows it.</summary>
    public static readonly Dictionary<int, List<MapObject>> lineupedMonsterDic = new();

    public static int GetLineupedMonsterCount(int monsterId) => lineupedMonsterDic.TryGetValue(monsterId, out var towers) ? towers.Count : 0;

    public static void AddToLineupedMonsterDic(int monsterId, MapObject tower)
    {
        if (!lineupedMonsterDic.TryGetValue(monsterId, out var towers)) lineupedMonsterDic[monsterId] = towers = new List<MapObject>();
        if (!towers.Contains(tower)) towers.Add(tower);
    }

    public static void RemoveFromLineupedMonsterDic(int monsterId, MapObject tower)
    {
        if (!lineupedMonsterDic.TryGetValue(monsterId, out var towers)) return;
        towers.Remove(tower);
        if (towers.Count == 0) lineupedMonsterDic.Remove(monsterId);
    }

    [StaticReset]
    private static void ResetStatics()
    {
        lineupedMonsterDic.Clear();
        ClearCache();
        sentryMonsterBattleEvent = null;
        sentryMonsterOutEvent = null;
        Links = new TowerLineupLinks();
    }
}
