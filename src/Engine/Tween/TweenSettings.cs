namespace Engine;

/// <summary>
/// Chainable settings of tweens (each returns the tween). Timing settings (ease, loops, delay, update mode, speed
/// basis, relative) take effect for tweens that have not started yet, so set them right after creating the tween.
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T t, Ease ease) where T : Tween
    {
        t.ease = ease;
        t.easeCurve = null;
        return t;
    }

    /// <summary>Eases by a custom curve over time 0 to 1 (value 0 is the start, 1 the end).</summary>
    public static T SetEase<T>(this T t, AnimationCurve curve) where T : Tween
    {
        t.easeCurve = curve;
        return t;
    }

    /// <summary>Loops: a count, or -1 for endless.</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        if (t.startupDone)
        {
            return t;
        }
        t.loops = loops < 0 ? -1 : loops == 0 ? 1 : loops;
        t.loopType = loopType;
        return t;
    }

    public static T SetDelay<T>(this T t, float delay) where T : Tween
    {
        if (!t.startupDone)
        {
            t.delay = Math.Max(0f, delay);
        }
        return t;
    }

    /// <summary>True: the tween runs on unscaled time and keeps going while the game's time scale is 0.</summary>
    public static T SetUpdate<T>(this T t, bool isIndependentUpdate) where T : Tween
    {
        t.unscaled = isIndependentUpdate;
        return t;
    }

    public static T SetAutoKill<T>(this T t, bool autoKill = true) where T : Tween
    {
        t.autoKill = autoKill;
        return t;
    }

    /// <summary>The end value is added to the start value read at start-up.</summary>
    public static T SetRelative<T>(this T t, bool isRelative = true) where T : Tween
    {
        if (!t.startupDone)
        {
            t.isRelative = isRelative;
        }
        return t;
    }

    /// <summary>The duration given at creation is a speed (units per second); the time follows from the distance.</summary>
    public static T SetSpeedBased<T>(this T t, bool isSpeedBased = true) where T : Tween
    {
        if (!t.startupDone)
        {
            t.isSpeedBased = isSpeedBased;
        }
        return t;
    }

    public static T SetId<T>(this T t, object? id) where T : Tween
    {
        t.id = id;
        return t;
    }

    public static T SetTarget<T>(this T t, object? target) where T : Tween
    {
        t.target = target;
        return t;
    }

    /// <summary>Tweens from the given value to the current one: the given value is shown at once.</summary>
    public static T From<T>(this T t, bool isRelative = false) where T : Tweener
    {
        if (!t.startupDone && t.active)
        {
            t.MakeFrom(isRelative);
        }
        return t;
    }

    public static T OnStart<T>(this T t, TweenCallback action) where T : Tween
    {
        t.onStart = action;
        return t;
    }

    public static T OnPlay<T>(this T t, TweenCallback action) where T : Tween
    {
        t.onPlay = action;
        return t;
    }

    public static T OnPause<T>(this T t, TweenCallback action) where T : Tween
    {
        t.onPause = action;
        return t;
    }

    /// <summary>Runs after every advance; null runs nothing.</summary>
    public static T OnUpdate<T>(this T t, TweenCallback? action) where T : Tween
    {
        t.onUpdate = action;
        return t;
    }

    /// <summary>Runs at the end of every loop (the last included).</summary>
    public static T OnStepComplete<T>(this T t, TweenCallback action) where T : Tween
    {
        t.onStepComplete = action;
        return t;
    }

    /// <summary>Runs at the end; null runs nothing.</summary>
    public static T OnComplete<T>(this T t, TweenCallback? action) where T : Tween
    {
        t.onComplete = action;
        return t;
    }

    /// <summary>Runs when the tween is killed, which with auto-kill follows its completion.</summary>
    public static T OnKill<T>(this T t, TweenCallback action) where T : Tween
    {
        t.onKill = action;
        return t;
    }
}
