using Engine;

namespace Manage.Launch;

/// <summary>
/// The runtime lets its background collector's thread go once it has had no collection of the whole heap for some
/// 20 s, and the first whole collection after that now and then runs blocking instead of in the background (tens of
/// milliseconds with the camp's heap): most often one that a collection step of a scene's entry, where the old
/// generation fills, is taken up into. So a whole collection is started in the background once
/// <see cref="Seconds"/> real seconds have passed since the last whole one began, first thing in a frame that is
/// otherwise quiet; it pauses the frames for a few milliseconds at most, does its marking on the collector's own thread, and
/// keeps that thread. None while the login's no-collection region is open (a collection would end it), in a frame of
/// the launch's game-data run or one that began with a collection step: it comes in the first frame after. Nor, until
/// <see cref="LatestSeconds"/> have passed, in the frame a screen was shown in and the few after it
/// (<see cref="CampCollectionSteps.QuietFrames"/>: an opening's frames are the busiest), while a map is being built or
/// bound, or while a pointer is held down (a drag that pans the map is left without collections); past them the
/// thread would soon be let go, so a long drag or build gets it. Begun at the launch's first step; runs until a reset.
/// Main thread only.
/// </summary>
public static class BackgroundCollectorKeeper
{
    /// <summary>Real seconds after the last whole collection began at which one is started in the background.</summary>
    public const int Seconds = 15;

    /// <summary>
    /// Real seconds after the last whole collection began past which a screen shown, a map's building or binding and a
    /// pointer held no longer hold the next one back (the runtime lets its thread go some 20 s after the last one ended).
    /// </summary>
    public const int LatestSeconds = 18;

    private const long SecondsTicks = Seconds * TimeSpan.TicksPerSecond;
    private const long LatestSecondsTicks = LatestSeconds * TimeSpan.TicksPerSecond;

    private static IDisposable? watch;
    private static int lastWhole;
    private static long lastWholeAt;

    /// <summary>True from <see cref="Start"/> to a reset.</summary>
    public static bool Running => watch is not null;

    /// <summary>Counts the seconds from now on; nothing when it runs already.</summary>
    public static void Start()
    {
        if (watch is not null)
        {
            return;
        }
        lastWhole = LoginNoGcRegion.Collector.WholeCollections;
        lastWholeAt = Clock.Ticks;
        watch = FrameLoop.AddStep(FramePhase.Update, nameof(BackgroundCollectorKeeper), Watch, order: -198);
    }

    private static void Watch()
    {
        LoginNoGcRegion.ICollector collector = LoginNoGcRegion.Collector;
        long now = Clock.Ticks;
        int whole = collector.WholeCollections;
        if (whole != lastWhole)
        {
            lastWhole = whole;
            lastWholeAt = now;
            return;
        }
        long since = now - lastWholeAt;
        if (since < SecondsTicks || Held(collector) || (since < LatestSecondsTicks && Busy))
        {
            return;
        }
        collector.CollectWholeInBackground();
        lastWhole = collector.WholeCollections;
        lastWholeAt = now;
    }

    private static bool Held(LoginNoGcRegion.ICollector collector) =>
        LoginNoGcRegion.Open || collector.InRegion || GameDataRun.HasTheFrame || CampCollectionSteps.SteppedThisFrame;

    private static bool Busy =>
        CampCollectionSteps.ScreenShownLately || FrameWarmUp.CampIsBuilding || CampCollectionSteps.AwayMapInTheMaking
        || Input.GetMouseButton(0) || Input.touchCount > 0;

    [StaticReset]
    public static void Reset()
    {
        watch?.Dispose();
        watch = null;
        lastWhole = 0;
        lastWholeAt = 0;
    }
}
