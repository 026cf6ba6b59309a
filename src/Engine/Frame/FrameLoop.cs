namespace Engine;

/// <summary>
/// Runs one frame in the phases of <see cref="FramePhase"/>. Hosts call <see cref="RunFrame"/> once per frame on
/// the main thread; managers plug per-frame steps into phases with <see cref="AddStep"/>.
/// </summary>
public static class FrameLoop
{
    private sealed record Step(FramePhase Phase, int Order, long Seq, string Name, Action Run);

    private static readonly List<Step> Steps = new(StepsRoom);
    // The steps in run order, sorted again in place after a change, with room for more: a step added in a steady frame
    // grows nothing.
    private const int StepsRoom = 32;
    private static Step[] _ordered = new Step[StepsRoom];
    private static int _orderedCount;
    // The phases compared as numbers: an enum's CompareTo takes an object, so it boxes both.
    private static readonly Comparison<Step> RunOrder = static (a, b) =>
        a.Phase != b.Phase ? ((int)a.Phase).CompareTo((int)b.Phase) : a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Seq.CompareTo(b.Seq);
    private static bool _dirty;
    private static long _seq;
    private static bool _inFrame;

    /// <summary>The draw list built by the last frame (valid until the next frame's Draw phase).</summary>
    public static DrawList LastDrawList { get; } = new();

    /// <summary>The phase running now, or null between frames.</summary>
    public static FramePhase? CurrentPhase { get; private set; }

    /// <summary>
    /// Adds a named per-frame step to a phase; a negative <paramref name="order"/> runs before the phase's own work.
    /// Returns a handle that removes the step when disposed. A step that throws is logged and the frame goes on.
    /// </summary>
    public static IDisposable AddStep(FramePhase phase, string name, Action step, int order = 0)
    {
        var s = new Step(phase, order, ++_seq, name, step);
        Steps.Add(s);
        _dirty = true;
        return new Remover(s);
    }

    /// <summary>The registered steps as "phase/order/name", in run order (for documentation and tests).</summary>
    public static IReadOnlyList<string> DescribeSteps()
    {
        Step[] steps = Steps.ToArray();
        Array.Sort(steps, RunOrder);
        return Array.ConvertAll(steps, static s => s.Phase + "/" + s.Order + "/" + s.Name);
    }

    private sealed class Remover(Step step) : IDisposable
    {
        public void Dispose()
        {
            if (Steps.Remove(step))
            {
                _dirty = true;
            }
        }
    }

    // Called only between phases, never while a phase walks the array.
    private static Step[] Ordered()
    {
        if (_dirty)
        {
            if (_ordered.Length < Steps.Count)
            {
                _ordered = new Step[Math.Max(Steps.Count, _ordered.Length * 2)];
            }
            Array.Clear(_ordered);
            Steps.CopyTo(_ordered);
            _orderedCount = Steps.Count;
            _ordered.AsSpan(0, _orderedCount).Sort(RunOrder);
            _dirty = false;
        }
        return _ordered;
    }

    /// <summary>
    /// Runs one whole frame with <paramref name="unscaledDelta"/> seconds since the previous one.
    /// Must be called on the main thread and not from inside a frame.
    /// </summary>
    public static void RunFrame(float unscaledDelta)
    {
        if (_inFrame)
        {
            throw new InvalidOperationException("RunFrame was called from inside a frame.");
        }
        MainThreadDispatcher.EnsureMainThread();
        _inFrame = true;
        SynchronizationContext? previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(FrameSynchronizationContext.Instance);
        try
        {
            Time.BeginFrame(unscaledDelta);
            RunPhase(FramePhase.Input, Input.BeginFrame);
            RunPhase(FramePhase.Update, static () =>
            {
                Lifecycle.RunStarts();
                Lifecycle.RunUpdates();
            });
            RunPhase(FramePhase.Continuations, static () =>
            {
                FrameTask.RunContinuations();
                CoroutineScheduler.RunDue();
                DelayedCalls.RunDue();
            });
            RunPhase(FramePhase.LateUpdate, Lifecycle.RunLateUpdates);
            RunPhase(FramePhase.Tween, Tweening.Step);
            RunPhase(FramePhase.EndOfFrame, static () =>
            {
                CoroutineScheduler.RunEndOfFrame();
                Lifecycle.RunDestroys();
                SceneManager.RunPendingLoad();
            });
            RunPhase(FramePhase.Draw, static () => DrawListBuilder.Build(LastDrawList));
        }
        finally
        {
            CurrentPhase = null;
            SynchronizationContext.SetSynchronizationContext(previous);
            _inFrame = false;
        }
    }

    private static void RunPhase(FramePhase phase, Action own)
    {
        CurrentPhase = phase;
        Step[] steps = Ordered();
        int count = _orderedCount;
        int i = 0;
        for (; i < count && steps[i].Phase < phase; i++)
        {
        }
        for (; i < count && steps[i].Phase == phase && steps[i].Order < 0; i++)
        {
            RunStep(steps[i]);
        }
        try
        {
            own();
        }
        catch (Exception e)
        {
            LogConsole.LogException(e);
        }
        for (; i < count && steps[i].Phase == phase; i++)
        {
            RunStep(steps[i]);
        }
    }

    private static void RunStep(Step step)
    {
        try
        {
            step.Run();
        }
        catch (Exception e)
        {
            LogConsole.LogException(e);
        }
    }

    internal static void Reset()
    {
        Steps.Clear();
        Array.Clear(_ordered);
        _orderedCount = 0;
        _dirty = false;
        _inFrame = false;
        CurrentPhase = null;
        LastDrawList.Clear();
        DrawListBuilder.Reset();
    }
}
