using Engine;
using Engine.UI;
using Game.Tests.CampHud;
using KQFramework;

namespace Game.Tests.Tasks;

/// <summary>The camp HUD's main-task strip: when it shows, its rows, their refresh on a task change, the progress effect and a tap.</summary>
public sealed class MainTaskStripTests : HudFixture
{
    private static TaskGameData MainTask(int id, int count, string icon = "")
    {
        var task = new TaskGameData(new MainTaskTableData { id = id, taskType = 1, count = count, taskIcon = icon });
        if (!TaskModel.MainTaskGameDataDic.TryGetValue(MainTaskTriggerType.GuideEnd, out var group))
            TaskModel.MainTaskGameDataDic[MainTaskTriggerType.GuideEnd] = group = new();
        group[id] = task;
        return task;
    }

    private static TaskGameData Unlocked(int id, int count)
    {
        TaskGameData task = MainTask(id, count);
        task.Type = (Config.TaskType)(id == 3002 ? 1 : 3);
        task.UnlockedTask();
        TaskModel.ShowMainTaskScrollViewList.Add(task);
        return task;
    }

    private static TaskMainScrollView Strip => View.mainTaskScrollView!.GetComponent<TaskMainScrollView>()!;

    private static List<TaskMainScrollView_Item> Rows =>
        Strip.scrollView!.ItemList.Cast<TaskMainScrollView_Item>().Where(r => r.gameObject.activeInHierarchy).OrderBy(r => r.Index).ToList();

    [Fact]
    public void NoUnlockedTaskKeepsTheStripInactiveEvenAfterARefresh()
    {
        MainTask(3001, 1);
        ShowHud();
        Strip.RefreshScrollView();
        Host.StepFrames(2);
        Assert.False(View.mainTaskScrollView!.activeSelf);
    }

    [Fact]
    public void UnlockedTasksShowAsRowsWithTheirProgressAndFollowEveryChange()
    {
        TaskGameData first = Unlocked(3001, 1);
        TaskGameData second = Unlocked(3002, 3);
        ShowHud();
        Assert.True(View.mainTaskScrollView!.activeSelf);
        Assert.Equal(1f, Strip.canvasGroup!.alpha);
        Assert.Equal(-TaskMainScrollView.viewPortTop, Strip.viewPortRect!.offsetMax.y);
        Assert.Equal(new[] { "0/1", "0/3" }, Rows.Select(r => r.taskCount!.text));
        Assert.Same(first, Rows[0].taskData);

        // An advance of the second task: the model moves it to the top, flags the effect and raises its change event.
        TaskModel.UpdateTask_Main((Config.TaskType)1, 0, 1);
        first.CurrentCount = 0;
        Host.StepFrames(1);
        Assert.Equal(new[] { "1/3", "0/1" }, Rows.Select(r => r.taskCount!.text));
        Assert.True(Rows[0].skeleton!.gameObject.activeSelf);
        Assert.False(Rows[1].skeleton!.gameObject.activeSelf);

        Host.StepSeconds(1f);
        Assert.False(second.IsNeedPlayUpAnim);
    }

    /// <summary>
    /// At rest the strip shows its rows from the first one's top: more rows than the viewport holds leave the content
    /// unscrolled (a row's middle at the viewport's top hid the upper half of the first row, and a tap on its middle
    /// missed), after a plain refresh and after the add-task animation's lowered viewport comes back.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 0)]
    [InlineData(4, 0)]
    [InlineData(4, 1)]
    [InlineData(4, 2)]
    public void AtRestTheFirstRowShowsWholeAtTheTopOfTheStrip(int rows, int added)
    {
        for (int i = 0; i < rows; i++) Unlocked(3001 + i, 3);
        ShowHud();
        if (added > 0)
        {
            Strip.PlayAddTaskMoveAnim(added);
            Host.StepSeconds(0.5f);
            Strip.RefreshScrollView();
            Host.StepFrames(2);
        }
        Assert.Equal(0f, Strip.scrollView!.Content!.anchoredPosition.y, 3);
        Rect view = ScreenRect(Strip.viewPortRect!), first = ScreenRect((RectTransform)Rows[0].transform);
        Assert.Equal(0, Rows[0].Index);
        Assert.Equal(view.yMax, first.yMax, 1);
        Assert.True(view.Contains(first.center), $"the first row's middle {first.center} in the strip's viewport {view}");
    }

    [Fact]
    public void ATapOnARowOpensItsTasksDetail()
    {
        Unlocked(3001, 1);
        TaskGameData second = Unlocked(3002, 3);
        ShowHud();
        Rows[1].button!.onClick.Invoke();
        Host.StepFrames(2);
        Assert.True(UIMgr.IsOpen<TaskMainDetailUICtrl>());
        TaskMainDetailUICtrl detail = UIMgr.GetUI<TaskMainDetailUICtrl>()!;
        Assert.Same(second, detail.taskGameData);
        Assert.Equal("0/3", detail.taskCount!.text);
        detail.closeBtn!.onClick.Invoke();
        Host.StepFrames(30);
        Assert.False(UIMgr.IsOpen<TaskMainDetailUICtrl>());
        Assert.Null(detail.taskGameData);
    }

    [Fact]
    public void ATaskWithoutIconDataGetsTheMissingSpriteOfTheTaskAtlas()
    {
        Assert.Null(TaskIconRule.Icon(MainTask(3005, 1)));
        Assert.Contains(Messages, m => m.Contains("Task", StringComparison.Ordinal));
    }
}
