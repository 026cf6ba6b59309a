/*
 * Follows a reported action until it becomes task progress. TryUpdateTaskGameData decides for a
 * single task whether a report counts, and TaskMgr.UpdateTask offers the report to the daily,
 * novice and main lists and sends a request for each task it changes. The rule is tested on tasks
 * built by Make; the rest goes through Login, Bind and the link classes that other features report
 * through. Tables are replaced before Login, which builds the lists from them. Updates(mark) gives
 * the requests as text in sending order, so one comparison checks order, task and amount.
 */
using Engine;
using KQFramework;

namespace Game.Tests.Tasks;

/// <summary>The counting rule, the order of the three lists and their reports, the recounts and the filled reporters.</summary>
public sealed class TaskCountingTests : TaskFixture
{
    /// <summary>
    /// Sets status and counter directly, without an unlock or a login. A targetIndex or targetTag
    /// of 0 puts no condition on the object, which is why the plain cases accept any id.
    /// </summary>
    private static TaskGameData Make(int type, int count, int targetIndex = 0, int targetTag = 0, TaskStatus status = TaskStatus.UnLocked, int current = 0) =>
        new(new DailyTaskTableData { id = 9, taskType = type, count = count, targetIndex = targetIndex, targetTag = targetTag }) { Status = status, CurrentCount = current };

    /// <summary>
    /// A report counts only on an unlocked task of its own type whose target id or tag fits, and
    /// only if the counter changes. The counter is bounded below but not above: 4 + 2 gives 6 on a
    /// target of 5 and makes the reward claimable, while 2 - 3 stops at 0. A tag is looked up in
    /// the object's row, so an id without a row never fits a tag, though it does fit a task that
    /// takes any object.
    /// </summary>
    public static TheoryData<string, TaskGameData, int, int, bool, int, TaskStatus> Rule() => new()
    {
        // name, task, reported id, amount, match, counter after, status after
        { "locked", Make(1, 5, status: TaskStatus.Locked), 0, 1, false, 0, TaskStatus.Locked },
        { "waiting for its reward", Make(1, 5, status: TaskStatus.UnReceive, current: 5), 0, 1, false, 5, TaskStatus.UnReceive },
        { "taken", Make(1, 5, status: TaskStatus.Completed, current: 5), 0, 1, false, 5, TaskStatus.Completed },
        { "another type", Make(2, 5), 0, 1, false, 0, TaskStatus.UnLocked },
        { "another target object", Make(1, 5, targetIndex: 520301), 520202, 1, false, 0, TaskStatus.UnLocked },
        { "its target object", Make(1, 5, targetIndex: 520301), 520301, 1, true, 1, TaskStatus.UnLocked },
        { "a row listing the tag", Make(1, 5, targetTag: 5), EggTagged, 1, true, 1, TaskStatus.UnLocked },
        { "a row without the tag", Make(1, 5, targetTag: 5), A, 1, false, 0, TaskStatus.UnLocked },
        { "no row for the tag", Make(1, 5, targetTag: 5), 999_999, 1, false, 0, TaskStatus.UnLocked },
        { "any object", Make(1, 5), 999_999, 1, true, 1, TaskStatus.UnLocked },
        { "past its target, unclamped", Make(1, 5, current: 4), 0, 2, true, 6, TaskStatus.UnReceive },
        { "a decrease at 0 changes nothing", Make(7, 5), 0, -1, false, 0, TaskStatus.UnLocked },
        { "a decrease", Make(7, 5, current: 2), 0, -1, true, 1, TaskStatus.UnLocked },
        { "a decrease past 0 stops at 0", Make(7, 5, current: 2), 0, -3, true, 0, TaskStatus.UnLocked },
    };

    [Theory]
    [MemberData(nameof(Rule))]
    public void The_counting_rule(string name, TaskGameData task, int id, int amount, bool match, int after, TaskStatus status)
    {
        // Each task is of the reported type but the one of another type.
        Config.TaskType type = task.Type == Config.TaskType.Match5Plus ? Config.TaskType.Match : task.Type;
        // The return value tells the caller whether anything changed. The type-2 task is reported
        // as Match, so its false comes from the type alone; the name in the tuple identifies a
        // failing case.
        Assert.Equal((name, match), (name, task.TryUpdateTaskGameData(type, id, amount)));
        Assert.Equal((name, after, status), (name, task.CurrentCount, task.Status));
    }

