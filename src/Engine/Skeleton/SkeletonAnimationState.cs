namespace Engine;

/// <summary>
/// The tracks of a skeleton: each holds a current entry and a queue. <see cref="Update"/> advances every track by
/// the delta times <see cref="TimeScale"/> (0 freezes them), raising Start, Event (in time order), Complete and End,
/// first on the entry's own handlers, then on the state's. A clip the data lacks is logged and played as an empty
/// entry that completes at once, so callers waiting for its completion go on. Higher tracks draw over lower ones.
/// </summary>
public sealed class SkeletonAnimationState
{
    private readonly List<TrackEntry?> _tracks = new();

    // With ReuseEntries: entries ended since the last update, and those free for the next new entry. An ended entry
    // waits for the next update first, so a handler running inside an update never gets the entry it is handling.
    private readonly Stack<TrackEntry> _ended = new();
    private readonly Stack<TrackEntry> _spare = new();
    private int _updating;

    internal SkeletonAnimationState(SkeletonData data) => Data = data;

    public SkeletonData Data { get; }

    public float TimeScale { get; set; } = 1f;

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry>? End;
    public event Action<TrackEntry, SkeletonEventData>? Event;

    public IReadOnlyList<TrackEntry?> Tracks => _tracks;

    /// <summary>
    /// Whether an entry that ended (replaced or cleared) is used again for a later new one, so that a skeleton that
    /// plays clip after clip allocates nothing: for owners that keep no entry, nor its handlers, past its end.
    /// </summary>
    public bool ReuseEntries { get; set; }

    private static readonly SkeletonClip NoClip =
        new("", 0f, Array.Empty<SkeletonEventData>(), Array.Empty<SkeletonFrame>(), new Dictionary<string, SkeletonBoneKey[]>());

    /// <summary>Turns <see cref="ReuseEntries"/> on and makes entries now until the state holds <paramref name="count"/>
    /// (at most 4), the tracks' current ones included, so the clips played later make none either. Called again before
    /// each new clip, it makes none once the entries are there.</summary>
    public void ReserveEntries(int count)
    {
        ReuseEntries = true;
        _tracks.EnsureCapacity(1);
        _ended.EnsureCapacity(4);
        _spare.EnsureCapacity(4);
        int held = _spare.Count + _ended.Count;
        foreach (TrackEntry? current in _tracks)
        {
            if (current is { ended: false, IsMissing: false })
            {
                held++;
            }
        }
        for (int i = held; i < Math.Min(count, 4); i++)
        {
            _spare.Push(new TrackEntry(0, NoClip, false, missing: false));
        }
    }

    /// <summary>The entries kept for reuse: those ended since the last update and the spare ones.</summary>
    internal int KeptEntries => _ended.Count + _spare.Count;

    public TrackEntry? GetCurrent(int trackIndex) => trackIndex >= 0 && trackIndex < _tracks.Count ? _tracks[trackIndex] : null;

    private TrackEntry NewEntry(int track, string name, bool loop)
    {
        SkeletonClip? clip = Data.FindAnimation(name);
        if (clip is null)
        {
            LogConsole.LogError("Skeleton '" + Data.Name + "' has no clip '" + name + "'.");
            clip = new SkeletonClip(name, 0f, Array.Empty<SkeletonEventData>(), Array.Empty<SkeletonFrame>(), new Dictionary<string, SkeletonBoneKey[]>());
            return new TrackEntry(track, clip, loop, missing: true);
        }
        if (ReuseEntries && _spare.TryPop(out TrackEntry? spare))
        {
            spare.Reuse(track, clip, loop);
            return spare;
        }
        return new TrackEntry(track, clip, loop, missing: false);
    }

