/*
 * Plays a player's task commands against a fixture server and checks the answer codes and the task
 * data in the save. `Begin` starts the server, sets the level for new saves, registers and logs
 * in; the returned `Player` sends commands one after another and reads the state back. A list has
 * to be created first (13825 daily, 13833 novice, 13841 main) before its tasks can be reported on
 * or claimed. Progress then comes from applied actions such as the merge command 12313, and the
 * claims 13829, 13837, 13845 and 13831 are judged against it.
 */
using Data;
using Google.Protobuf;
using Network;

namespace LocalServer.Tests;

/// <summary>
/// The task commands checked against the server's task tables (Fixtures/task-assets): daily rows 1 log in, 2 two
/// merges (reward 5 + 5 diamonds and two 100501), 3 own two 100501; novice rows 11 (a merge), 12 (log in) of day 1
/// and 21 of day 2, stages at 2 (30 diamonds and an egg) and 3 taken rewards; main rows 3001 (a merge of 100501) and
/// 3006 (level 3); the final reward 50 diamonds; the museum lists 100501..100503 (100502 pays 3 diamonds). The
/// fixture has no merge tables, so a merge is applied as reported and counts its first removed object's id. The
/// server's zone is UTC+8.
/// </summary>
public sealed class TaskCommandTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "Fixtures", "task-assets");
    /// <summary>
    /// This is 10:00 on the server's clock, 14 hours before its next midnight; the login day test
    /// relies on that distance.
    /// </summary>
    private static readonly DateTimeOffset Start = new(2025, 3, 1, 2, 0, 0, TimeSpan.Zero);
    private const short Ok = 0, IdNotMatch = (short)Status.TaskIdNotMatch, RewardError = (short)Status.TaskRewardError;

    /// <summary>A logged-in client that numbers its cached commands.</summary>
    private sealed class Player(ServerFixture server, uint user, TestClient game) : IAsyncDisposable
    {
        /// <summary>
        /// Every command sent through `Send` gets a number of its own, two higher than the last,
        /// even after a refusal. A claim sent twice is thus judged as a new command. The number
        /// rises after the reply has come, so calls must be awaited one at a time.
        /// </summary>
        private int flow = 2;

        public async Task<short> Send(int cmd, IMessage body)
        {
            short code = (await game.Request(cmd, flow, body)).ResponseCode;
            flow += 2;
            return code;
        }

        /// <summary>
        /// Doubles as the way to read the whole save and as a login that counts towards the login
        /// days. It is sent without a command number and leaves `flow` alone.
        /// </summary>
        public async Task<GetLoginDataResponse> Login() => (await game.Request(12289)).Parse(GetLoginDataResponse.Parser);

        /// <summary>
        /// The clone is a snapshot: without it, a later change to the save would also change the
        /// `before` value a test compares with.
        /// </summary>
        public TaskData Tasks() => server.Host.Accounts.Read(server.Account(user), (_, save) => save.Game.Task.Clone());

        /// <summary>
        /// Closes the client and not the server, which the tests dispose themselves in an outer
        /// `await using`.
        /// </summary>
        public ValueTask DisposeAsync() => game.DisposeAsync();
    }

    private static async Task<(ServerFixture, Player)> Begin(ManualTime? time = null, bool developer = false, uint level = 1)
    {
        ServerFixture server = ServerFixture.Start(Assets, time: time ?? new ManualTime(Start), developerCommands: developer);
        // The level is set before `Register`, because that call creates the save it should apply
        // to.
        server.Host.Knobs.SeedNewSaves(save => save.Base.Level = level);
        (uint user, string token) = await server.Register();
        return (server, new Player(server, user, await server.LoginGame(user, token)));
    }

    /// <summary>
    /// The amount field is unsigned, so a negative amount travels as its two's complement: -1
    /// becomes 4294967295. The unchecked cast keeps that from throwing.
    /// </summary>
    private static UpdateTaskEvent Update(uint id, int amount) => new() { Id = id, AddCount = unchecked((uint)amount) };

    /// <summary>A merge the server counts on the merge tasks: of the object at the cell, or (without one) of nothing.</summary>
    private static MergeObjectEvent Merge(params ObjectInfo[] outputs) => new() { AddObject = { outputs } };

    /// <summary>
    /// Times are counted from `Start` and not from a clock that has been advanced. Task 1 starts
    /// with progress 1 because the player has already logged in, which lets a test claim it without
    /// further action.
    /// </summary>
    private static RefreshDailyTaskEvent DailyList(params uint[] ids)
    {
        var e = new RefreshDailyTaskEvent { StartTimestamp = Start.ToUnixTimeSeconds(), UpdateTime = Start.ToUnixTimeSeconds() + 3600 };
        foreach (uint id in ids) e.TaskItem[id] = new TaskItem { Progress = id == 1 ? 1u : 0u };
        return e;
    }

    private static NoviceTaskRefreshEvent NoviceList(params uint[] ids)
    {
        var e = new NoviceTaskRefreshEvent { StartTimestamp = Start.ToUnixTimeSeconds(), UpdateTime = Start.ToUnixTimeSeconds() + 3600 };
        foreach (uint id in ids) e.TaskItem[id] = new TaskItem { Progress = id == 12 ? 1u : 0u };
        return e;
    }

    /// <summary>
    /// Both the cell and the OnlyId come from x: x = 3 gives cell (3,1) and 10_000_003. Objects
    /// that should exist side by side need different x values, and the same x names the same cell
    /// again for a removal.
    /// </summary>
    private static ObjectInfo Placed(uint id, uint x) => new()
    {
        Coordinate = new CoordinateData { Id = id, Coordinate = new Config.Coordinate { X = x, Y = 1 } },
        Object = new MapObjectData { Id = id, OnlyId = 10_000_000 + x },
    };

    /// <summary>
    /// Naming a kind twice keeps the last amount and does not add them, so a row that pays 5 + 5
    /// diamonds has to be passed as 10.
    /// </summary>
    private static RewardData Currencies(params (Variable Kind, int Amount)[] amounts)
    {
        var reward = new RewardData();
        foreach ((Variable kind, int amount) in amounts) reward.MaterialMap[(uint)kind] = amount;
        return reward;
    }

    [Fact]
    public async Task A_new_player_has_no_task_lists_each_first_command_makes_its_own_and_login_days_count_server_days()
    {
        var time = new ManualTime(Start);
        (ServerFixture server, Player player) = await Begin(time);
        await using (server)
        await using (player)
        {
            GetLoginDataResponse first = await player.Login();
            Assert.Null(first.Game.Task.DailyTask);
            Assert.Null(first.Game.Task.NoviceTask);
            Assert.Null(first.Game.Task.MainTask);
            Assert.Equal(1u, first.Game.Extend.LoginDays);
            // A second login on the same server day must not raise the count.
            Assert.Equal(1u, (await player.Login()).Game.Extend.LoginDays);

            Assert.Equal(Ok, await player.Send(13833, NoviceList(11, 12, 21)));
            TaskData tasks = player.Tasks();
            Assert.Null(tasks.DailyTask);
            Assert.Null(tasks.MainTask);
            // The programme begins at the server's midnight (UTC+8) that began the day: 2025-02-28 16:00 UTC.
            Assert.Equal(new DateTimeOffset(2025, 2, 28, 16, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds(), tasks.NoviceTask.BeginTime);

            // 13 hours lead to 23:00 at UTC+8, still the first day although 15:00 UTC; the next
            // hour reaches midnight there and the count becomes 2.
            time.Advance(TimeSpan.FromHours(13));
            Assert.Equal(1u, (await player.Login()).Game.Extend.LoginDays);
            time.Advance(TimeSpan.FromHours(1));
            Assert.Equal(2u, (await player.Login()).Game.Extend.LoginDays);
        }
    }

    // A report that passes is answered as done: the server counts the tasks from the actions it applies.
    public static TheoryData<string, int, uint, int, short> Updates() => new()
    {
        { "a daily merge", 13827, 2, 1, Ok },
        { "a daily merge counted twice at once", 13827, 2, 2, IdNotMatch },
        { "no daily row", 13827, 99, 1, IdNotMatch },
        { "an owned object gone", 13827, 3, -1, Ok },
        { "owned objects recounted", 13827, 3, 2, Ok },
        { "nothing", 13827, 2, 0, IdNotMatch },
        { "a novice merge", 13835, 11, 1, Ok },
        { "a novice task taken", 13835, 12, 1, IdNotMatch },
        { "a main task never unlocked", 13843, 3001, 1, IdNotMatch },
        { "a main level task recounted", 13843, 3006, 3, Ok },
    };

    /// <summary>
    /// A merge brings one at a time, so an amount of 2 is refused, while the tasks for owned
    /// objects and level accept a recount such as 2, 3 or -1. The player starts at level 2, one
    /// short of the target of task 3006.
    /// </summary>
    [Theory]
    [MemberData(nameof(Updates))]
    public async Task A_progress_report_names_an_open_task_of_its_list_and_an_amount_its_event_brings_and_counts_nothing(string name, int cmd, uint id, int amount, short expected)
    {
        (ServerFixture server, Player player) = await Begin(level: 2);
        await using (server)
        await using (player)
        {
            Assert.Equal(Ok, await player.Send(13825, DailyList(1, 2, 3)));
            Assert.Equal(Ok, await player.Send(13833, NoviceList(11, 12, 21)));
            // Claiming task 12 here is what makes the row for a taken novice task fail. Task 3001
            // is left locked for the same kind of reason; 3006 alone is unlocked.
            Assert.Equal(Ok, await player.Send(13837, new FinishTaskEvent { Id = 12, Reward = Currencies((Variable.Diamond, 10)) }));
            Assert.Equal(Ok, await player.Send(13841, new AddMainEvent { TaskItem = { [3006] = new TaskItem() } }));
            TaskData before = player.Tasks();

            // The case name is part of both tuples, so a failure shows which row broke.
            Assert.Equal((name, expected), (name, await player.Send(cmd, Update(id, amount))));

            // Holds for accepted reports too: Ok is just an answer, and the progress stays as it
            // was.
            Assert.Equal(before, player.Tasks());
        }
    }

    /// <summary>
    /// Task 2 pays 5 + 5 diamonds and two 100501. The objects may be split between the camp and the
    /// ball, as long as they add up to two. The refused rows are off by one thing: 5 diamonds, one
    /// object, or 1 gold too many.
    /// </summary>
    public static TheoryData<string, RewardData, ObjectInfo[], short> DailyFinishes() => new()
    {
        { "the row's reward placed", Currencies((Variable.Diamond, 10)), [Placed(100501, 1), Placed(100501, 2)], Ok },
        {
            "one placed, one in the trophy ball",
            new RewardData { MaterialMap = { [3] = 10 }, AirStorage = new AirStorageItem { OnlyId = 77, List = { [100501] = 1 } } },
            [Placed(100501, 1)], Ok
        },
        { "the currency named twice and not summed", Currencies((Variable.Diamond, 5)), [Placed(100501, 1), Placed(100501, 2)], RewardError },
        { "an object short", Currencies((Variable.Diamond, 10)), [Placed(100501, 1)], RewardError },
        { "gold besides", Currencies((Variable.Diamond, 10), (Variable.Money, 1)), [Placed(100501, 1), Placed(100501, 2)], RewardError },
    };

    [Theory]
    [MemberData(nameof(DailyFinishes))]
    public async Task A_daily_claim_grants_exactly_the_rows_reward_once_at_the_target(string name, RewardData reward, ObjectInfo[] placed, short expected)
    {
        (ServerFixture server, Player player) = await Begin();
        await using (server)
        await using (player)
        {
            var finish = new FinishTaskEvent { Id = 2, Reward = reward, AddObject = { placed } };
            Assert.Equal(Ok, await player.Send(13825, DailyList(1, 2, 3)));
            Assert.Equal(Ok, await player.Send(12313, Merge()));
            // One merge of the two that are needed has been counted, so the claim comes too early.
            // The same message is sent again after the second merge.
            Assert.Equal(RewardError, await player.Send(13829, finish));
            Assert.Equal(Ok, await player.Send(12313, Merge()));
            int diamonds = (await player.Login()).Game.Material.Diamond;

            Assert.Equal((name, expected), (name, await player.Send(13829, finish)));

            GetLoginDataResponse after = await player.Login();
            Assert.Equal(expected == Ok, after.Game.Task.DailyTask.TaskItem[2].Receive);
            Assert.Equal(diamonds + (expected == Ok ? 10 : 0), after.Game.Material.Diamond);
            // The identical claim that has just been paid is refused the second time, because the
            // task is already marked as received.
            if (expected == Ok) Assert.Equal(RewardError, await player.Send(13829, finish));
        }
    }

    [Fact]
    public async Task The_novice_claim_that_reaches_a_stage_carries_the_stages_reward()
    {
        (ServerFixture server, Player player) = await Begin();
        await using (server)
        await using (player)
        {
            Assert.Equal(Ok, await player.Send(13833, NoviceList(11, 12, 21)));
            Assert.Equal(Ok, await player.Send(12313, Merge()));
            // Task 12 must be claimed first, so that the claim of task 11 is the second one and
            // reaches the stage at 2.
            Assert.Equal(Ok, await player.Send(13837, new FinishTaskEvent { Id = 12, Reward = Currencies((Variable.Diamond, 10)) }));
            var taskOnly = new FinishTaskEvent { Id = 11, Reward = Currencies((Variable.Diamond, 10)) };
            // The task's 10 diamonds and the stage's 30 come as one sum of 40, together with the
            // egg 520301. The claim with 10 alone is refused before this one passes.
            var withStage = new FinishTaskEvent { Id = 11, Reward = Currencies((Variable.Diamond, 40)), AddObject = { Placed(520301, 3) } };

            Assert.Equal(RewardError, await player.Send(13837, taskOnly));
            Assert.Equal(Ok, await player.Send(13837, withStage));

            GetLoginDataResponse after = await player.Login();
            Assert.True(after.Game.Task.NoviceTask.TaskItem[11].Receive);
            // The key is the cell at x = 3, y = 1; that it equals the id of main task 3001 has no
            // meaning here.
            Assert.Equal(520301u, after.Game.Camp.GridData.Grid[3 * 1000 + 1].Entity.Id);
        }
    }

    [Fact]
    public async Task The_final_daily_reward_comes_once_after_every_daily_reward_and_is_the_design_constants()
    {
        (ServerFixture server, Player player) = await Begin();
        await using (server)
        await using (player)
        {
            Assert.Equal(Ok, await player.Send(13825, DailyList(1, 2, 3)));
            var final = new FinishFinTaskEvent { Reward = Currencies((Variable.Diamond, 50)) };
            // Two merges count daily task 2; its reward's two 100501 are the two that task 3 asks to own.
            Assert.Equal(Ok, await player.Send(12313, Merge()));
            Assert.Equal(Ok, await player.Send(12313, Merge()));
            Assert.Equal(Ok, await player.Send(13829, new FinishTaskEvent { Id = 2, Reward = Currencies((Variable.Diamond, 10)), AddObject = { Placed(100501, 1), Placed(100501, 2) } }));
            // Depends on the line before: the two 100501 placed there are what the player owns for
            // task 3.
            Assert.Equal(Ok, await player.Send(13829, new FinishTaskEvent { Id = 3, Reward = Currencies((Variable.ActivityPoints, 20)) }));

            // Refused because task 1 is still unclaimed. Once it is, 500 diamonds fail on the
            // amount, the exact 50 pass, and a repeat fails again.
            Assert.Equal(RewardError, await player.Send(13831, final));
            Assert.Equal(Ok, await player.Send(13829, new FinishTaskEvent { Id = 1, Reward = Currencies((Variable.Money, 100)) }));
            Assert.Equal(RewardError, await player.Send(13831, new FinishFinTaskEvent { Reward = Currencies((Variable.Diamond, 500)) }));
            Assert.Equal(Ok, await player.Send(13831, final));
            Assert.Equal(RewardError, await player.Send(13831, final));
            Assert.True(player.Tasks().DailyTask.Finished);
        }
    }

    [Fact]
    public async Task A_main_task_is_unlocked_by_id_finished_once_at_its_target_and_the_debug_unlock_is_a_developer_command()
    {
        (ServerFixture server, Player player) = await Begin();
        await using (server)
        await using (player)
        {
            var finish = new FinishTaskEvent { Id = 3001, Reward = Currencies((Variable.Money, 100)) };
            // The entries are awaited from top to bottom, so each code depends on the commands
            // before it. The unlock with Progress 1 and the progress report are both answered Ok,
            // yet the claim after each still fails. The second merge removes the 100501 placed by
            // the first, is counted for it, and makes the claim pass.
            short[] codes =
            [
                await player.Send(13841, new AddMainEvent { TaskItem = { [9999] = new TaskItem() } }),
                await player.Send(13845, finish),
                await player.Send(13841, new AddMainEvent { TaskItem = { [3001] = new TaskItem { Progress = 1 } } }),
                await player.Send(13845, finish),
                await player.Send(13843, Update(3001, 1)),
                await player.Send(13845, finish),
                await player.Send(12313, Merge(Placed(100501, 1))),
                await player.Send(12313, new MergeObjectEvent { RemoveList = { Placed(100501, 1).Coordinate } }),
                await player.Send(13845, finish),
                await player.Send(13845, finish),
                await player.Send(13843, Update(3001, 1)),
                await player.Send(13847, new AddMainEvent { TaskItem = { [3006] = new TaskItem() } }),
            ];

            Assert.Equal(new[] { IdNotMatch, RewardError, Ok, RewardError, Ok, RewardError, Ok, Ok, Ok, RewardError, IdNotMatch, (short)Status.RequestError }, codes);
            TaskData tasks = player.Tasks();
            // Neither the unknown id 9999 nor the refused debug unlock of 3006 has left an entry.
            Assert.Equal(new[] { 3001u }, tasks.MainTask.TaskItem.Keys);
            Assert.True(tasks.MainTask.TaskItem[3001].Receive);
        }
    }

    [Fact]
    public async Task A_museum_entry_found_by_a_reported_change_is_listed_waiting_and_its_claim_pays_its_diamonds_once()
    {
        (ServerFixture server, Player player) = await Begin();
        await using (server)
        await using (player)
        {
            // The merge brings two objects, but 100601 is not in the museum list, so a single
            // entry appears, still waiting with the value false.
            var merge = new MergeObjectEvent { AddObject = { Placed(100502, 4), Placed(100601, 5) } };
            Assert.Equal(Ok, await player.Send(12313, merge));
            GetLoginDataResponse found = await player.Login();
            Assert.Equal(new Dictionary<uint, bool> { [100502] = false }, found.Game.Sign.SignData_);
            int diamonds = found.Game.Material.Diamond;

            // The first claim names an entry not yet found, the second asks for 30 diamonds where
            // the row pays 3. The last two are identical and both answered Ok, unlike a repeated
            // task claim.
            short[] codes =
            [
                await player.Send(12421, new TapSignEvent { Id = 100501 }),
                await player.Send(12421, new TapSignEvent { Id = 100502, AddDiamond = 30 }),
                await player.Send(12421, new TapSignEvent { Id = 100502, AddDiamond = 3 }),
                await player.Send(12421, new TapSignEvent { Id = 100502, AddDiamond = 3 }),
            ];

            Assert.Equal(new[] { (short)Status.DiamondNotMatch, (short)Status.DiamondNotMatch, Ok, Ok }, codes);
            GetLoginDataResponse after = await player.Login();
            Assert.True(after.Game.Sign.SignData_[100502]);
            // Since the repeated claim also returns Ok, this sum is the proof of a single payment:
            // two would have given 6.
            Assert.Equal(diamonds + 3, after.Game.Material.Diamond);
        }
    }
}
