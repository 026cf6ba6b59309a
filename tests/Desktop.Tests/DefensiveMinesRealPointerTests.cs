using Engine;
using KQFramework;

namespace Desktop.Tests;

/// <summary>
/// The game started as the program starts it, against the local server, on a new account: the player enters the
/// defensive scene by the base-camp HUD's button, repairs the defence's ruined gold mine by its Repair bubble and the
/// priced repair, waits for the mine's charge and clicks its receive button with the real pointer; the server collects
/// (36885), the gold rises by the mine's charge and the mine starts charging again. Screenshots before and after the click.
/// </summary>
public sealed class DefensiveMinesRealPointerTests : GameWindowSession
{
    private const string Title = "Defensive mines real pointer";
    private const int GoldMine = 470101, RuinedGoldMine = 470100;
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");

    public DefensiveMinesRealPointerTests()
        : base(Title, "defensive-mines-", readDevices: true, manualClock: true)
    {
    }

    private WindowUI UI => new(() => host, StepUntil);

    [Fact]
    public void A_real_click_on_a_ready_gold_mines_receive_button_collects_its_gold_through_the_server()
    {
        Directory.CreateDirectory(CaptureFolder);
        EnterTheCampAsTheProgramDoes();
        XPointer.MapWindow(Title);
        StepUntil(() => UIMgr.IsOpen<BaseCampUICtrl>(), "the camp HUD");
        host.Step(30);
        UI.Click(BaseCampUICtrl.Instance!.view!.defensiveEntranceButton!);
        StepUntil(() => GameMgr.CurrentState == GameState.DefensiveScene && MapMgr.MapEnabled && !UIMgr.IsOpen<GameSceneLoadingUI>()
            && UIMgr.IsOpen<DefensiveSceneUICtrl>(), "the defensive scene and its screen");
        host.Step(30);

        // The defence's ruined gold mine repaired as a player does: its Repair bubble, the menu's repair, the priced repair.
        MapObject ruin = Assert.Single(MapMgr.GetMapObjectsById(RuinedGoldMine, false));
        Point cell = ruin.StaticPos;
        LookAt(PictureCentre(ruin), 30);
        UI.Click(WindowUI.At(ruin.objectTip!.bg!, MapCamera), "the ruin's Repair bubble");
        SemicircleComponentUI menu = DefensiveSceneUICtrl.Instance!.semicircleComponentUI!;
        StepUntil(() => menu.gameObject.activeInHierarchy && menu.mapObject == ruin, "the ruin's menu");
        host.Step(30);
        UI.Click(menu.uiItemList.Single(i => i.type == SemicircleComponentType.RepairRuins).button!);
        StepUntil(() => UIMgr.IsOpen<RepairRuinUICtrl>(), "the repair window");
        host.Step(40);
        UI.Click(UIMgr.GetUI<RepairRuinUICtrl>()!.repairButton!.button!);
        StepUntil(() => !UIMgr.IsOpen<RepairRuinUICtrl>() && !MapMgr.ruinsServerRepairing && GameNetMgr.CachedCommands.Count == 0, "the repair answered");
        int gold = PlayerModel.GameData.Gold;

        MapObject mine = Assert.Single(MapMgr.fixedOutPutEntityList, m => m.Data!.Id == GoldMine);
        Assert.Equal(cell, mine.StaticPos);
        uint mineOnlyId = (uint)mine.Data!.OnlyID;
        LookAt(CellCentre(cell + new Point(1, 1)), 30);
        // The repaired mine charges before its first gold.
        StepUntil(() => mine.outputReceiveItem?.receiveButton is { gameObject.activeInHierarchy: true }, "the mine's charge", TimeSpan.FromSeconds(5));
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
            (save.Game.Material.Money.Count, save.Defensive.BuildingData.BuildingMap[mineOnlyId].EndTime));
        Assert.Equal((uint)(gold + 100), stored.Count);
        Assert.Equal(mine.Data.FixedOutPutTimeStamp, stored.EndTime);
    }
}
