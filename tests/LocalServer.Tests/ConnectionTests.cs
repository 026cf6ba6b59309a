/*
 * Checks the links themselves: which streams and silences make the server close a connection, and
 * what must leave it open. Most tests run a whole ServerFixture; two build a FrameServer around a
 * small IFrameService of their own, to control how long an answer takes. Idle times run on a
 * FakeTimeProvider that the tests advance, so they first wait for a reply or a signal to know
 * where the server stands before moving the clock. Broken, split or joined frames are encoded here
 * and written with SendRaw, past the client's own Request.
 */
using KQFramework;
using Microsoft.Extensions.Time.Testing;
using LocalServer.Tcp;
using Network;

namespace LocalServer.Tests;

public sealed class ConnectionTests
{
    [Theory]
    [InlineData("bad letters")]
    [InlineData("oversized frame")]
    public async Task A_garbled_stream_closes_only_its_own_connection_with_a_logged_reason(string garbage)
    {
        await using ServerFixture server = ServerFixture.Start();
        (uint user, string token) = await server.Register();
        (uint other, string otherToken) = await server.Register();
        await using TestClient bad = await server.LoginGame(user, token);
        await using TestClient good = await server.LoginGame(other, otherToken);

        PackageHeader header = PackageHeader.GetMsgHeader(4097, 99);
        // A well-formed heartbeat frame, which each case then spoils in one place.
        byte[] frame = new Encoder(TestTables.Pair).Encode(ref header, [1, 2, 3], true);
        if (garbage == "bad letters")
        {
            // The first four bytes are the big-endian length, so index 4 is the first byte after
            // it, where the letters stand.
            frame[4] = (byte)'X';
        }
        else
        {
            // Claims 67,108,864 bytes while only a few follow: the server has to refuse on the
            // length alone, since waiting for the rest would not end in a garbled stream.
            System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(frame, 64 * 1024 * 1024);
        }
        await bad.SendRaw(frame);

        Assert.True(await bad.ClosedByServer());
        Assert.Contains(server.Log.Entries, e => e.Level == ServerLogLevel.Warning && e.Message.Contains("garbled stream", StringComparison.Ordinal));
        Assert.Equal(4098, (await good.Request(4097)).Cmd);
        Assert.Equal(0, (await good.Request(12291)).ResponseCode);
    }

    /// <summary>
    /// With an idle time of 10 seconds each step moves the clock by 6. The beating link sends at 0,
    /// 6 and 12 seconds, so its gaps stay at 6; the silent one has sent its only whole frame at 0
    /// and is past the limit at 12. The half frame must not count as a sign of life.
    /// </summary>
    [Theory]
    [InlineData(ServerLink.Game, false)]
    [InlineData(ServerLink.Game, true)]
    [InlineData(ServerLink.Chat, true)]
    public async Task A_link_that_sends_no_whole_frame_for_the_idle_time_is_closed_while_a_beating_one_stays(ServerLink link, bool halfAFrame)
    {
        // The idle time runs on the server's clock, which only the test moves: each step below is exact.
        var idle = TimeSpan.FromSeconds(10);
        var time = new FakeTimeProvider();
        await using ServerFixture server = ServerFixture.Start(time: time, limits: new ServerFixture.Limits(LinkIdle: idle));
        int port = link == ServerLink.Game ? server.Host.GamePort : server.Host.ChatPort;
        int heart = link == ServerLink.Game ? 4097 : 81921;
        await using TestClient beating = await TestClient.Connect(port);
        await using TestClient silent = await TestClient.Connect(port);
        // A reply means the server has the link and has started its idle time from that frame.
        Assert.Equal(0, (await beating.Request(heart)).ResponseCode);
        Assert.Equal(0, (await silent.Request(heart)).ResponseCode);

        time.Advance(idle * 0.6);
        Assert.Equal(0, (await beating.Request(heart)).ResponseCode);
        if (halfAFrame)
        {
            // Half a frame comes just as the time runs out: the server may still be reading its bytes when the
            // clock passes the deadline, and the link is closed as idle either way.
            PackageHeader header = PackageHeader.GetMsgHeader(heart, 99);
            byte[] frame = new Encoder(TestTables.Pair).Encode(ref header, [1, 2, 3, 4], true);
            // All but the last two bytes: data arrives, yet no frame is complete.
            await silent.SendRaw(frame[..(frame.Length - 2)]);
        }
        // Twelve seconds since the silent link's last whole frame, six since the beating link's.
        time.Advance(idle * 0.6);

        Assert.True(await silent.ClosedByServer());
        Assert.Equal(0, (await beating.Request(heart)).ResponseCode);
        // Logged once however the timer and the link's loop meet at the close (half a frame wakes the loop as the
        // timer ends the idle time).
        Assert.Single(server.Log.Entries, e => e.Level == ServerLogLevel.Warning && e.Message.Contains("no whole frame", StringComparison.Ordinal));
        // The beating link goes through one more step after the other's close, to show that its
        // own idle time was renewed by its last frame.
        time.Advance(idle * 0.6);
        Assert.Equal(0, (await beating.Request(heart)).ResponseCode);
    }

