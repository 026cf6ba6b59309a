/*
 * Sends sales, deletions and miracle feeds to the game server over one fixed camp and checks the
 * status it answers and what the save holds afterwards. The theory rows go through
 * CampReports.Check, which takes the camp, command, report and expected status and hands back the
 * saves before and after; refused rows end there, while accepted ones go on to check the grid and
 * the materials. The gold limit test keeps its own session instead, because its requests build on
 * each other's results.
 */
using Data;
using Network;

namespace LocalServer.Tests;

/// <summary>The game server checks the object bar's sales and deletions and the feeds of high miracles against the object and upgrade tables.</summary>
public sealed class ObjectBarCheckTests
{
    private const uint A = 100501, A2 = 100502, B = 100701, D = 200101, Stone = 100601, Miracle = 302001, NextForm = 302002;

    private static CoordinateData At(uint x, uint y, uint id) => CampReports.At(x, y, id);

    /// <summary>
    /// The default OnlyId of 10_000_100 lies outside the camp's 10_000_001 to 10_000_009, so an
    /// object made for a report does not share an id with one already placed.
    /// </summary>
    private static ObjectInfo Object(uint x, uint y, uint id, uint onlyId = 10_000_100) => new()
    {
        Coordinate = At(x, y, id),
        Object = new MapObjectData { Id = id, OnlyId = onlyId, Status = MapObjectStatus.Normal },
    };

    private static Data.Material Gain(Variable kind, uint count) => new() { Variable = kind, Count = count };

    /// <summary>The camp: A at (1,1), B at (2,1), D at (3,1), the stone at (4,1), the miracle at (6,1), its last form at (8,1), A2 at (9,1).</summary>
    private static readonly ObjectInfo[] Camp =
    [
        Object(1, 1, A, 10_000_001), Object(2, 1, B, 10_000_002), Object(3, 1, D, 10_000_003), Object(4, 1, Stone, 10_000_004),
        Object(6, 1, Miracle, 10_000_006), Object(8, 1, NextForm, 10_000_008), Object(9, 1, A2, 10_000_009),
    ];

    /// <summary>
    /// D sells for 40 gold. The price rows miss that by one in both directions or name the right
    /// number in the wrong currency, while the cell rows keep a plausible price, so that the
    /// expected status belongs to the object and not to the payment.
    /// </summary>
    public static TheoryData<string, SaleObjectEvent, Status> Sales() => new()
    {
        { "the table price", new() { SaleObject = At(3, 1, D), Price = Gain(Variable.Money, 40) }, Status.Success },
        { "an empty cell", new() { SaleObject = At(7, 7, D), Price = Gain(Variable.Money, 40) }, Status.RemoveObjectError },
        { "another object on the cell", new() { SaleObject = At(1, 1, D), Price = Gain(Variable.Money, 40) }, Status.RemoveObjectError },
        { "an object not for sale", new() { SaleObject = At(4, 1, Stone), Price = Gain(Variable.Money, 0) }, Status.RemoveObjectError },
        { "more than the price", new() { SaleObject = At(3, 1, D), Price = Gain(Variable.Money, 41) }, Status.NotMatchMaterial },
        { "less than the price", new() { SaleObject = At(3, 1, D), Price = Gain(Variable.Money, 39) }, Status.NotMatchMaterial },
        { "paid in diamonds", new() { SaleObject = At(3, 1, D), Price = Gain(Variable.Diamond, 40) }, Status.NotMatchMaterial },
    };

    [Theory]
    [MemberData(nameof(Sales))]
    public async Task ASaleIsAppliedOnlyForASellableObjectAtItsPrice(string name, SaleObjectEvent report, Status expected)
    {
        var (before, after) = await CampReports.Check(Camp, 12323, report, name, expected);
        if (expected != Status.Success) return;
        // Grid cells are keyed x * 1000 + y, so 3001 is (3,1), where the one accepted row sells D.
        // An emptied cell keeps its entry with entity id 0.
        Assert.Equal(0u, after.Game.Camp.GridData.Grid[3001].Entity.Id);
        Assert.Equal(before.Game.Material.Money.Count + 40, after.Game.Material.Money.Count);
    }

