using Engine;
using KQFramework;

namespace Map.Tips;

/// <summary>
/// The bubbles of map objects: hands them out from one pool (template "ObjectTip" under the object canvas) and
/// keeps the live list <see cref="groundTip"/>, the register of objects by the kind they were given, the standing
/// bubble of an object (<see cref="ShowMapObjectTip"/>, decided by <see cref="ObjectTipRules"/>), the hides by kind,
/// on move and on tap, and the timed search for one ruins that shows the collect bubble (in
/// PoolMgr_ObjectTip.Ruins.cs). Bubbles belong to the merge and defensive scenes. Main thread.
/// </summary>
public static partial class PoolMgr_ObjectTip
{
    public const string TemplateName = ObjectTipTemplate.Key;
    public const int CollectCostConst = 805;

    private static readonly ListedPool<ObjectTip> pool = new(TemplateName, static () => PoolMgr.ObjectCanvas, ObjectTipTemplate.Build);

    /// <summary>The register: the objects given a bubble of each kind (an object may stay listed under earlier kinds).</summary>
    public static readonly Dictionary<int, List<MapObject>> objectTipDict = new();

    /// <summary>The pool, made on first read.</summary>
    public static ComponentPool<ObjectTip>? objectTipPool => pool.Pool;

    /// <summary>Every bubble out of the pool.</summary>
    public static List<ObjectTip> groundTip => pool.List;

    /// <summary>The action points one collect costs.</summary>
    public static int CollectCostApValue => TableDataMgr.GetSingleConstValueTableData(CollectCostConst)?.value ?? 0;

    private static GameState State => GameMgr.CurrentState;

    private static bool InOwnScene => State is GameState.MergeScene or GameState.DefensiveScene;

    /// <summary>How many bubbles <see cref="WarmUpSteps"/> makes: a first obtain's object shows one, and its new-object tip another.</summary>
    public const int WarmedBubbles = 2;

    /// <summary>
    /// The bubbles' pool made ahead (its template built), then <see cref="WarmedBubbles"/> bubbles taken from it and
    /// given back in the next step: the first bubble the camp shows (often a first obtain's, at an object's life end)
    /// then takes a made one instead of building the template in its frame. Nothing is shown or registered.
    /// </summary>
    public static IEnumerable<string> WarmUpSteps() =>
        ComponentPool<ObjectTip>.MakeAheadSteps(static () => objectTipPool, WarmedBubbles, "bubble pool", "bubbles");

    /// <summary>A bubble hung on <paramref name="parent"/> at local position zero and scale 0.01; null while the pool has no template.</summary>
    public static ObjectTip? GetMapobjectTip(Transform parent)
    {
        ObjectTip? tip = pool.Get();
        if (tip is null) return null;
        tip.transform.SetParent(parent, true);
        tip.transform.localScale = Vector3.one * ObjectTip.TipScale;
        tip.transform.localPosition = Vector3.zero;
        return tip;
    }

    /// <summary>Takes a bubble that is out back: no kind, no pending hide. Any other bubble is ignored.</summary>
    public static void HideMapobjectTip(ObjectTip tip)
    {
        if (tip == null || !groundTip.Contains(tip)) return;
        tip.ResetForPool();
        pool.RecycleOne(tip);
    }

    /// <summary>Registers the object under its bubble's current kind (once per kind).</summary>
    public static void AddObjectTipDict(MapObject mapObject)
    {
        if (mapObject.objectTip == null) return;
        int kind = (int)mapObject.objectTip.objectTipEnum;
        if (!objectTipDict.TryGetValue(kind, out List<MapObject>? list))
        {
            objectTipDict[kind] = list = new List<MapObject>();
        }
        if (!list.Contains(mapObject)) list.Add(mapObject);
    }

    /// <summary>
    /// An object leaves the map: its new-object timer is closed (whether or not it still holds a bubble), and when it
    /// holds one, it is hidden and the object unlisted from that bubble's kind (matched by onlyId).
    /// </summary>
    public static void RemoveMapObjectObjectTip(MapObject mapObject)
    {
        CloseNewObjectTipTimer(mapObject);
        if (mapObject.objectTip == null) return;
        if (!objectTipDict.TryGetValue((int)mapObject.objectTip.objectTipEnum, out List<MapObject>? list)) return;
        int index = IndexOfTipOf(list, mapObject);
        if (index < 0) return;
        mapObject.HideTip();
        list.RemoveAt(index);
    }

