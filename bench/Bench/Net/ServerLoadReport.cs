/*
 * Starts a local server inside the process, drives it over loopback TCP with framed requests and
 * prints the figures to the console. Run calls Moves once for each account count and then Matches,
 * and each call has a Server of its own on a fresh temporary folder that is deleted when the call
 * ends. Accounts are logged in one after another before the clock starts, so only the concurrent
 * requests are timed. A LoadClient has one request outstanding at a time. A refused move ends the
 * report with an exception, while a refused match or fight end is only counted.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Google.Protobuf;
using KQFramework;
using LocalServer;
using Network;

namespace Bench.Net;

/// <summary>
/// The local server under load, without the benchmark runner (<c>-- server-load</c>). First accounts that each send
/// map moves one after another, all at once: requests per second and the latency percentiles, for 1 account and for
/// 50. Then 1,000 accounts that each play a PvP match at once (the match, then the end of the fight): how long it
/// took, and the process's resident memory beside the GC's heap figures once it is over.
/// </summary>
public static class ServerLoadReport
{
    private const int MovesPerAccount = 400;
    private const uint MovedObject = 520101;

    public static void Run()
    {
        Console.WriteLine($"Map moves (12305), {MovesPerAccount} per account one after another, the accounts at once:");
        Console.WriteLine("| accounts | moves | requests/s | p50 ms | p99 ms | max ms |");
        Console.WriteLine("|---:|---:|---:|---:|---:|---:|");
        foreach (int accounts in new[] { 1, 50 })
        {
            Console.WriteLine(Moves(accounts).GetAwaiter().GetResult());
        }
        Console.WriteLine();
        Console.WriteLine($"PvP matches at once (28673 then 28677), one account each; GC: {GcSettings()}");
        Console.WriteLine(Matches(1000).GetAwaiter().GetResult());
    }

    private static async Task<string> Moves(int accounts)
    {
        // With no design tables the server applies moves as reported: one object goes back and forth.
        await using Server server = Server.Start(developerCommands: true, assets: null);
        var players = new List<LoadClient>();
        for (int i = 0; i < accounts; i++)
        {
            LoadClient client = await server.Player("mover" + i);
            var start = new DebugAddObjectEvent
            {
                ObjectList = { new Network.ObjectInfo { Coordinate = At(10), Object = new Data.MapObjectData { Id = MovedObject } } },
            };
            Require(await client.Request(12311, 2, start), "the object put down");
            players.Add(client);
        }
        // One array per account, filled only by that account's task, so the tasks need no lock.
        var latencies = new double[accounts][];
        var clock = Stopwatch.StartNew();
        await Task.WhenAll(players.Select((client, i) => Task.Run(async () =>
        {
            latencies[i] = new double[MovesPerAccount];
            // Even moves go from 10 to 11 and odd ones back, so each starts where the last one
            // ended, the first at the x = 10 where the object was put down. Waiting for each reply
            // keeps that order.
            for (int move = 0; move < MovesPerAccount; move++)
            {
                (uint from, uint to) = move % 2 == 0 ? (10u, 11u) : (11u, 10u);
                var body = new MoveObjectEvent { MoveList = { new MoveObject { Before = At(from), After = At(to) } } };
                // The body is built before this point, but Request serialises, frames and decodes,
                // so that work counts in the latency too.
                long sent = Stopwatch.GetTimestamp();
                // Flows run 4, 6, 8 up to 802 for move 399, clear of the flow 2 used above, so a
                // reply cannot be taken for that of an earlier request.
                short code = await client.Request(12305, 4 + (2 * move), body);
                latencies[i][move] = Stopwatch.GetElapsedTime(sent).TotalMilliseconds;
                Require(code, $"move {move} of account {i}");
            }
        })));
        clock.Stop();
        players.ForEach(p => p.Dispose());
        double[] all = latencies.SelectMany(l => l).Order().ToArray();
        // Throughput is the moves of all accounts over the wall time until the slowest finished:
        // 20,000 moves in 4 s would print 5000, however long each reply took.
        return $"| {accounts} | {all.Length} | {all.Length / clock.Elapsed.TotalSeconds:F0} | {Percentile(all, 0.50):F2} | {Percentile(all, 0.99):F2} | {all[^1]:F2} |";
    }

    private static async Task<string> Matches(int accounts)
    {
        string assets = Path.Combine(AppContext.BaseDirectory, "assets");
        await using Server server = Server.Start(developerCommands: false, assets: assets);
        Data.Material price = MatchPrice(assets);
        var players = new List<LoadClient>();
        for (int i = 0; i < accounts; i++)
        {
            players.Add(await server.Player("fighter" + i));
        }
        // The string is evaluated from left to right, so resident memory is read before the forced
        // collection. Clients and server share the process, so the figures hold both.
        string loggedIn = $"{accounts} logged in: resident {Environment.WorkingSet / Mb} MB, live {GC.GetTotalMemory(forceFullCollection: true) / Mb} MB";
        string version = server.Host.Starting.TableVersion;
        int refused = 0;
        var clock = Stopwatch.StartNew();
        // WhenAll acts as a barrier: every match has its reply before any fight is ended, so the
        // two phases can be timed apart.
        await Task.WhenAll(players.Select(client => Task.Run(async () =>
        {
            var match = new PVPMatchEvent { Type = PVPMatchType.Match, Version = version, Spend = price };
            // Tasks add to the count concurrently, hence Interlocked. It covers both phases, so an
            // account refused twice counts as two.
            if (await client.Request(28673, 1, match) != 0) Interlocked.Increment(ref refused);
        })));
        TimeSpan matched = clock.Elapsed;
        await Task.WhenAll(players.Select(client => Task.Run(async () =>
        {
            if (await client.Request(28677, 3, new RequestEndFightEvent { Time = 30, Version = version }) != 0) Interlocked.Increment(ref refused);
        })));
        clock.Stop();
        // Heap information and resident memory are read before the forced collection, which would
        // change them. The clients are disposed only afterwards, so their links and buffers are in
        // the figures.
        GCMemoryInfo gc = GC.GetGCMemoryInfo();
        long resident = Environment.WorkingSet;
        long live = GC.GetTotalMemory(forceFullCollection: true);
        players.ForEach(p => p.Dispose());
        return $"{loggedIn}; matched in {matched.TotalSeconds:F1} s, ended in {(clock.Elapsed - matched).TotalSeconds:F1} s, {refused} refused; then " +
               $"resident {resident / Mb} MB, GC heap {gc.HeapSizeBytes / Mb} MB of {gc.TotalCommittedBytes / Mb} MB committed ({gc.FragmentedBytes / Mb} MB free in it), " +
               $"live {live / Mb} MB after a full collection; collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}";
    }

    private const long Mb = 1024 * 1024;

    // A new account's match costs the replacement price of the rank row that holds 0 trophies, in gold.
    private static Data.Material MatchPrice(string assets)
    {
        using var rows = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(assets, "TableData", "RankTableData.json")));
        // First throws when no row starts at 0 trophies, which stops the run before any account is
        // logged in.
        System.Text.Json.JsonElement first = rows.RootElement.EnumerateArray()
            .First(r => r.GetProperty("needTrophy").GetProperty("min").GetInt32() == 0);
        return new Data.Material { Variable = Data.Variable.Money, Count = first.GetProperty("replacementCost").GetProperty("count").GetUInt32() };
    }

    private static string GcSettings() =>
        $"{Camp.CollectionLog.Collector}, conserve memory {AppContext.GetData("GCConserveMemory") ?? Environment.GetEnvironmentVariable("DOTNET_GCConserveMemory") ?? "0"}";

    private static Data.CoordinateData At(uint x) => new() { Coordinate = new Config.Coordinate { X = x, Y = 10 }, Id = MovedObject };

    /// <summary>
    /// Nearest-rank percentile: for 400 values and p = 0.99 the rank is 396, so index 395 is
    /// returned. The array must be sorted ascending and not empty, and p above 0, or the index
    /// becomes -1.
    /// </summary>
    private static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];

    private static void Require(short code, string what)
    {
        if (code != 0) throw new InvalidOperationException($"{what}: refused with {code}");
    }

    private sealed class Server : IAsyncDisposable
    {
        private readonly string folder;

        private Server(LocalServerHost host, string folder)
        {
            Host = host;
            this.folder = folder;
        }

        public LocalServerHost Host { get; }

        public static Server Start(bool developerCommands, string? assets)
        {
            string folder = Path.Combine(Path.GetTempPath(), "localserver-load-" + Guid.NewGuid().ToString("N"));
            // Links stay open while the other accounts log in, however long that takes.
            var host = LocalServerHost.Start(new LocalServerOptions
            {
                DataFolder = folder, AssetsFolder = assets, DeveloperCommands = developerCommands, LinkIdleTimeout = TimeSpan.FromHours(1),
            });
            return new Server(host, folder);
        }

        /// <summary>
        /// The account is created directly on the host and only the login crosses the link. Its
        /// flow number is far above the small ones the measurements use.
        /// </summary>
        public async Task<LoadClient> Player(string name)
        {
            (LocalServer.Accounts.Account account, string token) = Host.Accounts.Create(new GenerateTokenEvent { Nickname = name });
            LoadClient client = await LoadClient.Connect(Host.GamePort);
            Require(await client.Request(16385, 0x7fff_0001, new TokenLoginEvent { UserId = account.UserId, Token = token }), "login");
            return client;
        }

        public async ValueTask DisposeAsync()
        {
            await Host.DisposeAsync();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>A framed game-link client that sends a request and waits for the reply of its flow.</summary>
    private sealed class LoadClient : IDisposable
    {
        private readonly TcpClient tcp;
        private readonly NetworkStream stream;
        private readonly Encoder encoder = new();
        /// <summary>
        /// Kept for the whole connection, because a frame may be split over several reads and the
        /// decoder carries the unfinished part to the next call.
        /// </summary>
        private readonly Decoder decoder = new();
        private readonly List<PackageBody> frames = [];
        private readonly byte[] buffer = new byte[8192];

        private LoadClient(TcpClient tcp)
        {
            this.tcp = tcp;
            stream = tcp.GetStream();
        }

        public static async Task<LoadClient> Connect(int port)
        {
            // NoDelay turns off Nagle's algorithm, which could hold back a small request and
            // distort the latencies.
            var tcp = new TcpClient { NoDelay = true };
            await tcp.ConnectAsync(IPAddress.Loopback, port);
            return new LoadClient(tcp);
        }

        /// <summary>Sends the request and returns the response code of its reply; pushes in between are dropped.</summary>
        public async Task<short> Request(int cmd, int flow, IMessage body)
        {
            PackageHeader header = PackageHeader.GetMsgHeader(cmd, flow);
            await stream.WriteAsync(encoder.Encode(ref header, body.ToByteArray(), true));
            while (true)
            {
                // The reply is found by flow, not by position: a read that brings a push and then
                // the reply gives index 1. On the first pass the list is empty, so the loop goes
                // on to read.
                int reply = frames.FindIndex(f => f.flow == flow);
                if (reply >= 0)
                {
                    short code = frames[reply].responseCode;
                    frames.Clear();
                    return code;
                }
                frames.Clear();
                int read = await stream.ReadAsync(buffer);
                // A read of zero bytes means the other end has closed; without this check the loop
                // would never end.
                if (read == 0) throw new IOException("the server closed the connection");
                // Only the bytes just read are decoded, as the rest of the buffer is left from
                // earlier reads.
                decoder.Decode(buffer.AsSpan(0, read), true, frames);
            }
        }

        public void Dispose() => tcp.Dispose();
    }
}
