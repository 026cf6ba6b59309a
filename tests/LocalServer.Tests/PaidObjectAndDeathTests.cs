/*
 * Checks how the server answers chest purchases, special ball purchases and deaths of objects
 * whose life has ended, using one camp and a clock that stands still. Check opens a fresh session
 * through Camped, saves, sends one report and saves again; for a refusal it requires an unchanged
 * camp, materials and monsters and a log entry naming the status. The theories then look at the
 * effects of the accepted rows themselves. Two further tests cover reports whose result is already
 * in the save, which are answered with success and must change nothing.
 */
using Data;
using Network;

namespace LocalServer.Tests;

/// <summary>The game server checks chest and special-ball purchases and natural deaths against its tables and the save, all or nothing.</summary>
public sealed class PaidObjectAndDeathTests
{
    private const uint KeyChest = 720201, GoldChest = 720202, Ball = 600102, Offer = 100601, Egg = 520301, Pet = 520101, D = 200101, B = 100701;
    /// <summary>
    /// The server's clock is set to this moment, and the lives in the camp are written relative to
    /// it through Now. Both must come from the same value, or the egg that ended 5 seconds ago and
    /// the one with 100 seconds left would change sides.
    /// </summary>
    private static readonly DateTimeOffset Start = new(2025, 3, 1, 12, 0, 0, TimeSpan.Zero);
    private static readonly long Now = Start.ToUnixTimeSeconds();

    private static CoordinateData At(uint x, uint y, uint id) => CampReports.At(x, y, id);

    /// <summary>
    /// Without a life the object's Time stays null, so it has no countdown at all, which differs
    /// from a life that has reached its end.
    /// </summary>
    private static ObjectInfo Object(uint x, uint y, uint id, uint onlyId, MapObjectStatus status = MapObjectStatus.Normal, MapObjectTimeData? life = null) => new()
    {
        Coordinate = At(x, y, id),
        Object = new MapObjectData { Id = id, OnlyId = onlyId, Status = status, Base = new MapObjectBaseData { Time = life } },
    };

    private static ObjectInfo Holding(ObjectInfo ball, uint id)
    {
        // Stocks the ball with one piece of its offer. The object passed in is changed and
        // returned, so the call can wrap Object(...) inside the camp list.
        ball.Object.Stock = new MapData { Data = { [id] = 1 } };
        return ball;
    }

    /// <summary>
    /// Two locked chests (keys at (1,1), gold at (2,1)), an open one at (3,1), a locked special ball offering its
    /// object at (4,1) and an open one at (5,1), an egg whose life ended at (6,1) and one still living at (7,1), a
    /// special ball whose online life is over at (8,1).
    /// </summary>
    private static readonly ObjectInfo[] Camp =
    [
        Object(1, 1, KeyChest, 10_000_001, MapObjectStatus.Locked), Object(2, 1, GoldChest, 10_000_002, MapObjectStatus.Locked),
        Object(3, 1, KeyChest, 10_000_003), Holding(Object(4, 1, Ball, 10_000_004, MapObjectStatus.Locked), Offer),
        Holding(Object(5, 1, Ball, 10_000_005), Offer),
        Object(6, 1, Egg, 10_000_006, life: new MapObjectTimeData { Timestamp = Now - 5 }),
        Object(7, 1, Egg, 10_000_007, life: new MapObjectTimeData { Timestamp = Now + 100 }),
        Holding(Object(8, 1, Ball, 10_000_008, MapObjectStatus.Locked, new MapObjectTimeData { OnlineTime = 0 }), Offer),
    ];

    private static Data.Material Spend(Variable kind, uint count) => new() { Variable = kind, Count = count };

    /// <summary>
    /// A chest's cost can be split: spend is the part paid in the chest's own currency, and
    /// diamonds is what is offered for the part that is missing.
    /// </summary>
    private static UnlockCommonPayBoxEvent Chest(uint x, uint id, Data.Material? spend, uint diamonds = 0) =>
        new() { Coordinate = At(x, 1, id), Spend = spend, DiamondReplaceCount = diamonds };

