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
        done.Wait();
        if (error is not null)
        {
            throw new InvalidOperationException("A call sent to the main thread failed.", error);
        }
    }

    public override SynchronizationContext CreateCopy() => this;
}
