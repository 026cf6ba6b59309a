/*
 * Keeps the client's copy of the guild task league and talks to the server about it. A load
 * replaces the whole state and starts the window, task and cooldown timers; when a window ends,
 * LeagueActivityTaskTimeOver waits a settlement delay and loads again, which keeps the cycle
 * going. In between, one held task is accepted, counted locally, reported, and then collected,
 * given up or timed out. Scores are raised locally at once where a reward is collected, and the
 * guild total is overwritten by the server's figure in successful replies. The guild ranking is
 * compared with a stored snapshot to show how far each guild moved.
 */
using System.Globalization;
using System.Text.Json;
using Data;
using KQFramework;
using Network;

namespace UI.Guild.Model;

// The guild task league: the guild's task list, the held task with its timer, the personal and collective stages,
// the league windows (event day, rest period) with their timers, and the guild and member rankings.
public sealed partial class GuildModel
{
    /// <summary>
    /// The stage counters below can run to one past this, 4, which means that all three stages are
    /// collected; table lookups clamp them back to 3.
    /// </summary>
    public const int PersonalStageMaxCount = 3;
    public const int GuildTotalScoreStageMaxCount = 3;
    public const int ActivityTaskCancelConst = 1432;
    public const int TipTaskNotExist = 214000236, TipTaskTimeOut = 214000238, TipStageLate = 214000241, TipStageNoScore = 214000237;

    /// <summary>The delay before the league data is asked again when a load finds its window already over.</summary>
    public const int LateSettlementSeconds = 1;

    /// <summary>
    /// Keyed by the position in the server's list, from 0, so the same task id may appear twice.
    /// FillTaskList replaces the objects on each refill.
    /// </summary>
    public static readonly Dictionary<int, GuildActivity_TaskData> normalTaskDict = new();
    /// <summary>
    /// Written directly where no change event is wanted, in LoadLeague and ResetLeague; other code
    /// goes through CurTask.
    /// </summary>
    private static GuildActivity_TaskData? curTask;
    /// <summary>
    /// True when the guild was created or the player joined at or after the start of the event day,
    /// which shuts the player out until the next load.
    /// </summary>
    public static bool CanNotGetCurActivityReward;
    public static bool ActivityTaskIsOpen;
    public static int PersonalTaskScore;
    /// <summary>
    /// The next stage to collect, not the last one collected: the server's count plus 1.
    /// </summary>
    public static int PersonalRewardStage = 1;
    public static int GuildTotalScore;
    public static int GuildRwardStage = 1;
    /// <summary>
    /// The four timer ids of the league. A callback that fires sets its own id to 0, so a later
    /// CloseTimer does not act on a finished timer.
    /// </summary>
    public static int AcitivtyTaskLeagueActivityOverTimer;
    public static int ActivitySettleMentDealy;
    public static int ActivityCurTaskTimer;
    public static int ActivityTaskCancelTimer;
    public static readonly List<GuildTaskTotalScoreRankData> guildTaskTotalScoreRankList = new();
    public static readonly Dictionary<string, GuildTaskTotalScoreRankData> guildTaskTotalScoreRankDict = new();
    public static readonly List<GuildTaskPersonalScoreRankData> guildTaskPersonalScoreRankList = new();

    /// <summary>Rolls the settlement delay after a window's end, 30 to 59 seconds (tests install a fixed one).</summary>
    public static Func<int> SettlementDelay { get; set; } = static () => TableDataMgr.Random.Range(30, 60);

    public static event Action<GuildActivity_TaskData?, GuildActivity_TaskData?>? Event_OnTaskRefresh;
    public static event Action? Event_OnAllTaskRefresh;
    public static Action? Event_ActivityScoreChanged;
    public static Action? Event_ActivityLeagueTotalScoreChanged;
    public static Action? Event_ActivityLeagueTotalStageRewardReceive;
    public static Action? Event_ActivityTimerOver;
    public static Action? Event_CurTaskTimeOut;
    public static Action? Event_ActivityTaskCancel;
    public static Action? Event_CurTaskProgressUpdate;
    public static Action? Event_CurTaskFinish;
    public static Action? Event_ActivityDataRefresh;

    public static GuildActivity_TaskData? CurTask
    {
        get => curTask;
        set
        {
            // Raised before the field changes: a handler that reads CurTask still gets the old
            // task, and the new one comes as the second argument.
            Event_OnTaskRefresh?.Invoke(curTask, value);
            curTask = value;
        }
    }

    /// <summary>The guild's tasks in the order of the server's list.</summary>
    public static List<GuildActivity_TaskData> AllTaskData => normalTaskDict.OrderBy(kv => kv.Key).Select(kv => kv.Value).ToList();