    /// <summary>
    /// A cellX of 0 stands for the ball's own cell, so the bought object normally replaces the
    /// ball. Any other value moves it to that column, which is how the wrong-cell row is made.
    /// </summary>
    private static UnlockCommonPayBoxEvent Special(uint x, uint price, uint diamonds = 0, uint offer = Offer, uint cellX = 0) => new()
    {
        Coordinate = At(x, 1, Ball),
        Spend = Spend(Variable.Diamond, price),
        DiamondReplaceCount = diamonds,
        AddObject = Object(cellX == 0 ? x : cellX, 1, offer, 10_000_100),
    };

    /// <summary>Camps with 6 keys (from the starting 100 diamonds and 1000 gold).</summary>
    private static async Task<(ServerFixture Server, TestClient Game)> Camped()
    {
        var (server, game) = await CampReports.Camped(Camp, new ManualTime(Start));
        // The keys come from a debug command, and its reply is checked at once. If the gift failed
        // unnoticed, the chest rows would be refused for lack of keys and point at the wrong
        // cause.
        Assert.Equal(0, (await game.Request(13331, 3, new DebugUpdateMaterialEvent { Add = Spend(Variable.Key, 6) })).ResponseCode);
        return (server, game);
    }

    private static async Task<(GetLoginDataResponse Before, GetLoginDataResponse After)> Check(int cmd, Google.Protobuf.IMessage report, string name, Status expected)
    {
        var (server, game) = await Camped();
        await using (server)
        await using (game)
        {
            // Taken after the keys were given, so any difference between the two saves comes from
            // the report itself.
            GetLoginDataResponse before = await CampReports.Save(game);
            TestFrame reply = await game.Request(cmd, 4, report);
            GetLoginDataResponse after = await CampReports.Save(game);
            // The row's name is compared along with the status, so that a failure shows which row
            // it belongs to.
            Assert.Equal((name, (short)expected), (name, reply.ResponseCode));
            if (expected != Status.Success)
            {
                // Protobuf messages compare by content, so these three checks catch any partial
                // change, such as a currency taken before a later check refused the purchase.
                Assert.Equal(before.Game.Camp, after.Game.Camp);
                Assert.Equal(before.Game.Material, after.Game.Material);
                Assert.Equal(before.Game.Monster, after.Game.Monster);
                // The reason must also appear in the server's log, which ties the refusal to the
                // expected rule as well as to the number in the reply.
                Assert.Contains(server.Log.Entries, e => e.Message.Contains("refused with " + expected, StringComparison.Ordinal));
            }
            return (before, after);
        }
    }

    /// <summary>
    /// Looks a cell up by its key x * 1000 + y and gives null when the grid has no entry for it. An
    /// entry can still hold an emptied entity with id 0, so a caller asking whether a cell is free
    /// has to allow for both.
    /// </summary>
    private static MapObjectData? Cell(GetLoginDataResponse save, uint x, uint y) =>
        save.Game.Camp.GridData.Grid.TryGetValue(x * 1000 + y, out GridInfo? cell) ? cell.Entity : null;

    /// <summary>
    /// The key chest costs 10 keys at 5 diamonds for a missing one: 6 keys leave 4 missing, so 20
    /// diamonds are accepted and 19 are not. The gold chest costs 300 gold or 60 diamonds. The row
    /// with 8 keys and 10 diamonds adds up to the full cost, but 6 keys are held, so it fails on
    /// the keys and not on the sum.
    /// </summary>
    public static TheoryData<string, UnlockCommonPayBoxEvent, Status> Chests() => new()
    {
        { "ten keys held six, four in diamonds", Chest(1, KeyChest, Spend(Variable.Key, 6), 20), Status.Success },
        { "three hundred gold from the thousand held", Chest(2, GoldChest, Spend(Variable.Money, 300)), Status.Success },
        { "all gold paid in diamonds", Chest(2, GoldChest, Spend(Variable.Money, 0), 60), Status.Success },
        { "keys not held", Chest(1, KeyChest, Spend(Variable.Key, 8), 10), Status.LessMaterial },
        { "too few diamonds for the missing keys", Chest(1, KeyChest, Spend(Variable.Key, 6), 19), Status.LessDiamond },
        { "more diamonds than held", Chest(2, GoldChest, Spend(Variable.Money, 0), 6000), Status.LessDiamond },
        { "paid in another kind", Chest(1, KeyChest, Spend(Variable.Money, 10)), Status.RequestError },
        { "no chest at the cell", Chest(9, KeyChest, Spend(Variable.Key, 6), 20), Status.RemoveObjectError },
        { "an object not opened by paying", Chest(4, Ball, Spend(Variable.Diamond, 5)), Status.IdError },
    };