    [Fact]
    public async Task Links_whose_frames_come_in_two_pieces_are_closed_as_idle_once_the_idle_time_runs_out_after_their_last_reply()
    {
        // A frame's second piece can be reported to the server's wait for the next bytes after the loop has read it
        // with the first (a busy process reports it late), which ends that wait with nothing to read: the link must
        // still count as idle. Hundreds of links in a few rounds make such a late report likely.
        var idle = TimeSpan.FromSeconds(10);
        var time = new FakeTimeProvider();
        await using ServerFixture server = ServerFixture.Start(time: time, limits: new ServerFixture.Limits(LinkIdle: idle));
        // Each round opens 100 links with 5 frames each, so three rounds give 1,500 split frames.
        const int rounds = 3, links = 100, frames = 5;
        for (int round = 0; round < rounds; round++)
        {
            var clients = new List<TestClient>();
            try
            {
                for (int i = 0; i < links; i++)
                {
                    clients.Add(await TestClient.Connect(server.Host.GamePort));
                }
                await Task.WhenAll(clients.Select(async client =>
                {
                    // One encoder for each client, because the clients run at the same time.
                    var encoder = new Encoder(TestTables.Pair);
                    // Odd flows from 1 up to 9, which makes five frames.
                    for (int flow = 1; flow < 2 * frames; flow += 2)
                    {
                        PackageHeader header = PackageHeader.GetMsgHeader(4097, flow);
                        byte[] frame = encoder.Encode(ref header, null, true);
                        // Cuts the frame one byte past its four-byte length.
                        await client.SendRaw(frame[..5]);
                        await client.SendRaw(frame[5..]);
                        // Waiting for the reply before the next frame means that, once all clients
                        // are done, each link has been answered and is idle when the clock moves.
                        Assert.Equal(0, (await client.ReceiveFlow(flow)).ResponseCode);
                    }
                }));

                time.Advance(idle * 1.2);

                bool[] closed = await Task.WhenAll(clients.Select(client => client.ClosedByServer()));
                // Counting the closed links, not stopping at the first open one, makes a failure
                // show how many stayed.
                Assert.Equal(links, closed.Count(c => c));
            }
            finally
            {
                // Runs after a failed check too, so no round leaves its links open.
                foreach (TestClient client in clients)
                {
                    await client.DisposeAsync();
                }
            }
        }
    }

    // A service that applies every frame (counts it), meets the server's clock moved by `during` as it works, then replies.
    private sealed class SlowService(FakeTimeProvider time, TimeSpan during) : IFrameService
    {
        public int Applied;
        /// <summary>
        /// Holds what Send returned, to show that the link still took the reply after the idle time
        /// had passed.
        /// </summary>
        public bool Replied;

