/*
 * Plays scripted task traffic against a test server and checks which claims it accepts. For a
 * named row, LeadIn sends the requests that must succeed and hands back one more, which the theory
 * then sends and expects to be refused; small builders supply the messages. A separate fact moves
 * the clock on by a day and shows that a claim already made is accepted again. Requests go through
 * Player, which owns the flow number, so they have to be awaited one after another.
 */
using Data;
using Google.Protobuf;
using Network;

namespace LocalServer.Tests;

/// <summary>
/// Task rewards claimed again and again, or on progress the client made up, against the task fixture (see
/// <see cref="TaskCommandTests"/>; merges count without merge tables): after the row's lead-in, its last request is
/// refused with its code, the save stays as it was before it, and the link goes on serving.
/// </summary>
public sealed class ForgedTaskReportTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "Fixtures", "task-assets");
    /// <summary>
    /// This is 10:00 in UTC+8, so a row's requests all fall on one server day while the manual
    /// clock stands still.
    /// </summary>
    private static readonly DateTimeOffset Start = new(2025, 3, 1, 2, 0, 0, TimeSpan.Zero);

    private sealed class Player(TestClient game)
    {
        /// <summary>
        /// Flow number of the next request: 2, then 4, then 6. The login has already gone over the
        /// link before a Player is made.
        /// </summary>
        private int flow = 2;

        public async Task<short> Send(int cmd, IMessage body)
        {
            // The flow is raised after the reply is in, so two overlapping calls would go out with
            // the same number.
            short code = (await game.Request(cmd, flow, body)).ResponseCode;
            flow += 2;
            return code;
        }

        /// <summary>
        /// The command stands on both sides of the comparison so that a failed step names itself,
        /// for instance (13829, 0) against 13829 with the code received.
        /// </summary>
        public async Task Must(int cmd, IMessage body) => Assert.Equal((cmd, (short)0), (cmd, await Send(cmd, body)));
    }

    /// <summary>
    /// The end sent here, one hour after Start, is the client's own figure; the new-day test shows
    /// the server storing a different one. A new message is built per call, so a row can change the
    /// progress of task 2 without touching another row.
    /// </summary>
    private static RefreshDailyTaskEvent Daily(uint progressOf2 = 0)
    {
        var e = new RefreshDailyTaskEvent { StartTimestamp = Start.ToUnixTimeSeconds(), UpdateTime = Start.ToUnixTimeSeconds() + 3600 };
        e.TaskItem[1] = new TaskItem { Progress = 1 };
        e.TaskItem[2] = new TaskItem { Progress = progressOf2 };
        e.TaskItem[3] = new TaskItem();
        return e;
    }

    /// <summary>
    /// Task 12 goes out at progress 1 and its claim is accepted in one row, while task 11 reported
    /// at the same 1 is refused in another, so the reported number alone does not decide a claim.
    /// </summary>
    private static NoviceTaskRefreshEvent Novice(uint progressOf11 = 0)
    {
        var e = new NoviceTaskRefreshEvent { StartTimestamp = Start.ToUnixTimeSeconds(), UpdateTime = Start.ToUnixTimeSeconds() + 3600 };
        e.TaskItem[11] = new TaskItem { Progress = progressOf11 };
        e.TaskItem[12] = new TaskItem { Progress = 1 };
        e.TaskItem[21] = new TaskItem();
        return e;
    }

    private static RewardData Diamonds(int count) => new() { MaterialMap = { [(uint)Variable.Diamond] = count } };

    private static FinishTaskEvent Claim(uint id, RewardData reward, params ObjectInfo[] placed) => new() { Id = id, Reward = reward, AddObject = { placed } };

    /// <summary>
    /// The id follows from x: Placed(1) has OnlyId 10000001 and Placed(2) has 10000002, on
    /// neighbouring cells. Calling Placed(1) again names the same cell, which is how a row removes
    /// what it placed before.
    /// </summary>
    private static ObjectInfo Placed(uint x) => new()
    {
        Coordinate = new CoordinateData { Id = 100501, Coordinate = new Config.Coordinate { X = x, Y = 1 } },
        Object = new MapObjectData { Id = 100501, OnlyId = 10_000_000 + x },
    };

    /// <summary>
    /// The claims are shared instances, so a row that sends one twice repeats the same body under a
    /// new flow number. Changing one of them in a test would leak into the others.
    /// </summary>
    private static readonly FinishTaskEvent LoginClaim = Claim(1, new RewardData { MaterialMap = { [(uint)Variable.Money] = 100 } });
    private static readonly FinishTaskEvent MergesClaim = Claim(2, Diamonds(10), Placed(1), Placed(2));
    private static readonly FinishFinTaskEvent FinalClaim = new() { Reward = Diamonds(50) };
    private static readonly UpdateTaskEvent MainMerge = new() { Id = 3001, AddCount = 1 };

    // The lead-in of each row, then its forged or repeated request.
    private static async Task<(int Cmd, IMessage Body)> LeadIn(string row, Player p)
    {
        switch (row)
        {
            case "a daily claim again after a refresh of the same day":
                await p.Must(13825, Daily());
                await p.Must(13829, LoginClaim);
                // The second refresh again carries task 1 as unclaimed, so the refusal shows that
                // the server keeps its own mark of the claim.
                await p.Must(13825, Daily());
                return (13829, LoginClaim);
            case "a daily claim on progress a refresh reported":
                // The refresh itself is accepted with its progress of 2; it is the claim resting
                // on that number that must fail.
                await p.Must(13825, Daily(progressOf2: 2));
                return (13829, MergesClaim);
            case "a daily claim on progress reports counted":
                await p.Must(13825, Daily());
                // Both reports are answered with 0, yet the claim is refused. The final-reward row
                // claims the same task after two merge commands instead and succeeds.
                await p.Must(13827, new UpdateTaskEvent { Id = 2, AddCount = 1 });
                await p.Must(13827, new UpdateTaskEvent { Id = 2, AddCount = 1 });
                return (13829, MergesClaim);
            case "a second final reward on one day":
                await p.Must(13825, Daily());
                // Two merges, even with empty bodies, are what makes task 2 claimable here; no
                // 13827 report is sent.
                await p.Must(12313, new MergeObjectEvent());
                await p.Must(12313, new MergeObjectEvent());
                await p.Must(13829, LoginClaim);
                await p.Must(13829, MergesClaim);
                // Tasks 1, 2 and 3 are claimed in turn before the final reward, and a refusal of
                // any of them would stop the row in Must.
                await p.Must(13829, Claim(3, new RewardData { MaterialMap = { [(uint)Variable.ActivityPoints] = 20 } }));
                await p.Must(13831, FinalClaim);
                await p.Must(13825, Daily());
                return (13831, FinalClaim);
            case "a novice claim on progress a refresh reported":
                await p.Must(13833, Novice(progressOf11: 1));
                return (13837, Claim(11, Diamonds(10)));
            case "a novice claim again after a second refresh":
                await p.Must(13833, Novice());
                await p.Must(13837, Claim(12, Diamonds(10)));
                await p.Must(13833, Novice());
                return (13837, Claim(12, Diamonds(10)));
            case "a main task unlocked at its target":
                // The unlock is accepted although it already carries progress 1, but that progress
                // earns no claim.
                await p.Must(13841, new AddMainEvent { TaskItem = { [3001] = new TaskItem { Progress = 1 } } });
                return (13845, Claim(3001, new RewardData { MaterialMap = { [(uint)Variable.Money] = 100 } }));
            case "a main task on a progress report":
                await p.Must(13841, new AddMainEvent { TaskItem = { [3001] = new TaskItem() } });
                await p.Must(13843, MainMerge);
                return (13845, Claim(3001, new RewardData { MaterialMap = { [(uint)Variable.Money] = 100 } }));
            case "a main task finished twice":
                await p.Must(13841, new AddMainEvent { TaskItem = { [3001] = new TaskItem() } });
                // The object is placed first so that the next merge command has something at that
                // cell to remove. The first claim then passes through Must, which leaves the
                // repetition as the reason for the second one's refusal.
                await p.Must(12313, new MergeObjectEvent { AddObject = { Placed(1) } });
                await p.Must(12313, new MergeObjectEvent { RemoveList = { Placed(1).Coordinate } });
                await p.Must(13845, Claim(3001, new RewardData { MaterialMap = { [(uint)Variable.Money] = 100 } }));
                return (13845, Claim(3001, new RewardData { MaterialMap = { [(uint)Variable.Money] = 100 } }));
            case "a main task whose level was not reached":
                // No lead-in is needed: the unlock itself is the refused request, with
                // TaskIdNotMatch where the other rows expect TaskRewardError.
                return (13841, new AddMainEvent { TaskItem = { [3006] = new TaskItem { Progress = 3 } } });
            default:
                // A row name that matches no case fails the test here instead of running without
                // its lead-in.
                throw new ArgumentException(row);
        }
    }

    [Theory]
    [InlineData("a daily claim again after a refresh of the same day", Status.TaskRewardError)]
    [InlineData("a daily claim on progress a refresh reported", Status.TaskRewardError)]
    [InlineData("a daily claim on progress reports counted", Status.TaskRewardError)]
    [InlineData("a second final reward on one day", Status.TaskRewardError)]
    [InlineData("a novice claim on progress a refresh reported", Status.TaskRewardError)]
    [InlineData("a novice claim again after a second refresh", Status.TaskRewardError)]
    [InlineData("a main task unlocked at its target", Status.TaskRewardError)]
    [InlineData("a main task on a progress report", Status.TaskRewardError)]
    [InlineData("a main task finished twice", Status.TaskRewardError)]
    [InlineData("a main task whose level was not reached", Status.TaskIdNotMatch)]
    public async Task A_claim_on_progress_the_server_did_not_count_is_refused_and_changes_nothing(string row, Status refused)
    {
        await using ServerFixture server = ServerFixture.Start(Assets, time: new ManualTime(Start));
        (uint user, string token) = await server.Register();
        await using TestClient game = await server.LoginGame(user, token);
        var player = new Player(game);
        (int cmd, IMessage body) = await LeadIn(row, player);
        // Taken after the lead-in, so changes from accepted requests belong to the baseline.
        // Comparing the serialized save covers all its fields, not just the tasks.
        byte[] before = server.Host.Accounts.Read(server.Account(user), (_, save) => save.ToByteArray());

        Assert.Equal((row, (short)refused), (row, await player.Send(cmd, body)));

        Assert.Equal(before, server.Host.Accounts.Read(server.Account(user), (_, save) => save.ToByteArray()));
        Assert.Equal(0, (await game.Request(4097)).ResponseCode);
        // A merge through the same player shows that the link still takes commands that work on
        // the save, beyond the heartbeat above.
        Assert.Equal((short)0, await player.Send(12313, new MergeObjectEvent()));
    }

    [Fact]
    public async Task A_new_day_gives_the_daily_list_anew_and_its_claims_pay_again()
    {
        var time = new ManualTime(Start);
        await using ServerFixture server = ServerFixture.Start(Assets, time: time);
        (uint user, string token) = await server.Register();
        await using TestClient game = await server.LoginGame(user, token);
        var player = new Player(game);
        await player.Must(13825, Daily());
        await player.Must(13829, LoginClaim);

        time.Advance(TimeSpan.FromDays(1));
        // The message still bears the first day's timestamps, so the new day can come only from
        // the server's clock.
        await player.Must(13825, Daily());

        // Read before the second claim, while Receive must be false again; the clone can be
        // examined after Read has returned.
        DailyTask daily = server.Host.Accounts.Read(server.Account(user), (_, save) => save.Game.Task.DailyTask.Clone());
        Assert.Equal((1u, false, 0u), (daily.TaskItem[1].Progress, daily.TaskItem[1].Receive, daily.TaskItem[2].Progress));
        // The day's end is the server's next midnight (UTC+8), not the client's 3600 s.
        Assert.Equal(new DateTimeOffset(2025, 3, 2, 16, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds(), daily.NextRefreshTime);
        await player.Must(13829, LoginClaim);
    }
}
