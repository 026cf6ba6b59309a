using Engine;
using KQFramework;

namespace Manage.Launch;

/// <summary>
/// The end of the launch spread over frames: steps run one after another in the order given, from the frame after
/// <see cref="Start"/> on, each frame until <see cref="FrameBudgetMilliseconds"/> or the frame's budget
/// (<see cref="FrameBudget"/>) is spent (at least one step a frame), at the start of the update phase; then the
/// game's start, each of its pieces in a frame of its own. From <see cref="Start"/> until the start's last piece has
/// run, <see cref="CallbackHold"/> holds, so no reply, push, loss, ended timer or queued action meets a game whose
/// models are half initialised or whose start is half done; in the frame of the last piece they run as usual, after
/// it, as far as that frame's budget leaves room (the rest from the next frame on, in their order). A step that
/// throws is logged and the run goes on; a piece of the start that throws is logged and ends the start. Main thread
/// only.
/// </summary>
public static class GameDataRun
{
    /// <summary>A frame's share stops once it has taken this long (milliseconds).</summary>
    public const long FrameBudgetMilliseconds = 4;

    private static readonly FrameBudgetQueue<Action> waiting = new();
    private static IEnumerator<string>? start;
    private static IDisposable? frameStep;
    private static int lastStepFrame = -1;

    /// <summary>True from <see cref="Start"/> until the start's last piece has run.</summary>
    public static bool Running => frameStep is not null;

    /// <summary>
    /// True while the run is in progress and for the rest of the frame of the start's last piece: other work spread
    /// over frames leaves these frames to it.
    /// </summary>
    public static bool HasTheFrame => Running || lastStepFrame == Time.frameCount;

    /// <summary>A run whose start is the one piece <paramref name="lastStep"/>.</summary>
    public static void Start(IEnumerable<Action> steps, Action lastStep) => Start(steps, OnePiece(lastStep));

    /// <summary>
    /// Holds the outside callbacks and queues the steps, then the pieces of <paramref name="startPieces"/> (each runs
    /// up to the next name it yields); a run in progress is a programming error.
    /// </summary>
    public static void Start(IEnumerable<Action> steps, IEnumerable<string> startPieces)
    {
        if (Running)
        {
            throw new InvalidOperationException("A game-data run is already in progress.");
        }
        foreach (Action step in steps)
        {
            waiting.Enqueue(step);
        }
        start = startPieces.GetEnumerator();
        CallbackHold.Hold();
        frameStep = FrameLoop.AddStep(FramePhase.Update, nameof(GameDataRun), RunSome, order: -100);
    }

    private static IEnumerable<string> OnePiece(Action piece)
    {
        piece();
        yield break;
    }

    /// <summary>One frame's share; after the start's last piece the hold ends and the frame step goes.</summary>
    public static void RunSome()
    {
        if (waiting.Count > 0)
        {
            waiting.RunSome(FrameBudgetMilliseconds, static step => step(), static (_, e) => LogConsole.LogException(e));
            return;
        }
        bool more = false;
        try
        {
            more = start?.MoveNext() == true;
        }
        catch (Exception e)
        {
            LogConsole.LogException(e);
        }
        if (more)
        {
            return;
        }
        Reset();
        lastStepFrame = Time.frameCount;
    }

    [StaticReset]
    public static void Reset()
    {
        waiting.Clear();
        start?.Dispose();
        start = null;
        frameStep?.Dispose();
        frameStep = null;
        lastStepFrame = -1;
        CallbackHold.Release();
    }
}
