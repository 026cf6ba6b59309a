using Engine;

namespace Map.Effects.Animation;

// Turning loops and creatures going into and out of their homes.
public static partial class AnimMgr
{
    public const float EnterHomeTime = 0.6f;
    public const float EnterHomeScale = 0.6f;
    public const float QuitHomeWalkTime = 2f;
    public const float QuitHomeFadeTime = 0.5f;

    /// <summary>
    /// Turns the transform to <paramref name="rotatevalue"/> degrees over <paramref name="duration"/> s, linear,
    /// <paramref name="loop"/> times (-1 endless); null when the transform is already being tweened.
    /// </summary>
    public static Tween? PlayRotateAnimation(Transform transform, Vector3 rotatevalue, float duration, int loop, RotateMode mode)
    {
        if (Tweening.IsTweening(transform)) return null;
        return transform.DORotate(rotatevalue, duration, mode).SetEase(Ease.Linear).SetLoops(loop);
    }

    /// <summary>A creature shrinks to 0.6 of its size, walks to <paramref name="target"/> and fades out, together, in 0.6 s.</summary>
    public static Sequence PlayEnterHomeAnimation(MapObject monster, Vector3 target, TweenCallback? callBack)
    {
        Sequence s = Tweening.Sequence().SetTarget(monster);
        if (monster.EntityTransform is { } body) s.Join(body.DOScale(body.localScale * EnterHomeScale, EnterHomeTime));
        s.Join(monster.transform.DOMove(target, EnterHomeTime));
        s.Join(Tweening.Value(1f, 0f, EnterHomeTime, monster.ColorAlphaWriter));
        s.OnComplete(() => callBack?.Invoke());
        return s;
    }

    /// <summary>
    /// A creature comes out of its home at <paramref name="startPos"/>: it faces and walks to <paramref name="target"/>
    /// in 2 s (the callback at its arrival) while it fades in over 0.5 s.
    /// </summary>
    public static Sequence PlayQuitHomeAnimation(MapObject monster, Vector3 startPos, Vector3 target, TweenCallback? callback)
    {
        WriteColor(monster, ColorProperty, new Color(1f, 1f, 1f, 0f));
        monster.transform.position = startPos;
        monster.gameObject.SetActive(true);
        Sequence s = Tweening.Sequence().SetTarget(monster);
        if (monster.EntityTransform is { } body)
        {
            s.Join(body.DOScale(startPos.x < target.x ? new Vector3(-1f, 1f, 1f) : Vector3.one, QuitHomeWalkTime));
        }
        s.Join(monster.transform.DOMove(target, QuitHomeWalkTime).OnComplete(() => callback?.Invoke()));
        s.Join(Tweening.Value(0f, 1f, QuitHomeFadeTime, monster.ColorAlphaWriter));
        return s;
    }
}
