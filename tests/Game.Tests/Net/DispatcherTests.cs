/*
 * Drives the game link against a loopback peer and checks how requests, replies, pushes,
 * heartbeats and failures are matched and reported. Bytes arrive on a socket thread, which decodes
 * and matches frames; replies wait in a queue until ProcessRepliedMessage runs their callbacks,
 * while disconnect events and heartbeat replies need a host step. Most tests therefore connect,
 * send, let the peer answer a request it has really read, and then wait with Step until the effect
 * shows. A test that needs several replies queued together waits without Step.
 */
using System.Net;
using Engine;
using Google.Protobuf;
using KQFramework;
using Network;

namespace Game.Tests.Net;

public sealed class DispatcherTests : IDisposable
{
    /// <summary>
    /// These are request commands. A reply carries its request's command plus one, so a heartbeat
    /// is answered with 4098. The log adds the hexadecimal form, as in 12291(3003).
    /// </summary>
    private const int Heart = 4097;
    private const int SaveIndex = 12291;
    private const int ServerTime = 4099;

    private readonly string dataFolder = TestGame.Reset();
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Assigned in the constructor so that it is installed after the reset, the host and
    /// EnsureHost.
    /// </summary>
    private readonly CapturingConsole console;
    private readonly LoopbackPeer peer = new();
    private readonly NetworkTransproter_Game link = new("游戏服", Heart);
    /// <summary>
    /// The link queues its disconnect event for the main thread, so an entry appears here only
    /// after a host step.
    /// </summary>
    private readonly List<(DisconnectionType Type, int Code)> disconnects = new();

    public DispatcherTests()
    {
        KQFramework.ThreadUtil.EnsureHost();
        console = new CapturingConsole();
        NetMgrExpand.Initialize();
        link.Event_OnClientDisconnected += (type, code) => disconnects.Add((type, code));
    }

    public void Dispose()
    {
        link.CloseContent("test over");
        peer.Dispose();
        console.Dispose();
        GameRuntime.Reset();
    }

    /// <summary>One frame without the heartbeat: the engine frame (which drains the main-thread queue), then the replies.</summary>
    private void Step()
    {
        // Because link.Update is not called here, no heartbeat takes a flow number, and tests can
        // count on 1, 3, 5 for their own requests.
        host.Step();
        link.ProcessRepliedMessage();
    }

    private void Connect()
    {
        link.StartConnect("127.0.0.1", peer.Port);
        // Both ends are awaited: the client may report a connection before the peer has accepted
        // it, and the peer needs its socket to read or write.
        Wait.Until(() => link.client.State == SocketState.Connected && peer.Accepted, Step, "connect");
    }

    private void WaitForDisconnect() => Wait.Until(() => disconnects.Count > 0, Step, "disconnect event");

    [Fact]
    public void FlowsGrowByTwoAndARefusedDuplicateKeepsItsFlow()
    {
        Connect();
        var replies = new List<InteractiveData>();
        InteractiveData? first = link.Send(SaveIndex, null, replies.Add, "p", null, false);
        // The last argument decides about repeats: with false, a command that is still pending is
        // refused and null is returned; with true, it is sent again.
        InteractiveData? duplicate = link.Send(SaveIndex, null, replies.Add, null, null, false);
        InteractiveData? second = link.Send(ServerTime, null, replies.Add, null, "time", false);
        InteractiveData? repeated = link.Send(SaveIndex, null, replies.Add, null, null, true);

        Assert.Null(duplicate);
        // The refused duplicate used no number: the three accepted sends hold 1, 3 and 5, and the
        // next one would get 7.
        Assert.Equal(new[] { 1, 3, 5 }, new[] { first!.flow, second!.flow, repeated!.flow });
        Assert.Equal(7, link.flow);
        Assert.Contains(console.Lines, l => l.Text.Contains("重复发送了消息") && l.Text.Contains("CMD：12291(3003)"));
        // No tag was passed, so the link filled in one for the command.
        Assert.Equal("GetSaveIndex", first.tag);

        PackageBody[] seen = { peer.NextRequest(), peer.NextRequest(), peer.NextRequest() };
        Assert.Equal(new[] { 1, 3, 5 }, seen.Select(r => r.flow));
        Assert.Equal(new[] { SaveIndex, ServerTime, SaveIndex }, seen.Select(r => r.cmd));

        peer.Reply(seen[0]);
        Wait.Until(() => replies.Count == 1, Step, "first reply");
        // The callback gets the very record that Send returned, now completed with the reply's
        // values.
        Assert.Same(first, replies[0]);
        Assert.True(first.successful);
        Assert.Equal(SaveIndex + 1, first.responseCMD);
        Assert.Equal("p", first.paraml);
        Assert.True(link.TheCmdIsInteracting(SaveIndex)); // flow 5 is still pending

        // Answered ahead of flow 3, which stays pending to the end: replies are matched by flow,
        // not by order of sending. With flows 1 and 5 both answered, the command is free and a
        // plain send is accepted again.
        peer.Reply(seen[2]);
        Wait.Until(() => replies.Count == 2, Step, "second reply");
        Assert.False(link.TheCmdIsInteracting(SaveIndex));
        Assert.NotNull(link.Send(SaveIndex, null, null, null, null, false));
    }