    public static int ActivityTaskCancelCD => ConstValue(ActivityTaskCancelConst);

    /// <summary>
    /// With all three stages collected the counter is 4, and the clamp keeps returning the third
    /// row, so a non-null row alone does not prove that a stage is still open.
    /// </summary>
    public static GuildTaskIndividualRewardsTableData? CurPersonalRewardStageTableData =>
        PersonalStage(Math.Min(PersonalRewardStage, PersonalStageMaxCount));

    public static GuildTaskCollectiveRewardsTableData? CurGuildRewardStageTableData =>
        GuildStage(Math.Min(GuildRwardStage, GuildTotalScoreStageMaxCount));

    public static GuildTaskCollectiveRewardsTableData? MaxGuildRewardStageTabledata => GuildStage(GuildTotalScoreStageMaxCount);

    /// <summary>Collective stages reached and not yet received.</summary>
    public static int GuildTaskTotalScoreStageRewardCanReceiveCount =>
        TableDataMgr.GetAllGuildTaskCollectiveRewardsTableData().Count(r => r.id >= GuildRwardStage && r.achievePoint <= GuildTotalScore);

    /// <summary>What the guild badge and the guild window's opening page count: reachable stages, plus 1 for a finished held task.</summary>
    public static int LeagueBadgeCount =>
        GuildTaskTotalScoreStageRewardCanReceiveCount + (ActivityTaskIsOpen && curTask is { IsCompleted: true } ? 1 : 0);

    public static bool InGuildTaskTotalScoreRank => guildTaskTotalScoreRankDict.ContainsKey(GuildId);

    public static void AddActivityTaskScore(int value) => PersonalTaskScore += value;

    public static void AddActivityTaskLeaugeTotalScore(int value) => GuildTotalScore += value;

    /// <summary>
    /// The server's unsigned 64-bit total is capped to fit an int: 3,000,000,000 becomes
    /// 2,147,483,647 instead of wrapping to a negative score.
    /// </summary>
    public static void BaseDataFormServer(ulong totalScore) => GuildTotalScore = (int)Math.Min(totalScore, int.MaxValue);

    private static GuildTaskIndividualRewardsTableData? PersonalStage(int id) =>
        TableDataMgr.TryGetSingleGuildTaskIndividualRewardsTableData(id, out var row) ? row : null;

    private static GuildTaskCollectiveRewardsTableData? GuildStage(int id) =>
        TableDataMgr.TryGetSingleGuildTaskCollectiveRewardsTableData(id, out var row) ? row : null;

    private static int Now => TimerMgr.TimestampSecond;

    /// <summary>
    /// Task messages share one command; the message's Type tells the server which step is meant.
    /// </summary>
    private static void SendTask(GuildTaskEvent message, ServerCallback? callback, object? param = null) =>
        Links.Send((int)Cmd.GuildCmd.GuildTask, message, callback, param, "");

    // 1. Loading.

    /// <summary>Asks for the league data: the task list sub-type.</summary>
    public static void RequestGuildActivityTaskData() =>
        SendTask(new GuildTaskEvent { Type = GuildTaskType.TaskList }, RequestGuildTaskDataCallback);

    public static void RequestGuildTaskDataCallback(InteractiveData data)
    {
        if (!data.successful || Parse(data, GuildTaskResponse.Parser) is not { } reply) return;
        LoadLeague(reply.Data ?? new GuildTaskData());
    }

