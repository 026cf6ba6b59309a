/*
 * Checks that commands written to the local store outlive a hard kill of the process that wrote
 * them. Both tests start this test assembly again as a child process in one of ChildProcessMain's
 * modes, read the line it reports, kill it, wait for its exit and then open the same store in the
 * test process. The child is held in a field so that Dispose can end it when an assertion fails
 * early. The first test goes on to resend the kept command to a second loopback peer.
 */
using System.Diagnostics;
using Engine;
using KQFramework;
using Network;

namespace Game.Tests.Net;

public sealed class CacheSurvivesKillTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so the game's state is reset before the store and
    /// the peers are made.
    /// </summary>
    private readonly string dataFolder = TestGame.Reset();
    private readonly TempStore store = new();
    private readonly LoopbackPeer firstServer = new();
    private readonly LoopbackPeer secondServer = new();
    private Process? child;

    public void Dispose()
    {
        // The pattern is false for null and for a child that has exited, so this kills only one
        // left running by a failed assertion.
        if (child is { HasExited: false })
        {
            child.Kill(true);
        }
        child?.Dispose();
        GameRuntime.Reset();
        firstServer.Dispose();
        secondServer.Dispose();
        store.Dispose();
    }

    [Fact]
    public void ACommandSentJustBeforeTheProcessIsKilledIsResentAtTheNextStart()
    {
        // The child sets its cache flow with UpdateCacheFlow(0, 40), and the command it sends next
        // gets flow 42.
        Assert.Equal("sent 42", StartChildAndReadItsReport(ChildProcessMain.CacheSendMode, store.Root, firstServer.Port.ToString(), "17"));
        PackageBody seen = firstServer.NextRequest();
        Assert.Equal((ChildProcessMain.ChildMergeCommand, 42), (seen.cmd, seen.flow));

        // Killed before any reply.
        child!.Kill(true);
        // The store is opened only after the exit; until then the child could still hold its
        // files.
        Assert.True(child.WaitForExit(30_000));

        var host = new HeadlessHost();
        KQFramework.ThreadUtil.Reset();
        KQFramework.ThreadUtil.EnsureHost();
        store.Open(17);
        InteractiveData kept = Assert.Single(LocalDBMgr.GetDataTable<InteractiveData>());
        Assert.Equal(new MergeObjectEvent { AddExp = 42 }, kept.sendData);

        GameNetMgr.Reset();
        GameNetMgr.Initialize();
        int replied = 0;
        GameNetMgr.Event_AllLocallyMessagesReceivedReply += () => replied++;
        // Wait.Until runs this between its checks; queued replies are handled in
        // ProcessRepliedMessage, so without it the resend would never count as answered.
        void Step()
        {
            host.Step();
            GameNetMgr.GameNetwork!.ProcessRepliedMessage();
        }
        GameNetMgr.GameNetwork!.StartConnect("127.0.0.1", secondServer.Port);
        Wait.Until(() => GameNetMgr.GameNetwork.client.State == SocketState.Connected && secondServer.Accepted, Step, "reconnect");
        GameNetMgr.UpdateCacheFlow(0, 40);
        GameNetMgr.SendAllCachedMessage();

        PackageBody resent = secondServer.NextRequest();
        Assert.Equal((ChildProcessMain.ChildMergeCommand, 42), (resent.cmd, resent.flow));
        Assert.Equal(new MergeObjectEvent { AddExp = 42 }, MergeObjectEvent.Parser.ParseFrom(resent.data));
        secondServer.Reply(resent);
        Wait.Until(() => replied == 1, Step, "the resend is answered");
        // The answered command has left the store, so a further start would not send it a second
        // time.
        Assert.Empty(LocalDBMgr.GetDataTable<InteractiveData>());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CommandsStoredAfterTheLastCopyOfTheLogAreReadAfterTheProcessIsKilled(bool reservedPageCache)
    {
        string? report = StartChildAndReadItsReport(ChildProcessMain.StoreLogMode, store.Root, "17", reservedPageCache.ToString());
        child!.Kill(true);
        Assert.True(child.WaitForExit(30_000));

        // Some of the writes are only in the log; the others were copied into the data file, which then holds
        // more than the empty tables a new store starts with.
        string log = store.LogFile(17);
        Assert.True(File.Exists(log) && new FileInfo(log).Length > 0, "no write is left in the log");
        Assert.True(new FileInfo(store.DatabaseFile(17)).Length > 2 * 8192, "the log was never copied");

        _ = new HeadlessHost();
        store.Open(17);
        SortedDictionary<int, uint> stored = ChildProcessMain.StoredCommandsByFlow();
        Assert.Equal("stored " + string.Join(",", stored.Keys), report);
        // The child writes flows 2 to 268 and deletes flow - 2 at each multiple of 4, which leaves
        // 4, 8, ..., 268: 134 / 2 = 67 rows.
        Assert.Equal(ChildProcessMain.StoredCommands / 2, stored.Count);
        Assert.All(stored, c => Assert.Equal((uint)c.Key, c.Value));
    }

    /// <summary>Starts the child with <paramref name="arguments"/> (its mode first) and returns the first line it writes.</summary>
    private string? StartChildAndReadItsReport(params string[] arguments)
    {
        string assembly = typeof(ChildProcessMain).Assembly.Location;
        // The child blocks on its redirected standard input after reporting, so it stays alive
        // until the test kills it.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            WorkingDirectory = AppContext.BaseDirectory,
            RedirectStandardOutput = true,
            RedirectStandardInput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[] { "exec", assembly }.Concat(arguments))
        {
            start.ArgumentList.Add(arg);
        }
        child = Process.Start(start)!;
        Task<string?> line = child.StandardOutput.ReadLineAsync();
        // ReadToEnd is reached only when the child has exited, because on a running child it would
        // block until the error stream ends.
        Assert.True(line.Wait(TimeSpan.FromSeconds(60)), "the child did not report: " + (child.HasExited ? child.StandardError.ReadToEnd() : "still running"));
        return line.Result;
    }
}