    [Fact]
    public void PushMatchesByCommandBeforeThePendingTable()
    {
        Connect();
        var pushes = new List<InteractiveData>();
        var replies = new List<InteractiveData>();
        link.RegisterServerPushMessage(81928, pushes.Add, "push", "broadcast");
        // The first registration must stay in force; if this one replaced it, its callback would
        // fail the test.
        link.RegisterServerPushMessage(81928, _ => Assert.Fail("second registration replaced the first"), null, null);
        link.Send(SaveIndex, null, replies.Add, null, null, false);
        PackageBody request = peer.NextRequest();

        // A push whose flow is also pending is handled as the push; the request keeps waiting.
        peer.Write(peer.Frame(81928, request.flow, new byte[] { 1, 2 }), peer.Frame(81928, 999, (byte[]?)null));
        Wait.Until(() => pushes.Count == 2, Step, "two pushes");
        Assert.Empty(replies);
        // Nothing was sent for a push, so its sendCMD is derived as the received command minus
        // one: 81928 - 1 = 81927.
        Assert.Equal(new[] { 81927, 81927 }, pushes.Select(p => p.sendCMD));
        // Each push has a record of its own; if one were reused, both entries would show the later
        // flow, 999.
        Assert.Equal(new[] { request.flow, 999 }, pushes.Select(p => p.flow));
        Assert.Equal(new byte[] { 1, 2 }, pushes[0].responseBytes);
        Assert.Equal("push", pushes[0].paraml);
        // The push carried the request's flow but did not consume its pending entry, so the real
        // reply below still finds it.
        Assert.True(link.TheCmdIsInteracting(SaveIndex));

        peer.Reply(request);
        Wait.Until(() => replies.Count == 1, Step, "the reply");
    }

    [Theory]
    [InlineData(5, DisconnectionType.ServerReplyError, 5)]
    [InlineData(999, DisconnectionType.SocketException, -1)]
    public void FailedReplyRunsItsCallbackThenDropsTheQueueAndCloses(short code, DisconnectionType type, int reported)
    {
        // Code 5 stands for an ordinary refusal and is reported as it came. Code 999 is treated as
        // a broken connection and reported as SocketException with -1.
        Connect();
        var calls = new List<(int Flow, bool Successful)>();
        link.Send(SaveIndex, null, d => calls.Add((d.flow, d.successful)), null, null, false);
        link.Send(ServerTime, null, d => calls.Add((d.flow, d.successful)), null, null, false);
        PackageBody a = peer.NextRequest();
        PackageBody b = peer.NextRequest();

        // Both replies in one write: the second is queued behind the failed one and dropped with it.
        peer.Write(peer.Frame(a.cmd + 1, a.flow, (byte[]?)null, code).Concat(peer.Frame(b.cmd + 1, b.flow, (byte[]?)null)).ToArray());
        // No Step is passed, so nothing is handled while waiting. Both replies are then in the
        // queue when the single call below meets the failed one.
        Wait.Until(() => link.receivedDatas.Count == 2, what: "both replies queued");
        link.ProcessRepliedMessage();

        // The failed request's callback does run, with successful false; the second callback never
        // does, because its reply was dropped with the queue.
        Assert.Equal(new[] { (1, false) }, calls);
        Assert.Empty(link.receivedDatas);
        // The link is already closed when ProcessRepliedMessage returns, but the event may still
        // need a frame, so it is waited for below.
        Assert.Equal(SocketState.Closed, link.client.State);
        Assert.Contains(console.Errors, e => e.Contains($"ResponseCode：{code}"));
        WaitForDisconnect();
        Assert.Equal((type, reported), disconnects[0]);
    }

