using Engine;
using KQFramework;

namespace Map.Effects.Animation;

// Moves, pops, idle loops, colour flashes, fades and rebuilds of map objects.
public static partial class AnimMgr
{
    public const string ColorProperty = "_Color";
    public const string BlackProperty = "_Black";

    /// <summary>Id of the object whose special-offer icon fades with it.</summary>
    public const int SpecialOfferObjectId = 600102;

    /// <summary>Seconds of the devour pop's repeat timer.</summary>
    public const float DevourInterval = 3f;

    /// <summary>The scale steps of the pop of a new object: (scale, seconds).</summary>
    public static readonly IReadOnlyList<(float Scale, float Time)> NewbornSteps = new[]
    {
        (1.3f, 0.1f), (0.88f, 0.13333f), (1.1f, 0.16666f), (0.96f, 0.16666f), (1.02f, 0.16666f), (1f, 0.2333f),
    };

    /// <summary>
    /// Moves the object from <paramref name="startPos"/> (depth 0) to <paramref name="endPos"/> after
    /// <see cref="moveDelayTime"/>; a grid object ends at the depth of its anchor cell. The object is Lock while it
    /// moves and Idle when the move completes or is killed (a removed object is left alone).
    /// </summary>
    public static Tween PlayMoveAnimation(MapObject mapObject, Vector3 startPos, Vector3 endPos, float time, Action<MapObject>? callBack = null)
    {
        var root = mapObject.transform;
        root.position = new Vector3(startPos.x, startPos.y, 0f);
        if (mapObject.CurrentStatus != StatusName.Lock) MapMgr.SwitchStatus(mapObject, StatusName.Lock);
        float z = mapObject.Data?.BasicTableData is { detachGrid: false }
            ? (mapObject.StaticPos.x + mapObject.StaticPos.y) * 0.01f
            : endPos.z;
        var tween = root.DOMove(new Vector3(endPos.x, endPos.y, z), time).SetDelay(moveDelayTime)
            .OnComplete(() =>
            {
                if (mapObject.CurrentStatus != StatusName.Idle) MapMgr.SwitchStatus(mapObject, StatusName.Idle);
                callBack?.Invoke(mapObject);
            })
            .OnKill(() =>
            {
                if (mapObject.Data is not null && mapObject.CurrentStatus != StatusName.Idle) MapMgr.SwitchStatus(mapObject, StatusName.Idle);
            });
        Register(tween);
        return tween;
    }

    /// <summary>
    /// The pop of a new object on its entity: scale 1.3, 0.88, 1.1, 0.96, 1.02, 1 (about 0.97 s) after the delay.
    /// Nothing while a pop or any other tween runs on the entity.
    /// </summary>
    public static void PlayNewbornAnimation(MapObject mapObject, float delayTime)
    {
        if (mapObject.EntityTransform is not { } entity) return;
        if (onlyPlayDic.TryGetValue(entity, out var running) && running.IsActive() && running.IsPlaying()) return;
        if (Tweening.IsTweening(entity)) return;
        entity.localScale = Vector3.one;
        var sequence = Tweening.Sequence();
        foreach (var (scale, time) in NewbornSteps)
        {
            sequence.Append(entity.DOScale(new Vector3(scale, scale, 1f), time));
        }
        sequence.SetDelay(delayTime).SetTarget(entity);
        Register(sequence);
        onlyPlayDic[entity] = sequence;
    }

    /// <summary>The devour pop, once per call; nothing while its timer runs.</summary>
    public static void PlayDevourAnimation(MapObject mapObject, float delayTime)
    {
        _ = delayTime;
        if (TimerMgr.GetTimerStatus(devourTimer) != TimerStatus.Closed) return;
        devourMapobject = mapObject;
        PlayNewbornAnimation(mapObject, 0f);
        devourTimer = TimerMgr.StartTimerWithTimeInterval(DevourInterval, DevourAnimationCallBack, mapObject);
    }

    public static void DevourAnimationCallBack(object? paraml)
    {
        if (paraml is MapObject mapObject) PlayDevourAnimation(mapObject, 0f);
    }

    /// <summary>Closes the devour timer and kills the devour pop (called at the end of every drag).</summary>
    public static void StopDevourAnimation()
    {
        if (TimerMgr.GetTimerStatus(devourTimer) != TimerStatus.Closed) TimerMgr.Close(devourTimer);
        if (devourMapobject?.EntityTransform is { } entity && onlyPlayDic.TryGetValue(entity, out var pop) && pop.IsActive())
        {
            pop.Kill();
        }
    }

