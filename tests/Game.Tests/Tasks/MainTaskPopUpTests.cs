/*
 * Drives the new-task and task-completed pop-ups frame by frame on the camp HUD and checks the
 * lists behind them. Unlocked tasks wait in ShowAddMainTaskList until the new-task pop-up closes
 * and its first flying copy lands, which moves them into ShowMainTaskScrollViewList, the strip's
 * list. Finished tasks stay in ShowCompletedMainTaskList until their pop-up has animated out. The
 * static TaskModel holds these lists, and HudWithOneTask must run before the pop-ups are used so
 * that the strip is shown and its slot positions are known.
 */
using Engine;
using Engine.UI;
using Game.Tests.CampHud;
using KQFramework;

namespace Game.Tests.Tasks;

/// <summary>
/// The new-task pop-up and its flying copies into the camp HUD's strip, and the task-completed pop-up, on the camp HUD
/// with real model unlocks and finishes; frames are 1/30 s.
/// </summary>
public sealed class MainTaskPopUpTests : HudFixture
{
    private const float Frame = 1f / 30f;

    public MainTaskPopUpTests()
    {
        // The frame counts below rest on this step: 0.5 s is 15 frames.
        Host.DefaultDelta = Frame;
        new TaskModel().Initialize();
    }

    /// <summary>
    /// Registers the task in the GuideEnd group, creating the group when it is absent; a task with
    /// the same id is replaced.
    /// </summary>
    private static TaskGameData MainTask(int id, int count = 1, params Article[] reward)
    {
        var task = new TaskGameData(new MainTaskTableData { id = id, taskType = 1, count = count, taskIcon = "task_merge" }) { Reward = reward };
        if (!TaskModel.MainTaskGameDataDic.TryGetValue(MainTaskTriggerType.GuideEnd, out var group))
            TaskModel.MainTaskGameDataDic[MainTaskTriggerType.GuideEnd] = group = new();
        group[id] = task;
        return task;
    }

    private static TaskMainScrollView Strip => View.mainTaskScrollView!.GetComponent<TaskMainScrollView>()!;

    private static List<TaskMain_TaskItem> ShownRows(TaskMainUICtrl popUp) => popUp.itemList.Where(r => r.gameObject.activeSelf).ToList();

    /// <summary>
    /// Landed copies may stay under the canvas as inactive objects, so only those active in the
    /// hierarchy count as flying.
    /// </summary>
    private static int Flying() => PoolMgr.TipCanvas.GetComponentsInChildren<TaskMainFlyItem>(true).Count(c => c.gameObject.activeInHierarchy);

    // A HUD with one task in the strip, so the strip is shown and its slots read.
    private TaskGameData HudWithOneTask()
    {
        // A target of 5 keeps this task unfinished while the tests work on others.
        TaskGameData old = MainTask(3000, 5);
        old.UnlockedTask();
        TaskModel.ShowMainTaskScrollViewList.Add(old);
        ShowHud();
        TaskModel.isNeedForceRefreshTaskMainSV = true;
        Strip.RefreshScrollView();
        return old;
    }

    /// <summary>
    /// Ids run from 3001 upwards and are unlocked in that order, so the returned list is oldest
    /// first, the reverse of the model's waiting list.
    /// </summary>
    private List<TaskGameData> Unlock(int count)
    {
        var tasks = Enumerable.Range(1, count).Select(i => MainTask(3000 + i)).ToList();
        foreach (TaskGameData task in tasks) TaskModel.UnlockMainTask(task);
        Host.StepFrames(1);
        return tasks;
    }

    /// <summary>
    /// The position follows the number of tasks, not of visible rows: exactly three tasks raise
    /// both blocks by 85, while four also fill three rows but use the same places as one or two.
    /// </summary>
    [Theory]
    [InlineData(1, -223f, -265f, 1)]
    [InlineData(2, -223f, -265f, 2)]
    [InlineData(3, -138f, -180f, 3)]
    [InlineData(4, -223f, -265f, 3)]
    public void TheNewTaskPopUpPlacesItsBlocksByTheTaskCountAndShowsAtMostThreeRows(int count, float titleY, float itemsY, int rows)
    {
        HudWithOneTask();
        List<TaskGameData> tasks = Unlock(count);

        TaskMainUICtrl popUp = UIMgr.GetUI<TaskMainUICtrl>()!;
        Assert.Equal(new Vector2(0f, titleY), popUp.titleTrans!.anchoredPosition);
        Assert.Equal(new Vector2(0f, itemsY), popUp.itemsTrans!.anchoredPosition);
        // Newest first: the last unlocked task heads the waiting list and the pop-up.
        Assert.Equal(Enumerable.Reverse(tasks).Take(rows), ShownRows(popUp).Select(r => r.taskData));
        // The waiting list keeps every new task, so with four the one without a row is still
        // there.
        Assert.Equal(tasks.Count, TaskModel.ShowAddMainTaskList.Count);
        Assert.DoesNotContain(tasks[0], TaskModel.ShowMainTaskScrollViewList);
    }

