namespace Engine;

/// <summary>
/// Tweens of a transform (their target is the transform): world and local position, per axis, scale, rotation,
/// paths and shakes; and the kill / complete / pause / play calls for every tween of a component.
/// </summary>
public static class TransformTweens
{
    private static TweenerCore<Vector3> V3(Transform t, Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration) =>
        Tweening.To(get, set, end, duration).SetTarget(t);

    private static TweenerCore<float> F(Transform t, Func<float> get, Action<float> set, float end, float duration) =>
        Tweening.To(get, set, end, duration).SetTarget(t);

    public static TweenerCore<Vector3> DOMove(this Transform t, Vector3 endValue, float duration) =>
        V3(t, () => t.position, v => t.position = v, endValue, duration);

    public static TweenerCore<float> DOMoveX(this Transform t, float endValue, float duration) =>
        F(t, () => t.position.x, v => t.position = new Vector3(v, t.position.y, t.position.z), endValue, duration);

    public static TweenerCore<float> DOMoveY(this Transform t, float endValue, float duration) =>
        F(t, () => t.position.y, v => t.position = new Vector3(t.position.x, v, t.position.z), endValue, duration);

    public static TweenerCore<float> DOMoveZ(this Transform t, float endValue, float duration) =>
        F(t, () => t.position.z, v => t.position = new Vector3(t.position.x, t.position.y, v), endValue, duration);

    public static TweenerCore<Vector3> DOLocalMove(this Transform t, Vector3 endValue, float duration) =>
        V3(t, () => t.localPosition, v => t.localPosition = v, endValue, duration);

    public static TweenerCore<float> DOLocalMoveX(this Transform t, float endValue, float duration) =>
        F(t, () => t.localPosition.x, v => t.localPosition = new Vector3(v, t.localPosition.y, t.localPosition.z), endValue, duration);

    public static TweenerCore<float> DOLocalMoveY(this Transform t, float endValue, float duration) =>
        F(t, () => t.localPosition.y, v => t.localPosition = new Vector3(t.localPosition.x, v, t.localPosition.z), endValue, duration);

    public static TweenerCore<float> DOLocalMoveZ(this Transform t, float endValue, float duration) =>
        F(t, () => t.localPosition.z, v => t.localPosition = new Vector3(t.localPosition.x, t.localPosition.y, v), endValue, duration);

    public static TweenerCore<Vector3> DOScale(this Transform t, Vector3 endValue, float duration) =>
        V3(t, () => t.localScale, v => t.localScale = v, endValue, duration);

    /// <summary>Uniform scale: every axis to <paramref name="endValue"/>.</summary>
    public static TweenerCore<Vector3> DOScale(this Transform t, float endValue, float duration) =>
        t.DOScale(new Vector3(endValue, endValue, endValue), duration);

    public static TweenerCore<float> DOScaleX(this Transform t, float endValue, float duration) =>
        F(t, () => t.localScale.x, v => t.localScale = new Vector3(v, t.localScale.y, t.localScale.z), endValue, duration);

    public static TweenerCore<float> DOScaleY(this Transform t, float endValue, float duration) =>
        F(t, () => t.localScale.y, v => t.localScale = new Vector3(t.localScale.x, v, t.localScale.z), endValue, duration);

    public static TweenerCore<float> DOScaleZ(this Transform t, float endValue, float duration) =>
        F(t, () => t.localScale.z, v => t.localScale = new Vector3(t.localScale.x, t.localScale.y, v), endValue, duration);

    /// <summary>World rotation to Euler angles (degrees); see <see cref="RotateMode"/>.</summary>
    public static TweenerCore<Vector3> DORotate(this Transform t, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(t, () => t.eulerAngles, v => t.rotation = Quaternion.Euler(v), endValue, duration, mode);

    public static TweenerCore<Vector3> DOLocalRotate(this Transform t, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(t, () => t.localEulerAngles, v => t.localRotation = Quaternion.Euler(v), endValue, duration, mode);

    private static TweenerCore<Vector3> Rotate(Transform t, Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration, RotateMode mode)
    {
        TweenerCore<Vector3> tween = Tweening.ToAdjusted(get, set, end, duration, TweenMath.Vector3Math.Instance, mode switch
        {
            RotateMode.Fast => static (s, e) => new Vector3(s.x + Mathf.DeltaAngle(s.x, e.x), s.y + Mathf.DeltaAngle(s.y, e.y), s.z + Mathf.DeltaAngle(s.z, e.z)),
            _ => static (_, e) => e,
        });
        if (mode is RotateMode.WorldAxisAdd or RotateMode.LocalAxisAdd)
        {
            tween.SetRelative();
        }
        return tween.SetTarget(t);
    }

    /// <summary>A world-space move through <paramref name="path"/> (the current position is the first point).</summary>
    public static PathTweener DOPath(this Transform t, Vector3[] path, float duration, PathType pathType = PathType.Linear,
        PathMode pathMode = PathMode.Full3D, int resolution = 10) =>
        Tweening.RegisterCustom(new PathTweener(() => t.position, v => t.position = v, path.ToArray(), duration, pathType, resolution)).SetTarget(t);

    public static PathTweener DOLocalPath(this Transform t, Vector3[] path, float duration, PathType pathType = PathType.Linear,
        PathMode pathMode = PathMode.Full3D, int resolution = 10) =>
        Tweening.RegisterCustom(new PathTweener(() => t.localPosition, v => t.localPosition = v, path.ToArray(), duration, pathType, resolution)).SetTarget(t);

    /// <summary>Shakes the local position (x and y; z too for a vector strength with z).</summary>
    public static ShakeTweener DOShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f,
        bool snapping = false, bool fadeOut = true) =>
        t.DOShakePosition(duration, new Vector3(strength, strength, 0f), vibrato, randomness, snapping, fadeOut);

    public static ShakeTweener DOShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f,
        bool snapping = false, bool fadeOut = true) =>
        Tweening.RegisterCustom(new ShakeTweener(() => t.localPosition, v => t.localPosition = v, duration, strength, vibrato, randomness, snapping, fadeOut))
            .SetTarget(t);

    public static ShakeTweener DOShakeScale(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f,
        bool fadeOut = true) =>
        Tweening.RegisterCustom(new ShakeTweener(() => t.localScale, v => t.localScale = v, duration, new Vector3(strength, strength, 0f), vibrato,
            randomness, false, fadeOut)).SetTarget(t);

    /// <summary>Shakes the local rotation about z by up to <paramref name="strength"/> degrees.</summary>
    public static ShakeTweener DOShakeRotation(this Transform t, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f,
        bool fadeOut = true)
    {
        Vector3 rest = Vector3.zero;
        return Tweening.RegisterCustom(new ShakeTweener(() =>
        {
            rest = t.localEulerAngles;
            return Vector3.zero;
        }, v => t.localRotation = Quaternion.Euler(rest.x, rest.y, rest.z + v.x), duration, new Vector3(strength, 0f, 0f), vibrato, randomness, false,
            fadeOut)).SetTarget(t);
    }

    // ---- control by component ----

    /// <summary>Kills every root tween whose target is this component; returns how many.</summary>
    public static int DOKill(this Component c, bool complete = false) => Tweening.Kill(c, complete);

    public static int DOComplete(this Component c) => Tweening.Complete(c);

    public static int DOPause(this Component c) => Tweening.Pause(c);

    public static int DOPlay(this Component c) => Tweening.Play(c);
}
