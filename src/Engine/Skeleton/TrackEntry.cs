namespace Engine;

/// <summary>
/// A clip playing (or queued) on a track. <see cref="AnimationEnd"/> is the clip's duration, so a non-looping entry
/// ends <see cref="EndTime"/> seconds of track time after it starts; <see cref="Complete"/> runs at the end of every
/// loop (once for a non-looping entry), <see cref="Event"/> for each clip event as the track time passes it,
/// <see cref="Start"/> when the entry begins, <see cref="End"/> when it is replaced or cleared.
/// </summary>
public sealed class TrackEntry
{
    internal TrackEntry(int trackIndex, SkeletonClip animation, bool loop, bool missing)
    {
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
        IsMissing = missing;
    }

    public int TrackIndex { get; private set; }
    public SkeletonClip Animation { get; private set; }
    public bool Loop { get; set; }

    /// <summary>True for the stand-in entry of a clip the data lacks (zero length: it completes at once).</summary>
    public bool IsMissing { get; private set; }

    /// <summary>Seconds of track time before the clip starts.</summary>
    public float Delay { get; set; }

    /// <summary>Seconds the entry has played.</summary>
    public float TrackTime { get; set; }

    public float TimeScale { get; set; } = 1f;

    /// <summary>The clip's duration in seconds.</summary>
    public float AnimationEnd => Animation.Duration;

    /// <summary>Seconds from now (including the delay) until the first completion.</summary>
    public float EndTime => Math.Max(0f, Delay + AnimationEnd - TrackTime);

    /// <summary>The clip time shown now: the track time within the loop, or held at the end.</summary>
    public float AnimationTime =>
        AnimationEnd <= 0f ? 0f : Loop ? TrackTime % AnimationEnd : Math.Min(TrackTime, AnimationEnd);

    /// <summary>True once a non-looping entry has played to its end.</summary>
    public bool IsComplete => !Loop && TrackTime >= AnimationEnd;

    /// <summary>The entry that follows when this one is done (queued with AddAnimation).</summary>
    public TrackEntry? Next { get; internal set; }

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry>? End;
    public event Action<TrackEntry, SkeletonEventData>? Event;

    internal bool started;
    internal bool ended;
    internal bool completedOnce;
    internal int loopsCompleted;
    internal float lastTime = -1f;

    /// <summary>Track time of the previous entry at which this queued entry takes over.</summary>
    internal float queuedAt;

    /// <summary>The entry as a new one of <paramref name="animation"/>: no handlers, nothing played, nothing queued.</summary>
    internal void Reuse(int trackIndex, SkeletonClip animation, bool loop)
    {
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
        IsMissing = false;
        Delay = 0f;
        TrackTime = 0f;
        TimeScale = 1f;
        Next = null;
        Start = null;
        Complete = null;
        End = null;
        Event = null;
        started = false;
        ended = false;
        completedOnce = false;
        loopsCompleted = 0;
        lastTime = -1f;
        queuedAt = 0f;
    }

    internal void RaiseStart() => Raise(Start);
    internal void RaiseComplete() => Raise(Complete);
    internal void RaiseEnd() => Raise(End);

    internal void RaiseEvent(SkeletonEventData e)
    {
        try
        {
            Event?.Invoke(this, e);
        }
        catch (Exception ex)
        {
            LogConsole.LogException(ex);
        }
    }

    private void Raise(Action<TrackEntry>? handler)
    {
        try
        {
            handler?.Invoke(this);
        }
        catch (Exception ex)
        {
            LogConsole.LogException(ex);
        }
    }

    public override string ToString() => Animation.Name;
}
