/*
 * Drives the static GameNetMgr facade from end to end: real loopback sockets stand in for the
 * servers, and a headless engine host supplies frames and time. A test usually connects the game
 * link, gives the save index through UpdateCacheFlow, sends commands, then answers or drops them
 * from the peer side. It checks the command store, the flow counters and the calls recorded by the
 * fake host. Nothing advances by itself: replies and disconnects reach the facade while a wait
 * steps frames. GameNetMgr and the store are static, so the constructor builds that state and
 * Dispose resets it around each test.
 */
using Data;
using Engine;
using KQFramework;
using Network;

namespace Game.Tests.Net;

public sealed class GameNetMgrTests : IDisposable
{
    /// <summary>
    /// These are the ids the log prints in hex as well: 12305 is 0x3011, the "12305(3011)" that the
    /// console assertions look for.
    /// </summary>
    private const int Merge = 12313;
    private const int Move = 12305;
    private const int SaveIndex = 12291;

    /// <summary>
    /// Field initializers run in textual order before the constructor body, so the game is reset
    /// before the host, store and recording objects exist.
    /// </summary>
    private readonly string dataFolder = TestGame.Reset();
    private readonly HeadlessHost host = new();
    private readonly TempStore store = new();
    private readonly CapturingConsole console;
    private readonly RecordingNetHost net = new();
    private readonly List<LoopbackPeer> peers = new();
    /// <summary>
    /// Counts how often the resend reported completion; the handler is added in the constructor, so
    /// the count starts at zero for each test case.
    /// </summary>
    private int allReplied;

    /// <summary>
    /// Initialize has to come before the host assignment and the event subscription, because both
    /// attach to the manager it sets up. xUnit builds a new instance per test case, so this runs
    /// for each row of a theory too.
    /// </summary>
    public GameNetMgrTests()
    {
        KQFramework.ThreadUtil.EnsureHost();
        console = new CapturingConsole();
        NetMgrExpand.Initialize();
        GameNetMgr.ConnectTimeout = 5000;
        GameNetMgr.Initialize();
        GameNetMgr.Host = net;
        GameNetMgr.Event_AllLocallyMessagesReceivedReply += () => allReplied++;
        store.Open(17);
    }

    /// <summary>
    /// The game state is torn down first, while the peers are still open, so closing their sockets
    /// afterwards is not played out against a live manager.
    /// </summary>
    public void Dispose()
    {
        GameRuntime.Reset();
        foreach (LoopbackPeer peer in peers)
        {
            peer.Dispose();
        }
        console.Dispose();
        store.Dispose();
    }

    /// <summary>
    /// Read from the manager at each use, so after a Reset and Initialize it gives the new link. A
    /// test that needs the old one must hold it in a local.
    /// </summary>
    private static NetworkTransproter_Game Game => GameNetMgr.GameNetwork!;

    private static NetworkTransproter_Game Chat => GameNetMgr.ChatNetwork!;

    /// <summary>One frame: the engine (main-thread queues), then the facade's step.</summary>
    private void Step()
    {
        host.Step();
        GameNetMgr.Update();
    }

    /// <summary>
    /// One frame on which no time passes, for waits on loopback I/O: however many frames a slow machine spins
    /// through, the heartbeat and reconnection timers stand still.
    /// </summary>
    private void IoStep()
    {
        host.Step(0f);
        GameNetMgr.Update();
    }

    /// <summary>
    /// Opens a loopback server, connects the game link to it and returns once both ends agree. The
    /// wait checks peer.Accepted as well as the client state because a TCP client can be connected
    /// before the server has accepted it. Peers are kept in the list so that Dispose closes them,
    /// including those a test has replaced.
    /// </summary>
    private LoopbackPeer ConnectGame()
    {
        var peer = new LoopbackPeer();
        peers.Add(peer);
        // What the launch sequence does before it connects: a reachability check while the wait spins must find no change.
        GameNetMgr.previousNetworkReachability = Application.internetReachability;
        Game.StartConnect("127.0.0.1", peer.Port);
        Wait.Until(() => Game.client.State == SocketState.Connected && peer.Accepted, IoStep, "game link connect");
        return peer;
    }

