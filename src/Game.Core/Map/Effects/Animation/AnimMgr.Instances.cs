using Engine;

namespace Map.Effects.Animation;

// Animations that outlive one call (copies flying to a cell), and the tap squash.
public static partial class AnimMgr
{
    public const float ClickSquashScale = 1.2f;
    public const float ClickSquashTime = 0.1f;
    public const float ClickSettleTime = 1f;

    /// <summary>The live animation instances; each output flight leaves when it has landed, the rest at <see cref="Clear"/>.</summary>
    public static readonly List<AnimMgrClass> animMgrList = new();

    /// <summary>The settle of the tap squash: back from 1.2 through a small squash below 1 to rest.</summary>
    public static AnimationCurve clickAnimationCurve = DefaultClickCurve();

    private static AnimationCurve DefaultClickCurve() => new(
        new Keyframe(0f, 0f, 0f, 6f), new Keyframe(0.2f, 1.3f), new Keyframe(0.45f, 0.85f), new Keyframe(0.7f, 1.05f), new Keyframe(1f, 1f));

    /// <summary>
    /// The tap squash: from 1 to 1.2 × <paramref name="currentScale"/> in 0.1 s, then back to the scale over 1 s by
    /// <see cref="clickAnimationCurve"/>. Nothing while the transform is being tweened.
    /// </summary>
    public static void PlayClickAnimation(Transform transform, float currentScale)
    {
        if (Tweening.IsTweening(transform)) return;
        transform.localScale = Vector3.one;
        float up = currentScale * ClickSquashScale;
        var squash = transform.DOScale(new Vector3(up, up, up), ClickSquashTime).SetEase(Ease.Linear).OnComplete(() =>
            transform.DOScale(new Vector3(currentScale, currentScale, currentScale), ClickSettleTime).SetEase(clickAnimationCurve));
        Register(squash);
    }

    /// <summary>A copy of the object flies from the start to the end; the object reappears there with its landing dust.</summary>
    public static void PlayTipFlyAnimation(MapObject mapObject, Vector3 startPos, Vector3 endPos)
    {
        var flight = new AnimMgrClass();
        animMgrList.Add(flight);
        flight.PlayTipFlyAnimation(mapObject, startPos, endPos, ComeDownCallBack);
    }

    /// <summary>The last upgrade; a new one clears it first (its copies go back, its new form shows).</summary>
    public static AnimMgrClass? upgradeAnimationClass;

    /// <summary>The upgrade of a fed object (see <see cref="AnimMgrClass.PlayUpgradeAnimation"/>); the last one started is cleared first.</summary>
    public static (float, float) PlayUpgradeAnimation(List<MapObject> mapObjectList, Point dragPoint, Point buildPoint, float oldProgress, bool showFly)
    {
        upgradeAnimationClass?.Clear();
        var upgrade = new AnimMgrClass();
        upgradeAnimationClass = upgrade;
        animMgrList.Add(upgrade);
        return upgrade.PlayUpgradeAnimation(mapObjectList, dragPoint, buildPoint, oldProgress, showFly);
    }

    /// <summary>The fodder's copy flies into the fed object (see <see cref="AnimMgrClass.PlayLevelUpAnimation"/>); the flight time.</summary>
    public static float PlayLevelUpAnimation(MapObject copyMapObject, MapObject tagertMapObejct, bool showFly)
    {
        var levelUp = new AnimMgrClass();
        animMgrList.Add(levelUp);
        return levelUp.PlayLevelUpAnimation(copyMapObject, tagertMapObejct, showFly);
    }

    public static void ComeDownCallBack(AnimMgrClass obj)
    {
        if (obj.mapObject is { Data: not null } live) live.AddAndPlayLandingEffect();
        animMgrList.Remove(obj);
    }

    public const float SeallockFadeTime = 0.1998f;

    /// <summary>
    /// A sealed object opens: after <paramref name="delay"/> its sound and the seal-unlock burst, and its sprite fades
    /// out (InCubic); when the burst ends the callback runs and the object's pictures are whole again. Nothing (and no
    /// callback) while the object is being tweened.
    /// </summary>
    public static Sequence? PlaySeallockObjectDisappearAnimation(MapObject mapObject, float delay, Action<MapObject>? callback, SoundDataEnum sDEnum)
    {
        var root = mapObject.transform;
        if (Tweening.IsTweening(root)) return null;
        var sprites = mapObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
        var sequence = Tweening.Sequence().SetTarget(root);
        sequence.AppendInterval(delay);
        sequence.AppendCallback(() =>
        {
            SoundMgr.Instance.Play(sDEnum);
            SkeletonVFX_SeallockUnlock.Show(root, () =>
            {
                callback?.Invoke(mapObject);
                foreach (var sprite in sprites)
                {
                    var c = sprite.color;
                    sprite.color = new Color(c.r, c.g, c.b, 1f);
                }

                root.localScale = Vector3.one;
            });
        });
        if (mapObject.spriteRenderer is { } main) sequence.Append(main.DOFade(0f, SeallockFadeTime).SetEase(Ease.InCubic));
        else sequence.AppendInterval(SeallockFadeTime);
        return sequence;
    }

    private static void ClearInstances()
    {
        var instances = animMgrList.ToArray();
        animMgrList.Clear();
        upgradeAnimationClass = null;
        foreach (var instance in instances) instance.Clear();
    }

    private static void ResetInstances()
    {
        animMgrList.Clear();
        upgradeAnimationClass = null;
        clickAnimationCurve = DefaultClickCurve();
    }
}
