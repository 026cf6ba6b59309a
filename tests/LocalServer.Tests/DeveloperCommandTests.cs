/*
 * Checks the server's developer commands with the developerCommands option on and off. Each test
 * starts its own server, registers accounts and sends commands, over HTTP to get a token or
 * through a logged-in game client for the rest. Read and SaveBytes look straight into the stored
 * save, so a command can be judged by what it left there as well as by its status code. Commands,
 * Ball and Info supply the request bodies.
 */
using System.Net;
using Data;
using Google.Protobuf;
using Network;

namespace LocalServer.Tests;

/// <summary>The developer panel's commands: served only while the option allows them, refused and changing nothing otherwise.</summary>
public sealed class DeveloperCommandTests
{
    private static readonly DateTimeOffset Start = new(2025, 3, 1, 2, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Turns the whole save into bytes, so comparing two results catches a change in any stored
    /// field without naming the fields.
    /// </summary>
    private static byte[] SaveBytes(ServerFixture server, uint user) =>
        server.Host.Accounts.Read(server.Account(user), (_, save) => save.ToByteArray());

    /// <summary>
    /// Picks a value out of the stored save, which has the type GetLoginDataResponse, without going
    /// through the game connection.
    /// </summary>
    private static T Read<T>(ServerFixture server, uint user, Func<GetLoginDataResponse, T> read) =>
        server.Host.Accounts.Read(server.Account(user), (_, save) => read(save));

    /// <summary>
    /// The token test logs in with the same identity text as is sent here, so change the two
    /// together.
    /// </summary>
    private static async Task<HttpResponseMessage> AskToken(ServerFixture server, uint userId) =>
        await server.Http.PostAsync("/api/v1/debug/get-token",
            new ByteArrayContent(new DebugGetTokenEvent { UserId = userId, Identity = "|||ad|other|" }.ToByteArray()));

    [Fact]
    public async Task AKnownAccountsTokenLogsTheDeveloperInAndAnUnknownOneOrAServerWithoutTheOptionRefuses()
    {
        await using ServerFixture server = ServerFixture.Start(time: new ManualTime(Start), developerCommands: true);
        (uint user, _) = await server.Register("Ann");

        using HttpResponseMessage unknown = await AskToken(server, user + 100);
        // An id without an account gives 404, whereas a server without the option gives 403 even
        // for a registered user.
        Assert.Equal(HttpStatusCode.NotFound, unknown.StatusCode);
        using HttpResponseMessage known = await AskToken(server, user);
        Assert.Equal(HttpStatusCode.OK, known.StatusCode);
        var reply = DebugGetTokenResponse.Parser.ParseFrom(await known.Content.ReadAsByteArrayAsync());
        // The token from registration was dropped, so this login rests on the one in the debug
        // reply.
        await using TestClient game = await server.LoginGame(user, reply.Token, "|||ad|other|");
        // The token lets its holder log in to the account, so no log message may contain it.
        Assert.DoesNotContain(server.Log.Entries, e => e.Message.Contains(reply.Token, StringComparison.Ordinal));

        await using ServerFixture closed = ServerFixture.Start(time: new ManualTime(Start));
        (uint other, _) = await closed.Register();
        using HttpResponseMessage refused = await AskToken(closed, other);
        Assert.Equal(HttpStatusCode.Forbidden, refused.StatusCode);
    }

    [Fact]
    public async Task ADirectedMatchAnswersWithTheDefendersCardAndDefenceAndRefusesAnUnknownOne()
    {
        await using ServerFixture server = ServerFixture.Start(time: new ManualTime(Start), developerCommands: true);
        (uint attacker, string token) = await server.Register("Ann");
        (uint defender, _) = await server.Register("Bob");
        await using TestClient game = await server.LoginGame(attacker, token);

        TestFrame reply = await game.Request(28697, new OrientationMatchEvent { AttackerId = attacker, DefenderId = defender });
        // The answer comes under its own number, 28704, and not under the request's 28697.
        Assert.Equal((28704, (short)0), (reply.Cmd, reply.ResponseCode));
        var match = reply.Parse(MatchCommonResponse.Parser);
        Assert.Equal((defender, "Bob"), (match.Defender.UserId, match.Defender.Nickname));
        Assert.Equal(Read(server, defender, s => s.Defensive), match.Defensive);

        // An unknown defender gives IdError. Swapping the two ids gives RequestError although both
        // accounts exist: the attacker named must be the player logged in on this connection.
        Assert.Equal((short)Status.IdError, (await game.Request(28697, new OrientationMatchEvent { AttackerId = attacker, DefenderId = 999 })).ResponseCode);
        Assert.Equal((short)Status.RequestError, (await game.Request(28697, new OrientationMatchEvent { AttackerId = defender, DefenderId = attacker })).ResponseCode);
    }

    /// <summary>
    /// The bodies for 12311, 12359, 13325 and 13847 are the same as those accepted in the test that
    /// turns the option on, so their content does not explain the refusal here. A new developer
    /// command needs a row of its own to be covered.
    /// </summary>
    public static TheoryData<int, IMessage> Commands => new()
    {
        { 12311, new DebugAddObjectEvent { Type = DebugAddObjectType.Debug, ObjectList = { Info(3, 3, 20105, 900) } } },
        { 12359, new AddMonsterEvent { Type = AddMonsterType.Debug, Add = { new SingleMonster { MonsterId = 520101, Attribute = new MonsterAttribute { OnlyId = 77 } } } } },
        { 12361, new RemoveMonsterEvent { Type = RemoveMonsterType.DebugRemoveAll } },
        { 13317, new DebugDeleteObjectEvent { ObjectList = { new CoordinateData { Coordinate = new Config.Coordinate { X = 3, Y = 3 }, Id = 20105 } } } },
        { 13325, new DebugAddPlunderBoxEvent { BoxId = 1 } },
        { 13327, new DebugUnlockTerrainEvent { Id = 4 } },
        { 13331, new DebugUpdateMaterialEvent { Add = new Data.Material { Variable = Variable.Diamond, Count = 10 } } },
        { 13847, new AddMainEvent { TaskItem = { [7] = new TaskItem() } } },
        { 28697, new OrientationMatchEvent() },
    };

    // A trophy ball floating over cell (2, 2), holding 100 gold.
    private static ObjectInfo Ball(uint onlyId)
    {
        ObjectInfo ball = Info(2, 2, 600601, onlyId);
        // The stock is keyed by material number. Once the command is accepted, the same 100 is
        // found in the air storage under the ball's onlyId.
        ball.Object.Stock = new MapData { Data = { [(uint)Variable.Money] = 100 } };
        return ball;
    }

    /// <summary>
    /// One argument fills both places that carry the id, the coordinate entry and the object, so
    /// they cannot differ.
    /// </summary>
    private static ObjectInfo Info(uint x, uint y, uint id, uint onlyId) => new()
    {
        Coordinate = new CoordinateData { Coordinate = new Config.Coordinate { X = x, Y = y }, Id = id },
        Object = new MapObjectData { Id = id, OnlyId = onlyId },
    };

    [Theory]
    [MemberData(nameof(Commands))]
    public async Task WithoutTheOptionEveryDeveloperCommandIsRefusedAndTheSaveStays(int cmd, IMessage body)
    {
        await using ServerFixture server = ServerFixture.Start(time: new ManualTime(Start));
        (uint user, string token) = await server.Register();
        // Taken before the login, so the comparison at the end covers the login as well as the
        // refused command.
        byte[] before = SaveBytes(server, user);
        await using TestClient game = await server.LoginGame(user, token);

        TestFrame reply = await game.Request(cmd, 2, body);

        Assert.Equal((short)Status.RequestError, reply.ResponseCode);
        Assert.Equal(before, SaveBytes(server, user));
        // A refusal must not end the session: another request on the same connection is still
        // answered with 0.
        Assert.Equal(0, (await game.Request(4097)).ResponseCode);
    }

    [Fact]
    public async Task WithTheOptionThePanelsEditsAreAppliedAndADeductBelowWhatIsHeldIsRefused()
    {
        await using ServerFixture server = ServerFixture.Start(time: new ManualTime(Start), developerCommands: true);
        (uint user, string token) = await server.Register();
        // The starting amount comes from registration, so it is noted first and the deduction of
        // 50 is checked against it.
        int diamonds = Read(server, user, s => s.Game.Material.Diamond);
        await using TestClient game = await server.LoginGame(user, token);

        // The codes are gathered first and compared as one list, so the order here has to match
        // the expected list below. The refused key deduction comes second, and the commands after
        // it still have to succeed.
        short[] codes =
        [
            (await game.Request(13331, new DebugUpdateMaterialEvent { Deduct = new Data.Material { Variable = Variable.Diamond, Count = 50 } })).ResponseCode,
            (await game.Request(13331, new DebugUpdateMaterialEvent { Deduct = new Data.Material { Variable = Variable.Key, Count = 1 } })).ResponseCode,
            (await game.Request(12311, 2, new DebugAddObjectEvent { Type = DebugAddObjectType.Debug, ObjectList = { Info(3, 3, 20105, 900) } })).ResponseCode,
            (await game.Request(12311, 4, new DebugAddObjectEvent { Type = DebugAddObjectType.FlyObject, ObjectList = { Ball(901) } })).ResponseCode,
            (await game.Request(12359, 6, new AddMonsterEvent { Type = AddMonsterType.Debug, Add = { new SingleMonster { MonsterId = 520101, Attribute = new MonsterAttribute { OnlyId = 77 } } } })).ResponseCode,
            (await game.Request(13847, 8, new AddMainEvent { TaskItem = { [7] = new TaskItem() } })).ResponseCode,
        ];
        TestFrame chest = await game.Request(13325, new DebugAddPlunderBoxEvent { BoxId = 1 });

        // The new account holds less than 1 key, so taking one gives LessMaterial; the other five
        // commands succeed.
        Assert.Equal(new short[] { 0, (short)Status.LessMaterial, 0, 0, 0, 0 }, codes);
        Assert.Equal(diamonds - 50, Read(server, user, s => s.Game.Material.Diamond));
        // The key of cell (3, 3) is 3 × 1000 + 3 = 3003.
        Assert.Equal(20105u, Read(server, user, s => s.Game.Camp.GridData.Grid[3 * 1000 + 3].Entity.Id));
        Assert.Equal(100u, Read(server, user, s => s.Game.Camp.AirStorage.Data[901].List[(uint)Variable.Money]));
        Assert.True(Read(server, user, s => s.Game.Monster.List[520101].List.ContainsKey(77)));
        Assert.True(Read(server, user, s => s.Game.Task.MainTask.TaskItem.ContainsKey(7)));
        // The reply lists one box under key 0, and the save holds it at the same position in the
        // warehouse.
        var box = Assert.Single(chest.Parse(DebugAddPlunderBoxResponse.Parser).BoxMap);
        Assert.Equal((0u, 1u), (box.Key, box.Value.Id));
        Assert.Equal(1u, Read(server, user, s => s.Game.Camp.PlunderWarehouse.List[0].Id));
    }

    [Theory]
    [InlineData(false, Status.RequestError)]
    [InlineData(true, Status.RequestTypeError)]
    public async Task CreaturesAddedOtherThanFromThePanelAreRefused(bool developerCommands, Status refused)
    {
        await using ServerFixture server = ServerFixture.Start(time: new ManualTime(Start), developerCommands: developerCommands);
        (uint user, string token) = await server.Register();
        await using TestClient game = await server.LoginGame(user, token);

        // Type is left unset, so it has its default value and not Debug. With the option on, the
        // type is what gets refused; with it off, the answer is the same RequestError as for the
        // other commands.
        TestFrame reply = await game.Request(12359, 2, new AddMonsterEvent { Add = { new SingleMonster { MonsterId = 520101, Attribute = new MonsterAttribute { OnlyId = 78 } } } });

        Assert.Equal((short)refused, reply.ResponseCode);
        // Not even an empty list for this kind may be left behind in the save.
        Assert.False(Read(server, user, s => s.Game.Monster.List.ContainsKey(520101)));
    }
}
