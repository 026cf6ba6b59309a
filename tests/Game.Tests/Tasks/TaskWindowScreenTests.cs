/*
 * Opens the daily and novice task windows on a logged-in task model and works them through their
 * own buttons and handlers. A test builds a login record, opens the window, steps two frames and
 * reads the visible rows, then presses something and compares the window with the model's lists,
 * the pop-up or the requests sent. The model is static state that the windows display, so Login
 * must come before opening. Rows are read again after a change, because a row can then show
 * another task.
 */
using Engine;
using Engine.UI;
using KQFramework;

namespace Game.Tests.Tasks;

/// <summary>The daily-task and novice-task windows over the task model: rows, claims, the final chest, the day tabs and the stage boxes.</summary>
public sealed class TaskWindowScreenTests : TaskFixture
{
    public TaskWindowScreenTests()
    {
        PoolMgr.Create();
        // The event system is there for the test that presses on the screen through the host
        // instead of invoking a button.
        UIFactory.CreateEventSystem();
        host.DefaultDelta = 1f / 30f;
    }

    /// <summary>
    /// Inactive rows are left out and the rest sorted by Index, since the list's own order need not
    /// be the order on screen.
    /// </summary>
    private static List<T> Rows<T>(APScrollView list) where T : APScrollViewItem =>
        list.ItemList.OfType<T>().Where(r => r.gameObject.activeInHierarchy).OrderBy(r => r.Index).ToList();

    private TaskDailyUICtrl OpenDaily()
    {
        TaskDailyUICtrl window = TaskDailyUICtrl.Show()!;
        host.StepFrames(2);
        return window;
    }

    // The shown count texts of a row's reward lines, top first.
    private static List<string> RewardLineTexts(UIText first) =>
        first.transform.parent!.GetComponentsInChildren<UIText>().Where(t => t.gameObject.activeInHierarchy && t.name.StartsWith(first.name, StringComparison.Ordinal))
            .OrderByDescending(t => t.rectTransform.anchoredPosition.y).Select(t => t.text).ToList();

    [Fact]
    public void ANoviceRowShowsEveryRewardItsClaimGives()
    {
        // Row 12 needs one and has one, so it can be claimed; row 11 stays at 0 of 3 and serves as
        // the single-reward case.
        Login(novice: new Data.NoviceTask { BeginTime = NoonSeconds, TaskItem = { [11] = Progress(0), [12] = Progress(1) } });
        TaskNoviceUICtrl window = OpenNovice();
        TaskNovice_TaskItem row = Rows<TaskNovice_TaskItem>(window.scrollView!).Single(r => r.TaskData!.Id == 12);
        Assert.Equal(["x5", "x200"], RewardLineTexts(row.rewardCountText!));
        TaskNovice_TaskItem single = Rows<TaskNovice_TaskItem>(window.scrollView!).Single(r => r.TaskData!.Id == 11);
        Assert.Equal(["x10"], RewardLineTexts(single.rewardCountText!));

        row.receiveBtn!.onClick.Invoke();
        // The pop-up must list the same two amounts the row displayed, 5 and 200, in the same
        // order.
        Assert.Equal([(3, 5), (1, 200)], UIMgr.GetUI<GainNewObjectUICtrl>()!.articleList.Select(a => (a.id, a.count)));
    }

    private static List<string> Toasts => AnimMgr.currentThirdLevelTipList.Select(t => t.text!.text).ToList();

