using Engine;

namespace Game.Tests;

/// <summary>
/// Starts game code as a frame starts it: on the main thread's frame context, so the awaits it begins resume in the
/// frame loop, not on the test runner's threads at a time of their own. The runner's context is back afterwards.
/// </summary>
internal static class OnTheFrameContext
{
    public static T Run<T>(Func<T> start)
    {
        SynchronizationContext? previous = SynchronizationContext.Current;
        EngineRuntime.UseFrameContextOnThisThread();
        try
        {
            return start();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    public static void Run(Action start) => Run(() =>
    {
        start();
        return 0;
    });
}