    /// <summary>The next frame the client sent that is not a heartbeat, stepping frames while waiting for it.</summary>
    private PackageBody NextCommand(LoopbackPeer peer)
    {
        PackageBody? found = null;
        Wait.Until(() =>
        {
            // The null check comes before the dequeue, so once a command is found no further
            // request is taken. With two commands queued, the first call returns the first and
            // leaves the second for the next call.
            while (found is null && peer.TryNextRequest(out PackageBody request))
            {
                // Heartbeats are dequeued and dropped here, so a test that compares command order
                // is not disturbed by them.
                if (request.cmd is not ((int)Cmd.AccessCmd.HeartRequest or (int)Cmd.ChatCmd.ChatHeart))
                {
                    found = request;
                }
            }
            return found is not null;
        }, IoStep, "a command from the client");
        return found!.Value;
    }

    /// <summary>The result of a task that has completed.</summary>
    private static T Done<T>(Task<T> task)
    {
        // Checked before Result is read, since Result would block the thread that has to step the
        // frames.
        Assert.True(task.IsCompletedSuccessfully);
        return task.Result;
    }

    /// <summary>
    /// Builds a command as an earlier session would have left it in the store. AddExp repeats the
    /// flow, so the payload that arrives can be matched to its stored row.
    /// </summary>
    private static InteractiveData Stored(int flow, int cmd = Merge) =>
        InteractiveData.GetInteractiveData(flow, cmd, new MergeObjectEvent { AddExp = (uint)flow }, null, null, "stored " + flow);

    /// <summary>
    /// The rows sit on both sides of each bound: the chat range is 81920 to 86015 inclusive,
    /// 0x14000 to 0x14FFF. No link is connected, yet Send still hands out flow 1 and moves that
    /// link's counter on by two, to 3, while the other link stays at 1.
    /// </summary>
    [Theory]
    [InlineData(81919, false)]
    [InlineData(81920, true)]
    [InlineData(86015, true)]
    [InlineData(86016, false)]
    public void ChatCommandsGoToTheChatLinkAndTheRestToTheGameLink(int cmd, bool chat)
    {
        Assert.Equal(chat, GameNetMgr.IsChatCmd(cmd));
        int flow = GameNetMgr.Send(cmd, null, null, null, "routed", true);
        Assert.Equal(1, flow);
        Assert.Equal(chat ? 3 : 1, Chat.flow);
        Assert.Equal(chat ? 1 : 3, Game.flow);
    }

    /// <summary>
    /// The defensive range is 36864 to 40959 inclusive, 0x9000 to 0x9FFF, again tested one step
    /// either side of its bounds.
    /// </summary>
    [Theory]
    [InlineData(36863, false)]
    [InlineData(36864, true)]
    [InlineData(40959, true)]
    [InlineData(40960, false)]
    public void DefensiveCommandsUseTheDefensiveFlow(int cmd, bool defensive)
    {
        // The first argument is the defensive index and the second the merge index, both already
        // saved. The next flow is the index plus two, so this gives 2 and 102.
        GameNetMgr.UpdateCacheFlow(0, 100);
        Assert.Equal(defensive, GameNetMgr.IsDefensiveCmd(cmd));
        Assert.Equal(defensive ? 2 : 102, GameNetMgr.CacheSend(cmd, null, null, null, null, false));
        // A send advances just the sequence it used: a defensive command leaves (4, 102), any
        // other leaves (2, 104).
        Assert.Equal(defensive ? (4, 102) : (2, 104), (GameNetMgr.DefensiveSceneFlow, GameNetMgr.MergeSceneFlow));
    }

