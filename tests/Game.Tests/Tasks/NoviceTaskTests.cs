/*
 * Moves the seven-day programme along its clock: the login record says when it began, Login works
 * out the day reached, and Pass advances the time so that the day-end timer can open the next day.
 * The day in TaskModel.LogOnToday decides which tasks are unlocked and counted. Begin times are
 * therefore built backwards from noon, and the tests read statuses, counters and refresh requests.
 * Reports and claims come after Login, since the login builds the list they work on.
 */
using KQFramework;

namespace Game.Tests.Tasks;

/// <summary>The seven-day novice programme: its days, the login and in-play day changes, claims and their stages, its end.</summary>
public sealed class NoviceTaskTests : TaskFixture
{
    /// <summary>
    /// In seconds, like BeginTime and NextRefreshTime. A begin time of n days and 10 seconds ago
    /// falls on day n + 1: 2 * 86,400 + 10 seconds back is day 3.
    /// </summary>
    private const long Day = 86_400;

    /// <summary>
    /// The day is the elapsed time in days rounded up: 86,400 seconds are still day 1 and one more
    /// second is day 2. At 0 the answer is 0, and there is no cap at 7.
    /// </summary>
    [Theory]
    [InlineData(10, 1)]
    [InlineData(86_400, 1)]
    [InlineData(86_401, 2)]
    [InlineData(0, 0)]
    [InlineData(7 * 86_400 + 1, 8)]
    public void The_day_of_the_programme(long sinceStart, int day) => Assert.Equal(day, TaskModel.GetSubDays(1_000_000, 1_000_000 + sinceStart));

    [Fact]
    public void A_login_on_day_3_over_a_list_of_day_2_opens_the_days_recounts_and_keeps_the_saved_progress()
    {
        // The saved refresh time lies an hour back, so this login has to renew the list; the
        // entries stop at day 2.
        Login(novice: new Data.NoviceTask
        {
            BeginTime = NoonSeconds - 2 * Day - 10,
            NextRefreshTime = NoonSeconds - 3600,
            TaskItem = { [11] = Progress(2), [12] = Progress(1, true), [21] = Progress(0) },
        }, loginDays: 3);

        Assert.Equal(3, TaskModel.LogOnToday);
        Assert.Equal((2, TaskStatus.UnLocked), (Novice(11).CurrentCount, Novice(11).Status));
        Assert.Equal(TaskStatus.Completed, Novice(12).Status);
        // The login task's recount reached its target; the saved 0 does not take it below.
        Assert.Equal((1, TaskStatus.UnReceive), (Novice(21).CurrentCount, Novice(21).Status));
        // Task 31 has no saved entry, so its 3 comes from the recount at login.
        Assert.Equal((3, TaskStatus.UnLocked), (Novice(31).CurrentCount, Novice(31).Status));
        Assert.Equal(TaskStatus.Locked, Novice(71).Status);
        var refresh = Sent<Network.NoviceTaskRefreshEvent>(TaskModel.Cmd_NoviceTaskRefresh).Single();
        // StartTimestamp is the moment of this login, not the begin time of the programme, and the
        // next refresh falls on the coming midnight.
        Assert.Equal((NoonSeconds, Midnight), (refresh.StartTimestamp, refresh.UpdateTime));
        Assert.Equal((2u, 1u, 3u, true), (refresh.TaskItem[11].Progress, refresh.TaskItem[21].Progress, refresh.TaskItem[31].Progress, refresh.TaskItem[12].Receive));
        Assert.Equal(1, TaskModel.NoviceCompletedTaskCount);
        Assert.NotEqual(TimerStatus.Closed, TimerMgr.GetTimerStatus(TaskModel.NextRefreshNoviceDataTimer));
        Assert.True(TaskModel.HaveUnReceiveNoviceReward());
    }

