using Engine;

namespace Manage.Launch;

/// <summary>
/// After the login's no-collection region (<see cref="LoginNoGcRegion"/>) the camp goes on collecting its young
/// generations in small steps, so that the runtime's own young collection never comes when they have grown to their
/// budget (some 16 MB), which the fighting scene's entry tips over: that one copies all the camp's stretch left alive
/// (the frame warm-up's templates and views, each screen's first opening, the defensive map's visit) together with the
/// half-built fight map, 30-40 ms in one of the entry's frames. First thing in a camp frame (the merge or the
/// defensive scene), once <see cref="StepBytes"/> have been allocated since the last step, the young generations are
/// collected: a few milliseconds for what the last step's megabyte left, and the frame warm-up leaves that frame to
/// it (<see cref="SteppedThisFrame"/>). None in a frame of the launch's game-data run or of a map's building or
/// binding, nor until <see cref="QuietFrames"/> frames in a row have passed without any of those (a binding's end and
/// the bound collection keep the frames after them busy); nor while a whole-heap collection a step set going runs in
/// the background, nor while a request on the game link waits for its reply, nor in any other scene: from a match's
/// request to the fighting scene, whose entry so starts with the young generations nearly empty, nothing is collected
/// here. Begun by the login's region at its end; runs until a reset. Main thread only.
/// </summary>
public static class CampCollectionSteps
{
    /// <summary>Bytes allocated, on every thread, after which a camp frame collects the young generations at its start.</summary>
    public const long StepBytes = LoginNoGcRegion.StepBytes;

    /// <summary>Frames in a row in which a step may run before the first of them does.</summary>
    public const int QuietFrames = 10;

    private static IDisposable? watch;
    private static long stepFrom;
    private static int quiet;
    private static int steppedFrame = -1;

    /// <summary>True in a frame that began with a step: the frame warm-up leaves its pieces to the next.</summary>
    public static bool SteppedThisFrame => steppedFrame == Time.frameCount;

    /// <summary>True from <see cref="Start"/> to a reset.</summary>
    public static bool Running => watch is not null;

    /// <summary>Counts the bytes from now on, the quiet frames from the next frame; a second call starts the count again.</summary>
    public static void Start()
    {
        stepFrom = LoginNoGcRegion.Collector.AllocatedBytes;
        quiet = 0;
        watch ??= FrameLoop.AddStep(FramePhase.Update, nameof(CampCollectionSteps), Watch, order: -199);
    }

    private static bool MayStep =>
        GameMgr.CurrentState is GameState.MergeScene or GameState.DefensiveScene && !LoginNoGcRegion.Open
        && !GameDataRun.HasTheFrame && !FrameWarmUp.CampIsBuilding;

    // A step due waits, without counting the quiet frames again, while a request on the game link waits for its
    // reply, whose handling may make a scene (a match's answer enters the fighting scene), and while a whole-heap
    // collection runs in the background (asked only then: the question allocates).
    private static bool Deferred =>
        GameNetMgr.GameNetwork is { } link && !link.clientSendDataDic.IsEmpty || LoginNoGcRegion.Collector.CollectingInBackground;

    private static void Watch()
    {
        if (!MayStep)
        {
            quiet = 0;
            return;
        }
        if (quiet < QuietFrames)
        {
            quiet++;
            return;
        }
        LoginNoGcRegion.ICollector collector = LoginNoGcRegion.Collector;
        if (collector.AllocatedBytes - stepFrom >= StepBytes && !Deferred)
        {
            collector.CollectYoung();
            stepFrom = collector.AllocatedBytes;
            steppedFrame = Time.frameCount;
        }
    }

    [StaticReset]
    public static void Reset()
    {
        watch?.Dispose();
        watch = null;
        stepFrom = 0;
        quiet = 0;
        steppedFrame = -1;
    }
}
