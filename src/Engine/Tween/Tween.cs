namespace Engine;

/// <summary>
/// Base of tweeners and sequences. A tween's state is a function of its position: the time elapsed after its start
/// delay, across loops. Each frame, in the Tween phase (<see cref="FramePhase.Tween"/>), every playing root tween
/// advances by the frame's scaled delta (or the unscaled one after <c>SetUpdate(true)</c>), times its own
/// <see cref="timeScale"/>. When the delay has run out the tween starts: start values are read from the target,
/// then OnStart runs once. Every advance renders the value, runs OnStepComplete for every loop finished on the way
/// and OnUpdate once; at the end OnComplete runs, and unless auto-kill is off the tween is then killed, which runs
/// OnKill. A tween created in the frame runs from that frame's Tween phase if created before it, from the next
/// frame's if created in it (an ended tween revived, <see cref="Revive"/>, likewise). Tweens inside a
/// sequence are driven by it and cannot be controlled on their own. Everything runs on the main thread; callbacks
/// may create, kill or complete any tween, including their own.
/// </summary>
public abstract class Tween
{
    internal const double Slack = 1e-5;

    internal object? target;
    internal float duration;
    internal int loops = 1;
    internal LoopType loopType = LoopType.Restart;
    internal float delay;
    internal bool unscaled;
    internal Ease ease = Ease.Unset;
    internal bool autoKill = true;
    internal bool isRelative;
    internal bool isSpeedBased;

    internal TweenCallback? onComplete;

    /// <summary>The settings few tweens are given: made by the first of them set, so the others carry one field for all.</summary>
    private sealed class Rare
    {
        public object? Id;
        public AnimationCurve? EaseCurve;
        public TweenCallback? OnStart, OnPlay, OnPause, OnUpdate, OnStepComplete, OnKill;
    }

    private Rare? _rare;

    // Setting null where nothing was set leaves the rare settings unmade.
    private Rare? RareFor(object? value) => value is null && _rare is null ? null : _rare ??= new Rare();

    internal object? id { get => _rare?.Id; set => RareFor(value)?.Id = value; }
    internal AnimationCurve? easeCurve { get => _rare?.EaseCurve; set => RareFor(value)?.EaseCurve = value; }
    internal TweenCallback? onStart { get => _rare?.OnStart; set => RareFor(value)?.OnStart = value; }
    internal TweenCallback? onPlay { get => _rare?.OnPlay; set => RareFor(value)?.OnPlay = value; }
    internal TweenCallback? onPause { get => _rare?.OnPause; set => RareFor(value)?.OnPause = value; }
    internal TweenCallback? onUpdate { get => _rare?.OnUpdate; set => RareFor(value)?.OnUpdate = value; }
    internal TweenCallback? onStepComplete { get => _rare?.OnStepComplete; set => RareFor(value)?.OnStepComplete = value; }
    internal TweenCallback? onKill { get => _rare?.OnKill; set => RareFor(value)?.OnKill = value; }

    internal bool active = true;
    internal bool isPlaying = true;
    internal bool startupDone;
    internal bool startFired;
    internal bool isComplete;
    internal bool rendered;
    internal float delayElapsed;
    internal double position;
    internal int completedLoops;
    internal int loopIndex;
    internal Sequence? parent;

    // How deep the tween is in moves of its own (a callback may move it again): it is revived only outside them.
    private int _moving;

    /// <summary>Speed factor of this tween's own clock.</summary>
    public float timeScale { get; set; } = 1f;

    /// <summary>The object this tween animates (the transform, renderer, source...), used by the kill/complete-by-target calls.</summary>
    public object? Target => target;

    public object? Id => id;

    public bool IsActive() => active;

    public bool IsPlaying() => active && isPlaying && !isComplete;

    public bool IsComplete() => isComplete;

    /// <summary>True once the delay is over and the tween has started.</summary>
    public bool IsInitialized() => startupDone;

    /// <summary>Seconds played after the delay, over every loop or within the current one.</summary>
    public float Elapsed(bool includeLoops = true) =>
        (float)(includeLoops ? position : duration <= 0f ? 0.0 : position - loopIndex * (double)duration);

    /// <summary>Seconds of one loop, or of every loop (infinity for endless loops).</summary>
    public float Duration(bool includeLoops = true) =>
        !includeLoops ? duration : loops < 0 ? float.PositiveInfinity : duration * loops;

    public float ElapsedPercentage(bool includeLoops = true)
    {
        float d = Duration(includeLoops);
        return d <= 0f || float.IsInfinity(d) ? (isComplete ? 1f : 0f) : Mathf.Clamp01(Elapsed(includeLoops) / d);
    }

    public int Loops() => loops;

    public int CompletedLoops() => completedLoops;

    public float Delay() => delay;

    /// <summary>The time a sequence reserves for this tween: delay plus every loop (one loop for endless ones).</summary>
    internal float SpanInSequence => delay + duration * Math.Max(1, loops);