    [Fact]
    public void A_task_past_its_target_counts_no_more()
    {
        TaskGameData task = Make(1, 5, current: 4);
        Assert.True(task.TryUpdateTaskGameData(Config.TaskType.Match, 0, 2));
        // The first report took the task from 4 to 6 and out of the unlocked status, so the status
        // turns this one away and the 6 stays.
        Assert.False(task.TryUpdateTaskGameData(Config.TaskType.Match, 0, 1));
        Assert.Equal(6, task.CurrentCount);
    }

    [Fact]
    public void A_report_goes_to_the_daily_then_the_reached_novice_then_the_strip_tasks_each_hit_one_request()
    {
        Table(nameof(MainTaskTableData), """[{"id":3001,"taskType":1,"taskTrigger":2,"triggerElement":1,"targetIndex":100501,"count":3,"reward":[{"id":1,"count":1}]}]""");
        // The trigger of 3001 names task 1, which is not in the table, so only this saved entry
        // with progress 0 puts it in the strip.
        Login(main: new Data.MainTask { TaskItem = { [3001] = Progress(0) } });
        int mark = Mark();

        TaskMgr.UpdateTask(Config.TaskType.Match, A, 1);
        TaskMgr.UpdateTask(Config.TaskType.Match, B, 1);

        // The day-7 merge task is not counted on day 1; the main task wants A only.
        Assert.Equal(["13827 2+1", "13835 11+1", "13843 3001+1", "13827 2+1", "13835 11+1"], Updates(mark));
        // Commands 13827, 13835 and 13843 carry the daily, novice and main updates. The report of
        // A hits one task in each list and that of B only the first two, which gives the counters
        // 2, 2 and 1.
        Assert.Equal((2, 2, 0, 1), (Daily(2).CurrentCount, Novice(11).CurrentCount, Novice(71).CurrentCount, TaskModel.ShowMainTaskScrollViewList[0].CurrentCount));
        // The report that raised the strip task also flags it for its count-up animation.
        Assert.True(TaskModel.ShowMainTaskScrollViewList[0].IsNeedPlayUpAnim);
    }

    // Holds taken through the seams nest: reports wait until the outer scope ends and are then counted in order.
    [Fact]
    public void Reports_held_by_nested_scopes_are_counted_in_order_when_the_outer_one_ends()
    {
        Login();
        int mark = Mark();
        IDisposable outer = TaskMgr.HoldReportsScope();
        TaskMgr.UpdateTask(Config.TaskType.Match, A, 1);
        IDisposable inner = TaskMgr.HoldReportsScope();
        TaskMgr.UpdateTask(Config.TaskType.Match, B, 1);
        // Ending the inner scope releases nothing while the outer one still holds, so no request
        // may have gone out yet.
        inner.Dispose();
        Assert.Empty(Updates(mark));

        outer.Dispose();
        Assert.Equal(["13827 2+1", "13835 11+1", "13827 2+1", "13835 11+1"], Updates(mark));
        // A new scope after the full release must hold again, which shows that the nested pair
        // left nothing behind.
        using (TaskMgr.HoldReportsScope())
        {
            TaskMgr.UpdateTask(Config.TaskType.Match, A, 1);
            // Still the 4 requests from before; the daily and the novice request of this merge
            // follow when the scope ends, making 6.
            Assert.Equal(4, Updates(mark).Count);
        }
        Assert.Equal(6, Updates(mark).Count);
    }

    [Fact]
    public void A_report_no_task_wants_sends_nothing()
    {
        Login();
        int mark = Mark();
        TaskMgr.UpdateTask(Config.TaskType.OpenLootChest, 1);
        // A task does count this type, but it stands at 0, and a decrease there changes nothing
        // and so sends nothing.
        TaskMgr.UpdateTask(Config.TaskType.Have, A, -1);
        Assert.Empty(Updates(mark));
    }

    [Fact]
    public void A_real_decrease_travels_as_its_twos_complement()
    {
        Login();
        // Raises the counter to 2 first, since a decrease needs something to take away.
        TaskMgr.UpdateTask(Config.TaskType.Have, A, 2);
        int mark = Mark();
        TaskMgr.UpdateTask(Config.TaskType.Have, A, -1);
        // AddCount is unsigned, so -1 travels as 4,294,967,295, while the local counter goes from
        // 2 to 1.
        Assert.Equal([uint.MaxValue], Sent<Network.UpdateTaskEvent>(TaskModel.Cmd_UpdateDailyTask, mark).Select(e => e.AddCount));
        Assert.Equal(1, Daily(4).CurrentCount);
    }

