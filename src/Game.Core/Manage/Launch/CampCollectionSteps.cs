using Engine;

namespace Manage.Launch;

/// <summary>
/// Outside the login's no-collection region (<see cref="LoginNoGcRegion"/>) the young generations are collected in
/// small steps, so that the runtime's own young collection never comes when they have grown to their budget (some
/// 16 MB), which the fighting scene's entry tips over, and no step copies much more than a step's worth of what a
/// scene built. Once <see cref="StepBytes"/> have been allocated since the last step, the young generations are
/// collected first thing in a frame (a few milliseconds), and the frame warm-up leaves that frame to it
/// (<see cref="SteppedThisFrame"/>) and waits while a step due is held back (<see cref="StepWaits"/>).
/// <list type="bullet">
/// <item>In the launch's frames before the game-data request (the launch screen), so that what the launch builds
/// meanwhile, mostly on its workers (parsed map layouts, tables, atlases' bookkeeping), is promoted a megabyte at a
/// time rather than all in the region's first two steps, in the login's busiest frames.</item>
/// <item>In a camp frame (the merge or the defensive scene), unless a request on the game link waits for its reply
/// (its handling may make a scene: a match's answer enters the fighting scene; the launch's replies only move it on,
/// so they hold nothing).</item>
/// <item>In both, once <see cref="QuietFrames"/> frames in a row have passed without the launch's game-data run or
/// the camp's own maps building or binding (a binding's end and the bound collection keep the frames after them busy),
/// and not in the frame a screen was shown in nor in the <see cref="QuietFrames"/> after it (an opening and its first
/// frames are the busiest a camp has), nor while a pointer is held down or the map glides on after it (a drag that
/// pans the map goes without collections; the step comes once the map stands), unless <see cref="ScreenHoldBytes"/> are due: screens shown one
/// after another or a long drag do not let the young generations grow to their budget behind them.</item>
/// <item>In a frame of the fighting scene's or a visit's map building or binding (their entries, behind a cover),
/// with no quiet frames before it and whatever request waits, so that what those build is promoted a megabyte at a
/// time rather than all in the first camp step after them.</item>
/// <item>First thing in the frame after the login's bound collection, which its cover still hides
/// (<see cref="SettlingTheBoundCollection"/>), whatever was allocated: a young collection copies what the one before
/// it left in the older young generation, there most of what the camp's binding built, so that copy is made under the
/// cover rather than with the camp's first step, in a frame the camp is drawn in. Where that collection set a whole
/// one going in the background, in the first frame after its end, within
/// <see cref="LoginNoGcRegion.LongestBackgroundWaitFrames"/> frames (past them, none).</item>
/// <item>In a camp frame that would step but has no bytes due, <see cref="SettleFrames"/> after the last camp step,
/// once: so the copy of what the last step left is made in a quiet frame rather than with the next step's own, beside
/// a screen's opening.</item>
/// </list>
/// None while the login's region is open or in a frame of the game-data run, while a whole-heap collection a step set
/// going runs in the background, nor in the other scenes' frames once their maps stand (a fight's battle, a visited
/// camp). Begun at the launch's first step and again by the login's region at its end; runs until a reset. Main thread
/// only.
/// </summary>
public static class CampCollectionSteps
{
    /// <summary>Bytes allocated, on every thread, after which a camp frame collects the young generations at its start.</summary>
    public const long StepBytes = LoginNoGcRegion.StepBytes;

    /// <summary>Frames in a row in which a step may run before the first of them does.</summary>
    public const int QuietFrames = 10;

    /// <summary>
    /// Frames after a camp step (or the login's bound collection) at which, the camp quiet, one more step moves on what
    /// the last one left in the older young generation, whatever was allocated since: else the next step, often
    /// a screen's opening's, would copy it beside its own.
    /// </summary>
    public const int SettleFrames = 60;

    /// <summary>Bytes allocated since the last step past which a screen shown or a pointer held no longer holds the next one back.</summary>
    public const long ScreenHoldBytes = 4 * StepBytes;

    private static IDisposable? watch;
    private static long stepFrom;
    private static int quiet;
    private static int steppedFrame = -1;
    private static int lastStepFrame;
    private static bool unsettled;
    private static int shownFrame = NoScreenShown;
    private static int settleFrom = -1;
    private static int settledFrame = -1;

    private const int NoScreenShown = -QuietFrames - 1;

    /// <summary>True in a frame that began with a step: the frame warm-up leaves its pieces to the next.</summary>
    public static bool SteppedThisFrame => steppedFrame == Time.frameCount;

    /// <summary>
    /// True from a <see cref="Start"/> after the login's bound collection to the end of the frame whose start settled
    /// it: the cover over the camp's binding stays up meanwhile (<see cref="LoginNoGcRegion.HoldsTheCover"/>). False
    /// from the frame in which the settling is given up (a whole collection in the background for too long).
    /// </summary>
    public static bool SettlingTheBoundCollection => settleFrom >= 0 || settledFrame == Time.frameCount;

    /// <summary>True from <see cref="Start"/> to a reset.</summary>
    public static bool Running => watch is not null;

    /// <summary>
    /// True in a camp frame, the login's region over, once a step's bytes are due and the step has not run (the quiet
    /// frames not passed yet, a screen shown lately, a request waiting, a whole collection in the background): the
    /// frame warm-up waits meanwhile, as what it makes stays and each step copies what came since the last, so that
    /// no step has much more than its bytes to copy.
    /// </summary>
    public static bool StepWaits =>
        watch is not null && InCamp && !LoginNoGcRegion.Open && LoginNoGcRegion.Collector.AllocatedBytes - stepFrom >= StepBytes;