    private double FullDuration => loops < 0 ? double.PositiveInfinity : (double)duration * loops;

    /// <summary>Reads the start values from the target; false when the tween cannot run (it is then killed).</summary>
    internal virtual bool Startup() => true;

    /// <summary>Shows the state at <paramref name="loopPosition"/> seconds into loop <paramref name="loop"/>.</summary>
    internal abstract void Render(int loop, double loopPosition, bool silent);

    /// <summary>Between two loops of a Restart (or Incremental) loop: back to the start state, without callbacks.</summary>
    internal virtual void OnLoopRestart()
    {
    }

    /// <summary>Back to the start without callbacks (the tween will start over when reached again).</summary>
    internal virtual void Rewind()
    {
        if (startupDone)
        {
            Render(0, 0, true);
        }
        position = 0;
        completedLoops = 0;
        loopIndex = 0;
        isComplete = false;
    }

    /// <summary>True when the target is an engine object that has been destroyed: the tween then stops silently.</summary>
    internal bool TargetGone() => target is EngineObject eo && eo.IsDestroyed;

    /// <summary>
    /// Moves to <paramref name="to"/> seconds after the delay (across loops), rendering on the way: finished loops
    /// raise OnStepComplete, the end raises OnComplete. Silent moves raise nothing.
    /// </summary>
    internal void GotoPosition(double to, bool silent)
    {
        _moving++;
        try
        {
            MoveTo(to, silent);
        }
        finally
        {
            _moving--;
        }
    }

    private void MoveTo(double to, bool silent)
    {
        if (!active)
        {
            return;
        }
        if (!startupDone)
        {
            startupDone = true;
            if (!SafeStartup())
            {
                return;
            }
        }
        if (!silent && !startFired)
        {
            startFired = true;
            Invoke(onStart);
            if (!active)
            {
                return;
            }
        }
        double full = FullDuration;
        if (to < 0)
        {
            to = 0;
        }
        bool reachesEnd = !double.IsInfinity(full) && to + Slack >= full;
        if (reachesEnd)
        {
            to = full;
        }
        if (rendered && isComplete && reachesEnd && to == position)
        {
            return;
        }
        bool forward = to >= position;
        if (duration <= 0f)
        {
            position = to;
            int last = loops < 0 ? 0 : Math.Max(0, loops - 1);
            if (!SafeRender(last, 0, silent))
            {
                return;
            }
            completedLoops = loops < 0 ? 0 : loops;
        }
        else if (forward)
        {
            (int toLoop, double toPos) = Split(to, full);
            for (int k = loopIndex; k < toLoop; k++)
            {
                if (!SafeRender(k, duration, silent))
                {
                    return;
                }
                completedLoops = k + 1;
                loopIndex = k + 1;
                position = (k + 1) * (double)duration;
                if (!silent)
                {
                    Invoke(onStepComplete);
                    if (!active)
                    {
                        return;
                    }
                }
                if (loopType != LoopType.Yoyo)
                {
                    OnLoopRestart();
                }
            }
            position = to;
            loopIndex = toLoop;
            if (!SafeRender(toLoop, toPos, silent))
            {
                return;
            }
            completedLoops = reachesEnd ? loops : toLoop;
        }
        else
        {
            (int toLoop, double toPos) = Split(to, full);
            position = to;
            loopIndex = toLoop;
            isComplete = false;
            if (!SafeRender(toLoop, toPos, silent))
            {
                return;
            }
            completedLoops = toLoop;
        }
        rendered = true;
        if (!silent)
        {
            Invoke(onUpdate);
            if (!active)
            {
                return;
            }
        }
        if (reachesEnd && !isComplete)
        {
            isComplete = true;
            if (duration > 0f && !silent)
            {
                Invoke(onStepComplete);
                if (!active)
                {
                    return;
                }
            }
            if (!silent)
            {
                Invoke(onComplete);
            }
            if (active && autoKill && parent is null)
            {
                Kill();
            }
        }
    }

    /// <summary>The loop and the position in it; a position on a loop boundary belongs to the end of the loop before.</summary>
    private (int Loop, double Pos) Split(double pos, double full)
    {
        if (!double.IsInfinity(full) && pos + Slack >= full)
        {
            return (loops - 1, duration);
        }
        int k = (int)Math.Floor(pos / duration);
        double p = pos - k * (double)duration;
        if (p < Slack && k > 0)
        {
            k--;
            p = duration;
        }
        return (Math.Max(0, k), Math.Clamp(p, 0, duration));
    }

    private bool SafeStartup()
    {
        try
        {
            if (TargetGone() || !Startup())
            {
                Kill();
                return false;
            }
            return true;
        }
        catch (Exception e)
        {
            LogConsole.LogException(e);
            Kill();
            return false;
        }
    }

