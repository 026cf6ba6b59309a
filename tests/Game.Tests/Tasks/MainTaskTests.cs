/*
 * Drives the main-task list from its table rows to its requests: a test prepares player level,
 * world state and a login record, runs Load and Login, fires a trigger or a report, then reads
 * back what changed. Task and Strip show the state held in TaskModel, while Added and Finished
 * show the requests sent. Order matters, because what is set before Login is picked up by the
 * login pass, and what comes after it must arrive through a handler. A Mark taken just before the
 * action keeps the requests of login and binding out of the later reads.
 */
using Game.Tests.Museum;

namespace Game.Tests.Tasks;

/// <summary>
/// Main tasks: their five triggers in play and at login, the unlock recount, finishing and its requests, the queue of
/// completion screens, battle tasks waiting for the next bind, the buy-egg guide's chance and the debug unlock. Rows:
/// 3001 (guide step 100060; one merge of A), 3002 (after 3001; three harvests), 3003 (forest 101; the forest), 3004
/// (after 3002; get a tag-8 object), 3005 (after 3004; one merge), 3007 (level 3; a won battle), 3008 (the flower in
/// the museum; a merge), 3010 (level 5; level 10), 3011 (after 3010; five merges), 3012 (guide step 100070; a merge), 3013 (advanced land 201; a merge).
/// </summary>
public sealed class MainTaskTests : MuseumFixture
{
    protected override void MoreTables()
    {
        base.MoreTables();
        // The meaning of triggerElement depends on taskTrigger: 1 is a guide step, 2 a finished
        // task, 3 a map area, 4 a player level, 5 a museum entry. Rows chained by trigger 2 open
        // one after another: 3001, 3002, 3004, 3005. Row 3014 is there for its reward: its 200 of
        // article 4 lift the player from level 2 to 3 in the level test.
        Table(nameof(MainTaskTableData), """
            [{"id":3001,"taskType":1,"taskTrigger":1,"triggerElement":100060,"targetIndex":100501,"count":1,"reward":[{"id":1,"count":100}]},
             {"id":3002,"taskType":3,"taskTrigger":2,"triggerElement":3001,"count":3,"reward":[{"id":1,"count":150}]},
             {"id":3003,"taskType":10,"taskTrigger":3,"triggerElement":101,"count":1,"reward":[{"id":3,"count":20}]},
             {"id":3004,"taskType":8,"taskTrigger":2,"triggerElement":3002,"targetTag":8,"count":1,"reward":[{"id":3,"count":10}]},
             {"id":3005,"taskType":1,"taskTrigger":2,"triggerElement":3004,"count":1},
             {"id":3007,"taskType":22,"taskTrigger":4,"triggerElement":3,"count":1,"reward":[{"id":1,"count":500}]},
             {"id":3008,"taskType":1,"taskTrigger":5,"triggerElement":700101,"count":1},
             {"id":3010,"taskType":18,"taskTrigger":4,"triggerElement":5,"count":10,"reward":[{"id":3,"count":30}]},
             {"id":3011,"taskType":1,"taskTrigger":2,"triggerElement":3010,"count":5},
             {"id":3012,"taskType":1,"taskTrigger":1,"triggerElement":100070,"count":1},
             {"id":3013,"taskType":1,"taskTrigger":3,"triggerElement":201,"count":1},
             {"id":3014,"taskType":1,"taskTrigger":1,"triggerElement":100080,"count":1,"reward":[{"id":4,"count":200}]}]
            """);
        Table(nameof(RoleLevelTableData), Game.Tests.Player.PlayerFixture.RoleLevels);
    }

    /// <summary>
    /// Searches the groups of the dictionary in turn; Single makes the test fail if an id is
    /// missing or stands in two groups.
    /// </summary>
    private static TaskGameData Task(int id) => TaskModel.MainTaskGameDataDic.Values.SelectMany(g => g.Values).Single(t => t.Id == id);

    /// <summary>
    /// One request can carry several tasks, so the keys are flattened in sending order. With since
    /// left at 0 the requests of the login count too.
    /// </summary>
    private static List<uint> Added(int since = 0) =>
        Sent<Network.AddMainEvent>(TaskModel.Cmd_AddMainTask, since).SelectMany(e => e.TaskItem.Keys).ToList();

    private static List<uint> Finished(int since = 0) => Sent<Network.FinishTaskEvent>(TaskModel.Cmd_FinishMainTask, since).Select(e => e.Id).ToList();

    private static List<int> Strip => TaskModel.ShowMainTaskScrollViewList.Select(t => t.Id).ToList();

