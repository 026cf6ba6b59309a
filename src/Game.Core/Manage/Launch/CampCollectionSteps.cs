using Engine;

namespace Manage.Launch;

/// <summary>
/// After the login's no-collection region (<see cref="LoginNoGcRegion"/>) the young generations go on being collected
/// in small steps, so that the runtime's own young collection never comes when they have grown to their budget (some
/// 16 MB), which the fighting scene's entry tips over, and no step copies much more than a step's worth of what a
/// scene built. Once <see cref="StepBytes"/> have been allocated since the last step, the young generations are
/// collected first thing in a frame (a few milliseconds), and the frame warm-up leaves that frame to it
/// (<see cref="SteppedThisFrame"/>). In a frame of the fighting scene's or a visit's map building or binding (their
/// entries, behind a cover), so that what those build is promoted a megabyte at a time rather than all in the first
/// camp step after them. In a camp frame (the merge or the defensive scene) once <see cref="QuietFrames"/> frames in
/// a row have passed without the launch's game-data run or the camp's own maps building or binding (a binding's end
/// and the bound collection keep the frames after them busy), unless a request on the game link waits for its reply
/// (its handling may make a scene: a match's answer enters the fighting scene). A fight's or a visit's building frame
/// does not wait for a reply: it is one of a map's entry already, and its step is as small as any. None while the
/// login's region is open or in a frame of the game-data run, while a whole-heap collection a step set going runs in
/// the background, nor in the other scenes' frames once their maps stand (a fight's battle, a visited camp). Begun by
/// the login's region at its end; runs until a reset. Main thread only.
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

    private static bool InCamp => GameMgr.CurrentState is GameState.MergeScene or GameState.DefensiveScene;

    // The fighting scene's or a visit's map being built over frames or bound.
    private static bool AwayMapInTheMaking =>
        InTheMaking(GameMgr.fightingSceneLoader) || InTheMaking(GameMgr.visitMergeSceneLoader) || InTheMaking(GameMgr.visitDefensiveSceneLoader);

    private static bool InTheMaking(ISceneLoader? loader) => loader is { loadingMap: true } or SceneLoaderBase { IsBinding: true };

    private static bool RequestWaits => GameNetMgr.GameNetwork is { } link && !link.clientSendDataDic.IsEmpty;

    private static void Watch()
    {
        if (LoginNoGcRegion.Open || GameDataRun.HasTheFrame)
        {
            quiet = 0;
            return;
        }
        if (AwayMapInTheMaking)
        {
            quiet = 0;
            StepIfDue(whileRequestWaits: true);
            return;
        }
        if (!InCamp || FrameWarmUp.CampIsBuilding)
        {
            quiet = 0;
            return;
        }
        if (quiet < QuietFrames)
        {
            quiet++;
            return;
        }
        // A step due waits, without counting the quiet frames again, for a waiting request's reply.
        StepIfDue(whileRequestWaits: false);
    }

    // A step due also waits while a whole-heap collection runs in the background (asked only then: the question allocates).
    private static void StepIfDue(bool whileRequestWaits)
    {
        LoginNoGcRegion.ICollector collector = LoginNoGcRegion.Collector;
        if (collector.AllocatedBytes - stepFrom >= StepBytes && (whileRequestWaits || !RequestWaits) && !collector.CollectingInBackground)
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