    [Fact]
    public void TheDailyRowsFollowTheModelAndShowEveryRewardAClaimGives()
    {
        // Task 2 has its five merges but is unclaimed, and task 3 is already claimed, so one login
        // gives a claimable, a claimed and several other rows.
        Login(daily: new Data.DailyTask { NextRefreshTime = Midnight, TaskItem = { [2] = Progress(5), [3] = Progress(1, true) } });
        TaskDailyUICtrl window = OpenDaily();
        List<TaskDaily_Item> rows = Rows<TaskDaily_Item>(window.scrollView!);
        // Comparing whole sequences checks the order as well as the content; the claimable task
        // has to come first, as the next assertions rely on.
        Assert.Equal(TaskModel.DailyTaskDataList, rows.Select(r => r.taskData));
        TaskDaily_Item claimable = rows[0];
        Assert.Equal((2, TaskStatus.UnReceive), (claimable.taskData!.Id, claimable.taskData.Status));
        Assert.True(claimable.receiveBtn!.gameObject.activeSelf);
        Assert.False(claimable.findBtn!.gameObject.activeSelf);
        Assert.Equal(TaskDaily_Item.UnReceivedBgColor, claimable.bgImage!.color);
        Assert.True(claimable.havePlayAnim);
        // Both rewards, one line each.
        Assert.Equal(["20", "100"], RewardLineTexts(claimable.rewardCount!));
        TaskDaily_Item claimed = rows.Single(r => r.taskData!.Id == 3);
        Assert.True(claimed.completedMask!.activeSelf);
        Assert.False(claimed.findBtn!.gameObject.activeSelf || claimed.receiveBtn!.gameObject.activeSelf);

        // The glow starts again after the window closed and opened.
        window.OnCloseBtnClick();
        // The closing gets a second to finish before the row's flag is read.
        host.StepSeconds(1f);
        Assert.False(claimable.havePlayAnim);
        window = OpenDaily();
        Assert.True(Rows<TaskDaily_Item>(window.scrollView!)[0].havePlayAnim);

        Rows<TaskDaily_Item>(window.scrollView!)[0].receiveBtn!.onClick.Invoke();
        Assert.Equal(TaskStatus.Completed, Daily(2).Status);
        GainNewObjectUICtrl gain = UIMgr.GetUI<GainNewObjectUICtrl>()!;
        Assert.Equal([(7, 20), (1, 100)], gain.articleList.Select(a => (a.id, a.count)));
        // Two of the five daily tasks are now claimed: task 3 from the login and task 2 just now.
        Assert.Equal("2/5", window.taskSliderCountText!.text);
        Assert.Equal(TaskModel.DailyTaskDataList, Rows<TaskDaily_Item>(window.scrollView!).Select(r => r.taskData));
    }

    [Fact]
    public void TheFinalChestPreviewsUntilEveryTaskIsClaimedThenBreathesAndIsClaimedOnce()
    {
        Login(daily: new Data.DailyTask { NextRefreshTime = Midnight, TaskItem = { [1] = Progress(1, true) } });
        TaskDailyUICtrl window = OpenDaily();
        // The tween is the breathing of the chest icon. It is absent while tasks remain unclaimed,
        // and a press on the chest then opens the preview bubble instead of claiming.
        Assert.Null(window.tween);
        window.finalRewredBtn!.onClick.Invoke();
        Assert.True(window.rewardTips!.gameObject.activeSelf);
        Assert.Equal(TaskModel.FinalRewartList.Count, window.rewardTips.itemList.Count(i => i.gameObject.activeSelf));
        // A press outside the bubble hides it.
        host.PointerDown(20f, 20f);
        host.StepFrames(1);
        host.PointerUp(20f, 20f);
        host.StepSeconds(1f);
        Assert.False(window.rewardTips.gameObject.activeSelf);

        // ToList fixes the set before the first claim. The filter reads Status, which the loop
        // changes, and altering the model's list while enumerating it would throw.
        foreach (TaskGameData task in TaskModel.DailyTaskDataList.Where(t => t.Status != TaskStatus.Completed).ToList())
        {
            // The count is filled first, then the task is made claimable, then claimed, so it
            // passes through the same states as in play.
            task.CurrentCount = task.CompleteCount;
            task.UnReceiveTask();
            TaskModel.ReceiveReward_Daily(task);
        }
        // Any gain pop-up still open is hidden, so that finding one open after the chest is
        // pressed proves the chest itself showed it.
        UIMgr.HideUI<GainNewObjectUICtrl>();
        // The claims went straight to the model and not through the window's rows, so the window
        // is told to look at the chest again.
        window.RefreshFinalReward();
        Assert.NotNull(window.tween);
        host.StepSeconds(0.5f);
        Assert.True(window.finalRewardIcon!.transform.localScale.x > 1.05f);

        window.finalRewredBtn.onClick.Invoke();
        Assert.True(TaskModel.HaveReceiveFinialReward);
        Assert.True(UIMgr.IsOpen<GainNewObjectUICtrl>());
        Assert.Null(window.tween);
        // Ending the tween alone would leave the icon at whatever size it had reached, so the
        // scale must be back at one.
        Assert.Equal(Vector3.one, window.finalRewardIcon.transform.localScale);
        Assert.False(window.finalRewredBtn.interactable);
        Assert.False(window.finalLightImg!.activeSelf);
        int finals = Sent<Network.FinishFinTaskEvent>(TaskModel.Cmd_FinishFinDailyTask).Count;
        // The handler is called directly because the button is no longer interactable. The
        // unchanged request count shows that the handler itself refuses a second claim.
        window.OnFinalRewardBtnClick();
        Assert.Equal(finals, Sent<Network.FinishFinTaskEvent>(TaskModel.Cmd_FinishFinDailyTask).Count);
    }

