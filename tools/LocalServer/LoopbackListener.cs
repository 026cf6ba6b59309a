using System.Net;
using System.Net.Sockets;

namespace LocalServer;

/// <summary>A TCP listener on 127.0.0.1 that hands every accepted client to a callback until it is stopped.</summary>
internal sealed class LoopbackListener : IAsyncDisposable
{
    private readonly TcpListener listener;
    private readonly CancellationTokenSource stopping = new();
    private readonly Task acceptLoop;

    /// <param name="port">The port, or 0 for a free one.</param>
    /// <param name="onClient">Called on a worker thread for every client; it owns the client from then on.</param>
    public LoopbackListener(int port, Action<TcpClient> onClient, int backlog = 512)
    {
        listener = new TcpListener(IPAddress.Loopback, port);
        listener.Start(backlog);
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        acceptLoop = AcceptLoop(onClient);
    }

    public int Port { get; }

    private async Task AcceptLoop(Action<TcpClient> onClient)
    {
        while (!stopping.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stopping.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }
            onClient(client);
        }
    }

    /// <summary>Stops accepting; clients already handed out are their owners' to close.</summary>
    public async ValueTask DisposeAsync()
    {
        await stopping.CancelAsync().ConfigureAwait(false);
        listener.Stop();
        await acceptLoop.ConfigureAwait(false);
        stopping.Dispose();
    }
}