    [Fact]
    public void CachedCommandsTakeTheirSceneFlowAndAreKeptUntilAnswered()
    {
        GameNetMgr.UpdateCacheFlow(0, 100);
        // There is no connection in this test. CacheSend still stores the command and returns its
        // flow, which is what makes a later resend possible.
        Assert.Equal(102, GameNetMgr.CacheSend(Move, null, null, null, null, false));
        Assert.Equal(104, GameNetMgr.CacheSend(Move, null, null, null, null, false));
        // 36865 lies in the defensive range, so it takes 2 from its own sequence and leaves the
        // merge sequence at 106.
        Assert.Equal(2, GameNetMgr.CacheSend(36865, null, null, null, "defence", false));
        Assert.Equal(new[] { 2, 102, 104 }, LocalDBMgr.GetDataTable<InteractiveData>().Select(d => d.id).Order());
        Assert.Equal(new[] { 2, 102, 104 }, GameNetMgr.CachedCommands.Keys.Order());
        // The command was sent with a null tag, and the stored row carries a name for the command
        // instead.
        Assert.Equal("MoveObject", LocalDBMgr.GetData<InteractiveData>(102)!.tag);

        // Forgetting the link keeps the store and the flows for the next login: a command made meanwhile continues them.
        GameNetMgr.ClearGame(false);
        Assert.Equal((4, 106), (GameNetMgr.DefensiveSceneFlow, GameNetMgr.MergeSceneFlow));
        Assert.Empty(GameNetMgr.CachedCommands);
        Assert.Equal(106, GameNetMgr.CacheSend(Move, null, null, null, "while down", false));
        Assert.Equal(new[] { 2, 102, 104, 106 }, LocalDBMgr.GetDataTable<InteractiveData>().Select(d => d.id).Order());

        // A rollback throws both away: until a login gives the flows again, no scene command has a place.
        GameNetMgr.ClearGame(true);
        Assert.Equal((0, 0), (GameNetMgr.DefensiveSceneFlow, GameNetMgr.MergeSceneFlow));
        // Zero marks a sequence that has no login behind it. CacheSend then returns -1 and stores
        // nothing, and passing true as the last argument does not change that.
        Assert.Equal(-1, GameNetMgr.CacheSend(Move, null, null, null, "rolled back", false));
        Assert.Equal(-1, GameNetMgr.CacheSend(36865, null, null, null, "rolled back", true));
        Assert.Empty(LocalDBMgr.GetDataTable<InteractiveData>());
        Assert.Empty(GameNetMgr.CachedCommands);
        Assert.Contains(console.Errors, e => e.Contains("Tag:rolled back, CMD：12305(3011) 已取消", StringComparison.Ordinal));
        // One entry for each of the two refused sends. The rollback itself, which emptied a store
        // of four, adds none.
        Assert.Equal(["OnCachedCommandsLost 1", "OnCachedCommandsLost 1"], net.Calls);
    }

    /// <summary>
    /// The two rows are the two things the server may have done with 104 before the link broke.
    /// With save index 102 both 104 and 106 go out again; with 104 the first is already in the
    /// save, so 106 alone does.
    /// </summary>
    [Theory]
    [InlineData(102)]
    [InlineData(104)]
    public void ACommandMadeAfterALossIsResentAfterTheUnansweredOnesWhateverTheServerKept(int saveIndex)
    {
        LoopbackPeer peer = ConnectGame();
        GameNetMgr.UpdateCacheFlow(0, 100);
        GameNetMgr.CacheSend(Move, null, null, null, null, false);
        // The answer to 102 takes it out of the cache, leaving 104 as the one unanswered command
        // when the link breaks.
        peer.Reply(NextCommand(peer));
        Wait.Until(() => GameNetMgr.CachedCommands.Count == 0, IoStep, "answer of 102");
        GameNetMgr.CacheSend(Merge, new MergeObjectEvent { AddExp = 104 }, null, null, null, false);
        // Reading 104 without replying proves it reached the peer before the socket is closed.
        NextCommand(peer);
        peer.CloseClient();
        Wait.Until(() => net.Disconnects.Count == 1, IoStep, "disconnect");

        // A drop that was under way when the link went: stored after 104, on the same sequence.
        Assert.Equal(106, GameNetMgr.CacheSend(Merge, new MergeObjectEvent { AddExp = 106 }, null, null, null, false));
        Assert.Equal(new[] { 104, 106 }, LocalDBMgr.GetDataTable<InteractiveData>().Select(d => d.id).Order());

        // The next login: the server applied 104 before the link broke, or not.
        peer = ConnectGame();
        GameNetMgr.UpdateCacheFlow(0, saveIndex);
        GameNetMgr.SendAllCachedMessage();
        var resent = new List<int>();
        // Flows go up in steps of two, so the first command expected is saveIndex + 2. Each one is
        // answered as it comes, which lets the completion event fire after the last.
        for (int flow = saveIndex + 2; flow <= 106; flow += 2)
        {
            PackageBody command = NextCommand(peer);
            resent.Add(command.flow);
            peer.Reply(command);
        }
        Wait.Until(() => allReplied == 1, IoStep, "all answered");
        Assert.Equal(saveIndex == 102 ? new[] { 104, 106 } : new[] { 106 }, resent);
        Assert.Empty(LocalDBMgr.GetDataTable<InteractiveData>());
        // Dropping 104 because the save already holds it is not a loss, so the host must not be
        // told of one.
        Assert.DoesNotContain(net.Calls, c => c.StartsWith("OnCachedCommandsLost", StringComparison.Ordinal));
        Assert.Equal(108, GameNetMgr.MergeSceneFlow);
    }