    [Fact]
    public void ClosingSendsOneCopyPerRowTheFirstArrivalMovesEveryTaskIntoTheStripAndHidesThePopUpOnce()
    {
        TaskGameData old = HudWithOneTask();
        List<TaskGameData> tasks = Unlock(4);
        TaskMainUICtrl popUp = UIMgr.GetUI<TaskMainUICtrl>()!;
        // Gives the opening animation time to pass before the close button is pressed.
        Host.StepSeconds(0.5f);
        int hides = 0;
        UIMgr.Event_UIHide += s => hides += s is TaskMainUICtrl ? 1 : 0;

        popUp.closeBtn!.onClick.Invoke();
        // The button is disabled at once, so a second tap cannot start another close.
        Assert.False(popUp.closeBtn.interactable);
        Host.StepFrames(5);
        // The viewport makes room for all four tasks, not just the three with rows, by dropping
        // four row distances below its resting top.
        Assert.Equal(-(4 * TaskMainScrollView.distance) - TaskMainScrollView.viewPortTop, Strip.viewPortRect!.offsetMax.y, 0.01f);
        Host.StepFrames(1);
        Assert.Equal(3, Flying());

        // This is frame 20 after the click, with the pop-up still open; two frames later the first
        // copy has landed and the pop-up is hidden.
        Host.StepFrames(14);
        Assert.True(UIMgr.IsOpen<TaskMainUICtrl>());
        Host.StepFrames(2);
        Assert.False(UIMgr.IsOpen<TaskMainUICtrl>());
        // The new tasks go in front, newest first: 3004, 3003, 3002, 3001, then the old 3000.
        Assert.Equal(Enumerable.Reverse(tasks).Append(old), TaskModel.ShowMainTaskScrollViewList);
        Assert.Empty(TaskModel.ShowAddMainTaskList);
        Assert.Equal(-TaskMainScrollView.viewPortTop, Strip.viewPortRect.offsetMax.y);

        // The remaining copies land in these frames; they must not hide the pop-up again, so the
        // count stays 1.
        Host.StepFrames(15);
        Assert.Equal(1, hides);
        Assert.Equal(0, Flying());
    }

    [Fact]
    public void ACopyWithoutASlotMarkerFliesToTheLastMarker()
    {
        HudWithOneTask();
        Vector3 last = TaskModel.GetMainTaskWorldEndPos(2);
        Assert.Equal(3, TaskModel.endWorldPosList.Count);
        // There are three markers, so index 3 is past the end and falls back to index 2.
        Assert.Equal(last, TaskModel.GetMainTaskWorldEndPos(3));
        // Shows that the markers differ; otherwise the fallback check would pass for any index.
        Assert.NotEqual(TaskModel.GetMainTaskWorldEndPos(0), last);
        TaskModel.endWorldPosList.Clear();
        // With no markers at all the result is the zero vector, not an index error.
        Assert.Equal(Vector3.zero, TaskModel.GetMainTaskWorldEndPos(0));
    }

