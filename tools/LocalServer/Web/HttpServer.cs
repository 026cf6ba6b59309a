using System.Net;
using System.Net.Sockets;
using System.Text;

namespace LocalServer.Web;

/// <summary>
/// A small HTTP/1.1 server on a loopback TCP listener: one request per connection (every reply says
/// "Connection: close"), bodies by Content-Length only, heads (request line and headers together) up to 16 KiB and
/// bodies up to 1 MiB, read as they arrive. A path that is not a plain absolute path (control characters, NUL) gets
/// 400. Enough for the web service's protobuf and JSON exchanges and for static files; nothing outside 127.0.0.1 can
/// reach it.
/// <para>
/// Idle and slow clients cannot lock the others out. A connection takes no place and no buffer until its first bytes
/// arrive; one that sends nothing for the head time-out gets 408. Then it waits for a place (<see cref="ConnectionGate"/>:
/// a cap on connections served at once and one per remote address; past them connections wait their turn rather than
/// being refused, up to the queue time-out, after which they get 503). Once served, its head must arrive within the head
/// time-out and the whole request within the request time-out, else 408. An address with too many connections waiting
/// gets 503 at once.
/// </para>
/// </summary>
internal sealed class HttpServer : IAsyncDisposable
{
    public const int MaxHeadBytes = 16 * 1024;
    public const int MaxBodyBytes = 1024 * 1024;
    private const int ReadChunk = 8192;

    private readonly LoopbackListener listener;
    private readonly Func<HttpRequest, HttpResponse> handler;
    private readonly ServerLog log;
    private readonly HttpLimits limits;
    private readonly ConnectionGate gate;

    /// <summary>Cancelled when the server stops: connections still waiting to be served are closed.</summary>
    private readonly CancellationTokenSource stopping = new();

    public HttpServer(int port, Func<HttpRequest, HttpResponse> handler, ServerLog log, HttpLimits limits)
    {
        this.handler = handler;
        this.log = log;
        this.limits = limits;
        gate = new ConnectionGate(limits.MaxServed, limits.MaxServedPerAddress, limits.MaxWaitingPerAddress);
        listener = new LoopbackListener(port, Accept);
    }

    public int Port => listener.Port;

    /// <summary>How many connections of <paramref name="address"/> are being served.</summary>
    public int Served(IPAddress address) => gate.Served(address);

    /// <summary>
    /// Counts the connection in accept order, before it is handed to a worker: were it counted on the worker, a
    /// later connection whose worker ran first would take the place of one accepted before it.
    /// </summary>
    private void Accept(TcpClient client)
    {
        IPAddress address = (client.Client.RemoteEndPoint as IPEndPoint)?.Address ?? IPAddress.None;
        ConnectionGate.Ticket? ticket = gate.Arrive(address);
        _ = Task.Run(() => Serve(client, address, ticket));
    }

