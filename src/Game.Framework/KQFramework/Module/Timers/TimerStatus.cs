namespace KQFramework.Module.Timers;

public enum TimerStatus
{
    /// <summary>Counting down (also while paused).</summary>
    Running = 0,

    /// <summary>The end time has come; the callback is waiting in the callback list.</summary>
    Closing = 1,

    /// <summary>The callback is being called.</summary>
    Triggering = 2,

    /// <summary>Closed without a callback, recycled, or not registered.</summary>
    Closed = 3,
}
