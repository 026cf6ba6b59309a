using Engine;
using Engine.Desktop;
using KQFramework;

namespace Desktop.Tests;

/// <summary>
/// The game as the program starts it, on a new account past the guide by the local server's switch: the login
/// unlocks main task 3001; merging the camp's three 100501 by a real X pointer drag finishes it, and the local server
/// keeps the finish; the task pop-ups are closed by real taps; the new 100502 enters the museum with its bubble. The
/// bushes' collection of the next main task takes the player to level 2, which opens the handbook; a real tap on the
/// HUD's handbook button opens the museum on that waiting entry, which plays its unlock and claims it at the server.
/// Screenshots of the bubble and the window.
/// </summary>
public sealed class MuseumWindowTests : GameWindowSession
{
    private const string Title = "Museum window";
    private const int Wood = 100501, Wood2 = 100502;
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");
    private static readonly Point Dragged = new(12, 8), Target = new(12, 7);

    public MuseumWindowTests()
        : base(Title, "museum-window-", readDevices: true, manualClock: true)
    {
    }

    private void Tap((int X, int Y) at)
    {
        XPointer.Run($"mousemove {at.X} {at.Y}");
        StepUntil(() => (Vector2)Input.mousePosition == new Vector2(at.X, Engine.Screen.height - at.Y), "the pointer on the button");
        XPointer.Run("mousedown 1 sleep 0.1 mouseup 1");
    }

    [Fact]
    public void A_merge_finishes_the_first_main_task_and_the_handbook_opens_on_the_new_grade_which_claims_its_reward()
    {
        Directory.CreateDirectory(CaptureFolder);
        EnterTheCampAsTheProgramDoes();
        XPointer.MapWindow(Title);
        StepUntil(() => UIMgr.IsOpen<BaseCampUICtrl>(), "the camp HUD");
        TaskGameData first = TaskModel.ShowMainTaskScrollViewList.Single(t => t.Id == 3001);
        Assert.Equal(TaskStatus.UnLocked, first.Status);
        Assert.False(MuseumModel.IsUnlocked(Wood2));

        Vector3 look = CellCentre(Target);
        MapCamera.transform.position = new Vector3(look.x, look.y, MapCamera.transform.position.z);
        host.Step(5);
        Drag(Window(CellCentre(Dragged)), Window(CellCentre(Target)), 8);
        StepUntil(() => MapMgr.onceMergeRecordList.Count == 1 && MapMgr.onceMergeRecordList[0].useOver, "the merge's spreading");
        StepUntil(() => MapMgr.GetEntity(Target) is { IsNewMapObjectTip: true }, "the new object's bubble");
        host.Step(20);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "museum-new-object-bubble.png"));

        Assert.Equal(Wood2, MapMgr.GetEntity(Target)!.Data!.Id);
        Assert.Equal(TaskStatus.Completed, first.Status);
        Assert.True(MuseumModel.IsUnlocked(Wood2));
        Assert.Equal(1, MuseumModel.NeedPlayAnimation);
        StepUntil(() => GameNetMgr.CachedCommands.Count == 0, "the server's answers to the merge and the task reports");
        var (finished, listed) = Integration.Tests.ClientStatics.ReadSave(server,
            save => (save.Game.Task.MainTask.TaskItem[3001].Receive, save.Game.Sign.SignData_.TryGetValue(Wood2, out bool claimed) ? (bool?)claimed : null));
        Assert.True(finished);
        Assert.False(listed);

        // The finished task's pop-up, then the new-task pop-up, stand over the HUD: closed as a player closes them.
        StepUntil(() => UIMgr.GetUI<TaskMainCompleteUICtrl>()?.gameData == first, "the completed pop-up of the first task");
        host.Step(40);
        Tap(WindowPixel.Of(UIMgr.UICamera!, UIMgr.GetUI<TaskMainCompleteUICtrl>()!.closeBtn!.transform.position));
        StepUntil(() => UIMgr.IsOpen<TaskMainUICtrl>(), "the new-task pop-up");
        host.Step(40);
        Tap(WindowPixel.Of(UIMgr.UICamera!, UIMgr.GetUI<TaskMainUICtrl>()!.closeBtn!.transform.position));
        StepUntil(() => !UIMgr.IsOpen<TaskMainUICtrl>() && !UIMgr.IsOpen<TaskMainCompleteUICtrl>(), "the task pop-ups closed");
        Assert.False(BaseCampUICtrl.Instance!.view!.handbookButton!.gameObject.activeInHierarchy);
        CollectTheBushesToLevelTwo();

        BaseCampView hud = BaseCampUICtrl.Instance!.view!;
        Tap(WindowPixel.Of(UIMgr.UICamera!, hud.handbookButton!.transform.position));
        StepUntil(() => UIMgr.IsOpen<MuseumUICtrl>(), "the museum window");
        MuseumUICtrl window = UIMgr.GetUI<MuseumUICtrl>()!;
        Assert.Equal(MuseumUIType.Object, window.museumType);
        Assert.Equal(1005, window.tabList.Single(t => t.isSelect).id);
        MuseumUI_ObjectItem cell = window.view!.museumItemAPScrollView!.ItemList.OfType<MuseumUI_ObjectItem>().Single(c => c.data?.ItemId == Wood2);
        Assert.True(cell.IsPlayingUnlock);
        host.Step(15);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "museum-window-unlock.png"));

        Assert.Equal(0, MuseumModel.NeedPlayAnimation);
        StepUntil(() => Integration.Tests.ClientStatics.ReadSave(server, save => save.Game.Sign.SignData_[Wood2]), "the server's claim");
        StepUntil(() => !cell.IsPlayingUnlock, "the unlock's end");
        host.Step(10);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "museum-window.png"));
        Assert.Equal(GameState.MergeScene, GameMgr.CurrentState);
    }
}
