/*
 * Builds tweens that drive a transform, in three ways. Moves, scales and rotations go through
 * Tweening.On with static accessors that get the transform as state; paths and shakes build their
 * own tweener with closures over the transform, register it through Tweening.RegisterCustom and
 * set the transform as target. The calls at the end pass a component to Tweening as the target to
 * look for. Tweens that write the same property overwrite each other, except that single-axis ones
 * keep the other axes.
 */
namespace Engine;

/// <summary>
/// Tweens of a transform (their target is the transform): world and local position, per axis, scale, rotation,
/// paths and shakes; and the kill / complete / pause / play calls for every tween of a component.
/// </summary>
public static class TransformTweens
{
    // The accessors are static, on the transform as the tween's state: a tween makes no closure of its own.
    public static TweenerCore<Vector3> DOMove(this Transform t, Vector3 endValue, float duration) =>
        Tweening.On(t, static s => ((Transform)s).position, static (s, v) => ((Transform)s).position = v, endValue, duration);

    /// <summary>
    /// Reads y and z back at each write, so DOMoveX and DOMoveY can run together with different
    /// eases, for instance for an arc. DOMove sets the three axes and would overwrite this one.
    /// </summary>
    public static TweenerCore<float> DOMoveX(this Transform t, float endValue, float duration) =>
        Tweening.On(t, static s => ((Transform)s).position.x,
            static (s, v) => ((Transform)s).position = ((Transform)s).position with { x = v }, endValue, duration);

    public static TweenerCore<float> DOMoveY(this Transform t, float endValue, float duration) =>
        Tweening.On(t, static s => ((Transform)s).position.y,
            static (s, v) => ((Transform)s).position = ((Transform)s).position with { y = v }, endValue, duration);

    public static TweenerCore<float> DOMoveZ(this Transform t, float endValue, float duration) =>
        Tweening.On(t, static s => ((Transform)s).position.z,
            static (s, v) => ((Transform)s).position = ((Transform)s).position with { z = v }, endValue, duration);

    /// <summary>
    /// Works in the parent's space, so the object goes on following a moving parent during the
    /// tween, while DOMove writes world positions.
    /// </summary>
    public static TweenerCore<Vector3> DOLocalMove(this Transform t, Vector3 endValue, float duration) =>
        Tweening.On(t, static s => ((Transform)s).localPosition, static (s, v) => ((Transform)s).localPosition = v, endValue, duration);

    public static TweenerCore<float> DOLocalMoveX(this Transform t, float endValue, float duration) =>
        Tweening.On(t, static s => ((Transform)s).localPosition.x,
            static (s, v) => ((Transform)s).localPosition = ((Transform)s).localPosition with { x = v }, endValue, duration);

    public static TweenerCore<float> DOLocalMoveY(this Transform t, float endValue, float duration) =>
        Tweening.On(t, static s => ((Transform)s).localPosition.y,
            static (s, v) => ((Transform)s).localPosition = ((Transform)s).localPosition with { y = v }, endValue, duration);

    public static TweenerCore<float> DOLocalMoveZ(this Transform t, float endValue, float duration) =>
        Tweening.On(t, static s => ((Transform)s).localPosition.z,
            static (s, v) => ((Transform)s).localPosition = ((Transform)s).localPosition with { z = v }, endValue, duration);

    public static TweenerCore<Vector3> DOScale(this Transform t, Vector3 endValue, float duration) =>
        Tweening.On(t, static s => ((Transform)s).localScale, static (s, v) => ((Transform)s).localScale = v, endValue, duration);

    /// <summary>Uniform scale: every axis to <paramref name="endValue"/>.</summary>
    public static TweenerCore<Vector3> DOScale(this Transform t, float endValue, float duration) =>
        t.DOScale(new Vector3(endValue, endValue, endValue), duration);

    /// <summary>
    /// The other two scale axes are read back at each write, so a stretch in x and a squash in y
    /// can overlap. DOScale and DOShakeScale write the whole scale and do not combine with it.
    /// </summary>
    public static TweenerCore<float> DOScaleX(this Transform t, float endValue, float duration) =>
        Tweening.On(t, static s => ((Transform)s).localScale.x,
            static (s, v) => ((Transform)s).localScale = ((Transform)s).localScale with { x = v }, endValue, duration);

    public static TweenerCore<float> DOScaleY(this Transform t, float endValue, float duration) =>
        Tweening.On(t, static s => ((Transform)s).localScale.y,
            static (s, v) => ((Transform)s).localScale = ((Transform)s).localScale with { y = v }, endValue, duration);

    public static TweenerCore<float> DOScaleZ(this Transform t, float endValue, float duration) =>
        Tweening.On(t, static s => ((Transform)s).localScale.z,
            static (s, v) => ((Transform)s).localScale = ((Transform)s).localScale with { z = v }, endValue, duration);