    // The first entry that is the object or another view of its record (a loop: a predicate's closure would be made
    // at every removal, tip or not).
    private static int IndexOfTipOf(List<MapObject> list, MapObject mapObject)
    {
        int onlyId = mapObject.Data?.OnlyID ?? 0;
        for (int i = 0; i < list.Count; i++)
        {
            MapObject o = list[i];
            if (o == mapObject || (o.Data is { } d && d.OnlyID == onlyId && onlyId != 0)) return i;
        }
        return -1;
    }

    public static void CloseNewObjectTipTimer(MapObject mapObject) => mapObject.CloseNewObjectTipTimer();

    public static void CloseObjectTipTimer(MapObject mapObject) => mapObject.CloseNewObjectTipTimer();

    /// <summary>The object's standing bubble, first matching rule (see <see cref="ObjectTipRules.StandingTip"/>).</summary>
    public static void ShowMapObjectTip(MapObject mapObject)
    {
        if (mapObject == null) return;
        ObjectTipEnum? kind = ObjectTipRules.StandingTip(mapObject, State, GameMgr.LastState, mapObject.IsNewMapObjectTip);
        if (kind is null) return;
        if (kind == ObjectTipEnum.NoneTip) mapObject.HideTip();
        else mapObject.ShowTip(kind.Value, "");
    }

    /// <summary>Scene binding: every object's standing bubble in the two own scenes (then the ruins search in the merge scene); elsewhere every bubble hidden.</summary>
    public static void InitShowMapObjectTip(IReadOnlyDictionary<int, Dictionary<int, MapObject>> entities)
    {
        bool own = InOwnScene;
        foreach (MapObject view in Views(entities))
        {
            if (own) ShowMapObjectTip(view);
            else view.HideTip();
        }
        if (State == GameState.MergeScene) FindFirstRuinsShowCollectTip();
    }

    /// <summary>Scene unbind: every registered bubble hidden and its timer closed, the register emptied, the ruins search ended.</summary>
    public static void HideAllObjectTip()
    {
        foreach (List<MapObject> list in objectTipDict.Values)
        {
            foreach (MapObject o in list)
            {
                if (o == null) continue;
                o.HideTip();
                CloseObjectTipTimer(o);
            }
        }
        objectTipDict.Clear();
        CloseMergeRuinsCollectTipOpenTimer();
    }

    /// <summary>Every bubble registered under <paramref name="kind"/> hidden and the kind's list emptied.</summary>
    public static void HideAllObjectTip(ObjectTipEnum kind)
    {
        if (!objectTipDict.TryGetValue((int)kind, out List<MapObject>? list)) return;
        foreach (MapObject o in list)
        {
            if (o != null) o.HideTip();
        }
        list.Clear();
    }

    public static void HideObjectTipByObjectTipEnum(ObjectTipEnum kind) => HideAllObjectTip(kind);

    /// <summary>A gold-coin prop, or an egg nest not of type 7000, loses its bubble when it moves to another cell.</summary>
    public static void HideTipOnMoveObject(MapObject mapObject, MapGrid targetGird)
    {
        if (mapObject.Data is not { } data) return;
        bool nest = data.IsEggNest && data.BasicTableData?.objectType != ObjectTipRules.NestWithoutTapType;
        if (!data.IsGoldCoinProps && !nest) return;
        if (targetGird.Data is { } cell && cell.Point == mapObject.LogicPoint) return;
        mapObject.HideTip();
    }

    /// <summary>After a tap that gave output: an egg nest (not of type 7000) loses its bubble, anything else is re-evaluated.</summary>
    public static void HideTipOnClickObject(MapObject? mapObject)
    {
        if (mapObject?.Data is not { } data) return;
        if (data.IsEggNest && data.BasicTableData?.objectType != ObjectTipRules.NestWithoutTapType) mapObject.HideTip();
        else ShowMapObjectTip(mapObject);
    }

    /// <summary>After a tap that left stock: outside the two scenes the bubble goes; a purified ruins restarts the ruins search.</summary>
    public static void ShowClickTipOnObjectHasStock(MapObject mapObject)
    {
        if (!InOwnScene)
        {
            mapObject.HideTip();
            return;
        }
        if (mapObject.IsPurified && mapObject.Data is { IsMergeSceneRuins: true } data && data.BasicTableData?.detachGrid != true) FindFirstRuinsShowCollectTip();
    }

    public static void ShowTipOnClickOrCollectOver_ToDestroyObject() => FindFirstRuinsShowCollectTip();

