using Engine;

namespace KQFramework.Module.Timers;

/// <summary>
/// The client's clock on server time and its one-shot timers. Server time is the last time stamp the server sent
/// plus the steady time elapsed since (an engine stopwatch, so the engine's injectable clock drives it). Timers are
/// known by int ids from 2 up (0 = no timer) and fire once, on the main thread, in the first per-frame step
/// (<see cref="Update"/>, in the frame loop once <see cref="AttachToFrameLoop"/> ran) that finds their end reached.
/// Main thread only; nothing is locked.
/// </summary>
public static partial class TimerMgr
{
    private const string ServerTimeZoneId = "Server TimeZone";
    private const string ServerTimeZoneName = "服务器时区";

    private static int onlyID = 1;
    private static readonly Stack<TimerData> timerPool = new();
    private static readonly Dictionary<int, TimerData> usingTimers = new();
    // Lists, not linked lists: a timer ending adds no node to collect; with room for the many timers that can end in
    // one frame, so such a frame makes no longer list.
    private static readonly List<int> deleteWithCallbackList = new(64);
    private static readonly List<int> deleteNoCallbackList = new(64);
    private static readonly List<int> pauseWithCallbackList = new();
    private static readonly List<int> pauseNoCallbackList = new();
    private static long timestampMillisecond;

    // Stands still (reads 0) until the server time is first set.
    private static readonly EngineStopwatch stopwatch = new();
    private static IDisposable? frameStep;

    /// <summary>The server's fixed-offset zone; offset 0 until the server time is first set.</summary>
    public static TimeZoneInfo CurrentTimeZone { get; private set; } = MakeServerTimeZone(TimeSpan.Zero);

    public static long EndOfDayTimestampMillsecond { get; private set; }

    public static long EndOfWeekTimestampMillsecond { get; private set; }

    public static long EndOfMonthTimestampMillisecond { get; private set; }

    /// <summary>When set, the per-frame step rolls the end stamps on at midnight. Set once the server time is known.</summary>
    public static bool Initialize { get; set; }

    public static long EndOfDayTimestampSecond => EndOfDayTimestampMillsecond / 1000;

    public static long EndOfWeekTimestampSecond => EndOfWeekTimestampMillsecond / 1000;

    public static long EndOfMonthTimestampSecond => EndOfMonthTimestampMillisecond / 1000;

    /// <summary>Server time in ms: the last server time stamp plus the steady time elapsed since it was set.</summary>
    public static long TimestampMillisecond => timestampMillisecond + ElapsedMilliseconds;

    /// <summary>Server time in whole seconds.</summary>
    public static int TimestampSecond => (int)(TimestampMillisecond / 1000);

    private static long ElapsedMilliseconds => stopwatch.ElapsedMilliseconds;

    /// <summary>
    /// Runs <see cref="Update"/> in every frame, in the Update phase after the behaviours' updates, except while
    /// <see cref="CallbackHold"/> holds (ended timers then fire in the first frame after). Called once at start-up,
    /// and again after an engine reset (which drops the frame steps); a repeated call replaces the step.
    /// </summary>
    public static void AttachToFrameLoop()
    {
        PrepareRecords();
        frameStep?.Dispose();
        frameStep = FrameLoop.AddStep(FramePhase.Update, nameof(TimerMgr), static () =>
        {
            if (!CallbackHold.IsHeld)
            {
                Update();
            }
        });
    }

    /// <summary>How many timer records are made at start-up: the camp's ambient timers start without making one.</summary>
    public const int PreparedRecords = 64;

    // Tops the pool up to PreparedRecords records and gives the registry room for as many timers.
    private static void PrepareRecords()
    {
        usingTimers.EnsureCapacity(PreparedRecords);
        for (int n = timerPool.Count + usingTimers.Count; n < PreparedRecords; n++)
        {
            timerPool.Push(new TimerData());
        }
    }

    /// <summary>
    /// Sets the clock from the server: <paramref name="serverTimestamp"/> in ms, <paramref name="offset"/> the zone's
    /// seconds east of UTC. Recomputes the end stamps and turns on their per-frame roll.
    /// </summary>
    public static void ResetSeverTimestamp(long serverTimestamp, int offset)
    {
        timestampMillisecond = serverTimestamp;
        CurrentTimeZone = MakeServerTimeZone(ValidOffset(offset));
        stopwatch.Restart();
        UpdateSpecifyTimestamp();
        Initialize = true;
    }

    /// <summary>Recomputes the next server-zone midnight, Monday 00:00 and first of the month from the current time.</summary>
    public static void UpdateSpecifyTimestamp()
    {
        long now = TimestampSecond;
        int offset = (int)CurrentTimeZone.BaseUtcOffset.TotalSeconds;
        EndOfDayTimestampMillsecond = ServerCalendar.EndOfDay(now, offset) * 1000;
        EndOfWeekTimestampMillsecond = ServerCalendar.EndOfWeek(now, offset) * 1000;
        EndOfMonthTimestampMillisecond = ServerCalendar.EndOfMonth(now, offset) * 1000;
    }

    private static TimeZoneInfo MakeServerTimeZone(TimeSpan offset) =>
        TimeZoneInfo.CreateCustomTimeZone(ServerTimeZoneId, offset, ServerTimeZoneName, ServerTimeZoneName);

    /// <summary>A zone offset must be whole minutes within ±14 h; anything else from the server is logged and
    /// brought into range.</summary>
    private static TimeSpan ValidOffset(int offsetSeconds)
    {
        const int limit = 14 * 3600;
        int valid = Math.Clamp(offsetSeconds, -limit, limit) / 60 * 60;
        if (valid != offsetSeconds)
        {
            ConsoleError("Server time zone offset " + offsetSeconds + " s is not whole minutes within ±14 h; using " + valid + " s");
        }
        return TimeSpan.FromSeconds(valid);
    }

    /// <summary>Back to the state of a new process: no timers, ids from 2 again, clock at 0 and standing still (the
    /// frame step stays attached). For tests; a relaunch closes the timers with <see cref="Close()"/> and keeps the
    /// clock.</summary>
    [StaticReset]
    public static void Reset()
    {
        onlyID = 1;
        timerPool.Clear();
        usingTimers.Clear();
        deleteWithCallbackList.Clear();
        deleteNoCallbackList.Clear();
        pauseWithCallbackList.Clear();
        pauseNoCallbackList.Clear();
        timestampMillisecond = 0;
        stopwatch.Reset();
        CurrentTimeZone = MakeServerTimeZone(TimeSpan.Zero);
        EndOfDayTimestampMillsecond = 0;
        EndOfWeekTimestampMillsecond = 0;
        EndOfMonthTimestampMillisecond = 0;
        Initialize = false;
    }

    /// <summary>Messages of the timer service go to the engine's console as error entries.</summary>
    private static void ConsoleError(string text) => LogConsole.LogError(text);
}