    [Fact]
    public void FindHidesTheWindowAtOnceBeforeTheLocatorRuns()
    {
        Login(daily: new Data.DailyTask { NextRefreshTime = Midnight });
        TaskDailyUICtrl window = OpenDaily();
        TaskDaily_Item running = Rows<TaskDaily_Item>(window.scrollView!).First(r => r.taskData!.Status == TaskStatus.UnLocked);
        Assert.True(running.findBtn!.gameObject.activeSelf);
        // Search type 16 ends in a message only, so the test needs no bound map and no object to
        // point at.
        running.taskData!.SearchType = 16;
        // Zero marks that the locator has not run yet. The hide event copies the value at that
        // moment: 0 proves the window hid first, 16 would mean the locator ran earlier, and null
        // that the window never hid.
        TaskModel.taskSearchType = 0;
        int? searchTypeAtHide = null;
        UIMgr.Event_UIHide += s =>
        {
            if (s is TaskDailyUICtrl) searchTypeAtHide = TaskModel.taskSearchType;
        };

        running.findBtn.onClick.Invoke();

        Assert.False(UIMgr.IsOpen<TaskDailyUICtrl>());
        Assert.Equal(0, searchTypeAtHide);
        Assert.Equal(16, TaskModel.taskSearchType);
        Assert.Single(Toasts);
    }

    [Fact]
    public void AtMidnightTheOpenWindowShowsTheNewDaysTasksSoNoClaimNamesYesterdaysTask()
    {
        Login(daily: new Data.DailyTask { NextRefreshTime = Midnight, TaskItem = { [2] = Progress(5) } });
        TaskDailyUICtrl window = OpenDaily();
        TaskDaily_Item row = Rows<TaskDaily_Item>(window.scrollView!)[0];
        // The task object is kept from before midnight, so it can be searched for among the rows
        // afterwards.
        TaskGameData yesterday = row.taskData!;

        // The clock stands at noon, so twelve hours reach the refresh time exactly, and Pass runs
        // the timers that rebuild the day's tasks.
        Pass(TimeSpan.FromHours(12));
        host.StepFrames(2);

        List<TaskDaily_Item> rows = Rows<TaskDaily_Item>(window.scrollView!);
        Assert.Equal(TaskModel.DailyTaskDataList, rows.Select(r => r.taskData));
        Assert.DoesNotContain(yesterday, rows.Select(r => r.taskData));
        // The countdown must already follow the timer for the next refresh, not the one that just
        // ran out.
        Assert.Equal(ComUtil.ConverTimestampToCountdown(TimerMgr.GetRemainTimeToSecond(TaskModel.NextRefreshDailyDataTimer)), window.refreshTimeText!.text);
    }

    private TaskNoviceUICtrl OpenNovice()
    {
        TaskNoviceUICtrl window = TaskNoviceUICtrl.Show()!;
        host.StepFrames(2);
        return window;
    }

    /// <summary>
    /// The opened tab is the login day held within 1 to 7: day 0 opens tab 1 and day 9 opens tab 7.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(9, 7)]
    public void TheNoviceWindowOpensOnTodaysTabWithTheLaterDaysLocked(int loginDay, int openTab)
    {
        // Day 2 puts the start one day of 86,400 seconds back; days 0 and 1 both start now, since
        // the difference is not allowed below zero.
        Login(novice: new Data.NoviceTask { BeginTime = NoonSeconds - Math.Max(0, loginDay - 1) * 86_400L });
        // Set after Login, because Login initialises the model and the window should read the day
        // under test.
        TaskModel.LogOnToday = loginDay;
        TaskNoviceUICtrl window = OpenNovice();

        Assert.Equal(openTab, window.togList.Single(t => t.toggle!.isOn).dayIndex);
        // On login day 0 even the first tab carries a lock, although it is the one opened.
        Assert.All(window.togList, t => Assert.Equal(t.dayIndex > loginDay, t.lockIcon!.activeSelf));
        Assert.Equal(TaskModel.NoviceTaskDataDic.GetValueOrDefault(openTab)?.Count ?? 0, Rows<TaskNovice_TaskItem>(window.scrollView!).Count);
        if (loginDay < 7)
        {
            // Index 6 is day 7. Its toggle cannot be switched, but the separate button still
            // answers a press with a message. Day 9 skips this part, as no tab is locked then.
            TaskNovice_DaysTogItem locked = window.togList[6];
            Assert.False(locked.toggle!.interactable);
            locked.button!.onClick.Invoke();
            Assert.Single(Toasts);
        }
    }

