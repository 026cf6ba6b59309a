namespace Engine;

/// <summary>
/// A tween of a value of type <typeparamref name="T"/> through a getter and a setter: at start the getter gives
/// the start value, relative tweens add the given end to it, speed-based ones turn the given duration (a speed in
/// units per second) into the time the change takes. Each render sets start + change × eased time (plus one change
/// per finished loop when incremental). The getter and setter are either delegates of their own or static ones of a
/// state object (a component's property), which need no closure made for each tween.
/// </summary>
public sealed class TweenerCore<T> : Tweener where T : struct
{
    // A Func<T> and an Action<T> without a state; with one, a Func<object, T> and an Action<object, T> of it.
    private readonly object? _state;
    private readonly Delegate _get;
    private readonly Delegate _set;
    private readonly ITweenMath<T> _math;
    private readonly Func<T, T, T>? _adjustEnd;
    private T _endGiven;
    private bool _fromApplied;

    internal TweenerCore(Func<T> getter, Action<T> setter, T endValue, float duration, ITweenMath<T> math, Func<T, T, T>? adjustEnd = null)
        : this(null, (Delegate)getter, setter, endValue, duration, math, adjustEnd)
    {
    }

    internal TweenerCore(object state, Func<object, T> getFrom, Action<object, T> setOn, T endValue, float duration, ITweenMath<T> math,
        Func<T, T, T>? adjustEnd = null)
        : this(state, (Delegate)getFrom, setOn, endValue, duration, math, adjustEnd)
    {
    }

    private TweenerCore(object? state, Delegate get, Delegate set, T endValue, float duration, ITweenMath<T> math, Func<T, T, T>? adjustEnd)
    {
        _state = state;
        _get = get;
        _set = set;
        _endGiven = endValue;
        _math = math;
        _adjustEnd = adjustEnd;
        this.duration = duration;
    }

    // The form is told by the delegate's type, not by the state: a tween of a missing component has a null state.
    private T Get() => _get is Func<T> get ? get() : ((Func<object, T>)_get)(_state!);

    private void Set(T value)
    {
        if (_set is Action<T> set)
        {
            set(value);
        }
        else
        {
            ((Action<object, T>)_set)(_state!, value);
        }
    }

    /// <summary>The state object the getter and setter act on; null for delegates of their own.</summary>
    internal object? State => _state;

    public T startValue { get; private set; }
    public T endValue { get; private set; }
    public T changeValue { get; private set; }

    internal override bool Startup()
    {
        if (_fromApplied)
        {
            return true;
        }
        T start = Get();
        T end = isRelative ? _math.Add(start, _endGiven) : _endGiven;
        if (_adjustEnd is not null)
        {
            end = _adjustEnd(start, end);
        }
        if (isFrom)
        {
            (start, end) = (end, start);
        }
        startValue = start;
        endValue = end;
        changeValue = _math.Subtract(end, start);
        if (isSpeedBased)
        {
            float speed = duration;
            duration = speed > 0f ? _math.Length(changeValue) / speed : 0f;
        }
        return true;
    }

    internal override void MakeFrom(bool relative)
    {
        isFrom = true;
        isRelative = relative;
        Startup();
        _fromApplied = true;
        startupDone = false;
        Set(startValue);
    }

    /// <summary>
    /// Runs an ended tween (killed, or completed and auto-killed) again, to <paramref name="endValue"/> over
    /// <paramref name="duration"/> (a speed when speed-based) from the value it reads at its new start, with its other
    /// settings and its callbacks: the same as a new tween of them, without making one. False, changing nothing, for
    /// a live tween, one of a sequence, a from-tween, and from a callback of its own move (see <see cref="Tween.Revive"/>).
    /// </summary>
    public bool RunAgain(T endValue, float duration)
    {
        if (isFrom || active)
        {
            return false;
        }
        float was = this.duration;
        T wasEnd = _endGiven;
        _endGiven = endValue;
        this.duration = duration;
        if (Revive())
        {
            return true;
        }
        _endGiven = wasEnd;
        this.duration = was;
        return false;
    }

    /// <summary>Changes the end value; from the start value read at start-up, or the current value when <paramref name="snapStartValue"/>.</summary>
    public TweenerCore<T> ChangeEndValue(T newEnd, bool snapStartValue = false)
    {
        _endGiven = newEnd;
        if (startupDone)
        {
            T start = snapStartValue ? Get() : startValue;
            startValue = start;
            endValue = isRelative ? _math.Add(start, newEnd) : newEnd;
            changeValue = _math.Subtract(endValue, start);
        }
        return this;
    }

    internal override void Render(int loop, double loopPosition, bool silent)
    {
        float e = EaseValue(LoopTime(loop, loopPosition));
        T value = _math.Add(startValue, _math.Scale(changeValue, e));
        if (loopType == LoopType.Incremental && loop > 0)
        {
            value = _math.Add(value, _math.Scale(changeValue, loop));
        }
        Set(value);
    }
}