    /// <summary>
    /// Rebuilds the league state from one reply. It assigns fields directly and raises only
    /// Event_ActivityDataRefresh at the end, so listeners see a complete state rather than each
    /// step.
    /// </summary>
    private static void LoadLeague(GuildTaskData d)
    {
        CanNotGetCurActivityReward = false;
        int now = Now;
        long windowEnd;
        long created = guildData?.guildCreateTime ?? 0;
        // Both dates must lie before the event day. With start 1000, event end 2000 and rest end
        // 3000, a member since 900 gets an open window until 2000 at time 1500, and a closed one
        // until 3000 at time 2500. A member since 1200 gets the closed one in both cases. A
        // missing guild counts as created at 0.
        if (created < d.EventDayStartTime && JoinGuildTime < d.EventDayStartTime)
        {
            ActivityTaskIsOpen = now >= d.EventDayStartTime && now < d.EventDayEndTime;
            windowEnd = ActivityTaskIsOpen ? d.EventDayEndTime : d.RestDayEndTime;
        }
        else
        {
            CanNotGetCurActivityReward = true;
            ActivityTaskIsOpen = false;
            windowEnd = d.RestDayEndTime;
        }
        // A reload can arrive while timers of the previous load still run; without closing them,
        // old ends would fire into the new state.
        TimerMgr.CloseTimer(ref ActivityCurTaskTimer);
        TimerMgr.CloseTimer(ref ActivityTaskCancelTimer);
        TimerMgr.CloseTimer(ref AcitivtyTaskLeagueActivityOverTimer);
        TimerMgr.CloseTimer(ref ActivitySettleMentDealy);
        long left = windowEnd - now;
        // A window with 500 seconds left gets a timer of that length. One that is already over,
        // say by 5 seconds, goes through the same handler after LateSettlementSeconds, and that
        // handler adds the settlement delay before it sends the new request.
        if (left >= 1) AcitivtyTaskLeagueActivityOverTimer = TimerMgr.StartTimerWithTimeInterval(left, LeagueActivityTaskTimeOver);
        else if (left != -1) ActivitySettleMentDealy = TimerMgr.StartTimerWithTimeInterval(LateSettlementSeconds, LeagueActivityTaskTimeOver);
        FillTaskList(d);
        BaseDataFormServer(d.TotalScore);
        // Defaults for a player who has no entry in the member data; the block below overwrites
        // them when there is one.
        PersonalTaskScore = 0;
        PersonalRewardStage = 1;
        GuildRwardStage = 1;
        curTask = null;
        if (d.MemberData.FirstOrDefault(m => m.UserId == (uint)MyId) is { } mine)
        {
            PersonalTaskScore = (int)Math.Min(mine.TotalScore, int.MaxValue);
            // The server counts collected stages, the client holds the next one: 0 collected gives
            // stage 1, 3 collected gives 4.
            PersonalRewardStage = (int)mine.IndividualStage + 1;
            GuildRwardStage = (int)mine.GroupStage + 1;
            if (mine.TaskId != 0)
            {
                curTask = new GuildActivity_TaskData((int)mine.TaskId, (int)mine.Process);
                // A task that would outlast the event day is cut to one second before its end: at
                // time 1500 with the end at 2000 it gets 499 seconds against the window's 500. The
                // time-out is thus due before LeagueActivityTaskTimeOver closes the timer and
                // drops the task. A task already past its end gets no timer.
                long taskLeft = mine.EndTime < d.EventDayEndTime ? mine.EndTime - now : d.EventDayEndTime - now - 1;
                if (taskLeft > 0) ActivityCurTaskTimer = TimerMgr.StartTimerWithTimeInterval(taskLeft, CurTaskTimeOver);
            }
            // The rest of the cooldown after giving up, kept in the same timer that
            // RequestGiveUpTask starts.
            long punish = mine.PunishEndTime - now;
            if (punish >= 1) ActivityTaskCancelTimer = TimerMgr.StartTimerWithTimeInterval(punish);
        }
        Event_ActivityDataRefresh?.Invoke();
    }

    private static void FillTaskList(GuildTaskData d)
    {
        normalTaskDict.Clear();
        for (int i = 0; i < d.TaskList.Count; i++) normalTaskDict[i] = new GuildActivity_TaskData(i, (int)d.TaskList[i], GuildActivity_TaskType.Normal);
    }

    // 2. End of a window.

    public static void LeagueActivityTaskTimeOver(object? param)
    {
        // Stops the cooldown and the held task's timer before the task is dropped, so neither
        // fires into the settlement wait.
        TimerMgr.CloseTimer(ref ActivityTaskCancelTimer);
        TimerMgr.CloseTimer(ref ActivityCurTaskTimer);
        AcitivtyTaskLeagueActivityOverTimer = 0;
        // The flag still describes the window that just ended, because only the next load changes
        // it. An event day reports the personal score; the end of any other window clears the
        // stored ranking, so the next one starts with nothing to compare against.
        if (ActivityTaskIsOpen) Links.Analytics(13805, PersonalTaskScore);
        else PlayerProfile.SaveGuildTaskGuildRankTime("");
        // Goes through the property, so listeners learn that the held task is gone.
        CurTask = null;
        TimerMgr.CloseTimer(ref ActivitySettleMentDealy);
        // The delay precedes the request for the next window; the reply then starts that window's
        // timer in LoadLeague.
        ActivitySettleMentDealy = TimerMgr.StartTimerWithTimeInterval(SettlementDelay(), static _ =>
        {
            ActivitySettleMentDealy = 0;
            RequestGuildActivityTaskData();
        });
        Event_ActivityDataRefresh?.Invoke();
        Event_ActivityTimerOver?.Invoke();
    }

