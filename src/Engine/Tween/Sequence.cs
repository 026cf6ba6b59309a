using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// A timeline of tweens: <see cref="Append"/> puts a tween after everything so far, <see cref="Join"/> starts it with
/// the last appended or inserted one, <see cref="Insert"/> at a given time, <see cref="Prepend"/> before everything
/// (moving the rest later); intervals and callbacks go in the same ways. A nested tween starts (reads its start
/// values, runs OnStart) when the sequence first reaches it; its delay is part of its span; endless loops count as
/// one loop. Moving forward renders the nested tweens in time order, backward (the odd loops of a yoyo) in reverse,
/// and a restart loop rewinds them. A sequence's default ease is Linear (applied to its whole timeline).
/// </summary>
public sealed class Sequence : Tween
{
    // Held by value in the list: an item costs no object of its own.
    private struct Item
    {
        public required Tween Tween;
        public float Start;
    }

    // In time order once Ordered has run (sorted in place again after an addition).
    private readonly List<Item> _items = new();
    private bool _sorted;
    private float _lastStart;
    private double _local;

    // The callback steps renewed sequences let go, taken again by the callbacks any sequence adds next (a step is held
    // by its sequence alone).
    private static readonly Stack<CallbackTween> SpareCallbacks = new();

    internal Sequence()
    {
    }

    internal override Ease DefaultEase => Ease.Linear;

    private bool CanAdd(Tween t, string operation)
    {
        if (!active)
        {
            return false;
        }
        if (startupDone)
        {
            LogConsole.LogWarning("Sequence." + operation + ": the sequence has already started; the tween is not added.");
            return false;
        }
        if (t is null || !t.active || t.parent is not null || ReferenceEquals(t, this))
        {
            LogConsole.LogWarning("Sequence." + operation + ": the tween is killed, already nested or the sequence itself; not added.");
            return false;
        }
        return true;
    }

    private void Add(Tween t, float start)
    {
        t.parent = this;
        t.isPlaying = true;
        Tweening.Forget(t);
        _items.Add(new Item { Tween = t, Start = start });
        _sorted = false;
        _lastStart = start;
        duration = Math.Max(duration, start + t.SpanInSequence);
    }

    public Sequence Append(Tween t)
    {
        if (CanAdd(t, nameof(Append)))
        {
            Add(t, duration);
        }
        return this;
    }

    /// <summary>Starts <paramref name="t"/> together with the tween appended or inserted last.</summary>
    public Sequence Join(Tween t)
    {
        if (CanAdd(t, nameof(Join)))
        {
            Add(t, _lastStart);
        }
        return this;
    }

    public Sequence Insert(float atPosition, Tween t)
    {
        if (CanAdd(t, nameof(Insert)))
        {
            Add(t, Math.Max(0f, atPosition));
        }
        return this;
    }

    public Sequence Prepend(Tween t)
    {
        if (!CanAdd(t, nameof(Prepend)))
        {
            return this;
        }
        Shift(t.SpanInSequence);
        t.parent = this;
        t.isPlaying = true;
        Tweening.Forget(t);
        _items.Insert(0, new Item { Tween = t, Start = 0f });
        _sorted = false;
        _lastStart = 0f;
        return this;
    }

    public Sequence AppendInterval(float interval)
    {
        if (active && !startupDone && interval > 0f)
        {
            duration += interval;
        }
        return this;
    }

    public Sequence PrependInterval(float interval)
    {
        if (active && !startupDone && interval > 0f)
        {
            Shift(interval);
        }
        return this;
    }

    /// <summary>
    /// Makes an ended sequence (killed, or completed and killed by its auto-kill) live again and empty, as a sequence
    /// made now with its settings and callbacks would be, to be filled again: the tweens it held are let go ended, so
    /// each can run again (<see cref="TweenerCore{T}.RunAgain"/>) and be added anew, and its callback steps serve the
    /// callbacks added next to it or to any sequence. False, changing nothing, for a live sequence, a nested one and
    /// from a callback of its own move that has not returned (see <see cref="Tween.Revive"/>).
    /// </summary>
    public bool Renew()
    {
        if (!Revivable)
        {
            return false;
        }
        foreach (Item i in _items)
        {
            i.Tween.parent = null;
            i.Tween.active = false;
            if (i.Tween is CallbackTween c)
            {
                SpareCallbacks.Push(c);
            }
        }
        _items.Clear();
        duration = 0f;
        _lastStart = 0f;
        return Revive();
    }

