using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using BenchmarkDotNet.Attributes;
using Data;
using Google.Protobuf;
using KQFramework;
using LocalServer;
using LocalServer.Battles;
using Network;

namespace Bench;

/// <summary>
/// The local server's settlement of a PvP fight: its own run of the battle, as a worker thread runs it. The defence is
/// the largest the shipped tables allow on the fighting map: the top base camp with its ring of top walls, every tower
/// the defensive shop sells at its top level (three arrow towers with the repaired ruin, two cannons, the
/// high-frequency tower), eight traps, both gold mines at their top level holding gold, the lottery mine, the sentry
/// tower with the strongest creature, the guild building and the shop, and top walls on every other cell of the inner
/// map. The attacking team is full (the eight creatures the top level allows, the strongest), dropped from the edge in
/// its first 16 s; the reinforcement slot is never used, so the battle runs to the defence's fall or its 180 s limit.
/// <c>settlement-report</c> prints the run's time against the battle's real time (goal: under 1/1000) and the bytes it
/// allocates per step (goal: 0), then the latency of another account's requests while 50 settlements run at once.
/// </summary>
[MemoryDiagnoser]
public class SettlementBench
{
    private const uint WallId = 450103;
    private static readonly uint[] Team = [520208, 520208, 520105, 520105, 520207, 520104, 520206, 520105];
    private static readonly (int X, int Y)[] DropCells = [(4, 10), (10, 4), (4, 14), (14, 4), (23, 10), (10, 23), (4, 20), (20, 4)];

    private BattleTables tables = null!;
    private BattleRunner runner = null!;
    private BattleCase battle = null!;

    [GlobalSetup]
    public void Setup()
    {
        tables = new BattleTables(new LocalServer.Saves.AssetFiles(BenchAssets.Folder), new ServerLog());
        runner = new BattleRunner(tables.Rows);
        battle = Case(tables);
        for (int i = 0; i < 3; i++) BattleReferee.Run(runner, battle);
    }

    [Benchmark]
    public uint Settle() => BattleReferee.Run(runner, battle).Stars;

    /// <summary>The largest defence the tables allow, as a defender's save holds it.</summary>
    public static DefensiveData LargestDefence()
    {
        var defence = new DefensiveData { GridData = new DefensiveGridData { Size = new MapSize { Width = 24, Height = 24 } }, BuildingData = new BuildingData() };
        var taken = new HashSet<int>();
        for (uint x = 0; x < 24; x++)
        {
            for (uint y = 0; y < 24; y++) defence.GridData.GridMap[x * 1000 + y] = new Grid();
        }
        uint onlyId = 0;
        uint Put(uint id, int x, int y, int size)
        {
            for (int i = 0; i < size; i++)
            {
                for (int j = 0; j < size; j++)
                {
                    if (!taken.Add((x + i) * 1000 + y + j)) throw new InvalidOperationException($"{id} at ({x}, {y}) overlaps another building");
                }
            }
            defence.GridData.GridMap[(uint)(x * 1000 + y)] = new Grid { Id = id, OnlyId = ++onlyId };
            return onlyId;
        }
        Put(400105, 10, 10, 3);
        // The camp's ring (its cells and their neighbours) is the scene's, left empty for it.
        for (int x = 9; x <= 13; x++)
        {
            for (int y = 9; y <= 13; y++) taken.Add(x * 1000 + y);
        }
        uint sentry = Put(430101, 15, 10, 2);
        defence.BuildingData.BuildingMap[sentry] = new Building { BuildingId = 430101, SentryMonster = new SentryMonsterItem { Id = 520208, OnlyId = 900 } };
        Put(460101, 7, 15, 2);
        Put(480101, 15, 15, 2);
        foreach ((int x, int y) in new[] { (7, 7), (19, 7), (7, 19) }) Put(410103, x, y, 2);
        foreach ((int x, int y) in new[] { (19, 19), (12, 7) }) Put(410203, x, y, 2);
        Put(410303, 12, 17, 2);
        foreach ((int x, int y) in new[] { (19, 12), (7, 12) }) defence.BuildingData.BuildingMap[Put(470103, x, y, 2)] = new Building { BuildingId = 470103, Count = 1500 };
        Put(471001, 15, 19, 2);
        foreach ((int x, int y) in new[] { (9, 7), (14, 7), (17, 9), (9, 17), (14, 18), (18, 14), (10, 19), (17, 17) }) Put(420101, x, y, 1);
        for (int x = 7; x <= 21; x++)
        {
            for (int y = 7; y <= 21; y++)
            {
                if (!taken.Contains(x * 1000 + y)) Put(WallId, x, y, 1);
            }
        }
        return defence;
    }