    [Fact]
    public void CallbackThatHandlesARefusalKeepsTheLinkOpen()
    {
        Connect();
        var calls = new List<InteractiveData>();
        // The link looks at successful again after the callback, so setting it to true marks the
        // refusal as dealt with and prevents the close.
        link.Send(SaveIndex, null, d => { calls.Add(d); d.successful = true; }, null, null, false);
        link.Send(ServerTime, null, calls.Add, null, null, false);
        PackageBody a = peer.NextRequest();
        PackageBody b = peer.NextRequest();
        peer.Reply(a, code: 5);
        peer.Reply(b);

        Wait.Until(() => calls.Count == 2, Step, "both callbacks");
        // The callback changed only the flag; the server's code stays readable in the record.
        Assert.Equal(5, calls[0].responseCode);
        Assert.Equal(SocketState.Connected, link.client.State);
        Assert.False(link.TheCmdIsInteracting(SaveIndex));
    }

    [Fact]
    public void CallbackThatFindsAFailureInABodyClosesTheLink()
    {
        Connect();
        // The opposite case: the reply's code is 0, but the callback rejects it, and the link
        // closes as for a refusal. The event then reports code 0.
        link.Send(SaveIndex, null, d => d.successful = false, null, null, false);
        peer.Reply(peer.NextRequest());
        WaitForDisconnect();
        Assert.Equal((DisconnectionType.ServerReplyError, 0), disconnects[0]);
    }

    [Fact]
    public void ThrowingCallbackDoesNotStopTheNextReply()
    {
        Connect();
        var calls = new List<int>();
        link.Send(SaveIndex, null, d => throw new InvalidOperationException("callback broke"), null, null, false);
        link.Send(ServerTime, null, d => calls.Add(d.flow), null, null, false);
        PackageBody a = peer.NextRequest();
        PackageBody b = peer.NextRequest();
        peer.Write(peer.Frame(a.cmd + 1, a.flow, (byte[]?)null).Concat(peer.Frame(b.cmd + 1, b.flow, (byte[]?)null)).ToArray());
        // With both replies queued first, one ProcessRepliedMessage call has to get past the
        // exception to reach the second.
        Wait.Until(() => link.receivedDatas.Count == 2, what: "both replies queued");

        link.ProcessRepliedMessage();
        Assert.Equal(new[] { 3 }, calls);
        Assert.Contains(console.Errors, e => e.Contains("callback broke"));
        // The throwing request's entry is gone as well, so its command is not blocked for later
        // sends.
        Assert.Empty(link.clientSendDataDic);
        Assert.Equal(SocketState.Connected, link.client.State);
    }

    [Fact]
    public void TypedReplyIsParsedAndAMalformedOneFailsTheExchange()
    {
        Connect();
        var typed = new List<InteractiveData<ServerTimeResponse>>();
        link.Send<ServerTimeResponse>(ServerTime, null, typed.Add, null, null, false);
        peer.Reply(peer.NextRequest(), new ServerTimeResponse { Timestamp = 1234567, Zone = "UTC+8", Offset = 8 });
        Wait.Until(() => typed.Count == 1, Step, "typed reply");
        Assert.True(typed[0].successful);
        Assert.Equal(1234567, typed[0].responseData!.Timestamp);
        // The typed record has a responseData of its own; the one seen through the base type is
        // another member and stays null.
        Assert.Null(((InteractiveData)typed[0]).responseData);
        Assert.Contains(console.Lines, l => l.Text.Contains("\"zone\": \"UTC+8\""));

        link.Send<ServerTimeResponse>(ServerTime, null, typed.Add, null, null, false);
        // The body announces five bytes after its first field tag but holds only one, so the
        // protobuf parser rejects it as truncated.
        peer.Write(peer.Frame(ServerTime + 1, peer.NextRequest().flow, new byte[] { 0x0A, 0x05, 0x01 }));
        WaitForDisconnect();
        // The callback is still told, with successful false and no data, before the link closes,
        // so the caller is not left waiting.
        Assert.False(typed[1].successful);
        Assert.Null(typed[1].responseData);
        Assert.Empty(link.clientSendDataDic);
    }