    /// <summary>
    /// The name picks the branch in both theories below and the number is the row it must open, so
    /// each trigger is proved in play and at login with the same expectations.
    /// </summary>
    public static TheoryData<string, int> Triggers() => new()
    {
        { "guide step", 3001 },
        { "task finished", 3002 },
        { "map area", 3003 },
        { "advanced land", 3013 },
        { "level", 3007 },
        { "museum entry", 3008 },
    };

    /// <summary>
    /// The flower already lies on the map and the level is one short, yet the strip must be empty
    /// before the switch; otherwise a task opened by the login could pass for one opened by the
    /// action.
    /// </summary>
    [Theory]
    [MemberData(nameof(Triggers))]
    public void Each_trigger_unlocks_its_task_in_play(string trigger, int task)
    {
        // Row 3007 opens at level 3, so level 2 leaves the level case one step to take.
        PlayerModel.GameData.Level = 2;
        Load();
        Put(1, 1, Flower1);
        Login();
        Bind();
        int mark = Mark();
        Assert.Empty(Strip);

        switch (trigger)
        {
            case "guide step": Outside.GuideStepFinished!(1, 100060); break;
            // The guide step opens 3001, and one merge of A meets its count of 1. That finish is
            // what opens 3002, within the same report.
            case "task finished": Outside.GuideStepFinished!(1, 100060); TaskMgr.UpdateTask(Config.TaskType.Match, A, 1); break;
            case "map area": new MergeSceneOperationLinks().OnForestUnlocked(101); break;
            case "advanced land": new MergeSceneOperationLinks().OnAdvancedlandUnlocked(201); break;
            // The handler receives the number of levels gained, not the new level, so the player
            // data must hold the new level before the call.
            case "level": PlayerModel.GameData.Level = 3; TaskModel.LevelChangedHandler(1); break;
            case "museum entry": MuseumModel.TryUnlockMuseum(At(1, 1)); break;
        }

        Assert.Equal((trigger, TaskStatus.UnLocked), (trigger, Task(task).Status));
        Assert.Contains((uint)task, Added(mark));
        // In the task-finished case this also shows that the finished 3001 no longer heads the
        // strip.
        Assert.Equal(task, Strip[0]);
    }