    /// <summary>
    /// Cached commands with the same id may be in flight together, since their flows tell them
    /// apart. An ordinary request with that id blocks a further cached send until it is answered,
    /// unless the last argument is true.
    /// </summary>
    [Fact]
    public void ACachedSendIsRefusedOnlyByAPendingOrdinaryRequest()
    {
        LoopbackPeer peer = ConnectGame();
        GameNetMgr.UpdateCacheFlow(0, 10);
        Assert.Equal(12, GameNetMgr.CacheSend(Move, null, null, null, null, false));
        Assert.Equal(14, GameNetMgr.CacheSend(Move, null, null, null, null, false));
        GameNetMgr.Send(Move, null, null, null, null, false);
        Assert.Equal(-1, GameNetMgr.CacheSend(Move, null, null, null, "again", false));
        Assert.Contains(console.Lines, l => l.Text.Contains("游戏服重复发送了消息Tag:<color=green>again</color>, CMD：12305(3011)"));
        // The refused send used up no flow: after 12 and 14 this one gets 16, not 18.
        Assert.Equal(16, GameNetMgr.CacheSend(Move, null, null, null, null, true));
        // The commands arrive in the order they were sent, so the ordinary request is third,
        // between 14 and 16.
        int[] flows = Enumerable.Range(0, 4).Select(_ => NextCommand(peer).flow).ToArray();
        Assert.Equal(new[] { 12, 14, 16 }, new[] { flows[0], flows[1], flows[3] });
        Assert.Equal(1, flows[2] % 2); // the ordinary request carries the link's own odd flow
    }

    [Fact]
    public void ResendSendsTheStoredCommandsThatContinueTheFlowAndReportsWhenAllAreAnswered()
    {
        // Stored out of order on purpose. After index 100 the resend must sort them and expect
        // 102: 98 is behind it, 102 and 104 continue the sequence, and 108 does not match the 106
        // expected next.
        foreach (int flow in new[] { 108, 98, 104, 102 })
        {
            LocalDBMgr.SetData(Stored(flow));
        }
        LoopbackPeer peer = ConnectGame();
        GameNetMgr.UpdateCacheFlow(0, 100);
        GameNetMgr.SendAllCachedMessage();

        PackageBody first = NextCommand(peer);
        PackageBody second = NextCommand(peer);
        Assert.Equal(new[] { (Merge, 102), (Merge, 104) }, new[] { (first.cmd, first.flow), (second.cmd, second.flow) });
        Assert.Equal(new MergeObjectEvent { AddExp = 102 }, MergeObjectEvent.Parser.ParseFrom(first.data));
        Assert.Equal(106, GameNetMgr.MergeSceneFlow);
        Assert.Equal(new[] { 102, 104 }, LocalDBMgr.GetDataTable<InteractiveData>().Select(d => d.id).Order());
        Assert.Contains(console.Lines, l => l.Text == "本地存在4条缓存消息，准备逐一发送");
        // The leading number is the position in the sorted list, so 98 is entry 0 and 108 is entry
        // 3.
        Assert.Contains(console.Lines, l => l.Text == "0 本地缓存消息id:98,Flow:98异常，移除此消息");
        Assert.Contains(console.Lines, l => l.Text == "3 本地缓存消息id:108,Flow:108异常，移除此消息");
        // 98 is in the save already; 108, after the gap, never will be: the player is told of that one.
        Assert.Equal(["OnCachedCommandsLost 1"], net.Calls);
        Assert.True(GameNetMgr.SendingLocallyMessage);

        peer.Reply(first);
        Wait.Until(() => GameNetMgr.CachedCommands.Count == 1, IoStep, "first answer");
        // One of the two resent commands is still open, so completion must not be reported yet.
        Assert.Equal(0, allReplied);
        peer.Reply(second);
        Wait.Until(() => allReplied == 1, IoStep, "all answered");
        Assert.Empty(LocalDBMgr.GetDataTable<InteractiveData>());
        Assert.False(GameNetMgr.SendingLocallyMessage);
    }

