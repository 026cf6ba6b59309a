using Engine;
using LiteDB;

namespace KQFramework.Module.LocalDB;

/// <summary>
/// Copies the database's log into its data file on a worker thread. The database library does it by itself inside
/// the commit that makes the log longer than its checkpoint pragma (1,000 pages of 8 KB, about 250 writes of a cached
/// command): a stretch of 35 ms and 160 KB on the main thread. Started after every <see cref="Writes"/> writes
/// (4 pages each for a cached command), the worker keeps the log at about half that, and the library's own copy
/// stays behind it as before; the pragma, and so the file, is unchanged.
/// </summary>
/// <remarks>
/// The copy runs under the library's own exclusive lock: a write of the main thread made meanwhile waits for it
/// (about 10 ms at that length). Until copied, a committed write is in the log, which the library reads back when the
/// file is opened again, also after the program died. <see cref="Wrote"/> and <see cref="Wait"/> are main-thread
/// calls; the database must not be closed while a copy is under way (<see cref="Wait"/> first).
/// </remarks>
internal sealed class LocalDBCheckpoint : IThreadPoolWorkItem
{
    /// <summary>The writes after which a copy starts (when none is under way).</summary>
    public const int Writes = 128;

    private static readonly TimeSpan LockTimeout = TimeSpan.FromMinutes(1);

    private readonly ManualResetEventSlim idle = new(true);

    private LiteDatabase? database;

    private Exception? failure;

    private int written;

    /// <summary>True while a copy is under way.</summary>
    public bool Running => !idle.IsSet;

    /// <summary>
    /// Main thread: a write was made in <paramref name="db"/>; every <see cref="Writes"/> writes a copy starts (or, while
    /// one is under way, at the first write after it).
    /// </summary>
    public void Wrote(LiteDatabase db)
    {
        if (++written >= Writes)
        {
            Start(db);
        }
    }

    /// <summary>Main thread: starts a copy of <paramref name="db"/>'s log unless one is under way.</summary>
    public void Start(LiteDatabase db)
    {
        if (Running)
        {
            return;
        }
        ReportFailure();
        written = 0;
        database = db;
        idle.Reset();
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>
    /// Main thread: waits for a copy under way to end, at most as long as the library waits for its own lock (a minute);
    /// the write count starts again.
    /// </summary>
    public void Wait()
    {
        if (!idle.Wait(LockTimeout))
        {
            LogConsole.LogError("本地数据库的日志写入数据文件超时");
        }
        ReportFailure();
        written = 0;
    }

    void IThreadPoolWorkItem.Execute()
    {
        try
        {
            database!.Checkpoint();
        }
        catch (Exception e)
        {
            // Left in the log, the writes are still read at the next open; the library copies them itself later.
            failure = e;
        }
        finally
        {
            database = null;
            idle.Set();
        }
    }

    private void ReportFailure()
    {
        if (failure is { } e)
        {
            failure = null;
            LogConsole.LogError("本地数据库的日志未能写入数据文件，稍后重试：" + e.Message);
        }
    }
}
