using Engine;
using KQFramework;

namespace Map.Effects.Animation;

// Feeding: the fodder's copy flies into the fed object; an upgrade fills the old form's bar before the new form shows.
public sealed partial class AnimMgrClass
{
    public const float LevelUpTimePerFiveUnits = 0.35f;
    public const float ShortestLevelUp = 0.5f;
    public const float LongestLevelUp = 1f;
    public const float HiddenFlight = 2f;

    /// <summary>Seconds a fed copy takes to fly into its object: 0.35 s per 5 units, at least 0.5 s and at most 1 s.</summary>
    public static float LevelUpTime(Vector3 start, Vector3 end) =>
        Mathf.Clamp(Vector3.Distance(start, end) / FlightUnits * LevelUpTimePerFiveUnits, ShortestLevelUp, LongestLevelUp);

    /// <summary>
    /// [0] a copy of the fodder, [1] a copy of the fed object with its old experience, [2] the new form (on the map): [0]
    /// flies from the drag cell into [1], [1]'s stars fill from <paramref name="oldProgress"/>, then [2] shows with its
    /// pop. Returns (the flight time as started, the flight time); the feeding waits for the second.
    /// </summary>
    public (float, float) PlayUpgradeAnimation(List<MapObject> mapObjectList, Point startPostion, Point endPostion, float oldProgress, bool showFly)
    {
        MapObject fodder = mapObjectList[0], fedCopy = mapObjectList[1], upgraded = mapObjectList[2];
        mapObject = upgraded;
        Lock(upgraded);
        upgraded.gameObject.SetActive(false);
        copyMapObject = CopyMapObjectPropertiesModel.CopyMapObject(upgraded);
        copyMapObject?.gameObject.SetActive(false);
        copyMapObjectList.Add(fodder);
        copyMapObjectList.Add(fedCopy);
        if (showFly) DisappearCopy(fodder);

        Vector3 start = MapMgr.GetWorld(startPostion) with { z = 0f };
        Vector3 end = MapMgr.GetMapObjectCenterPoint(fedCopy) with { z = 0f };
        fodder.transform.position = start;
        fodder.transform.localScale = Vector3.one;
        fodder.SetMapObjectSortingLayer(upgraded.GetSortingLayer().LayerName, 0);
        Lock(fodder);
        float flight = FlightTime(start, end);
        float time = showFly ? HiddenFlight : flight;
        if (showFly) fodder.gameObject.SetActive(false);
        ParabolaFlyMgr.Instance.AddFlyMapObject(new ParabolaFlyData(() => UpgradeArrived(fodder, fedCopy, upgraded, oldProgress, showFly))
        {
            copyMapObject = fodder,
            totalTimeSeconds = time,
            startPostion = start,
            endPostion = end,
        });
        return (time, flight);
    }

    private void UpgradeArrived(MapObject fodder, MapObject fedCopy, MapObject upgraded, float oldProgress, bool showFly)
    {
        if (copyMapObjectList.Count == 0) return; // a newer upgrade cleared this one while it flew
        if (upgraded.Data is not { } data || fedCopy.Data is not { } fed)
        {
            FinishUpgrade(upgraded);
            return;
        }
        fed.MapObjectExp = data.IsTrophyBall ? fed.MapObjectMaxExp
            : StarLevel(data.Id) >= StarLevel(fed.Id) ? data.MapObjectExp : fed.MapObjectMaxExp;
        if (!showFly) VFXMgr.PlayTouWeiEffects(fodder.transform.position);
        float t = fedCopy.RefreshUpgrade(oldProgress);
        fodder.gameObject.SetActive(false);
        if (!data.IsTrophyBall && !showFly) VFXMgr.PlaylevelUp(upgraded.transform.position, upgraded);
        if (t <= 0f)
        {
            FinishUpgrade(upgraded);
            return;
        }
        TimerMgr.StartTimerWithTimeInterval(t, _ => FinishUpgrade(upgraded));
    }

