using Engine;
using KQFramework;

namespace Desktop.Tests;

/// <summary>
/// The game started as the program starts it, against the local server, with a ready gold mine on the player's
/// defensive map: the player enters the defensive scene as the base-camp HUD's button does and clicks the mine's
/// receive button with the real pointer; the server collects (36885), the gold rises by the mine's charge and the
/// mine starts charging again. Screenshots before and after the click.
/// </summary>
public sealed class DefensiveMinesRealPointerTests : GameWindowSession
{
    private const string Title = "Defensive mines real pointer";
    private const uint GoldMine = 470101, MineOnlyId = 900;
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    public DefensiveMinesRealPointerTests()
        : base(Title, "defensive-mines-", readDevices: true)
    {
    }

    // The mine's anchor: free land of the always-open area of the shipped layout.
    private static readonly Point MineCell = new(17, 12);

    [Fact]
    public void A_real_click_on_a_ready_gold_mines_receive_button_collects_its_gold_through_the_server()
    {
        Directory.CreateDirectory(CaptureFolder);
        server.Knobs.SeedNewSaves(save =>
        {
            save.Defensive.GridData.GridMap[(uint)(MineCell.x * 1000 + MineCell.y)] = new Data.Grid { Id = GoldMine, OnlyId = MineOnlyId };
            save.Defensive.BuildingData = new Data.BuildingData();
            save.Defensive.BuildingData.BuildingMap[MineOnlyId] = new Data.Building { BuildingId = GoldMine, EndTime = 0, Count = 0 };
        });
        EnterTheCampAsTheProgramDoes();
        XPointer.MapWindow(Title);
        int gold = PlayerModel.GameData.Gold;

        GameMgr.InDefensiveScnene();
        StepUntil(() => GameMgr.CurrentState == GameState.DefensiveScene && MapMgr.MapEnabled && !UIMgr.IsOpen<GameSceneLoadingUI>(), "the defensive map bound");
        Assert.True(MapMgr.fixedOutPutEntityList.Count > 0, string.Join(",", MapMgr.EntityDict.Keys) + " | " + string.Join(",", DefensiveSceneModel.EntityDataDic.Keys) + " | " + string.Join("\n", LogConsole.Entries.Where(e => e.Type == Engine.LogType.Error).Select(e => e.Message).Take(20)));
        MapObject mine = Assert.Single(MapMgr.fixedOutPutEntityList, m => m.Data!.Id == GoldMine);
        var look = CellCentre(MineCell + new Point(1, 1));
        MapCamera.transform.position = new Vector3(look.x, look.y, MapCamera.transform.position.z);
        StepUntil(() => mine.outputReceiveItem?.receiveButton is { gameObject.activeInHierarchy: true }, "the mine's receive button");
        host.Step(20);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "defensive-mine-ready.png"));

        var button = (RectTransform)mine.outputReceiveItem!.receiveButton!.transform;
        var corners = new Vector3[4];
        button.GetWorldCorners(corners);
        var (x, y) = WindowPixel.Of(MapCamera, (corners[0] + corners[2]) / 2f);
        Assert.True(Inside((x, y)), $"the receive button at {x}, {y} is off the window");
        XPointer.Run($"mousemove {x} {y}");
        StepUntil(() => (Vector2)Input.mousePosition == new Vector2(x, Engine.Screen.height - y), "the pointer over the receive button");
        XPointer.Run("mousedown 1");
        StepUntil(() => Input.GetMouseButton(0), "the press");
        XPointer.Run("mouseup 1");
        StepUntil(() => PlayerModel.GameData.Gold == gold + 100, "the mine's gold added");
        host.Step(30);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "defensive-mine-collected.png"));

        Assert.False(mine.Data!.CanGainFixedOutPut);
        Assert.True(mine.Data.FixedOutPutTimeForm.IsOpen);
        Assert.False(mine.outputReceiveItem?.receiveButton?.gameObject.activeInHierarchy ?? false);
        var stored = server.Accounts.Read(server.Accounts.Find((uint)PlayerModel.AccountData.userId)!, (_, save) =>
            (save.Game.Material.Money.Count, save.Defensive.BuildingData.BuildingMap[MineOnlyId].EndTime));
        Assert.Equal((uint)(gold + 100), stored.Count);
        Assert.Equal(mine.Data.FixedOutPutTimeStamp, stored.EndTime);
    }
}
