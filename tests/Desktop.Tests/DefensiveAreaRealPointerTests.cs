using Engine;
using KQFramework;

namespace Desktop.Tests;

/// <summary>
/// The game started as the program starts it, against the local server; the camp's eggs hatch into creatures whose
/// power opens the first closed area of the defensive map: in the defensive scene the seal-lock tip's unlock button is pressed with the real
/// pointer, the area's cells open and the server keeps the area open (36867); then the base camp is dragged with the
/// real pointer and, while it is held, its ring is gone and the other wall stands as a translucent copy.
/// Screenshots of the tip, the opened area and the held drag.
/// </summary>
public sealed class DefensiveAreaRealPointerTests : GameWindowSession
{
    private const string Title = "Defensive area real pointer";
    private const int FirstClosedArea = 101;
    // A wall of nobody's ring on open land of the shipped layout.
    private static readonly Point FreeWall = new(18, 8);
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    public DefensiveAreaRealPointerTests()
        : base(Title, "defensive-area-", readDevices: true, manualClock: true)
    {
    }

    private void LookAt(Vector3 world) => LookAt(world, 10);

    private void Press((int X, int Y) at)
    {
        XPointer.Run($"mousemove {at.X} {at.Y}");
        StepUntil(() => (Vector2)Input.mousePosition == new Vector2(at.X, Engine.Screen.height - at.Y), "the pointer at " + at);
        XPointer.Run("mousedown 1");
        StepUntil(() => Input.GetMouseButton(0), "the press");
    }

    private void Release()
    {
        XPointer.Run("mouseup 1");
        StepUntil(() => !Input.GetMouseButton(0), "the release");
    }

    [Fact]
    public void The_tips_unlock_opens_the_area_and_a_dragged_building_leaves_translucent_walls()
    {
        Directory.CreateDirectory(CaptureFolder);
        // The wall stays seeded: the defensive shop that sells walls is dormant (no screen opens it).
        server.Knobs.SeedNewSaves(save => save.Defensive.GridData.GridMap[(uint)(FreeWall.x * 1000 + FreeWall.y)] = new Data.Grid { Id = 450101, OnlyId = 950 });
        EnterTheCampAsTheProgramDoes();
        XPointer.MapWindow(Title);
        // The creatures whose power opens the area: the camp's eggs hatched.
        WaitForTheCampsEggsToHatch();
        GameMgr.InDefensiveScnene();
        StepUntil(() => GameMgr.CurrentState == GameState.DefensiveScene && MapMgr.MapEnabled && !UIMgr.IsOpen<GameSceneLoadingUI>(), "the defensive map bound");

        FightSeallockTipComponent tip = MapMgr.defendForestSeallockTipComponent!;
        Assert.Equal(FirstClosedArea, tip.data!.id);
        Assert.True(tip.unLockState!.gameObject.activeSelf, $"power {MyMonsterModel.monsterPower} opens area {FirstClosedArea}");
        LookAt(tip.transform.position);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "defensive-area-tip.png"));
        var corners = new Vector3[4];
        ((RectTransform)tip.unLockStateButton!.transform).GetWorldCorners(corners);
        var button = WindowPixel.Of(MapCamera, (corners[0] + corners[2]) / 2f);
        Assert.True(Inside(button), $"the unlock button at {button} is off the window");
        Press(button);
        Release();

        var cells = MapMgr.GetDefendForestsByDefendForestId(FirstClosedArea);
        StepUntil(() => MapMgr.CanSwitch && cells.All(c => c.Data!.State == MapGridState.Unlocked), "the area's cells open");
        host.Step(20);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "defensive-area-opened.png"));
        Assert.Contains(FirstClosedArea, DefensiveSceneModel.defensiveForestProgressList);
        StepUntil(() => server.Accounts.Read(server.Accounts.Find((uint)PlayerModel.AccountData.userId)!, (_, save) => save.Defensive.GridData.UnlockFoggyId) == FirstClosedArea,
            "the server's open area");

        MapObject camp = MapMgr.BaseCampMapObject!;
        Assert.NotEmpty(MapMgr.GetWallBelongList(camp));
        LookAt(CellCentre(camp.StaticPos + new Point(1, 1)));
        var from = Window(CellCentre(camp.StaticPos + new Point(1, 1)));
        Press(from);
        for (int i = 1; i <= 6; i++)
        {
            var p = (from.X + 12 * i, from.Y - 6 * i);
            XPointer.Run($"mousemove {p.Item1} {p.Item2}");
            StepUntil(() => Input.touchCount == 1 && Input.GetTouch(0).position == new Vector2(p.Item1, Engine.Screen.height - p.Item2), "the move to " + p);
        }
        StepUntil(() => MapMgr.willRefreshWallList.Count > 0, "the walls' copies of the drag");
        host.Step(5);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "defensive-area-drag.png"));

        Assert.Empty(MapMgr.wallEntityList);
        Assert.DoesNotContain(MapMgr.mapGrid.Cast<MapGrid>(), c => c.Entity is { Data.IsWall: true });
        var copy = Assert.Single(MapMgr.willRefreshWallList);
        Assert.Equal(0.5f, copy.spriteRenderer!.color.a, 3);
        Release();
        StepUntil(() => MapMgr.willRefreshWallList.Count == 0 && MapMgr.GetWallBelongList(MapMgr.BaseCampMapObject!).Count > 0, "the ring back after the drop");
        Assert.Equal(450101, MapMgr.GetEntity(FreeWall)!.Data!.Id);
    }
}