    [Fact]
    public void AnExchangesLinesReadAsTheirFormatsMakeThemWithSecretsMaskedInTheStoreASinkAndAListener()
    {
        var output = new StringWriter();
        var login = new ChatLoginEvent { Token = "secret-sent", UserId = 9, Country = "DE" };
        var answer = new ChatLoginEvent { Token = "secret-received", UserId = 10, Version = "2.1" };
        // Both expected texts are made before the send, so the later change to login.Country
        // cannot slip into them.
        string sentJson = LogRedaction.ToLogJson(login);
        string receivedJson = LogRedaction.ToLogJson(answer);
        var replies = new List<InteractiveData<ChatLoginEvent>>();
        PackageBody request;
        // The sink is removed and disposed before its output is read, so the text below is
        // complete.
        using (var sink = new StandardErrorLogSink(output))
        {
            LogConsole.AddSink(sink);
            Connect();
            link.Send<ChatLoginEvent>(SaveIndex, login, replies.Add, null, "login", false);
            // Changed after the send: the line shows the message as it was sent.
            login.Country = "FR";
            request = peer.NextRequest();
            peer.Reply(request, answer);
            Wait.Until(() => replies.Count == 1, Step, "reply");
            LogConsole.RemoveSink(sink);
        }

        (string content, string description) = NetMgrExpand.GetRespondCodeDescription(0);
        // The expected lines are built from the formats themselves; {4:x4} prints the command in
        // hexadecimal, 12291 as 3003.
        string sent = string.Format("{0} 发送了Flow：{1} Tag:<color=green>{2}</color>, CMD：{3}({4:x4}),的消息, 消息内容：{5}",
            "游戏服", request.flow, "login", SaveIndex, SaveIndex, sentJson);
        string received = string.Format("{0}收到了Flow：{1}, Tag:<color=green>{2}</color>, CMD：{3}({4:x4})，ResponseCode：{5}，Code说明：{6}--{7}，消息内容：{8}",
            "游戏服", request.flow, "login", SaveIndex + 1, SaveIndex + 1, 0, content, description, receivedJson);
        // Checks on the expected lines, so that the comparisons below cannot pass on text without
        // the sent country or the mask.
        Assert.Contains("\"country\":\"DE\"", sent);
        Assert.Contains(LogRedaction.Mask, received);
        string[] entries = LogConsole.Entries.Select(e => e.Message).ToArray();
        string[] written = output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // The whole filtered sequence is compared, so a line logged twice or out of order fails
        // here as well as a wrong one.
        Assert.Equal([sent, received], entries.Where(l => l.Contains("的消息, 消息内容") || l.Contains("ResponseCode")));
        Assert.Equal([sent, received], console.Lines.Select(l => l.Text).Where(l => l.Contains("的消息, 消息内容") || l.Contains("ResponseCode")));
        // The sink writes plain text, so the colour tags are stripped from the expected line
        // before it is looked up.
        Assert.Contains(LogConsole.StripRichText(sent), written);
        Assert.Contains(LogConsole.StripRichText(received), written);
        // Both tokens begin with this prefix, so one search over the three outputs covers the sent
        // and the received one.
        foreach (string text in entries.Concat(written).Concat(console.Lines.Select(l => l.Text)))
        {
            Assert.DoesNotContain("secret-", text);
        }
    }

    [Fact]
    public void HeartbeatsGoOutAndThreeMissedTimeOutsClose()
    {
        Connect();
        link.Update(0.016f);
        PackageBody beat = peer.NextRequest();
        Assert.Equal(Heart, beat.cmd);
        Assert.Equal(1, link.heartbeatTimeoutCount); // the timers start at 0

        // A heartbeat reply starts the count again.
        peer.Reply(beat);
        Wait.Until(() => link.heartbeatTimeoutCount == 0, Step, "heartbeat reply");
        Assert.Contains(console.Lines, l => l.Text.Contains("游戏服收到了Flow：1的心跳4098(1002)"));

        // One period is 30 s. 20 + 10 completes the first since the reply and makes the count 1,
        // the next 30 makes it 2, and the last 30 makes it 3, which closes the link.
        link.Update(20f);
        Assert.Equal(0, link.heartbeatTimeoutCount);
        link.Update(10f);
        link.Update(30f);
        Assert.Equal(2, link.heartbeatTimeoutCount);
        Assert.Equal(SocketState.Connected, link.client.State);
        link.Update(30f);
        Assert.Equal(SocketState.Closed, link.client.State);
        WaitForDisconnect();
        Assert.Equal((DisconnectionType.HeartbeatStopped, -5), disconnects[0]);
    }

