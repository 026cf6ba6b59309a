using Data;
using Google.Protobuf;
using Network;

namespace LocalServer.Tests;

/// <summary>
/// Ends and starts the client stamps with its own clock: the server keeps its clock's, so a countdown the client
/// dated in 1970 has not run out. After each row's lead-in (its stamps forged, accepted as a report), the request
/// that would cash in the early end is refused with its code, the save stays as it was, and the link goes on.
/// </summary>
public sealed class ServerClockTests
{
    private static readonly DateTimeOffset Start = new(2025, 3, 1, 12, 0, 0, TimeSpan.Zero);
    private static readonly long Now = Start.ToUnixTimeSeconds();
    private const uint Producer = 700001, Ruin = 640101, D = 200101, B = 100701;

    private static CoordinateData At(uint x, uint y, uint id) => CampReports.At(x, y, id);

    private static ObjectInfo Object(uint x, uint y, uint id, uint onlyId, int charges = 0, int collects = 0) => new()
    {
        Coordinate = At(x, y, id),
        Object = new MapObjectData
        {
            Id = id, OnlyId = onlyId, Status = MapObjectStatus.Normal, Base = new MapObjectBaseData { Count = charges },
            Collect = new MapObjectCollectData { Count = collects },
        },
    };

    private sealed record Row(ServerFixture Server, uint User, TestClient Game, int Cmd, int Flow, IMessage Body);

    private static async Task<Row> LeadIn(string row, ManualTime time)
    {
        switch (row)
        {
            case "a tap's recharge stamped in 1970":
            {
                var (server, game) = await CampReports.Camped([Object(1, 1, Producer, 10_000_001, charges: 1)], time);
                var tap = new TapObjectEvent { Coordinate = At(1, 1, Producer), GridOutput = { Object(5, 5, B, 10_000_100) }, TapTime = 1, ChargeEndTime = 61 };
                Assert.Equal(0, (await game.Request(12317, 4, tap)).ResponseCode);
                var refill = new TapChargeFinishEvent { List = { new TapChargeFinishData { Coordinate = At(1, 1, Producer), ChargeTimes = 3 } }, ReqTime = 62 };
                return new Row(server, User(server), game, 12325, 6, refill);
            }
            case "a collect's refill stamped in 1970":
            {
                var (server, game) = await CampReports.Camped([Object(1, 1, Ruin, 10_000_001, collects: 1)], time);
                var collect = new CollectObjectEvent
                {
                    Coordinate = At(1, 1, Ruin), Type = CollectType.Normal, Cost = new Data.Material { Variable = Variable.Ap, Count = 1 },
                    GridOutput = { Object(5, 5, D, 10_000_100) }, CollectTime = 1, CollectEndTime = 3601,
                };
                Assert.Equal(0, (await game.Request(12327, 4, collect)).ResponseCode);
                var refill = new CollectChargeFinishEvent { List = { new CollectChargeFinishData { Coordinate = At(1, 1, Ruin), Type = CollectType.Normal, ChargeTimes = 2 } }, ReqTime = 3602 };
                return new Row(server, User(server), game, 12329, 6, refill);
            }
            case "the next chest's end stamped in 1970":
            {
                ServerFixture server = ServerFixture.Start(time: time);
                (uint user, string token) = await server.Register();
                server.Host.Accounts.Update(server.Account(user), (_, save) =>
                {
                    save.Game.Camp.PlunderWarehouse = new PlunderBoxList
                    {
                        List =
                        {
                            new PlunderBox { Id = 203, CreateTime = Now - 100, EndTime = Now + 7200 },
                            new PlunderBox { Id = 302, CreateTime = Now - 50, EndTime = Now + 7200 + 10800 },
                        },
                    };
                    save.Game.Material.Warehouse[(uint)Variable.Key] = 5;
                    return 0;
                });
                TestClient game = await server.LoginGame(user, token);
                var finish = new FinishPlunderBoxEvent { Index = 0, FinishTime = 1, NextIndex = 1, NextFinishTime = 10801, Cost = { new Data.Material { Variable = Variable.Key, Count = 2 } } };
                Assert.Equal(0, (await game.Request(12437, finish)).ResponseCode);
                return new Row(server, user, game, 12437, 0, new FinishPlunderBoxEvent { Index = 1, FinishTime = 10802 });
            }
            case "a daily list whose end is stamped in 1970":
            {
                ServerFixture server = ServerFixture.Start(Path.Combine(AppContext.BaseDirectory, "Fixtures", "task-assets"), time: time);
                (uint user, string token) = await server.Register();
                TestClient game = await server.LoginGame(user, token);
                var refresh = new RefreshDailyTaskEvent { StartTimestamp = 1, UpdateTime = 10801, TaskItem = { [1] = new TaskItem { Progress = 1 }, [2] = new TaskItem(), [3] = new TaskItem() } };
                var claim = new FinishTaskEvent { Id = 1, Reward = new RewardData { MaterialMap = { [(uint)Variable.Money] = 100 } } };
                Assert.Equal(0, (await game.Request(13825, 2, refresh)).ResponseCode);
                Assert.Equal(0, (await game.Request(13829, 4, claim)).ResponseCode);
                Assert.Equal(0, (await game.Request(13825, 6, refresh)).ResponseCode);
                return new Row(server, user, game, 13829, 8, claim);
            }
            default:
                throw new ArgumentException(row);
        }
    }

    private static uint User(ServerFixture server) => server.Host.Accounts.UserIds.Single();

    [Theory]
    [InlineData("a tap's recharge stamped in 1970", Status.TimeError)]
    [InlineData("a collect's refill stamped in 1970", Status.TimeError)]
    [InlineData("the next chest's end stamped in 1970", Status.LessMaterial)]
    [InlineData("a daily list whose end is stamped in 1970", Status.TaskRewardError)]
    public async Task A_countdown_the_client_dated_early_has_not_ended_by_the_servers_clock(string row, Status refused)
    {
        var time = new ManualTime(Start);
        Row lead = await LeadIn(row, time);
        await using (lead.Server)
        await using (lead.Game)
        {
            time.Advance(TimeSpan.FromSeconds(3));
            byte[] before = lead.Server.Host.Accounts.Read(lead.Server.Account(lead.User), (_, save) => save.ToByteArray());

            TestFrame reply = lead.Flow == 0 ? await lead.Game.Request(lead.Cmd, lead.Body) : await lead.Game.Request(lead.Cmd, lead.Flow, lead.Body);

            Assert.Equal((row, (short)refused), (row, reply.ResponseCode));
            Assert.Equal(before, lead.Server.Host.Accounts.Read(lead.Server.Account(lead.User), (_, save) => save.ToByteArray()));
            Assert.Equal(0, (await lead.Game.Request(4097)).ResponseCode);
        }
    }

    [Fact]
    public async Task The_next_chest_opens_for_the_opening_time_from_the_servers_now()
    {
        var time = new ManualTime(Start);
        Row lead = await LeadIn("the next chest's end stamped in 1970", time);
        await using (lead.Server)
        await using (lead.Game)
        {
            long end = lead.Server.Host.Accounts.Read(lead.Server.Account(lead.User), (_, save) => save.Game.Camp.PlunderWarehouse.List[1].EndTime);
            Assert.Equal(Now + 10800, end);
        }
    }
}
