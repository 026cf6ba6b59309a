using Data;
using Engine;
using KQFramework;
using Network;

namespace Desktop.Tests;

/// <summary>
/// A new player logs in as the program does, waits for the camp's three eggs to hatch into creatures and goes to the
/// defensive scene; a real click on the sentry tower opens its menu, its line-up item opens the lineup panel (camera
/// on the tower), a click on a creature previews it on the tower (its soldier wandering at the tower's base and its patrol circle; screenshot),
/// and OK tells the local server (36879), which keeps the creature on the tower's record.
/// </summary>
public sealed class SentryLineupRealPointerTests : GameWindowSession
{
    private const string Title = "Sentry lineup real pointer";
    private const uint Creature = 520101;
    private static readonly Point TowerCell = new(10, 7);
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");
    private readonly WindowUI ui;

    public SentryLineupRealPointerTests()
        : base(Title, "sentry-lineup-", readDevices: true, manualClock: true)
    {
        ui = new WindowUI(() => host, StepUntil);
    }

    [Fact]
    public void The_towers_line_up_item_previews_a_creature_on_the_tower_and_ok_stations_it_at_the_server()
    {
        Directory.CreateDirectory(CaptureFolder);
        EnterTheCampAsTheProgramDoes();
        XPointer.MapWindow(Title);
        StepUntil(() => UIMgr.IsOpen<BaseCampUICtrl>(), "the camp HUD");
        Assert.Equal(3, WaitForTheCampsEggsToHatch());
        host.Step(30);

        ui.Click(BaseCampUICtrl.Instance!.view!.defensiveEntranceButton!);
        StepUntil(() => GameMgr.CurrentState == GameState.DefensiveScene && MapMgr.MapEnabled && !UIMgr.IsOpen<GameSceneLoadingUI>()
            && UIMgr.IsOpen<DefensiveSceneUICtrl>(), "the defensive scene and its screen");
        MapObject tower = MapMgr.GetEntity(TowerCell)!;
        Assert.Equal(TowerLineupModel.SentryTowerId, tower.Data!.Id);
        Assert.True(TowerLineupModel.initFinished);
        Vector3 look = MapMgr.GetMapObjectCenterPoint(tower);
        MapCamera.transform.position = new Vector3(look.x, look.y, MapCamera.transform.position.z);
        host.Step(30);

        ui.Click(Window(MapMgr.GetMapObjectCenterPoint(tower)), "the sentry tower");
        SemicircleComponentUI menu = DefensiveSceneUICtrl.Instance!.semicircleComponentUI!;
        StepUntil(() => menu.gameObject.activeInHierarchy && menu.mapObject == tower, "the tower's menu");
        host.Step(20);
        ui.Click(menu.uiItemList.Single(i => i.type == SemicircleComponentType.LineUp && i.gameObject.activeSelf).button!);
        StepUntil(() => UIMgr.IsOpen<TowerLineupUICtrl>(), "the lineup panel");
        Assert.False(UIMgr.IsOpen<DefensiveSceneUICtrl>());
        host.Step(60);
        LineupSubinterface panel = UIMgr.GetUI<TowerLineupUICtrl>()!.lineupSubinterface!;
        BattleMonster entry = panel.scrollView!.ItemList.OfType<BattleMonster>().Single(e => e.gameObject.activeSelf);
        Assert.Equal((int)Creature, entry.Data!.mapObjGameData.Id);
        Assert.Equal("x3", entry.countText!.text);
        Assert.Null(panel.CurrentChoiceSingleMonster);

        ui.Click(entry.objectBox!.boxButton!);
        StepUntil(() => tower.Data.SentryTowerMountMonsterId == (int)Creature, "the creature previewed on the tower");
        Assert.Equal("x2", entry.countText.text);
        Assert.True(entry.linedup!.activeSelf);
        Assert.NotNull(tower.sentryTowerMountObject);
        Assert.NotEmpty(tower.sentryTowerMountObject!.mapObjectList);
        Assert.Contains(PoolMgr_RangeOutline.rangeOutlineList.Concat(PoolMgr_RangeOutline.sentryTowerOutLine), o => o.gameObject.activeInHierarchy);
        host.Step(60);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "sentry-lineup.png"));

        ui.Click(panel.okButton!);
        StepUntil(() => UIMgr.IsOpen<DefensiveSceneUICtrl>() && !UIMgr.IsOpen<TowerLineupUICtrl>(), "the defensive HUD back");
        LocalServer.Accounts.Account me = server.Accounts.Find((uint)PlayerModel.AccountData.userId)!;
        uint towerOnlyId = (uint)tower.Data.OnlyID;
        StepUntil(() => server.Accounts.Read(me, (_, save) =>
            save.Defensive.BuildingData?.BuildingMap.TryGetValue(towerOnlyId, out Building? b) == true && b.SentryMonster?.Id == Creature),
            "the creature on the tower's record at the local server (36879)");
        Assert.Equal((int)Creature, tower.Data.SentryTowerMountMonsterId);
        host.Step(30);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "sentry-lineup-done.png"));
    }
}
