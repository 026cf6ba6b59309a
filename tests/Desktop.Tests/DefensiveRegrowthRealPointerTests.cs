using Engine;

namespace Desktop.Tests;

/// <summary>
/// The game started as the program starts it, against the local server, for a new player who reaches level 2 (room
/// for three obstacles) by the first main tasks: the camp HUD's defensive entrance is clicked with the real pointer,
/// the defensive map binds and one obstacle grows back on open land away from the buildings, with an onlyId above
/// the base's; the server keeps it at its cell with that onlyId, and the regrowth time. Screenshot of the obstacle.
/// </summary>
public sealed class DefensiveRegrowthRealPointerTests : GameWindowSession
{
    private const string Title = "Defensive regrowth real pointer";
    private const int Level = 2;
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    public DefensiveRegrowthRealPointerTests()
        : base(Title, "defensive-regrowth-", readDevices: true, manualClock: true)
    {
    }

    private WindowUI UI => new(() => host, StepUntil);

    private static List<MapObject> Obstacles() => MapMgr.EntityDict.Values.SelectMany(d => d.Values)
        .Where(o => o.Data?.BasicTableData?.objectType == MapObjectGameData.ObjectType_ObstacleRuins).ToList();

    [Fact]
    public void Entering_the_defensive_scene_by_the_HUD_grows_an_obstacle_back_that_the_server_keeps()
    {
        Directory.CreateDirectory(CaptureFolder);
        EnterTheCampAsTheProgramDoes();
        XPointer.MapWindow(Title);
        ReachLevelTwoByTheFirstMainTasks();
        Assert.Equal(Level, PlayerModel.GameData.Level);
        int limit = TableDataMgr.GetSingleRoleLevelTableData(Level)!.rebirthBlockLimit;
        host.Step(30);

        UI.Click(BaseCampUICtrl.Instance!.view!.defensiveEntranceButton!);
        StepUntil(() => GameMgr.CurrentState == GameState.DefensiveScene && MapMgr.MapEnabled && !UIMgr.IsOpen<GameSceneLoadingUI>(), "the defensive map bound");

        var obstacles = Obstacles();
        Assert.Equal(limit, obstacles.Count);
        MapObject grown = obstacles.MaxBy(o => o.Data!.OnlyID)!;
        Assert.Equal(DefensiveSceneModel.OnlyID, grown.Data!.OnlyID);
        Point cell = grown.StaticPos;
        for (int dx = -1; dx <= 1; dx++)
        {
            for (int dy = -1; dy <= 1; dy++)
            {
                var near = MapMgr.GetEntity(new Point(cell.x + dx, cell.y + dy));
                Assert.True(near is null || near == grown || !near.IsUnLocked || near.Data!.BasicTableData!.objectType == MapObjectGameData.ObjectType_ObstacleRuins,
                    $"a building beside the grown obstacle at {cell.x},{cell.y}");
            }
        }
        Assert.True(DefensiveSceneModel.RebirthBlockTime > 0);

        var account = server.Accounts.Find((uint)PlayerModel.AccountData.userId)!;
        StepUntil(() => server.Accounts.Read(account, (_, save) => save.Defensive.GridData.RebirthBlockTime) == DefensiveSceneModel.RebirthBlockTime,
            "the server's regrowth time");
        var kept = server.Accounts.Read(account, (_, save) => save.Defensive.GridData.GridMap[(uint)(cell.x * 1000 + cell.y)]);
        Assert.Equal(((uint)grown.Data.Id, (uint)grown.Data.OnlyID), (kept.Id, kept.OnlyId));

        MapCamera.transform.position = new Vector3(grown.transform.position.x, grown.transform.position.y, MapCamera.transform.position.z);
        host.Step(20);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "defensive-regrown-obstacle.png"));
    }
}
