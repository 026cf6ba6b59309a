namespace Engine;

/// <summary>
/// The tween engine: creates tweens and sequences, runs every playing root tween once per frame in the Tween phase
/// (<see cref="FramePhase.Tween"/>, after LateUpdate), and finds tweens by target or id to kill, complete, pause or
/// resume them. Target and id filters see root tweens only (a tween nested in a sequence belongs to it).
/// Tweens whose target is a destroyed engine object stop silently; a setter that throws is logged and its tween
/// killed. Main thread only.
/// </summary>
public static class Tweening
{
    private static readonly List<Tween> Active = new();
    private static int _tweenersCapacity = 200;
    private static int _sequencesCapacity = 50;
    private static bool _capacityWarned;
    private static bool _updating;

    /// <summary>The ease of tweens that set none (sequences use Linear).</summary>
    public static Ease defaultEaseType { get; set; } = Ease.OutQuad;

    /// <summary>Default of newly created tweens' auto-kill flag.</summary>
    public static bool defaultAutoKill { get; set; } = true;

    /// <summary>Speed factor of every tween.</summary>
    public static float timeScale { get; set; } = 1f;

    public static int tweenersCapacity => _tweenersCapacity;
    public static int sequencesCapacity => _sequencesCapacity;

    /// <summary>Reserves room for that many live tweens; more are still accepted, with one warning.</summary>
    public static void SetTweensCapacity(int tweeners, int sequences)
    {
        _tweenersCapacity = Math.Max(1, tweeners);
        _sequencesCapacity = Math.Max(0, sequences);
        Active.Capacity = Math.Max(Active.Capacity, _tweenersCapacity + _sequencesCapacity);
        _capacityWarned = false;
    }

    /// <summary>Live root tweens (playing or paused).</summary>
    public static int TotalActiveTweens() => Active.Count(t => t.active);

    public static int TotalPlayingTweens() => Active.Count(t => t.active && t.isPlaying && !t.isComplete);

    internal static T Register<T>(T tween) where T : Tween
    {
        tween.autoKill = defaultAutoKill;
        List(tween);
        return tween;
    }

    // A new or revived tween goes last in the update order (a tween phase under way advances those listed when it began).
    private static void List(Tween tween)
    {
        Active.Add(tween);
        if (!_capacityWarned && Active.Count > _tweenersCapacity + _sequencesCapacity)
        {
            _capacityWarned = true;
            LogConsole.LogWarning("More live tweens (" + Active.Count + ") than the capacity set (" + _tweenersCapacity + " + " +
                                  _sequencesCapacity + "); the capacity grows.");
        }
    }

    /// <summary>
    /// An ended tween made live again joins the live ones last, as a new one. Ended inside the tween phase, it still
    /// holds its old place until the phase's end: that place is left to a stand-in that never runs, so the tween is
    /// listed once and not advanced there.
    /// </summary>
    internal static void Relist(Tween tween)
    {
        if (_updating)
        {
            int at = Active.IndexOf(tween);
            if (at >= 0)
            {
                Active[at] = Vacated.Place;
            }
        }
        List(tween);
    }

    // The stand-in of a place a revived tween left inside the tween phase: ended, so the phase skips it and drops it.
    private sealed class Vacated : Tween
    {
        internal static readonly Vacated Place = new();

        private Vacated() => active = false;

        internal override void Render(int loop, double loopPosition, bool silent)
        {
        }
    }

    internal static void Forget(Tween tween)
    {
        if (!_updating)
        {
            Active.Remove(tween);
        }
    }

    /// <summary>A tween of a float through a getter and a setter.</summary>
    public static TweenerCore<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Register(new TweenerCore<float>(getter, setter, endValue, duration, TweenMath.FloatMath.Instance));

    /// <summary>A tween of an integer (rounded from the tweened float).</summary>
    public static TweenerCore<float> To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        Register(new TweenerCore<float>(() => getter(), v => setter((int)MathF.Round(v)), endValue, duration, TweenMath.FloatMath.Instance));