    public Sequence AppendCallback(TweenCallback callback) => InsertCallback(duration, callback);

    public Sequence PrependCallback(TweenCallback callback)
    {
        if (active && !startupDone && callback is not null)
        {
            CallbackTween c = CallbackStep(callback);
            _items.Insert(0, new Item { Tween = c, Start = 0f });
            _sorted = false;
        }
        return this;
    }

    public Sequence InsertCallback(float atPosition, TweenCallback callback)
    {
        if (active && !startupDone && callback is not null)
        {
            CallbackTween c = CallbackStep(callback);
            float at = Math.Max(0f, atPosition);
            _items.Add(new Item { Tween = c, Start = at });
            _sorted = false;
            duration = Math.Max(duration, at);
        }
        return this;
    }

    // A step of this sequence that runs the callback: a spare one a renewal let go, else a new one.
    private CallbackTween CallbackStep(TweenCallback callback)
    {
        if (!SpareCallbacks.TryPop(out CallbackTween? c))
        {
            return new CallbackTween(callback) { parent = this };
        }
        c.Relive();
        c.onComplete = callback;
        c.parent = this;
        return c;
    }

    private void Shift(float by)
    {
        foreach (ref Item i in CollectionsMarshal.AsSpan(_items))
        {
            i.Start += by;
        }
        _lastStart += by;
        duration += by;
    }

    internal override void Render(int loop, double loopPosition, bool silent)
    {
        double q = loopPosition;
        if (loopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            q = duration - q;
        }
        if (duration > 0f && (ease != Ease.Unset && ease != Ease.Linear || easeCurve is not null))
        {
            q = EaseValue((float)(q / duration)) * (double)duration;
        }
        MoveTo(q, silent);
    }

    private void MoveTo(double q, bool silent)
    {
        if (q >= _local)
        {
            _local = q;
            // Items in time order; equal starts keep the order they were added in.
            foreach (Item i in Ordered())
            {
                if (!active)
                {
                    return;
                }
                double local = q - i.Start;
                if (local < -Slack)
                {
                    continue;
                }
                Drive(i.Tween, local, silent);
            }
        }
        else
        {
            _local = q;
            ReadOnlySpan<Item> ordered = Ordered();
            for (int n = ordered.Length - 1; n >= 0 && active; n--)
            {
                Item i = ordered[n];
                double local = q - i.Start;
                if (local < -Slack)
                {
                    if (i.Tween.rendered || i.Tween.isComplete)
                    {
                        i.Tween.Rewind();
                        i.Tween.rendered = false;
                    }
                    continue;
                }
                Drive(i.Tween, local, silent);
            }
        }
    }

    private static void Drive(Tween t, double local, bool silent)
    {
        double inner = local - t.delay;
        if (inner < -Slack)
        {
            if (t.rendered)
            {
                t.GotoPosition(0, true);
            }
            return;
        }
        t.GotoPosition(Math.Max(0, inner), silent);
    }

    // The items by start time, items that start together in the order they were added. They are sorted in their own
    // list, in place: a stable sort keeps the order of equal starts, and an item added later goes after those before
    // it (a prepended one before them), as in the order added. Nothing is added once the sequence has started, so the
    // walk of a frame sees a list that no callback changes.
    private ReadOnlySpan<Item> Ordered()
    {
        Span<Item> items = CollectionsMarshal.AsSpan(_items);
        if (!_sorted)
        {
            StableSort.ByKey(items, static item => item.Start);
            _sorted = true;
        }
        return items;
    }

    internal override void OnLoopRestart()
    {
        ReadOnlySpan<Item> ordered = Ordered();
        for (int n = ordered.Length - 1; n >= 0; n--)
        {
            ordered[n].Tween.Rewind();
            ordered[n].Tween.rendered = false;
        }
        _local = 0;
    }

    internal override void Rewind()
    {
        OnLoopRestart();
        position = 0;
        completedLoops = 0;
        loopIndex = 0;
        isComplete = false;
    }

    /// <summary>The spare callback steps dropped (the engine's reset).</summary>
    internal static void DropSpares() => SpareCallbacks.Clear();

    /// <summary>The nested tweens (for kill-by-target searches).</summary>
    internal IEnumerable<Tween> Nested => _items.Select(i => i.Tween);
}
