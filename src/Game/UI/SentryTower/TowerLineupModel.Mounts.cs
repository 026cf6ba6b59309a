namespace UI.SentryTower;

/// <summary>Which sentry towers show which creature, as the towers' mount views keep it.</summary>
public partial class TowerLineupModel
{
    /// <summary>Creature id -> the towers whose mount shows it.</summary>
    public static Dictionary<int, List<MapObject>> lineupedMonsterDic => SentryTowerMountObject.lineupedMonsterDic;

    public static int GetLineupedMonsterCount(int monsterId) => SentryTowerMountObject.GetLineupedMonsterCount(monsterId);

    [StaticReset]
    private static void ResetStatics()
    {
        ClearCache();
        sentryMonsterBattleEvent = null;
        sentryMonsterOutEvent = null;
        Links = new TowerLineupLinks();
    }
}
