/*
 * Drives SocketClient over real loopback connections and checks its event order, the bytes that
 * cross and the errors it reports. Client builds one whose events go into shared lists; handlers
 * may run on other threads, so they add under a lock, and Events, Chunks and Errors return copies.
 * Listen and ConnectTo give a working link, while HungListener gives a connect that stays pending.
 * Completions are asynchronous, so a test waits for the last thing it expects before it asserts.
 */
using System.Net;
using System.Net.Sockets;
using KQFramework;
using BaseSocket = System.Net.Sockets.Socket;

namespace Game.Tests.Net;

public sealed class SocketClientTests : IDisposable
{
    private readonly CapturingConsole console = new();
    private readonly List<string> events = new();
    private readonly List<(string Label, Exception Error)> errors = new();
    private readonly List<byte[]> chunks = new();

    public void Dispose() => console.Dispose();

    /// <summary>
    /// Handlers are attached before the caller can connect, so even the first state change is
    /// recorded.
    /// </summary>
    private SocketClient Client(int timeout = SocketClient.DefaultConnectTimeout)
    {
        var client = new SocketClient(timeout);
        client.Connected += (_, _) => Record("Connected");
        client.StateChanged += (_, s) => Record("State " + s);
        client.Disconnected += (_, reason) => Record("Disconnected " + reason);
        client.ErrorReceived += (_, label, e) => { lock (errors) { errors.Add((label, e)); } };
        client.DataArrived += (_, bytes) => { lock (chunks) { chunks.Add(bytes); } };
        return client;
    }

    private void Record(string e)
    {
        lock (events)
        {
            events.Add(e);
        }
    }

    /// <summary>
    /// Copies under the lock, so a polling test can walk the result while handlers keep adding.
    /// </summary>
    private string[] Events
    {
        get
        {
            lock (events)
            {
                return events.ToArray();
            }
        }
    }

    private byte[][] Chunks
    {
        get
        {
            lock (chunks)
            {
                return chunks.ToArray();
            }
        }
    }

    private (string Label, Exception Error)[] Errors
    {
        get
        {
            lock (errors)
            {
                return errors.ToArray();
            }
        }
    }