    // 3. Taking a task.

    public static void RequestServerReceiveTask(GuildActivity_TaskData task)
    {
        ArgumentNullException.ThrowIfNull(task);
        GuildTaskTableData row = task.TableData;
        // A task about owning something starts with what already stands on the map. With three
        // matching objects the count starts at 3, and 3 is also sent as the first progress. An
        // object id takes precedence over a tag.
        if (row.targetType == (int)Config.TaskType.Have)
        {
            if (row.tragetIndex != 0) task.CurrentCount = MapMgr.GetMapObjectsById(row.tragetIndex, true).Count;
            else if (row.targetTag != 0) task.CurrentCount = MapMgr.GetMapObjectsByTaskTag(row.targetTag).Count;
        }
        SendTask(new GuildTaskEvent { Type = GuildTaskType.TaskAccept, TaskId = (uint)row.id, AddProcess = (uint)task.CurrentCount }, ReqeustServerReceiveTaskCallback);
    }

    /// <summary>
    /// Takes over the accepted task. Each way out raises Event_OnAllTaskRefresh, so a window
    /// waiting for the answer is refreshed after a refusal as well.
    /// </summary>
    public static void ReqeustServerReceiveTaskCallback(InteractiveData data)
    {
        // A task that no longer exists is let through although it is a failure, because its reply
        // is used below to refill the outdated list.
        if (!data.successful && data.responseCode != (int)Status.TaskNotExist)
        {
            Event_OnAllTaskRefresh?.Invoke();
            return;
        }
        if (Parse(data, GuildTaskResponse.Parser) is not { } reply)
        {
            Event_OnAllTaskRefresh?.Invoke();
            return;
        }
        // A response code other than 0 wins over the status inside the reply.
        Status status = data.responseCode != 0 ? (Status)data.responseCode : reply.Status;
        if (status is not (Status.Success or Status.TaskNotExist))
        {
            data.successful = false;
            Event_OnAllTaskRefresh?.Invoke();
            return;
        }
        // Also set for a task that no longer exists, since that case is handled here with a tip
        // and a new list.
        data.successful = true;
        GuildTaskData d = reply.Data ?? new GuildTaskData();
        uint held = d.MemberData.FirstOrDefault(m => m.UserId == (uint)MyId)?.TaskId ?? 0;
        // Must run before FillTaskList, which replaces the objects: the old one carries the
        // starting count set in RequestServerReceiveTask. An id of 0 means no held task and
        // matches nothing.
        GuildActivity_TaskData? found = normalTaskDict.Values.FirstOrDefault(t => t.TableData.id == held && held != 0);
        FillTaskList(d);
        if (status == Status.TaskNotExist)
        {
            Links.ShowTip(TipTaskNotExist);
        }
        else if (found is not null)
        {
            CurTask = found;
            TimerMgr.CloseTimer(ref ActivityCurTaskTimer);
            // Starts with the full limit from now. It may run past the event day, but
            // LeagueActivityTaskTimeOver closes it when the window ends.
            ActivityCurTaskTimer = TimerMgr.StartTimerWithTimeInterval(found.TableData.limitTime, CurTaskTimeOver);
        }
        BaseDataFormServer(d.TotalScore);
        Event_OnAllTaskRefresh?.Invoke();
    }

    // 4. Counting progress.

    public static void UpdateTask(Config.TaskType type, int count) => UpdateTask(type, 0, count);

    public static void UpdateTask(Config.TaskType type, int id, int count)
    {
        // Progress counts only while the event day is open and the held task's timer runs, so a
        // task that has run out gains nothing while its end is being handled.
        if (!ActivityTaskIsOpen || curTask is not { } task || TimerMgr.GetTimerStatus(ActivityCurTaskTimer) != TimerStatus.Running) return;
        if (task.TableData.targetType != (int)type || task.IsCompleted) return;
        // Id 0 counts the action itself. Otherwise a task with a target index needs exactly that
        // id, and only one without an index is compared by tag. An id missing from the object
        // table yields a null tag list and does not count.
        bool counted = id == 0 ? UpdateBehaviourTask(count) : task.TableData.tragetIndex >= 1 ? UpdateTargetIndexTask(id, count)
            : task.TableData.targetTag >= 1 && UpdateTargetTagTask(TableDataMgr.TryGetSingleMapObjectTableData(id, out var row) ? row.targetTag : null, count);
        if (counted) RequestServerUpdateTask(count);
    }

    /// <summary>
    /// Raises the local count first; the caller reports to the server afterwards.
    /// </summary>
    public static bool UpdateBehaviourTask(int count)
    {
        if (curTask is null) return false;
        curTask.CurrentCount += count;
        return true;
    }

