using Engine;

namespace Manage.Launch;

/// <summary>
/// The workstation collector lets its background thread go once it has had no collection of the whole heap for some
/// 20 s, and the first whole collection after that now and then runs blocking instead of in the background (tens of
/// milliseconds with the camp's heap): most often one that a collection step of a scene's entry, where the old
/// generation fills, is taken up into. So a whole collection is started in the background once
/// <see cref="Seconds"/> real seconds have passed since the last whole one began, first thing in a frame that is
/// otherwise quiet; it pauses the frames for a few milliseconds at most, does its marking on the collector's own thread, and
/// keeps that thread. None while the login's no-collection region is open (a collection would end it), in a frame of
/// the launch's game-data run or one that began with a collection step: it comes in the first frame after. Nor, until
/// <see cref="LatestSeconds"/> have passed, in the frame a screen was shown in and the few after it
/// (<see cref="CampCollectionSteps.QuietFrames"/>: an opening's frames are the busiest), while a map is being built or
/// bound, or while a pointer is held down or the map glides on after it (a drag that pans the map is left without
/// collections); past them the thread would soon be let go, so a long drag or build gets it. A first press of the pointer once
/// <see cref="PressSeconds"/> have passed starts it early, in the press's frame, where nothing has moved yet (its
/// marking ends some 25 ms later): a drag from that press runs <see cref="LatestSeconds"/> without one, and a drag
/// pressed sooner at least their difference, where one pressed past <see cref="Seconds"/> would meet it within 3 s.
/// With a collector that keeps its thread however long it waits (<see cref="LoginNoGcRegion.ICollector.KeepsBackgroundThread"/>)
/// nothing is lost by waiting: those holds last as long as they do, so a drag of any length goes without one and a
/// press starts nothing. Begun at the launch's first step; runs until a reset. Main thread only.
/// </summary>
public static class BackgroundCollectorKeeper
{
    /// <summary>Real seconds after the last whole collection began at which one is started in the background.</summary>
    public const int Seconds = 15;

    /// <summary>
    /// Real seconds after the last whole collection began past which a screen shown, a map's building or binding and a
    /// pointer held no longer hold the next one back (the workstation collector lets its thread go some 20 s after the
    /// last one ended).
    /// </summary>
    public const int LatestSeconds = 18;

    /// <summary>
    /// Real seconds after the last whole collection began past which a first press of the pointer starts the next one
    /// in its frame, so a drag that pans the map for up to <see cref="LatestSeconds"/> less these goes without one.
    /// </summary>
    public const int PressSeconds = 8;

    private const long SecondsTicks = Seconds * TimeSpan.TicksPerSecond;
    private const long PressSecondsTicks = PressSeconds * TimeSpan.TicksPerSecond;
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
        if (since < PressSecondsTicks || Held(collector))
        {
            return;
        }
        bool keepsThread = collector.KeepsBackgroundThread;
        bool pressed = !keepsThread && FirstPress && !Busy;
        if (!pressed && (since < SecondsTicks || ((keepsThread || since < LatestSecondsTicks) && (Busy || CampCollectionSteps.Panning))))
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
        CampCollectionSteps.ScreenShownLately || FrameWarmUp.CampIsBuilding || CampCollectionSteps.AwayMapInTheMaking;

    // A finger (the mouse's button among them) pressed in this frame with none held before it.
    private static bool FirstPress
    {
        get
        {
            int count = Input.touchCount;
            for (int i = 0; i < count; i++)
            {
                if (Input.GetTouch(i).phase != TouchPhase.Began)
                {
                    return false;
                }
            }
            return count > 0;
        }
    }

    [StaticReset]
    public static void Reset()
    {
        watch?.Dispose();
        watch = null;
        lastWhole = 0;
        lastWholeAt = 0;
    }
}
