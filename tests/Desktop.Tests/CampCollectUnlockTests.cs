using Engine;
using KQFramework;

namespace Desktop.Tests;

/// <summary>
/// The game started as the program starts it, driven by real X pointer events: a tap on the camp's harvest object runs
/// its countdown ring, its output comes out and one action point is spent; short of the first forest area's power the
/// forest tip's condition panel and its question button explain creature power; with a creature of that power the tip's
/// button opens the area, and after a new login it is still open. Screenshots of the ring, the explanation, the tip and
/// the opened area.
/// </summary>
public sealed class CampCollectUnlockTests : GameWindowSession
{
    private const string Title = "Camp collect and unlock";
    private const int Harvest = 100801, Creature = 520101, FirstArea = 101;
    private static readonly string CaptureFolder = Path.Combine(AppContext.BaseDirectory, "captures");
    private static readonly Point HarvestCell = new(11, 9);

    public CampCollectUnlockTests()
        : base(Title, "camp-unlock-", readDevices: true)
    {
    }

    private static HashSet<int> OnlyIds() => MapMgr.EntityDict.Values.SelectMany(d => d.Values).Select(o => o.Data!.OnlyID).ToHashSet();

    private void Click((int X, int Y) at)
    {
        XPointer.Run($"mousemove {at.X} {at.Y}");
        StepUntil(() => (Vector2)Input.mousePosition == new Vector2(at.X, Engine.Screen.height - at.Y), "the pointer at " + at);
        XPointer.Run("mousedown 1 sleep 0.05 mouseup 1");
        StepUntil(() => !Input.GetMouseButton(0), "the release");
    }

    [Fact]
    public void ACollectSpendsAPointAndTheForestTipOpensTheFirstAreaForGood()
    {
        Directory.CreateDirectory(CaptureFolder);
        EnterTheCampAsTheProgramDoes();
        XPointer.MapWindow(Title);
        var harvest = MapMgr.GetEntity(HarvestCell)!;
        Assert.Equal(Harvest, harvest.Data!.Id);
        int points = PlayerModel.GameData.ActionPower;
        int collects = harvest.Data.collectCurrentMount;
        var before = OnlyIds();

        LookAt(CellCentre(HarvestCell));
        Click(Window(CellCentre(HarvestCell)));
        StepUntil(() => harvest.IsCollecting, "the countdown ring");
        host.Step(10);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "camp-collect-ring.png"));
        StepUntil(() => OnlyIds().Count > before.Count, "the collect's output");
        Assert.Equal(points - 1, PlayerModel.GameData.ActionPower);
        Assert.Equal(collects - 1, harvest.Data.collectCurrentMount);
        StepUntil(() => !GameNetMgr.CachedCommands.Values.Any(c => c.sendCMD == MapMgr.Cmd_CollectObject), "the server's answer to the collect");

        // Short of the area's power the tip's lock button shows its condition, whose question button explains creature
        // power; a click on the dim mask closes the explanation.
        var shortTip = MapMgr.ForestTip!;
        LookAt(shortTip.transform.position);
        Click(WindowPixel.Of(MapCamera, shortTip.lockButton!.transform.position));
        StepUntil(() => shortTip.condition!.gameObject.activeInHierarchy, "the tip's condition panel");
        host.Step(30);
        Click(WindowPixel.Of(MapCamera, shortTip.tipButton!.transform.position));
        StepUntil(() => UIMgr.IsOpen<MonsterPowerDiaplayUICtrl>(), "the creature power explanation");
        MonsterPowerDiaplayUICtrl power = UIMgr.GetUI<MonsterPowerDiaplayUICtrl>()!;
        Assert.Equal(L10Mgr.GetText(MonsterPowerDiaplayUICtrl.TitleText), power.title!.text);
        host.Step(30);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "camp-monster-power.png"));
        (int X, int Y) panel = WindowPixel.Of(UIMgr.UICamera!, power.outline!.transform.position);
        Click((panel.X - 480, panel.Y));
        StepUntil(() => !UIMgr.IsOpen<MonsterPowerDiaplayUICtrl>(), "the explanation closed by its mask");

        // A creature of the area's power, added as the developer panel adds one; the next login counts it.
        var creature = new Data.SingleMonster { MonsterId = Creature, Attribute = new Data.MonsterAttribute { OnlyId = 40_000_001 } };
        GameNetMgr.CacheSend(12359, new Network.AddMonsterEvent { Type = Network.AddMonsterType.Debug, Add = { creature } }, null, null, "", true);
        StepUntil(() => GameNetMgr.CachedCommands.Count == 0, "the server's answer to the creature");
        LogInAgainAsANewProcess();
        XPointer.MapWindow(Title);
        Assert.Equal(TableDataMgr.GetSingleMapUnlockTableData(FirstArea)!.monsterPower, MyMonsterModel.monsterPower);

        var tip = MapMgr.ForestTip!;
        Assert.True(tip.gameObject.activeSelf);
        Assert.True(tip.unlockButton!.gameObject.activeSelf);
        LookAt(tip.transform.position);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "camp-forest-tip.png"));
        Click(WindowPixel.Of(MapCamera, tip.unlockButton.transform.position));
        StepUntil(() => MergeSceneModel.ForestProgress == FirstArea, "the area's opening");
        Assert.False(MapMgr.CanSwitch);
        StepUntil(() => MapMgr.CanSwitch && MapMgr.remainingUnclearForest.Count == 0, "the forests' disappearance");
        host.Step(20);
        host.CaptureFrame().SavePng(Path.Combine(CaptureFolder, "camp-forest-opened.png"));
        var cells = MergeSceneModel.AreaCells(TableDataMgr.GetSingleMapUnlockTableData(FirstArea)!).ToList();
        Assert.All(cells, c => Assert.Equal(MapGridState.Unlocked, MapMgr.GetMapGrid(new Point(c.X, c.Y))!.Data!.State));
        StepUntil(() => !GameNetMgr.CachedCommands.Values.Any(c => c.sendCMD == MapMgr.Cmd_UnlockTerrain), "the server's answer to the opening");

        LogInAgainAsANewProcess();
        Assert.Equal(FirstArea, MergeSceneModel.ForestProgress);
        Assert.All(cells, c => Assert.Equal(MapGridState.Unlocked, MapMgr.GetMapGrid(new Point(c.X, c.Y))!.Data!.State));
    }
}