    /// <summary>
    /// The count is the last operand, so it changes only when the target matches.
    /// </summary>
    public static bool UpdateTargetIndexTask(int targetIndex, int count) =>
        curTask is { } task && targetIndex == task.TableData.tragetIndex && UpdateBehaviourTask(count);

    public static bool UpdateTargetTagTask(int[]? targetTag, int count) =>
        curTask is { } task && targetTag is not null && targetTag.Contains(task.TableData.targetTag) && UpdateBehaviourTask(count);

    // 5. Reporting progress.

    public static void RequestServerUpdateTask(int count)
    {
        if (curTask is not { } task) return;
        Log.D("公会任务进度增加 " + count);
        // Expects the count to be raised already. UpdateTask refuses completed tasks, so through
        // it this block runs just for the step that completes the task. Stopping the timer keeps
        // the finished task from timing out before its reward is collected.
        if (task.IsCompleted)
        {
            Links.Analytics(13801, task.TableData.id);
            TimerMgr.CloseTimer(ref ActivityCurTaskTimer);
            Event_CurTaskFinish?.Invoke();
        }
        // Sends the increase, not the new total: going from 3 to 5 sends 2.
        SendTask(new GuildTaskEvent { Type = GuildTaskType.TaskUpdateProcess, TaskId = (uint)task.TableData.id, AddProcess = (uint)count }, static data =>
        {
            if (!data.successful || Parse(data, GuildTaskResponse.Parser) is not { } reply) return;
            // A reply without data keeps the current total.
            BaseDataFormServer(reply.Data?.TotalScore ?? (ulong)GuildTotalScore);
            Event_CurTaskProgressUpdate?.Invoke();
            // Read again because the held task may have been dropped or replaced before the reply
            // came.
            if (curTask is { } held) held.CurrentTipCount++;
        });
    }

    // 6. Time-out.

    public static void CurTaskTimeOver(object? param)
    {
        // The timer has fired, so its id is cleared before the task is reported.
        ActivityCurTaskTimer = 0;
        RequestServerTaskTimeOut();
    }

    public static void RequestServerTaskTimeOut()
    {
        if (curTask is not { } task) return;
        Links.Analytics(13804, task.TableData.id);
        Links.ShowTip(TipTaskTimeOut);
        var message = new GuildTaskEvent { Type = GuildTaskType.TaskTimeOut, TaskId = (uint)task.TableData.id };
        // Cleared before the event, so its handlers already find no held task. The message was
        // built from the local copy.
        CurTask = null;
        Event_CurTaskTimeOut?.Invoke();
        SendTask(message, TotalScoreReply);
    }

    // 7. Giving up.

    public static void RequestGiveUpTask()
    {
        if (curTask is not { } task) return;
        Links.Analytics(13803, task.TableData.id);
        SendTask(new GuildTaskEvent { Type = GuildTaskType.TaskGiveUp, TaskId = (uint)task.TableData.id }, TotalScoreReply);
        // Takes effect without waiting for the reply: the task timer stops, the cooldown starts
        // again at full length and the task is dropped. The reply only brings the guild total.
        TimerMgr.CloseTimer(ref ActivityCurTaskTimer);
        TimerMgr.CloseTimer(ref ActivityTaskCancelTimer);
        ActivityTaskCancelTimer = TimerMgr.StartTimerWithTimeInterval(ActivityTaskCancelCD, ActivityTaskCancelTimerCallback);
        CurTask = null;
    }

    public static void ActivityTaskCancelTimerCallback(object? param)
    {
        ActivityTaskCancelTimer = 0;
        Event_ActivityTaskCancel?.Invoke();
    }

    /// <summary>
    /// The common reply of a time-out and of giving up; a failed one leaves the total as it is.
    /// </summary>
    private static void TotalScoreReply(InteractiveData data)
    {
        if (!data.successful || Parse(data, GuildTaskResponse.Parser) is not { } reply) return;
        BaseDataFormServer(reply.Data?.TotalScore ?? (ulong)GuildTotalScore);
    }

    // 8. Collecting a task reward.