    /// <summary>Endless uniform yoyo of the scale between 1 and <paramref name="strength"/>, linear; not registered.</summary>
    public static Tween PlayBreathAnimation(Transform transform, float strength, float duration)
    {
        transform.localScale = Vector3.one;
        return transform.DOScale(new Vector3(strength, strength, strength), duration).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>
    /// Endless yoyo of the local y from <paramref name="startValue"/> to <paramref name="startValue"/> +
    /// <paramref name="distance"/>, in-out quadratic; null when the transform is already tweening.
    /// </summary>
    public static Tween? PlayFloatingAnimation(Transform transform, float startValue, float distance, float duration)
    {
        if (Tweening.IsTweening(transform)) return null;
        var p = transform.localPosition;
        transform.localPosition = new Vector3(p.x, startValue, p.z);
        return transform.DOLocalMoveY(startValue + distance, duration).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>
    /// Endless flash of the skeleton's "_Black" colour from <paramref name="startColor"/> toward
    /// <paramref name="endColor"/> and back, 0.4 s each way, after a random delay of up to 0.2 s; not registered.
    /// </summary>
    public static Tween PlayMapObjectFlashAnimation(MapObject mapObject, Color startColor, Color endColor)
    {
        WriteColor(mapObject, BlackProperty, startColor);
        return Tweening.Value(0f, 1f, 0.4f, v => WriteColor(mapObject, BlackProperty, startColor + (endColor - startColor) * v))
            .SetLoops(-1, LoopType.Yoyo).SetDelay(Random(0f, 0.2f)).SetTarget(mapObject);
    }

    /// <summary>One hit flash of the skeleton's "_Color" from <paramref name="startColor"/> to <paramref name="endColor"/> over 0.2 s.</summary>
    public static Tween PlayMapObjectBeAttackedAnimation(MapObject mapObject, Color startColor, Color endColor, TweenCallback? callBack)
    {
        WriteColor(mapObject, ColorProperty, startColor);
        return Tweening.Value(0f, 1f, 0.2f, v => WriteColor(mapObject, ColorProperty, startColor - (startColor - endColor) * v))
            .SetTarget(mapObject).OnComplete(() => callBack?.Invoke());
    }

    /// <summary>A skeleton copy fades out over the duration (out sine) and goes back to its pool.</summary>
    public static void PlayDisappearAnimation1(MapObject mapObject, float duration, bool forcePlay)
    {
        _ = forcePlay;
        Tweening.Kill(mapObject.transform);
        mapObject.FadeOutAsCopy(duration);
    }

    /// <summary>
    /// A sprite copy (and the special-offer icon of object 600102) fades out over the duration; when the fade ends
    /// or is killed the copy, if it still exists, goes back to its pool. Returns the main fade, the copy's own, which
    /// it runs again at its next fade.
    /// </summary>
    public static Tween? PlayDisappearAnimation2(MapObject mapObject, float duration, bool forcePlay)
    {
        _ = forcePlay;
        Tweening.Kill(mapObject.transform);
        if (mapObject.Data?.Id == SpecialOfferObjectId &&
            mapObject.gameObject.GetComponentsInChildren<SpriteRenderer>(true).FirstOrDefault(r => r.gameObject.name == MapObject.SpecialOfferIconName) is { } icon)
        {
            icon.DOFade(0f, duration);
        }

        if (mapObject.spriteRenderer is not { } sprite) return null;
        return mapObject.FadeSpriteOutAsCopy(sprite, duration);
    }

    /// <summary>
    /// The objects that replace a dead one: each is locked and hidden now; after <paramref name="time"/> s their
    /// copies grow and fade in at their cells and the objects reappear. <paramref name="mapObject"/> is not used.
    /// </summary>
    public static void PlayBuildFromDieAnimation(MapObject? mapObject, float time, List<MapObject> buildMapObject)
    {
        _ = mapObject;
        var rebuild = new AnimMgrYopClass();
        rebuild.mapObjectList.AddRange(buildMapObject);
        foreach (var o in rebuild.mapObjectList)
        {
            if (o.CurrentStatus != StatusName.Lock) MapMgr.SwitchStatus(o, StatusName.Lock);
            o.gameObject.SetActive(false);
        }

        if (TimerMgr.StartTimerWithTimeInterval(time, BuildFromDie, rebuild) == 0) BuildFromDie(rebuild);
    }

    // The rebuild of a death's hidden objects (the timer's state) starts: one callback for every death, so a death makes none.
    private static readonly TimerCallback BuildFromDie = static state =>
    {
        var rebuild = (AnimMgrYopClass)state!;
        animMgrYopList.Add(rebuild);
        rebuild.PlayNewMapObjectMoveAnimation();
    };

    /// <summary>Writes a colour into the object's skeleton colour overrides.</summary>
    internal static void WriteColor(MapObject mapObject, string property, Color color)
    {
        if (mapObject.MeshRender is { } skeleton) skeleton.player.ColorProperties[property] = color;
    }
}
