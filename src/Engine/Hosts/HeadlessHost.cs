namespace Engine;

/// <summary>
/// Runs the engine without a window, on a <see cref="ManualClock"/>: each <see cref="Step"/> moves the clock by
/// the delta and runs one frame with the same phases as the desktop host. Tests inject input in window pixels
/// (top-left origin) and read the draw list and the log console. Creating a host resets the engine, keeping the folders as set; sound is silent
/// (sources keep their timing).
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(int width = 1334, int height = 750, ManualClock? clock = null)
    {
        Clock = clock ?? new ManualClock();
        EngineRuntime.ResetKeepingFolders(Clock);
        AudioSystem.SetBackend(null);
        Screen.SetSize(width, height);
    }

    public ManualClock Clock { get; }

    /// <summary>The delta <see cref="Step()"/> uses when none is given (60 frames per second).</summary>
    public float DefaultDelta { get; set; } = 1f / 60f;

    /// <summary>The draw list of the last frame.</summary>
    public DrawList DrawList => FrameLoop.LastDrawList;

    public void Step() => Step(DefaultDelta);

    /// <summary>Advances the clock by <paramref name="delta"/> seconds and runs one frame.</summary>
    public void Step(float delta)
    {
        Clock.AdvanceSeconds(delta);
        FrameLoop.RunFrame(delta);
    }

    public void StepFrames(int frames, float? delta = null)
    {
        for (int i = 0; i < frames; i++)
        {
            Step(delta ?? DefaultDelta);
        }
    }

    /// <summary>Steps frames of <paramref name="delta"/> (default <see cref="DefaultDelta"/>) until at least
    /// <paramref name="seconds"/> have passed on the clock.</summary>
    public void StepSeconds(float seconds, float? delta = null)
    {
        float d = delta ?? DefaultDelta;
        if (d <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(delta), "The frame delta must be positive.");
        }
        int frames = (int)Math.Ceiling(seconds / d - 1e-4);
        StepFrames(frames, d);
    }

    /// <summary>Steps until <paramref name="condition"/> holds after a frame; false when it still fails after <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames, float? delta = null)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            Step(delta ?? DefaultDelta);
            if (condition())
            {
                return true;
            }
        }
        return false;
    }

    public void Resize(int width, int height) => Screen.SetSize(width, height);

    public void PointerDown(float x, float y) => InputQueue.MouseDown(0, x, y);
    public void PointerMove(float x, float y) => InputQueue.MouseMove(x, y);
    public void PointerUp(float x, float y) => InputQueue.MouseUp(0, x, y);

    /// <summary>Down, one frame, up, one frame: a click the frame loop sees.</summary>
    public void Click(float x, float y)
    {
        PointerDown(x, y);
        Step();
        PointerUp(x, y);
        Step();
    }

    public void Wheel(float delta) => InputQueue.Wheel(delta);
    public void KeyDown(KeyCode key) => InputQueue.KeyDown(key);
    public void KeyUp(KeyCode key) => InputQueue.KeyUp(key);

    /// <summary>The device's back key (reported as Escape): down and up.</summary>
    public void Back()
    {
        InputQueue.KeyDown(KeyCode.Escape);
        InputQueue.KeyUp(KeyCode.Escape);
    }

    public void TouchDown(int fingerId, float x, float y) => InputQueue.TouchDown(fingerId, x, y);
    public void TouchMove(int fingerId, float x, float y) => InputQueue.TouchMove(fingerId, x, y);
    public void TouchUp(int fingerId, float x, float y) => InputQueue.TouchUp(fingerId, x, y);

    public IReadOnlyList<LogEntry> Log => LogConsole.Entries;
}
