namespace Engine;

/// <summary>
/// The one reset of the engine's static state, used by the hosts at start-up, by tests and by a relaunch:
/// every scene and object is dropped without lifecycle calls, the frame steps, queues, waits, input, time,
/// log entries and sinks, layers and screen go back to their start, and the calling thread becomes the main
/// thread, with <see cref="FrameSynchronizationContext"/> installed so that async code started there (even
/// between frames) resumes in the frame loop. Engine subsystems with static state add their reset here.
/// </summary>
public static class EngineRuntime
{
    public static void Reset(IClock? clock = null)
    {
        Clock.Current = clock ?? SystemClock.Instance;
        MainThreadDispatcher.Reset();
        SynchronizationContext.SetSynchronizationContext(FrameSynchronizationContext.Instance);
        Lifecycle.Reset();
        SceneManager.Reset();
        FrameLoop.Reset();
        FrameTask.Reset();
        CoroutineScheduler.Reset();
        DelayedCalls.Reset();
        InputQueue.Reset();
        Input.Reset();
        Screen.Reset();
        LayerMask.ResetNames();
        LogConsole.Reset();
        EngineRandom.Reset();
        Application.Reset();
        SystemInfo.Reset();
        Time.Reset();
    }
}
