using Engine;

namespace Map.Overlays;

/// <summary>
/// The creature view of one sentry tower: copies of the stationed creature (its row's soldier number) that wander
/// around the tower's base, or, for the map editor, the creature's own skeleton. Pooled through
/// <see cref="PoolMgr_SentryTowerMountObject"/> and always emptied with <see cref="Clear"/> before it goes back.
/// Main thread.
/// </summary>
public sealed class SentryTowerMountObject : Behaviour
{
    /// <summary>Radius of the soldiers' wandering around the tower's base.</summary>
    public const float WanderRadius = 3.5f;

    /// <summary>Creature id -> the towers whose mount shows it.</summary>
    public static readonly Dictionary<int, List<MapObject>> lineupedMonsterDic = new();

    public int currentStationMonsterId;

    public readonly List<MapObject> mapObjectList = new();

    public SkeletonAnimation? skeletonAnimation;

    public MapObject? currentSentryTowerMapObj;

    /// <summary>Stations the creature at the tower: its soldiers appear at the tower's base and wander; the same id again changes nothing.</summary>
    public void RefreshSkeleton(int stationMonsterId, MapObject sentryTower)
    {
        currentSentryTowerMapObj = sentryTower;
        int soldiers = TableDataMgr.TryGetSingleMonsterTableData(stationMonsterId, out MonsterTableData? row) ? row!.soldierNumber : 0;
        if (stationMonsterId == currentStationMonsterId) return;
        currentStationMonsterId = stationMonsterId;
        RemoveSoldiers();
        var center = Base(sentryTower);
        for (int i = 0; i < soldiers; i++)
        {
            var soldier = MapMgr.AddMonsterSimple(new MapObjectGameData(stationMonsterId), center.position);
            if (soldier is null) continue;
            soldier.transform.SetParent(center, false);
            soldier.transform.localPosition = Vector3.zero;
            mapObjectList.Add(soldier);
            soldier.DoWander(center, WanderRadius);
        }

        skeletonAnimation?.gameObject.SetActive(false);
        AddToLineupedMonsterDic(stationMonsterId, sentryTower);
    }

    /// <summary>The creature's own skeleton instead of soldiers (the map editor).</summary>
    public void RefreshSkeleton(int monsterId)
    {
        currentStationMonsterId = monsterId;
        if (skeletonAnimation is null) return;
        skeletonAnimation.gameObject.SetActive(true);
        var template = MapObjectPool.LoadTemplate(monsterId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        skeletonAnimation.skeletonData = template?.GetComponentInChildren<SkeletonAnimation>(true)?.skeletonData;
        skeletonAnimation.Initialize(true);
    }

    /// <summary>The lineup record goes and the soldiers leave the map (their data is kept).</summary>
    public void Clear()
    {
        if (currentSentryTowerMapObj is not null) RemoveFromLineupedMonsterDic(currentStationMonsterId, currentSentryTowerMapObj);
        currentStationMonsterId = 0;
        RemoveSoldiers();
    }

    /// <summary>The soldiers stop, go back to the base and hide (the tower is lifted).</summary>
    public void HideWanderMonsters()
    {
        foreach (var soldier in mapObjectList)
        {
            soldier.StopWander();
            soldier.transform.localPosition = Vector3.zero;
            soldier.gameObject.SetActive(false);
        }
    }

    /// <summary>The soldiers show and wander again around the tower's base (the tower is dropped).</summary>
    public void ShowWanderMonsters()
    {
        if (currentSentryTowerMapObj is null) return;
        var center = Base(currentSentryTowerMapObj);
        foreach (var soldier in mapObjectList)
        {
            soldier.gameObject.SetActive(true);
            soldier.DoWander(center, WanderRadius);
        }
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        skeletonAnimation = map.Remap(skeletonAnimation);
    }

    private void RemoveSoldiers()
    {
        foreach (var soldier in mapObjectList)
        {
            soldier.StopWander();
            MapMgr.RemoveMonsterExcludeData(soldier);
        }
        mapObjectList.Clear();
    }

    public static int GetLineupedMonsterCount(int monsterId) => lineupedMonsterDic.TryGetValue(monsterId, out var towers) ? towers.Count : 0;

    private static void AddToLineupedMonsterDic(int monsterId, MapObject tower)
    {
        if (!lineupedMonsterDic.TryGetValue(monsterId, out var towers)) lineupedMonsterDic[monsterId] = towers = new List<MapObject>();
        if (!towers.Contains(tower)) towers.Add(tower);
    }

    private static void RemoveFromLineupedMonsterDic(int monsterId, MapObject tower)
    {
        if (!lineupedMonsterDic.TryGetValue(monsterId, out var towers)) return;
        towers.Remove(tower);
        if (towers.Count == 0) lineupedMonsterDic.Remove(monsterId);
    }

    [StaticReset]
    private static void ResetStatics() => lineupedMonsterDic.Clear();

    private static Transform Base(MapObject tower) => tower.bottomTransform ?? tower.transform;
}
