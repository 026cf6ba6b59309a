using System.Buffers;
using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using BaseSocket = System.Net.Sockets.Socket;

namespace ShareLibrary.Network.Socket;

/// <summary>
/// One TCP socket as an event source: queues the bytes to send (see <see cref="SendQueue"/>) with at most one send in
/// flight, receives into a fixed 8192-byte buffer and reports what happens through five events.
/// </summary>
/// <remarks>
/// Threads: receive and send completions, <see cref="DataArrived"/> and the closes they cause run on worker threads
/// of the base library; one receive is outstanding at a time, so the <see cref="DataArrived"/> handlers of one socket
/// never run concurrently. Connect completions run where <see cref="CompletionDispatcher"/> puts them. Subscribing
/// and unsubscribing are safe from any thread. Every error inside an operation becomes a close, an
/// <see cref="ErrorReceived"/> report, or both; none reaches the caller. A socket object is reused: after
/// <see cref="SocketState.Closed"/> it may connect again.
/// </remarks>
public abstract class SocketBase
{
    public const int ReceiveBufferLength = 8192;

    /// <summary>The connection is made (socket, remote end point).</summary>
    public event Action<SocketBase, EndPoint?>? Connected;

    /// <summary>The socket was closed by <see cref="Close"/> (socket, reason text).</summary>
    public event Action<SocketBase, string>? Disconnected;

    /// <summary>Every change made through the state-change step (socket, new state).</summary>
    public event Action<SocketBase, SocketState>? StateChanged;

    /// <summary>A chunk of received bytes, a fresh array of exactly the bytes read.</summary>
    public event Action<SocketBase, byte[]>? DataArrived;

    /// <summary>An error caught in one of the operations (socket, operation label, error).</summary>
    public event Action<SocketBase, string, Exception>? ErrorReceived;

    private int state = (int)SocketState.Closed;

    protected BaseSocket? socket;

    protected bool isSending;

    /// <summary>The send operation of the connection made last; guarded by the queue's lock, dropped at a close.</summary>
    private SendOperation? sendOperation;

    /// <summary>Bytes waiting to be sent, in call order; its own lock guards it together with <see cref="isSending"/>.</summary>
    protected readonly SendQueue sendBuffer = new();

    protected readonly byte[] byteBuffer = new byte[ReceiveBufferLength];

    public uint KeepAliveInactivity = 500;

    public uint KeepAliveInterval = 100;

    /// <summary>The argument record of the operating system's keep-alive control call (12 bytes, native order).</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct tcp_keepalive
    {
        public uint onoff;
        public uint keepalivetime;
        public uint keepaliveinterval;
    }

    public SocketState State => (SocketState)Volatile.Read(ref state);

    /// <summary>
    /// Runs connect completions and connect time-outs. Null runs them on the worker thread that produced them; the
    /// connection objects hand them to the main thread so that the connect events come where the frame loop runs.
    /// </summary>
    public Action<Action>? CompletionDispatcher { get; set; }

    /// <summary>Port of the socket's local end point; −1 when there is none or it cannot be read.</summary>
    public int LocalPort
    {
        get
        {
            try
            {
                return (socket?.LocalEndPoint as IPEndPoint)?.Port ?? -1;
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                return -1;
            }
        }
    }

    /// <summary>The text form of every address that name resolution gives for this device's host name.</summary>
    public static string[] LocalIP => Dns.GetHostAddresses(Dns.GetHostName()).Select(a => a.ToString()).ToArray();

    /// <summary>
    /// Queues the bytes of <paramref name="data"/> for sending and returns at once. While connecting, they wait until
    /// the connection is made; while closed they are refused (reported under "Send"). The bytes are copied into the
    /// queue, so the array may be reused at once.
    /// </summary>
    public void Send(byte[]? data)
    {
        if (data is null)
        {
            OnErrorReceived("Send", new ArgumentNullException(nameof(data), "data cannot be null"));
            return;
        }
        if (data.Length == 0)
        {
            OnErrorReceived("Send", new ArgumentException("data cannot be empty", nameof(data)));
            return;
        }
        Send(data.Length, data, static (destination, bytes) => bytes.CopyTo(destination));
    }