    // Rows 11 (day 1) and 71 (day 7) both count merges.
    [Theory]
    [InlineData(2, 1, 0)]
    [InlineData(6, 1, 1)]
    public void A_report_counts_the_tasks_of_the_days_reached_and_not_of_the_days_ahead(int daysSinceStart, int dayOne, int daySeven)
    {
        // Two days back is day 3, with row 71 still ahead. Six days back is day 7, where one merge
        // counts on both rows and sends two requests.
        Login(novice: new Data.NoviceTask { BeginTime = NoonSeconds - daysSinceStart * Day - 10, NextRefreshTime = Midnight });

        TaskMgr.UpdateTask(Config.TaskType.Match, A, 1);

        Assert.Equal((dayOne, daySeven), (Novice(11).CurrentCount, Novice(71).CurrentCount));
        Assert.Equal(dayOne + daySeven, Sent<Network.UpdateTaskEvent>(TaskModel.Cmd_UpdateNoviceTask).Count());
    }

    [Fact]
    public void A_login_on_day_9_restores_the_list_without_a_refresh_or_a_timer()
    {
        Login(novice: new Data.NoviceTask { BeginTime = NoonSeconds - 8 * Day - 10, NextRefreshTime = NoonSeconds - 7 * Day, TaskItem = { [71] = Progress(1) } });

        Assert.Equal(9, TaskModel.LogOnToday);
        // A reward earned within the seven days stays open to a claim after them.
        Assert.Equal(TaskStatus.UnReceive, Novice(71).Status);
        // A recount would have brought this login task to its target, as on day 3 above; it is
        // still short of it, so none took place.
        Assert.Equal(TaskStatus.UnLocked, Novice(21).Status);
        Assert.Empty(Sent<Network.NoviceTaskRefreshEvent>(TaskModel.Cmd_NoviceTaskRefresh));
        // 0 stands for no timer armed.
        Assert.Equal(0, TaskModel.NextRefreshNoviceDataTimer);
    }

    [Fact]
    public void The_claim_that_reaches_a_stage_pays_it_in_the_same_finish_and_a_day_2_claim_counts_for_day_2()
    {
        Login(novice: new Data.NoviceTask
        {
            BeginTime = NoonSeconds - Day - 10,
            NextRefreshTime = Midnight,
            TaskItem = { [11] = Progress(3), [12] = Progress(1, true), [21] = Progress(1) },
        });
        int mark = Mark();
        Assert.Equal(1, TaskModel.NoviceCompletedTaskCount);
        Assert.Equal([false, false], TaskModel.NoviceTaskStageDataList.Select(s => s.HaveReceived));

        // One claim was saved, so this is the second and reaches the first stage: the 10 of the
        // task and the 30 of the stage come back as two articles.
        List<Article> second = TaskModel.ReceiveReward_Novice(Novice(11));
        List<Article> third = TaskModel.ReceiveReward_Novice(Novice(21));

        Assert.Equal([(3, 10), (3, 30)], second.Select(a => (a.id, a.count)));
        Assert.Equal([(3, 20)], third.Select(a => (a.id, a.count)));
        List<Network.FinishTaskEvent> finishes = Sent<Network.FinishTaskEvent>(TaskModel.Cmd_FinishNoviceTask, mark);
        Assert.Equal([11u, 21u], finishes.Select(f => f.Id));
        // The request adds up amounts of the same article: 10 + 30 = 40.
        Assert.Equal(new Dictionary<uint, int> { [3] = 40 }, finishes[0].Reward.MaterialMap);
        Assert.Equal([true, false], TaskModel.NoviceTaskStageDataList.Select(s => s.HaveReceived));
        // Taking the day-2 task counts on the task of finished day-2 tasks (id 2), which now waits.
        Assert.Equal((1, TaskStatus.UnReceive), (Novice(22).CurrentCount, Novice(22).Status));
        Assert.Equal(["13835 22+1"], Updates(mark));
        Assert.Equal(3, TaskModel.NoviceCompletedTaskCount);
    }

