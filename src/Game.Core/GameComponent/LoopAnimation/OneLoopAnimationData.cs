using Engine;

namespace GameComponent.LoopAnimation;

/// <summary>
/// The idle loop of one map object (an egg): while waiting (<see cref="IdleAnimType.stop"/>) the per-frame step counts
/// the time up to the drawn interval, then shakes the object's entity and draws the next interval (whole seconds
/// from 4 to 29). <see cref="Clear"/> switches it off (<see cref="IdleAnimType.pause"/>) until the next
/// <see cref="LoopAnimationMgr.Add"/>. Main thread only (frame updates and tween callbacks).
/// </summary>
public sealed class OneLoopAnimationData
{
    public const int NoIdle = 0;
    public const int ShakeIdle = 1;
    public const int MinInterval = 4;
    public const int MaxInterval = 29;
    public const float ShakeDuration = 0.5f;
    public const float ShakeStrength = 0.1f;
    public const int ShakeVibrato = 20;

    public MapObject? mapObject;

    /// <summary>The idle kind: 1 shakes, 0 none.</summary>
    public int animationIndex = ShakeIdle;

    public IdleAnimType PlayingEnityIdleAnimation = IdleAnimType.stop;

    /// <summary>Seconds to wait before the next idle.</summary>
    public float entityIdleAnimationInterval;

    /// <summary>Seconds waited so far.</summary>
    public float entityIdleAnimationTimer;

    /// <summary>The tweens of the running idle.</summary>
    public readonly List<Tween> tweenList = new();

    // Where the entity rested when its shake began: a shake stopped half-way puts it back there.
    private Vector3 shakeRest;

    public void Init() => ResetEntityIdleAnimationInterval();

    public void ResetEntityIdleAnimationInterval()
    {
        if (animationIndex == ShakeIdle)
        {
            entityIdleAnimationInterval = LoopAnimationMgr.Random(MinInterval, MaxInterval + 1);
        }
    }

    /// <summary>The per-frame step: counts while waiting and starts the idle when the interval is reached.</summary>
    public void Update(float deltaTime)
    {
        if (PlayingEnityIdleAnimation != IdleAnimType.stop || animationIndex == NoIdle)
        {
            return;
        }
        entityIdleAnimationTimer += deltaTime;
        if (entityIdleAnimationTimer < entityIdleAnimationInterval)
        {
            return;
        }
        entityIdleAnimationTimer = 0f;
        EntityIdleAnimationStart(animationIndex);
        if (animationIndex == ShakeIdle)
        {
            ResetEntityIdleAnimationInterval();
        }
    }

    /// <summary>Plays the idle of the kind; the shake is skipped while the entity is tweened by anything else.</summary>
    public void EntityIdleAnimationStart(int index)
    {
        animationIndex = index;
        if (index != ShakeIdle || mapObject == null || mapObject!.EntityTransform is not { } entity || entity == null)
        {
            return;
        }
        Vector3 rest = entity.localPosition;
        if (AnimMgr.PlayShakeAnimation(entity, ShakeDuration, ShakeStrength, ShakeVibrato) is not { } shake)
        {
            return;
        }
        shakeRest = rest;
        tweenList.Add(shake);
        shake.OnComplete(() =>
        {
            tweenList.Remove(shake);
            EntityIdleAnimationEnd();
        });
    }

    public void EntityIdleAnimationEnd() => PlayingEnityIdleAnimation = IdleAnimType.stop;

    /// <summary>Stops the running idle without completing it and switches the loop off.</summary>
    public void Clear()
    {
        bool stopped = false;
        foreach (Tween tween in tweenList)
        {
            if (tween.IsActive())
            {
                tween.Kill();
                stopped = true;
            }
        }
        tweenList.Clear();
        if (stopped && mapObject != null && mapObject!.EntityTransform is { } entity && entity != null)
        {
            entity.localPosition = shakeRest;
        }
        PlayingEnityIdleAnimation = IdleAnimType.pause;
    }
}