    /// <summary>Plays a clip on a track now, ending what the track played and dropping its queue.</summary>
    public TrackEntry SetAnimation(int trackIndex, string animationName, bool loop)
    {
        if (trackIndex < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(trackIndex), "A track index cannot be negative.");
        }
        while (_tracks.Count <= trackIndex)
        {
            _tracks.Add(null);
        }
        EndTrack(trackIndex);
        TrackEntry entry = NewEntry(trackIndex, animationName, loop);
        _tracks[trackIndex] = entry;
        return entry;
    }

    /// <summary>
    /// Queues a clip after the track's last entry. A positive delay is seconds after that entry starts; zero or
    /// less is relative to its end (its first loop's end when it loops). On an empty track it plays after the delay.
    /// </summary>
    public TrackEntry AddAnimation(int trackIndex, string animationName, bool loop, float delay)
    {
        TrackEntry? last = GetCurrent(trackIndex);
        if (last is null)
        {
            TrackEntry first = SetAnimation(trackIndex, animationName, loop);
            first.Delay = Math.Max(0f, delay);
            return first;
        }
        while (last.Next is not null)
        {
            last = last.Next;
        }
        TrackEntry entry = NewEntry(trackIndex, animationName, loop);
        entry.queuedAt = delay > 0f ? last.Delay + delay : last.Delay + last.AnimationEnd + delay;
        last.Next = entry;
        return entry;
    }

    public void ClearTracks()
    {
        for (int i = 0; i < _tracks.Count; i++)
        {
            EndTrack(i);
            _tracks[i] = null;
        }
    }

    public void ClearTrack(int trackIndex)
    {
        if (trackIndex >= 0 && trackIndex < _tracks.Count)
        {
            EndTrack(trackIndex);
            _tracks[trackIndex] = null;
        }
    }

    private void EndTrack(int index)
    {
        TrackEntry? e = _tracks[index];
        if (e is not null && !e.ended)
        {
            e.ended = true;
            e.RaiseEnd();
            Raise(End, e);
            // A few kept are enough for clip after clip (and bound what a skeleton that is never updated holds).
            if (ReuseEntries && !e.IsMissing && _ended.Count + _spare.Count < 4)
            {
                _ended.Push(e);
            }
        }
    }

    /// <summary>Advances every track by <paramref name="delta"/> seconds (scaled by <see cref="TimeScale"/>).</summary>
    public void Update(float delta)
    {
        if (_updating == 0)
        {
            while (_ended.TryPop(out TrackEntry? ended))
            {
                _spare.Push(ended);
            }
        }
        _updating++;
        try
        {
            for (int i = 0; i < _tracks.Count; i++)
            {
                TrackEntry? e = _tracks[i];
                if (e is null)
                {
                    continue;
                }
                float d = delta * TimeScale * e.TimeScale;
                if (d < 0f)
                {
                    d = 0f;
                }
                Advance(i, e, d);
            }
        }
        finally
        {
            _updating--;
        }
    }

    private void Advance(int index, TrackEntry e, float d)
    {
        if (e.Delay > 0f)
        {
            if (d <= 0f)
            {
                return;
            }
            e.Delay -= d;
            if (e.Delay > 0f)
            {
                return;
            }
            d = -e.Delay;
            e.Delay = 0f;
        }
        if (!e.started)
        {
            e.started = true;
            e.RaiseStart();
            Raise(Start, e);
            if (!ReferenceEquals(_tracks[index], e))
            {
                return;
            }
        }
        float from = e.lastTime, to = e.TrackTime + d;
        TrackEntry? next = e.Next;
        float? handOver = next is not null && to >= next.queuedAt ? next.queuedAt : null;
        float until = handOver ?? to;
        e.TrackTime = until;
        e.lastTime = until;
        Fire(index, e, from, until);
        if (handOver is { } at && ReferenceEquals(_tracks[index], e) && ReferenceEquals(e.Next, next))
        {
            EndTrack(index);
            _tracks[index] = next;
            Advance(index, next!, to - at);
        }
    }

    /// <summary>Events whose time lies in (from, to] of track time, loop by loop, each loop's completion after its events.</summary>
    private void Fire(int index, TrackEntry e, float from, float to)
    {
        float dur = e.AnimationEnd;
        if (dur <= 0f)
        {
            if (!e.completedOnce)
            {
                e.completedOnce = true;
                RaiseComplete(e);
            }
            return;
        }
        int firstLoop = from < 0f ? 0 : (int)MathF.Floor(from / dur);
        int lastLoop = e.Loop ? (int)MathF.Floor(to / dur) : 0;
        if (lastLoop - firstLoop > 1000)
        {
            firstLoop = lastLoop - 1000;
        }
        for (int k = firstLoop; k <= lastLoop; k++)
        {
            float offset = k * dur;
            foreach (SkeletonEventData ev in e.Animation.Events)
            {
                float at = offset + ev.Time;
                if (at > from && at <= to && (e.Loop || ev.Time <= dur))
                {
                    e.RaiseEvent(ev);
                    RaiseEvent(e, ev);
                    if (!ReferenceEquals(_tracks[index], e))
                    {
                        return;
                    }
                }
            }
            float end = offset + dur;
            if (end <= to + Tween.Slack && k >= e.loopsCompleted)
            {
                e.loopsCompleted = k + 1;
                e.completedOnce = true;
                RaiseComplete(e);
                if (!ReferenceEquals(_tracks[index], e))
                {
                    return;
                }
            }
        }
    }

    private void RaiseComplete(TrackEntry e)
    {
        e.RaiseComplete();
        Raise(Complete, e);
    }

    private void RaiseEvent(TrackEntry e, SkeletonEventData ev)
    {
        try
        {
            Event?.Invoke(e, ev);
        }
        catch (Exception ex)
        {
            LogConsole.LogException(ex);
        }
    }

    private static void Raise(Action<TrackEntry>? handler, TrackEntry e)
    {
        try
        {
            handler?.Invoke(e);
        }
        catch (Exception ex)
        {
            LogConsole.LogException(ex);
        }
    }
}
