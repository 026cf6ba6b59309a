using System.Net;
using System.Net.Sockets;
using BenchmarkDotNet.Attributes;
using Google.Protobuf;
using KQFramework;
using LocalServer;
using Network;

namespace Bench;

/// <summary>
/// Heartbeat round trips against the local game server on loopback, each client as a lean client runs them: its own
/// encoder, receive buffer and frame list, made once, and its next heartbeat sent as soon as its reply is in, whatever
/// the other clients are at (no round waits for all of them). One benchmark operation is one heartbeat of every
/// connected client; an invocation is <see cref="Rounds"/> of them, the clients running side by side.
/// </summary>
public class LocalServerBench
{
    private const int Rounds = 20;

    private readonly List<Client> clients = [];
    private SubstitutionTables tables = null!;
    private LocalServerHost host = null!;
    private string dataFolder = "";
    private int flow = 1;

    [Params(1, 50)]
    public int Clients;

    [GlobalSetup]
    public void Setup()
    {
        var encrypt = new byte[256];
        var decrypt = new byte[256];
        for (int b = 0; b < 256; b++)
        {
            encrypt[b] = (byte)((b * 7) + 3);
            decrypt[encrypt[b]] = (byte)b;
        }
        tables = SubstitutionTables.FromMaps(encrypt, decrypt);
        dataFolder = Path.Combine(Path.GetTempPath(), "localserver-bench-" + Guid.NewGuid().ToString("N"));
        host = LocalServerHost.Start(new LocalServerOptions { DataFolder = dataFolder, FrameTables = tables });
        for (int i = 0; i < Clients; i++)
        {
            var (account, token) = host.Accounts.Create(new GenerateTokenEvent { Nickname = "bench" });
            var tcp = new TcpClient { NoDelay = true };
            tcp.Connect(IPAddress.Loopback, host.GamePort);
            var client = new Client(tcp, tables);
            clients.Add(client);
            RoundTrip(client, 16385, new TokenLoginEvent { UserId = account.UserId, Token = token }.ToByteArray()).GetAwaiter().GetResult();
        }
    }

    [Benchmark(OperationsPerInvoke = Rounds)]
    public Task Heartbeats()
    {
        var running = new Task[clients.Count];
        for (int i = 0; i < clients.Count; i++) running[i] = Beat(clients[i]);
        return Task.WhenAll(running);
    }

    private async Task Beat(Client client)
    {
        for (int round = 0; round < Rounds; round++) await RoundTrip(client, 4097, null);
    }

    private async Task RoundTrip(Client client, int cmd, byte[]? body)
    {
        PackageHeader header = PackageHeader.GetMsgHeader(cmd, Interlocked.Add(ref flow, 2));
        int length = client.Encoder.Encode(ref header, body, true, client.Send);
        await client.Stream.WriteAsync(client.Send.AsMemory(0, length));
        client.Frames.Clear();
        while (client.Frames.Count == 0)
        {
            int read = await client.Stream.ReadAsync(client.Receive);
            if (read == 0)
            {
                throw new IOException("the server closed the connection");
            }
            client.Decoder.Decode(client.Receive.AsSpan(0, read), true, client.Frames);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (Client client in clients)
        {
            client.Tcp.Dispose();
        }
        clients.Clear();
        host.Dispose();
        Directory.Delete(dataFolder, recursive: true);
    }

    private sealed class Client(TcpClient tcp, SubstitutionTables tables)
    {
        public readonly TcpClient Tcp = tcp;
        public readonly NetworkStream Stream = tcp.GetStream();
        public readonly Encoder Encoder = new(tables);
        public readonly Decoder Decoder = new(tables);
        public readonly byte[] Send = new byte[4096];
        public readonly byte[] Receive = new byte[4096];
        public readonly List<PackageBody> Frames = new(2);
    }
}
