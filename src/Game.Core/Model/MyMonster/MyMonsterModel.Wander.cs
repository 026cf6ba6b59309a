using Engine;
using KQFramework;

namespace Model.MyMonster;

// The creature nest: a few owned creatures wander around it while the merge scene is shown, at most one of each
// kind; creatures produced or obtained walk to it. The views of the wanderers are extra views of owned records, not
// registered with the map and without add or remove events.
public sealed partial class MyMonsterModel
{
    public const int WANDER_MONSTER_COUNT = 4;

    /// <summary>The wander circle reaches this many cells beyond the nest's anchor cell along the grid's second axis.</summary>
    public const int WanderRangeCells = 4;

    public const int CheckWanderDelayMs = 4000;

    /// <summary>The wanderers shown now.</summary>
    public static readonly List<MapObject> wanderMonsterList = new();

    /// <summary>The creatures walking to the nest now.</summary>
    public static readonly List<MapObject> moveToNestMonsterList = new();

    /// <summary>Cancels the waits of <see cref="CheckWanderList"/>; cancelled by <see cref="Clear"/> for good.</summary>
    public static CancellationTokenSource cts = new();

    /// <summary>A whole number in [min, max) for the choice of the wanderers (the engine's random by default).</summary>
    public static Func<int, int, int> WanderRandom { get; set; } = static (min, max) => EngineRandom.Range(min, max);

    private static void ResetWander()
    {
        wanderMonsterList.Clear();
        moveToNestMonsterList.Clear();
        cts = new CancellationTokenSource();
        WanderRandom = static (min, max) => EngineRandom.Range(min, max);
    }

    /// <summary>The nest's transform: the first unlocked object of the nest type on the bound map; null without one.</summary>
    public static Transform? MonsterNestTransform => MapObject.FindNest()?.transform;

    /// <summary>The centre of the nest and the distance from it to the bottom of the cell four cells on; null without a nest.</summary>
    public static (Vector3 Centre, float Radius)? GetWanderRange()
    {
        if (MapObject.FindNest() is not { } nest)
        {
            return null;
        }
        Vector3 centre = MapMgr.GetMapObjectCenterPoint(nest);
        Vector3 edge = MapMgr.GetWorld(nest.StaticPos + new Point(0, WanderRangeCells));
        return (centre, Vector3.Distance(centre, edge));
    }

    /// <summary>
    /// Up to <paramref name="targetCount"/> wanderers at the nest, one per kind that has records and always its first
    /// record: every such kind when there are not more, else kinds drawn at random without repeats.
    /// </summary>
    public static List<MapObject> GetWanderMonsterByRandom(int targetCount)
    {
        var result = new List<MapObject>();
        if (MapObject.FindNest() is not { } nest)
        {
            Debug.LogWarning("地图上没有生物巢穴，没有闲逛的生物");
            return result;
        }
        Vector3 at = nest.transform.position;
        List<MapObjectGameData> candidates = MonsterDataDic.Values.Where(records => records.Count > 0).Select(records => records.Values.First()).ToList();
        var chosen = new List<MapObjectGameData>();
        if (targetCount >= candidates.Count)
        {
            chosen.AddRange(candidates);
        }
        else
        {
            while (chosen.Count < targetCount)
            {
                int pick = WanderRandom(0, candidates.Count);
                chosen.Add(candidates[pick]);
                candidates.RemoveAt(pick);
            }
        }
        foreach (MapObjectGameData record in chosen)
        {
            if (MapMgr.AddMonsterSimple(record, at) is { } view)
            {
                result.Add(view);
            }
        }
        return result;
    }

    /// <summary>The merge map is bound: the wanderers (chosen now unless some are shown already) wander around the nest.</summary>
    public static void WanderOnEnterMergeScene()
    {
        if (wanderMonsterList.Count == 0)
        {
            wanderMonsterList.AddRange(GetWanderMonsterByRandom(WANDER_MONSTER_COUNT));
        }
        if (wanderMonsterList.Count == 0 || GetWanderRange() is not { } range || MonsterNestTransform is not { } nest)
        {
            return;
        }
        foreach (MapObject wanderer in wanderMonsterList)
        {
            // A wanderer shown since the last bind starts afresh rather than running two walks at once.
            wanderer.StopWander();
            wanderer.DoWander(nest, range.Radius);
        }
    }

    /// <summary>One more wanderer after 4 s, while fewer than four are shown and the merge scene is still the map's.</summary>
    public static async Task CheckWanderList(MapObject newMonster)
    {
        if (wanderMonsterList.Count >= WANDER_MONSTER_COUNT)
        {
            return;
        }
        try
        {
            await FrameTask.DelayMilliseconds(CheckWanderDelayMs, false, cts.Token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        if (MapMgr.currentSceneMapLoad?.CurrentState != GameState.MergeScene || wanderMonsterList.Count >= WANDER_MONSTER_COUNT ||
            GetWanderRange() is not { } range || MonsterNestTransform is not { } nest)
        {
            return;
        }
        wanderMonsterList.Add(newMonster);
        newMonster.transform.localScale = Vector3.one;
        newMonster.DoWander(nest, range.Radius);
    }

    public static void AddMonsterToMoveToNestList(MapObject monster) => moveToNestMonsterList.Add(monster);

    public static void RemoveMonsterFromMoveToNestList(MapObject monster) => moveToNestMonsterList.Remove(monster);

    /// <summary>Every wanderer stops and its view goes; the records stay owned.</summary>
    public static void StopWanderMonsterInMergeScene()
    {
        foreach (MapObject wanderer in wanderMonsterList.ToList())
        {
            wanderer.StopWander();
            MapMgr.RemoveMonsterSimple(wanderer);
        }
        wanderMonsterList.Clear();
    }

    /// <summary>Every creature still walking to the nest stops and its view goes; the records stay owned.</summary>
    public static void RemoveMonsterMoveToNestInMergeScene()
    {
        foreach (MapObject walker in moveToNestMonsterList.ToList())
        {
            walker.StopToNestAndDestroy();
        }
        moveToNestMonsterList.Clear();
    }
}
