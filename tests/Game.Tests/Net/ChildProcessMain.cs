using System.Diagnostics;
using Engine;
using KQFramework;
using Network;

namespace Game.Tests.Net;

/// <summary>
/// The test assembly's entry point. Without arguments it does nothing (the test runner loads the assembly
/// itself); with a mode it plays a part of the client in a child process that a test can kill.
/// </summary>
public static class ChildProcessMain
{
    public const string CacheSendMode = "cache-send";

    public const string StoreLogMode = "store-log";

    /// <summary>The writes of <see cref="StoreAnsweringEveryOther"/>: past one copy of the log into the data file, and
    /// short of the database library's own copy (1,000 pages).</summary>
    public const int StoredCommands = 134;

    public const int ChildMergeCommand = 12313;

    public static int Main(string[] args)
    {
        if (args.Length == 4 && args[0] == CacheSendMode)
        {
            return CacheSendAndWait(args[1], int.Parse(args[2]), int.Parse(args[3]));
        }
        if (args.Length == 4 && args[0] == StoreLogMode)
        {
            return StoreAndWait(args[1], int.Parse(args[2]), bool.Parse(args[3]));
        }
        return 0;
    }

    /// <summary>
    /// Opens the user's store under <paramref name="root"/>, connects the game link to the test's peer, sends one
    /// scene command with flow 42, reports "sent 42" on standard output and waits until it is killed.
    /// </summary>
    private static int CacheSendAndWait(string root, int port, int userId)
    {
        var host = new HeadlessHost();
        KQFramework.ThreadUtil.EnsureHost();
        LocalDBMgr.PersistentDataPath = root;
        LocalDBMgr.InitializeDB(userId);
        LocalDBMgr.RegisterTable<InteractiveData>();
        LocalDBMgr.Enable();
        GameNetMgr.Initialize();
        GameNetMgr.GameNetwork!.StartConnect("127.0.0.1", port);
        var watch = Stopwatch.StartNew();
        while (GameNetMgr.GameNetwork.client.State != SocketState.Connected)
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(20))
            {
                Console.Error.WriteLine("no connection");
                return 2;
            }
            host.Step();
            Thread.Yield();
        }
        GameNetMgr.UpdateCacheFlow(0, 40);
        int flow = GameNetMgr.CacheSend(ChildMergeCommand, new MergeObjectEvent { AddExp = 42 }, null, null, null, false);
        Console.Out.WriteLine("sent " + flow);
        Console.Out.Flush();
        Console.In.ReadLine();
        return 0;
    }

    /// <summary>
    /// Stores <paramref name="count"/> cached commands (flows 2, 4, ...), each with its flow as the message's value,
    /// and deletes every other one as an answer would, after the next is stored; returns what stays, by flow.
    /// </summary>
    public static SortedDictionary<int, uint> StoreAnsweringEveryOther(int count, Action? afterWrite = null)
    {
        var kept = new SortedDictionary<int, uint>();
        for (int flow = 2; flow <= 2 * count; flow += 2)
        {
            LocalDBMgr.AddData(InteractiveData.GetInteractiveData(flow, ChildMergeCommand, new MergeObjectEvent { AddExp = (uint)flow }, null, null, "merge"));
            kept.Add(flow, (uint)flow);
            if (flow % 4 == 0)
            {
                LocalDBMgr.DeleteData<InteractiveData>(flow - 2);
                kept.Remove(flow - 2);
            }
            afterWrite?.Invoke();
        }
        return kept;
    }

    /// <summary>The stored cached commands: their message values by flow.</summary>
    public static SortedDictionary<int, uint> StoredCommandsByFlow() =>
        new(LocalDBMgr.GetDataTable<InteractiveData>().ToDictionary(d => d.flow, d => ((MergeObjectEvent)d.sendData!).AddExp));

    /// <summary>
    /// Opens the user's store under <paramref name="root"/> (with its page cache reserved as a login does when
    /// <paramref name="reserve"/>), makes <see cref="StoreAnsweringEveryOther"/>'s writes, waits for the copy of the
    /// log they start as soon as it starts (so the writes after it stay in the log), reports "stored" with the kept flows
    /// on standard output and waits until it is killed: each write is in the log file by the time it returns.
    /// </summary>
    private static int StoreAndWait(string root, int userId, bool reserve)
    {
        _ = new HeadlessHost();
        LocalDBMgr.PersistentDataPath = root;
        LocalDBMgr.InitializeDB(userId);
        LocalDBMgr.RegisterTable<InteractiveData>();
        LocalDBMgr.Enable();
        if (reserve)
        {
            LocalDBMgr.ReservePageCache();
        }
        // The copy is waited for as soon as it starts: a worker that starts late on a busy machine would otherwise copy
        // the later writes too and leave none in the log.
        SortedDictionary<int, uint> kept = StoreAnsweringEveryOther(StoredCommands, () =>
        {
            if (LocalDBMgr.LogCopyRunning)
            {
                LocalDBMgr.WaitForLogCopy();
            }
        });
        Console.Out.WriteLine("stored " + string.Join(",", kept.Keys));
        Console.Out.Flush();
        Console.In.ReadLine();
        return 0;
    }
}
