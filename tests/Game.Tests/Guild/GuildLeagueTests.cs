/*
 * Checks the league from single task records up to its pages. Load puts the player in a guild once
 * and answers the league request with data made by League, after which the tests act on the static
 * GuildModel and read the newest league message from Links. Claims, reports and giving up change
 * the model as soon as they are sent, so many tests answer nothing more, while taking a task and
 * the rankings need a reply. The later tests open the screens over the same loaded state and
 * compare what they show.
 */
using Data;
using KQFramework;
using Network;

namespace Game.Tests.Guild;

/// <summary>The guild task league: task records, loading and windows, taking, counting, claiming, stages and the rankings.</summary>
public sealed class GuildLeagueTests : GuildFixture
{
    /// <summary>
    /// By default the day began 50 seconds ago, which is after the fixture's members joined, and
    /// has an hour left. The rest day ends one day after the event. With no ids given the tasks are
    /// 1, 2 and 4, which leaves out task 3 with its target of 0.
    /// </summary>
    private static GuildTaskData League(long start = Now - 50, long end = Now + 3600, params uint[] tasks)
    {
        var data = new GuildTaskData { EventDayStartTime = start, EventDayEndTime = end, RestDayEndTime = end + 86_400 };
        data.TaskList.Add(tasks.Length == 0 ? [1, 2, 4] : tasks);
        return data;
    }

    private void Load(GuildTaskData data, MemberTaskData? mine = null)
    {
        // A test that has already entered a guild keeps it; entering again would replace its data.
        if (!GuildModel.HaveGuild) Enter(Guild("g1", Member(MyId, Config.PositionId.President), Member(2)));
        if (mine is not null) data.MemberData.Add(mine);
        GuildModel.RequestGuildActivityTaskData();
        Answer(Cmd.GuildCmd.GuildTask, new GuildTaskResponse { Data = data });
    }

    /// <summary>
    /// Filtering by command finds the league message even if another kind of request was sent after
    /// it.
    /// </summary>
    private static GuildTaskEvent LastTaskMessage(RecordingGuildLinks links) => (GuildTaskEvent)links.Sent.Last(s => s.Cmd == 20595).Message!;

    [Theory]
    [InlineData(1, new[] { 2.5f, 5f, 7.5f, 10f, 12.5f, 15f, 17.5f, 20f, 22.5f, 25f }, 2.5f)]
    [InlineData(2, new[] { 1f, 2f, 3f, 4f }, 1f)]
    [InlineData(3, new float[0], 1f)]
    public void A_task_gets_a_tip_threshold_per_tenth_above_ten_and_per_unit_below(int taskId, float[] thresholds, float need)
    {
        // A target of 25 is above ten and gives ten steps of 2.5, a target of 4 gives four steps
        // of 1. A target of 0 gives no thresholds, and the needed value is then 1.
        var task = new GuildActivity_TaskData(0, taskId, GuildActivity_TaskType.Normal);
        Assert.Equal(thresholds, task.TaskTips.Select(t => t.Value), new FloatNear());
        Assert.Equal(need, task.CurrentTipNeedValue, 3);
    }

    private sealed class FloatNear : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => Math.Abs(a - b) < 1e-3f;

