using Engine;
using KQFramework;

namespace Map.MapObjects;

/// <summary>
/// The effects a map object shows on itself: the breathing of feed items, the hit flash, the landing and trail
/// effects of released items, and their release when the view goes back to its pool. Main thread.
/// </summary>
public partial class MapObject
{
    public const string ReleaseEffect_1x1 = "ReleaseEffect_1x1";
    public const string ReleaseEffect_2x2 = "ReleaseEffect_2x2";
    public const string ReleaseItem_Trail = "ReleaseItem_Trail";
    public const string ReleaseItem_FeedTrail = "ReleaseItem_FeedTrail";

    /// <summary>Seconds a landing effect stays.</summary>
    public const float LandingEffectTime = 2f;

    /// <summary>Breathing of a feed item: scale 1 to 1.15, 1 s each way.</summary>
    public const float FeedBreathStrength = 1.15f;
    public const float FeedBreathDuration = 1f;

    /// <summary>The colour a hit flashes to (FF5153).</summary>
    public static readonly Color BeAttackedColor = Color.FromBytes(0xFF, 0x51, 0x53);

    public Tween? breathAnim4FeedItem;
    public Tween? beAttackedTween;
    public GameObject? landingEffectObj;
    public GameObject? trailEffectObj;

    /// <summary>A second miracle whose high miracle (same design type) stands on the map or waits in a trophy ball.</summary>
    public bool IsFeedItemAndNeedPlayBreathAnim()
    {
        if (Data is not { IsSecondaryMiracle: true } data) return false;
        int type = data.BasicTableData?.objectType ?? 0;
        return MapMgr.upgradeEntityDict.Exists(o => o.Data?.BasicTableData?.objectType == type) ||
               MapMgr.IsExistHighMarvelInTrophyBall(type);
    }

    /// <summary>Starts the feed breathing on the root unless it is already breathing.</summary>
    public void PlayBreathAnim4FeedItem()
    {
        if (breathAnim4FeedItem is { } running && running.IsActive() && running.IsPlaying()) return;
        breathAnim4FeedItem = AnimMgr.PlayBreathAnimation(transform, FeedBreathStrength, FeedBreathDuration);
    }

    /// <summary>One hit flash from white to <see cref="BeAttackedColor"/>; the colour is white again when it ends.</summary>
    public void PlayBeAttackedAniamtion()
    {
        // A hit during a hit restarts the flash, so the field always holds the one that runs.
        KillTween(ref beAttackedTween);
        Tween? flash = null;
        flash = AnimMgr.PlayMapObjectBeAttackedAnimation(this, Color.white, BeAttackedColor, () =>
        {
            if (beAttackedTween == flash) beAttackedTween = null;
            if (gameObject.GetComponentInChildren<SkeletonAnimation>() is { } skeleton) skeleton.player.ColorProperties[AnimMgr.ColorProperty] = Color.white;
        });
        beAttackedTween = flash;
    }

    /// <summary>The dust of a released item where it lands, gone after 2 s.</summary>
    public void AddAndPlayLandingEffect()
    {
        var area = Data?.Area ?? Point.one;
        var effect = Instantiate(area == Point.one ? ReleaseEffect_1x1 : ReleaseEffect_2x2);
        if (effect is null) return;
        effect.transform.position = shadowTransform is not null ? shadowTransform.position : LogicPosition;
        landingEffectObj = effect;
        Destroy(effect, LandingEffectTime);
    }

    /// <summary>The trail of a released item, at the body's place.</summary>
    public void AddTrailEffect() => trailEffectObj = AddTrail(ReleaseItem_Trail);

    /// <summary>The trail of a released feed item (any other trail goes first).</summary>
    public void AddFeedTrailEffect()
    {
        RemoveTrailEffect();
        trailEffectObj = AddTrail(ReleaseItem_FeedTrail);
    }

    public void RemoveTrailEffect()
    {
        if (trailEffectObj is not null) Destroy(trailEffectObj);
        trailEffectObj = null;
    }

    private GameObject? AddTrail(string name)
    {
        var trail = Instantiate(name);
        if (trail is not null) trail.transform.localPosition = entityLocalPosition;
        return trail;
    }

    // A clone of the effect template under the root at unit scale; null (logged by the loader) when it is missing.
    private GameObject? Instantiate(string name)
    {
        VfxTemplates.EnsureRegistered(name);
        if (ResMgr.Load<GameObject>(name) is not { } template) return null;
        var effect = Instantiate(template, transform);
        effect.transform.localScale = Vector3.one;
        return effect;
    }

    // The battle look and the effects end when the view goes back to its pool.
    partial void ClearBattleDisplay()
    {
        KillTween(ref beAttackedTween);
        KillTween(ref breathAnim4FeedItem);
        KillTween(ref frozenTween);
        ResetMeshRenderer();
        if (landingEffectObj is not null) Destroy(landingEffectObj);
        landingEffectObj = null;
        RemoveTrailEffect();
        ClearStorageAndSeallock();
        StopAttackingAudio();
    }

    private static void KillTween(ref Tween? tween)
    {
        if (tween is { } t && t.IsActive()) t.Kill();
        tween = null;
    }

    partial void ClearStorageAndSeallock();
    partial void StopAttackingAudio();
}