    private async Task Serve(TcpClient client, IPAddress address, ConnectionGate.Ticket? ticket)
    {
        using (client)
        using (ticket)
        {
            try
            {
                if (ticket is null)
                {
                    log.Warning("web", $"{address} has {limits.MaxWaitingPerAddress} connections waiting; refusing another");
                    await TryWrite(client, HttpResponse.Error(503, "too many connections")).ConfigureAwait(false);
                    return;
                }
                if (!await FirstBytes(client, address).ConfigureAwait(false))
                {
                    return;
                }
                if (!await TakeTurn(client, address, ticket).ConfigureAwait(false))
                {
                    return;
                }
                using var whole = new CancellationTokenSource(limits.RequestTimeout);
                using var head = CancellationTokenSource.CreateLinkedTokenSource(whole.Token);
                head.CancelAfter(limits.HeadTimeout);
                NetworkStream stream = client.GetStream();
                HttpRequest? request;
                try
                {
                    request = await ReadRequest(stream, head.Token, whole.Token).ConfigureAwait(false);
                }
                catch (OperationCanceledException)
                {
                    string part = whole.IsCancellationRequested
                        ? $"request not received within {limits.RequestTimeout.TotalSeconds} s"
                        : $"request head not received within {limits.HeadTimeout.TotalSeconds} s";
                    log.Warning("web", $"{address}: {part}; closing");
                    await TryWrite(client, HttpResponse.Error(408, "request timed out")).ConfigureAwait(false);
                    return;
                }
                await Write(stream, request is not null ? Handle(request) : HttpResponse.Error(400, "malformed request")).ConfigureAwait(false);
            }
            catch (RequestTooLargeException e)
            {
                await TryWrite(client, HttpResponse.Error(e.Status, e.Message)).ConfigureAwait(false);
            }
            catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException)
            {
                log.Warning("web", "connection ended early: " + e.Message);
            }
            catch (Exception e)
            {
                log.Error("web", "request failed: " + e);
            }
        }
    }

    // Waits for the connection's first bytes with a read of no bytes, so a connection that sends nothing holds no
    // buffer; false when it sent none in time (answered 408) or closed.
    private async Task<bool> FirstBytes(TcpClient client, IPAddress address)
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(stopping.Token);
        deadline.CancelAfter(limits.HeadTimeout);
        try
        {
            await client.Client.ReceiveAsync(Memory<byte>.Empty, SocketFlags.None, deadline.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (stopping.IsCancellationRequested)
        {
            return false;
        }
        catch (OperationCanceledException)
        {
            log.Warning("web", $"{address}: nothing received within {limits.HeadTimeout.TotalSeconds} s; closing");
            await TryWrite(client, HttpResponse.Error(408, "request timed out")).ConfigureAwait(false);
            return false;
        }
        return client.Available > 0;
    }

    // Waits for a place to be served; false when none came within the queue time-out (answered 503).
    private async Task<bool> TakeTurn(TcpClient client, IPAddress address, ConnectionGate.Ticket ticket)
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(stopping.Token);
        deadline.CancelAfter(limits.QueueTimeout);
        try
        {
            await gate.Enter(ticket, deadline.Token).ConfigureAwait(false);
            return true;
        }
        catch (OperationCanceledException) when (stopping.IsCancellationRequested)
        {
            return false;
        }
        catch (OperationCanceledException)
        {
            log.Warning("web", $"{address}: no place to serve it within {limits.QueueTimeout.TotalSeconds} s; refusing");
            await TryWrite(client, HttpResponse.Error(503, "too many connections")).ConfigureAwait(false);
            return false;
        }
    }

    private HttpResponse Handle(HttpRequest request)
    {
        try
        {
            return handler(request);
        }
        catch (Exception e)
        {
            log.Error("web", $"{request.Method} {request.Path} failed: {e}");
            return HttpResponse.Error(500, "internal error");
        }
    }

    private async Task TryWrite(TcpClient client, HttpResponse response)
    {
        try
        {
            using var deadline = new CancellationTokenSource(limits.HeadTimeout);
            await Write(client.GetStream(), response, deadline.Token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or InvalidOperationException or OperationCanceledException)
        {
            // The peer is gone; nothing to tell it.
        }
    }

    private static async Task<HttpRequest?> ReadRequest(NetworkStream stream, CancellationToken headDeadline, CancellationToken deadline)
    {
        var head = new List<byte>(512);
        var buffer = new byte[ReadChunk];
        int headEnd = -1;
        int read;
        while (headEnd < 0)
        {
            read = await stream.ReadAsync(buffer, headDeadline).ConfigureAwait(false);
            if (read == 0)
            {
                return null;
            }
            head.AddRange(buffer.AsSpan(0, read));
            headEnd = FindHeadEnd(head);
            if (headEnd < 0 && head.Count > MaxHeadBytes + 3)
            {
                throw new RequestTooLargeException(431, "request head too large");
            }
        }
        if (headEnd > MaxHeadBytes)
        {
            throw new RequestTooLargeException(431, "request head too large");
        }
        string[] lines = Encoding.ASCII.GetString(head.GetRange(0, headEnd).ToArray()).Split("\r\n");
        string[] start = lines[0].Split(' ');
        if (start.Length != 3 || !start[2].StartsWith("HTTP/1.", StringComparison.Ordinal) || !start[1].StartsWith('/'))
        {
            return null;
        }
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (string line in lines.Skip(1))
        {
            int colon = line.IndexOf(':', StringComparison.Ordinal);
            if (colon <= 0)
            {
                return null;
            }
            headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }
        if (headers.ContainsKey("Transfer-Encoding"))
        {
            throw new RequestTooLargeException(411, "chunked bodies are not accepted; send Content-Length");
        }
        int length = 0;
        if (headers.TryGetValue("Content-Length", out string? lengthText)
            && (!int.TryParse(lengthText, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out length)))
        {
            return null;
        }
        if (length > MaxBodyBytes)
        {
            throw new RequestTooLargeException(413, "request body too large");
        }
        // The body grows with the bytes that arrive, never to more than the announced length.
        int early = Math.Min(length, head.Count - (headEnd + 4));
        using var body = new MemoryStream(early);
        body.Write(CollectionsMarshalBytes(head, headEnd + 4, early));
        while (body.Length < length)
        {
            read = await stream.ReadAsync(buffer.AsMemory(0, (int)Math.Min(buffer.Length, length - body.Length)), deadline).ConfigureAwait(false);
            if (read == 0)
            {
                return null;
            }
            body.Write(buffer, 0, read);
        }
        var request = new HttpRequest(start[0], start[1], headers, body.ToArray());
        return request.Path.Any(char.IsControl) ? null : request;
    }

    private static ReadOnlySpan<byte> CollectionsMarshalBytes(List<byte> bytes, int start, int count) =>
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(bytes).Slice(start, count);

    private static int FindHeadEnd(List<byte> bytes)
    {
        for (int i = 3; i < bytes.Count; i++)
        {
            if (bytes[i - 3] == '\r' && bytes[i - 2] == '\n' && bytes[i - 1] == '\r' && bytes[i] == '\n')
            {
                return i - 3;
            }
        }
        return -1;
    }

    private static async Task Write(NetworkStream stream, HttpResponse response, CancellationToken cancel = default)
    {
        string head = $"HTTP/1.1 {response.Status} {HttpResponse.Reason(response.Status)}\r\n" +
                      $"Content-Type: {response.ContentType}\r\nContent-Length: {response.Body.Length}\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), cancel).ConfigureAwait(false);
        await stream.WriteAsync(response.Body, cancel).ConfigureAwait(false);
        await stream.FlushAsync(cancel).ConfigureAwait(false);
    }

    public async ValueTask DisposeAsync()
    {
        await listener.DisposeAsync().ConfigureAwait(false);
        await stopping.CancelAsync().ConfigureAwait(false);
    }

    private sealed class RequestTooLargeException(int status, string message) : Exception(message)
    {
        public int Status { get; } = status;
    }
}