    public static TweenerCore<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Register(new TweenerCore<Vector2>(getter, setter, endValue, duration, TweenMath.Vector2Math.Instance));

    public static TweenerCore<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Register(new TweenerCore<Vector3>(getter, setter, endValue, duration, TweenMath.Vector3Math.Instance));

    public static TweenerCore<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Register(new TweenerCore<Color>(getter, setter, endValue, duration, TweenMath.ColorMath.Instance));

    /// <summary>A tween of a value of any type with its own arithmetic.</summary>
    public static TweenerCore<T> To<T>(Func<T> getter, Action<T> setter, T endValue, float duration, ITweenMath<T> math) where T : struct =>
        Register(new TweenerCore<T>(getter, setter, endValue, duration, math));

    /// <summary>A tween from <paramref name="from"/> to <paramref name="to"/> that hands each value to <paramref name="onValue"/>.</summary>
    public static TweenerCore<float> Value(float from, float to, float duration, Action<float> onValue) =>
        Register(new TweenerCore<float>(new ValueState(from, onValue), static s => ((ValueState)s).Value, static (s, x) =>
        {
            var state = (ValueState)s;
            state.Value = x;
            state.OnValue(x);
        }, to, duration, TweenMath.FloatMath.Instance));

    /// <summary>
    /// Runs an ended <see cref="Value"/> tween again from <paramref name="from"/> to <paramref name="to"/> over
    /// <paramref name="duration"/>, handing each value to its receiver, with its other settings and its callbacks: the
    /// same as a new Value tween of them, without making one. False, changing nothing, for a tween that Value did not
    /// make and wherever <see cref="TweenerCore{T}.RunAgain"/> refuses.
    /// </summary>
    public static bool RunValueAgain(TweenerCore<float> tween, float from, float to, float duration)
    {
        if (tween.State is not ValueState state || !tween.RunAgain(to, duration))
        {
            return false;
        }
        // Read as the start value when the tween starts again.
        state.Value = from;
        return true;
    }

    // The value a Value tween hands out and its receiver, one object instead of a closure and two delegates.
    private sealed class ValueState(float value, Action<float> onValue)
    {
        public float Value = value;
        public readonly Action<float> OnValue = onValue;
    }

    /// <summary>
    /// Internal: a tween of a property of <paramref name="state"/>, its target, through static accessors (no closure per
    /// tween); <paramref name="adjustEnd"/> adjusts the end at start-up (rotations taking the short way).
    /// </summary>
    internal static TweenerCore<T> On<T>(object state, Func<object, T> getFrom, Action<object, T> setOn, T endValue, float duration, ITweenMath<T> math,
        Func<T, T, T>? adjustEnd = null) where T : struct =>
        Register(new TweenerCore<T>(state, getFrom, setOn, endValue, duration, math, adjustEnd)).SetTarget(state);

    internal static TweenerCore<float> On(object state, Func<object, float> getFrom, Action<object, float> setOn, float endValue, float duration) =>
        On(state, getFrom, setOn, endValue, duration, TweenMath.FloatMath.Instance);

    internal static TweenerCore<Vector2> On(object state, Func<object, Vector2> getFrom, Action<object, Vector2> setOn, Vector2 endValue, float duration) =>
        On(state, getFrom, setOn, endValue, duration, TweenMath.Vector2Math.Instance);

    internal static TweenerCore<Vector3> On(object state, Func<object, Vector3> getFrom, Action<object, Vector3> setOn, Vector3 endValue, float duration) =>
        On(state, getFrom, setOn, endValue, duration, TweenMath.Vector3Math.Instance);

    internal static TweenerCore<Color> On(object state, Func<object, Color> getFrom, Action<object, Color> setOn, Color endValue, float duration) =>
        On(state, getFrom, setOn, endValue, duration, TweenMath.ColorMath.Instance);

    internal static T RegisterCustom<T>(T tween) where T : Tween => Register(tween);

    public static Sequence Sequence() => Register(new Sequence());

