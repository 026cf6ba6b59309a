/*
 * Checks how the server charges the defensive map's mines and pays out what they hold. Start
 * writes mines and their building records into a new account's save, with each end of charge set
 * relative to the test clock, and then logs a client in. Request 36885 names one gold mine's cell
 * but collects from the ready gold mines across the base, while 36873 lists each mine with the
 * kind and amount taken. Results are read back with a new login request, because a collection
 * changes the mines' records as well as the player's materials.
 */
using Data;
using LocalServer.Saves;
using Network;

namespace LocalServer.Tests;

/// <summary>The defensive map's mines on the server: the login's building records, gold collections and material collections.</summary>
public sealed class DefensiveMineTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "Fixtures", "defensive-assets");
    private const short DataError = (short)Status.DataError;
    private const uint GoldMine = 470101, DiamondMine = 471001, LotteryMine = 472001, Tower = 410101;

    private readonly ManualTime time = new(new DateTimeOffset(2026, 3, 1, 10, 0, 0, TimeSpan.Zero));

    private long Now => time.GetUtcNow().ToUnixTimeMilliseconds();

    private static async Task<GetLoginDataResponse> Login(TestClient game) => (await game.Request(12289)).Parse(GetLoginDataResponse.Parser);

    /// <summary>A base of mines: each (x, y, id, onlyId, end of charge in ms from now or null for no record, stock).</summary>
    private async Task<(ServerFixture Server, TestClient Game)> Start(uint gold, uint limit, params (uint X, uint Y, uint Id, uint OnlyId, long? EndIn, uint Count)[] objects)
    {
        ServerFixture server = ServerFixture.Start(assetsFolder: Assets, time: time);
        (uint user, string token) = await server.Register();
        long now = Now;
        server.Host.Accounts.Update(server.Account(user), (_, save) =>
        {
            save.Game.Material.Money = new LimitData { Count = gold, Limit = limit };
            // The grid the account already has is kept and extended, whereas the building records
            // start out empty, so a mine passed with null has no record until the server makes
            // one.
            var grid = save.Defensive.GridData ??= new DefensiveGridData();
            save.Defensive.BuildingData = new BuildingData();
            foreach (var (x, y, id, onlyId, endIn, count) in objects)
            {
                grid.GridMap[StartingSave.CellKey(x, y)] = new Grid { Id = id, OnlyId = onlyId };
                // A negative value puts the end of charge in the past, so the mine is ready;
                // 60_000 leaves it charging for another minute.
                if (endIn is { } end)
                {
                    save.Defensive.BuildingData.BuildingMap[onlyId] = new Building { BuildingId = id, EndTime = now + end, Count = count };
                }
            }
            return 0;
        });
        return (server, await server.LoginGame(user, token));
    }

    private static CollectGoldEvent At(uint x, uint y) => new() { Coordinate = new Config.Coordinate { X = x, Y = y } };

    private static CollectMaterialsEvent Collect(params (uint OnlyId, uint Kind, uint Count)[] items)
    {
        var body = new CollectMaterialsEvent();
        // NextTime is 1 in each item, yet the tests expect new charge ends counted from the
        // server's clock, so the value sent does not decide them.
        body.List.Add(items.Select(i => new CollectMaterialItem { OnlyId = i.OnlyId, NextTime = 1, Losses = new Config.Item { Id = i.Kind, Count = i.Count } }));
        return body;
    }

    [Fact]
    public async Task The_login_gives_every_mine_a_building_record_and_keeps_the_stored_ones()
    {
        var (server, game) = await Start(100, 1000, (0, 0, GoldMine, 1, null, 0), (2, 0, DiamondMine, 2, 5000, 3), (4, 0, Tower, 3, null, 0));
        await using var s = server;
        await using var g = game;

        var buildings = (await Login(game)).Defensive.BuildingData.BuildingMap;

        // The gold mine without a record gets one with 0 for time and stock. The tower is not a
        // mine and gets none.
        Assert.Equal([1u, 2u], buildings.Keys.Order());
        Assert.Equal((GoldMine, 0L, 0u), (buildings[1].BuildingId, buildings[1].EndTime, buildings[1].Count));
        Assert.Equal((Now + 5000, 3u), (buildings[2].EndTime, buildings[2].Count));
    }

    [Fact]
    public async Task A_gold_collection_takes_every_ready_gold_mine_and_charges_them_again()
    {
        var (server, game) = await Start(100, 1000, (0, 0, GoldMine, 1, -1000, 0), (2, 0, GoldMine, 2, -5000, 20), (4, 0, GoldMine, 3, 60_000, 7));
        await using var s = server;
        await using var g = game;
        long now = Now;

        var reply = (await game.Request(36885, At(2, 0))).Parse(CollectGoldResponse.Parser);

        // Each ready mine gives 100 plus its stock: 100 + 0 and 100 + 20. The request named (2,
        // 0), yet the mine at (0, 0) is emptied too, and both charge for an hour (3,600,000 ms)
        // from now.
        Assert.Equal([(0u, 100u, 0u, now + 3_600_000), (2u, 120u, 0u, now + 3_600_000)], reply.List.Select(e => (e.Coordinate.X, e.Count, e.Last, e.NextTime)));
        var login = await Login(game);
        // 100 held + 100 + 120 = 320. The third mine is still charging, so even its stock of 7
        // stays where it is.
        Assert.Equal(320u, login.Game.Material.Money.Count);
        Assert.Equal((now + 60_000, 7u), (login.Defensive.BuildingData.BuildingMap[3].EndTime, login.Defensive.BuildingData.BuildingMap[3].Count));
        // With both mines charging again, a repeat is answered with an empty list.
        Assert.Empty((await game.Request(36885, At(0, 0))).Parse(CollectGoldResponse.Parser).List);
    }

    [Fact]
    public async Task A_gold_collection_stops_at_the_ceiling_and_the_cut_mine_keeps_the_rest()
    {
        var (server, game) = await Start(100, 150, (0, 0, GoldMine, 1, -1000, 0), (2, 0, GoldMine, 2, -1000, 0));
        await using var s = server;
        await using var g = game;

        var reply = (await game.Request(36885, At(0, 0))).Parse(CollectGoldResponse.Parser);

        // There is room for 150 − 100 = 50 gold. The first mine has 100, hands over 50 and keeps
        // 50 as stock; no room is left for the second, so it is missing from the list.
        Assert.Equal([(0u, 50u, 50u)], reply.List.Select(e => (e.Coordinate.X, e.Count, e.Last)));
        var login = await Login(game);
        Assert.Equal((150u, 0u), (login.Game.Material.Money.Count, login.Game.Material.Money.Overflow));
        Assert.Equal(50u, login.Defensive.BuildingData.BuildingMap[1].Count);
        // The player's gold is still at its limit, so asking at the second mine gives an empty
        // list as well.
        Assert.Empty((await game.Request(36885, At(2, 0))).Parse(CollectGoldResponse.Parser).List);
    }

    [Theory]
    [InlineData(2u, 0u)]
    [InlineData(9u, 9u)]
    public async Task A_gold_collection_at_a_cell_without_a_gold_mine_is_refused(uint x, uint y)
    {
        // The first case names a diamond mine, the second a cell Start does not fill. A ready gold
        // mine stands at (0, 0), so a refused request that still collected would show in the gold.
        var (server, game) = await Start(100, 1000, (0, 0, GoldMine, 1, -1000, 0), (2, 0, DiamondMine, 2, -1000, 0));
        await using var s = server;
        await using var g = game;

        Assert.Equal(DataError, (await game.Request(36885, At(x, y))).ResponseCode);
        Assert.Equal(100u, (await Login(game)).Game.Material.Money.Count);
    }

    [Fact]
    public async Task Ready_mines_give_their_outputs_and_charge_again()
    {
        // The second mine's charge ends exactly now, which already counts as ready.
        var (server, game) = await Start(100, 1000, (0, 0, DiamondMine, 1, -1000, 0), (2, 0, DiamondMine, 2, 0, 0), (4, 0, LotteryMine, 3, -1, 0));
        await using var s = server;
        await using var g = game;
        long now = Now;
        // Start sets only the gold, so the diamonds a new account begins with are read first and
        // the gain of 5 + 5 is checked against them.
        int diamonds = (await Login(game)).Game.Material.Diamond;

        var reply = (await game.Request(36873, Collect((1, 3, 5), (2, 3, 5), (3, 20105, 1)))).Parse(CommonRewardResponse.Parser);

        Assert.Equal(10, reply.Reward.MaterialMap[3]);
        Assert.Equal((DefensiveRules.FirstServerBall, 1u), (reply.Reward.AirStorage.OnlyId, reply.Reward.AirStorage.List[20105]));
        var login = await Login(game);
        Assert.Equal(diamonds + 10, login.Game.Material.Diamond);
        Assert.Equal(1u, login.Game.Camp.AirStorage.Data[DefensiveRules.FirstServerBall].List[20105]);
        // In order of onlyId: the two diamond mines charge for an hour, the lottery mine for ten
        // minutes (600,000 ms).
        Assert.Equal([now + 3_600_000, now + 3_600_000, now + 600_000], login.Defensive.BuildingData.BuildingMap.OrderBy(b => b.Key).Select(b => b.Value.EndTime));
    }

    /// <summary>
    /// Mines 1 and 2 give 5 diamonds (kind 3) each and are ready, as is gold mine 3; diamond mine 4
    /// is charging. Some rows put a valid item before a bad one, so a partial payout would show.
    /// </summary>
    public static TheoryData<string, (uint, uint, uint)[]> RefusedCollections => new()
    {
        { "a loss above the output", [(1, 3, 5), (2, 3, 6)] },
        { "another kind", [(1, 1, 5)] },
        { "a mine still charging", [(1, 3, 5), (4, 3, 5)] },
        { "a gold mine", [(3, 1, 100)] },
        { "no such mine", [(9, 3, 5)] },
        { "a mine listed twice", [(1, 3, 5), (1, 3, 5)] },
    };

    [Theory]
    [MemberData(nameof(RefusedCollections))]
    public async Task A_collection_the_mines_cannot_have_given_is_refused_whole(string what, (uint, uint, uint)[] items)
    {
        var (server, game) = await Start(100, 1000, (0, 0, DiamondMine, 1, -1000, 0), (2, 0, DiamondMine, 2, -1000, 0), (4, 0, GoldMine, 3, -1000, 0),
            (6, 0, DiamondMine, 4, 60_000, 0));
        await using var s = server;
        await using var g = game;
        var before = await Login(game);

        Assert.True(DataError == (await game.Request(36873, Collect(items))).ResponseCode, what);

        var after = await Login(game);
        Assert.Equal(before.Game.Material.Diamond, after.Game.Material.Diamond);
        // Comparing all the records by value also shows that no mine was set charging for an item
        // that was valid in itself.
        Assert.Equal(before.Defensive.BuildingData, after.Defensive.BuildingData);
    }
}
