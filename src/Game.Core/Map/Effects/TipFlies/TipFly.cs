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

    // The icon's flight, renewed for each flight once the last one has ended, and the callbacks its flights share
    // (made at the first flight): a flight after the first makes no sequence, tween or closure.
    private Sequence? flight;
    private TweenCallback? arrived, animationOver, shown, hidden;

    /// <summary>Starts the flight after <paramref name="delay"/> seconds; at its end the message's callback runs and the icon goes back to its pool.</summary>
    public virtual void MoveToTagert(float delay)
    {
        tweenAnimation = PlayTipFlyAnimation(delay, Arrival);
    }

    /// <summary>
    /// The flight's sequence, tweens and callbacks made ahead of the icon's first flight and ended before they start:
    /// nothing moves, shows or runs; the first flight renews them. Answers the sequence made; null for an icon kind
    /// that makes none ahead.
    /// </summary>
    public virtual Tween? MakeFlightAhead() => null;

    /// <summary>The end of a flight, as a callback made once: the message's callback, then the icon back to its pool.</summary>
    protected TweenCallback Arrival => arrived ??= Arrived;

    private void Arrived()
    {
        if (data is { } message) message.callback?.Invoke(message);
        tweenAnimation = null;
        TipFlyMgr.RecycleTipFly(this);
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

    /// <summary>The notice of the icon reaching its target size, as a callback made once.</summary>
    protected TweenCallback AnimationOver => animationOver ??= RaiseAnimationOver;

    /// <summary>
    /// The flight's sequence, empty, its target this icon: the one of the last flight renewed once that has ended,
    /// else (the first flight, or one started while the last is under way) a new one, which the next flight renews.
    /// </summary>
    protected Sequence FlightSequence()
    {
        if (flight is null || !flight.Renew()) flight = Tweening.Sequence();
        return flight.SetTarget(this);
    }

    /// <summary>The flight's first steps in its sequence (<see cref="FlightSequence"/>): <paramref name="delay"/> seconds, then the icon shown.</summary>
    protected Sequence StartFlight(float delay)
    {
        Sequence s = FlightSequence();
        s.AppendInterval(delay).AppendCallback(shown ??= () => Show(true));
        return s;
    }

    /// <summary>The flight's last steps: the icon hidden, then <paramref name="end"/>.</summary>
    protected void EndFlight(Sequence s, TweenCallback end) => s.AppendCallback(hidden ??= () => Show(false)).OnComplete(end);

    /// <summary>Shows or hides the icon; shown, it is fully opaque.</summary>
    protected abstract void Show(bool shown);

    /// <summary>
    /// <paramref name="kept"/> run again to <paramref name="end"/> over <paramref name="duration"/>, when it tweens
    /// <paramref name="target"/> and has ended and been let go by its renewed sequence; null when it cannot be (none
    /// yet, or still in a flight under way), for a new tween in its place.
    /// </summary>
    protected static TweenerCore<T>? Again<T>(TweenerCore<T>? kept, object target, T end, float duration) where T : struct =>
        kept is not null && ReferenceEquals(kept.Target, target) && kept.RunAgain(end, duration) ? kept : null;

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
        flight = null;
        arrived = animationOver = shown = hidden = null;
    }
}