    [Fact]
    public void Fresh_lists_recount_the_state_tasks_without_reporting_them()
    {
        // The first five rows measure a state that can be read at any time, such as the login, the
        // level or the guild. The last row does not, and serves as the contrast.
        Table(nameof(DailyTaskTableData), """
            [{"id":1,"taskType":11,"count":1},{"id":6,"taskType":12,"count":7},{"id":7,"taskType":18,"count":2},
             {"id":8,"taskType":23,"count":1},{"id":9,"taskType":10,"count":4},{"id":10,"taskType":13,"count":1}]
            """);
        // Guild data that is present is enough for the guild task of type 23. Like the forest
        // progress, it is set before Login, where the recount reads it.
        GuildModel.guildData = new global::UI.Guild.Records.GuildData();
        MergeSceneModel.SetForestProgress(102);
        Login(loginDays: 3);

        Assert.Equal((1, TaskStatus.UnReceive), (Daily(1).CurrentCount, Daily(1).Status));
        // Three login days out of 7 leave the task open, whereas the level task below has 3
        // against a target of 2 and waits for its claim.
        Assert.Equal((3, TaskStatus.UnLocked), (Daily(6).CurrentCount, Daily(6).Status));
        Assert.Equal((3, TaskStatus.UnReceive), (Daily(7).CurrentCount, Daily(7).Status));
        Assert.Equal(TaskStatus.UnReceive, Daily(8).Status);
        Assert.Equal((4, TaskStatus.UnReceive), (Daily(9).CurrentCount, Daily(9).Status));
        // Nothing is recounted for this type, so it starts at 0.
        Assert.Equal((0, TaskStatus.UnLocked), (Daily(10).CurrentCount, Daily(10).Status));
        Assert.Empty(Updates());
        // The recounted values travel as progress inside the refresh request, which is why no
        // separate update goes out.
        var refresh = Sent<Network.RefreshDailyTaskEvent>(TaskModel.Cmd_RefreshDailyTask).Single();
        Assert.Equal(3u, refresh.TaskItem[6].Progress);
    }

    [Fact]
    public void Binding_the_merge_map_reports_what_it_holds_beyond_each_owned_objects_task()
    {
        Put(0, 0, A);
        Put(1, 0, A);
        Put(2, 0, EggTagged);
        Put(3, 0, Egg2);
        Put(4, 0, EggTagged);
        // The login comes before the map is bound, so the objects are not counted yet; with the
        // mark after it, the reports below belong to Bind.
        Login();
        int mark = Mark();

        Bind();

        // Own three of A: 2 more on the map. Own two tagged 5: three carry the tag; the tag is reported on that task
        // alone, not as the id of an object.
        Assert.Equal(["13827 4+2", "13827 5+3"], Updates(mark));
        Assert.Equal((2, TaskStatus.UnLocked), (Daily(4).CurrentCount, Daily(4).Status));
        // Three tagged objects against a target of 2: the surplus is kept here as well.
        Assert.Equal((3, TaskStatus.UnReceive), (Daily(5).CurrentCount, Daily(5).Status));
        // Waiting: the login task and the tagged task.
        Assert.Equal(2, TaskModel.GetCouldReceiveDailyTaskRewardCount());
    }

    [Fact]
    public void The_merge_map_reports_objects_owned_and_got_a_merge_of_five_counts_both_merge_tasks_and_six_only_one()
    {
        // The map reports through these links, so both must be in place before anything is merged.
        MapOperationLinks.Current = new MergeSceneOperationLinks();
        MapMgr.Links = new MergeSceneLinks();
        // Four of A in a row and the one at (0, 0) that is dragged onto them make a merge of five.
        for (int x = 2; x <= 5; x++) Put(x, 3, A);
        Put(0, 0, A);
        // Five of A2 in a row and the one at (0, 7) make a merge of six.
        for (int x = 2; x <= 6; x++) Put(x, 6, A2);
        Put(0, 7, A2);
        Login();
        Bind();

        MapMgr.DragEnd(At(0, 0), Cell(3, 3), Cell(3, 3), null);
        // Lets the first merge run to its end before the next drag starts.
        host.StepSeconds(2f);
        MapMgr.DragEnd(At(0, 7), Cell(3, 6), Cell(3, 6), null);
        host.StepSeconds(2f);

        Assert.Equal(2, MapMgr.GetMapObjectsById(A3, false).Count);
        // Both merges raise the plain merge task, to 2, but only one of them the five-merge task.
        // The novice task below counts plain merges too.
        Assert.Equal((2, 1), (Daily(2).CurrentCount, Daily(3).CurrentCount));
        Assert.Equal(2, Novice(11).CurrentCount);
    }