    [Fact]
    public async Task NearTheGoldLimitASalePaysOnlyTheRoomLeftAndAtItNothing()
    {
        var (server, game) = await CampReports.Camped(Camp);
        await using (server)
        await using (game)
        {
            var money = (await CampReports.Save(game)).Game.Material.Money;
            // Leaves room for exactly 20 gold: with a limit of 5000 and 1000 held, for example,
            // 3980 is added and 4980 is held. The subtraction is unsigned, so the starting gold
            // must be at least 20 below the limit.
            uint toRoom20 = money.Limit - money.Count - 20;
            Assert.Equal(0, (await game.Request(13331, 4, new DebugUpdateMaterialEvent { Add = Gain(Variable.Money, toRoom20) })).ResponseCode);

            // The full table price is refused here, since 40 no longer fits into the room of 20. D
            // has to survive this refusal, because the next request sells the same object for 20.
            Assert.Equal((short)Status.NotMatchMaterial, (await game.Request(12323, 6, new SaleObjectEvent { SaleObject = At(3, 1, D), Price = Gain(Variable.Money, 40) })).ResponseCode);
            Assert.Equal(0, (await game.Request(12323, 8, new SaleObjectEvent { SaleObject = At(3, 1, D), Price = Gain(Variable.Money, 20) })).ResponseCode);
            Assert.Equal(money.Limit, (await CampReports.Save(game)).Game.Material.Money.Count);

            // With the gold now at its limit, a sale that claims 5 is refused and the same sale at
            // 0 goes through. The object still leaves its cell although nothing is paid for it.
            Assert.Equal((short)Status.NotMatchMaterial, (await game.Request(12323, 10, new SaleObjectEvent { SaleObject = At(1, 1, A), Price = Gain(Variable.Money, 5) })).ResponseCode);
            Assert.Equal(0, (await game.Request(12323, 12, new SaleObjectEvent { SaleObject = At(1, 1, A), Price = Gain(Variable.Money, 0) })).ResponseCode);
            var after = await CampReports.Save(game);
            Assert.Equal(0u, after.Game.Camp.GridData.Grid[1001].Entity.Id);
            Assert.Equal(money.Limit, after.Game.Material.Money.Count);
        }
    }

    /// <summary>
    /// The second row puts a deletable stone ahead of D, which cannot be deleted, so one bad entry
    /// has to refuse the whole report. The last row names a cell that the camp leaves empty.
    /// </summary>
    public static TheoryData<string, DeleteObjectEvent, Status> Deletions() => new()
    {
        { "a deletable object", new() { ObjectList = { At(4, 1, Stone) } }, Status.Success },
        { "an object that cannot be deleted", new() { ObjectList = { At(4, 1, Stone), At(3, 1, D) } }, Status.RemoveObjectError },
        { "an empty cell", new() { ObjectList = { At(7, 7, Stone) } }, Status.RemoveObjectError },
    };

    [Theory]
    [MemberData(nameof(Deletions))]
    public async Task ADeletionIsAppliedOnlyForDeletableObjectsOnTheirCells(string name, DeleteObjectEvent report, Status expected)
    {
        var (_, after) = await CampReports.Check(Camp, 12309, report, name, expected);
        // Key 4001 is (4,1), the stone's cell and the target of the one accepted row.
        if (expected == Status.Success) Assert.Equal(0u, after.Game.Camp.GridData.Grid[4001].Entity.Id);
    }

    /// <summary>
    /// The miracle at (6,1) is the one that eats, and the eaten object is taken from row y = 1. A
    /// null reward leaves the field unset, which is how a feed without action points is reported.
    /// </summary>
    private static FeedObjectUpgradeEvent Feed(uint eatenX, uint eatenId, uint exp, Data.Material? reward = null) => new()
    {
        Coordinate = At(6, 1, Miracle), Remove = At(eatenX, 1, eatenId), Exp = exp, Reward = reward,
    };

