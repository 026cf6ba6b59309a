using Engine;

namespace UI.VisitOthers;

// The visited player's creatures wandering around the nest of the visited merge map: views added to the map without
// registering them, chosen at every entry into the visit merge scene and removed when it is left.
public sealed partial class VisitOthersModel
{
    public const int WanderCount = 4;

    public const string WanderLog = "生物进入合成场景时执行游荡功能，已选出怪物数量：{0}";

    /// <summary>The creature views wandering now.</summary>
    public static readonly List<MapObject> wanderMonsterList = new();

    /// <summary>A whole number in [min, max) for the choice of the wanderers (the engine's random by default).</summary>
    public static Func<int, int, int> WanderRandom { get; set; } = static (min, max) => EngineRandom.Range(min, max);

    private static void ResetWander()
    {
        wanderMonsterList.Clear();
        WanderRandom = static (min, max) => EngineRandom.Range(min, max);
    }

    /// <summary>The wanderers (chosen now unless some are shown) walk around the nest within its wander range.</summary>
    public static void WanderOnEnterVisitMergeScene()
    {
        if (wanderMonsterList.Count == 0) wanderMonsterList.AddRange(GetWanderMonsterByRandom(WanderCount));
        KQFramework.Debug.Log(string.Format(WanderLog, wanderMonsterList.Count));
        if (wanderMonsterList.Count == 0 || MyMonsterModel.GetWanderRange() is not { } range || MyMonsterModel.MonsterNestTransform is not { } nest) return;
        foreach (MapObject wanderer in wanderMonsterList)
        {
            wanderer.StopWander();
            wanderer.DoWander(nest, range.Radius);
        }
    }

    /// <summary>
    /// Up to <paramref name="targetCount"/> of the visited player's creature kinds, each at most once (all of them when
    /// there are not more), each shown by its first creature at the nest.
    /// </summary>
    public static List<MapObject> GetWanderMonsterByRandom(int targetCount)
    {
        var result = new List<MapObject>();
        var candidates = (monsterData?.List ?? []).Select(e => (Id: e.Key, Item: e.Value)).ToList();
        if (candidates.Count == 0) return result;
        var chosen = new List<(uint Id, Data.MonsterItem Item)>();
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
        if (MyMonsterModel.MonsterNestTransform is not { } nest)
        {
            KQFramework.Debug.LogWarning("访问的地图上没有生物巢穴，没有闲逛的生物");
            return result;
        }
        Vector3 at = nest.position;
        foreach (var (id, item) in chosen)
        {
            if (item.List.Count == 0) continue;
            var data = new MapObjectGameData((int)id);
            data.SetOnlyId((int)item.List.Keys.First());
            if (MapMgr.AddMonsterSimple(data, at) is { } view) result.Add(view);
        }
        return result;
    }

    /// <summary>Every wanderer stops and its view goes; a later entry chooses anew.</summary>
    public static void StopWanderMonsterInMergeScene()
    {
        foreach (MapObject wanderer in wanderMonsterList.ToList())
        {
            wanderer.StopWander();
            MapMgr.RemoveMonsterSimple(wanderer);
        }
        wanderMonsterList.Clear();
    }
}