    [Theory]
    [MemberData(nameof(Triggers))]
    public void Each_trigger_met_before_the_login_unlocks_its_task_at_login(string trigger, int task)
    {
        // Only the level case starts at row 3007's level; the others stay below it.
        PlayerModel.GameData.Level = trigger == "level" ? 3 : 2;
        Load(trigger == "museum entry" ? [(Flower1, true)] : []);
        if (trigger == "guide step") Outside.CompletedSteps = [100060];
        if (trigger == "map area") MergeSceneModel.SetForestProgress(101);
        if (trigger == "advanced land") MergeSceneModel.UnlockTheAdvancedland(201);
        var record = new Data.MainTask();
        // The receive flag marks the reward as taken, so 3001 is restored as finished and the
        // condition of 3002 is already met.
        if (trigger == "task finished") record.TaskItem[3001] = Progress(1, receive: true);

        Login(main: record);

        Assert.Equal((trigger, TaskStatus.UnLocked), (trigger, Task(task).Status));
        Assert.Contains((uint)task, Added());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_login_catch_up_taken_one_part_at_a_time_unlocks_what_the_whole_pass_does_in_trigger_group_order(bool partByPart)
    {
        // Level 3 opens 3007 but not 3010, which needs level 5, so 3010 is missing from both lists
        // below.
        PlayerModel.GameData.Level = 3;
        Load([(Flower1, true)]);
        Outside.CompletedSteps = [100060, 100070];
        MergeSceneModel.SetForestProgress(101);
        MergeSceneModel.UnlockTheAdvancedland(201);
        Outside.Login = new Network.GetLoginDataResponse { Game = new Data.GameData { Task = new Data.TaskData { MainTask = new Data.MainTask() } } };

        if (partByPart)
        {
            // The parts run in list order, so they must send the same requests in the same order
            // as the single call.
            foreach (Action part in model.GameDataParts) part();
        }
        else
        {
            model.InitializeGameData();
        }

        // Guide steps, finished tasks (none), map areas (advanced lands first), levels, the museum: the table's group order.
        Assert.Equal([3001u, 3012u, 3013u, 3003u, 3007u, 3008u], Added());
        // The strip stands in ascending id while the requests follow the trigger groups: 3013 was
        // sent before 3003 and comes last here.
        Assert.Equal([3001, 3003, 3007, 3008, 3012, 3013], Strip);
        Assert.True(TaskModel.IsUnlockedMainTask);
    }

    /// <summary>
    /// Level 12 is past both the unlock level 5 and the target 10, so 3010 opens and completes
    /// within the login, and 3011 follows from it.
    /// </summary>
    [Fact]
    public void A_level_task_unlocked_past_its_target_reports_the_level_finishes_at_once_and_unlocks_its_followers_without_a_screen()
    {
        PlayerModel.GameData.Level = 12;
        Load();
        Login();

        Assert.Equal(TaskStatus.Completed, Task(3010).Status);
        // Updates writes each report as command, task id and amount. The amount is the whole
        // level, 12, not cut to the target of 10.
        Assert.Contains("13843 3010+12", Updates());
        Assert.Contains(3010u, Finished());
        Assert.Equal(TaskStatus.UnLocked, Task(3011).Status);
        Assert.DoesNotContain(3010, Strip);
        Assert.Empty(TaskModel.ShowCompletedMainTaskList);
        Assert.DoesNotContain(Outside.Calls, c => c.StartsWith("complete", StringComparison.Ordinal));
        Assert.Equal(new Dictionary<uint, int> { [3] = 30 }, Sent<Network.FinishTaskEvent>(TaskModel.Cmd_FinishMainTask).Single(f => f.Id == 3010).Reward.MaterialMap);
    }

    /// <summary>
    /// The player jumps from 4 to 6 without stopping at 5, so the unlock has to accept a level
    /// above the one in the row.
    /// </summary>
    [Fact]
    public void A_level_task_unlocked_below_its_target_shows_the_level_in_the_strip()
    {
        PlayerModel.GameData.Level = 4;
        Load();
        Login();
        Assert.Equal(TaskStatus.Locked, Task(3010).Status);

        PlayerModel.GameData.Level = 6;
        TaskModel.LevelChangedHandler(2);

        // The count is 6 and not 8: the unlock takes the current level as it is, and the gain of 2
        // is not added on top.
        Assert.Equal((6, TaskStatus.UnLocked), (Task(3010).CurrentCount, Task(3010).Status));
        Assert.Contains("13843 3010+6", Updates());
        Assert.Contains(3010, Strip);
    }

    [Fact]
    public void A_task_at_its_target_unreceived_at_login_is_finished_rewarded_and_reported_without_a_screen()
    {
        Load();
        // Read before Login, because the login itself pays the reward.
        int gold = Player.Gold;

        Login(main: new Data.MainTask { TaskItem = { [3001] = Progress(1, receive: true), [3002] = Progress(3) } });

        Assert.Equal(TaskStatus.Completed, Task(3002).Status);
        // 3001 was saved as received, so it is neither reported nor paid again; the gold rises by
        // the 150 of 3002 alone.
        Assert.Equal([3002u], Finished());
        Assert.Equal(gold + 150, Player.Gold);
        Assert.Equal(TaskStatus.UnLocked, Task(3004).Status);
        Assert.Empty(TaskModel.ShowCompletedMainTaskList);
        Assert.DoesNotContain(Outside.Calls, c => c.StartsWith("complete", StringComparison.Ordinal));
    }

    [Fact]
    public void Two_tasks_finishing_on_one_report_queue_their_screens_in_finishing_order()
    {
        PlayerModel.GameData.Level = 2;
        Load();
        Login(main: new Data.MainTask { TaskItem = { [3001] = Progress(0), [3012] = Progress(0) } });
        Assert.Equal([3001, 3012], Strip);

        // Row 3001 wants A and row 3012 takes any object, so this single report completes both.
        TaskMgr.UpdateTask(Config.TaskType.Match, A, 1);

        Assert.Equal([3001, 3012], TaskModel.ShowCompletedMainTaskList.Select(t => t.Id));
        // Both tasks are queued, but only the head of the queue has its screen up.
        Assert.Equal(["complete 3001"], Outside.Calls.Where(c => c.StartsWith("complete", StringComparison.Ordinal)));
        // The pop-up closes: its task leaves the list only after the out-animation, then the next one shows.
        UIMgr.GetUI<TaskMainCompleteUICtrl>()!.OnCloseBtnClick();
        // Two frames are too short for the closing animation, so the head must still be in the
        // list; the full second after it is enough.
        host.StepFrames(2);
        Assert.Equal([3001, 3012], TaskModel.ShowCompletedMainTaskList.Select(t => t.Id));
        host.StepSeconds(1f);
        Assert.Equal([3012], TaskModel.ShowCompletedMainTaskList.Select(t => t.Id));
        Assert.Equal(["complete 3001", "complete 3012"], Outside.Calls.Where(c => c.StartsWith("complete", StringComparison.Ordinal)));
        Assert.Equal([3001u, 3012u], Finished());
    }

    [Fact]
    public void A_reward_that_reaches_a_level_is_reported_before_the_tasks_the_level_opens()
    {
        PlayerModel.GameData.Level = 2;
        Load();
        // The reward has to change the level for real here, so the supplies link, the level cap
        // and the current level's row are all set before Login.
        ComUtilLinks.Player = PlayerSupplies.Instance;
        PlayerModel.GameData.MaxLevel = TableDataMgr.GetAllRoleLevelTableData()[^1].id;
        PlayerModel.GameData.CurrentLevelTableData = TableDataMgr.GetAllRoleLevelTableData().Single(r => r.id == 2);
        // With 3001 already taken, the merge can complete 3014 only, which leaves one finish
        // request to find.
        Login(main: new Data.MainTask { TaskItem = { [3001] = Progress(1, receive: true), [3014] = Progress(0) } });
        int mark = Mark();

        TaskMgr.UpdateTask(Config.TaskType.Match, A, 1);

        Assert.Equal(3, PlayerModel.GameData.Level);
        // The server raises the level from the finish's reward: the task of level 3 reaches it after the finish.
        int finish = GameNetMgr.CachedCommands.Values.Single(d => d.sendCMD == TaskModel.Cmd_FinishMainTask && d.flow >= mark).flow;
        // The flow number grows with each command sent, so comparing two of them gives their
        // order. Single also proves that the merge led to exactly one unlock request.
        int added = GameNetMgr.CachedCommands.Values.Single(d => d.sendCMD == TaskModel.Cmd_AddMainTask && d.flow >= mark).flow;
        Assert.Equal([3007u], Added(mark));
        Assert.True(finish < added, $"the finish went out at flow {finish}, the level's task at {added}");
    }

    [Fact]
    public void A_won_battle_task_finishes_without_its_screen_until_the_next_scene_binds()
    {
        PlayerModel.GameData.Level = 3;
        Load();
        Login();
        Assert.Equal([3007], Strip);

        TaskMgr.UpdateTask(Config.TaskType.WinBattle, 1);
        Assert.Equal(TaskStatus.Completed, Task(3007).Status);
        // The task is already complete and out of play here; only its screen is held back, and the
        // Bind below releases it.
        Assert.DoesNotContain("complete 3007", Outside.Calls);

        Bind();
        Assert.Contains("complete 3007", Outside.Calls);
    }

    [Theory]
    [InlineData(GameState.MergeScene, true)]
    [InlineData(GameState.DefensiveScene, false)]
    public void Finishing_3004_in_the_merge_scene_gives_the_buy_egg_guide_its_chance(GameState state, bool asked)
    {
        Load();
        // The two earlier rows of the chain are saved as received, which leaves 3004 open at 0.
        Login(main: new Data.MainTask { TaskItem = { [3001] = Progress(1, receive: true), [3002] = Progress(3, receive: true), [3004] = Progress(0) } });
        GameMgr.SetStateDirectly(state);

        // Sets the count by hand and finishes the task directly, so the game state is the only
        // thing that differs between the two cases.
        Task(3004).CurrentCount = 1;
        TaskModel.FinishMainTask(Task(3004));

        Assert.Equal(asked, Outside.Calls.Contains("guide 3004"));
    }

    [Fact]
    public void The_debug_unlock_sends_only_in_a_development_build_and_an_unknown_id_is_logged()
    {
        Load();
        Login();
        // Before the configuration is replaced the call must change nothing, neither the status
        // nor the requests.
        TaskModel.UnlockMainTask_Debug(3001);
        Assert.Equal(TaskStatus.Locked, Task(3001).Status);
        Assert.Empty(Sent<Network.AddMainEvent>(TaskModel.Cmd_DebugMainTask));

        // Initialize reads the text through this delegate, so the delegate is replaced first;
        // buildType 1 is what lets the debug unlock through.
        GameConfig.LoadBuiltinText = _ => "{\"buildType\":1}";
        GameConfig.Initialize();
        TaskModel.UnlockMainTask_Debug(3001);
        TaskModel.UnlockMainTask_Debug(9999);

        Assert.Equal(TaskStatus.UnLocked, Task(3001).Status);
        // The debug unlock has a command of its own. The unknown 9999 leaves an error in the log
        // and no entry in a request.
        Assert.Equal([3001u], Sent<Network.AddMainEvent>(TaskModel.Cmd_DebugMainTask).SelectMany(e => e.TaskItem.Keys));
        Assert.Contains(Errors, e => e.Contains("9999", StringComparison.Ordinal));
    }
}
