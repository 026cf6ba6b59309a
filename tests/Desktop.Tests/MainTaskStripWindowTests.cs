using Engine;
using Engine.Desktop;
using KQFramework;

namespace Desktop.Tests;

/// <summary>
/// The game as the program starts it, on a new account past the guide by the local server's switch: the
/// login unlocks main task 3001 and the camp HUD's strip shows its row "0/1"; merging the camp's three 100501 by a
/// real X pointer drag finishes it: its completed pop-up shows, a real tap closes it, the new-task pop-up of the task
/// it unlocked follows, and a tap on its close button flies the copy into the strip, which then shows that task on
/// top and 3001 no more; a real tap on that row opens its detail dialog. Screenshots of each.
/// </summary>
public sealed class MainTaskStripWindowTests : GameWindowSession
{
    private const string Title = "Main task strip";
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");
    private static readonly Point Dragged = new(12, 8), Target = new(12, 7);

    public MainTaskStripWindowTests()
        : base(Title, "main-task-strip-", readDevices: true, manualClock: true)
    {
    }

    /// <summary>A new save at a level with the guide's sections done, so no guide step leads the camp.</summary>
    internal static void SeedGuideDone(Network.GetLoginDataResponse save, uint level)
    {
        save.Base.Level = level;
        var guide = new Client.TutorialData();
        foreach (uint section in new uint[] { 2, 3, 4, 10, 23, 24, 25, 30, 31, 40 })
        {
            guide.Data.Add(new Client.TutorialSection { Id = section, Progress = TutorialRecord.Completed });
        }
        save.Game.Tutorial = guide;
    }

    private static List<TaskMainScrollView_Item> Rows(TaskMainScrollView strip) =>
        strip.scrollView!.ItemList.Cast<TaskMainScrollView_Item>().Where(r => r.gameObject.activeInHierarchy).OrderBy(r => r.Index).ToList();

    [Fact]
    public void The_strip_shows_the_first_main_task_and_after_the_merge_that_finishes_it_the_next_one()
    {
        Directory.CreateDirectory(CaptureFolder);
        EnterTheCampAsTheProgramDoes();
        XPointer.MapWindow(Title);
        StepUntil(() => UIMgr.IsOpen<BaseCampUICtrl>(), "the camp HUD");
        BaseCampView hud = BaseCampUICtrl.Instance!.view!;
        TaskMainScrollView strip = hud.mainTaskScrollView!.GetComponent<TaskMainScrollView>()!;
        StepUntil(() => hud.mainTaskScrollView!.activeInHierarchy && Rows(strip).Any(r => r.taskData?.Id == 3001), "the strip with 3001's row");
        TaskMainScrollView_Item firstRow = Rows(strip).Single(r => r.taskData!.Id == 3001);
        TaskGameData first = firstRow.taskData!;
        Assert.Equal("0/1", firstRow.taskCount!.text);
        List<TaskGameData> before = Rows(strip).Select(r => r.taskData!).ToList();
        Assert.Equal(TaskModel.ShowMainTaskScrollViewList, before);
        host.Step(5);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "main-task-strip-first.png"));

        Vector3 look = CellCentre(Target);
        MapCamera.transform.position = new Vector3(look.x, look.y, MapCamera.transform.position.z);
        host.Step(5);
        Drag(Window(CellCentre(Dragged)), Window(CellCentre(Target)), 8);
        StepUntil(() => first.Status == TaskStatus.Completed, "the first main task finished by the merge");

        // Its completed pop-up; a real tap on its close button, then the new-task pop-up of the task it unlocked.
        StepUntil(() => UIMgr.GetUI<TaskMainCompleteUICtrl>()?.gameData == first, "the completed pop-up of the first task");
        TaskMainCompleteUICtrl complete = UIMgr.GetUI<TaskMainCompleteUICtrl>()!;
        Assert.Equal(first.Reward.Length, complete.rewardList.Count(c => c.gameObject.activeSelf));
        host.Step(40);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "main-task-completed.png"));
        Tap(WindowPixel.Of(UIMgr.UICamera!, complete.closeBtn!.transform.position));
        StepUntil(() => UIMgr.IsOpen<TaskMainUICtrl>(), "the new-task pop-up");
        Assert.DoesNotContain(first, TaskModel.ShowCompletedMainTaskList);
        TaskMainUICtrl news = UIMgr.GetUI<TaskMainUICtrl>()!;
        List<TaskGameData> added = news.itemList.Where(r => r.gameObject.activeSelf).Select(r => r.taskData!).ToList();
        Assert.NotEmpty(added);
        Assert.All(added, t => Assert.DoesNotContain(t, Rows(strip).Select(r => r.taskData)));
        host.Step(40);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "main-task-new.png"));
        Tap(WindowPixel.Of(UIMgr.UICamera!, news.closeBtn!.transform.position));
        StepUntil(() => !UIMgr.IsOpen<TaskMainUICtrl>(), "the new-task pop-up closed by its first landed copy");
        StepUntil(() => Rows(strip).Count > 0 && Rows(strip)[0].taskData == added[0], "the strip's new row on top");
        host.Step(4);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "main-task-landing.png"));
        Assert.DoesNotContain(Rows(strip), r => r.taskData == first);
        Assert.Equal(TaskModel.ShowMainTaskScrollViewList, Rows(strip).Select(r => r.taskData!));
        Assert.All(Rows(strip), r => Assert.Equal($"{r.taskData!.CurrentCount}/{r.taskData.CompleteCount}", r.taskCount!.text));
        Assert.All(Rows(strip), r => Assert.Equal(TaskStatus.UnLocked, r.taskData!.Status));
        host.Step(20);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "main-task-strip-next.png"));
        StepUntil(() => GameNetMgr.CachedCommands.Count == 0, "the server's answers to the merge and the task reports");
        Assert.True(Integration.Tests.ClientStatics.ReadSave(server, save => save.Game.Task.MainTask.TaskItem[3001].Receive));
        Assert.True(Integration.Tests.ClientStatics.ReadSave(server, save => save.Game.Task.MainTask.TaskItem.ContainsKey((uint)added[0].Id)));

        TaskMainScrollView_Item top = Rows(strip)[0];
        Tap(WindowUI.At(top));
        StepUntil(() => UIMgr.IsOpen<TaskMainDetailUICtrl>(), "the task's detail");
        TaskMainDetailUICtrl detail = UIMgr.GetUI<TaskMainDetailUICtrl>()!;
        Assert.Same(top.taskData, detail.taskGameData);
        Assert.Equal(top.taskCount!.text, detail.taskCount!.text);
        host.Step(30);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "main-task-detail.png"));
        Tap(WindowPixel.Of(UIMgr.UICamera!, detail.closeBtn!.transform.position));
        StepUntil(() => !UIMgr.IsOpen<TaskMainDetailUICtrl>(), "the detail closed");
    }

    private void Tap((int X, int Y) at)
    {
        XPointer.Run($"mousemove {at.X} {at.Y}");
        StepUntil(() => (Vector2)Input.mousePosition == new Vector2(at.X, Engine.Screen.height - at.Y), "the pointer on the row");
        XPointer.Run("mousedown 1 sleep 0.1 mouseup 1");
    }
}