    [Theory]
    [MemberData(nameof(Chests))]
    public async Task AChestPurchaseIsAppliedOnlyWhenItsCostIsPaid(string name, UnlockCommonPayBoxEvent report, Status expected)
    {
        var (before, after) = await Check(12385, report, name, expected);
        if (expected != Status.Success) return;
        uint x = report.Coordinate.Coordinate.X;
        // Opening a chest leaves it on its cell and turns its status from Locked to Normal.
        Assert.Equal(MapObjectStatus.Normal, Cell(after, x, 1)!.Status);
        Variable kind = report.Spend.Variable;
        Assert.Equal(before.Game.Material.Diamond - (int)report.DiamondReplaceCount, after.Game.Material.Diamond);
        // Gold has its own counter, while keys sit in the warehouse under the number of their
        // kind. A missing warehouse entry reads as 0, so spending all 6 keys passes whether the
        // entry is kept at 0 or dropped.
        long Held(GetLoginDataResponse s) => kind == Variable.Money ? s.Game.Material.Money.Count : s.Game.Material.Warehouse.GetValueOrDefault((uint)kind);
        Assert.Equal(Held(before) - report.Spend.Count, Held(after));
    }

    [Fact]
    public async Task AChestAlreadyOpenIsARepeatThatChangesNothing()
    {
        // The chest at (3,1) already has the status Normal. The report is a fully priced purchase,
        // yet no key or diamond may be taken. Check compares materials for refusals alone, so this
        // accepted report needs its own comparison.
        var (before, after) = await Check(12385, Chest(3, KeyChest, Spend(Variable.Key, 6), 20), "open chest", Status.Success);
        Assert.Equal(before.Game.Material, after.Game.Material);
    }

    /// <summary>
    /// The offer costs 5 diamonds, paid as the spend itself. The third row offers the same 5 as a
    /// replacement for a spend of 0 and is refused. The ball at (5,1) holds the same offer but is
    /// no longer locked, so it can't be bought at the right price either.
    /// </summary>
    public static TheoryData<string, UnlockCommonPayBoxEvent, Status> Balls() => new()
    {
        { "the offer's discount price", Special(4, 5), Status.Success },
        { "another price", Special(4, 6), Status.DiamondNotMatch },
        { "diamonds in place of diamonds", Special(4, 0, 5), Status.DiamondNotMatch },
        { "an object the ball does not hold", Special(4, 5, offer: B), Status.AddObjectError },
        { "the object on another cell", Special(4, 5, cellX: 9), Status.AddObjectError },
        { "a ball whose offer ended", Special(5, 5), Status.RequestError },
        { "no ball at the cell", Special(9, 5), Status.RemoveObjectError },
    };

    [Theory]
    [MemberData(nameof(Balls))]
    public async Task ASpecialBallIsBoughtOnlyForItsOffersDiscountPrice(string name, UnlockCommonPayBoxEvent report, Status expected)
    {
        var (before, after) = await Check(12387, report, name, expected);
        if (expected != Status.Success) return;
        // The bought object takes the ball's place under the OnlyId the report gave it. Column 4
        // is fixed here because the single accepted row buys that ball; another accepted row would
        // need its own column.
        Assert.Equal((Offer, 10_000_100u), (Cell(after, 4, 1)!.Id, Cell(after, 4, 1)!.OnlyId));
        Assert.Equal(before.Game.Material.Diamond - 5, after.Game.Material.Diamond);
    }