    [Fact]
    public void AHeartbeatStillWaitingKeepsItsRecordWhileLaterOnesGoOutAndEachReplyMeetsItsOwnRequest()
    {
        Connect();
        link.Update(0.016f);
        PackageBody first = peer.NextRequest();
        // A full period passes with the first heartbeat unanswered, so another goes out and the
        // missed count rises to 2.
        link.Update(30f);
        PackageBody second = peer.NextRequest();
        Assert.Equal(new[] { 1, 3 }, new[] { first.flow, second.flow });
        Assert.True(link.TheCmdIsInteracting(Heart));
        // Waiting heartbeats are kept apart from the ordinary pending table, although
        // TheCmdIsInteracting reports them too.
        Assert.Empty(link.clientSendDataDic);

        // The second is answered first; its record is free again and the next heartbeat may take it, never the first's.
        peer.Reply(second);
        Wait.Until(() => console.Lines.Any(l => l.Text == "游戏服收到了Flow：3的心跳4098(1002)"), Step, "second heartbeat's reply");
        // The second's reply has set the missed count back to 0, so this period raises it only to
        // 1. Without that reply it would be the third miss and close the link.
        link.Update(30f);
        PackageBody third = peer.NextRequest();
        Assert.Equal(5, third.flow);
        // Answered after a later heartbeat has been both sent and answered: the log line must
        // still name flow 1, which shows that its record was not taken over.
        peer.Reply(first);
        Wait.Until(() => console.Lines.Any(l => l.Text == "游戏服收到了Flow：1的心跳4098(1002)"), Step, "first heartbeat's reply");
        Assert.True(link.TheCmdIsInteracting(Heart)); // the third still waits
        peer.Reply(third);
        Wait.Until(() => console.Lines.Any(l => l.Text == "游戏服收到了Flow：5的心跳4098(1002)"), Step, "third heartbeat's reply");

        Assert.False(link.TheCmdIsInteracting(Heart));
        Assert.Equal(0, link.heartbeatTimeoutCount);
        // A late reply must find its own record; if that had been reused, the reply would be
        // logged as unknown server data.
        Assert.DoesNotContain(console.Lines, l => l.Text.Contains("收到未知的服务端数据"));
        Assert.Contains(console.Lines, l => l.Text == "游戏服 发送了Flow：5 Tag:<color=green>游戏服心跳</color>, CMD：4097(1001),的消息, 消息内容：null");
        Assert.Equal(SocketState.Connected, link.client.State);
    }

