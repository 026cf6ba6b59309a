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

    public const int ChildMergeCommand = 12313;

    public static int Main(string[] args)
    {
        if (args.Length == 4 && args[0] == CacheSendMode)
        {
            return CacheSendAndWait(args[1], int.Parse(args[2]), int.Parse(args[3]));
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
}
