using System.Net.Sockets;
using System.Text;

namespace LocalServer.Web;

/// <summary>
/// A small HTTP/1.1 server on a loopback TCP listener: one request per connection (every reply says
/// "Connection: close"), bodies by Content-Length only, heads up to 16 KiB and bodies up to 1 MiB. Enough for the
/// web service's protobuf and JSON exchanges and for static files; nothing outside 127.0.0.1 can reach it.
/// </summary>
internal sealed class HttpServer : IAsyncDisposable
{
    private const int MaxHeadBytes = 16 * 1024;
    private const int MaxBodyBytes = 1024 * 1024;

    private readonly LoopbackListener listener;
    private readonly Func<HttpRequest, HttpResponse> handler;
    private readonly ServerLog log;

    public HttpServer(int port, Func<HttpRequest, HttpResponse> handler, ServerLog log)
    {
        this.handler = handler;
        this.log = log;
        listener = new LoopbackListener(port, client => _ = Task.Run(() => Serve(client)));
    }

    public int Port => listener.Port;

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                NetworkStream stream = client.GetStream();
                HttpResponse response = await ReadRequest(stream).ConfigureAwait(false) is { } request
                    ? Handle(request)
                    : HttpResponse.Error(400, "malformed request");
                await Write(stream, response).ConfigureAwait(false);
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

    private static async Task TryWrite(TcpClient client, HttpResponse response)
    {
        try
        {
            await Write(client.GetStream(), response).ConfigureAwait(false);
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or InvalidOperationException)
        {
            // The peer is gone; nothing to tell it.
        }
    }

    private static async Task<HttpRequest?> ReadRequest(NetworkStream stream)
    {
        var head = new List<byte>(512);
        var buffer = new byte[4096];
        int headEnd = -1;
        int read;
        while (headEnd < 0)
        {
            read = await stream.ReadAsync(buffer).ConfigureAwait(false);
            if (read == 0)
            {
                return null;
            }
            head.AddRange(buffer.AsSpan(0, read));
            headEnd = FindHeadEnd(head);
            if (headEnd < 0 && head.Count > MaxHeadBytes)
            {
                throw new RequestTooLargeException(431, "request head too large");
            }
        }
        string[] lines = Encoding.ASCII.GetString(head.GetRange(0, headEnd).ToArray()).Split("\r\n");
        string[] start = lines[0].Split(' ');
        if (start.Length != 3 || !start[2].StartsWith("HTTP/1.", StringComparison.Ordinal))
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
        var body = new byte[length];
        int have = Math.Min(length, head.Count - (headEnd + 4));
        head.CopyTo(headEnd + 4, body, 0, have);
        while (have < length)
        {
            read = await stream.ReadAsync(body.AsMemory(have)).ConfigureAwait(false);
            if (read == 0)
            {
                return null;
            }
            have += read;
        }
        return new HttpRequest(start[0], start[1], headers, body);
    }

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

    private static async Task Write(NetworkStream stream, HttpResponse response)
    {
        string head = $"HTTP/1.1 {response.Status} {HttpResponse.Reason(response.Status)}\r\n" +
                      $"Content-Type: {response.ContentType}\r\nContent-Length: {response.Body.Length}\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head)).ConfigureAwait(false);
        await stream.WriteAsync(response.Body).ConfigureAwait(false);
        await stream.FlushAsync().ConfigureAwait(false);
    }

    public ValueTask DisposeAsync() => listener.DisposeAsync();

    private sealed class RequestTooLargeException(int status, string message) : Exception(message)
    {
        public int Status { get; } = status;
    }
}
