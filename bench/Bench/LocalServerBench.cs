using System.Net;
using System.Net.Sockets;
using BenchmarkDotNet.Attributes;
using Google.Protobuf;
using KQFramework;
using LocalServer;
using Network;

namespace Bench;

/// <summary>
/// Heartbeat round trips against the local game server on loopback: one benchmark operation is one heartbeat per
/// connected client, all clients at once, each waiting for its reply.
/// </summary>
public class LocalServerBench
{
    private readonly List<(TcpClient Tcp, NetworkStream Stream, Decoder Decoder)> clients = [];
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
            var client = (tcp, tcp.GetStream(), new Decoder(tables));
            clients.Add(client);
            RoundTrip(client, 16385, new TokenLoginEvent { UserId = account.UserId, Token = token }).GetAwaiter().GetResult();
        }
    }

    [Benchmark]
    public Task Heartbeats() => Task.WhenAll(clients.Select(c => RoundTrip(c, 4097, null)));

    private async Task RoundTrip((TcpClient Tcp, NetworkStream Stream, Decoder Decoder) client, int cmd, IMessage? body)
    {
        PackageHeader header = PackageHeader.GetMsgHeader(cmd, Interlocked.Add(ref flow, 2));
        await client.Stream.WriteAsync(new Encoder(tables).Encode(ref header, body?.ToByteArray(), true));
        var buffer = new byte[4096];
        while (true)
        {
            int read = await client.Stream.ReadAsync(buffer);
            if (read == 0)
            {
                throw new IOException("the server closed the connection");
            }
            if (client.Decoder.Decode(buffer.AsSpan(0, read).ToArray(), true).Count > 0)
            {
                return;
            }
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var client in clients)
        {
            client.Tcp.Dispose();
        }
        clients.Clear();
        host.Dispose();
        Directory.Delete(dataFolder, recursive: true);
    }
}
