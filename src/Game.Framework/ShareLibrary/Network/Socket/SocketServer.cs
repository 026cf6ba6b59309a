/*
 * Turns a listening socket into a single connected one, reusing the base class for sending,
 * receiving and closing. Listen starts an asynchronous accept, whose callback offers each incoming
 * socket through ConnectionRequested. A handler that wants it calls Accept, which replaces the
 * listener in the shared socket field and starts the connection. The state and that field together
 * tell the callback whether its listener is still the current one.
 */
using System.Net;
using System.Net.Sockets;
using BaseSocket = System.Net.Sockets.Socket;

namespace ShareLibrary.Network.Socket;

/// <summary>A socket that listens on a local port and adopts one incoming connection.</summary>
public class SocketServer : SocketBase
{
    /// <summary>An incoming connection was accepted (server, accepted socket); call <see cref="Accept"/> to adopt it.</summary>
    public event Action<SocketServer, BaseSocket>? ConnectionRequested;

    /// <summary>Listens on <paramref name="port"/> of the loopback address (0 picks a free port).</summary>
    public void Listen(int port) => Listen(new IPEndPoint(IPAddress.Loopback, port));

    public void Listen(IPEndPoint localEndPoint)
    {
        try
        {
            // The previous socket is closed before the bind, so listening again on the same port
            // does not collide with this object's own old listener.
            BaseSocket? old = Interlocked.Exchange(ref socket, null);
            try
            {
                old?.Close();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
            }
            var listener = new BaseSocket(localEndPoint.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
            listener.Bind(localEndPoint);
            listener.Listen(1);
            // Set before the accept begins, because AcceptCallback compares its listener with this
            // field.
            socket = listener;
            OnChangeState(SocketState.Listening);
            listener.BeginAccept(AcceptCallback, listener);
        }
        catch (Exception e)
        {
            OnErrorReceived("Listen", e);
        }
    }

    /// <summary>Adopts <paramref name="accepted"/> as this socket's connection; only while listening.</summary>
    public void Accept(BaseSocket accepted)
    {
        try
        {
            if (State != SocketState.Listening)
            {
                throw new InvalidOperationException("Cannot accept socket is " + State);
            }
            // The swap comes before StartConnected, whose first receive reads this field and whose
            // receive callback checks against it.
            BaseSocket? listener = Interlocked.Exchange(ref socket, accepted);
            try
            {
                listener?.Close();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
            }
            StartConnected(accepted);
        }
        catch (Exception e)
        {
            OnErrorReceived("Accept", e);
        }
    }

    private void AcceptCallback(IAsyncResult result)
    {
        var listener = (BaseSocket)result.AsyncState!;
        try
        {
            BaseSocket accepted = listener.EndAccept(result);
            if (State == SocketState.Listening)
            {
                if (listener != socket)
                {
                    accepted.Close();
                    Close("Async Listen Socket mismatched");
                    return;
                }
                ConnectionRequested?.Invoke(this, accepted);
                // Handlers run synchronously, so an Accept made inside one has already moved the
                // state to Connected and no further accept is begun. If the state is still
                // Listening, the next connection is awaited; a socket that was offered but not
                // adopted is left to the handler.
                if (ConnectionRequested is null || State == SocketState.Listening)
                {
                    if (ConnectionRequested is null)
                    {
                        accepted.Close();
                    }
                    listener.BeginAccept(AcceptCallback, listener);
                }
                return;
            }
            // The state left Listening before this connection came through, so neither it nor the
            // listener is kept.
            accepted.Close();
            try
            {
                listener.Close();
            }
            catch (Exception e)
            {
                OnErrorReceived("Close Listen Socket", e);
            }
        }
        catch (ObjectDisposedException)
        {
        }
        catch (SocketException e)
        {
            // Closing first means that ErrorReceived handlers run after Disconnected.
            Close("Listen Socket Exception");
            OnErrorReceived("Listen Socket", e);
        }
        catch (Exception e)
        {
            OnErrorReceived("Listen Socket", e);
        }
    }
}
