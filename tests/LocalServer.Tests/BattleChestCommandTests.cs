/*
 * Exercises the chest requests of the game server over a real client connection: 12437 finishes an
 * opening, 12433 discards a chest and 12439 claims one. Camp starts a server with a stopped clock,
 * writes three chests and the holdings straight into a new player's save, and only then logs the
 * client in. The tests send a request, check the response code, and read the stored save through
 * Read. Refusal tests compare the serialized save from before and after, so a change to an
 * unrelated field fails them too.
 */
using Data;
using Google.Protobuf;
using Network;

namespace LocalServer.Tests;

/// <summary>The chest building's requests: finishing an opening (free or paid), discarding and claiming; a refusal changes nothing.</summary>
public sealed class BattleChestCommandTests
{
    private static readonly DateTimeOffset Start = new(2025, 3, 1, 2, 0, 0, TimeSpan.Zero);
    /// <summary>
    /// The server runs on the same stopped clock, so a request's times can be compared with it
    /// exactly, to the second.
    /// </summary>
    private static readonly long Now = Start.ToUnixTimeSeconds();
    private const long Opening = 10800, KeySeconds = 3600;

    // Slot 0 opening until now + 2 h, slot 1 waiting (made later), slot 2 waiting (made first); 5 keys, 100 diamonds.
    private static async Task<(ServerFixture Server, uint User, TestClient Game)> Camp(bool slot0Finished = false)
    {
        // The clock only moves when a test calls Advance, so the 7200 s left on slot 0 do not
        // shrink while requests run.
        ServerFixture server = ServerFixture.Start(time: new ManualTime(Start));
        (uint user, string token) = await server.Register();
        server.Host.Accounts.Update(server.Account(user), (_, save) =>
        {
            // List positions are the slot indexes that requests name. Creation order differs from
            // slot order on purpose: slot 2 (Now - 50) is older than slot 1 (Now - 10), so picking
            // the next chest by position would give the wrong one. The planned ends follow
            // creation order: Now + 7200, then Now + 18000 for slot 2 and Now + 28800 for slot 1.
            save.Game.Camp.PlunderWarehouse = new PlunderBoxList
            {
                List =
                {
                    new PlunderBox { Id = 203, CreateTime = Now - 100, EndTime = Now + 7200, IsFinish = slot0Finished, ShowList = new MapData { Data = { [20101] = 2, [20201] = 1 } } },
                    new PlunderBox { Id = 101, CreateTime = Now - 10, EndTime = Now + 7200 + 2 * Opening },
                    new PlunderBox { Id = 302, CreateTime = Now - 50, EndTime = Now + 7200 + Opening },
                },
            };
            save.Game.Material.Diamond = 100;
            save.Game.Material.Warehouse[(uint)Variable.Key] = 5;
            return true;
        });
        return (server, user, await server.LoginGame(user, token));
    }

    private static T Read<T>(ServerFixture server, uint user, Func<GetLoginDataResponse, T> read) =>
        server.Host.Accounts.Read(server.Account(user), (_, save) => read(save));

    /// <summary>
    /// Serializes the whole save, so that one comparison covers chests, holdings and map together.
    /// </summary>
    private static byte[] SaveBytes(ServerFixture server, uint user) => Read(server, user, s => s.ToByteArray());

    /// <summary>
    /// Finishes slot 0 at once and names slot 2 as next, which is correct for Camp; only the
    /// payment varies, and with no argument the finish is free.
    /// </summary>
    private static FinishPlunderBoxEvent Finish(params Material[] cost) =>
        new() { Index = 0, FinishTime = Now, NextIndex = 2, NextFinishTime = Now + Opening, Cost = { cost } };

