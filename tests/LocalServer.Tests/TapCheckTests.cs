/*
 * Drives the tap (12317), refill (12325), stock release (12331), floating object (12337, 12339)
 * and further gains (12377) commands against a server whose save holds the small camp in `Camp`.
 * The tap cases run through `CampReports.Check`, which hands back the save before and after. The
 * other tests log in with `Camped`, send commands in sequence and read the result with `Save`.
 * Within such a test the save carries over from one command to the next, so the order of requests
 * matters, and refused requests come before the accepted ones that prove nothing was used up.
 */
using Data;
using Network;

namespace LocalServer.Tests;

/// <summary>The game server checks taps, refills, stock releases and trophy balls against its tables and the save, all or nothing.</summary>
public sealed class TapCheckTests
{
    private const uint Producer = 700001, GoldSource = 601301, GoldProp = 100602, D = 200101, B = 100701, A = 100501, Pet = 520101;
    private const uint Overflow = 600115, Diamond = (uint)Variable.Diamond;
    private static readonly DateTimeOffset Start = new(2025, 3, 1, 12, 0, 0, TimeSpan.Zero);

    private static CoordinateData At(uint x, uint y, uint id) => CampReports.At(x, y, id);

    /// <summary>
    /// Outputs built without an `onlyId` share 10_000_100, even when one report places several of
    /// them. The `charges` value goes into the Count of the object's base data, which the refill
    /// test reads back.
    /// </summary>
    private static ObjectInfo Object(uint x, uint y, uint id, uint onlyId = 10_000_100, int charges = 0) => new()
    {
        Coordinate = At(x, y, id),
        Object = new MapObjectData { Id = id, OnlyId = onlyId, Status = MapObjectStatus.Normal, Base = new MapObjectBaseData { Count = charges } },
    };

    /// <summary>
    /// Changes the object it is given and returns that same instance, so it can wrap an
    /// `Object(...)` call in place. Any earlier stock is replaced. Ids may be objects or currency
    /// kinds, as with D, which holds two B and 5 diamonds.
    /// </summary>
    private static ObjectInfo WithStock(ObjectInfo info, params (uint Id, uint Count)[] items)
    {
        // A message field is null until set, so the stock has to exist before its map can be
        // filled.
        info.Object.Stock = new MapData();
        foreach (var (id, count) in items) info.Object.Stock.Data[id] = count;
        return info;
    }

    private static Data.Material Gain(Variable kind, uint count) => new() { Variable = kind, Count = count };

    /// <summary>The camp: the producer with 2 charges at (1,1), one with none at (2,1), the gold source at (3,1), the gold prop at (4,1), D holding stock at (6,1).</summary>
    private static readonly ObjectInfo[] Camp =
    [
        Object(1, 1, Producer, 10_000_001, 2), Object(2, 1, Producer, 10_000_002, 0), Object(3, 1, GoldSource, 10_000_003, 1),
        Object(4, 1, GoldProp, 10_000_004, 1), WithStock(Object(6, 1, D, 10_000_006), (B, 2), (Diamond, 5)),
    ];

    private static Task<(ServerFixture Server, TestClient Game)> Camped(ManualTime? time = null) => CampReports.Camped(Camp, time);

    private static Task<GetLoginDataResponse> Save(TestClient game) => CampReports.Save(game);

