using Engine;
using KQFramework;

namespace Map.Effects.Defensive;

/// <summary>
/// The effect over an obstacle being cleared: the animation "idle" plays once above it while a copy of the obstacle
/// stands in its place; when "idle" has passed, the effect and then the copy go back to their pools. Main thread.
/// </summary>
public class ClearRuinEffect : Behaviour
{
    public const string IdleAnimation = "idle";

    public SkeletonAnimation? skeletonAnimation;
    public SetSpriteAndSkeletonLayer? setLayer;
    public MapObject? copyMapobject;
    public int timer;
    private int effectTimer;

    /// <summary>Plays over <paramref name="mapObject"/> (1 unit above it) with a copy of it in its place.</summary>
    public void PlayClearRuinEffect(MapObject mapObject)
    {
        CloseTimer(ref timer);
        CloseTimer(ref effectTimer);
        Clear();
        skeletonAnimation?.Initialize(true);
        transform.position = mapObject.transform.position + new Vector3(0f, 1f, 0f);
        copyMapobject = CopyMapObjectPropertiesModel.CopyMapObject(mapObject);
        var (layer, order) = mapObject.GetSortingLayer();
        skeletonAnimation?.AnimationState.SetAnimation(0, IdleAnimation, false);
        setLayer?.SetLayerData(layer, order + 2);
        copyMapobject?.SetMapObjectSortingLayer(layer, order);
        float duration = skeletonAnimation?.skeletonData?.FindAnimation(IdleAnimation)?.Duration ?? 0f;
        effectTimer = TimerMgr.StartOneTimeWithMillsecond(Math.Max(1f, duration * 1000f), _ => { effectTimer = 0; PoolMgr_ClearRuinEffect.RecycleClearRuinEffect(this); }, null, true);
        timer = TimerMgr.StartOneTimeWithMillsecond(Math.Max(1f, duration * 1000f), _ => { timer = 0; Clear(); }, null, true);
    }

    /// <summary>The copy goes back to its pool when one is held.</summary>
    public void Clear()
    {
        if (copyMapobject is null) return;
        CopyMapObjectPropertiesModel.RecycleOneMapobject(copyMapobject);
        copyMapobject = null;
    }

    /// <summary>Back to the pool: its timers closed, the copy returned.</summary>
    public void Recycle()
    {
        CloseTimer(ref timer);
        CloseTimer(ref effectTimer);
        Clear();
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        skeletonAnimation = map.Remap(skeletonAnimation);
        setLayer = map.Remap(setLayer);
        copyMapobject = null;
        timer = effectTimer = 0;
    }

    private static void CloseTimer(ref int id)
    {
        if (id != 0 && TimerMgr.GetTimerStatus(id) != TimerStatus.Closed) TimerMgr.Close(id);
        id = 0;
    }
}
