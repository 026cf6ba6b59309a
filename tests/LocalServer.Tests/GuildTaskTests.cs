/*
 * Plays one guild leader through the guild task league: taking a task, making progress, finishing,
 * claiming a stage and giving up. Member sets up the server, the guild and, unless told otherwise,
 * an open league. Task sends one league request and Mine picks the player's own entry out of the
 * reply. Progress comes from Merge, which acts on the camp, and not from the counts the league
 * requests carry. The tests therefore alternate between merges and league requests and compare the
 * server's count.
 */
using Data;
using Network;

namespace LocalServer.Tests;

/// <summary>The game server's guild task league: the windows, taking, counting, finishing and stages against the tables, and giving up.</summary>
public sealed class GuildTaskTests
{
    private static string Assets => Path.Combine(AppContext.BaseDirectory, "Fixtures", "guild-league-assets");

    /// <summary>
    /// With open false the guild gets no league at all. The time argument lets a test move the
    /// server's clock; the caller disposes the server.
    /// </summary>
    private static async Task<(ServerFixture Server, uint Id, TestClient Game, string Guild)> Member(bool open = true, TimeProvider? time = null)
    {
        ServerFixture server = ServerFixture.Start(assetsFolder: Assets, time: time);
        server.Host.Knobs.SeedNewSaves(save => save.Base.Level = 12);
        (uint id, string token) = await server.Register("Ann");
        TestClient game = await server.LoginGame(id, token);
        string guild = server.Host.Knobs.FoundGuild(id, "Oaks", 101, 3);
        // 1, 2 and 3 are the task ids the tests take; 7 is left out and serves as the unknown one.
        if (open) server.Host.Knobs.OpenGuildLeague(guild, TimeSpan.FromHours(2), 1, 2, 3);
        return (server, id, game, guild);
    }

    // A merge as the camp reports it (this fixture has no merge tables, so it stands as reported), placing an object
    // of 100501 at (x, 1) when x is given: a Match event for the league, and an object more for a task of owning them.
    private static async Task Merge(TestClient game, uint flow, uint x = 0)
    {
        var merge = new MergeObjectEvent();
        if (x > 0)
        {
            merge.AddObject.Add(new ObjectInfo
            {
                Coordinate = new CoordinateData { Id = 100501, Coordinate = new Config.Coordinate { X = x, Y = 1 } },
                Object = new MapObjectData { Id = 100501, OnlyId = 10_000_000 + x },
            });
        }
        Assert.Equal(0, (await game.Request(12313, (int)flow, merge)).ResponseCode);
    }

    /// <summary>
    /// In expressions inside this class the name Task means this method, so a call such as
    /// Task.WhenAll would need the type's full name.
    /// </summary>
    private static async Task<TestFrame> Task(TestClient game, GuildTaskType type, uint taskId = 0, uint process = 0, uint score = 0, uint money = 0, Dictionary<uint, int>? floating = null)
    {
        var message = new GuildTaskEvent { Type = type, TaskId = taskId, AddProcess = process, AddScore = score, AddGuildMoney = money };
        if (floating is not null) message.AddFloating.Add(floating);
        return await game.Request((int)Cmd.GuildCmd.GuildTask, message);
    }

    /// <summary>
    /// Fails if the player is missing from the reply or listed twice.
    /// </summary>
    private static MemberTaskData Mine(TestFrame reply, uint id) => reply.Parse(GuildTaskResponse.Parser).Data.MemberData.Single(m => m.UserId == id);

    [Fact]
    public async Task A_guild_without_a_league_is_closed_until_midnight_and_takes_no_task()
    {
        var (server, _, game, _) = await Member(open: false);
        await using ServerFixture _s = server;
        GuildTaskData league = (await Task(game, GuildTaskType.TaskList)).Parse(GuildTaskResponse.Parser).Data;
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        // Closed means the event day still lies ahead, with the rest period running right up to
        // its start.
        Assert.True(league.EventDayStartTime > now && league.RestDayEndTime == league.EventDayStartTime);
        Assert.Equal((short)Status.DataError, (await Task(game, GuildTaskType.TaskAccept, 1)).ResponseCode);
    }

