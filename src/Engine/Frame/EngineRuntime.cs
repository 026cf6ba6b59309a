namespace Engine;

/// <summary>
/// The one reset of the engine's static state, used by the hosts at start-up, by tests and by a relaunch:
/// every scene and object is dropped without lifecycle calls, the frame steps, queues, waits, input, time,
/// log entries and sinks, layers, screen and the data and asset folders go back to their start, and the calling
/// thread becomes the main thread. Engine subsystems with static state add their reset here.
/// </summary>
public static class EngineRuntime
{
    public static void Reset(IClock? clock = null)
    {
        Clock.Current = clock ?? SystemClock.Instance;
        MainThreadDispatcher.Reset();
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
        UIRuntime.Reset();
        Camera.Active.Clear();
        Renderer.Active.Clear();
        EngineRandom.Reset();
        Application.Reset();
        SystemInfo.Reset();
        Time.Reset();
        Tweening.Reset();
        Resources.Reset();
        AudioSystem.Reset();
        PlayerPrefs.Reset();
        Physics2D.Reset();
        ScreenCapture.Reset();
        CoveredUploads.Reset();
        Storage.Reset();
    }

    /// <summary>
    /// As <see cref="Reset"/>, keeping the data and asset folders as set: a host resets the engine when it is made,
    /// after its caller may have pointed the folders for it.
    /// </summary>
    public static void ResetKeepingFolders(IClock? clock = null)
    {
        var folders = Storage.Folders;
        Reset(clock);
        Storage.Folders = folders;
    }

    /// <summary>
    /// Installs <see cref="FrameSynchronizationContext"/> on the calling (main) thread for good, so that async code
    /// started between frames too (say, while the first scene is built) resumes inside the frame loop. Frames install
    /// it for their own duration anyway. A host that runs frames without pause calls this once at start-up; tests
    /// that await outside frames should not, since nothing would run the continuations until a frame is stepped.
    /// </summary>
    public static void UseFrameContextOnThisThread()
    {
        MainThreadDispatcher.EnsureMainThread();
        SynchronizationContext.SetSynchronizationContext(FrameSynchronizationContext.Instance);
    }
}