    /// <summary>
    /// With 7200 s left the chest costs two keys, or one key and 4 diamonds. One key alone, or one
    /// key and 1 diamond, therefore falls short, while 6 keys and 101 diamonds exceed the 5 and 100
    /// held. The row with the wrong next chest offers 3 keys, enough for the time left, so that its
    /// refusal comes from NextIndex and not from the price. Index 3 lies past the three chests.
    /// </summary>
    public static TheoryData<string, FinishPlunderBoxEvent, short> Refusals => new()
    {
        { "free before the end", Finish(), (short)Status.LessMaterial },
        { "keys short of the time left", Finish(new Material { Variable = Variable.Key, Count = 1 }), (short)Status.LessMaterial },
        { "more keys than held", Finish(new Material { Variable = Variable.Key, Count = 6 }), (short)Status.LessMaterial },
        { "more diamonds than held", Finish(new Material { Variable = Variable.Diamond, Count = 101 }), (short)Status.LessDiamond },
        { "diamonds short of the rest", Finish(new Material { Variable = Variable.Diamond, Count = 1 }, new Material { Variable = Variable.Key, Count = 1 }), (short)Status.LessDiamond },
        { "next is the finishing chest", new FinishPlunderBoxEvent { Index = 0, FinishTime = Now, NextIndex = 0, NextFinishTime = Now + Opening, Cost = { new Material { Variable = Variable.Key, Count = 3 } } }, (short)Status.DataError },
        { "an empty slot", new FinishPlunderBoxEvent { Index = 3 }, (short)Status.IndexError },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task AFinishThatDoesNotPayOrNamesAWrongNextChestIsRefusedAndChangesNothing(string what, FinishPlunderBoxEvent e, short code)
    {
        (ServerFixture server, uint user, TestClient game) = await Camp();
        await using (server)
        await using (game)
        {
            // Taken after the login, so anything the login itself writes does not count as a
            // change.
            byte[] before = SaveBytes(server, user);
            TestFrame reply = await game.Request(12437, e);
            Assert.True(reply.ResponseCode == code, what);
            Assert.Equal(before, SaveBytes(server, user));
        }
    }

    [Fact]
    public async Task KeysAndDiamondsThatCoverTheRestFinishTheChestAndTheEarliestMadeWaitingChestOpens()
    {
        (ServerFixture server, uint user, TestClient game) = await Camp();
        await using (server)
        await using (game)
        {
            // 7200 s left: one key covers 3600, 3600 s × 10 / 10000 = 3.6 → 4 diamonds.
            TestFrame reply = await game.Request(12437, Finish(new Material { Variable = Variable.Diamond, Count = 4 }, new Material { Variable = Variable.Key, Count = 1 }));

            Assert.Equal(0, reply.ResponseCode);
            // 100 - 4 diamonds and 5 - 1 keys: exactly the offered cost is taken.
            Assert.Equal((96L, 4u), Read(server, user, s => (s.Game.Material.Diamond, s.Game.Material.Warehouse[(uint)Variable.Key])));
            Assert.True(Read(server, user, s => s.Game.Camp.PlunderWarehouse.List[0].IsFinish));
            // Slot 2 was due to end at Now + 18000; finishing slot 0 early starts its full opening
            // now and brings the end forward to Now + 10800.
            Assert.Equal(Now + Opening, Read(server, user, s => s.Game.Camp.PlunderWarehouse.List[2].EndTime));
        }
    }

    [Fact]
    public async Task AFreeFinishPastTheEndWithNoWaitingChestIsAccepted()
    {
        (ServerFixture server, uint user, TestClient game) = await Camp();
        await using (server)
        await using (game)
        {
            Assert.Equal(0, (await game.Request(12433, new DeletePlunderBoxEvent { Index = 1 })).ResponseCode);
            Assert.Equal(0, (await game.Request(12433, new DeletePlunderBoxEvent { Index = 2 })).ResponseCode);
            // Discarding the same slot again is refused, which shows that the first discard really
            // emptied it.
            Assert.Equal((short)Status.IndexError, (await game.Request(12433, new DeletePlunderBoxEvent { Index = 2 })).ResponseCode);
            ((ManualTime)server.Host.Options.Time).Advance(TimeSpan.FromSeconds(7200));

            // The clock now stands exactly on the chest's EndTime, which already counts as over.
            // NextIndex and NextFinishTime stay unset because no chest is waiting.
            TestFrame reply = await game.Request(12437, new FinishPlunderBoxEvent { Index = 0, FinishTime = Now + 7200 });

            Assert.Equal(0, reply.ResponseCode);
            Assert.Equal((100L, 5u, true), Read(server, user, s => (s.Game.Material.Diamond, s.Game.Material.Warehouse[(uint)Variable.Key], s.Game.Camp.PlunderWarehouse.List[0].IsFinish)));
            // A discarded chest leaves an entry with Id 0 in its place, so the indexes of the
            // other slots do not shift.
            Assert.Equal(new uint[] { 203, 0, 0 }, Read(server, user, s => s.Game.Camp.PlunderWarehouse.List.Select(b => b.Id).ToArray()));
        }
    }

    /// <summary>
    /// Places the chest at the given cell with the chosen reward as its stock; the claim always
    /// names slot 0.
    /// </summary>
    private static ReceivePlunderBoxEvent Claim(uint id, uint item, uint count, uint x = 4, uint y = 4) => new()
    {
        Index = 0,
        AddObject = new ObjectInfo
        {
            Coordinate = new CoordinateData { Coordinate = new Config.Coordinate { X = x, Y = y } },
            Object = new MapObjectData { Id = id, OnlyId = 9001, Stock = new MapData { Data = { [item] = count } } },
        },
    };

    /// <summary>
    /// Slot 0 holds chest 203 with the choices 2 of 20101 or 1 of 20201. The first row is a correct
    /// claim of an unfinished chest; the others name the chest of slot 1, a wrong count and an item
    /// that is not offered.
    /// </summary>
    [Theory]
    [InlineData(false, 203u, 20101u, 2u, (short)Status.DataError)]
    [InlineData(true, 101u, 20101u, 2u, (short)Status.OutputDataError)]
    [InlineData(true, 203u, 20101u, 3u, (short)Status.OutputDataError)]
    [InlineData(true, 203u, 20301u, 1u, (short)Status.OutputDataError)]
    public async Task AClaimOfAClosedChestOrOfSomethingElseThanOneOfItsChoicesIsRefused(bool finished, uint id, uint item, uint count, short code)
    {
        (ServerFixture server, uint user, TestClient game) = await Camp(finished);
        await using (server)
        await using (game)
        {
            byte[] before = SaveBytes(server, user);
            Assert.Equal(code, (await game.Request(12439, Claim(id, item, count))).ResponseCode);
            Assert.Equal(before, SaveBytes(server, user));
        }
    }

    [Fact]
    public async Task AClaimPutsTheBlindBoxWithTheChosenRewardOnTheMapAndEmptiesTheSlot()
    {
        (ServerFixture server, uint user, TestClient game) = await Camp(slot0Finished: true);
        await using (server)
        await using (game)
        {
            Assert.Equal(0, (await game.Request(12439, Claim(203, 20201, 1))).ResponseCode);

            Assert.Equal(0u, Read(server, user, s => s.Game.Camp.PlunderWarehouse.List[0].Id));
            // The grid key packs both coordinates into one number, here 4004 for the cell (4, 4).
            MapObjectData placed = Read(server, user, s => s.Game.Camp.GridData.Grid[4 * 1000 + 4].Entity);
            Assert.Equal((203u, 1u), (placed.Id, placed.Stock.Data[20201]));
        }
    }
}
