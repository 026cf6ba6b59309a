using System.Runtime;
using Engine;

namespace Manage.Launch;

/// <summary>
/// Keeps the garbage collector out of the login's frames from the game-data request to the bound camp, which are
/// full already: a no-collection region begun once the request has gone out (with room in the heap its start
/// collects nothing: well under a millisecond) and ended at the start of the frame after the binding of the first
/// bound report has ended (a binding over frames gives each handler a piece of its own and its end a frame),
/// together with the collection it held back: one of the young generations, run while nearly all they hold is what
/// the login built, so it is promoted in place rather than compacted. (Ended without it, the runtime would collect
/// at its next allocation, in the bound frame; or, had room been left, seconds later in play, compacting.) That
/// collection's cost grows with what the young generations hold that survives, some 30 ms for the 15 MB of a camp's
/// building (the built camp's objects, not its garbage, are most of the cost), so the region takes it in small
/// steps, each of a few milliseconds: first thing in a frame that is not one of a binding's, once <see cref="StepBytes"/> more
/// have been allocated since the last step, the region is ended, the young generations collected
/// and a new region begun (the frame's budget of spread work counts that time, so the frame does less of it), and the
/// collection at the end finds only what the binding and the last step left. The first step (it promotes
/// what the launch built since its own last step, <see cref="CampCollectionSteps"/>) comes first thing in the frame after the request, which does little
/// else: the reply is handled a frame or more later, and a step in the reply's frame would add to that frame's work.
/// Where a step sets a collection of the whole heap going in the background (the login's survivors outgrow the old
/// generation's budget), the new region waits for its end, a frame at a time, for
/// <see cref="LongestBackgroundWaitFrames"/> frames at most: begun at once, it would hold the frame until then. A region
/// still open is ended without that collection when the game link is lost (a reconnection, a logout or a repair
/// launch follows), when the next game-data request begins a new one, on a reset, and after
/// <see cref="LongestSeconds"/> (a launch that never reaches the camp). The runtime ends a region by itself, with a
/// collection, once more than its size is allocated; ending one it has ended does nothing. Main thread only.
/// </summary>
public static class LoginNoGcRegion
{
    /// <summary>Small-object bytes the region allows (the login allocates about a fifth of it).</summary>
    public const long SmallObjectBytes = 128L << 20;

    /// <summary>Large-object bytes the region allows.</summary>
    public const long LargeObjectBytes = 32L << 20;

    /// <summary>Bytes allocated, on every thread, after which a region collects the young generations at a frame's start.</summary>
    public const long StepBytes = 1L << 20;

    /// <summary>Frames a new region waits, after a step, for a collection in the background to end.</summary>
    public const int LongestBackgroundWaitFrames = 30;

    /// <summary>Real seconds after its start at which a region still open is ended.</summary>
    public const float LongestSeconds = 30f;

    /// <summary>What the region asks of the collector; the runtime's own unless a test gives another.</summary>
    public interface ICollector
    {
        bool TryStartRegion(long totalBytes, long largeObjectBytes);

        bool InRegion { get; }

        void EndRegion();

        void CollectYoung();

        /// <summary>Whether a collection of the whole heap that the last <see cref="CollectYoung"/> set going still runs in the background.</summary>
        bool CollectingInBackground { get; }

        /// <summary>The bytes allocated so far in the process, on every thread.</summary>
        long AllocatedBytes { get; }

        /// <summary>The collections of the whole heap begun so far, blocking or in the background.</summary>
        int WholeCollections { get; }

        /// <summary>Starts a collection of the whole heap in the background and returns.</summary>
        void CollectWholeInBackground();

        /// <summary>
        /// Whether the runtime keeps its background collector's thread however long it goes without a whole collection:
        /// the server collector's thread waits for work with no time limit, the workstation collector's is let go
        /// after some 20 s.
        /// </summary>
        bool KeepsBackgroundThread { get; }
    }

    private static ICollector collector = RuntimeCollector.Instance;
    private static IDisposable? watch;
    private static float startedAt;
    private static long stepFrom;
    private static bool bound;
    private static int waitedFrames = -1;
    private static int boundCollectionFrame = -1;

    /// <summary>Setting it ends what the former one holds; a reset gives back the runtime's.</summary>
    public static ICollector Collector
    {
        get => collector;
        set
        {
            Reset();
            collector = value;
        }
    }

    /// <summary>True from a started region until it is ended here (the runtime may have left it before).</summary>
    public static bool Open => watch is not null;

    /// <summary>
    /// True while a region is open with its collection still to come (the runtime has not left it, or a new one waits
    /// for a collection in the background), for the rest of the frame whose start ended it with the bound camp's
    /// collection and through the frame after it, whose start settles that collection
    /// (<see cref="CampCollectionSteps.SettlingTheBoundCollection"/>): a cover over the camp's binding stays up
    /// meanwhile, so those collections come in frames that draw the cover alone, and the frame that first draws the
    /// camp whole has none.
    /// </summary>
    public static bool HoldsTheCover =>
        (Open && (WaitingForBackground || collector.InRegion)) || boundCollectionFrame == Time.frameCount
        || CampCollectionSteps.SettlingTheBoundCollection;

    /// <summary>True while, after a step, a new region waits for a collection in the background to end.</summary>
    public static bool WaitingForBackground => waitedFrames >= 0;