    // The level task starts at the player's level 3.
    public static TheoryData<string, Action, Config.TaskType, int> Reporters() => new()
    {
        { "a level gained", () => new PlayerLinks().UpdateLevelTask(1), Config.TaskType.Level, 4 },
        { "an account bound", () => new SettingLinks().UpdateTask((int)Config.TaskType.BindAccount, 1), Config.TaskType.BindAccount, 1 },
        { "a bound account listed", () => new SettingLinks().CheckBindAccountTask(), Config.TaskType.BindAccount, 1 },
        { "a battle won", () => new BattleModelLinks().UpdateTask(Config.TaskType.WinBattle, 1), Config.TaskType.WinBattle, 1 },
        { "a resource collected", () => new DefensiveSceneLinks().UpdateTask(Config.TaskType.CollectResourcesTimes, 1), Config.TaskType.CollectResourcesTimes, 1 },
        { "the universal stone", () => new MergeSceneOperationLinks().UpdateTask((int)Config.TaskType.UseUniversalStone, 1), Config.TaskType.UseUniversalStone, 1 },
        { "a tap", () => new MergeSceneOperationLinks().UpdateTask((int)Config.TaskType.Activate, A, 1), Config.TaskType.Activate, 1 },
        { "an object placed", () => new MergeSceneLinks().UpdateTask(A, 1, alsoGet: true), Config.TaskType.Get, 1 },
        { "a guild joined", () => new GuildLinks().UpdateTask(Config.TaskType.JoinGuild, 1), Config.TaskType.JoinGuild, 1 },
        { "the guild data arrived", () => new GuildLinks().CheckJoinGuildTask(), Config.TaskType.JoinGuild, 1 },
        { "the developer panel", () => new DebugUILinks().UpdateTask_Debug(Config.TaskType.RepairRuins, 1), Config.TaskType.RepairRuins, 1 },
    };

    /// <summary>
    /// Each case calls the entry point another feature uses and checks that the report arrives with
    /// the right type and amount. The level case expects 4 because the login recount has already
    /// put the counter at 3; the others start from 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(Reporters))]
    public void The_reporters_of_other_features_count_on_the_tasks(string name, Action report, Config.TaskType type, int counted)
    {
        // Row 11 takes on the type under test, and its target of 9 lies above each expected count,
        // so the task stays open. The delegate runs only after Login has built the list.
        Table(nameof(NoviceTaskTableData), $$"""[{"id":11,"unlockDay":1,"taskType":{{(int)type}},"count":9}]""");
        Login();
        report();
        Assert.Equal((name, counted), (name, Novice(11).CurrentCount));
    }

    [Fact]
    public void Unknown_ids_in_the_login_records_are_logged_and_skipped()
    {
        // An empty reward table must leave an error and an empty stage list, without stopping the
        // login.
        Table(nameof(NoviceTaskRewardTableData), "[]");
        // Each record mixes a known id with one that has no row. The known ones must be restored
        // all the same, so one bad entry does not cost the player the rest.
        Login(daily: new Data.DailyTask { NextRefreshTime = Midnight, TaskItem = { [2] = Progress(3), [99] = Progress(1) } },
            novice: new Data.NoviceTask { BeginTime = NoonSeconds - 10, NextRefreshTime = Midnight, TaskItem = { [11] = Progress(1), [98] = Progress(1) } });

        Assert.Equal(3, Daily(2).CurrentCount);
        Assert.Equal(1, Novice(11).CurrentCount);
        // The text says that the entry was ignored; looking for the id as well ties the message to
        // the right record.
        Assert.Contains(Errors, e => e.Contains("99", StringComparison.Ordinal) && e.Contains("已忽略", StringComparison.Ordinal));
        Assert.Contains(Errors, e => e.Contains("98", StringComparison.Ordinal) && e.Contains("已忽略", StringComparison.Ordinal));
        Assert.Contains(Errors, e => e.Contains("新手任务奖励表为空", StringComparison.Ordinal));
        Assert.Empty(TaskModel.NoviceTaskStageDataList);
    }
}