    /// <summary>
    /// With nothing left to send there is no answer to wait for, so the completion event is raised
    /// inside SendAllCachedMessage itself. That is why it can be asserted without stepping a frame.
    /// </summary>
    [Fact]
    public void WithOnlyStaleCommandsAllAreDeletedAndTheEventComesOnce()
    {
        LocalDBMgr.SetData(Stored(98));
        // The defensive row has flow 4 where 2 is next, so it is not sent; it is deleted and the
        // defensive sequence stays at 2.
        LocalDBMgr.SetData(Stored(4, 36865));
        LoopbackPeer peer = ConnectGame();
        GameNetMgr.UpdateCacheFlow(0, 100);
        GameNetMgr.SendAllCachedMessage();
        Assert.Equal(1, allReplied);
        Assert.Equal(2, GameNetMgr.DefensiveSceneFlow);
        Assert.Empty(LocalDBMgr.GetDataTable<InteractiveData>());
        Assert.Empty(net.Calls);

        // A later scene command's answer does not end the resend a second time.
        GameNetMgr.CacheSend(Move, null, null, null, null, false);
        peer.Reply(NextCommand(peer));
        Wait.Until(() => GameNetMgr.CachedCommands.Count == 0, IoStep, "answer");
        Assert.Equal(1, allReplied);

        GameNetMgr.ClearLocallyMessage();
        GameNetMgr.SendAllCachedMessage();
        // Each SendAllCachedMessage call reports its own completion, even on an empty store, so
        // the second call brings the count to 2.
        Assert.Equal(2, allReplied);
        Assert.Contains(console.Lines, l => l.Text == "本地不存在缓存消息");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARefusedCommandThrowsTheStoreAwayAndALostSocketKeepsIt(bool refused)
    {
        LoopbackPeer peer = ConnectGame();
        // Index 0 is a valid save position, giving 2 as the first flow. It differs from the
        // cleared state, where the flows themselves are 0 and sends are refused.
        GameNetMgr.UpdateCacheFlow(0, 0);
        GameNetMgr.CacheSend(Move, null, null, null, null, false);
        GameNetMgr.CacheSend(Merge, new MergeObjectEvent { AddExp = 3 }, null, null, null, false);
        PackageBody move = NextCommand(peer);
        NextCommand(peer);
        if (refused)
        {
            // A non-zero reply code means the server rejected the command, so the commands built
            // on it cannot stand and the store is emptied. A lost socket says nothing about them,
            // so 2 and 4 stay for the next login.
            peer.Reply(move, code: 5);
        }
        else
        {
            peer.CloseClient();
        }
        Wait.Until(() => net.Disconnects.Count == 1, IoStep, "disconnect");

        Assert.Equal(refused ? (DisconnectionType.ServerReplyError, 5, true, true) : (DisconnectionType.SocketException, -1, false, true), net.Disconnects[0]);
        Assert.Equal(refused ? Array.Empty<int>() : new[] { 2, 4 }, LocalDBMgr.GetDataTable<InteractiveData>().Select(d => d.id).Order());
        Assert.Empty(GameNetMgr.CachedCommands);
    }

    /// <summary>
    /// Calls the handler directly, with no connection, to pin which types clear the store. The same
    /// flag is handed on to the host, and Logout alone among these rows also calls LogoutAccount
    /// first.
    /// </summary>
    [Theory]
    [InlineData(DisconnectionType.TestSwitch, true)]
    [InlineData(DisconnectionType.Test_MaulDisconnectRollback, true)]
    [InlineData(DisconnectionType.Test_MaulDisconnectNoRollback, false)]
    [InlineData(DisconnectionType.HeartbeatStopped, false)]
    [InlineData(DisconnectionType.Logout, false)]
    public void TheDisconnectPolicyDecidesWhetherTheStoreIsThrownAway(DisconnectionType type, bool clearLocal)
    {
        LocalDBMgr.SetData(Stored(2));
        GameNetMgr.GameClientDisconnectedHandler(type, (int)type);
        Assert.Equal(clearLocal ? 0 : 1, LocalDBMgr.GetDataTable<InteractiveData>().Count);
        Assert.Equal((type, (int)type, clearLocal, true), net.Disconnects.Single());
        string[] expected = type == DisconnectionType.Logout
            ? new[] { "LogoutAccount", "OnGameClientManualDisconnent" }
            : new[] { "OnGameClientManualDisconnent" };
        Assert.Equal(expected, net.Calls);
    }

    /// <summary>
    /// The limit is 240 seconds and is inclusive: 239 keeps the link and 240 closes it.
    /// </summary>
    [Theory]
    [InlineData(239, false)]
    [InlineData(240, true)]
    public void ALongStayInTheBackgroundClosesTheGameLink(int seconds, bool closed)
    {
        ConnectGame();
        TimerMgr.AttachToFrameLoop();
        // The timer runs for 1000 seconds, well past either row, so its Pausing flag reflects the
        // pause and resume and not its own expiry.
        int timer = TimerMgr.StartOneTimeWithMillsecond(1_000_000);
        GameNetMgr.OnApplicationPause(true);
        Assert.True(TimerMgr.GetTimerData(timer)!.Pausing);
        Assert.Equal(new[] { "SaveAllData" }, net.Calls);

        host.Clock.AdvanceSeconds(seconds);
        GameNetMgr.OnApplicationPause(false);
        if (closed)
        {
            Wait.Until(() => net.Disconnects.Count == 1, IoStep, "disconnect");
            Assert.Equal(DisconnectionType.CutBackStageTimeout, net.Disconnects[0].Type);
            // When the stay was too long the timers are left paused, while the short stay below
            // sets them running again.
            Assert.True(TimerMgr.GetTimerData(timer)!.Pausing);
        }
        else
        {
            Assert.Equal(SocketState.Connected, Game.client.State);
            Assert.False(TimerMgr.GetTimerData(timer)!.Pausing);
        }
    }

    [Fact]
    public void AResumeWithoutTimePassingRestartsTheGame()
    {
        ConnectGame();
        GameNetMgr.OnApplicationPause(true);
        // The wall clock is moved back five seconds, so the time spent in the background comes out
        // negative and the manager asks the host to restart the game.
        host.Clock.SetWallClock(host.Clock.UtcNow.AddSeconds(-5));
        GameNetMgr.OnApplicationPause(false);
        Assert.Equal(new[] { "SaveAllData", "RestartTheGame" }, net.Calls);
    }

    [Fact]
    public void ALossFoundOnResumeReconnectsWithoutTheDialogOnce()
    {
        LoopbackPeer peer = ConnectGame();
        GameNetMgr.OnApplicationPause(true);
        peer.CloseClient();
        // Waits without stepping frames. The socket may close, but the main-thread queues must not
        // deliver the loss before the resume below, or the test would exercise an ordinary
        // disconnect.
        Wait.Until(() => Game.client.State != SocketState.Connected, what: "socket closed");
        host.Clock.AdvanceSeconds(10);
        GameNetMgr.OnApplicationPause(false);
        Wait.Until(() => net.Disconnects.Count == 1, IoStep, "disconnect");
        Assert.False(net.Disconnects[0].ShowDialog);
        // The suppression covers one disconnect: the flag is back to true once it has been used,
        // so the next loss shows the dialog.
        Assert.True(GameNetMgr.ShouldShowDisconnectUI);

        GameNetMgr.GameClientDisconnectedHandler(DisconnectionType.SocketException, -1);
        Assert.True(net.Disconnects[1].ShowDialog);
    }

    /// <summary>
    /// Reachability is compared on frames whose count is a multiple of 32. The launching flag
    /// changes which disconnect type is reported, not when the link is closed.
    /// </summary>
    [Theory]
    [InlineData(false, DisconnectionType.NetworkConnectionChanged)]
    [InlineData(true, DisconnectionType.NetworkConnectionChanged_Expection)]
    public void AReachabilityChangeIsActedOnAtTheNext32ndFrame(bool launching, DisconnectionType expected)
    {
        ConnectGame();
        GameNetMgr.previousNetworkReachability = Application.internetReachability;
        net.IsLaunching = launching;
        // Lines the frame count up at remainder 5, so the change falls just after one check and
        // has a long run of frames to go unnoticed in.
        while (Time.frameCount % 32 != 5)
        {
            Step();
        }
        Application.internetReachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        // Steps from remainder 5 to 31 with the link staying up on each frame; the single step
        // after the loop reaches the multiple of 32 and closes it.
        while (Time.frameCount % 32 != 31)
        {
            Step();
            Assert.Equal(SocketState.Connected, Game.client.State);
        }
        Step();
        Assert.NotEqual(SocketState.Connected, Game.client.State);
        Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork, GameNetMgr.previousNetworkReachability);
        Wait.Until(() => net.Disconnects.Count == 1, IoStep, "disconnect");
        Assert.Equal(expected, net.Disconnects[0].Type);
    }

