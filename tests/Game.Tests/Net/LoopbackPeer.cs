using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Google.Protobuf;
using KQFramework;

namespace Game.Tests.Net;

/// <summary>
/// A server on 127.0.0.1 for one client: cuts the client's frames with the shared decoder and answers with the
/// shared encoder, or with any raw bytes a test wants to throw at the client.
/// </summary>
public sealed class LoopbackPeer : IDisposable
{
    private readonly TcpListener listener;
    private readonly BlockingCollection<PackageBody> requests = new();
    private readonly Decoder decoder = new();
    private readonly Encoder encoder = new();
    private TcpClient? client;
    private NetworkStream? stream;

    public LoopbackPeer()
        : this(IPAddress.Loopback)
    {
    }

    /// <param name="address">A loopback address: 127.0.0.1 or ::1.</param>
    public LoopbackPeer(IPAddress address)
    {
        Assert.True(IPAddress.IsLoopback(address), "test peers listen on loopback only");
        listener = new TcpListener(address, 0);
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.AcceptTcpClientAsync().ContinueWith(t =>
        {
            client = t.Result;
            client.NoDelay = true;
            stream = client.GetStream();
            ReadLoop(stream);
        }, TaskScheduler.Default);
    }

    public int Port { get; }

    public bool Accepted => stream is not null;

    /// <summary>True once the client closed its end.</summary>
    public bool ClientClosed { get; private set; }

    /// <summary>The next frame the client sent; fails after the bound.</summary>
    public PackageBody NextRequest()
    {
        Assert.True(requests.TryTake(out PackageBody request, Wait.Bound), "no request from the client");
        return request;
    }

    public bool TryNextRequest(out PackageBody request) => requests.TryTake(out request);

    public byte[] Frame(int cmd, int flow, IMessage? message, short code = 0) => Frame(cmd, flow, message?.ToByteArray(), code);

    public byte[] Frame(int cmd, int flow, byte[]? body, short code = 0)
    {
        PackageHeader header = PackageHeader.GetReplyHeader(cmd, flow, code);
        return encoder.Encode(ref header, body, true);
    }

    /// <summary>Answers <paramref name="request"/> with the next command id and the same flow.</summary>
    public void Reply(PackageBody request, IMessage? message = null, short code = 0) =>
        Write(Frame(request.cmd + 1, request.flow, message, code));

    public void Write(params byte[][] chunks)
    {
        NetworkStream s = stream ?? throw new InvalidOperationException("no client yet");
        foreach (byte[] chunk in chunks)
        {
            s.Write(chunk);
            s.Flush();
        }
    }

    public void CloseClient() => client?.Close();

    public void Dispose()
    {
        client?.Close();
        listener.Stop();
    }

    private async void ReadLoop(NetworkStream s)
    {
        var buffer = new byte[8192];
        try
        {
            while (true)
            {
                int n = await s.ReadAsync(buffer);
                if (n == 0)
                {
                    break;
                }
                foreach (PackageBody frame in decoder.Decode(buffer[..n], true))
                {
                    requests.Add(frame);
                }
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or SocketException)
        {
        }
        ClientClosed = true;
    }
}
