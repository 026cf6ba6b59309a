using Engine;
using KQFramework;

/// <summary>
/// The end of the launch spread over frames: steps run one after another in the order given, from the frame after
/// <see cref="Start"/> on, each frame until <see cref="FrameBudgetMilliseconds"/> or the frame's budget
/// (<see cref="FrameBudget"/>) is spent (at least one step a frame), at the start of the update phase; the last step,
/// which starts the game, opens a frame of its own. From <see cref="Start"/> until the last step has run,
/// <see cref="CallbackHold"/> holds, so no reply, push, loss, ended timer or queued action meets a game whose models
/// are half initialised; in the frame of the last step they run as usual, after it, as far as that frame's budget
/// leaves room (the rest from the next frame on, in their order). A step that throws is logged and the run goes on.
/// Main thread only.
/// </summary>
public static class GameDataRun
{
    /// <summary>A frame's share stops once it has taken this long (milliseconds).</summary>
    public const long FrameBudgetMilliseconds = 4;

    private static readonly FrameBudgetQueue<Action> waiting = new();
    private static Action? last;
    private static IDisposable? frameStep;
    private static int lastStepFrame = -1;

    /// <summary>True from <see cref="Start"/> until the last step has run.</summary>
    public static bool Running => frameStep is not null;

    /// <summary>
    /// True while the run is in progress and for the rest of the frame of its last step (the one that starts the
    /// game): other work spread over frames leaves these frames to it.
    /// </summary>
    public static bool HasTheFrame => Running || lastStepFrame == Time.frameCount;

    /// <summary>Holds the outside callbacks and queues the steps, then <paramref name="lastStep"/>; a run in progress is a programming error.</summary>
    public static void Start(IEnumerable<Action> steps, Action lastStep)
    {
        if (Running)
        {
            throw new InvalidOperationException("A game-data run is already in progress.");
        }
        foreach (Action step in steps)
        {
            waiting.Enqueue(step);
        }
        last = lastStep;
        CallbackHold.Hold();
        frameStep = FrameLoop.AddStep(FramePhase.Update, nameof(GameDataRun), RunSome, order: -100);
    }

    /// <summary>One frame's share; after the last step the hold ends and the frame step goes.</summary>
    public static void RunSome()
    {
        if (waiting.Count > 0)
        {
            waiting.RunSome(FrameBudgetMilliseconds, static step => step(), static (_, e) => LogConsole.LogException(e));
            return;
        }
        try
        {
            last?.Invoke();
        }
        catch (Exception e)
        {
            LogConsole.LogException(e);
        }
        Reset();
        lastStepFrame = Time.frameCount;
    }

    [StaticReset]
    public static void Reset()
    {
        waiting.Clear();
        last = null;
        frameStep?.Dispose();
        frameStep = null;
        lastStepFrame = -1;
        CallbackHold.Release();
    }
}