        public async Task OnFrame(ClientSession session, PackageBody frame)
        {
            Interlocked.Increment(ref Applied);
            // Moves the clock from inside the handler, so the idle time runs out while the answer
            // is being worked on and not before or after it.
            time.Advance(during);
            Replied = await session.Send(frame.cmd + 1, frame.flow, 0, null);
        }

        public void OnClosed(ClientSession session)
        {
        }
    }

    [Fact]
    public async Task A_frame_whose_answer_outlasts_the_idle_time_is_answered_before_the_link_is_closed_as_idle()
    {
        var idle = TimeSpan.FromSeconds(10);
        var time = new FakeTimeProvider();
        // The handler takes 15 seconds of server time against an idle time of 10.
        var service = new SlowService(time, idle * 1.5);
        using var log = new ServerLog(time);
        // Port 0 lets the system pick a free port; the client connects to the one the server
        // reports.
        await using var server = new FrameServer(ServerLink.Game, 0, service, TestTables.Pair, 1 << 20, idle, time, log);
        await using TestClient client = await TestClient.Connect(server.Port);

        TestFrame reply = await client.Request(4097);

        Assert.Equal(4098, reply.Cmd);
        Assert.True(await client.ClosedByServer());
        Assert.Equal(1, service.Applied);
        // Read only after the close, since the client can have the reply before Send has returned
        // on the server's side.
        Assert.True(service.Replied);
        Assert.Contains(log.Entries, e => e.Message.Contains("no whole frame", StringComparison.Ordinal));
    }

    // A service that applies every frame (counts it) and replies with more than the client's and the server's socket
    // buffers hold, so the reply's write stalls while the client reads nothing.
    private sealed class StalledReplyService : IFrameService
    {
        public int Applied;
        /// <summary>
        /// Continuations run asynchronously so that setting the result does not run the waiting
        /// test, and its clock moves, inside the handler's own call.
        /// </summary>
        public readonly TaskCompletionSource Answering = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public readonly TaskCompletionSource Closed = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public async Task OnFrame(ClientSession session, PackageBody frame)
        {
            Interlocked.Increment(ref Applied);
            // Signalled before the send, because the send is meant not to finish.
            Answering.TrySetResult();
            // 33,554,432 bytes of body.
            await session.Send(frame.cmd + 1, frame.flow, 0, new byte[32 << 20]);
        }

        public void OnClosed(ClientSession session) => Closed.TrySetResult();
    }

    [Fact]
    public async Task An_answer_whose_reply_the_client_does_not_take_is_cut_by_the_close_one_idle_time_after_the_idle_time_and_the_frames_after_it_are_not_applied()
    {
        var idle = TimeSpan.FromSeconds(10);
        var time = new FakeTimeProvider();
        var service = new StalledReplyService();
        using var log = new ServerLog(time);
        await using var server = new FrameServer(ServerLink.Game, 0, service, TestTables.Pair, 1 << 20, idle, time, log);
        await using TestClient client = await TestClient.Connect(server.Port);
        PackageHeader first = PackageHeader.GetMsgHeader(4097, 1);
        PackageHeader second = PackageHeader.GetMsgHeader(4097, 3);
        var encoder = new Encoder(TestTables.Pair);
        // Both frames go out in one write, so the second is already on its way while the first
        // one's reply is stalled. That gives the later count of one its meaning.
        await client.SendRaw([.. encoder.Encode(ref first, null, true), .. encoder.Encode(ref second, null, true)]);
        await service.Answering.Task.WaitAsync(TestClient.Bound);

        // The idle time's end waits for the answer, for one more idle time.
        time.Advance(idle);
        // At 10 seconds the idle time is over, but the answer under way still holds the link open.
        Assert.False(service.Closed.Task.IsCompleted);
        // At 20 seconds the extra idle time is used up as well, and the link is cut with its reply
        // unfinished.
        time.Advance(idle);

        await service.Closed.Task.WaitAsync(TestClient.Bound);
        Assert.Equal(1, service.Applied);
        Assert.Contains(log.Entries, e => e.Message.Contains("answer still not done", StringComparison.Ordinal));
        // The client's side is looked at last, since reading from it earlier could take the reply
        // and end the stall.
        Assert.True(await client.ClosedByServer());
    }

