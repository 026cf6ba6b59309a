using System.Runtime.CompilerServices;
using Engine;

namespace Map.MapObjects;

/// <summary>
/// Creature wandering: a moving phase (walk to a random point in the circle around the centre at the view's
/// <see cref="MoveSpeed"/>, then 5 s) and a resting phase alternate, each followed by a random 1..5 s; every wait is in game time,
/// resumed by the frame loop and cancelled through <c>cts</c>. A stop kills the move and replaces the token source.
/// Main thread.
/// </summary>
public partial class MapObject
{
    public const float WanderMoveWaitSeconds = 5f;
    public const int WanderRestMinMs = 1000;
    public const int WanderRestMaxMs = 5000;

    /// <summary>A uniform point inside the unit circle (the engine's random by default).</summary>
    public static Func<Vector2> WanderInsideUnitCircle { get; set; } = static () => EngineRandom.insideUnitCircle;

    /// <summary>A whole number of milliseconds in [min, max) (the engine's random by default).</summary>
    public static Func<int, int, int> WanderRandomMs { get; set; } = static (min, max) => EngineRandom.Range(min, max);

    public Transform? centerTransform;
    public Vector3 centerPos;
    public float radius;
    public Tween? moveTween;
    public CancellationTokenSource cts = new();
    public bool isCanceled;
    public Vector3 wanderInitPostion;
    public float wanderRange;

    // The walk's callbacks and the wait the loop awaits, made once for all its phases, and the walks' tween.
    private TweenCallback? wanderWalkUpdate, wanderWalkDone;
    private FrameAwaitable? wanderWait;
    private TweenerCore<Vector3>? walk;

    /// <summary>Number of wander phases started (moving and resting).</summary>
    public int WanderPhaseCount { get; private set; }

    public void DoWander(Transform center, float wanderRadius)
    {
        centerTransform = center;
        centerPos = center.position;
        radius = wanderRadius;
        transform.position = centerPos;
        _ = WanderByLoop(GetPositionByRandom());
    }

    public Vector3 GetPositionByRandom()
    {
        Vector2 u = WanderInsideUnitCircle();
        if (centerTransform != null) centerPos = centerTransform.position;
        return new Vector3(centerPos.x + u.x * radius, centerPos.y + u.y * radius, transform.position.z + centerPos.z);
    }

    public async Task WanderByLoop(Vector3 target)
    {
        while (true)
        {
            WanderPhaseCount++;
            CancellationToken token = cts.Token;
            if (isMoving)
            {
                if (Data is null)
                {
                    StopWander();
                    return;
                }
                UpdateDirection(target);
                Vector3 local = ToParentSpace(target);
                PlayMoveAnimation();
                moveTween = WalkTo(local, wanderWalkUpdate ??= () =>
                    {
                        if (Data is null) StopWander();
                    }, wanderWalkDone ??= () => PlayIdleAnimation(false, false));
                isCanceled = await new CancellableWait(FrameTask.Delay(ref wanderWait, WanderMoveWaitSeconds, false, token));
                if (isCanceled)
                {
                    PlayIdleAnimation(false, false);
                    return;
                }
            }
            else
            {
                PlayIdleAnimation(false, false);
            }
            isCanceled = await new CancellableWait(FrameTask.DelayMilliseconds(ref wanderWait, WanderRandomMs(WanderRestMinMs, WanderRestMaxMs), false, token));
            if (isCanceled)
            {
                return;
            }
            isMoving = !isMoving;
            target = GetPositionByRandom();
        }
    }

    public void StopWander()
    {
        moveTween?.Kill(false);
        moveTween = null;
        Tweening.Kill(transform, false);
        cts.Cancel();
        cts.Dispose();
        cts = new CancellationTokenSource();
    }

    public void StopToNest()
    {
        StopWander();
        PlayIdleAnimation(false, false);
    }

    /// <summary>A world position in the local space of the root's parent.</summary>
    private Vector3 ToParentSpace(Vector3 world) => transform.parent is { } parent ? parent.InverseTransformPoint(world) : world;

    /// <summary>
    /// A straight walk of the root to a local position at <see cref="MoveSpeed"/> units per second, running
    /// <paramref name="onUpdate"/> after each step and <paramref name="onComplete"/> at the end. The walk's tween is
    /// run again for the next walk once it has ended (done or killed), so walks after the first make none.
    /// </summary>
    private TweenerCore<Vector3> WalkTo(Vector3 local, TweenCallback? onUpdate, TweenCallback? onComplete)
    {
        if (walk is null || !walk.RunAgain(local, MoveSpeed))
        {
            walk = transform.DOLocalMove(local, MoveSpeed).SetSpeedBased().SetEase(Ease.Linear);
        }
        return walk.OnUpdate(onUpdate).OnComplete(onComplete);
    }

    public void SetWander(Vector3 position, float range)
    {
        wanderInitPostion = position;
        wanderRange = range;
    }

    /// <summary>Awaits a frame-task wait and answers whether it was cancelled, instead of throwing.</summary>
    private readonly struct CancellableWait(FrameAwaitable wait) : ICriticalNotifyCompletion
    {
        public CancellableWait GetAwaiter() => this;

        public bool IsCompleted => wait.IsCompleted;

        public bool GetResult()
        {
            try
            {
                wait.GetResult();
                return false;
            }
            catch (OperationCanceledException)
            {
                return true;
            }
        }

        public void OnCompleted(Action continuation) => wait.OnCompleted(continuation);

        public void UnsafeOnCompleted(Action continuation) => wait.UnsafeOnCompleted(continuation);
    }
}