    [Fact]
    public void The_programme_closes_for_the_player_on_day_7_with_every_reward_taken_not_on_day_6()
    {
        Login(novice: new Data.NoviceTask { BeginTime = NoonSeconds - 5 * Day - 10, NextRefreshTime = Midnight });
        // Completes the tasks by hand, to show that on day 6 finished tasks alone do not close the
        // programme.
        foreach (TaskGameData task in TaskModel.NoviceTaskDataDic.Values.SelectMany(d => d)) task.Status = TaskStatus.Completed;
        Assert.Equal(6, TaskModel.LogOnToday);
        Assert.False(TaskModel.IsCloseNoviceTask());

        Pass(TimeSpan.FromHours(12));
        Assert.Equal(7, TaskModel.LogOnToday);
        // Opening day 7 puts row 71 back in play despite the status set above, so the programme
        // stays open until its merge is counted and its reward claimed.
        Assert.False(TaskModel.IsCloseNoviceTask());
        TaskMgr.UpdateTask(Config.TaskType.Match, A, 1);
        TaskModel.ReceiveReward_Novice(Novice(71));

        Assert.True(TaskModel.IsCloseNoviceTask());
        Assert.True(TaskModel.HaveFinishNoviceDailyTasks(7));
        // A day beyond the seven answers false, not true for want of tasks.
        Assert.False(TaskModel.HaveFinishNoviceDailyTasks(8));
    }

    [Fact]
    public void The_first_start_arms_its_day_end_and_the_second_day_opens_at_midnight_in_play()
    {
        var changes = 0;
        TaskModel.Event_NoviceTaskRedDotChange += () => changes++;
        Login();
        Assert.Equal(1, TaskModel.LogOnToday);
        Assert.Equal(TaskStatus.Locked, Novice(21).Status);
        Assert.Equal(1, changes);

        // From noon, twelve hours lead exactly to midnight, where the timer armed by the login
        // fires.
        Pass(TimeSpan.FromHours(12));

        Assert.Equal(2, TaskModel.LogOnToday);
        Assert.Equal(TaskStatus.UnReceive, Novice(21).Status);
        Assert.Equal(TaskStatus.UnLocked, Novice(22).Status);
        // The first refresh sets the coming midnight and the second, sent at that midnight, the
        // one after it.
        Assert.Equal([Midnight, Midnight + Day], Sent<Network.NoviceTaskRefreshEvent>(TaskModel.Cmd_NoviceTaskRefresh).Select(r => r.UpdateTime));
        Assert.Equal(2, changes);
    }

    [Fact]
    public void A_day_end_less_than_a_second_ahead_is_kept_and_comes_on_time()
    {
        // Leaves 0.4 seconds of the day: after 0.3 it is still day 1, and 0.2 more cross midnight.
        SetServerTime(new DateTimeOffset(2024, 5, 1, 23, 59, 59, 600, TimeSpan.Zero));
        Login();

        Pass(TimeSpan.FromMilliseconds(300));
        Assert.Equal(1, TaskModel.LogOnToday);
        Pass(TimeSpan.FromMilliseconds(200));

        Assert.Equal(2, TaskModel.LogOnToday);
        // This is the message logged for a timer with a faulty duration; its absence shows that
        // the fraction of a second was accepted.
        Assert.DoesNotContain(Errors, e => e.Contains("计时器的计时时间存在问题", StringComparison.Ordinal));
    }

    [Fact]
    public void The_programme_starts_when_the_unlock_level_is_reached_in_play()
    {
        PlayerModel.GameData.Level = 1;
        Login();
        Assert.Empty(TaskModel.NoviceTaskDataDic);

        PlayerModel.GameData.Level = 2;
        // Below the unlock level the login builds no list, so this handler has to start the
        // programme and send its first refresh.
        TaskModel.LevelChangedHandler(1);

        Assert.Equal(1, TaskModel.LogOnToday);
        Assert.Equal(TaskStatus.UnLocked, Novice(11).Status);
        Assert.Single(Sent<Network.NoviceTaskRefreshEvent>(TaskModel.Cmd_NoviceTaskRefresh));
    }
}