    /// <summary>
    /// Counts the bytes from now on, the quiet frames from the next frame; a second call starts the count again. With
    /// <paramref name="settleNext"/> (the login's bound collection has just run) the next frame begins with a step.
    /// </summary>
    public static void Start(bool settleNext = false)
    {
        settleFrom = settleNext ? Time.frameCount : -1;
        stepFrom = LoginNoGcRegion.Collector.AllocatedBytes;
        quiet = 0;
        lastStepFrame = Time.frameCount;
        unsettled = true;
        if (watch is null)
        {
            watch = FrameLoop.AddStep(FramePhase.Update, nameof(CampCollectionSteps), Watch, order: -199);
            UIMgr.Event_UIShow += Shown;
        }
    }

    // A screen shown by a click in the input phase comes before the frame's watch, so that frame is held too.
    private static void Shown(UIBase screen) => shownFrame = Time.frameCount;

    /// <summary>True in the frame a screen was last shown in and the <see cref="QuietFrames"/> after it.</summary>
    internal static bool ScreenShownLately => Time.frameCount - shownFrame <= QuietFrames;

    // The frame a screen was last shown in and the quiet frames after it, or a pan, until the steps held back pile up.
    private static bool Holds =>
        (ScreenShownLately || Panning) && LoginNoGcRegion.Collector.AllocatedBytes - stepFrom < ScreenHoldBytes;

    /// <summary>
    /// True while a pointer is held down, up to the frame its release is read in (its ended touch is still there), and
    /// while the map glides on after the drag that let go (a gesture tool switched off moves nothing).
    /// </summary>
    internal static bool Panning =>
        Input.GetMouseButton(0) || Input.touchCount > 0 || ScreenGestureTool.Instance is { shouldMoveAfterDragEnd: true, isActiveAndEnabled: true };

    private static bool InCamp => GameMgr.CurrentState is GameState.MergeScene or GameState.DefensiveScene;

    private static bool InLaunch => GameMgr.CurrentState is GameState.Login;

    /// <summary>True while the fighting scene's or a visit's map is being built over frames or bound.</summary>
    internal static bool AwayMapInTheMaking =>
        InTheMaking(GameMgr.fightingSceneLoader) || InTheMaking(GameMgr.visitMergeSceneLoader) || InTheMaking(GameMgr.visitDefensiveSceneLoader);

    private static bool InTheMaking(ISceneLoader? loader) => loader is { loadingMap: true } or SceneLoaderBase { IsBinding: true };

    private static bool RequestWaits => GameNetMgr.GameNetwork is { } link && !link.clientSendDataDic.IsEmpty;

    /// <summary>A new region of the login's takes over: the bound collection a start was to settle is not settled.</summary>
    internal static void DropTheSettle() => settleFrom = -1;

    private static void Watch()
    {
        if (settleFrom >= 0 && Time.frameCount > settleFrom)
        {
            bool background = LoginNoGcRegion.Collector.CollectingInBackground;
            if (background && Time.frameCount - settleFrom <= LoginNoGcRegion.LongestBackgroundWaitFrames)
            {
                return;
            }
            settleFrom = -1;
            if (!background)
            {
                Step(settled: true);
                settledFrame = Time.frameCount;
                return;
            }
        }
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
        bool launch = InLaunch;
        if (!(launch || InCamp) || FrameWarmUp.CampIsBuilding)
        {
            quiet = 0;
            return;
        }
        if (quiet < QuietFrames)
        {
            quiet++;
            return;
        }
        if (Holds)
        {
            return;
        }
        // In the camp a step due waits, without counting the quiet frames again, for a waiting request's reply.
        StepIfDue(whileRequestWaits: launch, settles: !launch);
    }

    // A step due also waits while a whole-heap collection runs in the background (asked only then: the question allocates).
    private static void StepIfDue(bool whileRequestWaits, bool settles = false)
    {
        LoginNoGcRegion.ICollector collector = LoginNoGcRegion.Collector;
        bool due = collector.AllocatedBytes - stepFrom >= StepBytes;
        bool settle = settles && unsettled && Time.frameCount - lastStepFrame >= SettleFrames;
        if ((due || settle) && (whileRequestWaits || !RequestWaits) && !collector.CollectingInBackground)
        {
            // A settling step leaves the older young generation next to empty; a fight's or a visit's entry steps are
            // not settled (what they left is the scene's, let go at its end and found dead by the next step).
            Step(settled: !(due && settles));
        }
    }

    private static void Step(bool settled)
    {
        LoginNoGcRegion.ICollector collector = LoginNoGcRegion.Collector;
        collector.CollectYoung();
        stepFrom = collector.AllocatedBytes;
        steppedFrame = lastStepFrame = Time.frameCount;
        unsettled = !settled;
    }

    [StaticReset]
    public static void Reset()
    {
        if (watch is not null)
        {
            UIMgr.Event_UIShow -= Shown;
            watch.Dispose();
            watch = null;
        }
        stepFrom = 0;
        quiet = 0;
        steppedFrame = -1;
        lastStepFrame = 0;
        unsettled = false;
        shownFrame = NoScreenShown;
        settleFrom = -1;
        settledFrame = -1;
    }
}
