namespace Engine;

/// <summary>
/// Frame time, set by the frame loop at the start of each frame from the host's delta. Scaled values follow
/// <see cref="timeScale"/>; unscaled ones do not (they keep running at time scale 0).
/// </summary>
public static class Time
{
    private static float _timeScale = 1f;
    private static long _startTicks;
    private static int _captureFramerate;

    /// <summary>Scaled seconds of this frame (unscaled delta times the time scale).</summary>
    public static float deltaTime { get; private set; }

    /// <summary>Seconds of this frame as the host measured them.</summary>
    public static float unscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start-up, up to this frame.</summary>
    public static float time { get; private set; }

    /// <summary>Unscaled seconds since start-up, up to this frame.</summary>
    public static float unscaledTime { get; private set; }

    /// <summary>Scaled seconds since start-up in double precision.</summary>
    public static double timeAsDouble { get; private set; }

    /// <summary>Unscaled seconds since start-up in double precision.</summary>
    public static double unscaledTimeAsDouble { get; private set; }

    /// <summary>The engine clock's ticks (100 ns) when this frame began.</summary>
    public static long frameStartTicks { get; private set; }

    /// <summary>Frames begun since start-up; the first frame is 1 (0 before any frame).</summary>
    public static int frameCount { get; private set; }

    /// <summary>Speed of game time; 0 pauses scaled time. Must not be negative.</summary>
    public static float timeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale cannot be negative.");
            }
            _timeScale = value;
        }
    }

    /// <summary>
    /// Frames per second of an offline capture: while above 0 every frame lasts exactly 1 / captureFramerate
    /// seconds (scaled and unscaled, before the time scale), whatever the host measured, so a recording advances
    /// evenly however long each frame takes to draw. 0 (the default) follows the host. Must not be negative.
    /// </summary>
    public static int captureFramerate
    {
        get => _captureFramerate;
        set
        {
            if (value < 0)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The capture frame rate cannot be negative.");
            }
            _captureFramerate = value;
        }
    }

    /// <summary>Real seconds since start-up (or the last reset), read from the engine clock now.</summary>
    public static float realtimeSinceStartup => (float)((Clock.Ticks - _startTicks) / (double)TimeSpan.TicksPerSecond);

    /// <summary>Real seconds since start-up in double precision.</summary>
    public static double realtimeSinceStartupAsDouble => (Clock.Ticks - _startTicks) / (double)TimeSpan.TicksPerSecond;

    /// <summary>Slack allowed when testing whether a point in time is reached, so that a wait of 0.3 s is over after
    /// three frames of 0.1 s despite float rounding of the deltas.</summary>
    internal const double DueSlack = 1e-5;

    /// <summary>True when scaled (or unscaled) time has reached <paramref name="due"/>.</summary>
    internal static bool Reached(double due, bool unscaled = false) =>
        (unscaled ? unscaledTimeAsDouble : timeAsDouble) + DueSlack >= due;

    internal static void BeginFrame(float unscaledDelta)
    {
        if (unscaledDelta < 0f || float.IsNaN(unscaledDelta))
        {
            unscaledDelta = 0f;
        }
        if (_captureFramerate > 0)
        {
            unscaledDelta = 1f / _captureFramerate;
        }
        frameCount++;
        frameStartTicks = Clock.Ticks;
        unscaledDeltaTime = unscaledDelta;
        deltaTime = unscaledDelta * _timeScale;
        unscaledTimeAsDouble += unscaledDelta;
        timeAsDouble += deltaTime;
        unscaledTime = (float)unscaledTimeAsDouble;
        time = (float)timeAsDouble;
    }

    internal static void Reset()
    {
        _timeScale = 1f;
        _captureFramerate = 0;
        _startTicks = Clock.Ticks;
        frameStartTicks = _startTicks;
        deltaTime = 0f;
        unscaledDeltaTime = 0f;
        time = 0f;
        unscaledTime = 0f;
        timeAsDouble = 0;
        unscaledTimeAsDouble = 0;
        frameCount = 0;
    }
}