    public static void RequestServerReceiveReward()
    {
        // Only a completed task pays, and the task is dropped at the end of this method, so a
        // second call finds nothing to collect.
        if (curTask is not { IsCompleted: true } task) return;
        Log.D("领取公会任务奖励 " + task.TableData.id);
        Links.Analytics(13802, task.TableData.id);
        int points = task.TableData.obtainPoint;
        var message = new GuildTaskEvent { Type = GuildTaskType.TaskFinish, TaskId = (uint)task.TableData.id, AddScore = (uint)points };
        // Both scores rise before the server answers, so the stage check below includes this task;
        // the guild total is later replaced by the reply's.
        PersonalTaskScore += points;
        GuildTotalScore += points;
        // The limit on the counter is needed because the clamped lookup would return the third row
        // again at 4 and pay it twice. With 90 points, a task worth 20 and a stage at 100, the
        // score becomes 110 and the stage moves from 1 to 2. One call pays one stage at most.
        if (PersonalRewardStage <= PersonalStageMaxCount && CurPersonalRewardStageTableData is { } stage && PersonalTaskScore >= stage.achievePoint)
        {
            Links.Analytics(13806, stage.id);
            var shown = new List<Article>();
            foreach (Article item in stage.ItemList ?? [])
            {
                // A new article, so the shown list does not share objects with the table row.
                shown.Add(new Article(item.id, item.count));
                AddStageItem(message, item);
            }
            Links.ShowGainedArticles(shown);
            PersonalRewardStage++;
        }
        // A completed task can have a running timer again after a reload, because LoadLeague
        // starts one without looking at the progress.
        TimerMgr.CloseTimer(ref ActivityCurTaskTimer);
        Event_ActivityScoreChanged?.Invoke();
        Event_ActivityLeagueTotalScoreChanged?.Invoke();
        SendTask(message, static data =>
        {
            if (!data.successful || Parse(data, GuildTaskResponse.Parser) is not { } reply) return;
            BaseDataFormServer(reply.Data?.TotalScore ?? (ulong)GuildTotalScore);
            // The task's own reward is granted from the reply, not from the table.
            if (reply.Reward?.Reward is { } reward) Links.ReceiveServerReward(reward);
        });
        CurTask = null;
    }

    /// <summary>A stage item in the message: guild currency in <c>addGuildMoney</c>, everything else by id in <c>addFloating</c>.</summary>
    private static void AddStageItem(GuildTaskEvent message, Article item)
    {
        // The currency field is unsigned, so a negative count becomes 0 instead of wrapping to a
        // huge number. Counts of other items with the same id add up.
        if (item.id == (int)Variable.GuildCurrency) message.AddGuildMoney += (uint)Math.Max(0, item.count);
        else message.AddFloating[(uint)item.id] = message.AddFloating.GetValueOrDefault((uint)item.id) + item.count;
    }

    // 9. Collective stages.

    public static void RequestReceiveLeagueStageReward()
    {
        var message = new GuildTaskEvent { Type = GuildTaskType.TaskStageReward };
        var shown = new List<Article>();
        foreach (GuildTaskCollectiveRewardsTableData row in TableDataMgr.GetAllGuildTaskCollectiveRewardsTableData())
        {
            // The counter rises inside the loop, so this relies on rows in ascending id order.
            // With stage 1, a total of 250 and stages at 100, 200 and 300, rows 1 and 2 are
            // collected, the counter ends at 3, and row 3 fails on its points.
            if (row.id < GuildRwardStage || GuildTotalScore < row.achievePoint) continue;
            Links.Analytics(13807, row.id);
            foreach (Article item in row.ItemList ?? [])
            {
                AddStageItem(message, item);
                // Supplies are sent in the message but left out of the list shown to the player.
                if (ComUtil.IsSupplies(item.id)) continue;
                // Adds to the copy made for an earlier row, so an item paid by two stages shows
                // once with its sum and the table stays unchanged.
                if (shown.Find(a => a.id == item.id) is { } same) same.count += item.count;
                else shown.Add(new Article(item.id, item.count));
            }
            GuildRwardStage++;
        }
        Links.ShowGainedArticles(shown);
        SendTask(message, static data =>
        {
            if (!data.successful || Parse(data, GuildTaskResponse.Parser) is not { } reply) return;
            BaseDataFormServer(reply.Data?.TotalScore ?? (ulong)GuildTotalScore);
            if (reply.Reward?.Reward is { } reward) Links.ReceiveServerReward(reward);
            Event_ActivityLeagueTotalStageRewardReceive?.Invoke();
        });
    }

    // 10. Guild ranking.

    public static void RequestGuildTaskGuildRank(Action? callback) =>
        Links.Send((int)Cmd.RankCmd.GetRank, null, RequestGuildTaskGuildRankCallback, callback, "");

