using Engine;
using KQFramework;

namespace Map.Effects.Animation;

/// <summary>
/// One map animation on a copy of a live object: the object stays hidden and Lock while its copy flies, drops or
/// shrinks, and is shown again when the copy arrives. Every arrival step checks that the live object is still on
/// the map (it has data); the copy goes back to its pool in any case. Main thread.
/// </summary>
public sealed partial class AnimMgrClass
{
    /// <summary>World units a flight covers in <see cref="FlightTimePerFiveUnits"/> s.</summary>
    public const float FlightUnits = 5f;
    public const float FlightTimePerFiveUnits = 0.3f;
    public const float ShortestFlight = 0.3f;
    public const float LongestFlight = 0.8f;
    public const float ComeDownTime = 0.2f;
    public const float DisappearTime = 0.5f;

    public MapObject? mapObject;
    public MapObject? copyMapObject;
    public readonly List<MapObject> copyMapObjectList = new();
    public Action<AnimMgrClass>? callBack;
    public readonly List<Tween> tweenList = new();

    /// <summary>Seconds an output takes to fly between two points: 0.3 s per 5 units, at least 0.3 s and at most 0.8 s.</summary>
    public static float FlightTime(Vector3 start, Vector3 end) =>
        Mathf.Clamp(Vector3.Distance(start, end) / FlightUnits * FlightTimePerFiveUnits, ShortestFlight, LongestFlight);

    /// <summary>
    /// Throws a copy of the object from <paramref name="startPos"/> to <paramref name="endPos"/> along a parabola
    /// with its trail; on arrival the object reappears Idle with its pop (an egg with its light).
    /// </summary>
    public void PlayTipFlyAnimation(MapObject live, Vector3 startPos, Vector3 endPos, Action<AnimMgrClass>? arrived)
    {
        mapObject = live;
        copyMapObject = CopyMapObjectPropertiesModel.CopyMapObject(live);
        Hide(live);
        var start = new Vector3(startPos.x, startPos.y, 0f);
        var end = new Vector3(endPos.x, endPos.y, 0f);
        float time = FlightTime(start, end);
        var copy = copyMapObject;
        if (copy is null)
        {
            Arrive(arrived);
            return;
        }

        copy.transform.position = start;
        copy.transform.localScale = Vector3.one;
        copy.SetMapObjectSortingLayer(live.GetSortingLayer().LayerName, 0);
        Lock(copy);
        copy.AddTrailEffect();
        ParabolaFlyMgr.Instance.AddFlyMapObject(new ParabolaFlyData(() => Arrive(arrived))
        {
            copyMapObject = copy,
            totalTimeSeconds = time,
            startPostion = start,
            endPostion = end,
        });
    }

    private void Arrive(Action<AnimMgrClass>? arrived)
    {
        if (mapObject is { Data: { } data } live)
        {
            live.gameObject.SetActive(true);
            Idle(live);
            if (data.IsEgg) VFXMgr.PlayAppearLighting(live);
            if (AnimMgr.onlyPlayDic.TryGetValue(live.transform, out var running) && running.IsActive() && running.IsPlaying()) running.Kill();
            AnimMgr.PlayNewbornAnimation(live, 0f);
        }

        if (copyMapObject is { } copy)
        {
            Idle(copy);
            copy.RemoveTrailEffect();
            CopyMapObjectPropertiesModel.RecycleOneMapobject(copy);
            copyMapObject = null;
        }

        arrived?.Invoke(this);
    }

    /// <summary>
    /// Drops a copy of the object from the top right of the view onto its anchor cell (0.2 s), squashes it and
    /// shows the object again.
    /// </summary>
    public void PlayComeDownAnimation(MapObject live, Action<AnimMgrClass>? arrived)
    {
        mapObject = live;
        callBack = arrived;
        copyMapObject = CopyMapObjectPropertiesModel.CopyMapObject(live);
        live.gameObject.SetActive(false);
        if (copyMapObject is not { } copy) return;
        var camera = MapMgr.Links.MapCamera;
        var from = camera is null ? Vector3.zero : camera.transform.position;
        copy.transform.position = from + new Vector3(Screen.width / 200 - 4, Screen.height / 200 + 4, 0f);
        var fall = copy.transform.DOMove(MapMgr.GetWorld(live.StaticPos), ComeDownTime).OnComplete(() =>
        {
            if (live.Data is not null) VFXMgr.PlayAppearLighting(live);
        });
        var squash = copy.transform.DOScale(new Vector3(1.1f, 0.8f, 1f), ComeDownTime).SetDelay(ComeDownTime);
        var back = copy.transform.DOScale(Vector3.one, 0.1f).SetDelay(ComeDownTime * 2f).OnComplete(() =>
        {
            if (live.Data is null) return;
            live.gameObject.SetActive(true);
            CopyMapObjectPropertiesModel.RecycleOneMapobject(copy);
            copyMapObject = null;
            callBack?.Invoke(this);
        });
        tweenList.Add(fall);
        tweenList.Add(squash);
        tweenList.Add(back);
    }

