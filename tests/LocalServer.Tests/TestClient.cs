using System.Net;
using System.Net.Sockets;
using Google.Protobuf;
using KQFramework;

namespace LocalServer.Tests;

/// <summary>
/// A framed loopback client on the shared codec. Every wait is bounded (a failure, not a timing measurement):
/// <see cref="Bound"/> is far above what loopback needs.
/// </summary>
public sealed class TestClient : IAsyncDisposable
{
    public static readonly TimeSpan Bound = TimeSpan.FromSeconds(30);

    private readonly TcpClient tcp;
    private readonly NetworkStream stream;
    private readonly Encoder encoder = new(TestTables.Pair);
    private readonly Decoder decoder = new(TestTables.Pair);
    private readonly Queue<TestFrame> received = new();
    private readonly byte[] buffer = new byte[8192];
    private int nextFlow = 1;

    private TestClient(TcpClient tcp)
    {
        this.tcp = tcp;
        stream = tcp.GetStream();
    }

    public static async Task<TestClient> Connect(int port)
    {
        var tcp = new TcpClient { NoDelay = true };
        await tcp.ConnectAsync(IPAddress.Loopback, port);
        return new TestClient(tcp);
    }

    /// <summary>Sends a request on the next odd flow and returns the flow.</summary>
    public async Task<int> Send(int cmd, IMessage? body = null)
    {
        int flow = nextFlow;
        nextFlow += 2;
        await Send(cmd, flow, body);
        return flow;
    }

    public async Task Send(int cmd, int flow, IMessage? body)
    {
        PackageHeader header = PackageHeader.GetMsgHeader(cmd, flow);
        await SendRaw(encoder.Encode(ref header, body?.ToByteArray(), true));
    }

    public async Task SendRaw(byte[] bytes) => await stream.WriteAsync(bytes);

    /// <summary>Sends a request and returns the reply with its flow (pushes in between are kept for later).</summary>
    public async Task<TestFrame> Request(int cmd, IMessage? body = null)
    {
        int flow = await Send(cmd, body);
        return await ReceiveFlow(flow);
    }

    /// <summary>Sends a request on a given flow (a cached command) and returns its reply.</summary>
    public async Task<TestFrame> Request(int cmd, int flow, IMessage? body)
    {
        await Send(cmd, flow, body);
        return await ReceiveFlow(flow);
    }

    public async Task<TestFrame> ReceiveFlow(int flow)
    {
        var skipped = new List<TestFrame>();
        while (true)
        {
            TestFrame frame = await Receive();
            if (frame.Flow == flow)
            {
                foreach (TestFrame other in skipped)
                {
                    received.Enqueue(other);
                }
                return frame;
            }
            skipped.Add(frame);
        }
    }

    /// <summary>The next frame from the server.</summary>
    public async Task<TestFrame> Receive()
    {
        using var bound = new CancellationTokenSource(Bound);
        while (received.Count == 0)
        {
            int read = await stream.ReadAsync(buffer, bound.Token);
            if (read == 0)
            {
                throw new IOException("the server closed the connection");
            }
            foreach (PackageBody body in decoder.Decode(buffer.AsSpan(0, read).ToArray(), true))
            {
                received.Enqueue(new TestFrame(body.cmd, body.flow, body.responseCode, body.data));
            }
        }
        return received.Dequeue();
    }

    /// <summary>True when the server closes the connection (reads end) before the bound; frames before that are dropped.</summary>
    public async Task<bool> ClosedByServer()
    {
        using var bound = new CancellationTokenSource(Bound);
        try
        {
            while (await stream.ReadAsync(buffer, bound.Token) > 0)
            {
            }
            return true;
        }
        catch (IOException)
        {
            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }

    public ValueTask DisposeAsync()
    {
        tcp.Dispose();
        return ValueTask.CompletedTask;
    }
}
