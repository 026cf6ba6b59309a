namespace Engine;

/// <summary>
/// Waits for async methods, driven by the frame loop: <c>await FrameTask.NextFrame();</c>. Due waits are checked
/// once per frame in the Continuations phase, in the order they were awaited; a wait awaited during that phase is
/// first checked in the next frame. Continuations run on the main thread there. Waits made with a cancelled
/// token end with <see cref="OperationCanceledException"/> at the await, at the latest in the next Continuations phase.
/// </summary>
public static class FrameTask
{
    private static readonly List<FrameAwaitable> Waiting = new();
    private static readonly List<FrameAwaitable> Batch = new();
    private static readonly List<FrameAwaitable> Keep = new();

    /// <summary>Resumes in the next frame's Continuations phase.</summary>
    public static FrameAwaitable NextFrame(CancellationToken token = default) => FrameAwaitable.ForFrames(1, token);

    /// <summary>Resumes <paramref name="frames"/> frames later (at least 1).</summary>
    public static FrameAwaitable Frames(int frames, CancellationToken token = default) => FrameAwaitable.ForFrames(frames, token);

    /// <summary>Resumes in the first Continuations phase in which <paramref name="condition"/> returns true
    /// (tested once per frame; a condition that throws ends the wait with that exception).</summary>
    public static FrameAwaitable WaitUntil(Func<bool> condition, CancellationToken token = default) =>
        FrameAwaitable.ForCondition(condition, token);

    /// <summary>Resumes in the first Continuations phase in which <paramref name="condition"/> returns false.</summary>
    public static FrameAwaitable WaitWhile(Func<bool> condition, CancellationToken token = default)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return FrameAwaitable.ForCondition(() => !condition(), token);
    }

    /// <summary>Resumes once <paramref name="seconds"/> of game time (scaled, or unscaled when asked) have passed.</summary>
    public static FrameAwaitable Delay(float seconds, bool ignoreTimeScale = false, CancellationToken token = default) =>
        FrameAwaitable.ForSeconds(seconds, ignoreTimeScale, token);

    /// <summary>Resumes once <paramref name="milliseconds"/> of game time (scaled, or unscaled when asked) have passed.</summary>
    public static FrameAwaitable DelayMilliseconds(int milliseconds, bool ignoreTimeScale = false, CancellationToken token = default) =>
        FrameAwaitable.ForSeconds(milliseconds / 1000.0, ignoreTimeScale, token);

    /// <summary>
    /// <see cref="Delay"/> for a loop that awaits one delay after another: the wait in <paramref name="kept"/> is
    /// armed again once it has resumed, so the loop's delays after its first make nothing. Another wait is made (and
    /// kept) while the kept one is still pending, as when a cancelled loop has not resumed yet and a new one starts.
    /// </summary>
    public static FrameAwaitable Delay(ref FrameAwaitable? kept, float seconds, bool ignoreTimeScale = false, CancellationToken token = default) =>
        FrameAwaitable.ForSeconds(ref kept, seconds, ignoreTimeScale, token);

    /// <summary><see cref="Delay(ref FrameAwaitable?, float, bool, CancellationToken)"/> in milliseconds.</summary>
    public static FrameAwaitable DelayMilliseconds(ref FrameAwaitable? kept, int milliseconds, bool ignoreTimeScale = false, CancellationToken token = default) =>
        FrameAwaitable.ForSeconds(ref kept, milliseconds / 1000.0, ignoreTimeScale, token);

    /// <summary>Number of waits not yet resumed.</summary>
    public static int PendingCount
    {
        get
        {
            lock (Waiting)
            {
                return Waiting.Count;
            }
        }
    }

    internal static void Register(FrameAwaitable wait)
    {
        lock (Waiting)
        {
            Waiting.Add(wait);
        }
    }

    /// <summary>The Continuations phase: posted main-thread work, then the due waits.</summary>
    internal static void RunContinuations()
    {
        MainThreadDispatcher.RunQueued();
        lock (Waiting)
        {
            Batch.AddRange(Waiting);
            Waiting.Clear();
        }
        if (Batch.Count == 0)
        {
            return;
        }
        List<FrameAwaitable> keep = Keep;
        try
        {
            foreach (FrameAwaitable wait in Batch)
            {
                if (!wait.Poll())
                {
                    keep.Add(wait);
                }
            }
        }
        finally
        {
            Batch.Clear();
            lock (Waiting)
            {
                Waiting.InsertRange(0, keep);
            }
            keep.Clear();
        }
    }

    internal static void Reset()
    {
        lock (Waiting)
        {
            Waiting.Clear();
        }
        Batch.Clear();
        Keep.Clear();
    }
}