    [Fact]
    public void TheChatLinkLogsInOnConnectAndALoginEndsTheBackOff()
    {
        ConnectGame();
        var chatPeer = new LoopbackPeer();
        peers.Add(chatPeer);
        net.ChatServerAddress = "127.0.0.1:" + chatPeer.Port;
        // A chat loss schedules a reconnection just while the game link is up, hence the connect
        // above. This raises the count to 1, giving the login reply something to reset.
        GameNetMgr.ChatClientDisconnectedHandler(DisconnectionType.HeartbeatStopped, -5);
        Assert.Equal(1, GameNetMgr.ChatReconnectCount);

        GameNetMgr.StartConnectChatServer();
        // The test sends no login itself: the command appears because the chat link sends it on
        // connecting.
        PackageBody login = NextCommand(chatPeer);
        Assert.Equal((int)Cmd.ChatCmd.ChatLogin, login.cmd);
        Assert.Equal(net.Login, ChatLoginEvent.Parser.ParseFrom(login.data));
        Assert.Contains(console.Lines, l => l.Text.Contains("开始连接聊天服务器:127.0.0.1:"));
        Assert.DoesNotContain(console.Lines, l => l.Text.Contains("secret-token"));

        chatPeer.Reply(login, new ChatLoginResponse { Data = new ChatBannedData() });
        Wait.Until(() => net.ChatLogins.Count == 1, IoStep, "chat login reply");
        Assert.Equal(0, GameNetMgr.ChatReconnectCount);
        Assert.False(GameNetMgr.ChatReconnecting);
    }