    /// <summary>World rotation to Euler angles (degrees); see <see cref="RotateMode"/>.</summary>
    public static TweenerCore<Vector3> DORotate(this Transform t, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(t, static s => ((Transform)s).eulerAngles, static (s, v) => ((Transform)s).rotation = Quaternion.Euler(v), endValue, duration, mode);

    /// <summary>
    /// The angles are relative to the parent's rotation, and the start angles come from
    /// localEulerAngles, so the way Fast picks is the shortest in that local space.
    /// </summary>
    public static TweenerCore<Vector3> DOLocalRotate(this Transform t, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(t, static s => ((Transform)s).localEulerAngles,
            static (s, v) => ((Transform)s).localRotation = Quaternion.Euler(v), endValue, duration, mode);

    /// <summary>
    /// Shared by the world and local rotations, which differ only in the accessors they pass. The
    /// tween interpolates three Euler angles as a plain vector, and the setter builds a quaternion
    /// from them at each write; that is what allows turns beyond 180 degrees, which a quaternion
    /// blend between two rotations would lose.
    /// </summary>
    private static TweenerCore<Vector3> Rotate(Transform t, Func<object, Vector3> get, Action<object, Vector3> set, Vector3 end, float duration, RotateMode mode)
    {
        // The last argument works out the real end from the start s and the given end e. With
        // Fast, 350 to 10 becomes 350 + 20 = 370, a short turn forward; the other modes keep 10 as
        // given, so FastBeyond360 turns back by 340.
        TweenerCore<Vector3> tween = Tweening.On(t, get, set, end, duration, TweenMath.Vector3Math.Instance, mode switch
        {
            RotateMode.Fast => static (s, e) => new Vector3(s.x + Mathf.DeltaAngle(s.x, e.x), s.y + Mathf.DeltaAngle(s.y, e.y), s.z + Mathf.DeltaAngle(s.z, e.z)),
            _ => static (_, e) => e,
        });
        // For the two add modes the given angles are an offset from the start. Both take this same
        // step, so the space is decided by the choice of DORotate or DOLocalRotate, not by the
        // mode.
        if (mode is RotateMode.WorldAxisAdd or RotateMode.LocalAxisAdd)
        {
            tween.SetRelative();
        }
        return tween;
    }

    /// <summary>A world-space move through <paramref name="path"/> (the current position is the first point).</summary>
    public static PathTweener DOPath(this Transform t, Vector3[] path, float duration, PathType pathType = PathType.Linear,
        PathMode pathMode = PathMode.Full3D, int resolution = 10) =>
        Tweening.RegisterCustom(new PathTweener(() => t.position, v => t.position = v, path.ToArray(), duration, pathType, resolution)).SetTarget(t);

    /// <summary>
    /// Waypoints are in the parent's space. The array is copied because the tweener keeps it, reads
    /// it only at startup and may write new points into it in ChangePath; without the copy, the
    /// caller's later edits would change the path and ChangePath would change the caller's array.
    /// </summary>
    public static PathTweener DOLocalPath(this Transform t, Vector3[] path, float duration, PathType pathType = PathType.Linear,
        PathMode pathMode = PathMode.Full3D, int resolution = 10) =>
        Tweening.RegisterCustom(new PathTweener(() => t.localPosition, v => t.localPosition = v, path.ToArray(), duration, pathType, resolution)).SetTarget(t);

    /// <summary>Shakes the local position (x and y; z too for a vector strength with z).</summary>
    public static ShakeTweener DOShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f,
        bool snapping = false, bool fadeOut = true) =>
        t.DOShakePosition(duration, new Vector3(strength, strength, 0f), vibrato, randomness, snapping, fadeOut);

    /// <summary>
    /// The number of offsets is vibrato times duration, rounded and at least 2: 10 per second for
    /// 0.5 seconds gives 5, then a last zero offset that leads back to rest. The position at
    /// startup is the centre and is rewritten on the three axes, so a local move running at the
    /// same time is overwritten. Snapping rounds the resulting position, not the offset.
    /// </summary>
    public static ShakeTweener DOShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f,
        bool snapping = false, bool fadeOut = true) =>
        Tweening.RegisterCustom(new ShakeTweener(() => t.localPosition, v => t.localPosition = v, duration, strength, vibrato, randomness, snapping, fadeOut))
            .SetTarget(t);

    /// <summary>
    /// The zero z strength leaves the z scale at its start value. Snapping is off, as whole-number
    /// scales would hide a shake smaller than half a unit.
    /// </summary>
    public static ShakeTweener DOShakeScale(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f,
        bool fadeOut = true) =>
        Tweening.RegisterCustom(new ShakeTweener(() => t.localScale, v => t.localScale = v, duration, new Vector3(strength, strength, 0f), vibrato,
            randomness, false, fadeOut)).SetTarget(t);

    /// <summary>Shakes the local rotation about z by up to <paramref name="strength"/> degrees.</summary>
    public static ShakeTweener DOShakeRotation(this Transform t, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f,
        bool fadeOut = true)
    {
        // Holds the angles the shake turns around. Each call has its own copy, shared by the
        // getter that fills it and the setter that adds to it.
        Vector3 rest = Vector3.zero;
        return Tweening.RegisterCustom(new ShakeTweener(() =>
        {
            // Runs when the tween starts up, not when it is made, so a delayed shake uses the
            // rotation of that moment. Returning zero makes the value passed to the setter the
            // bare offset: with rest.z at 30 and an x offset of 12, the transform is set to 42
            // degrees, and the closing zero offset restores the rest angles.
            rest = t.localEulerAngles;
            return Vector3.zero;
        }, v => t.localRotation = Quaternion.Euler(rest.x, rest.y, rest.z + v.x), duration, new Vector3(strength, 0f, 0f), vibrato, randomness, false,
            fadeOut)).SetTarget(t);
    }

    // ---- control by component ----

    /// <summary>Kills every root tween whose target is this component; returns how many.</summary>
    public static int DOKill(this Component c, bool complete = false) => Tweening.Kill(c, complete);

    /// <summary>
    /// The component itself is the key, and the tweens made in this class carry the transform as
    /// theirs, so call this and the two below on the transform to address them. The result is the
    /// count Tweening reports.
    /// </summary>
    public static int DOComplete(this Component c) => Tweening.Complete(c);

    public static int DOPause(this Component c) => Tweening.Pause(c);

    public static int DOPlay(this Component c) => Tweening.Play(c);
}
