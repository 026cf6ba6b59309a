using System.Collections.Concurrent;
using System.Diagnostics.Tracing;
using System.Runtime.InteropServices;

namespace Bench.Desktop;

/// <summary>
/// The names of the methods the JIT compiles on one thread (the one that makes the listener), from the runtime's own
/// events, with their time: a frame's compiles are those timed between its start and the next frame's. The events
/// come on the runtime's dispatch thread, so the measured thread only pays for raising them.
/// </summary>
internal sealed class JitNames : EventListener
{
    // The runtime's event source, its JIT keyword and the event that starts a method's compile.
    private const string RuntimeSource = "Microsoft-Windows-DotNETRuntime";
    private const long JitKeyword = 0x10;
    private const int MethodJittingStarted = 145;

    // Set before the base constructor, which already reports the sources there are.
    private static int watchedThread;
    private readonly ConcurrentQueue<(DateTime At, string Name)> compiled = new();

    private JitNames()
    {
    }

    /// <summary>Starts listening for the calling thread's compiles.</summary>
    public static JitNames ForThisThread()
    {
        watchedThread = OperatingSystem.IsLinux() ? GetTid() : 0;
        return new JitNames();
    }

    [DllImport("libc", EntryPoint = "gettid")]
    private static extern int GetTid();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == RuntimeSource)
        {
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)JitKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventId == MethodJittingStarted && e.OSThreadId == watchedThread && e.Payload is { Count: >= 7 } payload)
        {
            compiled.Enqueue((e.TimeStamp.ToUniversalTime(), $"{payload[4]}.{payload[5]}"));
        }
    }

    /// <summary>The methods compiled from <paramref name="from"/> to <paramref name="to"/> (UTC), in their order.</summary>
    public List<string> Between(DateTime from, DateTime to) =>
        compiled.Where(c => c.At >= from && c.At < to).Select(static c => c.Name).ToList();
}
