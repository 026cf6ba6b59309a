using KQFramework;

namespace Map.Effects.Ambient;

/// <summary>Timers of the ambient effects on server time: a wait of zero or less runs its callback at once instead of being refused.</summary>
internal static class AmbientTimers
{
    /// <summary>The timer's id; 0 when the callback ran at once.</summary>
    public static int After(float seconds, TimerCallback callback)
    {
        if (seconds > 0f) return TimerMgr.StartTimerWithTimeInterval(seconds, callback);
        callback(null);
        return 0;
    }
}
