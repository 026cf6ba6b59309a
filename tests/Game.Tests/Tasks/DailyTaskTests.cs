/*
 * Checks how the daily task list is built at login, renewed at midnight, sorted, claimed and
 * closed off by its final reward. Apart from the comparator theory, a test prepares a saved state,
 * table or level, logs in with the clock at noon, and then claims tasks, raises the level or lets
 * time pass. Results are read from the static TaskModel and from the messages that Sent returns by
 * command. Setup that Login reads has to stand before the Login call, since the list is built
 * there.
 */
namespace Game.Tests.Tasks;

/// <summary>The daily list: restored or made fresh at login, renewed every midnight, its order, claims and final reward.</summary>
public sealed class DailyTaskTests : TaskFixture
{
    private static List<int> Order() => TaskModel.DailyTaskDataList.Select(t => t.Id).ToList();

    [Fact]
    public void A_login_before_the_saved_end_of_day_restores_the_list_in_display_order()
    {
        // The clock reads noon, so an end of day at the coming midnight is still ahead and the
        // saved entries are used. Task 4 is saved at 9 against a target of 3, and tasks 1 and 5
        // have no entry.
        Login(daily: new Data.DailyTask { NextRefreshTime = Midnight, Finished = true, TaskItem = { [2] = Progress(3), [3] = Progress(1, true), [4] = Progress(9) } });

        Assert.Equal((3, TaskStatus.UnLocked), (Daily(2).CurrentCount, Daily(2).Status));
        Assert.Equal(TaskStatus.Completed, Daily(3).Status);
        // At or past its target and not taken: waiting, the counter held at the target.
        Assert.Equal((3, TaskStatus.UnReceive), (Daily(4).CurrentCount, Daily(4).Status));
        // The login task has no entry: it stays fresh (unlocked at 0), not recounted.
        Assert.Equal((0, TaskStatus.UnLocked), (Daily(1).CurrentCount, Daily(1).Status));
        // Waiting tasks come first, then unlocked ones by id, then completed ones: 4 waits, 1, 2
        // and 5 are unlocked, 3 is taken.
        Assert.Equal([4, 1, 2, 5, 3], Order());
        Assert.True(TaskModel.HaveReceiveFinialReward);
        // Only task 3 counts as completed; task 4 has reached its target but its reward is not
        // taken.
        Assert.Equal(1, TaskModel.CompletedDailyTaskCount);
        Assert.Empty(Sent<Network.RefreshDailyTaskEvent>(TaskModel.Cmd_RefreshDailyTask));
        Assert.Equal(Midnight, TaskModel.nextRefreshDailyDataTime);
        // Noon to midnight is 12 hours; the comparison rounds to whole seconds.
        Assert.Equal(12 * 3600f, TimerMgr.GetRemainTimeToSecond(TaskModel.NextRefreshDailyDataTimer), 0);
    }

    [Fact]
    public void A_login_after_the_saved_end_of_day_makes_a_fresh_list_and_reports_it()
    {
        // The saved end equals the login time exactly, and that boundary already counts as past,
        // so the saved progress and the Finished flag are dropped.
        Login(daily: new Data.DailyTask { NextRefreshTime = NoonSeconds, Finished = true, TaskItem = { [2] = Progress(3), [3] = Progress(1, true) } });

        Assert.Equal([1, 2, 3, 4, 5], Order());
        Assert.Equal((0, TaskStatus.UnLocked), (Daily(2).CurrentCount, Daily(2).Status));
        // A fresh list counts the current login at once, so task 1 goes to 1 and waits for its
        // reward, unlike in a restored list.
        Assert.Equal(TaskStatus.UnReceive, Daily(1).Status);
        Assert.False(TaskModel.HaveReceiveFinialReward);
        var refresh = Sent<Network.RefreshDailyTaskEvent>(TaskModel.Cmd_RefreshDailyTask).Single();
        Assert.Equal((NoonSeconds, Midnight), (refresh.StartTimestamp, refresh.UpdateTime));
        Assert.Equal(new Dictionary<uint, Data.TaskItem>
        {
            [1] = Progress(1), [2] = Progress(0), [3] = Progress(0), [4] = Progress(0), [5] = Progress(0),
        }, refresh.TaskItem);
    }

    [Fact]
    public void Every_midnight_in_play_renews_the_list_once()
    {
        Login();
        TaskMgr.UpdateTask(Config.TaskType.Match, A, 1);

        // The first 12 hours lead from noon to midnight, and each further 24 hours to the next
        // one.
        Pass(TimeSpan.FromHours(12));
        Pass(TimeSpan.FromHours(24));
        Pass(TimeSpan.FromHours(24));

        List<Network.RefreshDailyTaskEvent> refreshes = Sent<Network.RefreshDailyTaskEvent>(TaskModel.Cmd_RefreshDailyTask);
        // Four messages: one from the login, whose list ends at the first midnight, and one for
        // each of the three midnights passed. A renewal that ran twice would add a fifth.
        Assert.Equal([Midnight, Midnight + 86_400, Midnight + 2 * 86_400, Midnight + 3 * 86_400], refreshes.Select(r => r.UpdateTime));
        Assert.Equal(0, Daily(2).CurrentCount);
        // The timer must be armed again after the last renewal, or the list would stop renewing.
        Assert.NotEqual(TimerStatus.Closed, TimerMgr.GetTimerStatus(TaskModel.NextRefreshDailyDataTimer));
    }