    /// <summary>
    /// An empty ranking clears the stored snapshot. An unchanged one is not reloaded: loading would
    /// compare it with the snapshot it had just written, and the up and down marks would vanish.
    /// </summary>
    public static void RequestGuildTaskGuildRankCallback(InteractiveData data)
    {
        if (!data.successful || Parse(data, GetRankResponse.Parser) is not { } reply) return;
        if (reply.GuildTask is not { List.Count: > 0 } ranking)
        {
            PlayerProfile.SaveGuildTaskGuildRankTime("");
        }
        else if (CheckGuildTaskTotalScoreRankChaned(ranking.List))
        {
            LoadGuildTaskTotalScoreRankFromServer(ranking.List);
        }
        (data.paraml as Action)?.Invoke();
    }

    /// <summary>
    /// A change is a guild not yet listed or one with another score; a new name or icon alone does
    /// not count.
    /// </summary>
    public static bool CheckGuildTaskTotalScoreRankChaned(IEnumerable<GuildTaskRankItem> list) =>
        list.Any(i => !guildTaskTotalScoreRankDict.TryGetValue(i.Id, out var row) || row.score != i.Score);

    /// <summary>The ranking rebuilt: highest score first, equal scores in guild-id order (descending), numbered from 1.</summary>
    public static void LoadGuildTaskTotalScoreRankFromServer(IEnumerable<GuildTaskRankItem> list)
    {
        guildTaskTotalScoreRankList.Clear();
        guildTaskTotalScoreRankDict.Clear();
        // Each row inserted after every row ranked before it or equal to it, so equal rows keep the reply's order.
        foreach (GuildTaskRankItem i in list)
        {
            var row = new GuildTaskTotalScoreRankData { guildId = i.Id, name = i.Name, score = i.Score, icon = (int)i.Icon };
            // Moves up from the end past each row that ranks lower. With A at 50, B at 80 and C at
            // 50 the result is B, C, A, because C is the greater id of the two equal scores.
            int at = guildTaskTotalScoreRankList.Count;
            while (at > 0 && RanksBefore(row, guildTaskTotalScoreRankList[at - 1])) at--;
            guildTaskTotalScoreRankList.Insert(at, row);
        }
        // Ranks are numbered before the comparison below, which reads them through the dictionary.
        for (int i = 0; i < guildTaskTotalScoreRankList.Count; i++)
        {
            guildTaskTotalScoreRankList[i].rank = i + 1;
            guildTaskTotalScoreRankDict[guildTaskTotalScoreRankList[i].guildId ?? ""] = guildTaskTotalScoreRankList[i];
        }
        GuildTaskGuildRankingRankChangedStateUpdate();
    }

    /// <summary>
    /// Strictly before: rows with equal score and id give false, which stops the insertion from
    /// moving past them.
    /// </summary>
    private static bool RanksBefore(GuildTaskTotalScoreRankData a, GuildTaskTotalScoreRankData b) =>
        a.score > b.score || (a.score == b.score && string.CompareOrdinal(a.guildId, b.guildId) > 0);

    /// <summary>
    /// Marks each guild's movement since the stored snapshot, then replaces the snapshot. The new
    /// list must be sorted and numbered by then. With nothing stored, no marks are set.
    /// </summary>
    public static void GuildTaskGuildRankingRankChangedStateUpdate()
    {
        List<GuildTaskTotalScoreRankData> stored = ReadStoredRanking();
        if (stored.Count > 0)
        {
            var noted = new HashSet<string>();
            foreach (GuildTaskTotalScoreRankData old in stored)
            {
                if (old.guildId is null || !guildTaskTotalScoreRankDict.TryGetValue(old.guildId, out var now)) continue;
                // A smaller number is a better rank: from 5 to 2 gives an up count of 3, from 2 to
                // 5 a down count of 3.
                if (now.rank < old.rank) now.upCount = old.rank - now.rank;
                else if (now.rank > old.rank) now.downCount = now.rank - old.rank;
                noted.Add(old.guildId);
            }
            int n = guildTaskTotalScoreRankDict.Count;
            foreach (GuildTaskTotalScoreRankData row in guildTaskTotalScoreRankList)
            {
                // A guild absent from the snapshot counts as having climbed from just behind the
                // last place: with 10 guilds, a newcomer at rank 4 gets 10 - 4 + 1 = 7.
                if (!noted.Contains(row.guildId ?? "")) row.upCount = n - row.rank + 1;
            }
        }
        // Has to come last, because the comparison above needs the previous snapshot.
        PlayerProfile.SaveGuildTaskGuildRankTime(GuildRankingJson.Write(guildTaskTotalScoreRankList));
    }

