using Engine;

namespace Map.Effects.TipFlies;

/// <summary>
/// Base of the flying-icon widgets: the message it flies, the running flight and the notice raised when the icon
/// reaches its target size. <see cref="TipFlyMgr"/> starts the flight in the frame the icon was queued; the icon
/// returns itself to its pool at the end. Main thread.
/// </summary>
public abstract class TipFly : BindableBehaviour
{
    public bool isUI;

    /// <summary>Raised when the icon has reached its target size (just before its fade).</summary>
    public event Action<TipFly>? Event_AnimationOver;

    public TipFlyMessage? data;

    /// <summary>Waits behind the other icons that start at the same point (set on the template).</summary>
    public bool delayForSamePoint = true;

    public Tween? tweenAnimation;

    public TipFlyMessage? Data => data;

    public bool DelayForSamePoint => delayForSamePoint;

    /// <summary>Starts the flight after <paramref name="delay"/> seconds; at its end the message's callback runs and the icon goes back to its pool.</summary>
    public virtual void MoveToTagert(float delay)
    {
        tweenAnimation = PlayTipFlyAnimation(delay, () =>
        {
            if (data is { } message) message.callback?.Invoke(message);
            tweenAnimation = null;
            TipFlyMgr.RecycleTipFly(this);
        });
    }

    /// <summary>Stops the flight without completing it.</summary>
    public virtual void ClearAnimation()
    {
    }

    public virtual void SetData(TipFlyMessage message, float multiple)
    {
    }

    /// <summary>The flight's tween; <paramref name="end"/> runs when it completes.</summary>
    protected abstract Tween PlayTipFlyAnimation(float delay, TweenCallback end);

    protected void RaiseAnimationOver() => Event_AnimationOver?.Invoke(this);

    /// <summary>The flight's duration: path length over <see cref="TipFlyMgr.Distance"/> times <see cref="TipFlyMgr.Time"/>, a burst icon up to 0.5 s more.</summary>
    protected float FlightTime(float factor)
    {
        TipFlyMessage message = data!;
        float d = Vector3.Distance(message.startPos, message.endPos) / TipFlyMgr.Distance * TipFlyMgr.Time * factor;
        return message.IsBurstEffect ? d + TipFlyMgr.Random(0f, 0.5f) : d;
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        data = null;
        tweenAnimation = null;
    }
}