    private static (TcpListener Listener, IPEndPoint End) Listen()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return (listener, (IPEndPoint)listener.LocalEndpoint);
    }

    /// <summary>A listener that never accepts, with its backlog already taken: the next connect neither succeeds nor fails.</summary>
    private sealed class HungListener : IDisposable
    {
        private readonly BaseSocket listener = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        private readonly BaseSocket filler = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);

        public HungListener()
        {
            listener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
            listener.Listen(0);
            End = (IPEndPoint)listener.LocalEndPoint!;
            // Succeeds without an accept, because the system finishes the handshake for
            // connections in the backlog.
            filler.Connect(End);
        }

        public IPEndPoint End { get; }

        public void Dispose()
        {
            filler.Dispose();
            listener.Dispose();
        }
    }

    private TcpClient ConnectTo(SocketClient client, TcpListener listener, IPEndPoint end)
    {
        // The accept is started first and awaited with the event, so reading its result below does
        // not block.
        Task<TcpClient> accept = listener.AcceptTcpClientAsync();
        client.Connect(end);
        // The state turns Connected before the Connected event is raised on the completion's thread: wait for the event.
        Wait.Until(() => Events.Contains("Connected") && accept.IsCompleted, what: "connect");
        return accept.Result;
    }

    [Fact]
    public async Task SendsArriveInCallOrderAndAFailedWriterQueuesNothing()
    {
        (TcpListener listener, IPEndPoint end) = Listen();
        // Here the underscore is a real variable: it keeps the listening socket until the test
        // ends, then disposes it.
        using var _ = listener.Server;
        SocketClient client = Client();
        using TcpClient peer = ConnectTo(client, listener, end);

        var expected = new List<byte>();
        // Fits the longest length the loop makes, 1 to 3000: i = 81 gives 2998, and i = 82 wraps
        // to 35.
        byte[] reused = new byte[3000];
        for (int i = 0; i < 200; i++)
        {
            // Arrays and written frames mixed, some far beyond the first buffer's room; an array is free again at once.
            int length = 1 + i * 37 % 3000;
            expected.AddRange(Enumerable.Repeat((byte)i, length));
            if (i % 2 == 0)
            {
                reused.AsSpan(0, length).Fill((byte)i);
                client.Send(reused[..length]);
            }
            else
            {
                // The value travels as an argument, which lets the writer be static and capture
                // nothing.
                client.Send(length, (byte)i, static (destination, value) => destination.Fill(value));
            }
        }
        // A writer that throws, or is given no room, queues nothing.
        client.Send(4, 0, static (destination, _) =>
        {
            // Written before the throw on purpose: had the room been committed, four nines would
            // show up in the received bytes.
            destination.Fill(9);
            throw new InvalidOperationException("writer broke");
        });
        client.Send(0, 0, static (_, _) => { });
        // Follows the two failed sends, so its zeros must come right after the loop's last bytes.
        client.Send(new byte[70_000]);
        expected.AddRange(new byte[70_000]);
        var received = new byte[expected.Count];
        NetworkStream stream = peer.GetStream();
        int read = 0;
        while (read < received.Length)
        {
            // A read may return any part of the stream, so the loop gathers until the expected
            // total is there.
            int n = await stream.ReadAsync(received.AsMemory(read)).AsTask().WaitAsync(Wait.Bound);
            Assert.True(n > 0, "peer closed early");
            read += n;
        }
        Assert.Equal(expected, received);
        // No closing states appear: the failed writers were reported but left the connection open.
        Assert.Equal(new[] { "State Connecting", "State Connected", "Connected" }, Events);
        // The second error is compared by type name, because the runtime composes its message.
        Assert.Equal(new[] { ("Send", "writer broke"), ("Send", nameof(ArgumentOutOfRangeException)) },
            Errors.Select(e => (e.Label, e.Error is ArgumentOutOfRangeException ? e.Error.GetType().Name : e.Error.Message)));
        client.Close("done");
    }

    [Fact]
    public void PeerCloseGivesItsReasonAfterClosingAndClosed()
    {
        (TcpListener listener, IPEndPoint end) = Listen();
        using var _ = listener.Server;
        SocketClient client = Client();
        TcpClient peer = ConnectTo(client, listener, end);
        // Longer than one receive buffer, so the payload has to arrive in at least two chunks.
        byte[] payload = Enumerable.Range(0, 8202).Select(i => (byte)i).ToArray();
        peer.GetStream().Write(payload);
        Wait.Until(() => Chunks.Sum(c => c.Length) == payload.Length, what: "payload");
        peer.Close();

        // Three events come from connecting and three from closing. The count is awaited too,
        // because the state is already Closed before the last event is raised.
        Wait.Until(() => client.State == SocketState.Closed && Events.Length == 6, what: "close");
        Assert.Equal(new[] { "State Closing", "State Closed", "Disconnected Receive 0 byte data" }, Events[3..]);
        byte[][] received = Chunks;
        Assert.True(received.Length >= 2 && received.All(c => c.Length <= SocketBase.ReceiveBufferLength));
        // TCP may cut the payload anywhere, so only the joined chunks are compared.
        Assert.Equal(payload, received.SelectMany(c => c).ToArray());
        Assert.Contains(console.Lines, l => l.Text.Contains("Socket原来的状态：Closing，现在的状态：Closed"));

        // Closing again, or silently, raises nothing.
        client.Close("again");
        client.CloseSliently();
        Assert.Equal(6, Events.Length);
    }

    [Fact]
    public void CloseSlientlyRaisesNothing()
    {
        (TcpListener listener, IPEndPoint end) = Listen();
        using var _ = listener.Server;
        SocketClient client = Client();
        using TcpClient peer = ConnectTo(client, listener, end);
        int before = Events.Length;
        client.CloseSliently();
        Assert.Equal(SocketState.Closed, client.State);
        Assert.Equal(before, Events.Length);
        // Without an open socket there is no local port, which reads as -1.
        Assert.Equal(-1, client.LocalPort);
    }

    [Fact]
    public void ConnectThatHangsTimesOut()
    {
        using var hung = new HungListener();
        IPEndPoint end = hung.End;

        SocketClient client = Client(timeout: 200);
        client.Connect(end);
        Assert.Equal(SocketState.Connecting, client.State); // the caller does not wait
        // Closed is set before its events are raised on the timer's thread: wait for the last of them.
        Wait.Until(() => Events.Length == 4, what: "time-out");

        Assert.Equal(new[] { "State Connecting", "State Closing", "State Closed", "Disconnected Connect Timeout" }, Events);
        (string label, Exception error) = Assert.Single(errors);
        // Read without another wait, so this relies on the time-out being reported before the
        // Disconnected event; a refused connect reports its error afterwards.
        Assert.Equal(("Connect", "Timeout"), (label, error.Message));
    }

    [Fact]
    public void RefusedConnectCloses()
    {
        (TcpListener listener, IPEndPoint end) = Listen();
        // Listening first and then stopping yields a port number that was free a moment ago.
        listener.Stop(); // nothing listens there any more
        SocketClient client = Client();
        client.Connect(end);
        // The error is reported after the close's events.
        Wait.Until(() => Errors.Length == 1, what: "refusal");
        Assert.Equal(SocketState.Closed, client.State);
        Assert.Equal("Disconnected Socket Connect Exception", Events[^1]);
        Assert.Equal("Socket Connect", Errors.Single().Label);
    }

    [Fact]
    public void ConnectWhileConnectingIsRefusedAndEndsTheAttempt()
    {
        using var hung = new HungListener();
        IPEndPoint end = hung.End;

        // The time-out is long, so only the second Connect can be what ends this attempt.
        SocketClient client = Client(timeout: 60000);
        client.Connect(end);
        client.Connect(end);
        // Asserted without waiting, because the refusal and the close happen inside the second
        // Connect call.
        Assert.Equal(SocketState.Closed, client.State);
        Assert.Equal("Disconnected Connect Exception", Events[^1]);
        Assert.Equal(("Connect", "Cannot connect socket is Connecting"), (errors[0].Label, errors[0].Error.Message));
    }

    [Fact]
    public void NullOrEmptySendIsReportedAndNotQueued()
    {
        SocketClient client = Client();
        client.Send(null);
        client.Send(Array.Empty<byte>());
        client.Send(new byte[] { 1 });
        // The client is Closed for all three calls, yet the first two complain about the data:
        // that check comes before the state check, which only valid bytes reach.
        Assert.Equal(new[] { "Send", "Send", "Send" }, errors.Select(e => e.Label));
        Assert.Contains("data cannot be null", errors[0].Error.Message);
        Assert.Contains("data cannot be empty", errors[1].Error.Message);
        Assert.Equal("Cannot send socket is Closed", errors[2].Error.Message);
    }

    [Fact]
    public async Task SendsWhileConnectingGoOutOnceConnected()
    {
        (TcpListener listener, IPEndPoint end) = Listen();
        using var _ = listener.Server;
        var queued = new List<Action>();
        SocketClient client = Client();
        // Holds completions back instead of running them, so the client cannot turn Connected
        // until the test lets it.
        client.CompletionDispatcher = a => { lock (queued) { queued.Add(a); } };
        Task<TcpClient> accept = listener.AcceptTcpClientAsync();
        client.Connect(end);
        client.Send(new byte[] { 1, 2, 3 });
        Assert.Equal(SocketState.Connecting, client.State);

        // The completion waits for the dispatcher, like the main thread's queue.
        Wait.Until(() => { lock (queued) { return queued.Count > 0; } }, what: "connect completion");
        Action[] pending;
        // Takes the batch under the lock but runs it outside, since a running action may lead to
        // further completions being added. Those stay in the list and are not run.
        lock (queued)
        {
            pending = queued.ToArray();
            queued.Clear();
        }
        foreach (Action action in pending)
        {
            action();
        }
        Assert.Equal(SocketState.Connected, client.State);
        using TcpClient peer = await accept.WaitAsync(Wait.Bound);
        var buffer = new byte[3];
        await peer.GetStream().ReadExactlyAsync(buffer).AsTask().WaitAsync(Wait.Bound);
        Assert.Equal(new byte[] { 1, 2, 3 }, buffer);
        client.Close("done");
    }

    [Fact]
    public async Task WhatWasQueuedBeforeACloseNeverGoesOut()
    {
        using var hung = new HungListener();
        (TcpListener listener, IPEndPoint end) = Listen();
        using var _ = listener.Server;
        SocketClient client = Client();
        // This connect cannot finish, so the bytes sent next are still queued when Close comes.
        client.Connect(hung.End);
        client.Send(new byte[] { 1, 2, 3 });
        client.Close("given up");

        using TcpClient peer = ConnectTo(client, listener, end);
        client.Send(new byte[] { 4 });
        // The old bytes, had they been kept, would come first.
        var received = new byte[1];
        await peer.GetStream().ReadExactlyAsync(received).AsTask().WaitAsync(Wait.Bound);
        Assert.Equal(new byte[] { 4 }, received);
        client.Close("done");
    }

    [Fact]
    public async Task ASendStillInFlightAtACloseLeavesTheNextConnectionAlone()
    {
        (TcpListener first, IPEndPoint firstEnd) = Listen();
        using var _ = first.Server;
        (TcpListener second, IPEndPoint secondEnd) = Listen();
        using var __ = second.Server;
        SocketClient client = Client();
        using TcpClient stalled = ConnectTo(client, first, firstEnd);
        // The peer reads nothing: far more than the sockets' buffers hold leaves a send waiting on the network.
        byte[] block = new byte[256 * 1024];
        // 64 blocks of 256 KiB make 16 MiB for a peer that is not reading.
        for (int i = 0; i < 64; i++)
        {
            client.Send(block);
        }
        client.Close("given up");
        Assert.Equal("Disconnected given up", Events[^1]);

        // Besides keeping the final event check to the second connection, this matters to
        // ConnectTo: it waits for a "Connected" entry, and the first link's would satisfy it at
        // once.
        lock (events)
        {
            events.Clear();
        }
        using TcpClient peer = ConnectTo(client, second, secondEnd);
        NetworkStream stream = peer.GetStream();
        // Sends 100 short runs and expects exactly those back. Lengths cycle from 1 to 50: i = 49
        // gives 50, and i = 50 gives 1. The two calls use values 1 to 100 and 101 to 200, so bytes
        // from the wrong round would show.
        async Task SendAndRead(int from)
        {
            var expected = new List<byte>();
            for (int i = from; i < from + 100; i++)
            {
                int length = 1 + i % 50;
                expected.AddRange(Enumerable.Repeat((byte)i, length));
                client.Send(length, (byte)i, static (destination, value) => destination.Fill(value));
            }
            var received = new byte[expected.Count];
            await stream.ReadExactlyAsync(received).AsTask().WaitAsync(Wait.Bound);
            Assert.Equal(expected, received);
        }
        await SendAndRead(1);
        // The first peer sees the old link end (its waiting send given up with it), then the new link goes on.
        NetworkStream old = stalled.GetStream();
        var sink = new byte[1 << 20];
        try
        {
            // Draining lets the first connection come to its end; a read of 0 marks the end of the
            // stream.
            while (await old.ReadAsync(sink).AsTask().WaitAsync(Wait.Bound) > 0)
            {
            }
        }
        catch (IOException)
        {
            // a reset, as good as the end
        }
        // Sent after the old link is gone, to show that its late completion did not disturb the
        // new link's queue.
        await SendAndRead(101);

        Assert.Equal(SocketState.Connected, client.State);
        Assert.Equal(new[] { "State Connecting", "State Connected", "Connected" }, Events);
        // The send given up by Close is not reported as an error.
        Assert.Empty(Errors);
        // Nothing is left to read, so no block meant for the first peer strayed into this
        // connection.
        Assert.Equal(0, peer.Available);
        client.Close("done");
    }
}