    /// <summary>
    /// Queues <paramref name="length"/> bytes that <paramref name="write"/> writes straight into the queue (it is given
    /// exactly that room, under the queue's lock, so it must be quick), as <see cref="Send(byte[])"/> queues an
    /// array's. A writer that throws queues nothing; its error is reported under "Send".
    /// </summary>
    public void Send<TState>(int length, TState state, SpanAction<byte, TState> write)
    {
        if (length < 1)
        {
            OnErrorReceived("Send", new ArgumentOutOfRangeException(nameof(length), length, "data cannot be empty"));
            return;
        }
        SendOperation? start = null;
        SocketState current;
        Exception? failed = null;
        lock (sendBuffer)
        {
            // A close sets its state before it empties the queue under this lock, so nothing queued here outlives it.
            current = State;
            if (current is SocketState.Connected or SocketState.Connecting)
            {
                try
                {
                    write(sendBuffer.Reserve(length), state);
                    sendBuffer.Commit(length);
                    // Read again: a connect that completed meanwhile has either sent the queue already or will see these bytes.
                    if (!isSending && State == SocketState.Connected)
                    {
                        start = StartSending();
                    }
                }
                catch (Exception e)
                {
                    failed = e;
                }
            }
        }
        if (failed is not null)
        {
            OnErrorReceived("Send", failed);
            return;
        }
        if (current is not (SocketState.Connected or SocketState.Connecting))
        {
            // Queued now, they would go out on the next connection, in front of that connection's own frames.
            OnErrorReceived("Send", new InvalidOperationException("Cannot send socket is " + current));
            return;
        }
        if (start is not null)
        {
            SendQueued(start, completed: false);
        }
    }

    /// <summary>
    /// Closes the connection: <see cref="StateChanged"/> with Closing, then Closed, then <see cref="Disconnected"/>
    /// with <paramref name="reason"/>. On a socket already closed or closing nothing is raised. When several threads
    /// close at once, exactly one performs the close.
    /// </summary>
    public void Close(string reason)
    {
        SocketState previous;
        while (true)
        {
            previous = State;
            if (previous is SocketState.Closed or SocketState.Closing)
            {
                DropSocket();
                return;
            }
            if (Interlocked.CompareExchange(ref state, (int)SocketState.Closing, (int)previous) == (int)previous)
            {
                break;
            }
        }
        LogStateChange(previous, SocketState.Closing);
        StateChanged?.Invoke(this, SocketState.Closing);
        OnClosing();
        try
        {
            BaseSocket? held = Interlocked.Exchange(ref socket, null);
            held?.Close();
        }
        catch (Exception e)
        {
            OnErrorReceived("Close", e);
        }
        DropSocket();
        try
        {
            lock (sendBuffer)
            {
                ForgetQueuedSends();
            }
            KQFramework.Debug.Assert(!isSending, "服务器断开时，isSending不应该为true");
            OnChangeState(SocketState.Closed);
            Disconnected?.Invoke(this, reason);
        }
        catch (Exception e)
        {
            OnErrorReceived("Close Cleanup", e);
        }
    }

    /// <summary>Closes the connection without raising any event.</summary>
    public void CloseSliently()
    {
        try
        {
            OnClosing();
            if (State is not (SocketState.Closed or SocketState.Closing))
            {
                lock (sendBuffer)
                {
                    ForgetQueuedSends();
                }
            }
        }
        catch (Exception e)
        {
            OnErrorReceived("Close", e);
        }
        finally
        {
            DropSocket();
            Volatile.Write(ref state, (int)SocketState.Closed);
        }
    }