    /// <summary>
    /// Guards against a link keeping the buffer of its largest frame. The body is 1,048,512 bytes,
    /// so a hundred links that each kept one would hold about 100 MiB, ten times what is allowed.
    /// </summary>
    [Theory]
    [InlineData(ServerLink.Game)]
    [InlineData(ServerLink.Chat)]
    public async Task A_hundred_idle_links_after_a_large_frame_each_keep_under_ten_megabytes_live(ServerLink link)
    {
        await using ServerFixture server = ServerFixture.Start();
        int port = link == ServerLink.Game ? server.Host.GamePort : server.Host.ChatPort;
        int heart = link == ServerLink.Game ? 4097 : 81921;
        PackageHeader header = PackageHeader.GetMsgHeader(heart, 1);
        byte[] frame = new Encoder(TestTables.Pair).Encode(ref header, new byte[(1024 * 1024) - 64], true);

        // A frame of nearly the largest size allowed, written in small pieces: a socket keeps the last buffer it
        // sent, and the test's own sockets must not hold the frame.
        async Task<TestClient> LinkAfterLargeFrame()
        {
            TestClient client = await TestClient.Connect(port);
            for (int at = 0; at < frame.Length; at += 4096)
            {
                await client.SendRaw(frame[at..Math.Min(frame.Length, at + 4096)]);
            }
            // The reply shows that the server has read the whole frame, so from here on the link
            // is idle.
            Assert.Equal(0, (await client.ReceiveFlow(1)).ResponseCode);
            return client;
        }

        // One link is opened and disposed before the first measurement, so that what is allocated
        // only once does not count against the hundred.
        await (await LinkAfterLargeFrame()).DisposeAsync();
        var links = new List<TestClient>();
        long before = LiveHeap();
        try
        {
            for (int i = 0; i < 100; i++)
            {
                links.Add(await LinkAfterLargeFrame());
            }

            // Measured while the list still holds the links open. Client and server share this
            // process, so the figure covers both ends.
            long held = LiveHeap() - before;

            Assert.True(held < 10 * 1024 * 1024, $"{held / 1024} KiB live after 100 idle links");
        }
        finally
        {
            foreach (TestClient client in links)
            {
                await client.DisposeAsync();
            }
        }
    }

    /// <summary>
    /// Collects, lets finalizers run, then collects again, so that objects released by a finalizer
    /// are not counted as live.
    /// </summary>
    private static long LiveHeap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    [Fact]
    public async Task A_body_that_is_not_the_commands_message_is_refused_and_the_connection_stays()
    {
        await using ServerFixture server = ServerFixture.Start();
        (uint user, string token) = await server.Register();
        await using TestClient game = await server.LoginGame(user, token);

        PackageHeader header = PackageHeader.GetMsgHeader(12305, 2);
        // Sent raw because the body must not be a message at all: 0xFF has the continuation bit of
        // a protobuf varint set, so three of them are a number that never ends.
        await game.SendRaw(new Encoder(TestTables.Pair).Encode(ref header, [0xFF, 0xFF, 0xFF], true));
        TestFrame refused = await game.ReceiveFlow(2);

        Assert.Equal((short)Status.ProtoError, refused.ResponseCode);
        // An answered heartbeat shows the link is still open, unlike after a garbled frame: here
        // the frame was whole and only its body was wrong.
        Assert.Equal(4098, (await game.Request(4097)).Cmd);
    }

