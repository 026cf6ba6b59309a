using Engine;
using Engine.Desktop;
using KQFramework;

namespace Desktop.Tests;

/// <summary>
/// The game as the program starts it, on a new account the local server seeds at level 3 with the guide done: a real
/// tap on the HUD's task button opens the daily-task window; a tap on the login task's claim button reports the claim
/// (the local server's save has it taken) and shows its reward pop-up; then the strip's first main task, its detail and
/// its go button: the locator's pointer stands over the first 100501 and ends by itself after 3 s; last the novice-task
/// window from its HUD button. Screenshots of the windows and of the pointer.
/// </summary>
public sealed class TaskWindowsTests : GameWindowSession
{
    private const string Title = "Task windows";
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    public TaskWindowsTests()
        : base(Title, "task-windows-", readDevices: true)
    {
    }

    private static void Seed(Network.GetLoginDataResponse save) => MainTaskStripWindowTests.SeedGuideDone(save, 3);

    // On the element's middle, as a player taps it (a pivot may stand on an edge).
    private void Tap(Transform at, string what)
    {
        (int X, int Y) p = WindowUI.At(at);
        XPointer.Run($"mousemove {p.X} {p.Y}");
        StepUntil(() => (Vector2)Input.mousePosition == new Vector2(p.X, Engine.Screen.height - p.Y), "the pointer on " + what);
        XPointer.Run("mousedown 1 sleep 0.1 mouseup 1");
    }

    [Fact]
    public void The_daily_window_claims_the_login_task_and_the_detail_go_points_at_the_target()
    {
        Directory.CreateDirectory(CaptureFolder);
        // Kept seeded: the daily tasks open at level 3, past the road a window test plays (see GameWindowSession.Road).
        server.Knobs.SeedNewSaves(Seed);
        EnterTheCampAsTheProgramDoes();
        XPointer.MapWindow(Title);
        StepUntil(() => UIMgr.IsOpen<BaseCampUICtrl>(), "the camp HUD");
        BaseCampView hud = BaseCampUICtrl.Instance!.view!;
        StepUntil(() => hud.taskButton!.gameObject.activeInHierarchy, "the task button");
        host.Step(30);

        Tap(hud.taskButton!.transform, "the task button");
        StepUntil(() => UIMgr.IsOpen<TaskDailyUICtrl>(), "the daily-task window");
        TaskDailyUICtrl daily = UIMgr.GetUI<TaskDailyUICtrl>()!;
        host.Step(30);
        TaskDaily_Item login = daily.scrollView!.ItemList.OfType<TaskDaily_Item>()
            .Single(r => r.gameObject.activeInHierarchy && r.taskData?.Type == Config.TaskType.LoginGame);
        TaskGameData loginTask = login.taskData!;
        Assert.Equal(TaskStatus.UnReceive, loginTask.Status);
        Assert.True(login.receiveBtn!.gameObject.activeInHierarchy);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "task-daily-window.png"));

        Tap(login.receiveBtn.transform, "the claim button");
        StepUntil(() => UIMgr.IsOpen<GainNewObjectUICtrl>(), "the reward pop-up");
        Assert.Equal(TaskStatus.Completed, loginTask.Status);
        // The pop-up shows every reward the claim gave.
        Assert.Equal(loginTask.Reward.Select(r => (r.id, r.count)), UIMgr.GetUI<GainNewObjectUICtrl>()!.articleList.Select(a => (a.id, a.count)));
        host.Step(40);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "task-daily-claimed.png"));
        StepUntil(() => GameNetMgr.CachedCommands.Count == 0, "the server's answer to the claim");
        Assert.True(Integration.Tests.ClientStatics.ReadSave(server, save => save.Game.Task.DailyTask.TaskItem[(uint)loginTask.Id].Receive));

        GainNewObjectUICtrl gain = UIMgr.GetUI<GainNewObjectUICtrl>()!;
        StepUntil(() => gain.closeBtn!.interactable, "the reward pop-up taking taps");
        Tap(gain.closeBtn!.transform, "the reward pop-up");
        StepUntil(() => !UIMgr.IsOpen<GainNewObjectUICtrl>(), "the reward pop-up closed");
        Tap(daily.closeBtn!.transform, "the window's close button");
        StepUntil(() => !UIMgr.IsOpen<TaskDailyUICtrl>(), "the daily window closed");

        TaskMainScrollView strip = hud.mainTaskScrollView!.GetComponent<TaskMainScrollView>()!;
        StepUntil(() => strip.scrollView!.ItemList.OfType<TaskMainScrollView_Item>().Any(r => r.gameObject.activeInHierarchy && r.taskData?.Id == 3001),
            "the strip's row of 3001");
        TaskMainScrollView_Item row = strip.scrollView!.ItemList.OfType<TaskMainScrollView_Item>().Single(r => r.gameObject.activeInHierarchy && r.taskData?.Id == 3001);
        Tap(row.transform, "the strip's row");
        StepUntil(() => UIMgr.IsOpen<TaskMainDetailUICtrl>(), "the detail dialog");
        TaskMainDetailUICtrl detail = UIMgr.GetUI<TaskMainDetailUICtrl>()!;
        host.Step(20);
        Tap(detail.goButton!.transform, "the go button");
        StepUntil(() => PoolMgr_TaskSearchTip.taskSearchTipList.Count == 1, "the locator's pointer");
        float shown = Time.time;
        TaskSearchTip tip = PoolMgr_TaskSearchTip.taskSearchTipList[0];
        Assert.False(UIMgr.IsOpen<TaskMainDetailUICtrl>());
        Assert.Same(MapMgr.GetMapObjectsById(100501, true)[0], tip.mapObject);
        host.Step(20);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "task-locator-pointer.png"));
        StepUntil(() => PoolMgr_TaskSearchTip.taskSearchTipList.Count == 0, "the pointer's end");
        Assert.InRange(Time.time - shown, TaskSearchTip.LifeSeconds - 0.1f, TaskSearchTip.LifeSeconds + 0.5f);

        // The novice window opens on today's tab; the later days are locked.
        StepUntil(() => hud.noviceTaskButton!.gameObject.activeInHierarchy, "the novice-task button");
        Tap(hud.noviceTaskButton!.transform, "the novice-task button");
        StepUntil(() => UIMgr.IsOpen<TaskNoviceUICtrl>(), "the novice-task window");
        TaskNoviceUICtrl novice = UIMgr.GetUI<TaskNoviceUICtrl>()!;
        host.Step(30);
        Assert.Equal(Math.Clamp(TaskModel.LogOnToday, 1, 7), novice.togList.Single(t => t.toggle!.isOn).dayIndex);
        Assert.True(novice.togList[6].lockIcon!.activeSelf);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "task-novice-window.png"));
        Tap(novice.closeBtn!.transform, "the novice window's close button");
        StepUntil(() => !UIMgr.IsOpen<TaskNoviceUICtrl>(), "the novice window closed");

        // A go that points at a HUD button (the shop's, as main task 3006 asks): drawn over the HUD by the UI camera.
        TaskModel.GoToShowTask(new TaskGameData(TableDataMgr.GetAllMainTaskTableData().Single(r => r.id == 3006)));
        TaskSearchTip onShop = Assert.Single(PoolMgr_TaskSearchTip.taskSearchTipList);
        Assert.Same(hud.shopButton, onShop.uiButton);
        host.Step(10);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "task-locator-button.png"));
        Assert.Equal(hud.shopButton!.transform.position.x, onShop.transform.position.x, 2);
    }
}