    /// <summary>
    /// Shows the stored snapshot without asking the server; rows keep their stored order and are
    /// neither sorted nor numbered again.
    /// </summary>
    public static void LoadGuildTaskTotalScoreRankFormLocal()
    {
        guildTaskTotalScoreRankList.Clear();
        guildTaskTotalScoreRankDict.Clear();
        guildTaskTotalScoreRankList.AddRange(ReadStoredRanking());
        foreach (GuildTaskTotalScoreRankData row in guildTaskTotalScoreRankList) guildTaskTotalScoreRankDict[row.guildId ?? ""] = row;
    }

    private static List<GuildTaskTotalScoreRankData> ReadStoredRanking()
    {
        string text = PlayerProfile.LoadGuildTaskGuildRankTime();
        if (string.IsNullOrEmpty(text)) return [];
        // Text that is not valid JSON is logged and treated as no snapshot, so the ranking still
        // loads, only without movement marks.
        try
        {
            return GuildRankingJson.Read(text);
        }
        catch (JsonException e)
        {
            Log.E("公会任务排行缓存无法读取：" + e.Message);
            return [];
        }
    }

    // 11. Member ranking.

    public static void RequestGuildTaskPersonalRank(Action? callback) =>
        SendTask(new GuildTaskEvent { Type = GuildTaskType.IndividualRank }, static data =>
        {
            if (!data.successful || Parse(data, GuildTaskResponse.Parser) is not { } reply) return;
            LoadGuildTaskPersonalScoreRankFormServer(reply.Data?.MemberData ?? []);
            (data.paraml as Action)?.Invoke();
        }, callback);

    /// <summary>The members' rows: current members only, highest score first, equal scores by user id (descending).</summary>
    public static void LoadGuildTaskPersonalScoreRankFormServer(IEnumerable<MemberTaskData> list)
    {
        guildTaskPersonalScoreRankList.Clear();
        foreach (MemberTaskData entry in list)
        {
            // Name and office come from the member list and only the figures from the reply, so an
            // entry whose player is no longer found there is dropped.
            if (GetPlayerData((int)entry.UserId) is not { } member) continue;
            guildTaskPersonalScoreRankList.Add(new GuildTaskPersonalScoreRankData
            {
                uid = member.userId,
                name = member.name,
                office = L10Mgr.GetText(GetGuildOffectText(member.office)),
                score = entry.TotalScore,
                doneTaskCount = (int)entry.FinishCount,
                cancelTaskCount = (int)entry.GiveUpCount,
                failderTaskCount = (int)entry.FailCount,
            });
        }
        // Sorted into a separate list and copied back, because the public list is read-only as a
        // field and keeps its identity. Both hold the same row objects, so the ranks set through
        // the sorted list appear in the public one.
        var sorted = guildTaskPersonalScoreRankList.OrderByDescending(r => r.score).ThenByDescending(r => r.uid).ToList();
        guildTaskPersonalScoreRankList.Clear();
        guildTaskPersonalScoreRankList.AddRange(sorted);
        for (int i = 0; i < sorted.Count; i++) sorted[i].rank = i + 1;
    }

    /// <summary>
    /// Returns the league to its starting values without raising events. Timers are closed first so
    /// that none fires into the empty state.
    /// </summary>
    private static void ResetLeague()
    {
        TimerMgr.CloseTimer(ref AcitivtyTaskLeagueActivityOverTimer);
        TimerMgr.CloseTimer(ref ActivitySettleMentDealy);
        TimerMgr.CloseTimer(ref ActivityCurTaskTimer);
        TimerMgr.CloseTimer(ref ActivityTaskCancelTimer);
        normalTaskDict.Clear();
        curTask = null;
        CanNotGetCurActivityReward = false;
        ActivityTaskIsOpen = false;
        PersonalTaskScore = 0;
        PersonalRewardStage = 1;
        GuildTotalScore = 0;
        GuildRwardStage = 1;
        guildTaskTotalScoreRankList.Clear();
        guildTaskTotalScoreRankDict.Clear();
        guildTaskPersonalScoreRankList.Clear();
        // Puts the random delay back in case another one was installed.
        SettlementDelay = static () => TableDataMgr.Random.Range(30, 60);
        // Drops the subscribers as well, so a listener that should survive a reset has to
        // subscribe again.
        Event_OnTaskRefresh = null;
        Event_OnAllTaskRefresh = null;
        Event_ActivityScoreChanged = null;
        Event_ActivityLeagueTotalScoreChanged = null;
        Event_ActivityLeagueTotalStageRewardReceive = null;
        Event_ActivityTimerOver = null;
        Event_CurTaskTimeOut = null;
        Event_ActivityTaskCancel = null;
        Event_CurTaskProgressUpdate = null;
        Event_CurTaskFinish = null;
        Event_ActivityDataRefresh = null;
    }
}
