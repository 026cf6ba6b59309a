using System.Net;
using System.Net.Sockets;

namespace KQFramework.Module.NetMgr;

/// <summary>
/// One TCP link to a server: a socket client, a frame encoder and a frame decoder, with connect, close and the send
/// of raw frame bytes. Made once and kept for the whole process; it connects, closes and connects again.
/// </summary>
/// <remarks>
/// Connecting never blocks the caller: name resolution and the connect complete in the background and their
/// outcome (the socket's connected or disconnected event) is handed to the main thread through
/// <see cref="ThreadUtil"/>. The decoder's unfinished tail is dropped at every new connect.
/// </remarks>
public class NetworkTransproter
{
    /// <summary>Close reason when a host name cannot be resolved.</summary>
    public const string ResolveFailedReason = "Connect Exception";

    /// <summary>The link's name, the first item of its log lines ("游戏服", "聊天服").</summary>
    public readonly string name;

    public readonly SocketClient client;

    public readonly Encoder encoder;

    public readonly Decoder decoder;

    /// <summary>Name resolution of <see cref="StartConnect"/>; the base library's by default.</summary>
    public Func<string, Task<IPAddress[]>> ResolveHost = Dns.GetHostAddressesAsync;

    /// <summary>Test switch: once set, the first later send goes out and the second closes the link instead.</summary>
    public bool nextStepManualDisconnect;

    /// <summary>Sends counted while the test switch is set.</summary>
    public int count;

    public NetworkTransproter(string name)
        : this(name, SocketClient.DefaultConnectTimeout)
    {
    }

    public NetworkTransproter(string name, int connectTimeout)
    {
        this.name = name;
        client = new SocketClient(connectTimeout) { CompletionDispatcher = ThreadUtil.QueueActionToMainThread };
        encoder = new Encoder();
        decoder = new Decoder();
        client.Connected += ClientConnectedHandler;
        client.Disconnected += ClientDisconnectedHandler;
        client.DataArrived += ClientDataArrivedHandler;
        client.ErrorReceived += ClientErrorReceivedHandler;
    }

    /// <summary>
    /// Connects to <paramref name="host"/> (an address literal, or a name resolved anew on every call) and
    /// <paramref name="port"/>. Returns at once; the outcome arrives through the socket's events. On a link that is
    /// already connected nothing changes, and a partly received frame stays in the decoder.
    /// </summary>
    public virtual void StartConnect(string host, int port)
    {
        if (client.State != SocketState.Connected)
        {
            decoder.Reset();
        }
        if (IPAddress.TryParse(host, out IPAddress? address))
        {
            client.Connect(new IPEndPoint(address, port));
            return;
        }
        ResolveHost(host).ContinueWith(task =>
        {
            IPAddress[] addresses = task.IsCompletedSuccessfully ? task.Result : Array.Empty<IPAddress>();
            ThreadUtil.QueueActionToMainThread(() =>
            {
                if (addresses.Length == 0)
                {
                    string detail = task.Exception?.GetBaseException().Message ?? "no address";
                    Debug.LogError("域名" + host + "解析出错" + "：" + detail);
                    ClientDisconnectedHandler(client, ResolveFailedReason);
                    return;
                }
                client.Connect(new IPEndPoint(addresses[0], port));
            });
        }, TaskScheduler.Default);
    }

    /// <summary>Closes the socket with <paramref name="reason"/> when it is connected or connecting.</summary>
    public virtual void CloseContent(string reason)
    {
        if (client.State is SocketState.Connected or SocketState.Connecting)
        {
            client.Close(reason);
        }
    }

    /// <summary>
    /// Hands frame bytes to the socket while it is connected (or connecting: they go out once connected); drops
    /// them otherwise.
    /// </summary>
    public virtual void Send(byte[] body)
    {
        if (TakesSend())
        {
            client.Send(body);
        }
    }

    /// <summary>
    /// Encodes the request frame of <paramref name="cmd"/>, <paramref name="flow"/> and <paramref name="body"/>
    /// (substituted) straight into the socket's send queue, under the same rule as <see cref="Send(byte[])"/>: the
    /// frame exists only there.
    /// </summary>
    public void SendRequest(int cmd, int flow, byte[]? body)
    {
        if (TakesSend())
        {
            client.Send(Encoder.FrameLength(body), (encoder, cmd, flow, body), static (destination, frame) =>
                frame.encoder.EncodeRequest(frame.cmd, frame.flow, frame.body, destination));
        }
    }

    /// <summary>True while frames can go out: connected, or connecting (they wait for the connection).</summary>
    public bool CanSend => client.State is SocketState.Connected or SocketState.Connecting;

    // False when the socket cannot take a send, or when the test switch closes the link instead.
    private bool TakesSend()
    {
        if (client.State is not (SocketState.Connected or SocketState.Connecting))
        {
            return false;
        }
        if (nextStepManualDisconnect)
        {
            if (count == 1)
            {
                count = 0;
                nextStepManualDisconnect = false;
                client.Close(nameof(DisconnectionType.Test_NextStepManualDisconnected));
                return false;
            }
            count++;
        }
        return true;
    }

    public virtual void ClientErrorReceivedHandler(SocketBase socket, string label, Exception error)
    {
    }

    public virtual void ClientDisconnectedHandler(SocketBase socket, string reason)
    {
    }

    public virtual void ClientConnectedHandler(SocketBase socket, EndPoint? remote)
    {
    }

    public virtual void ClientDataArrivedHandler(SocketBase socket, byte[] bytes)
    {
    }
}
