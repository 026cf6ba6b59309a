using Engine;
using KQFramework;

namespace Map.Effects.Animation;

/// <summary>
/// The presentation animations of map objects (moves, pops, idle loops, colour flashes, fades and the merge
/// preview), the toasts and the resource flights. Every operation is static and runs on the main thread (gesture handlers, timer and tween callbacks).
/// The tweens that must end when the game drops its presentation state are kept in <see cref="playingTweenList"/>;
/// <see cref="Clear"/> completes them. State lives here only; <see cref="Reset"/> restores the start state.
/// </summary>
public static partial class AnimMgr
{
    public const float DISAPPEAR_ANIMATION_TIME = 0.5f;
    public const float SCALE_RATE = 1.0f;
    public const float IN_SITU_MOVE_TIME = 0.5f;
    public const Ease MOVE_EASE = Ease.InOutSine;
    public const float BACK_ORIPOS_TIME = 0.2f;
    public const float MOVE_TIME = 0.3f;

    /// <summary>One frame at 30 frames per second.</summary>
    public const float Rate = 0.0333f;

    public const float DISAPPEAR_TIME = 0.1f;

    /// <summary>Every tween a map-object operation registers; emptied only by <see cref="Clear"/>.</summary>
    public static readonly List<Tween> playingTweenList = new();

    /// <summary>The in-place merge wiggles; emptied by <see cref="CancelMergeAnimation"/>.</summary>
    public static readonly List<Tween> MergeTweenList = new();

    /// <summary>The pop last started on each entity transform, so that a pop runs once at a time per object.</summary>
    public static readonly Dictionary<Transform, Tween> onlyPlayDic = new();

    /// <summary>The rebuilds of objects that replace a dead one, from the end of the die time to their first arrival.</summary>
    public static readonly List<AnimMgrYopClass> animMgrYopList = new();

    /// <summary>Start delay (s) of every move of <see cref="PlayMoveAnimation"/>; 0.1 while a click-to-move ends.</summary>
    public static float moveDelayTime;

    /// <summary>Timer of the devour pop; 0 when none.</summary>
    public static int devourTimer;

    public static MapObject? devourMapobject;

    /// <summary>Uniform random in [min, max] for the flash delays; the engine's random by default (tests fix it).</summary>
    public static Func<float, float, float> Random { get; set; } = DefaultRandom;

    /// <summary>Raised when a rebuild's first copy has arrived; the manager's handler drops the rebuild from its list.</summary>
    public static event Action<AnimMgrYopClass>? Event_AnimationCompleted;

    private static float DefaultRandom(float min, float max) => EngineRandom.Range(min, max);

    /// <summary>
    /// A timer built as a tween (it follows the tween clock): calls back after <paramref name="delayTime"/> s, or at
    /// once when <see cref="Clear"/> completes it.
    /// </summary>
    public static Tween TweenWait(float delayTime, TweenCallback? callBack)
    {
        var tween = Tweening.Value(1f, 52f, delayTime, static _ => { }).OnComplete(() => callBack?.Invoke());
        Register(tween);
        return tween;
    }

    /// <summary>
    /// Ends the presentation state (disconnect, logout, data repair): every toast and level-up tip goes back to its
    /// pool, then every registered tween still active is completed (moves land and call back, tween timers call
    /// back), then the copy animations and the rebuilds restore their objects. The merge wiggles, the pop records, the devour timer and the
    /// move delay stay.
    /// </summary>
    public static void Clear()
    {
        ClearPresentationState();
        var tweens = playingTweenList.ToArray();
        playingTweenList.Clear();
        foreach (var tween in tweens)
        {
            if (tween.IsActive()) tween.Kill(true);
        }

        ClearInstances();
        var rebuilds = animMgrYopList.ToArray();
        animMgrYopList.Clear();
        foreach (var rebuild in rebuilds) rebuild.YopClear();
    }

    /// <summary>Back to the start state (relaunch and tests); running tweens are killed without completing.</summary>
    [StaticReset]
    public static void Reset()
    {
        foreach (var tween in playingTweenList) tween.Kill();
        foreach (var tween in MergeTweenList) tween.Kill();
        playingTweenList.Clear();
        MergeTweenList.Clear();
        onlyPlayDic.Clear();
        animMgrYopList.Clear();
        TimerMgr.CloseTimer(ref devourTimer);
        devourMapobject = null;
        moveDelayTime = 0f;
        Random = DefaultRandom;
        Event_AnimationCompleted = null;
        ResetToasts();
        ResetFlights();
        ResetInstances();
        ResetScreens();
    }

    /// <summary>Entries kept before the ended tweens are dropped from <see cref="playingTweenList"/>.</summary>
    public const int PlayingTweenListTrim = 256;

    /// <summary>
    /// Registers a tween for <see cref="Clear"/>. Ended tweens, which the clear skips, are dropped now and then so that
    /// the list does not grow for the life of the process.
    /// </summary>
    public static void Register(Tween tween)
    {
        if (playingTweenList.Count >= PlayingTweenListTrim) playingTweenList.RemoveAll(static t => !t.IsActive());
        playingTweenList.Add(tween);
    }

    internal static void RaiseAnimationCompleted(AnimMgrYopClass rebuild)
    {
        animMgrYopList.Remove(rebuild);
        Event_AnimationCompleted?.Invoke(rebuild);
    }
}