    [Fact]
    public async Task A_task_is_taken_counted_to_its_target_and_finished_for_the_rows_points_and_the_stage_items()
    {
        var (server, id, game, _) = await Member();
        await using ServerFixture _s = server;
        TestFrame gone = await Task(game, GuildTaskType.TaskAccept, 7);
        // An unknown task is answered with code 0 and the reason in the body's status, unlike the
        // refusals below, which use the code.
        Assert.Equal((0, Status.TaskNotExist), (gone.ResponseCode, gone.Parse(GuildTaskResponse.Parser).Status));
        // The client's counts are not the progress: the task starts at 0 and a report of progress adds nothing.
        TestFrame taken = await Task(game, GuildTaskType.TaskAccept, 1, process: 2);
        Assert.Equal((1u, 0u), (Mine(taken, id).TaskId, Mine(taken, id).Process));
        // One task at a time: task 1 is still held.
        Assert.Equal((short)Status.DataError, (await Task(game, GuildTaskType.TaskAccept, 2)).ResponseCode);
        Assert.Equal(0u, Mine(await Task(game, GuildTaskType.TaskUpdateProcess, 1, process: 9), id).Process);
        // The figures are the right ones, as the later success shows; the refusal comes from
        // progress still at 0.
        Assert.Equal((short)Status.DataError, (await Task(game, GuildTaskType.TaskFinish, 1, score: 40, money: 20, floating: new() { [3] = 5 })).ResponseCode);
        // The merges the server applies count, up to the target.
        for (uint flow = 2; flow <= 14; flow += 2) await Merge(game, flow);
        // Seven merges were sent, with flows 2 to 14 in steps of 2, but the count stops at the
        // target of 5, and the reported 1 adds nothing.
        Assert.Equal(5u, Mine(await Task(game, GuildTaskType.TaskUpdateProcess, 1, process: 1), id).Process);
        // Score and money must match what the server works out: 41 for 40 fails, and so does 25
        // for 20. Neither failure uses the task up.
        Assert.Equal((short)Status.DataError, (await Task(game, GuildTaskType.TaskFinish, 1, score: 41, money: 20, floating: new() { [3] = 5 })).ResponseCode);
        Assert.Equal((short)Status.DataError, (await Task(game, GuildTaskType.TaskFinish, 1, score: 40, money: 25, floating: new() { [3] = 5 })).ResponseCode);
        TestFrame finished = await Task(game, GuildTaskType.TaskFinish, 1, score: 40, money: 20, floating: new() { [3] = 5 });
        Assert.Equal(0, finished.ResponseCode);
        GuildTaskResponse reply = finished.Parse(GuildTaskResponse.Parser);
        // The 40 points count for the guild and for the member, the finished task is let go (id 0)
        // and the finish count goes up.
        Assert.Equal((40ul, 40ul, 1u, 0u, 1u), (reply.Data.TotalScore, Mine(finished, id).TotalScore, Mine(finished, id).IndividualStage, Mine(finished, id).TaskId, Mine(finished, id).FinishCount));
        Assert.Equal(20, reply.Reward.Reward.MaterialMap[11]);
        Assert.Equal(20u, server.Host.Knobs.GuildCurrency(id));

        // The money is right but the floating entry is missing. The stage can still be claimed
        // afterwards with the full request.
        Assert.Equal((short)Status.DataError, (await Task(game, GuildTaskType.TaskStageReward, money: 50)).ResponseCode);
        TestFrame stage = await Task(game, GuildTaskType.TaskStageReward, money: 50, floating: new() { [1] = 500 });
        Assert.Equal((0, 1u), (stage.ResponseCode, Mine(stage, id).GroupStage));
        // 20 from the task plus 50 from the stage.
        Assert.Equal(70u, server.Host.Knobs.GuildCurrency(id));
    }

    [Fact]
    public async Task A_task_of_objects_owned_takes_what_the_camp_holds_and_only_a_held_task_whose_time_runs_counts()
    {
        var time = new ManualTime(new DateTimeOffset(2026, 3, 1, 8, 0, 0, TimeSpan.Zero));
        var (server, id, game, _) = await Member(time: time);
        await using ServerFixture _s = server;
        // No task held: the merge counts for no league task.
        await Merge(game, 2, x: 1);
        TestFrame taken = await Task(game, GuildTaskType.TaskAccept, 3, process: 2);
        // The count starts at 1 because the camp already holds the object merged before the task
        // was taken; the 2 sent by the client is ignored.
        Assert.Equal((3u, 1u), (Mine(taken, id).TaskId, Mine(taken, id).Process));
        await Merge(game, 4, x: 2);
        Assert.Equal(2u, Mine(await Task(game, GuildTaskType.TaskList), id).Process);
        // Two owned objects are enough to finish task 3.
        Assert.Equal(0, (await Task(game, GuildTaskType.TaskFinish, 3, score: 10)).ResponseCode);

        // A task whose time ran out counts nothing more.
        Assert.Equal(0, (await Task(game, GuildTaskType.TaskAccept, 1)).ResponseCode);
        await Merge(game, 6);
        // Just over an hour, which is less than the two hours given to the league, so it is the
        // task's own time that runs out.
        time.Advance(TimeSpan.FromSeconds(3601));
        await Merge(game, 8);
        // The late merge was accepted by the camp but not counted: the task is still listed with
        // the 1 from before the clock moved.
        Assert.Equal((1u, 1u), (Mine(await Task(game, GuildTaskType.TaskList), id).TaskId, Mine(await Task(game, GuildTaskType.TaskList), id).Process));
    }

    [Fact]
    public async Task Giving_up_counts_and_blocks_the_next_task_for_the_punishment()
    {
        var (server, id, game, _) = await Member();
        await using ServerFixture _s = server;
        await Task(game, GuildTaskType.TaskAccept, 2);
        // The id has to be that of the held task, which is 2; the refusal keeps it held.
        Assert.Equal((short)Status.DataError, (await Task(game, GuildTaskType.TaskGiveUp, 1)).ResponseCode);
        TestFrame given = await Task(game, GuildTaskType.TaskGiveUp, 2);
        Assert.Equal((0u, 1u), (Mine(given, id).TaskId, Mine(given, id).GiveUpCount));
        // This server runs without a manual clock, so the end is compared with the real time, with
        // 500 seconds as a lower bound.
        Assert.True(Mine(given, id).PunishEndTime > DateTimeOffset.UtcNow.ToUnixTimeSeconds() + 500);
        // The player holds no task now, so it is the punishment that blocks him.
        Assert.Equal((short)Status.DataError, (await Task(game, GuildTaskType.TaskAccept, 2)).ResponseCode);
        TestFrame ranking = await Task(game, GuildTaskType.IndividualRank);
        Assert.Single(ranking.Parse(GuildTaskResponse.Parser).Data.MemberData);
    }
}