    [Fact]
    public void AClaimThatReachesAStageShowsBothRewardsInOnePopUpAndOpensItsBox()
    {
        // Task 21 is already claimed and task 11 stands at 3 of 3, so claiming 11 makes two
        // claimed tasks, exactly what the first stage needs.
        Login(novice: new Data.NoviceTask { BeginTime = NoonSeconds - 86_400L, TaskItem = { [11] = Progress(3), [21] = Progress(1, true) } });
        TaskModel.LogOnToday = 2;
        TaskNoviceUICtrl window = OpenNovice();
        // The window opens on day 2, so the test switches to day 1, where task 11 is.
        window.togList[0].toggle!.isOn = true;
        Assert.Equal(1, window.togList.Single(t => t.checkBg!.activeSelf).dayIndex);
        TaskNovice_TaskItem row = Rows<TaskNovice_TaskItem>(window.scrollView!)[0];
        Assert.Equal(11, row.TaskData!.Id);
        Assert.EndsWith("(3/3)", row.title!.text);
        // The title wraps (the fixture has no text table): it takes its height and the description moves below it.
        RectTransform titleRect = row.title.rectTransform;
        Assert.True(titleRect.sizeDelta.y > TaskNovice_TaskItem.SingleLineTitle);
        // Each height is halved because the positions are taken at the rectangles' centres: the
        // description's top edge must not lie above the title's bottom edge.
        Assert.True(row.desText!.rectTransform.anchoredPosition.y + row.desText.rectTransform.sizeDelta.y / 2f
            <= titleRect.anchoredPosition.y - titleRect.sizeDelta.y / 2f);
        Assert.Equal("x10", row.rewardCountText!.text);
        Assert.True(row.receiveBtn!.gameObject.activeSelf);
        Assert.Equal(TaskNovice_TaskItem.UnReceivedBgColor, row.bgImg!.color);
        TaskNovice_StageRewardItem first = window.rewardList[0];
        // A box stands at its needed count as a share of all novice tasks, scaled to the slider's
        // width.
        Assert.Equal(2f / TaskModel.NoviceTotalTaskCount * TaskNovice_StageRewardItem.sliderWidth, first.transform.localPosition.x, 3);
        Assert.True(first.unOpenImg!.activeSelf);

        row.receiveBtn.onClick.Invoke();

        GainNewObjectUICtrl gain = UIMgr.GetUI<GainNewObjectUICtrl>()!;
        // Both entries are currency 3 and stay separate in the pop-up: 10 from the task, then 30
        // from the stage, not one line of 40.
        Assert.Equal([3, 3], gain.articleList.Select(a => a.id));
        Assert.Equal([10, 30], gain.articleList.Select(a => a.count));
        Assert.True(first.openImg!.activeSelf);
        Assert.Equal($"2 /{TaskModel.NoviceTotalTaskCount}", window.taskFlagText!.text);
        // The claimed task has moved to the end of the day's rows, so the rows are read again and
        // the last one checked.
        Assert.Equal(TaskStatus.Completed, Rows<TaskNovice_TaskItem>(window.scrollView!).Last().TaskData!.Status);
    }

    [Fact]
    public void ALockedDaysRowsGetTheirOwnLookWithoutButtons()
    {
        Login(novice: new Data.NoviceTask { BeginTime = NoonSeconds, TaskItem = { [11] = Progress(3) } });
        TaskModel.LogOnToday = 1;
        TaskNoviceUICtrl window = OpenNovice();
        Assert.True(Rows<TaskNovice_TaskItem>(window.scrollView!)[0].receiveBtn!.gameObject.activeSelf);

        // Day 3 is still locked on login day 1, so its tab cannot be switched by hand; calling the
        // handler shows its rows anyway.
        window.OnDaysTogClickHandler(3);
        TaskNovice_TaskItem locked = Rows<TaskNovice_TaskItem>(window.scrollView!)[0];
        Assert.Equal(TaskStatus.Locked, locked.TaskData!.Status);
        // A locked row offers neither a claim nor a go, unlike the claimable first row of day 1
        // checked above.
        Assert.False(locked.receiveBtn!.gameObject.activeSelf || locked.goBtn!.gameObject.activeSelf);
        Assert.Equal(TaskNovice_TaskItem.LockedBgColor, locked.bgImg!.color);
    }
}