        /// <summary>
        /// Two floats that count as equal here may have different bits, so a shared hash is the one
        /// that keeps equality and hash in agreement.
        /// </summary>
        public int GetHashCode(float f) => 0;
    }

    [Fact]
    public void A_count_past_the_target_clamps_and_completes_and_completes_again_at_the_target()
    {
        var task = new GuildActivity_TaskData(0, 2, GuildActivity_TaskType.Normal);
        var changes = new List<int>();
        int completions = 0;
        task.Event_OnChangeTaskCount += (_, d) => changes.Add(d);
        task.Event_OnCompleteTask += _ => completions++;
        // The count stops at the target of 4, and the change event reports the applied difference
        // of 4, not the 9 asked for. Setting 4 again reports a difference of 0 and still raises
        // the completion a second time, so listeners must cope with repeats.
        task.CurrentCount = 9;
        Assert.Equal((4, true, 1), (task.CurrentCount, task.IsCompleted, completions));
        task.CurrentCount = 4;
        Assert.Equal([4, 0], changes);
        Assert.Equal(2, completions);
    }

    [Theory]
    [InlineData(7, false)]
    [InlineData(10, true)]
    public void A_held_task_is_built_at_its_count_without_events(int count, bool completed)
    {
        // Task 4 has a target of 10, so 7 is unfinished and 10 is complete straight from
        // construction.
        var task = new GuildActivity_TaskData(4, count);
        Assert.Equal((count, completed, GuildActivity_TaskType.Runing, 0), (task.CurrentCount, task.IsCompleted, task.type, task.CurrentTipCount));
    }

    [Fact]
    public void The_guild_data_asks_for_the_league_and_an_open_window_arms_its_timer_and_restores_the_held_task()
    {
        Enter(Guild("g1", Member(MyId, Config.PositionId.President)));
        Assert.Equal(GuildTaskType.TaskList, LastTaskMessage(Links).Type);
        // The held task runs past the event day's end: its timer stops there.
        Load(League(), new MemberTaskData { UserId = MyId, TotalScore = 25, TaskId = 4, Process = 3, EndTime = Now + 9000, IndividualStage = 1, GroupStage = 0, PunishEndTime = Now + 30 });
        Assert.True(GuildModel.ActivityTaskIsOpen);
        Assert.Equal((1, 3, 1, 2, 25), (GuildModel.AllTaskData[0].TableData.id, GuildModel.AllTaskData.Count, GuildModel.GuildRwardStage, GuildModel.PersonalRewardStage, GuildModel.PersonalTaskScore));
        Assert.Equal((4, 3), (GuildModel.CurTask!.TableData.id, GuildModel.CurTask.CurrentCount));
        // The task would run 9000 seconds but the day ends in 3600, so its timer is cut to 3599,
        // one second before the league's own timer. The punishment timer has the 30 seconds left
        // in the record.
        Assert.Equal(3599f, TimerMgr.GetRemainTimeToSecond(GuildModel.ActivityCurTaskTimer), 0);
        Assert.Equal(3600f, TimerMgr.GetRemainTimeToSecond(GuildModel.AcitivtyTaskLeagueActivityOverTimer), 0);
        Assert.Equal(30f, TimerMgr.GetRemainTimeToSecond(GuildModel.ActivityTaskCancelTimer), 0);
        Assert.Equal(GuildUIEnum.Task, GuildModel.EnterGuildType);
    }

    [Theory]
    [InlineData(-2, true)]
    [InlineData(-1, false)]
    public void A_load_whose_window_is_over_asks_again_after_a_second_or_arms_nothing(int ended, bool settles)
    {
        // The pattern with var matches whatever League returns and just names it, so that a copy
        // with another rest day's end can be made inside the expression. An end two seconds ago
        // leads to the delayed repeat, an end one second ago does not.
        Load(League(Now - 900, Now - 800) is var d ? new GuildTaskData(d) { RestDayEndTime = Now + ended } : null!);
        Assert.False(GuildModel.ActivityTaskIsOpen);
        Assert.Equal(settles, TimerMgr.GetTimerStatus(GuildModel.ActivitySettleMentDealy) == TimerStatus.Running);
        if (settles) Assert.Equal(GuildModel.LateSettlementSeconds, TimerMgr.GetRemainTimeToSecond(GuildModel.ActivitySettleMentDealy), 0);
        Assert.Equal(0, GuildModel.AcitivtyTaskLeagueActivityOverTimer);
    }

    [Fact]
    public void A_member_who_joined_after_the_day_began_stays_out_and_may_not_claim()
    {
        // The day began 200 seconds ago and the player joined 100 seconds ago, so the player came
        // too late for it.
        Load(League(start: Now - 200));
        Assert.False(GuildModel.ActivityTaskIsOpen);
        Assert.True(GuildModel.CanNotGetCurActivityReward);
    }

    [Fact]
    public void Taking_a_task_holds_it_with_its_time_limit_and_a_gone_task_tips_and_keeps_the_link()
    {
        Load(League());
        // The list follows the server's order of 1, 2, 4, so index 1 is task 2.
        GuildActivity_TaskData task = GuildModel.AllTaskData[1];
        GuildModel.RequestServerReceiveTask(task);
        Assert.Equal((GuildTaskType.TaskAccept, 2u, 0u), (LastTaskMessage(Links).Type, LastTaskMessage(Links).TaskId, LastTaskMessage(Links).AddProcess));
        GuildTaskData after = League();
        after.TotalScore = 77;
        after.MemberData.Add(new MemberTaskData { UserId = MyId, TaskId = 2 });
        Answer(Cmd.GuildCmd.GuildTask, new GuildTaskResponse { Data = after });
        // The model holds the very object from its list. The reply gave no end time, so the
        // timer's 600 seconds are the task's limit from the table.
        Assert.Same(task, GuildModel.CurTask);
        Assert.Equal((600f, 77), (TimerMgr.GetRemainTimeToSecond(GuildModel.ActivityCurTaskTimer), GuildModel.GuildTotalScore));

        GuildModel.CurTask = null;
        GuildModel.RequestServerReceiveTask(GuildModel.AllTaskData[0]);
        // The refusal is in the body's status while the reply's code stays 0, so the connection
        // counts it as successful. The model must read the status, show the tip, take over the new
        // task list and hold nothing.
        InteractiveData gone = Answer(Cmd.GuildCmd.GuildTask, new GuildTaskResponse { Status = Status.TaskNotExist, Data = League(tasks: [4]) });
        Assert.True(gone.successful);
        Assert.Equal([214000236], Links.Tips);
        Assert.Null(GuildModel.CurTask);
        Assert.Equal([4], GuildModel.AllTaskData.Select(t => t.TableData.id));
    }

    [Fact]
    public void Counting_reports_the_progress_and_a_finished_task_stops_its_timer()
    {
        Load(League(), new MemberTaskData { UserId = MyId, TaskId = 2, Process = 2, EndTime = Now + 500 });
        int finished = 0;
        GuildModel.Event_CurTaskFinish += () => finished++;
        // Progress of a kind the held task does not ask for leaves its count alone.
        TaskMgr.UpdateTask(Config.TaskType.Match, 5);
        Assert.Equal(2, GuildModel.CurTask!.CurrentCount);
        TaskMgr.UpdateTask(Config.TaskType.CollectResourcesTimes, 5);
        // 2 and 5 would make 7, which is cut to the target of 4. The report to the server still
        // carries the full 5.
        Assert.Equal((4, true, 1), (GuildModel.CurTask.CurrentCount, GuildModel.CurTask.IsCompleted, finished));
        Assert.Equal((GuildTaskType.TaskUpdateProcess, 5u), (LastTaskMessage(Links).Type, LastTaskMessage(Links).AddProcess));
        Assert.Equal(0, GuildModel.ActivityCurTaskTimer);
        Assert.Contains((13801, (int?)2), Links.Events);
        Assert.Equal(1, GuildModel.LeagueBadgeCount);
    }

    [Fact]
    public void A_claim_passing_two_personal_thresholds_gives_one_stage_with_guild_currency_apart_from_other_items()
    {
        // Task 1 is complete at 25 and worth 40 points, which passes the personal thresholds of 10
        // and 30 together.
        Load(League(), new MemberTaskData { UserId = MyId, TaskId = 1, Process = 25, EndTime = Now + 500 });
        GuildModel.RequestServerReceiveReward();
        GuildTaskEvent claim = LastTaskMessage(Links);
        // Just the first stage is paid. Its 20 of item 11 travel as guild money, and the other two
        // items go into the floating dictionary.
        Assert.Equal((GuildTaskType.TaskFinish, 40u, 20u), (claim.Type, claim.AddScore, claim.AddGuildMoney));
        Assert.Equal(new Dictionary<uint, int> { [3] = 5, [520101] = 1 }, claim.AddFloating);
        // The claim is booked at once, without a reply: both scores rise by 40 and the next
        // personal stage is 2.
        Assert.Equal((40, 40, 2), (GuildModel.PersonalTaskScore, GuildModel.GuildTotalScore, GuildModel.PersonalRewardStage));
        Assert.Null(GuildModel.CurTask);
        // What the player is shown still contains all three items, the guild money among them.
        Assert.Equal(3, Links.Gained.Single().Count);
    }

    [Fact]
    public void A_guild_past_all_three_stages_claims_them_at_once()
    {
        GuildTaskData data = League();
        data.TotalScore = 350;
        Load(data, new MemberTaskData { UserId = MyId, TotalScore = 10 });
        // 350 points pass the stages at 100, 200 and 300, and none has been granted yet.
        Assert.Equal(3, GuildModel.GuildTaskTotalScoreStageRewardCanReceiveCount);
        GuildModel.RequestReceiveLeagueStageReward();
        GuildTaskEvent claim = LastTaskMessage(Links);
        // The three stages are summed into one message: 50 and 100 of item 11 make 150 guild
        // money, and 1 and 2 of item 520101 make 3.
        Assert.Equal((GuildTaskType.TaskStageReward, 150u), (claim.Type, claim.AddGuildMoney));
        Assert.Equal(new Dictionary<uint, int> { [1] = 500, [520101] = 3 }, claim.AddFloating);
        Assert.Equal([(520101, 3)], Links.Gained.Single().Select(a => (a.id, a.count)));
        // The next stage is now 4, one past the last row, and this leaves nothing more to receive.
        Assert.Equal((4, 0), (GuildModel.GuildRwardStage, GuildModel.GuildTaskTotalScoreStageRewardCanReceiveCount));
    }

    [Fact]
    public void Giving_up_starts_the_punishment_and_its_end_is_announced()
    {
        Load(League(), new MemberTaskData { UserId = MyId, TaskId = 2, EndTime = Now + 500 });
        int ended = 0;
        GuildModel.Event_ActivityTaskCancel += () => ended++;
        // No reply is given here: the task is dropped and the punishment begins with the request
        // itself.
        GuildModel.RequestGiveUpTask();
        Assert.Equal(GuildTaskType.TaskGiveUp, LastTaskMessage(Links).Type);
        Assert.Null(GuildModel.CurTask);
        // 601 seconds are enough to take the clock past the punishment's end, which must be
        // announced once.
        Host.StepSeconds(601f);
        Assert.Equal(1, ended);
    }

    private static GuildTaskRankItem Item(string id, ulong score) => new() { Id = id, Name = "G" + id, Score = score, Icon = 2 };

    private void Rank(params GuildTaskRankItem[] items)
    {
        // The fixture's Answer takes the guild commands alone to its callers, so the ranking's
        // request is looked up here and answered by hand, with its own parameter handed back.
        GuildModel.RequestGuildTaskGuildRank(null);
        var reply = new GetRankResponse { GuildTask = new GuildTaskRankData() };
        reply.GuildTask.List.Add(items);
        var sent = Links.Sent.Last(s => s.Cmd == 90113);
        sent.Callback!(Reply(90113, reply, sent.Param));
    }

    /// <summary>
    /// Read afresh from the model at each use; the last two numbers are the places gained and lost.
    /// </summary>
    private static (string, int, int, int)[] Rows => GuildModel.guildTaskTotalScoreRankList.Select(r => (r.guildId!, r.rank, r.upCount, r.downCount)).ToArray();

    [Fact]
    public void The_guild_ranking_marks_places_against_the_stored_one_and_an_empty_reply_clears_the_store()
    {
        // With nothing stored there is no earlier place to compare with, so no guild is marked as
        // moved.
        Rank(Item("A", 20), Item("B", 10));
        Assert.Equal([("A", 1, 0, 0), ("B", 2, 0, 0)], Rows);
        Rank(Item("B", 30), Item("A", 20), Item("C", 5));
        // B rose from 2 to 1 and A fell from 1 to 2. C is new and third of three, which counts as
        // one place gained.
        Assert.Equal([("B", 1, 1, 0), ("A", 2, 0, 1), ("C", 3, 1, 0)], Rows);
        string stored = PlayerProfile.LoadGuildTaskGuildRankTime();
        // The stored text is replaced by an empty array to see whether the next reply overwrites
        // it; it does not.
        PlayerProfile.SaveGuildTaskGuildRankTime("[]");
        Rank(Item("B", 30), Item("A", 20));
        Assert.Equal("[]", PlayerProfile.LoadGuildTaskGuildRankTime());
        Rank();
        Assert.Equal("", PlayerProfile.LoadGuildTaskGuildRankTime());
        // Emptying the store does not empty the model's list, which still has three rows.
        Assert.Equal(3, Rows.Length);
        PlayerProfile.SaveGuildTaskGuildRankTime(stored);
        // After the earlier text is put back, loading from it must give the same places and marks
        // as the second reply.
        GuildModel.LoadGuildTaskTotalScoreRankFormLocal();
        Assert.Equal([("B", 1, 1, 0), ("A", 2, 0, 1), ("C", 3, 1, 0)], Rows);
    }

    [Fact]
    public void Guilds_new_to_a_stored_ranking_gain_their_distance_from_the_bottom_and_equal_scores_keep_one_order()
    {
        Rank(Item("B", 10));
        Rank(Item("N", 50), Item("B", 10), Item("M", 10));
        // A new guild gains the number of guilds minus its place plus one: in a list of three,
        // first place gains 3 and second place 2. B falls from 1 to 3. B and M have equal scores,
        // and M comes first although the reply lists B before it.
        Assert.Equal([("N", 1, 3, 0), ("M", 2, 2, 0), ("B", 3, 0, 2)], Rows);
    }

    [Fact]
    public void The_member_ranking_keeps_members_only_with_their_offices_highest_score_first()
    {
        Load(League());
        GuildModel.RequestGuildTaskPersonalRank(null);
        var data = new GuildTaskData();
        // User 99 has the highest score but is no member of the guild, so the row is dropped and
        // does not use up a place. The player's 9 then beats member 2's 5.
        data.MemberData.Add([new MemberTaskData { UserId = 2, TotalScore = 5, FinishCount = 1 }, new MemberTaskData { UserId = 99, TotalScore = 50 }, new MemberTaskData { UserId = MyId, TotalScore = 9, GiveUpCount = 2 }]);
        Answer(Cmd.GuildCmd.GuildTask, new GuildTaskResponse { Data = data });
        Assert.Equal([(MyId, 1, 2, 0), (2, 2, 0, 1)], GuildModel.guildTaskPersonalScoreRankList.Select(r => (r.uid, r.rank, r.cancelTaskCount, r.doneTaskCount)));
    }

    [Fact]
    public void The_league_page_places_its_boxes_along_the_bar_and_shows_their_states()
    {
        GuildTaskData data = League();
        data.TotalScore = 200;
        Load(data, new MemberTaskData { UserId = MyId, GroupStage = 1 });
        GuildUI_ActivityTaskInterface page = GuildUICtrl.Open(GuildUIEnum.Task)!.view!.taskInterface!;
        Assert.True(page.gameObject.activeSelf);
        // Stage 1 has been granted, stage 2 is reached exactly at its 200 points and waits to be
        // claimed, and stage 3 at 300 is still out of reach. In this code UnLocked stands for that
        // last state.
        Assert.Equal([TaskStatus.Completed, TaskStatus.UnReceive, TaskStatus.UnLocked], page.stageItems.Select(b => b.state));
        // A box sits at its share of the highest stage along a bar 542.7 wide whose centre is 0:
        // 200 of 300 gives 361.8, less 271.35, so 90.45.
        Assert.Equal(200f / 300f * 542.7f - 542.7f / 2f, ((Engine.RectTransform)page.stageItems[1].transform).anchoredPosition.x, 2);
        Assert.Equal(3, page.taskItems.Count(c => c.gameObject.activeSelf));
    }

    [Fact]
    public void The_league_ranking_shows_the_own_guild_outside_it_last_as_50_plus_with_its_total()
    {
        Load(League() is var d ? new GuildTaskData(d) { TotalScore = 12 } : null!);
        Rank(Item("A", 20));
        GuildTaskTotalScoreRankedUICtrl screen = GuildTaskTotalScoreRankedUICtrl.Open()!;
        // The own guild is missing from the reply, so the screen adds it at the end with place 51,
        // which the row writes as 50+. Its score of 12 comes from the league data, not from the
        // ranking.
        Assert.Equal([("A", 1), ("g1", 51)], screen.guildTaskTotalScoreRankList.Select(r => (r.guildId!, r.rank)));
        var row = (GuildTaskTotalScoreRankedUI_RankItem)screen.aPScrollView!.GetItem(1)!;
        Assert.Equal(("50+", "12"), (row.rankText!.text, row.scoreText!.text));
    }

    [Fact]
    public void The_locate_button_shows_while_the_own_guild_is_off_the_screen_and_brings_its_row_up_waiting_for_the_move()
    {
        Load(League());
        // Twelve other guilds with scores from 99 down to 88 push the added own row to index 12,
        // out of view when the screen opens.
        Rank([.. Enumerable.Range(1, 12).Select(i => Item("x" + i, (ulong)(100 - i)))]);
        GuildTaskTotalScoreRankedUICtrl screen = GuildTaskTotalScoreRankedUICtrl.Open()!;
        // One frame is stepped before the button's visibility is read.
        Host.Step(1);
        Assert.True(screen.postionSelfButton!.gameObject.activeSelf);
        screen.postionSelfButton.onClick.Invoke();
        // The button is disabled while the list moves, so a second click cannot start another
        // move; after a quarter of a second it works again, and hides because the row is in view.
        Assert.False(screen.postionSelfButton.interactable);
        Host.StepSeconds(0.25f);
        Assert.True(screen.postionSelfButton.interactable);
        Assert.Contains(screen.aPScrollView!.ItemList, row => row.index == 12);
        Assert.False(screen.postionSelfButton.gameObject.activeSelf);

        UIMgr.HideUI<GuildTaskTotalScoreRankedUICtrl>();
        // With the own guild in first place its row is in view from the start, so the button is
        // not offered.
        Rank(Item("g1", 5), Item("A", 3));
        screen = GuildTaskTotalScoreRankedUICtrl.Open()!;
        Assert.False(screen.postionSelfButton!.gameObject.activeSelf);
    }

    [Fact]
    public void The_held_tasks_slot_opens_its_dialog_whose_give_up_confirmation_gives_it_up_and_a_running_task_hides_the_receive_button()
    {
        Load(League(), new MemberTaskData { UserId = MyId, TaskId = 2, Process = 1, EndTime = Now + 500 });
        GuildUI_ActivityTaskInterface page = GuildUICtrl.Open(GuildUIEnum.Task)!.view!.taskInterface!;
        page.itemButton!.onClick.Invoke();
        GuildActivityTaskRuningUICtrl running = UIMgr.GetUI<GuildActivityTaskRuningUICtrl>()!;
        Assert.Equal("1/4", running.progressText!.text);
        // The open dialog follows the task's change event, so its text changes without being
        // reopened.
        GuildModel.CurTask!.CurrentCount = 2;
        Assert.Equal("2/4", running.progressText.text);
        GuildActivityReceiveTaskUICtrl receive = GuildActivityReceiveTaskUICtrl.Open(GuildModel.AllTaskData[0])!;
        // While a task is held, the dialog for another task explains this and hides its receive
        // button.
        Assert.Equal((true, false), (receive.haveTaskDesText!.gameObject.activeSelf, receive.receiveButton!.gameObject.activeSelf));
        UIMgr.HideUI<GuildActivityReceiveTaskUICtrl>();
        running.giveUpButton!.onClick.Invoke();
        Assert.False(UIMgr.IsOpen<GuildActivityTaskRuningUICtrl>());
        GuildActivityTaskCancelUICtrl confirm = UIMgr.GetUI<GuildActivityTaskCancelUICtrl>()!;
        confirm.confirmButton!.onClick.Invoke();
        // The request goes out on the confirmation; the give-up button itself just swaps the
        // running dialog for the question.
        Assert.Equal(GuildTaskType.TaskGiveUp, LastTaskMessage(Links).Type);
        Assert.False(UIMgr.IsOpen<GuildActivityTaskCancelUICtrl>());
        receive = GuildActivityReceiveTaskUICtrl.Open(GuildModel.AllTaskData[0])!;
        // No task is held any more, but the punishment now runs, so the button stays hidden and
        // the cancelled note takes the place of the held-task note.
        Assert.Equal((false, false, true), (receive.haveTaskDesText!.gameObject.activeSelf, receive.receiveButton!.gameObject.activeSelf, receive.cacelTaskDesText!.gameObject.activeSelf));
    }

    [Fact]
    public void In_both_task_dialogs_the_points_and_progress_captions_end_before_their_figures_begin_and_each_text_fits_its_box()
    {
        Load(League(), new MemberTaskData { UserId = MyId, TaskId = 2, Process = 1, EndTime = Now + 500 });
        GuildUICtrl.Open(GuildUIEnum.Task)!.view!.taskInterface!.itemButton!.onClick.Invoke();
        GuildActivityTaskRuningUICtrl running = UIMgr.GetUI<GuildActivityTaskRuningUICtrl>()!;
        GuildActivityReceiveTaskUICtrl receive = GuildActivityReceiveTaskUICtrl.Open(GuildModel.AllTaskData[0])!;
        (Engine.UI.UIText? Caption, Engine.UI.UIText? Figure)[] rows =
        [
            (receive.rewardLabelText, receive.rewardPointText), (receive.progressLabelText, receive.progressText),
            (running.rewardLabelText, running.rewardPointText), (running.progressLabelText, running.progressText),
        ];

        // Each caption and its figure are measured as drawn: the caption's box must end before the
        // figure's begins, and each text must need no more width than its box has.
        foreach ((Engine.UI.UIText? caption, Engine.UI.UIText? figure) in rows)
        {
            (float captionLeft, float captionRight) = Span(caption!);
            (float figureLeft, float figureRight) = Span(figure!);
            // Span gives positions relative to the parent, so the two can be compared just because
            // they share one.
            Assert.Same(caption!.rectTransform.parent, figure!.rectTransform.parent);
            Assert.True(captionRight <= figureLeft, $"{caption.name} \"{caption.text}\" ends at {captionRight}, {figure.name} \"{figure.text}\" begins at {figureLeft}");
            // A width of 0 would mean an empty text, which would fit in a box of whatever size and
            // prove nothing.
            Assert.True(caption.preferredWidth > 0f && caption.preferredWidth <= captionRight - captionLeft, $"{caption.name}: \"{caption.text}\" needs {caption.preferredWidth} of {captionRight - captionLeft}");
            Assert.True(figure.preferredWidth > 0f && figure.preferredWidth <= figureRight - figureLeft, $"{figure.name}: \"{figure.text}\" needs {figure.preferredWidth} of {figureRight - figureLeft}");
        }
    }

    // Where a text's box lies across its parent.
    private static (float Left, float Right) Span(Engine.UI.UIText text)
    {
        // The local position is that of the pivot, and the rectangle's edges are offsets from it.
        // A box 100 wide with its pivot in the middle at 30 spans from -20 to 80. Scale and
        // rotation are not taken into account.
        Engine.RectTransform box = text.rectTransform;
        return (box.localPosition.x + box.rect.xMin, box.localPosition.x + box.rect.xMax);
    }
}