    [Fact]
    public async Task Frames_split_across_writes_and_several_frames_in_one_write_are_all_served()
    {
        await using ServerFixture server = ServerFixture.Start();
        (uint user, string token) = await server.Register();
        await using TestClient game = await server.LoginGame(user, token);
        var encoder = new Encoder(TestTables.Pair);
        var bytes = new List<byte>();
        for (int flow = 11; flow <= 15; flow += 2)
        {
            PackageHeader header = PackageHeader.GetMsgHeader(4099, flow);
            bytes.AddRange(encoder.Encode(ref header, null, true));
        }
        byte[] all = [.. bytes];

        // The cuts at 5 and 40 take no account of where a frame ends; the server has to put the
        // frames together from the stream.
        await game.SendRaw(all[..5]);
        await game.SendRaw(all[5..40]);
        await game.SendRaw(all[40..]);

        var flows = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            // Receive takes the next frame whatever its flow, so the comparison below checks the
            // order of the replies as well as their number.
            flows.Add((await game.Receive()).Flow);
        }
        Assert.Equal([11, 13, 15], flows);
    }

    [Fact]
    public async Task Two_hundred_clients_each_log_in_and_exchange_a_hundred_heartbeats()
    {
        const int clients = 200;
        const int heartbeats = 100;
        await using ServerFixture server = ServerFixture.Start();
        var accounts = new List<(uint, string)>();
        for (int i = 0; i < clients; i++)
        {
            // The accounts are made directly on the host, so the load is on the game link alone.
            var (account, token) = server.Host.Accounts.Create(new GenerateTokenEvent { Nickname = "p" + i });
            accounts.Add((account.UserId, token));
        }

        // The clients run side by side, each sending its next heartbeat only after the last reply,
        // 20,000 in all. Replies are counted for each client, so one starved link cannot hide in a
        // total.
        int[] served = await Task.WhenAll(accounts.Select(async a =>
        {
            await using TestClient client = await server.LoginGame(a.Item1, a.Item2);
            int replies = 0;
            for (int i = 0; i < heartbeats; i++)
            {
                TestFrame reply = await client.Request(4097);
                if (reply.Cmd == 4098 && reply.ResponseCode == 0)
                {
                    replies++;
                }
            }
            return replies;
        }));

        Assert.Equal(clients, served.Length);
        Assert.All(served, count => Assert.Equal(heartbeats, count));
    }

    /// <summary>
    /// Stops and restarts the same host object, and checks both what clients notice and what
    /// survives: the ports, the save and the accounts.
    /// </summary>
    [Fact]
    public async Task A_stopped_server_closes_its_clients_and_comes_back_on_the_same_ports_with_its_saves()
    {
        await using ServerFixture server = ServerFixture.Start();
        (uint user, string token) = await server.Register();
        (int web, int game, int chat) ports = (server.Host.WebPort, server.Host.GamePort, server.Host.ChatPort);
        TestClient before = await server.LoginGame(user, token);
        // Flow 2 leaves its number in the save, which is how the save is recognised after the
        // restart.
        await before.Request(12305, 2, new MoveObjectEvent());

        server.Host.Stop();
        Assert.False(server.Host.IsRunning);
        Assert.True(await before.ClosedByServer());
        await before.DisposeAsync();
        await Assert.ThrowsAnyAsync<System.Net.Sockets.SocketException>(() => TestClient.Connect(ports.game));

        server.Host.Restart();
        Assert.True(server.Host.IsRunning);
        Assert.Equal(ports, (server.Host.WebPort, server.Host.GamePort, server.Host.ChatPort));
        await using TestClient after = await server.LoginGame(user, token);
        // A save index of 2 is the one written before the stop; an account begun afresh would not
        // have it.
        Assert.Equal(2, (await after.Request(12291)).Parse(GetSaveIndexResponse.Parser).SaveIndex);
        (uint second, _) = await server.Register("Second");
        // The account made before the stop still counts when a new user id is given out.
        Assert.NotEqual(user, second);
        // Connecting is the whole check here: it throws if nothing listens on the old chat port.
        await using TestClient chatClient = await TestClient.Connect(ports.chat);
    }
}
