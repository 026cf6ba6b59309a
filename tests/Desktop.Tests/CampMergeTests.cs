using Engine;
using KQFramework;

namespace Desktop.Tests;

/// <summary>
/// The game started as the program starts it, driven by real X pointer events: one of the camp's three wood
/// objects dragged onto another merges the three into the next grade on the drop cell; the local server keeps the
/// merge, so the output is there after a new login. Screenshots before and after the merge.
/// </summary>
public sealed class CampMergeTests : GameWindowSession
{
    private const string Title = "Camp merge";
    private const int Wood = 100501;
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");
    private static readonly Point Dragged = new(12, 8), Target = new(12, 7), Third = new(13, 7);

    public CampMergeTests()
        : base(Title, "camp-merge-", readDevices: true)
    {
    }

    private static int IdAt(Point p) => MapMgr.GetEntity(p)?.Data?.Id ?? 0;

    private const int Stone = 600504;
    private static readonly Point StoneCell = new(11, 8);

    [Fact]
    public void AUniversalStoneDroppedOnTheWoodsAsksFirstAndComesBackFromAMergeOfFour()
    {
        Directory.CreateDirectory(CaptureFolder);
        EnterTheCampAsTheProgramDoes();
        XPointer.MapWindow(Title);
        Assert.Equal(0, IdAt(StoneCell));
        // The stone is put on the camp as the developer panel does: placed, and reported as a debug addition.
        var stone = MapMgr.AddEntity(StoneCell, Stone)!;
        GameNetMgr.CacheSend(12311, new Network.DebugAddObjectEvent { ObjectList = { ComUtil.ConverMapObjectToObjectInfo(stone) } }, null, null, "", true);
        var look = CellCentre(Target);
        MapCamera.transform.position = new Vector3(look.x, look.y, MapCamera.transform.position.z);
        host.Step(30);

        Drag(Window(CellCentre(StoneCell)), Window(CellCentre(Target)), 8);
        StepUntil(() => UIMgr.IsOpen<ConfirmUseSyntheticStoneUI>(), "the stone's confirmation");
        host.Step(30);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "camp-merge-stone-dialog.png"));
        var dialog = UIMgr.GetUI<ConfirmUseSyntheticStoneUI>()!;
        Assert.Equal(2, dialog.ShownLayout);

        var ok = WindowPixel.Of(UIMgr.UICamera!, dialog.okButton!.transform.position);
        XPointer.Run($"mousemove {ok.X} {ok.Y} mousedown 1 sleep 0.1 mouseup 1");
        StepUntil(() => MapMgr.onceMergeRecordList.Count == 1 && MapMgr.onceMergeRecordList[0].useOver, "the merge's spreading");
        host.Step(40);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "camp-merge-stone-after.png"));

        Assert.False(UIMgr.IsOpen<ConfirmUseSyntheticStoneUI>());
        Assert.Equal(Stone, IdAt(Target));
        Assert.Single(MapMgr.GetMapObjectsById(Wood + 1, false));
        Assert.Empty(MapMgr.GetMapObjectsById(Wood, false));
        StepUntil(() => GameNetMgr.CachedCommands.Count == 0, "the server's answers");
        Assert.Equal(GameState.MergeScene, GameMgr.CurrentState);
    }

    [Fact]
    public void DraggingOneOfTheThreeWoodsOntoAnotherMergesThemAndTheServerKeepsTheOutput()
    {
        Directory.CreateDirectory(CaptureFolder);
        EnterTheCampAsTheProgramDoes();
        XPointer.MapWindow(Title);
        Assert.All(new[] { Dragged, Target, Third }, p => Assert.Equal(Wood, IdAt(p)));

        // Look at the three from the middle of the window.
        var camera = MapCamera;
        var look = CellCentre(Target);
        camera.transform.position = new Vector3(look.x, look.y, camera.transform.position.z);
        host.Step(5);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "camp-merge-before.png"));

        Drag(Window(CellCentre(Dragged)), Window(CellCentre(Target)), 8);
        StepUntil(() => MapMgr.onceMergeRecordList.Count == 1 && MapMgr.onceMergeRecordList[0].useOver, "the merge's spreading");
        host.Step(40);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "camp-merge-after.png"));

        Assert.Equal(Wood + 1, IdAt(Target));
        Assert.Equal(0, IdAt(Dragged));
        Assert.Equal(0, IdAt(Third));
        StepUntil(() => !GameNetMgr.CachedCommands.Values.Any(c => c.sendCMD == OnceMergeRecord.MergeObjectCmd), "the server's answer to the merge");

        // A new login builds the camp from the server's save.
        LogInAgainAsANewProcess();
        Assert.Equal(Wood + 1, IdAt(Target));
        Assert.Equal(0, IdAt(Dragged));
        Assert.Equal(0, IdAt(Third));
    }
}