    private void FinishUpgrade(MapObject upgraded)
    {
        if (upgraded.Data is { } data)
        {
            upgraded.gameObject.SetActive(true);
            Idle(upgraded);
            AnimMgr.PlayNewbornAnimation(upgraded, 0f);
            if (!data.IsTrophyBall) upgraded.InitUpgrade();
        }
        if (AnimMgr.onlyPlayDic.TryGetValue(upgraded.transform, out var running) && running.IsActive() && running.IsPlaying()) running.Kill();
        if (copyMapObjectList.Count > 1) copyMapObjectList[1].RecycleGradeStar();
        foreach (MapObject copy in copyMapObjectList)
        {
            Idle(copy);
            CopyMapObjectPropertiesModel.RecycleOneMapobject(copy);
        }
        if (copyMapObject is { } own) CopyMapObjectPropertiesModel.RecycleOneMapobject(own);
        copyMapObjectList.Clear();
        copyMapObject = null;
        callBack?.Invoke(this);
    }

    /// <summary>
    /// A copy of the fodder flies into the fed object (just above it) along a parabola with its feed trail; on arrival
    /// the fed object flashes its level-up and pops. Returns the flight time.
    /// </summary>
    public float PlayLevelUpAnimation(MapObject copyTagertMapObject, MapObject tagertMapObejct, bool showFly)
    {
        mapObject = tagertMapObejct;
        copyMapObject = CopyMapObjectPropertiesModel.CopyMapObject(copyTagertMapObject);
        if (showFly) DisappearCopy(copyTagertMapObject);
        Vector3 start = (copyMapObject != null ? copyMapObject.transform.position : copyTagertMapObject.transform.position) with { z = 0f };
        Vector3 end = MapMgr.GetMapObjectCenterPoint(tagertMapObejct) with { z = 0f };
        float time = LevelUpTime(start, end);
        if (copyMapObject is not { } copy) return time;
        copy.transform.position = start;
        copy.transform.localScale = Vector3.one;
        var (layer, order) = tagertMapObejct.GetSortingLayer();
        copy.SetMapObjectSortingLayer(layer, order + 1);
        copy.AddFeedTrailEffect();
        if (showFly) copy.gameObject.SetActive(false);
        ParabolaFlyMgr.Instance.AddFlyMapObject(new ParabolaFlyData(() => LevelUpArrived(copy, tagertMapObejct, showFly))
        {
            copyMapObject = copy,
            totalTimeSeconds = showFly ? HiddenFlight : time,
            startPostion = start,
            endPostion = end,
        });
        return time;
    }

    private void LevelUpArrived(MapObject copy, MapObject fed, bool showFly)
    {
        if (fed.Data is not null && !showFly)
        {
            VFXMgr.PlaylevelUp(fed.transform.position, fed);
            AnimMgr.PlayNewbornAnimation(fed, 0f);
            VFXMgr.PlayTouWeiEffects(copy.transform.position);
        }
        copy.RemoveTrailEffect();
        if (copyMapObject == copy) CopyMapObjectPropertiesModel.RecycleOneMapobject(copy);
        copyMapObjectList.Clear();
        copyMapObject = null;
        callBack?.Invoke(this);
    }

    // A further copy of the object shows and vanishes over 0.5 s where it stood.
    private static void DisappearCopy(MapObject source)
    {
        if (CopyMapObjectPropertiesModel.CopyMapObject(source) is not { } ghost) return;
        ghost.gameObject.SetActive(true);
        if (ghost.MeshRender is null) AnimMgr.PlayDisappearAnimation2(ghost, DisappearTime, true);
        else AnimMgr.PlayDisappearAnimation1(ghost, DisappearTime, true);
    }

    private static int StarLevel(int id) => TableDataMgr.GetSingleItemUpgradeTableData(id)?.starLevel ?? 0;
}