    /// <summary>Begins a region, first ending one still open; nothing when the collector refuses.</summary>
    public static void Begin()
    {
        End();
        CampCollectionSteps.DropTheSettle();
        if (collector.InRegion || !collector.TryStartRegion(SmallObjectBytes + LargeObjectBytes, LargeObjectBytes))
        {
            return;
        }
        startedAt = Time.realtimeSinceStartup;
        stepFrom = collector.AllocatedBytes - StepBytes;
        SceneLoaderBase.Event_BindMapMgrFinished += Bound;
        watch = FrameLoop.AddStep(FramePhase.Update, nameof(LoginNoGcRegion), Watch, order: -200);
    }

    /// <summary>Ends a region still open, without the collection that follows a bound camp.</summary>
    public static void End()
    {
        if (watch is null)
        {
            return;
        }
        SceneLoaderBase.Event_BindMapMgrFinished -= Bound;
        watch.Dispose();
        watch = null;
        bound = false;
        waitedFrames = -1;
        // The runtime leaves a region by itself once more than its size was allocated; ending it again would throw.
        if (collector.InRegion)
        {
            collector.EndRegion();
        }
    }

    // The region stays to the end of the frame in which the reporting binding ends: the collection comes
    // first thing in the next one. A report over frames calls the handlers it began with, so it may call this one
    // after the region was ended (the link lost meanwhile): that call is no region's.
    private static void Bound(SceneLoaderBase loader)
    {
        SceneLoaderBase.Event_BindMapMgrFinished -= Bound;
        if (watch is not null)
        {
            bound = true;
        }
    }

    private static void Watch()
    {
        if (bound && !MapMgr.IsBinding)
        {
            bool held = collector.InRegion || waitedFrames >= 0;
            End();
            if (held)
            {
                collector.CollectYoung();
                boundCollectionFrame = Time.frameCount;
            }
            // From here on the camp's quiet frames go on in steps, the first settling that collection.
            CampCollectionSteps.Start(settleNext: held);
        }
        else if (Time.realtimeSinceStartup - startedAt >= LongestSeconds)
        {
            End();
        }
        else if (waitedFrames >= 0)
        {
            if (collector.CollectingInBackground && waitedFrames < LongestBackgroundWaitFrames)
            {
                waitedFrames++;
            }
            else
            {
                waitedFrames = -1;
                BeginAgain();
            }
        }
        else if (!MapMgr.IsBinding && collector.InRegion && collector.AllocatedBytes - stepFrom >= StepBytes)
        {
            CollectAStep();
        }
    }

    // The young generations collected between two regions.
    private static void CollectAStep()
    {
        collector.EndRegion();
        collector.CollectYoung();
        stepFrom = collector.AllocatedBytes;
        if (collector.CollectingInBackground)
        {
            waitedFrames = 0;
            return;
        }
        BeginAgain();
    }

    // A new region refused leaves the runtime to collect as usual.
    private static void BeginAgain()
    {
        if (!collector.TryStartRegion(SmallObjectBytes + LargeObjectBytes, LargeObjectBytes))
        {
            End();
        }
    }

    [StaticReset]
    public static void Reset()
    {
        End();
        bound = false;
        waitedFrames = -1;
        boundCollectionFrame = -1;
        startedAt = 0f;
        stepFrom = 0;
        collector = RuntimeCollector.Instance;
    }

    /// <summary>The runtime's collector. The region's start never makes a full blocking collection: without room it is refused.</summary>
    public sealed class RuntimeCollector : ICollector
    {
        public static readonly RuntimeCollector Instance = new();

        private RuntimeCollector()
        {
        }

        public bool TryStartRegion(long totalBytes, long largeObjectBytes)
        {
            try
            {
                return GC.TryStartNoGCRegion(totalBytes, largeObjectBytes, disallowFullBlockingGC: true);
            }
            catch (ArgumentOutOfRangeException)
            {
                // More than this runtime's region can hold: the login runs with collections as usual.
                return false;
            }
        }

        public bool InRegion => GCSettings.LatencyMode == GCLatencyMode.NoGCRegion;

        public void EndRegion() => GC.EndNoGCRegion();

        // The collections begun before the last young collection, when it set a whole one going in the background; -1
        // when it set none. A collection's index is the count of collections at its start, so the one it set going has
        // a higher index and those ended before it do not.
        private long backgroundAfter = -1;

        // A collection's memory information is a new object at each ask: asked only once a whole collection has begun.
        public void CollectYoung()
        {
            long begun = GC.CollectionCount(0);
            int whole = GC.CollectionCount(2);
            GC.Collect(1, GCCollectionMode.Forced, blocking: true);
            // The collector may take the chance for a collection of the whole heap; a blocking one has ended by now.
            bool wholeBegun = GC.CollectionCount(2) > whole && GC.GetGCMemoryInfo(GCKind.FullBlocking).Index <= begun;
            backgroundAfter = wholeBegun ? begun : -1;
        }

        public bool CollectingInBackground
        {
            get
            {
                if (backgroundAfter >= 0 && GC.GetGCMemoryInfo(GCKind.Background).Index > backgroundAfter)
                {
                    backgroundAfter = -1;
                }
                return backgroundAfter >= 0;
            }
        }

        public long AllocatedBytes => GC.GetTotalAllocatedBytes();

        public int WholeCollections => GC.CollectionCount(2);

        public void CollectWholeInBackground() => GC.Collect(2, GCCollectionMode.Forced, blocking: false);

        // The collector is chosen at the process's start and kept to its end.
        public bool KeepsBackgroundThread { get; } = GCSettings.IsServerGC;
    }
}