    private static DieOutObjectEvent Death(uint x, uint id, params ObjectInfo[] outputs) => new() { Object = At(x, 1, id), AddObject = { outputs } };

    /// <summary>
    /// A creature is reported at (0,0) because it does not land on the grid. It is looked for in
    /// the monster list instead.
    /// </summary>
    private static ObjectInfo Creature(uint onlyId = 10_000_200) => Object(0, 0, Pet, onlyId);

    /// <summary>
    /// The lives decide the first cases: the egg at (6,1) ended 5 seconds ago, the one at (7,1) has
    /// 100 seconds left, and the ball at (8,1) has 0 online time left. A death may report no
    /// outputs, but two creatures exceed what the egg gives, and D is not among its outputs.
    /// </summary>
    public static TheoryData<string, DieOutObjectEvent, Status> Deaths() => new()
    {
        { "an egg whose life is over hatches", Death(6, Egg, Creature()), Status.Success },
        { "an online life that is over", Death(8, Ball, Object(8, 1, B, 10_000_201)), Status.Success },
        { "a death without outputs", Death(6, Egg), Status.Success },
        { "a life still running", Death(7, Egg, Creature()), Status.TimeError },
        { "an open special ball does not count down", Death(5, Ball), Status.TimeError },
        { "an output not in the list", Death(6, Egg, Object(6, 1, D, 10_000_201)), Status.OutputDataError },
        { "more outputs than a death picks", Death(6, Egg, Creature(), Creature(10_000_201)), Status.OutputDataError },
        { "an object that does not die", Death(3, KeyChest), Status.IdError },
        { "no object at the cell", Death(9, Egg), Status.RemoveObjectError },
    };

    [Theory]
    [MemberData(nameof(Deaths))]
    public async Task ADeathIsAppliedOnlyWhenTheLifeIsOverAndTheOutputsAreItsOwn(string name, DieOutObjectEvent report, Status expected)
    {
        var (_, after) = await Check(12319, report, name, expected);
        if (expected != Status.Success) return;
        uint x = report.Object.Coordinate.X;
        // The dead object must be gone, but its cell need not be empty, since the ball at (8,1)
        // leaves B in its place. A missing cell counts as id 0.
        Assert.NotEqual(report.Object.Id, Cell(after, x, 1)?.Id ?? 0);
        foreach (ObjectInfo output in report.AddObject)
        {
            // Creatures are kept in the monster list by id and then by OnlyId; other outputs must
            // stand on the cell that the report names for them.
            if (output.Coordinate.Id == Pet)
            {
                Assert.True(after.Game.Monster.List[Pet].List.ContainsKey(output.Object.OnlyId));
            }
            else
            {
                Assert.Equal(output.Object.OnlyId, Cell(after, output.Coordinate.Coordinate.X, output.Coordinate.Coordinate.Y)!.OnlyId);
            }
        }
    }

    [Fact]
    public async Task ADeathTheSaveAlreadyShowsIsARepeat()
    {
        var (server, game) = await Camped();
        await using (server)
        await using (game)
        {
            Assert.Equal(0, (await game.Request(12319, 4, Death(6, Egg, Creature()))).ResponseCode);
            GetLoginDataResponse once = await CampReports.Save(game);
            // Repeats the same death with the same creature OnlyId after the egg has left (6,1).
            // The answer is success again, so a client that resends a report gets no error, and
            // the comparison below shows that no second creature or other change came of it.
            Assert.Equal(0, (await game.Request(12319, 5, Death(6, Egg, Creature()))).ResponseCode);
            GetLoginDataResponse twice = await CampReports.Save(game);
            Assert.Equal((once.Game.Camp, once.Game.Monster, once.Game.Material), (twice.Game.Camp, twice.Game.Monster, twice.Game.Material));
        }
    }
}