    [Fact]
    public void ASecondReplyToOneHeartbeatIsNotMatchedAgain()
    {
        Connect();
        link.Update(0.016f);
        PackageBody beat = peer.NextRequest();
        peer.Reply(beat);
        // The same flow again: the first reply has used up the record, so this one has nothing
        // left to match.
        peer.Reply(beat);
        // The second is refused on the socket thread, possibly before the main thread has handled the first.
        const string Received = "游戏服收到了Flow：1的心跳4098(1002)";
        Wait.Until(() => console.Lines.Any(l => l.Text.Contains("收到未知的服务端数据")) && console.Lines.Any(l => l.Text == Received), Step,
            "the first reply handled and the second refused");
        // One more frame gives a wrongly matched second reply the chance to be logged before the
        // lines are counted.
        host.Step();
        Assert.Single(console.Lines, l => l.Text == Received);
        Assert.False(link.TheCmdIsInteracting(Heart));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APushOfAnUnregisteredCommandIsNoHeartbeatsReply(bool heartbeatAnsweredBefore)
    {
        Connect();
        if (heartbeatAnsweredBefore)
        {
            // A heartbeat that has been answered leaves a record free for reuse; the push below
            // must not be matched to it.
            link.Update(0.016f);
            peer.Reply(peer.NextRequest());
            Wait.Until(() => console.Lines.Any(l => l.Text == "游戏服收到了Flow：1的心跳4098(1002)"), Step, "the heartbeat's reply");
        }
        // Flow 0 and a refusal's code: taken for a kept heartbeat record, it would close the link.
        peer.Write(peer.Frame(77777, 0, (byte[]?)null, 5));
        Wait.Until(() => console.Lines.Any(l => l.Text.Contains("收到未知的服务端数据")), Step, "the push refused as unknown");
        // Heartbeat replies are logged during a host step, so a frame is run before their lines
        // are counted.
        host.Step();
        // The single line in the answered case comes from the real exchange above; the push must
        // add none.
        Assert.Equal(heartbeatAnsweredBefore ? 1 : 0, console.Lines.Count(l => l.Text.Contains("的心跳")));
        Assert.Equal(SocketState.Connected, link.client.State);
        Assert.Empty(disconnects);
    }

    [Fact]
    public void RequestWhileClosedFailsVisiblyAtTheNextStep()
    {
        var calls = new List<InteractiveData>();
        // Send does not throw or return null on a closed link. It returns a record, keeps it out
        // of the pending table and leaves the callback for the next ProcessRepliedMessage, so the
        // caller never gets its callback from inside Send.
        InteractiveData? data = link.Send(SaveIndex, null, calls.Add, null, null, false);
        Assert.NotNull(data);
        Assert.Empty(link.clientSendDataDic);
        Assert.Empty(calls);

        link.ProcessRepliedMessage();
        InteractiveData failed = Assert.Single(calls);
        Assert.False(failed.successful);
        Assert.Equal(NetworkTransproter_Game.NotConnectedResponseCode, failed.responseCode);
        Assert.Contains(console.Errors, e => e.Contains("未连接"));
        Assert.NotNull(link.Send(SaveIndex, null, null, null, null, false)); // nothing blocks the command
    }

    [Theory]
    [InlineData(false, NetworkTransproter_Game.BadFlagReason)]
    [InlineData(true, NetworkTransproter_Game.TooLongReason)]
    public void GarbageAfterAGoodFrameClosesTheLink(bool oversized, string reason)
    {
        Connect();
        // Raised on the socket thread, after the link has queued its own disconnect event for the main thread.
        var reasons = new System.Collections.Concurrent.ConcurrentQueue<string>();
        link.client.Disconnected += (_, r) => reasons.Enqueue(r);
        var calls = new List<InteractiveData>();
        link.Send(SaveIndex, null, calls.Add, null, null, false);
        PackageBody request = peer.NextRequest();

        byte[] bad = peer.Frame(1, 1, new byte[] { 1, 2, 3 });
        if (oversized)
        {
            PackageHeader header = PackageHeader.GetMsgHeader(1, 1);
            // One more than the largest length accepted. The header alone is enough, since the
            // length is refused before any body is awaited.
            header.TotalLength = Decoder.DefaultMaxTotalLength + 1;
            bad = header.GetBytes();
        }
        else
        {
            // Byte 4 lies in the header's flag, so the length stays valid and only the flag check
            // can refuse the frame; the log then shows the flag as X,Q.
            bad[4] = (byte)'X';
        }
        // The good reply and the bad frame travel in one write. The reply was complete before the
        // fault, so its callback must still run although the link is closing.
        peer.Write(peer.Frame(request.cmd + 1, request.flow, (byte[]?)null).Concat(bad).ToArray());

        Wait.Until(() => disconnects.Count > 0 && !reasons.IsEmpty, Step, "disconnect event and close reason");
        Assert.Single(calls);
        Assert.Equal(new[] { reason }, reasons);
        Assert.Equal((DisconnectionType.SocketException, -1), disconnects[0]);
        // The rejected bytes must not stay buffered, or they would stand in front of the next
        // connection's first frame.
        Assert.Equal(0, link.decoder.BufferedCount);
        if (!oversized)
        {
            Assert.Contains("X,Q", console.All);
            Assert.Contains(console.Errors, e => e.Contains(Decoder.BadFlagMessage));
        }
    }

    [Fact]
    public void UnknownFramesAreOfferedToTheFacadeThenLogged()
    {
        Connect();
        var triggered = new List<InteractiveData>();
        // The handler claims flow 100 by returning a record, which then comes back through the
        // trigger event. For flow 102 it returns null, and the link logs the frame as unknown.
        link.Event_OnUnknowPackageReceived += frame => frame.flow == 100
            ? new InteractiveData { flow = frame.flow, sendCMD = frame.cmd - 1, responseCMD = frame.cmd, responseBytes = frame.data }
            : null;
        link.Event_OnUnknowInteractiveDataTrigger += triggered.Add;
        peer.Write(peer.Frame(12306, 100, new byte[] { 7 }), peer.Frame(12306, 102, (byte[]?)null));

        Wait.Until(() => triggered.Count == 1 && console.Errors.Any(e => e.Contains("收到未知的服务端数据：cmd:12306, flow:102")), Step, "both frames");
        Assert.Equal(100, triggered[0].flow);
        Assert.True(triggered[0].successful);
    }

    [Fact]
    public void ManyFramesInOneReadAreMatchedInStreamOrder()
    {
        Connect();
        var order = new List<string>();
        link.RegisterServerPushMessage(81928, d => order.Add($"push {d.flow}"), null, null);
        link.Send(SaveIndex, null, d => order.Add($"reply {d.flow}"), null, null, false);
        PackageBody first = peer.NextRequest();
        link.Send(ServerTime, null, d => order.Add($"reply {d.flow}"), null, null, false);
        PackageBody second = peer.NextRequest();

        // The three frames form one array, with the replies in the reverse order of their requests
        // and a push between them. The callbacks must follow the stream, not the flow numbers.
        peer.Write(peer.Frame(second.cmd + 1, second.flow, (byte[]?)null)
            .Concat(peer.Frame(81928, 50, new byte[] { 1 }))
            .Concat(peer.Frame(first.cmd + 1, first.flow, new byte[] { 2 }))
            .ToArray());

        Wait.Until(() => order.Count == 3, Step, "three frames");
        Assert.Equal(new[] { $"reply {second.flow}", "push 50", $"reply {first.flow}" }, order);
        Assert.Equal(0, link.decoder.BufferedCount);
    }

    [Fact]
    public void AMatchingThatThrowsClosesTheLinkWithoutAnUnpackingError()
    {
        Connect();
        // The exception arises while a correctly decoded frame is being matched. It must close the
        // link, but the log must not blame the decoding for it.
        link.Event_OnUnknowPackageReceived += _ => throw new InvalidOperationException("the facade fails");
        peer.Write(peer.Frame(12306, 100, new byte[] { 7 }));

        WaitForDisconnect();
        Assert.DoesNotContain("Proto数据解包时出现异常", console.All);
        Assert.Equal(0, link.decoder.BufferedCount);
    }

    [Fact]
    public void ChunkedRepliesAreReassembled()
    {
        Connect();
        var typed = new List<InteractiveData<ServerTimeResponse>>();
        link.Send<ServerTimeResponse>(ServerTime, null, typed.Add, null, null, false);
        byte[] frame = peer.Frame(ServerTime + 1, peer.NextRequest().flow, new ServerTimeResponse { Zone = new string('z', 20000) });
        // The cuts at 10, 17 and 9000 hand the frame over in four pieces without gap or overlap;
        // no piece is a whole frame, so the decoder has to keep each one until the last arrives.
        peer.Write(frame[..10], frame[10..17], frame[17..9000], frame[9000..]);
        Wait.Until(() => typed.Count == 1, Step, "reassembled reply");
        Assert.Equal(20000, typed[0].responseData!.Zone.Length);
    }

    [Fact]
    public void ConnectingAgainWhileConnectedKeepsAPartlyReceivedReply()
    {
        Connect();
        var typed = new List<InteractiveData<ServerTimeResponse>>();
        link.Send<ServerTimeResponse>(ServerTime, null, typed.Add, null, null, false);
        byte[] frame = peer.Frame(ServerTime + 1, peer.NextRequest().flow, new ServerTimeResponse { Zone = "UTC+08:00" });
        peer.Write(frame[..20]);
        // Waiting for exactly 20 buffered bytes makes sure that the second connect happens in the
        // middle of a frame.
        Wait.Until(() => link.decoder.BufferedCount == 20, Step, "half a reply");

        // On a connected link this must leave the decoder alone. If it dropped the 20 bytes, the
        // rest of the reply would be read as the start of a new frame.
        link.StartConnect("127.0.0.1", peer.Port);
        peer.Write(frame[20..]);

        Wait.Until(() => typed.Count == 1, Step, "the whole reply");
        Assert.Equal("UTC+08:00", typed[0].responseData!.Zone);
    }

    [Fact]
    public void TestSwitchLetsOneSendThroughAndClosesOnTheNext()
    {
        Connect();
        link.nextStepManualDisconnect = true;
        // The send that meets the switch first still goes out; the one after it closes the link,
        // and the switch turns itself off.
        link.Send(SaveIndex, null, null, null, null, false);
        Assert.Equal(SaveIndex, peer.NextRequest().cmd);
        link.Send(ServerTime, null, null, null, null, false);
        WaitForDisconnect();
        Assert.Equal((DisconnectionType.Test_NextStepManualDisconnected, -10), disconnects[0]);
        Assert.False(link.nextStepManualDisconnect);
    }

    [Fact]
    public void TokensNeverReachTheLog()
    {
        Connect();
        var login = new ChatLoginEvent { Token = "s3cr3t-t0ken", UserId = 42, Country = "CN", Version = "1.0" };
        link.Send(81923, login, null, null, null, false);
        // Masking concerns the log only: the peer must receive the token unchanged.
        Assert.Equal(login.ToByteArray(), peer.NextRequest().data);

        string sent = Assert.Single(console.Lines, l => l.Text.Contains("发送了Flow")).Text;
        Assert.DoesNotContain("s3cr3t-t0ken", console.All);
        Assert.Contains("\"token\":\"***\"", sent);
        Assert.Contains("\"userId\":42", sent);
    }

    [Theory]
    [InlineData("::1")]
    [InlineData("localhost")]
    public void ConnectsToAnAddressLiteralOrAResolvedName(string hostName)
    {
        // The peer has to listen on the address the link will pick: the literal itself, or the
        // first address the name resolves to.
        IPAddress address = IPAddress.TryParse(hostName, out IPAddress? literal) ? literal : Dns.GetHostAddresses(hostName)[0];
        using var other = new LoopbackPeer(address);
        link.StartConnect(hostName, other.Port);
        Wait.Until(() => link.client.State == SocketState.Connected && other.Accepted, Step, "connect to " + hostName);
        link.Send(SaveIndex, null, null, null, null, false);
        Assert.Equal(SaveIndex, other.NextRequest().cmd);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NameThatDoesNotResolveIsLoggedAndReportedAsAFailedConnect(bool resolverThrows)
    {
        // Two ways to fail, a faulted task and an empty address list, must end in the same log
        // line and the same disconnect event.
        link.ResolveHost = _ => resolverThrows
            ? Task.FromException<IPAddress[]>(new System.Net.Sockets.SocketException(11001))
            : Task.FromResult(Array.Empty<IPAddress>());
        link.StartConnect("game.example", 5000);
        WaitForDisconnect();
        Assert.Equal((DisconnectionType.SocketException, -1), disconnects[0]);
        Assert.Contains(console.Errors, e => e.Contains("域名game.example解析出错"));
        Assert.Equal(SocketState.Closed, link.client.State);
    }

    [Fact]
    public void HalfAFrameFromABrokenLinkDoesNotReachTheNextConnection()
    {
        Connect();
        link.Send(SaveIndex, null, null, null, null, false);
        byte[] reply = peer.Frame(SaveIndex + 1, peer.NextRequest().flow, new byte[] { 1, 2, 3, 4 });
        peer.Write(reply[..20]);
        // No Step is needed, because the bytes reach the decoder on the socket thread.
        Wait.Until(() => link.decoder.BufferedCount == 20, what: "half a frame buffered");
        peer.CloseClient();
        WaitForDisconnect();
        // Clear drops the request left pending by the broken link; otherwise the same command
        // would be refused as a duplicate on the next one.
        link.Clear();

        using var next = new LoopbackPeer();
        var replies = new List<InteractiveData>();
        link.StartConnect("127.0.0.1", next.Port);
        Wait.Until(() => link.client.State == SocketState.Connected && next.Accepted, Step, "reconnect");
        // Had the 20 old bytes stayed, they would be joined to the new link's first reply and
        // spoil it.
        Assert.Equal(0, link.decoder.BufferedCount);
        link.Send(SaveIndex, null, replies.Add, null, null, false);
        next.Reply(next.NextRequest());
        Wait.Until(() => replies.Count == 1, Step, "reply on the new link");
        Assert.True(replies[0].successful);
        Assert.Equal(SocketState.Connected, link.client.State);
    }

    [Fact]
    public void ClearForgetsPendingAndQueuedButKeepsFlowsAndPushes()
    {
        Connect();
        link.RegisterServerPushMessage(81928, null, null, null);
        link.Send(SaveIndex, null, null, null, null, false);
        link.Clear();
        Assert.Empty(link.clientSendDataDic);
        // The one send used flow 1, and Clear does not rewind the counter. A number is thus not
        // given out twice, and a late reply to flow 1 cannot meet a newer request.
        Assert.Equal(3, link.flow);
        // A new link's timer starts at 0 and sends a heartbeat at the first Update; after Clear a
        // full period of 30 s has to pass first.
        Assert.Equal(30, link.sendHeartbeatTimer);
        Assert.True(link.serverPushDataDic.ContainsKey(81928));
    }
}