    [Fact]
    public void TheCompletedPopUpPopsItsRewardsTwoFramesApartAndLetsItsTaskGoOnlyAfterTheOutAnimation()
    {
        HudWithOneTask();
        Article[] rewards = Enumerable.Range(0, 5).Select(i => new Article(1, 10 * (i + 1))).ToArray();
        TaskGameData task = MainTask(3001, 1, rewards);
        task.UnlockedTask();
        TaskModel.ShowMainTaskScrollViewList.Insert(0, task);
        // The counter is set to the target before the finish is called, as a completed task would
        // have it.
        task.CurrentCount = 1;
        TaskModel.FinishMainTask(task);

        TaskMainCompleteUICtrl popUp = UIMgr.GetUI<TaskMainCompleteUICtrl>()!;
        Assert.Same(task, popUp.gameData);
        Assert.Equal(rewards.Select(r => r.count.ToString()), popUp.rewardList.Select(c => c.count!.text));
        // Cell i starts at frame 2i + 5: still clear at its start, visible one frame later.
        for (int i = 0; i < 5; i++)
        {
            // Cell 0 is checked at frames 5 and 6, cell 1 at 7 and 8, and so on to cell 4 at 13
            // and 14; one step per later cell keeps the two-frame spacing.
            Host.StepFrames(i == 0 ? 5 : 1);
            Assert.True(popUp.rewardList[i].rewardCanvas!.alpha < 0.01f);
            if (i < 4) Assert.True(popUp.rewardList[i + 1].rewardCanvas!.alpha < 0.01f);
            Host.StepFrames(1);
            Assert.True(popUp.rewardList[i].rewardCanvas!.alpha > 0.1f);
        }
        Host.StepSeconds(1f);

        popUp.closeBtn!.onClick.Invoke();
        // Eight frames after the click the out animation is still running, so the task is kept; by
        // frame 12 it is released and the pop-up closed.
        Host.StepFrames(8);
        Assert.Contains(task, TaskModel.ShowCompletedMainTaskList);
        Assert.True(UIMgr.IsOpen<TaskMainCompleteUICtrl>());
        Host.StepFrames(4);
        Assert.DoesNotContain(task, TaskModel.ShowCompletedMainTaskList);
        Assert.False(UIMgr.IsOpen<TaskMainCompleteUICtrl>());
    }

    /// <summary>
    /// The open detail shows either the finishing task itself or another one; it has to close in
    /// both cases.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ATaskFinishedWhileADetailIsOpenClosesTheDetailUnderItsCompletedPopUp(bool itsOwn)
    {
        TaskGameData other = HudWithOneTask();
        TaskGameData task = MainTask(3001, 1, new Article(1, 10));
        task.UnlockedTask();
        TaskModel.ShowMainTaskScrollViewList.Insert(0, task);
        TaskMainDetailUICtrl.Show(itsOwn ? task : other);
        Host.StepFrames(2);

        task.CurrentCount = 1;
        TaskModel.FinishMainTask(task);
        Host.StepFrames(2);

        Assert.False(UIMgr.IsOpen<TaskMainDetailUICtrl>());
        Assert.True(UIMgr.IsOpen<TaskMainCompleteUICtrl>());
    }

    [Fact]
    public void ACompletedTaskWaitingBehindTheRewardPopUpOpensWhenThatHidesAndTheNewTasksFollowTheLastOne()
    {
        HudWithOneTask();
        // The reward pop-up is opened first, so the completed pop-up has to wait behind it.
        ComUtil.ShowGainNewObjectUI(new Article(1, 5), null);
        Host.StepFrames(1);
        TaskGameData task = MainTask(3001, 1, new Article(1, 10));
        task.UnlockedTask();
        TaskModel.ShowMainTaskScrollViewList.Insert(0, task);
        task.CurrentCount = 1;
        TaskModel.FinishMainTask(task);
        Assert.False(UIMgr.IsOpen<TaskMainCompleteUICtrl>());

        UIMgr.HideUI<GainNewObjectUICtrl>();
        // No frame is stepped in between: hiding the reward pop-up opens the waiting one within
        // the same call.
        Assert.True(UIMgr.IsOpen<TaskMainCompleteUICtrl>());
        // A task unlocked while the completed pop-up is open waits for it.
        TaskModel.UnlockMainTask(MainTask(3002));
        Assert.False(UIMgr.IsOpen<TaskMainUICtrl>());
        Assert.True(NoviceGuideSystem.CheckTheWaitingConditions());

        UIMgr.GetUI<TaskMainCompleteUICtrl>()!.OnCloseBtnClick();
        // Half a second outlasts the out animation; only then may the new-task pop-up follow,
        // showing the one task that waited.
        Host.StepSeconds(0.5f);
        Assert.False(UIMgr.IsOpen<TaskMainCompleteUICtrl>());
        Assert.True(UIMgr.IsOpen<TaskMainUICtrl>());
        Assert.Equal(3002, ShownRows(UIMgr.GetUI<TaskMainUICtrl>()!).Single().taskData!.Id);
    }
}
