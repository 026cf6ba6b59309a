/*
 * Sends each row of two tables as a single report over a real client link, then judges it by the
 * reply code and by the save read directly from the host. The small builders turn cells into
 * report messages, the tables pair those with a command id and the expected result, and xUnit runs
 * the theory once per row. Every run starts its own server and account, so rows do not depend on
 * their order and a row may assume the untouched layout of the fixture.
 */
using Data;
using Google.Protobuf;
using Network;

namespace LocalServer.Tests;

/// <summary>
/// Reports that would make objects from nothing, checked against the save (Fixtures/camp-assets, an 8 × 8 camp: a
/// 100501 at (1, 1), a 2 × 2 100502 at (3, 3), an obstacle that may not be dragged at (5, 5), forest on (6..7, 0..1),
/// a 2 × 2 forest that no area opens anchored at (4, 6) (the layout names it there only), water at (7, 7), cloud at
/// (0, 7); an 8 × 8 defensive map with a 2 × 2 tower at (1, 1), an obstacle at (4, 4), a
/// tower 430101 at (2, 5), area 100 open on x 0..5 and area 101 closed on x 6..7). Each forged row is refused with
/// its code, leaves the save as it was, and the link then takes a move that is good; the good rows show what the
/// checks let through.
/// </summary>
public sealed class ForgedCampReportTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "Fixtures", "camp-assets");

    private static CoordinateData At(uint x, uint y, uint id) => CampReports.At(x, y, id);

    /// <summary>
    /// All pairs go into one report, so a row can test how moves of the same report affect each
    /// other.
    /// </summary>
    private static MoveObjectEvent Moves(params (CoordinateData Before, CoordinateData After)[] moves)
    {
        var e = new MoveObjectEvent();
        e.MoveList.Add(moves.Select(m => new MoveObject { Before = m.Before, After = m.After }));
        return e;
    }

    /// <summary>
    /// This report has no before and after fields: its flat list is read two by two, the cell left
    /// and then the cell entered. An odd count therefore leaves a coordinate without a partner,
    /// which the "half a pair" row uses.
    /// </summary>
    private static MoveDefensiveItemEvent DefensiveMoves(params CoordinateData[] anchors) => new() { MoveCoordinates = { anchors } };

    /// <summary>
    /// The OnlyId is built from the cell, so it differs between cells while y is below 10: (7, 0)
    /// gives 10000070.
    /// </summary>
    private static ObjectInfo Placed(uint x, uint y, uint id) => new() { Coordinate = At(x, y, id), Object = new MapObjectData { Id = id, OnlyId = 10_000_000 + x * 10 + y } };

    /// <summary>
    /// For moves, RemoveObjectError means the source does not hold the object, and DestObjError
    /// that the object may not go or arrive as asked. In the repeated moves the first pair empties
    /// the source, so the next finds nothing there. Footprints grow from the anchor towards higher
    /// x and y: a 2 x 2 at (7, 3) needs x 8, past the last column 7, and one at (4, 4) reaches the
    /// obstacle at (5, 5). The forest anchored at (4, 6) likewise covers (5, 7) and (4, 7), though
    /// the layout names neither cell.
    /// </summary>
    public static TheoryData<string, int, IMessage, short> Forged() => new()
    {
        { "a camp move from an empty cell", 12305, Moves((At(0, 0, 100501), At(2, 2, 100501))), (short)Status.RemoveObjectError },
        { "one object moved three times", 12305, Moves((At(1, 1, 100501), At(2, 1, 100501)), (At(1, 1, 100501), At(2, 2, 100501)), (At(1, 1, 100501), At(2, 0, 100501))), (short)Status.RemoveObjectError },
        { "a camp move off the map", 12305, Moves((At(1, 1, 100501), At(500, 500, 100501))), (short)Status.DestObjError },
        { "a footprint past the map's edge", 12305, Moves((At(3, 3, 100502), At(7, 3, 100502))), (short)Status.DestObjError },
        { "a move onto another object", 12305, Moves((At(1, 1, 100501), At(4, 4, 100501))), (short)Status.DestObjError },
        { "a 2 x 2 over another object", 12305, Moves((At(3, 3, 100502), At(4, 4, 100502))), (short)Status.DestObjError },
        { "a move into the forest", 12305, Moves((At(1, 1, 100501), At(6, 1, 100501))), (short)Status.DestObjError },
        { "a move under a standing forest, off its anchor", 12305, Moves((At(1, 1, 100501), At(5, 7, 100501))), (short)Status.DestObjError },
        { "a move onto water", 12305, Moves((At(1, 1, 100501), At(7, 7, 100501))), (short)Status.DestObjError },
        { "a move under cloud", 12305, Moves((At(1, 1, 100501), At(0, 7, 100501))), (short)Status.DestObjError },
        { "an object that may not be dragged", 12305, Moves((At(5, 5, 440101), At(5, 6, 440101))), (short)Status.DestObjError },
        { "an object that arrives as another", 12305, Moves((At(1, 1, 100501), At(2, 2, 100502))), (short)Status.DestObjError },
        { "a defensive move from an empty cell", 36871, DefensiveMoves(At(0, 0, 430101), At(0, 1, 430101)), (short)Status.RemoveObjectError },
        { "one tower moved twice", 36871, DefensiveMoves(At(2, 5, 430101), At(2, 6, 430101), At(2, 5, 430101), At(3, 6, 430101)), (short)Status.RemoveObjectError },
        { "a defensive move off the map", 36871, DefensiveMoves(At(2, 5, 430101), At(999, 999, 430101)), (short)Status.DestObjError },
        { "a defensive move onto a building", 36871, DefensiveMoves(At(2, 5, 430101), At(2, 2, 430101)), (short)Status.DestObjError },
        { "a defensive move into a closed area", 36871, DefensiveMoves(At(2, 5, 430101), At(6, 3, 430101)), (short)Status.DestObjError },
        { "an obstacle dragged", 36871, DefensiveMoves(At(4, 4, 440101), At(4, 5, 440101)), (short)Status.DestObjError },
        { "half a pair", 36871, DefensiveMoves(At(2, 5, 430101), At(2, 6, 430101), At(1, 1, 400101)), (short)Status.RemoveObjectError },
        { "a merge output onto an object", 12313, new MergeObjectEvent { AddObject = { Placed(1, 1, 100502) } }, (short)Status.AddObjectError },
        { "a merge output into the forest", 12313, new MergeObjectEvent { AddObject = { Placed(7, 0, 100501) } }, (short)Status.AddObjectError },
        { "a merge output under a standing forest, off its anchor", 12313, new MergeObjectEvent { AddObject = { Placed(4, 7, 100501) } }, (short)Status.AddObjectError },
        { "a creature laid on a cell", 12313, new MergeObjectEvent { AddObject = { Placed(2, 2, 520101) } }, (short)Status.AddObjectError },
        { "an output whose cell names another id", 12313, new MergeObjectEvent { AddObject = { new ObjectInfo { Coordinate = At(2, 2, 100501), Object = new MapObjectData { Id = 100502 } } } }, (short)Status.AddObjectError },
        { "a forest opening that lists an object not there", 12401, new UnlockTerrainEvent { Id = 101, List = { new ObjectInfo { Coordinate = At(6, 0, 100502), Object = new MapObjectData { Id = 100502 } } } }, (short)Status.IdError },
        { "a trophy ball tapped that the save lacks", 12343, new TapFlyObjectEvent { OnlyId = 30_000_001, ObjectId = 600601, AddOutput = { Placed(2, 2, 100501) } }, (short)Status.UpdateFloatingError },
        { "a recharge of an object not there", 12325, new TapChargeFinishEvent { List = { new TapChargeFinishData { Coordinate = At(2, 2, 100501), ChargeTimes = 3 } } }, (short)Status.RemoveObjectError },
        { "a creature added as a plain one", 12359, new AddMonsterEvent { Add = { new SingleMonster { MonsterId = 520101, Attribute = new MonsterAttribute { OnlyId = 1 } } } }, (short)Status.RequestError },
        { "a line-up of creatures added", 12359, new AddMonsterEvent { Add = { new SingleMonster { MonsterId = 520101, Attribute = new MonsterAttribute { OnlyId = 1 } }, new SingleMonster { MonsterId = 520101, Attribute = new MonsterAttribute { OnlyId = 2 } } } }, (short)Status.RequestError },
        { "creatures removed", 12361, new RemoveMonsterEvent { Type = RemoveMonsterType.DebugRemoveAll }, (short)Status.RequestError },
    };

    [Theory]
    [MemberData(nameof(Forged))]
    public async Task A_forged_report_is_refused_changes_nothing_and_the_link_goes_on(string name, int cmd, IMessage report, short code)
    {
        // Developer commands are left off here, and the "creatures removed" row relies on that:
        // FlyingAndCreatureTests turns them on and has the same removal accepted.
        await using ServerFixture server = ServerFixture.Start(Assets);
        (uint user, string token) = await server.Register();
        await using TestClient game = await server.LoginGame(user, token);
        // Taken after the login, so whatever the login itself writes to the save is not mistaken
        // for an effect of the report.
        byte[] before = SaveBytes(server, user);

        TestFrame reply = await game.Request(cmd, 2, report);

        // The row's name is compared along with the code only so that a failure message shows
        // which row broke.
        Assert.Equal((name, code), (name, reply.ResponseCode));
        // Compares the whole save and not just the cells named, so a partly applied report is
        // caught too. It must run before the good moves below, which change the save.
        Assert.Equal(before, SaveBytes(server, user));
        // Repeats number 2, since the refused report did not use it up. The two good moves start
        // from (1, 1) and (2, 5), so they also show that both objects still stand where the
        // fixture put them.
        Assert.Equal(0, (await game.Request(12305, 2, Moves((At(1, 1, 100501), At(2, 1, 100501))))).ResponseCode);
        Assert.Equal(0, (await game.Request(36871, DefensiveMoves(At(2, 5, 430101), At(2, 6, 430101)))).ResponseCode);
    }

    /// <summary>
    /// The third row is a swap that neither move could make alone: the 2 x 2 needs (1, 1), still
    /// held by the 100501, which in turn needs (3, 3), still held by the 2 x 2. It passes only if
    /// all sources are lifted before any destination is checked. The second row stops at (6, 6),
    /// one column past the forest's cells on x 4..5.
    /// </summary>
    public static TheoryData<string, int, IMessage, (uint X, uint Y, uint Id)[]> Accepted() => new()
    {
        { "a camp move onto open ground", 12305, Moves((At(1, 1, 100501), At(0, 0, 100501))), [(0, 0, 100501)] },
        { "a camp move onto open ground beside a standing forest", 12305, Moves((At(1, 1, 100501), At(6, 6, 100501))), [(6, 6, 100501)] },
        { "a 2 x 2 onto cells the other object of the move leaves", 12305, Moves((At(3, 3, 100502), At(1, 1, 100502)), (At(1, 1, 100501), At(3, 3, 100501))), [(1, 1, 100502), (3, 3, 100501)] },
        { "a defensive move onto open ground", 36871, DefensiveMoves(At(2, 5, 430101), At(2, 6, 430101)), [(2, 6, 430101)] },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public async Task A_report_the_save_allows_is_applied(string name, int cmd, IMessage report, (uint X, uint Y, uint Id)[] after)
    {
        await using ServerFixture server = ServerFixture.Start(Assets);
        (uint user, string token) = await server.Register();
        await using TestClient game = await server.LoginGame(user, token);

        Assert.Equal((name, (short)0), (name, (await game.Request(cmd, 2, report)).ResponseCode));

        // Cloned inside the callback, so the checks below work on a copy and not on the account's
        // own save.
        GetLoginDataResponse save = server.Host.Accounts.Read(server.Account(user), (_, s) => s.Clone());
        foreach ((uint x, uint y, uint id) in after)
        {
            // Both grids key a cell as x * 1000 + y, so (2, 6) is 2006. Command 36871 changes the
            // defensive map, whose cells hold the id directly; the other rows change the camp,
            // where it sits on the cell's entity. Only the cells entered are looked up, not those
            // left.
            uint held = cmd == 36871
                ? save.Defensive.GridData.GridMap[x * 1000 + y].Id
                : save.Game.Camp.GridData.Grid[x * 1000 + y].Entity.Id;
            Assert.Equal((name, id), (name, held));
        }
    }

    /// <summary>
    /// Serialises inside the callback, which gives a fixed snapshot that later requests cannot
    /// alter.
    /// </summary>
    private static byte[] SaveBytes(ServerFixture server, uint user) => server.Host.Accounts.Read(server.Account(user), (_, save) => save.ToByteArray());
}