    /// <summary>
    /// The gold source gives at most 30 a tap, counted over the reward and the overflow object's
    /// stock together: 20 + 10 passes, 20 + 11 is refused. The gold prop's share ends at 1250. A
    /// recharge must last the row's 60 seconds, so 1000 to 1060 passes and 1000 to 1030 is a time
    /// error. The output at (3,1) takes the source's own cell, in a report that also destroys the
    /// source.
    /// </summary>
    public static TheoryData<string, TapObjectEvent, Status> Taps() => new()
    {
        { "a tap of the producer", new() { Coordinate = At(1, 1, Producer), GridOutput = { Object(5, 5, B) } }, Status.Success },
        { "outputs without room as stock", new() { Coordinate = At(1, 1, Producer), StockOutput = new MapData { Data = { [D] = 1 } } }, Status.Success },
        { "the recharge's length", new() { Coordinate = At(1, 1, Producer), GridOutput = { Object(5, 5, D) }, TapTime = 1000, ChargeEndTime = 1060 }, Status.Success },
        { "gold to the limit and the rest overflowing", new() { Coordinate = At(3, 1, GoldSource), IsDestroy = true, Reward = Gain(Variable.Money, 20), GridOutput = { Object(3, 1, A), WithStock(Object(5, 5, Overflow), (1, 10)) } }, Status.Success },
        { "the gold prop's share", new() { Coordinate = At(4, 1, GoldProp), IsDestroy = true, Reward = Gain(Variable.Money, 1250) }, Status.Success },
        { "an empty cell", new() { Coordinate = At(7, 7, Producer) }, Status.RemoveObjectError },
        { "an object without a tap", new() { Coordinate = At(6, 1, D) }, Status.RemoveObjectError },
        { "no charge left", new() { Coordinate = At(2, 1, Producer), GridOutput = { Object(5, 5, B) } }, Status.RemoveObjectError },
        { "an output of another list", new() { Coordinate = At(1, 1, Producer), GridOutput = { Object(5, 5, A) } }, Status.OutputDataError },
        { "more outputs than a tap rolls", new() { Coordinate = At(1, 1, Producer), GridOutput = { Object(5, 5, B), Object(5, 6, B) } }, Status.OutputDataError },
        { "more gold than the range", new() { Coordinate = At(3, 1, GoldSource), IsDestroy = true, Reward = Gain(Variable.Money, 20), GridOutput = { WithStock(Object(5, 5, Overflow), (1, 11)) } }, Status.OutputDataError },
        { "more than the prop's share", new() { Coordinate = At(4, 1, GoldProp), IsDestroy = true, Reward = Gain(Variable.Money, 1251) }, Status.OutputDataError },
        { "a kind the producer does not give", new() { Coordinate = At(1, 1, Producer), Reward = Gain(Variable.Diamond, 1) }, Status.OutputDataError },
        { "a recharge of another length", new() { Coordinate = At(1, 1, Producer), GridOutput = { Object(5, 5, D) }, TapTime = 1000, ChargeEndTime = 1030 }, Status.TimeError },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public async Task ATapIsAppliedOnlyWhenTheTapTableAllowsIt(string name, TapObjectEvent report, Status expected)
    {
        var (before, after) = await CampReports.Check(Camp, 12317, report, name, expected);
        // Messages compare by content, so this proves that an accepted tap really altered the camp
        // and was not merely answered with success.
        if (expected == Status.Success) Assert.NotEqual(before.Game.Camp, after.Game.Camp);
    }

    [Fact]
    public async Task ARefillIsTakenOnlyAfterTheCappedRechargeEndWithinTheChargesOfTheRow()
    {
        var time = new ManualTime(Start);
        var (server, game) = await Camped(time);
        await using (server)
        await using (game)
        {
            long now = Start.ToUnixTimeSeconds();
            // This tap reports a recharge end, and the producer that began with a count of 2
            // stands at 0 afterwards, with the end time stored in its place on the grid.
            var last = new TapObjectEvent { Coordinate = At(1, 1, Producer), GridOutput = { Object(5, 5, B) }, TapTime = now, ChargeEndTime = now + 60 };
            Assert.Equal(0, (await game.Request(12317, 4, last)).ResponseCode);
            // Grid keys are x * 1000 + y: the producer at (1,1) is 1001, D at (6,1) is 6001 and an
            // output at (5,6) is 5006.
            MapObjectData tapped = (await Save(game)).Game.Camp.GridData.Grid[1001].Entity;
            Assert.Equal((0, now + 60), (tapped.Base.Count, tapped.Base.Time.Timestamp));

            // ReqTime stays at the moment of the tap while the clock moves on, so the change from
            // refusal to acceptance comes from the server's own clock and not from the report.
            TapChargeFinishEvent Refill(uint charges) => new() { List = { new TapChargeFinishData { Coordinate = At(1, 1, Producer), ChargeTimes = charges } }, ReqTime = now };
            // After 20 seconds the refill is still too early; after 31 it passes, although the
            // stored end lies 60 seconds after the tap. The earliest accepted moment therefore
            // lies between those two.
            time.Advance(TimeSpan.FromSeconds(20));
            Assert.Equal((short)Status.TimeError, (await game.Request(12325, 6, Refill(3))).ResponseCode);
            time.Advance(TimeSpan.FromSeconds(11));
            // Sent at a moment when three charges are accepted, so the amount alone causes this
            // refusal. It carries the same time error as a refill that comes too early.
            Assert.Equal((short)Status.TimeError, (await game.Request(12325, 6, Refill(4))).ResponseCode);
            Assert.Equal(0, (await game.Request(12325, 6, Refill(3))).ResponseCode);
            tapped = (await Save(game)).Game.Camp.GridData.Grid[1001].Entity;
            Assert.Equal(3, tapped.Base.Count);
            Assert.Null(tapped.Base.Time);
            // The accepted refill cleared the recharge time, so there is no recharge left to
            // finish. The command number rises to 8 because 6 was used by an accepted command;
            // after a refusal these tests use the same number again.
            Assert.Equal((short)Status.TimeError, (await game.Request(12325, 8, Refill(3))).ResponseCode);
        }
    }

    [Fact]
    public async Task AReleaseTakesOnlyWhatTheStockHolds()
    {
        var (server, game) = await Camped();
        await using (server)
        await using (game)
        {
            short Code(TestFrame f) => f.ResponseCode;
            // Each of the four reports breaks one rule: three B where two are held, an A that is
            // not in the stock, 6 diamonds where 5 are held, and a cell without an object.
            var tooMany = new ReleaseObjectStockEvent { Coordinate = At(6, 1, D), AddObject = { Object(5, 5, B), Object(5, 6, B), Object(5, 7, B) } };
            var notHeld = new ReleaseObjectStockEvent { Coordinate = At(6, 1, D), AddObject = { Object(5, 5, A) } };
            var moreDiamonds = new ReleaseObjectStockEvent { Coordinate = At(6, 1, D), Material = Gain(Variable.Diamond, 6) };
            var elsewhere = new ReleaseObjectStockEvent { Coordinate = At(7, 7, D), AddObject = { Object(5, 5, B) } };
            Assert.Equal((short)Status.OutputDataError, Code(await game.Request(12331, 4, tooMany)));
            Assert.Equal((short)Status.OutputDataError, Code(await game.Request(12331, 4, notHeld)));
            Assert.Equal((short)Status.OutputDataError, Code(await game.Request(12331, 4, moreDiamonds)));
            Assert.Equal((short)Status.OutputDataError, Code(await game.Request(12331, 4, elsewhere)));
            int diamonds = (await Save(game)).Game.Material.Diamond;

            // The stock is emptied in two steps, 5 diamonds and then two B. Both succeed only if
            // the four refusals above took nothing from it. `RemoveObj` goes with the step that
            // takes the last of the stock.
            var diamondsFirst = new ReleaseObjectStockEvent { Coordinate = At(6, 1, D), Material = Gain(Variable.Diamond, 5) };
            var rest = new ReleaseObjectStockEvent { Coordinate = At(6, 1, D), AddObject = { Object(5, 5, B), Object(5, 6, B) }, RemoveObj = true };
            Assert.Equal(0, Code(await game.Request(12331, 4, diamondsFirst)));
            Assert.Equal(0, Code(await game.Request(12331, 6, rest)));
            GetLoginDataResponse after = await Save(game);
            Assert.Equal(diamonds + 5, after.Game.Material.Diamond);
            // A removed object leaves its cell in the grid with an entity whose id is 0, so the
            // test looks for that id and not for a missing key.
            Assert.Equal(0u, after.Game.Camp.GridData.Grid[6001].Entity.Id);
            Assert.Equal(B, after.Game.Camp.GridData.Grid[5006].Entity.Id);
        }
    }

    [Fact]
    public async Task ATrophyBallGivesOnlyWhatItHoldsAndItsGoldUpToTheLimit()
    {
        var (server, game) = await Camped();
        await using (server)
        await using (game)
        {
            var ball = new AirStorageItem { OnlyId = 35_000_001, List = { [B] = 1, [Pet] = 1, [(uint)Variable.Money] = 9000 } };
            var placed = new ObjectInfo { Object = new MapObjectData { Id = 600601, OnlyId = ball.OnlyId, Stock = new MapData { Data = { ball.List } } } };
            // The ball enters the save through the debug command, because the ordinary floating
            // command refuses these contents, as the next request shows.
            Assert.Equal(0, (await game.Request(12311, 4, new DebugAddObjectEvent { Type = DebugAddObjectType.FlyObject, ObjectList = { placed } })).ResponseCode);
            Assert.Equal((short)Status.AddFloatingError, (await game.Request(12337, 6, new AddFloatingEvent { AirStorage = ball })).ResponseCode);
            // What no floating object's tap gives makes no ball.
            var made = new AirStorageItem { OnlyId = 35_000_002, List = { [B] = 1 } };
            Assert.Equal((short)Status.AddFloatingError, (await game.Request(12337, 6, new AddFloatingEvent { AirStorage = made })).ResponseCode);

            var notInSave = new UpdateFloatingEvent { OnlyId = 35_000_009, AddObject = { Object(5, 5, B) } };
            // The ball holds one B, so a report of two must fail as a whole. The contents checked
            // at the end would show it if one had been taken.
            var notHeld = new UpdateFloatingEvent { OnlyId = 35_000_001, AddObject = { Object(5, 5, B), Object(5, 6, B) } };
            Assert.Equal((short)Status.UpdateFloatingError, (await game.Request(12339, 6, notInSave)).ResponseCode);
            Assert.Equal((short)Status.UpdateFloatingError, (await game.Request(12339, 6, notHeld)).ResponseCode);
            uint gold = (await Save(game)).Game.Material.Money.Count;

            var creatureOnly = new UpdateFloatingEvent { OnlyId = 35_000_001, AddMonster = { new SingleMonster { MonsterId = Pet, Attribute = new MonsterAttribute { OnlyId = 40 } } } };
            Assert.Equal(0, (await game.Request(12339, 6, creatureOnly)).ResponseCode);
            GetLoginDataResponse after = await Save(game);
            // The report names just the creature, yet the ball's gold is paid out as well, up to
            // the limit of 5000.
            Assert.Equal(5000u, after.Game.Material.Money.Count);
            AirStorageItem kept = after.Game.Camp.AirStorage.Data[35_000_001];
            // What did not fit stays in the ball: with 1000 gold before, 4000 would move and 9000
            // - 4000 = 5000 would remain. The unsigned arithmetic needs `gold` to be at most 5000.
            // The creature's entry is gone and the B is untouched.
            Assert.Equal(new Dictionary<uint, uint> { [B] = 1, [(uint)Variable.Money] = 9000 - (5000 - gold) }, kept.List.ToDictionary(p => p.Key, p => p.Value));
        }
    }

    [Theory]
    [InlineData(1u, 5u, Status.Success)]
    [InlineData(0u, 6u, Status.AddFloatingError)]
    [InlineData(0u, 1_000_000u, Status.AddFloatingError)]
    public async Task AFloatingTapsLeftoverBallHoldsAtMostWhatOneTapGivesItsCurrencyToo(uint objects, uint diamonds, Status expected)
    {
        var (server, game) = await Camped();
        await using (server)
        await using (game)
        {
            // The floating 601302 rolls one A and 2 to 5 diamonds a tap.
            var ball = new AirStorageItem { OnlyId = 35_000_003, List = { [Diamond] = diamonds } };
            // Zero objects means no entry at all, so the refused rows test the diamonds alone and
            // not an entry with a count of 0.
            if (objects > 0) ball.List[A] = objects;
            GetLoginDataResponse before = await Save(game);

            Assert.Equal((short)expected, (await game.Request(12337, 4, new AddFloatingEvent { AirStorage = ball })).ResponseCode);

            GetLoginDataResponse after = await Save(game);
            // The save may have no air storage at all while no ball exists; comparing with true
            // turns that null into false.
            Assert.Equal(expected == Status.Success, after.Game.Camp.AirStorage?.Data.ContainsKey(ball.OnlyId) == true);
            if (expected != Status.Success) Assert.Equal(before, after);
        }
    }

    [Fact]
    public async Task ATapsFurtherGainsAreKindsItsRowGivesWithinOneTap()
    {
        var (server, game) = await Camped();
        await using (server)
        await using (game)
        {
            // Reports gold gained by a tap on the given object. D has no tap and fails on its id,
            // while the gold source fails on the amount at 31 and passes at 30, the same bound as
            // in the tap cases.
            ObjectActionAddMaterialEvent Gains(uint id, uint gold) =>
                new() { Action = ObjectActionAddMaterialType.AddMaterialTypeTap, ObjectId = id, AddMaterial = { Gain(Variable.Money, gold) } };
            Assert.Equal((short)Status.IdError, (await game.Request(12377, 4, Gains(D, 5))).ResponseCode);
            Assert.Equal((short)Status.OutputDataError, (await game.Request(12377, 4, Gains(GoldSource, 31))).ResponseCode);
            // Read after the two refusals and before the accepted report, so the difference of 30
            // belongs to that report. The check on Count also needs 30 gold of room below the
            // limit.
            uint gold = (await Save(game)).Game.Material.Money.Count;
            Assert.Equal(0, (await game.Request(12377, 4, Gains(GoldSource, 30))).ResponseCode);
            Assert.Equal(gold + 30, (await Save(game)).Game.Material.Money.Count);
        }
    }
}