    /// <summary>
    /// The sign is that of a sort comparison: -1 puts the first task ahead. Status decides before
    /// id, so a waiting task 9 precedes an unlocked task 1; the lower id wins only between equal
    /// statuses.
    /// </summary>
    [Theory]
    [InlineData(TaskStatus.UnReceive, 2, TaskStatus.UnReceive, 1, 1)]
    [InlineData(TaskStatus.UnReceive, 1, TaskStatus.UnReceive, 2, -1)]
    [InlineData(TaskStatus.UnReceive, 9, TaskStatus.UnLocked, 1, -1)]
    [InlineData(TaskStatus.UnLocked, 1, TaskStatus.UnReceive, 9, 1)]
    [InlineData(TaskStatus.UnLocked, 9, TaskStatus.Completed, 1, -1)]
    [InlineData(TaskStatus.Completed, 1, TaskStatus.UnLocked, 9, 1)]
    [InlineData(TaskStatus.Completed, 1, TaskStatus.UnReceive, 9, 1)]
    public void The_display_order(TaskStatus a, int aId, TaskStatus b, int bId, int sign)
    {
        TaskGameData Of(TaskStatus s, int id) => new(new DailyTaskTableData { id = id }) { Status = s };
        Assert.Equal(sign, Math.Sign(TaskModel.RefreshTaskListOrder(Of(a, aId), Of(b, bId))));
    }

    [Fact]
    public void After_the_last_claim_the_final_reward_waits_and_taking_it_counts_on_the_final_reward_tasks()
    {
        // The table is set before Login so that novice task 11, with a target of 1, exists when
        // the final reward is taken.
        Table(nameof(NoviceTaskTableData), """[{"id":11,"unlockDay":1,"taskType":16,"count":1}]""");
        var redDots = new List<int>();
        TaskModel.Event_DailyTaskRedDotChange += redDots.Add;
        Login();
        foreach (TaskGameData task in TaskModel.DailyTaskDataList) task.Status = TaskStatus.UnReceive;

        // The loop walks a copy, so a claim that changes the live list cannot break the
        // enumeration.
        foreach (TaskGameData task in TaskModel.DailyTaskDataList.ToArray()) TaskModel.ReceiveReward_Daily(task);

        Assert.Equal(1, TaskModel.GetCouldReceiveDailyTaskRewardCount());
        // The first value, raised at login, is skipped. Four claims leave 4, 3, 2 and 1 tasks
        // waiting; the fifth leaves none, but the final reward then counts as 1.
        Assert.Equal([4, 3, 2, 1, 1], redDots.Skip(1));
        Assert.Equal(5, Sent<Network.FinishTaskEvent>(TaskModel.Cmd_FinishDailyTask).Count);
        Assert.Equal([(3, 50)], TaskModel.FinalRewartList.Select(a => (a.id, a.count)));
        int diamonds = Player.Diamond;

        TaskModel.ReceiveReward_DailyFinal();
        // The second call must be refused: one message, one payment of 50 and one logged error are
        // expected below.
        TaskModel.ReceiveReward_DailyFinal();

        var final = Sent<Network.FinishFinTaskEvent>(TaskModel.Cmd_FinishFinDailyTask).Single();
        Assert.Equal(new Dictionary<uint, int> { [3] = 50 }, final.Reward.MaterialMap);
        Assert.Equal(diamonds + 50, Player.Diamond);
        Assert.Equal(0, redDots[^1]);
        Assert.Equal((1, TaskStatus.UnReceive), (Novice(11).CurrentCount, Novice(11).Status));
        Assert.Contains(Errors, e => e.Contains("最终奖励不可领取", StringComparison.Ordinal));
    }

    [Fact]
    public void A_claim_of_a_task_not_waiting_for_its_reward_is_refused()
    {
        Login();
        TaskModel.ReceiveReward_Daily(Daily(2));
        Assert.Equal(TaskStatus.UnLocked, Daily(2).Status);
        Assert.Empty(Sent<Network.FinishTaskEvent>(TaskModel.Cmd_FinishDailyTask));
    }

    [Fact]
    public void Below_the_unlock_level_there_is_no_list_until_the_level_is_reached_in_play()
    {
        PlayerModel.GameData.Level = 2;
        Login();
        Assert.Empty(TaskModel.DailyTaskDataList);
        Assert.False(TaskModel.IsUnlockedDailyTask);

        PlayerModel.GameData.Level = 3;
        // The handler is called directly after the level is set; it builds the list without
        // another login.
        TaskModel.LevelChangedHandler(1);

        Assert.Equal(5, TaskModel.DailyTaskDataList.Count);
        Assert.Single(Sent<Network.RefreshDailyTaskEvent>(TaskModel.Cmd_RefreshDailyTask));
    }
}