    /// <summary>After a collect: the shown ruins bubble goes if it was this one, then the ruins search or the standing bubble.</summary>
    public static void ShowCollectObjectTip(MapObject mapObject)
    {
        if (!InOwnScene)
        {
            mapObject.HideTip();
            return;
        }
        if (!mapObject.IsPurified || mapObject.Data is not { } data) return;
        if (data.BasicTableData?.detachGrid == true || !data.CanCollect) return;
        HideMergeRuinsCollectTipOnCollectFinish();
        if (data.IsMergeSceneRuins) FindFirstRuinsShowCollectTip();
        else ShowMapObjectTip(mapObject);
    }

    /// <summary>A high marvel on open land shows its collect hint (spare).</summary>
    public static void ShowHighMiracleObjectTip(MapObject mapObject)
    {
        if (mapObject.Data is { IsHighMarvel: true } && mapObject.IsUnLocked) mapObject.ShowTip(ObjectTipEnum.HighMiracle, "");
    }

    /// <summary>A gold-overflow object shows its overflow (spare).</summary>
    public static void ShowGoldOveeFlowObjectTip(MapObject mapObject)
    {
        if (mapObject.Data is { IsGoldOverFlowObject: true }) mapObject.ShowTip(ObjectTipEnum.GoldOverFlowTip, "");
    }

    /// <summary>Action points changed: the collectable objects' bubbles again; above the tap-tip level the ruins search ends.</summary>
    public static void ShowObjectTip_OnActionPowerChanged()
    {
        foreach (var (id, byOnlyId) in MapMgr.entityDict)
        {
            if (!TableDataMgr.TryGetSingleHarvestEventTableData(id, out _)) continue;
            foreach (MapObject o in byOnlyId.Values.ToList())
            {
                if (o.Data is { CanCollect: true, IsMergeSceneRuins: false }) ShowMapObjectTip(o);
            }
        }
        if (ObjectTipRules.PlayerLevel() > ObjectTipRules.TapTipMaxLevel) CloseMergeRuinsCollectTipOpenTimer();
    }

    /// <summary>A forest area opened: the ruins search, then the standing bubble of every object on the area's cells.</summary>
    public static void FindObjectShowObjectTip(int unLockId)
    {
        FindFirstRuinsShowCollectTip();
        foreach (MapObject o in AreaEntities(TableDataMgr.GetSingleMapUnlockTableData(unLockId)?.area)) ShowMapObjectTip(o);
    }

    /// <summary>A defence area opened: in the defensive scene every object on its cells shows its repair hint.</summary>
    public static void FindDefensiveSceneBuildingRuinsReapirTip(DefensiveUnlockTableData data)
    {
        if (State != GameState.DefensiveScene) return;
        foreach (MapObject o in AreaEntities(data.area)) o.ShowTip(ObjectTipEnum.RepairObjectTip, "");
    }

    /// <summary>The developer switch that hides tip texts: on deactivates every bubble meant to be visible, off shows them again.</summary>
    public static void Debug_ChangeAllObjectTipActive(bool flag)
    {
        foreach (ObjectTip tip in groundTip)
        {
            if (tip != null && tip.debug_RecordShowActive) tip.gameObject.SetActive(!flag);
        }
    }

    /// <summary>Back to the start (relaunch and tests): register empty, no search running. The pool goes with <see cref="PoolMgr.Reset"/>.</summary>
    [StaticReset]
    public static void Reset()
    {
        objectTipDict.Clear();
        if (pool.Made is not null) pool.RecycleAll(static t => t.ResetForPool());
        else pool.List.Clear();
        CloseMergeRuinsCollectTipOpenTimer();
    }

    /// <summary>
    /// The entities on the cells of an area (x, y pairs from the start while two values remain), skipping cells off
    /// the map and empty ones. A foreach over it allocates nothing.
    /// </summary>
    private static AreaEntityWalk AreaEntities(int[]? area) => new(area);

    private readonly struct AreaEntityWalk(int[]? area)
    {
        public Enumerator GetEnumerator() => new(area);

        public struct Enumerator(int[]? area)
        {
            private int next;
            private MapObject? current;

            public readonly MapObject Current => current!;

            public bool MoveNext()
            {
                while (area is not null && next + 1 < area.Length)
                {
                    current = MapMgr.GetMapGrid(new Point(area[next], area[next + 1]))?.Entity;
                    next += 2;
                    if (current is not null) return true;
                }
                return false;
            }
        }
    }

    private static List<MapObject> Views(IReadOnlyDictionary<int, Dictionary<int, MapObject>> entities)
    {
        var views = new List<MapObject>();
        foreach (Dictionary<int, MapObject> byOnlyId in entities.Values) views.AddRange(byOnlyId.Values);
        return views;
    }
}