    [Fact]
    public void ChatLossesBackOffInGrowingRandomRangesOnlyWhileTheGameLinkIsUp()
    {
        // Without a game link a chat loss schedules nothing, and neither does a loss whose cause
        // is the game server's disconnection.
        GameNetMgr.ChatClientDisconnectedHandler(DisconnectionType.HeartbeatStopped, -5);
        Assert.False(GameNetMgr.ChatReconnecting);

        ConnectGame();
        GameNetMgr.ChatClientDisconnectedHandler(DisconnectionType.GameServerDisconnected, -14);
        Assert.False(GameNetMgr.ChatReconnecting);

        EngineRandom.InitState(1234);
        // A second generator with the same seed predicts the engine's draws. It works as long as
        // each scheduled loss takes exactly one draw and none falls between the seeding and the
        // loop.
        var draws = new System.Random(1234);
        // The upper limits are 15 times 1, 3 and 7, so each one doubles the previous factor and
        // adds one.
        foreach (float top in new[] { 15f, 45f, 105f })
        {
            GameNetMgr.ChatClientDisconnectedHandler(DisconnectionType.HeartbeatStopped, -5);
            // NextDouble excludes 1, so it is stretched slightly and capped at 1 to give a range
            // that includes its upper end. A draw of 0.5 on the second loss would give about 22.5
            // seconds.
            float unit = (float)Math.Min(1.0, draws.NextDouble() * (1.0 + 1.0 / int.MaxValue));
            Assert.True(GameNetMgr.ChatReconnecting);
            Assert.InRange(GameNetMgr.ChatReconnectInterval, 0f, top);
            Assert.Equal(unit * (top / 15f) * 15f, GameNetMgr.ChatReconnectInterval, 3);
        }
        Assert.Equal(3, GameNetMgr.ChatReconnectCount);

        // Losing the game link ends the back-off.
        GameNetMgr.GameClientDisconnectedHandler(DisconnectionType.SocketException, -1);
        Assert.Equal((0, false), (GameNetMgr.ChatReconnectCount, GameNetMgr.ChatReconnecting));
    }