    /// <summary>Switches on TCP keep-alive with <see cref="KeepAliveInactivity"/> and <see cref="KeepAliveInterval"/>.</summary>
    public void SetKeepAlive()
    {
        try
        {
            BaseSocket s = socket ?? throw new InvalidOperationException("no socket to keep alive");
            if (OperatingSystem.IsWindows())
            {
                var values = new tcp_keepalive { onoff = 1, keepalivetime = KeepAliveInactivity, keepaliveinterval = KeepAliveInterval };
                byte[] input = new byte[Marshal.SizeOf<tcp_keepalive>()];
                MemoryMarshal.Write(input, in values);
                s.IOControl(unchecked((int)0x98000004), input, new byte[4]);
            }
            else
            {
                s.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.KeepAlive, true);
                s.SetSocketOption(SocketOptionLevel.Tcp, SocketOptionName.TcpKeepAliveTime, (int)Math.Max(1, (KeepAliveInactivity + 999) / 1000));
                s.SetSocketOption(SocketOptionLevel.Tcp, SocketOptionName.TcpKeepAliveInterval, (int)Math.Max(1, (KeepAliveInterval + 999) / 1000));
            }
        }
        catch (Exception e)
        {
            OnErrorReceived("Keep Alive", e);
        }
    }

    /// <summary>Called at the start of every close, before the socket is dropped.</summary>
    protected virtual void OnClosing()
    {
    }

    /// <summary>Logs the change, stores the new state and raises <see cref="StateChanged"/>.</summary>
    protected void OnChangeState(SocketState newState)
    {
        SocketState previous = (SocketState)Interlocked.Exchange(ref state, (int)newState);
        LogStateChange(previous, newState);
        StateChanged?.Invoke(this, newState);
    }

    /// <summary>Moves from <paramref name="expected"/> to <paramref name="newState"/> only if the state is still the former.</summary>
    protected bool TryChangeState(SocketState expected, SocketState newState)
    {
        if (Interlocked.CompareExchange(ref state, (int)newState, (int)expected) != (int)expected)
        {
            return false;
        }
        LogStateChange(expected, newState);
        StateChanged?.Invoke(this, newState);
        return true;
    }

    protected void OnErrorReceived(string label, Exception error) => ErrorReceived?.Invoke(this, label, error);

    /// <summary>
    /// The connection is made on <paramref name="connected"/>: buffer sizes, state Connected, the connected event,
    /// the first receive, and the sends queued meanwhile.
    /// </summary>
    protected void StartConnected(BaseSocket connected)
    {
        connected.ReceiveBufferSize = byteBuffer.Length;
        connected.SendBufferSize = byteBuffer.Length;
        lock (sendBuffer)
        {
            // Made before the state says Connected, so that a send started from then on finds it.
            sendOperation?.Dispose();
            sendOperation = new SendOperation(this, connected);
        }
        OnChangeState(SocketState.Connected);
        Connected?.Invoke(this, connected.RemoteEndPoint);
        Receive();
        StartQueuedSends();
    }

    protected void Dispatch(Action action)
    {
        if (CompletionDispatcher is { } dispatcher)
        {
            dispatcher(action);
        }
        else
        {
            action();
        }
    }

    /// <summary>Begins a receive into the reusable buffer.</summary>
    protected void Receive()
    {
        try
        {
            BaseSocket s = socket ?? throw new InvalidOperationException("no socket to receive on");
            s.BeginReceive(byteBuffer, 0, byteBuffer.Length, SocketFlags.None, ReceiveCallback, s);
        }
        catch (Exception e)
        {
            OnErrorReceived("Receive", e);
        }
    }

    /// <summary>Starts sending what was queued before the connection was made.</summary>
    private void StartQueuedSends()
    {
        SendOperation? start = null;
        lock (sendBuffer)
        {
            if (!isSending && sendBuffer.Count > 0)
            {
                start = StartSending();
            }
        }
        if (start is not null)
        {
            SendQueued(start, completed: false);
        }
    }

    private void ReceiveCallback(IAsyncResult result)
    {
        var carried = (BaseSocket)result.AsyncState!;
        try
        {
            if (State is SocketState.Closed or SocketState.Closing || carried != socket)
            {
                // Data of a socket that is closing or was replaced: dropped, no new receive.
                EndQuietly(carried, result);
                return;
            }
            int count = carried.EndReceive(result);
            if (count == 0)
            {
                Close("Receive 0 byte data");
                return;
            }
            byte[] chunk = byteBuffer.AsSpan(0, count).ToArray();
            DataArrived?.Invoke(this, chunk);
            if (socket is not null)
            {
                Receive();
            }
        }
        catch (Exception e)
        {
            if (State is SocketState.Closed or SocketState.Closing && e is ObjectDisposedException or SocketException)
            {
                return; // closed meanwhile
            }
            if (e is SocketException socketError)
            {
                KQFramework.Debug.Log(string.Format("socket exception：errorCode:{0}；errorMessage:{1}", socketError.SocketErrorCode, socketError.Message));
            }
            Close("Socket Receive Exception");
            OnErrorReceived("Socket Receive", e);
        }
    }

    private static void EndQuietly(BaseSocket carried, IAsyncResult result)
    {
        try
        {
            carried.EndReceive(result);
        }
        catch (Exception e) when (e is ObjectDisposedException or SocketException)
        {
        }
    }

    /// <summary>Marks the current connection's send as in flight and gives its operation (under the queue's lock).</summary>
    private SendOperation? StartSending()
    {
        SendOperation? operation = sendOperation;
        isSending = operation is not null;
        return operation;
    }

    /// <summary>Empties the queue and lets the connection's send go (under the queue's lock).</summary>
    private void ForgetQueuedSends()
    {
        sendBuffer.Clear();
        isSending = false;
        // A send still in flight finishes on the closed socket; its completion finds the operation gone and stops.
        sendOperation?.Dispose();
        sendOperation = null;
    }

    /// <summary>
    /// Drives <paramref name="operation"/>, whose send is marked in flight: starts it on what is queued, or (when
    /// <paramref name="completed"/>) goes on from its completion: the rest of a partial send, then the next queued
    /// bytes, until a send waits on the network, nothing is queued or the connection is gone.
    /// </summary>
    private void SendQueued(SendOperation operation, bool completed)
    {
        while (true)
        {
            bool rest = false;
            if (completed)
            {
                if (!SendSucceeded(operation))
                {
                    return;
                }
                rest = operation.BytesTransferred < operation.Count;
            }
            if (!rest && !TakeQueued(operation))
            {
                return;
            }
            completed = true;
            try
            {
                if (rest)
                {
                    operation.SetBuffer(operation.Offset + operation.BytesTransferred, operation.Count - operation.BytesTransferred);
                }
                if (operation.Socket.SendAsync(operation))
                {
                    return; // completes on a worker thread, in OnCompleted
                }
            }
            catch (Exception e)
            {
                if (State is SocketState.Closed or SocketState.Closing || !IsCurrent(operation))
                {
                    return; // closed or replaced meanwhile, its operation with it
                }
                // A send that cannot start would leave every later send queued forever: end the link instead.
                OnErrorReceived("Sending", e);
                Close("Socket Send Exception");
                return;
            }
        }
    }

    /// <summary>Sets everything queued so far as the operation's next send; false (the in-flight mark cleared) when nothing is.</summary>
    private bool TakeQueued(SendOperation operation)
    {
        lock (sendBuffer)
        {
            if (operation != sendOperation)
            {
                return false; // closed or replaced: the mark went with it
            }
            if (!sendBuffer.TryTake(out byte[] next, out int length))
            {
                isSending = false;
                return false;
            }
            // Under the lock: a close disposes the operation under it too.
            operation.SetBuffer(next, 0, length);
            return true;
        }
    }

    /// <summary>Whether a completed send went through on the current socket; a failure closes the link as it says.</summary>
    private bool SendSucceeded(SendOperation operation)
    {
        if (!IsCurrent(operation))
        {
            return false; // the socket was closed or replaced meanwhile: nothing of the current one is touched
        }
        SocketError error = operation.SocketError;
        if (error == SocketError.Success)
        {
            return true;
        }
        if (error == SocketError.ConnectionReset)
        {
            Close("Remote Socket Closed");
        }
        else if (State is not (SocketState.Closed or SocketState.Closing))
        {
            Close("Socket Send Exception");
            OnErrorReceived("Socket Send", new SocketException((int)error));
        }
        return false;
    }

    private bool IsCurrent(SendOperation operation) =>
        operation == Volatile.Read(ref sendOperation) && operation.Socket == Volatile.Read(ref socket);

    /// <summary>One connection's send, made with the connection and used for each of its sends in turn.</summary>
    private sealed class SendOperation(SocketBase owner, BaseSocket socket) : SocketAsyncEventArgs
    {
        public BaseSocket Socket { get; } = socket;

        protected override void OnCompleted(SocketAsyncEventArgs e) => owner.SendQueued(this, completed: true);
    }

    private void DropSocket()
    {
        BaseSocket? held = Interlocked.Exchange(ref socket, null);
        try
        {
            held?.Close();
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
        }
    }

    private static void LogStateChange(SocketState previous, SocketState current) =>
        KQFramework.Debug.Log(string.Format("Socket原来的状态：{0}，现在的状态：{1}", previous, current));
}