    private bool SafeRender(int loop, double pos, bool silent)
    {
        if (TargetGone())
        {
            Kill();
            return false;
        }
        try
        {
            Render(loop, pos, silent);
        }
        catch (Exception e)
        {
            LogConsole.LogException(e);
            Kill();
            return false;
        }
        return active;
    }

    internal void Invoke(TweenCallback? callback)
    {
        if (callback is null)
        {
            return;
        }
        try
        {
            callback();
        }
        catch (Exception e)
        {
            LogConsole.LogException(e);
        }
    }

    /// <summary>Eased progress of a normalised time by this tween's ease or custom curve.</summary>
    internal float EaseValue(float t)
    {
        if (easeCurve is not null)
        {
            return t <= 0f ? easeCurve.Evaluate(0f) : easeCurve.Evaluate(Math.Min(t, 1f));
        }
        return EaseFunctions.Evaluate(ease == Ease.Unset ? DefaultEase : ease, t);
    }

    internal virtual Ease DefaultEase => Tweening.defaultEaseType;

    /// <summary>Advances a root tween by one frame; a root tween whose target is gone dies, paused or not.</summary>
    internal void Advance(float delta)
    {
        if (!active || parent is not null)
        {
            return;
        }
        if (TargetGone())
        {
            Kill();
            return;
        }
        if (!isPlaying)
        {
            return;
        }
        float dt = delta * timeScale;
        if (delayElapsed < delay)
        {
            delayElapsed += dt;
            if (delayElapsed + Slack < delay)
            {
                return;
            }
            dt = Math.Max(0f, delayElapsed - delay);
            delayElapsed = delay;
        }
        if (isComplete || (dt <= 0f && rendered))
        {
            return;
        }
        GotoPosition(position + dt, false);
    }

    // ---- control ----

    /// <summary>
    /// Makes an ended root tween (killed, or completed and killed by its auto-kill) live again from its start, as a
    /// tween made now with the same settings and callbacks would be: it starts (reads its start values, runs OnStart)
    /// at its first advance, and it takes the place in the update order a tween made now takes, the last one, so
    /// inside the tween phase it first advances in the next frame's. False, changing nothing, for a live tween, one
    /// that is in a sequence or was in one that has not been renewed (<see cref="Sequence.Renew"/>), and from a
    /// callback of its own move that has not returned yet (the move would go on with the revived tween).
    /// </summary>
    internal bool Revive()
    {
        if (!Revivable)
        {
            return false;
        }
        Relive();
        Tweening.Relist(this);
        return true;
    }

    /// <summary>Whether <see cref="Revive"/> takes the tween: ended, a root, and not inside a move of its own.</summary>
    internal bool Revivable => !active && parent is null && _moving == 0;

    /// <summary>Live and playing again from its start, not started up: the state of a tween just made with these settings.</summary>
    internal void Relive()
    {
        active = true;
        isPlaying = true;
        startupDone = false;
        startFired = false;
        rendered = false;
        delayElapsed = 0f;
        // Not started up, so the rewind renders nothing: the start values are read again at the next start.
        Rewind();
    }

    /// <summary>Stops the tween where it is (or, with <paramref name="complete"/>, at its end first) and runs OnKill.</summary>
    public void Kill(bool complete = false)
    {
        if (!active)
        {
            return;
        }
        if (complete)
        {
            Complete();
            if (!active)
            {
                return;
            }
        }
        active = false;
        Tweening.Forget(this);
        Invoke(onKill);
    }

    /// <summary>Jumps to the end (skipping the delay), running the callbacks on the way; no effect with endless loops.</summary>
    public void Complete()
    {
        if (!active || loops < 0 || parent is not null)
        {
            return;
        }
        delayElapsed = delay;
        GotoPosition(FullDuration, false);
    }

    public void Pause()
    {
        if (active && isPlaying)
        {
            isPlaying = false;
            Invoke(onPause);
        }
    }

    public void Play()
    {
        if (active && !isPlaying)
        {
            isPlaying = true;
            Invoke(onPlay);
        }
    }

    public void TogglePause()
    {
        if (isPlaying)
        {
            Pause();
        }
        else
        {
            Play();
        }
    }

    /// <summary>Jumps to <paramref name="to"/> seconds after the delay (no callbacks); pauses unless <paramref name="andPlay"/>.</summary>
    public void Goto(float to, bool andPlay = false)
    {
        if (!active || parent is not null)
        {
            return;
        }
        delayElapsed = delay;
        isComplete = false;
        GotoPosition(to, true);
        isPlaying = andPlay;
    }

    /// <summary>Back to the start, then plays again (with the delay unless <paramref name="includeDelay"/> is false).</summary>
    public void Restart(bool includeDelay = true)
    {
        if (!active || parent is not null)
        {
            return;
        }
        Rewind();
        delayElapsed = includeDelay ? 0f : delay;
        isPlaying = true;
    }

    /// <summary>A routine wait until the tween is complete or killed.</summary>
    public CustomYieldInstruction WaitForCompletion() => new WaitUntil(() => !active || isComplete);
}
