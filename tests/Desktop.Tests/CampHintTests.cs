using Engine;

namespace Desktop.Tests;

/// <summary>
/// The game started as the program starts it: at level 1 the merge hint's finger drags one of the camp's three wood
/// objects onto the touching pair 5 s after the login, and a real drag of one of them ends it. The forest rows
/// after the camp's progress stand without cloud, the rest under it. Screenshots with the finger and after the drag.
/// </summary>
public sealed class CampHintTests : GameWindowSession
{
    private const string Title = "Camp hint";
    private const int Wood = 100501;
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    public CampHintTests()
        : base(Title, "camp-hint-", readDevices: true)
    {
    }

    private static bool CloudOver(int row) =>
        TableDataMgr.GetSingleMapUnlockTableData(row) is { } unlock &&
        MergeSceneModel.AreaCells(unlock).All(c => MapMgr.GetMapGrid(new Point(c.X, c.Y)) is { Clound: not null, Forest: not null });

    private static bool ForestWithoutCloud(int row) =>
        TableDataMgr.GetSingleMapUnlockTableData(row) is { } unlock &&
        MergeSceneModel.AreaCells(unlock).Where(c => MapMgr.GetMapGrid(new Point(c.X, c.Y))?.Forest is not null)
            .All(c => MapMgr.GetMapGrid(new Point(c.X, c.Y)) is { Clound: null });

    [Fact]
    public void TheFingerShowsTheWoodsMergeAfterFiveSecondsAndARealDragEndsIt()
    {
        Directory.CreateDirectory(CaptureFolder);
        EnterTheCampAsTheProgramDoes();
        XPointer.MapWindow(Title);
        Assert.Equal(1, PlayerModel.GameData.Level);
        Assert.Equal(100, MergeSceneModel.ForestProgress);
        Assert.All(new[] { 101, 102, 103 }, row => Assert.True(ForestWithoutCloud(row), $"forest row {row} under cloud"));
        Assert.True(CloudOver(104));

        var look = CellCentre(new Point(12, 8));
        MapCamera.transform.position = new Vector3(look.x, look.y, MapCamera.transform.position.z);
        StepUntil(() => MapMgr.IsExistFingerDragTip && PoolMgr_TutorialFingerDrag.tutorialFingerDragList.Count == 1 &&
            PoolMgr_TutorialFingerDrag.tutorialFingerDragList[0].handTransform!.gameObject.activeSelf, "the finger hint");
        Assert.All(MapMgr.tipList, o => Assert.Equal(Wood, o.Data!.Id));
        host.Step(20);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "camp-hint-finger.png"));

        // One of the three dragged two cells away, to a free cell: the hint ends.
        var member = MapMgr.tipList[1];
        var to = Enumerable.Range(2, 4).Select(d => member.StaticPos + new Point(0, d))
            .First(p => MapMgr.GetMapGrid(p) is { Entity: null, Land: not null, Data.State: MapGridState.Unlocked });
        Drag(Window(CellCentre(member.StaticPos)), Window(CellCentre(to)), 8);
        StepUntil(() => MapMgr.tipList.Count == 0, "the hint's end");
        host.Step(30);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "camp-hint-after-drag.png"));
        Assert.Empty(PoolMgr_TutorialFingerDrag.tutorialFingerDragList);
        Assert.Same(member, MapMgr.GetEntity(to));
    }
}
