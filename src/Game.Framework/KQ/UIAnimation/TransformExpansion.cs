/*
 * Lets a panel's transform carry a whole animation request as a chain of calls. The chainable
 * operations go through Chain, which fetches or creates the panel's UIAnimation with
 * GetUIAnimation, applies one call to it and returns the same transform. Order matters: a play
 * request that is carried out clears the start, update and complete callbacks, and an Appear also
 * resets the ease type, mask colour and mask opacity, so such settings made before it are lost.
 * ClearChildren stands apart and touches no animation.
 */
using Engine;
using Engine.UI;

namespace KQ.UIAnimation;

/// <summary>
/// Chainable operations on a panel's transform that reach its <see cref="UIAnimation"/>, adding and initialising it
/// on the first call. Play first, then configure that play in the same frame:
/// <c>panel.PlayUIAnimation(UIAnimationEnum.Hide).OnUIComplete(() => UIMgr.HideUI&lt;MyUICtrl&gt;())</c>.
/// </summary>
public static class TransformExpansion
{
    /// <summary>
    /// maskImage counts only on the call that creates the component; an existing one is returned
    /// with the mask it has.
    /// </summary>
    public static UIAnimation GetUIAnimation(this Transform transform, Image? maskImage = null)
    {
        if (transform.GetComponent<UIAnimation>() is { } existing)
        {
            return existing;
        }
        UIAnimation animation = transform.gameObject.AddComponent<UIAnimation>();
        animation.InitAnimation(transform, maskImage);
        return animation;
    }

    /// <summary>
    /// The empty action leaves Chain with only its lookup, so this creates the component with the
    /// given mask and starts nothing.
    /// </summary>
    public static Transform SetUIAnimation(this Transform transform, Image? maskImage) => Chain(transform, _ => { }, maskImage);

    public static Transform PlayUIAnimation(this Transform transform, UIAnimationEnum state) => Chain(transform, a => a.PlayAnimation(state));

    public static Transform PlayUIAnimation(this Transform transform, UIAnimationEnum state, UIAnimationDirEnum dir) =>
        Chain(transform, a => a.PlayAnimation(state, dir));

    public static Transform PlayUIAnimation(this Transform transform, UIAnimationEnum state, UIAnimationDirEnum dir, float duration, bool hasMask) =>
        Chain(transform, a => a.PlayAnimation(state, duration, dir, hasMask));

    /// <summary>
    /// Leaves the state at Hide, so a Hide request that follows is ignored until an Appear request
    /// comes in between.
    /// </summary>
    public static Transform HideUIAnimation(this Transform transform) => Chain(transform, a => a.Hide());

    public static Transform SetUIDelay(this Transform transform, float seconds) => Chain(transform, a => a.SetDelay(seconds));

    public static Transform OnUIStart(this Transform transform, Action action) => Chain(transform, a => a.OnStart(action));

    /// <summary>
    /// The action receives the main tween's elapsed fraction while it is below 0.99, so finishing
    /// work belongs in OnUIComplete.
    /// </summary>
    public static Transform OnUIUpdate(this Transform transform, Action<float> action) => Chain(transform, a => a.OnUpdate(action));

    public static Transform OnUIComplete(this Transform transform, Action action) => Chain(transform, a => a.OnComplete(action));

    public static Transform SetUIEase(this Transform transform, Ease ease) => Chain(transform, a => a.SetEase(ease));

    public static Transform SetUIEase(this Transform transform, AnimationCurve curve) => Chain(transform, a => a.SetCurve(curve));

    public static Transform SetAnimationAttribute(this Transform transform, ChangeEnum kind, float start, float end, float duration) =>
        Chain(transform, a => a.SetAnimationAttribute(kind, start, end, duration));

    public static Transform SetMaskEnable(this Transform transform, bool enable) => Chain(transform, a => a.SetMaskEnable(enable));

    public static Transform SetMaskSprite(this Transform transform, Sprite? sprite) => Chain(transform, a => a.SetMaskSprite(sprite));

    public static Transform SetMaskColor(this Transform transform, Color color) => Chain(transform, a => a.SetMaskColor(color));

    public static Transform SetMaskClickCallBack(this Transform transform, Action action) => Chain(transform, a => a.SetMaskCallBack(action));

    public static Transform SetMaskAlphaIntervalValue(this Transform transform, float start, float end) =>
        Chain(transform, a => a.SetMaskAlphaIntervalValue(start, end));

    public static Transform SetMaskAnimationTime(this Transform transform, float duration) => Chain(transform, a => a.SetMaskAnimationTime(duration));

    public static Transform SetMoveIntervalValue(this Transform transform, float start, float end) =>
        Chain(transform, a => a.SetMoveIntervalValue(start, end));

    /// <summary>
    /// On an Appear the interval replaces the four-step pop with a single tween; on a Hide only the
    /// record's duration is used, as the target stays 0.2.
    /// </summary>
    public static Transform SetScaleIntervalValue(this Transform transform, float start, float end) =>
        Chain(transform, a => a.SetScaleIntervalValue(start, end));

    /// <summary>
    /// The stored record keeps its values between plays, so setting only the time reuses the last
    /// interval, or 0 to 1 if none was set.
    /// </summary>
    public static Transform SetScaleAnimtionTime(this Transform transform, float duration) => Chain(transform, a => a.SetScaleAnimtionTime(duration));

    public static Transform SetRotationIntervalValue(this Transform transform, float start, float end) =>
        Chain(transform, a => a.SetRotationIntervalValue(start, end));

    public static Transform SetRotationAnimtionTime(this Transform transform, float duration) =>
        Chain(transform, a => a.SetRotationAnimtionTime(duration));

    public static Transform SetAlphaIntervalValue(this Transform transform, float start, float end) =>
        Chain(transform, a => a.SetAlphaIntervalValue(start, end));

    public static Transform SetAlphaAnimtionTime(this Transform transform, float duration) => Chain(transform, a => a.SetAlphaAnimtionTime(duration));

    /// <summary>
    /// The component's flag holds the opposite: affect = true stores false, and the tweens are then
    /// left on scaled time.
    /// </summary>
    public static Transform SetAffectByTimeScale(this Transform transform, bool affect) => Chain(transform, a => a.SetAffectByTimeScale(affect));

    /// <summary>Destroys every child at once (nothing for a missing transform).</summary>
    public static void ClearChildren(this Transform? transform)
    {
        if (transform == null)
        {
            return;
        }
        // DestroyImmediate removes the child before the next count, which is what ends this loop;
        // a deferred destroy would leave childCount unchanged and never finish.
        while (transform.childCount > 0)
        {
            EngineObject.DestroyImmediate(transform.GetChild(0).gameObject);
        }
    }

    private static Transform Chain(Transform transform, Action<UIAnimation> apply, Image? maskImage = null)
    {
        apply(GetUIAnimation(transform, maskImage));
        return transform;
    }
}
