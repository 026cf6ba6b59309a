/*
 * Drives the local server through a logged-in game client and checks what requests on the
 * defensive map do to a player's save. Start runs a new server, registers an account, writes a
 * small base into its save and only then logs in, so a test calls Start first, sends numbered
 * requests and reads the outcome back, mainly through Login. Accepted requests are judged by their
 * reply or by the save, refused ones by their status code and often by a save that stays as it
 * was. The server runs on the data in Fixtures/defensive-assets, so the ids, costs and power needs
 * expected here must agree with that data.
 */
using Data;
using LocalServer.Saves;
using Network;

namespace LocalServer.Tests;

/// <summary>The defensive map's buildings on the server: areas opened, ruins repaired, obstacles cleared and grown back, upgrades.</summary>
public sealed class DefensiveBuildingTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "Fixtures", "defensive-assets");
    /// <summary>
    /// ResponseCode is a short, so the enum value is cast once here to be compared with it
    /// directly.
    /// </summary>
    private const short DataError = (short)Status.DataError;
    /// <summary>
    /// The tests rely on how these ids follow one another: a repair turns 410100 into 410101 and
    /// 470100 into 470101, and an upgrade turns 410101 into 410102. Changing one id alone breaks
    /// the expected results.
    /// </summary>
    private const uint TowerRuin = 410100, Tower = 410101, Tower2 = 410102, GoldMineRuin = 470100, GoldMine = 470101, Obstacle = 440101, Wood = 100501, Sentry = 430101, Drake = 520101, Walker = 520201;

    /// <summary>
    /// Handed to the server in Start and read by the regrowth test, so expected times are worked
    /// out from the same clock the server uses.
    /// </summary>
    private readonly ManualTime time = new(new DateTimeOffset(2026, 3, 1, 10, 0, 0, TimeSpan.Zero));

    /// <summary>
    /// Asks the server for the data again on each call, so a check made after a request sees the
    /// stored state and not just that request's own reply.
    /// </summary>
    private static async Task<GetLoginDataResponse> Login(TestClient game) => (await game.Request(12289)).Parse(GetLoginDataResponse.Parser);

    /// <summary>A base of the given objects (x, y, id, onlyId) on a 10 × 10 map, with gold, diamonds and creatures.</summary>
    private uint user;

    /// <summary>
    /// Fills the save before the client logs in and sets the user field on the way, so a test can
    /// use that field to reach the account only after this call. The caller owns both returned
    /// objects and has to dispose them.
    /// </summary>
    private async Task<(ServerFixture Server, TestClient Game)> Start(uint gold, int diamonds, uint[] creatures, params (uint X, uint Y, uint Id, uint OnlyId)[] objects)
    {
        ServerFixture server = ServerFixture.Start(assetsFolder: Assets, time: time);
        (user, string token) = await server.Register();
        server.Host.Accounts.Update(server.Account(user), (_, save) =>
        {
            save.Game.Material.Money = new LimitData { Count = gold, Limit = 100_000 };
            save.Game.Material.Diamond = diamonds;
            // The whole grid is replaced, so the map holds just the objects passed in. Area 100
            // counts as already open, which makes 101 the next one.
            var grid = save.Defensive.GridData = new DefensiveGridData { Size = new MapSize { Width = 10, Height = 10 }, UnlockFoggyId = 100 };
            // A cell's key is x × 1000 + y, as the later checks show: (4, 0) is read back as 4000
            // and (2, 0) as 2000.
            foreach (var (x, y, id, onlyId) in objects) grid.GridMap[StartingSave.CellKey(x, y)] = new Grid { Id = id, OnlyId = onlyId };
            var editor = server.Host.Edit(save);
            uint creatureId = 1;
            // Creatures are numbered from 1 in the order given, so [Drake, Drake, Walker] become
            // 1, 2 and 3. Tests name them by these numbers, so the order of the array matters.
            foreach (uint kind in creatures) editor.AddMonster(kind, creatureId++);
            return 0;
        });
        return (server, await server.LoginGame(user, token));
    }

    /// <summary>
    /// Builds the report used both for repairing a ruin (36869) and for clearing an obstacle
    /// (36889). The cost is in gold, and exchange is the number of diamonds offered for a
    /// shortfall. A reward id is either a material number, such as 1 for gold or 3 for diamonds, or
    /// an object id such as Wood.
    /// </summary>
    private static RuinsEvent Ruin(uint x, uint y, uint onlyId, uint cost, uint exchange = 0, params (uint Id, uint Count)[] rewards)
    {
        var report = new RuinsEvent
        {
            Coordinate = new Config.Coordinate { X = x, Y = y },
            OnlyId = onlyId,
            Material = new Data.Material { Variable = Data.Variable.Money, Count = cost },
            Exchange = exchange,
        };
        report.Reward.Add(rewards.Select(r => new Data.Material { Variable = (Data.Variable)r.Id, Count = r.Count }));
        return report;
    }

    [Fact]
    public async Task An_area_opens_in_order_once_the_creatures_have_its_power()
    {
        var (server, game) = await Start(100, 0, [520101, 520101]);
        // A name taken from a tuple cannot carry await using, so each one is bound again. Disposal
        // runs in reverse order: the client closes before its server.
        await using var s = server;
        await using var g = game;

        // Two creatures of this kind fall short of the power area 101 asks for; the third one,
        // added below, is enough.
        Assert.Equal((short)Status.MonsterPowerNotEnough, (await game.Request(36867, new UnlockDefensiveTerrainEvent { FoggyId = 101 })).ResponseCode);
        Assert.Equal(100u, (await Login(game)).Defensive.GridData.UnlockFoggyId);

        // Edits the save while the client stays connected. Number 9 keeps clear of creatures 1 and
        // 2, which Start made.
        server.Host.Accounts.Update(server.Account(user), (_, save) => { server.Host.Edit(save).AddMonster(520101, 9); return 0; });
        // Asking for an area that is already open succeeds without moving the last opened area,
        // both for 100 here and for the repeated 101. Area 103 is refused because it would skip
        // 102, and 999 is refused too, so the save ends at 101.
        Assert.Equal(0, (await game.Request(36867, new UnlockDefensiveTerrainEvent { FoggyId = 100 })).ResponseCode);
        Assert.Equal(0, (await game.Request(36867, new UnlockDefensiveTerrainEvent { FoggyId = 101 })).ResponseCode);
        Assert.Equal(0, (await game.Request(36867, new UnlockDefensiveTerrainEvent { FoggyId = 101 })).ResponseCode);
        Assert.Equal(DataError, (await game.Request(36867, new UnlockDefensiveTerrainEvent { FoggyId = 103 })).ResponseCode);
        Assert.Equal(DataError, (await game.Request(36867, new UnlockDefensiveTerrainEvent { FoggyId = 999 })).ResponseCode);
        Assert.Equal(101u, (await Login(game)).Defensive.GridData.UnlockFoggyId);
    }

    [Fact]
    public async Task A_repaired_ruin_takes_its_next_id_pays_its_cost_and_grants_rewards_its_row_can_give()
    {
        var (server, game) = await Start(500, 10, [], (0, 0, TowerRuin, 21), (4, 0, GoldMineRuin, 22));
        await using var s = server;
        await using var g = game;

        // Reward 3 is a plain amount and is reported in the material map; Wood is an object, so it
        // lands in an air storage ball instead.
        var reply = (await game.Request(36869, Ruin(0, 0, 21, 200, 0, (3, 4), (Wood, 1)))).Parse(RepairRuinsResponse.Parser);

        Assert.Equal((21u, 4, 1u), (reply.OnlyId, reply.Reward.MaterialMap[3], reply.Reward.AirStorage.List[Wood]));
        var login = await Login(game);
        // 500 − 200 = 300 gold, and 10 + 4 = 14 diamonds.
        Assert.Equal((300u, 14), (login.Game.Material.Money.Count, login.Game.Material.Diamond));
        Assert.Equal((Tower, 21u), (login.Defensive.GridData.GridMap[0].Id, login.Defensive.GridData.GridMap[0].OnlyId));
        Assert.Equal(1u, login.Game.Camp.AirStorage.Data[DefensiveRules.FirstServerBall].List[Wood]);

        Assert.Equal(0, (await game.Request(36869, Ruin(4, 0, 22, 200, 0, (1, 60)))).ResponseCode);
        login = await Login(game);
        Assert.Equal(GoldMine, login.Defensive.GridData.GridMap[4000].Id);
        // A repaired mine has a building record under the ruin's onlyId, with 0 as its end of
        // charge.
        Assert.Equal(0, login.Defensive.BuildingData.BuildingMap[22].EndTime);
        // The cost is paid and the reward added: 300 − 200 + 60 = 160.
        Assert.Equal(160u, login.Game.Material.Money.Count);
    }

    /// <summary>
    /// Each row breaks one rule, named by its label; the tower ruin costs 200 gold. In the last row
    /// the stock of 500 already covers that cost, so offering 50 diamonds as well is refused.
    /// </summary>
    public static TheoryData<string, RuinsEvent> RefusedRepairs => new()
    {
        { "a value above its range", Ruin(0, 0, 21, 200, 0, (3, 6)) },
        { "an object of the ruin's own type", Ruin(0, 0, 21, 200, 0, (Tower, 1)) },
        { "two objects where one is given", Ruin(0, 0, 21, 200, 0, (Wood, 2)) },
        { "less than the cost", Ruin(0, 0, 21, 150) },
        { "the wrong onlyId", Ruin(0, 0, 99, 200) },
        { "a cell without a ruin", Ruin(5, 5, 21, 200) },
        { "an obstacle", Ruin(2, 0, 23, 100) },
        { "diamonds while the stock pays", Ruin(0, 0, 21, 500, 50) },
    };

    [Theory]
    [MemberData(nameof(RefusedRepairs))]
    public async Task A_repair_the_row_does_not_allow_is_refused_whole(string what, RuinsEvent report)
    {
        var (server, game) = await Start(500, 100, [], (0, 0, TowerRuin, 21), (2, 0, Obstacle, 23));
        await using var s = server;
        await using var g = game;
        var before = await Login(game);

        // The label is passed as the failure message, so a failing row says which case broke.
        Assert.True(DataError == (await game.Request(36869, report)).ResponseCode, what);

        var after = await Login(game);
        // Protobuf messages compare by value, so these two checks cover all the materials and the
        // whole grid, not just the cell in the report.
        Assert.Equal(before.Game.Material, after.Game.Material);
        Assert.Equal(before.Defensive.GridData, after.Defensive.GridData);
    }

    /// <summary>
    /// The repair costs 200 gold and 150 is in stock. The missing 50 is priced at 54 diamonds, so
    /// an offer of 53 is refused and one of 54 is accepted.
    /// </summary>
    [Theory]
    [InlineData(53u, DataError)]
    [InlineData(54u, (short)0)]
    public async Task A_shortfall_is_paid_with_the_whole_stock_and_the_diamonds_its_price_asks(uint diamonds, short code)
    {
        var (server, game) = await Start(150, 100, [], (0, 0, TowerRuin, 21));
        await using var s = server;
        await using var g = game;

        Assert.Equal(code, (await game.Request(36869, Ruin(0, 0, 21, 150, diamonds, (3, 2)))).ResponseCode);

        var login = await Login(game);
        // When accepted, gold drops to 0 and diamonds to 100 − 54 + 2 = 48, the 2 being the
        // reward. When refused, both amounts stay.
        Assert.Equal(code == 0 ? (0u, 100 - 54 + 2) : (150u, 100), (login.Game.Material.Money.Count, login.Game.Material.Diamond));
    }

    [Fact]
    public async Task A_cleared_obstacle_leaves_its_cell_empty()
    {
        var (server, game) = await Start(500, 0, [], (2, 0, Obstacle, 23));
        await using var s = server;
        await using var g = game;

        // The same report is refused as a repair and then accepted as a clearing, so the request
        // number decides, and the refused attempt leaves the obstacle in place.
        Assert.Equal(DataError, (await game.Request(36869, Ruin(2, 0, 23, 100, 0, (1, 20)))).ResponseCode);
        var reply = (await game.Request(36889, Ruin(2, 0, 23, 100, 0, (1, 20)))).Parse(RepairRuinsResponse.Parser);

        Assert.Equal(20, reply.Reward.MaterialMap[1]);
        var login = await Login(game);
        // The cell's entry stays in the map with id 0 instead of being removed, so code looking
        // for empty cells has to allow for both forms.
        Assert.Equal(0u, login.Defensive.GridData.GridMap[2000].Id);
        // 500 − 100 + 20 = 420.
        Assert.Equal(420u, login.Game.Material.Money.Count);
    }

    [Fact]
    public async Task An_upgrade_raises_the_building_to_its_next_level_with_its_onlyId_for_its_cost()
    {
        // One creature of kind 520102 has the power the step from Tower to Tower2 needs, so the
        // refusals below come from the values in the requests.
        var (server, game) = await Start(500, 0, [520102], (0, 0, Tower, 21), (4, 0, Tower2, 22));
        await using var s = server;
        await using var g = game;
        static UpgradeBuildingEvent Upgrade(uint onlyId, uint count, uint exchange = 0) =>
            new() { OnlyId = onlyId, Spend = new Data.Material { Variable = Data.Variable.Money, Count = count }, Exchange = exchange };

        // The price is 400, so 300 is too little. Building 22 is already Tower2 and is refused
        // with a spend of 0, and 99 names no building.
        Assert.Equal(DataError, (await game.Request(36883, Upgrade(21, 300))).ResponseCode);
        Assert.Equal(DataError, (await game.Request(36883, Upgrade(22, 0))).ResponseCode);
        Assert.Equal(DataError, (await game.Request(36883, Upgrade(99, 400))).ResponseCode);
        Assert.Equal(0, (await game.Request(36883, Upgrade(21, 400))).ResponseCode);

        var login = await Login(game);
        Assert.Equal((Tower2, 21u), (login.Defensive.GridData.GridMap[0].Id, login.Defensive.GridData.GridMap[0].OnlyId));
        Assert.Equal(100u, login.Game.Material.Money.Count);
    }

    [Fact]
    public async Task An_upgrade_needs_the_rows_creature_power()
    {
        // The 500 gold covers the cost of 400, which leaves the creature's power as the reason for
        // the refusal.
        var (server, game) = await Start(500, 0, [520101], (0, 0, Tower, 21));
        await using var s = server;
        await using var g = game;

        Assert.Equal((short)Status.MonsterPowerNotEnough, (await game.Request(36883, new UpgradeBuildingEvent { OnlyId = 21, Spend = new Data.Material { Variable = Data.Variable.Money, Count = 400 } })).ResponseCode);
        Assert.Equal(Tower, (await Login(game)).Defensive.GridData.GridMap[0].Id);
    }

    [Fact]
    public async Task Obstacles_grow_back_on_empty_cells_within_the_levels_limit_and_the_time_is_kept()
    {
        var (server, game) = await Start(500, 0, [], (0, 0, Tower, 21), (5, 5, Obstacle, 23));
        await using var s = server;
        await using var g = game;
        long now = time.GetUtcNow().ToUnixTimeMilliseconds();
        static GenerateRenewableObstaclesEvent Grow(long at, params (uint Key, uint Id, uint OnlyId)[] blocks)
        {
            var report = new GenerateRenewableObstaclesEvent { RefreshTime = at };
            foreach (var (key, id, onlyId) in blocks) report.BlockPosition[key] = new Grid { Id = id, OnlyId = onlyId };
            return report;
        }

        // Refused in turn: a cell the tower stands on, a different obstacle id, an onlyId the
        // tower already has, and two obstacles at once where one alone is accepted. Number 30
        // still works afterwards, so a refused request does not use it up.
        Assert.Equal(DataError, (await game.Request(36877, Grow(now, (0, Obstacle, 30)))).ResponseCode);
        Assert.Equal(DataError, (await game.Request(36877, Grow(now, (3003, 440102, 30)))).ResponseCode);
        Assert.Equal(DataError, (await game.Request(36877, Grow(now, (3003, Obstacle, 21)))).ResponseCode);
        Assert.Equal(DataError, (await game.Request(36877, Grow(now, (3003, Obstacle, 30), (4004, Obstacle, 31)))).ResponseCode);
        // Stamped a minute ahead: the time kept is the server's, the last whole regrowth period (1800 s) from the last one.
        Assert.Equal(0, (await game.Request(36877, Grow(now + 60_000, (3003, Obstacle, 30)))).ResponseCode);
        // Another growth at the same clock time is refused, now that two obstacles stand and the
        // regrowth time has been stored.
        Assert.Equal(DataError, (await game.Request(36877, Grow(now, (4004, Obstacle, 31)))).ResponseCode);

        var grid = (await Login(game)).Defensive.GridData;
        Assert.Equal((Obstacle, 30u), (grid.GridMap[3003].Id, grid.GridMap[3003].OnlyId));
        // The kept time is in seconds, while the request's is in milliseconds. 10:00:00 lies on a
        // half hour, so the remainder is 0 and the expected value equals the clock.
        Assert.Equal(now / 1000 - now / 1000 % 1800, grid.RebirthBlockTime);
    }

    private static SentryMonsterItem Mount(uint id, uint onlyId) => new() { Id = id, OnlyId = onlyId };

    private static Config.Coordinate Cell(uint x, uint y) => new() { X = x, Y = y };

    [Fact]
    public async Task A_sentry_tower_takes_an_owned_creature_of_a_tower_kind_replaces_it_and_gives_it_back()
    {
        // Creatures: drakes 1 and 2, a walker 3 (no tower kind).
        var (server, game) = await Start(0, 0, [Drake, Drake, Walker], (1, 1, Sentry, 31), (5, 5, Sentry, 32), (3, 3, Tower, 33));
        await using var s = server;
        await using var g = game;
        // Reads the save directly. The result is null both when the tower has no building record
        // and when its record holds no creature.
        SentryMonsterItem? On(uint onlyId) => server.Host.Accounts.Read(server.Account(user), (_, save) =>
            save.Defensive.BuildingData?.BuildingMap.TryGetValue(onlyId, out Building? b) == true ? b.SentryMonster : null);

        Assert.Equal(0, (await game.Request(36879, new SentryMonsterBattleEvent { Coordinate = Cell(1, 1), SentryMonster = Mount(Drake, 1) })).ResponseCode);
        Assert.Equal(Mount(Drake, 1), On(31));
        Assert.Equal(Mount(Drake, 1), (await Login(game)).Defensive.BuildingData.BuildingMap[31].SentryMonster);

        // Another tower, an unowned creature, a creature of no tower kind, a cell without a sentry tower: refused, nothing changes.
        Assert.Equal(DataError, (await game.Request(36879, new SentryMonsterBattleEvent { Coordinate = Cell(5, 5), SentryMonster = Mount(Drake, 1) })).ResponseCode);
        Assert.Equal(DataError, (await game.Request(36879, new SentryMonsterBattleEvent { Coordinate = Cell(5, 5), SentryMonster = Mount(Drake, 9) })).ResponseCode);
        Assert.Equal(DataError, (await game.Request(36879, new SentryMonsterBattleEvent { Coordinate = Cell(5, 5), SentryMonster = Mount(Walker, 3) })).ResponseCode);
        Assert.Equal(DataError, (await game.Request(36879, new SentryMonsterBattleEvent { Coordinate = Cell(3, 3), SentryMonster = Mount(Drake, 2) })).ResponseCode);
        Assert.Null(On(32));

        // A second creature on the same tower replaces the first; taking off must name the one standing there.
        Assert.Equal(0, (await game.Request(36879, new SentryMonsterBattleEvent { Coordinate = Cell(1, 1), SentryMonster = Mount(Drake, 2) })).ResponseCode);
        Assert.Equal(Mount(Drake, 2), On(31));
        // Creature 1 was replaced on the first tower, which frees it: the request refused earlier
        // for (5, 5) is now accepted.
        Assert.Equal(0, (await game.Request(36879, new SentryMonsterBattleEvent { Coordinate = Cell(5, 5), SentryMonster = Mount(Drake, 1) })).ResponseCode);
        // Creature 2 stands here now, so naming creature 1 is refused, and the tower keeps its
        // creature until the right one is named.
        Assert.Equal(DataError, (await game.Request(36881, new SentryMonsterOutEvent { Coordinate = Cell(1, 1), SentryMonster = Mount(Drake, 1) })).ResponseCode);
        Assert.Equal(0, (await game.Request(36881, new SentryMonsterOutEvent { Coordinate = Cell(1, 1), SentryMonster = Mount(Drake, 2) })).ResponseCode);
        Assert.Null(On(31));
        Assert.Equal(Mount(Drake, 1), On(32));
    }
}
