using Data;
using Google.Protobuf;
using Network;

namespace LocalServer.Tests;

/// <summary>
/// The task events the server counts from the camp actions it applies, against the task fixture: main rows 3101
/// (any tap), 3102 (a tap of the wood 100501), 3103 (a feed of the high miracle 301002) and 3104 (a tap of the trophy
/// ball 600601); the miracle eats the wood 100501, the gold pile 100602 and its secondary miracle 301001. Each row's
/// action is counted as the client counts it, so a task the client finishes is one the server pays.
/// </summary>
public sealed class TaskEventCountTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "Fixtures", "task-assets");
    private static readonly DateTimeOffset Start = new(2025, 3, 1, 2, 0, 0, TimeSpan.Zero);
    private static readonly uint[] Tasks = [3101, 3102, 3103, 3104];
    private const uint Ball = 77;

    private static CoordinateData At(uint id, uint x, uint y) => new() { Id = id, Coordinate = new Config.Coordinate { X = x, Y = y } };

    private static ObjectInfo Object(uint id, uint x, uint y) => new() { Coordinate = At(id, x, y), Object = new MapObjectData { Id = id, OnlyId = 20_000 + x * 100 + y } };

    private static FeedObjectUpgradeEvent Feed(CoordinateData eaten, uint exp) => new() { Coordinate = At(301002, 2, 2), Remove = eaten, Exp = exp };

    public static TheoryData<string, int, IMessage, uint[]> Actions() => new()
    {
        { "a tap on an output object", 12317, new TapObjectEvent { Coordinate = At(100601, 3, 3) }, [1, 0, 0, 0] },
        { "a wood fed to the miracle by a tap", 12391, Feed(At(100501, 1, 1), 1), [1, 1, 1, 0] },
        { "a secondary miracle fed to its high miracle by a tap", 12391, Feed(At(301001, 4, 4), 5), [1, 0, 1, 0] },
        { "a gold pile fed, which no tap does", 12391, Feed(At(100602, 5, 5), 2), [0, 0, 1, 0] },
        { "a floating trophy ball tapped", 12343, new TapFlyObjectEvent { OnlyId = Ball, ObjectId = 600601 }, [1, 0, 0, 1] },
    };

    [Theory]
    [MemberData(nameof(Actions))]
    public async Task An_applied_action_counts_the_task_events_the_client_counts_for_it(string row, int cmd, IMessage action, uint[] progress)
    {
        await using ServerFixture server = ServerFixture.Start(Assets, time: new ManualTime(Start));
        (uint user, string token) = await server.Register();
        await using TestClient game = await server.LoginGame(user, token);
        int flow = 2;
        async Task Must(int command, IMessage body)
        {
            Assert.Equal((row, command, (short)0), (row, command, (await game.Request(command, flow, body)).ResponseCode));
            flow += 2;
        }
        var main = new AddMainEvent();
        foreach (uint id in Tasks)
        {
            main.TaskItem[id] = new TaskItem();
        }
        await Must(13841, main);
        // The camp: the fixture has no merge tables, so the merge places what it reports.
        await Must(12313, new MergeObjectEvent
        {
            AddObject = { Object(100501, 1, 1), Object(301002, 2, 2), Object(100601, 3, 3), Object(301001, 4, 4), Object(100602, 5, 5) },
            AirStorage = new AirStorageItem { OnlyId = Ball, List = { [600601] = 1 } },
        });

        await Must(cmd, action);

        string counted = server.Host.Accounts.Read(server.Account(user), (_, save) => string.Join(",", Tasks.Select(id => save.Game.Task.MainTask.TaskItem[id].Progress)));
        Assert.Equal((row, string.Join(",", progress)), (row, counted));
    }
}