    /// <summary>True when a live root tween has this target or id (playing only, when <paramref name="alsoCheckIfIsPlaying"/>).</summary>
    public static bool IsTweening(object targetOrId, bool alsoCheckIfIsPlaying = false)
    {
        foreach (Tween t in Active)
        {
            if (IsMatch(t, targetOrId) && (!alsoCheckIfIsPlaying || t.IsPlaying()))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>A new list of the live root tweens with this target or id.</summary>
    public static List<Tween> TweensByTarget(object targetOrId)
    {
        var found = new List<Tween>();
        foreach (Tween t in Active)
        {
            if (IsMatch(t, targetOrId))
            {
                found.Add(t);
            }
        }
        return found;
    }

    public static List<Tween> PlayingTweens() => Active.Where(t => t.IsPlaying() && t.parent is null).ToList();

    /// <summary>Kills the root tweens of a target or id (completing them first when asked); returns how many.</summary>
    public static int Kill(object targetOrId, bool complete = false) => ForEachMatching(targetOrId, complete ? KillCompleted : KillOnly);

    private static readonly Action<Tween> KillOnly = static t => t.Kill(false);
    private static readonly Action<Tween> KillCompleted = static t => t.Kill(true);

    public static int KillAll(bool complete = false) => ForEach(Roots(), t => t.Kill(complete));

    public static int Complete(object targetOrId) => ForEachMatching(targetOrId, static t => t.Complete());

    public static int CompleteAll() => ForEach(Roots(), t => t.Complete());

    public static int Pause(object targetOrId) => ForEachMatching(targetOrId, static t => t.Pause());

    public static int PauseAll() => ForEach(Roots(), t => t.Pause());

    public static int Play(object targetOrId) => ForEachMatching(targetOrId, static t => t.Play());

    public static int PlayAll() => ForEach(Roots(), t => t.Play());

    private static Tween[] Roots() => Active.Where(t => t.active && t.parent is null).ToArray();

    // The filter of every lookup by target or id: a live root tween whose target or id is the key.
    private static bool IsMatch(Tween t, object targetOrId) =>
        t.active && t.parent is null && (Equals(t.target, targetOrId) || Equals(t.id, targetOrId));

    private static int ForEach(IReadOnlyList<Tween> tweens, Action<Tween> action)
    {
        int n = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            Tween t = tweens[i];
            if (t.active)
            {
                action(t);
                n++;
            }
        }
        return n;
    }

    // The matching root tweens gathered into a list kept for the next call (a call from inside an action takes its
    // own), then acted on: killing a target's tweens, which a map object does at every recycling, allocates nothing.
    private static readonly Stack<List<Tween>> SpareMatches = new();

    private static int ForEachMatching(object targetOrId, Action<Tween> action)
    {
        List<Tween> found = SpareMatches.Count > 0 ? SpareMatches.Pop() : new List<Tween>();
        try
        {
            foreach (Tween t in Active)
            {
                if (IsMatch(t, targetOrId))
                {
                    found.Add(t);
                }
            }
            return ForEach(found, action);
        }
        finally
        {
            found.Clear();
            SpareMatches.Push(found);
        }
    }

    /// <summary>The Tween phase: every root tween that was live when the phase began advances once.</summary>
    internal static void Step()
    {
        int count = Active.Count;
        if (count == 0)
        {
            return;
        }
        float scaled = Time.deltaTime * timeScale;
        float unscaled = Time.unscaledDeltaTime * timeScale;
        _updating = true;
        try
        {
            for (int i = 0; i < count; i++)
            {
                Tween t = Active[i];
                if (t.active && t.parent is null)
                {
                    t.Advance(t.unscaled ? unscaled : scaled);
                }
            }
        }
        finally
        {
            _updating = false;
            Active.RemoveAll(static t => !t.active || t.parent is not null);
        }
    }

    internal static void Reset()
    {
        Active.Clear();
        Engine.Sequence.DropSpares();
        _tweenersCapacity = 200;
        _sequencesCapacity = 50;
        _capacityWarned = false;
        _updating = false;
        defaultEaseType = Ease.OutQuad;
        defaultAutoKill = true;
        timeScale = 1f;
    }
}
