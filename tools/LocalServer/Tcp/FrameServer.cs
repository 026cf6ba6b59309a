using System.Collections.Concurrent;
using System.Net.Sockets;
using KQFramework;

namespace LocalServer.Tcp;

/// <summary>
/// A loopback TCP server of framed messages (the game server or the chat server): accepts clients on 127.0.0.1 and
/// runs one <see cref="ClientSession"/> per client. Frames go through the shared frame codec with the same pair of
/// substitution tables as the client's, whose inverse relation makes each side's encoder match the other's decoder.
/// </summary>
internal sealed class FrameServer : IAsyncDisposable
{
    private readonly LoopbackListener listener;
    private readonly IFrameService service;
    private readonly SubstitutionTables tables;
    private readonly Encoder encoder;
    private readonly int maxFrameLength;
    private readonly TimeSpan idleTimeout;
    private readonly TimeProvider time;
    private readonly ConcurrentDictionary<long, ClientSession> sessions = new();
    private readonly ConcurrentDictionary<long, Task> running = new();
    private long nextId;

    public FrameServer(ServerLink link, int port, IFrameService service, SubstitutionTables tables, int maxFrameLength, TimeSpan idleTimeout, TimeProvider time, ServerLog log)
    {
        this.idleTimeout = idleTimeout;
        this.time = time;
        Link = link;
        Name = link == ServerLink.Game ? "game" : "chat";
        this.service = service;
        this.tables = tables;
        this.maxFrameLength = maxFrameLength;
        Log = log;
        encoder = new Encoder(tables);
        listener = new LoopbackListener(port, Accept);
    }

    public ServerLink Link { get; }

    public string Name { get; }

    public int Port => listener.Port;

    public ServerLog Log { get; }

    /// <summary>The open sessions.</summary>
    public IReadOnlyCollection<ClientSession> Sessions => sessions.Values.ToArray();

    internal void Forget(ClientSession session) => sessions.TryRemove(session.Id, out _);

    private void Accept(TcpClient client)
    {
        client.NoDelay = true;
        long id = Interlocked.Increment(ref nextId);
        var session = new ClientSession(this, client, id, encoder, new Decoder(tables, maxFrameLength), idleTimeout, time);
        sessions[id] = session;
        Log.Info(Name, $"{session} connected");
        running[id] = Task.Run(async () =>
        {
            await session.Run(service).ConfigureAwait(false);
            running.TryRemove(id, out _);
        });
    }

    public async ValueTask DisposeAsync()
    {
        await listener.DisposeAsync().ConfigureAwait(false);
        foreach (ClientSession session in sessions.Values)
        {
            session.Close("server stopping");
        }
        await Task.WhenAll(running.Values).ConfigureAwait(false);
    }
}
