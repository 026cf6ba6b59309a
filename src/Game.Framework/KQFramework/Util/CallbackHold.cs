namespace KQFramework.Util;

/// <summary>
/// Holds back the callbacks that reach the game from outside its own frame: the exchanges received on the links
/// (replies, pushes, requests refused while closed, and the links' heartbeats with them), the links' loss
/// reports, ended timers and the actions queued for the main thread. While held, each waits where it is; once
/// released, each runs at its usual point of the frame, in its usual order. All of them come from other threads
/// or from elapsed time, so a hold only makes them arrive later, as one long frame would. Main thread only.
/// </summary>
public static class CallbackHold
{
    public static bool IsHeld { get; private set; }

    public static void Hold() => IsHeld = true;

    public static void Release() => IsHeld = false;

    [StaticReset]
    public static void Reset() => IsHeld = false;
}