    /// <summary>
    /// A is worth 1 experience, and B is worth 2 plus one action point. Most refused rows bend one
    /// part of such a feed: the cell, the eaten id, the experience, the reward or the form. The
    /// last row starts from the form already reached at (8,1) and asks for another, which must be
    /// refused.
    /// </summary>
    public static TheoryData<string, FeedObjectUpgradeEvent, Status> Feeds() => new()
    {
        { "A for its experience", Feed(1, A, 1), Status.Success },
        { "B with its action point", Feed(2, B, 2, Gain(Variable.Ap, 1)), Status.Success },
        { "turned into the next form", WithForm(Feed(2, B, 2, Gain(Variable.Ap, 1)), NextForm), Status.Success },
        { "the next form in a trophy ball", WithBall(Feed(1, A, 1), NextForm), Status.Success },
        { "a fed object not on its cell", new() { Coordinate = At(7, 7, Miracle), Remove = At(1, 1, A), Exp = 1 }, Status.RemoveObjectError },
        { "an object without an upgrade row", new() { Coordinate = At(3, 1, D), Remove = At(1, 1, A), Exp = 1 }, Status.IdError },
        { "nothing eaten", new() { Coordinate = At(6, 1, Miracle), Exp = 1 }, Status.IdError },
        { "an eaten object not on its cell", Feed(5, A, 1), Status.RemoveObjectError },
        { "an object the miracle does not eat", Feed(3, D, 1), Status.IdError },
        { "more experience", Feed(1, A, 2), Status.ExpError },
        { "B without its action point", Feed(2, B, 2), Status.NotMatchMaterial },
        { "action points for A", Feed(1, A, 1, Gain(Variable.Ap, 1)), Status.NotMatchMaterial },
        { "B's point as diamonds", Feed(2, B, 2, Gain(Variable.Diamond, 1)), Status.NotMatchMaterial },
        { "another form", WithForm(Feed(1, A, 1), A2), Status.AddObjectError },
        { "a ball of another form", WithBall(Feed(1, A, 1), A2), Status.AddObjectError },
        { "a form past the last", new() { Coordinate = At(8, 1, NextForm), Remove = At(9, 1, A2), Exp = 3, NewObject = Object(8, 1, Miracle) }, Status.AddObjectError },
    };

    private static FeedObjectUpgradeEvent WithForm(FeedObjectUpgradeEvent e, uint form)
    {
        // Changes the event it is given and returns the same instance, which is harmless here
        // because the rows build a fresh feed for it. The new form is reported on the miracle's
        // own cell, (6,1).
        e.NewObject = Object(6, 1, form, 10_000_050);
        return e;
    }

    private static FeedObjectUpgradeEvent WithBall(FeedObjectUpgradeEvent e, uint form)
    {
        // Reports the next form as one item inside a ball in the air storage, so NewObject stays
        // null and the miracle's cell gets no replacement.
        e.AirStorage = new AirStorageItem { OnlyId = 10_000_060, List = { [form] = 1 } };
        return e;
    }

    [Theory]
    [MemberData(nameof(Feeds))]
    public async Task AFeedIsAppliedOnlyAsTheUpgradeRowAllows(string name, FeedObjectUpgradeEvent report, Status expected)
    {
        var (before, after) = await CampReports.Check(Camp, 12391, report, name, expected);
        if (expected != Status.Success) return;
        var grid = after.Game.Camp.GridData.Grid;
        // The eaten object must be gone whichever way the feed ended. Its key is built with y
        // fixed at 1, so B at (2,1) gives 2001; a new accepted row that eats from another y would
        // check the wrong cell.
        Assert.Equal(0u, grid[report.Remove.Coordinate.X * 1000 + 1].Entity.Id);
        // An accepted feed ends in one of three ways: the new form stands on the miracle's cell,
        // the cell is empty because the form went into a ball, or the miracle stays and holds the
        // experience. The plain comparison with report.Exp works because the camp's miracle starts
        // without any.
        if (report.NewObject is not null) Assert.Equal(NextForm, grid[6001].Entity.Id);
        else if (report.AirStorage is not null) Assert.Equal(0u, grid[6001].Entity.Id);
        else Assert.Equal(report.Exp, grid[6001].Entity.Extend.Exp);
        // Action points are split between Count and Overflow, so the sum finds the rewarded point
        // whichever of the two received it.
        static long Ap(GetLoginDataResponse save) => (long)save.Game.Material.Ap.Count + save.Game.Material.Ap.Overflow;
        // Without a reward the expected change is 0, so the feeds of A also prove that no points
        // were handed out.
        Assert.Equal(Ap(before) + (report.Reward?.Count ?? 0), Ap(after));
    }
}