    /// <summary>The battle: the defence laid out, the gold it offers, the full team and its drops.</summary>
    internal static BattleCase Case(BattleTables tables)
    {
        DefensiveData defence = LargestDefence();
        var field = new BattleField(tables, defence);
        var offer = new Dictionary<uint, uint>();
        foreach ((uint key, Grid grid) in defence.GridData.GridMap)
        {
            if (grid.Id is 400105) offer[grid.OnlyId] = 2000;
            if (grid.Id is 470103) offer[grid.OnlyId] = 1500;
        }
        uint lottery = defence.GridData.GridMap.Values.First(static g => g.Id == 471001).OnlyId;
        var army = new List<(uint, bool)> { (520208, true) };
        army.AddRange(Team.Select(static id => (id, false)));
        var items = new List<PVPItem>();
        uint flow = 1;
        var places = new List<Vec3>();
        for (int i = 0; i < Team.Length; i++)
        {
            Vec2 tap = BattleField.CentreOf(new GridPoint(DropCells[i].X, DropCells[i].Y), (1, 1));
            if (!field.AllowsDrop(tap.x, tap.y)) throw new InvalidOperationException($"cell {DropCells[i]} takes no drop");
            LogicBattleSystem.GetTheCombatUnitPosition(tables.Rows.GetMonsterRow((int)Team[i]), new Vec3(tap, 0f), places);
            foreach (Vec3 place in places)
            {
                Vec2 c = LogicBattleSystem.ConvertActualPositionToCalculatePosition(place.XY);
                items.Add(new PVPItem
                {
                    Flow = flow++, Time = (uint)(2000 * i), Event = PVPEventType.AttackerArmyJoin,
                    Process = new PVPObjectData
                    {
                        Id = Team[i], Index = (uint)(i + 1),
                        Position = new Position { X = c.x.ToString("R", CultureInfo.InvariantCulture), Y = c.y.ToString("R", CultureInfo.InvariantCulture) },
                    },
                });
            }
        }
        return new BattleCase(BattleType.Match, field, offer, lottery, army, items);
    }

    /// <summary>Runs the warmed battle once more, measured, and then the settlements at once against a running server.</summary>
    public static string Report()
    {
        var bench = new SettlementBench();
        bench.Setup();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long firstStep = 0, lastStep = 0;
        int steps = 0;
        long start = Stopwatch.GetTimestamp();
        BattleVerdict verdict = BattleReferee.Run(bench.runner, bench.battle, (_, _) =>
        {
            lastStep = GC.GetAllocatedBytesForCurrentThread();
            if (steps++ == 0) firstStep = lastStep;
        });
        long elapsed = Stopwatch.GetTimestamp() - start;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        double seconds = (double)elapsed / Stopwatch.Frequency;
        double battleSeconds = verdict.Steps * 0.02;
        string run = string.Format(CultureInfo.InvariantCulture,
            "// Settlement run: {0} defenders, {1} steps ({2:F1} s of battle, {3} stars at {4:P0}): {5:F1} ms, 1/{6:F0} of real time; " +
            "{7:F3} bytes/step over the steps, {8} bytes for the whole settlement run with its set-up and result",
            bench.battle.Field.Defenders.Count, verdict.Steps, battleSeconds, verdict.Stars, verdict.DestructionRate, seconds * 1000, battleSeconds / seconds,
            (double)(lastStep - firstStep) / Math.Max(1, steps - 1), bytes);
        return run + Environment.NewLine + Concurrently(50);
    }

