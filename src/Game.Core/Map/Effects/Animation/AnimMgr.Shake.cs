using Engine;

namespace Map.Effects.Animation;

// The position shake of idle loops and dialogs.
public static partial class AnimMgr
{
    /// <summary>
    /// Shakes the transform's position for <paramref name="duration"/> s (no randomness, no snapping, fading out,
    /// back at rest at the end); nothing while the transform is already being tweened.
    /// </summary>
    public static Tween? PlayShakeAnimation(Transform transform, float duration, float strength, int vibrato)
    {
        if (Tweening.IsTweening(transform)) return null;
        return transform.DOShakePosition(duration, strength, vibrato, 0f, false, true);
    }
}
