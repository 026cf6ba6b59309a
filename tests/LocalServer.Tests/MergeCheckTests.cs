/*
 * Reports merges to the server and checks whether each is accepted or refused with the right code.
 * Reports supplies the cases, built with the small helpers At, Object, Move, WithStock and Trophy,
 * and the one test method runs each on a fresh server. It places the same Camp, reads the save,
 * sends the report and reads the save again. Coordinates in the cases refer to Camp, so moving an
 * object there changes what the cases mean.
 */
using Config;
using Data;
using Network;

namespace LocalServer.Tests;

/// <summary>The game server checks a reported merge against its own merge tables and applies it all or nothing.</summary>
public sealed class MergeCheckTests
{
    /// <summary>
    /// The ids must exist in the fixture's merge tables with the relations the cases use: three of
    /// A give A2, and three of A2 resolve to B.
    /// </summary>
    private const uint A = 100501, A2 = 100502, A3 = 100503, Offer = 100601, B = 100701, D = 200101, Ball = 600102, Stone = 600504;
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "Fixtures", "merge-assets");

    private static CoordinateData At(uint x, uint y, uint id) => new() { Coordinate = new Coordinate { X = x, Y = y }, Id = id };

    /// <summary>
    /// Camp passes its own onlyId for each object, while outputs in the reports keep the default.
    /// </summary>
    private static ObjectInfo Object(uint x, uint y, uint id, uint onlyId = 10_000_100) =>
        new() { Coordinate = At(x, y, id), Object = new MapObjectData { Id = id, OnlyId = onlyId, Status = MapObjectStatus.Normal } };

    /// <summary>
    /// Both ends carry the same object id, because a move changes the cell and not the object.
    /// </summary>
    private static MoveObject Move(uint fx, uint fy, uint tx, uint ty, uint id) => new() { Before = At(fx, fy, id), After = At(tx, ty, id) };

    /// <summary>The camp: A at (1,1), (2,1), (3,1), (4,1); the stone at (5,1); D at (6,1); A2 at (1,2), (2,2), (3,2).</summary>
    private static readonly ObjectInfo[] Camp =
    [
        Object(1, 1, A, 10_000_001), Object(2, 1, A, 10_000_002), Object(3, 1, A, 10_000_003), Object(4, 1, A, 10_000_004),
        Object(5, 1, Stone, 10_000_005), Object(6, 1, D, 10_000_006),
        Object(1, 2, A2, 10_000_007), Object(2, 2, A2, 10_000_008), Object(3, 2, A2, 10_000_009),
    ];

    /// <summary>
    /// Refused rows mostly bend one detail of "three of a kind": three A removed, one A2 added,
    /// experience 1. Four A show the difference well: removing three and moving the fourth from
    /// (4,1) to the freed (1,1) passes, while removing all four for one A2 is refused. Experience
    /// depends on what is merged, 1 for A and 3 for A2, so the formula case fails by reporting 50.
    /// The status tells which part was rejected: removed objects, outputs or experience.
    /// </summary>
    public static TheoryData<string, MergeObjectEvent, Status> Reports() => new()
    {
        { "three of a kind", new() { RemoveList = { At(1, 1, A), At(2, 1, A), At(3, 1, A) }, AddObject = { Object(1, 1, A2) }, AddExp = 1 }, Status.Success },
        { "four: the leftover moves", new() { RemoveList = { At(1, 1, A), At(2, 1, A), At(3, 1, A) }, MoveList = { Move(4, 1, 1, 1, A) }, AddObject = { Object(2, 1, A2) }, AddExp = 1 }, Status.Success },
        { "the stone with two", new() { RemoveList = { At(5, 1, Stone), At(1, 1, A), At(2, 1, A) }, AddObject = { Object(1, 1, A2) }, AddExp = 1 }, Status.Success },
        { "the special offer in its ball", new() { RemoveList = { At(1, 1, A), At(2, 1, A), At(3, 1, A) }, AddObject = { WithStock(Object(1, 1, Ball), Offer), Object(2, 1, A2) }, AddExp = 1 }, Status.Success },
        { "outputs without room in the trophy ball", new() { RemoveList = { At(1, 1, A), At(2, 1, A), At(3, 1, A) }, AirStorage = Trophy((A2, 1), (Offer, 1)), AddExp = 1 }, Status.Success },
        { "a tier's loot resolved", new() { RemoveList = { At(1, 2, A2), At(2, 2, A2), At(3, 2, A2) }, AddObject = { Object(1, 2, B), Object(2, 2, B) }, AddExp = 3 }, Status.Success },
        { "a removed object not at its cell", new() { RemoveList = { At(1, 1, A), At(2, 1, A), At(7, 7, A) }, AddObject = { Object(1, 1, A2) }, AddExp = 1 }, Status.RemoveObjectError },
        { "an object named twice", new() { RemoveList = { At(1, 1, A), At(2, 1, A), At(1, 1, A) }, AddObject = { Object(1, 1, A2) }, AddExp = 1 }, Status.RemoveObjectError },
        { "two kinds", new() { RemoveList = { At(1, 1, A), At(2, 1, A), At(6, 1, D) }, AddObject = { Object(1, 1, A2) }, AddExp = 1 }, Status.RemoveObjectError },
        { "four consumed for one output", new() { RemoveList = { At(1, 1, A), At(2, 1, A), At(3, 1, A), At(4, 1, A) }, AddObject = { Object(1, 1, A2) }, AddExp = 1 }, Status.RemoveObjectError },
        { "an output of another grade", new() { RemoveList = { At(1, 1, A), At(2, 1, A), At(3, 1, A) }, AddObject = { Object(1, 1, A3) }, AddExp = 1 }, Status.AddObjectError },
        { "a special ball holding something else", new() { RemoveList = { At(1, 1, A), At(2, 1, A), At(3, 1, A) }, AddObject = { WithStock(Object(1, 1, Ball), A3) }, AddExp = 1 }, Status.AddObjectError },
        { "more outputs than the rule holds", new() { RemoveList = { At(1, 1, A), At(2, 1, A), At(3, 1, A) }, AirStorage = Trophy((A2, 4)), AddExp = 1 }, Status.AddObjectError },
        { "experience not by the formula", new() { RemoveList = { At(1, 1, A), At(2, 1, A), At(3, 1, A) }, AddObject = { Object(1, 1, A2) }, AddExp = 50 }, Status.ExpError },
    };

    /// <summary>
    /// Changes the object it is given and returns it, so it can be used inside an initializer. The
    /// stock is a single piece of the item.
    /// </summary>
    private static ObjectInfo WithStock(ObjectInfo info, uint item)
    {
        info.Object.Stock = new MapData { Data = { [item] = 1 } };
        return info;
    }

    /// <summary>
    /// Builds the ball that takes outputs with no free cell. Counts are set by id, so naming an id
    /// twice keeps the last count: Trophy((A2, 1), (Offer, 1)) holds one of each.
    /// </summary>
    private static AirStorageItem Trophy(params (uint Id, uint Count)[] items)
    {
        var ball = new AirStorageItem { OnlyId = 35_000_001 };
        foreach (var (id, count) in items) ball.List[id] = count;
        return ball;
    }

    /// <summary>
    /// Every case gets its own server, so an accepted merge can't change the camp another case
    /// starts from.
    /// </summary>
    [Theory]
    [MemberData(nameof(Reports))]
    public async Task AMergeIsAppliedOnlyWhenTheRulesAllowIt(string name, MergeObjectEvent report, Status expected)
    {
        // Developer commands must be on, since the camp is placed with a debug request.
        await using ServerFixture server = ServerFixture.Start(Assets, developerCommands: true);
        (uint user, string token) = await server.Register();
        await using TestClient game = await server.LoginGame(user, token);
        Assert.Equal(0, (await game.Request(12311, 2, new DebugAddObjectEvent { ObjectList = { Camp } })).ResponseCode);
        // Read after the camp is placed, so any later difference comes from the report alone.
        GetLoginDataResponse before = (await game.Request(12289)).Parse(GetLoginDataResponse.Parser);

        TestFrame reply = await game.Request(12313, 4, report);

        GetLoginDataResponse after = (await game.Request(12289)).Parse(GetLoginDataResponse.Parser);
        // The case name is compared with itself to make it appear in a failure message.
        Assert.Equal((name, (short)expected), (name, reply.ResponseCode));
        if (expected != Status.Success)
        {
            // A refusal must leave both camp and experience untouched, even where just one part of
            // the report was wrong, and the log must name the status.
            Assert.Equal(before.Game.Camp, after.Game.Camp);
            Assert.Equal(before.Game.Material.Exp, after.Game.Material.Exp);
            Assert.Contains(server.Log.Entries, e => e.Message.Contains("refused with " + expected, StringComparison.Ordinal));
            return;
        }

        // Checks that the camp changed, not its exact layout; the experience must grow by exactly
        // the amount reported.
        Assert.NotEqual(before.Game.Camp, after.Game.Camp);
        Assert.Equal(before.Game.Material.Exp + report.AddExp, after.Game.Material.Exp);
    }
}
