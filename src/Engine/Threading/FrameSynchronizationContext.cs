namespace Engine;

/// <summary>
/// The main thread's synchronisation context while a frame runs: an awaited task resumes through it in the
/// Continuations phase, on the main thread.
/// </summary>
public sealed class FrameSynchronizationContext : SynchronizationContext
{
    public static readonly FrameSynchronizationContext Instance = new();

    private FrameSynchronizationContext()
    {
    }

    public override void Post(SendOrPostCallback d, object? state) => MainThreadDispatcher.Post(d, state);

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (MainThreadDispatcher.IsMainThread)
        {
            d(state);
            return;
        }
        using var done = new ManualResetEventSlim();
        Exception? error = null;
        MainThreadDispatcher.Post(_ =>
        {
            try
            {
                d(state);
            }
            catch (Exception e)
            {
                error = e;
            }
            finally
            {
                done.Set();
            }
        }, null);
        if (!done.Wait(SendTimeout))
        {
            throw new TimeoutException($"The main thread did not run a sent call within {SendTimeout.TotalSeconds} s.");
        }
        if (error is not null)
        {
            throw new InvalidOperationException("A call sent to the main thread failed.", error);
        }
    }

    /// <summary>How long <see cref="Send"/> waits for the main thread before it gives up.</summary>
    public static readonly TimeSpan SendTimeout = TimeSpan.FromSeconds(30);

    public override SynchronizationContext CreateCopy() => this;
}
