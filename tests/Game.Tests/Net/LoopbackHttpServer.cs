/*
 * Speaks just enough HTTP over raw sockets for a test to see what a client sent and choose its
 * answer. The constructor starts listening and launches AcceptLoop, which hands each connection to
 * a Serve task it does not wait for. Serve reads one request, queues it in Requests, and only then
 * looks at Hang, Status and Body, so a test sets those before its client calls. Dispose cancels
 * the token that pending accepts, reads, writes and hangs wait on.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Game.Tests.Net;

/// <summary>
/// A minimal HTTP/1.1 server on 127.0.0.1: records each request (method, target, headers, body) and answers with
/// the status and body the test set, or never answers while <see cref="Hang"/> is set.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers in parallel tests do not collide.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();

    public LoopbackHttpServer()
    {
        listener.Start();
        // The chosen port is known only after Start.
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = AcceptLoop();
    }

    public sealed record Request(string Method, string Target, IReadOnlyDictionary<string, string> Headers, byte[] Body);

    public int Port { get; }

    public string Base => "http://127.0.0.1:" + Port;

    public ConcurrentQueue<Request> Requests { get; } = new();

    public int Status { get; set; } = 200;

    public string Body { get; set; } = "ok";

    /// <summary>
    /// Read once per request: clearing it does not release a request that already hangs, which
    /// waits until Dispose.
    /// </summary>
    public volatile bool Hang;

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }

    private async Task AcceptLoop()
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                TcpClient client = await listener.AcceptTcpClientAsync(stop.Token);
                _ = Serve(client);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                NetworkStream stream = client.GetStream();
                var head = new List<byte>();
                var one = new byte[1];
                // Reading byte by byte stops exactly at the blank line, so the body stays in the
                // stream for the read below.
                while (!EndsWithBlankLine(head) && await stream.ReadAsync(one, stop.Token) == 1)
                {
                    head.Add(one[0]);
                }
                string[] lines = Encoding.ASCII.GetString(head.ToArray()).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
                string[] start = lines[0].Split(' ');
                var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
                foreach (string line in lines.Skip(1))
                {
                    int colon = line.IndexOf(':');
                    headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
                }
                byte[] body = new byte[headers.TryGetValue("Content-Length", out string? length) ? int.Parse(length) : 0];
                await stream.ReadExactlyAsync(body, stop.Token);
                // Queued before the hang and the reply, so a test finds the request even when it
                // is never answered.
                Requests.Enqueue(new Request(start[0], start[1], headers, body));
                if (Hang)
                {
                    await Task.Delay(Timeout.Infinite, stop.Token);
                }
                byte[] reply = Status == 204 ? Array.Empty<byte>() : Encoding.UTF8.GetBytes(Body);
                string header = $"HTTP/1.1 {Status} X\r\nContent-Length: {reply.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(header).Concat(reply).ToArray(), stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
            {
            }
        }
    }

    private static bool EndsWithBlankLine(List<byte> head) =>
        head.Count >= 4 && head[^4] == '\r' && head[^3] == '\n' && head[^2] == '\r' && head[^1] == '\n';
}