    // A server with the battle's defender and `settlements` attackers each in its match with the battle's drops: all end
    // at once while another account keeps asking for its heartbeat; the heartbeats' latency is the report.
    private static string Concurrently(int settlements)
    {
        string folder = Path.Combine(Path.GetTempPath(), "settlement-bench-" + Guid.NewGuid().ToString("N"));
        var tables = SubstitutionTables.FromMaps(Enumerable.Range(0, 256).Select(static b => (byte)b).ToArray(), Enumerable.Range(0, 256).Select(static b => (byte)b).ToArray());
        using var host = LocalServerHost.Start(new LocalServerOptions { DataFolder = folder, AssetsFolder = BenchAssets.Folder, FrameTables = tables });
        try
        {
            BattleCase battle = Case(host.Rules.Battle);
            var links = new List<Link>();
            for (int i = 0; i < settlements; i++)
            {
                (LocalServer.Accounts.Account account, string token) = host.Accounts.Create(new GenerateTokenEvent { Nickname = "raider" + i });
                host.Accounts.Update(account, (_, save) =>
                {
                    var editor = host.Edit(save);
                    uint onlyId = 9000;
                    foreach (uint id in Team.Append(520208u)) editor.AddMonster(id, ++onlyId);
                    save.Defensive.BattleArray = new BattleArrayData { List = { new BattleArrayInfo { MonsterList = { Team.Select(static id => new SingleMonster { MonsterId = id }) } } } };
                    return 0;
                });
                host.Fights.Begin(new LocalServer.Saves.FightMatch
                {
                    AttackerId = account.UserId, DefenderId = 0, Defender = new PlayerData(), Defence = LargestDefence(), Field = battle.Field, Plunderable = battle.Plunderable,
                    LotteryBuild = battle.LotteryBuild, AttackerReinforce = 520208, Teams = new BattleArrayData { List = { new BattleArrayInfo { MonsterList = { Team.Select(static id => new SingleMonster { MonsterId = id }) } } } },
                    BegunMs = host.Options.Time.GetUtcNow().ToUnixTimeMilliseconds(),
                });
                host.Fights.WithCurrent(account.UserId, false, m =>
                {
                    m!.Items.AddRange(battle.Items.Select(static it => it.Clone()));
                    m.TeamInUse = 0;
                    return 0;
                });
                var link = new Link(host.GamePort, tables);
                link.RoundTrip(16385, new TokenLoginEvent { UserId = account.UserId, Token = token }).GetAwaiter().GetResult();
                links.Add(link);
            }
            (LocalServer.Accounts.Account other, string otherToken) = host.Accounts.Create(new GenerateTokenEvent { Nickname = "bystander" });
            var bystander = new Link(host.GamePort, tables);
            bystander.RoundTrip(16385, new TokenLoginEvent { UserId = other.UserId, Token = otherToken }).GetAwaiter().GetResult();

            long start = Stopwatch.GetTimestamp();
            Task<double>[] ends = [.. links.Select(l => l.RoundTrip(28677, new RequestEndFightEvent()))];
            var latencies = new List<double>();
            while (!ends.All(static e => e.IsCompleted))
            {
                latencies.Add(bystander.RoundTrip(4097, null).GetAwaiter().GetResult());
            }
            double all = (double)(Stopwatch.GetTimestamp() - start) / Stopwatch.Frequency * 1000;
            if (links.Count(static l => l.LastCode == 0) is var settled && settled != links.Count)
            {
                throw new InvalidOperationException($"{links.Count - settled} settlements were refused: " + string.Join(" | ", host.Log.Entries.TakeLast(5).Select(static e => e.Message)));
            }
            latencies.Sort();
            foreach (Link link in links) link.Dispose();
            bystander.Dispose();
            return string.Format(CultureInfo.InvariantCulture,
                "// {0} settlements at once on {1} battle workers: all answered in {2:F0} ms; another account's {3} heartbeats meanwhile: median {4:F2} ms, worst {5:F2} ms",
                settlements, host.Options.BattleWorkers, all, latencies.Count, latencies.Count == 0 ? 0 : latencies[latencies.Count / 2], latencies.Count == 0 ? 0 : latencies[^1]);
        }
        finally
        {
            host.Dispose();
            Directory.Delete(folder, recursive: true);
        }
    }

    // A game link that sends one request and waits for its reply; the round trip in ms.
    private sealed class Link(int port, SubstitutionTables tables) : IDisposable
    {
        private readonly TcpClient tcp = Connect(port);
        private readonly Decoder decoder = new(tables);
        private int flow = 1;

        private static TcpClient Connect(int port)
        {
            var tcp = new TcpClient { NoDelay = true };
            tcp.Connect(IPAddress.Loopback, port);
            return tcp;
        }

        /// <summary>The response code of the last reply.</summary>
        public short LastCode { get; private set; }

        public async Task<double> RoundTrip(int cmd, IMessage? body)
        {
            long start = Stopwatch.GetTimestamp();
            PackageHeader header = PackageHeader.GetMsgHeader(cmd, flow += 2);
            NetworkStream stream = tcp.GetStream();
            await stream.WriteAsync(new Encoder(tables).Encode(ref header, body?.ToByteArray(), true));
            var buffer = new byte[65536];
            while (true)
            {
                int read = await stream.ReadAsync(buffer);
                if (read == 0) throw new IOException("the server closed the connection");
                if (decoder.Decode(buffer.AsSpan(0, read).ToArray(), true) is [.., var reply])
                {
                    LastCode = reply.responseCode;
                    return (double)(Stopwatch.GetTimestamp() - start) / Stopwatch.Frequency * 1000;
                }
            }
        }

        public void Dispose() => tcp.Dispose();
    }
}
