using Engine;
using Engine.UI;
using KQFramework;

namespace Map.Overlays;

/// <summary>
/// The countdown ring of a running collect over a map object: the ring fills and the arrow turns once over the
/// collect's length, which is the duration of the ring animation for the object's width ("1x1", "2x2", "3x3").
/// 0.2 s after the end the widget asks its object to remove it. Its one timer is closed on every new start and by
/// <see cref="CloseTimer"/>, which the object's removal calls. Main thread.
/// </summary>
public class CollectAninationItem : Behaviour
{
    public const int SkeletonTrack = 3;
    public const float LeaveDelay = 0.2f;

    public Image? blueImage;
    public Image? arrowImage;
    public SkeletonGraphic? skeleton;
    public int timer;
    public Canvas? canvas;
    public MapObject? mapobject;

    private Tween? fillTween;
    private Tween? arrowTween;

    /// <summary>Starts the countdown with the ring animation of the object's width; its length in seconds.</summary>
    public float Init(MapObject mapObject)
    {
        Prepare(mapObject, showSkeleton: true);
        var (animation, height) = Ring(mapObject);
        float length = 0f;
        if (animation is not null)
        {
            length = skeleton?.skeletonData is { } data ? ComUtil.GetSkeletonAnimationTime(data)?.TimeOf(animation) ?? 0f : 0f;
            skeleton?.AnimationState.SetAnimation(SkeletonTrack, animation, true);
            transform.localPosition = new Vector3(0f, height, 0f);
        }
        Run(length);
        return length;
    }

    /// <summary>The same countdown of a given length, without the ring animation.</summary>
    public float Init(MapObject mapObject, float seconds)
    {
        Prepare(mapObject, showSkeleton: false);
        var (animation, height) = Ring(mapObject);
        if (animation is not null) transform.localPosition = new Vector3(0f, height, 0f);
        Run(seconds);
        return seconds;
    }

    /// <summary>Stops the timer and the tweens and resets the ring and the arrow.</summary>
    public void CloseTimer()
    {
        TimerMgr.CloseTimer(ref timer);
        fillTween?.Kill();
        arrowTween?.Kill();
        fillTween = arrowTween = null;
        if (blueImage != null) blueImage.fillAmount = 0f;
        if (arrowImage != null) arrowImage.transform.localRotation = Quaternion.identity;
    }

    public void TimerCallBack(object? paraml)
    {
        _ = paraml;
        timer = 0;
        mapobject?.HideMsCollectAnimationItem();
    }

    /// <summary>(animation, local height) by the object's area width; no animation for other widths.</summary>
    public static (string? Animation, float Height) Ring(MapObject mapObject) => (mapObject.Data?.Area.x ?? 0) switch
    {
        3 => ("3x3", 1.5f),
        2 => ("2x2", 1f),
        1 => ("1x1", 0.5f),
        _ => (null, 0f),
    };

    private void Prepare(MapObject mapObject, bool showSkeleton)
    {
        mapobject = mapObject;
        CloseTimer();
        if (canvas != null) canvas.worldCamera = MapMgr.Links.MapCamera;
        transform.SetParent(mapObject.bottomTransform ?? mapObject.transform, false);
        skeleton?.gameObject.SetActive(showSkeleton);
    }

    private void Run(float length)
    {
        transform.localScale = new Vector3(0.01f, 0.01f, 0.01f);
        if (blueImage != null)
        {
            Image ring = blueImage;
            fillTween = Tweening.To(() => ring.fillAmount, v => ring.fillAmount = v, 1f, length).SetEase(Ease.Linear);
        }
        if (arrowImage != null)
        {
            arrowTween = arrowImage.transform.DOLocalRotate(new Vector3(0f, 0f, -360f), length, RotateMode.LocalAxisAdd).SetEase(Ease.Linear);
        }
        timer = TimerMgr.StartTimerWithTimeInterval(length + LeaveDelay, TimerCallBack);
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        blueImage = map.Remap(blueImage);
        arrowImage = map.Remap(arrowImage);
        skeleton = map.Remap(skeleton);
        canvas = map.Remap(canvas);
        mapobject = null;
        timer = 0;
        fillTween = arrowTween = null;
    }
}
