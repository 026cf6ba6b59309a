using System.Net;
using System.Net.Sockets;
using BaseSocket = System.Net.Sockets.Socket;

namespace ShareLibrary.Network.Socket;

/// <summary>
/// A socket that connects to a remote end point with a time-out. <see cref="Connect"/> returns at once; the
/// outcome arrives as <see cref="SocketBase.Connected"/> (state Connecting, then Connected) or as a close with one
/// of the reasons "Connect Timeout", "Connect Exception" or "Socket Connect Exception".
/// </summary>
public class SocketClient : SocketBase
{
    public const int DefaultConnectTimeout = 30000;

    /// <summary>Milliseconds a connect may take before it is given up.</summary>
    public readonly int connectTimeout;

    private Timer? connectTimer;

    public SocketClient()
        : this(DefaultConnectTimeout)
    {
    }

    public SocketClient(int connectTimeout)
    {
        this.connectTimeout = connectTimeout;
    }

    /// <summary>
    /// Begins connecting to <paramref name="remote"/>; does nothing when already connected. The completion and the
    /// time-out run through <see cref="SocketBase.CompletionDispatcher"/>, so the caller's thread never waits on
    /// the network.
    /// </summary>
    public void Connect(EndPoint remote)
    {
        SocketState current = State;
        if (current == SocketState.Connected)
        {
            return;
        }
        try
        {
            if (current != SocketState.Closed || !TryChangeState(SocketState.Closed, SocketState.Connecting))
            {
                throw new InvalidOperationException("Cannot connect socket is " + State);
            }
            var s = new BaseSocket(remote.AddressFamily, SocketType.Stream, ProtocolType.Tcp) { ReceiveBufferSize = 20480 };
            socket = s;
            Timer timer = new(_ => Dispatch(() => OnConnectTimeout(s)), null, Timeout.Infinite, Timeout.Infinite);
            Interlocked.Exchange(ref connectTimer, timer)?.Dispose();
            timer.Change(connectTimeout, Timeout.Infinite);
            s.BeginConnect(remote, result => Dispatch(() => ConnectCallback(result)), s);
        }
        catch (Exception e)
        {
            OnErrorReceived("Connect", e);
            Close("Connect Exception");
        }
    }

    protected override void OnClosing()
    {
        Interlocked.Exchange(ref connectTimer, null)?.Dispose();
    }

    private void OnConnectTimeout(BaseSocket attempt)
    {
        if (attempt != socket || State != SocketState.Connecting)
        {
            return;
        }
        OnErrorReceived("Connect", new TimeoutException("Timeout"));
        Close("Connect Timeout");
    }

    private void ConnectCallback(IAsyncResult result)
    {
        var carried = (BaseSocket)result.AsyncState!;
        if (carried != socket)
        {
            // An attempt that was closed or replaced meanwhile (time-out, close, new connect): not this link's news.
            try
            {
                carried.EndConnect(result);
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
            }
            carried.Dispose();
            return;
        }
        try
        {
            carried.EndConnect(result);
            if (State != SocketState.Connecting)
            {
                throw new InvalidOperationException("Cannot connect socket is " + State);
            }
            Interlocked.Exchange(ref connectTimer, null)?.Dispose();
            StartConnected(carried);
        }
        catch (Exception e)
        {
            Close("Socket Connect Exception");
            OnErrorReceived("Socket Connect", e);
        }
    }
}
