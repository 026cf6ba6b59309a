using System.Diagnostics.Tracing;
using System.Globalization;
using Microsoft.Diagnostics.NETCore.Client;
using Microsoft.Diagnostics.Tracing.Etlx;
using Microsoft.Diagnostics.Tracing.Parsers.Clr;

namespace Bench.Camp;

/// <summary>
/// Whose the other threads' bytes of a stretch are, by the runtime's allocation samples: an event session on this
/// process takes each sample (one each time some 100 KB more were allocated, with the allocating thread's stack), and a
/// sample off the main thread counts as the local server's when a frame of its stack is the server's code, the
/// session's when one is this class's or the session library's, the client's when one is of any other code outside the
/// base library, and the runtime's alone otherwise (a finalizer or a pool thread in base library code only). Sampled, so
/// a share below some 100 KB may show as 0 or as 100 KB. The session's own bytes also come into the stretch's exact
/// counts, so a stretch measured with it is measured apart from the one without. Linux only (the main thread's number
/// is read from /proc).
/// </summary>
internal sealed class AllocationOwners : IDisposable
{
    private readonly string trace = Path.Combine(Path.GetTempPath(), $"camp-owners-{Environment.ProcessId}-{Guid.NewGuid():N}.nettrace");
    private readonly int mainThread = MainThreadNumber();
    private readonly EventPipeSession session;
    private readonly Task copy;

    public AllocationOwners()
    {
        // The collector's events (its allocation samples) and the loader's and compiler's, which name the stacks' methods.
        EventPipeProvider[] providers = [new("Microsoft-Windows-DotNETRuntime", EventLevel.Verbose, 0x1 | 0x8 | 0x10)];
        session = new DiagnosticsClient(Environment.ProcessId).StartEventPipeSession(providers, requestRundown: true, circularBufferMB: 256);
        copy = Task.Run(() =>
        {
            using FileStream file = File.Create(trace);
            session.EventStream.CopyTo(file);
        });
    }

    private static int MainThreadNumber() =>
        int.Parse(Path.GetFileName(new DirectoryInfo("/proc/thread-self").LinkTarget!), CultureInfo.InvariantCulture);

    /// <summary>Ends the session and gives the sampled bytes of the other threads by owner.</summary>
    public string Stop()
    {
        session.Stop();
        if (!copy.Wait(TimeSpan.FromMinutes(1)))
        {
            return "the allocation samples did not come within a minute";
        }
        string log = TraceLog.CreateFromEventPipeDataFile(trace);
        var owners = new Dictionary<string, long> { ["client"] = 0, ["local server"] = 0, ["session"] = 0, ["runtime alone"] = 0 };
        try
        {
            using var events = new TraceLog(log);
            foreach (var e in events.Events)
            {
                if (e is GCAllocationTickTraceData tick && e.ThreadID != mainThread)
                {
                    owners[Owner(e.CallStack())] += tick.AllocationAmount64;
                }
            }
        }
        finally
        {
            File.Delete(log);
        }
        return "other threads' bytes by allocation samples: " + string.Join(", ", owners.Select(static o => $"{o.Key} {o.Value / 1024} KB"));
    }

    private static string Owner(TraceCallStack? stack)
    {
        bool code = false;
        for (; stack is not null; stack = stack.Caller)
        {
            string method = stack.CodeAddress.FullMethodName;
            if (method.StartsWith("LocalServer.", StringComparison.Ordinal))
            {
                return "local server";
            }
            if (method.StartsWith("Bench.Camp.AllocationOwners", StringComparison.Ordinal) || method.StartsWith("Microsoft.Diagnostics.", StringComparison.Ordinal)
                || method.StartsWith("System.Diagnostics.Tracing.", StringComparison.Ordinal))
            {
                return "session";
            }
            code |= method.Length > 0 && !method.StartsWith("System.", StringComparison.Ordinal) && !method.StartsWith("Microsoft.", StringComparison.Ordinal)
                && !method.StartsWith("Interop", StringComparison.Ordinal);
        }
        return code ? "client" : "runtime alone";
    }

    public void Dispose()
    {
        session.Dispose();
        File.Delete(trace);
    }
}