    [Fact]
    public void AScheduledChatReconnectionTriesOnceAndAFailureSchedulesTheNext()
    {
        ConnectGame();
        // Binding to port 0 gets a free port from the system, and stopping the listener leaves
        // nobody on it, so the connection attempt is refused.
        var closed = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        closed.Start();
        int port = ((System.Net.IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();
        net.ChatServerAddress = "127.0.0.1:" + port;

        GameNetMgr.ChatClientDisconnectedHandler(DisconnectionType.HeartbeatStopped, -5);
        float wait = GameNetMgr.ChatReconnectInterval;
        // One step just longer than the drawn interval makes the reconnection due; Update then
        // makes the attempt, seen as one parse of the server address.
        host.Step(wait + 0.1f);
        GameNetMgr.Update();
        Assert.Equal(1, net.ParseCount);
        Wait.Until(() => GameNetMgr.ChatReconnectCount == 2, IoStep, "the refused connect schedules the next wait");
        // IoStep passes no time, so the second wait cannot run out during the loop and the parse
        // count must still be 1.
        Assert.Equal(1, net.ParseCount);
        Assert.True(GameNetMgr.ChatReconnecting);
    }

    [Fact]
    public void AwaitableSendsCompleteAfterTheReplyOrWhenTheLinkIsCleared()
    {
        LoopbackPeer peer = ConnectGame();
        Task<InteractiveData> first = GameNetMgr.SendAsync(SaveIndex, null, "p", null, false);
        // The same command is still pending, so this is refused at once. The task completes with
        // flow 0 and successful false but keeps the command and parameter; the typed overload
        // gives null instead.
        Task<InteractiveData> refused = GameNetMgr.SendAsync(SaveIndex, null, "q", "dup", false);
        Task<InteractiveData<GetSaveIndexResponse>?> typedRefused = GameNetMgr.SendAsync<GetSaveIndexResponse>(SaveIndex, null, null, null, false);
        Assert.True(refused.IsCompleted);
        Assert.Equal((0, false, SaveIndex, "q"), (Done(refused).flow, Done(refused).successful, Done(refused).sendCMD, Done(refused).paraml));
        Assert.True(typedRefused.IsCompleted);
        Assert.Null(Done(typedRefused));

        peer.Reply(NextCommand(peer), new GetSaveIndexResponse());
        Wait.Until(() => first.IsCompleted, IoStep, "first reply");
        Assert.True(Done(first).successful);
        Assert.Equal("p", Done(first).paraml);

        Task<InteractiveData<GetSaveIndexResponse>?> lost = GameNetMgr.SendAsync<GetSaveIndexResponse>(SaveIndex, null, null, null, false);
        NextCommand(peer);
        // Clearing the link must finish tasks that still wait for a reply, or their callers would
        // hang. They end unsuccessful with the not-connected code, and unlike a refusal the typed
        // result is not null.
        GameNetMgr.ClearGame(false);
        Wait.Until(() => lost.IsCompleted, IoStep, "cleared");
        Assert.False(Done(lost)!.successful);
        Assert.Equal(NetworkTransproter_Game.NotConnectedResponseCode, Done(lost)!.responseCode);
    }

    [Fact]
    public void AClosePutOffByALinkDroppedAtAResetReachesNothingOfTheStateThatFollows()
    {
        ConnectGame();
        // Held in a local because the Game property returns the new link after the reset.
        NetworkTransproter_Game dropped = Game;
        GameNetMgr.Reset();
        GameNetMgr.Initialize();
        var next = new RecordingNetHost();
        GameNetMgr.Host = next;
        LoopbackPeer peer = ConnectGame();
        // Leaves a request open on the new link as a witness: had the late report cleared the new
        // state, this command would no longer count as interacting.
        GameNetMgr.Send(SaveIndex, null, null, null, "", false);
        NextCommand(peer);

        // The dropped link's socket thread reports the loss of its connection only now.
        dropped.ClientDisconnectedHandler(dropped.client, "Receive 0 byte data");
        // Runs the main-thread queues once, so anything the old link put off has had its chance to
        // act before the assertions.
        IoStep();

        Assert.Empty(next.Disconnects);
        Assert.Equal(SocketState.Connected, Game.client.State);
        Assert.True(Game.TheCmdIsInteracting(SaveIndex));
    }
}