    /// <summary>Shrinks a copy of the object away (0.5 s, InBack) with the object hidden, then calls back with the object.</summary>
    public void PlayDisappearAnimation(MapObject live, Action<MapObject>? animationCallBack)
    {
        mapObject = live;
        copyMapObject = CopyMapObjectPropertiesModel.CopyMapObject(live);
        live.gameObject.SetActive(false);
        if (copyMapObject is not { } copy) return;
        var shrink = copy.transform.DOScale(Vector3.zero, DisappearTime).SetEase(Ease.InBack).OnComplete(() =>
        {
            CopyMapObjectPropertiesModel.RecycleOneMapobject(copy);
            copyMapObject = null;
            animationCallBack?.Invoke(live);
        });
        tweenList.Add(shrink);
    }

    /// <summary>
    /// The holy-water spray can's spray: a copy of the can, shown at <paramref name="postion"/>, plays its "attack"
    /// once; when that clip has run the copy goes back and <paramref name="spraied"/> is called. Nothing for any other
    /// design type (the callback is never called).
    /// </summary>
    public void PlayHolyWaterSprayCanAnimation(MapObject live, Vector3 postion, Action<AnimMgrClass>? spraied)
    {
        if (live.Data?.BasicTableData?.objectType != MapObjectGameData.HOLY_WATER_SPRAY_CAN) return;
        mapObject = live;
        callBack = spraied;
        copyMapObject = CopyMapObjectPropertiesModel.CopyMapObject(live);
        if (copyMapObject is not { } copy) return;
        copy.gameObject.SetActive(true);
        float duration = 0f;
        if (copy.skeletonAnimation is { } skeleton)
        {
            skeleton.AnimationState.SetAnimation(0, MapObject.SkeletonAnimation_Attack, false);
            duration = skeleton.skeletonData?.FindAnimation(MapObject.SkeletonAnimation_Attack)?.Duration ?? 0f;
        }

        copy.transform.position = postion;
        void Sprayed(object? _)
        {
            if (copyMapObject is not { } shown) return;
            CopyMapObjectPropertiesModel.RecycleOneMapobject(shown);
            copyMapObject = null;
            callBack?.Invoke(this);
        }

        if (TimerMgr.StartTimerWithTimeInterval(duration, Sprayed) == 0) Sprayed(null);
    }

    /// <summary>The presentation is dropped: the copies go back, the object shows again, the tweens stop.</summary>
    public void Clear()
    {
        if (copyMapObject is { } copy) CopyMapObjectPropertiesModel.RecycleOneMapobjectNoJuge(copy);
        copyMapObject = null;
        if (mapObject is { Data: not null } live) live.gameObject.SetActive(true);
        foreach (var other in copyMapObjectList)
        {
            if (other.Data is not null) CopyMapObjectPropertiesModel.RecycleOneMapobjectNoJuge(other);
        }

        copyMapObjectList.Clear();
        foreach (var tween in tweenList)
        {
            if (tween.IsActive() && tween.IsPlaying()) tween.Kill();
        }

        tweenList.Clear();
    }

    private static void Hide(MapObject live)
    {
        live.gameObject.SetActive(false);
        Lock(live);
    }

    private static void Lock(MapObject o)
    {
        if (o.CurrentStatus != StatusName.Lock) MapMgr.SwitchStatus(o, StatusName.Lock);
    }

    private static void Idle(MapObject o)
    {
        if (o.CurrentStatus != StatusName.Idle) MapMgr.SwitchStatus(o, StatusName.Idle);
    }
}
